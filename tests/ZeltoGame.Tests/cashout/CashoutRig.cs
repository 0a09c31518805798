/*
 * Builds the surroundings for cash-out tests: a WalletRig with the redeem, withdraw, game and
 * reward presenters, linked to a configuration the test can change. Tests act on the presenters
 * directly or, for screens, through Driver, and steer the outside world with Network and GameTime.
 * The presenters, the wallet links and the player are static, so two rigs alive together would
 * share them; dispose one before making the next.
 */
using ZeltoGame.Bridge.Java;
using ZeltoGame.Cashout;
using ZeltoGame.Config;
using ZeltoGame.Frame;
using ZeltoGame.Outcome;
using ZeltoGame.Platform.Prefs;
using ZeltoGame.Platform.Ui;
using ZeltoGame.Tests.Config;
using ZeltoGame.Tests.Wallet;
using ZeltoGame.Wallet;

namespace ZeltoGame.Tests.Cashout;

/// <summary>
/// The wallet, progress, redeem and withdraw presenters on a started host, the shipped configuration under a chosen
/// version, the network on and the game time known.
/// </summary>
internal sealed class CashoutRig : IDisposable
{
    /// <summary>
    /// Game time in seconds. A fixed start keeps countdowns and waiting times independent of the
    /// real clock.
    /// </summary>
    public const long GameStart = 1_800_000_000;

    /// <summary>
    /// Made when Driver is first read, so tests that touch no screen do without it.
    /// </summary>
    private StageDriver? _driver;

    public CashoutRig(int version = GameConst.Num_version_queue, IPreferences? prefs = null)
    {
        Config = ShippedConfig.Load();
        Config.version = version;
        Rig = new WalletRig(new[]
        {
            new PresenterEntry(nameof(RedeemPresenter), () => new RedeemPresenter()),
            new PresenterEntry(nameof(WithDrawlPresenter), () => new WithDrawlPresenter()),
            WalletRig.Game,
            WalletRig.Reward,
        }, prefs);
        // Returns this rig's own Config object, so later changes to it are seen by the wallet
        // code.
        WalletLinks.CoreConfig = () => Config;
        WalletLinks.OpenMoney = () => true;
        Network = true;
        SPlayer.instance.curTime = GameStart;
    }

    public WalletRig Rig { get; }

    /// <summary>Touches and frames on the host's stage.</summary>
    public StageDriver Driver => _driver ??= new StageDriver(Rig.Host.Stage, Rig.Host.Input, Rig.Host.Step);

    public GameCoreConfig Config { get; }

    public bool Network
    {
        // Changes the answer of the fake SDK's IsNetworkOk, so it takes effect the next time the
        // game asks.
        set => Rig.Java.Sdk.Results["IsNetworkOk"] = JavaValue.Of(value);
    }

    public long GameTime
    {
        get => SPlayer.instance.curTime;
        set => SPlayer.instance.curTime = value;
    }

    public RedeemPresenter Redeem => RedeemPresenter.Instance;

    public WithDrawlPresenter Withdraw => WithDrawlPresenter.Instance;

    public RewardPresenter Wallet => RewardPresenter.Instance;

    public GamePresenter Game => GamePresenter.Instance;

    /// <summary>
    /// The queue configuration is keyed by text, so id 1 is looked up as "1".
    /// </summary>
    public ItemMeta Item(int id) => Config.redeemConfig!.configQueue![id.ToString(System.Globalization.CultureInfo.InvariantCulture)];

    public void Dispose() => Rig.Dispose();
}
