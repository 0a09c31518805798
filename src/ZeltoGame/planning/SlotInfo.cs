using static ZeltoGame.Outcome.GameDefine;

namespace ZeltoGame.Planning;

/// <summary>One planned grid cell (index 10 × row + column).</summary>
public sealed class SlotInfo
{
    public SlotInfo(int index)
    {
        this.index = index;
    }

    public int index;

    /// <summary>What the reel shows for the cell in the fake-content display states; None means the true content.</summary>
    public ItemContent fakeContent;

    /// <summary>What the cell really holds; None while empty.</summary>
    public ItemContent trueContent;

    public ItemCategory category;

    /// <summary>The cell holds a symbol granted by an ad-bought boost.</summary>
    public bool isADGift;

    /// <summary>Contents that must not be placed in this cell.</summary>
    public readonly List<ItemContent> banContentList = new();

    /// <summary>A copy of the cell's contents; the copy starts with no bans.</summary>
    public SlotInfo Copy() => new(index)
    {
        fakeContent = fakeContent,
        trueContent = trueContent,
        category = category,
        isADGift = isADGift,
    };

    /// <summary>Empties the cell as a new one of its index would be: no contents, no mark, no bans.</summary>
    public void Reset()
    {
        fakeContent = ItemContent.None;
        trueContent = ItemContent.None;
        category = default;
        isADGift = false;
        banContentList.Clear();
    }

    public void AddBanContent(ItemContent content)
    {
        if (!banContentList.Contains(content))
            banContentList.Add(content);
    }

    public bool CheckBanList(ItemContent content) => banContentList.Contains(content);

    /// <summary>The cell holds <paramref name="content"/> or a wild.</summary>
    public bool Matches(ItemContent content) => trueContent == content || trueContent == ItemContent.Wild;
}
