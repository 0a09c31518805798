using ZeltoGame.Config;
using ZeltoGame.Frame;

namespace ZeltoGame.Wallet;

/// <summary>
/// Where the wallet, prize and planning presenters reach the parts of the game they read but do not own: the core
/// configuration in use, the remote money switches and the analytics sender. Each defaults to what the game has
/// without those parts (the shipped table, money off with audit mode on, no analytics); the core-data presenter and
/// the analytics sender install their own readers when they start, and tests install theirs.
/// </summary>
public static class WalletLinks
{
    private static GameCoreConfig? _shipped;

    /// <summary>The core configuration in use, read afresh at each use.</summary>
    public static Func<GameCoreConfig> CoreConfig { get; set; } = Shipped;

    /// <summary>Money features on (cash, gift cards, physical prizes).</summary>
    public static Func<bool> OpenMoney { get; set; } = static () => false;

    /// <summary>Audit mode: money draws shrink to token amounts.</summary>
    public static Func<bool> AuditMode { get; set; } = static () => true;

    /// <summary>Sends one analytics event with its values; nothing is sent while no sender is installed.</summary>
    public static Action<string, string[]>? Track { get; set; }

    /// <summary>Puts every link back to its default.</summary>
    public static void Reset()
    {
        CoreConfig = Shipped;
        OpenMoney = static () => false;
        AuditMode = static () => true;
        Track = null;
    }

    internal static void Send(string eventName, params string[] values) => Track?.Invoke(eventName, values);

    private static GameCoreConfig Shipped() => _shipped ??= SJsonMeta.Load<GameCoreConfig>("game_core_config");
}
