using ZeltoGame.Bridge;
using ZeltoGame.Config;
using ZeltoGame.Frame;
using ZeltoGame.Outcome;
using ZeltoGame.Wallet;
using static ZeltoGame.Outcome.GameDefine;

namespace ZeltoGame.Planning;

// The plan of one machine in a free spin.
public sealed partial class PlanSlotPresenter
{
    /// <summary>The middle 3 × 3 block a free-spin prize fills: columns 2–4 of every row.</summary>
    public static readonly int[] FreeSpinBlock = [12, 13, 14, 22, 23, 24, 32, 33, 34];

    /// <summary>
    /// Plans one machine's reels for a free spin: the machine's prize fills the middle block (with extra copies
    /// elsewhere for a plain prize), the rest is filled as in a normal spin, only lines of four or five cells that
    /// arise by themselves pay, and the big reel shows the prize and the machine's bags. Returns the five column lists
    /// and the big-reel list.
    /// </summary>
    public List<List<ItemInfo>> BuildFreeSpinListes(int machineIndex) => BuildFreeSpinListes(machineIndex, new MachinePlan());

    // The bags drawn for a free-spin plan.
    private readonly List<BagPrizeInfo> _freeSpinBags = new();

    /// <summary><see cref="BuildFreeSpinListes(int)"/> made into <paramref name="into"/>, emptied by the caller.</summary>
    private List<List<ItemInfo>> BuildFreeSpinListes(int machineIndex, MachinePlan into)
    {
        var game = GamePresenter.Instance;
        var spin = game.ASpinCnt;
        var isOpen = machineIndex < game.OpenCnt;
        ClearInfo(machineIndex, into.NewTable());
        var table = tableResultDic[machineIndex];

        var info = DataPresenter.GetFreeSpin(CashProgress(), game.OpenCnt, AmazonProgress(), machineIndex, _freeSpinBags);
        var item = info.Item;
        var sameCnt = info.SameCnt;
        var cash = info.Cash;
        var config = CoreDataPresenter.GameCoreConfig;
        // The tutorial's free spins: no drawn jackpot, and fixed jackpots on machine 0 at spins 5, 7 and 9.
        if (spin is >= 6 and <= 10 && item is FreeSlotItem.Grand or FreeSlotItem.Major or FreeSlotItem.Minor)
        {
            item = FreeSlotItem.Small;
            sameCnt = 1;
        }
        if (machineIndex == 0)
        {
            if (spin == 5)
                (item, cash) = (FreeSlotItem.Grand, JackpotCash(config, 0));
            else if (spin == 7 && config.version == GameConst.Num_version_queue)
                (item, cash) = (FreeSlotItem.Major, JackpotCash(config, 1));
            else if (spin == 9)
                (item, cash) = (FreeSlotItem.Minor, JackpotCash(config, 2));
        }

        var content = GetContentByFreeSpinPrize(item);
        var jackpot = content is ItemContent.HugeJackpot or ItemContent.BigJackpot or ItemContent.MinJackpot;
        SupplyFreeSpinNormalPrize(content, jackpot ? 0 : sameCnt);
        SupplyDefaultBlank(table);
        CheckFinalPayLine();
        FreeSpinRemoveResult();
        RecordResultLines(machineIndex, into);

        var reels = BuildReelLists(PlannedCells, copyAdGift: false, into);
        var plan = Record(into, machineIndex, PlanKind.FreeSpin, reels, GridContents(into));
        var big = SupplyRandomBigSlots(into);
        // A prize of None shows the empty cell: a filler symbol over the middle block would show a prize not won.
        big[1].trueContent = content;
        big[1].fakeContent = content;
        if (jackpot)
        {
            BagPresenter.Instance.DelayCash += cash;
            big[1].category = ItemCategory.Prize;
            big[1].symbolCount = cash;
        }
        SupplyFreeSpinBagItem(info.BagPrizeInfos, big, machineIndex, isOpen, spin, plan);
        reels.Add(big);
        SetItemIds(reels);
        return reels;
    }

