using SkiaSharp;
using ZeltoGame.Desktop.Art;
using ZeltoGame.Desktop.Text;
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Desktop.Lint;

/// <summary>
/// What is painted behind a text: the pictures and shapes drawn before it, composited over the screen under the
/// component, read back at half a pixel per design unit. Each picture is painted once per size and kept, so eight
/// languages and every controller page of a screen share its backdrop's pictures.
/// </summary>
internal sealed class Backdrop : IDisposable
{
    /// <summary>Design units per sampled pixel.</summary>
    public const float Step = 2f;

    private const int MaxSide = 2048;

    private readonly PainterRegistry _registry;
    private readonly TextRenderer? _text;
    private readonly Dictionary<(string Url, int Width, int Height, int Frame), SKBitmap> _pictures = new();

    public Backdrop(PainterRegistry registry, TextRenderer? text)
    {
        _registry = registry;
        _text = text;
    }

    /// <summary>
    /// One picture or shape as the renderer draws it: <paramref name="Url"/> (a picture, or a graph's skin) over the
    /// local box (X, Y, W, H), or the graph <paramref name="Shape"/> itself, through <paramref name="Matrix"/> into
    /// design units, inside <paramref name="Clip"/>.
    /// </summary>
    public readonly record struct Layer(string? Url, GGraph? Shape, Affine Matrix, float X, float Y, float W, float H, int Frame, int FrameCount,
        UiColor Tint, float Alpha, bool Grey, Box Clip, Box Bounds);

    /// <summary>Pictures painted so far.</summary>
    public int Painted => _pictures.Count;

    /// <summary>
    /// Composites the first <paramref name="count"/> layers over <paramref name="behind"/> within
    /// <paramref name="region"/> and adds one opaque colour per <see cref="Step"/> × <see cref="Step"/> cell to
    /// <paramref name="samples"/>.
    /// </summary>
    public void Sample(IReadOnlyList<Layer> layers, int count, Box region, UiColor behind, List<UiColor> samples)
    {
        var w = Math.Clamp((int)MathF.Ceiling(region.Width / Step), 1, MaxSide);
        var h = Math.Clamp((int)MathF.Ceiling(region.Height / Step), 1, MaxSide);
        using var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(new SKColor(behind.R, behind.G, behind.B));
            var view = SKMatrix.CreateScale(1f / Step, 1f / Step).PreConcat(SKMatrix.CreateTranslation(-region.Left, -region.Top));
            for (var i = 0; i < count; i++)
            {
                var layer = layers[i];
                if (layer.Bounds.Intersect(region).IsEmpty || layer.Clip.Intersect(region).IsEmpty)
                    continue;
                Draw(canvas, view, layer);
            }
        }
        var pixels = bitmap.Pixels;
        foreach (var p in pixels)
            samples.Add(new UiColor(p.Red, p.Green, p.Blue));
    }

    private void Draw(SKCanvas canvas, SKMatrix view, in Layer layer)
    {
        canvas.Save();
        canvas.SetMatrix(view);
        canvas.ClipRect(new SKRect(layer.Clip.Left, layer.Clip.Top, layer.Clip.Right, layer.Clip.Bottom));
        var m = layer.Matrix;
        canvas.Concat(new SKMatrix(m.A, m.C, m.Tx, m.B, m.D, m.Ty, 0, 0, 1));
        using var paint = new SKPaint { IsAntialias = true };
        if (layer.Grey)
            paint.ColorFilter = GreyFilter;
        if (layer.Url != null)
        {
            var picture = Picture(layer.Url, layer.W, layer.H, layer.Frame, layer.FrameCount);
            var tint = layer.Tint;
            paint.Color = new SKColor(255, 255, 255, (byte)MathF.Round(255 * layer.Alpha * tint.A / 255f));
            if (tint.R != 255 || tint.G != 255 || tint.B != 255)
            {
                using var modulate = SKColorFilter.CreateBlendMode(new SKColor(tint.R, tint.G, tint.B), SKBlendMode.Modulate);
                paint.ColorFilter = layer.Grey ? SKColorFilter.CreateCompose(GreyFilter, modulate) : modulate;
            }
            using var image = SKImage.FromBitmap(picture);
            canvas.DrawImage(image, new SKRect(layer.X, layer.Y, layer.X + layer.W, layer.Y + layer.H), new SKSamplingOptions(SKFilterMode.Linear), paint);
        }
        else if (layer.Shape is { } graph)
        {
            DrawShape(canvas, paint, graph, layer.Alpha);
        }
        canvas.Restore();
    }

    private static void DrawShape(SKCanvas canvas, SKPaint paint, GGraph graph, float alpha)
    {
        using var path = new SKPath();
        switch (graph.Shape)
        {
            case GraphShape.Rect:
                path.AddRect(new SKRect(0, 0, graph.Width, graph.Height));
                break;
            case GraphShape.Ellipse:
                path.AddOval(new SKRect(0, 0, graph.Width, graph.Height));
                break;
            case GraphShape.Polygon when graph.Points.Count >= 6:
                path.MoveTo(graph.Points[0], graph.Points[1]);
                for (var i = 2; i + 1 < graph.Points.Count; i += 2)
                    path.LineTo(graph.Points[i], graph.Points[i + 1]);
                path.Close();
                break;
            default:
                return;
        }
        var fill = graph.FillColor;
        paint.Style = SKPaintStyle.Fill;
        paint.Color = new SKColor(fill.R, fill.G, fill.B, (byte)MathF.Round(fill.A * alpha));
        canvas.DrawPath(path, paint);
        if (graph.LineSize > 0)
        {
            var line = graph.LineColor;
            paint.Style = SKPaintStyle.Stroke;
            paint.StrokeWidth = graph.LineSize;
            paint.Color = new SKColor(line.R, line.G, line.B, (byte)MathF.Round(line.A * alpha));
            canvas.DrawPath(path, paint);
        }
    }

    /// <summary>The picture painted at its design size in pixels, as the renderer paints it at a scale of 1.</summary>
    private SKBitmap Picture(string url, float width, float height, int frame, int frameCount)
    {
        var pw = Math.Clamp((int)MathF.Ceiling(width - 0.01f), 1, ArtCache.MaxSide);
        var ph = Math.Clamp((int)MathF.Ceiling(height - 0.01f), 1, ArtCache.MaxSide);
        var key = (url, pw, ph, frame);
        if (_pictures.TryGetValue(key, out var bitmap))
            return bitmap;
        bitmap = new SKBitmap(new SKImageInfo(pw, ph, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            var scale = MathF.Min(pw / MathF.Max(width, 1e-3f), ph / MathF.Max(height, 1e-3f));
            _registry.Resolve(url)(new PaintContext(canvas, PainterRegistry.NameOf(url), pw, ph, scale, frame, frameCount, _text));
        }
        _pictures.Add(key, bitmap);
        return bitmap;
    }

    private static readonly SKColorFilter GreyFilter = SKColorFilter.CreateColorMatrix(new float[]
    {
        0.299f, 0.587f, 0.114f, 0, 0,
        0.299f, 0.587f, 0.114f, 0, 0,
        0.299f, 0.587f, 0.114f, 0, 0,
        0, 0, 0, 1, 0,
    });

    public void Dispose()
    {
        foreach (var bitmap in _pictures.Values)
            bitmap.Dispose();
        _pictures.Clear();
    }
}
