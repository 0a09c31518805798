using SkiaSharp;
using ZeltoGame.Desktop.Text;

namespace ZeltoGame.Desktop.Art;

/// <summary>
/// The house style's building blocks: the palette, bevelled gold rims, glossy bodies, glows and lettering. Every
/// painter composes these so pictures from different packages look like one game.
/// </summary>
public static class ArtKit
{
    public static readonly SKColor Night = new(0x0b, 0x08, 0x24);
    public static readonly SKColor Navy = new(0x10, 0x18, 0x4a);
    public static readonly SKColor Violet = new(0x3a, 0x12, 0x70);
    public static readonly SKColor DeepViolet = new(0x1c, 0x07, 0x3a);
    public static readonly SKColor Magenta = new(0xb0, 0x2a, 0xa8);
    public static readonly SKColor GoldLight = new(0xff, 0xf4, 0xb8);
    public static readonly SKColor Gold = new(0xff, 0xcc, 0x3a);
    public static readonly SKColor GoldMid = new(0xe0, 0x9a, 0x18);
    public static readonly SKColor GoldDark = new(0x8a, 0x4e, 0x06);
    public static readonly SKColor GoldShadow = new(0x4a, 0x22, 0x00);

    private static readonly float[] BevelStops = { 0f, 0.18f, 0.45f, 0.55f, 0.8f, 1f };

    /// <summary>A vertical gold ramp over <paramref name="r"/>: bright top edge, dark waist, warm bottom, as polished metal reads.</summary>
    public static SKShader GoldShader(SKRect r) => SKShader.CreateLinearGradient(
        new SKPoint(r.Left, r.Top), new SKPoint(r.Left, r.Bottom),
        new[] { GoldLight, Gold, GoldMid, GoldDark, GoldMid, Gold },
        BevelStops, SKShaderTileMode.Clamp);

    public static SKShader Vertical(SKRect r, SKColor top, SKColor bottom) => SKShader.CreateLinearGradient(
        new SKPoint(r.Left, r.Top), new SKPoint(r.Left, r.Bottom), new[] { top, bottom }, null, SKShaderTileMode.Clamp);

    public static SKShader Radial(SKPoint centre, float radius, SKColor inner, SKColor outer) =>
        SKShader.CreateRadialGradient(centre, radius, new[] { inner, outer }, null, SKShaderTileMode.Clamp);

