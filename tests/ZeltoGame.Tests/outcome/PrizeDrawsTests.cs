using ZeltoGame.Config;
using ZeltoGame.Outcome;
using ZeltoGame.Platform.Engine;
using static ZeltoGame.Tests.Outcome.DrawConfigs;

namespace ZeltoGame.Tests.Outcome;

[Collection(FreeSpinBagCollection.Name)]
public sealed class PrizeDrawsTests
{
    // Five equal count rows: a float draw of k + 0.5 over the total 5 lands on row k, so k bags.
    private static double Count(int n) => n + 0.5;

    /// <summary>A configuration whose every bag is gold; queued 0, 0 a bag takes the pre-draw (a prize piece) and the kind.</summary>
    private static OutcomeDraws GoldOnly(OutcomeSwitches switches) =>
        Draws(c => c.prizeBagItem = [new PrizeBagItem { progress = 0, gold = 1 }], switches);

    private static List<BagPrizeInfo> Run(ScriptedRandom src, Func<List<BagPrizeInfo>> draw)
    {
        using (RandomSource.Use(src))
        {
            var bags = draw();
            Assert.Equal(0, src.Remaining);
            return bags;
        }
    }

    [Fact]
    public void Without_the_boost_a_count_on_the_first_row_gives_no_bags()
    {
        var bags = Run(new ScriptedRandom(Count(0)), () => Draws().GetBagPrizeInfo(0, 1, 0));
        Assert.Empty(bags);
    }

    [Fact]
    public void The_bag_count_is_the_row_position_not_its_num()
    {
        var d = Draws(c =>
        {
            c.prizeBagCnt = [new PrizeBagCnt { num = 9, b = 1 }, new PrizeBagCnt { num = 9, b = 1 }];
            c.prizeBagItem = [new PrizeBagItem { progress = 0, gold = 1 }];
        });
        var bags = Run(new ScriptedRandom(1.5, 0, 0), () => d.GetBagPrizeInfo(0, 1, 0));
        Assert.Equal([new BagPrizeInfo(BagPrizeType.Gold, 500, 1)], bags);
    }

