namespace ZeltoGame.Bridge;

/// <summary>
/// What the native SDK offers the game, in the SDK's slot order. <see cref="AndroidProxy"/> forwards each
/// operation to the SDK's Java singleton; <see cref="DefaultProxy"/> answers with fixed values where there is
/// no SDK. Called on the main thread only.
/// </summary>
public interface IBridge
{
    void LoadAd(int position);

    bool ShowOpenAd(int position, AdEvent? adEvent, Action? sdkCallback);

    bool ShowAd(int position, AdEvent? adEvent, Action? sdkCallback);

    /// <summary>True when the ad is being shown; the close action runs when it closes.</summary>
    bool Load2ShowAd(int position, AdEvent? adEvent, Action? sdkCallback);

    void LoadRewardAd(int position);

    void Load2ShowRewardAd(int position, AdEvent? adEvent, Action? sdkCallback, Action? sdkFailCallback);

    bool ShowRewardAd(int position, AdEvent? adEvent, Action? sdkCallback, Action? sdkFailCallback);

    void Load2ShowBanner(int position, AdEvent? staticsMsg);

    void SetBannerVisible(bool isVisible);

    /// <summary>An ad for the position is loaded and ready.</summary>
    bool HadCache(int position);

    void AdPageShow(int position, AdEvent? adEvent);

    void AdPageClick(int position, AdEvent? adEvent);

    void AddAdListener(int position, AdAction action);

    void OnGameInit();

    /// <summary>The SDK's test configuration as JSON object text.</summary>
    string GetTestConfig();

    void OnGameEnter();

    void Jump2PrivacyCenter(string url);

    void Jump2TermsUseCenter(string url);

    void Jump2Email(string email);

    void Jump2GpMark();

    void Jump2FbPage(string url);

    bool IsLoadingReady();

    /// <summary>Extra top inset of a notched screen; 0 when none.</summary>
    int GetNotchScreen();

    /// <summary>Rewarded ads shown.</summary>
    int GetAdTimes();

    /// <summary>Interstitials shown.</summary>
    int GetFullAdTimes();

    string GetCrashReportId();

    bool IsUpdateUser();

    void SetLogState(bool isOpen);

    void PostAbRequest(string serverIdName);

    /// <summary>The JSON object text of that A/B name's content, or empty.</summary>
    string GetAbContent(string serverIdName);

    /// <summary>Network time in milliseconds since 1970 UTC.</summary>
    long GetCurrentNtpTime();

    bool HadInitNtpTime();

    void AddAbListener(string abName, AbAction action);

    void AddNtpListener(Action action);

    void SetAbTest(bool isTest);

    void Track(int src, string eventName, string expands);

    string GetAppName();

    /// <summary>The support address to show.</summary>
    string GetEmail();

    string GetSysLanguageCode();

    void SetAppLanguageCode(string code);

    void SetAppCurrency(string currencyUnit, float currencyRate, int decimalPoint);

    string GetSysCountryCode();

    /// <summary>The country code derived from the network.</summary>
    string GetNetCountryCode();

    bool IsNetworkOk();
}
