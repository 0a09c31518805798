/*
 * Pins down how RandomUtil turns draws into chances, ranges and weighted picks. Most tests install
 * a ScriptedRandom through RandomSource.Use, call one method, then compare both the result and the
 * recorded Calls, so a right answer drawn from a wrong range still fails. Seeded RandomPcg32 runs
 * cover the spread of results. The weighted picks come in two kinds that split boundaries
 * differently: a one-based draw stops where the running sum reaches it, and a zero-based or float
 * draw stops where the remainder falls below zero. RandomUtilLogTests covers the log lines and
 * restores the static log settings it changes.
 */
using ZeltoGame.Frame;
using ZeltoGame.Outcome;
using ZeltoGame.Platform.Engine;

namespace ZeltoGame.Tests.Outcome;

public sealed class RandomUtilTests
{
    [Theory]
    [InlineData(0.0, null, false)] // no chance: no draw
    [InlineData(-1.0, null, false)]
    [InlineData(1.0, null, true)] // certain: no draw
    [InlineData(2.5, null, true)]
    [InlineData(0.0000001, 0, false)] // the threshold truncates to 0, so even the lowest draw misses
    [InlineData(0.5, 499999, true)] // last draw under the threshold of 500000
    [InlineData(0.5, 500000, false)]
    [InlineData(0.9999999, 999998, true)] // threshold 999999
    [InlineData(0.9999999, 999999, false)]
    public void IsInChance_compares_a_draw_below_a_million_with_the_truncated_threshold(double chance, int? drawn, bool expected)
    {
        // A null draw leaves the queue empty, so a case marked as needing no draw throws if the
        // code asks for one.
        var src = drawn is { } d ? new ScriptedRandom(d) : new ScriptedRandom();
        using (RandomSource.Use(src))
            Assert.Equal(expected, RandomUtil.IsInChance(chance));
        if (drawn == null)
            Assert.Empty(src.Calls);
        else
            Assert.Equal([("int", 0.0, 1000000.0)], src.Calls);
    }

    [Fact]
    public void FromTo_includes_both_bounds_and_Range_excludes_the_upper()
    {
        // The scope lasts to the end of the method, so all the draws below come from this one
        // seeded generator and the outcome repeats on each run.
        using var scope = RandomSource.Use(new RandomPcg32(5));
        Assert.Equal(3, RandomUtil.FromTo(3, 3));
        Assert.Equal(3, RandomUtil.Range(3, 3));
        Assert.Equal(3f, RandomUtil.FromTo(3f, 3f));
        var seen = new HashSet<int>();
        var ranged = new HashSet<int>();
        // With six values at most, 2000 draws leave practically no chance that one is missing, so
        // the sets below show exactly which values can occur.
        for (var i = 0; i < 2000; i++)
        {
            seen.Add(RandomUtil.FromTo(1, 6));
            ranged.Add(RandomUtil.Range(1, 6));
        }
        Assert.Equal([1, 2, 3, 4, 5, 6], seen.Order());
        Assert.Equal([1, 2, 3, 4, 5], ranged.Order());
    }

    [Theory]
    [InlineData(0, -1)]
    [InlineData(1, 1)]
    public void Sign_maps_a_draw_of_0_to_minus_one_and_1_to_plus_one(int drawn, int expected)
    {
        var src = new ScriptedRandom(drawn);
        using (RandomSource.Use(src))
            Assert.Equal(expected, RandomUtil.sign);
        Assert.Equal([("int", 0.0, 2.0)], src.Calls);
    }

    /// <summary>
    /// Each row holds the weights, the draw and the expected index. For weights 3 and 2 the running
    /// sums are 3 and 5: a draw of 3 is reached at index 0, a draw of 4 only at index 1. With 5, -3
    /// and 1 the total is 3, and the first sum of 5 already covers every possible draw.
    /// </summary>
    public static TheoryData<int[], int, int> OneBasedCases => new()
    {
        { [0, 5, 0], 1, 1 }, // the only positive weight, from its first value...
        { [0, 5, 0], 5, 1 }, // ...to its last
        { [1, 1], 1, 0 },
        { [1, 1], 2, 1 },
        { [3, 2], 3, 0 }, // r on the boundary of two weights belongs to the earlier one
        { [3, 2], 4, 1 },
        { [5, -3, 1], 3, 0 }, // a negative weight still counts towards the total of 3
    };

    [Theory]
    [MemberData(nameof(OneBasedCases))]
    public void RandomWeightIndex_draws_from_one_to_the_total_and_stops_where_the_sum_reaches_it(int[] weights, int drawn, int expected)
    {
        var src = new ScriptedRandom(drawn);
        using (RandomSource.Use(src))
            Assert.Equal(expected, RandomUtil.RandomWeightIndex(weights, null));
        // The recorded upper bound is exclusive, so total + 1 lets the draw reach the total
        // itself.
        var total = weights.Sum();
        Assert.Equal([("int", 1.0, total + 1.0)], src.Calls);
    }

