/*
 * Passes each call with unchanged arguments to the bridge given at construction and returns its
 * answer as it came. It adds no state, checks or error handling, so exceptions from the inner
 * bridge reach the caller. A subclass changes one operation by overriding it, and can call base to
 * reach the inner answer. Overrides act only on calls that enter through this object: the inner
 * bridge's calls to its own methods do not see them.
 */
namespace ZeltoGame.Bridge;

/// <summary>
/// A bridge that hands every operation to another bridge; a subclass overrides only the answers it changes
/// (the simulator's remote switches, a test that records the analytics it is sent).
/// </summary>
public abstract class ForwardingBridge : IBridge
{
    /// <summary>
    /// Private, so a subclass reaches the inner bridge only through the base methods.
    /// </summary>
    private readonly IBridge _inner;

    /// <param name="inner">Answers every operation the subclass does not override.</param>
    protected ForwardingBridge(IBridge inner) => _inner = inner;

    public virtual void LoadAd(int position) => _inner.LoadAd(position);

    public virtual bool ShowOpenAd(int position, AdEvent? adEvent, Action? sdkCallback) => _inner.ShowOpenAd(position, adEvent, sdkCallback);

    /// <summary>
    /// Overriding HadCache does not change this result. With an AndroidProxy inside, for example,
    /// the show asks that proxy's own HadCache before it attaches the close action.
    /// </summary>
    public virtual bool ShowAd(int position, AdEvent? adEvent, Action? sdkCallback) => _inner.ShowAd(position, adEvent, sdkCallback);

    public virtual bool Load2ShowAd(int position, AdEvent? adEvent, Action? sdkCallback) => _inner.Load2ShowAd(position, adEvent, sdkCallback);

    public virtual void LoadRewardAd(int position) => _inner.LoadRewardAd(position);

    /// <summary>
    /// Both actions are handed on as they are, so a subclass that wants to notice a reward has to
    /// wrap them before it calls base.
    /// </summary>
    public virtual void Load2ShowRewardAd(int position, AdEvent? adEvent, Action? sdkCallback, Action? sdkFailCallback) =>
        _inner.Load2ShowRewardAd(position, adEvent, sdkCallback, sdkFailCallback);

    public virtual bool ShowRewardAd(int position, AdEvent? adEvent, Action? sdkCallback, Action? sdkFailCallback) =>
        _inner.ShowRewardAd(position, adEvent, sdkCallback, sdkFailCallback);

    public virtual void Load2ShowBanner(int position, AdEvent? staticsMsg) => _inner.Load2ShowBanner(position, staticsMsg);

    public virtual void SetBannerVisible(bool isVisible) => _inner.SetBannerVisible(isVisible);

    public virtual bool HadCache(int position) => _inner.HadCache(position);

    public virtual void AdPageShow(int position, AdEvent? adEvent) => _inner.AdPageShow(position, adEvent);

    public virtual void AdPageClick(int position, AdEvent? adEvent) => _inner.AdPageClick(position, adEvent);

    public virtual void AddAdListener(int position, AdAction action) => _inner.AddAdListener(position, action);

    /// <summary>
    /// An override should still call base when the inner bridge needs its start: an AndroidProxy
    /// that was never started answers each operation with a default.
    /// </summary>
    public virtual void OnGameInit() => _inner.OnGameInit();

    public virtual string GetTestConfig() => _inner.GetTestConfig();

    public virtual void OnGameEnter() => _inner.OnGameEnter();

    public virtual void Jump2PrivacyCenter(string url) => _inner.Jump2PrivacyCenter(url);

    public virtual void Jump2TermsUseCenter(string url) => _inner.Jump2TermsUseCenter(url);

    public virtual void Jump2Email(string email) => _inner.Jump2Email(email);

    public virtual void Jump2GpMark() => _inner.Jump2GpMark();

    public virtual void Jump2FbPage(string url) => _inner.Jump2FbPage(url);

    public virtual bool IsLoadingReady() => _inner.IsLoadingReady();

    public virtual int GetNotchScreen() => _inner.GetNotchScreen();

    /// <summary>
    /// The count is kept by the inner bridge, so a show that an override answers without calling
    /// base is missing from it.
    /// </summary>
    public virtual int GetAdTimes() => _inner.GetAdTimes();

    public virtual int GetFullAdTimes() => _inner.GetFullAdTimes();

    public virtual string GetCrashReportId() => _inner.GetCrashReportId();

    public virtual bool IsUpdateUser() => _inner.IsUpdateUser();

    public virtual void SetLogState(bool isOpen) => _inner.SetLogState(isOpen);

    public virtual void PostAbRequest(string serverIdName) => _inner.PostAbRequest(serverIdName);

    /// <summary>
    /// An override can answer some names itself and call base for the rest, which keeps the inner
    /// bridge's content for them.
    /// </summary>
    public virtual string GetAbContent(string serverIdName) => _inner.GetAbContent(serverIdName);

    /// <summary>
    /// Keep an override consistent with HadInitNtpTime and AddNtpListener, which are forwarded
    /// separately and would still describe the inner bridge's time.
    /// </summary>
    public virtual long GetCurrentNtpTime() => _inner.GetCurrentNtpTime();

    public virtual bool HadInitNtpTime() => _inner.HadInitNtpTime();

    public virtual void AddAbListener(string abName, AbAction action) => _inner.AddAbListener(abName, action);

    /// <summary>
    /// The inner bridge decides when the action runs; DefaultProxy runs it before this call
    /// returns.
    /// </summary>
    public virtual void AddNtpListener(Action action) => _inner.AddNtpListener(action);

    public virtual void SetAbTest(bool isTest) => _inner.SetAbTest(isTest);

    /// <summary>
    /// An override that does not call base keeps the event from the inner bridge.
    /// </summary>
    public virtual void Track(int src, string eventName, string expands) => _inner.Track(src, eventName, expands);

    public virtual string GetAppName() => _inner.GetAppName();

    public virtual string GetEmail() => _inner.GetEmail();

    public virtual string GetSysLanguageCode() => _inner.GetSysLanguageCode();

    public virtual void SetAppLanguageCode(string code) => _inner.SetAppLanguageCode(code);

    public virtual void SetAppCurrency(string currencyUnit, float currencyRate, int decimalPoint) =>
        _inner.SetAppCurrency(currencyUnit, currencyRate, decimalPoint);

    public virtual string GetSysCountryCode() => _inner.GetSysCountryCode();

    public virtual string GetNetCountryCode() => _inner.GetNetCountryCode();

    public virtual bool IsNetworkOk() => _inner.IsNetworkOk();
}
