/*
 * Lays out the symbols of one machine at a time on a grid of three rows and five columns, keyed 10
 * * row + column, and turns that grid into reel lists. DrawSpin first draws the bonus symbols and
 * bag prizes that all open machines share; PlanMachine then runs per machine in rising index,
 * since the last open machine takes whatever is left. Placement goes from the most constrained
 * symbols to the least: a later step writes into cells still at None, and Fill closes the rest.
 * The working state lives in PlanSlotPresenter.Instance, and cash placed on reels is added to
 * BagPresenter at once, so later draws already count it.
 */
using ZeltoGame.Outcome;
using ZeltoGame.Planning;
using ZeltoGame.Wallet;
using static ZeltoGame.Outcome.GameDefine;

namespace ZeltoGame.Sim;

/// <summary>
/// A plain layout of the real draws while the game's own builders are not in place: the same draws in the same
/// order (pay lines, wheel, wilds, bonus share, bags, free-spin prize), laid out with the planner's pay-line
/// checks, but without the tutorial script, the fourth- and fifth-spin rules, passive lines or the big reel's
/// free-spin extras beyond the prize and bags. It writes its results into <see cref="PlanSlotPresenter"/>'s
/// records exactly where the builders do, so the round settlement reads them the same way.
/// </summary>
public sealed class StandInPlanner : IRoundPlanner
{
    // A plan that cannot find an empty cell after this many random tries scans the grid instead.
    private const int RandomCellTries = 64;

    private static PlanSlotPresenter Plan => PlanSlotPresenter.Instance;

    /// <summary>
    /// Refills the two pools, bonus count and bag prizes, that PlanNormal uses up machine by
    /// machine. It has to run before the first normal machine of a spin, or that machine would
    /// share out what the former spin left. PlanFree takes its bags from its own draw instead.
    /// </summary>
    public void DrawSpin()
    {
        var plan = Plan;
        var game = GamePresenter.Instance;
        plan._allBonusCnt = DataPresenter.GetBonus(game.OpenCnt);
        plan._allBagPrizeInfos = DataPresenter.GetBagPrizeInfo(CashProgress(), game.OpenCnt, AmazonAmount());
        plan.HasNormalSymbol = plan._allBagPrizeInfos.Count > 0;
    }

    public List<List<ItemInfo>> PlanMachine(int machineIndex) =>
        GamePresenter.Instance.IsFreeSpin ? PlanFree(machineIndex) : PlanNormal(machineIndex);

    /// <summary>The cash progress amount the draws are given: all cash ever credited, in bags and on this round's reels.</summary>
    public static long CashProgress() =>
        RewardPresenter.Instance.historyCash + BagPresenter.Instance.GetBagCash() + BagPresenter.Instance.DelayCash;

    /// <summary>
    /// Like CashProgress, this includes the delayed amount that BagItem adds, so an amount put on
    /// one machine's reels counts in the draw for the next machine.
    /// </summary>
    public static long AmazonAmount() =>
        RewardPresenter.Instance.amazon + BagPresenter.Instance.GetBagAmazon() + BagPresenter.Instance.DelayAmazon;

