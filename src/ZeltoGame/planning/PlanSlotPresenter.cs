using ZeltoGame.Frame;
using ZeltoGame.Outcome;
using ZeltoGame.Wallet;
using static ZeltoGame.Outcome.GameDefine;

namespace ZeltoGame.Planning;

/// <summary>
/// Turns a spin's drawn results into reel contents for the three machines: the grid being planned, the pay-line
/// controllers with their checks, and the stored plan of each machine (state, reels, winning lines, wheel result).
/// </summary>
public sealed partial class PlanSlotPresenter : Presenter<PlanSlotPresenter>
{
    public const int MachineCount = 3;
    public const int RowCount = 3;
    public const int ColumnCount = 5;

    /// <summary>Filler items after the three planned cells of each reel.</summary>
    public const int FillerCount = 6;

    // Room in each reel list for the bag symbols inserted after it is built, so that the usual few need no larger list.
    private const int ReelRoom = 3;

    // Entries a stored strip has room for before its list grows: a strip of ten and its bag symbols.
    internal const int StripRoom = 16;

    private const string Tag = "PlanSlotPresenter";

    private SDataOption<SlotMachineData>? _option;

    /// <summary>The winning lines of each machine's current plan.</summary>
    public readonly List<PayLineResult>[] payLineResultLists = new List<PayLineResult>[MachineCount];

    /// <summary>Machine index → the wheel result of its current plan.</summary>
    public readonly Dictionary<int, TableResult> tableResultDic = new();

    /// <summary>Bonus symbols still to be spread over the machines in this spin.</summary>
    public int _allBonusCnt;

    /// <summary>Bags still to be spread over the machines in this spin.</summary>
    public List<BagPrizeInfo> _allBagPrizeInfos = new();

    /// <summary>One controller per configured pay line, in table order; built when the main scene is entered.</summary>
    public readonly List<PayLineController> payLines = new();

    /// <summary>The grid being planned: cell index → cell.</summary>
    public Dictionary<int, SlotInfo> confirmSlots = NewGrid();

    /// <summary>Cells of the wilds placed in the current plan.</summary>
    public readonly List<int> wildList = new();

    /// <summary>Pay lines that cross at least one wild, most wilds first.</summary>
    public readonly List<WildPayLine> wildPayLineList = new();

    /// <summary>Ids of the lines chosen to win in the current plan, in choice order.</summary>
    public readonly List<int> resultPayLines = new();

    /// <summary>A later wild goes only where it does not keep all wilds in one column.</summary>
    public readonly bool wildMustRow = true;

    public override string logTag => Tag;

    private SlotMachineData Data => (_option ?? throw new InvalidOperationException(nameof(PlanSlotPresenter) + " is used before OnInit")).data;

    /// <summary>The last normal spin drew at least one bag.</summary>
    public bool HasNormalSymbol
    {
        get => Data._hasNormalSymbol;
        set
        {
            Data._hasNormalSymbol = value;
            _option!.SetDirty(false);
        }
    }

    public override void OnInit()
    {
        _option = SDataManager.instance.GetOption<SlotMachineData>();
        var data = _option.data;
        data.MachineInfos ??= new List<MachineInfo>();
        if (data.MachineInfos.Count == 0)
        {
            for (var i = 0; i < MachineCount; i++)
            {
                data.MachineInfos.Add(new MachineInfo());
                payLineResultLists[i] = new List<PayLineResult>();
                tableResultDic[i] = new TableResult();
            }
            return;
        }
        // A record from an older or damaged save may hold fewer machines; the missing ones start empty.
        while (data.MachineInfos.Count < MachineCount)
            data.MachineInfos.Add(new MachineInfo());
        for (var i = 0; i < MachineCount; i++)
        {
            var info = data.MachineInfos[i] ??= new MachineInfo();
            var lines = new List<PayLineResult>();
            if (info.payLineResultDatas != null)
            {
                for (var j = 0; j < info.payLineResultDatas.Count; j++)
                    lines.Add(PayLineResult.FromData(info.payLineResultDatas[j]));
            }
            payLineResultLists[i] = lines;
            tableResultDic[i] = info.tableResultData != null ? TableResult.FromData(info.tableResultData) : new TableResult();
        }
    }

