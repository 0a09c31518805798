namespace ZeltoGame.Platform.Engine;

/// <summary>
/// The range rules of <see cref="IRandomSource"/> built on a stream of 32-bit words. Every draw that has more than
/// one possible result consumes words; an empty integer range returns its minimum without consuming any.
/// </summary>
public abstract class RandomGenerator : IRandomSource
{
    // 2^24 + 1 equally likely steps, so both 0 and 1 are reachable and every step is an exact float.
    private const int UnitSteps = 1 << 24;

    /// <summary>The next uniformly distributed 32-bit word.</summary>
    public abstract uint NextUInt32();

    public int Range(int min, int max)
    {
        if (max <= min)
            return min;
        var span = (uint)((long)max - min);
        return (int)(min + (long)NextBelow(span));
    }

    public float Range(float min, float max)
    {
        var u = value;
        // The top unit value is the upper bound itself, which rounding of min + (max - min) could miss.
        if (u >= 1f)
            return max;
        var r = min + ((max - min) * u);
        // Rounding of the sum may step just past a bound; the rule promises the closed interval.
        var lo = Math.Min(min, max);
        var hi = Math.Max(min, max);
        return Math.Clamp(r, lo, hi);
    }

    public float value => (int)NextBelow(UnitSteps + 1) / (float)UnitSteps;

    /// <summary>An unbiased integer in [0, <paramref name="bound"/>) by multiply-and-reject.</summary>
    private uint NextBelow(uint bound)
    {
        var m = (ulong)NextUInt32() * bound;
        var low = (uint)m;
        if (low < bound)
        {
            var threshold = (0u - bound) % bound;
            while (low < threshold)
            {
                m = (ulong)NextUInt32() * bound;
                low = (uint)m;
            }
        }
        return (uint)(m >> 32);
    }
}
