using SkiaSharp;

namespace ZeltoGame.Desktop.Art;

/// <summary>
/// The main screen's pictures: the casino backdrop, the bars, the balance tabs and their icons, the round gold
/// buttons, the big spin button, the meter, the boost gems, the plates and the flying reward icons.
/// </summary>
public sealed class MainScreenPainters : PackagePainter
{
    public override string Package => "main_screen";

    public override void Register(PackagePaints paints) => paints
        .Add("bg", GalleryPainters.Backdrop)
        .Add("mode_free", FreeModeGlow)
        .Add("top_bar", GalleryPainters.HeaderBar)
        .Add("bottom_bar", BottomBar)
        .Add("tab_bg", Pill)
        .Add("ico_gold", CommonPainters.Coin)
        .Add("ico_cash", Banknote)
        .Add("ico_card", GiftCard)
        .Add("btn_option", ctx => RoundGem(ctx, new SKColor(0x6a, 0x3a, 0xc8), new SKColor(0x2a, 0x10, 0x6a), Gear))
        .Add("btn_help", ctx => RoundGem(ctx, new SKColor(0x3a, 0x8a, 0xe8), new SKColor(0x10, 0x30, 0x8a), InfoMark))
        .Add("btn_share", ctx => RoundGem(ctx, new SKColor(0x2a, 0xc8, 0x8a), new SKColor(0x06, 0x6a, 0x40), ShareMark))
        .Add("btn_daily", ctx => RoundGem(ctx, new SKColor(0xff, 0x5a, 0x9a), new SKColor(0xa0, 0x10, 0x50), GiftMark))
        .Add("btn_round", ctx => RoundGem(ctx, new SKColor(0xff, 0x9a, 0x1e), new SKColor(0xc0, 0x32, 0x08), null))
        .Add("ico_plus", ctx => Bars(ctx, true))
        .Add("ico_minus", ctx => Bars(ctx, false))
        .Add("btn_spin", SpinButton)
        .Add("btn_max", GalleryPainters.GoldButton)
        .Add("btn_real", ctx => RoundGem(ctx, new SKColor(0xff, 0x5a, 0x5a), new SKColor(0x90, 0x10, 0x20), GiftMark))
        .Add("bet_plate", Plate)
        .Add("win_plate", Plate)
        .Add("free_plate", Plate)
        .Add("lines_plate", Plate)
        .Add("cnt_plate", Plate)
        .Add("tip_bg", GalleryPainters.Panel)
        .Add("meter_bg", GalleryPainters.Trough)
        .Add("meter_fill", MeterFill)
        .Add("boost_bonus", ctx => BoostGem(ctx, new SKColor(0x8a, 0x3a, 0xff), new SKColor(0x30, 0x08, 0x90), StarMark))
        .Add("boost_bag", ctx => BoostGem(ctx, new SKColor(0x20, 0xc0, 0xff), new SKColor(0x08, 0x40, 0xa0), BagMark))
        .Add("boost_glow", Halo)
        .Add("finger", Finger);

    /// <summary>The free-spin look: a magenta and cyan glow over the whole screen, brighter at its edges.</summary>
    public static void FreeModeGlow(PaintContext ctx)
    {
        var b = ctx.Bounds;
        using var paint = new SKPaint
        {
            Shader = SKShader.CreateRadialGradient(new SKPoint(b.MidX, b.MidY), MathF.Max(b.Width, b.Height) * 0.7f,
                new[] { new SKColor(0xff, 0x40, 0xc0, 0), new SKColor(0xff, 0x40, 0xc0, 30), new SKColor(0x40, 0xe0, 0xff, 110) }, new[] { 0f, 0.55f, 1f }, SKShaderTileMode.Clamp),
        };
        ctx.Canvas.DrawRect(b, paint);
    }

    /// <summary>The bottom bar: the header's glossy violet, its gold moulding along the top edge.</summary>
    public static void BottomBar(PaintContext ctx)
    {
        var c = ctx.Canvas;
        var w = ctx.Width;
        var h = ctx.Height;
        var rim = ctx.U(8);
        var body = new SKRect(0, rim, w, h);
        ArtKit.GlossyBody(c, new SKRoundRect(body, 0, 0), new SKColor(0x3a, 0x14, 0x7a), new SKColor(0x0c, 0x08, 0x30), 50);
        using (var glow = new SKPaint { IsAntialias = true, Shader = ArtKit.Radial(new SKPoint(body.MidX, body.MidY), body.Width * 0.4f, new SKColor(0xff, 0xa0, 0xff, 50), new SKColor(0xff, 0xa0, 0xff, 0)) })
            c.DrawRect(body, glow);
        var moulding = new SKRect(0, 0, w, rim);
        using (var metal = new SKPaint { IsAntialias = true, Shader = ArtKit.GoldShader(moulding) })
            c.DrawRect(moulding, metal);
        using (var groove = new SKPaint { IsAntialias = true, StrokeWidth = MathF.Max(1f, ctx.U(1.5f)), Color = ArtKit.GoldShadow.WithAlpha(220) })
            c.DrawLine(0, moulding.Bottom, w, moulding.Bottom, groove);
        ArtKit.Sparkle(c, w * 0.1f, moulding.MidY, ctx.U(7));
        ArtKit.Sparkle(c, w * 0.9f, moulding.MidY, ctx.U(6), 190);
    }