    /// <summary>A soft halo of <paramref name="color"/> around the rounded rectangle, drawn outside and under it.</summary>
    public static void Glow(SKCanvas canvas, SKRoundRect shape, SKColor color, float blur)
    {
        if (blur <= 0)
            return;
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Color = color,
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Outer, blur / 2f),
        };
        canvas.DrawRoundRect(shape, paint);
    }

    /// <summary>
    /// A gold rim of <paramref name="thickness"/> pixels just inside <paramref name="outer"/>: the metal ramp, a
    /// bright bevel line on its outer edge and a dark groove on its inner edge. Returns the shape inside the rim.
    /// </summary>
    public static SKRoundRect GoldRim(SKCanvas canvas, SKRoundRect outer, float thickness)
    {
        var inner = new SKRoundRect(outer.Rect, outer.Radii[0].X, outer.Radii[0].Y);
        inner.Deflate(thickness, thickness);
        using (var metal = new SKPaint { IsAntialias = true, Shader = GoldShader(outer.Rect) })
            canvas.DrawRoundRectDifference(outer, inner, metal);
        var line = MathF.Max(1f, thickness * 0.12f);
        using (var hi = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = line, Color = GoldLight.WithAlpha(220) })
        {
            var edge = new SKRoundRect(outer.Rect, outer.Radii[0].X, outer.Radii[0].Y);
            edge.Deflate(line * 0.5f, line * 0.5f);
            canvas.DrawRoundRect(edge, hi);
        }
        using (var groove = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = line * 1.4f, Color = GoldShadow.WithAlpha(230) })
        {
            var edge = new SKRoundRect(inner.Rect, inner.Radii[0].X, inner.Radii[0].Y);
            edge.Inflate(line * 0.7f, line * 0.7f);
            canvas.DrawRoundRect(edge, groove);
        }
        // A thin lit ridge in the middle of the rim gives the bevel its second facet.
        using (var ridge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = line * 0.8f, Color = new SKColor(255, 250, 220, 110) })
        {
            var mid = new SKRoundRect(outer.Rect, outer.Radii[0].X, outer.Radii[0].Y);
            mid.Deflate(thickness * 0.45f, thickness * 0.45f);
            canvas.DrawRoundRect(mid, ridge);
        }
        return inner;
    }

    /// <summary>Fills the shape with a vertical ramp and lays a glassy highlight over its upper half.</summary>
    public static void GlossyBody(SKCanvas canvas, SKRoundRect shape, SKColor top, SKColor bottom, byte glossAlpha = 110)
    {
        using (var body = new SKPaint { IsAntialias = true, Shader = Vertical(shape.Rect, top, bottom) })
            canvas.DrawRoundRect(shape, body);
        var r = shape.Rect;
        canvas.Save();
        canvas.ClipRoundRect(shape, SKClipOperation.Intersect, true);
        var gloss = new SKRect(r.Left + r.Width * 0.04f, r.Top + r.Height * 0.04f, r.Right - r.Width * 0.04f, r.MidY);
        using (var paint = new SKPaint
        {
            IsAntialias = true,
            Shader = Vertical(gloss, new SKColor(255, 255, 255, glossAlpha), new SKColor(255, 255, 255, 8)),
        })
        {
            var rad = MathF.Min(shape.Radii[0].X, gloss.Height);
            canvas.DrawRoundRect(gloss, rad, rad, paint);
        }
        // A faint rim of light along the bottom, as from a reflection off the table.
        using (var low = new SKPaint
        {
            IsAntialias = true,
            Shader = Vertical(new SKRect(r.Left, r.Bottom - r.Height * 0.25f, r.Right, r.Bottom), new SKColor(255, 255, 255, 0), new SKColor(255, 230, 200, 50)),
        })
            canvas.DrawRect(new SKRect(r.Left, r.Bottom - r.Height * 0.25f, r.Right, r.Bottom), low);
        canvas.Restore();
    }

    /// <summary>A small four-pointed sparkle, for corners and highlights.</summary>
    public static void Sparkle(SKCanvas canvas, float x, float y, float size, byte alpha = 230)
    {
        using var path = new SKPath();
        var w = size * 0.18f;
        path.MoveTo(x, y - size);
        path.QuadTo(x + w, y - w, x + size, y);
        path.QuadTo(x + w, y + w, x, y + size);
        path.QuadTo(x - w, y + w, x - size, y);
        path.QuadTo(x - w, y - w, x, y - size);
        path.Close();
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(255, 252, 230, alpha) };
        using var glow = new SKPaint { IsAntialias = true, Color = new SKColor(255, 230, 140, (byte)(alpha / 2)), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, size * 0.35f) };
        canvas.DrawCircle(x, y, size * 0.5f, glow);
        canvas.DrawPath(path, paint);
    }

    /// <summary>
    /// Letters <paramref name="text"/> centred in <paramref name="box"/>, as large as fits: a gold ramp fill, a dark
    /// outline and a drop shadow. Shaped through the text layer, so every language of the game letters correctly.
    /// </summary>
    public static void GoldLettering(PaintContext ctx, string text, SKRect box, SKColor outline, float maxSize)
    {
        if (ctx.Text == null || text.Length == 0)
            return;
        var outlineWidth = MathF.Max(1.5f, maxSize * 0.09f);
        var style = new TextStyle
        {
            Size = maxSize,
            Bold = true,
            Align = Text.TextAlign.Center,
            BoxWidth = box.Width - 2 * outlineWidth,
            BoxHeight = box.Height - 2 * outlineWidth,
            ShrinkToFit = true,
        };
        var layout = ctx.Text.Measure(text, style);
        if (layout.LineCount == 0)
            return;
        using var path = new SKPath();
        var top = box.MidY - layout.Height / 2f;
        foreach (var line in layout.Lines)
        {
            var x = box.MidX - line.Width / 2f;
            foreach (var run in line.Runs)
            {
                using var font = run.Face.CreateFont(layout.FontSize);
                for (var g = 0; g < run.Glyphs.Length; g++)
                {
                    using var glyph = font.GetGlyphPath(run.Glyphs[g]);
                    if (glyph == null)
                        continue;
                    glyph.Transform(SKMatrix.CreateTranslation(x + run.X[g], top + line.Baseline + run.Y[g]));
                    path.AddPath(glyph);
                }
            }
        }
        var bounds = path.Bounds;
        var canvas = ctx.Canvas;
        outlineWidth = MathF.Max(1.5f, layout.FontSize * 0.09f);
        using (var shadow = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.StrokeAndFill,
            StrokeWidth = outlineWidth * 2f,
            StrokeJoin = SKStrokeJoin.Round,
            Color = new SKColor(0, 0, 0, 150),
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, outlineWidth),
        })
        {
            canvas.Save();
            canvas.Translate(0, outlineWidth * 0.8f);
            canvas.DrawPath(path, shadow);
            canvas.Restore();
        }
        using (var stroke = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = outlineWidth * 2f, StrokeJoin = SKStrokeJoin.Round, Color = outline })
            canvas.DrawPath(path, stroke);
        using (var fill = new SKPaint { IsAntialias = true, Shader = GoldShader(bounds) })
            canvas.DrawPath(path, fill);
        using (var shine = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(0.8f, outlineWidth * 0.3f), Color = new SKColor(255, 255, 240, 120) })
            canvas.DrawPath(path, shine);
    }

    /// <summary>What a picture without a painter shows: a soft violet panel with a faint light rim, never a hole.</summary>
    public static void PaintFallbackPanel(PaintContext ctx)
    {
        var r = ctx.Bounds;
        var inset = MathF.Max(1f, MathF.Min(r.Width, r.Height) * 0.04f);
        r.Inflate(-inset, -inset);
        var radius = MathF.Min(r.Width, r.Height) * 0.18f;
        var shape = new SKRoundRect(r, radius, radius);
        using (var body = new SKPaint { IsAntialias = true, Shader = Vertical(r, Violet.WithAlpha(200), DeepViolet.WithAlpha(220)) })
            ctx.Canvas.DrawRoundRect(shape, body);
        using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(1f, inset * 0.8f), Color = new SKColor(200, 170, 255, 120) };
        ctx.Canvas.DrawRoundRect(shape, rim);
    }

    /// <summary>The ten corners of a five-pointed star, the first point straight up.</summary>
    public static SKPoint[] StarPoints(float cx, float cy, float outer, float inner)
    {
        var pts = new SKPoint[10];
        for (var i = 0; i < 10; i++)
        {
            var rr = i % 2 == 0 ? outer : inner;
            var a = -MathF.PI / 2f + i * MathF.PI / 5f;
            pts[i] = new SKPoint(cx + MathF.Cos(a) * rr, cy + MathF.Sin(a) * rr);
        }
        return pts;
    }

    /// <summary>A five-pointed star as a closed path; the caller disposes it.</summary>
    public static SKPath StarPath(float cx, float cy, float outer, float inner)
    {
        var path = new SKPath();
        path.AddPoly(StarPoints(cx, cy, outer, inner), close: true);
        return path;
    }
}
