/*
 * Registers and paints the pictures for reward offers and win celebrations. RegisterOffers maps
 * each name to a painter: some are drawn here, some are borrowed from BagPainters and
 * GalleryPainters, and the gift pictures reuse the prize drawings of this same class. A painter
 * draws from back to front on the context's canvas, usually halo, rim, body and then sparkles.
 * StarShape is the common star for the free-spin and bonus pictures, and WinPlate serves two
 * plates that differ only in colour.
 */
using SkiaSharp;

namespace ZeltoGame.Desktop.Art;

// The reward offers and the win celebrations: their panels, ribbons, rays, plates, buttons and pictures.
public sealed partial class MainPainters
{
    /// <summary>
    /// Entries that need more than the context go through a lambda. The gift drawings take a canvas
    /// and a box, so their lambdas first cut a square from the context with Square.
    /// </summary>
    private static void RegisterOffers(PackagePaints paints)
    {
        paints
            .Add("offer_rays", ctx => BagPainters.Rays(ctx))
            .Add("win_rays", ctx => BagPainters.Rays(ctx))
            .Add("offer_panel", OfferPanel)
            .Add("offer_ribbon", BagPainters.Banner)
            .Add("offer_freespin", FreeSpinPicture)
            .Add("offer_bonus", BonusPicture)
            .Add("offer_bubble", BubblePicture)
            .Add("btn_offer", GalleryPainters.GoldButton)
            .Add("btn_ad", AdButton)
            .Add("ico_video", VideoBadge)
            .Add("win_glow", WinGlow)
            .Add("win_plate", ctx => WinPlate(ctx, new SKColor(0xe8, 0x30, 0x5a), new SKColor(0x70, 0x06, 0x24)))
            .Add("huge_plate", ctx => WinPlate(ctx, new SKColor(0xa0, 0x40, 0xff), new SKColor(0x2a, 0x08, 0x70)))
            .Add("meter_bg", GalleryPainters.Trough)
            .Add("meter_fill", GalleryPainters.ProgressFill)
            .Add("gift_plate", BagPainters.Plate)
            .Add("gift_gold", ctx => CoinStack(ctx.Canvas, Square(ctx, 0.06f)))
            .Add("gift_cash", ctx => Banknote(ctx.Canvas, Square(ctx, 0.06f)))
            .Add("gift_real1", ctx => Watch(ctx.Canvas, Square(ctx, 0.06f)))
            .Add("gift_real2", ctx => Laptop(ctx.Canvas, Square(ctx, 0.06f)));
    }

