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
    private bool _disposed;

    /// <param name="seed">The seed of the game's random source.</param>
    /// <param name="openCnt">The bet level.</param>
    /// <param name="before">Runs after the host starts and before the screen opens (counters a start should find).</param>
    /// <param name="abContents">A/B content by name for the SDK stand-in; its fixed content (money features on) when null.</param>
    public MainScreenRig(ulong seed = 5, int openCnt = 3, Action? before = null, IReadOnlyDictionary<string, string>? abContents = null)
    {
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
            Driver.Step();
        }
        return EngineTime.Time - start;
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
