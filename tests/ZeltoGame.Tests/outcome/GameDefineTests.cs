/*
 * Pins down the fixed mappings of GameDefine: the enumeration numbers, the symbol classes, the
 * icon addresses and the ids of physical prizes. Most cases are plain tables of input and expected
 * output with a value just outside each range. Where a mapping draws at random, a scripted source
 * checks the exact bounds asked for, and a seeded one checks which symbols can come up. The
 * logging tests sit in a class of their own, because they replace static members of Util and must
 * put them back.
 */
using ZeltoGame.Config;
using ZeltoGame.Frame;
using ZeltoGame.Outcome;
using ZeltoGame.Platform.Engine;
using static ZeltoGame.Outcome.GameDefine;

namespace ZeltoGame.Tests.Outcome;

public sealed class GameDefineTests
{
    [Fact]
    public void Stored_enumeration_numbers_stay_fixed()
    {
        // Saved plans and bag contents hold these numbers; renumbering would corrupt stored games.
        static string Numbers<T>() where T : struct, Enum =>
            string.Join(",", Enum.GetValues<T>().OrderBy(v => Convert.ToInt32(v, null)).Select(v => v + "=" + Convert.ToInt32(v, null)));
        // Numbers lists name=number in signed order. Enum.GetValues sorts by unsigned value, which
        // would put a None=-1 last, hence the OrderBy. A member that is added, renamed or removed
        // changes the string too, not only a renumbered one.
        Assert.Equal(
            "None=0,Ten=1,J=2,Q=3,K=4,A=5,Car=6,Jewel=7,Wine=8,Boss=9,Gold=10,Dollar=11,Chanel=12,Mac=13,PS5=14," +
            "Samsung=15,Rolex=16,Dyson=17,Switch=18,VR=19,Airpod=20,AJ=21,Game=22,Amazon=23,Table=24,Bonus=25," +
            "Wild=26,MinJackpot=27,HugeJackpot=28,BigJackpot=29",
            Numbers<ItemContent>());
        Assert.Equal("Char=0,Symbol=1,Prize=2", Numbers<ItemCategory>());
        Assert.Equal("None=0,Bonus=1,Wild=2", Numbers<TableItem>());
        // There is no member for 0, so a default PrizeType belongs to no class; the tests below
        // use it as an unknown value.
        Assert.Equal("Small=1,Mid=2,Big=3", Numbers<PrizeType>());
        Assert.Equal("None=-1,LineX3=1,LineX4=2,LineX5=3", Numbers<LineType>());
        Assert.Equal("None=0,BigWin=1,HugeWin=2", Numbers<WinType>());
        Assert.Equal("None=-1,Grand=0,Major=1,Minor=2,Small=3,Mid=4,Big=5", Numbers<FreeSlotItem>());
        Assert.Equal("Cash=0,Gold=1,Real=2,Amazon=3", Numbers<BagPrizeType>());
        Assert.Equal("Cash=1,Gold=2,Amazon=3", Numbers<WithDrawType>());
    }

    [Theory]
    [InlineData(ItemContent.None, PrizeType.Small)] // 0 counts as below 6
    [InlineData(ItemContent.A, PrizeType.Small)]
    [InlineData(ItemContent.Car, PrizeType.Mid)]
    [InlineData(ItemContent.Wine, PrizeType.Mid)]
    [InlineData(ItemContent.Boss, PrizeType.Big)]
    [InlineData(ItemContent.Gold, PrizeType.Big)] // every prize and special symbol is Big
    [InlineData(ItemContent.Table, PrizeType.Big)]
    [InlineData(ItemContent.Wild, PrizeType.Big)]
    public void GetPrizeByContent_splits_below_6_from_6_to_8_and_above(ItemContent content, PrizeType expected)
    {
        Assert.Equal(expected, GetPrizeByContent(content));
    }

    [Theory]
    [InlineData(PrizeType.Small, 1, 6)]
    [InlineData(PrizeType.Mid, 6, 9)]
    public void GetContentByPrize_draws_within_the_class(PrizeType prize, int min, int max)
    {
        // The upper bound is exclusive, so the script supplies the lowest and the highest allowed
        // number. For Mid the range is 6 to 9, and the draws 6 and 8 give Car and Wine.
        var src = new ScriptedRandom(min, max - 1);
        using (RandomSource.Use(src))
        {
            Assert.Equal((ItemContent)min, GetContentByPrize(prize));
            Assert.Equal((ItemContent)(max - 1), GetContentByPrize(prize));
        }
        // Both calls must have asked for an integer in exactly this range. The results alone would
        // not show a range that is too wide, since the script decides what is drawn.
        Assert.All(src.Calls, c => Assert.Equal(("int", (double)min, (double)max), c));
    }

