using System.Runtime.InteropServices;
using ZeltoGame.Frame;
using ZeltoGame.Outcome;
using static ZeltoGame.Outcome.GameDefine;

namespace ZeltoGame.Planning;

// Finding cells on the grid being planned, and the fill that keeps unplanned wins off it.
public sealed partial class PlanSlotPresenter
{
    /// <summary>
    /// Random draws of a cell before a search falls back to one draw among the cells that qualify. The grid has 15
    /// cells and a plan rarely holds more than a dozen placed symbols, so the random draws almost always succeed; the
    /// fallback only guarantees that every plan finishes.
    /// </summary>
    public const int RandomCellTries = 64;

    /// <summary>Random draws of a forced filler content before the not-banned contents are scanned in order.</summary>
    public const int ForcedFillTries = 64;

    /// <summary>Cells in cell order: 11…15, 21…25, 31…35.</summary>
    public static readonly int[] CellOrder = [11, 12, 13, 14, 15, 21, 22, 23, 24, 25, 31, 32, 33, 34, 35];

    // Cell index → the cell of confirmSlots, refreshed whenever the grid is replaced.
    private readonly SlotInfo?[] _cells = new SlotInfo?[36];

    // The grid _cells was filled from, and the grid the presenter made itself and empties in place between plans.
    private Dictionary<int, SlotInfo>? _indexedGrid;
    private Dictionary<int, SlotInfo>? _ownGrid;

    // Cell index → positions in payLines of the lines that pass the cell.
    private List<int>[] _linesThrough = [];

    private readonly List<int> _freeCells = new(15);
    private readonly List<ItemContent> _fillCandidates = new(9);

    private SlotInfo Cell(int index) => _cells[index]!;

    /// <summary>The cells of <see cref="confirmSlots"/> for the pay-line checks, indexed again if the grid was replaced.</summary>
    private IndexedCells PlannedCells
    {
        get
        {
            if (!ReferenceEquals(_indexedGrid, confirmSlots))
                IndexGrid();
            return new IndexedCells(_cells);
        }
    }

    private void IndexGrid()
    {
        Array.Clear(_cells);
        foreach (var pair in confirmSlots)
            _cells[pair.Key] = pair.Value;
        _indexedGrid = confirmSlots;
    }

    /// <summary>
    /// An empty grid for the next plan: the presenter's own grid emptied in place while it still holds just its
    /// fifteen cells, else a new one.
    /// </summary>
    private void EmptyGrid()
    {
        if (_ownGrid != null && ReferenceEquals(confirmSlots, _ownGrid) && IsStandardGrid(_ownGrid))
        {
            foreach (var cell in _ownGrid.Values)
                cell.Reset();
            return;
        }
        confirmSlots = _ownGrid = NewGrid();
    }

    private static bool IsStandardGrid(Dictionary<int, SlotInfo> grid)
    {
        if (grid.Count != CellOrder.Length)
            return false;
        for (var i = 0; i < CellOrder.Length; i++)
        {
            if (!grid.TryGetValue(CellOrder[i], out var cell) || cell.index != CellOrder[i])
                return false;
        }
        return true;
    }

    // Every line's cells, line after line, as _linesThrough was last built from them; line l holds
    // _lineCells[_lineStarts[l] .. _lineStarts[l + 1]].
    private int[] _lineCells = [];
    private int[] _lineStarts = [0];

    // Per line: its cells as bits by cell index, and whether those bits say all (every cell below 64, none twice).
    private ulong[] _lineMasks = [];
    private bool[] _lineMaskExact = [];

    // Checked at every plan, since tests and tools may replace the lines between plans; rebuilt when they did.
    private void IndexLines()
    {
        if (_linesThrough.Length != 0 && SameLinesAsIndexed())
            return;
        CopyLineCells();
        if (_linesThrough.Length == 0)
        {
            _linesThrough = new List<int>[36];
            for (var i = 0; i < _linesThrough.Length; i++)
                _linesThrough[i] = new List<int>();
        }
        for (var i = 0; i < _linesThrough.Length; i++)
            _linesThrough[i].Clear();
        for (var l = 0; l < payLines.Count; l++)
        {
            var cells = payLines[l].Elements;
            for (var i = 0; i < cells.Count; i++)
            {
                if (cells[i] is > 0 and < 36 && !_linesThrough[cells[i]].Contains(l))
                    _linesThrough[cells[i]].Add(l);
            }
        }
    }

