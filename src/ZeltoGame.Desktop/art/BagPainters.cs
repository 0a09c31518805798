/*
 * Paints the lucky-bag pictures and ties them to the names they are asked for by. Register hands a
 * table of names and painter methods to PackagePaints, and a painter then works out its geometry
 * from the PaintContext it is given and draws straight onto that context's canvas. Layers go down
 * back to front (glow or shadow, body, rim, highlight), so the order of the draw calls is part of
 * the picture. Rims, glossy fills, glows and ramps come from ArtKit, while the private Coin, Star
 * and Lighten serve the painters here. The class adds no state of its own beyond four fixed
 * colours, so painters don't depend on one another's order.
 */
using SkiaSharp;

namespace ZeltoGame.Desktop.Art;

/// <summary>
/// The pictures of the bag package: the lucky bags shut and open, the pops rising out of them, the panel over a
/// tapped bag, and the bag win's rays, banner, open bag, prize plates and collect button.
/// </summary>
public sealed class BagPainters : PackagePainter
{
    /// <summary>
    /// The crimson pair is for a full sack and the dim pair for an empty one. On the body the two
    /// colours are the middle and outer stops of a radial gradient; only the frilled neck uses them
    /// as a true top and bottom, with the top one lightened.
    /// </summary>
    private static readonly SKColor SackTop = new(0xd8, 0x3a, 0x5a);
    private static readonly SKColor SackBottom = new(0x7a, 0x0c, 0x2a);
    private static readonly SKColor SackDimTop = new(0x5a, 0x3a, 0x78);
    private static readonly SKColor SackDimBottom = new(0x26, 0x16, 0x44);

    public override string Package => "Bag";

    public override void Register(PackagePaints paints)
    {
        // Names that share a painter look the same apart from the size of their box: win_bag is
        // drawn exactly as bigbag_full. The lambdas fix Sack's two flags. The gold tag and pop use
        // the shared CommonPainters.Coin, not the private Coin below, which takes a canvas, centre
        // and radius.
        paints
            .Add("bag_glow", Glow)
            .Add("bigbag_glow", Glow)
            .Add("bag_empty", ctx => Sack(ctx, full: false, big: false))
            .Add("bag_full", ctx => Sack(ctx, full: true, big: false))
            .Add("bigbag_empty", ctx => Sack(ctx, full: false, big: true))
            .Add("bigbag_full", ctx => Sack(ctx, full: true, big: true))
            .Add("win_bag", ctx => Sack(ctx, full: true, big: true))
            .Add("tag_gold", CommonPainters.Coin)
            .Add("pop_gold", CommonPainters.Coin)
            .Add("tag_cash", Bill)
            .Add("pop_cash", Bill)
            .Add("pop_card", Card)
            .Add("pop_real", Gift)
            .Add("tip_ring", TipRing)
            .Add("tip_arrow", Arrow)
            .Add("item_plate", Plate)
            .Add("prize_plate", Plate)
            .Add("panel_bg", Panel)
            .Add("btn_collect", GalleryPainters.GoldButton)
            .Add("win_rays", Rays)
            .Add("win_banner", Banner);
    }

