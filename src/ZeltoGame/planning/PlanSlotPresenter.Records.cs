using static ZeltoGame.Outcome.GameDefine;

namespace ZeltoGame.Planning;

public sealed partial class PlanSlotPresenter
{
    /// <summary>One pay line the plan must produce: its content and how many cells it needs (3–5).</summary>
    public sealed class CharResult
    {
        public ItemContent content;
        public int count;
    }

    /// <summary>One winning line of a finished plan.</summary>
    public sealed class PayLineResult
    {
        public int id;
        public int count;
        public int coe;
        public ItemContent content;

        public PayLineResultData ToData()
        {
            var data = new PayLineResultData();
            CopyTo(data);
            return data;
        }

        /// <summary>Writes this line over a stored entry.</summary>
        public void CopyTo(PayLineResultData data)
        {
            data.id = id;
            data.count = count;
            data.coe = coe;
            data.content = (int)content;
        }

        public static PayLineResult FromData(PayLineResultData d) => new() { id = d.id, count = d.count, coe = d.coe, content = (ItemContent)d.content };
    }

    /// <summary>A machine's wheel result: its symbols, their column, the winning unit and the prize cells.</summary>
    public sealed class TableResult
    {
        // The wheel's units: 0-3.
        private const int WheelUnits = 4;

        /// <summary>Wheel symbols, 0–3.</summary>
        public int tableCount;

        /// <summary>0-based column of the three wheel symbols.</summary>
        public int colIndex;

        /// <summary>The winning wheel unit 0–3; −1 for none.</summary>
        public int unitIndex = -1;

        public TableItem tableItem;

        /// <summary>One count per wheel unit.</summary>
        public List<int> unitCntList = new();

        /// <summary>Cells where the wheel's prize symbols were placed.</summary>
        public List<int> prizeItemIndexList = new();

        public TableResultData ToData()
        {
            var data = new TableResultData { unitCntList = new List<int>(unitCntList), prizeItemIndexList = new List<int>(prizeItemIndexList) };
            CopyTo(data);
            return data;
        }

        /// <summary>Writes this result over a stored entry and its lists.</summary>
        public void CopyTo(TableResultData data)
        {
            data.tableCount = tableCount;
            data.colIndex = colIndex;
            data.unitIndex = unitIndex;
            data.tableItem = (int)tableItem;
            // The stored lists get room for every wheel unit and every cell of the grid at once, so a round with
            // more prize cells than any before it grows nothing.
            data.unitCntList ??= new List<int>(unitCntList.Count);
            data.unitCntList.Clear();
            data.unitCntList.EnsureCapacity(Math.Max(unitCntList.Count, WheelUnits));
            data.unitCntList.AddRange(unitCntList);
            data.prizeItemIndexList ??= new List<int>(prizeItemIndexList.Count);
            data.prizeItemIndexList.Clear();
            data.prizeItemIndexList.EnsureCapacity(Math.Max(prizeItemIndexList.Count, RowCount * ColumnCount));
            data.prizeItemIndexList.AddRange(prizeItemIndexList);
        }

        public static TableResult FromData(TableResultData d) => new()
        {
            tableCount = d.tableCount,
            colIndex = d.colIndex,
            unitIndex = d.unitIndex,
            tableItem = (TableItem)d.tableItem,
            unitCntList = new List<int>(d.unitCntList ?? new List<int>()),
            prizeItemIndexList = new List<int>(d.prizeItemIndexList ?? new List<int>()),
        };
    }

    /// <summary>A pay line that crosses wilds, and how many.</summary>
    public sealed class WildPayLine
    {
        public int id;
        public int wildCount;
    }
}
