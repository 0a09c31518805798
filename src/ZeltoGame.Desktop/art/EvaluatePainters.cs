/*
 * Draws the rating prompt's pictures as SkiaSharp vector shapes, so each one follows the size it
 * is asked for. Register pairs every picture name with a static painter, which takes its canvas
 * and dimensions from the PaintContext and paints from back to front. Badge, StarOn and StarOff
 * share the private Star, which holds the star's outline and its two looks, while Hand builds an
 * outline of its own. Nothing is kept between calls, and Hand and Star match each Save with a
 * Restore, so the canvas leaves with the transform and clip it came with.
 */
using SkiaSharp;

namespace ZeltoGame.Desktop.Art;

/// <summary>The pictures of the rating prompt: the badge, the lit and unlit stars and the pointing hand.</summary>
public sealed class EvaluatePainters : PackagePainter
{
    public override string Package => "evaluate";

    public override void Register(PackagePaints paints)
    {
        paints
            .Add("badge", Badge)
            .Add("star_on", StarOn)
            .Add("star_off", StarOff)
            .Add("hand", Hand);
    }

    /// <summary>A big gold star on a glowing violet medallion ringed in gold, with a ribbon of smaller stars.</summary>
    public static void Badge(PaintContext ctx)
    {
        var c = ctx.Canvas;
        var cx = ctx.Width / 2f;
        var cy = ctx.Height / 2f;
        // The glow reaches 1.25 r, further than this margin allows for: on a 200-pixel square
        // where U(8) is 8 pixels, r is 92 and the glow 115, so it fades out against the picture's
        // sides.
        var r = MathF.Min(ctx.Width, ctx.Height) / 2f - ctx.U(8);
        using (var glow = new SKPaint { IsAntialias = true, Shader = ArtKit.Radial(new SKPoint(cx, cy), r * 1.25f, new SKColor(0xff, 0xc8, 0x60, 140), new SKColor(0xff, 0x80, 0x40, 0)) })
            c.DrawCircle(cx, cy, r * 1.25f, glow);
        using (var ring = new SKPaint { IsAntialias = true, Shader = ArtKit.GoldShader(new SKRect(cx - r, cy - r, cx + r, cy + r)) })
            c.DrawCircle(cx, cy, r, ring);
        var ri = r - ctx.U(9);
        using (var disc = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy - ri * 0.3f), ri * 1.3f,
                new[] { new SKColor(0x8a, 0x3a, 0xe0), new SKColor(0x3a, 0x10, 0x86), new SKColor(0x14, 0x04, 0x3a) }, new[] { 0f, 0.55f, 1f }, SKShaderTileMode.Clamp),
        })
            c.DrawCircle(cx, cy, ri, disc);
        Star(c, cx, cy + ri * 0.04f, ri * 0.78f, lit: true, ctx.U(1));
        // The factor i - 1 gives -1, 0 and 1, which centres the three small stars on cx. At 0.92
        // ri they straddle the disc's lower edge and overlap the gold ring, so they must come
        // after both.
        for (var i = 0; i < 3; i++)
            Star(c, cx + (i - 1) * ri * 0.42f, cy + ri * 0.92f, ri * 0.16f, lit: true, ctx.U(1));
        ArtKit.Sparkle(c, cx + r * 0.72f, cy - r * 0.62f, ctx.U(12));
        ArtKit.Sparkle(c, cx - r * 0.8f, cy + r * 0.3f, ctx.U(9), 200);
    }

    /// <summary>
    /// An upright star reaches r above its centre but only about 0.81 r below it, so the centre is
    /// lowered by U(3) to look balanced. StarOff uses the same numbers, so swapping the two
    /// pictures does not move the star.
    /// </summary>
    public static void StarOn(PaintContext ctx) => Star(ctx.Canvas, ctx.Width / 2f, ctx.Height / 2f + ctx.U(3), MathF.Min(ctx.Width, ctx.Height) / 2f - ctx.U(6), lit: true, ctx.U(1));

    public static void StarOff(PaintContext ctx) => Star(ctx.Canvas, ctx.Width / 2f, ctx.Height / 2f + ctx.U(3), MathF.Min(ctx.Width, ctx.Height) / 2f - ctx.U(6), lit: false, ctx.U(1));

    /// <summary>A white-gloved hand pointing up and to the left at the stars.</summary>
    public static void Hand(PaintContext ctx)
    {
        var c = ctx.Canvas;
        var w = ctx.Width;
        var h = ctx.Height;
        c.Save();
        // The shapes below are laid out upright; the negative angle turns them anticlockwise,
        // which tips the finger to the left.
        c.RotateDegrees(-30, w / 2f, h / 2f);
        using var glove = new SKPath();
        glove.AddRoundRect(new SKRect(w * 0.42f, h * 0.04f, w * 0.6f, h * 0.6f), w * 0.09f, w * 0.09f);
        glove.AddRoundRect(new SKRect(w * 0.26f, h * 0.4f, w * 0.8f, h * 0.9f), w * 0.16f, w * 0.16f);
        glove.AddRoundRect(new SKRect(w * 0.14f, h * 0.46f, w * 0.34f, h * 0.7f), w * 0.09f, w * 0.09f);
        // Simplify merges the finger, palm and thumb into one outline; without it the edge stroke
        // would also trace the parts that overlap. It gives null on failure, and the unmerged path
        // is then used.
        using var simple = glove.Simplify() ?? glove;
        using (var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 120), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, ctx.U(3)) })
        {
            c.Save();
            // This offset is turned with the hand: (3, 4) lands about 4.6 to the right and 2 down
            // on the picture.
            c.Translate(ctx.U(3), ctx.U(4));
            c.DrawPath(simple, shadow);
            c.Restore();
        }
        using (var fill = new SKPaint { IsAntialias = true, Shader = ArtKit.Vertical(new SKRect(0, 0, w, h), SKColors.White, new SKColor(0xd8, 0xd0, 0xf0)) })
            c.DrawPath(simple, fill);
        using (var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = ctx.U(3), StrokeJoin = SKStrokeJoin.Round, Color = new SKColor(0x2a, 0x10, 0x50) })
            c.DrawPath(simple, edge);
        // Painted last, because the cuff starts at 0.84 h and has to cover the palm's lower edge
        // at 0.9 h.
        using (var cuff = new SKPaint { IsAntialias = true, Shader = ArtKit.GoldShader(new SKRect(w * 0.3f, h * 0.82f, w * 0.76f, h * 0.98f)) })
            c.DrawRoundRect(new SKRect(w * 0.3f, h * 0.84f, w * 0.76f, h * 0.98f), ctx.U(4), ctx.U(4), cuff);
        c.Restore();
    }

    /// <summary>A five-pointed star: lit, polished gold with a glow; unlit, dark violet glass with a faint gold edge.</summary>
    private static void Star(SKCanvas c, float cx, float cy, float r, bool lit, float unit)
    {
        using var path = new SKPath();
        for (var i = 0; i < 10; i++)
        {
            // Even steps are tips at r and odd steps are notches at 0.48 r. Each step turns 36
            // degrees from straight up, so i = 0 is the top tip and i = 1 the notch to its right.
            var rr = i % 2 == 0 ? r : r * 0.48f;
            var a = -MathF.PI / 2f + i * MathF.PI / 5f;
            var p = new SKPoint(cx + MathF.Cos(a) * rr, cy + MathF.Sin(a) * rr);
            if (i == 0)
                path.MoveTo(p);
            else
                path.LineTo(p);
        }
        path.Close();
        var bounds = new SKRect(cx - r, cy - r, cx + r, cy + r);
        if (lit)
        {
            using (var glow = new SKPaint { IsAntialias = true, Color = new SKColor(0xff, 0xc8, 0x40, 170), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, r * 0.14f) })
                c.DrawPath(path, glow);
            using (var gold = new SKPaint { IsAntialias = true, Shader = ArtKit.GoldShader(bounds) })
                c.DrawPath(path, gold);
            using (var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(1f, unit * 2.5f), StrokeJoin = SKStrokeJoin.Round, Color = ArtKit.GoldShadow })
                c.DrawPath(path, edge);
            c.Save();
            // The shine is a plain rectangle over the upper half, so the clip is what gives it the
            // star's shape. The Restore must precede the sparkle, or the sparkle would be cut at
            // the outline too.
            c.ClipPath(path, SKClipOperation.Intersect, true);
            using (var shine = new SKPaint { IsAntialias = true, Shader = ArtKit.Vertical(new SKRect(cx - r, cy - r, cx + r, cy), new SKColor(255, 255, 240, 150), new SKColor(255, 255, 240, 0)) })
                c.DrawRect(new SKRect(cx - r, cy - r, cx + r, cy - r * 0.05f), shine);
            c.Restore();
            ArtKit.Sparkle(c, cx - r * 0.28f, cy - r * 0.3f, r * 0.22f);
            return;
        }
        using (var glass = new SKPaint { IsAntialias = true, Shader = ArtKit.Vertical(bounds, new SKColor(0x4a, 0x2a, 0x86), new SKColor(0x16, 0x08, 0x3a)) })
            c.DrawPath(path, glass);
        using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(1f, unit * 3f), StrokeJoin = SKStrokeJoin.Round, Color = ArtKit.GoldMid.WithAlpha(200) };
        c.DrawPath(path, rim);
    }
}
