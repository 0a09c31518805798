using ZeltoGame.Bridge;

namespace ZeltoGame.Ads;

/// <summary>An app-open placement: its filters are asked when it loads, and a loaded ad may then be shown.</summary>
public sealed class OpenAd : AdPosition
{
    private bool _hasLoadOpen;

    public OpenAd(AdContext context, string name, int positionId)
        : base(context, name, positionId)
    {
    }

    /// <summary>The last <see cref="PreShow"/> found every filter allowing and loaded the ad.</summary>
    public bool hasLoadOpen => _hasLoadOpen;

    protected override string KindName => "OpenAd";

    public override bool CheckFilter4Load() => CheckFilter4Show();

    /// <summary>Loads the ad when every filter allows it; returns whether it loaded.</summary>
    public bool PreShow()
    {
        _hasLoadOpen = CheckFilter4Load();
        if (_hasLoadOpen)
            LoadAd();
        return _hasLoadOpen;
    }

    /// <summary>Shows the ad the last <see cref="PreShow"/> loaded; the filters are not asked again.</summary>
    public bool CheckShow(Action? closeAction, AdEvent? adEvent) => _hasLoadOpen && Load2Show(closeAction, adEvent);
}