    /// <summary>A dark glass pill in a gold rim, for the balances.</summary>
    public static void Pill(PaintContext ctx)
    {
        var r = ctx.Inset(ctx.U(1.5f));
        var shape = new SKRoundRect(r, r.Height / 2f, r.Height / 2f);
        var inner = ArtKit.GoldRim(ctx.Canvas, shape, ctx.U(4));
        ArtKit.GlossyBody(ctx.Canvas, inner, new SKColor(0x24, 0x0c, 0x50), new SKColor(0x08, 0x04, 0x1c), 50);
    }

    /// <summary>A dark glass plate with rounded corners in a slim gold rim, for figures and rows.</summary>
    public static void Plate(PaintContext ctx)
    {
        var r = ctx.Inset(ctx.U(1.5f));
        var radius = MathF.Min(r.Height * 0.4f, ctx.U(18));
        var shape = new SKRoundRect(r, radius, radius);
        var inner = ArtKit.GoldRim(ctx.Canvas, shape, MathF.Max(1.5f, ctx.U(3)));
        ArtKit.GlossyBody(ctx.Canvas, inner, new SKColor(0x1e, 0x0a, 0x44, 235), new SKColor(0x06, 0x02, 0x16, 245), 40);
    }

    /// <summary>The meter's fill: glossy pink to violet with candy stripes.</summary>
    public static void MeterFill(PaintContext ctx)
    {
        var c = ctx.Canvas;
        var r = ctx.Bounds;
        var shape = new SKRoundRect(r, r.Height / 2f, r.Height / 2f);
        ArtKit.GlossyBody(c, shape, new SKColor(0xff, 0x7a, 0xe0), new SKColor(0x8a, 0x20, 0xe0), 140);
        c.Save();
        c.ClipRoundRect(shape, SKClipOperation.Intersect, true);
        using var stripe = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 40) };
        var step = r.Height * 1.2f;
        for (var x = -r.Height; x < r.Width; x += step)
        {
            using var p = new SKPath();
            p.MoveTo(x, r.Bottom);
            p.LineTo(x + step * 0.5f, r.Bottom);
            p.LineTo(x + step * 0.5f + r.Height, r.Top);
            p.LineTo(x + r.Height, r.Top);
            p.Close();
            c.DrawPath(p, stripe);
        }
        c.Restore();
    }

    /// <summary>The spin button: a wide emerald lozenge in a heavy gold rim, two curved arrows chasing round its centre.</summary>
    public static void SpinButton(PaintContext ctx)
    {
        var c = ctx.Canvas;
        var shadow = ctx.U(6);
        var outer = new SKRect(ctx.U(3), ctx.U(3), ctx.Width - ctx.U(3), ctx.Height - shadow - ctx.U(2));
        var radius = outer.Height * 0.45f;
        var shape = new SKRoundRect(outer, radius, radius);
        ArtKit.Glow(c, shape, new SKColor(0xff, 0xe0, 0x60, 120), ctx.U(6));
        using (var drop = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 150), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, shadow * 0.5f) })
        {
            c.Save();
            c.Translate(0, shadow);
            c.DrawRoundRect(shape, drop);
            c.Restore();
        }
        var body = ArtKit.GoldRim(c, shape, ctx.U(8));
        ArtKit.GlossyBody(c, body, new SKColor(0x4a, 0xf0, 0x6a), new SKColor(0x08, 0x80, 0x2a), 150);
        var cx = body.Rect.MidX;
        var cy = body.Rect.MidY;
        var rr = body.Rect.Height * 0.34f;
        using (var arrows = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = ctx.U(5), StrokeCap = SKStrokeCap.Round, Color = new SKColor(255, 255, 255, 70) })
        {
            var box = new SKRect(cx - rr, cy - rr, cx + rr, cy + rr);
            c.DrawArc(box, 200, 120, false, arrows);
            c.DrawArc(box, 20, 120, false, arrows);
        }
        ArtKit.Sparkle(c, body.Rect.Left + body.Rect.Width * 0.16f, body.Rect.Top + body.Rect.Height * 0.22f, ctx.U(9));
        ArtKit.Sparkle(c, body.Rect.Right - body.Rect.Width * 0.12f, body.Rect.Bottom - body.Rect.Height * 0.2f, ctx.U(6), 180);
    }

    /// <summary>A round glossy gem of two colours in a gold ring, with a white mark drawn over it.</summary>
    private static void RoundGem(PaintContext ctx, SKColor top, SKColor bottom, Action<SKCanvas, float, float, float>? mark)
    {
        var c = ctx.Canvas;
        var r = MathF.Min(ctx.Width, ctx.Height) / 2f - ctx.U(3);
        var cx = ctx.Width / 2f;
        var cy = ctx.Height / 2f;
        var shape = new SKRoundRect(new SKRect(cx - r, cy - r, cx + r, cy + r), r, r);
        using (var drop = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 130), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, ctx.U(2)) })
            c.DrawCircle(cx, cy + ctx.U(3), r, drop);
        var body = ArtKit.GoldRim(c, shape, ctx.U(5));
        ArtKit.GlossyBody(c, body, top, bottom, 130);
        mark?.Invoke(c, cx, cy, body.Rect.Width / 2f);
    }

    private static SKPaint MarkPaint(float stroke) => new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = stroke,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
        Color = new SKColor(0xff, 0xfb, 0xe8),
    };

    private static SKPaint MarkFill() => new() { IsAntialias = true, Color = new SKColor(0xff, 0xfb, 0xe8) };

    private static void Gear(SKCanvas c, float cx, float cy, float r)
    {
        using var fill = MarkFill();
        using var path = new SKPath();
        for (var i = 0; i < 16; i++)
        {
            var a = i * MathF.PI / 8f;
            var rr = i % 2 == 0 ? r * 0.62f : r * 0.48f;
            var p = new SKPoint(cx + MathF.Cos(a) * rr, cy + MathF.Sin(a) * rr);
            if (i == 0)
                path.MoveTo(p);
            else
                path.LineTo(p);
        }
        path.Close();
        c.DrawPath(path, fill);
        using var hole = new SKPaint { IsAntialias = true, Color = new SKColor(0x3a, 0x1a, 0x8a) };
        c.DrawCircle(cx, cy, r * 0.2f, hole);
    }

    private static void InfoMark(SKCanvas c, float cx, float cy, float r)
    {
        using var fill = MarkFill();
        c.DrawCircle(cx, cy - r * 0.38f, r * 0.12f, fill);
        c.DrawRoundRect(new SKRect(cx - r * 0.1f, cy - r * 0.16f, cx + r * 0.1f, cy + r * 0.5f), r * 0.08f, r * 0.08f, fill);
    }

    private static void ShareMark(SKCanvas c, float cx, float cy, float r)
    {
        using var line = MarkPaint(r * 0.1f);
        var a = new SKPoint(cx - r * 0.32f, cy);
        var b = new SKPoint(cx + r * 0.3f, cy - r * 0.32f);
        var d = new SKPoint(cx + r * 0.3f, cy + r * 0.32f);
        c.DrawLine(a, b, line);
        c.DrawLine(a, d, line);
        using var fill = MarkFill();
        c.DrawCircle(a, r * 0.16f, fill);
        c.DrawCircle(b, r * 0.16f, fill);
        c.DrawCircle(d, r * 0.16f, fill);
    }

    private static void GiftMark(SKCanvas c, float cx, float cy, float r)
    {
        using var fill = MarkFill();
        c.DrawRoundRect(new SKRect(cx - r * 0.46f, cy - r * 0.12f, cx + r * 0.46f, cy + r * 0.52f), r * 0.06f, r * 0.06f, fill);
        c.DrawRoundRect(new SKRect(cx - r * 0.54f, cy - r * 0.34f, cx + r * 0.54f, cy - r * 0.12f), r * 0.06f, r * 0.06f, fill);
        using var ribbon = new SKPaint { IsAntialias = true, Color = new SKColor(0xe0, 0x20, 0x50) };
        c.DrawRect(new SKRect(cx - r * 0.09f, cy - r * 0.34f, cx + r * 0.09f, cy + r * 0.52f), ribbon);
        using var bow = MarkPaint(r * 0.09f);
        c.DrawOval(new SKRect(cx - r * 0.36f, cy - r * 0.62f, cx - r * 0.02f, cy - r * 0.36f), bow);
        c.DrawOval(new SKRect(cx + r * 0.02f, cy - r * 0.62f, cx + r * 0.36f, cy - r * 0.36f), bow);
    }

    private static void StarMark(SKCanvas c, float cx, float cy, float r)
    {
        using var path = new SKPath();
        for (var i = 0; i < 10; i++)
        {
            var rr = i % 2 == 0 ? r * 0.62f : r * 0.27f;
            var a = -MathF.PI / 2f + i * MathF.PI / 5f;
            var p = new SKPoint(cx + MathF.Cos(a) * rr, cy + MathF.Sin(a) * rr);
            if (i == 0)
                path.MoveTo(p);
            else
                path.LineTo(p);
        }
        path.Close();
        using var gold = new SKPaint { IsAntialias = true, Shader = ArtKit.GoldShader(new SKRect(cx - r, cy - r, cx + r, cy + r)) };
        c.DrawPath(path, gold);
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = r * 0.05f, Color = ArtKit.GoldShadow };
        c.DrawPath(path, edge);
    }

    private static void BagMark(SKCanvas c, float cx, float cy, float r)
    {
        using var gold = new SKPaint { IsAntialias = true, Shader = ArtKit.GoldShader(new SKRect(cx - r, cy - r, cx + r, cy + r)) };
        using var sack = new SKPath();
        sack.MoveTo(cx - r * 0.18f, cy - r * 0.3f);
        sack.CubicTo(cx - r * 0.75f, cy - r * 0.05f, cx - r * 0.6f, cy + r * 0.6f, cx, cy + r * 0.6f);
        sack.CubicTo(cx + r * 0.6f, cy + r * 0.6f, cx + r * 0.75f, cy - r * 0.05f, cx + r * 0.18f, cy - r * 0.3f);
        sack.Close();
        c.DrawPath(sack, gold);
        c.DrawOval(new SKRect(cx - r * 0.26f, cy - r * 0.6f, cx + r * 0.26f, cy - r * 0.3f), gold);
        using var tie = new SKPaint { IsAntialias = true, Color = new SKColor(0xc0, 0x20, 0x40) };
        c.DrawRect(new SKRect(cx - r * 0.22f, cy - r * 0.34f, cx + r * 0.22f, cy - r * 0.24f), tie);
        using var mark = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = r * 0.07f, Color = ArtKit.GoldShadow };
        c.DrawCircle(cx, cy + r * 0.2f, r * 0.16f, mark);
    }

    /// <summary>A boost's gem: a rounded square of glossy colour in a gold rim, its mark in the middle.</summary>
    private static void BoostGem(PaintContext ctx, SKColor top, SKColor bottom, Action<SKCanvas, float, float, float> mark)
    {
        var c = ctx.Canvas;
        var r = ctx.Inset(ctx.U(4));
        var shape = new SKRoundRect(r, r.Width * 0.28f, r.Height * 0.28f);
        ArtKit.Glow(c, shape, top.WithAlpha(140), ctx.U(6));
        var body = ArtKit.GoldRim(c, shape, ctx.U(5));
        ArtKit.GlossyBody(c, body, top, bottom, 140);
        mark(c, r.MidX, r.MidY, body.Rect.Width / 2f);
        ArtKit.Sparkle(c, body.Rect.Left + body.Rect.Width * 0.22f, body.Rect.Top + body.Rect.Height * 0.2f, ctx.U(7));
    }

    /// <summary>A soft golden halo behind a running boost.</summary>
    public static void Halo(PaintContext ctx)
    {
        var cx = ctx.Width / 2f;
        var cy = ctx.Height / 2f;
        var r = MathF.Min(cx, cy);
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), r, new[] { new SKColor(0xff, 0xf0, 0x90, 230), new SKColor(0xff, 0xb0, 0x20, 120), new SKColor(0xff, 0x80, 0x00, 0) }, new[] { 0f, 0.6f, 1f }, SKShaderTileMode.Clamp),
        };
        ctx.Canvas.DrawCircle(cx, cy, r, paint);
    }

    /// <summary>A white gloved hand pointing up, outlined in dark violet.</summary>
    public static void Finger(PaintContext ctx)
    {
        var c = ctx.Canvas;
        var w = ctx.Width;
        var h = ctx.Height;
        using var path = new SKPath();
        path.AddRoundRect(new SKRect(w * 0.38f, h * 0.04f, w * 0.58f, h * 0.6f), w * 0.1f, w * 0.1f);
        path.AddRoundRect(new SKRect(w * 0.18f, h * 0.42f, w * 0.86f, h * 0.96f), w * 0.22f, w * 0.22f);
        path.AddRoundRect(new SKRect(w * 0.56f, h * 0.36f, w * 0.74f, h * 0.62f), w * 0.09f, w * 0.09f);
        path.AddRoundRect(new SKRect(w * 0.72f, h * 0.4f, w * 0.9f, h * 0.66f), w * 0.09f, w * 0.09f);
        using var simple = path.Simplify() ?? new SKPath(path);
        using (var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 120), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, ctx.U(3)) })
            c.DrawPath(simple, shadow);
        using (var fill = new SKPaint { IsAntialias = true, Shader = ArtKit.Vertical(ctx.Bounds, SKColors.White, new SKColor(0xe0, 0xd8, 0xff)) })
            c.DrawPath(simple, fill);
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = ctx.U(3), Color = new SKColor(0x2a, 0x0a, 0x50) };
        c.DrawPath(simple, edge);
    }

    /// <summary>A green banknote with a coin-like seal in the middle.</summary>
    public static void Banknote(PaintContext ctx)
    {
        var c = ctx.Canvas;
        var r = ctx.Inset(ctx.U(2));
        r = new SKRect(r.Left, r.MidY - r.Width * 0.33f, r.Right, r.MidY + r.Width * 0.33f);
        var shape = new SKRoundRect(r, ctx.U(4), ctx.U(4));
        ArtKit.GlossyBody(c, shape, new SKColor(0x7a, 0xf0, 0x8a), new SKColor(0x10, 0x80, 0x30), 110);
        using (var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(1f, ctx.U(2)), Color = new SKColor(0x04, 0x4a, 0x18) })
        {
            c.DrawRoundRect(shape, edge);
            var inner = r;
            inner.Inflate(-r.Height * 0.14f, -r.Height * 0.14f);
            edge.StrokeWidth = MathF.Max(1f, ctx.U(1));
            c.DrawRoundRect(inner, ctx.U(2), ctx.U(2), edge);
        }
        using var seal = new SKPaint { IsAntialias = true, Shader = ArtKit.GoldShader(r) };
        c.DrawCircle(r.MidX, r.MidY, r.Height * 0.26f, seal);
    }

    /// <summary>A gift card: an orange card with a ribbon across and a bow.</summary>
    public static void GiftCard(PaintContext ctx)
    {
        var c = ctx.Canvas;
        var r = ctx.Inset(ctx.U(2));
        r = new SKRect(r.Left, r.MidY - r.Width * 0.32f, r.Right, r.MidY + r.Width * 0.32f);
        var shape = new SKRoundRect(r, ctx.U(5), ctx.U(5));
        ArtKit.GlossyBody(c, shape, new SKColor(0xff, 0xb0, 0x3a), new SKColor(0xd0, 0x50, 0x08), 120);
        using (var ribbon = new SKPaint { IsAntialias = true, Color = new SKColor(0xc0, 0x10, 0x40) })
        {
            c.DrawRect(new SKRect(r.Left + r.Width * 0.28f, r.Top, r.Left + r.Width * 0.36f, r.Bottom), ribbon);
            c.DrawRect(new SKRect(r.Left, r.MidY - r.Height * 0.06f, r.Right, r.MidY + r.Height * 0.06f), ribbon);
        }
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(1f, ctx.U(1.5f)), Color = new SKColor(0x6a, 0x20, 0x00) };
        c.DrawRoundRect(shape, edge);
    }

    /// <summary>A plus or a minus in heavy cream bars with a brown outline.</summary>
    private static void Bars(PaintContext ctx, bool plus)
    {
        var c = ctx.Canvas;
        var cx = ctx.Width / 2f;
        var cy = ctx.Height / 2f;
        var len = MathF.Min(ctx.Width, ctx.Height) * 0.4f;
        var t = len * 0.36f;
        using var path = new SKPath();
        path.AddRoundRect(new SKRect(cx - len, cy - t / 2f, cx + len, cy + t / 2f), t / 3f, t / 3f);
        if (plus)
            path.AddRoundRect(new SKRect(cx - t / 2f, cy - len, cx + t / 2f, cy + len), t / 3f, t / 3f);
        using var shape = path.Simplify() ?? new SKPath(path);
        using (var outline = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = ctx.U(4), StrokeJoin = SKStrokeJoin.Round, Color = new SKColor(0x5a, 0x1a, 0x00) })
            c.DrawPath(shape, outline);
        using var fill = new SKPaint { IsAntialias = true, Color = new SKColor(0xff, 0xfb, 0xe8) };
        c.DrawPath(shape, fill);
    }
}
