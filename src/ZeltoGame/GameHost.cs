using ZeltoGame.Bridge;
using ZeltoGame.Frame;
using ZeltoGame.Outcome;
using ZeltoGame.Platform.Engine;
using ZeltoGame.Platform.Engine.Scenes;
using ZeltoGame.Platform.Prefs;
using ZeltoGame.Platform.Tween;
using ZeltoGame.Platform.Ui;
using ZeltoGame.Play;
using ZeltoGame.Wallet;

namespace ZeltoGame;

/// <summary>
/// Owns the application root and the data manager over one preferences store, and steps them frame by frame.
/// The desktop program and the tests drive the game only through this class.
/// </summary>
public sealed class GameHost : IDisposable
{
    private bool _disposed;
    private string? _lastFrameError;
    private float _lastFrameErrorAt;
    private int _frameErrorRepeats;

    /// <param name="preferences">The player's store.</param>
    /// <param name="registry">The presenters; the game's own order when absent.</param>
    /// <param name="deviceClock">The device's clock and zone; the machine's when absent.</param>
    /// <param name="bridge">The SDK bridge manager; the desktop stand-in on <paramref name="deviceClock"/> when absent.</param>
    public GameHost(IPreferences preferences, IReadOnlyList<PresenterEntry>? registry = null, IDeviceClock? deviceClock = null, Mgr? bridge = null)
    {
        Preferences = preferences;
        EngineTime.Reset();
        DeviceClock = deviceClock ?? SystemDeviceClock.Instance;
        Data = new SDataManager(preferences, StoredRecordsJson.Default);
        SDataManager.instance = Data;
        Clock = new SDateManager(Data, DeviceClock);
        SDateManager.instance = Clock;
        var clock = DeviceClock;
        Bridge = bridge ?? new Mgr(() => new DefaultProxy(clock));
        Mgr.Instance = Bridge;
        TestMgr.Instance = new TestMgr();
        ShareMgr.Instance = new ShareMgr();
        // The SDK reports through the main-thread queue, so it exists before the bridge starts.
        Loom = new Loom();
        Loom.Current = Loom;
        Root = new SPlayer(registry ?? PresenterRegistry.Default) { Clock = Clock, NetworkTime = Bridge };
        SPlayer.instance = Root;
        // The outcome draws log the balances they drew against from the wallet and the bags.
        DataPresenter.Ledger = WalletLedger.Instance;
        Tweens = new TweenEngine();
        TweenEngine.Instance = Tweens;
        tw.Reset();
        Root.HeldTweenUpdate = tw.UpdateTweenX;
        Stage = new GRoot();
        GRoot.inst = Stage;
        ResetUiServices();
        Scenes = new SceneManager();
        SceneManager.Instance = Scenes;
        GameScenes.Register(Scenes);
    }

    /// <summary>
    /// A new host starts the UI from a clean slate: no package loaded, fresh particle and icon pools, no toast
    /// waiting, a language manager over this host's store, the default font and an empty lookup log. Custom component
    /// classes stay registered: the game registers them once, for every host.
    /// </summary>
    private static void ResetUiServices()
    {
        UIPackage.RemoveAllPackages();
        ParticlePool.Instance = new ParticlePool();
        IconSwarm.Instance = new IconSwarm();
        Frame.UI.BigTips.Reset();
        Frame.Scripts.BigTips.Reset();
        LanguageMgr.Instance = new LanguageMgr();
        // The jackpot symbols' titles follow the player's language, as every text does.
        Outcome.GameDefine.CurrentLanguageKey = static () => LanguageMgr.curLanguageKey;
        TextFormat.DefaultFont = "Noto Sans";
        UiLookupLog.Clear();
    }

    public IPreferences Preferences { get; }

    public SDataManager Data { get; }

    public SPlayer Root { get; }

    public SDateManager Clock { get; }

    public IDeviceClock DeviceClock { get; }

    public Mgr Bridge { get; }

    public Loom Loom { get; }

    /// <summary>The screen root (720 × 1280 design units) that screens and dialogs hang under.</summary>
    public GRoot Stage { get; }

    /// <summary>Touches waiting for the next frame.</summary>
    public TouchQueue Input { get; } = new();

    /// <summary>The tween engine that runs the free tweens and the UI system's own.</summary>
    public TweenEngine Tweens { get; }

    public SceneManager Scenes { get; }

    /// <summary>Frames stepped so far.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Starts the SDK bridge, takes its log setting, then starts the root and every presenter (once).</summary>
    public void Start()
    {
        Sdk.OnGameInit();
        Sdk.AdjustLog();
        Root.CheckInit();
    }

    /// <summary>
    /// Advances the game by one frame of <paramref name="realDt"/> real seconds, in this order: the clocks; the
    /// touches queued since the last frame; the root's frame step (which ends with the held tweens while the raw
    /// running flag is set); the tween engine; the per-frame work of the components on the stage; the main-thread
    /// queue of the SDK's reports; the scenes. An error anywhere abandons the rest of this frame's step and is
    /// logged with its trace (the same error again at most once a second); the next frame runs normally.
    /// </summary>
    public void Step(float realDt)
    {
        EngineTime.Advance(realDt);
        var dt = EngineTime.DeltaTime;
        try
        {
            Input.Flush(Stage);
            Root.Update();
            Tweens.Update(dt);
            Stage.UpdateFrame(dt);
            Loom.Update();
            Scenes.Update(dt);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            ReportFrameError(e);
        }
        FrameCount++;
    }

    /// <summary>Frame steps that an error cut short.</summary>
    public long FrameErrors { get; private set; }

    private void ReportFrameError(Exception e)
    {
        FrameErrors++;
        var what = e.GetType().FullName + ": " + e.Message + " @ " + e.StackTrace?.Split('\n', 2)[0].Trim();
        var now = EngineTime.RealtimeSinceStartup;
        if (what == _lastFrameError && now - _lastFrameErrorAt < 1f)
        {
            _frameErrorRepeats++;
            return;
        }
        var repeats = what == _lastFrameError && _frameErrorRepeats > 0 ? " (and " + _frameErrorRepeats + " times more since it was last written)" : string.Empty;
        Util.LogError("Frame", "a frame step failed and its rest was skipped" + repeats, e.ToString());
        _lastFrameError = what;
        _lastFrameErrorAt = now;
        _frameErrorRepeats = 0;
    }

    /// <summary>
    /// The window was minimised or lost the focus (<paramref name="paused"/> true), or came back. Going away, every
    /// dirty record is written at once, since a desktop may end a program it has hidden without asking; coming back,
    /// the root saves on the coming frames and tells the clock the game is in the foreground again.
    /// </summary>
    public void OnApplicationPause(bool paused)
    {
        if (paused)
            SaveAll();
        Root.OnApplicationPause(paused);
    }

    /// <summary>Writes every dirty record and flushes the store; called when the program ends.</summary>
    public void SaveAll()
    {
        Clock.SaveIfDirty();
        Data.SaveAllAndFlush();
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        SaveAll();
        (Preferences as IDisposable)?.Dispose();
    }
}
