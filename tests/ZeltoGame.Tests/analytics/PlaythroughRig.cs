using System.Globalization;
using ZeltoGame.Bridge;
using ZeltoGame.Dialogs;
using ZeltoGame.Frame;
using ZeltoGame.Outcome;
using ZeltoGame.Platform.Engine;
using ZeltoGame.Platform.Prefs;
using ZeltoGame.Platform.Ui;
using ZeltoGame.Play;
using ZeltoGame.Tests.Clock;
using ZeltoGame.Wallet;

namespace ZeltoGame.Tests.Analytics;

/// <summary>
/// The whole program on a started host, from its loading screen into the main scene, over a fresh memory store, the
/// game's random source seeded, a manual device clock and the desktop stand-in of the SDK with the A/B content given,
/// whose analytics are recorded as the SDK would receive them. A stage driver at 40 frames a second plays it.
/// </summary>
internal sealed class PlaythroughRig : IDisposable
{
    private readonly IDisposable _random;
    private bool _disposed;

    /// <param name="abContents">A/B content by name for the SDK stand-in.</param>
    /// <param name="seed">The seed of the game's random source.</param>
    public PlaythroughRig(IReadOnlyDictionary<string, string> abContents, ulong seed = 5)
    {
        AppPlatform.Current = AppPlatformKind.Desktop;
        _random = RandomSource.Use(new RandomPcg32(seed));
        WalletLinks.Reset();
        Prefs = new MemoryPreferences();
        Device = new ManualDeviceClock(ManualDeviceClock.Utc(2026, 12, 24, 10));
        Sdk = new RecordingSdk(new DefaultProxy(Device, abContents: abContents));
        var sdk = Sdk;
        Host = new GameHost(Prefs, PresenterRegistry.Default, Device, new Mgr(() => sdk));
        Host.Start();
        UIPackage.RemoveAllPackages();
        UiLookupLog.Clear();
        Driver = new StageDriver(Host.Stage, Host.Input, Host.Step);
    }

    /// <summary>The stars this player gives when asked for a rating: five go on to the store, fewer to feedback.</summary>
    public int RatingStars { get; set; } = 3;

    public MemoryPreferences Prefs { get; }

    public ManualDeviceClock Device { get; }

    public RecordingSdk Sdk { get; }

    public GameHost Host { get; }

    public StageDriver Driver { get; }

    public static GamePresenter Game => GamePresenter.Instance;

    public static RewardPresenter Wallet => RewardPresenter.Instance;

    public static SDialogManager Dialogs => SDialogManager.instance;

    public string SceneName => Host.Scenes.ActiveScene?.Name ?? "none";

    /// <summary>The main screen once the main scene runs.</summary>
    public MainUI Screen => MainUI.Instance ?? throw new InvalidOperationException("the main screen is not open; the scene is " + SceneName);

    /// <summary>Starts the program at its loading screen and steps until the main screen is up.</summary>
    public void StartProgram()
    {
        Host.Scenes.LoadScene(GameScenes.Loading);
        if (RunUntil(() => SceneName == GameScenes.Main && MainUI.Instance is { IsOpen: true }, 30f) == float.PositiveInfinity)
            throw new InvalidOperationException("the loading screen did not let the game in; the scene is " + SceneName);
    }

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

    /// <summary>
    /// Plays as a player who follows the tutorial, takes every win, free-spin offer and boost offer, and spins
    /// whenever nothing waits for them (unless <paramref name="spin"/> is false), until <paramref name="done"/> holds;
    /// the seconds it took; past <paramref name="limit"/> it fails naming the dialogs that stood in the way.
    /// </summary>
    public float Play(Func<bool> done, float limit = 120f, bool spin = true)
    {
        var start = EngineTime.Time;
        while (!done())
        {
            if (EngineTime.Time - start > limit)
                throw new TimeoutException("the play did not get there in " + limit + " s; on the stage: " + string.Join(", ", Host.Stage.Children.Select(c => c.Name + ":" + c.GetType().Name)));
            if (!TakeTurn(spin))
                Driver.Step();
        }
        return EngineTime.Time - start;
    }