    /// <summary>
    /// Cash is read once, so the pay-line and wheel draws of this machine see the same progress;
    /// bags placed at the end of the method raise it for the next machine.
    /// </summary>
    private static List<List<ItemInfo>> PlanNormal(int m)
    {
        var plan = Plan;
        var game = GamePresenter.Instance;
        var cash = CashProgress();
        var required = new List<PlanSlotPresenter.CharResult>();
        var drawn = DataPresenter.GetPayLine(cash);
        drawn.Sort(static (a, b) => b.PrizeCoe.CompareTo(a.PrizeCoe));
        foreach (var d in drawn)
        {
            // A draw with Cnt 2 becomes two separate needs. The symbol count is the line type plus
            // 2, so line type 1 asks for three equal symbols and line type 3 for five.
            for (var k = 0; k < d.Cnt; k++)
                required.Add(new PlanSlotPresenter.CharResult { content = GetContentByPrize(d.prizeType), count = (int)d.lineType + 2 });
        }
        // Shuffles a copy, so the lines are tried in random order while plan.payLines keeps its
        // own. The swap partner j runs from 0 to k inclusive, which gives every order the same
        // chance.
        var order = new List<PayLineController>(plan.payLines);
        for (var k = order.Count - 1; k > 0; k--)
        {
            var j = RandomUtil.Range(0, k + 1);
            (order[k], order[j]) = (order[j], order[k]);
        }
        // Clearing comes before anything is placed, and Wheel comes first after it, because Wheel
        // overwrites a whole column without testing whether its cells are empty.
        plan.ClearInfo(m);
        var grid = plan.confirmSlots;
        Wheel(m, cash);
        for (var w = DataPresenter.GetWild(); w > 0; w--)
        {
            var cell = EmptyCell(grid);
            if (cell < 0)
                break;
            grid[cell].trueContent = ItemContent.Wild;
            plan.wildList.Add(cell);
        }
        // The round's bonus symbols go first here, so that a grid crowded with lines never drops one.
        if (m < game.OpenCnt)
        {
            // The upper bound is exclusive, so a machine before the last takes at most one less
            // than the pool holds. With 3 bonuses and two open machines, the first takes 0 to 2
            // and the last takes the remaining 1 to 3.
            var share = m == game.OpenCnt - 1 ? plan._allBonusCnt : RandomUtil.Range(0, plan._allBonusCnt);
            plan._allBonusCnt -= share;
            for (var b = 0; b < share; b++)
            {
                var cell = FirstEmpty(grid);
                if (cell < 0)
                    break;
                grid[cell].trueContent = ItemContent.Bonus;
            }
        }
        // Needs come in falling PrizeCoe order, so the best-paying lines get the emptiest grid. A
        // need that fits no line is dropped without notice.
        foreach (var need in required)
            PlaceLine(order, need);
        var table = plan.tableResultDic[m];
        // Without a wheel prize, the drawn number of table symbols is scattered over the first
        // empty cells. With a prize, Wheel has already written them as a full column, so adding
        // them here would double them.
        if (table.tableItem == TableItem.None)
        {
            for (var t = 0; t < table.tableCount; t++)
            {
                var cell = FirstEmpty(grid);
                if (cell >= 0)
                    grid[cell].trueContent = ItemContent.Table;
            }
        }
        Fill(grid);
        // A wild can complete or lengthen lines nobody placed, so with wilds on the grid each line
        // is evaluated again once Fill has closed the last gap. Without wilds, the winning list
        // stays as PlaceLine built it.
        if (plan.wildList.Count > 0)
        {
            foreach (var line in plan.payLines)
                line.CheckSelfWin(grid);
            SettlePassiveLines();
        }
        RecordLines(m);
        var reels = PlanSlotPresenter.BuildReelLists(grid);
        var bags = TakeShare(m);
        // Bags are inserted into the finished reel lists, not the grid, so they neither take a
        // cell nor change the lines just recorded. The insert position is 0 to 2 on one of the
        // five reels.
        foreach (var bag in bags)
        {
            var item = BagItem(bag, freeSpin: false);
            reels[RandomUtil.Range(0, 5)].Insert(RandomUtil.Range(0, 3), item);
        }
        // Ids are set after the inserts because items from BagItem carry none. The big reel joins
        // afterwards, as BigReel has already numbered it 1 to 10.
        PlanSlotPresenter.SetItemIds(reels);
        reels.Add(BigReel());
        return reels;
    }

