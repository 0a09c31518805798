using ZeltoGame.Bridge;
using ZeltoGame.Frame;
using ZeltoGame.Outcome;
using ZeltoGame.Platform.Engine;
using ZeltoGame.Platform.Prefs;
using ZeltoGame.Platform.Ui;
using ZeltoGame.Play;
using ZeltoGame.Wallet;

namespace ZeltoGame.Tests.Play;

/// <summary>
/// The main screen on a started host with every presenter over a fresh memory store, the game's random source
/// seeded, a player past the tutorial at bet level <c>openCnt</c>, and a stage driver on the manual clock.
/// </summary>
internal sealed class MainScreenRig : IDisposable
{
    private readonly IDisposable _random;
    private readonly bool _takeOffers;
    private bool _disposed;

    /// <param name="seed">The seed of the game's random source.</param>
    /// <param name="openCnt">The bet level.</param>
    /// <param name="before">Runs after the host starts and before the screen opens (counters a start should find).</param>
    /// <param name="abContents">A/B content by name for the SDK stand-in; its fixed content (money features on) when null.</param>
    /// <param name="takeOffers">Whether the rig plays along with the offers and wins that wait for the player (see <see cref="RunUntil"/>).</param>
    public MainScreenRig(ulong seed = 5, int openCnt = 3, Action? before = null, IReadOnlyDictionary<string, string>? abContents = null, bool takeOffers = true)
    {
        _takeOffers = takeOffers;
        _random = RandomSource.Use(new RandomPcg32(seed));
        WalletLinks.Reset();
        Prefs = new MemoryPreferences();
        var clock = SystemDeviceClock.Instance;
        Host = new GameHost(Prefs, PresenterRegistry.Default, bridge: new Mgr(() => new DefaultProxy(clock, abContents: abContents)));
        Host.Start();
        UIPackage.RemoveAllPackages();
        UiLookupLog.Clear();
        var game = GamePresenter.Instance;
        game.ASpinCnt = 10;
        game.guidIndex = 11;
        game.OpenCnt = openCnt;
        before?.Invoke();
        // As the main scene does: every presenter enters the main scene, then the screen is made.
        Host.Root.OnEnterMainScene();
        Screen = new MainUI();
        Screen.Open();
        Driver = new StageDriver(Host.Stage, Host.Input, Host.Step);
        Driver.Step();
        // A start that finds a full meter or an unpaid bag win begins with its offer: the player takes it.
        if (takeOffers)
            RunUntil(() => !OfferOpen, 5f);
    }

    /// <summary>An offer or a win that waits for the player is open.</summary>
    public static bool OfferOpen
    {
        get
        {
            var dialogs = SDialogManager.instance;
            return dialogs.GetDialog<FreeSpinDialog>() != null || dialogs.GetDialog<BagDialog>() != null
                || dialogs.GetDialog<MoreBonusDialog>() != null || dialogs.GetDialog<MoreBubbleDialog>() != null;
        }
    }

    public MemoryPreferences Prefs { get; }

    public GameHost Host { get; }

    public MainUI Screen { get; }

    public StageDriver Driver { get; }

    public static GamePresenter Game => GamePresenter.Instance;

    public static RewardPresenter Wallet => RewardPresenter.Instance;

    public string Text(string path) => Driver.Get(path).Text;

    /// <summary>Steps frames until <paramref name="done"/> holds; the seconds it took, or infinity past <paramref name="limit"/>.</summary>
    public float RunUntil(Func<bool> done, float limit = 60f)
    {
        var start = EngineTime.Time;
        while (!done())
        {
            if (EngineTime.Time - start > limit)
                return float.PositiveInfinity;
            TakeOffers();
            Driver.Step();
        }
        return EngineTime.Time - start;
    }

    /// <summary>
    /// Plays along as a player who takes every win and free-spin offer and declines the boost offers: each is tapped
    /// once it takes taps.
    /// </summary>
    private void TakeOffers()
    {
        if (!_takeOffers)
            return;
        var dialogs = SDialogManager.instance;
        if (dialogs.GetDialog<FreeSpinDialog>() is { Touchable: true, isOpen: true })
            Driver.Tap(nameof(FreeSpinDialog) + ".CollectBtn");
        else if (dialogs.GetDialog<BagDialog>() is { CanCollect: true, Touchable: true, isOpen: true })
            Driver.Tap(nameof(BagDialog) + ".CollectionBtn");
        else if (dialogs.GetDialog<MoreBonusDialog>() is { Touchable: true, isOpen: true })
            Driver.Tap(nameof(MoreBonusDialog) + ".CloseBtn");
        else if (dialogs.GetDialog<MoreBubbleDialog>() is { Touchable: true, isOpen: true })
            Driver.Tap(nameof(MoreBubbleDialog) + ".CloseBtn");
    }

    /// <summary>Taps spin and plays the round out; the seconds until its third play end.</summary>
    public float SpinRound()
    {
        var ended = Screen.RoundsEnded;
        Driver.Tap("BottomBox.SpinBtn");
        return RunUntil(() => Screen.RoundsEnded > ended && !Screen.AnyMachinePlaying());
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        SDialogManager.instance.CloseAllDialog();
        Screen.Close();
        Host.Dispose();
        WalletLinks.Reset();
        _random.Dispose();
    }
}
