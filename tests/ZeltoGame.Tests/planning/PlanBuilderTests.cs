/*
 * Plays whole rounds through PlanRig and checks the plans and reels that come out, from rules that
 * hold over many seeds to single scripted spins. A test makes a rig, sets the counters on
 * PlanRig.Game, calls Spin, and then reads the returned reels, PlanRig.Plan or PlanRig.Bags. Game,
 * plan and bags are static, so the counters are set after the rig is made and before the spin, and
 * each rig is disposed before the next one. PlanRig.Faults gives the general check; the tests add
 * the rules of their own case. Where a rule needs a lucky draw, seeds are tried until one shows
 * it.
 */
using System.Text.Json;
using ZeltoGame.Config;
using ZeltoGame.Planning;
using ZeltoGame.Platform.Engine;
using static ZeltoGame.Outcome.GameDefine;

namespace ZeltoGame.Tests.Planning;

/// <summary>
/// xUnit does not run classes of one collection in parallel, which matters here because the tests
/// write to static game state and configuration.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class PlanBuilderTests
{
    [Fact]
    public void Every_plan_over_many_seeds_shows_what_was_drawn_for_it()
    {
        var kinds = new HashSet<PlanKind>();
        var lines = 0;
        for (ulong seed = 1; seed <= 120; seed++)
        {
            using var rig = new PlanRig(seed).SeedSwitches(seed);
            var game = PlanRig.Game;
            for (var spin = 0; spin < 12; spin++)
            {
                game.IsFreeSpin = PlanRig.FreeSpinAt(spin);
                rig.Spin();
                var faults = PlanRig.Faults();
                // The message names the seed and the spin, so that a failing round among the 1440
                // can be played again.
                Assert.True(faults.Count == 0, $"seed {seed}, spin {game.ASpinCnt}:\n" + string.Join("\n", faults));
                foreach (var plan in PlanRig.Plan.LastPlans)
                {
                    kinds.Add(plan!.Kind);
                    lines += plan.Lines.Count;
                }
            }
        }
        // Keeps the loop from passing on nothing: both kinds of plan must have come up, no other
        // kind may have, and at least one line must have been planned.
        Assert.Equal(new[] { PlanKind.Normal, PlanKind.FreeSpin }.ToHashSet(), kinds);
        Assert.True(lines > 0);
    }

    [Fact]
    public void The_same_seed_plans_the_same_round_and_another_seed_a_different_one()
    {
        // Each call makes and disposes its own rig, so two calls with seed 5 both start from a
        // newly made one.
        static string Round(ulong seed)
        {
            using var rig = new PlanRig(seed);
            rig.MoneyOn();
            PlanRig.Game.ASpinCnt = 20;
            PlanRig.Game.OpenCnt = 3;
            // System.Text.Json skips public fields unless IncludeFields is set, and values left
            // out that way could make different rounds look equal.
            return JsonSerializer.Serialize(rig.Spin().Select(m => m.Select(r => r.Select(i => i.ToSlotData()))), new JsonSerializerOptions { IncludeFields = true });
        }

        Assert.Equal(Round(5), Round(5));
        Assert.NotEqual(Round(5), Round(6));
    }

    /// <summary>Sources that answer every range with the same end, so every random cell search draws the same cell again.</summary>
    public static TheoryData<bool, bool> StuckSources => new()
    {
        { false, false }, // always the lowest value: cell 11, content Ten
        { true, false },  // always the highest value: cell 35
        { false, true },  // the same in a free spin
        { true, true },
    };

    /// <summary>
    /// A search that keeps drawing until it meets a different cell would never end with these
    /// sources, so getting past Spin is already half of the test.
    /// </summary>
    [Theory]
    [MemberData(nameof(StuckSources))]
    public void A_source_that_repeats_itself_still_lets_every_plan_finish(bool high, bool freeSpin)
    {
        using var rig = new PlanRig(new StuckRandom(high));
        rig.MoneyOn();
        PlanRig.Game.ASpinCnt = 20;
        PlanRig.Game.OpenCnt = 3;
        PlanRig.Game.IsFreeSpin = freeSpin;

        rig.Spin();

        Assert.Empty(PlanRig.Faults());
    }

    [Fact]
    public void The_fourth_spin_has_no_wheel_but_ad_boost_bonus_symbols_and_the_fixed_bags()
    {
        using var rig = new PlanRig(seed: 44);
        rig.MoneyOn();
        // Three spins are counted as done, which makes the next one the fourth.
        PlanRig.Game.ASpinCnt = 3;
        PlanRig.Game.OpenCnt = 3;
        var reels = rig.Spin();

        var plans = PlanRig.Plan.LastPlans;
        Assert.Equal(new[] { 3, 3, 4 }, plans.Select(p => p!.ScriptedBonus));
        Assert.All(plans, p => Assert.Equal(TableItem.None, p!.Table.tableItem));
        for (var m = 0; m < 3; m++)
        {
            // The grid is rebuilt from the reels, so this shows that the scripted bonus symbols
            // really landed and were not just planned.
            var grid = PlanChecks.CollectedGrid(reels[m]);
            Assert.Equal(plans[m]!.ScriptedBonus, grid.Values.Count(c => c == ItemContent.Bonus));
        }
        var bags0 = plans[0]!.BagItems.Select(i => (i.trueContent, i.symbolCount)).ToList();
        Assert.Equal(ItemContent.Dollar, bags0[0].trueContent);
        Assert.Equal((ItemContent.Amazon, 500_000.0), bags0[1]);
        Assert.Equal((ItemContent.Mac, 1.0), bags0[2]);
        Assert.True(plans[0]!.BagItems[2].isADGift);
        Assert.Equal(new[] { (ItemContent.Amazon, 350_000.0) }, plans[1]!.BagItems.Select(i => (i.trueContent, i.symbolCount)));
        Assert.Empty(plans[2]!.BagItems);
        // The cash bag's amount entered the delayed cash when it was drawn, and only then.
        Assert.Equal((long)bags0[0].symbolCount, PlanRig.Bags.DelayCash);
        // 500,000 from the first machine's bag plus 350,000 from the second's.
        Assert.Equal(850_000, PlanRig.Bags.DelayAmazon);
        Assert.Empty(PlanRig.Faults());
    }

    [Fact]
    public void The_tutorials_first_free_spin_wins_the_grand_jackpot_on_machine_0_with_one_mac_piece()
    {
        using var rig = new PlanRig(seed: 55);
        rig.MoneyOn();
        PlanRig.Game.ASpinCnt = 4;
        PlanRig.Game.IsFreeSpin = true;
        var reels = rig.Spin()[0];

        var grid = PlanChecks.CollectedGrid(reels);
        Assert.All(PlanSlotPresenter.FreeSpinBlock, c => Assert.Equal(ItemContent.HugeJackpot, grid[c]));
        var big = reels[PlanChecks.BigReel];
        // The expected cash is read from the configuration, so tuning the prize does not break the
        // test.
        var cash = (long)CoreDataPresenter.GameCoreConfig.freeSpinPrize![0].value * 10000;
        // The Mac piece stands first as an ordinary symbol and the jackpot follows it with
        // category Prize, its symbolCount holding the cash amount.
        Assert.Equal((ItemContent.Mac, ItemCategory.Symbol, 1.0), (big[1].trueContent, big[1].category, big[1].symbolCount));
        Assert.Equal((ItemContent.HugeJackpot, ItemCategory.Prize, (double)cash), (big[2].trueContent, big[2].category, big[2].symbolCount));
        Assert.Equal(Enumerable.Range(1, big.Count), big.Select(i => i.id));
        Assert.Empty(PlanRig.Plan.payLineResultLists[0]);
        // A lower bound, so that cash added elsewhere in the same round does not fail the test.
        Assert.True(PlanRig.Bags.DelayCash >= cash);
    }

    [Fact]
    public void A_free_spin_without_a_prize_shows_the_empty_cell_on_the_big_reel_and_pays_nothing()
    {
        using var rig = new PlanRig(seed: 56);
        // Audit mode skips the jackpots, and with no same-symbol rows the prize is None.
        PlanRig.Switches.auditMode = true;
        // The configuration object is shared, so the value is kept here and put back in the
        // finally block even when an assertion throws.
        var config = CoreDataPresenter.GameCoreConfig;
        var rows = config.freeSpinCnt;
        config.freeSpinCnt = null;
        try
        {
            PlanRig.Game.ASpinCnt = 30;
            PlanRig.Game.OpenCnt = 3;
            PlanRig.Game.IsFreeSpin = true;
            var reels = rig.Spin();

            for (var m = 0; m < 3; m++)
            {
                var big = reels[m][PlanChecks.BigReel];
                // Collected bags start at index 1 and the prize comes right after them: with two
                // bags it is at index 3.
                var prize = big[1 + PlanChecks.CollectedBigReel(big).Count];
                Assert.Equal((ItemContent.None, ItemContent.None), (prize.trueContent, prize.fakeContent));
                Assert.Equal(ItemContent.None, PlanChecks.BigReelShown(big));
                Assert.Empty(PlanRig.Plan.payLineResultLists[m]);
            }
            Assert.Empty(PlanRig.Faults());
        }
        finally
        {
            config.freeSpinCnt = rows;
        }
    }

    [Fact]
    public void A_free_spins_bags_stand_on_the_big_reel_in_reverse_draw_order_before_the_prize()
    {
        // Whether one machine gets two bags is up to the draw. The first machine that does is
        // checked and ends the test; running out of seeds fails it, so the rule cannot go untested
        // unnoticed.
        for (ulong seed = 1; seed < 400; seed++)
        {
            using var rig = new PlanRig(seed);
            rig.MoneyOn();
            PlanRig.Game.ASpinCnt = 30;
            PlanRig.Game.IsFreeSpin = true;
            PlanRig.Game.MoreBubbleCnt = 10;
            var reels = rig.Spin();
            for (var m = 0; m < 3; m++)
            {
                var plan = PlanRig.Plan.LastPlans[m]!;
                if (plan.BagItems.Count < 2)
                    continue;
                var big = reels[m][PlanChecks.BigReel];
                var k = plan.BagItems.Count;
                // Bags drawn as a, b must read b, a from index 1 on.
                Assert.Equal(Enumerable.Reverse(plan.BagItems), big.Skip(1).Take(k));
                // The run of symbols has to stop after k items, or more would be collected than
                // was drawn.
                Assert.NotEqual(ItemCategory.Symbol, big[k + 1].category);
                Assert.Equal(PlanChecks.CollectedBigReel(big), big.Skip(1).Take(k));
                return;
            }
        }
        Assert.Fail("no seed drew two free-spin bags on one machine");
    }

    [Fact]
    public void From_three_missed_bags_on_the_bag_symbols_go_to_the_reels_of_the_empty_bags_in_order()
    {
        for (ulong seed = 1; seed < 400; seed++)
        {
            using var rig = new PlanRig(seed);
            rig.MoneyOn();
            PlanRig.Game.ASpinCnt = 30;
            PlanRig.Game.MissBagCnt = 3;
            rig.Spin();
            var plan = PlanRig.Plan.LastPlans[0]!;
            if (plan.BagItems.Count < 2)
                continue;
            // Bag b belongs on reel b, so the first bag is in the first column. The limit of 5
            // keeps the check to the five columns.
            for (var b = 0; b < plan.BagItems.Count && b < 5; b++)
                Assert.Contains(plan.BagItems[b], plan.Reels[b]);
            return;
        }
        Assert.Fail("no seed drew two bags");
    }

    [Fact]
    public void A_locked_machine_gets_a_wheel_and_lines_but_no_bonus_symbols_or_bags()
    {
        var lockedLines = 0;
        for (ulong seed = 1; seed <= 60; seed++)
        {
            using var rig = new PlanRig(seed);
            rig.MoneyOn();
            PlanRig.Game.ASpinCnt = 30;
            // One open machine leaves the other two locked.
            PlanRig.Game.OpenCnt = 1;
            PlanRig.Game.MoreBonusCnt = 10;
            PlanRig.Game.MoreBubbleCnt = 10;
            rig.Spin();
            var plans = PlanRig.Plan.LastPlans;
            // Both boosts force at least three of each, all of them on the one open machine.
            Assert.True(plans[0]!.BonusShare >= 3 && plans[0]!.BagShare.Count >= 3);
            Assert.All(plans.Skip(1), p => Assert.Equal((0, 0), (p!.BonusShare, p.BagItems.Count)));
            // Lines on locked machines depend on the draw, so they are summed over the 60 seeds
            // and required only once, after the loop.
            lockedLines += plans[1]!.Lines.Count + plans[2]!.Lines.Count;
            Assert.Empty(PlanRig.Faults());
        }
        Assert.True(lockedLines > 0);
    }

    /// <summary>
    /// Integer ranges exclude max and float ranges include it: Range(1, 11) gives 1 or 10,
    /// Range(1f, 11f) gives 1 or 11. An empty or reversed integer range gives min.
    /// </summary>
    private sealed class StuckRandom(bool high) : IRandomSource
    {
        public int Range(int min, int max) => max <= min ? min : high ? max - 1 : min;

        public float Range(float min, float max) => high ? max : min;

        public float value => high ? 1f : 0f;
    }
}
