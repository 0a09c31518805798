/*
 * Registers and paints the vector art of the five-reel machine. RegisterMachine ties picture names
 * to painters; a painter then takes a PaintContext, turns design units into canvas lengths with
 * ctx.U, and draws back to front on ctx.Canvas, so later calls cover earlier ones. Of the painters
 * here only Cabinet reads the layout constants, because it places all five wells at once, while
 * the well and shading painters fill their own bounds. WellFace, Bulb, Chain and RimGlow hold the
 * steps that several pictures or repeated details share. The painters keep no state between calls.
 */
using SkiaSharp;

namespace ZeltoGame.Desktop.Art;

// The slot machine: its cabinet, the reel wells and their shading, the lock, the change flash, the highlight rims and
// the jackpot plates.
public sealed partial class MainPainters
{
    /// <summary>The machine's layout in design units: five wells 116 wide, 124 apart, from x 42 and y 44, 248 tall.</summary>
    private const float WellLeft = 42f;
    /// <summary>
    /// Added to WellHeight this puts the bottom of the wells at 44 + 248 = 292.
    /// </summary>
    private const float WellTop = 44f;
    /// <summary>
    /// Distance from one well's left edge to the next, so well i starts at 42 + 124 * i. With wells
    /// 116 wide that leaves gaps of 8, and the fifth well ends at 42 + 496 + 116 = 654. Cabinet
    /// centres its pillars in those gaps, so a change here or to WellWidth moves them too.
    /// </summary>
    private const float WellPitch = 124f;
    private const float WellWidth = 116f;
    private const float WellHeight = 248f;

    /// <summary>
    /// The strings name the pictures and must stay in step with whatever asks for them. Method
    /// groups serve painters that need only the context; lambdas supply the extra colours that
    /// RimGlow takes.
    /// </summary>
    private static void RegisterMachine(PackagePaints paints)
    {
        // Shade is registered for both the normal and the big well, which works because it sizes
        // its shadows from the bounds it is given and draws no row lines.
        paints
            .Add("machine_frame", Cabinet)
            .Add("reel_window", Well)
            .Add("big_reel_window", BigWell)
            .Add("reel_shade", Shade)
            .Add("big_reel_shade", Shade)
            .Add("lock_veil", LockVeil)
            .Add("lock_padlock", Padlock)
            .Add("change_flash", ChangeFlash)
            .Add("action_glow", ctx => RimGlow(ctx, new SKColor(0xff, 0xe0, 0x60), new SKColor(0xff, 0x70, 0x20)))
            .Add("free_spin_rim", ctx => RimGlow(ctx, new SKColor(0x70, 0xf0, 0xff), new SKColor(0xe0, 0x40, 0xff)))
            .Add("unlock_tip", UnlockTip);
    }

