/*
 * Draws the pictures of the "loading" package: backdrop, halo, title marquee, prizes with their
 * pedestal, and the consent box with its tick. Register maps the names to the painters here and
 * borrows the bar and link pictures from GalleryPainters. A painter works from back to front,
 * laying glows and shadows first and sparkles last, so reordering its steps changes what is
 * covered. Positions are mostly fractions of the picture, while rims, corners and glows use the
 * context's units. Painters that move or turn the canvas save its state and restore it before they
 * go on.
 */
using SkiaSharp;

namespace ZeltoGame.Desktop.Art;

/// <summary>
/// The pictures of the loading screen and its consent dialog: the backdrop with its spotlights, the title marquee
/// ringed with bulbs, the prizes on their pedestals, the loading bar and the consent box.
/// </summary>
public sealed class LoadingPainters : PackagePainter
{
    public override string Package => "loading";

    public override void Register(PackagePaints paints)
    {
        paints
            .Add("bg", Backdrop)
            .Add("halo", Halo)
            .Add("logo", Marquee)
            .Add("prize_plate", Pedestal)
            .Add("prize_cash", CashStack)
            .Add("prize_gold", CoinPile)
            .Add("prize_real1", GiftBox)
            .Add("prize_real2", Trophy)
            .Add("bar_bg", GalleryPainters.Trough)
            .Add("bar_fill", GalleryPainters.ProgressFill)
            .Add("tick_box", TickBox)
            .Add("tick_mark", TickMark)
            .Add("link_bg", GalleryPainters.Chip);
    }

