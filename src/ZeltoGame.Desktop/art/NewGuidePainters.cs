using SkiaSharp;

namespace ZeltoGame.Desktop.Art;

/// <summary>
/// The pictures of the tutorial overlay: its copies of the main controls (spin, the boosts, the bet box, the
/// meter), the pointing hand, the tip bubble with the bag mascot, and the glowing ring round the lit control.
/// </summary>
public sealed class NewGuidePainters : PackagePainter
{
    public override string Package => "new_guide";

    public override void Register(PackagePaints paints)
    {
        paints
            .Add("btn_spin", GalleryPainters.GoldButton)
            .Add("btn_boost_bag", ctx => Boost(ctx, new SKColor(0xff, 0x6a, 0x8a), new SKColor(0xa0, 0x10, 0x3a), bag: true))
            .Add("btn_boost_bonus", ctx => Boost(ctx, new SKColor(0xb0, 0x7a, 0xff), new SKColor(0x4a, 0x18, 0xa0), bag: false))
            .Add("btn_plus", ctx => Round(ctx, plus: true))
            .Add("btn_minus", ctx => Round(ctx, plus: false))
            .Add("bet_plate", BagPainters.Plate)
            .Add("meter_bg", GalleryPainters.Trough)
            .Add("meter_fill", GalleryPainters.ProgressFill)
            .Add("finger", Finger)
            .Add("tip_bg", TipBubble)
            .Add("mascot", ctx => BagPainters.Sack(ctx, full: true, big: false))
            .Add("hole_ring", Ring);
    }

