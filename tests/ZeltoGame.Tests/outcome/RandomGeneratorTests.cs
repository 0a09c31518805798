/*
 * Checks the random generator at two levels. RandomPcg32 is held to known sequences, to
 * repeatability from a seed and to uniform output, while the range rules inherited from
 * RandomGenerator are driven by hand-picked words through WordSource, since a real stream would
 * hardly ever produce them. The last test covers RandomSource, whose Use swaps the current source
 * until its scope is disposed.
 */
using ZeltoGame.Platform.Engine;

namespace ZeltoGame.Tests.Outcome;

public sealed class RandomGeneratorTests
{
    /// <summary>Hands the range rules fixed 32-bit words, to reach the extremes a real stream almost never gives.</summary>
    private sealed class WordSource(params uint[] words) : RandomGenerator
    {
        private int _next;

        /// <summary>
        /// Reading past the supplied words throws, so a source built with one word also proves that
        /// the draw took no second word.
        /// </summary>
        public override uint NextUInt32() => words[_next++];

        public int Used => _next;
    }

    [Fact]
    public void Pcg32_matches_the_published_reference_sequence()
    {
        // The reference generator seeded with state 42 and stream 54 starts with these six words.
        var rng = new RandomPcg32(42, 54);
        uint[] expected = [0xa15c02b7, 0x7b47f409, 0xba1d3330, 0x83d2f293, 0xbfa4784b, 0xcbed606e];
        foreach (var word in expected)
            Assert.Equal(word, rng.NextUInt32());
    }

    [Fact]
    public void Equal_seeds_give_equal_sequences_and_unseeded_generators_differ()
    {
        var a = new RandomPcg32(7);
        var b = new RandomPcg32(7);
        for (var i = 0; i < 100; i++)
            Assert.Equal(a.Range(0, 1000000), b.Range(0, 1000000));

        // Two unrelated streams could agree on a word by chance, so the test fails only if all
        // eight words match.
        var u = RandomPcg32.Unseeded();
        var v = RandomPcg32.Unseeded();
        var same = 0;
        for (var i = 0; i < 8; i++)
            same += u.NextUInt32() == v.NextUInt32() ? 1 : 0;
        Assert.True(same < 8);
    }

    [Theory]
    [InlineData(7UL, 0xDA3E39CB94B95BDBUL)] // the default stream
    [InlineData(42UL, 54UL)]
    public void A_generator_seeded_again_repeats_what_a_new_one_of_that_seed_and_stream_gives(ulong seed, ulong stream)
    {
        // Starting from another seed and five draws further on makes sure that nothing of the old
        // position survives. Seed receives only the seed, so a match with the fresh generator also
        // shows that the stream is kept.
        var reused = new RandomPcg32(seed + 1, stream);
        for (var i = 0; i < 5; i++)
            reused.NextUInt32();
        reused.Seed(seed);
        var fresh = new RandomPcg32(seed, stream);
        for (var i = 0; i < 20; i++)
            Assert.Equal(fresh.NextUInt32(), reused.NextUInt32());
    }

    [Theory]
    [InlineData(3, 3)] // empty range gives min
    [InlineData(5, 2)] // reversed range gives min
    [InlineData(-4, -4)]
    public void Empty_integer_range_returns_min_without_consuming(int min, int max)
    {
        // With no words queued, any draw would throw before Used is even compared.
        var src = new WordSource();
        Assert.Equal(min, src.Range(min, max));
        Assert.Equal(0, src.Used);
    }

    [Theory]
    [InlineData(1u, 0, 10, 0)] // lowest word that is not rejected for bias gives min
    [InlineData(uint.MaxValue, 0, 10, 9)] // highest word gives max - 1, never max
    [InlineData(uint.MaxValue, -5, 5, 4)]
    [InlineData(uint.MaxValue, int.MinValue, int.MaxValue, int.MaxValue - 1)] // a span of 2^32 - 1 does not overflow
    [InlineData(1u, int.MinValue, int.MaxValue, int.MinValue)]
    public void Integer_range_excludes_the_upper_bound_at_the_extreme_words(uint word, int min, int max, int expected)
    {
        Assert.Equal(expected, new WordSource(word).Range(min, max));
    }

    [Fact]
    public void Unit_value_reaches_both_bounds_exactly()
    {
        Assert.Equal(0f, new WordSource(1u).value);
        Assert.Equal(1f, new WordSource(uint.MaxValue).value);
    }

    [Theory]
    [InlineData(0f, 7.3f)] // a float draw over (0, total) can land exactly on the total
    [InlineData(0.1f, 0.3f)] // min + (max - min) rounds above 0.3f; the result must stay inside
    [InlineData(-2.5f, 1e-7f)]
    public void Float_range_includes_both_bounds_and_never_leaves_them(float min, float max)
    {
        // Equality is exact here: the extreme words must give the bounds themselves, not values a
        // rounding step away.
        Assert.Equal(min, new WordSource(1u).Range(min, max));
        Assert.Equal(max, new WordSource(uint.MaxValue).Range(min, max));
        var rng = new RandomPcg32(11);
        for (var i = 0; i < 10000; i++)
        {
            var r = rng.Range(min, max);
            Assert.InRange(r, min, max);
        }
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(-3, 4)]
    [InlineData(1, 10000)]
    public void Integer_range_is_uniform(int min, int max)
    {
        var rng = new RandomPcg32(2024);
        var n = max - min;
        var counts = new int[n];
        // This gives 200 expected hits per value, so an empty cell is practically impossible for a
        // uniform draw. For 1 to 10000 that means 9999 cells and 1999800 draws.
        var draws = n * 200;
        for (var i = 0; i < draws; i++)
        {
            var r = rng.Range(min, max);
            Assert.InRange(r, min, max - 1);
            counts[r - min]++;
        }
        Assert.All(counts, c => Assert.True(c > 0));
        // The counts must add up to the number of draws, so only n - 1 of them are free.
        Assert.True(Stats.ChiSquareUniform(counts) < Stats.ChiSquareBound(n - 1));
    }

    [Fact]
    public void Scoped_source_applies_inside_its_scope_only()
    {
        var outer = RandomSource.Current;
        var scripted = new ScriptedRandom(4);
        using (RandomSource.Use(scripted))
        {
            Assert.Same(scripted, RandomSource.Current);
            Assert.Equal(4, RandomSource.Current.Range(0, 5));
        }
        // Checked after the block, because disposing the scope is what puts the earlier source
        // back.
        Assert.Same(outer, RandomSource.Current);
    }
}
