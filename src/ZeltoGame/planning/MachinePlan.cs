using ZeltoGame.Outcome;
using static ZeltoGame.Outcome.GameDefine;

namespace ZeltoGame.Planning;

/// <summary>
/// What the planner gave one machine in the last plan it made for it, kept so that the plan can be checked against
/// what was drawn (<see cref="PlanChecks"/>). The reel lists are the ones handed to the machine, not copies.
/// </summary>
/// <remarks>
/// A plan made again into the same record (<see cref="PlanSlotPresenter.GetModifyListes(int, MachinePlan)"/>) is
/// written over its lists, reel entries, winning lines, wheel result and grid, which it made itself, so a machine
/// that plans every spin into its own record makes its entries once: whatever the record held before is gone.
/// </remarks>
public sealed class MachinePlan
{
    public int MachineIndex { get; internal set; }

    public PlanKind Kind { get; internal set; }

    /// <summary>The spin count the plan was made for.</summary>
    public int SpinCnt { get; internal set; }

    /// <summary>The machine is open (its index is below the open count) and collects bags and bonus symbols.</summary>
    public bool IsOpen { get; internal set; }

    /// <summary>Six reel lists: columns 1–5 and the big reel.</summary>
    public List<List<ItemInfo>> Reels { get; internal set; } = new();

    public List<PlanSlotPresenter.PayLineResult> Lines { get; internal set; } = new();

    public PlanSlotPresenter.TableResult Table { get; internal set; } = new();

    /// <summary>True contents of the planned grid in cell order (11…15, 21…25, 31…35); null for the script.</summary>
    public ItemContent[]? Grid { get; internal set; }

    /// <summary>Bonus symbols of the spin's draw this machine shows.</summary>
    public int BonusShare { get; set; }

    /// <summary>
    /// Bonus symbols of the spin's draw that found no empty cell on the last open machine, whose lines filled the
    /// grid, and are not shown.
    /// </summary>
    public int BonusDropped { get; set; }

    /// <summary>Bonus symbols the tutorial's fourth spin adds outside the spin's draw.</summary>
    public int ScriptedBonus { get; set; }

    /// <summary>The bags this machine took from the spin's draw (normal spins) or drew itself (free spins).</summary>
    public List<BagPrizeInfo> BagShare { get; } = new();

    /// <summary>Every bag symbol the plan put on its reels, in the order they were made.</summary>
    public List<ItemInfo> BagItems { get; } = new();

    /// <summary>The spin's draw of bonus symbols and bags this normal plan shared in; null when none was drawn for it.</summary>
    public SpinDraw? Draw { get; internal set; }

    // What this record made for its plans, given out again from the start when a plan is made into it anew.
    private readonly List<ItemInfo> _entries = new();
    private int _entriesUsed;
    private readonly List<List<ItemInfo>> _reelLists = new();
    private int _reelListsUsed;
    private readonly List<PlanSlotPresenter.PayLineResult> _lines = new();
    private int _linesUsed;
    private List<List<ItemInfo>>? _ownReels;
    private PlanSlotPresenter.TableResult? _ownTable;
    private ItemContent[]? _ownGrid;

    /// <summary>
    /// Makes <paramref name="entries"/> reel entries and <paramref name="lines"/> winning lines ahead, and room for
    /// as many bags as a plan usually holds, so that only a plan larger than any before makes more.
    /// </summary>
    internal void Reserve(int entries, int lines, int bags)
    {
        while (_entries.Count < entries)
            _entries.Add(new ItemInfo());
        while (_lines.Count < lines)
            _lines.Add(new PlanSlotPresenter.PayLineResult());
        Lines.EnsureCapacity(lines);
        BagShare.EnsureCapacity(bags);
        BagItems.EnsureCapacity(bags);
    }

    /// <summary>Forgets the last plan: what it made is given out again by the calls below.</summary>
    internal void Restart()
    {
        _entriesUsed = 0;
        _reelListsUsed = 0;
        _linesUsed = 0;
        BonusShare = 0;
        BonusDropped = 0;
        ScriptedBonus = 0;
        BagShare.Clear();
        BagItems.Clear();
        Draw = null;
        Grid = null;
    }

    /// <summary>A reel entry with every field at its default.</summary>
    internal ItemInfo NewEntry()
    {
        if (_entriesUsed == _entries.Count)
            _entries.Add(new ItemInfo());
        var entry = _entries[_entriesUsed++];
        entry.id = 0;
        entry.trueContent = ItemContent.None;
        entry.fakeContent = ItemContent.None;
        entry.category = default;
        entry.symbolCount = 0;
        entry.isADGift = false;
        return entry;
    }

    /// <summary>An empty reel list that holds <paramref name="capacity"/> entries without growing.</summary>
    internal List<ItemInfo> NewReel(int capacity)
    {
        if (_reelListsUsed == _reelLists.Count)
            _reelLists.Add(new List<ItemInfo>(capacity));
        var reel = _reelLists[_reelListsUsed++];
        reel.Clear();
        return reel;
    }

    /// <summary>The record's own empty list of reel lists.</summary>
    internal List<List<ItemInfo>> NewReelSet(int capacity)
    {
        _ownReels ??= new List<List<ItemInfo>>(capacity);
        _ownReels.Clear();
        return _ownReels;
    }

    /// <summary>A winning line with every field at its default.</summary>
    internal PlanSlotPresenter.PayLineResult NewLine()
    {
        if (_linesUsed == _lines.Count)
            _lines.Add(new PlanSlotPresenter.PayLineResult());
        var line = _lines[_linesUsed++];
        line.id = 0;
        line.count = 0;
        line.coe = 0;
        line.content = ItemContent.None;
        return line;
    }

    /// <summary>The record's own wheel result, emptied.</summary>
    internal PlanSlotPresenter.TableResult NewTable()
    {
        // Room for a count per wheel unit and a prize on every cell.
        var table = _ownTable ??= new PlanSlotPresenter.TableResult { unitCntList = new List<int>(4), prizeItemIndexList = new List<int>(15) };
        table.colIndex = 0;
        table.tableCount = 0;
        table.tableItem = TableItem.None;
        table.unitIndex = -1;
        table.unitCntList.Clear();
        table.prizeItemIndexList.Clear();
        return table;
    }

    /// <summary>The record's own grid of <paramref name="length"/> cells.</summary>
    internal ItemContent[] NewGrid(int length)
    {
        if (_ownGrid == null || _ownGrid.Length != length)
            _ownGrid = new ItemContent[length];
        return _ownGrid;
    }
}
