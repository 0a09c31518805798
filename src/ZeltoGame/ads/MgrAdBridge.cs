/*
 * Forwards the calls of ad positions to the SDK layer without keeping state or changing arguments
 * and results. Start-up, entry and log switches go to the static `Sdk`, log lines to `SdkLog`, and
 * ad, listener, counter and A/B calls to the current `Mgr.Instance`. A manager swapped in later is
 * therefore used from the next call on.
 */
using ZeltoGame.Bridge;

namespace ZeltoGame.Ads;

/// <summary>The ads' view of the game's bridge manager, looked up on every call because the host installs it.</summary>
public sealed class MgrAdBridge : IAdBridge
{
    public static readonly MgrAdBridge Instance = new();

    public void OnGameInit() => Sdk.OnGameInit();

    public void AdjustLog() => Sdk.AdjustLog();

    public void OnGameEnter() => Sdk.OnGameEnter();

    public void Log(params object?[] messages) => SdkLog.Log(messages);

    /// <summary>
    /// Replaces the interface's default of true; without this member the class still compiles, but
    /// callers would build log parts even while logging is off.
    /// </summary>
    public bool LogsOn => Sdk.NeedLog();

    public void LoadAd(int position) => Mgr.Instance.LoadAd(position);

    public bool HadCache(int position) => Mgr.Instance.HadCache(position);

    public bool Load2ShowAd(int position, AdEvent adEvent, Action? closeAction) => Mgr.Instance.Load2ShowAd(position, adEvent, closeAction);

    public void Load2ShowRewardAd(int position, AdEvent adEvent, Action? rewardAction, Action? failAction) =>
        Mgr.Instance.Load2ShowRewardAd(position, adEvent, rewardAction, failAction);

    public void Load2ShowBanner(int position, AdEvent adEvent) => Mgr.Instance.Load2ShowBanner(position, adEvent);

    public void SetBannerVisible(bool visible) => Mgr.Instance.SetBannerVisible(visible);

    public void AdPageShow(int position, AdEvent adEvent) => Mgr.Instance.AdPageShow(position, adEvent);

    public void AdPageClick(int position, AdEvent adEvent) => Mgr.Instance.AdPageClick(position, adEvent);

    /// <summary>
    /// Passes the delegate on unwrapped, so the one `RewardAd` keeps and registers is the same one
    /// it later removes.
    /// </summary>
    public void AddAdListener(int position, AdAction action) => Mgr.Instance.AddAdListener(position, action);

    public void RemoveAdListener(int position, AdAction action) => Mgr.Instance.RemoveAdListener(position, action);

    public int GetFullAdTimes() => Mgr.Instance.GetFullAdTimes();

    public int GetAdTimes() => Mgr.Instance.GetAdTimes();

    public int GetAbInt(string abName, string key, int defaultValue) => Mgr.Instance.GetAb(abName, key, defaultValue);
}
