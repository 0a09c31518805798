/*
 * Checks the configuration record in memory: which list its version-dependent views return, what
 * parsing and writing JSON preserve, and the exact text its debug methods build. Tests that need
 * real tables take them from ShippedConfig, which gives a fresh copy per call, so a test can
 * overwrite the version without disturbing another. The text tests fill small records by hand, so
 * every character of an expected string can be traced to an input.
 */
using System.Text.Json;
using ZeltoGame.Config;
using ZeltoGame.Frame;

namespace ZeltoGame.Tests.Config;

public sealed class GameCoreConfigTests
{
    /// <summary>
    /// Each row holds a version and the names of the fields that withDrawl, freeSpinPrize and
    /// prizeBagCash must then return. Names are used because the lists exist only once the test has
    /// loaded its own copy.
    /// </summary>
    public static TheoryData<int, string, string, string> Views => new()
    {
        // The queue version has jackpots and bag cash of its own but the 1000 channels.
        { 6000, "withDrawl_1000", "freeSpinPrize_6000", "prizeBagCash_6000" },
        // A version without tables of its own: 1000 channels, 300 jackpots and bag cash.
        { 500, "withDrawl_1000", "freeSpinPrize_300", "prizeBagCash_300" },
        { 1000, "withDrawl_1000", "freeSpinPrize_1000", "prizeBagCash_1000" },
        { 300, "withDrawl_300", "freeSpinPrize_300", "prizeBagCash_300" },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void Views_select_the_tables_of_the_version(int version, string withDrawl, string freeSpinPrize, string prizeBagCash)
    {
        var config = ShippedConfig.Load();
        config.version = version;
        // The values are the list objects of this one loaded copy. Lists from a second Load would
        // be different objects and fail the reference checks below.
        var lists = new Dictionary<string, object?>
        {
            ["withDrawl_300"] = config.withDrawl_300,
            ["withDrawl_1000"] = config.withDrawl_1000,
            ["freeSpinPrize_300"] = config.freeSpinPrize_300,
            ["freeSpinPrize_1000"] = config.freeSpinPrize_1000,
            ["freeSpinPrize_6000"] = config.freeSpinPrize_6000,
            ["prizeBagCash_300"] = config.prizeBagCash_300,
            ["prizeBagCash_1000"] = config.prizeBagCash_1000,
            ["prizeBagCash_6000"] = config.prizeBagCash_6000,
        };
        // Same compares references, so a view that picks the wrong version fails even where two
        // versions hold equal numbers.
        Assert.Same(lists[withDrawl], config.withDrawl);
        Assert.Same(lists[freeSpinPrize], config.freeSpinPrize);
        Assert.Same(lists[prizeBagCash], config.prizeBagCash);
    }

    [Fact]
    public void Views_follow_a_change_of_version_at_the_next_read()
    {
        var config = ShippedConfig.Load();
        config.version = 300;
        Assert.Same(config.withDrawl_300, config.withDrawl);
        // The view has already been read once for 300. A view that kept its first answer would
        // still return the 300 list here.
        config.version = 6000;
        Assert.Same(config.withDrawl_1000, config.withDrawl);
    }

    [Fact]
    public void Pay_lines_keep_the_order_of_the_json_not_the_order_of_their_keys()
    {
        // The keys are written 3, 1, 2, so neither ascending nor descending order can pass for the
        // order of the text.
        const string json = """
            {"payLine": {
              "3": {"id": 3, "elements": [31, 32, 33, 34, 35], "color": "#0000FF"},
              "1": {"id": 1, "elements": [21, 22, 23, 24, 25], "color": "FF0000"},
              "2": {"id": 2, "elements": [11, 12, 13, 14, 15], "color": "#00FF00"}}}
            """;
        var config = GameCoreConfig.Parse(json)!;
        // A dictionary sorted by key would give 1, 2, 3 here.
        Assert.Equal([3, 1, 2], config.payLine!.Keys);
        Assert.Equal([3, 1, 2], config.payLine.Values.Select(x => x.id));
        Assert.Equal([31, 32, 33, 34, 35], config.payLine[3].elements!);
        Assert.Equal("FF0000", config.payLine[1].color);
    }

    [Fact]
    public void Members_missing_from_the_json_stay_zero_or_null()
    {
        var config = GameCoreConfig.Parse("""{"version": 1000, "table_k": -0.5}""")!;
        Assert.Equal(1000, config.GetVersion());
        // The fraction -0.5 is exact in binary, so the comparison needs no tolerance.
        Assert.Equal(-0.5f, config.table_k);
        Assert.Equal(0, config.spin_1);
        Assert.Null(config.payLine);
        Assert.Null(config.redeemConfig);
        // Version 1000 selects withDrawl_1000, which this JSON lacks, so the view must pass the
        // null on instead of throwing.
        Assert.Null(config.withDrawl);
    }

    [Fact]
    public void Revision_numbers_come_from_their_fields()
    {
        // The three numbers differ, so a getter that reads a neighbour's field shows up. The
        // variable has the interface type, so the calls go through ISGameCoreVersion.
        ISGameCoreVersion config = GameCoreConfig.Parse("""{"version": 6000, "subVersion": 7, "minSubVersion": 3}""")!;
        Assert.Equal((6000, 7, 3), (config.GetVersion(), config.GetSubVersion(), config.GetMinSubVersion()));
    }

    [Fact]
    public void Written_json_names_the_fields_and_leaves_out_the_views()
    {
        var config = ShippedConfig.Load();
        // Uses the game's own JSON options, so the member names checked below are the ones the
        // game itself would write.
        using var doc = JsonDocument.Parse(JsonSerializer.Serialize(config, SDataManager.JsonOptions));
        var names = doc.RootElement.EnumerateObject().Select(p => p.Name).ToList();
        Assert.Contains("withDrawl_300", names);
        Assert.Contains("payLine", names);
        Assert.DoesNotContain("withDrawl", names);
        Assert.DoesNotContain("freeSpinPrize", names);
        Assert.DoesNotContain("prizeBagCash", names);
        // Every field is written, in declaration order, as the table lists them.
        var fields = typeof(GameCoreConfig).GetFields().Select(f => f.Name).ToList();
        // The lists are compared in order. A new public field that is not written, or a computed
        // property that is, fails here.
        Assert.Equal(fields, names);
        // Reading back what was written gives the same table.
        var again = GameCoreConfig.Parse(doc.RootElement.GetRawText())!;
        // Keys are compared as a sequence, so the order of the pay lines has to survive the round
        // trip too.
        Assert.Equal(config.payLine!.Keys, again.payLine!.Keys);
        Assert.Equal(config.redeemConfig!.configQueue!["3"].rewardVal, again.redeemConfig!.configQueue!["3"].rewardVal);
    }

    [Fact]
    public void Wheel_text_lists_type_num_and_weight_per_row()
    {
        var config = new GameCoreConfig
        {
            table = [new TableReward { type = "Bonus", num = 3, weight = 6 }, new TableReward { type = "Wild", num = 1, weight = 4 }],
        };
        // Each row, the last included, ends in a plain line feed, and an empty table would leave
        // the header alone.
        Assert.Equal("Type/Num/Weight\n[Bonus/3/6]\n[Wild/1/4]\n", config.GetTableRewardStr());
    }

    [Fact]
    public void Jackpot_text_names_the_prizes_of_the_selected_version()
    {
        // Both jackpot lists are filled, so choosing by the wrong version would print the value 1
        // instead of 60 and 5.
        var config = new GameCoreConfig
        {
            version = 1000,
            freeSpinPrize_300 = [new FreeSpinPrize { id = 1, prizeId = 0, value = 1 }],
            freeSpinPrize_1000 =
            [
                new FreeSpinPrize { id = 1, prizeId = 0, value = 60 },
                new FreeSpinPrize { id = 2, prizeId = 2, value = 5 },
            ],
        };
        // The name comes from prizeId, not from id: prizeId 0 prints Grand and 2 prints Minor.
        // Each entry ends in two spaces, the last one too.
        Assert.Equal("==>FreeSpinPrizeAll: Id:Grand value:60  Id:Minor value:5  ", config.GetFreeSpinPrizeStr());
    }

    [Fact]
    public void Free_spin_count_text_writes_the_first_three_weights_of_each_row()
    {
        var config = new GameCoreConfig
        {
            freeSpinCnt = [new FreeSpinCnt { num = 0, weight = [40, 20, 8, 99] }, new FreeSpinCnt { num = 1, weight = [7] }],
        };
        // The fourth weight, 99, is dropped. A row with a single weight keeps both commas and
        // leaves the missing places empty, giving [7,,]. The line break comes before each row, so
        // the text does not end in one.
        Assert.Equal("==>FreeSpinCntAll: \ncnt:0 weight:[40,20,8]\ncnt:1 weight:[7,,]", config.GetFreeSpinCntStr());
    }

    [Fact]
    public void Gift_card_text_writes_one_bracket_per_band()
    {
        var config = new GameCoreConfig
        {
            prizeBagAmazon = [new PrizeBagAmazon { progress = 5000.5f, real = 20, amazon = 30, min = 1, max = 3 }],
        };
        var lines = config.GetPrizeAmazonStr().Split('\n');
        Assert.Equal("==>BagPrizeAmazonCfg: cfg:", lines[0]);
        Assert.Equal("[progress:5000.5,realWeight:20, amazonWeight:30, min:1,max:3]", lines[2]);
        Assert.Equal("", lines[3]);
    }

    [Fact]
    public void Cash_text_writes_dollars_and_splits_after_the_ninth_step()
    {
        // Eleven steps put nine in the first text and two in the remaining one, so both sides of
        // the split have content.
        var n = 11;
        var config = new GameCoreConfig
        {
            version = 6000,
            prizeBagCash_6000 = new PrizeBagCash
            {
                cash = [.. Enumerable.Range(1, n).Select(i => i * 12345)],
                open = [.. Enumerable.Range(0, n).Select(i => i * 100)],
                close = [.. Enumerable.Range(0, n).Select(i => i * 100 + 500)],
                init = [.. Enumerable.Repeat(20, n)],
                change = [.. Enumerable.Repeat(-0.012f, n)],
            },
        };
        var (first, remaining) = config.GetPrizeCashStr();
        // Empty pieces are dropped, so the line break at the end does not add to the row count.
        var firstRows = first.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(10, firstRows.Length); // the header and steps 0-8
        // Cash is held in ten-thousandths of a dollar, so 12345 prints as 1.2345.
        Assert.Equal("[cash:1.2345, open:0, close:500, init:20, change:-0.012]", firstRows[1]);
        // Step 9 has cash 10 × 12345 = 123450, printed as 12.345, open 9 × 100 = 900 and close 900
        // + 500 = 1400.
        Assert.Equal(
            "[cash:12.345, open:900, close:1400, init:20, change:-0.012]\n[cash:13.5795, open:1000, close:1500, init:20, change:-0.012]\n",
            remaining);
    }

    [Fact]
    public void Debug_texts_survive_missing_tables()
    {
        // Two kinds of gap are covered: lists that are null, such as the jackpots, and lists that
        // hold a null row.
        var config = new GameCoreConfig { version = 6000, freeSpinCnt = [null!], table = [null!] };
        Assert.Equal("Type/Num/Weight\n", config.GetTableRewardStr());
        Assert.Equal("==>FreeSpinPrizeAll: ", config.GetFreeSpinPrizeStr());
        // The null row adds nothing, not even the line break that comes before a real row.
        Assert.Equal("==>FreeSpinCntAll: ", config.GetFreeSpinCntStr());
        Assert.Equal("", config.GetPrizeCashStr().Remaining);
        Assert.StartsWith("==>BagPrizeCfg: cfg:", config.GetPrizeBagItemStr());
    }
}
