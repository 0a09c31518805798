using ZeltoGame.Config;
using ZeltoGame.Outcome;
using ZeltoGame.Planning;
using ZeltoGame.Platform.Engine;
using ZeltoGame.Platform.Prefs;
using ZeltoGame.Wallet;

namespace ZeltoGame.Tests.Planning;

/// <summary>
/// A started game host with every presenter over a memory store, the game's random source replaced by a seeded one,
/// and a spin start as the spin round makes it: delayed bag amounts cleared, the empty bags and the spin's draw taken
/// outside free spins from the fifth spin on, the spin counted, then machines 0, 1 and 2 planned.
/// </summary>
internal sealed class PlanRig : IDisposable
{
    private readonly IDisposable _random;

    /// <param name="random">The game's random source for the rig's life.</param>
    /// <param name="preferences">The store the game starts from; an empty one when absent.</param>
    public PlanRig(IRandomSource random, IPreferences? preferences = null)
    {
        _random = RandomSource.Use(random);
        WalletLinks.Reset();
        Host = new GameHost(preferences ?? new MemoryPreferences(), PresenterRegistry.Default);
        Host.Start();
    }

    public PlanRig(ulong seed)
        : this(new RandomPcg32(seed))
    {
    }

    public GameHost Host { get; }

    public static PlanSlotPresenter Plan => PlanSlotPresenter.Instance;

    public static GamePresenter Game => GamePresenter.Instance;

    public static BagPresenter Bags => BagPresenter.Instance;

    public static GameAbData Switches => CoreDataPresenter.GameAbData;

    /// <summary>Money and physical prizes on, audit mode off: every draw of the game can happen.</summary>
    public PlanRig MoneyOn()
    {
        Switches.openMoney = true;
        Switches.openReal = true;
        Switches.auditMode = false;
        return this;
    }

    /// <summary>
    /// The switches and counters a seeded round over every switch starts from: money on unless the seed is a multiple
    /// of 4, the bet level and the boosts and missed bags picked by the seed, and the tutorial's fourth spin next, so
    /// its fixed rules are covered too.
    /// </summary>
    public PlanRig SeedSwitches(ulong seed)
    {
        if (seed % 4 != 0)
            MoneyOn();
        var game = Game;
        game.OpenCnt = 1 + (int)(seed % 3);
        game.ASpinCnt = 3;
        game.MoreBonusCnt = seed % 5 == 0 ? 10 : 0;
        game.MoreBubbleCnt = seed % 7 == 0 ? 10 : 0;
        game.MissBagCnt = seed % 3 == 0 ? 3 : 0;
        return this;
    }

    /// <summary>Whether spin <paramref name="spin"/> (from 0) of a seeded round runs free: spins 5 to 7 and 11 to 12 of the game do.</summary>
    public static bool FreeSpinAt(int spin) => spin is >= 1 and <= 3 or >= 7 and <= 8;

    // The records the main screen plans into, when the rig plans as it does (IntoOwnRecords).
    private readonly MachinePlan[] _records = [new(), new(), new()];
    private readonly SpinDraw _draw = new();

    /// <summary>
    /// Every spin's draw and plans go into the same records, as the main screen makes them, instead of new ones:
    /// what they hold is written over at each spin.
    /// </summary>
    public bool IntoOwnRecords { get; set; }

    /// <summary>Starts the next spin and plans its three machines.</summary>
    public List<List<ItemInfo>>[] Spin()
    {
        var game = Game;
        Bags.DelayCash = 0;
        Bags.DelayAmazon = 0;
        DataPresenter.FreeSpinBagCnt = 0;
        Bags.OnSpinStart();
        if (!game.IsFreeSpin && game.ASpinCnt >= 5)
        {
            Bags.GetBlankBagList();
            if (IntoOwnRecords)
                Plan.GetSpinData(_draw);
            else
                Plan.GetSpinData();
        }
        game.ASpinCnt++;
        var reels = new List<List<ItemInfo>>[PlanSlotPresenter.MachineCount];
        for (var m = 0; m < reels.Length; m++)
            reels[m] = IntoOwnRecords ? Plan.GetModifyListes(m, _records[m]) : Plan.GetModifyListes(m);
        return reels;
    }

    /// <summary>Every fault the plan checks find in the last spin's three plans.</summary>
    public static List<string> Faults()
    {
        var faults = new List<string>();
        var lines = CoreDataPresenter.GameCoreConfig.payLine!.Values.ToList();
        foreach (var plan in Plan.LastPlans)
        {
            if (plan != null)
                PlanChecks.CheckMachine(plan, lines, faults);
        }
        PlanChecks.CheckSpin(Plan.LastPlans, faults);
        return faults;
    }

    public void Dispose()
    {
        Host.Dispose();
        WalletLinks.Reset();
        _random.Dispose();
    }
}
