using System.Numerics;
using System.Text;
using ZeltoGame.Bridge;
using ZeltoGame.Frame;
using ZeltoGame.Outcome;
using ZeltoGame.Platform.Engine;
using static ZeltoGame.Outcome.GameDefine;

namespace ZeltoGame.Planning;

// The plan of one machine in a normal spin.
public sealed partial class PlanSlotPresenter
{
    private static readonly Comparison<PayLineInfo> ByPrizeCoeDescending = static (a, b) => b.PrizeCoe.CompareTo(a.PrizeCoe);
    private static readonly Comparison<WildPayLine> ByWildCountDescending = static (a, b) => b.wildCount.CompareTo(a.wildCount);

    private readonly List<CharResult> _charResults = new();
    private readonly List<PayLineController> _shuffledLines = new();

    // The pay lines drawn for a plan, the required lines and wild-crossing lines made for earlier plans (given out
    // again at each plan), and the generator of the lines' shuffle, seeded again at each plan.
    private readonly List<PayLineInfo> _drawnLines = new();
    private readonly List<CharResult> _charPool = new();
    private readonly List<WildPayLine> _wildLinePool = new();
    private RandomPcg32? _shuffle;

    /// <summary>
    /// Plans one machine's reels for a spin outside free spins: the drawn pay lines, the wheel and its prize, the
    /// wilds, the lines' symbols, this machine's share of the spin's bonus symbols, a fill that adds no unplanned
    /// win, the wins wilds made by themselves, then the reel lists with this machine's share of the spin's bags and
    /// the big reel. Returns the five column lists and the big-reel list.
    /// </summary>
    public List<List<ItemInfo>> BuildNormalListes(int machineIndex) => BuildNormalListes(machineIndex, new MachinePlan());

    /// <summary><see cref="BuildNormalListes(int)"/> made into <paramref name="into"/>, emptied by the caller.</summary>
    private List<List<ItemInfo>> BuildNormalListes(int machineIndex, MachinePlan into)
    {
        var game = GamePresenter.Instance;
        var spin = game.ASpinCnt;
        var isOpen = machineIndex < game.OpenCnt;

        // Required lines, highest paying first.
        var drawn = _drawnLines;
        DataPresenter.GetPayLine(CashProgress(), drawn);
        drawn.Sort(ByPrizeCoeDescending);
        _charResults.Clear();
        for (var i = 0; i < drawn.Count; i++)
        {
            for (var k = 0; k < drawn[i].Cnt; k++)
            {
                if (_charResults.Count == _charPool.Count)
                    _charPool.Add(new CharResult());
                var required = _charPool[_charResults.Count];
                required.content = GetContentByPrize(drawn[i].prizeType);
                required.count = (int)drawn[i].lineType + 2;
                _charResults.Add(required);
            }
        }
        if (Util.IsLog)
            Log("machine " + (machineIndex + 1) + " required lines: " + Describe(_charResults));

        ShuffleLines();
        ClearInfo(machineIndex, into.NewTable());
        var table = tableResultDic[machineIndex];

        var scriptedBonus = 0;
        if (spin == 4)
        {
            // The tutorial's fourth spin has no wheel; it shows ad-boost bonus symbols instead.
            scriptedBonus = machineIndex == 2 ? 4 : 3;
            for (var i = 0; i < scriptedBonus; i++)
            {
                var index = RandomEmptyCell();
                if (index < 0)
                    break;
                var cell = Cell(index);
                cell.trueContent = ItemContent.Bonus;
                cell.fakeContent = (ItemContent)RandomUtil.Range(1, 10);
                cell.isADGift = true;
            }
        }
        else
        {
            SupplyTable(machineIndex, table, spin, isOpen);
            SupplyTablePrize(machineIndex, table);
        }

        SupplyWild();
        SerachCrossWildLine();
        SupplyAllPayLine();

        var (bonusShare, bonusDropped) = spin == 5 ? (0, 0) : SupplyBonus(machineIndex, isOpen);
        SupplyDefaultBlank(table);
        // Not only after wilds: two lines of one symbol can meet in a third line that shows the symbol three times.
        CheckFinalPayLine();
        RecordResultLines(machineIndex, into);

        var reels = BuildReelLists(PlannedCells, copyAdGift: true, into);
        var plan = Record(into, machineIndex, PlanKind.Normal, reels, GridContents(into));
        plan.BonusShare = bonusShare;
        plan.BonusDropped = bonusDropped;
        plan.ScriptedBonus = scriptedBonus;
        SupplyNormalBagItem(reels, machineIndex, isOpen, spin, plan);
        SetItemIds(reels);
        reels.Add(SupplyRandomBigSlots(into));
        return reels;
    }

