using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Desktop.Lint;

/// <summary>Contrast between two colours as the accessibility guidelines define it: (L1 + 0.05) / (L2 + 0.05), 1 to 21.</summary>
public static class Contrast
{
    /// <summary>The relative luminance of an opaque sRGB colour, 0 (black) to 1 (white).</summary>
    public static double Luminance(byte r, byte g, byte b) => 0.2126 * Linear(r) + 0.7152 * Linear(g) + 0.0722 * Linear(b);

    public static double Ratio(double luminanceA, double luminanceB)
    {
        var hi = Math.Max(luminanceA, luminanceB);
        var lo = Math.Min(luminanceA, luminanceB);
        return (hi + 0.05) / (lo + 0.05);
    }

    public static double Ratio(UiColor a, UiColor b) => Ratio(Luminance(a.R, a.G, a.B), Luminance(b.R, b.G, b.B));

    /// <summary><paramref name="top"/> drawn with <paramref name="alpha"/> over the opaque <paramref name="under"/>.</summary>
    public static UiColor Over(UiColor top, float alpha, UiColor under)
    {
        var a = Math.Clamp(alpha, 0f, 1f);
        return new UiColor(Mix(top.R, under.R, a), Mix(top.G, under.G, a), Mix(top.B, under.B, a));
    }

    private static byte Mix(byte top, byte under, float a) => (byte)MathF.Round(top * a + under * (1f - a));

    private static readonly double[] LinearTable = BuildTable();

    private static double Linear(byte channel) => LinearTable[channel];

    private static double[] BuildTable()
    {
        var t = new double[256];
        for (var i = 0; i < 256; i++)
        {
            var c = i / 255.0;
            t[i] = c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
        }
        return t;
    }
}
