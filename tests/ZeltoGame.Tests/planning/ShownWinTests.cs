using ZeltoGame.Planning;
using ZeltoGame.Tests.Config;
using static ZeltoGame.Outcome.GameDefine;

namespace ZeltoGame.Tests.Planning;

/// <summary>Every win the player sees once the bag symbols are collected is paid, or is the same win as a paid line.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class ShownWinTests
{
    /// <summary>Grids on the shipped pay lines (rows from the top), the lines planned on them in choice order, and the least count that pays.</summary>
    public static TheoryData<string, string, string, string, int> Settled => new()
    {
        // Lines 15 and 7 planned with Q, line 6 with A, and no wild: their Q fill 11, 12 and 13, so the top row shows three Q.
        { "Q Q Q B Boss", "Jewel Q Q A Wine", "A Q Q K A", "15 Q 3, 6 A 3, 7 Q 3", 3 },
        // Planned line 5 (J) is replaced by passive line 9, which passive line 30 (J × 5) replaces in turn; line 5
        // shares only two of its J with line 30 and shows its own three again.
        { "Wine Wine A Wine J", "Wine Wine J J J", "J J Wine A A", "50 Wine 4, 19 Wine 4, 5 J 3, 20 A 3", 3 },
        // A free spin's Car block with copies in columns 1 and 5: line 16 is dropped for line 14, which line 30 replaces.
        { "Jewel Car Car Car Boss", "K Car Car Car Car", "Car Car Car Car Q", "", 4 },
    };

    [Theory]
    [MemberData(nameof(Settled))]
    public void The_passive_lines_settled_on_a_finished_grid_pay_every_win_it_shows(string row1, string row2, string row3, string planned, int least)
    {
        using var rig = new PlanRig(1);
        var plan = PlanRig.Plan;
        plan.ClearInfo(0);
        plan.confirmSlots = PayLineCheckTests.Grid(row1, row2, row3);
        foreach (var entry in planned.Split(", ", StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = entry.Split(' ');
            var line = plan.GetPayLine(int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture))!;
            var want = new PlanSlotPresenter.CharResult { content = Enum.Parse<ItemContent>(parts[1]), count = int.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture) };
            var found = 0;
            Assert.True(line.CheckEnoughSlots(plan.confirmSlots, want, ref found) && found >= want.count, "the fixture does not hold " + entry);
            plan.resultPayLines.Add(line.id);
            line.SetWin(want);
        }
        foreach (var line in plan.payLines)
            line.CheckSelfWin(plan.confirmSlots);

        plan.CheckFinalPayLine();

        var shown = plan.confirmSlots.ToDictionary(p => p.Key, p => p.Value.trueContent);
        var paid = plan.resultPayLines.Select(id => plan.GetPayLine(id)!).Where(l => l.WinCount >= least).ToList();
        foreach (var line in plan.payLines)
        {
            var (content, count) = PlanChecks.LineShows(line.Elements, shown);
            if (count < least || paid.Contains(line))
                continue;
            Assert.True(
                paid.Exists(p => p.WinContent == content && line.ComparePayLine(p, content, plan.confirmSlots)),
                "line " + line.id + " shows " + count + " " + content + " and is neither paid nor overlapped by three cells of a paid line of it; paid: " + string.Join(",", paid.Select(p => p.id)));
        }
    }

    [Fact]
    public void The_line_rule_of_the_plan_checks_reads_every_line_as_the_planner_does()
    {
        var random = new Random(13);
        var lines = ShippedConfig.Load().payLine!.Values.ToList();
        ItemContent[] contents = [ItemContent.None, ItemContent.Ten, ItemContent.Q, ItemContent.Boss, ItemContent.Wild, ItemContent.Table, ItemContent.Bonus, ItemContent.HugeJackpot];
        for (var g = 0; g < 2000; g++)
        {
            var grid = PlanSlotPresenter.NewGrid();
            foreach (var cell in grid.Values)
                cell.trueContent = contents[random.Next(contents.Length)];
            var shown = grid.ToDictionary(p => p.Key, p => p.Value.trueContent);
            foreach (var definition in lines)
            {
                var line = new PayLineController(definition);
                line.CheckSelfWin(grid);
                Assert.Equal((line.WinContent, line.WinCount), PlanChecks.LineShows(definition.elements!, shown));
            }
        }
    }

    [Fact]
    public void Over_many_seeds_no_plan_shows_a_win_it_does_not_pay()
    {
        var lines = ShippedConfig.Load().payLine!.Values.ToList();
        var unpaid = new List<string>();
        var plans = 0;
        for (ulong seed = 1; seed <= 250; seed++)
        {
            using var rig = new PlanRig(seed);
            rig.MoneyOn();
            var game = PlanRig.Game;
            game.ASpinCnt = 20;
            game.OpenCnt = 3;
            for (var spin = 0; spin < 8; spin++)
            {
                // Two free spins in every eight, so that lines of four and five in free spins are read too.
                game.IsFreeSpin = spin >= 6;
                rig.Spin();
                foreach (var plan in PlanRig.Plan.LastPlans)
                {
                    plans++;
                    foreach (var line in PlanChecks.UnpaidShownWins(plan!, lines))
                        unpaid.Add("seed " + seed + " spin " + plan!.SpinCnt + " machine " + plan.MachineIndex + ": line " + line.id + " shows " + line.count + " " + line.content);
                }
            }
        }
        Assert.Equal(250 * 8 * 3, plans);
        Assert.True(unpaid.Count == 0, unpaid.Count + " unpaid wins shown:\n" + string.Join("\n", unpaid.Take(20)));
    }

    [Fact]
    public void A_free_spin_shows_the_big_reels_symbol_over_the_middle_block()
    {
        using var rig = new PlanRig(1);
        var lines = ShippedConfig.Load().payLine!.Values.ToList();
        // Columns 1 and 5 hold Car; the block under the big reel holds whatever the fill put there.
        var grid = PayLineCheckTests.Grid("Car K J Q Car", "Car Ten A Q Car", "Car J Ten K Car");
        var reels = PlanSlotPresenter.BuildReelLists(grid);
        var big = PlanSlotPresenter.SupplyRandomBigSlots();
        reels.Add(big);

        big[1].trueContent = ItemContent.Car;
        var shown = PlanChecks.ShownGrid(reels, PlanKind.FreeSpin);
        Assert.All(PlanSlotPresenter.FreeSpinBlock, c => Assert.Equal(ItemContent.Car, shown[c]));
        // Every line runs through columns 1 to 5, so each shows five Car, and none is paid.
        var plan = new MachinePlan { Kind = PlanKind.FreeSpin, Reels = reels };
        Assert.Equal(lines.Count, PlanChecks.UnpaidShownWins(plan, lines).Count(w => w is { content: ItemContent.Car, count: 5 }));

        big[1].trueContent = ItemContent.None;
        Assert.Empty(PlanChecks.UnpaidShownWins(plan, lines));
        // Outside free spins the big reel is hidden and the block shows the planned cells.
        Assert.Equal(ItemContent.Ten, PlanChecks.ShownGrid(reels, PlanKind.Normal)[22]);
    }
}
