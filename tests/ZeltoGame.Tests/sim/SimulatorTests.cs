/*
 * Runs the game simulator on fixed seeds and checks both that correct plans pass and that spoiled
 * ones are caught. SimRunner.Run plays a whole run and throws PlanViolationException at the first
 * round whose plan fails a check; SimGame is used directly where a test needs to look at single
 * rounds. The three planners at the end wrap a real GamePlanner, let it plan, then damage machine
 * 0's result in one particular way. Simulator and presenters share static state, so the class runs
 * in the global-state collection, and each test installs the configuration before anything reads
 * it.
 */
using ZeltoGame.Config;
using ZeltoGame.Outcome;
using ZeltoGame.Planning;
using ZeltoGame.Sim;
using static ZeltoGame.Outcome.GameDefine;

namespace ZeltoGame.Tests.Sim;

[Collection(GlobalStateCollection.Name)]
public sealed class SimulatorTests
{
    /// <summary>
    /// Finishing at all is half the test, because a failed plan check would throw. The totals in
    /// the returned stats are then compared with one another and with the configured stakes.
    /// </summary>
    [Theory]
    [InlineData(1, 11UL)]
    // Three open machines share the round's bonus symbols and bags; the extra-bag boost forces bags every round.
    [InlineData(3, 12UL)]
    public void A_seeded_run_passes_every_plan_check_and_its_report_balances(int bet, ulong seed)
    {
        // Comes first because the settings, the planner and the expected values below rest on the
        // configuration. An entry in the result stops the test here.
        Assert.Empty(ConfigRoot.Install(null));
        var settings = new SimSettings { Rounds = 400, Bet = bet, MoreBag = bet == 3 };
        var config = SJsonMetaConfig();

        var stats = SimRunner.Run(settings, seed);

        // Every gold coin is accounted for: start + gifts − stakes + lines + gold bags = end.
        Assert.Equal(stats.StartGold + stats.TopUpGold - stats.Staked + stats.LineGoldNormal + stats.LineGoldFree + stats.BagGold, stats.EndGold);
        Assert.Equal(stats.BagCash, stats.HistoryCash);
        Assert.Equal(settings.Rounds, stats.NormalRounds + stats.FreeRounds);
        // Only normal rounds cost a stake. The two bets in the rows are 1 and 3, so choosing
        // between spin_1 and spin_3 covers them.
        Assert.Equal(stats.NormalRounds * (long)(bet == 3 ? config.spin_3 : config.spin_1), stats.Staked);
        // Each free-spin round lasts its configured spins; only the last may still be running.
        Assert.InRange(stats.FreeRounds, Math.Max(0, (stats.FreeSpinEntries - 1) * config.freeSpinTimes), stats.FreeSpinEntries * config.freeSpinTimes);
        Assert.True(stats.FreeSpinEntries > 0, "400 rounds should fill the bonus meter at least once");
        Assert.InRange(stats.BigBagWins, 0, stats.FreeSpinEntries);
        // Each normal round needs one normal plan per open machine, so a bet of 3 gives three
        // times as many plans as rounds.
        Assert.Equal(stats.OpenNormalPlans, stats.NormalRounds * bet);
        Assert.True(stats.SmallBagWins > 0, "400 rounds should fill the five small bags at least once");
        Assert.InRange(stats.FinalProgress, 0f, 10000f);
    }

    [Fact]
    public void A_plan_that_loses_a_drawn_bag_stops_the_run_with_that_round()
    {
        Assert.Empty(ConfigRoot.Install(null));
        // MoreBag makes bags appear every round, so the dropper soon has one to remove.
        var settings = new SimSettings { Rounds = 400, Bet = 2, MoreBag = true };

        var e = Assert.Throws<PlanViolationException>(() => SimRunner.Run(settings, 5, planner: new BagDropper(new GamePlanner())));

        Assert.Contains(e.Problems, p => p.Contains("bag symbols", StringComparison.Ordinal));
        Assert.True(e.Round.Drew);
        // The dump has to name the failing round, so that a violation can be traced back to it.
        Assert.Contains("\"round\":" + e.Round.Round, RoundDump.Describe(e.Round), StringComparison.Ordinal);
    }

