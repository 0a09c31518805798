using System.Runtime.InteropServices;
using ZeltoGame.Config;
using static ZeltoGame.Outcome.GameDefine;

namespace ZeltoGame.Planning;

/// <summary>
/// One pay line while a machine's grid is planned: the line, what it wins and how. A cell matches a content when it
/// holds that content or a wild.
/// </summary>
public sealed class PayLineController
{
    private static readonly List<int> NoCells = new();

    public PayLineController(PayLine payLineInfo)
    {
        PayLineInfo = payLineInfo;
    }

    public PayLine PayLineInfo { get; }

    /// <summary>None when the line does not win.</summary>
    public ItemContent WinContent { get; set; }

    /// <summary>Cells of the line holding the winning content or a wild.</summary>
    public int WinCount { get; set; }

    /// <summary>The win arose by itself from symbols placed for other purposes.</summary>
    public bool IsPassiveWin { get; set; }

    public int id => PayLineInfo.id;

    public List<int> Elements => PayLineInfo.elements ?? NoCells;

    public bool IsWin => WinContent != ItemContent.None;

    public void Reset()
    {
        WinContent = ItemContent.None;
        WinCount = 0;
        IsPassiveWin = false;
    }

    public void SetWin(PlanSlotPresenter.CharResult charResult)
    {
        WinContent = charResult.content;
        WinCount = charResult.count;
        IsPassiveWin = false;
    }

    /// <summary>A planned win bans its content from every cell of the line, so no further symbol of it lands there.</summary>
    public void CheckBan(IReadOnlyDictionary<int, SlotInfo> grid) => CheckBan(new DictionaryCells(grid));

    internal void CheckBan<TCells>(TCells grid)
        where TCells : struct, ICellLookup
    {
        if (!IsWin || IsPassiveWin)
            return;
        var cells = Elements;
        for (var i = 0; i < cells.Count; i++)
        {
            grid.Find(cells[i])?.AddBanContent(WinContent);
        }
    }

    /// <summary>
    /// Whether the line can still hold <paramref name="charResult"/>: matching cells and empty cells where the content
    /// is not banned together reach its count. <paramref name="fillCount"/> grows by the matching cells.
    /// </summary>
    public bool CheckEnoughSlots(IReadOnlyDictionary<int, SlotInfo> grid, PlanSlotPresenter.CharResult charResult, ref int fillCount) =>
        CheckEnoughSlots(grid, charResult, ref fillCount, ignoreBans: false);

    /// <summary>
    /// <see cref="CheckEnoughSlots(IReadOnlyDictionary{int, SlotInfo}, PlanSlotPresenter.CharResult, ref int)"/>;
    /// with <paramref name="ignoreBans"/> the grid is read as its copy would be, whose cells carry no bans.
    /// </summary>
    public bool CheckEnoughSlots(IReadOnlyDictionary<int, SlotInfo> grid, PlanSlotPresenter.CharResult charResult, ref int fillCount, bool ignoreBans) =>
        CheckEnoughSlots(new DictionaryCells(grid), charResult, ref fillCount, ignoreBans);

    internal bool CheckEnoughSlots<TCells>(TCells grid, PlanSlotPresenter.CharResult charResult, ref int fillCount, bool ignoreBans)
        where TCells : struct, ICellLookup
    {
        var total = 0;
        var cells = Elements;
        for (var i = 0; i < cells.Count; i++)
        {
            if (grid.Find(cells[i]) is not { } cell)
                continue;
            if (cell.Matches(charResult.content))
            {
                fillCount++;
                total++;
            }
            else if (cell.trueContent == ItemContent.None && (ignoreBans || !cell.CheckBanList(charResult.content)))
            {
                total++;
            }
        }
        return total >= charResult.count;
    }

    /// <summary>More than two cells shared with <paramref name="other"/> match <paramref name="content"/>.</summary>
    public bool ComparePayLine(PayLineController other, ItemContent content, IReadOnlyDictionary<int, SlotInfo> grid) =>
        SharedMatches(other, content, new DictionaryCells(grid)) > 2;

    internal bool ComparePayLine<TCells>(PayLineController other, ItemContent content, TCells grid)
        where TCells : struct, ICellLookup =>
        SharedMatches(other, content, grid) > 2;

