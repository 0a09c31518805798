using ZeltoGame.Bridge;
using ZeltoGame.Platform.Engine;

namespace ZeltoGame.Sim;

/// <summary>
/// The desktop stand-in bridge with the simulator's own remote switches: the A/B content carries the money, audit
/// and physical-prize switches the run asks for; everything else is the stand-in's.
/// </summary>
public sealed class SimBridge : IBridge
{
    private readonly DefaultProxy _inner;
    private readonly string _abContent;

    public SimBridge(IDeviceClock clock, bool money, bool audit, bool real)
    {
        _inner = new DefaultProxy(clock);
        _abContent = "{\"fun_rate_switch\":1,\"lucky_gold_switch\":" + Bit(money) + ",\"audit_mode_switch\":" + Bit(audit)
            + ",\"lucky_gift_switch\":" + Bit(real) + ",\"stuck_version\":\"[]\"}";
    }

    public void LoadAd(int position) => _inner.LoadAd(position);

    public bool ShowOpenAd(int position, AdEvent? adEvent, Action? sdkCallback) => _inner.ShowOpenAd(position, adEvent, sdkCallback);

    public bool ShowAd(int position, AdEvent? adEvent, Action? sdkCallback) => _inner.ShowAd(position, adEvent, sdkCallback);

    public bool Load2ShowAd(int position, AdEvent? adEvent, Action? sdkCallback) => _inner.Load2ShowAd(position, adEvent, sdkCallback);

    public void LoadRewardAd(int position) => _inner.LoadRewardAd(position);

    public void Load2ShowRewardAd(int position, AdEvent? adEvent, Action? sdkCallback, Action? sdkFailCallback) =>
        _inner.Load2ShowRewardAd(position, adEvent, sdkCallback, sdkFailCallback);

    public bool ShowRewardAd(int position, AdEvent? adEvent, Action? sdkCallback, Action? sdkFailCallback) =>
        _inner.ShowRewardAd(position, adEvent, sdkCallback, sdkFailCallback);

    public void Load2ShowBanner(int position, AdEvent? staticsMsg) => _inner.Load2ShowBanner(position, staticsMsg);

    public void SetBannerVisible(bool isVisible) => _inner.SetBannerVisible(isVisible);

    public bool HadCache(int position) => _inner.HadCache(position);

    public void AdPageShow(int position, AdEvent? adEvent) => _inner.AdPageShow(position, adEvent);

    public void AdPageClick(int position, AdEvent? adEvent) => _inner.AdPageClick(position, adEvent);

    public void AddAdListener(int position, AdAction action) => _inner.AddAdListener(position, action);

    public void OnGameInit() => _inner.OnGameInit();

    public string GetTestConfig() => _inner.GetTestConfig();

    public void OnGameEnter() => _inner.OnGameEnter();

    public void Jump2PrivacyCenter(string url) => _inner.Jump2PrivacyCenter(url);

    public void Jump2TermsUseCenter(string url) => _inner.Jump2TermsUseCenter(url);

    public void Jump2Email(string email) => _inner.Jump2Email(email);

    public void Jump2GpMark() => _inner.Jump2GpMark();

    public void Jump2FbPage(string url) => _inner.Jump2FbPage(url);

    public bool IsLoadingReady() => _inner.IsLoadingReady();

    public int GetNotchScreen() => _inner.GetNotchScreen();

    public int GetAdTimes() => _inner.GetAdTimes();

    public int GetFullAdTimes() => _inner.GetFullAdTimes();

    public string GetCrashReportId() => _inner.GetCrashReportId();

    public bool IsUpdateUser() => _inner.IsUpdateUser();

    public void SetLogState(bool isOpen) => _inner.SetLogState(isOpen);

    public void PostAbRequest(string serverIdName) => _inner.PostAbRequest(serverIdName);

    public string GetAbContent(string serverIdName) => _abContent;

    public long GetCurrentNtpTime() => _inner.GetCurrentNtpTime();

    public bool HadInitNtpTime() => _inner.HadInitNtpTime();

    public void AddAbListener(string abName, AbAction action) => _inner.AddAbListener(abName, action);

    public void AddNtpListener(Action action) => _inner.AddNtpListener(action);

    public void SetAbTest(bool isTest) => _inner.SetAbTest(isTest);

    // Analytics are dropped: a long run would only fill memory with events no one reads.
    public void Track(int src, string eventName, string expands)
    {
    }

    public string GetAppName() => _inner.GetAppName();

    public string GetEmail() => _inner.GetEmail();

    public string GetSysLanguageCode() => _inner.GetSysLanguageCode();

    public void SetAppLanguageCode(string code) => _inner.SetAppLanguageCode(code);

    public void SetAppCurrency(string currencyUnit, float currencyRate, int decimalPoint) => _inner.SetAppCurrency(currencyUnit, currencyRate, decimalPoint);

    public string GetSysCountryCode() => _inner.GetSysCountryCode();

    public string GetNetCountryCode() => _inner.GetNetCountryCode();

    public bool IsNetworkOk() => _inner.IsNetworkOk();

    private static string Bit(bool on) => on ? "1" : "0";
}
