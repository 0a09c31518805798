using ZeltoGame.Config;
using ZeltoGame.Outcome;
using ZeltoGame.Planning;
using ZeltoGame.Sim;
using static ZeltoGame.Outcome.GameDefine;

namespace ZeltoGame.Tests.Sim;

[Collection(GlobalStateCollection.Name)]
public sealed class SimulatorTests
{
    [Theory]
    [InlineData(1, 11UL)]
    // Three open machines share the round's bonus symbols and bags; the extra-bag boost forces bags every round.
    [InlineData(3, 12UL)]
    public void A_seeded_run_passes_every_plan_check_and_its_report_balances(int bet, ulong seed)
    {
        Assert.Empty(ConfigRoot.Install(null));
        var settings = new SimSettings { Rounds = 400, Bet = bet, MoreBag = bet == 3 };
        var config = SJsonMetaConfig();

        var stats = SimRunner.Run(settings, seed);

        // Every gold coin is accounted for: start + gifts − stakes + lines + gold bags = end.
        Assert.Equal(stats.StartGold + stats.TopUpGold - stats.Staked + stats.LineGoldNormal + stats.LineGoldFree + stats.BagGold, stats.EndGold);
        Assert.Equal(stats.BagCash, stats.HistoryCash);
        Assert.Equal(settings.Rounds, stats.NormalRounds + stats.FreeRounds);
        Assert.Equal(stats.NormalRounds * (long)(bet == 3 ? config.spin_3 : config.spin_1), stats.Staked);
        // Each free-spin round lasts its configured spins; only the last may still be running.
        Assert.InRange(stats.FreeRounds, Math.Max(0, (stats.FreeSpinEntries - 1) * config.freeSpinTimes), stats.FreeSpinEntries * config.freeSpinTimes);
        Assert.True(stats.FreeSpinEntries > 0, "400 rounds should fill the bonus meter at least once");
        Assert.InRange(stats.BigBagWins, 0, stats.FreeSpinEntries);
        Assert.Equal(stats.OpenNormalPlans, stats.NormalRounds * bet);
        Assert.True(stats.SmallBagWins > 0, "400 rounds should fill the five small bags at least once");
        Assert.InRange(stats.FinalProgress, 0f, 10000f);
    }

    [Fact]
    public void A_plan_that_loses_a_drawn_bag_stops_the_run_with_that_round()
    {
        Assert.Empty(ConfigRoot.Install(null));
        var settings = new SimSettings { Rounds = 400, Bet = 2, MoreBag = true };

        var e = Assert.Throws<PlanViolationException>(() => SimRunner.Run(settings, 5, planner: new BagDropper(new StandInPlanner())));

        Assert.Contains(e.Problems, p => p.Contains("bag symbols", StringComparison.Ordinal));
        Assert.True(e.Round.Drew);
        Assert.Contains("\"round\":" + e.Round.Round, RoundDump.Describe(e.Round), StringComparison.Ordinal);
    }

    [Fact]
    public void A_winning_line_that_does_not_show_its_cells_is_a_violation()
    {
        Assert.Empty(ConfigRoot.Install(null));
        var settings = new SimSettings { Rounds = 400, Bet = 1 };

        var e = Assert.Throws<PlanViolationException>(() => SimRunner.Run(settings, 6, planner: new LineBreaker(new StandInPlanner())));

        Assert.Contains(e.Problems, p => p.Contains("shows only", StringComparison.Ordinal));
    }

    private static GameCoreConfig SJsonMetaConfig() => ZeltoGame.Frame.SJsonMeta.Load<GameCoreConfig>(CoreDataPresenter.CoreConfigTable);

    /// <summary>Removes the first bag symbol it finds on machine 0's reels and renumbers the reel, as a faulty builder might.</summary>
    private sealed class BagDropper(IRoundPlanner inner) : IRoundPlanner
    {
        public void DrawSpin() => inner.DrawSpin();

        public List<List<ItemInfo>> PlanMachine(int machineIndex)
        {
            var reels = inner.PlanMachine(machineIndex);
            if (machineIndex != 0 || GamePresenter.Instance.IsFreeSpin)
                return reels;
            for (var r = 0; r < 5; r++)
            {
                var at = reels[r].FindIndex(i => i.category == ItemCategory.Symbol && i.trueContent is ItemContent.Gold or ItemContent.Dollar or ItemContent.Amazon);
                var lastPlanned = reels[r].FindLastIndex(i => i.category == ItemCategory.Char);
                if (at >= 0 && at < lastPlanned)
                {
                    reels[r].RemoveAt(at);
                    PlanSlotPresenter.SetItemIds(reels);
                    break;
                }
            }
            return reels;
        }
    }

    /// <summary>Spoils one matching cell of machine 0's first winning line after the plan is made, as a faulty builder might.</summary>
    private sealed class LineBreaker(IRoundPlanner inner) : IRoundPlanner
    {
        public void DrawSpin() => inner.DrawSpin();

        public List<List<ItemInfo>> PlanMachine(int machineIndex)
        {
            var reels = inner.PlanMachine(machineIndex);
            var plan = PlanSlotPresenter.Instance;
            if (machineIndex != 0 || plan.payLineResultLists[0].Count == 0)
                return reels;
            var line = plan.payLineResultLists[0][0];
            var cells = plan.GetPayLine(line.id)!.Elements;
            // Spoil every matching cell of the line on its reel: row r rests at the reel's (3 − r)-th planned item.
            foreach (var cell in cells)
            {
                var reel = reels[(cell % 10) - 1];
                var planned = reel.Where(i => i.category == ItemCategory.Char).ToList();
                var item = planned[3 - (cell / 10)];
                if (item.trueContent == line.content || item.trueContent == ItemContent.Wild)
                {
                    item.trueContent = line.content == ItemContent.Boss ? ItemContent.Ten : ItemContent.Boss;
                    break;
                }
            }
            return reels;
        }
    }
}
