using ZeltoGame.Bridge;

namespace ZeltoGame.Ads;

/// <summary>An interstitial placement: every filter is asked at each show.</summary>
public sealed class FullAd : AdPosition
{
    public FullAd(AdContext context, string name, int positionId)
        : base(context, name, positionId)
    {
    }

    protected override string KindName => "FullAd";

    public override bool CheckFilter4Load() => CheckVipFilters();

    public static int GetFullAdTimes(IAdBridge bridge) => bridge.GetFullAdTimes();

    /// <summary>Loads the ad unless a VIP filter refuses.</summary>
    public bool PreShow()
    {
        if (!CheckFilter4Load())
            return false;
        LoadAd();
        return true;
    }

    /// <summary>Shows the ad when every filter allows it; true when the SDK says it is being shown, which counts a show.</summary>
    public bool CheckShow(Action? closeAction, AdEvent? adEvent) => CheckFilter4Show() && Load2Show(closeAction, adEvent);
}
