/*
 * Checks the numbers of the shipped table by working out what they do in play: symbols on scripted
 * pay lines, expected return, odds near the cash target and the mean cash bag. Each test loads its
 * own copy through ShippedConfig and repeats the arithmetic locally. Tuning values are mostly held
 * to ranges, so they can move a little, while values tied to the tutorial are compared exactly.
 * The last tests compare the JSON's members with the record's fields and check the version.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using ZeltoGame.Config;
using ZeltoGame.Frame;

namespace ZeltoGame.Tests.Config;

/// <summary>The shipped table against the tutorial's grids and the economy it is meant to give.</summary>
public sealed class ShippedGameCoreConfigTests
{
    /// <summary>The grids the scripted spins leave after the bag symbols are collected: top, centre, bottom row.</summary>
    private static readonly Dictionary<(int Spin, int Machine), string[]> Grids = new()
    {
        [(1, 0)] = ["A A J Car Car", "Bonus K Car Bonus Q", "Car Car Bonus A A"],
        [(2, 0)] = ["Boss Boss Wild Boss Boss", "Bonus Wild Wild Wild Car", "A A A Bonus Wine"],
        [(3, 0)] = ["Table A A Wild A", "Table J Q Bonus J", "Table Q J Bonus Bonus"],
        [(3, 1)] = ["Boss Boss Boss Boss Boss", "Car Car Car Car Car", "Boss Boss Boss Boss Boss"],
        [(3, 2)] = ["Boss Boss Boss Bonus Bonus", "Car Car Car A Q", "J Q K A Wine"],
    };

    /// <summary>
    /// The columns are spin, machine, pay line id, symbol, and how many of the line's cells must
    /// show that symbol or a Wild.
    /// </summary>
    public static TheoryData<int, int, int, string, int> ScriptedLines => new()
    {
        { 1, 0, 8, "A", 4 },
        { 1, 0, 9, "Car", 5 },
        { 2, 0, 2, "Boss", 5 },
        { 2, 0, 1, "Car", 4 },
        { 2, 0, 13, "Wine", 4 },
        { 2, 0, 5, "A", 3 },
        { 2, 0, 3, "A", 3 },
        { 2, 0, 35, "A", 3 },
        { 3, 0, 2, "A", 4 },
        { 3, 0, 50, "J", 4 },
        { 3, 1, 2, "Boss", 5 },
        { 3, 1, 3, "Boss", 5 },
        { 3, 1, 1, "Car", 5 },
        { 3, 2, 1, "Car", 3 },
        { 3, 2, 2, "Boss", 3 },
    };

    [Theory]
    [MemberData(nameof(ScriptedLines))]
    public void Each_scripted_line_passes_exactly_its_scripted_symbols(int spin, int machine, int lineId, string content, int cells)
    {
        var grid = Grids[(spin, machine)];
        var line = ShippedConfig.Load().payLine![lineId];
        var matching = line.elements!.Count(cell =>
        {
            // A cell number is row then column, both counted from 1. Cell 25 is row 2, column 5,
            // so it reads the fifth word of grid[1], which is Q in the first grid.
            var symbol = grid[cell / 10 - 1].Split(' ')[cell % 10 - 1];
            // Wild stands in for any symbol: the top row of spin 2 has four Boss and one Wild, so
            // a line along it counts five.
            return symbol == content || symbol == "Wild";
        });
        // The count is exact, so an edited line that crosses one matching cell too many fails as
        // well. Where on the line the cells lie is not checked.
        Assert.Equal(cells, matching);
    }

    [Fact]
    public void Pay_lines_have_distinct_colours_and_shapes()
    {
        var lines = ShippedConfig.Load().payLine!.Values.ToList();
        // Dropping '#' and the letter case first makes "#ff0000" and "FF0000" count as one colour.
        Assert.Equal(GameCoreConfigCheck.PayLineCount, lines.Select(x => x.color!.TrimStart('#').ToUpperInvariant()).Distinct().Count());
        // Joining the cells to text compares the shapes by content, since two list objects are
        // distinct even with equal elements.
        Assert.Equal(GameCoreConfigCheck.PayLineCount, lines.Select(x => string.Join(",", x.elements!)).Distinct().Count());
    }

    [Fact]
    public void Stakes_and_win_thresholds_follow_the_first_stake()
    {
        var c = ShippedConfig.Load();
        Assert.Equal(20000, c.initGold);
        // Dividing as double keeps the fraction, so a ratio of 2.9 is not cut to 2 and let
        // through.
        Assert.InRange(c.spin_2 / (double)c.spin_1, 1.8, 2.2);
        Assert.InRange(c.spin_3 / (double)c.spin_1, 2.7, 3.3);
        Assert.InRange(c.bigWinCoe / (double)c.spin_1, 4, 6);
        Assert.InRange(c.hugeWinCoe / (double)c.spin_1, 12, 18);
        // A new player can play a while before needing more gold.
        Assert.InRange(c.initGold / c.spin_1, 20, 100);
    }

    [Fact]
    public void Pay_lines_return_most_of_the_stake_and_hit_about_every_other_spin()
    {
        var c = ShippedConfig.Load();
        double ret = 0, noLine = 1;
        for (var i = 0; i < c.payLinePer!.Count; i++)
        {
            var w = c.payLinePer[i].weight!;
            // Weights are parts of 10000 and a row's sum is its chance to hit. Multiplying the
            // misses treats rows as independent: sums of 1000 and 2000 give 0.9 × 0.8 = 0.72 for
            // no line.
            noLine *= 1 - w.Sum() / 10000.0;
            // Each term is chance × mean count × prize, where the mean of an even draw from 1 to
            // max is (1 + max) / 2. Weight 500, max 3 and prize 100 add 0.05 × 2 × 100 = 10.
            for (var k = 0; k < 3; k++)
                ret += w[k] / 10000.0 * (1 + c.payLineMax![i].max![k]) / 2.0 * c.payLinePrize![i].prize![k];
        }
        Assert.InRange(1 - noLine, 0.35, 0.65);
        Assert.InRange(ret / c.spin_1, 0.5, 0.9);
    }

    [Fact]
    public void Pay_lines_wheel_and_jackpots_get_rarer_as_cash_progress_nears_the_target()
    {
        var c = ShippedConfig.Load();
        // This is the damping at progress 10000, where the two differences cancel and leave 1 -
        // payLineCashCoe / 10000. A coefficient of 4000 would give 0.6.
        var damping = 1 - (10000f - c.payLineInitCoe) * c.payLineCashCoe / (10000 - c.payLineInitCoe) / 10000;
        Assert.InRange(damping, 0.2f, 0.8f);

        var wheelAtStart = Math.Max(c.table_b, 0);
        var wheelAtEnd = Math.Max(10000 * c.table_k + c.table_b, 0);
        // The lower bound keeps the wheel possible at the target, and the upper one makes its
        // weight strictly smaller than at the start.
        Assert.InRange(wheelAtEnd, 1, wheelAtStart - 1);

        for (var i = 1; i < c.freeSpinPro!.Count; i++)
        {
            Assert.True(c.freeSpinPro[i].grand <= c.freeSpinPro[i - 1].grand, "grand weight rises at band " + i);
            Assert.True(c.freeSpinPro[i].major <= c.freeSpinPro[i - 1].major, "major weight rises at band " + i);
            Assert.True(c.freeSpinPro[i].minor <= c.freeSpinPro[i - 1].minor, "minor weight rises at band " + i);
        }
        // The loop accepts equal neighbours, so this also demands a real fall from the first band
        // to the last.
        Assert.True(c.freeSpinPro[^1].grand + c.freeSpinPro[^1].major < c.freeSpinPro[0].grand + c.freeSpinPro[0].major);
    }

    [Theory]
    [InlineData(300)]
    [InlineData(1000)]
    [InlineData(6000)]
    public void Cash_bags_pay_less_as_progress_grows(int version)
    {
        var c = ShippedConfig.Load();
        c.version = version;
        var steps = c.prizeBagCash!;
        // Gives the weighted mean cash of the steps open at progress a. If no step is open, 0 / 0
        // is NaN, and the comparison in the loop below then fails, so a gap in the steps is
        // caught.
        double Mean(int a)
        {
            double sum = 0, weighted = 0;
            for (var i = 0; i < steps.cash!.Count; i++)
            {
                // The close value is excluded, so steps that meet at one progress do not both
                // count there.
                if (steps.open![i] <= a && a < steps.close![i])
                {
                    // The weight moves in a straight line from init: 20 with a change of -0.012 is
                    // 14 at 500 past open.
                    var w = (a - steps.open[i]) * steps.change![i] + steps.init![i];
                    sum += w;
                    weighted += w * steps.cash[i];
                }
            }
            return weighted / sum;
        }
        var previous = double.MaxValue;
        for (var a = 0; a <= 10000; a += 50)
        {
            var mean = Mean(a);
            Assert.True(mean <= previous, "the mean bag at progress " + a + " pays more than at " + (a - 50));
            previous = mean;
        }
        Assert.True(Mean(10000) < Mean(0) / 20);
    }

    [Fact]
    public void Cash_progress_targets_match_the_money_the_tutorial_prints()
    {
        var c = ShippedConfig.Load();
        // Targets are in ten-thousandths of a dollar, so 300 dollars is 3,000,000. The last entry
        // of type 1 is the one compared.
        Assert.Equal(300L * 10000, c.withDrawl_300!.FindLast(x => x.type == 1)!.collectTarget);
        Assert.Equal(1000L * 10000, c.withDrawl_1000!.FindLast(x => x.type == 1)!.collectTarget);
        // Bag cash at the start of a 300 game is a small share of its target, so the road is long.
        var firstBag = c.prizeBagCash_300!.cash!.Max();
        // With a target of 3,000,000 the largest bag may be 60,000 at most, which is 6 dollars.
        Assert.InRange(firstBag, 1, c.withDrawl_300.FindLast(x => x.type == 1)!.collectTarget / 50);
    }

    [Fact]
    public void Every_member_of_the_shipped_json_is_a_field_of_its_record()
    {
        // A misspelt member would load as 0 or null without a word; refuse unknown members at every depth.
        var strict = new JsonSerializerOptions(SDataManager.JsonOptions)
        {
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        };
        var text = File.ReadAllText(ShippedConfig.Path);
        Assert.NotNull(JsonSerializer.Deserialize<GameCoreConfig>(text, strict));

        using var doc = JsonDocument.Parse(text);
        var members = doc.RootElement.EnumerateObject().Select(p => p.Name);
        // The strict read refuses members without a field. This catches the reverse, a field
        // without a member, and any difference in order.
        Assert.Equal(typeof(GameCoreConfig).GetFields().Select(f => f.Name), members);
    }

    [Fact]
    public void The_shipped_version_is_the_queue_version()
    {
        Assert.Equal(GameCoreVersions.Num_version_queue, ShippedConfig.Load().version);
    }
}
