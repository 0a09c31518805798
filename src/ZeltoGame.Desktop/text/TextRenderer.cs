using System.Globalization;
using System.Runtime.InteropServices;
using SkiaSharp;
using ZeltoGame.Frame;

namespace ZeltoGame.Desktop.Text;

/// <summary>
/// Measures and rasterises text into RGBA bitmaps through a font fallback chain. Layouts and bitmaps are kept in a
/// cache per string and style (the style holds font, size and look), bounded in entries and in bytes; the least
/// recently used entry goes first. A character that no font of the chain has is logged once and listed in
/// <see cref="MissingCharacters"/>.
/// </summary>
public sealed class TextRenderer : IDisposable
{
    private readonly FontChain _chain;
    private readonly bool _ownsChain;
    private readonly TextShaper _shaper;
    private readonly Dictionary<(string, TextStyle), LinkedListNode<Entry>> _cache = new();
    private readonly LinkedList<Entry> _order = new();
    private readonly HashSet<int> _missing = new();
    private long _bytes;

    public TextRenderer(FontChain? chain = null, int maxEntries = 512, long maxBytes = 64L * 1024 * 1024)
    {
        _ownsChain = chain == null;
        _chain = chain ?? FontChain.CreateDefault();
        _shaper = new TextShaper(_chain);
        MaxEntries = maxEntries;
        MaxBytes = maxBytes;
    }

    private sealed class Entry
    {
        public required (string, TextStyle) Key;
        public required TextLayout Layout;
        public TextBitmap? Bitmap;
    }

    public FontChain Chain => _chain;

    public int MaxEntries { get; }

    public long MaxBytes { get; }

    public int CachedCount => _cache.Count;

    /// <summary>Bytes of the bitmaps held in the cache.</summary>
    public long CachedBytes => _bytes;

    /// <summary>Every character met so far that no font of the chain could show.</summary>
    public IReadOnlyCollection<int> MissingCharacters => _missing;

    /// <summary>The layout of the text in this style: lines, size, fonts used, missing characters.</summary>
    public TextLayout Measure(string text, TextStyle style) => Get(text, style).Layout;

    /// <summary>The advance of one line of <paramref name="text"/>, shaped as it would be drawn; not cached here.</summary>
    public float MeasureWidth(ReadOnlySpan<char> text, bool bold, string? font, float size) => _shaper.MeasureWidth(text, bold, font, size);

    /// <summary>The height of one line (ascent plus descent of the style's first face) at <paramref name="size"/>.</summary>
    public float LineHeight(bool bold, string? font, float size) => _shaper.LineHeight(bold, font, size);

    /// <summary>
    /// The layout of the text in this style, shaped anew and kept nowhere: for texts that change every frame, which
    /// would only push the lasting ones out of the cache. Missing characters are reported as by <see cref="Measure"/>.
    /// </summary>
    public TextLayout Shape(string text, TextStyle style)
    {
        var layout = _shaper.Layout(text, style);
        foreach (var cp in layout.MissingCharacters)
        {
            if (_missing.Add(cp))
                Util.LogError("Text", "no font of the chain has U+" + cp.ToString("X4", CultureInfo.InvariantCulture) + " '" + char.ConvertFromUtf32(cp) + "' in \"" + text.ToString() + "\"; add a font that covers it to the chain (fonts-noto-core, fonts-noto-cjk)");
        }
        return layout;
    }

    /// <summary>
    /// Shapes a one-line text into <paramref name="line"/> with no allocation once its arrays have grown: the glyphs
    /// and positions <see cref="Shape"/> gives, for texts that change every frame. False for a text that needs the
    /// general layout (several lines, wrapping, shrinking). Missing characters are reported as by <see cref="Measure"/>.
    /// </summary>
    public bool TryShapeLine(ReadOnlySpan<char> text, TextStyle style, ShapedLine line)
    {
        if (!_shaper.TryShapeLine(text, style, line))
            return false;
        foreach (var cp in line.Missing)
        {
            if (_missing.Add(cp))
                Util.LogError("Text", "no font of the chain has U+" + cp.ToString("X4", CultureInfo.InvariantCulture) + " '" + char.ConvertFromUtf32(cp) + "' in \"" + text.ToString() + "\"; add a font that covers it to the chain (fonts-noto-core, fonts-noto-cjk)");
        }
        return true;
    }