    /// <summary>
    /// A cyclic shuffle of a copy of the lines (every line leaves its place), drawn from a generator of the shuffle's
    /// own, seeded afresh for each plan from the game's random source, so a seeded source makes the whole plan
    /// repeatable.
    /// </summary>
    private void ShuffleLines()
    {
        _shuffledLines.Clear();
        _shuffledLines.AddRange(payLines);
        var seed = ((ulong)(uint)RandomSource.Current.Range(int.MinValue, int.MaxValue) << 32) | (uint)RandomSource.Current.Range(int.MinValue, int.MaxValue);
        if (_shuffle == null)
            _shuffle = new RandomPcg32(seed);
        else
            _shuffle.Seed(seed);
        var shuffle = _shuffle;
        var n = _shuffledLines.Count;
        for (var k = 1; k < n; k++)
        {
            var j = shuffle.Range(k, n);
            (_shuffledLines[k - 1], _shuffledLines[j]) = (_shuffledLines[j], _shuffledLines[k - 1]);
        }
    }

    /// <summary>The wheel: three symbols in a random column when the wheel pays, with the count of every unit.</summary>
    private void SupplyTable(int machineIndex, TableResult table, int spin, bool isOpen)
    {
        var t = spin == 5 ? default : DataPresenter.GetTable(CashProgress());
        table.tableCount = t.tableCnt;
        if (table.tableCount != 3)
        {
            // One or two wheel symbols are a near miss; the fill places them.
            table.unitIndex = -1;
            return;
        }
        var prizeCount = 0;
        if (t.bonusCnt > 0)
        {
            table.unitIndex = RandomUtil.Range(0, 2) == 1 ? 0 : 2;
            table.tableItem = TableItem.Bonus;
            prizeCount = t.bonusCnt;
        }
        if (t.wildCnt > 0)
        {
            table.unitIndex = RandomUtil.Range(0, 2) == 1 ? 1 : 3;
            table.tableItem = TableItem.Wild;
            prizeCount = t.wildCnt;
        }
        if (table.unitIndex == -1)
            return;
        if (isOpen)
            TrackHelper.Send_Table();
        var column = RandomUtil.Range(1, 6);
        table.colIndex = column - 1;
        for (var row = 1; row <= RowCount; row++)
            Cell((10 * row) + column).trueContent = ItemContent.Table;
        table.unitCntList.Clear();
        for (var unit = 0; unit < 4; unit++)
            table.unitCntList.Add(unit == table.unitIndex ? prizeCount : RandomUtil.Range(1, 6));
        if (Util.IsLog)
            Log("machine " + (machineIndex + 1) + " wheel unit " + table.unitIndex + " column " + column);
    }

    /// <summary>The wheel's prize symbols, shown as pay symbols until the wheel turns, each on a random empty cell.</summary>
    private void SupplyTablePrize(int machineIndex, TableResult table)
    {
        if (table.tableItem == TableItem.None)
            return;
        var content = table.tableItem == TableItem.Wild ? ItemContent.Wild : ItemContent.Bonus;
        var count = table.unitCntList[table.unitIndex];
        if (Util.IsLog)
            Log("machine " + (machineIndex + 1) + " wheel prize " + table.tableItem);
        table.prizeItemIndexList.Clear();
        for (var i = 0; i < count; i++)
        {
            var index = RandomEmptyCell();
            if (index < 0)
            {
                if (Util.IsLog)
                    Log("machine " + (machineIndex + 1) + ": no empty cell is left for wheel prize " + (i + 1) + " of " + count);
                break;
            }
            var cell = Cell(index);
            cell.trueContent = content;
            cell.fakeContent = (ItemContent)RandomUtil.Range(1, 10);
            table.prizeItemIndexList.Add(index);
            if (content == ItemContent.Wild)
                wildList.Add(index);
        }
    }