    [Theory]
    [InlineData(1, false, false, 6.0)] // key = openCnt 1, coe 1: weights b + coe × k = [1 + 1, 1, 1, 1, 1]
    [InlineData(2, false, false, 5.0)] // no prizeBagCoe row with index 2: coe 0
    [InlineData(2, true, false, 6.0)] // free spins always use key 1
    [InlineData(2, true, true, 7.0)] // plus the boost 1: coe 2 → [3, 1, 1, 1, 1]; the first machine is not forced
    public void The_count_weights_are_b_plus_boost_plus_coe_times_k(int openCnt, bool isFree, bool boost, double total)
    {
        var d = Draws(c => c.prizeBagCnt![0].k = 1, MoneyOn with { hasMoreBagPrize = boost });
        var src = new ScriptedRandom(0.5);
        DataPresenter.FreeSpinBagCnt = 0;
        var bags = Run(src, () => d.GetBagPrizeInfo(0, openCnt, 0, isFree, 0));
        Assert.Empty(bags);
        Assert.Equal(("float", 0.0, total), src.Calls.Single());
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 3)]
    [InlineData(2, 3)]
    [InlineData(3, 3)]
    [InlineData(4, 4)] // above the floor: kept
    public void With_the_boost_a_normal_spin_gets_at_least_three_bags(int drawn, int expected)
    {
        var d = GoldOnly(MoneyOn with { hasMoreBagPrize = true });
        var src = new ScriptedRandom(Count(drawn));
        for (var i = 0; i < expected; i++)
            src.Then(0, 0);
        var bags = Run(src, () => d.GetBagPrizeInfo(0, 1, 0));
        Assert.Equal(expected, bags.Count);
        Assert.All(bags, b => Assert.Equal(new BagPrizeInfo(BagPrizeType.Gold, 500, expected), b));
    }

    public static TheoryData<int[], int, int> FreeSpinBoostCases => new()
    {
        // the counts machines 0, 1, 2 draw (three open machines), machine 2's bags, the free spin's count afterwards
        { new[] { 1, 0, 1 }, 2, 2 }, // 1 earlier + 1 drawn = 2 ≤ 2: machine 2 tops up to 3 in all
        { new[] { 0, 0, 0 }, 3, 0 },
        { new[] { 2, 1, 1 }, 1, 4 }, // 3 earlier: machine 2 keeps its draw
        { new[] { 0, 0, 4 }, 4, 4 },
        { new[] { 1, 0, 2 }, 2, 3 }, // 3 together already: kept
    };

    [Theory]
    [MemberData(nameof(FreeSpinBoostCases))]
    public void With_the_boost_the_last_machine_of_a_free_spin_tops_the_bags_up_to_three(int[] drawn, int lastBags, int total)
    {
        var d = GoldOnly(MoneyOn with { hasMoreBagPrize = true });
        DataPresenter.FreeSpinBagCnt = 0;
        var counts = new int[3];
        for (var m = 0; m < 3; m++)
        {
            var src = new ScriptedRandom(Count(drawn[m]));
            // Only the last machine may be forced; earlier ones keep what they drew.
            var bags = m == 2 ? lastBags : drawn[m];
            for (var i = 0; i < bags; i++)
                src.Then(0, 0);
            counts[m] = Run(src, () => d.GetBagPrizeInfo(0, 3, 0, true, m)).Count;
        }
        Assert.Equal([drawn[0], drawn[1], lastBags], counts);
        // The count adds the drawn numbers; the top-up is not added.
        Assert.Equal(total, DataPresenter.FreeSpinBagCnt);
    }

    [Fact]
    public void Without_the_boost_a_free_spin_adds_its_count_and_is_not_forced()
    {
        var d = GoldOnly(MoneyOn);
        DataPresenter.FreeSpinBagCnt = 5;
        var bags = Run(new ScriptedRandom(Count(1), 0, 0), () => d.GetBagPrizeInfo(0, 1, 0, true, 0));
        Assert.Single(bags);
        Assert.Equal(6, DataPresenter.FreeSpinBagCnt);
    }

    [Fact]
    public void With_money_off_every_bag_is_gold_with_the_bag_count_as_multiplier_and_nothing_else_is_drawn()
    {
        var d = Draws(switches: MoneyOn with { openMoney = false });
        var bags = Run(new ScriptedRandom(Count(4)), () => d.GetBagPrizeInfo(0, 1, 0));
        Assert.Equal(Enumerable.Repeat(new BagPrizeInfo(BagPrizeType.Gold, 500, 4), 4), bags);
    }

    public static TheoryData<bool, double[], BagPrizeInfo> KindCases => new()
    {
        // physical prizes on; the draws after the count: pre-draw r (and amount unless r < real), kind g − 1 (and the
        // cash value); the bag. Kind weights cash 1, other 1, gold 1; gift-card amounts 1–3; cash steps 100, 200.
        { true, new[] { 1.0, 1, 0, 0.5 }, new BagPrizeInfo(BagPrizeType.Cash, 100, 1) }, // g = 1 ≤ cash
        { true, new[] { 1.0, 3, 1 }, new BagPrizeInfo(BagPrizeType.Amazon, 30000, 1) }, // g = 2: the gift-card band, amount 3
        { true, new[] { 0.0, 1 }, new BagPrizeInfo(BagPrizeType.Real, 0, 1) }, // r = 0 < real: a prize piece, no amount drawn
        { false, new[] { 0.0, 0, 1 }, new BagPrizeInfo(BagPrizeType.Cash, 0, 1) }, // amount 0 without prizes: cash 0, as specified
        { true, new[] { 1.0, 1, 2 }, new BagPrizeInfo(BagPrizeType.Gold, 500, 1) }, // g = 3: gold
    };

    [Theory]
    [MemberData(nameof(KindCases))]
    public void The_kind_draw_splits_cash_gift_card_and_gold_bands(bool openReal, double[] draws, BagPrizeInfo expected)
    {
        // Without physical prizes the real weight is 0, so the pre-draw is over the gift-card weight only, and
        // min 0 lets the amount come out 0.
        var d = Draws(c => { if (!openReal) c.prizeBagAmazon![0].min = 0; }, MoneyOn with { openReal = openReal });
        var src = new ScriptedRandom(Count(1)).Then(draws);
        var bags = Run(src, () => d.GetBagPrizeInfo(0, 1, 0));
        Assert.Equal(expected, Assert.Single(bags));
    }

    [Fact]
    public void A_row_offering_neither_gift_cards_nor_prizes_takes_the_gift_card_band_out_without_a_draw()
    {
        var d = Draws(c => c.prizeBagAmazon = [new PrizeBagAmazon { progress = 0, real = 5, amazon = 0 }], MoneyOn with { openReal = false });
        var src = new ScriptedRandom(Count(1), 1);
        var bags = Run(src, () => d.GetBagPrizeInfo(0, 1, 0));
        // The kind draw is over cash + gold only, and g = 2 is gold.
        Assert.Equal(("int", 0.0, 2.0), src.Calls[1]);
        Assert.Equal(BagPrizeType.Gold, Assert.Single(bags).type);
    }

    [Fact]
    public void Later_bags_see_the_cash_and_gift_cards_of_the_earlier_ones()
    {
        // Cash target 1,000,000: a first bag of 600,000 lifts the second bag to progress 6000, the 5000 band (all gold).
        // Gift-card target 500,000: a first gift card of 30,000 units lifts the second bag's gift-card progress to 600.
        var d = Draws(c =>
        {
            c.prizeBagItem = [new PrizeBagItem { progress = 0, cash = 1, other = 1 }, new PrizeBagItem { progress = 5000, gold = 1 }];
            c.prizeBagAmazon = [new PrizeBagAmazon { progress = 0, amazon = 1, min = 3, max = 3 }, new PrizeBagAmazon { progress = 600, amazon = 1, min = 2, max = 2 }];
            c.prizeBagCash_1000 = new PrizeBagCash { cash = [600000], open = [0], close = [10001], init = [1], change = [0] };
        }, MoneyOn with { openReal = false });
        var src = new ScriptedRandom(Count(3))
            .Then(0, 3, 1) // bag 1: gift-card pre-draw, amount 3; kind g = 2 → gift card
            .Then(0, 2, 0, 0.5) // bag 2: pre-draw in the 600 band, amount 2; kind g = 1 → cash 600,000
            .Then(0, 2, 0); // bag 3: pre-draw; the 5000 band has only gold
        var bags = Run(src, () => d.GetBagPrizeInfo(0, 1, 0));
        Assert.Equal(
            [new BagPrizeInfo(BagPrizeType.Amazon, 30000, 1), new BagPrizeInfo(BagPrizeType.Cash, 600000, 3), new BagPrizeInfo(BagPrizeType.Gold, 500, 3)],
            bags);
        // Bag 2's pre-draw asked for amount 2..2 (the 600 band); bag 3 was drawn over gold alone.
        Assert.Equal(("int", 2.0, 3.0), src.Calls[5]);
        Assert.Equal(("int", 0.0, 1.0), src.Calls[^1]);
    }

    [Fact]
    public void A_free_spin_cash_bag_pays_the_mean_of_n_values_and_counts_their_sum()
    {
        // Three bags; the first is cash and draws n = 3 values, each at the progress the earlier ones raised. With a
        // target of 1,000,000 units, 100 units are progress 1: each step's window holds exactly one of the three
        // progresses 0, 1 and 3, so the values are 100, 200 and 301 whatever is drawn.
        var d = Draws(c =>
        {
            c.prizeBagCash_1000 = new PrizeBagCash { cash = [100, 200, 301], open = [0, 1, 3], close = [1, 3, 10001], init = [1, 1, 1], change = [0, 0, 0] };
            // From progress 6 (601 units) on, only gold.
            c.prizeBagItem = [new PrizeBagItem { progress = 0, cash = 1, gold = 1 }, new PrizeBagItem { progress = 6, gold = 1 }];
            c.prizeBagAmazon = [new PrizeBagAmazon { progress = 0 }];
        }, MoneyOn with { openReal = false });
        DataPresenter.FreeSpinBagCnt = 0;
        var src = new ScriptedRandom(Count(3))
            .Then(0) // kind: cash
            .Then(0.5, 0.5, 0.5) // the three cash values
            .Then(0) // second bag: its progress 6.01 leaves only gold
            .Then(0); // third bag: gold
        var bags = Run(src, () => d.GetBagPrizeInfo(0, 1, 0, true, 0));
        Assert.Equal(new BagPrizeInfo(BagPrizeType.Cash, 200, 3), bags[0]);
        Assert.Equal(new BagPrizeInfo(BagPrizeType.Gold, 500, 3), bags[1]);
        Assert.Equal(("int", 0.0, 1.0), src.Calls[5]);
        Assert.Equal(3, DataPresenter.FreeSpinBagCnt);
    }

    [Fact]
    public void A_free_spin_cash_bag_rounds_the_mean_down()
    {
        var d = Draws(c =>
        {
            c.prizeBagCash_1000 = new PrizeBagCash { cash = [100, 201], open = [0, 0], close = [10001, 10001], init = [1, 1], change = [0, 0] };
            c.prizeBagItem = [new PrizeBagItem { progress = 0, cash = 1 }];
            c.prizeBagAmazon = [new PrizeBagAmazon { progress = 0 }];
        });
        DataPresenter.FreeSpinBagCnt = 0;
        // Two bags, both cash, each drawing 100 then 201: 301 / 2 = 150.
        var src = new ScriptedRandom(Count(2), 0, 0.5, 1.5, 0, 0.5, 1.5);
        var bags = Run(src, () => d.GetBagPrizeInfo(0, 1, 0, true, 0));
        Assert.Equal([new BagPrizeInfo(BagPrizeType.Cash, 150, 2), new BagPrizeInfo(BagPrizeType.Cash, 150, 2)], bags);
    }

    [Fact]
    public void GetCashValue_in_audit_mode_is_10_without_a_draw()
    {
        using var scope = RandomSource.Use(new ScriptedRandom());
        Assert.Equal(10, Draws(switches: MoneyOn with { auditMode = true }).GetCashValue(0));
    }

    public static TheoryData<long, double, double, int> CashWindowCases => new()
    {
        // cash (progress = cash / 100), total weight, drawn value, amount. Steps: 111 in [0, 2000) from 60 by −0.006,
        // 222 in [2000, 5000) from 3 by 0.5, 333 in [0, 10001) flat at 30.
        { 0L, 90, 59.9, 111 },
        { 100000L, 84, 53.9, 111 }, // (1000 − 0) × −0.006 + 60 = 54
        { 100000L, 84, 54.1, 333 },
        { 200000L, 33, 2.9, 222 }, // close 2000 excludes the first step; the second starts at its init 3
        { 200000L, 33, 3.0, 333 }, // a draw on the boundary belongs to the later step
        { 400000L, 1033, 1002.9, 222 }, // (4000 − 2000) × 0.5 + 3
        { 500000L, 30, 0.0, 333 }, // close 5000 excludes the second step
    };

    [Theory]
    [MemberData(nameof(CashWindowCases))]
    public void GetCashValue_weights_steps_inside_their_progress_window(long cash, double total, double drawn, int expected)
    {
        var d = Draws(c => c.prizeBagCash_1000 = new PrizeBagCash
        {
            cash = [111, 222, 333],
            open = [0, 2000, 0],
            close = [2000, 5000, 10001],
            init = [60, 3, 30],
            change = [-0.006f, 0.5f, 0f],
        });
        var src = new ScriptedRandom(drawn);
        using (RandomSource.Use(src))
            Assert.Equal(expected, d.GetCashValue(cash));
        var (kind, min, max) = src.Calls.Single();
        Assert.Equal(("float", 0.0), (kind, min));
        Assert.Equal(total, max, 3);
    }

    [Fact]
    public void GetCashValue_outside_every_window_pays_0()
    {
        var d = Draws(c => c.prizeBagCash_1000 = new PrizeBagCash { cash = [100], open = [0], close = [5000], init = [1], change = [0] });
        using var scope = RandomSource.Use(new ScriptedRandom(0));
        Assert.Equal(0, d.GetCashValue(600000));
    }

    [Theory]
    [InlineData(true, 1, new[] { 1.0, 1 }, 10000)] // r = 1 ≥ real 1: amount 1..3, here 1
    [InlineData(true, 1, new[] { 1.0, 3 }, 30000)]
    [InlineData(true, 1, new[] { 0.0 }, 0)] // r = 0 < real: a prize piece, no amount drawn
    [InlineData(false, 0, new[] { 0.0, 2 }, 20000)] // physical prizes off: the range holds the gift-card weight only
    public void GetAmazonCnt_draws_prize_piece_or_amount(bool openReal, int realWeight, double[] draws, int expected)
    {
        var d = Draws(switches: MoneyOn with { openReal = openReal });
        var src = new ScriptedRandom(draws);
        using (RandomSource.Use(src))
            Assert.Equal(expected, d.GetAmazonCnt(0, 0));
        Assert.Equal(("int", 0.0, 1.0 + realWeight), src.Calls[0]);
    }

    [Fact]
    public void GetAmazonCnt_reads_the_band_of_balance_plus_added_value()
    {
        // 250,000 + 50,000 of 500,000 is progress 6000: the second band pays exactly 7.
        var d = Draws(c => c.prizeBagAmazon = [new PrizeBagAmazon { progress = 0, amazon = 1, min = 1, max = 1 }, new PrizeBagAmazon { progress = 6000, amazon = 1, min = 7, max = 7 }]);
        using var scope = RandomSource.Use(new ScriptedRandom(0, 7));
        Assert.Equal(70000, d.GetAmazonCnt(250000, 50000));
    }

    [Fact]
    public void GetAmazonCnt_in_audit_mode_gives_only_0_10000_or_minus_1()
    {
        var d = Draws(switches: MoneyOn with { auditMode = true });
        var neither = Draws(c => c.prizeBagAmazon![0].amazon = 0, MoneyOn with { auditMode = true, openReal = false });
        using var scope = RandomSource.Use(new RandomPcg32(3));
        var seen = new HashSet<int>();
        for (var i = 0; i < 300; i++)
        {
            seen.Add(d.GetAmazonCnt(0, 0));
            seen.Add(neither.GetAmazonCnt(0, 0));
        }
        Assert.Equal([-1, 0, 10000], seen.Order());
    }

    [Fact]
    public void GetAmazonCnt_offering_neither_returns_minus_1_without_a_draw()
    {
        var d = Draws(c => c.prizeBagAmazon![0].amazon = 0, MoneyOn with { openReal = false });
        var src = new ScriptedRandom();
        using (RandomSource.Use(src))
            Assert.Equal(-1, d.GetAmazonCnt(0, 0));
        Assert.Empty(src.Calls);
    }

    [Theory]
    [InlineData(1, false, "n1")]
    [InlineData(2, true, "b2")]
    [InlineData(4, false, "")] // no row for four machines
    public void GetBubblePerShow_picks_the_row_and_the_boosted_text(int openCnt, bool boost, string expected)
    {
        Assert.Equal(expected, Draws(switches: MoneyOn with { hasMoreBagPrize = boost }).GetBubblePerShow(openCnt));
    }
}
