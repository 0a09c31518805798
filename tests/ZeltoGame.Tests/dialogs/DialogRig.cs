using ZeltoGame.Frame;
using ZeltoGame.Platform.Prefs;
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Tests.Dialogs;

/// <summary>
/// A headless host with no presenters, the shipped UI packages and language table, a language manager over the
/// host's store (device language <see cref="DeviceLanguage"/>, no test-mode switch), and a stage driver on 40 frames
/// a second. Every log line is captured.
/// </summary>
public sealed class DialogRig : IDisposable
{
    /// <param name="deviceLanguage">The device's language.</param>
    /// <param name="presenters">The presenters the host makes; none when null (the play screen needs the game's own).</param>
    public DialogRig(string deviceLanguage = "en", IReadOnlyList<PresenterEntry>? presenters = null)
    {
        Prefs = new MemoryPreferences();
        Host = new GameHost(Prefs, presenters ?? Array.Empty<PresenterEntry>());
        // The root and the bridge (screens send analytics), but not the SDK's log switch, which would switch logging
        // for every test running meanwhile.
        Host.Bridge.OnGameInit();
        Host.Root.CheckInit();
        Log = new ThreadLogCapture();
        Driver = new StageDriver(Host.Stage, Host.Input, Host.Step);
        UIPackage.RemoveAllPackages();
        UiLookupLog.Clear();
        DeviceLanguage = deviceLanguage;
        Language = new LanguageMgr(() => Prefs, () => DeviceLanguage, code => ToldLanguages.Add(code), showSwitchButton: false);
        LanguageMgr.Instance = Language;
        ZeltoGame.Frame.UI.BigTips.Reset();
        ZeltoGame.Frame.Scripts.BigTips.Reset();
        UIPackage.AddPackage("pellan/common");
    }

    public ThreadLogCapture Log { get; }

    public MemoryPreferences Prefs { get; }

    public GameHost Host { get; }

    public StageDriver Driver { get; }

    public LanguageMgr Language { get; }

    public string DeviceLanguage { get; set; }

    public List<string> ToldLanguages { get; } = new();

    public GRoot Stage => Host.Stage;

    public SDialogManager Dialogs => SDialogManager.instance;

    /// <summary>The game time the dialog framework throttles clicks by.</summary>
    public static float Now => ZeltoGame.Platform.Engine.EngineTime.Time;

    /// <summary>Steps frames until <paramref name="done"/> holds; the seconds it took, or infinity after <paramref name="limit"/>.</summary>
    public float RunUntil(Func<bool> done, float limit = 5f)
    {
        var start = Now;
        while (!done())
        {
            if (Now - start > limit)
                return float.PositiveInfinity;
            Driver.Step();
        }
        return Now - start;
    }

    public void Dispose()
    {
        ZeltoGame.Frame.UI.BigTips.Reset();
        ZeltoGame.Frame.Scripts.BigTips.Reset();
        LanguageMgr.Instance = new LanguageMgr(showSwitchButton: false);
        TextFormat.DefaultFont = "Noto Sans";
        UIPackage.RemoveAllPackages();
        UiLookupLog.Clear();
        Host.Dispose();
        Log.Dispose();
    }
}
