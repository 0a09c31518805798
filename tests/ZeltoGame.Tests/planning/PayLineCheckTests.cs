/*
 * Tests how a pay line judges a grid of symbols: when it wins by itself, which symbols it refuses
 * in a cell, and how it compares with another line. Most tests write a grid as text rows through
 * Grid, make a line with Line, give it a planned win through SetWin where the case needs one, and
 * then call the check in question. Cells are keyed 10 * row + column, so 11 to 15 is the top row
 * and 35 the last cell. The last two tests leave the lines aside and check how a grid is turned
 * over and laid out as reel lists.
 */
using ZeltoGame.Config;
using ZeltoGame.Planning;
using ZeltoGame.Platform.Engine;
using static ZeltoGame.Outcome.GameDefine;

namespace ZeltoGame.Tests.Planning;

/// <summary>The pay-line checks on small grids written row by row: "." empty, W wild, T wheel, B bonus, else a content name.</summary>
public sealed class PayLineCheckTests
{
    private static readonly int[] Row1 = { 11, 12, 13, 14, 15 };
    private static readonly int[] Row2 = { 21, 22, 23, 24, 25 };
    /// <summary>
    /// Shares 11 and 15 with Row1 and 22 and 24 with Row2, so it never has three cells in common
    /// with either.
    /// </summary>
    private static readonly int[] Vee = { 11, 22, 33, 24, 15 };

    /// <summary>
    /// Each row needs at least five tokens separated by spaces, because the inner loop reads
    /// tokens[0] to tokens[4] and a shorter row throws. A row left out is empty.
    /// </summary>
    internal static Dictionary<int, SlotInfo> Grid(string row1, string row2 = ". . . . .", string row3 = ". . . . .")
    {
        var grid = PlanSlotPresenter.NewGrid();
        var rows = new[] { row1, row2, row3 };
        for (var r = 0; r < 3; r++)
        {
            var tokens = rows[r].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // r and c count from 0: r = 1, c = 2 fills cell 10 * 2 + 2 + 1 = 23.
            for (var c = 0; c < 5; c++)
                grid[10 * (r + 1) + c + 1].trueContent = Parse(tokens[c]);
        }
        return grid;
    }

    /// <summary>
    /// Other names go to Enum.Parse, which is case-sensitive and throws on an unknown name, so a
    /// slip in a row fails the test instead of leaving a cell empty. "10" needs its own arm because
    /// Enum.Parse would read the digits as the numeric value 10, not as the member Ten.
    /// </summary>
    private static ItemContent Parse(string token) => token switch
    {
        "." => ItemContent.None,
        "W" => ItemContent.Wild,
        "T" => ItemContent.Table,
        "B" => ItemContent.Bonus,
        "10" => ItemContent.Ten,
        _ => Enum.Parse<ItemContent>(token),
    };

    /// <summary>
    /// ToList gives the line a list of its own, so no line can alter the static arrays that the
    /// tests share.
    /// </summary>
    private static PayLineController Line(int id, int[] cells) => new(new PayLine { id = id, elements = cells.ToList(), color = "#fff" });

    private static PlanSlotPresenter.CharResult Want(ItemContent content, int count) => new() { content = content, count = count };

    /// <summary>
    /// None with count 0 stands for no win. Matches need not be adjacent: in "K K W . K" the empty
    /// cell does not end the run, and three K plus one wild give 4.
    /// </summary>
    public static TheoryData<string, ItemContent, int> SelfWins => new()
    {
        // Q and A both twice: Q comes first along the line and takes the wild.
        { "Q W Q A A", ItemContent.Q, 3 },
        // Wheel and bonus symbols never count; two plus a wild is not enough.
        { "Q A W T B", ItemContent.None, 0 },
        { "A A A . .", ItemContent.A, 3 },
        { "K K W . K", ItemContent.K, 4 },
        // Wilds alone make no win.
        { "W W W W W", ItemContent.None, 0 },
        { "Boss T Boss B Boss", ItemContent.Boss, 3 },
        { ". . . . .", ItemContent.None, 0 },
    };

    /// <summary>
    /// The passive flag is expected exactly when a content is, so the rows without a win also check
    /// that it stays off.
    /// </summary>
    [Theory]
    [MemberData(nameof(SelfWins))]
    public void A_line_without_a_win_becomes_a_passive_win_from_three_matching_cells(string row, ItemContent content, int count)
    {
        var line = Line(1, Row1);

        line.CheckSelfWin(Grid(row));

        Assert.Equal((content, count, content != ItemContent.None), (line.WinContent, line.WinCount, line.IsPassiveWin));
    }

    /// <summary>
    /// The five A would make a passive win of 5 on a line without a win, so the unchanged J with 3
    /// shows that SetWin takes precedence.
    /// </summary>
    [Fact]
    public void A_planned_win_is_not_replaced_by_a_passive_one()
    {
        var line = Line(1, Row1);
        line.SetWin(Want(ItemContent.J, 3));

        line.CheckSelfWin(Grid("A A A A A"));

        Assert.Equal((ItemContent.J, 3, false), (line.WinContent, line.WinCount, line.IsPassiveWin));
    }

