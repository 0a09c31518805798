using System.Globalization;
using ZeltoGame.Config;
using ZeltoGame.Outcome;
using static ZeltoGame.Outcome.GameDefine;

namespace ZeltoGame.Planning;

/// <summary>
/// Checks that a finished plan shows what was drawn for it, read from the reel lists the machines get, the way the
/// player will see them: after the stopped reels have sent their bag symbols to the bags and the cells above fell
/// into place. Each check appends one line per fault it finds and leaves the list alone when the plan is sound.
/// </summary>
public static class PlanChecks
{
    /// <summary>Index of the big reel among a plan's reel lists.</summary>
    public const int BigReel = 5;

    /// <summary>
    /// The grid after collection: per column the bag symbols in the three visible rows leave, the cells above fall,
    /// and this repeats until the visible rows hold none. Cell index → true content. The collected symbols of the
    /// five columns are appended to <paramref name="collected"/> when given.
    /// </summary>
    public static Dictionary<int, ItemContent> CollectedGrid(List<List<ItemInfo>> reels, List<ItemInfo>? collected = null)
    {
        ArgumentNullException.ThrowIfNull(reels);
        var grid = new Dictionary<int, ItemContent>(15);
        for (var column = 1; column <= PlanSlotPresenter.ColumnCount && column <= reels.Count; column++)
        {
            var list = new List<ItemInfo>(reels[column - 1]);
            var found = true;
            while (found)
            {
                found = false;
                for (var i = 0; i < PlanSlotPresenter.RowCount && i < list.Count; i++)
                {
                    if (list[i].category != ItemCategory.Symbol)
                        continue;
                    collected?.Add(list[i]);
                    list.RemoveAt(i);
                    found = true;
                    break;
                }
            }
            // Entry 1 rests in the bottom row, entry 2 in the centre, entry 3 at the top.
            for (var row = 0; row < PlanSlotPresenter.RowCount && row < list.Count; row++)
                grid[(10 * (3 - row)) + column] = list[row].trueContent;
        }
        return grid;
    }

    /// <summary>The bag symbols the big reel sends to the big bag: those that pass its single visible cell, in order.</summary>
    public static List<ItemInfo> CollectedBigReel(List<ItemInfo> big)
    {
        ArgumentNullException.ThrowIfNull(big);
        var collected = new List<ItemInfo>();
        var list = new List<ItemInfo>(big);
        while (list.Count > 1 && list[1].category == ItemCategory.Symbol)
        {
            collected.Add(list[1]);
            list.RemoveAt(1);
        }
        return collected;
    }

    /// <summary>
    /// What the player sees once the bag symbols were collected: the grid after collection and, in a free spin, the
    /// big reel's resting symbol over the middle block it covers. Cell index → true content.
    /// </summary>
    public static Dictionary<int, ItemContent> ShownGrid(List<List<ItemInfo>> reels, PlanKind kind)
    {
        ArgumentNullException.ThrowIfNull(reels);
        var grid = CollectedGrid(reels);
        if (kind == PlanKind.FreeSpin && reels.Count > BigReel)
        {
            var shown = BigReelShown(reels[BigReel]);
            for (var i = 0; i < PlanSlotPresenter.FreeSpinBlock.Length; i++)
                grid[PlanSlotPresenter.FreeSpinBlock[i]] = shown;
        }
        return grid;
    }

    /// <summary>The content in the big reel's single visible cell once its bag symbols went to the big bag.</summary>
    public static ItemContent BigReelShown(List<ItemInfo> big)
    {
        ArgumentNullException.ThrowIfNull(big);
        var window = 1 + CollectedBigReel(big).Count;
        return window < big.Count ? big[window].trueContent : ItemContent.None;
    }

    /// <summary>
    /// The win a line shows by the game's line rule: the pay content with the most cells on the line (ties to the
    /// first along it) counts with the wilds; (None, 0) when that makes fewer than three.
    /// </summary>
    public static (ItemContent content, int count) LineShows(IReadOnlyList<int> cells, IReadOnlyDictionary<int, ItemContent> grid)
    {
        ArgumentNullException.ThrowIfNull(cells);
        ArgumentNullException.ThrowIfNull(grid);
        var wilds = 0;
        for (var i = 0; i < cells.Count; i++)
        {
            if (grid.TryGetValue(cells[i], out var c) && c == ItemContent.Wild)
                wilds++;
        }
        var best = ItemContent.None;
        var bestCount = 0;
        for (var i = 0; i < cells.Count; i++)
        {
            if (!grid.TryGetValue(cells[i], out var c) || c == best || !PayLineController.IsPayContent(c))
                continue;
            var count = 0;
            for (var j = 0; j < cells.Count; j++)
            {
                if (grid.TryGetValue(cells[j], out var other) && other == c)
                    count++;
            }
            if (count > bestCount)
            {
                best = c;
                bestCount = count;
            }
        }
        return best != ItemContent.None && bestCount + wilds >= 3 ? (best, bestCount + wilds) : (ItemContent.None, 0);
    }