    public override void OnEnter()
    {
        payLines.Clear();
        var table = WalletLinks.CoreConfig().payLine;
        if (table == null)
        {
            Util.LogError(Tag, "the core configuration has no payLine table; no pay line can be planned");
            return;
        }
        foreach (var entry in table)
            payLines.Add(new PayLineController(entry.Value));
        // Room for every line at once, so that no plan grows the lists a plan fills.
        wildPayLineList.EnsureCapacity(payLines.Count);
        resultPayLines.EnsureCapacity(payLines.Count);
        _markedLines.EnsureCapacity(payLines.Count);
        _wildLinePool.EnsureCapacity(payLines.Count);
        for (var i = 0; i < MachineCount; i++)
            payLineResultLists[i]?.EnsureCapacity(payLines.Count);
        // A plan rarely needs more required or wild-crossing lines than there are lines: made now, no plan makes them.
        while (_wildLinePool.Count < payLines.Count)
            _wildLinePool.Add(new WildPayLine());
        while (_charPool.Count < payLines.Count)
            _charPool.Add(new CharResult());
        _charResults.EnsureCapacity(payLines.Count);
        // The bags a spin draws, fewer than a machine's plan has room for: the lists they are drawn into keep their arrays.
        _allBagPrizeInfos.EnsureCapacity(PlanBags);
        _freeSpinBags.EnsureCapacity(PlanBags);
        ReserveLineData();
    }

    // Every machine can store a line entry for each of its lines, so that no spin's save makes a list or an entry.
    private void ReserveLineData()
    {
        var stored = 0;
        for (var i = 0; i < MachineCount; i++)
        {
            // A record read without the list gets it at its first save, as before.
            if (Data.MachineInfos[i].payLineResultDatas is not { } lines)
                continue;
            lines.EnsureCapacity(payLines.Count);
            stored += lines.Count;
        }
        _spareLineData.EnsureCapacity(MachineCount * payLines.Count);
        while (stored + _spareLineData.Count < MachineCount * payLines.Count)
            _spareLineData.Add(new PayLineResultData());
    }

    /// <summary>The controller of line <paramref name="id"/>, looked up by position id − 1; null when out of range.</summary>
    public PayLineController? GetPayLine(int id) => id >= 1 && id <= payLines.Count ? payLines[id - 1] : null;

    /// <summary>Starts a machine's plan afresh: empty grid, no wins, the machine's lines and wheel result emptied.</summary>
    public void ClearInfo(int machineIndex) =>
        ClearInfo(machineIndex, new TableResult { colIndex = 0, tableCount = 0, tableItem = TableItem.None, unitIndex = -1 });

    /// <summary><see cref="ClearInfo(int)"/> with <paramref name="table"/>, already emptied, as the machine's wheel result.</summary>
    private void ClearInfo(int machineIndex, TableResult table)
    {
        EmptyGrid();
        IndexGrid();
        IndexLines();
        for (var i = 0; i < payLines.Count; i++)
            payLines[i].Reset();
        wildList.Clear();
        wildPayLineList.Clear();
        resultPayLines.Clear();
        payLineResultLists[machineIndex].Clear();
        tableResultDic[machineIndex] = table;
    }

    /// <summary>A copy of the grid with rows 1 and 3 exchanged column by column; row 2 stays. Copies start without bans.</summary>
    public static Dictionary<int, SlotInfo> ReverseConfirmSlot(IReadOnlyDictionary<int, SlotInfo> grid)
    {
        var reversed = new Dictionary<int, SlotInfo>(grid.Count);
        foreach (var pair in grid)
        {
            var row = pair.Key / 10;
            var target = row == 1 ? pair.Key + 20 : row == 3 ? pair.Key - 20 : pair.Key;
            var copy = pair.Value.Copy();
            copy.index = target;
            reversed[target] = copy;
        }
        return reversed;
    }

    public void CheckBan()
    {
        var cells = PlannedCells;
        for (var i = 0; i < payLines.Count; i++)
            payLines[i].CheckBan(cells);
    }

    /// <summary>Some line already chosen to win shares more than two cells holding <paramref name="content"/> or a wild with <paramref name="line"/>.</summary>
    public bool ComparePayLine(PayLineController line, ItemContent content)
    {
        var cells = PlannedCells;
        for (var i = 0; i < resultPayLines.Count; i++)
        {
            var chosen = GetPayLine(resultPayLines[i]);
            if (chosen != null && chosen != line && chosen.ComparePayLine(line, content, cells))
                return true;
        }
        return false;
    }

    /// <summary>At main-screen start during a running free-spin round: no wheel results (free spins have no wheel).</summary>
    public void CheckData()
    {
        for (var i = 0; i < MachineCount; i++)
            tableResultDic[i] = new TableResult();
    }

