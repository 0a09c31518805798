using ZeltoGame.Bridge;
using ZeltoGame.Config;
using ZeltoGame.Frame;
using ZeltoGame.Platform.Ui;
using ZeltoGame.Wallet;

namespace ZeltoGame.Cashout;

/// <summary>
/// The floating cash-out button: shows the payment apps' marks in turn, one every 5 seconds, is shown only while the
/// money features are on, and opens the cash-out screen of the current version.
/// </summary>
public sealed class WithDrawlBtn : GButton
{
    public const string Url = "ui://payapps/FloatingCashOut";

    /// <summary>The preference key suffix under which the main screen's button remembers where it was left.</summary>
    public const string PositionKey = "KEY_FloatingCashOut";

    public const float LogoInterval = 5f;

    private readonly List<string> _apps = new();
    // Each app's mark, written once: the cycle shows one every five seconds.
    private readonly List<string> _logoUrls = new();
    private GLoader? _logo;
    private int _index;
    private float _elapsed;
    private bool _running;

    /// <summary>Makes <see cref="Url"/> build this class; the main screen and the gallery call it before creating the button.</summary>
    public static void Register() => UIObjectFactory.SetExtension(Url, () => new WithDrawlBtn());

    /// <summary>The app whose mark shows now; empty without apps.</summary>
    public string currentApp => _apps.Count == 0 ? "" : _apps[_index];

    protected internal override void OnConstruct()
    {
        base.OnConstruct();
        _logo = TryGetChild("logo") as GLoader;
        foreach (var app in CashoutLinks.PayApps)
        {
            _apps.Add(app.Name);
            _logoUrls.Add(LogoUrl(app.Name));
        }
        OnClick.Add(OnPressed);
        OnAddedToStage.Add(OnShown);
        OnRemovedFromStage.Add(OnHidden);
        ShowLogo();
    }

    /// <summary>Starts the 5-second cycle again from the current mark; the drag tool calls it when it moves the button to another parent.</summary>
    public void OnDoParentChange()
    {
        _elapsed = 0;
        ShowLogo();
    }

    /// <summary>Shown only while the money features are on; called on start and on every remote-switch update.</summary>
    public void RefreshVisible() => Visible = WalletLinks.OpenMoney();

    private void OnShown()
    {
        // Laid out with no game running (the layout check), the button only shows its layout.
        if (!Mgr.Instance.IsStarted)
            return;
        RefreshVisible();
        if (_running)
            return;
        _running = true;
        SPlayer.instance.AddUpdate(Tick);
        if (SPlayer.instance.s_presenters.OfType<CoreDataPresenter>().Any())
            CoreDataPresenter.Instance.listener.OnAbUpdate(this, RefreshVisible);
    }

    private void OnHidden()
    {
        if (!_running)
            return;
        _running = false;
        SPlayer.instance.RemoveUpdate(Tick);
        SPlayer.instance.RemoveAllListener(this);
    }

    private void Tick()
    {
        if (_apps.Count == 0)
            return;
        _elapsed += Platform.Engine.EngineTime.DeltaTime;
        if (_elapsed < LogoInterval)
            return;
        _elapsed -= LogoInterval;
        // A mark that does not exist is skipped; the cycle goes on with the next app.
        for (var tries = 0; tries < _apps.Count; tries++)
        {
            _index = (_index + 1) % _apps.Count;
            if (UIPackage.ItemExists(_logoUrls[_index]))
                break;
        }
        ShowLogo();
    }

    private static string LogoUrl(string app) => PayMarks.Url("payapps", "logo_", app);

    private void ShowLogo()
    {
        if (_logo != null && _apps.Count > 0 && UIPackage.ItemExists(_logoUrls[_index]))
            _logo.Url = _logoUrls[_index];
    }

    private void OnPressed()
    {
        CashoutLinks.Track(TrackHelper.Send_FloatingCashOut);
        if (WalletLinks.OpenMoney())
            CashoutLinks.Redeem?.ShowRedeemPage();
    }
}
