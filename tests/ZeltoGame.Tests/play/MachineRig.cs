using ZeltoGame.Diagnostics;
using ZeltoGame.Outcome;
using ZeltoGame.Planning;
using ZeltoGame.Platform.Engine;
using ZeltoGame.Platform.Prefs;
using ZeltoGame.Platform.Ui;
using ZeltoGame.Play;
using ZeltoGame.Wallet;

namespace ZeltoGame.Tests.Play;

/// <summary>
/// A started host with every presenter over a store (a fresh memory store, or the one a restart hands over), the
/// game's random source seeded, the machine packages loaded and a view of three machines and their wheels
/// ("ui://gallery_machine/MachineTrio") driven by a <see cref="MachineStage"/> on the manual clock of a stage driver.
/// </summary>
internal sealed class MachineRig : IDisposable
{
    private readonly IDisposable _random;
    private bool _disposed;

    /// <param name="seed">The seed of the game's random source.</param>
    /// <param name="openCnt">Open machines (the bet level).</param>
    /// <param name="prefs">The store of an earlier rig, for a restart; a new memory store when null.</param>
    /// <param name="resume">Resume the saved phases (the screen's start) instead of leaving the machines at rest.</param>
    /// <param name="page">The gallery page the machines stand on.</param>
    public MachineRig(ulong seed, int openCnt = 3, MemoryPreferences? prefs = null, bool resume = false, string page = "MachineTrio")
    {
        _random = RandomSource.Use(new RandomPcg32(seed));
        WalletLinks.Reset();
        Prefs = prefs ?? new MemoryPreferences();
        var fresh = prefs == null;
        Host = new GameHost(Prefs, PresenterRegistry.Default);
        Host.Start();
        UIPackage.RemoveAllPackages();
        UiLookupLog.Clear();
        MachineStage.LoadPackages();
        UIPackage.AddPackage("pellan/gallery");
        UIPackage.AddPackage("pellan/" + MachineGallery.Package);
        MachineStage.RegisterClasses();
        if (fresh)
        {
            var game = GamePresenter.Instance;
            game.ASpinCnt = 10;
            game.guidIndex = 11;
            game.OpenCnt = openCnt;
        }
        View = (GComponent)UIPackage.CreateObjectFromURL("ui://" + MachineGallery.Package + "/" + page)!;
        Host.Stage.AddChild(View);
        Stage = new MachineStage(View);
        Driver = new StageDriver(Host.Stage, Host.Input, Host.Step);
        if (resume)
            Stage.CheckState();
    }

    public MemoryPreferences Prefs { get; }

    public GameHost Host { get; }

    public GComponent View { get; }

    public MachineStage Stage { get; }

    public StageDriver Driver { get; }

    public static GamePresenter Game => GamePresenter.Instance;

    public static PlanSlotPresenter Plan => PlanSlotPresenter.Instance;

    public static BagPresenter Bags => BagPresenter.Instance;

    public SlotMachineComponent Machine(int index) => Stage.Machines[index]!;

    public SlotMachineWorld World(int index) => Machine(index).MachineWorld;

    /// <summary>Steps frames until <paramref name="done"/> holds; the seconds it took, or infinity past <paramref name="limit"/>.</summary>
    public float RunUntil(Func<bool> done, float limit = 30f)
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

    /// <summary>Runs until every machine is idle again (the round has ended); the seconds it took.</summary>
    public float RunRound(float limit = 40f) => RunUntil(() => !Stage.IsPlaying, limit);

    /// <summary>The sum of every bag's contents, per content.</summary>
    public static Dictionary<GameDefine.ItemContent, double> BagTotals()
    {
        var totals = new Dictionary<GameDefine.ItemContent, double>();
        foreach (var bag in Bags.GetAllBag())
        {
            foreach (var entry in bag)
            {
                var c = (GameDefine.ItemContent)entry.content;
                totals[c] = totals.GetValueOrDefault(c) + entry.count;
            }
        }
        return totals;
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        Host.Dispose();
        WalletLinks.Reset();
        _random.Dispose();
    }
}