    [Theory]
    [InlineData(new[] { 0, 0, 0 })]
    [InlineData(new int[0])]
    [InlineData(new[] { 4, -6 })] // negative total
    public void RandomWeightIndex_without_a_positive_total_is_minus_one_without_drawing(int[] weights)
    {
        var src = new ScriptedRandom();
        using (RandomSource.Use(src))
            Assert.Equal(-1, RandomUtil.RandomWeightIndex(weights, "w"));
        Assert.Empty(src.Calls);
    }

    [Fact]
    public void RandomWeightValue_returns_the_element_at_the_drawn_index()
    {
        // The running sums are 2, 9 and 10, so 9 is the last draw that still belongs to the weight
        // 7 at index 1.
        using (RandomSource.Use(new ScriptedRandom(9)))
            Assert.Equal(7, RandomUtil.RandomWeightValue([2, 7, 1], null));
    }

    [Fact]
    public void GetRandomProb_draws_1_to_9999_so_5000_holds_for_5000_draws_and_9999_always()
    {
        // Each possible draw is queued once, which turns the hit count into an exact number rather
        // than an estimate.
        var values = Enumerable.Range(1, 9999).Select(v => (double)v).ToArray();
        // A new source is built per call because a run uses up the whole queue.
        int Count(int prob)
        {
            var src = new ScriptedRandom(values);
            var hits = 0;
            using (RandomSource.Use(src))
            {
                for (var i = 0; i < values.Length; i++)
                    hits += RandomUtil.GetRandomProb(prob, "t") ? 1 : 0;
            }
            Assert.All(src.Calls, c => Assert.Equal(("int", 1.0, 10000.0), c));
            return hits;
        }
        // The lowest draw is 1, so a probability of 0 or less cannot hold. The counts below fit a
        // draw that holds when it is at most the probability.
        Assert.Equal(0, Count(0));
        Assert.Equal(0, Count(-5));
        Assert.Equal(5000, Count(5000));
        Assert.Equal(9999, Count(9999));
        Assert.Equal(9999, Count(10000));
    }

    /// <summary>
    /// Each row holds the weights, the draw, the fallback and the expected index. For weights 2 and
    /// 3, a draw of 2 leaves 0 after the first weight, which is not below zero, and -3 after the
    /// second, so index 1 wins. The fallback of 9 lies outside the arrays and cannot be mistaken
    /// for a pick.
    /// </summary>
    public static TheoryData<int[], int, int, int> ZeroBasedCases => new()
    {
        { [2, 3], 0, 9, 0 },
        { [2, 3], 1, 9, 0 },
        { [2, 3], 2, 9, 1 }, // r on the boundary belongs to the later weight
        { [2, 3], 4, 9, 1 },
        { [0, 0, 5], 0, 9, 2 }, // zero weights are skipped
        { [0, 0, 5], 4, 9, 2 },
    };

    [Theory]
    [MemberData(nameof(ZeroBasedCases))]
    public void Zero_based_draw_stops_where_the_remainder_goes_below_zero(int[] weights, int drawn, int fallback, int expected)
    {
        var src = new ScriptedRandom(drawn);
        using (RandomSource.Use(src))
            Assert.Equal(expected, RandomUtil.ZeroBasedWeightIndex(weights, fallback));
        Assert.Equal([("int", 0.0, (double)weights.Sum())], src.Calls);
    }

    [Theory]
    [InlineData(new[] { 0, 0 }, 0)] // all zero: the fallback 0
    [InlineData(new[] { 0, 0 }, -1)]
    [InlineData(new int[0], 7)]
    [InlineData(new[] { -3, 1 }, 4)] // total ≤ 0: r is 0 without a draw, and the remainder never goes below 0
    public void Zero_based_draw_without_a_stop_gives_the_fallback(int[] weights, int fallback)
    {
        // The source is empty, so r has to come out as 0 without a queued value. For -3 and 1 the
        // remainder goes from 0 to 3 and then to 2, so the walk ends without a stop and returns 4.
        using (RandomSource.Use(new ScriptedRandom()))
            Assert.Equal(fallback, RandomUtil.ZeroBasedWeightIndex(weights, fallback));
    }

    /// <summary>
    /// Each row holds the weights, the draw and the expected index, with -1 as the fallback. A
    /// float range includes its upper bound, so the total can be drawn: for 1 and 1, a draw of 2
    /// leaves 1 and then exactly 0, and no index is found.
    /// </summary>
    public static TheoryData<float[], float, int> FloatCases => new()
    {
        { [1f, 1f], 0f, 0 },
        { [1f, 1f], 0.999f, 0 },
        { [1f, 1f], 1f, 1 }, // r on the boundary belongs to the later weight
        { [1f, 1f], 2f, -1 }, // exactly the total: no index, the fallback
        { [0f, 0f], 0f, -1 }, // all zero
        { [0f, 2.5f, 0f], 2.4f, 1 },
        { [0f, 2.5f, 0f], 2.5f, -1 },
        { [0.5f, 0f, 0.25f], 0.5f, 2 }, // a zero weight between cannot take the boundary
    };