    private static List<List<ItemInfo>> PlanFree(int m)
    {
        var plan = Plan;
        var game = GamePresenter.Instance;
        plan.ClearInfo(m);
        var grid = plan.confirmSlots;
        // The prize is drawn per machine, with progress read afresh, so a jackpot or cash bag on
        // an earlier machine of this round influences this draw.
        var prize = DataPresenter.GetFreeSpin(CashProgress(), game.OpenCnt, AmazonAmount(), m);
        var content = GetContentByFreeSpinPrize(prize.Item);
        var jackpot = content is ItemContent.HugeJackpot or ItemContent.BigJackpot or ItemContent.MinJackpot;
        if (content != ItemContent.None)
        {
            // The prize symbol covers rows 1 to 3 of columns 2 to 4, cells 12 to 34, leaving six
            // cells in columns 1 and 5. A prize other than a jackpot may then put SameCnt more
            // symbols there, which is what stretches lines to four or five.
            for (var row = 1; row <= 3; row++)
            {
                for (var col = 2; col <= 4; col++)
                    grid[(10 * row) + col].trueContent = content;
            }
            for (var k = 0; !jackpot && k < prize.SameCnt; k++)
            {
                var cell = EmptyCell(grid);
                if (cell >= 0)
                    grid[cell].trueContent = content;
            }
        }
        Fill(grid);
        foreach (var line in plan.payLines)
            line.CheckSelfWin(grid);
        // No line is placed on purpose in a free spin, so wins enter the list through this step.
        // It must precede the length filter below, which works on that list.
        SettlePassiveLines();
        // A free spin pays only lines of four or five.
        plan.resultPayLines.RemoveAll(id => plan.GetPayLine(id)!.WinCount <= 3);
        RecordLines(m);
        var reels = PlanSlotPresenter.BuildReelLists(grid);
        var big = BigReel();
        // Index 1 shows the prize on both its true and fake face; with no prize, the random true
        // symbol is kept and copied to the fake face.
        big[1].trueContent = big[1].fakeContent = content == ItemContent.None ? big[1].trueContent : content;
        if (jackpot)
        {
            big[1].category = ItemCategory.Prize;
            big[1].symbolCount = prize.Cash;
            BagPresenter.Instance.DelayCash += prize.Cash;
        }
        // Each insert at index 1 pushes the prize down one place, so two bags leave it at index 3.
        // This is why the prize and jackpot values are written through big[1] before the loop.
        foreach (var bag in prize.BagPrizeInfos)
            big.Insert(1, BagItem(bag, freeSpin: true));
        // Unlike in PlanNormal, the big reel joins before the ids are set, because the inserted
        // bags have none of their own.
        reels.Add(big);
        PlanSlotPresenter.SetItemIds(reels);
        return reels;
    }

    private static void Wheel(int m, long cash)
    {
        var plan = Plan;
        var table = plan.tableResultDic[m];
        var t = DataPresenter.GetTable(cash);
        table.tableCount = t.tableCnt;
        // Only a count of three with a bonus or wild prize goes further. Otherwise just tableCount
        // is stored, and PlanNormal scatters the symbols if tableItem is None.
        if (t.tableCnt != 3 || (t.bonusCnt == 0 && t.wildCnt == 0))
            return;
        // Bonus takes precedence if both counts are positive. Units 0 and 2 stand for bonus, 1 and
        // 3 for wild, and a coin toss picks one of the pair.
        var prizeCount = t.bonusCnt > 0 ? t.bonusCnt : t.wildCnt;
        table.tableItem = t.bonusCnt > 0 ? TableItem.Bonus : TableItem.Wild;
        table.unitIndex = t.bonusCnt > 0 ? (RandomUtil.Range(0, 2) == 1 ? 0 : 2) : (RandomUtil.Range(0, 2) == 1 ? 1 : 3);
        // The column is 1 to 5 in grid keys but 0 to 4 in colIndex: column 3 fills cells 13, 23
        // and 33 and stores 2.
        var column = RandomUtil.Range(1, 6);
        table.colIndex = column - 1;
        var grid = plan.confirmSlots;
        for (var row = 1; row <= 3; row++)
            grid[(10 * row) + column].trueContent = ItemContent.Table;
        table.unitCntList.Clear();
        // The winning unit carries the real prize count; the other three get random numbers from 1
        // to 5.
        for (var u = 0; u < 4; u++)
            table.unitCntList.Add(u == table.unitIndex ? prizeCount : RandomUtil.Range(1, 6));
        var symbol = table.tableItem == TableItem.Wild ? ItemContent.Wild : ItemContent.Bonus;
        for (var k = 0; k < prizeCount; k++)
        {
            var cell = EmptyCell(grid);
            if (cell < 0)
                break;
            grid[cell].trueContent = symbol;
            // The true symbol is the prize, while the fake one is a random content from 1 to 9.
            // The cell is also listed in prizeItemIndexList, and a wild goes into wildList as
            // well, so that PlanNormal re-evaluates the lines.
            grid[cell].fakeContent = (ItemContent)RandomUtil.Range(1, 10);
            table.prizeItemIndexList.Add(cell);
            if (symbol == ItemContent.Wild)
                plan.wildList.Add(cell);
        }
    }

