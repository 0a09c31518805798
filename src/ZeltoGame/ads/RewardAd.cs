using ZeltoGame.Bridge;

namespace ZeltoGame.Ads;

/// <summary>
/// A rewarded placement. Its show is not filtered (the offer screens gate it by the use limits); a show is
/// counted when the SDK reports it. All rewarded placements share one SDK position, so a registered listener
/// hears every rewarded ad, not only its own placement's.
/// </summary>
public sealed class RewardAd : AdPosition
{
    private readonly AdAction _listener;
    private bool _hasPerShow;

    public RewardAd(AdContext context, string name, int positionId)
        : base(context, name, positionId)
    {
        // One delegate for the life of the position, so that registering it twice adds nothing.
        _listener = OnAdAdAction;
    }

    /// <summary>The offer page was reported shown and its click is still to be reported.</summary>
    public bool hasPerShow => _hasPerShow;

    protected override string KindName => "RewardAd";

    public static int GetRewardAdTimes(IAdBridge bridge) => bridge.GetAdTimes();

    public bool IsCanShow() => CheckFilter4Show();

    /// <summary>Reports the offer page to the SDK and loads the ad.</summary>
    public void PreShow(AdEvent? adEvent)
    {
        var e = StatisticsEvent(adEvent);
        _context.Bridge.AdPageShow(PositionId, e);
        _hasPerShow = true;
        LoadAd();
    }

    /// <summary>Shows the ad; <paramref name="rewardAction"/> runs when the reward is earned, <paramref name="failAction"/> when the ad fails.</summary>
    public void Load2ShowRewardAd(Action? rewardAction, Action? failAction, AdEvent? adEvent)
    {
        var e = StatisticsEvent(adEvent);
        if (_hasPerShow)
            _context.Bridge.AdPageClick(PositionId, e);
        _hasPerShow = false;
        _context.Bridge.AddAdListener(PositionId, _listener);
        if (_context.Game.TestAd)
        {
            OnAdAdAction(AdType.AdReward);
            OnAdAdAction(AdType.AdShow);
            rewardAction?.Invoke();
            return;
        }
        _context.Bridge.Load2ShowRewardAd(PositionId, e, rewardAction, failAction);
    }

    /// <summary>The listener: a show is counted; the end of an ad unregisters it.</summary>
    public void OnAdAdAction(AdType type)
    {
        switch (type)
        {
            case AdType.AdReward:
            case AdType.AdClose:
            case AdType.AdFail:
                _context.Bridge.RemoveAdListener(PositionId, _listener);
                break;
            case AdType.AdShow:
                OnFilterShow();
                break;
        }
    }
}