    private static long JackpotCash(GameCoreConfig config, int row)
    {
        var prizes = config.freeSpinPrize;
        if (prizes != null && row < prizes.Count && prizes[row] is { } prize)
            return (long)prize.value * RewardPresenter.CashSaveRatio;
        Util.LogError(Tag, "freeSpinPrize has no row " + row + " for the tutorial's jackpot; give the configuration three jackpot rows");
        return 0;
    }

    /// <summary>The prize content in the middle block, then <paramref name="extra"/> more copies on random empty cells.</summary>
    private void SupplyFreeSpinNormalPrize(ItemContent content, int extra)
    {
        if (content == ItemContent.None)
            return;
        for (var i = 0; i < FreeSpinBlock.Length; i++)
            Cell(FreeSpinBlock[i]).trueContent = content;
        for (var i = 0; i < extra; i++)
        {
            var index = RandomEmptyCell();
            if (index < 0)
                break;
            Cell(index).trueContent = content;
        }
    }

    /// <summary>Free spins pay only lines of four or five cells, so the three-column block alone pays nothing.</summary>
    private void FreeSpinRemoveResult()
    {
        for (var i = resultPayLines.Count - 1; i >= 0; i--)
        {
            if (GetPayLine(resultPayLines[i]) is not { } line || line.WinCount <= 3)
                resultPayLines.RemoveAt(i);
        }
    }

    /// <summary>
    /// The machine's free-spin bags on the big reel, each inserted before the prize item, so later bags stand before
    /// earlier ones; in the tutorial's free spins its fixed bags take the place of the drawn ones.
    /// </summary>
    private void SupplyFreeSpinBagItem(List<BagPrizeInfo> drawn, List<ItemInfo> big, int machineIndex, bool isOpen, int spin, MachinePlan plan)
    {
        var bags = BagPresenter.Instance;
        if (isOpen)
            TrackHelper.Send_Symbol(drawn.Count);
        if (spin is < 5 or > 9)
        {
            for (var i = 0; i < drawn.Count; i++)
            {
                var item = BagItem(drawn[i], addCash: true, drawn[i].freeMul, bags, plan);
                big.Insert(1, item);
                plan.BagShare.Add(drawn[i]);
                plan.BagItems.Add(item);
            }
        }
        var prizeGold = CoreDataPresenter.GameCoreConfig.prizeGold;
        switch (spin, machineIndex)
        {
            case (5, 0):
            case (6, 1):
                InsertGuideItem(big, plan, ItemContent.Mac, 1);
                break;
            case (6, 0):
                InsertGuideItem(big, plan, ItemContent.Amazon, GuideAmazonBag);
                break;
            case (7, 0):
            case (8, 1):
                InsertGuideItem(big, plan, ItemContent.Gold, 2L * prizeGold);
                break;
            case (7, 1):
            case (8, 0):
                InsertGuideItem(big, plan, ItemContent.Gold, 3L * prizeGold);
                break;
            case (8, 2):
                InsertGuideItem(big, plan, ItemContent.Gold, 3L * prizeGold);
                InsertGuideItem(big, plan, ItemContent.Mac, 1);
                break;
        }
        var boost = GamePresenter.Instance.hasMoreBagPrize;
        if (boost && big[1].category == ItemCategory.Symbol)
        {
            big[1].isADGift = true;
            big[1].fakeContent = (ItemContent)RandomUtil.Range(1, 10);
        }
        if (Util.IsLog)
            Log("machine " + (machineIndex + 1) + " free-spin bags " + plan.BagItems.Count + " boost " + boost);
    }

    private static void InsertGuideItem(List<ItemInfo> big, MachinePlan plan, ItemContent content, double count)
    {
        var item = plan.NewEntry();
        item.trueContent = content;
        item.fakeContent = content;
        item.category = ItemCategory.Symbol;
        item.symbolCount = count;
        big.Insert(1, item);
        plan.BagItems.Add(item);
    }
}
