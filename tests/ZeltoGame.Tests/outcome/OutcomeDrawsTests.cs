using ZeltoGame.Config;
using ZeltoGame.Outcome;
using ZeltoGame.Platform.Engine;
using static ZeltoGame.Tests.Outcome.DrawConfigs;

namespace ZeltoGame.Tests.Outcome;

[Collection(FreeSpinBagCollection.Name)]
public sealed class OutcomeDrawsTests
{
    [Theory]
    [InlineData(1000, 500000, 5000f)] // the last Cash channel is the target, not the first
    [InlineData(1000, 3000000, 10000f)] // above the target: clamped
    [InlineData(1000, -500000, -5000f)] // no lower clamp
    [InlineData(6000, 500000, 2500f)] // queue version: against queueCashMax
    [InlineData(300, 500000, 0f)] // version 300 reads withDrawl_300, which is empty here: the largest float as target
    public void GetCashPer_divides_by_the_version_target_and_clamps_only_above(int version, long cash, float expected)
    {
        var d = Draws(c => c.version = version);
        Assert.Equal(expected, d.GetCashPer(cash), 3);
    }

    [Fact]
    public void GetCashPer_divides_in_single_precision()
    {
        // 1 / 3 in single precision is 0.333333343; times 10000 that is 3333.33325, not the double 3333.3333…
        var d = Draws(c => { c.version = 6000; c.queueCashMax = 3; });
        Assert.Equal(1f / 3f * 10000f, d.GetCashPer(1));
        Assert.NotEqual(1.0 / 3.0 * 10000.0, d.GetCashPer(1));
    }

    [Fact]
    public void GetWithDrawlTarget_takes_the_last_channel_of_the_kind_and_the_largest_float_without_one()
    {
        var d = Draws();
        Assert.Equal(1000000f, d.GetWithDrawlTarget(WithDrawType.Cash));
        Assert.Equal(500000f, d.GetWithDrawlTarget(WithDrawType.Amazon));
        Assert.Equal(float.MaxValue, d.GetWithDrawlTarget(WithDrawType.Gold));
        Assert.Equal(float.MaxValue, Draws(c => c.withDrawl_1000 = null).GetWithDrawlTarget(WithDrawType.Cash));
    }

    [Fact]
    public void GetAmazonPer_is_not_clamped()
    {
        Assert.Equal(40000f, Draws().GetAmazonPer(2000000));
    }

    [Theory]
    [InlineData(new[] { 10000, 0, 0 }, 2000, 8000, 0L, LineType.LineX3)]
    [InlineData(new[] { 0, 0, 10000 }, 2000, 8000, 0L, LineType.LineX5)]
    [InlineData(new[] { 0, 0, 0 }, 2000, 8000, 0L, LineType.None)]
    [InlineData(new[] { 10000, 0, 0 }, 2000, 10000, 1000000L, LineType.None)] // full progress with cashCoe 10000 damps to 0
    [InlineData(new[] { 10000, 0, 0 }, 0, 10000, 1000000L, LineType.None)] // no threshold: the same
    [InlineData(new[] { 10000, 0, 0 }, 10000, 10000, 1000000L, LineType.LineX3)] // threshold 10000: never damped, no division by 0
    [InlineData(new[] { 10000, 0, 0 }, 2000, 10000, 200000L, LineType.LineX3)] // at the threshold: undamped
    public void GetPayLine_pins_results_for_certain_rows(int[] weights, int initCoe, int cashCoe, long cash, LineType expected)
    {
        var d = Draws(c => { c.payLinePer![0].weight = [.. weights]; c.payLineInitCoe = initCoe; c.payLineCashCoe = cashCoe; });
        using var scope = RandomSource.Use(new RandomPcg32(1));
        for (var i = 0; i < 200; i++)
        {
            var lines = d.GetPayLine(cash);
            if (expected == LineType.None)
            {
                Assert.Empty(lines);
                continue;
            }
            var line = Assert.Single(lines);
            Assert.Equal(expected, line.lineType);
            Assert.InRange(line.Cnt, 1, 4 - ((int)expected - 1));
            Assert.Equal(5 << ((int)expected - 1), line.PrizeCoe);
        }
    }