    /// <summary>
    /// The plan still lists the winning line, but its cells no longer show it. LineDropper makes
    /// the opposite mistake on the same seed: the cells still show the win and the plan has lost
    /// the line.
    /// </summary>
    [Fact]
    public void A_winning_line_that_does_not_show_its_cells_is_a_violation()
    {
        Assert.Empty(ConfigRoot.Install(null));
        var settings = new SimSettings { Rounds = 400, Bet = 1 };

        var e = Assert.Throws<PlanViolationException>(() => SimRunner.Run(settings, 6, planner: new LineBreaker(new GamePlanner())));

        Assert.Contains(e.Problems, p => p.Contains(" pays ", StringComparison.Ordinal) && p.Contains(" but shows ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_shown_win_that_is_not_paid_is_a_violation()
    {
        Assert.Empty(ConfigRoot.Install(null));
        var settings = new SimSettings { Rounds = 400, Bet = 1 };

        var e = Assert.Throws<PlanViolationException>(() => SimRunner.Run(settings, 6, planner: new LineDropper(new GamePlanner())));

        Assert.Contains(e.Problems, p => p.Contains(" shows ", StringComparison.Ordinal) && p.Contains(" is not paid", StringComparison.Ordinal));
    }

    [Fact]
    public void The_dump_of_a_free_spin_shows_the_big_reels_symbol_over_the_middle_block()
    {
        Assert.Empty(ConfigRoot.Install(null));
        using var game = new SimGame(new SimSettings { Bet = 3 }, 23);
        RoundRecord? free = null;
        // Plays until the first free spin turns up. The limit makes a game that never reaches one
        // fail at the null check instead of running on.
        for (var r = 0; r < 2000 && free == null; r++)
        {
            var round = game.PlayRound();
            if (round.FreeSpin)
                free = round;
        }
        Assert.NotNull(free);

        // The dump holds one JSON object per line and machine, so index m picks the same machine
        // in the dump and in the record.
        var dump = RoundDump.Describe(free).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        for (var m = 0; m < dump.Length; m++)
        {
            using var json = System.Text.Json.JsonDocument.Parse(dump[m]);
            var shown = json.RootElement.GetProperty("bigReel").GetString();
            Assert.Equal(PlanChecks.BigReelShown(free.Machines[m].Reels[PlanChecks.BigReel]).ToString(), shown);
            var grid = json.RootElement.GetProperty("grid");
            // A cell is written as row times ten plus column, both from 1, while the grid counts
            // from 0: cell 23 is grid[1][2].
            foreach (var cell in PlanSlotPresenter.FreeSpinBlock)
                Assert.Equal(shown, grid[(cell / 10) - 1][(cell % 10) - 1].GetString());
        }
    }

    /// <summary>
    /// The bet of 2 in the settings must not show until the tutorial and its free spins are over.
    /// Until then the game leads the number of open machines itself: 1, 1, 3, 3.
    /// </summary>
    [Fact]
    public void A_new_player_plays_the_tutorial_as_the_game_leads_it_then_the_chosen_bet()
    {
        Assert.Empty(ConfigRoot.Install(null));
        var config = SJsonMetaConfig();
        var lines = config.payLine!.Values.ToList();
        using var game = new SimGame(new SimSettings { Bet = 2, Real = true }, 21);
        Assert.True(game.PlaysTutorial);

        var rounds = new List<RoundRecord>();
        // Eleven rounds cover the four paid ones, the free spins and the first round after them.
        // The index 4 + freeSpinTimes read below must stay under 11, so a configuration with more
        // than six free spins needs a longer loop.
        for (var r = 0; r < 11; r++)
        {
            var round = game.PlayRound();
            // Scripted rounds go through the same audit as drawn ones.
            Assert.Empty(PlanAudit.Check(round, lines));
            rounds.Add(round);
        }

        // Spins 1–3 replay the script; the bet is raised to 3 before spin 3 and stays there through the free round.
        Assert.All(rounds.Take(3), r => Assert.All(r.Machines, m => Assert.Equal(PlanKind.Tutorial, m.Plan.Kind)));
        Assert.Equal(new[] { 1, 1, 3, 3 }, rounds.Take(4).Select(r => r.OpenCnt));
        Assert.Equal(new long[] { config.spin_1, config.spin_1, config.spin_3, config.spin_3 }, rounds.Take(4).Select(r => r.Stake));
        // Spin 2's top row after collection: four Boss and a wild, line 2's scripted win.
        Assert.Equal(new[] { ItemContent.Boss, ItemContent.Boss, ItemContent.Wild, ItemContent.Boss, ItemContent.Boss }, Enumerable.Range(0, 5).Select(c => rounds[1].Machines[0].Grid[0, c]));
        // The scripted and the fourth spin's bonus symbols fill the meter exactly at spin 4.
        Assert.Equal(new[] { false, false, false, true }, rounds.Take(4).Select(r => r.FreeSpinEntered));
        Assert.All(rounds.Skip(4).Take(config.freeSpinTimes), r => Assert.True(r.FreeSpin));
        // Rounds 0 to 3 are paid and the next freeSpinTimes are free, so this index is the first
        // paid round with the player's own bet.
        var after = rounds[4 + config.freeSpinTimes];
        Assert.False(after.FreeSpin);
        Assert.Equal(2, after.OpenCnt);
        Assert.Equal(config.spin_2, after.Stake);
        Assert.True(after.Drew);
    }

    [Fact]
    public void Without_physical_prizes_the_script_is_skipped_as_the_main_screen_skips_it()
    {
        Assert.Empty(ConfigRoot.Install(null));
        using var game = new SimGame(new SimSettings { Bet = 1, Real = false }, 22);

        var round = game.PlayRound();

        Assert.False(game.PlaysTutorial);
        // The spin counter moves on as if the skipped spins had been played, so the first real
        // round carries the number after them and gets a normal plan.
        Assert.Equal(SimGame.SkippedTutorialSpins + 1, round.ASpinCnt);
        Assert.True(round.Drew);
        Assert.All(round.Machines, m => Assert.Equal(PlanKind.Normal, m.Plan.Kind));
    }

    /// <summary>
    /// Reads the same table name the core data presenter uses, so expected stakes and spin counts
    /// follow the configuration instead of being written into the tests.
    /// </summary>
    private static GameCoreConfig SJsonMetaConfig() => ZeltoGame.Frame.SJsonMeta.Load<GameCoreConfig>(CoreDataPresenter.CoreConfigTable);

    /// <summary>Removes the first bag symbol it finds on machine 0's reels and renumbers the reel, as a faulty builder might.</summary>
    private sealed class BagDropper(IRoundPlanner inner) : IRoundPlanner
    {
        public IReadOnlyList<MachinePlan?> LastPlans => inner.LastPlans;

        public void DrawSpin() => inner.DrawSpin();

        /// <summary>
        /// Lets the inner planner finish, then takes out at most one bag per call. Other machines
        /// and free spins pass through untouched.
        /// </summary>
        public List<List<ItemInfo>> PlanMachine(int machineIndex)
        {
            var reels = inner.PlanMachine(machineIndex);
            if (machineIndex != 0 || GamePresenter.Instance.IsFreeSpin)
                return reels;
            for (var r = 0; r < 5; r++)
            {
                // The "or" joins patterns, not conditions, so the category test applies to all
                // three contents. A result of -1 means that the reel has no bag.
                var at = reels[r].FindIndex(i => i.category == ItemCategory.Symbol && i.trueContent is ItemContent.Gold or ItemContent.Dollar or ItemContent.Amazon);
                var lastPlanned = reels[r].FindLastIndex(i => i.category == ItemCategory.Char);
                // Only a bag with a Char item somewhere after it is removed. A reel without Char
                // items has lastPlanned at -1 and is passed over, and the search moves on to the
                // next reel.
                if (at >= 0 && at < lastPlanned)
                {
                    reels[r].RemoveAt(at);
                    // Brings the ids back in line with the shortened reel, so the missing bag is
                    // the fault left to find rather than a gap in the numbering.
                    PlanSlotPresenter.SetItemIds(reels);
                    break;
                }
            }
            return reels;
        }
    }

    /// <summary>Leaves machine 0's winning lines out of its plan in normal rounds, as a builder that pays too little might.</summary>
    private sealed class LineDropper(IRoundPlanner inner) : IRoundPlanner
    {
        public IReadOnlyList<MachinePlan?> LastPlans => inner.LastPlans;

        public void DrawSpin() => inner.DrawSpin();

        public List<List<ItemInfo>> PlanMachine(int machineIndex)
        {
            var reels = inner.PlanMachine(machineIndex);
            // LastPlans[0] is read after the inner call, which has just planned machine 0.
            // Clearing its Lines changes the plan object itself, while the reels keep showing the
            // win.
            if (machineIndex == 0 && inner.LastPlans[0]!.Kind == PlanKind.Normal)
                inner.LastPlans[0]!.Lines.Clear();
            return reels;
        }
    }

    /// <summary>Spoils every matching cell of machine 0's first winning line after the plan is made, as a faulty builder might.</summary>
    private sealed class LineBreaker(IRoundPlanner inner) : IRoundPlanner
    {
        public IReadOnlyList<MachinePlan?> LastPlans => inner.LastPlans;

        public void DrawSpin() => inner.DrawSpin();

        public List<List<ItemInfo>> PlanMachine(int machineIndex)
        {
            var reels = inner.PlanMachine(machineIndex);
            var plan = PlanSlotPresenter.Instance;
            // There is nothing to spoil without a winning line, and scripted tutorial plans are
            // left as they are.
            if (machineIndex != 0 || plan.payLineResultLists[0].Count == 0 || inner.LastPlans[0]!.Kind == PlanKind.Tutorial)
                return reels;
            var line = plan.payLineResultLists[0][0];
            var cells = plan.GetPayLine(line.id)!.Elements;
            // Row r rests at the reel's (3 − r)-th planned item once the bag symbols are collected.
            foreach (var cell in cells)
            {
                var reel = reels[(cell % 10) - 1];
                // Leaves out the bag symbols, which are gone by the time the line is judged, so
                // positions count planned items only.
                var planned = reel.Where(i => i.category == ItemCategory.Char).ToList();
                // Cell 14 is row 1 on the fourth reel: reels[3], planned[2]. Row 3 comes from
                // planned[0], so a reel needs at least three planned items.
                var item = planned[3 - (cell / 10)];
                // A wild counts as a match too, so it is replaced as well. The new symbol is Boss,
                // or Ten when the line itself is Boss, and so can never match the line. Cells that
                // did not match stay as they were.
                if (item.trueContent == line.content || item.trueContent == ItemContent.Wild)
                    item.trueContent = line.content == ItemContent.Boss ? ItemContent.Ten : ItemContent.Boss;
            }
            return reels;
        }
    }
}
