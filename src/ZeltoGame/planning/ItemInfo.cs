using static ZeltoGame.Outcome.GameDefine;

namespace ZeltoGame.Planning;

/// <summary>One item of a reel list: planned cells first (bottom, centre, top), then the filler the reel runs through.</summary>
public sealed class ItemInfo
{
    /// <summary>1-based position in its list; the item of id 2 rests in the centre row when the reel stops.</summary>
    public int id;

    public ItemContent trueContent;
    public ItemContent fakeContent;
    public ItemCategory category;

    /// <summary>The amount a bag symbol carries, or the piece count of a physical prize.</summary>
    public double symbolCount;

    public bool isADGift;

    public SlotData ToSlotData()
    {
        var data = new SlotData();
        CopyTo(data);
        return data;
    }

    /// <summary>Writes this item over a stored entry.</summary>
    public void CopyTo(SlotData data)
    {
        data.id = id;
        data.trueContent = (int)trueContent;
        data.fakeContent = (int)fakeContent;
        data.category = (int)category;
        data.cnt = symbolCount;
        data.isADGift = isADGift;
    }

    public static ItemInfo FromSlotData(SlotData data) => new()
    {
        id = data.id,
        trueContent = (ItemContent)data.trueContent,
        fakeContent = (ItemContent)data.fakeContent,
        category = (ItemCategory)data.category,
        symbolCount = data.cnt,
        isADGift = data.isADGift,
    };
}