    /// <summary>The text drawn in this style; the same object again while it stays in the cache.</summary>
    public TextBitmap Render(string text, TextStyle style)
    {
        var entry = Get(text, style);
        if (entry.Bitmap == null)
        {
            entry.Bitmap = Rasterise(entry.Layout, style);
            _bytes += entry.Bitmap.ByteSize;
            Trim();
        }
        return entry.Bitmap;
    }

    /// <summary>The bitmap of the text in this style if one is cached; never rasterises.</summary>
    public bool TryGetBitmap(string text, TextStyle style, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out TextBitmap? bitmap)
    {
        bitmap = _cache.TryGetValue((text, style), out var node) ? node.Value.Bitmap : null;
        return bitmap != null;
    }

    /// <summary>
    /// Keeps a bitmap made by <see cref="Rasterise"/> from this text's layout, so <see cref="Render"/> gives it from
    /// now on as if it had rasterised it itself; does nothing when a bitmap is cached already.
    /// </summary>
    public void Keep(string text, TextStyle style, TextBitmap bitmap)
    {
        var entry = Get(text, style);
        if (entry.Bitmap != null)
            return;
        entry.Bitmap = bitmap;
        _bytes += bitmap.ByteSize;
        Trim();
    }

    public void Clear()
    {
        _cache.Clear();
        _order.Clear();
        _bytes = 0;
    }

    public void Dispose()
    {
        Clear();
        if (_ownsChain)
            _chain.Dispose();
    }

    private Entry Get(string text, TextStyle style)
    {
        var key = (text, style);
        if (_cache.TryGetValue(key, out var node))
        {
            _order.Remove(node);
            _order.AddFirst(node);
            return node.Value;
        }
        var layout = Shape(text, style);
        var entry = new Entry { Key = key, Layout = layout };
        _cache.Add(key, _order.AddFirst(entry));
        Trim();
        return entry;
    }

    private void Trim()
    {
        // The entry just used is first in the order and always stays.
        while (_order.Count > 1 && (_order.Count > MaxEntries || _bytes > MaxBytes))
        {
            var last = _order.Last!;
            _order.RemoveLast();
            _cache.Remove(last.Value.Key);
            if (last.Value.Bitmap != null)
                _bytes -= last.Value.Bitmap.ByteSize;
        }
    }

    /// <summary>The pixel size of the bitmap <see cref="Rasterise"/> makes of this layout: the text with its outline's padding.</summary>
    public static (int Width, int Height) BitmapSize(TextLayout layout, TextStyle style)
    {
        var pad = MathF.Ceiling(style.OutlineWidth) + 1f;
        return (Math.Max(1, (int)MathF.Ceiling(layout.Width + 2 * pad)), Math.Max(1, (int)MathF.Ceiling(layout.Height + 2 * pad)));
    }

    /// <summary>
    /// Rasterises a layout this renderer (or another over the same fonts) made. Reads only the layout, the style and
    /// the fonts, so any thread may call it, several at once; <see cref="Render"/> is this plus the cache.
    /// </summary>
    public static TextBitmap Rasterise(TextLayout layout, TextStyle style)
    {
        var pad = MathF.Ceiling(style.OutlineWidth) + 1f;
        var (width, height) = BitmapSize(layout, style);
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);

