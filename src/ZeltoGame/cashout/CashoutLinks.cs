using ZeltoGame.Bridge;
using ZeltoGame.Frame;

namespace ZeltoGame.Cashout;

/// <summary>
/// What the cash-out screens read from outside: the presenters when the game registered them, and the SDK's
/// network, notch, currency and analytics once its bridge runs. A screen opened on its own (the gallery, the
/// opening checks) shows no orders and no network rather than failing.
/// </summary>
public static class CashoutLinks
{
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
