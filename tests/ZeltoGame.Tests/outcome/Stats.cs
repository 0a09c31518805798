namespace ZeltoGame.Tests.Outcome;

/// <summary>Chi-square helpers for the statistical checks.</summary>
internal static class Stats
{
    public static double ChiSquareUniform(int[] counts)
    {
        var total = 0L;
        foreach (var c in counts)
            total += c;
        var expected = (double)total / counts.Length;
        var chi = 0.0;
        foreach (var c in counts)
            chi += (c - expected) * (c - expected) / expected;
        return chi;
    }

    /// <summary>
    /// Chi-square of observed counts against probabilities. Cells with probability 0 must be empty (else the result
    /// is infinite); they add no degree of freedom.
    /// </summary>
    public static (double chi, int degrees) ChiSquare(long[] observed, double[] probabilities)
    {
        var total = 0L;
        foreach (var o in observed)
            total += o;
        var chi = 0.0;
        var cells = 0;
        for (var i = 0; i < observed.Length; i++)
        {
            var e = probabilities[i] * total;
            if (e <= 0)
            {
                if (observed[i] != 0)
                    return (double.PositiveInfinity, 0);
                continue;
            }
            cells++;
            chi += (observed[i] - e) * (observed[i] - e) / e;
        }
        return (chi, Math.Max(cells - 1, 1));
    }

    /// <summary>
    /// A bound that a fair sample exceeds with a chance of about one in a million (Wilson–Hilferty approximation
    /// of the chi-square quantile), so seeded checks fail only on a real fault.
    /// </summary>
    public static double ChiSquareBound(int degrees)
    {
        const double z = 4.75;
        var k = (double)degrees;
        var t = 1 - (2 / (9 * k)) + (z * Math.Sqrt(2 / (9 * k)));
        return k * t * t * t;
    }
}