    /// <summary>
    /// Copies the winning lines of machines 0–2 into the stored record, over its own lists and entries, which only
    /// the record holds (a read copies them).
    /// </summary>
    public void SaveAllPayLineResultData()
    {
        for (var i = 0; i < MachineCount; i++)
        {
            var lines = payLineResultLists[i];
            var machine = Data.MachineInfos[i];
            var stored = machine.payLineResultDatas ??= new List<PayLineResultData>(lines.Count);
            if (stored.Count > lines.Count)
            {
                for (var j = lines.Count; j < stored.Count; j++)
                {
                    if (stored[j] != null)
                        _spareLineData.Add(stored[j]);
                }
                stored.RemoveRange(lines.Count, stored.Count - lines.Count);
            }
            for (var j = 0; j < lines.Count; j++)
            {
                if (j == stored.Count)
                    stored.Add(TakeLineData());
                else
                    stored[j] ??= TakeLineData();
                lines[j].CopyTo(stored[j]);
            }
        }
        _option!.SetDirty(true);
    }

    /// <summary>Copies the wheel results of machines 0–2 into the stored record, over its own entries.</summary>
    public void SaveAllTableResultData()
    {
        for (var i = 0; i < MachineCount; i++)
        {
            var machine = Data.MachineInfos[i];
            var table = tableResultDic.TryGetValue(i, out var t) ? t : EmptyTable;
            if (machine.tableResultData == null)
                machine.tableResultData = table.ToData();
            else
                table.CopyTo(machine.tableResultData);
        }
        _option!.SetDirty(true);
    }

    // What a machine without a wheel result stores.
    private static readonly TableResult EmptyTable = new();

    // Stored lines a spin with fewer lines left over, for the next spin with more.
    private readonly List<PayLineResultData> _spareLineData = new();

    private PayLineResultData TakeLineData()
    {
        if (_spareLineData.Count == 0)
            return new PayLineResultData();
        var data = _spareLineData[^1];
        _spareLineData.RemoveAt(_spareLineData.Count - 1);
        return data;
    }

    public MachineInfo GetSlotMachineData(int machineIndex) => Data.MachineInfos[machineIndex];

    public void SetMachineState(int machineIndex, int state)
    {
        Data.MachineInfos[machineIndex].machineState = state;
        _option!.SetDirty(true);
    }

    public int GetMachineState(int machineIndex) => Data.MachineInfos[machineIndex].machineState;

    /// <summary>Stores the planned reels of a machine.</summary>
    public void SetModifySlotData(int machineIndex, List<List<ItemInfo>> reels)
    {
        var machine = Data.MachineInfos[machineIndex];
        machine.modifySlotDatas = StoreInto(machine.modifySlotDatas, reels);
        _option!.SetDirty(true);
    }

    /// <summary>Stores what a machine's reels showed before the spin.</summary>
    public void SetBeforeSlotData(int machineIndex, List<List<ItemInfo>> reels)
    {
        var machine = Data.MachineInfos[machineIndex];
        machine.beforeSlotDatas = StoreInto(machine.beforeSlotDatas, reels);
        _option!.SetDirty(true);
    }

    /// <summary>The stored planned reels of a machine as reel items.</summary>
    public List<List<ItemInfo>> GetModifySlotData(int machineIndex) => FromSlotData(Data.MachineInfos[machineIndex].modifySlotDatas);

    public List<List<ItemInfo>> GetBeforeSlotData(int machineIndex) => FromSlotData(Data.MachineInfos[machineIndex].beforeSlotDatas);

    /// <summary>
    /// The reel lists of a finished grid: per column the cells of rows 1, 2, 3 of the row-exchanged grid (so bottom,
    /// centre and top rest as planned when the item of id 2 stops in the centre row), then six random filler items.
    /// Ids are left to <see cref="SetItemIds"/>, after the builders add their items.
    /// </summary>
    public static List<List<ItemInfo>> BuildReelLists(IReadOnlyDictionary<int, SlotInfo> grid) => BuildReelLists(grid, copyAdGift: true);

    /// <summary>The reel lists of a finished grid; a free spin's lists leave the ad-boost mark off (<paramref name="copyAdGift"/> false).</summary>
    public static List<List<ItemInfo>> BuildReelLists(IReadOnlyDictionary<int, SlotInfo> grid, bool copyAdGift) =>
        BuildReelLists(new DictionaryCells(grid), copyAdGift, null);