    /// <summary>A warm golden halo behind a bag that holds something.</summary>
    public static void Glow(PaintContext ctx)
    {
        // The halo sits 8% of the height below the middle, towards the bag's body. The last stop
        // has zero alpha and Clamp carries it on past the radius, so filling the whole rectangle
        // leaves no square edge at the corners: in a 100 by 100 box the radius is 55, and the
        // nearest corners lie about 65 from the centre.
        var b = ctx.Bounds;
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(b.MidX, b.MidY + b.Height * 0.08f), MathF.Min(b.Width, b.Height) * 0.55f,
                new[] { new SKColor(0xff, 0xe0, 0x70, 200), new SKColor(0xff, 0xa0, 0x20, 90), new SKColor(0xff, 0x80, 0x00, 0) }, new[] { 0f, 0.55f, 1f }, SKShaderTileMode.Clamp),
        };
        ctx.Canvas.DrawRect(b, paint);
    }

    /// <summary>
    /// A drawstring sack: a round glossy body tied with a gold cord under a frilled neck. Shut and dusky violet while
    /// empty; crimson and open with gold coins heaped in its mouth once it holds something. The big bag wears a star.
    /// </summary>
    public static void Sack(PaintContext ctx, bool full, bool big)
    {
        var c = ctx.Canvas;
        var w = ctx.Width;
        var h = ctx.Height;
        // The body is limited by width and by height, whichever is tighter. In a 200 by 100 box
        // the small sack is 95 wide and the big one 125; in a 100 by 100 box the width limit wins
        // for both, giving 92, and only the emblem and the sparkle tell them apart.
        var bodyW = MathF.Min(w * 0.92f, h * (big ? 1.25f : 0.95f));
        var cx = w / 2f;
        var body = new SKRect(cx - bodyW / 2f, h * 0.34f, cx + bodyW / 2f, h * 0.98f);
        var neckW = bodyW * 0.42f;
        // A full neck starts lower to leave room for the coins, which reach 1.4 coin radii above
        // it. In a 100 by 100 box that radius is about 8.5, so the highest coin tops out near y =
        // 2; starting at 8 instead of 14 would push it out of the box.
        var neckTop = full ? h * 0.14f : h * 0.08f;
        // The shadow goes first, so the sack covers all but its soft lower edge.
        using (var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 110), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, ctx.U(4)) })
            c.DrawOval(new SKRect(body.Left + bodyW * 0.1f, body.Bottom - h * 0.07f, body.Right - bodyW * 0.1f, body.Bottom + h * 0.01f), shadow);
        var top = full ? SackTop : SackDimTop;
        var bottom = full ? SackBottom : SackDimBottom;
        // Two mirrored curves run from the neck's left side down to the bottom centre and up to
        // its right side. The second control point lies level with the bottom, so both halves
        // arrive flat and meet without a kink. The curves pass well inside their control points:
        // at 100 by 100 those lie at x = -0.6 and 4, yet the belly's leftmost point is near 11.
        // Closing the path leaves a straight top edge, which the frill and cord hide later.
        using var sack = new SKPath();
        sack.MoveTo(cx - neckW / 2f, body.Top + h * 0.02f);
        sack.CubicTo(body.Left - bodyW * 0.05f, body.Top + body.Height * 0.2f, body.Left, body.Bottom, cx, body.Bottom);
        sack.CubicTo(body.Right, body.Bottom, body.Right + bodyW * 0.05f, body.Top + body.Height * 0.2f, cx + neckW / 2f, body.Top + h * 0.02f);
        sack.Close();
        // The gradient's centre is up and to the left of the middle, so the sack looks round and
        // lit from that side.
        using (var fill = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(cx - bodyW * 0.18f, body.Top + body.Height * 0.35f), bodyW * 0.8f, new[] { Lighten(top, 0.35f), top, bottom }, new[] { 0f, 0.35f, 1f }, SKShaderTileMode.Clamp) })
            c.DrawPath(sack, fill);
        using (var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(1f, ctx.U(2)), Color = full ? ArtKit.GoldMid : new SKColor(0x8a, 0x70, 0xc0) })
            c.DrawPath(sack, edge);
        // The frilled neck above the cord.
        var neck = new SKRect(cx - neckW * 0.75f, neckTop, cx + neckW * 0.75f, body.Top + h * 0.06f);
        using (var frill = new SKPath())
        {
            frill.MoveTo(neck.Left, neck.Top + neck.Height * 0.3f);
            // Four equal scallops, each starting and ending 30% down the neck. A quadratic curve
            // goes only halfway to its control point, so a control 25% above the neck puts the
            // crest at 0.3 / 2 - 0.25 / 2 = 2.5% below its top, still inside the rectangle.
            for (var i = 0; i < 4; i++)
            {
                var x0 = neck.Left + neck.Width * i / 4f;
                frill.QuadTo(x0 + neck.Width / 8f, neck.Top - neck.Height * 0.25f, x0 + neck.Width / 4f, neck.Top + neck.Height * 0.3f);
            }
            // The sides taper from the full frill, 1.5 neck widths, to one neck width at the
            // bottom, where the cord ties it.
            frill.LineTo(cx + neckW / 2f, neck.Bottom);
            frill.LineTo(cx - neckW / 2f, neck.Bottom);
            frill.Close();
            using var paint = new SKPaint { IsAntialias = true, Shader = ArtKit.Vertical(neck, Lighten(top, 0.2f), bottom) };
            c.DrawPath(frill, paint);
        }
        if (full)
        {
            // Coins heaped in the open mouth.
            var r = neckW * 0.22f;
            for (var i = 0; i < 5; i++)
            {
                // The coins sit at 15%, 32.5%, 50%, 67.5% and 85% of the neck, evenly about its
                // centre. The step is smaller than a coin's diameter, so each overlaps the one
                // before, and the odd ones sit higher to make a heap.
                var x = neck.Left + neck.Width * (0.15f + 0.175f * i);
                var y = neck.Top + (i % 2 == 0 ? r * 0.2f : -r * 0.4f);
                Coin(c, x, y, r);
            }
        }
        // The cord must come after the sack, frill and coins: it covers the sack's straight top
        // edge and the join with the frill. It is 1.24 neck widths wide, so its ends stick out
        // past the gathered cloth.
        var cord = new SKRect(cx - neckW * 0.62f, body.Top - h * 0.015f, cx + neckW * 0.62f, body.Top + h * 0.055f);
        using (var gold = new SKPaint { IsAntialias = true, Shader = ArtKit.GoldShader(cord) })
            c.DrawRoundRect(cord, cord.Height / 2f, cord.Height / 2f, gold);
        // The emblem stays on an empty bag but is faded, to alpha 120 for the star's fill and 110
        // for the coin.
        if (big)
            Star(c, cx, body.MidY + body.Height * 0.05f, body.Height * 0.26f, full);
        else
            Coin(c, cx, body.MidY + body.Height * 0.08f, body.Height * 0.2f, full ? (byte)255 : (byte)110);
        // The ramp spans the whole body while the oval covers only 10% to 45% of its height, so
        // the highlight runs from alpha 81 to about 50 and never fades out fully.
        using (var gloss = new SKPaint { IsAntialias = true, Shader = ArtKit.Vertical(body, new SKColor(255, 255, 255, 90), new SKColor(255, 255, 255, 0)) })
            c.DrawOval(new SKRect(body.Left + bodyW * 0.14f, body.Top + body.Height * 0.1f, body.Left + bodyW * 0.42f, body.Top + body.Height * 0.45f), gloss);
        if (full)
            ArtKit.Sparkle(c, body.Right - bodyW * 0.2f, body.Top + body.Height * 0.25f, ctx.U(big ? 10 : 6));
    }

    /// <summary>A green banknote with a gold seal, slightly tilted.</summary>
    public static void Bill(PaintContext ctx)
    {
        var c = ctx.Canvas;
        var w = ctx.Width;
        var h = ctx.Height;
        // Save and Restore confine the tilt to this note. A negative angle turns it anticlockwise,
        // lifting the right end. In a square box the tilted note still fits: at 100 by 100 it
        // spans roughly x = 3.5 to 96.5.
        c.Save();
        c.RotateDegrees(-12, w / 2f, h / 2f);
        var note = new SKRect(w * 0.08f, h * 0.24f, w * 0.92f, h * 0.76f);
        using (var paper = new SKPaint { IsAntialias = true, Shader = ArtKit.Vertical(note, new SKColor(0x8a, 0xf0, 0x9a), new SKColor(0x1a, 0x8a, 0x3a)) })
            c.DrawRoundRect(note, ctx.U(4), ctx.U(4), paper);
        using (var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(1f, ctx.U(2)), Color = new SKColor(0x0a, 0x50, 0x1a) })
            c.DrawRoundRect(note, ctx.U(4), ctx.U(4), edge);
        Coin(c, w / 2f, h / 2f, note.Height * 0.34f);
        c.Restore();
    }

    /// <summary>A gift card: a glossy orange card with a gold chip and a ribbon corner.</summary>
    public static void Card(PaintContext ctx)
    {
        var c = ctx.Canvas;
        var w = ctx.Width;
        var h = ctx.Height;
        var card = new SKRoundRect(new SKRect(w * 0.08f, h * 0.2f, w * 0.92f, h * 0.8f), ctx.U(6), ctx.U(6));
        ArtKit.GlossyBody(c, card, new SKColor(0xff, 0xb0, 0x3a), new SKColor(0xd0, 0x50, 0x10), 120);
        var chip = new SKRect(w * 0.2f, h * 0.38f, w * 0.42f, h * 0.56f);
        using (var gold = new SKPaint { IsAntialias = true, Shader = ArtKit.GoldShader(chip) })
            c.DrawRoundRect(chip, ctx.U(2), ctx.U(2), gold);
        // Angles run clockwise from the right, so 20 to 160 degrees follows the lower part of the
        // oval and reads as a smile. Passing false leaves out the lines to the centre, which would
        // make it a wedge.
        using (var smile = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(1.5f, ctx.U(3)), StrokeCap = SKStrokeCap.Round, Color = new SKColor(0x3a, 0x14, 0x00) })
            c.DrawArc(new SKRect(w * 0.5f, h * 0.5f, w * 0.82f, h * 0.7f), 20, 140, false, smile);
    }

    /// <summary>A wrapped present: a violet box with a gold ribbon and bow.</summary>
    public static void Gift(PaintContext ctx)
    {
        var c = ctx.Canvas;
        var w = ctx.Width;
        var h = ctx.Height;
        var box = new SKRoundRect(new SKRect(w * 0.14f, h * 0.38f, w * 0.86f, h * 0.92f), ctx.U(4), ctx.U(4));
        ArtKit.GlossyBody(c, box, new SKColor(0xb0, 0x50, 0xf0), new SKColor(0x4a, 0x10, 0x90), 110);
        // The lid overlaps the top of the box by 4% of the height and is wider, so it has to be
        // drawn after it.
        var lid = new SKRoundRect(new SKRect(w * 0.08f, h * 0.28f, w * 0.92f, h * 0.42f), ctx.U(3), ctx.U(3));
        ArtKit.GlossyBody(c, lid, new SKColor(0xc8, 0x70, 0xff), new SKColor(0x6a, 0x20, 0xb0), 130);
        var band = new SKRect(w * 0.44f, h * 0.28f, w * 0.56f, h * 0.92f);
        // The ramp is fitted to the band, which starts at 28% of the height. The bow's loops lie
        // almost wholly above that, where Clamp repeats the first stop, so they come out in plain
        // light gold.
        using (var gold = new SKPaint { IsAntialias = true, Shader = ArtKit.GoldShader(band) })
        {
            c.DrawRect(band, gold);
            c.DrawOval(new SKRect(w * 0.24f, h * 0.1f, w * 0.5f, h * 0.3f), gold);
            c.DrawOval(new SKRect(w * 0.5f, h * 0.1f, w * 0.76f, h * 0.3f), gold);
        }
    }

    /// <summary>A pulsing gold ring around the one bag still missing.</summary>
    public static void TipRing(PaintContext ctx)
    {
        // The stroke is centred on the shape, so half its 4 units fall outside; the inset leaves
        // space for that and for the glow. Nothing here varies with time, so the picture itself is
        // still.
        var b = ctx.Inset(ctx.U(6));
        var shape = new SKRoundRect(b, b.Width * 0.3f, b.Width * 0.3f);
        ArtKit.Glow(ctx.Canvas, shape, new SKColor(0xff, 0xe0, 0x60, 200), ctx.U(10));
        using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = ctx.U(4), Color = ArtKit.Gold };
        ctx.Canvas.DrawRoundRect(shape, ring);
    }

    /// <summary>A gold arrow pointing down at a bag.</summary>
    public static void Arrow(PaintContext ctx)
    {
        var c = ctx.Canvas;
        var w = ctx.Width;
        var h = ctx.Height;
        // One outline serves the glow, the fill and the edge, drawn in that order so the blur
        // stays behind the metal and the dark edge stays crisp on top. At 100 by 100 the shaft
        // spans x = 32 to 68, the head 6 to 94, and the tip is at (50, 96).
        using var path = new SKPath();
        path.MoveTo(w * 0.32f, h * 0.04f);
        path.LineTo(w * 0.68f, h * 0.04f);
        path.LineTo(w * 0.68f, h * 0.5f);
        path.LineTo(w * 0.94f, h * 0.5f);
        path.LineTo(w * 0.5f, h * 0.96f);
        path.LineTo(w * 0.06f, h * 0.5f);
        path.LineTo(w * 0.32f, h * 0.5f);
        path.Close();
        using (var glow = new SKPaint { IsAntialias = true, Color = new SKColor(0xff, 0x90, 0x10, 160), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, ctx.U(4)) })
            c.DrawPath(path, glow);
        using (var gold = new SKPaint { IsAntialias = true, Shader = ArtKit.GoldShader(ctx.Bounds) })
            c.DrawPath(path, gold);
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(1f, ctx.U(2)), Color = ArtKit.GoldShadow };
        c.DrawPath(path, edge);
    }

    /// <summary>A small violet glass plate with a gold rim under a prize and its amount.</summary>
    public static void Plate(PaintContext ctx)
    {
        var r = ctx.U(14);
        var shape = new SKRoundRect(ctx.Inset(ctx.U(3)), r, r);
        ArtKit.Glow(ctx.Canvas, shape, new SKColor(0xc0, 0x80, 0xff, 90), ctx.U(6));
        // GoldRim returns the shape inside the rim. Filling that, and not the outer shape, keeps
        // the glass from covering the metal.
        var inner = ArtKit.GoldRim(ctx.Canvas, shape, ctx.U(4));
        ArtKit.GlossyBody(ctx.Canvas, inner, new SKColor(0x4a, 0x1c, 0x8a), new SKColor(0x16, 0x0a, 0x40), 60);
    }

    /// <summary>The bag panel: a smoked violet bubble in a gold rim whose tail points down-left at the bag.</summary>
    public static void Panel(PaintContext ctx)
    {
        var c = ctx.Canvas;
        var w = ctx.Width;
        var h = ctx.Height;
        var tail = ctx.U(22);
        // The bubble stops 22 units short of the bottom to make room for the tail.
        var box = new SKRect(ctx.U(3), ctx.U(3), w - ctx.U(3), h - tail);
        var r = ctx.U(20);
        using var path = new SKPath();
        path.AddRoundRect(new SKRoundRect(box, r, r));
        using (var t = new SKPath())
        {
            // The tail's base starts 2 units inside the box so the two shapes truly overlap and
            // the union is one outline, with the gold ramp running unbroken across both. The glass
            // fills only the box shrunk by 4 units, so the tail stays solid gold.
            t.MoveTo(w * 0.1f, box.Bottom - ctx.U(2));
            t.LineTo(w * 0.16f, h - ctx.U(1));
            t.LineTo(w * 0.26f, box.Bottom - ctx.U(2));
            t.Close();
            using var merged = path.Op(t, SKPathOp.Union);
            using (var rim = new SKPaint { IsAntialias = true, Shader = ArtKit.GoldShader(ctx.Bounds) })
                c.DrawPath(merged, rim);
            var inner = new SKRoundRect(box, r, r);
            inner.Deflate(ctx.U(4), ctx.U(4));
            ArtKit.GlossyBody(c, inner, new SKColor(0x3a, 0x16, 0x70), new SKColor(0x12, 0x0a, 0x36), 60);
        }
    }

    /// <summary>The bag win's light rays: alternating gold beams turning round a bright heart, fading outwards.</summary>
    public static void Rays(PaintContext ctx)
    {
        var c = ctx.Canvas;
        var b = ctx.Bounds;
        var centre = new SKPoint(b.MidX, b.MidY);
        var radius = MathF.Min(b.Width, b.Height) / 2f;
        using (var beams = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(centre, radius, new[] { new SKColor(0xff, 0xf4, 0xb0, 230), new SKColor(0xff, 0xc0, 0x30, 120), new SKColor(0xff, 0x90, 0x00, 0) }, new[] { 0f, 0.45f, 1f }, SKShaderTileMode.Clamp),
        })
        {
            const int count = 18;
            for (var i = 0; i < count; i++)
            {
                // Eighteen beams start 20 degrees apart; each is 9 degrees wide and leaves an 11
                // degree gap. Their outer ends are straight chords, but the gradient has faded to
                // nothing by then, so no flat edges show.
                var a0 = i * 2f * MathF.PI / count;
                var a1 = a0 + MathF.PI / count * 0.9f;
                using var p = new SKPath();
                p.MoveTo(centre);
                p.LineTo(centre.X + MathF.Cos(a0) * radius, centre.Y + MathF.Sin(a0) * radius);
                p.LineTo(centre.X + MathF.Cos(a1) * radius, centre.Y + MathF.Sin(a1) * radius);
                p.Close();
                c.DrawPath(p, beams);
            }
        }
        // The heart goes over the beams to soften the point where they meet. Its radius matches
        // their middle colour stop, at 45%.
        using var heart = new SKPaint { IsAntialias = true, Shader = ArtKit.Radial(centre, radius * 0.45f, new SKColor(0xff, 0xff, 0xe0, 220), new SKColor(0xff, 0xd0, 0x60, 0)) };
        c.DrawCircle(centre, radius * 0.45f, heart);
    }

    /// <summary>The title ribbon of the bag win: a crimson banner with folded ends inside a gold rim.</summary>
    public static void Banner(PaintContext ctx)
    {
        var c = ctx.Canvas;
        var w = ctx.Width;
        var h = ctx.Height;
        var fold = w * 0.1f;
        // The ribbon ends come first because they tuck under the banner. At a width of 400 the
        // left end runs from x = 0 to 64, with its notch cut in to 24, while the banner starts at
        // 40 and hides the last 24. The ends also hang lower, to 90% of the height against 80%.
        foreach (var left in new[] { true, false })
        {
            using var end = new SKPath();
            var x0 = left ? 0 : w;
            var x1 = left ? fold * 1.6f : w - fold * 1.6f;
            end.MoveTo(x0, h * 0.3f);
            end.LineTo(x1, h * 0.3f);
            end.LineTo(x1, h * 0.9f);
            end.LineTo(x0, h * 0.9f);
            end.LineTo(left ? fold * 0.6f : w - fold * 0.6f, h * 0.6f);
            end.Close();
            using var paint = new SKPaint { IsAntialias = true, Shader = ArtKit.Vertical(new SKRect(0, h * 0.3f, w, h * 0.9f), new SKColor(0x9a, 0x10, 0x30), new SKColor(0x4a, 0x04, 0x18)) };
            c.DrawPath(end, paint);
        }
        var shape = new SKRoundRect(new SKRect(fold, h * 0.08f, w - fold, h * 0.8f), h * 0.18f, h * 0.18f);
        ArtKit.Glow(c, shape, new SKColor(0xff, 0xc0, 0x40, 140), ctx.U(10));
        var inner = ArtKit.GoldRim(c, shape, ctx.U(6));
        ArtKit.GlossyBody(c, inner, new SKColor(0xe8, 0x30, 0x5a), new SKColor(0x80, 0x08, 0x2a), 120);
        ArtKit.Sparkle(c, shape.Rect.Left + ctx.U(18), shape.Rect.Top + ctx.U(6), ctx.U(9));
        ArtKit.Sparkle(c, shape.Rect.Right - ctx.U(24), shape.Rect.Bottom - ctx.U(4), ctx.U(7), 200);
    }

    /// <summary>
    /// With a shader set, the paint's colour contributes only its alpha, so the white doesn't tint
    /// the gold and merely fades it. The rim and highlight scale with the same alpha, which lets an
    /// empty sack show the whole coin dimmed.
    /// </summary>
    private static void Coin(SKCanvas c, float x, float y, float r, byte alpha = 255)
    {
        using (var body = new SKPaint { IsAntialias = true, Shader = ArtKit.GoldShader(new SKRect(x - r, y - r, x + r, y + r)), Color = SKColors.White.WithAlpha(alpha) })
            c.DrawCircle(x, y, r, body);
        using (var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(1f, r * 0.12f), Color = ArtKit.GoldDark.WithAlpha(alpha) })
            c.DrawCircle(x, y, r * 0.78f, rim);
        using var hi = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 240, (byte)(alpha * 0.6f)) };
        c.DrawOval(new SKRect(x - r * 0.5f, y - r * 0.7f, x + r * 0.1f, y - r * 0.3f), hi);
    }

    /// <summary>
    /// Only the gold fill dims when unlit; the dark edge stays opaque, so the star's outline
    /// remains clear on an empty bag.
    /// </summary>
    private static void Star(SKCanvas c, float cx, float cy, float r, bool lit)
    {
        using var path = ArtKit.StarPath(cx, cy, r, r * 0.45f);
        using (var gold = new SKPaint { IsAntialias = true, Shader = ArtKit.GoldShader(new SKRect(cx - r, cy - r, cx + r, cy + r)), Color = SKColors.White.WithAlpha(lit ? (byte)255 : (byte)120) })
            c.DrawPath(path, gold);
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(1f, r * 0.06f), Color = ArtKit.GoldShadow };
        c.DrawPath(path, edge);
    }

    /// <summary>
    /// Moves each channel the fraction f of the way to 255 and keeps the alpha. Red 216 with f =
    /// 0.35 gives 216 + 39 * 0.35 = 229.65, cut to 229. Keep f between 0 and 1, or the result may
    /// not fit in a byte.
    /// </summary>
    private static SKColor Lighten(SKColor c, float f) =>
        new((byte)(c.Red + (255 - c.Red) * f), (byte)(c.Green + (255 - c.Green) * f), (byte)(c.Blue + (255 - c.Blue) * f), c.Alpha);
}
