/*
 * Supplies stateless drawing functions that paint onto the canvas of the given PaintContext, with
 * sizes taken from its width and height or from ctx.U. Plate and Disc lay down a gold-rimmed base
 * and return its inner shape, so a caller can place further drawing inside it. The round icons
 * call Disc first and then draw their sign around the returned centre, scaled by the returned
 * radius. Stroke and Fill create the paints for those signs, and the caller disposes them.
 * Painting order matters throughout, as later shapes cover earlier ones.
 */
using SkiaSharp;

namespace ZeltoGame.Desktop.Art;

/// <summary>
/// Pieces shared by the settings, bonus, help and prize pictures: coloured glossy plates and pills in gold rims,
/// simple line icons on them, coin piles and light rays. Each is a function of the size it is drawn at.
/// </summary>
public static class SideArt
{
    /// <summary>
    /// Shared by the signs on the music, phone, globe and info discs, so a change here recolours
    /// them together.
    /// </summary>
    public static readonly SKColor Cream = new(0xff, 0xf6, 0xe0);

    /// <summary>A rounded plate of glossy <paramref name="top"/>-to-<paramref name="bottom"/> colour in a gold rim; returns the inside.</summary>
    public static SKRoundRect Plate(PaintContext ctx, SKColor top, SKColor bottom, float radius, float rim = 4f, byte gloss = 90)
    {
        var r = ctx.Inset(ctx.U(2));
        // The corner radius is capped at half the height, so a low plate becomes a pill: a radius
        // of 22 on a plate 30 high is cut to 15.
        var shape = new SKRoundRect(r, MathF.Min(ctx.U(radius), r.Height / 2f), MathF.Min(ctx.U(radius), r.Height / 2f));
        var body = ArtKit.GoldRim(ctx.Canvas, shape, ctx.U(rim));
        ArtKit.GlossyBody(ctx.Canvas, body, top, bottom, gloss);
        return body;
    }