    /// <summary>
    /// The wins the player sees and is not paid: lines outside the winning list that show three or more of one pay
    /// symbol (four or more in a free spin, which pays only those) and share fewer than three cells of that symbol
    /// or wilds with every winning line of the same symbol. Sharing three such cells with a winning line makes it
    /// the same win, as the passive lines are settled. Read from <see cref="ShownGrid"/>.
    /// </summary>
    public static List<PlanSlotPresenter.PayLineResult> UnpaidShownWins(MachinePlan plan, IReadOnlyList<PayLine> payLines)
    {
        ArgumentNullException.ThrowIfNull(plan);
        ArgumentNullException.ThrowIfNull(payLines);
        var unpaid = new List<PlanSlotPresenter.PayLineResult>();
        if (plan.Reels.Count <= BigReel)
            return unpaid;
        var grid = ShownGrid(plan.Reels, plan.Kind);
        var least = plan.Kind == PlanKind.FreeSpin ? 4 : 3;
        for (var l = 0; l < payLines.Count; l++)
        {
            var line = payLines[l];
            if (line.elements is not { } cells || plan.Lines.Exists(p => p.id == line.id))
                continue;
            var (content, count) = LineShows(cells, grid);
            if (count < least || SharesWinWithPaidLine(cells, content, plan.Lines, payLines, grid))
                continue;
            unpaid.Add(new PlanSlotPresenter.PayLineResult { id = line.id, content = content, count = count });
        }
        return unpaid;
    }

    private static bool SharesWinWithPaidLine(List<int> cells, ItemContent content, List<PlanSlotPresenter.PayLineResult> paid, IReadOnlyList<PayLine> payLines, Dictionary<int, ItemContent> grid)
    {
        for (var p = 0; p < paid.Count; p++)
        {
            if (paid[p].content != content || paid[p].id < 1 || paid[p].id > payLines.Count || payLines[paid[p].id - 1].elements is not { } paidCells)
                continue;
            var shared = 0;
            for (var i = 0; i < cells.Count; i++)
            {
                if (paidCells.Contains(cells[i]) && grid.TryGetValue(cells[i], out var c) && (c == content || c == ItemContent.Wild))
                    shared++;
            }
            if (shared >= 3)
                return true;
        }
        return false;
    }

    /// <summary>
    /// One machine's plan: six reel lists, numbered 1…n (the script keeps its own numbering, where only the entry of
    /// id 2 must be the second); the planned grid appears after collection; every winning line holds at least its
    /// count of cells with its content or a wild; the collected bag symbols are the plan's bag symbols; the grid holds
    /// the plan's bonus symbols and its wheel; every win the player sees is paid (<see cref="UnpaidShownWins"/>).
    /// </summary>
    public static void CheckMachine(MachinePlan plan, IReadOnlyList<PayLine> payLines, List<string> faults)
    {
        ArgumentNullException.ThrowIfNull(plan);
        ArgumentNullException.ThrowIfNull(payLines);
        ArgumentNullException.ThrowIfNull(faults);
        var name = "machine " + plan.MachineIndex.ToString(CultureInfo.InvariantCulture) + " (" + plan.Kind + ", spin " + plan.SpinCnt.ToString(CultureInfo.InvariantCulture) + ")";
        if (plan.Reels.Count != 6)
        {
            faults.Add(name + ": " + plan.Reels.Count + " reel lists, expected 6");
            return;
        }
        CheckIds(plan, name, faults);

        var collected = new List<ItemInfo>();
        var grid = CollectedGrid(plan.Reels, collected);
        if (grid.Count != 15)
        {
            faults.Add(name + ": the reels leave " + grid.Count + " visible cells, expected 15");
            return;
        }
        if (plan.Grid != null)
        {
            for (var i = 0; i < PlanSlotPresenter.CellOrder.Length; i++)
            {
                var index = PlanSlotPresenter.CellOrder[i];
                if (grid[index] != plan.Grid[i])
                    faults.Add(name + ": cell " + index + " shows " + grid[index] + " after collection, planned " + plan.Grid[i]);
            }
        }

        for (var i = 0; i < plan.Lines.Count; i++)
        {
            var line = plan.Lines[i];
            var cells = line.id >= 1 && line.id <= payLines.Count ? payLines[line.id - 1].elements : null;
            if (cells == null)
            {
                faults.Add(name + ": winning line " + line.id + " is not in the pay-line table");
                continue;
            }
            var matching = 0;
            for (var j = 0; j < cells.Count; j++)
            {
                if (grid.TryGetValue(cells[j], out var c) && (c == line.content || c == ItemContent.Wild))
                    matching++;
            }
            if (matching < line.count)
                faults.Add(name + ": line " + line.id + " pays " + line.count + " " + line.content + " but shows " + matching);
            if (plan.Kind != PlanKind.Tutorial && line.count is < 3 or > 5)
                faults.Add(name + ": line " + line.id + " pays a count of " + line.count);
        }

        if (plan.Kind == PlanKind.FreeSpin)
            collected.AddRange(CollectedBigReel(plan.Reels[BigReel]));
        CheckBagItems(plan, collected, name, faults);
        if (plan.Kind != PlanKind.Tutorial)
        {
            CheckBonusAndWheel(plan, grid, name, faults);
            foreach (var unpaid in UnpaidShownWins(plan, payLines))
                faults.Add(name + ": line " + unpaid.id + " shows " + unpaid.count + " " + unpaid.content + " and is not paid, nor does a paid line of it share three of those cells");
        }
    }