    [Theory]
    [InlineData(2999, LineType.LineX3)] // t = 3000: the last draw of the first band
    [InlineData(3000, LineType.LineX4)]
    [InlineData(4998, LineType.LineX4)] // t = 4999 = 3000 + 1999
    [InlineData(4999, LineType.None)]
    public void GetPayLine_damps_weights_by_the_progress_excess_truncating_each(int drawn, LineType expected)
    {
        // Progress 6000, excess 4000: d = 1 − 4000 × 8000 / 8000 / 10000 = 0.6; 5000 → 3000 and 3333 → 1999.8, cut to 1999.
        var d = Draws(c => c.payLinePer![0].weight = [5000, 3333, 0]);
        using var s = RandomSource.Use(new ScriptedRandom(drawn, 0));
        var lines = d.GetPayLine(600000);
        Assert.Equal(expected, lines.Count == 0 ? LineType.None : lines[0].lineType);
    }

    [Fact]
    public void GetPayLine_gives_one_entry_per_row_in_order_with_max_and_prize_taken_by_position()
    {
        // The second row's id is 3, but its max and prize come from the second rows of the other tables.
        var d = Draws(c =>
        {
            c.payLinePer = [new PayLinePer { id = 2, weight = [0, 10000, 0] }, new PayLinePer { id = 3, weight = [0, 0, 10000] }, new PayLinePer { id = 1, weight = [0, 0, 0] }];
            c.payLineMax = [new PayLineMax { id = 3, max = [1, 5, 1] }, new PayLineMax { id = 2, max = [1, 1, 0] }, new PayLineMax { id = 1, max = [1, 1, 1] }];
            c.payLinePrize = [new PayLinePrize { id = 3, prize = [1, 2, 3] }, new PayLinePrize { id = 2, prize = [4, 5, 6] }, new PayLinePrize { id = 1, prize = [7, 8, 9] }];
        });
        // Row 1: t, then a count from 0..4 (max 5); row 2: t, and max 0 asks for no draw and counts 1; row 3: t only.
        var src = new ScriptedRandom(9999, 4, 0, 500);
        List<PayLineInfo> lines;
        using (RandomSource.Use(src))
            lines = d.GetPayLine(0);
        Assert.Equal([new PayLineInfo(PrizeType.Mid, LineType.LineX4, 5, 2), new PayLineInfo(PrizeType.Big, LineType.LineX5, 1, 6)], lines);
        Assert.Equal(0, src.Remaining);
    }

    [Theory]
    [InlineData(PrizeType.Small, LineType.LineX3, 5)]
    [InlineData(PrizeType.Small, LineType.LineX5, 20)]
    [InlineData(PrizeType.Small, LineType.None, 0)]
    [InlineData(PrizeType.Big, LineType.LineX3, 0)] // no row with this id
    public void GetPayLineCoe_looks_the_row_up_by_id(PrizeType prize, LineType line, int expected)
    {
        Assert.Equal(expected, Draws().GetPayLineCoe(prize, line));
    }

    [Fact]
    public void GetPayLineCoe_takes_the_first_row_of_a_repeated_id()
    {
        var d = Draws(c => c.payLinePrize = [new PayLinePrize { id = 2, prize = [1, 2, 3] }, new PayLinePrize { id = 2, prize = [7, 8, 9] }]);
        Assert.Equal(2, d.GetPayLineCoe(PrizeType.Mid, LineType.LineX4));
    }