    [Theory]
    [MemberData(nameof(FloatCases))]
    public void Float_draw_stops_where_the_remainder_goes_below_zero(float[] weights, float drawn, int expected)
    {
        // ScriptedRandom takes a value for a float range even when both bounds are equal, so the
        // all-zero row has to queue its 0.
        var src = new ScriptedRandom(drawn);
        using (RandomSource.Use(src))
            Assert.Equal(expected, RandomUtil.FloatWeightIndex(weights, -1));
        // Summed in float and in array order, because the recorded bound is compared exactly and a
        // sum in double could round differently.
        var total = 0f;
        foreach (var w in weights)
            total += w;
        Assert.Equal([("float", 0.0, (double)total)], src.Calls);
    }

    [Fact]
    public void Weighted_forms_give_frequencies_proportional_to_the_weights()
    {
        using var scope = RandomSource.Use(new RandomPcg32(99));
        int[] ints = [5, 0, 20, 75];
        float[] floats = [5f, 0f, 20f, 75f];
        // The weights add up to 100, so these are the weights divided by 100.
        double[] p = [0.05, 0, 0.2, 0.75];
        var one = new long[4];
        var zero = new long[4];
        var flt = new long[4];
        for (var i = 0; i < 200000; i++)
        {
            one[RandomUtil.RandomWeightIndex(ints, null)]++;
            zero[RandomUtil.ZeroBasedWeightIndex(ints, 0)]++;
            flt[RandomUtil.FloatWeightIndex(floats, 0)]++;
        }
        foreach (var observed in new[] { one, zero, flt })
        {
            // A single hit on the zero weight makes chi infinite and fails the check. The three
            // other cells leave two degrees of freedom, for which the bound is about 30.2.
            var (chi, df) = Stats.ChiSquare(observed, p);
            Assert.True(chi < Stats.ChiSquareBound(df), $"chi-square {chi} over {df} degrees");
        }
    }
}

/// <summary>
/// The log switch and sink are static, so these tests join the global state collection, whose tests
/// xUnit does not run in parallel with one another. xUnit also builds a new instance for each test,
/// so the captured lines start empty.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class RandomUtilLogTests : IDisposable
{
    private readonly List<string> _lines = [];
    private readonly bool _wasLog = Util.IsLog;
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the sink that was set
    /// before the constructor replaces it.
    /// </summary>
    private readonly Action<string>? _wasSink = Util.LogSink;

    public RandomUtilLogTests() => Util.LogSink = _lines.Add;

    /// <summary>
    /// xUnit calls this after a failed test too, so the settings do not leak into later tests.
    /// </summary>
    public void Dispose()
    {
        Util.IsLog = _wasLog;
        Util.LogSink = _wasSink;
    }

    [Fact]
    public void RandomWeightIndex_logs_the_draw_and_the_total_under_its_name_while_logging_is_on()
    {
        Util.IsLog = true;
        using (RandomSource.Use(new ScriptedRandom(2)))
        {
            RandomUtil.RandomWeightIndex([1, 1], "bag");
            RandomUtil.RandomWeightIndex([0, 0], "bag");
            RandomUtil.RandomWeightIndex([0, 0], null);
        }
        // Three calls give two lines: a zero total is logged without a draw, and a null name logs
        // nothing.
        Assert.Equal(["bag->randomKey:2, totalKey:2", "bag->totalKey:0"], _lines);
    }

    [Fact]
    public void No_draw_logs_while_logging_is_off()
    {
        Util.IsLog = false;
        // Values are taken in call order: 2 fits the weight draw from 1 to 2, and 50 the
        // probability draw from 1 to 9999.
        using (RandomSource.Use(new ScriptedRandom(2, 50)))
        {
            RandomUtil.RandomWeightIndex([1, 1], "bag");
            RandomUtil.GetRandomProb(10, "k");
        }
        Assert.Empty(_lines);
    }

    [Fact]
    public void GetRandomProb_logs_probability_draw_and_total_under_its_key()
    {
        Util.IsLog = true;
        using (RandomSource.Use(new ScriptedRandom(50)))
            RandomUtil.GetRandomProb(10, "k");
        var line = Assert.Single(_lines);
        Assert.StartsWith("k-RandomProb > ->", line);
        Assert.Contains("10", line);
        Assert.Contains("50", line);
        Assert.Contains("10000", line);
    }
}
