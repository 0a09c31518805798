using ZeltoGame.Frame;
using ZeltoGame.Outcome;
using ZeltoGame.Wallet;
using static ZeltoGame.Outcome.GameDefine;

namespace ZeltoGame.Planning;

// Which planner makes a machine's plan, the spin-wide draw of bonus symbols and bags, and the record of each plan.
public sealed partial class PlanSlotPresenter
{
    /// <summary>The last spin count the tutorial script plans.</summary>
    public const int LastGuideSpin = 3;

    private readonly MachinePlan?[] _lastPlans = new MachinePlan?[MachineCount];
    private SpinDraw? _spinDraw;

    /// <summary>The last plan made for each machine, for checks and tools; null before its first plan.</summary>
    public IReadOnlyList<MachinePlan?> LastPlans => _lastPlans;

    /// <summary>
    /// Once per normal spin, before its machines are planned: the spin's bonus symbols and bags, which the open
    /// machines then share in planning order.
    /// </summary>
    public void GetSpinData()
    {
        var openCnt = GamePresenter.Instance.OpenCnt;
        _allBonusCnt = DataPresenter.GetBonus(openCnt);
        _allBagPrizeInfos = DataPresenter.GetBagPrizeInfo(CashProgress(), openCnt, AmazonProgress());
        HasNormalSymbol = _allBagPrizeInfos.Count > 0;
        _spinDraw = new SpinDraw(_allBonusCnt, new List<BagPrizeInfo>(_allBagPrizeInfos));
    }

    /// <summary>
    /// <see cref="GetSpinData()"/> with the spin's draw written over <paramref name="into"/>, and its bags over the
    /// list <see cref="_allBagPrizeInfos"/> holds: the main screen draws every spin into the same record, and the
    /// plans of the spin name it as their <see cref="MachinePlan.Draw"/>.
    /// </summary>
    public void GetSpinData(SpinDraw into)
    {
        ArgumentNullException.ThrowIfNull(into);
        var openCnt = GamePresenter.Instance.OpenCnt;
        _allBonusCnt = DataPresenter.GetBonus(openCnt);
        DataPresenter.GetBagPrizeInfo(CashProgress(), openCnt, AmazonProgress(), _allBagPrizeInfos);
        HasNormalSymbol = _allBagPrizeInfos.Count > 0;
        into.Set(_allBonusCnt, _allBagPrizeInfos);
        _spinDraw = into;
    }

    /// <summary>
    /// The six reel lists of one machine for the spin that is starting: the tutorial script while the spin count is
    /// 3 or less, the free-spin builder during free spins, the normal builder otherwise. The spin round calls it for
    /// machines 0, 1 and 2 in this order. Every call makes a new plan record.
    /// </summary>
    public List<List<ItemInfo>> GetModifyListes(int machineIndex) => MakePlan(machineIndex, new MachinePlan());

    /// <summary>
    /// <see cref="GetModifyListes(int)"/> made into <paramref name="into"/>, which becomes the machine's
    /// <see cref="LastPlans"/> entry: its lists and entries, and the machine's winning lines and wheel result, are
    /// written over what its last plan held, so a machine planned into its own record at every spin makes them
    /// once. Whoever still holds that last plan's lists sees them change.
    /// </summary>
    public List<List<ItemInfo>> GetModifyListes(int machineIndex, MachinePlan into)
    {
        ArgumentNullException.ThrowIfNull(into);
        // A record planned into at every spin makes at once what a plan of the usual size needs.
        into.Reserve(PlanEntries, payLines.Count, PlanBags);
        return MakePlan(machineIndex, into);
    }

    // Entries of a plan of the usual size: five column lists and the big reel, each with room for a few bags.
    private const int PlanEntries = (ColumnCount * (RowCount + FillerCount + ReelRoom)) + BigReelLength + ReelRoom;

    // Bags one machine usually takes in a spin.
    internal const int PlanBags = 8;

    private List<List<ItemInfo>> MakePlan(int machineIndex, MachinePlan into)
    {
        into.Restart();
        var game = GamePresenter.Instance;
        List<List<ItemInfo>> reels;
        if (game.ASpinCnt <= LastGuideSpin)
        {
            var spin = game.ASpinCnt;
            ClearInfo(machineIndex);
            payLineResultLists[machineIndex].AddRange(GuideDefine.GetGuidePayLineData(spin, machineIndex));
            tableResultDic[machineIndex] = GuideDefine.GetGuideTableResultData(spin, machineIndex);
            reels = GuideDefine.GetGuideSlotMachineData(spin, machineIndex);
            Record(into, machineIndex, PlanKind.Tutorial, reels, null);
        }
        else if (game.IsFreeSpin)
        {
            reels = BuildFreeSpinListes(machineIndex, into);
        }
        else
        {
            reels = BuildNormalListes(machineIndex, into);
        }
        if (machineIndex == MachineCount - 1)
            _spinDraw = null;
        return reels;
    }

    /// <summary>The cash progress amount: cash ever earned, cash in the bags and cash already planned this spin.</summary>
    public static long CashProgress()
    {
        var bags = BagPresenter.Instance;
        return RewardPresenter.Instance.GetHistoryCash() + bags.GetBagCash() + bags.DelayCash;
    }

    /// <summary>The gift-card amount: the balance, the bags' gift-card value and the value already planned this spin.</summary>
    public static long AmazonProgress()
    {
        var bags = BagPresenter.Instance;
        return RewardPresenter.Instance.GetAmazon() + bags.GetBagAmazon() + bags.DelayAmazon;
    }

    private MachinePlan Record(MachinePlan plan, int machineIndex, PlanKind kind, List<List<ItemInfo>> reels, ItemContent[]? grid)
    {
        var game = GamePresenter.Instance;
        plan.MachineIndex = machineIndex;
        plan.Kind = kind;
        plan.SpinCnt = game.ASpinCnt;
        plan.IsOpen = machineIndex < game.OpenCnt;
        plan.Reels = reels;
        plan.Lines.Clear();
        plan.Lines.AddRange(payLineResultLists[machineIndex]);
        plan.Table = tableResultDic[machineIndex];
        plan.Grid = grid;
        plan.Draw = kind == PlanKind.Normal ? _spinDraw : null;
        _lastPlans[machineIndex] = plan;
        return plan;
    }

    /// <summary>The true contents of the planned grid in cell order, in the plan's own array.</summary>
    private ItemContent[] GridContents(MachinePlan plan)
    {
        var grid = plan.NewGrid(RowCount * ColumnCount);
        for (var i = 0; i < CellOrder.Length; i++)
            grid[i] = confirmSlots[CellOrder[i]].trueContent;
        return grid;
    }

    /// <summary>A debug line; callers test <see cref="Util.IsLog"/> before building its text, so that none is built while logging is off.</summary>
    private static void Log(string text)
    {
        if (Util.IsLog)
            Util.LogDebug(Tag, text);
    }
}