    [Theory]
    [InlineData(10000, 0, 0, 0, 9999, 3)] // per3 ≥ 10000: always three
    [InlineData(0, 0, 0, 0, 0, 0)] // all bands 0: never a wheel symbol
    [InlineData(100, 50, 25, 0, 99, 3)] // t = 100 on the edge of the three-symbol band
    [InlineData(100, 50, 25, 0, 100, 1)] // bands in order 3, 1, 2, none
    [InlineData(100, 50, 25, 0, 149, 1)]
    [InlineData(100, 50, 25, 0, 150, 2)]
    [InlineData(100, 50, 25, 0, 175, 0)]
    [InlineData(-500, 50, 0, 0, 0, 1)] // a negative base clamps the three-symbol band to 0 before the others are added
    [InlineData(1000, 0, 0, 5000, 399, 3)] // progress 5000 × k −0.12 = −600: per3 = 400
    [InlineData(1000, 0, 0, 5000, 400, 0)]
    public void GetTable_bands(int tableB, int table1, int table2, int progress, int drawn, int expected)
    {
        var d = Draws(c => { c.table_b = tableB; c.table_1 = table1; c.table_2 = table2; c.table_k = -0.12f; });
        using var s = RandomSource.Use(new ScriptedRandom(drawn, 0));
        var info = d.GetTable(progress * 100L);
        Assert.Equal(expected, info.tableCnt);
        if (expected != 3)
            Assert.Equal((0, 0), (info.bonusCnt, info.wildCnt));
    }

    [Theory]
    [InlineData(0, 2, 0)] // m = 1: the Bonus row
    [InlineData(3, 2, 0)] // m = 4: still Bonus (4 − 4 = 0)
    [InlineData(4, 0, 3)] // m = 5: Wild
    [InlineData(6, 0, 3)] // m = 7: the last unit of the weights
    [InlineData(7, 0, 0)] // m = 8: the weights sum to 7, no prize
    [InlineData(9, 0, 0)]
    public void GetTable_prize_walks_a_fixed_total_of_ten(int drawn, int bonus, int wild)
    {
        var d = Draws(c => c.table_b = 10000);
        var src = new ScriptedRandom(0, drawn);
        using (RandomSource.Use(src))
            Assert.Equal(new TableInfo(3, bonus, wild), d.GetTable(0));
        Assert.Equal(("int", 0.0, 10.0), src.Calls[1]);
    }

    [Fact]
    public void GetTable_prize_of_another_type_pays_nothing()
    {
        var d = Draws(c => { c.table_b = 10000; c.table = [new TableReward { type = "Gold", num = 4, weight = 10 }]; });
        using var s = RandomSource.Use(new ScriptedRandom(0, 0));
        Assert.Equal(new TableInfo(3, 0, 0), d.GetTable(0));
    }

    [Theory]
    [InlineData(2, false, 9f, 5.99, 0)] // weights (2 × k) + b = [6, 2, 1]
    [InlineData(2, false, 9f, 6.0, 2)] // a draw on the boundary belongs to the later row
    [InlineData(2, false, 9f, 8.5, 5)]
    [InlineData(2, false, 9f, 9.0, 0)] // exactly the total: no row, 0
    [InlineData(2, true, 8f, 0.0, 3)] // boost 1: weights [4, 3, 1]; 0 symbols become 3
    [InlineData(2, true, 8f, 4.0, 3)] // 2 become 3
    [InlineData(2, true, 8f, 7.5, 5)] // above 2 stays
    [InlineData(2, true, 8f, 8.0, 3)] // no row under the boost: 3
    [InlineData(0, false, 10.5f, 9.2, 2)] // no machine open reads the first row, coe 0.5: [9, 0.5, 1]
    [InlineData(3, false, 9.5f, 8.5, 5)] // the third row, coe 1.5: [7, 1.5, 1]
    public void GetBonus_draws_over_boost_plus_coe_times_k_plus_b(int openCnt, bool boost, float total, double drawn, int expected)
    {
        var d = Draws(c =>
        {
            c.bonusCnt = [new BonusCnt { num = 0, k = -2, b = 10 }, new BonusCnt { num = 2, k = 1, b = 0 }, new BonusCnt { num = 5, k = 0, b = 1 }];
            c.bonusCoe = [new BonusCoe { coe = 0.5f }, new BonusCoe { coe = 2 }, new BonusCoe { coe = 1.5f }];
        }, MoneyOn with { hasMoreBonus = boost });
        var src = new ScriptedRandom(drawn);
        using (RandomSource.Use(src))
            Assert.Equal(expected, d.GetBonus(openCnt));
        Assert.Equal(("float", 0.0, (double)total), src.Calls.Single());
    }