    [Fact]
    public void A_line_that_wins_with_K_rejects_K_in_every_cell_of_the_grid()
    {
        var line = Line(2, Row2);
        line.SetWin(Want(ItemContent.K, 3));
        var grid = Grid(". . . . .", "K K K . .");

        // The three K cells are filled, which leaves twelve to try: 24 and 25 on the line and ten
        // off it.
        foreach (var index in grid.Keys.Where(k => grid[k].trueContent == ItemContent.None))
            Assert.False(line.CheckBlank(new SlotInfo(index) { trueContent = ItemContent.K }, grid), "cell " + index);
        // Cell 24 has just refused K and now takes A, so the refusal hangs on the content and not
        // on the cell.
        Assert.True(line.CheckBlank(new SlotInfo(24) { trueContent = ItemContent.A }, grid));
    }

    /// <summary>
    /// The candidate comes in a SlotInfo of its own while the grid cell stays empty, so the check
    /// has to add it to the matches already there. "Q W" plus Q makes three and is refused; a
    /// single Q plus Q makes two and is allowed.
    /// </summary>
    [Theory]
    // Not winning, two Q already on the line: a third on it is refused, off the line it is fine.
    [InlineData("Q Q . . .", 13, "Q", false)]
    [InlineData("Q Q . . .", 23, "Q", true)]
    // A wild counts as a match.
    [InlineData("Q W . . .", 13, "Q", false)]
    [InlineData("Q . . . .", 13, "Q", true)]
    [InlineData("Q Q . . .", 13, "A", true)]
    public void A_line_without_a_win_refuses_a_third_matching_symbol(string row, int cell, string candidate, bool allowed)
    {
        var grid = Grid(row);

        Assert.Equal(allowed, Line(1, Row1).CheckBlank(new SlotInfo(cell) { trueContent = Parse(candidate) }, grid));
    }

    [Fact]
    public void A_winning_line_refuses_a_symbol_beyond_its_count_and_any_cell_refuses_a_banned_symbol()
    {
        // The line wins A with 3; two cells already hold Q and a wild: a Q would make three matches, under the count of 3 + 1.
        var line = Line(1, Row1);
        line.SetWin(Want(ItemContent.A, 3));
        var grid = Grid("Q W . . .");
        Assert.True(line.CheckBlank(new SlotInfo(13) { trueContent = ItemContent.Q }, grid));
        grid = Grid("Q W Q . .");
        // Q, wild and Q are already on the line, so a fourth match reaches the limit of 3 + 1 and
        // is refused.
        Assert.False(line.CheckBlank(new SlotInfo(14) { trueContent = ItemContent.Q }, grid));

        // Cell 32 lies off row 2 and the line below has no win, which leaves the ban on the cell
        // itself as the reason to refuse Car.
        grid[32].AddBanContent(ItemContent.Car);
        Assert.False(Line(3, Row2).CheckBlank(new SlotInfo(32) { trueContent = ItemContent.Car }, grid));
    }

    [Fact]
    public void Enough_slots_counts_matches_and_unbanned_empty_cells_and_a_copied_grid_has_no_bans()
    {
        var line = Line(1, Row1);
        var grid = Grid("J W . . K");
        grid[13].AddBanContent(ItemContent.J);
        grid[14].AddBanContent(ItemContent.J);
        var fill = 0;

        Assert.False(line.CheckEnoughSlots(grid, Want(ItemContent.J, 3), ref fill));
        // The J and the wild count; cells 13 and 14 are empty but banned for J, and K does not
        // match. That gives 2, short of the 3 wanted, and fill reports it.
        Assert.Equal(2, fill);

        // Without the bans cells 13 and 14 count too: one J, one wild and two empty cells make 4,
        // enough for 4 but not for 5.
        var copy = grid.ToDictionary(p => p.Key, p => p.Value.Copy());
        fill = 0;
        Assert.True(line.CheckEnoughSlots(copy, Want(ItemContent.J, 4), ref fill));
        Assert.False(line.CheckEnoughSlots(copy, Want(ItemContent.J, 5), ref fill));
    }

    [Fact]
    public void Only_a_planned_win_bans_its_content_along_its_line()
    {
        var grid = Grid(". . . . .");
        var planned = Line(1, Row1);
        planned.SetWin(Want(ItemContent.Wine, 4));
        var passive = Line(2, Row2);
        // The win comes from a different grid, so this line does hold a win when CheckBan runs and
        // must still leave its cells unbanned.
        passive.CheckSelfWin(Grid(". . . . .", "A A A . ."));

        planned.CheckBan(grid);
        passive.CheckBan(grid);

        // The win covers four cells, yet the ban is expected on all five of the line.
        Assert.All(Row1, c => Assert.True(grid[c].CheckBanList(ItemContent.Wine)));
        Assert.All(Row2, c => Assert.Empty(grid[c].banContentList));
        Assert.Empty(grid[31].banContentList);
    }