    /// <summary>
    /// A normal spin's three plans together: the open machines hold exactly the spin's drawn bonus symbols and bags,
    /// the locked ones none. Bonus symbols the last open machine had to drop for want of an empty cell count as held;
    /// <see cref="MachinePlan.BonusDropped"/> tells how many. Plans that did not share one draw (tutorial, free spins, the fourth and fifth spins) are
    /// not compared.
    /// </summary>
    public static void CheckSpin(IReadOnlyList<MachinePlan?> plans, List<string> faults)
    {
        ArgumentNullException.ThrowIfNull(plans);
        ArgumentNullException.ThrowIfNull(faults);
        if (plans.Count == 0 || plans[0]?.Draw is not { } draw || plans[0]!.SpinCnt is 4 or 5)
            return;
        var bonus = 0;
        var bags = new List<BagPrizeInfo>();
        for (var m = 0; m < plans.Count; m++)
        {
            var plan = plans[m];
            if (plan == null || plan.Draw != draw)
            {
                faults.Add("machine " + m + " was not planned from the spin's draw");
                continue;
            }
            if (!plan.IsOpen && (plan.BonusShare != 0 || plan.BagShare.Count != 0))
                faults.Add("locked machine " + m + " took " + plan.BonusShare + " bonus symbols and " + plan.BagShare.Count + " bags");
            bonus += plan.BonusShare + plan.BonusDropped;
            bags.AddRange(plan.BagShare);
        }
        if (bonus != draw.BonusCnt)
            faults.Add("the machines hold " + bonus + " bonus symbols, the spin drew " + draw.BonusCnt);
        if (!SameBags(bags, draw.Bags))
            faults.Add("the machines hold bags [" + string.Join(", ", bags) + "], the spin drew [" + string.Join(", ", draw.Bags) + "]");
    }

