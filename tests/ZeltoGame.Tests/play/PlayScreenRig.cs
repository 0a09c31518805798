using ZeltoGame.Bridge;
using ZeltoGame.Ads;
using ZeltoGame.Frame;
using ZeltoGame.Outcome;
using ZeltoGame.Platform.Engine;
using ZeltoGame.Platform.Prefs;
using ZeltoGame.Platform.Ui;
using ZeltoGame.Play;
using ZeltoGame.Tests.Ads;
using ZeltoGame.Wallet;
using static ZeltoGame.Outcome.GameDefine;

namespace ZeltoGame.Tests.Play;

/// <summary>
/// A started host with every presenter over a store (fresh, or the one a killed game left), the bag and main
/// packages loaded, the bag presenter opening the bag dialog as the main screen does, and a recording stand-in for
/// the main screen, on the manual clock of a stage driver.
/// </summary>
internal sealed class PlayScreenRig : IDisposable
{
    private bool _disposed;

    public PlayScreenRig(MemoryPreferences? prefs = null)
    {
        WalletLinks.Reset();
        Prefs = prefs ?? new MemoryPreferences();
        // The shipped placements over an SDK whose rewarded ads the test lets succeed or fail.
        var registry = PresenterRegistry.Default
            .Select(e => e.Name == nameof(AdSdkPresenter)
                ? new PresenterEntry(nameof(AdSdkPresenter), () => new AdSdkPresenter(AdBridge, GameDataAdState.Instance, SDateManager.CurrentDeviceClock, null))
                : e)
            .ToArray();
        var clock = SystemDeviceClock.Instance;
        Host = new GameHost(Prefs, registry, bridge: new Mgr(() => Sdk = new ZeltoGame.Tests.Analytics.RecordingSdk(new DefaultProxy(clock))));
        Host.Start();
        UIPackage.RemoveAllPackages();
        UiLookupLog.Clear();
        BagUi.LoadPackage();
        if (prefs == null)
        {
            // Past the tutorial, with the three machines open.
            Game.ASpinCnt = 10;
            Game.guidIndex = 11;
        }
        BagPresenter.Instance.BagWon = _ => SDialogManager.instance.OpenDialog<BagDialog>();
        MainScreenActions.Current = Screen;
        Driver = new StageDriver(Host.Stage, Host.Input, Host.Step);
    }

    public MemoryPreferences Prefs { get; }

    public FakeAdBridge AdBridge { get; } = new();

    /// <summary>The SDK stand-in, recording the analytics events sent.</summary>
    public ZeltoGame.Tests.Analytics.RecordingSdk? Sdk { get; private set; }

    public static AdSdkPresenter Ads => AdSdkPresenter.Instance;

    public GameHost Host { get; }

    public StageDriver Driver { get; }

    public RecordingScreen Screen { get; } = new();

    public static GamePresenter Game => GamePresenter.Instance;

    public static BagPresenter Bags => BagPresenter.Instance;

    public static RewardPresenter Wallet => RewardPresenter.Instance;

    public static SDialogManager Dialogs => SDialogManager.instance;

    /// <summary>Steps frames until <paramref name="done"/> holds; the seconds it took, or infinity past <paramref name="limit"/>.</summary>
    public float RunUntil(Func<bool> done, float limit = 10f)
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

    /// <summary>Drops prizes into bags as bag symbols landing do: (bag, content, count) each.</summary>
    public static void Fill(params (int Bag, ItemContent Content, double Count)[] drops)
    {
        foreach (var (bag, content, count) in drops)
            Bags.AddContent(bag, content, count);
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        if (ReferenceEquals(MainScreenActions.Current, Screen))
            MainScreenActions.Current = null;
        Host.Dispose();
        WalletLinks.Reset();
    }

    /// <summary>The main screen's part, recorded: every call by name, the flights (credited as the screen does) with their amounts.</summary>
    internal sealed class RecordingScreen : IMainScreenActions
    {
        public List<string> Calls { get; } = new();

        public List<(ItemContent Content, double Amount)> Flights { get; } = new();

        public Dictionary<string, GObject> Targets { get; } = new();

        public void EnterFreeSpin() => Calls.Add(nameof(EnterFreeSpin));

        public void ExitFreeSpin() => Calls.Add(nameof(ExitFreeSpin));

        public void StartSpinFunction() => Calls.Add(nameof(StartSpinFunction));

        public void AddRateFunction() => Calls.Add(nameof(AddRateFunction));

        public void MoreBonusFunction() => Calls.Add(nameof(MoreBonusFunction));

        public void MoreBubbleFunction() => Calls.Add(nameof(MoreBubbleFunction));

        public void UpdateADBtn() => Calls.Add(nameof(UpdateADBtn));

        public void OpenGuide() => Calls.Add(nameof(OpenGuide));

        public void CloseGuide() => Calls.Add(nameof(CloseGuide));

        public void HideADFinger() => Calls.Add(nameof(HideADFinger));

        public void CreateBagFlyItem(GObject from, ItemContent content, double amount)
        {
            BagUi.Credit(content, amount);
            Flights.Add((content, amount));
        }

        public void BagClickFunction(int index) => Calls.Add(nameof(BagClickFunction) + " " + index);

        public void ShowTenBagRating() => Calls.Add(nameof(ShowTenBagRating));

        public GObject? GuideTarget(string path) => Targets.GetValueOrDefault(path);
    }
}
