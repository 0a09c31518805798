using ZeltoGame.Config;
using ZeltoGame.Frame;
using ZeltoGame.Platform.Engine;

namespace ZeltoGame.Outcome;

/// <summary>
/// Pure mappings between the vocabulary's values and between contents and their UI resources. The icon addresses
/// here are the resource names the main UI package carries.
/// </summary>
public static partial class GameDefine
{
    private const string LogTag = "GameDefine";
    private const string MainPackage = "ui://Main/";

    // Index = content number; the highlighted icon shows on a winning cell. Contents 10–29 other than Bonus and
    // Wild have one icon, so both columns name it.
    private static readonly string[] PlainIcons = BuildIcons(active: false);
    private static readonly string[] ActiveIcons = BuildIcons(active: true);
    private static readonly string[] BagIcons = BuildBagIcons();

    /// <summary>
    /// The current language key of the localization manager, read by <see cref="GetLanguageJackpot(ItemContent)"/>.
    /// The game host installs the localization manager's reader as it starts; until then English is assumed.
    /// </summary>
    public static Func<string> CurrentLanguageKey { get; set; } = static () => "en";

    /// <summary>A content of the prize class: Small draws 1–5, Mid draws 6–8, anything else is Boss.</summary>
    public static ItemContent GetContentByPrize(PrizeType prizeType) => prizeType switch
    {
        PrizeType.Small => (ItemContent)RandomSource.Current.Range(1, 6),
        PrizeType.Mid => (ItemContent)RandomSource.Current.Range(6, 9),
        _ => ItemContent.Boss,
    };

    /// <summary>Below 6 Small, 6–8 Mid, above 8 Big (prizes and special symbols included).</summary>
    public static PrizeType GetPrizeByContent(ItemContent content) => (int)content switch
    {
        < 6 => PrizeType.Small,
        <= 8 => PrizeType.Mid,
        _ => PrizeType.Big,
    };

    /// <summary>The line type of <paramref name="count"/> matching cells (3 → LineX3, 4 → LineX4, 5 → LineX5).</summary>
    public static LineType GetLineType(int count) => (LineType)(count - 2);

    /// <summary>The jackpot symbol of a jackpot, or a pay symbol of the prize's class; None (logged) otherwise.</summary>
    public static ItemContent GetContentByFreeSpinPrize(FreeSlotItem item)
    {
        switch (item)
        {
            case FreeSlotItem.Grand:
                return ItemContent.HugeJackpot;
            case FreeSlotItem.Major:
                return ItemContent.BigJackpot;
            case FreeSlotItem.Minor:
                return ItemContent.MinJackpot;
            case FreeSlotItem.Small:
                return GetContentByPrize(PrizeType.Small);
            case FreeSlotItem.Mid:
                return GetContentByPrize(PrizeType.Mid);
            case FreeSlotItem.Big:
                return ItemContent.Boss;
            default:
                Util.LogDebug(LogTag, "no content matches the free-spin prize", item);
                return ItemContent.None;
        }
    }

    /// <summary>
    /// The icon of <paramref name="content"/> in the main UI package: the highlighted one when
    /// <paramref name="isActive"/> for contents that have two. <paramref name="isBig"/> does not change the icon.
    /// A content without an icon logs an error and gives "".
    /// </summary>
    public static string GetItemUrl(ItemContent content, bool isActive, bool isBig = false)
    {
        var index = (int)content;
        var url = index > 0 && index < PlainIcons.Length ? (isActive ? ActiveIcons : PlainIcons)[index] : "";
        if (url.Length == 0)
            Util.LogError(LogTag, "no icon for content " + content + "; the main UI package has icons for contents 1 to 29");
        return url;
    }

    /// <summary>The jackpot title image in the current language; "" for other contents and unknown languages.</summary>
    public static string GetLanguageJackpot(ItemContent content) => GetLanguageJackpot(content, CurrentLanguageKey());

    /// <summary>The jackpot title image of <paramref name="content"/> in the language <paramref name="languageKey"/>.</summary>
    public static string GetLanguageJackpot(ItemContent content, string languageKey)
    {
        var size = content switch
        {
            ItemContent.MinJackpot => "mini",
            ItemContent.HugeJackpot => "huge",
            ItemContent.BigJackpot => "big",
            _ => null,
        };
        if (size == null)
            return "";
        if (languageKey == "en")
            return MainPackage + "img_" + size + "_en";
        var suffix = languageKey switch
        {
            "in" => "in",
            "th" => "tl",
            "ru" => "ru",
            "ms" => "my",
            "pt" => "pt",
            "vi" => "vn",
            "ja" => "jp",
            _ => null,
        };
        return suffix == null ? "" : "ui://common/img_" + size + "_" + suffix;
    }

    /// <summary>The bag icon of the prizes Gold … Amazon (10–23); "" for any other content.</summary>
    public static string GetBagItemURL(ItemContent content)
    {
        var index = (int)content - (int)ItemContent.Gold;
        return index >= 0 && index < BagIcons.Length ? BagIcons[index] : "";
    }

    /// <summary>The content whose bag icon is exactly <paramref name="url"/>; None for any other text.</summary>
    public static ItemContent GetContentByBagURL(string? url)
    {
        for (var i = 0; i < BagIcons.Length; i++)
        {
            if (BagIcons[i] == url)
                return (ItemContent)((int)ItemContent.Gold + i);
        }
        return ItemContent.None;
    }

    /// <summary>The chip image of a physical prize (12–22), named after the content; "" otherwise.</summary>
    public static string GetChipUrl(ItemContent content) =>
        IsRealPrize(content) ? "ui://real_res/chip_" + content : "";

    /// <summary>The physical-prize id 1–11 of contents 12–22; 0 otherwise.</summary>
    public static int GetRealIdByContent(ItemContent content) =>
        IsRealPrize(content) ? (int)content - 11 : 0;

    /// <summary>The content of a physical-prize id (id + 11), without a range check.</summary>
    public static ItemContent GetRealContent(int id) => (ItemContent)(id + 11);

    private static bool IsRealPrize(ItemContent content) =>
        content is >= ItemContent.Chanel and <= ItemContent.Game;

    private static string[] BuildIcons(bool active)
    {
        var icons = new string[(int)ItemContent.BigJackpot + 1];
        icons[0] = "";
        for (var i = 1; i < icons.Length; i++)
        {
            var content = (ItemContent)i;
            var twoIcons = i <= (int)ItemContent.Boss || content is ItemContent.Bonus or ItemContent.Wild;
            icons[i] = MainPackage + "icon_" + content + (active && twoIcons ? "_active" : "");
        }
        return icons;
    }

    private static string[] BuildBagIcons()
    {
        var icons = new string[ItemContent.Amazon - ItemContent.Gold + 1];
        for (var i = 0; i < icons.Length; i++)
            icons[i] = MainPackage + "bag_" + (ItemContent)((int)ItemContent.Gold + i);
        return icons;
    }
}
