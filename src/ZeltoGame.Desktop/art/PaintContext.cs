using SkiaSharp;
using ZeltoGame.Desktop.Text;
using ZeltoGame.Frame;

namespace ZeltoGame.Desktop.Art;

/// <summary>
/// What a painter is given: a cleared canvas of <see cref="Width"/> × <see cref="Height"/> pixels, the picture's
/// size in design units, and for movie clips the frame to paint. Painters draw in pixels; <see cref="Scale"/> says
/// how many pixels one design unit is, so strokes and radii can be written in design units.
/// </summary>
public sealed class PaintContext
{
    internal PaintContext(SKCanvas canvas, string name, int width, int height, float scale, int frame, int frameCount, TextRenderer? text)
    {
        Canvas = canvas;
        Name = name;
        Width = width;
        Height = height;
        Scale = scale;
        Frame = frame;
        FrameCount = frameCount;
        Text = text;
    }

    public SKCanvas Canvas { get; }

    /// <summary>The picture's resource name ("btn_close").</summary>
    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Pixels per design unit.</summary>
    public float Scale { get; }

    public int Frame { get; }

    public int FrameCount { get; }

    /// <summary>Shaped text for painters that letter their pictures; null where no font chain is at hand.</summary>
    public TextRenderer? Text { get; }

    /// <summary>The whole canvas.</summary>
    public SKRect Bounds => new(0, 0, Width, Height);

    /// <summary>The picture's area shrunk by <paramref name="margin"/> pixels on every side (room for a glow or a rim).</summary>
    public SKRect Inset(float margin) => new(margin, margin, Width - margin, Height - margin);

    /// <summary>
    /// The text of <paramref name="key"/> in <paramref name="language"/> from the language table, for pictures that
    /// letter words; the key itself (and a logged error) when the table has no such text, so a missing row shows.
    /// </summary>
    public string Word(string key, string language)
    {
        if (LanguageMgr.Instance.TryGetText(key, language, out var text) && !string.IsNullOrEmpty(text))
            return text;
        Util.LogError("Art", "picture " + Name + " letters '" + key + "', which the language table lacks in '" + language + "'");
        return key;
    }

    /// <summary>A length in design units, in pixels.</summary>
    public float U(float units) => units * Scale;
}