    [Fact]
    public void GetBonus_with_no_rows_gives_0_and_3_under_the_boost()
    {
        using var scope = RandomSource.Use(new ScriptedRandom());
        Assert.Equal(0, Draws(c => c.bonusCnt = []).GetBonus(1));
        Assert.Equal(3, Draws(c => c.bonusCnt = [], MoneyOn with { hasMoreBonus = true }).GetBonus(1));
    }

    [Fact]
    public void GetBonus_during_the_boost_never_gives_fewer_than_three()
    {
        var d = Draws(switches: MoneyOn with { hasMoreBonus = true });
        using var scope = RandomSource.Use(new RandomPcg32(8));
        var seen = new HashSet<int>();
        for (var i = 0; i < 500; i++)
            seen.Add(d.GetBonus(2));
        Assert.Equal([3, 5], seen.Order());
    }

    [Theory]
    [InlineData(new[] { 0, 0, 5 }, 4, 2)] // only the last weight: always 2
    [InlineData(new[] { 1, 1 }, 0, 0)]
    [InlineData(new[] { 1, 1 }, 1, 1)] // a draw on the boundary belongs to the later weight
    [InlineData(new[] { 3, 0, 1 }, 3, 2)] // a zero weight is skipped
    public void GetWild_is_the_drawn_position(int[] weights, int drawn, int expected)
    {
        var d = Draws(c => c.wild = [.. weights]);
        var src = new ScriptedRandom(drawn);
        using (RandomSource.Use(src))
            Assert.Equal(expected, d.GetWild());
        Assert.Equal(("int", 0.0, (double)weights.Sum()), src.Calls.Single());
    }

    [Theory]
    [InlineData(new int[0])] // no list: 0 without a draw
    [InlineData(new[] { 0, 0 })] // all zero: the fallback 0
    public void GetWild_falls_back_to_0(int[] weights)
    {
        using var scope = RandomSource.Use(new ScriptedRandom());
        Assert.Equal(0, Draws(c => c.wild = [.. weights]).GetWild());
    }

    [Theory]
    [InlineData(900, 3, WinType.HugeWin)] // exactly hugeWinCoe × openCnt
    [InlineData(899, 3, WinType.BigWin)]
    [InlineData(300, 3, WinType.BigWin)] // exactly bigWinCoe × openCnt
    [InlineData(299, 3, WinType.None)]
    [InlineData(300, 1, WinType.HugeWin)]
    [InlineData(0, 0, WinType.HugeWin)] // no machine open: every total reaches the zero thresholds
    public void GetWinType_thresholds_scale_with_open_machines(long total, int openCnt, WinType expected)
    {
        Assert.Equal(expected, Draws().GetWinType(total, openCnt));
    }

    [Fact]
    public void GetWinType_compares_the_64_bit_total_with_32_bit_products()
    {
        // 1,500,000,000 × 2 wraps to −1,294,967,296 in 32 bits, so every total is a huge win, as the products are specified.
        var d = Draws(c => { c.hugeWinCoe = 1500000000; c.bigWinCoe = 1; });
        Assert.Equal(WinType.HugeWin, d.GetWinType(0, 2));
    }

    [Theory]
    [InlineData(0L, 9, FreeSlotItem.Grand, 600000L)] // t = 10: the last grand draw; 60 dollars in cash units
    [InlineData(0L, 10, FreeSlotItem.Major, 250000L)]
    [InlineData(0L, 29, FreeSlotItem.Major, 250000L)] // t = 30 = grand + major
    [InlineData(0L, 30, FreeSlotItem.Minor, 50000L)]
    [InlineData(0L, 59, FreeSlotItem.Minor, 50000L)]
    [InlineData(600000L, 0, FreeSlotItem.Grand, 600000L)] // progress 6000 uses the second band: grand 1
    public void GetFreeSpin_draws_the_jackpot_by_the_progress_band(long cash, int drawn, FreeSlotItem expected, long expectedCash)
    {
        var d = Draws();
        // Then the bag count lands on the first row: no bags.
        var src = new ScriptedRandom(drawn, 0.5);
        FreeSpinInfo info;
        using (RandomSource.Use(src))
            info = d.GetFreeSpin(cash, 1, 0, 0);
        Assert.Equal((expected, 0, expectedCash), (info.Item, info.SameCnt, info.Cash));
        Assert.Empty(info.BagPrizeInfos);
        Assert.Equal(0, src.Remaining);
    }

