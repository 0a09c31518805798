using ZeltoGame.Frame;

namespace ZeltoGame.Ads;

/// <summary>
/// The desktop answers of the SDK, used while the game runs without the bridge: every show answers at once
/// (an interstitial closes, a rewarded ad rewards), nothing is ever reported to listeners, and the A/B content
/// carries none of the filters' members.
/// </summary>
public sealed class StandInAdBridge : IAdBridge
{
    private int _fullAdTimes;
    private int _rewardAdTimes;

    public bool NeedLog { get; private set; }

    public void OnGameInit()
    {
    }

    public void OnGameEnter()
    {
    }

    public string GetTestConfig() => "{\"log\":false,\"testmode\":false,\"adtest\":false}";

    public void SetNeedLog(bool log) => NeedLog = log;

    public void Log(params object?[] messages)
    {
        if (NeedLog)
            Util.Write(AdLog.Line(messages));
    }

    public void LoadAd(int position)
    {
    }

    public bool HadCache(int position) => true;

    public bool Load2ShowAd(int position, AdEvent adEvent, Action? closeAction)
    {
        closeAction?.Invoke();
        _fullAdTimes++;
        return false;
    }

    public void Load2ShowRewardAd(int position, AdEvent adEvent, Action? rewardAction, Action? failAction)
    {
        rewardAction?.Invoke();
        _rewardAdTimes++;
    }

    public void Load2ShowBanner(int position, AdEvent adEvent)
    {
    }

    public void SetBannerVisible(bool visible)
    {
    }

    public void AdPageShow(int position, AdEvent adEvent)
    {
    }

    public void AdPageClick(int position, AdEvent adEvent)
    {
    }

    public void AddAdListener(int position, AdAction action)
    {
    }

    public void RemoveAdListener(int position, AdAction action)
    {
    }

    public int GetFullAdTimes() => _fullAdTimes;

    public int GetAdTimes() => _rewardAdTimes;

    public int GetAbInt(string abName, string key, int defaultValue) => key switch
    {
        "fun_rate_switch" => 1,
        "lucky_gold_switch" => 1,
        "audit_mode_switch" => 0,
        _ => defaultValue,
    };
}