    [Theory]
    [InlineData(PrizeType.Big)]
    [InlineData((PrizeType)0)] // outside 1–3
    [InlineData((PrizeType)7)]
    public void GetContentByPrize_gives_Boss_without_drawing_for_Big_and_unknown_classes(PrizeType prize)
    {
        var src = new ScriptedRandom();
        using (RandomSource.Use(src))
            Assert.Equal(ItemContent.Boss, GetContentByPrize(prize));
        // A draw made here would use up a number and shift the results that follow it in a seeded
        // or scripted run, so none may be made.
        Assert.Empty(src.Calls);
    }

    /// <summary>
    /// The number of a line type is the cell count less 2: three cells give 1, five cells give 3.
    /// </summary>
    [Theory]
    [InlineData(3, LineType.LineX3)]
    [InlineData(4, LineType.LineX4)]
    [InlineData(5, LineType.LineX5)]
    public void GetLineType_maps_cell_counts(int count, LineType expected) => Assert.Equal(expected, GetLineType(count));

    /// <summary>
    /// The names do not run in parallel: Grand is the Huge jackpot and Major the Big one, while the
    /// prize Big is no jackpot but the Boss symbol. Small and Mid are missing because they draw,
    /// and are tested below.
    /// </summary>
    [Theory]
    [InlineData(FreeSlotItem.Grand, ItemContent.HugeJackpot)]
    [InlineData(FreeSlotItem.Major, ItemContent.BigJackpot)]
    [InlineData(FreeSlotItem.Minor, ItemContent.MinJackpot)]
    [InlineData(FreeSlotItem.Big, ItemContent.Boss)]
    [InlineData(FreeSlotItem.None, ItemContent.None)]
    [InlineData((FreeSlotItem)9, ItemContent.None)]
    public void GetContentByFreeSpinPrize_maps_jackpots_and_Big(FreeSlotItem item, ItemContent expected)
    {
        Assert.Equal(expected, GetContentByFreeSpinPrize(item));
    }

    [Fact]
    public void GetContentByFreeSpinPrize_draws_pay_symbols_of_the_class_for_Small_and_Mid()
    {
        // The seed fixes the run, and 500 draws leave ample room for each of five and three
        // symbols to appear.
        using var scope = RandomSource.Use(new RandomPcg32(3));
        var small = new HashSet<ItemContent>();
        var mid = new HashSet<ItemContent>();
        for (var i = 0; i < 500; i++)
        {
            small.Add(GetContentByFreeSpinPrize(FreeSlotItem.Small));
            mid.Add(GetContentByFreeSpinPrize(FreeSlotItem.Mid));
        }
        // Comparing the full ordered sets fails both on a symbol of another class and on one of
        // this class that is never drawn.
        Assert.Equal([ItemContent.Ten, ItemContent.J, ItemContent.Q, ItemContent.K, ItemContent.A], small.Order());
        Assert.Equal([ItemContent.Car, ItemContent.Jewel, ItemContent.Wine], mid.Order());
    }

    [Fact]
    public void Item_icons_two_per_pay_symbol_Bonus_and_Wild_one_for_the_rest_all_distinct()
    {
        var all = new HashSet<string>();
        // None is left out because it has no icon and logs an error, as the logging tests show.
        for (var c = ItemContent.Ten; c <= ItemContent.BigJackpot; c++)
        {
            var plain = GetItemUrl(c, false);
            var active = GetItemUrl(c, true);
            Assert.StartsWith("ui://Main/", plain);
            // The isBig argument must not change the address in either state.
            Assert.Equal(plain, GetItemUrl(c, false, isBig: true));
            Assert.Equal(active, GetItemUrl(c, true, isBig: true));
            // Nine contents from Ten to Boss plus Bonus and Wild make the 11 with two icons. The
            // other 18 of the 29 give the same address twice, which the set keeps once, so any
            // icon shared between two contents lowers the total.
            var twoIcons = c <= ItemContent.Boss || c is ItemContent.Bonus or ItemContent.Wild;
            Assert.Equal(twoIcons, plain != active);
            all.Add(plain);
            all.Add(active);
        }
        // 11 contents with two icons, 18 with one.
        Assert.Equal((11 * 2) + 18, all.Count);
    }

    /// <summary>
    /// The image suffix is not always the language code: th becomes tl, ms becomes my, vi becomes
    /// vn and ja becomes jp, while in, ru and pt stay as they are.
    /// </summary>
    [Theory]
    [InlineData(ItemContent.MinJackpot, "en", "ui://Main/img_mini_en")] // English titles live in the main package
    [InlineData(ItemContent.HugeJackpot, "en", "ui://Main/img_huge_en")]
    [InlineData(ItemContent.BigJackpot, "en", "ui://Main/img_big_en")]
    [InlineData(ItemContent.MinJackpot, "th", "ui://common/img_mini_tl")]
    [InlineData(ItemContent.HugeJackpot, "in", "ui://common/img_huge_in")]
    [InlineData(ItemContent.BigJackpot, "ms", "ui://common/img_big_my")]
    [InlineData(ItemContent.MinJackpot, "vi", "ui://common/img_mini_vn")]
    [InlineData(ItemContent.BigJackpot, "ja", "ui://common/img_big_jp")]
    [InlineData(ItemContent.HugeJackpot, "ru", "ui://common/img_huge_ru")]
    [InlineData(ItemContent.MinJackpot, "pt", "ui://common/img_mini_pt")]
    [InlineData(ItemContent.MinJackpot, "de", "")] // unsupported language
    [InlineData(ItemContent.Boss, "en", "")] // not a jackpot
    [InlineData(ItemContent.Gold, "th", "")]
    public void GetLanguageJackpot_picks_the_title_image_by_language(ItemContent content, string key, string expected)
    {
        Assert.Equal(expected, GetLanguageJackpot(content, key));
    }

