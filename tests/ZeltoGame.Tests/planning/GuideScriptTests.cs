/*
 * Checks the planned results of the first three spins, for which fixed grids, lines and a wheel
 * result are expected on particular machines. Each test builds a seeded PlanRig, may set the spin
 * counter or switch money on, and then calls Spin, which must come last because the reels and the
 * static plan are read from its outcome. The result is indexed by machine, then by reel, then by
 * item. Grid cells are numbered ten times the row plus the column, so 24 is row 2, column 4.
 */
using ZeltoGame.Config;
using ZeltoGame.Outcome;
using ZeltoGame.Planning;
using static ZeltoGame.Outcome.GameDefine;

namespace ZeltoGame.Tests.Planning;

/// <summary>
/// The tests set and read static members of PlanRig, so they share the collection that keeps them
/// from running in parallel with other tests of global state.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class GuideScriptTests
{
    /// <summary>The grids the script leaves after its bag symbols are collected: top, centre and bottom row.</summary>
    public static TheoryData<int, int, string, string, string> Grids => new()
    {
        { 1, 0, "A A J Car Car", "Bonus K Car Bonus Q", "Car Car Bonus A A" },
        // Two bags stacked in reel 1: the second falls into view and is collected in the next pass.
        { 2, 0, "Boss Boss Wild Boss Boss", "Bonus Wild Wild Wild Car", "A A A Bonus Wine" },
        // The Bonus cells 24, 34, 35 are shown as other symbols until the wheel turns.
        { 3, 0, "Table A A Wild A", "Table J Q Bonus J", "Table Q J Bonus Bonus" },
        { 3, 1, "Boss Boss Boss Boss Boss", "Car Car Car Car Car", "Boss Boss Boss Boss Boss" },
        { 3, 2, "Boss Boss Boss Bonus Bonus", "Car Car Car A Q", "J Q K A Wine" },
    };

    [Theory]
    [MemberData(nameof(Grids))]
    public void The_scripted_spins_replay_their_grids_and_pay_their_lines_on_the_shipped_table(int spin, int machine, string top, string centre, string bottom)
    {
        using var rig = new PlanRig(seed: (ulong)(spin * 10 + machine));
        // The counter holds the spins already made, so spin - 1 makes the next call play the
        // wanted spin.
        PlanRig.Game.ASpinCnt = spin - 1;
        var reels = rig.Spin()[machine];

        var grid = PlanChecks.CollectedGrid(reels);
        var expected = new[] { top, centre, bottom };
        for (var row = 1; row <= 3; row++)
        {
            var names = expected[row - 1].Split(' ');
            for (var column = 1; column <= 5; column++)
                Assert.True(Enum.Parse<ItemContent>(names[column - 1]) == grid[10 * row + column], $"cell {10 * row + column}");
        }

        var table = CoreDataPresenter.GameCoreConfig.payLine!;
        var lines = PlanRig.Plan.payLineResultLists[machine];
        Assert.NotEmpty(lines);
        foreach (var line in lines)
        {
            // The elements of a line are cell numbers, which index the grid directly. Matches are
            // counted anywhere on the line, so the total may exceed the scripted count, and the
            // check below asks only for a minimum.
            var matching = table[line.id].elements!.Count(c => grid[c] == line.content || grid[c] == ItemContent.Wild);
            var cells = ScriptedCells(spin, machine, line.id);
            // The scripted count is reached along the line's own cells, wilds included.
            Assert.True(matching >= cells, $"line {line.id} shows {matching} {line.content}, needs {cells}");
            Assert.Equal(0, line.count);
            // The coefficient must follow the scripted cell count, not the number of matching
            // cells found in the grid.
            Assert.Equal(DataPresenter.GetPayLineCoe(GetPrizeByContent(line.content), GetLineType(cells)), line.coe);
        }
        Assert.Empty(PlanRig.Faults());
    }

    [Fact]
    public void The_unscripted_machines_of_the_first_spin_get_ten_random_plain_items_a_reel_and_no_win()
    {
        using var rig = new PlanRig(seed: 7);
        var reels = rig.Spin()[1];

        // Five ordinary reels, plus the big reel at index 5.
        Assert.Equal(6, reels.Count);
        Assert.All(reels, list =>
        {
            Assert.Equal(Enumerable.Range(1, 10), list.Select(i => i.id));
            Assert.All(list, i => Assert.InRange((int)i.trueContent, (int)ItemContent.Ten, (int)ItemContent.Gold));
            Assert.All(list, i => Assert.Equal(ItemCategory.Char, i.category));
        });
        Assert.Empty(PlanRig.Plan.payLineResultLists[1]);
        var wheel = PlanRig.Plan.tableResultDic[1];
        Assert.Equal((0, TableItem.None), (wheel.tableCount, wheel.tableItem));
    }

    [Fact]
    public void A_scripted_reel_of_four_entries_is_topped_up_to_eleven_and_the_big_reel_to_ten()
    {
        using var rig = new PlanRig(seed: 8);
        var reels = rig.Spin()[0];

        // The four scripted entries keep ids 1 to 4 and the seven added ones run from 4 to 10, so
        // id 4 appears twice.
        Assert.Equal(new[] { 1, 2, 3, 4, 4, 5, 6, 7, 8, 9, 10 }, reels[0].Select(i => i.id));
        Assert.Equal(Enumerable.Range(1, 10), reels[5].Select(i => i.id));
    }

    [Fact]
    public void The_first_spins_cash_bags_draw_against_the_cash_already_planned_and_add_up_in_the_delayed_cash()
    {
        using var rig = new PlanRig(seed: 9);
        rig.MoneyOn();
        var reels = rig.Spin();

        // Only the first five lists are searched, which leaves the big reel out.
        var bags = reels[0].Take(5).SelectMany(r => r).Where(i => i.trueContent == ItemContent.Dollar).ToList();
        Assert.Equal(3, bags.Count);
        Assert.All(bags, b => Assert.True(b.symbolCount > 0));
        Assert.Equal((long)bags.Sum(b => b.symbolCount), PlanRig.Bags.DelayCash);
        Assert.Equal(ItemCategory.Symbol, bags[0].category);
    }

    [Fact]
    public void The_third_spins_wheel_pays_bonus_symbols_on_the_hidden_cells()
    {
        using var rig = new PlanRig(seed: 10);
        // Two spins already made, so this plays the third.
        PlanRig.Game.ASpinCnt = 2;
        var reels = rig.Spin();

        var wheel = PlanRig.Plan.tableResultDic[0];
        // Index 2 of the unit list 5, 1, 3, 2 is 3, which equals both the table count and the
        // number of prize cells.
        Assert.Equal((3, 0, 2, TableItem.Bonus), (wheel.tableCount, wheel.colIndex, wheel.unitIndex, wheel.tableItem));
        Assert.Equal(new[] { 5, 1, 3, 2 }, wheel.unitCntList);
        // The order is part of the check: 34 comes before 24.
        Assert.Equal(new[] { 34, 24, 35 }, wheel.prizeItemIndexList);
        var grid = PlanChecks.CollectedGrid(reels[0]);
        Assert.All(wheel.prizeItemIndexList, c => Assert.Equal(ItemContent.Bonus, grid[c]));
        // Shown as other symbols until the wheel turns.
        Assert.Equal(ItemContent.Car, reels[0][3][0].fakeContent);
        // The unit the wheel lands on shows the prize count.
        Assert.Equal(3, wheel.unitCntList[wheel.unitIndex]);
    }

    private static int ScriptedCells(int spin, int machine, int id) => (spin, machine, id) switch
    {
        (1, 0, 8) => 4,
        (1, 0, 9) => 5,
        (2, 0, 2) => 5,
        (2, 0, 1) or (2, 0, 13) => 4,
        (2, 0, _) => 3,
        (3, 0, _) => 4,
        (3, 1, _) => 5,
        _ => 3,
    };
}