    /// <summary>The reel lists of a finished grid, made from <paramref name="into"/>'s own lists and entries when it is given.</summary>
    private static List<List<ItemInfo>> BuildReelLists<TCells>(TCells grid, bool copyAdGift, MachinePlan? into)
        where TCells : struct, ICellLookup
    {
        // Room for the big reel, which the builders add last.
        var reels = into?.NewReelSet(ColumnCount + 1) ?? new List<List<ItemInfo>>(ColumnCount + 1);
        for (var column = 1; column <= ColumnCount; column++)
        {
            var reel = NewReel(into, RowCount + FillerCount + ReelRoom);
            for (var row = 1; row <= RowCount; row++)
            {
                // Row `row` of the row-exchanged grid (see ReverseConfirmSlot) is row 4 − row of the grid.
                var index = (10 * (RowCount + 1 - row)) + column;
                var cell = grid.Find(index) ?? throw new KeyNotFoundException("the grid has no cell " + index + "; give it cells 11–15, 21–25 and 31–35");
                var entry = NewEntry(into);
                entry.trueContent = cell.trueContent;
                entry.fakeContent = cell.fakeContent == ItemContent.None ? cell.trueContent : cell.fakeContent;
                entry.category = ItemCategory.Char;
                entry.isADGift = copyAdGift && cell.isADGift;
                reel.Add(entry);
            }
            for (var i = 0; i < FillerCount; i++)
            {
                var entry = NewEntry(into);
                entry.trueContent = (ItemContent)RandomUtil.Range(1, 11);
                entry.fakeContent = (ItemContent)RandomUtil.Range(1, 11);
                entry.category = ItemCategory.Symbol;
                reel.Add(entry);
            }
            reels.Add(reel);
        }
        return reels;
    }

    /// <summary>A new reel entry, or one of <paramref name="into"/>'s own when it is given.</summary>
    private static ItemInfo NewEntry(MachinePlan? into) => into?.NewEntry() ?? new ItemInfo();

    private static List<ItemInfo> NewReel(MachinePlan? into, int capacity) => into?.NewReel(capacity) ?? new List<ItemInfo>(capacity);

    /// <summary>Numbers every item by its 1-based position in its list.</summary>
    public static void SetItemIds(List<List<ItemInfo>> reels)
    {
        for (var r = 0; r < reels.Count; r++)
        {
            for (var i = 0; i < reels[r].Count; i++)
                reels[r][i].id = i + 1;
        }
    }

    /// <summary>Fifteen empty cells, 11–15, 21–25, 31–35.</summary>
    public static Dictionary<int, SlotInfo> NewGrid()
    {
        var grid = new Dictionary<int, SlotInfo>(RowCount * ColumnCount);
        for (var row = 1; row <= RowCount; row++)
        {
            for (var column = 1; column <= ColumnCount; column++)
                grid[10 * row + column] = new SlotInfo(10 * row + column);
        }
        return grid;
    }

    // Stored entries a shorter strip left over, for the next longer one.
    private readonly List<SlotData> _spareSlotData = new();

    /// <summary>
    /// <paramref name="reels"/> written over the stored lists and their entries, which only this record holds (a read
    /// copies them): the strips are stored at every spin, and their entries are made once; the entries a strip no
    /// longer needs wait for one that needs more.
    /// </summary>
    private List<List<SlotData>> StoreInto(List<List<SlotData>>? stored, List<List<ItemInfo>> reels)
    {
        stored ??= new List<List<SlotData>>(reels.Count);
        if (stored.Count > reels.Count)
            stored.RemoveRange(reels.Count, stored.Count - reels.Count);
        for (var r = 0; r < reels.Count; r++)
        {
            if (r == stored.Count)
                stored.Add(new List<SlotData>(Math.Max(reels[r].Count, StripRoom)));
            var list = stored[r] ??= new List<SlotData>(Math.Max(reels[r].Count, StripRoom));
            var reel = reels[r];
            if (list.Count > reel.Count)
            {
                for (var i = reel.Count; i < list.Count; i++)
                {
                    if (list[i] != null)
                        _spareSlotData.Add(list[i]);
                }
                list.RemoveRange(reel.Count, list.Count - reel.Count);
            }
            for (var i = 0; i < reel.Count; i++)
            {
                if (i < list.Count && list[i] != null)
                    reel[i].CopyTo(list[i]);
                else if (i < list.Count)
                    list[i] = SlotDataOf(reel[i]);
                else
                    list.Add(SlotDataOf(reel[i]));
            }
        }
        return stored;
    }

    /// <summary>A stored entry holding <paramref name="item"/>: a spare one when there is one.</summary>
    private SlotData SlotDataOf(ItemInfo item)
    {
        if (_spareSlotData.Count == 0)
            return item.ToSlotData();
        var data = _spareSlotData[^1];
        _spareSlotData.RemoveAt(_spareSlotData.Count - 1);
        item.CopyTo(data);
        return data;
    }

    private static List<List<ItemInfo>> FromSlotData(List<List<SlotData>>? stored)
    {
        var lists = new List<List<ItemInfo>>();
        if (stored == null)
            return lists;
        for (var r = 0; r < stored.Count; r++)
        {
            var list = new List<ItemInfo>(stored[r]?.Count ?? 0);
            if (stored[r] != null)
            {
                for (var i = 0; i < stored[r].Count; i++)
                    list.Add(ItemInfo.FromSlotData(stored[r][i]));
            }
            lists.Add(list);
        }
        return lists;
    }
}