    /// <summary>
    /// The drawn wilds, each on a random empty cell; a second and later wild only where some wild already lies in
    /// another column, so the wilds never all stand in one column. After <see cref="RandomCellTries"/> draws one
    /// draw among the cells that qualify; a wild with no such cell is dropped.
    /// </summary>
    private void SupplyWild()
    {
        var n = DataPresenter.GetWild();
        for (var w = 0; w < n; w++)
        {
            var index = -1;
            for (var t = 0; t < RandomCellTries && index < 0; t++)
            {
                var drawn = (10 * RandomUtil.Range(1, 4)) + RandomUtil.Range(1, 6);
                if (Cell(drawn).trueContent == ItemContent.None && WildMayGo(drawn))
                    index = drawn;
            }
            if (index < 0)
            {
                _freeCells.Clear();
                for (var i = 0; i < CellOrder.Length; i++)
                {
                    if (Cell(CellOrder[i]).trueContent == ItemContent.None && WildMayGo(CellOrder[i]))
                        _freeCells.Add(CellOrder[i]);
                }
                if (_freeCells.Count == 0)
                {
                    if (Util.IsLog)
                        Log("no cell is left for wild " + (w + 1) + " of " + n);
                    continue;
                }
                index = _freeCells[RandomUtil.Range(0, _freeCells.Count)];
            }
            Cell(index).trueContent = ItemContent.Wild;
            wildList.Add(index);
        }
    }

    private bool WildMayGo(int index)
    {
        if (wildList.Count == 0)
            return true;
        for (var i = 0; i < wildList.Count; i++)
        {
            if (wildList[i] % 10 != index % 10)
                return true;
        }
        return false;
    }

    /// <summary>The lines that cross at least one wild, most wilds first.</summary>
    private void SerachCrossWildLine()
    {
        wildPayLineList.Clear();
        // Wilds stand only where wildList says, so without one no line crosses a wild.
        if (wildList.Count == 0)
            return;
        var cells = PlannedCells;
        for (var i = 0; i < payLines.Count; i++)
        {
            var wildCount = 0;
            if (!payLines[i].CheckPassWild(cells, ref wildCount))
                continue;
            if (wildPayLineList.Count == _wildLinePool.Count)
                _wildLinePool.Add(new WildPayLine());
            var crossing = _wildLinePool[wildPayLineList.Count];
            crossing.id = payLines[i].id;
            crossing.wildCount = wildCount;
            wildPayLineList.Add(crossing);
        }
        wildPayLineList.Sort(ByWildCountDescending);
    }

    /// <summary>Each required line on a wild-crossing line if one takes it, else on a shuffled line; one that fits nowhere is not paid.</summary>
    private void SupplyAllPayLine()
    {
        for (var i = 0; i < _charResults.Count; i++)
        {
            var required = _charResults[i];
            if (SupplyWildPayLine(required) || SupplyDefaultPayLine(required))
                continue;
            if (Util.IsLog)
                Log("a line of " + required.count + " " + required.content + " could not be placed");
        }
    }

    private bool SupplyWildPayLine(CharResult required)
    {
        for (var i = 0; i < wildPayLineList.Count; i++)
        {
            if (GetPayLine(wildPayLineList[i].id) is { } line && TryPayLine(line, required))
                return true;
        }
        return false;
    }

    private bool SupplyDefaultPayLine(CharResult required)
    {
        for (var i = 0; i < _shuffledLines.Count; i++)
        {
            if (TryPayLine(_shuffledLines[i], required))
                return true;
        }
        return false;
    }