    /// <summary>A round boost button: a glossy jewel disc in a gold rim holding a bag or a star.</summary>
    private static void Boost(PaintContext ctx, SKColor top, SKColor bottom, bool bag)
    {
        var c = ctx.Canvas;
        var r = MathF.Min(ctx.Width, ctx.Height) / 2f - ctx.U(3);
        var cx = ctx.Width / 2f;
        var cy = ctx.Height / 2f;
        var shape = new SKRoundRect(new SKRect(cx - r, cy - r, cx + r, cy + r), r, r);
        ArtKit.Glow(c, shape, top.WithAlpha(150), ctx.U(6));
        var inner = ArtKit.GoldRim(c, shape, ctx.U(6));
        ArtKit.GlossyBody(c, inner, top, bottom, 130);
        using var path = new SKPath();
        var s = r * 0.5f;
        if (bag)
        {
            path.AddOval(new SKRect(cx - s, cy - s * 0.4f, cx + s, cy + s));
            path.AddRect(new SKRect(cx - s * 0.4f, cy - s * 0.8f, cx + s * 0.4f, cy - s * 0.3f));
        }
        else
        {
            path.AddPoly(ArtKit.StarPoints(cx, cy, s, s * 0.45f), close: true);
        }
        using (var gold = new SKPaint { IsAntialias = true, Shader = ArtKit.GoldShader(new SKRect(cx - s, cy - s, cx + s, cy + s)) })
            c.DrawPath(path, gold);
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(1f, ctx.U(2)), Color = ArtKit.GoldShadow };
        c.DrawPath(path, edge);
    }

    /// <summary>A small round gold button with a plus or a minus.</summary>
    private static void Round(PaintContext ctx, bool plus)
    {
        var c = ctx.Canvas;
        var r = MathF.Min(ctx.Width, ctx.Height) / 2f - ctx.U(3);
        var cx = ctx.Width / 2f;
        var cy = ctx.Height / 2f;
        var shape = new SKRoundRect(new SKRect(cx - r, cy - r, cx + r, cy + r), r, r);
        var inner = ArtKit.GoldRim(c, shape, ctx.U(4));
        ArtKit.GlossyBody(c, inner, new SKColor(0x4a, 0xc0, 0x4a), new SKColor(0x0a, 0x60, 0x1a), 130);
        using var mark = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = r * 0.24f, StrokeCap = SKStrokeCap.Round, Color = SKColors.White };
        c.DrawLine(cx - r * 0.45f, cy, cx + r * 0.45f, cy, mark);
        if (plus)
            c.DrawLine(cx, cy - r * 0.45f, cx, cy + r * 0.45f, mark);
    }

    /// <summary>A white gloved hand pointing up and to the left, with a gold cuff and a soft shadow.</summary>
    private static void Finger(PaintContext ctx)
    {
        var c = ctx.Canvas;
        var w = ctx.Width;
        var h = ctx.Height;
        using var hand = new SKPath();
        hand.MoveTo(w * 0.18f, h * 0.04f);
        hand.CubicTo(w * 0.3f, h * 0.0f, w * 0.36f, h * 0.06f, w * 0.36f, h * 0.14f);
        hand.LineTo(w * 0.38f, h * 0.4f);
        hand.CubicTo(w * 0.6f, h * 0.34f, w * 0.86f, h * 0.4f, w * 0.9f, h * 0.56f);
        hand.LineTo(w * 0.86f, h * 0.78f);
        hand.LineTo(w * 0.38f, h * 0.8f);
        hand.CubicTo(w * 0.2f, h * 0.66f, w * 0.12f, h * 0.56f, w * 0.06f, h * 0.46f);
        hand.CubicTo(w * 0.06f, h * 0.38f, w * 0.16f, h * 0.38f, w * 0.2f, h * 0.44f);
        hand.LineTo(w * 0.1f, h * 0.12f);
        hand.CubicTo(w * 0.08f, h * 0.07f, w * 0.12f, h * 0.05f, w * 0.18f, h * 0.04f);
        hand.Close();
        using (var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 120), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, ctx.U(4)) })
        {
            c.Save();
            c.Translate(ctx.U(4), ctx.U(5));
            c.DrawPath(hand, shadow);
            c.Restore();
        }
        using (var glove = new SKPaint { IsAntialias = true, Shader = ArtKit.Vertical(ctx.Bounds, SKColors.White, new SKColor(0xd8, 0xd0, 0xf0)) })
            c.DrawPath(hand, glove);
        using (var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(1.5f, ctx.U(3)), Color = new SKColor(0x3a, 0x1a, 0x60) })
            c.DrawPath(hand, edge);
        var cuff = new SKRect(w * 0.36f, h * 0.78f, w * 0.9f, h * 0.96f);
        using var gold = new SKPaint { IsAntialias = true, Shader = ArtKit.GoldShader(cuff) };
        c.DrawRoundRect(cuff, ctx.U(5), ctx.U(5), gold);
    }

    /// <summary>The tip bubble: cream glass in a gold rim, lit from above.</summary>
    private static void TipBubble(PaintContext ctx)
    {
        var c = ctx.Canvas;
        var shape = new SKRoundRect(ctx.Inset(ctx.U(6)), ctx.U(30), ctx.U(30));
        ArtKit.Glow(c, shape, new SKColor(0xff, 0xd0, 0x60, 120), ctx.U(8));
        var inner = ArtKit.GoldRim(c, shape, ctx.U(6));
        ArtKit.GlossyBody(c, inner, new SKColor(0x50, 0x20, 0x90), new SKColor(0x20, 0x0c, 0x50), 70);
        ArtKit.Sparkle(c, shape.Rect.Right - ctx.U(30), shape.Rect.Top + ctx.U(5), ctx.U(9));
    }

    /// <summary>A glowing gold ring round the control a tutorial page names.</summary>
    private static void Ring(PaintContext ctx)
    {
        var r = ctx.U(18);
        var shape = new SKRoundRect(ctx.Inset(ctx.U(6)), r, r);
        // The glow follows the ring's line only, so a wide ring round a row leaves what it lights clear.
        using (var glow = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = ctx.U(8),
            Color = new SKColor(0xff, 0xe0, 0x70, 200),
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, ctx.U(5)),
        })
            ctx.Canvas.DrawRoundRect(shape, glow);
        using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = ctx.U(5), Color = ArtKit.Gold };
        ctx.Canvas.DrawRoundRect(shape, ring);
    }
}