    /// <summary>
    /// Whether the candidate content of <paramref name="fillInfo"/> may go into its (still empty) cell as far as this
    /// line is concerned: never the line's winning content; never beyond a winning line's count; never a third
    /// matching cell on a line without a win; never where it is banned.
    /// </summary>
    public bool CheckBlank(SlotInfo fillInfo, IReadOnlyDictionary<int, SlotInfo> grid)
    {
        var candidate = fillInfo.trueContent;
        var n = 0;
        var cells = Elements;
        if (cells.Contains(fillInfo.index))
        {
            for (var i = 0; i < cells.Count; i++)
            {
                if (grid.TryGetValue(cells[i], out var cell) && cell.Matches(candidate))
                    n++;
            }
        }
        var allowed = candidate != WinContent;
        if (IsWin)
        {
            if (n + 1 > WinCount)
                allowed = false;
        }
        else if (n >= 2)
        {
            allowed = false;
        }
        if (grid.TryGetValue(fillInfo.index, out var target) && target.CheckBanList(candidate))
            allowed = false;
        return allowed;
    }

    /// <summary>Adds the line's wild cells to <paramref name="wildCount"/>; true when that is above 0.</summary>
    public bool CheckPassWild(IReadOnlyDictionary<int, SlotInfo> grid, ref int wildCount) => CheckPassWild(new DictionaryCells(grid), ref wildCount);

    internal bool CheckPassWild<TCells>(TCells grid, ref int wildCount)
        where TCells : struct, ICellLookup
    {
        var cells = Elements;
        for (var i = 0; i < cells.Count; i++)
        {
            if (grid.Find(cells[i]) is { trueContent: ItemContent.Wild })
                wildCount++;
        }
        return wildCount > 0;
    }

    /// <summary>
    /// For a line without a win: the most frequent pay content on it (ties to the first along the line) with the
    /// wilds makes a passive win when they reach three cells.
    /// </summary>
    public void CheckSelfWin(IReadOnlyDictionary<int, SlotInfo> grid) => CheckSelfWin(new DictionaryCells(grid));

    internal void CheckSelfWin<TCells>(TCells grid)
        where TCells : struct, ICellLookup
    {
        if (IsWin)
            return;
        var cells = Elements;
        // The line's contents in line order; a cell the grid lacks counts as empty.
        Span<ItemContent> contents = cells.Count <= 16 ? stackalloc ItemContent[16] : new ItemContent[cells.Count];
        var wilds = 0;
        for (var i = 0; i < cells.Count; i++)
        {
            var c = grid.Find(cells[i])?.trueContent ?? ItemContent.None;
            contents[i] = c;
            if (c == ItemContent.Wild)
                wilds++;
        }
        var best = ItemContent.None;
        var bestCount = 0;
        for (var i = 0; i < cells.Count; i++)
        {
            var c = contents[i];
            if (c == best || !IsPayContent(c))
                continue;
            var count = 0;
            for (var j = 0; j < cells.Count; j++)
            {
                if (contents[j] == c)
                    count++;
            }
            if (count > bestCount)
            {
                best = c;
                bestCount = count;
            }
        }
        if (best != ItemContent.None && bestCount + wilds >= 3)
        {
            WinContent = best;
            WinCount = bestCount + wilds;
            IsPassiveWin = true;
        }
    }

    /// <summary>A content a line can win with: not empty, not a wheel, bonus or wild symbol, and not beyond the jackpots.</summary>
    public static bool IsPayContent(ItemContent c) =>
        c is not (ItemContent.None or ItemContent.Table or ItemContent.Bonus or ItemContent.Wild) && (int)c >= 0 && (int)c <= (int)ItemContent.BigJackpot;

    /// <summary>
    /// For a passive line against a chosen line: 1 when fewer than three shared cells match this line's content (no
    /// conflict), −1 when the chosen line counts fewer cells (this line replaces it), 0 otherwise (this line is dropped).
    /// </summary>
    public int CheckSettlement(PayLineController other, IReadOnlyDictionary<int, SlotInfo> grid) => CheckSettlement(other, new DictionaryCells(grid));

    internal int CheckSettlement<TCells>(PayLineController other, TCells grid)
        where TCells : struct, ICellLookup
    {
        if (SharedMatches(other, WinContent, grid) < 3)
            return 1;
        return other.WinCount < WinCount ? -1 : 0;
    }

    private int SharedMatches<TCells>(PayLineController other, ItemContent content, TCells grid)
        where TCells : struct, ICellLookup
    {
        var n = 0;
        var cells = CollectionsMarshal.AsSpan(Elements);
        var otherCells = CollectionsMarshal.AsSpan(other.Elements);
        for (var i = 0; i < cells.Length; i++)
        {
            // Lines hold five cells or so: a plain scan beats a vectorised search here.
            var shared = false;
            for (var j = 0; j < otherCells.Length && !shared; j++)
                shared = otherCells[j] == cells[i];
            if (shared && grid.Find(cells[i]) is { } cell && cell.Matches(content))
                n++;
        }
        return n;
    }
}
