using System.Runtime.InteropServices;
using SkiaSharp;
using ZeltoGame.Desktop.Text;

namespace ZeltoGame.Desktop.Render;

/// <summary>
/// Single glyphs rasterised once per face, size, colour, outline width and quarter-pixel phase, filled or as the
/// outline's stroke, on shared atlas pages, premultiplied. A text drawn from here costs a quad a glyph and no
/// rasterisation once its glyphs are in. Glyphs are rasterised by Skia the way it rasterises them inside a whole
/// text: horizontal positions are taken to a quarter pixel, vertical ones to a whole pixel, and in the text's own
/// colour (Skia tunes a glyph's coverage to the brightness of its colour), so a glyph has the same pixels as in a
/// text texture.
/// </summary>
public sealed class GlyphAtlas
{
    /// <summary>Horizontal glyph positions are kept to this fraction of a pixel.</summary>
    public const int Phases = 4;

    private readonly TextureAtlas _atlas;
    private readonly Dictionary<Key, Entry> _glyphs = new();
    private readonly Dictionary<(FontFace, float), SKFont> _fonts = new();
    private byte[] _pixels = Array.Empty<byte>();
    private byte[] _extruded = Array.Empty<byte>();

    public GlyphAtlas(ITextureDevice device, int pageSize = 1024, int maxPages = 4)
    {
        _atlas = new TextureAtlas(device, pageSize, maxPages);
    }

    private readonly record struct Key(FontFace Face, float Size, float Outline, ushort Glyph, byte Phase, bool Stroke, TextColor Color);

    private struct Entry
    {
        public TextureAtlas.Slot Slot;
        public int Left;
        public int Top;
        public bool Empty;
    }

    /// <summary>A glyph's image: its region and where its top-left pixel lies from the pen's whole-pixel position.</summary>
    public readonly record struct Glyph(TextureRegion Region, int Left, int Top, int Page);

    public TextureAtlas Pages => _atlas;

    /// <summary>Glyph images rasterised so far.</summary>
    public long Rasterised { get; private set; }

    public void BeginFrame() => _atlas.BeginFrame();

    /// <summary>
    /// The image of <paramref name="glyph"/> of <paramref name="face"/> at <paramref name="size"/> pixels in
    /// <paramref name="color"/>, drawn at <paramref name="phase"/> quarters of a pixel right of a whole pixel; its
    /// outline stroke of <paramref name="outline"/> pixels when <paramref name="stroke"/>. False for a glyph with no
    /// ink (a space).
    /// </summary>
    public bool TryGet(FontFace face, float size, float outline, ushort glyph, int phase, bool stroke, TextColor color, out Glyph image)
    {
        var key = new Key(face, size, stroke ? outline : 0f, glyph, (byte)phase, stroke, color);
        if (!_glyphs.TryGetValue(key, out var e) || (!e.Empty && !_atlas.IsLive(e.Slot)))
        {
            e = Rasterise(key);
            _glyphs[key] = e;
        }
        if (e.Empty)
        {
            image = default;
            return false;
        }
        _atlas.Touch(e.Slot);
        var (u0, v0, u1, v1) = _atlas.Uv(e.Slot);
        image = new Glyph(new TextureRegion(_atlas.TextureOf(e.Slot), u0, v0, u1, v1, e.Slot.Width, e.Slot.Height), e.Left, e.Top, e.Slot.Page);
        return true;
    }

    /// <summary>
    /// Splits a pen position (in pixels, from a whole-pixel origin) the way Skia does for text on a horizontal
    /// baseline: the whole pixel and the quarter-pixel phase across, the nearest whole pixel down.
    /// </summary>
    public static (int X, int Phase, int Y) Split(float x, float y)
    {
        var rx = x + 0.5f / Phases;
        var ix = (int)MathF.Floor(rx);
        var phase = Math.Clamp((int)MathF.Floor((rx - ix) * Phases), 0, Phases - 1);
        return (ix, phase, (int)MathF.Floor(y + 0.5f));
    }

    public void Clear()
    {
        _atlas.Clear();
        _glyphs.Clear();
        foreach (var f in _fonts.Values)
            f.Dispose();
        _fonts.Clear();
    }

    private Entry Rasterise(Key key)
    {
        if (!_fonts.TryGetValue((key.Face, key.Size), out var font))
        {
            font = key.Face.CreateFont(key.Size);
            _fonts.Add((key.Face, key.Size), font);
        }
        using var path = font.GetGlyphPath(key.Glyph);
        if (path == null || path.IsEmpty)
            return new Entry { Empty = true };
        var b = path.Bounds;
        // Room for the stroke, the anti-aliased edge, hinting's nudge and the phase.
        var margin = (key.Stroke ? key.Outline : 0f) + 3f;
        var left = (int)MathF.Floor(b.Left - margin);
        var top = (int)MathF.Floor(b.Top - margin);
        var w = (int)MathF.Ceiling(b.Right + margin + 1f) - left;
        var h = (int)MathF.Ceiling(b.Bottom + margin) - top;
        if (!_atlas.TryPlace(w, h, out var slot))
            return new Entry { Empty = true };
        var size = w * h * 4;
        if (_pixels.Length < size)
            _pixels = new byte[size];
        Array.Clear(_pixels, 0, size);
        var handle = GCHandle.Alloc(_pixels, GCHandleType.Pinned);
        try
        {
            using var surface = SKSurface.Create(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul), handle.AddrOfPinnedObject(), w * 4);
            var color = new SKColor(key.Color.R, key.Color.G, key.Color.B, key.Color.A);
            using var paint = key.Stroke
                ? new SKPaint { IsAntialias = true, Color = color, Style = SKPaintStyle.Stroke, StrokeWidth = 2 * key.Outline, StrokeJoin = SKStrokeJoin.Round }
                : new SKPaint { IsAntialias = true, Color = color, Style = SKPaintStyle.Fill };
            using var builder = new SKTextBlobBuilder();
            var run = builder.AllocatePositionedRun(font, 1);
            run.Glyphs[0] = key.Glyph;
            run.Positions[0] = new SKPoint(0, 0);
            using var blob = builder.Build();
            // The pen sits at (-left, -top) of this image plus the phase, so the glyph is where a text would put it.
            surface.Canvas.DrawText(blob, -left + key.Phase / (float)Phases, -top, paint);
            surface.Canvas.Flush();
        }
        finally
        {
            handle.Free();
        }
        var outSize = (w + 2 * TextureAtlas.Gutter) * (h + 2 * TextureAtlas.Gutter) * 4;
        if (_extruded.Length < outSize)
            _extruded = new byte[outSize];
        TextureAtlas.Extrude(_pixels, w, h, w * 4, _extruded);
        _atlas.Upload(slot, _extruded.AsSpan(0, outSize));
        Rasterised++;
        return new Entry { Slot = slot, Left = left, Top = top };
    }
}