    private static void PlaceLine(List<PayLineController> order, PlanSlotPresenter.CharResult need)
    {
        var plan = Plan;
        var grid = plan.confirmSlots;
        foreach (var line in order)
        {
            if (line.IsWin || plan.ComparePayLine(line, need.content))
                continue;
            // CheckEnoughSlots works on copied slots, so trying a line that does not fit leaves
            // the real grid untouched.
            var copy = new Dictionary<int, SlotInfo>(grid.Count);
            foreach (var pair in grid)
                copy[pair.Key] = pair.Value.Copy();
            var found = 0;
            if (!line.CheckEnoughSlots(copy, need, ref found))
                continue;
            // Starts from the number CheckEnoughSlots left in found: a need of 4 with found at 1
            // writes three more cells. Occupied cells and cells that ban this content are passed
            // over.
            foreach (var cell in line.Elements)
            {
                if (found >= need.count)
                    break;
                var slot = grid[cell];
                if (slot.trueContent == ItemContent.None && !slot.CheckBanList(need.content))
                {
                    slot.trueContent = need.content;
                    found++;
                }
            }
            if (found < need.count)
                continue;
            plan.resultPayLines.Add(line.id);
            // The win is set before CheckBan runs, and both come before the next need is placed,
            // whose cells are tested against the ban lists.
            line.SetWin(need);
            plan.CheckBan();
            return;
        }
    }

    private static void Fill(Dictionary<int, SlotInfo> grid)
    {
        var plan = Plan;
        // Allocated once outside the loop, since stackalloc memory is released only when the
        // method returns.
        Span<int> candidates = stackalloc int[9];
        foreach (var slot in grid.Values)
        {
            if (slot.trueContent != ItemContent.None)
                continue;
            for (var c = 0; c < 9; c++)
                candidates[c] = c + 1;
            var left = 9;
            var chosen = ItemContent.None;
            while (left > 0 && chosen == ItemContent.None)
            {
                var pick = RandomUtil.Range(0, left);
                var content = (ItemContent)candidates[pick];
                // Draws without repeats by moving the last live candidate into the used place.
                // With nine left and pick 2, content 3 is tried, place 2 receives 9 and eight
                // remain, so the loop ends after nine tries at most.
                candidates[pick] = candidates[--left];
                // The checks see the cell still empty and the candidate beside it.
                var probe = new SlotInfo(slot.index) { trueContent = content };
                var allowed = true;
                foreach (var line in plan.payLines)
                {
                    if (!line.CheckBlank(probe, grid))
                    {
                        allowed = false;
                        break;
                    }
                }
                if (allowed)
                    chosen = content;
            }
            if (chosen == ItemContent.None)
            {
                // When some line objects to every candidate, the lowest content the slot does not
                // ban is used, and Ten if all are banned, so no cell stays empty.
                for (var c = 1; c <= 9 && chosen == ItemContent.None; c++)
                {
                    if (!slot.CheckBanList((ItemContent)c))
                        chosen = (ItemContent)c;
                }
                if (chosen == ItemContent.None)
                    chosen = ItemContent.Ten;
            }
            slot.trueContent = chosen;
        }
    }

    /// <summary>Lines that won by themselves join the winning list unless a chosen line of the same content already shows three of their cells.</summary>
    private static void SettlePassiveLines()
    {
        var plan = Plan;
        var grid = plan.confirmSlots;
        var marked = new List<int>();
        foreach (var passive in plan.payLines)
        {
            if (!passive.IsPassiveWin || plan.resultPayLines.Contains(passive.id))
                continue;
            // Lines to be replaced are only marked here, because removing them inside the foreach
            // would break the enumeration, and because a later verdict of 0 drops the passive line
            // and must leave them in place.
            marked.Clear();
            var dropped = false;
            foreach (var id in plan.resultPayLines)
            {
                var chosen = plan.GetPayLine(id)!;
                if (chosen.WinContent != passive.WinContent)
                    continue;
                // A verdict of -1 lets the passive line replace the chosen one, 0 drops the
                // passive line, and any other value keeps both. An accepted passive line joins the
                // list and is compared with the passive lines after it.
                var verdict = passive.CheckSettlement(chosen, grid);
                if (verdict == -1)
                {
                    marked.Add(id);
                }
                else if (verdict == 0)
                {
                    dropped = true;
                    break;
                }
            }
            if (dropped)
                continue;
            plan.resultPayLines.RemoveAll(marked.Contains);
            plan.resultPayLines.Add(passive.id);
        }
    }