    /// <summary>The offers' panel: violet glass in a broad gold rim with a soft violet halo and a lit top.</summary>
    private static void OfferPanel(PaintContext ctx)
    {
        var c = ctx.Canvas;
        var glow = ctx.U(8);
        // The inset equals the halo size given to ArtKit.Glow, so the panel leaves that margin
        // around itself. Widen both through the one glow variable.
        var shape = new SKRoundRect(ctx.Inset(glow), ctx.U(34), ctx.U(34));
        ArtKit.Glow(c, shape, new SKColor(0xc0, 0x70, 0xff, 120), glow);
        var field = ArtKit.GoldRim(c, shape, ctx.U(9));
        using (var glass = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, field.Rect.Top), new SKPoint(0, field.Rect.Bottom),
                new[] { new SKColor(0x4c, 0x1a, 0x8c), new SKColor(0x22, 0x0c, 0x52), new SKColor(0x10, 0x0a, 0x34) }, new[] { 0f, 0.55f, 1f }, SKShaderTileMode.Clamp),
        })
            c.DrawRoundRect(field, glass);
        // The sheen is a plain rectangle, while the field has rounded corners, so without the clip
        // it would spill onto the gold at the top corners. Restore must come before the sparkles,
        // which sit near the rim and would otherwise be cut off.
        c.Save();
        c.ClipRoundRect(field, SKClipOperation.Intersect, true);
        var top = new SKRect(field.Rect.Left, field.Rect.Top, field.Rect.Right, field.Rect.Top + field.Rect.Height * 0.35f);
        // The light is centred on the field's top edge, so only the lower half of the circle
        // shows, strongest at the top middle.
        using (var sheen = new SKPaint { IsAntialias = true, Shader = ArtKit.Radial(new SKPoint(top.MidX, top.Top), top.Width * 0.6f, new SKColor(0xff, 0xc0, 0xff, 70), new SKColor(0xff, 0xc0, 0xff, 0)) })
            c.DrawRect(top, sheen);
        c.Restore();
        ArtKit.Sparkle(c, shape.Rect.Left + ctx.U(40), shape.Rect.Top + ctx.U(6), ctx.U(10));
        ArtKit.Sparkle(c, shape.Rect.Right - ctx.U(30), shape.Rect.Bottom - ctx.U(6), ctx.U(8), 200);
    }

    /// <summary>Three small reels showing stars in a gold cabinet, lit from behind.</summary>
    private static void FreeSpinPicture(PaintContext ctx)
    {
        var c = ctx.Canvas;
        var w = ctx.Width;
        var h = ctx.Height;
        // The halo's alpha reaches zero at 0.55 of the width, and the cabinet is then drawn over
        // its bright middle, so the light shows only around the cabinet.
        using (var halo = new SKPaint { IsAntialias = true, Shader = ArtKit.Radial(new SKPoint(w / 2f, h / 2f), w * 0.55f, new SKColor(0xff, 0xe0, 0x70, 150), new SKColor(0xff, 0xa0, 0x20, 0)) })
            c.DrawRect(ctx.Bounds, halo);
        var cab = new SKRoundRect(new SKRect(w * 0.06f, h * 0.14f, w * 0.94f, h * 0.86f), ctx.U(18), ctx.U(18));
        var inner = ArtKit.GoldRim(c, cab, ctx.U(8));
        using (var back = new SKPaint { IsAntialias = true, Color = ArtKit.Night })
            c.DrawRoundRect(inner, back);
        // The three reels share the space inside the gold rim. Each is trimmed by 5 units at both
        // sides, so neighbours stand 10 units apart: with an inner width of 300 at scale 1, the
        // cells are 100 and the reels 90 wide.
        var cell = inner.Rect.Width / 3f;
        for (var i = 0; i < 3; i++)
        {
            var r = new SKRect(inner.Rect.Left + cell * i + ctx.U(5), inner.Rect.Top + ctx.U(6), inner.Rect.Left + cell * (i + 1) - ctx.U(5), inner.Rect.Bottom - ctx.U(6));
            using (var reel = new SKPaint { IsAntialias = true, Shader = ArtKit.Vertical(r, new SKColor(0x30, 0x20, 0x60), new SKColor(0xf0, 0xe8, 0xff)) })
            {
                c.Save();
                c.ClipRect(r);
                // Without explicit positions the three colours spread evenly, dark at the ends and
                // light in the middle, which gives the reel its curve.
                using var body = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, r.Top), new SKPoint(0, r.Bottom), new[] { new SKColor(0x2a, 0x16, 0x5a), new SKColor(0xf8, 0xf0, 0xff), new SKColor(0x2a, 0x16, 0x5a) }, null, SKShaderTileMode.Clamp) };
                c.DrawRect(r, body);
                c.Restore();
            }
            // The star comes after Restore, so the reel's clip does not trim its glow. Its radius
            // of 0.4 of the reel's width leaves a tenth of the width free on each side.
            StarShape(c, r.MidX, r.MidY, r.Width * 0.4f);
        }
        ArtKit.Sparkle(c, w * 0.86f, h * 0.16f, ctx.U(14));
        ArtKit.Sparkle(c, w * 0.12f, h * 0.82f, ctx.U(10), 200);
    }

    /// <summary>The bonus meter bursting with stars.</summary>
    private static void BonusPicture(PaintContext ctx)
    {
        var c = ctx.Canvas;
        var w = ctx.Width;
        var h = ctx.Height;
        using (var halo = new SKPaint { IsAntialias = true, Shader = ArtKit.Radial(new SKPoint(w / 2f, h * 0.45f), w * 0.5f, new SKColor(0xff, 0x80, 0xff, 140), new SKColor(0xa0, 0x40, 0xff, 0)) })
            c.DrawRect(ctx.Bounds, halo);
        // Stars are placed by width and height but sized by height alone, so a wider picture
        // spreads them out without enlarging them. The large star is drawn first, so a small one
        // would lie on top wherever they touch.
        StarShape(c, w / 2f, h * 0.45f, h * 0.36f);
        StarShape(c, w * 0.18f, h * 0.25f, h * 0.13f);
        StarShape(c, w * 0.84f, h * 0.3f, h * 0.11f);
        StarShape(c, w * 0.8f, h * 0.8f, h * 0.09f);
        ArtKit.Sparkle(c, w * 0.22f, h * 0.78f, ctx.U(10));
    }

    /// <summary>An open lucky bag with a gold plus badge: more bags.</summary>
    private static void BubblePicture(PaintContext ctx)
    {
        // The bag has to be painted first, because the badge lies over its upper right part.
        BagPainters.Sack(ctx, full: true, big: false);
        var c = ctx.Canvas;
        // The badge is sized by height and centred at 80 percent of the width. It fits at the
        // right as long as the height is at most 1.25 times the width, since 0.8 w + 0.16 h must
        // not exceed w.
        var r = ctx.Height * 0.16f;
        var x = ctx.Width * 0.8f;
        var y = ctx.Height * 0.24f;
        using (var disc = new SKPaint { IsAntialias = true, Shader = ArtKit.GoldShader(new SKRect(x - r, y - r, x + r, y + r)) })
            c.DrawCircle(x, y, r, disc);
        // Each arm is half the badge's radius long, and the round cap adds 0.15 more, so the plus
        // reaches 0.65 of the radius and stays on the disc.
        using var plus = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = r * 0.3f, StrokeCap = SKStrokeCap.Round, Color = new SKColor(0x6a, 0x10, 0x20) };
        c.DrawLine(x - r * 0.5f, y, x + r * 0.5f, y, plus);
        c.DrawLine(x, y - r * 0.5f, x, y + r * 0.5f, plus);
    }

    /// <summary>The boost offers' green button, glossy in a dark green rim.</summary>
    private static void AdButton(PaintContext ctx)
    {
        var c = ctx.Canvas;
        var shadow = ctx.U(5);
        // The button stops 6 units short of the bottom, 5 for the shadow's drop and 1 spare, so
        // the shifted shadow has room. A picture 100 high at scale 1 gives a button from 2 to 94.
        var outer = new SKRect(ctx.U(2), ctx.U(2), ctx.Width - ctx.U(2), ctx.Height - shadow - ctx.U(1));
        var radius = outer.Height * 0.32f;
        var shape = new SKRoundRect(outer, radius, radius);
        using (var drop = new SKPaint { IsAntialias = true, Color = new SKColor(0x00, 0x10, 0x04, 160), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, shadow * 0.5f) })
        {
            // Only the shadow is moved down. Restore undoes the shift before the rim and body are
            // drawn in their proper place.
            c.Save();
            c.Translate(0, shadow);
            c.DrawRoundRect(shape, drop);
            c.Restore();
        }
        using (var rim = new SKPaint { IsAntialias = true, Shader = ArtKit.Vertical(outer, new SKColor(0x1a, 0x80, 0x2a), new SKColor(0x04, 0x3a, 0x10)) })
            c.DrawRoundRect(shape, rim);
        // Deflate changes the object it is called on, so the body gets a round rectangle of its
        // own. Deflating also reduces the corner radii by the same 4 units, which keeps the green
        // rim equally wide around the corners.
        var body = new SKRoundRect(outer, radius, radius);
        body.Deflate(ctx.U(4), ctx.U(4));
        ArtKit.GlossyBody(c, body, new SKColor(0x6a, 0xe8, 0x5a), new SKColor(0x10, 0x90, 0x2a), 150);
        ArtKit.Sparkle(c, body.Rect.Left + body.Rect.Height * 0.45f, body.Rect.Top + body.Rect.Height * 0.22f, ctx.U(6), 220);
    }

    /// <summary>A white film badge with a play triangle.</summary>
    private static void VideoBadge(PaintContext ctx)
    {
        var c = ctx.Canvas;
        var r = new SKRect(ctx.U(3), ctx.Height * 0.15f, ctx.Width * 0.72f, ctx.Height * 0.85f);
        using (var body = new SKPaint { IsAntialias = true, Color = SKColors.White })
        {
            c.DrawRoundRect(r, ctx.U(8), ctx.U(8), body);
            // The lens is a triangle whose point lies 2 units right of the badge and which widens
            // to the picture's right edge. It shares the badge's white paint, so it is drawn
            // before that paint is disposed.
            using var lens = new SKPath();
            lens.MoveTo(r.Right + ctx.U(2), r.MidY);
            lens.LineTo(ctx.Width - ctx.U(3), r.Top + ctx.U(4));
            lens.LineTo(ctx.Width - ctx.U(3), r.Bottom - ctx.U(4));
            lens.Close();
            c.DrawPath(lens, body);
        }
        using var play = new SKPath();
        // The triangle runs from 36 to 70 percent of the badge's width. Its centre of mass is at
        // (0.36 + 0.36 + 0.7) / 3, about 47 percent, so it looks centred although its box sits
        // further right.
        play.MoveTo(r.Left + r.Width * 0.36f, r.Top + r.Height * 0.25f);
        play.LineTo(r.Left + r.Width * 0.7f, r.MidY);
        play.LineTo(r.Left + r.Width * 0.36f, r.Bottom - r.Height * 0.25f);
        play.Close();
        using var green = new SKPaint { IsAntialias = true, Color = new SKColor(0x10, 0x90, 0x2a) };
        c.DrawPath(play, green);
    }

    /// <summary>A warm glow behind the celebration's title and number.</summary>
    private static void WinGlow(PaintContext ctx)
    {
        var b = ctx.Bounds;
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(b.MidX, b.MidY), MathF.Max(b.Width, b.Height) * 0.5f,
                new[] { new SKColor(0xff, 0xe8, 0x90, 170), new SKColor(0xff, 0x90, 0x30, 70), new SKColor(0xff, 0x60, 0x00, 0) }, new[] { 0f, 0.5f, 1f }, SKShaderTileMode.Clamp),
        };
        ctx.Canvas.DrawOval(b, paint);
    }

    /// <summary>The plate under the counting win: a glossy jewel-coloured bar in a heavy gold rim with studs.</summary>
    private static void WinPlate(PaintContext ctx, SKColor top, SKColor bottom)
    {
        var c = ctx.Canvas;
        var g = ctx.U(10);
        // The corner radius comes from the full height, not the inset one. Below about 50 units of
        // height it would exceed half of the inset shape, and Skia then scales it down to a full
        // round end.
        var shape = new SKRoundRect(ctx.Inset(g), ctx.Height * 0.3f, ctx.Height * 0.3f);
        ArtKit.Glow(c, shape, new SKColor(0xff, 0xc0, 0x40, 170), g);
        var inner = ArtKit.GoldRim(c, shape, ctx.U(10));
        ArtKit.GlossyBody(c, inner, top, bottom, 120);
        // One stud per end, 26 units in from the plate's edge and at mid height. They follow the
        // glossy body so that it does not cover them.
        for (var i = 0; i < 2; i++)
        {
            var x = i == 0 ? shape.Rect.Left + ctx.U(26) : shape.Rect.Right - ctx.U(26);
            // The gold shader is given the stud's own square, so each stud shows the whole
            // gradient instead of a slice of the plate's.
            using var stud = new SKPaint { IsAntialias = true, Shader = ArtKit.GoldShader(new SKRect(x - ctx.U(9), shape.Rect.MidY - ctx.U(9), x + ctx.U(9), shape.Rect.MidY + ctx.U(9))) };
            c.DrawCircle(x, shape.Rect.MidY, ctx.U(9), stud);
        }
        ArtKit.Sparkle(c, shape.Rect.Left + shape.Rect.Width * 0.2f, shape.Rect.Top + ctx.U(4), ctx.U(12));
        ArtKit.Sparkle(c, shape.Rect.Right - shape.Rect.Width * 0.18f, shape.Rect.Bottom - ctx.U(4), ctx.U(9), 200);
    }

    /// <summary>
    /// Draws one star centred on cx, cy with its points at distance r. A single path serves all
    /// three passes, so glow, gold and edge always line up, and it is disposed at the end of the
    /// call.
    /// </summary>
    private static void StarShape(SKCanvas c, float cx, float cy, float r)
    {
        using var path = ArtKit.StarPath(cx, cy, r, r * 0.45f);
        // The blurred copy has the star's own size. The gold pass then covers its inside, leaving
        // just the soft spill around the edge.
        using (var glow = new SKPaint { IsAntialias = true, Color = new SKColor(0xff, 0xb0, 0x20, 150), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, r * 0.15f) })
            c.DrawPath(path, glow);
        using (var gold = new SKPaint { IsAntialias = true, Shader = ArtKit.GoldShader(new SKRect(cx - r, cy - r, cx + r, cy + r)) })
            c.DrawPath(path, gold);
        // The edge is 6 percent of the radius but at least 1, so tiny stars keep an outline: a
        // radius of 50 gives 3, while a radius of 10 would give 0.6 and is raised to 1.
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(1f, r * 0.06f), Color = ArtKit.GoldShadow };
        c.DrawPath(path, edge);
    }
}
