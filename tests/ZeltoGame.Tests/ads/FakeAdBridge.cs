using ZeltoGame.Ads;
using ZeltoGame.Bridge;
using ZeltoGame.Frame;
using ZeltoGame.Platform.Engine;

namespace ZeltoGame.Tests.Ads;

/// <summary>
/// The SDK as a device would answer: an interstitial show is taken (or refused, as <see cref="ShowAnswer"/>
/// says), listeners are held per position and hear what <see cref="Report"/> sends. Every call is recorded.
/// </summary>
internal sealed class FakeAdBridge : IAdBridge
{
    private readonly Dictionary<int, List<AdAction>> _listeners = new();

    public readonly List<string> Calls = new();
    public readonly List<string> LogLines = new();

    /// <summary>A/B content per name: member → number.</summary>
    public readonly Dictionary<string, Dictionary<string, int>> Ab = new();

    public bool ShowAnswer { get; set; } = true;

    /// <summary>When set, a rewarded show reports show, reward and close to the listeners at once, as a watched ad does.</summary>
    public bool RewardReportsAtOnce { get; set; } = true;

    /// <summary>A rewarded ad fails at once (no fill, or the player closes it early).</summary>
    public bool RewardFails { get; set; }

    /// <summary>The reward of the last rewarded show that did not report at once; the test plays the answer.</summary>
    public Action? PendingReward { get; private set; }

    public int AdjustLogCalls { get; private set; }

    public int FullShows { get; private set; }

    public int RewardShows { get; private set; }

    public int ListenerCount(int position) => _listeners.TryGetValue(position, out var l) ? l.Count : 0;

    public void OnGameInit() => Calls.Add("OnGameInit");

    public void OnGameEnter() => Calls.Add("OnGameEnter");

    public void AdjustLog() => AdjustLogCalls++;

    public void Log(params object?[] messages) => LogLines.Add("SdkMgr:" + string.Concat(messages.Select(Util.ToText)));

    /// <summary>What the bridge says of its log; with it off the filters build no line (a line that reaches
    /// <see cref="Log"/> anyway is still recorded, so a test sees it).</summary>
    public bool LogsOn { get; set; } = true;

    public void LoadAd(int position) => Calls.Add("LoadAd:" + position);

    public bool HadCache(int position) => true;

    public bool Load2ShowAd(int position, AdEvent adEvent, Action? closeAction)
    {
        Calls.Add("Load2ShowAd:" + position + ":" + adEvent);
        if (!ShowAnswer)
            return false;
        FullShows++;
        closeAction?.Invoke();
        return true;
    }

    public void Load2ShowRewardAd(int position, AdEvent adEvent, Action? rewardAction, Action? failAction)
    {
        Calls.Add("Load2ShowRewardAd:" + position + ":" + adEvent);
        if (RewardFails)
        {
            Report(position, AdType.AdFail);
            failAction?.Invoke();
            return;
        }
        if (!RewardReportsAtOnce)
        {
            PendingReward = rewardAction;
            return;
        }
        RewardShows++;
        Report(position, AdType.AdShow);
        rewardAction?.Invoke();
        Report(position, AdType.AdReward);
        Report(position, AdType.AdClose);
    }

    public void Load2ShowBanner(int position, AdEvent adEvent) => Calls.Add("Load2ShowBanner:" + position);

    public void SetBannerVisible(bool visible) => Calls.Add("SetBannerVisible:" + visible);

    public void AdPageShow(int position, AdEvent adEvent) => Calls.Add("AdPageShow:" + position + ":" + adEvent);

    public void AdPageClick(int position, AdEvent adEvent) => Calls.Add("AdPageClick:" + position + ":" + adEvent);

    public void AddAdListener(int position, AdAction action)
    {
        if (!_listeners.TryGetValue(position, out var list))
            _listeners[position] = list = new List<AdAction>();
        if (!list.Contains(action))
            list.Add(action);
    }

    public void RemoveAdListener(int position, AdAction action)
    {
        if (_listeners.TryGetValue(position, out var list))
            list.Remove(action);
    }

    /// <summary>Delivers one report to a copy of the position's listeners, as the bridge does.</summary>
    public void Report(int position, AdType type)
    {
        if (!_listeners.TryGetValue(position, out var list))
            return;
        foreach (var action in list.ToArray())
            action(type);
    }

    public int GetFullAdTimes() => FullShows;

    public int GetAdTimes() => RewardShows;

    public int GetAbInt(string abName, string key, int defaultValue) =>
        Ab.TryGetValue(abName, out var content) && content.TryGetValue(key, out var v) ? v : defaultValue;
}

internal sealed class ManualAdClock : IDeviceClock
{
    public long UtcNowMs { get; set; } = 1_700_000_000_000;

    public TimeZoneInfo LocalZone => TimeZoneInfo.Utc;

    public void AdvanceSeconds(double seconds) => UtcNowMs += (long)(seconds * 1000);
}

internal sealed class FakeAdGameState : IAdGameState
{
    public bool TestAd { get; set; }

    public bool isInNewPlayerTime { get; set; }

    public bool IsRatingDialogOpen { get; set; }
}