    /// <summary>
    /// The expected result is 1 for no conflict, -1 when the passive line is the longer one, and 0
    /// when it is shorter or equally long, so a tie goes to the chosen line.
    /// </summary>
    [Theory]
    // The V shares 11 and 15 with row 1: two matching shared cells are no conflict.
    [InlineData("A . . . A", ". . . . .", 4, 3, 1)]
    // Row 2 and a line through 21, 22, 23, 14, 15 share three matching cells: the longer line wins.
    [InlineData(". . . . .", "A A A . .", 3, 4, -1)]
    [InlineData(". . . . .", "A A A . .", 4, 3, 0)]
    [InlineData(". . . . .", "A A A . .", 3, 3, 0)]
    public void Settlement_of_a_passive_line_against_a_chosen_one(string row1, string row2, int chosenCount, int passiveCount, int expected)
    {
        var grid = Grid(row1, row2);
        var shared = row1.StartsWith('A') ? Row1 : new[] { 21, 22, 23, 14, 15 };
        var chosen = Line(1, row1.StartsWith('A') ? Vee : Row2);
        chosen.SetWin(Want(ItemContent.A, chosenCount));
        var passive = Line(2, shared);
        // The win is set by hand so that its count can vary freely: one case claims 4 although the
        // line holds three A.
        passive.WinContent = ItemContent.A;
        passive.WinCount = passiveCount;
        passive.IsPassiveWin = true;

        Assert.Equal(expected, passive.CheckSettlement(chosen, grid));
    }

    [Fact]
    public void Lines_compare_by_shared_cells_holding_the_content_or_a_wild_and_wilds_are_counted_on_a_line()
    {
        var grid = Grid("A . . . .", "A W A . .");
        var row2 = Line(1, Row2);
        var other = Line(2, new[] { 21, 22, 23, 34, 35 });

        // The shared cells 21, 22 and 23 hold A, wild and A. That is three matches for A but only
        // the wild for K.
        Assert.True(row2.ComparePayLine(other, ItemContent.A, grid));
        Assert.False(row2.ComparePayLine(other, ItemContent.K, grid));

        // Starting from 1 and ending at 2 shows that the wild is added to the caller's count, not
        // written over it.
        var wilds = 1;
        Assert.True(row2.CheckPassWild(grid, ref wilds));
        Assert.Equal(2, wilds);
        wilds = 0;
        Assert.False(Line(3, Row1).CheckPassWild(grid, ref wilds));
    }

    [Fact]
    public void Reversing_the_grid_exchanges_rows_one_and_three_and_leaves_row_two()
    {
        var grid = Grid("A J . . .", "K . . . Q", ". . . . Boss");

        var reversed = PlanSlotPresenter.ReverseConfirmSlot(grid);

        // The index must follow the move as well: the A from cell 11 now sits under key 31 and its
        // own index says 31.
        Assert.Equal((ItemContent.A, 31), (reversed[31].trueContent, reversed[31].index));
        Assert.Equal(ItemContent.J, reversed[32].trueContent);
        Assert.Equal(ItemContent.Boss, reversed[15].trueContent);
        Assert.Equal((ItemContent.K, ItemContent.Q), (reversed[21].trueContent, reversed[25].trueContent));
        Assert.Equal(ItemContent.None, reversed[11].trueContent);
    }

    [Fact]
    public void Reel_lists_hold_bottom_centre_top_of_each_column_then_six_fillers()
    {
        var grid = Grid("A J . . .", "K . . . Q", "Car . . . Boss");
        // These two values belong to the centre cell of column 1 and must reach its reel item,
        // while its trueContent stays K.
        grid[21].fakeContent = ItemContent.Ten;
        grid[21].isADGift = true;
        using var random = RandomSource.Use(new RandomPcg32(3));

        var reels = PlanSlotPresenter.BuildReelLists(grid);
        // Ids are the positions 1 to 9 within a reel, so the lists have to be complete before they
        // are numbered.
        PlanSlotPresenter.SetItemIds(reels);

        Assert.Equal(5, reels.Count);
        Assert.All(reels, r => Assert.Equal(9, r.Count));
        // Column 1: bottom row 3 (Car), centre row 2 (K shown as 10), top row 1 (A).
        Assert.Equal(new[] { ItemContent.Car, ItemContent.K, ItemContent.A }, reels[0].Take(3).Select(i => i.trueContent));
        Assert.Equal(new[] { ItemContent.Car, ItemContent.Ten, ItemContent.A }, reels[0].Take(3).Select(i => i.fakeContent));
        Assert.True(reels[0][1].isADGift);
        Assert.Equal(new[] { ItemContent.Boss, ItemContent.Q, ItemContent.None }, reels[4].Take(3).Select(i => i.trueContent));
        Assert.All(reels.SelectMany(r => r.Take(3)), i => Assert.Equal(ItemCategory.Char, i.category));
        Assert.All(reels.SelectMany(r => r.Skip(3)), i =>
        {
            Assert.Equal(ItemCategory.Symbol, i.category);
            Assert.InRange((int)i.trueContent, 1, 10);
            Assert.InRange((int)i.fakeContent, 1, 10);
        });
        Assert.All(reels, r => Assert.Equal(Enumerable.Range(1, 9), r.Select(i => i.id)));
    }
}