    /// <summary>
    /// Places <paramref name="required"/> on <paramref name="line"/> if the line can take it: not already won (a
    /// passive win of fewer cells may be raised), no chosen line sharing more than two matching cells, and enough
    /// matching or empty cells. Empty cells are filled along the line until the count is reached; when they run out
    /// the cells filled so far keep their content.
    /// </summary>
    private bool TryPayLine(PayLineController line, CharResult required)
    {
        if (line.IsWin && !(line.IsPassiveWin && line.WinCount < required.count))
            return false;
        if (ComparePayLine(line, required.content))
            return false;
        var found = 0;
        // Asked as on a copy of the grid, which carries no bans.
        if (!line.CheckEnoughSlots(PlannedCells, required, ref found, ignoreBans: true))
            return false;
        if (found < required.count)
        {
            var cells = line.Elements;
            for (var i = 0; i < cells.Count && found < required.count; i++)
            {
                var cell = Cell(cells[i]);
                if (cell.trueContent != ItemContent.None || cell.CheckBanList(required.content))
                    continue;
                cell.trueContent = required.content;
                found++;
            }
            if (found < required.count)
                return false;
        }
        resultPayLines.Add(line.id);
        line.SetWin(required);
        CheckAllSelfWin();
        CheckBan();
        return true;
    }

    /// <summary>
    /// This machine's share of the spin's bonus symbols, each in the first empty cell: all that is left for the last
    /// open machine, a random part for the others, none for a locked machine. Lines may have filled the grid; symbols
    /// that find no empty cell go back to the spin's pool for the next open machine, and the last one drops them.
    /// Returns the symbols placed and the symbols dropped.
    /// </summary>
    private (int placed, int dropped) SupplyBonus(int machineIndex, bool isOpen)
    {
        if (!isOpen)
            return (0, 0);
        TrackHelper.Send_Bonus(0);
        var game = GamePresenter.Instance;
        var last = machineIndex == game.OpenCnt - 1;
        var share = last ? _allBonusCnt : RandomUtil.Range(0, _allBonusCnt);
        _allBonusCnt -= share;
        var boost = game.hasMoreBonus;
        var adLeft = boost ? RandomUtil.Range(3, 5) : 0;
        var placed = 0;
        for (var i = 0; i < share; i++)
        {
            var index = FirstEmptyCell();
            if (index < 0)
                break;
            var cell = Cell(index);
            cell.trueContent = ItemContent.Bonus;
            if (adLeft > 0)
            {
                cell.isADGift = true;
                cell.fakeContent = (ItemContent)RandomUtil.Range(1, 10);
                adLeft--;
            }
            placed++;
        }
        var unplaced = share - placed;
        if (unplaced > 0)
        {
            if (Util.IsLog)
                Log("machine " + (machineIndex + 1) + ": the lines left no cell for " + unplaced + " bonus symbols" + (last ? "; they are dropped" : "; the next machine takes them"));
            if (!last)
                _allBonusCnt += unplaced;
        }
        if (Util.IsLog)
            Log("machine " + (machineIndex + 1) + " bonus " + placed + " boost " + boost);
        return (placed, last ? unplaced : 0);
    }

    /// <summary>
    /// Every line without a planned win reads its win from the finished grid. A passive win was read when it first
    /// arose; cells filled after it may have raised its count or, through a tie, put another symbol first along it,
    /// and a line whose cells a line's partial placement filled was never read at all.
    /// </summary>
    private void ReadFinalWins()
    {
        for (var i = 0; i < payLines.Count; i++)
        {
            if (payLines[i].IsPassiveWin)
                payLines[i].Reset();
        }
        CheckAllSelfWin();
    }

    /// <summary>
    /// Wins that arose by themselves, accepted where they do not overlap a chosen line of the same content by three
    /// or more matching cells; one that counts more cells than the chosen lines it overlaps replaces them. A line
    /// dropped or replaced for a chosen line that a later one replaced in turn shows its win beside neither, so the
    /// winning lines left out are settled again until a round changes nothing. Runs on the finished grid, whose
    /// wins it reads first (<see cref="ReadFinalWins"/>).
    /// </summary>
    internal void CheckFinalPayLine()
    {
        ReadFinalWins();
        // Each round that changes the choice adds a line or replaces lines by one of more cells, so it settles soon.
        for (var round = 0; round < payLines.Count && SettlePassiveLines(); round++)
            ReadReplacedWins();
    }

