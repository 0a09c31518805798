using HarfBuzzSharp;
using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace ZeltoGame.Desktop.Text;

/// <summary>One font of the fallback chain: the Skia typeface that draws it and the HarfBuzz font that shapes it.</summary>
public sealed class FontFace : IDisposable
{
    private readonly Blob _blob;
    private readonly Face _face;

    public FontFace(SKTypeface typeface, string family, bool bold, bool realBold)
    {
        Typeface = typeface;
        Family = family;
        Bold = bold;
        RealBold = realBold;
        _blob = typeface.OpenStream(out var index).ToHarfBuzzBlob();
        _face = new Face(_blob, index);
        UnitsPerEm = _face.UnitsPerEm;
        HbFont = new HarfBuzzSharp.Font(_face);
        HbFont.SetScale(UnitsPerEm, UnitsPerEm);
        HbFont.SetFunctionsOpenType();
    }

    public SKTypeface Typeface { get; }

    /// <summary>The family the chain asked for, such as "Noto Sans Thai".</summary>
    public string Family { get; }

    public bool Bold { get; }

    /// <summary>False when a bold face was asked for and only the regular one exists, so Skia thickens it.</summary>
    public bool RealBold { get; }

    public int UnitsPerEm { get; }

    public HarfBuzzSharp.Font HbFont { get; }

    public bool Covers(int codepoint) => HbFont.TryGetGlyph((uint)codepoint, out var glyph) && glyph != 0;

    /// <summary>A Skia font of this face at <paramref name="size"/> pixels, set up for crisp anti-aliased text.</summary>
    public SKFont CreateFont(float size) => new(Typeface, size)
    {
        Subpixel = true,
        Edging = SKFontEdging.Antialias,
        Hinting = SKFontHinting.Slight,
        Embolden = Bold && !RealBold,
    };

    public override string ToString() => Family + (Bold ? " Bold" : "");

    public void Dispose()
    {
        HbFont.Dispose();
        _face.Dispose();
        _blob.Dispose();
        Typeface.Dispose();
    }
}