        using var fill = new SKPaint { IsAntialias = true, Color = ToSk(style.Color), Style = SKPaintStyle.Fill };
        using var stroke = style.OutlineWidth > 0
            ? new SKPaint { IsAntialias = true, Color = ToSk(style.OutlineColor), Style = SKPaintStyle.Stroke, StrokeWidth = 2 * style.OutlineWidth, StrokeJoin = SKStrokeJoin.Round }
            : null;

        foreach (var line in layout.Lines)
        {
            if (line.Runs.Count == 0)
                continue;
            var x = pad + style.Align switch
            {
                TextAlign.Center => (layout.Width - line.Width) / 2,
                TextAlign.Right => layout.Width - line.Width,
                _ => 0f,
            };
            var y = pad + line.Baseline;
            // The outline goes under the fill, so it thickens the glyphs outwards only.
            if (stroke != null)
            {
                using var all = BuildBlob(line, layout.FontSize, null, default, default);
                if (all != null)
                    canvas.DrawText(all, x, y, stroke);
            }
            if (style.Spans == null)
            {
                using var blob = BuildBlob(line, layout.FontSize, null, default, default);
                if (blob != null)
                    canvas.DrawText(blob, x, y, fill);
                continue;
            }
            // One blob per colour the line shows: the style's own first, then each span colour met on the line.
            DrawInColour(canvas, line, layout.FontSize, style.Spans, style.Color, style.Color, x, y, fill);
            foreach (var span in style.Spans.Spans)
            {
                if (span.Color != style.Color && !ColourShownEarlier(style.Spans, span))
                    DrawInColour(canvas, line, layout.FontSize, style.Spans, style.Color, span.Color, x, y, fill);
            }
        }

        var pixels = new byte[width * height * 4];
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            var unpremul = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            surface.ReadPixels(unpremul, handle.AddrOfPinnedObject(), width * 4, 0, 0);
        }
        finally
        {
            handle.Free();
        }
        return new TextBitmap(width, height, pad + layout.Baseline, pixels, layout, pad);
    }

    private static void DrawInColour(SKCanvas canvas, TextLine line, float size, ColorSpans spans, TextColor plain, TextColor color, float x, float y, SKPaint fill)
    {
        using var blob = BuildBlob(line, size, spans, plain, color);
        if (blob == null)
            return;
        fill.Color = ToSk(color);
        canvas.DrawText(blob, x, y, fill);
    }

    private static bool ColourShownEarlier(ColorSpans spans, ColorSpan span)
    {
        foreach (var s in spans.Spans)
        {
            if (s == span)
                return false;
            if (s.Color == span.Color)
                return true;
        }
        return false;
    }

    /// <summary>
    /// The line's glyphs as one blob; with <paramref name="spans"/>, only those whose first character is filled in
    /// <paramref name="only"/> (characters outside every span are <paramref name="plain"/>). Null when none is left.
    /// </summary>
    private static SKTextBlob? BuildBlob(TextLine line, float size, ColorSpans? spans, TextColor plain, TextColor only)
    {
        using var builder = new SKTextBlobBuilder();
        var any = false;
        foreach (var run in line.Runs)
        {
            var count = 0;
            for (var g = 0; g < run.Glyphs.Length; g++)
            {
                if (spans == null || spans.ColorAt(run.Clusters[g], plain) == only)
                    count++;
            }
            if (count == 0)
                continue;
            using var font = run.Face.CreateFont(size);
            var buffer = builder.AllocatePositionedRun(font, count);
            var glyphs = buffer.Glyphs;
            var positions = buffer.Positions;
            var n = 0;
            for (var g = 0; g < run.Glyphs.Length; g++)
            {
                if (spans != null && spans.ColorAt(run.Clusters[g], plain) != only)
                    continue;
                glyphs[n] = run.Glyphs[g];
                positions[n] = new SKPoint(run.X[g], run.Y[g]);
                n++;
            }
            any = true;
        }
        return any ? builder.Build() : null;
    }

    private static SKColor ToSk(TextColor c) => new(c.R, c.G, c.B, c.A);
}
