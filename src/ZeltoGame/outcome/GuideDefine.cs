using ZeltoGame.Frame;
using ZeltoGame.Planning;
using ZeltoGame.Wallet;
using static ZeltoGame.Outcome.GameDefine;
using static ZeltoGame.Planning.PlanSlotPresenter;

namespace ZeltoGame.Outcome;

/// <summary>
/// The fixed outcomes of a new player's first three spins: the winning lines, wheel result and reel lists that the
/// planner takes instead of its draws while the spin count is 3 or less. Scripted are machine 0 in spins 1 and 2 and
/// all three machines in spin 3; the other machines of spins 1 and 2 get random reels without a win. No state: every
/// call builds new records, and only cash-bag amounts and the filler contents are random.
/// </summary>
public static partial class GuideDefine
{
    public const string Tag = "Guide";

    /// <summary>Entries of a reel list the reel runs through; a scripted list is topped up to this with filler.</summary>
    public const int ReelLength = 10;

    /// <summary>The scripted winning lines of a spin and machine, each with its coefficient and count 0; empty when not scripted.</summary>
    public static List<PayLineResult> GetGuidePayLineData(int spinCnt, int machineIndex)
    {
        var result = new List<PayLineResult>();
        var lines = Lines(spinCnt, machineIndex);
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            result.Add(new PayLineResult
            {
                id = line.Id,
                content = line.Content,
                coe = DataPresenter.GetPayLineCoe(line.Prize, GetLineType(line.Cells)),
                count = 0,
            });
        }
        if (machineIndex == 0 && Util.IsLog)
        {
            // Spin 3 logs the lines of all three machines when its first machine is planned.
            var logged = spinCnt == 3 ? Spin3AllLines : lines;
            for (var i = 0; i < logged.Length; i++)
                Util.LogDebug(Tag, "PayLine==> PrizeType:" + logged[i].Prize + "  LineType:" + GetLineType(logged[i].Cells));
        }
        return result;
    }

    /// <summary>The wheel of spin 3, machine 0; for every other spin and machine a result without a wheel.</summary>
    public static TableResult GetGuideTableResultData(int spinCnt, int machineIndex)
    {
        if (spinCnt == 3 && machineIndex == 0)
        {
            return new TableResult
            {
                tableCount = 3,
                colIndex = 0,
                unitIndex = 2,
                tableItem = TableItem.Bonus,
                unitCntList = new List<int> { 5, 1, 3, 2 },
                prizeItemIndexList = new List<int> { 34, 24, 35 },
            };
        }
        return new TableResult { tableCount = 0, colIndex = 0, unitIndex = 0, tableItem = TableItem.None };
    }

    /// <summary>
    /// Six reel lists: for a scripted machine the five scripted columns topped up with filler and a big-reel list of
    /// ten filler entries; for any other machine six lists of ten filler entries. Cash bags draw their amounts here,
    /// reel by reel and entry by entry.
    /// </summary>
    public static List<List<ItemInfo>> GetGuideSlotMachineData(int spinCnt, int machineIndex)
    {
        var script = Reels(spinCnt, machineIndex);
        var reels = new List<List<ItemInfo>>(6);
        for (var r = 0; r < ColumnCount; r++)
        {
            var list = new List<ItemInfo>(ReelLength + 1);
            if (script != null)
            {
                var entries = script[r];
                for (var i = 0; i < entries.Length; i++)
                    list.Add(entries[i].Build(i + 1));
            }
            SupplyOtherSlot(list);
            reels.Add(list);
        }
        var big = new List<ItemInfo>(ReelLength);
        SupplyOtherSlot(big);
        reels.Add(big);
        return reels;
    }

    /// <summary>
    /// The amount of one tutorial cash bag, drawn against the cash progress that includes the bags already planned in
    /// this spin; the amount is added to the bag presenter's delayed cash, so the next bag sees it.
    /// </summary>
    public static long GetRandomCash()
    {
        var bags = BagPresenter.Instance;
        var progress = RewardPresenter.Instance.GetHistoryCash() + bags.GetBagCash() + bags.DelayCash;
        long value = DataPresenter.GetCashValue(progress);
        bags.DelayCash += value;
        if (Util.IsLog)
            Util.LogDebug(Tag, "==> RandomCash:" + value);
        return value;
    }

    /// <summary>
    /// Tops a reel list up with random plain symbols so the reel has something to run through: from id (count − 1)
    /// or 0 up to id 10. A list of n scripted entries thus ends with eleven entries, the id n twice; the reel uses the
    /// first ten.
    /// </summary>
    public static void SupplyOtherSlot(List<ItemInfo> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var k = list.Count > 0 ? list.Count - 1 : 0;
        while (k < ReelLength)
        {
            k++;
            var trueContent = (ItemContent)RandomUtil.Range(1, 11);
            var fakeContent = (ItemContent)RandomUtil.Range(1, 11);
            list.Add(new ItemInfo { id = k, trueContent = trueContent, fakeContent = fakeContent, category = ItemCategory.Char, symbolCount = 0 });
        }
    }
}