    private void CopyLineCells()
    {
        var total = 0;
        for (var l = 0; l < payLines.Count; l++)
            total += payLines[l].Elements.Count;
        if (_lineCells.Length < total)
            _lineCells = new int[total];
        if (_lineStarts.Length < payLines.Count + 1)
            _lineStarts = new int[payLines.Count + 1];
        if (_lineMasks.Length < payLines.Count)
        {
            _lineMasks = new ulong[payLines.Count];
            _lineMaskExact = new bool[payLines.Count];
        }
        var at = 0;
        for (var l = 0; l < payLines.Count; l++)
        {
            _lineStarts[l] = at;
            var cells = CollectionsMarshal.AsSpan(payLines[l].Elements);
            cells.CopyTo(_lineCells.AsSpan(at));
            at += cells.Length;
            var mask = 0UL;
            var exact = true;
            for (var i = 0; i < cells.Length; i++)
            {
                var bit = cells[i] is >= 0 and < 64 ? 1UL << cells[i] : 0UL;
                exact &= bit != 0 && (mask & bit) == 0;
                mask |= bit;
            }
            _lineMasks[l] = mask;
            _lineMaskExact[l] = exact;
        }
        _lineStarts[payLines.Count] = at;
        _indexedLineCount = payLines.Count;
    }

    private int _indexedLineCount = -1;

    private bool SameLinesAsIndexed()
    {
        if (payLines.Count != _indexedLineCount)
            return false;
        for (var l = 0; l < payLines.Count; l++)
        {
            var indexed = _lineCells.AsSpan(_lineStarts[l], _lineStarts[l + 1] - _lineStarts[l]);
            if (!CollectionsMarshal.AsSpan(payLines[l].Elements).SequenceEqual(indexed))
                return false;
        }
        return true;
    }

    /// <summary>
    /// A random empty cell (row and column drawn separately, so every cell has the same chance), redrawn while
    /// occupied; after <see cref="RandomCellTries"/> draws, one draw among the empty cells. −1 when the grid is full.
    /// </summary>
    private int RandomEmptyCell()
    {
        for (var t = 0; t < RandomCellTries; t++)
        {
            var index = (10 * RandomUtil.Range(1, 4)) + RandomUtil.Range(1, 6);
            if (Cell(index).trueContent == ItemContent.None)
                return index;
        }
        _freeCells.Clear();
        for (var i = 0; i < CellOrder.Length; i++)
        {
            if (Cell(CellOrder[i]).trueContent == ItemContent.None)
                _freeCells.Add(CellOrder[i]);
        }
        return _freeCells.Count == 0 ? -1 : _freeCells[RandomUtil.Range(0, _freeCells.Count)];
    }

    /// <summary>The first empty cell in cell order; −1 when the grid is full.</summary>
    private int FirstEmptyCell()
    {
        for (var i = 0; i < CellOrder.Length; i++)
        {
            if (Cell(CellOrder[i]).trueContent == ItemContent.None)
                return CellOrder[i];
        }
        return -1;
    }

    /// <summary>
    /// Fills every empty cell so that no line gains a win it was not planned to have: first the near-miss wheel
    /// symbols when the wheel pays nothing, then per cell the first of the contents 1–9, in random order, that every
    /// line allows (<see cref="PayLineController.CheckBlank"/>); a cell where every line refuses all nine is forced.
    /// </summary>
    private void SupplyDefaultBlank(TableResult table)
    {
        if (table.tableItem == TableItem.None)
        {
            for (var i = 0; i < table.tableCount; i++)
            {
                var index = FirstEmptyCell();
                if (index < 0)
                {
                    // The lines filled the grid: the result counts the wheel symbols that are shown.
                    if (Util.IsLog)
                        Log("no empty cell is left for near-miss wheel symbol " + (i + 1) + " of " + table.tableCount);
                    table.tableCount = i;
                    break;
                }
                Cell(index).trueContent = ItemContent.Table;
                Cell(index).fakeContent = ItemContent.Table;
            }
        }
        // Only a forced fill changes the lines' wins while the cells are filled.
        var winMask = WinContentMask();
        for (var i = 0; i < CellOrder.Length; i++)
        {
            var cell = Cell(CellOrder[i]);
            if (cell.trueContent != ItemContent.None)
                continue;
            _fillCandidates.Clear();
            for (var c = 1; c <= 9; c++)
                _fillCandidates.Add((ItemContent)c);
            var filled = false;
            while (_fillCandidates.Count > 0)
            {
                var pick = RandomUtil.Range(0, _fillCandidates.Count);
                var candidate = _fillCandidates[pick];
                _fillCandidates.RemoveAt(pick);
                if (AllowsFill(cell, candidate, winMask))
                {
                    cell.trueContent = candidate;
                    filled = true;
                    break;
                }
            }
            if (!filled)
            {
                ForceFill(cell);
                winMask = WinContentMask();
            }
        }
    }

