using ZeltoGame.Bridge;
using ZeltoGame.Frame;
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Cashout;

/// <summary>How the cash-out screens show a payment app: its "payapp" page, its mark and its name.</summary>
public static class PayMarks
{
    /// <summary>The address of an app's mark in <paramref name="package"/>: the name without blanks after <paramref name="prefix"/>.</summary>
    public static string Url(string package, string prefix, string app) => "ui://" + package + "/" + prefix + app.Replace(" ", "", StringComparison.Ordinal).Trim();

    /// <summary>
    /// Selects page <paramref name="app"/> of <paramref name="owner"/>'s "payapp" controller and, when the owner has
    /// them, points its loader "logo" at the app's mark and writes the app's name into its text "name".
    /// </summary>
    public static void Show(GComponent? owner, string app)
    {
        if (owner == null || string.IsNullOrEmpty(app))
            return;
        owner.GetController("payapp")?.SetSelectedPage(app);
        if (owner.TryGetChild("logo") is GLoader logo)
            logo.Url = Url("payapps", "logo_", app);
        if (owner.TryGetChild("name") is GTextField name)
            name.Text = app;
    }

    /// <summary>The SDK's network state; a screen opened before the SDK bridge started sees no network.</summary>
    public static bool NetworkOk => Mgr.Instance.IsStarted && Sdk.IsNetworkOk();

    /// <summary>The notch height the top bars grow by; 0 before the SDK bridge started.</summary>
    public static int NotchHeight => Mgr.Instance.IsStarted ? Sdk.GetNotchScreen() : 0;

    /// <summary>The display currency's payment apps; none before the SDK bridge started (the currency follows the SDK's country).</summary>
    public static IReadOnlyList<PayApp> PayApps => Mgr.Instance.IsStarted ? Currency.GetPayApps() : Array.Empty<PayApp>();

    /// <summary>Sends an analytics event once the SDK bridge runs; a screen opened without it sends nothing.</summary>
    public static void Track(Action send)
    {
        if (Mgr.Instance.IsStarted)
            send();
    }

    /// <summary>The redeem presenter when the game registered it; screens opened without the game show nothing.</summary>
    public static RedeemPresenter? Redeem => Registered<RedeemPresenter>();

    public static WithDrawlPresenter? Withdraw => Registered<WithDrawlPresenter>();

    private static T? Registered<T>() where T : SPresenter
    {
        var list = SPlayer.instance.s_presenters;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is T p)
                return p;
        }
        return null;
    }
}