    [Fact]
    public void Bag_icons_map_back_to_their_content_and_nothing_else_does()
    {
        var urls = new HashSet<string>();
        // The loop covers None and one number past BigJackpot, so both ends outside the bag range
        // are checked for an empty address.
        for (var c = ItemContent.None; c <= ItemContent.BigJackpot + 1; c++)
        {
            var url = GetBagItemURL(c);
            if (c is >= ItemContent.Gold and <= ItemContent.Amazon)
            {
                Assert.StartsWith("ui://Main/", url);
                Assert.Equal(c, GetContentByBagURL(url));
                urls.Add(url);
            }
            else
            {
                Assert.Equal("", url);
            }
        }
        // Gold to Amazon are the numbers 10 to 23, which makes 14. A shared address would give
        // fewer, and could not be mapped back to one content.
        Assert.Equal(14, urls.Count);
        Assert.Equal(ItemContent.None, GetContentByBagURL(""));
        Assert.Equal(ItemContent.None, GetContentByBagURL(null));
        // Gold's reel icon is a valid address but not a bag icon, so it must not be recognised
        // either.
        Assert.Equal(ItemContent.None, GetContentByBagURL(GetItemUrl(ItemContent.Gold, false)));
    }

    /// <summary>
    /// The ids follow the enumeration with an offset of 11: Chanel is 12 and gives 1, PS5 is 14 and
    /// gives 3, Game is 22 and gives 11.
    /// </summary>
    [Theory]
    [InlineData(ItemContent.PS5, "ui://real_res/chip_PS5", 3)]
    [InlineData(ItemContent.Chanel, "ui://real_res/chip_Chanel", 1)] // first physical prize
    [InlineData(ItemContent.Game, "ui://real_res/chip_Game", 11)] // last physical prize
    [InlineData(ItemContent.Dollar, "", 0)] // just below the range
    [InlineData(ItemContent.Amazon, "", 0)] // just above
    [InlineData(ItemContent.Gold, "", 0)]
    public void Physical_prize_chips_and_ids(ItemContent content, string chip, int id)
    {
        Assert.Equal(chip, GetChipUrl(content));
        Assert.Equal(id, GetRealIdByContent(content));
        // An id of 0 means there is no physical prize, so only real ids are mapped back.
        if (id > 0)
            Assert.Equal(content, GetRealContent(id));
    }
}

/// <summary>
/// Checks which lookups write to the log when they find nothing. Util.IsLog and Util.LogSink are
/// static, so the class is in the global-state collection and restores both after each test.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class GameDefineLogTests : IDisposable
{
    private readonly List<string> _lines = [];
    /// <summary>
    /// Field initialisers run before the constructor body, so the old switch and sink are saved
    /// before the sink is replaced.
    /// </summary>
    private readonly bool _wasLog = Util.IsLog;
    private readonly Action<string>? _wasSink = Util.LogSink;

    public GameDefineLogTests() => Util.LogSink = _lines.Add;

    public void Dispose()
    {
        Util.IsLog = _wasLog;
        Util.LogSink = _wasSink;
    }

    /// <summary>
    /// The three values are None, the number right after BigJackpot and a negative number.
    /// </summary>
    [Theory]
    [InlineData(ItemContent.None)]
    [InlineData((ItemContent)30)]
    [InlineData((ItemContent)(-1))]
    public void A_content_without_an_icon_logs_an_error_and_gives_empty_even_with_logging_off(ItemContent content)
    {
        // With logging off a plain log line would not appear, so the single line below has to come
        // from the error path.
        Util.IsLog = false;
        Assert.Equal("", GetItemUrl(content, true));
        var line = Assert.Single(_lines);
        // An undefined value has no name, so ToString gives its number, such as "30", and the
        // message still says what was asked for.
        Assert.Contains(content.ToString(), line);
    }

    [Fact]
    public void An_unknown_free_spin_prize_logs_while_logging_is_on()
    {
        // This message depends on the switch, unlike the missing icon above, so logging has to be
        // turned on first.
        Util.IsLog = true;
        GetContentByFreeSpinPrize(FreeSlotItem.None);
        Assert.Single(_lines);
    }
}
