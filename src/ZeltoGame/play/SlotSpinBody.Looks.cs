using ZeltoGame.Outcome;
using ZeltoGame.Planning;
using ZeltoGame.Platform.Ui;
using ZeltoGame.Wallet;
using static ZeltoGame.Outcome.GameDefine;

namespace ZeltoGame.Play;

// How the strip's items look, the saved entries of the strip, and the reel's parts of the AD-gift reveal, the
// pay-line highlight and the bonus settlement.
public sealed partial class SlotSpinBody
{
    /// <summary>Every item shows its true content.</summary>
    public void ShowAllTrue()
    {
        for (var i = 0; i < _itemList.Count; i++)
            ShowTrue(_itemList[i], isBig);
    }

    /// <summary>Every item shows its true content when it is an AD gift, else its fake content.</summary>
    public void ShowADGiftTrue()
    {
        for (var i = 0; i < _itemList.Count; i++)
            ShowGiftTrue(_itemList[i], isBig);
    }

    /// <summary>The centre item shows its highlighted icon.</summary>
    public void ShowFreeSpinActive() => ShowActive(_itemList[CenterElement], isBig);

    /// <summary>Highlights cell <paramref name="slotIndex"/> when its true content is <paramref name="winContent"/> or a wild.</summary>
    public void ShowPaylineActive(int slotIndex, ItemContent winContent)
    {
        var item = GetItem(slotIndex);
        if (item.trueContent == winContent || item.trueContent == ItemContent.Wild)
            ShowActive(item, isBig);
    }

    /// <summary>
    /// The reel's part of the AD-gift reveal: every AD-gift cell in view (the big reel's centre only) gets a star
    /// that reveals its true content on arrival. True when any was found.
    /// </summary>
    public bool CheckADGift(ISlotScreen screen)
    {
        var found = false;
        var first = isBig ? CenterElement : 5;
        var last = isBig ? CenterElement : 7;
        for (var e = first; e <= last; e++)
        {
            var item = _itemList[e];
            if (!item.isADGift)
                continue;
            found = true;
            var big = isBig;
            screen.CreateADFlyEffect(item.showObj, item.category != ItemCategory.Char ? 1 : 0, () => ShowTrue(item, big));
        }
        return found;
    }

    /// <summary>
    /// The reel's part of the bonus settlement: each Bonus cell in view shows its highlighted icon and sends a star to
    /// the meter. The number of stars sent.
    /// </summary>
    public int CheckBonus(ISlotScreen screen)
    {
        var count = 0;
        var first = isBig ? CenterElement : 5;
        var last = isBig ? CenterElement : 7;
        for (var e = first; e <= last; e++)
        {
            var item = _itemList[e];
            if (item.trueContent != ItemContent.Bonus)
                continue;
            count++;
            _haveBonus = true;
            ShowActive(item, isBig);
            screen.CreateBonusFlyEffect(item.showObj, onBonusArrive ?? NoOp);
        }
        return count;
    }

    /// <summary>
    /// Fills <paramref name="into"/> with the strip, top to bottom, as saved entries (the AD-gift flag is not kept),
    /// reusing the entries it holds: the strips are saved at every spin. Entries a shorter fill drops from it are the
    /// reel's from then on, for a later fill that needs more.
    /// </summary>
    public void FillBeforeSlotData(List<ItemInfo> into)
    {
        Resize(into, _itemList.Count);
        for (var i = 0; i < _itemList.Count; i++)
        {
            var item = _itemList[i];
            SetEntry(into[i], item.id, item.trueContent, item.fakeContent, item.category, item.symbolCount);
        }
    }

    /// <summary>
    /// Fills <paramref name="into"/> with the planned list of the spin as saved entries (the AD-gift flag is not
    /// kept), reusing its entries as <see cref="FillBeforeSlotData"/> does.
    /// </summary>
    public void FillModifySlotData(List<ItemInfo> into)
    {
        var planned = modifyItemInfoList;
        Resize(into, planned?.Count ?? 0);
        for (var i = 0; i < into.Count; i++)
        {
            var entry = planned![i];
            SetEntry(into[i], entry.id, entry.trueContent, entry.fakeContent, entry.category, entry.symbolCount);
        }
    }

