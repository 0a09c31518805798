using ZeltoGame.Bridge;
using ZeltoGame.Frame;
using ZeltoGame.Frame.UI;
using ZeltoGame.Platform.Engine;
using ZeltoGame.Platform.Engine.Scenes;
using ZeltoGame.Platform.Prefs;
using ZeltoGame.Platform.Ui;
using ZeltoGame.Wallet;

namespace ZeltoGame.Tests.Startup;

/// <summary>
/// A started game with every presenter over a memory store and an SDK stand-in whose readiness, A/B content and
/// page jumps the test controls and sees; optionally the program's start, the loading scene. Time is the engine's
/// game time since the host was made, stepped at 40 frames a second.
/// </summary>
internal sealed class StartRig : IDisposable
{
    /// <param name="stored">Writes the store before the game starts (a later start, an earlier consent).</param>
    /// <param name="platform">The device kind the game believes it runs on.</param>
    /// <param name="loadingScene">Starts the program's first scene, the loading screen.</param>
    public StartRig(Action<IPreferences>? stored = null, AppPlatformKind platform = AppPlatformKind.Desktop, bool loadingScene = true)
    {
        AppPlatform.Current = platform;
        WalletLinks.Reset();
        Prefs = new MemoryPreferences();
        stored?.Invoke(Prefs);
        Sdk = new ScriptedSdk();
        var sdk = Sdk;
        Host = new GameHost(Prefs, PresenterRegistry.Default, new Clock.ManualDeviceClock(1_766_000_000), new Mgr(() => sdk));
        Host.Start();
        Driver = new StageDriver(Host.Stage, Host.Input, Host.Step);
        if (loadingScene)
        {
            Host.Scenes.LoadScene(GameScenes.Loading);
            Screen = Loading;
        }
    }

    /// <summary>The loading screen this start showed (still readable after it closed); null without the loading scene.</summary>
    public LoadingUI? Screen { get; }

    public MemoryPreferences Prefs { get; }

    public ScriptedSdk Sdk { get; }

    public GameHost Host { get; }

    public StageDriver Driver { get; }

    public string SceneName => Host.Scenes.ActiveScene?.Name ?? "none";

    /// <summary>The loading screen while the loading scene lives.</summary>
    public LoadingUI Loading => (Host.Scenes.ActiveScene?.Find(nameof(LoadingScene)) as LoadingScene)?.Screen
        ?? throw new InvalidOperationException("the loading scene is not active; the scene is " + SceneName);

    /// <summary>The name of the screen at the bottom of the stage (the screen the player sees under any dialog).</summary>
    public string ScreenOnStage => Host.Stage.Children.Count > 0 ? Host.Stage.GetChildAt(0).Name : "nothing";

    public static float Now => EngineTime.Time;

    /// <summary>Steps frames until the game time reaches <paramref name="seconds"/>.</summary>
    public void RunTo(float seconds)
    {
        while (Now < seconds)
            Driver.Step();
    }

    /// <summary>
    /// Steps frames until the loading screen has counted <paramref name="second"/> whole seconds (its own one-second
    /// timer, so its checks at that second have run), then <paramref name="frames"/> frames more.
    /// </summary>
    public void RunToSecond(int second, int frames = 0)
    {
        var screen = Screen ?? throw new InvalidOperationException("no loading screen in this rig");
        for (var guard = 0; screen.TimeRunFromStart < second; guard++)
        {
            if (guard > 40 * (second + 2))
                throw new InvalidOperationException("the loading screen counted only " + screen.TimeRunFromStart + " s");
            Driver.Step();
        }
        Driver.RunFrames(frames);
    }

    /// <summary>A controller page of the object at <paramref name="path"/> on the stage.</summary>
    public string? Page(string path, string controller) => ((GComponent)Driver.Get(path)).GetController(controller)?.SelectedPage;

    public void Dispose()
    {
        AppPlatform.Current = AppPlatformKind.Desktop;
        WalletLinks.Reset();
        Host.Dispose();
    }
}

/// <summary>The desktop stand-in with answers the test sets, and a record of what the game asked of it.</summary>
internal sealed class ScriptedSdk() : ForwardingBridge(new DefaultProxy(new Clock.ManualDeviceClock(1_766_000_000)))
{
    /// <summary>Whether the SDK says it is ready; always, unless the test says otherwise.</summary>
    public Func<bool> Ready { get; set; } = () => true;

    /// <summary>The A/B content returned for every name.</summary>
    public string AbContent { get; set; } = DefaultProxy.AbContent;

    /// <summary>Analytics sent, as "name|values".</summary>
    public List<string> Events { get; } = new();

    /// <summary>Interstitial and open ads asked for, with the scene that was active when asked.</summary>
    public List<(int Position, string Scene)> FullAds { get; } = new();

    /// <summary>Pages opened outside the game: "privacy", "terms", "store", "mail".</summary>
    public List<string> Jumps { get; } = new();

    public override bool IsLoadingReady() => Ready();

    public override string GetAbContent(string serverIdName) => AbContent;

    public override void Track(int src, string eventName, string expands) => Events.Add(eventName + "|" + expands);

    public override bool ShowAd(int position, AdEvent? adEvent, Action? sdkCallback) => Full(position, sdkCallback);

    public override bool Load2ShowAd(int position, AdEvent? adEvent, Action? sdkCallback) => Full(position, sdkCallback);

    public override bool ShowOpenAd(int position, AdEvent? adEvent, Action? sdkCallback) => Full(position, sdkCallback);

    public override void Jump2PrivacyCenter(string url) => Jumps.Add("privacy");

    public override void Jump2TermsUseCenter(string url) => Jumps.Add("terms");

    public override void Jump2GpMark() => Jumps.Add("store");

    public override void Jump2Email(string email) => Jumps.Add("mail");

    /// <summary>The names of the events sent, in order.</summary>
    public IEnumerable<string> EventNames => Events.Select(e => e[..e.IndexOf('|', StringComparison.Ordinal)]);

    private bool Full(int position, Action? closed)
    {
        FullAds.Add((position, SceneManager.Instance.ActiveScene?.Name ?? "none"));
        closed?.Invoke();
        return true;
    }
}
