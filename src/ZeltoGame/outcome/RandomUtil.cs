using ZeltoGame.Frame;
using ZeltoGame.Platform.Engine;

namespace ZeltoGame.Outcome;

/// <summary>
/// Helpers over the game's random source, and the three ways the outcome engine turns a list of weights into an
/// index. In every form the weights are read in order and a running remainder is reduced by each in turn; the
/// forms differ in the range of the drawn number and in the stopping test.
/// </summary>
public static class RandomUtil
{
    private const int ChanceScale = 1000000;
    private const int ProbTotal = 10000;

    /// <summary>True with the chance <paramref name="value"/>; at or below 0 never, at or above 1 always (no draw either way).</summary>
    public static bool IsInChance(double value)
    {
        if (value <= 0)
            return false;
        if (value >= 1.0)
            return true;
        var threshold = (int)(value * ChanceScale);
        return RandomSource.Current.Range(0, ChanceScale) < threshold;
    }

    /// <summary>min ≤ r &lt; max; min when the range is empty.</summary>
    public static int Range(int min, int max) => RandomSource.Current.Range(min, max);

    /// <summary>min ≤ r ≤ max.</summary>
    public static int FromTo(int min, int max) => RandomSource.Current.Range(min, max + 1);

    /// <summary>min ≤ r ≤ max in single precision.</summary>
    public static float FromTo(float min, float max) => RandomSource.Current.Range(min, max);

    /// <summary>−1 or +1 with equal chance.</summary>
    public static int sign => RandomSource.Current.Range(0, 2) == 0 ? -1 : 1;

    /// <summary>A unit value in [0, 1].</summary>
    public static float value => RandomSource.Current.value;

    /// <summary>
    /// One-based weighted draw: r from 1 to the total, the first index whose running sum reaches r. Returns −1
    /// without drawing when the total is not positive, and −1 when the walk ends unstopped (negative weights).
    /// </summary>
    public static int RandomWeightIndex(int[] array, string? name)
    {
        ArgumentNullException.ThrowIfNull(array);
        var total = 0;
        for (var i = 0; i < array.Length; i++)
            total += array[i];
        if (total <= 0)
        {
            if (name != null && Util.IsLog)
                Util.LogDebug(name, "totalKey:" + total);
            return -1;
        }
        var r = RandomSource.Current.Range(1, total + 1);
        if (name != null && Util.IsLog)
            Util.LogDebug(name, "randomKey:" + r, "totalKey:" + total);
        var rem = r;
        for (var i = 0; i < array.Length; i++)
        {
            rem -= array[i];
            if (rem <= 0)
                return i;
        }
        return -1;
    }

    /// <summary>The element at the index <see cref="RandomWeightIndex"/> draws; the caller gives a positive total.</summary>
    public static int RandomWeightValue(int[] array, string? name) => array[RandomWeightIndex(array, name)];

    /// <summary>True when r drawn from 1 to 9999 is at most <paramref name="prob"/>; so 9999 and above always hold.</summary>
    public static bool GetRandomProb(int prob, string key)
    {
        var r = RandomSource.Current.Range(1, ProbTotal);
        if (Util.IsLog)
            Util.LogDebug(key + "-RandomProb > ", "prob:" + prob, "random:" + r, "total:" + ProbTotal);
        return r <= prob;
    }

    /// <summary>
    /// Zero-based weighted draw: r from 0 to total − 1, the first index at which the remainder goes below 0.
    /// A value on the boundary of two weights belongs to the later one. Returns <paramref name="fallback"/> when the
    /// walk ends unstopped (all weights 0, or a total ≤ 0).
    /// </summary>
    public static int ZeroBasedWeightIndex(ReadOnlySpan<int> weights, int fallback)
    {
        var total = 0;
        for (var i = 0; i < weights.Length; i++)
            total += weights[i];
        return ZeroBasedWeightIndex(weights, fallback, RandomSource.Current.Range(0, total));
    }

    /// <summary>The walk of <see cref="ZeroBasedWeightIndex(ReadOnlySpan{int}, int)"/> for an already drawn r.</summary>
    public static int ZeroBasedWeightIndex(ReadOnlySpan<int> weights, int fallback, int drawn)
    {
        var rem = drawn;
        for (var i = 0; i < weights.Length; i++)
        {
            rem -= weights[i];
            if (rem < 0)
                return i;
        }
        return fallback;
    }

    /// <summary>
    /// Float weighted draw in single precision: r from 0 to the total, both included, the first index at which the
    /// remainder goes below 0. A draw of exactly the total, an all-zero list or rounding that leaves the remainder at
    /// or above 0 after the last weight gives <paramref name="fallback"/>.
    /// </summary>
    public static int FloatWeightIndex(ReadOnlySpan<float> weights, int fallback)
    {
        var total = 0f;
        for (var i = 0; i < weights.Length; i++)
            total += weights[i];
        return FloatWeightIndex(weights, fallback, RandomSource.Current.Range(0f, total));
    }

    /// <summary>The walk of <see cref="FloatWeightIndex(ReadOnlySpan{float}, int)"/> for an already drawn r.</summary>
    public static int FloatWeightIndex(ReadOnlySpan<float> weights, int fallback, float drawn)
    {
        var rem = drawn;
        for (var i = 0; i < weights.Length; i++)
        {
            rem -= weights[i];
            if (rem < 0f)
                return i;
        }
        return fallback;
    }
}