    /// <summary>A pill button of the given colours with a drop shadow and a lit edge, in the family of the gold button.</summary>
    public static void PillButton(PaintContext ctx, SKColor rimTop, SKColor rimBottom, SKColor top, SKColor bottom)
    {
        var c = ctx.Canvas;
        var shadow = ctx.U(5);
        // The bottom edge stops short of the canvas to leave room for the shadow. With a height of
        // 80 and U(1) = 1, the button spans 2 to 74 and its shadow 7 to 79.
        var outer = new SKRect(ctx.U(2), ctx.U(2), ctx.Width - ctx.U(2), ctx.Height - shadow - ctx.U(1));
        var radius = outer.Height * 0.32f;
        var shape = new SKRoundRect(outer, radius, radius);
        using (var drop = new SKPaint { IsAntialias = true, Color = new SKColor(0x08, 0x02, 0x10, 160), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, shadow * 0.5f) })
        {
            // Save and Restore confine the shift to the shadow; without them the rim and body
            // would be moved down too.
            c.Save();
            c.Translate(0, shadow);
            c.DrawRoundRect(shape, drop);
            c.Restore();
        }
        using (var rim = new SKPaint { IsAntialias = true, Shader = ArtKit.Vertical(outer, rimTop, rimBottom) })
            c.DrawRoundRect(shape, rim);
        // Deflate changes a round rect in place, so the body starts as its own copy of the
        // outline. It also shrinks the corner radii, which keeps the rim even round the corners.
        var body = new SKRoundRect(outer, radius, radius);
        body.Deflate(ctx.U(4), ctx.U(4));
        ArtKit.GlossyBody(c, body, top, bottom, 140);
        using (var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(1f, ctx.U(1.5f)), Color = new SKColor(255, 255, 255, 150) })
            c.DrawRoundRect(body, edge);
        ArtKit.Sparkle(c, body.Rect.Left + body.Rect.Height * 0.45f, body.Rect.Top + body.Rect.Height * 0.22f, ctx.U(5), 200);
    }

    public static void GreenButton(PaintContext ctx) =>
        PillButton(ctx, new SKColor(0x1a, 0x7a, 0x2a), new SKColor(0x06, 0x3a, 0x10), new SKColor(0x6c, 0xf0, 0x5a), new SKColor(0x14, 0x9a, 0x2c));

    public static void VioletButton(PaintContext ctx) =>
        PillButton(ctx, new SKColor(0x8a, 0x5a, 0xe8), new SKColor(0x2a, 0x0c, 0x60), new SKColor(0x6a, 0x3a, 0xc8), new SKColor(0x2c, 0x10, 0x70));

    /// <summary>A row plate: translucent violet glass in a thin gold line.</summary>
    public static void RowPlate(PaintContext ctx)
    {
        var r = ctx.Inset(ctx.U(2));
        // The same outline serves fill and edge. The stroke is centred on it, so half its width
        // falls outside, within the margin left by the inset.
        var shape = new SKRoundRect(r, ctx.U(18), ctx.U(18));
        using (var fill = new SKPaint { IsAntialias = true, Shader = ArtKit.Vertical(r, new SKColor(0x40, 0x1c, 0x80, 200), new SKColor(0x1a, 0x0a, 0x44, 210)) })
            ctx.Canvas.DrawRoundRect(shape, fill);
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(1f, ctx.U(2)), Color = ArtKit.Gold.WithAlpha(150) };
        ctx.Canvas.DrawRoundRect(shape, edge);
    }

    /// <summary>A round icon disc: gold ring, glossy body; returns the centre and the inner radius.</summary>
    public static (SKPoint Centre, float Radius) Disc(PaintContext ctx, SKColor top, SKColor bottom)
    {
        var c = ctx.Canvas;
        var cx = ctx.Width / 2f;
        var cy = ctx.Height / 2f;
        // Based on the shorter side, so the disc stays round and centred on a canvas that is not
        // square.
        var r = MathF.Min(ctx.Width, ctx.Height) / 2f - ctx.U(2);
        using (var ring = new SKPaint { IsAntialias = true, Shader = ArtKit.GoldShader(new SKRect(cx - r, cy - r, cx + r, cy + r)) })
            c.DrawCircle(cx, cy, r, ring);
        // The ring is at least 1.5 pixels wide, so it survives at small sizes. For a 100 by 100
        // canvas with U(1) = 1, the outer radius is 48 and the returned one 44.
        var ri = r - MathF.Max(1.5f, ctx.U(4));
        var body = new SKRoundRect(new SKRect(cx - ri, cy - ri, cx + ri, cy + ri), ri, ri);
        ArtKit.GlossyBody(c, body, top, bottom, 100);
        return (new SKPoint(cx, cy), ri);
    }

    /// <summary>
    /// Returns a new paint that the caller must dispose. The width is given in ctx.U units and
    /// never falls below one pixel; round caps and joins make lines reach half a width beyond their
    /// end points.
    /// </summary>
    public static SKPaint Stroke(PaintContext ctx, SKColor color, float width) =>
        new() { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(1f, ctx.U(width)), StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round, Color = color };

    /// <summary>
    /// Returns a new paint that the caller must dispose.
    /// </summary>
    public static SKPaint Fill(SKColor color) => new() { IsAntialias = true, Color = color };

    /// <summary>A musical note (two joined quavers) in cream on a violet disc.</summary>
    public static void MusicIcon(PaintContext ctx)
    {
        var (o, r) = Disc(ctx, new SKColor(0x9a, 0x4a, 0xf0), new SKColor(0x3a, 0x10, 0x8a));
        var c = ctx.Canvas;
        using var fill = Fill(Cream);
        using var line = Stroke(ctx, Cream, 3.5f);
        // The note is laid out on a grid where the disc radius is 24 units, so s turns grid units
        // into pixels. The farthest stem end, at (14, -16), lies about 21 units out and stays on
        // the disc.
        var s = r / 24f;
        c.DrawOval(new SKRect(o.X - 14 * s, o.Y + 4 * s, o.X - 3 * s, o.Y + 12 * s), fill);
        c.DrawOval(new SKRect(o.X + 4 * s, o.Y + 0 * s, o.X + 15 * s, o.Y + 8 * s), fill);
        // Each stem starts at the middle height of its note head and rises 20 units. The right
        // head sits 4 units higher, which gives the beam its slant.
        c.DrawLine(o.X - 4 * s, o.Y + 8 * s, o.X - 4 * s, o.Y - 12 * s, line);
        c.DrawLine(o.X + 14 * s, o.Y + 4 * s, o.X + 14 * s, o.Y - 16 * s, line);
        // The beam is drawn last and thicker, so it covers the tops of both stems.
        using var beam = Stroke(ctx, Cream, 6f);
        c.DrawLine(o.X - 4 * s, o.Y - 12 * s, o.X + 14 * s, o.Y - 16 * s, beam);
    }

    /// <summary>A phone with vibration marks on both sides, on a magenta disc.</summary>
    public static void ShockIcon(PaintContext ctx)
    {
        var (o, r) = Disc(ctx, new SKColor(0xf0, 0x4a, 0xb0), new SKColor(0x80, 0x0a, 0x50));
        var c = ctx.Canvas;
        // The same 24-unit grid as the music icon: the phone is 14 units wide and 26 high.
        var s = r / 24f;
        using var body = Stroke(ctx, Cream, 3f);
        c.DrawRoundRect(new SKRect(o.X - 7 * s, o.Y - 13 * s, o.X + 7 * s, o.Y + 13 * s), 3 * s, 3 * s, body);
        using var dot = Fill(Cream);
        c.DrawCircle(o.X, o.Y + 9 * s, 1.6f * s, dot);
        using var wave = Stroke(ctx, Cream, 2.5f);
        // The factor mirrors the marks about the centre. The outer mark at 15 units is half as
        // long as the inner one at 11, so the vibration seems to die away.
        foreach (var side in new[] { -1f, 1f })
        {
            c.DrawLine(o.X + side * 11 * s, o.Y - 6 * s, o.X + side * 11 * s, o.Y + 6 * s, wave);
            c.DrawLine(o.X + side * 15 * s, o.Y - 3 * s, o.X + side * 15 * s, o.Y + 3 * s, wave);
        }
    }

    /// <summary>A globe with meridians, on a blue disc.</summary>
    public static void GlobeIcon(PaintContext ctx)
    {
        var (o, r) = Disc(ctx, new SKColor(0x4a, 0xa8, 0xff), new SKColor(0x10, 0x30, 0x9a));
        var c = ctx.Canvas;
        var g = r * 0.62f;
        using var line = Stroke(ctx, Cream, 2.5f);
        c.DrawCircle(o, g, line);
        // A narrow ellipse of full globe height stands for two curved meridians, one on each side
        // of the straight one.
        c.DrawOval(new SKRect(o.X - g * 0.45f, o.Y - g, o.X + g * 0.45f, o.Y + g), line);
        c.DrawLine(o.X - g, o.Y, o.X + g, o.Y, line);
        c.DrawLine(o.X, o.Y - g, o.X, o.Y + g, line);
        // At half the globe's radius above or below the centre, the circle is about 0.87 g wide to
        // each side, so a line of 0.85 g ends just at the outline.
        c.DrawLine(o.X - g * 0.85f, o.Y - g * 0.5f, o.X + g * 0.85f, o.Y - g * 0.5f, line);
        c.DrawLine(o.X - g * 0.85f, o.Y + g * 0.5f, o.X + g * 0.85f, o.Y + g * 0.5f, line);
    }

    /// <summary>A switch pill: green with the knob right when on, slate grey with the knob left when off.</summary>
    public static void Toggle(PaintContext ctx, bool on)
    {
        var c = ctx.Canvas;
        var r = ctx.Inset(ctx.U(3));
        var shape = new SKRoundRect(r, r.Height / 2f, r.Height / 2f);
        var body = ArtKit.GoldRim(c, shape, ctx.U(4));
        if (on)
            ArtKit.GlossyBody(c, body, new SKColor(0x6c, 0xf0, 0x5a), new SKColor(0x10, 0x8a, 0x2a), 110);
        else
            ArtKit.GlossyBody(c, body, new SKColor(0x5a, 0x56, 0x78), new SKColor(0x26, 0x22, 0x3a), 70);
        // The knob is smaller than the body's half height by U(4), and kx leaves the same gap at
        // the end. With a body 40 high and U(1) = 1, kr is 16, and when on the knob spans from 36
        // to 4 short of the right edge.
        var kr = body.Rect.Height / 2f - ctx.U(4);
        var kx = on ? body.Rect.Right - kr - ctx.U(4) : body.Rect.Left + kr + ctx.U(4);
        var ky = body.Rect.MidY;
        using (var drop = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 120), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, ctx.U(2)) })
            c.DrawCircle(kx, ky + ctx.U(2), kr, drop);
        // The bright centre is moved up and left of the knob's middle, which makes the flat circle
        // look like a lit ball.
        using (var knob = new SKPaint { IsAntialias = true, Shader = ArtKit.Radial(new SKPoint(kx - kr * 0.3f, ky - kr * 0.4f), kr * 1.4f, SKColors.White, new SKColor(0xc8, 0xc0, 0xd8)) })
            c.DrawCircle(kx, ky, kr, knob);
        // A mark on the free side of the pill says which way it stands without relying on colour.
        var mx = on ? body.Rect.Left + body.Rect.Width * 0.3f : body.Rect.Right - body.Rect.Width * 0.3f;
        using var mark = Stroke(ctx, new SKColor(255, 255, 255, on ? (byte)230 : (byte)150), 3.5f);
        if (on)
            c.DrawLine(mx, ky - kr * 0.45f, mx, ky + kr * 0.45f, mark);
        else
            c.DrawCircle(mx, ky, kr * 0.38f, mark);
    }

    /// <summary>A downward chevron in gold.</summary>
    public static void Chevron(PaintContext ctx)
    {
        using var line = Stroke(ctx, ArtKit.Gold, 4.5f);
        var w = ctx.Width;
        var h = ctx.Height;
        using var p = new SKPath();
        // Points are fractions of width and height separately, so the chevron stretches with the
        // canvas. The path stays open, because closing it would draw a line across the top.
        p.MoveTo(w * 0.2f, h * 0.35f);
        p.LineTo(w * 0.5f, h * 0.68f);
        p.LineTo(w * 0.8f, h * 0.35f);
        ctx.Canvas.DrawPath(p, line);
    }

    /// <summary>A round arrow button pointing left (<paramref name="dir"/> -1) or right (1).</summary>
    public static void ArrowButton(PaintContext ctx, int dir)
    {
        var (o, r) = Disc(ctx, new SKColor(0xff, 0xd8, 0x4a), new SKColor(0xc0, 0x6a, 0x08));
        using var line = Stroke(ctx, new SKColor(0x5a, 0x22, 0x00), 6f);
        using var p = new SKPath();
        // The direction multiplies the x offsets alone. With -1 the tip lands at 0.3 r left of the
        // centre and the tails at 0.15 r right of it; 0 would flatten the arrow into an upright
        // line.
        p.MoveTo(o.X - dir * r * 0.15f, o.Y - r * 0.45f);
        p.LineTo(o.X + dir * r * 0.3f, o.Y);
        p.LineTo(o.X - dir * r * 0.15f, o.Y + r * 0.45f);
        ctx.Canvas.DrawPath(p, line);
    }

    /// <summary>An "i" on a blue disc.</summary>
    public static void InfoIcon(PaintContext ctx)
    {
        var (o, r) = Disc(ctx, new SKColor(0x4a, 0xa8, 0xff), new SKColor(0x10, 0x30, 0x9a));
        using var dot = Fill(Cream);
        // The dot ends at 0.29 r above the centre and the bar begins at 0.1 r above it. The gap
        // between them also has to hold the bar's round cap, so a thicker bar narrows it.
        ctx.Canvas.DrawCircle(o.X, o.Y - r * 0.42f, r * 0.13f, dot);
        using var bar = Stroke(ctx, Cream, 7f);
        ctx.Canvas.DrawLine(o.X, o.Y - r * 0.1f, o.X, o.Y + r * 0.45f, bar);
    }

    /// <summary>A play mark in a rounded screen: the rewarded-video sign.</summary>
    public static void VideoIcon(PaintContext ctx)
    {
        var c = ctx.Canvas;
        var r = ctx.Inset(ctx.U(3));
        using (var screen = new SKPaint { IsAntialias = true, Shader = ArtKit.Vertical(r, SKColors.White, new SKColor(0xe0, 0xe8, 0xff)) })
            c.DrawRoundRect(r, ctx.U(8), ctx.U(8), screen);
        using var play = Fill(new SKColor(0x14, 0x8a, 0x2c));
        using var p = new SKPath();
        // The triangle runs from 0.38 to 0.72 of the width, which puts its centre of mass near
        // 0.49, so it looks centred although its box is shifted right.
        p.MoveTo(r.Left + r.Width * 0.38f, r.Top + r.Height * 0.26f);
        p.LineTo(r.Left + r.Width * 0.72f, r.MidY);
        p.LineTo(r.Left + r.Width * 0.38f, r.Top + r.Height * 0.74f);
        p.Close();
        c.DrawPath(p, play);
    }

    /// <summary>Warm light rays from the centre fading outwards, behind a prize.</summary>
    public static void Rays(PaintContext ctx)
    {
        var c = ctx.Canvas;
        var o = new SKPoint(ctx.Width / 2f, ctx.Height / 2f);
        var len = MathF.Min(ctx.Width, ctx.Height) / 2f;
        using (var glow = new SKPaint { IsAntialias = true, Shader = ArtKit.Radial(o, len, new SKColor(0xff, 0xd8, 0x60, 150), new SKColor(0xff, 0x90, 0x20, 0)) })
            c.DrawCircle(o, len, glow);
        // One gradient centred on the origin serves the whole fan. It is fully transparent at len,
        // so the straight outer ends of the rays do not show.
        using var ray = new SKPaint { IsAntialias = true, Shader = ArtKit.Radial(o, len, new SKColor(0xff, 0xf0, 0xb0, 120), new SKColor(0xff, 0xd0, 0x60, 0)) };
        for (var i = 0; i < 16; i++)
        {
            // Rays start every 22.5 degrees and are 9 degrees wide, which leaves gaps of 13.5
            // degrees; 16 of them close the circle.
            var a0 = i * MathF.PI / 8f;
            var a1 = a0 + MathF.PI / 20f;
            using var p = new SKPath();
            p.MoveTo(o);
            p.LineTo(o.X + MathF.Cos(a0) * len, o.Y + MathF.Sin(a0) * len);
            p.LineTo(o.X + MathF.Cos(a1) * len, o.Y + MathF.Sin(a1) * len);
            p.Close();
            c.DrawPath(p, ray);
        }
    }

    /// <summary>A pile of gold coins: a stack on each side and loose coins in front, with sparkles.</summary>
    public static void CoinPile(PaintContext ctx)
    {
        var c = ctx.Canvas;
        var w = ctx.Width;
        var h = ctx.Height;
        var cr = MathF.Min(w, h) * 0.17f;
        // Draws n coins from the bottom up, so each covers part of the one below. Each coin is a
        // dark oval set slightly lower, showing as its edge, under a bright face. On a 100 by 100
        // canvas cr is 17, the lowest coin centres at 84.7 and each next one is 5.44 higher.
        void Stack(float x, int n)
        {
            for (var i = 0; i < n; i++)
            {
                var y = h - cr * 0.9f - i * cr * 0.32f;
                var rim = new SKRect(x - cr, y - cr * 0.38f, x + cr, y + cr * 0.38f);
                using var edge = new SKPaint { IsAntialias = true, Shader = ArtKit.Vertical(rim, ArtKit.GoldMid, ArtKit.GoldDark) };
                c.DrawOval(new SKRect(rim.Left, rim.Top + cr * 0.12f, rim.Right, rim.Bottom + cr * 0.12f), edge);
                using var face = new SKPaint { IsAntialias = true, Shader = ArtKit.GoldShader(rim) };
                c.DrawOval(rim, face);
            }
        }
        Stack(w * 0.22f, 5);
        Stack(w * 0.78f, 4);
        // The tall middle stack comes after the side ones because it overlaps them: on a canvas
        // 100 wide it covers 33 to 67, and the left stack reaches 39.
        Stack(w * 0.5f, 7);
        // Two faces go over the lower parts of the stacks, so they read as lying in front. The
        // third is placed at 0.28 of the height, above the middle stack.
        CommonPainters.CoinFace(c, w * 0.36f, h - cr * 1.2f, cr * 0.9f, 1f);
        CommonPainters.CoinFace(c, w * 0.64f, h - cr * 1.0f, cr * 0.95f, 1f);
        CommonPainters.CoinFace(c, w * 0.5f, h * 0.28f, cr * 1.1f, 1f);
        ArtKit.Sparkle(c, w * 0.2f, h * 0.3f, ctx.U(10));
        ArtKit.Sparkle(c, w * 0.82f, h * 0.2f, ctx.U(8), 200);
        ArtKit.Sparkle(c, w * 0.66f, h * 0.55f, ctx.U(6), 180);
    }

    /// <summary>A dark veil over the dialog while a video loads.</summary>
    public static void LoadingVeil(PaintContext ctx)
    {
        // The inset leaves a strip round the edge unveiled, so a frame beneath it stays visible.
        var r = ctx.Inset(ctx.U(8));
        using var veil = Fill(new SKColor(0x06, 0x02, 0x14, 190));
        ctx.Canvas.DrawRoundRect(r, ctx.U(26), ctx.U(26), veil);
    }

    /// <summary>A rounded plate of translucent night blue behind a clock line.</summary>
    public static void ClockPlate(PaintContext ctx)
    {
        // Fill and outline share this rect and a radius of half its height, giving a full pill.
        // Half of the outline lies outside the rect, in the margin made by the inset.
        var r = ctx.Inset(ctx.U(2));
        using (var fill = Fill(new SKColor(0x08, 0x04, 0x20, 200)))
            ctx.Canvas.DrawRoundRect(r, r.Height / 2f, r.Height / 2f, fill);
        using var edge = Stroke(ctx, ArtKit.Gold.WithAlpha(160), 2f);
        ctx.Canvas.DrawRoundRect(r, r.Height / 2f, r.Height / 2f, edge);
    }
}