    [Theory]
    [InlineData(0, FreeSlotItem.Small, 0)] // weights [1, 2, 3] then [4, 5, 6]
    [InlineData(1, FreeSlotItem.Mid, 0)]
    [InlineData(5, FreeSlotItem.Big, 0)]
    [InlineData(6, FreeSlotItem.Small, 1)] // the second row: SameCnt is the row index
    [InlineData(20, FreeSlotItem.Big, 1)]
    public void GetFreeSpin_without_a_jackpot_draws_the_same_symbol_prize(int drawn, FreeSlotItem expected, int sameCnt)
    {
        var d = Draws();
        // t = 61 misses every jackpot of the first band.
        var src = new ScriptedRandom(60, drawn, 0.5);
        FreeSpinInfo info;
        using (RandomSource.Use(src))
            info = d.GetFreeSpin(0, 1, 0, 0);
        Assert.Equal((expected, sameCnt, 0L), (info.Item, info.SameCnt, info.Cash));
        Assert.Equal(("int", 0.0, 21.0), src.Calls[1]);
    }

    [Fact]
    public void GetFreeSpin_with_empty_same_symbol_weights_gives_None()
    {
        var d = Draws(c => c.freeSpinCnt = [new FreeSpinCnt { weight = [0, 0, 0] }]);
        using var scope = RandomSource.Use(new ScriptedRandom(60, 0.5));
        var info = d.GetFreeSpin(0, 1, 0, 0);
        Assert.Equal((FreeSlotItem.None, 0, 0L), (info.Item, info.SameCnt, info.Cash));
    }

    [Theory]
    [InlineData(true, true)] // audit mode
    [InlineData(false, false)] // money off
    public void GetFreeSpin_drops_a_drawn_jackpot_in_audit_mode_or_with_money_off(bool audit, bool money)
    {
        var d = Draws(switches: MoneyOn with { auditMode = audit, openMoney = money });
        // t = 1 would be a grand; the same-symbol draw decides instead.
        var src = new ScriptedRandom(0, 20, 0.5);
        FreeSpinInfo info;
        using (RandomSource.Use(src))
            info = d.GetFreeSpin(0, 1, 0, 0);
        Assert.Equal((FreeSlotItem.Big, 1, 0L), (info.Item, info.SameCnt, info.Cash));
    }

    [Theory]
    [InlineData(false, BagPrizeType.Cash)] // the grand's 600,000 units lift the bag's progress to 6000: the cash band
    [InlineData(true, BagPrizeType.Gold)] // audit mode keeps the progress at 0: the gold band
    public void GetFreeSpin_bags_count_the_kept_jackpot_cash_as_progress(bool audit, BagPrizeType expected)
    {
        var d = Draws(c =>
        {
            c.prizeBagItem = [new PrizeBagItem { progress = 0, gold = 1 }, new PrizeBagItem { progress = 5000, cash = 1 }];
            c.prizeBagAmazon = [new PrizeBagAmazon { progress = 0 }];
        }, MoneyOn with { auditMode = audit });
        // Jackpot t = 1, then (audit only) the same-symbol draw, then one bag (second count row), its kind, its value.
        var src = new ScriptedRandom(0);
        if (audit)
            src.Then(0);
        src.Then(1.5, 0);
        if (!audit)
            src.Then(0.5);
        FreeSpinInfo info;
        using (RandomSource.Use(src))
            info = d.GetFreeSpin(0, 1, 0, 0);
        Assert.Equal(expected, Assert.Single(info.BagPrizeInfos).type);
        Assert.Equal(0, src.Remaining);
    }
}