    /// <summary>The casino backdrop with two warm spotlights falling from the top corners and a glow on the floor.</summary>
    public static void Backdrop(PaintContext ctx)
    {
        // The shared backdrop comes first; the lights, the glow and the shade are translucent
        // layers over it.
        GalleryPainters.Backdrop(ctx);
        var c = ctx.Canvas;
        var b = ctx.Bounds;
        // The sign mirrors the lamp about the middle. For side 1 on a 1000 by 2000 picture the
        // lamp is at (1050, -100), outside the top right corner, and the beam lands between x 450
        // and x 50 at y 1240. The two beams therefore cross.
        foreach (var side in new[] { -1f, 1f })
        {
            var top = new SKPoint(b.MidX + side * b.Width * 0.55f, -b.Height * 0.05f);
            using var cone = new SKPath();
            cone.MoveTo(top);
            cone.LineTo(b.MidX - side * b.Width * 0.05f, b.Height * 0.62f);
            cone.LineTo(b.MidX - side * b.Width * 0.45f, b.Height * 0.62f);
            cone.Close();
            // The light falls from alpha 46 at the lamp to zero at the cone's base, so the flat
            // lower edge is not seen; the blur softens the two sides.
            using var light = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateLinearGradient(top, new SKPoint(b.MidX, b.Height * 0.62f),
                    new[] { new SKColor(0xff, 0xe0, 0x90, 46), new SKColor(0xff, 0xc0, 0x60, 0) }, null, SKShaderTileMode.Clamp),
                MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, ctx.U(18)),
            };
            c.DrawPath(cone, light);
        }
        // The floor glow is centred at 66% of the height, just below the end of the beams, and
        // fades to zero alpha at 60% of the width.
        using (var glow = new SKPaint { IsAntialias = true, Shader = ArtKit.Radial(new SKPoint(b.MidX, b.Height * 0.66f), b.Width * 0.6f, new SKColor(0xb0, 0x40, 0xe0, 70), new SKColor(0xb0, 0x40, 0xe0, 0)) })
            c.DrawRect(b, glow);
        // The foot of the screen darkens, so the consent line reads on it.
        var foot = new SKRect(0, b.Height * 0.8f, b.Width, b.Height);
        // The shade covers the bottom fifth and starts at zero alpha, so no line shows where it
        // begins.
        using (var shade = new SKPaint { Shader = ArtKit.Vertical(foot, new SKColor(4, 2, 16, 0), new SKColor(4, 2, 16, 200)) })
            c.DrawRect(foot, shade);
    }

    /// <summary>A soft golden halo with faint rays, behind the prizes.</summary>
    public static void Halo(PaintContext ctx)
    {
        var c = ctx.Canvas;
        var b = ctx.Bounds;
        var centre = new SKPoint(b.MidX, b.MidY);
        var r = MathF.Min(b.Width, b.Height) * 0.5f;
        using (var ray = new SKPaint { IsAntialias = true, Color = new SKColor(255, 230, 150, 22), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, ctx.U(4)) })
        {
            // The circle is cut into 32 slices of 11.25 degrees and the step of 2 paints every
            // other one, giving 16 rays with equal gaps: i = 2 covers 22.5 to 33.75 degrees.
            for (var i = 0; i < 32; i += 2)
            {
                var a0 = i * MathF.PI / 16f;
                var a1 = (i + 1) * MathF.PI / 16f;
                using var p = new SKPath();
                p.MoveTo(centre);
                // Only x is stretched by 1.3, so the rays form a wide ellipse. They stay inside
                // the picture when it is at least 1.3 times as wide as it is high; on a square one
                // the sideways rays run past the edges.
                p.LineTo(centre.X + MathF.Cos(a0) * r * 1.3f, centre.Y + MathF.Sin(a0) * r);
                p.LineTo(centre.X + MathF.Cos(a1) * r * 1.3f, centre.Y + MathF.Sin(a1) * r);
                p.Close();
                c.DrawPath(p, ray);
            }
        }
        // The middle stop brings alpha from 120 down to 40 by half the radius, so the light
        // gathers in the centre and trails off slowly to nothing.
        using var glow = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(centre, r, new[] { new SKColor(0xff, 0xd8, 0x70, 120), new SKColor(0xff, 0x90, 0x40, 40), new SKColor(0xff, 0x80, 0x40, 0) },
                new[] { 0f, 0.5f, 1f }, SKShaderTileMode.Clamp),
        };
        c.DrawCircle(centre, r, glow);
    }

    /// <summary>The title marquee: a glossy violet plate in a thick gold rim, ringed with warm bulbs, with a ruby crest on top.</summary>
    public static void Marquee(PaintContext ctx)
    {
        var c = ctx.Canvas;
        var glow = ctx.U(16);
        // The margin of 16 units makes room for the glow. The top gets 30 more because the crest,
        // with a radius of 30, is centred on the plate's top edge.
        var outer = new SKRect(glow, glow + ctx.U(30), ctx.Width - glow, ctx.Height - glow);
        var radius = ctx.U(60);
        var shape = new SKRoundRect(outer, radius, radius);
        ArtKit.Glow(c, shape, new SKColor(0xff, 0x70, 0xe0, 150), glow);
        // GoldRim returns the shape left inside the rim, and the violet body fills exactly that,
        // so the rim's width is set in this one place for both.
        var body = ArtKit.GoldRim(c, shape, ctx.U(22));
        ArtKit.GlossyBody(c, body, new SKColor(0x7a, 0x22, 0xc8), new SKColor(0x22, 0x08, 0x5a), 90);
        // Bulbs along the middle of the rim, lit warm white with a golden bloom.
        var track = new SKRoundRect(outer, radius, radius);
        // 11 units is half of the rim's 22, which puts the bulbs on its middle line. Deflate
        // changes the object in place, so the track is a separate shape.
        track.Deflate(ctx.U(11), ctx.U(11));
        using (var path = new SKPath())
        {
            path.AddRoundRect(track);
            // The path is measured as a closed loop, so its length includes the whole way round.
            using var measure = new SKPathMeasure(path, true);
            var count = 34;
            for (var i = 0; i < count; i++)
            {
                // Bulb i sits at i/34 of the length. The last is at 33/34, one step short of the
                // start, so it does not land on the first. If no position can be found, the bulb
                // is skipped.
                if (!measure.GetPosition(measure.Length * i / count, out var p))
                    continue;
                using var bloom = new SKPaint { IsAntialias = true, Color = new SKColor(0xff, 0xd0, 0x60, 150), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, ctx.U(4)) };
                c.DrawCircle(p, ctx.U(7), bloom);
                // The gradient's centre is shifted up and left by 1.5 units, so the bulbs seem lit
                // from that side.
                using var bulb = new SKPaint { IsAntialias = true, Shader = ArtKit.Radial(new SKPoint(p.X - ctx.U(1.5f), p.Y - ctx.U(1.5f)), ctx.U(6), new SKColor(0xff, 0xff, 0xf0), new SKColor(0xff, 0xb8, 0x30)) };
                c.DrawCircle(p, ctx.U(5), bulb);
            }
        }
        // The crest: a ruby in a gold setting over the top edge, flanked by sparkles.
        var cx = ctx.Width / 2f;
        var cy = outer.Top;
        var cr = ctx.U(30);
        using (var setting = new SKPaint { IsAntialias = true, Shader = ArtKit.GoldShader(new SKRect(cx - cr, cy - cr, cx + cr, cy + cr)) })
            c.DrawCircle(cx, cy, cr, setting);
        // At 0.68 of the crest's radius the ruby is 20.4 units, which leaves a gold ring of 9.6
        // around it. Its gradient centre is off to the upper left, where the next sparkle is
        // placed as a highlight.
        using (var ruby = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(cx - cr * 0.25f, cy - cr * 0.3f), cr,
                new[] { new SKColor(0xff, 0x9a, 0xb0), new SKColor(0xe0, 0x10, 0x40), new SKColor(0x60, 0x00, 0x18) }, new[] { 0f, 0.5f, 1f }, SKShaderTileMode.Clamp),
        })
            c.DrawCircle(cx, cy, cr * 0.68f, ruby);
        ArtKit.Sparkle(c, cx - cr * 0.25f, cy - cr * 0.3f, cr * 0.35f);
        ArtKit.Sparkle(c, outer.Left + outer.Width * 0.18f, outer.Top + ctx.U(4), ctx.U(12));
        ArtKit.Sparkle(c, outer.Right - outer.Width * 0.14f, outer.Bottom - ctx.U(6), ctx.U(10), 200);
    }

    /// <summary>A prize's pedestal: a violet glass card in a gold rim, lit from above, with a gold disc for the prize to stand on.</summary>
    public static void Pedestal(PaintContext ctx)
    {
        var c = ctx.Canvas;
        var r = ctx.Inset(ctx.U(3));
        var shape = new SKRoundRect(r, ctx.U(22), ctx.U(22));
        ArtKit.Glow(c, shape, new SKColor(0xff, 0xc0, 0x50, 110), ctx.U(6));
        var body = ArtKit.GoldRim(c, shape, ctx.U(5));
        ArtKit.GlossyBody(c, body, new SKColor(0x5a, 0x1e, 0xa8, 230), new SKColor(0x16, 0x06, 0x40, 240), 80);
        // The disc is 76% of the card's width and 26 units high, its lower edge 14 units above the
        // card's. A prize picture is separate, so moving the disc changes where prizes seem to
        // stand.
        var disc = new SKRect(r.Left + r.Width * 0.12f, r.Bottom - ctx.U(40), r.Right - r.Width * 0.12f, r.Bottom - ctx.U(14));
        using (var gold = new SKPaint { IsAntialias = true, Shader = ArtKit.GoldShader(disc) })
            c.DrawOval(disc, gold);
        using var top = new SKPaint { IsAntialias = true, Shader = ArtKit.Vertical(disc, new SKColor(255, 250, 220, 180), new SKColor(255, 220, 140, 0)) };
        // The highlight is a smaller oval over the upper half of the disc, brightest at the top,
        // and makes the flat disc look lit from above.
        c.DrawOval(new SKRect(disc.Left + ctx.U(6), disc.Top + ctx.U(2), disc.Right - ctx.U(6), disc.MidY + ctx.U(2)), top);
    }

    /// <summary>Three fanned green bank notes with a gold band.</summary>
    public static void CashStack(PaintContext ctx)
    {
        var c = ctx.Canvas;
        var w = ctx.Width;
        var h = ctx.Height;
        for (var i = 0; i < 3; i++)
        {
            // Each note has its own saved state; without the matching Restore the shifts and turns
            // would add up from note to note.
            c.Save();
            c.Translate(w / 2f, h * 0.58f);
            // The notes are turned by -18, -4 and 10 degrees. The shift comes first, so each turns
            // about its own centre, and everything up to Restore is drawn around (0, 0).
            c.RotateDegrees(-18 + i * 14);
            var note = new SKRect(-w * 0.4f, -h * 0.2f, w * 0.4f, h * 0.2f);
            var shape = new SKRoundRect(note, ctx.U(6), ctx.U(6));
            // The shadow is the note's shape moved 3 units down. It is drawn in the turned
            // coordinates, so it tilts with its note.
            using (var drop = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 90), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, ctx.U(2)) })
                c.DrawRoundRect(new SKRoundRect(SKRect.Create(note.Left, note.Top + ctx.U(3), note.Width, note.Height), ctx.U(6), ctx.U(6)), drop);
            ArtKit.GlossyBody(c, shape, new SKColor(0x8a, 0xe8, 0x90), new SKColor(0x1a, 0x7a, 0x3a), 90);
            using (var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = ctx.U(2), Color = new SKColor(0x0a, 0x4a, 0x20) })
                c.DrawRoundRect(shape, edge);
            // SKRect is a struct, so this is a copy. The negative Inflate shrinks the copy only,
            // and the seal below still measures the full note.
            var inner = note;
            inner.Inflate(-ctx.U(7), -ctx.U(6));
            using (var frame = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = ctx.U(1.2f), Color = new SKColor(0xe0, 0xff, 0xe0, 150) })
                c.DrawRoundRect(inner, ctx.U(4), ctx.U(4), frame);
            using (var seal = new SKPaint { IsAntialias = true, Shader = ArtKit.Radial(new SKPoint(0, 0), note.Height * 0.38f, new SKColor(0xe8, 0xff, 0xe8), new SKColor(0x2a, 0x9a, 0x4a)) })
                c.DrawCircle(0, 0, note.Height * 0.32f, seal);
            c.Restore();
        }
        // The band comes after the last Restore, so it stands upright in picture coordinates and
        // covers the middle of all three notes.
        var band = new SKRect(w * 0.42f, h * 0.3f, w * 0.58f, h * 0.86f);
        using (var gold = new SKPaint { IsAntialias = true, Shader = ArtKit.GoldShader(band) })
            c.DrawRoundRect(band, ctx.U(3), ctx.U(3), gold);
        ArtKit.Sparkle(c, w * 0.78f, h * 0.28f, ctx.U(9));
    }

    /// <summary>A pile of gold coins, the front one face-on.</summary>
    public static void CoinPile(PaintContext ctx)
    {
        // The cast drops the fraction, since the coin's context takes whole sizes: a width of 101
        // gives 60.
        var size = (int)(ctx.Width * 0.6f);
        Coin(ctx, ctx.Width * 0.06f, ctx.Height * 0.34f, size);
        Coin(ctx, ctx.Width * 0.36f, ctx.Height * 0.3f, size);
        // The upper coin is drawn last, so it overlaps the two lower ones.
        Coin(ctx, ctx.Width * 0.2f, ctx.Height * 0.06f, size);
        ArtKit.Sparkle(ctx.Canvas, ctx.Width * 0.8f, ctx.Height * 0.22f, ctx.U(9));
    }

    /// <summary>A ruby gift box tied with a gold ribbon and bow.</summary>
    public static void GiftBox(PaintContext ctx)
    {
        var c = ctx.Canvas;
        var w = ctx.Width;
        var h = ctx.Height;
        var box = new SKRect(w * 0.14f, h * 0.42f, w * 0.86f, h * 0.94f);
        var lid = new SKRect(w * 0.08f, h * 0.3f, w * 0.92f, h * 0.46f);
        ArtKit.GlossyBody(c, new SKRoundRect(box, ctx.U(6), ctx.U(6)), new SKColor(0xff, 0x50, 0x70), new SKColor(0x9a, 0x06, 0x2a), 110);
        // The lid is 0.06 of the width wider than the box on each side and overlaps it between
        // 0.42 and 0.46 of the height, so it must be drawn after the box.
        ArtKit.GlossyBody(c, new SKRoundRect(lid, ctx.U(6), ctx.U(6)), new SKColor(0xff, 0x70, 0x88), new SKColor(0xb8, 0x10, 0x3a), 130);
        // The ribbon runs from the lid's top to the box's bottom and therefore has to follow both.
        var ribbonV = new SKRect(w * 0.43f, h * 0.3f, w * 0.57f, h * 0.94f);
        using (var gold = new SKPaint { IsAntialias = true, Shader = ArtKit.GoldShader(ribbonV) })
            c.DrawRect(ribbonV, gold);
        foreach (var side in new[] { -1f, 1f })
        {
            using var loop = new SKPath();
            loop.MoveTo(w * 0.5f, h * 0.3f);
            // Each loop starts and ends at the same point, and the control points pull it outwards
            // by the sign of side. A curve does not reach its control points: though the outer one
            // is 0.42 of the width away, the loop extends only about 0.21.
            loop.CubicTo(w * (0.5f + side * 0.1f), h * 0.02f, w * (0.5f + side * 0.42f), h * 0.1f, w * 0.5f, h * 0.3f);
            using var gold = new SKPaint { IsAntialias = true, Shader = ArtKit.GoldShader(new SKRect(0, 0, w, h * 0.32f)) };
            c.DrawPath(loop, gold);
            using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = ctx.U(1.5f), Color = ArtKit.GoldShadow };
            c.DrawPath(loop, edge);
        }
        // The knot is centred on the point where both loops meet, so it comes last and covers the
        // joint.
        using (var knot = new SKPaint { IsAntialias = true, Shader = ArtKit.GoldShader(new SKRect(w * 0.42f, h * 0.24f, w * 0.58f, h * 0.36f)) })
            c.DrawCircle(w * 0.5f, h * 0.3f, w * 0.07f, knot);
        ArtKit.Sparkle(c, w * 0.24f, h * 0.5f, ctx.U(8));
    }

    /// <summary>A gold trophy cup on a dark base.</summary>
    public static void Trophy(PaintContext ctx)
    {
        var c = ctx.Canvas;
        var w = ctx.Width;
        var h = ctx.Height;
        using (var handles = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = w * 0.07f, Shader = ArtKit.GoldShader(new SKRect(0, h * 0.1f, w, h * 0.5f)) })
        {
            // Angles run clockwise from the right. The left handle goes from the bottom by way of
            // the left to the top; the right one starts at -90, the top, and goes by way of the
            // right to the bottom. Passing false leaves out the lines to the centre.
            c.DrawArc(new SKRect(w * 0.06f, h * 0.16f, w * 0.4f, h * 0.48f), 90, 180, false, handles);
            c.DrawArc(new SKRect(w * 0.6f, h * 0.16f, w * 0.94f, h * 0.48f), -90, 180, false, handles);
        }
        // The outline runs clockwise from the left end of the rim, down the right side to the stem
        // and back up the left. The halves mirror each other: matching x fractions add up to 1,
        // such as 0.62 and 0.38, so a change on one side needs its counterpart on the other.
        using var cup = new SKPath();
        cup.MoveTo(w * 0.22f, h * 0.1f);
        cup.LineTo(w * 0.78f, h * 0.1f);
        cup.CubicTo(w * 0.78f, h * 0.46f, w * 0.62f, h * 0.58f, w * 0.55f, h * 0.62f);
        cup.LineTo(w * 0.55f, h * 0.74f);
        cup.LineTo(w * 0.45f, h * 0.74f);
        cup.LineTo(w * 0.45f, h * 0.62f);
        cup.CubicTo(w * 0.38f, h * 0.58f, w * 0.22f, h * 0.46f, w * 0.22f, h * 0.1f);
        cup.Close();
        using (var gold = new SKPaint { IsAntialias = true, Shader = ArtKit.GoldShader(new SKRect(0, h * 0.1f, w, h * 0.74f)) })
            c.DrawPath(cup, gold);
        using (var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = ctx.U(1.5f), Color = ArtKit.GoldShadow })
            c.DrawPath(cup, edge);
        using (var shine = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 235, 120) })
            c.DrawOval(new SKRect(w * 0.3f, h * 0.14f, w * 0.42f, h * 0.42f), shine);
        // The foot's top is at 0.74 of the height, exactly where the stem ends, so the two must
        // move together.
        var foot = new SKRect(w * 0.28f, h * 0.74f, w * 0.72f, h * 0.92f);
        ArtKit.GlossyBody(c, new SKRoundRect(foot, ctx.U(4), ctx.U(4)), new SKColor(0x5a, 0x2a, 0x9a), new SKColor(0x1a, 0x06, 0x40), 90);
        // The shader's rectangle is slightly larger than the plate, so the plate shows the
        // gradient without its outermost ends.
        using (var plate = new SKPaint { IsAntialias = true, Shader = ArtKit.GoldShader(new SKRect(w * 0.36f, h * 0.79f, w * 0.64f, h * 0.87f)) })
            c.DrawRect(new SKRect(w * 0.38f, h * 0.8f, w * 0.62f, h * 0.86f), plate);
        ArtKit.Sparkle(c, w * 0.7f, h * 0.16f, ctx.U(9));
    }

    /// <summary>The consent box: dark glass in a gold rim.</summary>
    public static void TickBox(PaintContext ctx)
    {
        var c = ctx.Canvas;
        var r = ctx.Inset(ctx.U(2));
        var shape = new SKRoundRect(r, ctx.U(12), ctx.U(12));
        // The glass fills the shape GoldRim returns, so it meets the rim without a gap.
        var inner = ArtKit.GoldRim(c, shape, ctx.U(5));
        using var glass = new SKPaint { IsAntialias = true, Shader = ArtKit.Vertical(inner.Rect, new SKColor(0x06, 0x04, 0x18), new SKColor(0x24, 0x14, 0x50)) };
        c.DrawRoundRect(inner, glass);
    }

    /// <summary>The tick in the consent box: a bright emerald check with a dark shadow.</summary>
    public static void TickMark(PaintContext ctx)
    {
        var c = ctx.Canvas;
        var w = ctx.Width;
        var h = ctx.Height;
        // The check is an open path of three points, used twice with stroke paints, so it must not
        // be closed.
        using var check = new SKPath();
        check.MoveTo(w * 0.22f, h * 0.5f);
        check.LineTo(w * 0.43f, h * 0.72f);
        check.LineTo(w * 0.8f, h * 0.26f);
        // The shadow is 0.16 of the width against the check's 0.13, so it shows as a thin dark
        // border as well as below. Restore has to come before the green stroke, or that would be
        // shifted too and the offset lost.
        using (var shadow = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = w * 0.16f, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round, Color = new SKColor(0, 0, 0, 150) })
        {
            c.Save();
            c.Translate(0, h * 0.04f);
            c.DrawPath(check, shadow);
            c.Restore();
        }
        using var green = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = w * 0.13f,
            StrokeCap = SKStrokeCap.Round,
            StrokeJoin = SKStrokeJoin.Round,
            Shader = ArtKit.Vertical(new SKRect(0, h * 0.2f, w, h * 0.8f), new SKColor(0xb0, 0xff, 0xb8), new SKColor(0x18, 0xc0, 0x4a)),
        };
        c.DrawPath(check, green);
    }

    /// <summary>
    /// Draws the shared coin as a square of the given size with its top left corner at (x, y). The
    /// coin painter works from its context's own size, so the canvas is moved and a smaller context
    /// is made on the same canvas, keeping the name, scale and text of the outer one.
    /// </summary>
    private static void Coin(PaintContext ctx, float x, float y, int size)
    {
        var c = ctx.Canvas;
        c.Save();
        c.Translate(x, y);
        CommonPainters.Coin(new PaintContext(c, ctx.Name, size, size, ctx.Scale, 0, 1, ctx.Text));
        c.Restore();
    }
}
