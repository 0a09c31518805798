using ZeltoGame.Ads;
using ZeltoGame.Bridge;
using ZeltoGame.Config;
using ZeltoGame.Dialogs;
using ZeltoGame.Frame;
using ZeltoGame.Outcome;
using ZeltoGame.Platform.Audio;
using ZeltoGame.Platform.Prefs;
using ZeltoGame.Platform.Ui;
using ZeltoGame.Tests.Ads;
using ZeltoGame.Tests.Clock;
using ZeltoGame.Wallet;

namespace ZeltoGame.Tests.SideDialogs;

/// <summary>
/// A started game with the presenters the side dialogs read (prize pieces, counters, wallet, switches, ads over a
/// fake SDK), a manual device clock in Bangkok's zone, the shipped packages and a stage driver at 40 frames a second.
/// </summary>
internal sealed class SideRig : IDisposable
{
    private readonly bool _wasLog = Util.IsLog;
    private readonly bool _wasTestMode = Util.IsTestMode;
    private readonly Action<string>? _wasSink = Util.LogSink;

    public SideRig(MemoryPreferences? prefs = null, ManualDeviceClock? device = null)
    {
        Prefs = prefs ?? new MemoryPreferences();
        Device = device ?? new ManualDeviceClock(ManualDeviceClock.Utc(2026, 12, 24, 10), "Asia/Bangkok");
        Util.LogSink = Log.Add;
        var clock = Device;
        var ads = Ads;
        Host = new GameHost(Prefs, new PresenterEntry[]
        {
            new(nameof(RealPresenter), () => new RealPresenter()),
            new(nameof(GamePresenter), () => new GamePresenter()),
            new(nameof(RewardPresenter), () => new RewardPresenter()),
            new(nameof(CoreDataPresenter), () => new CoreDataPresenter()),
            new(nameof(AdSdkPresenter), () => new AdSdkPresenter(ads, new FakeAdGameState(), clock, null)),
        }, Device, new Mgr(() => new DefaultProxy(clock)));
        Host.Start();
        Driver = new StageDriver(Host.Stage, Host.Input, Host.Step);
        UIPackage.AddPackage("pellan/common");
        Audio = new SAudioManager(Prefs, new HeadlessAudio(), Host.Root);
        SAudioManager.instance = Audio;
        Vibration = new SVibrationManager(Prefs, new HeadlessHaptics());
        SVibrationManager.instance = Vibration;
        // The game clock starts its first day within the first two seconds; what a test sets up comes after that.
        Driver.RunFor(2.5f);
    }

    public MemoryPreferences Prefs { get; }

    public ManualDeviceClock Device { get; }

    public FakeAdBridge Ads { get; } = new();

    public GameHost Host { get; }

    public StageDriver Driver { get; }

    public SAudioManager Audio { get; }

    public SVibrationManager Vibration { get; }

    public List<string> Log { get; } = new();

    public SDialogManager Dialogs => SDialogManager.instance;

    public GamePresenter Game => GamePresenter.Instance;

    public RewardPresenter Wallet => RewardPresenter.Instance;

    public RealPresenter Real => RealPresenter.Instance;

    public GameCoreConfig Config => CoreDataPresenter.GameCoreConfig;

    /// <summary>Opens <typeparamref name="T"/> and runs until its pop-in is over and it takes touches.</summary>
    public T Open<T>(params object[] args) where T : SDialog, new()
    {
        var dialog = Dialogs.OpenDialog<T>(args);
        Driver.RunFor(0.7f);
        return dialog;
    }

    /// <summary>Taps the child at <paramref name="path"/> of the open dialog's content, then lets a click interval pass.</summary>
    public void Tap(SDialog dialog, string path)
    {
        Driver.TapAt(dialog.contentPane!.GetChildByPath(path)!.FractionToPoint(0.5f, 0.5f));
        Driver.RunFor(1.05f);
    }

    public void Dispose()
    {
        SAudioManager.instance = null!;
        SVibrationManager.instance = null!;
        Host.Dispose();
        Util.IsLog = _wasLog;
        Util.IsTestMode = _wasTestMode;
        Util.LogSink = _wasSink;
    }
}