    // Saved entries a shorter strip left over, for the next longer one: a reel's strip changes its length from spin
    // to spin, and its save then makes no new entries.
    private readonly List<ItemInfo> _spareEntries = new();

    private void Resize(List<ItemInfo> list, int count)
    {
        if (list.Count > count)
        {
            for (var i = count; i < list.Count; i++)
                _spareEntries.Add(list[i]);
            list.RemoveRange(count, list.Count - count);
        }
        while (list.Count < count)
        {
            if (_spareEntries.Count == 0)
            {
                list.Add(new ItemInfo());
                continue;
            }
            list.Add(_spareEntries[^1]);
            _spareEntries.RemoveAt(_spareEntries.Count - 1);
        }
    }

    private static void SetEntry(ItemInfo entry, int id, ItemContent trueContent, ItemContent fakeContent, ItemCategory category, double symbolCount)
    {
        entry.id = id;
        entry.trueContent = trueContent;
        entry.fakeContent = fakeContent;
        entry.category = category;
        entry.symbolCount = symbolCount;
        entry.isADGift = false;
    }

    public static void ShowTrue(ShowItem item, bool bigState) => SetLook(item, item.trueContent, false, bigState);

    public static void ShowFake(ShowItem item, bool bigState) => SetLook(item, item.fakeContent, false, bigState);

    public static void ShowGiftTrue(ShowItem item, bool bigState) =>
        SetLook(item, item.isADGift ? item.trueContent : item.fakeContent, false, bigState);

    public static void ShowActive(ShowItem item, bool bigState) => SetLook(item, item.trueContent, true, bigState);

    private static void SetLook(ShowItem item, ItemContent content, bool active, bool bigState)
    {
        item.isActive = active;
        item.shownContent = content;
        item.showObj.Icon = GetItemUrl(content, active, bigState);
        if (IconLoaderOf(item.showObj)?.Component is not { } inner)
            return;
        if (content is ItemContent.MinJackpot or ItemContent.HugeJackpot or ItemContent.BigJackpot && inner.TryGetChild("icon") is GLoader title)
            title.Url = GetLanguageJackpot(content);
        // The amount shows on prize cells only; the note of a bag symbol or a planned cell shows none (its loader
        // may show the component an earlier prize cell left).
        if (inner.TryGetChild("Cnt") is GTextField cnt)
        {
            var prize = item.category == ItemCategory.Prize;
            if (prize)
                cnt.Text = PrizeText((long)Math.Round(item.symbolCount));
            cnt.Visible = prize;
        }
    }

    // A prize symbol's amount, written once for each amount in the selected currency and number format: the reels
    // bring a symbol into view in nearly every frame of a spin, and the amounts on a strip are few.
    private static readonly Dictionary<long, string> PrizeTexts = new();
    private static ZeltoGame.Cashout.Currency? _prizeTextsCurrency;
    private static System.Globalization.NumberFormatInfo? _prizeTextsFormat;

    private static string PrizeText(long amount)
    {
        var currency = ZeltoGame.Cashout.Currency.GetCurrency();
        var format = ZeltoGame.Cashout.Currency.DeviceNumberFormat;
        if (!ReferenceEquals(currency, _prizeTextsCurrency) || !ReferenceEquals(format, _prizeTextsFormat) || PrizeTexts.Count >= 256)
        {
            PrizeTexts.Clear();
            _prizeTextsCurrency = currency;
            _prizeTextsFormat = format;
        }
        if (!PrizeTexts.TryGetValue(amount, out var text))
            PrizeTexts[amount] = text = RewardPresenter.ToShowString(amount, WithDrawType.Cash);
        return text;
    }

    /// <summary>The loader that shows an item's icon: a label's icon loader, else the child loader "icon".</summary>
    public static GLoader? IconLoaderOf(GComponent obj) =>
        obj is GLabel label ? label.IconLoader : obj.TryGetChild("icon") as GLoader;

    private static void NoOp()
    {
    }
}