    /// <summary>No machine plays and no dialog is open.</summary>
    public bool Idle => !Screen.AnyMachinePlaying() && !Dialogs.hasAnyDialog && !Game.IsFreeSpin;

    /// <summary>
    /// Plays (spinning when <paramref name="spin"/>) until <paramref name="done"/> holds on an idle screen that stays
    /// idle for a second, so that a win's celebration opening just after the round ends and the fading dimming of the
    /// last dialog are over; the seconds it took.
    /// </summary>
    public float PlayUntilIdle(Func<bool> done, float limit = 120f, bool spin = true)
    {
        var start = EngineTime.Time;
        while (true)
        {
            Play(() => Idle && done(), limit, spin);
            Driver.RunFor(1f);
            if (Idle && done())
                return EngineTime.Time - start;
        }
    }

    /// <summary>One tap of the player's, when something waits for one; false when there was nothing to tap.</summary>
    private bool TakeTurn(bool spin)
    {
        if (Ready<FreeSpinDialog>() != null)
            return Tap("FreeSpinDialog.CollectBtn");
        if (Ready<BagDialog>() is { CanCollect: true })
            return Tap("BagDialog.CollectionBtn");
        if (Ready<MoreBonusDialog>() is { } bonus)
            return Tap(bonus.CanCollect ? "MoreBonusDialog.CollectionBtn" : "MoreBonusDialog.CloseBtn");
        if (Ready<MoreBubbleDialog>() is { } bubble)
            return Tap(bubble.CanCollect ? "MoreBubbleDialog.CollectionBtn" : "MoreBubbleDialog.CloseBtn");
        if (Ready<EvaluateDialog>() is { } rating)
        {
            if (!rating.HasClickStar)
                return Tap("EvaluateDialog.starList.node" + (RatingStars - 1).ToString(CultureInfo.InvariantCulture));
            return Tap(RatingStars == 5 ? "EvaluateDialog.goGpBtn" : "EvaluateDialog.feedbackBtn");
        }
        if (Ready<NewGuideDialog>() is { } guide)
        {
            return guide.Page switch
            {
                1 or 4 or 8 => Tap("NewGuideDialog.SpinBtn"),
                3 => Tap("NewGuideDialog.MoreBubbleBtn"),
                5 or 7 => Tap("NewGuideDialog.BetBox.AddBetBtn"),
                10 => Tap("NewGuideDialog.MoreBonusBtn"),
                _ => false,
            };
        }
        if (!spin || Dialogs.hasAnyDialog || Game.IsFreeSpin || Screen.AnyMachinePlaying())
            return false;
        return Driver.Get("BottomBox.SpinBtn").Touchable && Tap("BottomBox.SpinBtn");
    }

    /// <summary>Taps the object at <paramref name="path"/>, then lets a few frames pass as a player's hand would.</summary>
    public bool Tap(string path)
    {
        Driver.Tap(path);
        Driver.RunFrames(4);
        return true;
    }

    /// <summary>The dialog of type <typeparamref name="T"/> while it is open and takes taps.</summary>
    public static T? Ready<T>() where T : SDialog => Dialogs.GetDialog<T>() is { Touchable: true, isOpen: true } d ? d : null;

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        Dialogs.CloseAllDialog();
        Host.Dispose();
        WalletLinks.Reset();
        _random.Dispose();
    }
}

/// <summary>The SDK stand-in, recording every analytics event it is handed as (source, name, values).</summary>
internal sealed class RecordingSdk(IBridge inner) : ForwardingBridge(inner)
{
    public List<(int Src, string Name, string Values)> Events { get; } = new();

    public override void Track(int src, string eventName, string expands)
    {
        Events.Add((src, eventName, expands));
        base.Track(src, eventName, expands);
    }

    /// <summary>The values of each event of that name, in the order sent.</summary>
    public List<string> Of(string name) => Events.Where(e => e.Name == name).Select(e => e.Values).ToList();

    public int Mark => Events.Count;

    /// <summary>The events sent since <paramref name="mark"/>, as "name|values".</summary>
    public List<string> Since(int mark) => Events.Skip(mark).Select(e => e.Name + "|" + e.Values).ToList();
}
