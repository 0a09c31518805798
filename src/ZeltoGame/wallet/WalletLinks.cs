using ZeltoGame.Config;

namespace ZeltoGame.Wallet;

/// <summary>
/// How the wallet, prize and planning presenters read what they do not own: the core configuration in use and the
/// remote money switches, both from the core-data presenter unless a test installs its own readers.
/// </summary>
public static class WalletLinks
{
    /// <summary>The core configuration in use, read afresh at each use.</summary>
    public static Func<GameCoreConfig> CoreConfig { get; set; } = DefaultConfig;

    /// <summary>Money features on (cash, gift cards, physical prizes).</summary>
    public static Func<bool> OpenMoney { get; set; } = DefaultOpenMoney;

    /// <summary>Audit mode: money draws shrink to token amounts.</summary>
    public static Func<bool> AuditMode { get; set; } = DefaultAuditMode;

    /// <summary>Puts every reader back to the core-data presenter's.</summary>
    public static void Reset()
    {
        CoreConfig = DefaultConfig;
        OpenMoney = DefaultOpenMoney;
        AuditMode = DefaultAuditMode;
    }

    private static GameCoreConfig DefaultConfig() => CoreDataPresenter.GameCoreConfig;

    private static bool DefaultOpenMoney() => CoreDataPresenter.GameAbData.openMoney;

    private static bool DefaultAuditMode() => CoreDataPresenter.GameAbData.auditMode;
}
