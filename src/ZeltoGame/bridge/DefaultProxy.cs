/*
 * Answers every operation inside the process, without a Java runtime. The show methods run the
 * success action on the caller's thread before they return, and three of them then raise a count
 * that GetFullAdTimes or GetAdTimes reads back. A/B content comes from an optional table with a
 * constant text as fallback, and time from the injected clock. Loading, banners, page events and
 * tracking have empty bodies. No start-up call is needed, since the constructor sets all that the
 * methods read.
 */
using ZeltoGame.Platform.Engine;

namespace ZeltoGame.Bridge;

/// <summary>
/// The stand-in for the native SDK where there is none (the desktop) or where it failed to start: fixed
/// answers, ads that "close" at once, network time from the device clock.
/// </summary>
public sealed class DefaultProxy : IBridge
{
    /// <summary>The A/B content returned for every name.</summary>
    public const string AbContent =
        "{\"fun_rate_switch\":1,\"lucky_gold_switch\":1,\"audit_mode_switch\":0,\"stuck_version\":" +
        "\"[{\\\"ID\\\": 1, \\\"taskCnt\\\": 20 }, {\\\"ID\\\": 2,\\\"taskCnt\\\": 120 }, {\\\"ID\\\": 3,\\\"taskCnt\\\": 300 }, { \\\"ID\\\": 4, \\\"taskCnt\\\": 800 }, { \\\"ID\\\": 5, \\\"taskCnt\\\": 1500 }]\"}";

    private readonly IDeviceClock _deviceClock;
    private readonly bool _logOn;
    private readonly IReadOnlyDictionary<string, string>? _abContents;

    /// <param name="deviceClock">Serves as network time.</param>
    /// <param name="logOn">The test configuration reports logging on (the desktop's <c>--log</c>).</param>
    /// <param name="abContents">A/B content by A/B name (the desktop's <c>--ab FILE</c>); a name it lacks gets <see cref="AbContent"/>.</param>
    public DefaultProxy(IDeviceClock deviceClock, bool logOn = false, IReadOnlyDictionary<string, string>? abContents = null)
    {
        _deviceClock = deviceClock;
        _logOn = logOn;
        // The reference is kept, not a copy, so later changes to the caller's dictionary show in
        // GetAbContent.
        _abContents = abContents;
    }

    /// <summary>Interstitials reported as shown in this run.</summary>
    public int fullAdTimes { get; private set; }

    /// <summary>Rewarded ads reported as shown in this run.</summary>
    public int rewardAdTimes { get; private set; }

    public void LoadAd(int position)
    {
    }

    /// <summary>
    /// The false result does not mean that the action was skipped: it has already run. This show is
    /// not counted, unlike Load2ShowAd.
    /// </summary>
    public bool ShowOpenAd(int position, AdEvent? adEvent, Action? sdkCallback)
    {
        sdkCallback?.Invoke();
        return false;
    }

    public bool ShowAd(int position, AdEvent? adEvent, Action? sdkCallback)
    {
        sdkCallback?.Invoke();
        return false;
    }

    public bool Load2ShowAd(int position, AdEvent? adEvent, Action? sdkCallback)
    {
        sdkCallback?.Invoke();
        // Counted after the action, so an action that reads GetFullAdTimes during the first show
        // sees 0, and the caller sees 1 afterwards. If the action throws, the count stays as it
        // was.
        fullAdTimes++;
        return false;
    }

    public void LoadRewardAd(int position)
    {
    }

    /// <summary>
    /// The reward is granted at once, and sdkFailCallback is never run.
    /// </summary>
    public void Load2ShowRewardAd(int position, AdEvent? adEvent, Action? sdkCallback, Action? sdkFailCallback)
    {
        sdkCallback?.Invoke();
        rewardAdTimes++;
    }

    /// <summary>
    /// Answers true, while the interstitial methods answer false after running their action.
    /// </summary>
    public bool ShowRewardAd(int position, AdEvent? adEvent, Action? sdkCallback, Action? sdkFailCallback)
    {
        sdkCallback?.Invoke();
        rewardAdTimes++;
        return true;
    }

    public void Load2ShowBanner(int position, AdEvent? staticsMsg)
    {
    }

    public void SetBannerVisible(bool isVisible)
    {
    }

    public bool HadCache(int position) => true;

    public void AdPageShow(int position, AdEvent? adEvent)
    {
    }

    public void AdPageClick(int position, AdEvent? adEvent)
    {
    }

    public void AddAdListener(int position, AdAction action)
    {
    }

    public void OnGameInit()
    {
    }

    /// <summary>
    /// Only the log member follows the constructor's flag; the other two are false in both texts.
    /// </summary>
    public string GetTestConfig() => _logOn
        ? "{\"log\":true,\"testmode\":false,\"adtest\":false}"
        : "{\"log\":false,\"testmode\":false,\"adtest\":false}";

    public void OnGameEnter()
    {
    }

    /// <summary>
    /// Null or empty selects the built-in page; any other text is opened as given.
    /// </summary>
    public void Jump2PrivacyCenter(string url) => DesktopLinks.Open(string.IsNullOrEmpty(url) ? DesktopLinks.PrivacyUrl : url);

    public void Jump2TermsUseCenter(string url) => DesktopLinks.Open(string.IsNullOrEmpty(url) ? DesktopLinks.TermsUrl : url);

    public void Jump2Email(string email)
    {
    }

    public void Jump2GpMark()
    {
    }

    public void Jump2FbPage(string url)
    {
    }

    public bool IsLoadingReady() => true;

    public int GetNotchScreen() => 0;

    /// <summary>
    /// Rewarded ads only; interstitials are counted apart in GetFullAdTimes.
    /// </summary>
    public int GetAdTimes() => rewardAdTimes;

    public int GetFullAdTimes() => fullAdTimes;

    public string GetCrashReportId() => "";

    public bool IsUpdateUser() => false;

    public void SetLogState(bool isOpen)
    {
    }

    public void PostAbRequest(string serverIdName)
    {
    }

    /// <summary>
    /// A name found in the table wins even if its text is empty; the constant serves only missing
    /// names or a missing table.
    /// </summary>
    public string GetAbContent(string serverIdName) =>
        _abContents != null && _abContents.TryGetValue(serverIdName, out var content) ? content : AbContent;

    public long GetCurrentNtpTime() => _deviceClock.UtcNowMs;

    public bool HadInitNtpTime() => true;

    public void AddAbListener(string abName, AbAction action)
    {
    }

    /// <summary>
    /// The action runs inside the registration call, so a caller must have ready whatever the
    /// action uses before it registers.
    /// </summary>
    public void AddNtpListener(Action action) => action();

    public void SetAbTest(bool isTest)
    {
    }

    public void Track(int src, string eventName, string expands)
    {
    }

    public string GetAppName() => "ZeltoGame";

    public string GetEmail() => "";

    public string GetSysLanguageCode() => "en";

    public void SetAppLanguageCode(string code)
    {
    }

    public void SetAppCurrency(string currencyUnit, float currencyRate, int decimalPoint)
    {
    }

    public string GetSysCountryCode() => "US";

    public string GetNetCountryCode() => "JP";

    public bool IsNetworkOk() => true;
}