    /// <summary>
    /// A planned line that a passive one replaced is no longer planned: it shows what the line rule reads on it, which
    /// a wild can make another symbol than the one it was planned for.
    /// </summary>
    private void ReadReplacedWins()
    {
        var cells = PlannedCells;
        for (var i = 0; i < payLines.Count; i++)
        {
            var line = payLines[i];
            if (!line.IsWin || line.IsPassiveWin || resultPayLines.Contains(line.id))
                continue;
            line.Reset();
            line.CheckSelfWin(cells);
        }
    }

    /// <summary>One round of <see cref="CheckFinalPayLine"/> over the passive lines not chosen; true when the choice changed.</summary>
    private bool SettlePassiveLines()
    {
        var changed = false;
        for (var p = 0; p < payLines.Count; p++)
        {
            var passive = payLines[p];
            if (!passive.IsPassiveWin || resultPayLines.Contains(passive.id))
                continue;
            if (resultPayLines.Count == 0)
            {
                changed = true;
                resultPayLines.Add(passive.id);
                if (Util.IsLog)
                    Log("extra settlement: line " + passive.id + " count " + passive.WinCount + " content " + passive.WinContent);
                continue;
            }
            var dropped = false;
            var removeFrom = _markedLines;
            removeFrom.Clear();
            // The grid holds still while the lines are settled, so the cells that match are found once a line.
            var matches = _lineMaskExact[p] ? MatchMask(passive.WinContent) : 0UL;
            for (var r = 0; r < resultPayLines.Count; r++)
            {
                var chosen = GetPayLine(resultPayLines[r]);
                if (chosen == null || chosen.WinContent != passive.WinContent)
                    continue;
                var verdict = _lineMaskExact[p]
                    ? Settlement(passive, chosen, BitOperations.PopCount(_lineMasks[p] & _lineMasks[resultPayLines[r] - 1] & matches))
                    : passive.CheckSettlement(chosen, PlannedCells);
                if (verdict == -1)
                {
                    removeFrom.Add(chosen.id);
                }
                else if (verdict == 0)
                {
                    dropped = true;
                    break;
                }
            }
            if (dropped)
                continue;
            changed = true;
            if (removeFrom.Count == 0)
            {
                resultPayLines.Add(passive.id);
                if (Util.IsLog)
                    Log("extra settlement: line " + passive.id + " count " + passive.WinCount + " content " + passive.WinContent);
            }
            else
            {
                for (var i = 0; i < removeFrom.Count; i++)
                    resultPayLines.Remove(removeFrom[i]);
                resultPayLines.Add(passive.id);
                if (Util.IsLog)
                    Log("line " + passive.id + " replaces lines " + string.Join(",", removeFrom));
            }
        }
        return changed;
    }

    private readonly List<int> _markedLines = new();

    /// <summary><see cref="PayLineController.CheckSettlement"/> for lines that share <paramref name="sharedMatches"/> matching cells.</summary>
    private static int Settlement(PayLineController passive, PayLineController chosen, int sharedMatches)
    {
        if (sharedMatches < 3)
            return 1;
        return chosen.WinCount < passive.WinCount ? -1 : 0;
    }

    /// <summary>
    /// The machine's winning lines from the chosen ids, each with its content, cells and coefficient, made from
    /// <paramref name="plan"/>'s own entries.
    /// </summary>
    private void RecordResultLines(int machineIndex, MachinePlan plan)
    {
        var list = payLineResultLists[machineIndex];
        list.Clear();
        for (var i = 0; i < resultPayLines.Count; i++)
        {
            var line = GetPayLine(resultPayLines[i]);
            if (line == null)
                continue;
            var result = plan.NewLine();
            result.id = line.id;
            result.content = line.WinContent;
            result.count = line.WinCount;
            result.coe = DataPresenter.GetPayLineCoe(GetPrizeByContent(line.WinContent), GetLineType(line.WinCount));
            list.Add(result);
        }
        if (Util.IsLog)
            Log("machine " + (machineIndex + 1) + " lines: " + string.Join(",", resultPayLines));
    }

    private static string Describe(List<CharResult> results)
    {
        var text = new StringBuilder();
        for (var i = 0; i < results.Count; i++)
            text.Append(i == 0 ? "" : ", ").Append(results[i].count).Append(' ').Append(results[i].content);
        return text.ToString();
    }
}