    private static void CheckIds(MachinePlan plan, string name, List<string> faults)
    {
        for (var r = 0; r < plan.Reels.Count; r++)
        {
            var list = plan.Reels[r];
            if (list.Count < PlanSlotPresenter.RowCount)
            {
                faults.Add(name + ": reel " + (r + 1) + " has only " + list.Count + " items");
                continue;
            }
            if (plan.Kind == PlanKind.Tutorial)
            {
                if (list[1].id != 2 || list.FindAll(static i => i.id == 2).Count != 1)
                    faults.Add(name + ": reel " + (r + 1) + " does not have its second entry as the only id 2");
                continue;
            }
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i].id != i + 1)
                {
                    faults.Add(name + ": reel " + (r + 1) + " item " + (i + 1) + " has id " + list[i].id);
                    break;
                }
            }
        }
        if (plan.Reels[BigReel].Count < PlanSlotPresenter.BigReelLength)
            faults.Add(name + ": the big reel has " + plan.Reels[BigReel].Count + " items, expected at least " + PlanSlotPresenter.BigReelLength);
    }

    private static void CheckBagItems(MachinePlan plan, List<ItemInfo> collected, string name, List<string> faults)
    {
        if (plan.Kind == PlanKind.Tutorial)
            return;
        var expected = new List<ItemInfo>(plan.BagItems);
        for (var i = 0; i < collected.Count; i++)
        {
            if (!expected.Remove(collected[i]))
                faults.Add(name + ": bag symbol " + collected[i].trueContent + " " + collected[i].symbolCount + " was not planned");
        }
        for (var i = 0; i < expected.Count; i++)
            faults.Add(name + ": planned bag symbol " + expected[i].trueContent + " " + expected[i].symbolCount + " never reaches a bag");
        // The plan's first symbols are its share of the bags, in order, each of its kind and amount.
        if (plan.BagItems.Count < plan.BagShare.Count)
        {
            faults.Add(name + ": " + plan.BagShare.Count + " bags but only " + plan.BagItems.Count + " bag symbols");
            return;
        }
        for (var i = 0; i < plan.BagShare.Count; i++)
        {
            var bag = plan.BagShare[i];
            if (AsBag(plan.BagItems[i]) is not { } shown || shown != Expected(bag, plan.Kind))
                faults.Add(name + ": bag " + bag + " shows as " + plan.BagItems[i].trueContent + " " + plan.BagItems[i].symbolCount);
        }
    }

    // What a bag's symbol carries: in free spins cash and gold times the multiplier; a piece by kind; else as drawn.
    private static BagPrizeInfo Expected(BagPrizeInfo bag, PlanKind kind) => bag.type switch
    {
        BagPrizeType.Cash or BagPrizeType.Gold when kind == PlanKind.FreeSpin => new BagPrizeInfo(bag.type, bag.num * bag.freeMul, 1),
        BagPrizeType.Real => new BagPrizeInfo(BagPrizeType.Real, 0, 1),
        _ => new BagPrizeInfo(bag.type, bag.num, 1),
    };

    private static BagPrizeInfo? AsBag(ItemInfo item) => item.trueContent switch
    {
        ItemContent.Dollar => new BagPrizeInfo(BagPrizeType.Cash, (long)item.symbolCount, 1),
        ItemContent.Gold => new BagPrizeInfo(BagPrizeType.Gold, (long)item.symbolCount, 1),
        ItemContent.Amazon => new BagPrizeInfo(BagPrizeType.Amazon, (long)item.symbolCount, 1),
        >= ItemContent.Chanel and <= ItemContent.Game => new BagPrizeInfo(BagPrizeType.Real, 0, 1),
        _ => null,
    };

    private static void CheckBonusAndWheel(MachinePlan plan, Dictionary<int, ItemContent> grid, string name, List<string> faults)
    {
        var table = plan.Table;
        var bonusCells = 0;
        var tableCells = 0;
        foreach (var c in grid.Values)
        {
            if (c == ItemContent.Bonus)
                bonusCells++;
            else if (c == ItemContent.Table)
                tableCells++;
        }
        var wheelBonus = table.tableItem == TableItem.Bonus ? table.prizeItemIndexList.Count : 0;
        if (bonusCells != plan.BonusShare + plan.ScriptedBonus + wheelBonus)
            faults.Add(name + ": " + bonusCells + " bonus cells, planned " + plan.BonusShare + " + " + plan.ScriptedBonus + " + " + wheelBonus + " from the wheel");
        if (tableCells != table.tableCount)
            faults.Add(name + ": " + tableCells + " wheel symbols, the wheel result says " + table.tableCount);
        if (table.tableItem == TableItem.None)
            return;
        for (var row = 1; row <= 3; row++)
        {
            if (grid[(10 * row) + table.colIndex + 1] != ItemContent.Table)
                faults.Add(name + ": the wheel column " + (table.colIndex + 1) + " lacks its symbol in row " + row);
        }
        var prize = table.tableItem == TableItem.Wild ? ItemContent.Wild : ItemContent.Bonus;
        if (table.unitIndex < 0 || table.unitIndex >= table.unitCntList.Count || table.unitCntList[table.unitIndex] != table.prizeItemIndexList.Count)
            faults.Add(name + ": the wheel's unit " + table.unitIndex + " does not count its " + table.prizeItemIndexList.Count + " prize cells");
        for (var i = 0; i < table.prizeItemIndexList.Count; i++)
        {
            if (!grid.TryGetValue(table.prizeItemIndexList[i], out var c) || c != prize)
                faults.Add(name + ": wheel prize cell " + table.prizeItemIndexList[i] + " does not hold " + prize);
        }
    }

    // The same bags in any order; physical-prize bags compare by kind, since their piece is drawn when placed.
    private static bool SameBags(IReadOnlyList<BagPrizeInfo> a, IReadOnlyList<BagPrizeInfo> b)
    {
        if (a.Count != b.Count)
            return false;
        var rest = new List<BagPrizeInfo>(b.Count);
        for (var i = 0; i < b.Count; i++)
            rest.Add(Normal(b[i]));
        for (var i = 0; i < a.Count; i++)
        {
            if (!rest.Remove(Normal(a[i])))
                return false;
        }
        return true;
    }

    private static BagPrizeInfo Normal(BagPrizeInfo bag) => bag.type == BagPrizeType.Real ? bag with { num = 0, freeMul = 1 } : bag;
}