    private static void RecordLines(int m)
    {
        var plan = Plan;
        var results = plan.payLineResultLists[m];
        results.Clear();
        foreach (var id in plan.resultPayLines)
        {
            var line = plan.GetPayLine(id)!;
            results.Add(new PlanSlotPresenter.PayLineResult
            {
                id = id,
                content = line.WinContent,
                count = line.WinCount,
                coe = DataPresenter.GetPayLineCoe(GetPrizeByContent(line.WinContent), GetLineType(line.WinCount)),
            });
        }
    }

    private static List<BagPrizeInfo> TakeShare(int m)
    {
        var plan = Plan;
        var open = GamePresenter.Instance.OpenCnt;
        var share = new List<BagPrizeInfo>();
        if (m >= open)
            return share;
        // The last open machine empties the pool; earlier ones leave at least one bag if there is
        // any. The amount is fixed before the loop, while the random index follows the shrinking
        // list.
        var count = m == open - 1 ? plan._allBagPrizeInfos.Count : RandomUtil.Range(0, plan._allBagPrizeInfos.Count);
        for (var k = 0; k < count; k++)
        {
            var at = RandomUtil.Range(0, plan._allBagPrizeInfos.Count);
            share.Add(plan._allBagPrizeInfos[at]);
            plan._allBagPrizeInfos.RemoveAt(at);
        }
        return share;
    }

    /// <summary>
    /// Has side effects beyond building the item: cash and Amazon amounts are added to the delayed
    /// totals, and a Real bag takes a piece from RealPresenter. Call it once per bag actually
    /// placed.
    /// </summary>
    private static ItemInfo BagItem(BagPrizeInfo bag, bool freeSpin)
    {
        var bags = BagPresenter.Instance;
        var item = new ItemInfo { category = ItemCategory.Symbol };
        // The multiplier applies to cash and gold in free spins: 5 with freeMul 3 shows 15, and
        // for cash the same 15 goes into DelayCash. Real bags take the piece's own number, Amazon
        // bags the plain one.
        var mul = freeSpin ? bag.freeMul : 1;
        switch (bag.type)
        {
            case BagPrizeType.Cash:
                item.trueContent = ItemContent.Dollar;
                item.symbolCount = bag.num * mul;
                bags.DelayCash += bag.num * mul;
                break;
            case BagPrizeType.Gold:
                item.trueContent = ItemContent.Gold;
                item.symbolCount = bag.num * mul;
                break;
            case BagPrizeType.Real:
                var piece = RealPresenter.Instance.AddRandomItem();
                item.trueContent = GetRealContent(piece.id);
                item.symbolCount = piece.num;
                break;
            default:
                item.trueContent = ItemContent.Amazon;
                item.symbolCount = bag.num;
                bags.DelayAmazon += bag.num;
                break;
        }
        item.fakeContent = item.trueContent;
        return item;
    }

    private static List<ItemInfo> BigReel()
    {
        var ab = ZeltoGame.Config.CoreDataPresenter.GameAbData;
        // The bound is exclusive: contents 1 to 20 appear when both switches are on, otherwise 1
        // to 10.
        var max = ab.openReal && ab.openMoney ? 21 : 11;
        var reel = new List<ItemInfo>(10);
        for (var k = 0; k < 10; k++)
        {
            reel.Add(new ItemInfo
            {
                id = k + 1,
                category = ItemCategory.Char,
                trueContent = (ItemContent)RandomUtil.Range(1, max),
                fakeContent = (ItemContent)RandomUtil.Range(1, max),
            });
        }
        return reel;
    }

    /// <summary>
    /// Random tries keep the placement spread out, and the scan guarantees an answer on a crowded
    /// grid. The result is -1 only when the grid is full, so callers must test it before indexing.
    /// </summary>
    private static int EmptyCell(Dictionary<int, SlotInfo> grid)
    {
        for (var t = 0; t < RandomCellTries; t++)
        {
            var cell = (10 * RandomUtil.Range(1, 4)) + RandomUtil.Range(1, 6);
            if (grid[cell].trueContent == ItemContent.None)
                return cell;
        }
        return FirstEmpty(grid);
    }

    /// <summary>
    /// Scans row by row from cell 11 to 35, so symbols placed through it gather at the top left.
    /// </summary>
    private static int FirstEmpty(Dictionary<int, SlotInfo> grid)
    {
        for (var row = 1; row <= 3; row++)
        {
            for (var col = 1; col <= 5; col++)
            {
                if (grid[(10 * row) + col].trueContent == ItemContent.None)
                    return (10 * row) + col;
            }
        }
        return -1;
    }
}