    /// <summary>
    /// Whether every line's <see cref="PayLineController.CheckBlank"/> allows <paramref name="candidate"/> in
    /// <paramref name="cell"/>, computed without asking every line: a line that does not pass the cell refuses only
    /// its own winning content, and the cell's bans refuse for every line alike.
    /// </summary>
    private bool AllowsFill(SlotInfo cell, ItemContent candidate, int winMask)
    {
        if ((winMask & (1 << (int)candidate)) != 0 || cell.CheckBanList(candidate))
            return false;
        var through = _linesThrough[cell.index];
        for (var i = 0; i < through.Count; i++)
        {
            var l = through[i];
            var line = payLines[l];
            var cells = _lineCells.AsSpan(_lineStarts[l], _lineStarts[l + 1] - _lineStarts[l]);
            var n = 0;
            for (var j = 0; j < cells.Length; j++)
            {
                if (_cells[cells[j]] is { } c && c.Matches(candidate))
                    n++;
            }
            if (line.IsWin ? n + 1 > line.WinCount : n >= 2)
                return false;
        }
        return true;
    }

    /// <summary>The contents some line wins with, as bits by content number.</summary>
    private int WinContentMask()
    {
        var mask = 0;
        for (var i = 0; i < payLines.Count; i++)
        {
            if (payLines[i].IsWin && (int)payLines[i].WinContent < 32)
                mask |= 1 << (int)payLines[i].WinContent;
        }
        return mask;
    }

    /// <summary>
    /// A cell every line refuses: a random content 1–9 not banned in it, drawn up to <see cref="ForcedFillTries"/>
    /// times, then the first one not banned in content order; when all nine are banned the last drawn one is written
    /// anyway, so the cell never stays empty. After each draw the lines look for wins that arose by themselves.
    /// </summary>
    private void ForceFill(SlotInfo cell)
    {
        var drawn = ItemContent.None;
        for (var t = 0; t < ForcedFillTries; t++)
        {
            drawn = (ItemContent)RandomUtil.Range(1, 10);
            var written = !cell.CheckBanList(drawn);
            if (written)
                cell.trueContent = drawn;
            CheckAllSelfWin();
            CheckBan();
            if (written)
            {
                if (Util.IsLog)
                    Log("forced fill: cell " + cell.index + " content " + drawn);
                return;
            }
        }
        var content = drawn;
        for (var c = 1; c <= 9; c++)
        {
            if (!cell.CheckBanList((ItemContent)c))
            {
                content = (ItemContent)c;
                break;
            }
        }
        cell.trueContent = content;
        if (Util.IsLog)
            Log("forced fill after " + ForcedFillTries + " draws: cell " + cell.index + " content " + content);
        CheckAllSelfWin();
        CheckBan();
    }

    /// <summary>The cells holding <paramref name="content"/> or a wild, as bits by cell index.</summary>
    private ulong MatchMask(ItemContent content)
    {
        var mask = 0UL;
        for (var k = 0; k < _cells.Length; k++)
        {
            if (_cells[k] is { } cell && cell.Matches(content))
                mask |= 1UL << k;
        }
        return mask;
    }

    private void CheckAllSelfWin()
    {
        var cells = PlannedCells;
        for (var i = 0; i < payLines.Count; i++)
            payLines[i].CheckSelfWin(cells);
    }
}
