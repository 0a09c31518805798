namespace ZeltoGame.Desktop.Text;

/// <summary>Shaped glyphs of one font on one line, with pen positions relative to the line's start and baseline.</summary>
public sealed class GlyphRun
{
    public GlyphRun(FontFace face, ushort[] glyphs, float[] x, float[] y, float width)
    {
        Face = face;
        Glyphs = glyphs;
        X = x;
        Y = y;
        Width = width;
    }

    public FontFace Face { get; }

    public ushort[] Glyphs { get; }

    public float[] X { get; }

    public float[] Y { get; }

    public float Width { get; }
}
