using BenchmarkDotNet.Attributes;
using ZeltoGame.Config;
using ZeltoGame.Frame;
using ZeltoGame.Outcome;
using ZeltoGame.Planning;
using ZeltoGame.Platform.Engine;
using ZeltoGame.Platform.Prefs;
using ZeltoGame.Wallet;

namespace ZeltoGame.Bench;

/// <summary>
/// Planning one whole round of three open machines, as the spin round asks for it: the spin's draw of bonus symbols
/// and bags, then the plans of machines 0, 1 and 2; a normal round and a free-spin round, money features on, on a
/// seeded source, each machine planned into its own record and the draw into the screen's, as the main screen plans
/// them. The bags are emptied between rounds so that their sums stay those of a steady player. Planning runs
/// on one thread; `--affinity 1` holds the run to one core. The goal is 20,000 normal rounds a second (50 µs a round).
/// </summary>
[MemoryDiagnoser]
public class PlanRoundBenchmark
{
    private GameHost? _host;
    private IDisposable? _random;
    private readonly MachinePlan[] _records = [new(), new(), new()];
    private readonly SpinDraw _draw = new();

    [Params(false, true)]
    public bool FreeSpin { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Util.IsLog = false;
        _random = RandomSource.Use(new RandomPcg32(20240311));
        _host = new GameHost(new MemoryPreferences(), PresenterRegistry.Default);
        _host.Start();
        var ab = CoreDataPresenter.GameAbData;
        ab.openMoney = true;
        ab.openReal = true;
        ab.auditMode = false;
        var game = GamePresenter.Instance;
        game.ASpinCnt = 20;
        game.OpenCnt = 3;
        game.IsFreeSpin = FreeSpin;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host?.Dispose();
        _random?.Dispose();
    }

    [Benchmark]
    public int PlanRound()
    {
        var plan = PlanSlotPresenter.Instance;
        var bags = BagPresenter.Instance;
        bags.DelayCash = 0;
        bags.DelayAmazon = 0;
        DataPresenter.FreeSpinBagCnt = 0;
        if (!FreeSpin)
        {
            bags.GetBlankBagList();
            plan.GetSpinData(_draw);
        }
        var items = 0;
        for (var m = 0; m < PlanSlotPresenter.MachineCount; m++)
            items += plan.GetModifyListes(m, _records[m])[0].Count;
        return items;
    }
}
