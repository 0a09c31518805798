using ZeltoGame.Bridge;

namespace ZeltoGame.Ads;

/// <summary>A banner placement; the table's banners are skipped, so the game builds none today.</summary>
public sealed class BannerAd : AdPosition
{
    private bool _hasLoading;
    private bool _hasVisible;

    public BannerAd(AdContext context, string name, int positionId)
        : base(context, name, positionId)
    {
    }

    protected override string KindName => "BannerAd";

    public override bool CheckFilter4Load() => CheckVipFilters();

    public bool PreShow()
    {
        if (!CheckFilter4Load())
            return false;
        LoadAd();
        return true;
    }

    /// <summary>Shows the banner when the filters allow it (loading it on first show) or hides it.</summary>
    public void SetVisible(bool visible, AdEvent? adEvent)
    {
        if (visible == _hasVisible)
        {
            _context.Bridge.Log(LogTag(), "visible:" + visible, ",hasVisible:" + _hasVisible);
            return;
        }
        if (visible)
        {
            if (!CheckFilter4Show())
                return;
            _hasVisible = true;
            var e = StatisticsEvent(adEvent);
            if (!_hasLoading)
                _context.Bridge.Load2ShowBanner(PositionId, e);
            _hasLoading = true;
            _context.Bridge.SetBannerVisible(true);
            return;
        }
        _context.Bridge.Log("SetBannerVisible: false");
        _context.Bridge.SetBannerVisible(false);
        _hasVisible = false;
    }
}
