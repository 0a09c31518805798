namespace ZeltoGame.Desktop.Text;

/// <summary>Shaped glyphs of one font on one line, with pen positions relative to the line's start and baseline.</summary>
public sealed class GlyphRun
{
    public GlyphRun(FontFace face, ushort[] glyphs, float[] x, float[] y, int[] clusters, float width)
    {
        Face = face;
        Glyphs = glyphs;
        X = x;
        Y = y;
        Clusters = clusters;
        Width = width;
    }

    public FontFace Face { get; }

    public ushort[] Glyphs { get; }

    public float[] X { get; }

    public float[] Y { get; }

    /// <summary>Per glyph, the index in the laid-out text of the first character it shows.</summary>
    public int[] Clusters { get; }

    /// <summary>The run's advance, letter spacing included.</summary>
    public float Width { get; }
}
