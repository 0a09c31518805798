using ZeltoGame.Bridge;
using ZeltoGame.Config;
using ZeltoGame.Frame;
using ZeltoGame.Outcome;
using ZeltoGame.Wallet;
using static ZeltoGame.Outcome.GameDefine;

namespace ZeltoGame.Planning;

// Bag symbols on the reels, and the big reel.
public sealed partial class PlanSlotPresenter
{
    /// <summary>Miss streak from which bag symbols go to the reels of empty bags first.</summary>
    public const int MissBagThreshold = 3;

    /// <summary>The gift-card bags of the tutorial spins (50.00 and 35.00), in gift-card units.</summary>
    public const long GuideAmazonBag = 50 * RewardPresenter.AmazonSaveRatio;

    public const long GuideSmallAmazonBag = 35 * RewardPresenter.AmazonSaveRatio;

    /// <summary>Items of the big reel.</summary>
    public const int BigReelLength = 10;

    private readonly List<BagPrizeInfo> _share = new();

    /// <summary>
    /// This machine's share of the spin's bags as bag symbols on its reels: all that is left for the last open
    /// machine, a random part for the others, none for a locked one; the fourth spin's fixed bags instead on that
    /// spin. Each symbol goes to a random reel (the reels of empty bags first once the miss streak is long) before one
    /// of its three planned cells.
    /// </summary>
    private void SupplyNormalBagItem(List<List<ItemInfo>> reels, int machineIndex, bool isOpen, int spin, MachinePlan plan)
    {
        var game = GamePresenter.Instance;
        var bags = BagPresenter.Instance;
        var adLeft = RandomUtil.Range(3, 5);
        _share.Clear();
        if (isOpen)
        {
            var count = machineIndex == game.OpenCnt - 1 ? _allBagPrizeInfos.Count : RandomUtil.Range(0, _allBagPrizeInfos.Count);
            for (var i = 0; i < count; i++)
            {
                var at = RandomUtil.Range(0, _allBagPrizeInfos.Count);
                _share.Add(_allBagPrizeInfos[at]);
                _allBagPrizeInfos.RemoveAt(at);
            }
        }
        var fourth = spin == 4;
        if (fourth)
        {
            _share.Clear();
            if (machineIndex == 0)
            {
                // GetRandomCash already adds its amount to the delayed cash.
                _share.Add(new BagPrizeInfo(BagPrizeType.Cash, GuideDefine.GetRandomCash(), 1));
                _share.Add(new BagPrizeInfo(BagPrizeType.Amazon, GuideAmazonBag, 1));
            }
            else if (machineIndex == 1)
            {
                _share.Add(new BagPrizeInfo(BagPrizeType.Amazon, GuideSmallAmazonBag, 1));
            }
        }
        plan.BagShare.AddRange(_share);
        if (isOpen)
            TrackHelper.Send_Symbol(_share.Count);
        var boost = game.hasMoreBagPrize;
        for (var i = 0; i < _share.Count; i++)
        {
            var bag = _share[i];
            var item = BagItem(bag, addCash: !fourth, freeMul: 1, bags, plan);
            int reel;
            if (game.MissBagCnt < MissBagThreshold || bags.emptyBagIndexList.Count == 0)
            {
                reel = RandomUtil.Range(0, 5);
            }
            else
            {
                reel = bags.emptyBagIndexList[0];
                bags.emptyBagIndexList.RemoveAt(0);
            }
            if (boost && adLeft > 0)
            {
                item.isADGift = true;
                item.fakeContent = (ItemContent)RandomUtil.Range(1, 10);
                adLeft--;
            }
            reels[reel].Insert(RandomUtil.Range(0, 3), item);
            plan.BagItems.Add(item);
        }
        if (fourth && machineIndex == 0)
        {
            var mac = plan.NewEntry();
            mac.trueContent = ItemContent.Mac;
            mac.fakeContent = ItemContent.Mac;
            mac.category = ItemCategory.Symbol;
            mac.symbolCount = 1;
            mac.isADGift = true;
            var reel = RandomUtil.Range(0, 5);
            reels[reel].Insert(RandomUtil.Range(0, 3), mac);
            plan.BagItems.Add(mac);
        }
        if (Util.IsLog)
            Log("machine " + (machineIndex + 1) + " bags " + _share.Count + " boost " + boost);
    }

    /// <summary>
    /// The bag symbol of one bag; cash (when <paramref name="addCash"/>) and gift-card amounts join the bag
    /// presenter's delayed amounts, and a physical-prize bag draws its piece now. The symbol is one of
    /// <paramref name="plan"/>'s own entries.
    /// </summary>
    private static ItemInfo BagItem(BagPrizeInfo bag, bool addCash, int freeMul, BagPresenter bags, MachinePlan plan)
    {
        var item = plan.NewEntry();
        item.category = ItemCategory.Symbol;
        switch (bag.type)
        {
            case BagPrizeType.Cash:
                item.trueContent = ItemContent.Dollar;
                item.symbolCount = bag.num * freeMul;
                if (addCash)
                    bags.DelayCash += bag.num * freeMul;
                break;
            case BagPrizeType.Gold:
                item.trueContent = ItemContent.Gold;
                item.symbolCount = bag.num * freeMul;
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

    /// <summary>Ten plain items with ids 1–10: contents 1–20 with money and physical prizes on, else 1–10.</summary>
    public static List<ItemInfo> SupplyRandomBigSlots() => SupplyRandomBigSlots(null);

    /// <summary><see cref="SupplyRandomBigSlots()"/> made from <paramref name="into"/>'s own list and entries when it is given.</summary>
    private static List<ItemInfo> SupplyRandomBigSlots(MachinePlan? into)
    {
        var ab = CoreDataPresenter.GameAbData;
        var max = ab.openReal && ab.openMoney ? 21 : 11;
        var list = NewReel(into, BigReelLength + 4);
        for (var i = 0; i < BigReelLength; i++)
        {
            var entry = NewEntry(into);
            entry.id = i + 1;
            entry.trueContent = (ItemContent)RandomUtil.Range(1, max);
            entry.fakeContent = (ItemContent)RandomUtil.Range(1, max);
            entry.category = ItemCategory.Char;
            list.Add(entry);
        }
        return list;
    }
}