    /// <summary>
    /// The cabinet: a glow, a thick bevelled gold rim, a violet body with a row of bulbs along the top and bottom
    /// plates, and recessed dark slots behind the five wells.
    /// </summary>
    private static void Cabinet(PaintContext ctx)
    {
        // The order of drawing matters: halo, gold rim, violet body, dark panel, pillars, bulbs,
        // sparkles. Each step paints over part of the one before.
        var c = ctx.Canvas;
        var glow = ctx.U(6);
        // The cabinet is pulled in by the same length that is passed to ArtKit.Glow, which leaves
        // a margin for the halo inside the picture.
        var outer = ctx.Inset(glow);
        var radius = ctx.U(30);
        var shape = new SKRoundRect(outer, radius, radius);
        ArtKit.Glow(c, shape, new SKColor(0xff, 0xb0, 0x40, 130), glow);
        // GoldRim paints the metal and returns the round rectangle inside it, which the violet
        // fill and the bulb positions then use. A thicker rim therefore shrinks the body and
        // shifts the bulbs without other edits.
        var body = ArtKit.GoldRim(c, shape, ctx.U(10));
        using (var bg = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, body.Rect.Top), new SKPoint(0, body.Rect.Bottom),
                new[] { new SKColor(0x7a, 0x24, 0xb8), new SKColor(0x3a, 0x0e, 0x78), new SKColor(0x1c, 0x06, 0x42), new SKColor(0x4a, 0x14, 0x8a) },
                new[] { 0f, 0.25f, 0.8f, 1f }, SKShaderTileMode.Clamp),
        })
            c.DrawRoundRect(body, bg);
        // The panel behind the wells: a darker, slightly raised band framed in a thin gold line.
        var panel = new SKRect(ctx.U(WellLeft - 12), ctx.U(WellTop - 10), ctx.U(WellLeft + 4 * WellPitch + WellWidth + 12), ctx.U(WellTop + WellHeight + 10));
        // The band reaches 12 units beyond the wells at the sides and 10 above and below, so it
        // runs from x 30 to 666 and from y 34 to 302.
        using (var band = new SKPaint { IsAntialias = true, Shader = ArtKit.Vertical(panel, new SKColor(0x14, 0x08, 0x30), new SKColor(0x08, 0x04, 0x18)) })
            c.DrawRoundRect(panel, ctx.U(14), ctx.U(14), band);
        // The stroke is centred on the panel's edge, so half of its 3 units falls outside the dark
        // band and hides the seam with the violet body.
        using (var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = ctx.U(3), Shader = ArtKit.GoldShader(panel) })
            c.DrawRoundRect(panel, ctx.U(14), ctx.U(14), line);
        // Gold pillars between the wells.
        for (var i = 1; i < 5; i++)
        {
            // Half of the 8 unit gap is 4, so stepping back 4 from the left edge of well i gives
            // the middle of the gap before it. For i = 1 that is 42 + 124 - 4 = 162, between well
            // 0, which ends at 158, and well 1, which starts at 166. The loop starts at 1 because
            // the first well has no gap to its left.
            var x = ctx.U(WellLeft + i * WellPitch - 4);
            // Five units wide in a gap of eight, the pillar leaves 1.5 units clear on each side.
            // It overshoots the wells by 4 units at the top and bottom but stays within the
            // panel's margin of 10.
            var pillar = new SKRect(x - ctx.U(2.5f), ctx.U(WellTop - 4), x + ctx.U(2.5f), ctx.U(WellTop + WellHeight + 4));
            // The gradient runs across the pillar, dark, light, dark, so that the flat bar looks
            // round. It is built per pillar because its end points are absolute canvas positions.
            using var metal = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(pillar.Left, 0), new SKPoint(pillar.Right, 0), new[] { ArtKit.GoldDark, ArtKit.GoldLight, ArtKit.GoldDark }, null, SKShaderTileMode.Clamp) };
            c.DrawRect(pillar, metal);
        }
        // Bulbs on the top and bottom plates, alternately warm and pink.
        var bulbs = 13;
        for (var i = 0; i < bulbs; i++)
        {
            // The bulbs are spread evenly between points 30 units in from each side. Thirteen
            // bulbs have twelve gaps, hence the division by bulbs - 1: bulb 0 lands at left + 30
            // and bulb 12 at right - 30. A count of 1 would divide by zero.
            var x = body.Rect.Left + ctx.U(30) + i * (body.Rect.Width - ctx.U(60)) / (bulbs - 1);
            // The height is halfway between the body's edge and the panel's edge, which centres
            // the row on the visible plate.
            Bulb(c, x, (body.Rect.Top + panel.Top) / 2f, ctx.U(6.5f), i % 2 == 0 ? new SKColor(0xff, 0xe0, 0x70) : new SKColor(0xff, 0x70, 0xd0));
            // The colour test is the reverse of the top row's, so a warm bulb above always faces a
            // pink one below.
            Bulb(c, x, (body.Rect.Bottom + panel.Bottom) / 2f, ctx.U(6.5f), i % 2 == 1 ? new SKColor(0xff, 0xe0, 0x70) : new SKColor(0xff, 0x70, 0xd0));
        }
        ArtKit.Sparkle(c, outer.Left + ctx.U(24), outer.Top + ctx.U(10), ctx.U(10));
        ArtKit.Sparkle(c, outer.Right - ctx.U(40), outer.Bottom - ctx.U(8), ctx.U(8), 190);
    }

    /// <summary>
    /// Coordinates and radius arrive already scaled, so the caller applies ctx.U. The halo reaches
    /// 2.2 times the radius, which for the cabinet's 6.5 unit bulbs is 14.3 units.
    /// </summary>
    private static void Bulb(SKCanvas c, float x, float y, float r, SKColor color)
    {
        // Both ends keep the same colour and only the alpha falls to zero, so the halo melts into
        // the plate without a visible rim.
        using (var halo = new SKPaint { IsAntialias = true, Shader = ArtKit.Radial(new SKPoint(x, y), r * 2.2f, color.WithAlpha(140), color.WithAlpha(0)) })
            c.DrawCircle(x, y, r * 2.2f, halo);
        // The highlight is centred 0.3 of the radius up and to the left, which makes the disc read
        // as a lit glass ball.
        using (var glass = new SKPaint { IsAntialias = true, Shader = ArtKit.Radial(new SKPoint(x - r * 0.3f, y - r * 0.3f), r * 1.2f, SKColors.White, color) })
            c.DrawCircle(x, y, r, glass);
    }

    /// <summary>The well behind a reel: a cool glass gradient, lighter in the middle row, with faint row lines.</summary>
    private static void Well(PaintContext ctx) => WellFace(ctx, 3);

    /// <summary>
    /// A single row means that WellFace draws no dividing lines.
    /// </summary>
    private static void BigWell(PaintContext ctx) => WellFace(ctx, 1);

    /// <summary>
    /// Paints the face for a well showing the given number of rows. Positions are measured from
    /// zero, not from r.Left and r.Top, so the bounds are expected to start at the origin.
    /// </summary>
    private static void WellFace(PaintContext ctx, int rows)
    {
        var c = ctx.Canvas;
        var r = ctx.Bounds;
        var radius = ctx.U(10);
        // The stops mirror each other around 0.5: dark at both ends, nearly white from 0.22 to
        // 0.78. Keep them symmetrical, or the well will look lit from one side.
        using (var bg = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, r.Height),
                new[] { new SKColor(0x2a, 0x1c, 0x5c), new SKColor(0xf4, 0xee, 0xff), new SKColor(0xff, 0xff, 0xff), new SKColor(0xf4, 0xee, 0xff), new SKColor(0x2a, 0x1c, 0x5c) },
                new[] { 0f, 0.22f, 0.5f, 0.78f, 1f }, SKShaderTileMode.Clamp),
        })
            c.DrawRoundRect(r, radius, radius, bg);
        // A thin violet wash, alpha 40 of 255 or about 16 percent, takes the glare off the white
        // middle.
        using (var tint = new SKPaint { IsAntialias = true, Color = new SKColor(0x80, 0x60, 0xd0, 40) })
            c.DrawRoundRect(r, radius, radius, tint);
        if (rows > 1)
        {
            using var line = new SKPaint { IsAntialias = true, StrokeWidth = ctx.U(1.2f), Color = new SKColor(0x40, 0x20, 0x80, 60) };
            // Starting at 1 skips the top edge and stopping before rows skips the bottom one. With
            // 3 rows and a height of 248 the lines fall at about 82.7 and 165.3.
            for (var i = 1; i < rows; i++)
            {
                var y = r.Height * i / rows;
                c.DrawLine(ctx.U(8), y, r.Width - ctx.U(8), y, line);
            }
        }
    }

    /// <summary>Shadows at the top and bottom of a well: the strip curves away like a drum.</summary>
    private static void Shade(PaintContext ctx)
    {
        var c = ctx.Canvas;
        var r = ctx.Bounds;
        // Each shadow covers a fifth of the height, about 50 units of a 248 unit well, which
        // leaves the middle three fifths unshaded.
        var band = r.Height * 0.2f;
        // Both stops share one colour and differ only in alpha, 230 at the edge and 0 towards the
        // middle, so the strip beneath shows through more and more. The bottom band is the same
        // gradient turned over.
        using (var top = new SKPaint { Shader = ArtKit.Vertical(new SKRect(0, 0, r.Width, band), new SKColor(0x06, 0x02, 0x16, 230), new SKColor(0x06, 0x02, 0x16, 0)) })
            c.DrawRect(new SKRect(0, 0, r.Width, band), top);
        using (var bottom = new SKPaint { Shader = ArtKit.Vertical(new SKRect(0, r.Height - band, r.Width, r.Height), new SKColor(0x06, 0x02, 0x16, 0), new SKColor(0x06, 0x02, 0x16, 230)) })
            c.DrawRect(new SKRect(0, r.Height - band, r.Width, r.Height), bottom);
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = ctx.U(3), Color = new SKColor(0, 0, 0, 120) };
        // The rectangle is inset by 1.5 units, half the stroke width, so the whole 3 unit line
        // stays inside the bounds.
        c.DrawRoundRect(new SKRect(ctx.U(1.5f), ctx.U(1.5f), r.Width - ctx.U(1.5f), r.Height - ctx.U(1.5f)), ctx.U(10), ctx.U(10), edge);
    }

    /// <summary>The locked machine's veil: smoked violet glass with crossed chains over the wells.</summary>
    private static void LockVeil(PaintContext ctx)
    {
        var c = ctx.Canvas;
        var r = ctx.Inset(ctx.U(6));
        var radius = ctx.U(28);
        // Alpha 185 of 255 darkens the machine but keeps it visible through the glass. The chains
        // come afterwards so that they are not dimmed.
        using (var glass = new SKPaint { IsAntialias = true, Color = new SKColor(0x0c, 0x04, 0x1c, 185) })
            c.DrawRoundRect(r, radius, radius, glass);
        Chain(c, new SKPoint(r.Left + ctx.U(20), r.Top + ctx.U(30)), new SKPoint(r.Right - ctx.U(20), r.Bottom - ctx.U(30)), ctx.U(16));
        // The second chain runs from bottom left to top right and covers the first where they
        // cross in the middle.
        Chain(c, new SKPoint(r.Left + ctx.U(20), r.Bottom - ctx.U(30)), new SKPoint(r.Right - ctx.U(20), r.Top + ctx.U(30)), ctx.U(16));
    }

    /// <summary>
    /// Draws links in a straight line from a to b. The link length sets both the spacing and the
    /// size of the links and must be above zero, since it divides the distance.
    /// </summary>
    private static void Chain(SKCanvas c, SKPoint a, SKPoint b, float link)
    {
        var dx = b.X - a.X;
        var dy = b.Y - a.Y;
        var len = MathF.Sqrt(dx * dx + dy * dy);
        // Truncation gives whole links only. A distance of 100 with a link of 16 gives 6 links,
        // spaced 100 / 6, about 16.7 apart. If the points are closer together than one link, n is
        // 0 and nothing is drawn.
        var n = (int)(len / link);
        // RotateDegrees wants degrees, while Atan2 returns radians.
        var angle = MathF.Atan2(dy, dx) * 180f / MathF.PI;
        using var metal = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = link * 0.28f };
        for (var i = 0; i < n; i++)
        {
            // The half step centres each link in its own share of the line, so the ends keep equal
            // margins: with 6 links t runs from 0.083 to 0.917.
            var t = (i + 0.5f) / n;
            var x = a.X + dx * t;
            var y = a.Y + dy * t;
            c.Save();
            // The canvas turns about the link's own centre, so the link can be built as an upright
            // rectangle at x, y. Save and Restore keep the turns from adding up from link to link.
            c.RotateDegrees(angle, x, y);
            // Even links are seen face on, 0.72 of a link high, and odd ones edge on, 0.24 high.
            // Both are 1.4 links long, more than the usual spacing, so neighbours overlap and look
            // joined.
            var rect = i % 2 == 0 ? new SKRect(x - link * 0.7f, y - link * 0.36f, x + link * 0.7f, y + link * 0.36f) : new SKRect(x - link * 0.7f, y - link * 0.12f, x + link * 0.7f, y + link * 0.12f);
            // The gradient follows the height of this link's rectangle, which differs between
            // face-on and edge-on links, so it is set anew each time.
            metal.Shader = SKShader.CreateLinearGradient(new SKPoint(0, rect.Top), new SKPoint(0, rect.Bottom), new[] { new SKColor(0xe8, 0xe8, 0xf4), new SKColor(0x70, 0x70, 0x88) }, null, SKShaderTileMode.Clamp);
            c.DrawRoundRect(rect, link * 0.34f, link * 0.34f, metal);
            c.Restore();
        }
    }

    /// <summary>A heavy gold padlock with a keyhole.</summary>
    private static void Padlock(PaintContext ctx)
    {
        // Horizontal places are fractions of the width and vertical ones of the height, so the
        // lock stretches with its box. The shackle is drawn first so that the body hides its lower
        // ends.
        var c = ctx.Canvas;
        var w = ctx.Width;
        var h = ctx.Height;
        // Skia measures angles clockwise from the right, so 180 plus a sweep of 180 traces the
        // upper half of the oval. The arc ends at the oval's middle height, (0.06 + 0.6) / 2 =
        // 0.33 of h.
        using (var shackle = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = w * 0.12f, StrokeCap = SKStrokeCap.Round, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(w, 0), new[] { new SKColor(0x90, 0x90, 0xa8), new SKColor(0xf4, 0xf4, 0xff), new SKColor(0x70, 0x70, 0x88) }, null, SKShaderTileMode.Clamp) })
            c.DrawArc(new SKRect(w * 0.24f, h * 0.06f, w * 0.76f, h * 0.6f), 180, 180, false, shackle);
        using (var shackleSides = new SKPaint { IsAntialias = true, StrokeWidth = w * 0.12f, Color = new SKColor(0xb0, 0xb0, 0xc4) })
        {
            // The straight legs pick up at 0.33 of h, where the arc stops, and run to 0.46, a
            // little past the body's top at 0.42. Moving either the arc or the body means moving
            // these too.
            c.DrawLine(w * 0.24f, h * 0.33f, w * 0.24f, h * 0.46f, shackleSides);
            c.DrawLine(w * 0.76f, h * 0.33f, w * 0.76f, h * 0.46f, shackleSides);
        }
        var bodyRect = new SKRect(w * 0.1f, h * 0.42f, w * 0.9f, h * 0.96f);
        var body = new SKRoundRect(bodyRect, w * 0.12f, w * 0.12f);
        var inner = ArtKit.GoldRim(c, body, w * 0.06f);
        ArtKit.GlossyBody(c, inner, new SKColor(0xff, 0xd8, 0x50), new SKColor(0xb0, 0x60, 0x08), 120);
        using var hole = new SKPaint { IsAntialias = true, Color = new SKColor(0x30, 0x10, 0x00) };
        // The slot below starts at the circle's centre height, so the two shapes merge into one
        // keyhole.
        c.DrawCircle(w * 0.5f, h * 0.64f, w * 0.08f, hole);
        c.DrawRect(new SKRect(w * 0.46f, h * 0.64f, w * 0.54f, h * 0.8f), hole);
    }

    /// <summary>The change flash: a burst of white-gold light from the middle of the machine.</summary>
    private static void ChangeFlash(PaintContext ctx)
    {
        var b = ctx.Bounds;
        // The radius is 0.6 of the longer side, so on a wide machine the light is not quite gone
        // at the left and right. In a box 700 by 340 the radius is 420, and the side edge at 350
        // still has an alpha of about 56.
        using var flash = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(b.MidX, b.MidY), MathF.Max(b.Width, b.Height) * 0.6f,
                new[] { new SKColor(255, 255, 255, 250), new SKColor(255, 230, 150, 200), new SKColor(255, 120, 220, 0) }, new[] { 0f, 0.4f, 1f }, SKShaderTileMode.Clamp),
        };
        ctx.Canvas.DrawRoundRect(ctx.Inset(ctx.U(4)), ctx.U(28), ctx.U(28), flash);
    }

    /// <summary>A bright rim of light around the cabinet: the highlight of the wheel phase or the free-spin look.</summary>
    private static void RimGlow(PaintContext ctx, SKColor inner, SKColor outer)
    {
        var c = ctx.Canvas;
        // An inset of 8 is half the 16 unit stroke, which puts the stroke's outer side on the edge
        // of the bounds before the blur softens it.
        var r = ctx.Inset(ctx.U(8));
        var shape = new SKRoundRect(r, ctx.U(30), ctx.U(30));
        using (var wide = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = ctx.U(16), Color = outer.WithAlpha(160), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, ctx.U(6)) })
            c.DrawRoundRect(shape, wide);
        // The sharp inner line goes on after the blurred band and uses the same shape, so it stays
        // centred in the glow.
        using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = ctx.U(6), Color = inner };
        c.DrawRoundRect(shape, line);
        // Eight sparkles step from 6 to 93.5 percent of the width, even ones on the top edge and
        // odd ones on the bottom.
        for (var i = 0; i < 8; i++)
            ArtKit.Sparkle(c, r.Left + r.Width * (0.06f + 0.125f * i), i % 2 == 0 ? r.Top : r.Bottom, ctx.U(9), 220);
    }

    /// <summary>Over a locked machine in free spins: an up arrow beside a small padlock on a dark pill, to say a higher bet opens it.</summary>
    private static void UnlockTip(PaintContext ctx)
    {
        var c = ctx.Canvas;
        var r = ctx.Inset(ctx.U(4));
        // A corner radius of half the height makes the ends full half circles.
        var shape = new SKRoundRect(r, r.Height / 2f, r.Height / 2f);
        ArtKit.GlossyBody(c, shape, new SKColor(0x3a, 0x10, 0x6a, 240), new SKColor(0x10, 0x06, 0x28, 240), 70);
        using (var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = ctx.U(3), Shader = ArtKit.GoldShader(r) })
            c.DrawRoundRect(shape, edge);
        var h = r.Height;
        using var arrow = new SKPath();
        var ax = r.Left + r.Width * 0.3f;
        // The path starts at the tip and goes clockwise. The head is 0.64 of the height wide and
        // the shaft 0.24, both centred on ax, so each offset on the right has its mirror on the
        // left.
        arrow.MoveTo(ax, r.Top + h * 0.15f);
        arrow.LineTo(ax + h * 0.32f, r.Top + h * 0.5f);
        arrow.LineTo(ax + h * 0.12f, r.Top + h * 0.5f);
        arrow.LineTo(ax + h * 0.12f, r.Bottom - h * 0.15f);
        arrow.LineTo(ax - h * 0.12f, r.Bottom - h * 0.15f);
        arrow.LineTo(ax - h * 0.12f, r.Top + h * 0.5f);
        arrow.LineTo(ax - h * 0.32f, r.Top + h * 0.5f);
        arrow.Close();
        Outlined(c, arrow, r, new SKColor(0x8a, 0xff, 0x7a), new SKColor(0x10, 0xa0, 0x30), false);
        // Arrow and lock are centred at 30 and 66 percent of the width but sized by the height, so
        // a narrower pill brings them closer together without shrinking them.
        var lx = r.Left + r.Width * 0.66f;
        using var shackle = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = h * 0.08f, Color = new SKColor(0xd0, 0xd0, 0xe0) };
        c.DrawArc(new SKRect(lx - h * 0.16f, r.Top + h * 0.16f, lx + h * 0.16f, r.Top + h * 0.5f), 180, 180, false, shackle);
        using var lockBody = RoundRect(lx - h * 0.24f, r.Top + h * 0.38f, lx + h * 0.24f, r.Bottom - h * 0.14f, h * 0.06f);
        Outlined(c, lockBody, r, new SKColor(0xff, 0xe0, 0x70), new SKColor(0xc0, 0x70, 0x08), false);
    }

    /// <summary>A jackpot cell's plate: a faceted gem of the tier's colour inside a gold ring, its title loaded over it.</summary>
    private static void JackpotPlate(PaintContext ctx, SKColor light, SKColor dark)
    {
        var c = ctx.Canvas;
        var box = Square(ctx, 0.02f);
        var cx = box.MidX;
        var cy = box.MidY;
        using var hex = new SKPath();
        // Eight corners 45 degrees apart make an octagon. The start at 22.5 degrees, half a step,
        // gives it flat sides at the top, bottom, left and right. For a box 100 wide the first
        // corner lies about 44.3 right of and 18.4 below the centre.
        for (var i = 0; i < 8; i++)
        {
            var a = MathF.PI / 8f + i * MathF.PI / 4f;
            var x = cx + MathF.Cos(a) * box.Width * 0.48f;
            var y = cy + MathF.Sin(a) * box.Width * 0.48f;
            if (i == 0)
                hex.MoveTo(x, y);
            else
                hex.LineTo(x, y);
        }
        hex.Close();
        using (var rim = new SKPaint { IsAntialias = true, Shader = ArtKit.GoldShader(box) })
            c.DrawPath(hex, rim);
        using var face = new SKPath();
        // The face repeats the same angles at 0.4 of the width instead of 0.48, so the sides stay
        // parallel and the gold shows as an even ring, about 7 percent of the width. Change the
        // start angle or step in both loops together.
        for (var i = 0; i < 8; i++)
        {
            var a = MathF.PI / 8f + i * MathF.PI / 4f;
            var x = cx + MathF.Cos(a) * box.Width * 0.4f;
            var y = cy + MathF.Sin(a) * box.Width * 0.4f;
            if (i == 0)
                face.MoveTo(x, y);
            else
                face.LineTo(x, y);
        }
        face.Close();
        // The light centre sits above the middle, so the gem seems lit from the top and darkens
        // towards its lower edge.
        using (var fill = new SKPaint { IsAntialias = true, Shader = ArtKit.Radial(new SKPoint(cx, cy - box.Height * 0.15f), box.Width * 0.5f, Lighten(light, 0.3f), dark) })
            c.DrawPath(face, fill);
        ArtKit.Sparkle(c, cx - box.Width * 0.2f, cy - box.Height * 0.24f, box.Width * 0.08f);
        ArtKit.Sparkle(c, cx + box.Width * 0.24f, cy + box.Height * 0.26f, box.Width * 0.06f, 190);
    }
}
