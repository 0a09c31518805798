/*
 * Paints the gallery package's pictures, from the full backdrop down to buttons, bars, icons and
 * an animated spark, as SkiaSharp vector shapes. Register ties each picture name to a static
 * painter, and some names share one. A painter reads its size from the PaintContext, lays down
 * shadow or glow first, then metal, body and highlights, and takes common finishes such as gold
 * rims and glossy bodies from ArtKit. The private helpers supply the shapes used inside these
 * pictures, with Fill serving both bar fills. There is no state between calls, so a picture
 * depends only on its context, and Save and Restore must stay paired.
 */
using SkiaSharp;

namespace ZeltoGame.Desktop.Art;

/// <summary>
/// The pictures of the gallery package.
/// </summary>
public sealed class GalleryPainters : PackagePainter
{
    public override string Package => "gallery";

    public override void Register(PackagePaints paints)
    {
        // Trough serves both progress_bg and slider_bg, and Chip both chip_bg and row_bg, so a
        // change to either painter shows in two pictures.
        paints
            .Add("bg", Backdrop)
            .Add("header_bar", HeaderBar)
            .Add("panel", Panel)
            .Add("coin", CommonPainters.Coin)
            .Add("gem", Gem)
            .Add("star", Star)
            .Add("badge_bg", Badge)
            .Add("chip_bg", Chip)
            .Add("btn_gold", GoldButton)
            .Add("progress_bg", Trough)
            .Add("progress_fill", ProgressFill)
            .Add("slider_bg", Trough)
            .Add("slider_fill", SliderFill)
            .Add("slider_grip", Grip)
            .Add("input_bg", InputField)
            .Add("item_bg", ItemTile)
            .Add("row_bg", Chip)
            .Add("tick", Tick)
            .Add("spark", Spark);
    }

    /// <summary>
    /// The casino backdrop: a violet glow high in the middle fading to navy and night, faint rays from the glow, a
    /// diamond lattice and scattered twinkles, darker towards the corners.
    /// </summary>
    public static void Backdrop(PaintContext ctx)
    {
        var c = ctx.Canvas;
        var b = ctx.Bounds;
        // The gradient and the rays share this point, which keeps the rays coming out of the
        // brightest spot.
        var centre = new SKPoint(b.MidX, b.Height * 0.3f);
        using (var bg = new SKPaint
        {
            Shader = SKShader.CreateRadialGradient(centre, b.Height * 0.85f,
                new[] { new SKColor(0x5a, 0x1e, 0x9a), ArtKit.Violet, ArtKit.Navy, ArtKit.Night }, new[] { 0f, 0.3f, 0.7f, 1f }, SKShaderTileMode.Clamp),
        })
            c.DrawRect(b, bg);
        using (var ray = new SKPaint { IsAntialias = true, Color = new SKColor(255, 220, 255, 14) })
        {
            // Each step of i is 15 degrees and the loop takes every second one, giving 12 wedges
            // with equal gaps: the first spans 0 to 15 degrees, the next 30 to 45.
            for (var i = 0; i < 24; i += 2)
            {
                var a0 = i * MathF.PI / 12f;
                var a1 = (i + 1) * MathF.PI / 12f;
                using var p = new SKPath();
                p.MoveTo(centre);
                p.LineTo(centre.X + MathF.Cos(a0) * b.Height, centre.Y + MathF.Sin(a0) * b.Height);
                p.LineTo(centre.X + MathF.Cos(a1) * b.Height, centre.Y + MathF.Sin(a1) * b.Height);
                p.Close();
                c.DrawPath(p, ray);
            }
        }
        using (var lattice = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = ctx.U(1), Color = new SKColor(0xb0, 0x90, 0xff, 12) })
        {
            var step = ctx.U(64);
            // Each pass draws two opposite diagonals that cross at half height. Starting one
            // height left of the canvas is needed because those lines lean into view; starting at
            // 0 would leave the lower left without falling lines. The step must be above zero for
            // the loop to end.
            for (var x = -b.Height; x < b.Width; x += step)
            {
                c.DrawLine(x, 0, x + b.Height, b.Height, lattice);
                c.DrawLine(x + b.Height, 0, x, b.Height, lattice);
            }
        }
        // Both first stops are fully clear, so the middle stays untouched. At 1920 by 1080 the
        // radius is 1440, darkening starts 864 from the centre, and a corner at about 1101 gets an
        // alpha near 62 of the 150.
        using (var vignette = new SKPaint
        {
            Shader = SKShader.CreateRadialGradient(new SKPoint(b.MidX, b.MidY), MathF.Max(b.Width, b.Height) * 0.75f,
                new[] { new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, 0), new SKColor(2, 0, 8, 150) }, new[] { 0f, 0.6f, 1f }, SKShaderTileMode.Clamp),
        })
            c.DrawRect(b, vignette);
        // A fixed seed: the same twinkles at every size, so a resize does not rearrange the sky.
        var rnd = new Random(7);
        // Every twinkle takes four numbers in a fixed order: x, y, size, alpha. Adding, removing
        // or reordering a draw shifts all later twinkles. Positions are fractions of the canvas,
        // sizes run from U(2) to U(7) and alpha from 60 to 179.
        for (var i = 0; i < 40; i++)
            ArtKit.Sparkle(c, (float)rnd.NextDouble() * b.Width, (float)rnd.NextDouble() * b.Height, ctx.U(2 + (float)rnd.NextDouble() * 5), (byte)(60 + rnd.Next(120)));
    }

    /// <summary>A glossy navy-to-violet bar under the title, closed at the bottom by a gold moulding with a soft drop shadow.</summary>
    public static void HeaderBar(PaintContext ctx)
    {
        var c = ctx.Canvas;
        var w = ctx.Width;
        var h = ctx.Height;
        var rim = ctx.U(8);
        var shadow = ctx.U(10);
        // The height is split into three bands from the top: body, moulding and shadow. With a
        // height of 118 and U giving pixels one to one, the body ends at 100, the moulding at 108
        // and the shadow at 118.
        var body = new SKRect(0, 0, w, h - rim - shadow);
        using (var drop = new SKPaint { IsAntialias = true, Shader = ArtKit.Vertical(new SKRect(0, h - shadow, w, h), new SKColor(0, 0, 0, 130), new SKColor(0, 0, 0, 0)) })
            c.DrawRect(new SKRect(0, h - shadow, w, h), drop);
        // The zero radii keep square corners, so the bar meets the picture's sides without gaps;
        // the round rectangle is only the form GlossyBody is given.
        ArtKit.GlossyBody(c, new SKRoundRect(body, 0, 0), new SKColor(0x4a, 0x1a, 0x8a), new SKColor(0x14, 0x10, 0x46), 70);
        using (var centreGlow = new SKPaint { IsAntialias = true, Shader = ArtKit.Radial(new SKPoint(body.MidX, body.MidY), body.Width * 0.35f, new SKColor(0xff, 0xa0, 0xff, 60), new SKColor(0xff, 0xa0, 0xff, 0)) })
            c.DrawRect(body, centreGlow);
        var moulding = new SKRect(0, body.Bottom, w, body.Bottom + rim);
        using (var metal = new SKPaint { IsAntialias = true, Shader = ArtKit.GoldShader(moulding) })
            c.DrawRect(moulding, metal);
        // A stroke is centred on its line, so this one and the groove below are moved inwards by
        // half their width to stay within the moulding.
        using (var hi = new SKPaint { IsAntialias = true, StrokeWidth = MathF.Max(1f, ctx.U(1)), Color = ArtKit.GoldLight.WithAlpha(230) })
            c.DrawLine(0, moulding.Top + hi.StrokeWidth / 2f, w, moulding.Top + hi.StrokeWidth / 2f, hi);
        using (var groove = new SKPaint { IsAntialias = true, StrokeWidth = MathF.Max(1f, ctx.U(1.5f)), Color = ArtKit.GoldShadow.WithAlpha(220) })
            c.DrawLine(0, moulding.Bottom - groove.StrokeWidth / 2f, w, moulding.Bottom - groove.StrokeWidth / 2f, groove);
        // Studs along the moulding, as on a cabinet's trim.
        var gap = ctx.U(90);
        // Starting at half a gap leaves the same space before the first stud as on either side of
        // the others: 45, 135, 225 for a gap of 90.
        for (var x = gap / 2f; x < w; x += gap)
            Stud(c, x, moulding.MidY, rim * 0.32f);
        ArtKit.Sparkle(c, w * 0.18f, moulding.Top, ctx.U(8));
        ArtKit.Sparkle(c, w * 0.84f, moulding.MidY, ctx.U(6), 180);
    }

    /// <summary>A panel of smoked violet glass inside a slim gold rim, lit from above, for grouping content on the backdrop.</summary>
    public static void Panel(PaintContext ctx)
    {
        var c = ctx.Canvas;
        var glow = ctx.U(6);
        // The inset equals the glow's size, which leaves the glow room to spread around the rim
        // inside the picture.
        var outer = ctx.Inset(glow);
        var radius = ctx.U(26);
        var shape = new SKRoundRect(outer, radius, radius);
        ArtKit.Glow(c, shape, new SKColor(0xb0, 0x70, 0xff, 90), glow);
        // GoldRim paints the metal and returns the shape left inside it; glass, inner shadow and
        // sheen all use that shape, so a wider rim moves them along with it.
        var field = ArtKit.GoldRim(c, shape, ctx.U(5));
        using (var glass = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, field.Rect.Top), new SKPoint(0, field.Rect.Bottom),
                new[] { new SKColor(0x3a, 0x16, 0x6e, 225), new SKColor(0x1a, 0x0c, 0x40, 230), new SKColor(0x0e, 0x0a, 0x2a, 240) }, new[] { 0f, 0.5f, 1f }, SKShaderTileMode.Clamp),
        })
            c.DrawRoundRect(field, glass);
        c.Save();
        // The blurred stroke is centred on the field's edge, so half of it would fall on the gold;
        // the clip keeps only the inner half. It also rounds the corners of the rectangular sheen.
        c.ClipRoundRect(field, SKClipOperation.Intersect, true);
        // An inner shadow under the rim makes the glass sit below the metal.
        using (var inner = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = ctx.U(10), Color = new SKColor(0, 0, 0, 90), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, ctx.U(4)) })
            c.DrawRoundRect(field, inner);
        // The sheen is capped at 30 percent of the field, so it does not flood a low panel: a
        // field 150 high gets 45, one 400 high gets the full U(70).
        var top = new SKRect(field.Rect.Left, field.Rect.Top, field.Rect.Right, field.Rect.Top + MathF.Min(ctx.U(70), field.Rect.Height * 0.3f));
        using (var sheen = new SKPaint { IsAntialias = true, Shader = ArtKit.Vertical(top, new SKColor(255, 255, 255, 34), new SKColor(255, 255, 255, 0)) })
            c.DrawRect(top, sheen);
        c.Restore();
        ArtKit.Sparkle(c, outer.Left + outer.Width * 0.12f, outer.Top + ctx.U(2.5f), ctx.U(7));
        ArtKit.Sparkle(c, outer.Right - outer.Width * 0.08f, outer.Bottom - ctx.U(2.5f), ctx.U(6), 170);
    }

    /// <summary>A brilliant-cut sapphire seen from above: an octagonal table, eight crown facets, a gold collet and a glint.</summary>
    public static void Gem(PaintContext ctx)
    {
        var c = ctx.Canvas;
        var cx = ctx.Width / 2f;
        var cy = ctx.Height / 2f;
        var r = MathF.Min(ctx.Width, ctx.Height) / 2f - MathF.Max(1f, ctx.U(2));
        using (var halo = new SKPaint { IsAntialias = true, Color = new SKColor(0x70, 0xc0, 0xff, 110), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, r * 0.12f) })
            c.DrawCircle(cx, cy, r * 0.92f, halo);
        // Three octagons with one centre and equal angles, so the same index lies on the same
        // spoke in each. The gold collet fills the outer one, and the facets then cover it up to
        // the girdle, leaving a gold band about 0.11 r wide.
        var outer = Octagon(cx, cy, r * 0.95f);
        var girdle = Octagon(cx, cy, r * 0.84f);
        var table = Octagon(cx, cy, r * 0.46f);
        using var outerPath = Polygon(outer);
        using var girdlePath = Polygon(girdle);
        using var tablePath = Polygon(table);
        using (var collet = new SKPaint { IsAntialias = true, Shader = ArtKit.GoldShader(new SKRect(cx - r, cy - r, cx + r, cy + r)) })
            c.DrawPath(outerPath, collet);
        // Crown facets: alternate light and dark blues as if lit from the upper left.
        for (var i = 0; i < 8; i++)
        {
            // The remainder joins the last facet back to corner 0.
            var j = (i + 1) % 8;
            using var facet = new SKPath();
            facet.MoveTo(girdle[i]);
            facet.LineTo(girdle[j]);
            facet.LineTo(table[j]);
            facet.LineTo(table[i]);
            facet.Close();
            var mid = new SKPoint((girdle[i].X + girdle[j].X) / 2f - cx, (girdle[i].Y + girdle[j].Y) / 2f - cy);
            // The facet's direction from the centre sets its brightness: up and left are negative
            // in canvas coordinates and raise it. The upper-left facet (i = 6) sums to about -1.1
            // r and gets 0.96, the lower-right one (i = 2) gets 0.04, and those facing across the
            // light get 0.5. The clamp holds the value in the range Lerp needs if the proportions
            // change.
            var light = Math.Clamp(0.5f - (mid.X + mid.Y) / (2.4f * r), 0f, 1f);
            var shade = Lerp(new SKColor(0x0a, 0x1c, 0x6a), new SKColor(0x7c, 0xd0, 0xff), light);
            // Even facets face the diagonals and odd ones the top, bottom and sides. Darkening the
            // odd ones by 30 percent keeps neighbours apart even where their light is close.
            using var paint = new SKPaint { IsAntialias = true, Color = i % 2 == 0 ? shade : Lerp(shade, new SKColor(0x05, 0x0a, 0x38), 0.3f) };
            c.DrawPath(facet, paint);
        }
        using (var tablePaint = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(table[5], table[1], new[] { new SKColor(0xd8, 0xf4, 0xff), new SKColor(0x3a, 0x8a, 0xf0), new SKColor(0x12, 0x2a, 0x90) }, new[] { 0f, 0.45f, 1f }, SKShaderTileMode.Clamp),
        })
            c.DrawPath(tablePath, tablePaint);
        using (var edges = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(0.8f, r * 0.025f), Color = new SKColor(0xe8, 0xf8, 0xff, 120) })
        {
            c.DrawPath(tablePath, edges);
            c.DrawPath(girdlePath, edges);
            for (var i = 0; i < 8; i++)
                c.DrawLine(girdle[i], table[i], edges);
        }
        ArtKit.Sparkle(c, cx - r * 0.28f, cy - r * 0.3f, r * 0.26f, 240);
    }

    /// <summary>A five-pointed gold star with a facet ridge to each point, an orange glow and a highlight.</summary>
    public static void Star(PaintContext ctx)
    {
        var c = ctx.Canvas;
        var cx = ctx.Width / 2f;
        var cy = ctx.Height / 2f + ctx.Height * 0.03f;
        // The 14 percent left free around the tips gives the blurred glow somewhere to fade.
        var r = MathF.Min(ctx.Width, ctx.Height) / 2f * 0.86f;
        var points = ArtKit.StarPoints(cx, cy, r, r * 0.45f);
        using var path = Polygon(points);
        using (var glow = new SKPaint { IsAntialias = true, Color = new SKColor(0xff, 0xa0, 0x20, 150), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, r * 0.12f) })
            c.DrawPath(path, glow);
        using (var body = new SKPaint { IsAntialias = true, Shader = ArtKit.GoldShader(new SKRect(cx - r, cy - r, cx + r, cy + r)) })
            c.DrawPath(path, body);
        // Each arm is split along its ridge into a lit and a shaded half.
        for (var i = 0; i < 10; i++)
        {
            using var half = new SKPath();
            half.MoveTo(cx, cy);
            half.LineTo(points[i]);
            half.LineTo(points[(i + 1) % 10]);
            half.Close();
            using var paint = new SKPaint { IsAntialias = true, Color = i % 2 == 0 ? new SKColor(255, 255, 230, 70) : new SKColor(120, 50, 0, 70) };
            c.DrawPath(half, paint);
        }
        using (var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeJoin = SKStrokeJoin.Round, StrokeWidth = MathF.Max(1f, r * 0.06f), Color = ArtKit.GoldShadow })
            c.DrawPath(path, edge);
        ArtKit.Sparkle(c, cx - r * 0.2f, cy - r * 0.35f, r * 0.3f, 220);
    }

    /// <summary>A ruby-red shield plate in a gold rim, for a count beside an icon.</summary>
    public static void Badge(PaintContext ctx)
    {
        var c = ctx.Canvas;
        var inset = ctx.U(3);
        var r = ctx.Inset(inset);
        var shape = new SKRoundRect(r, ctx.U(22), ctx.U(22));
        var body = ArtKit.GoldRim(c, shape, ctx.U(4));
        ArtKit.GlossyBody(c, body, new SKColor(0x9a, 0x1a, 0x6a), new SKColor(0x3a, 0x06, 0x2a), 90);
    }

    /// <summary>A navy pill in a gold rim, the plate of a label with an icon and a title.</summary>
    public static void Chip(PaintContext ctx)
    {
        var c = ctx.Canvas;
        var inset = ctx.U(2);
        var r = ctx.Inset(inset);
        // A corner radius of half the height makes the ends full half circles at any size.
        var shape = new SKRoundRect(r, r.Height / 2f, r.Height / 2f);
        var body = ArtKit.GoldRim(c, shape, ctx.U(4));
        ArtKit.GlossyBody(c, body, new SKColor(0x2a, 0x3a, 0x9a), new SKColor(0x0c, 0x10, 0x40), 80);
    }

    /// <summary>A gold button: polished gold in a darker gold rim, a glassy top and a drop shadow; the cream title's brown outline reads on it.</summary>
    public static void GoldButton(PaintContext ctx)
    {
        var c = ctx.Canvas;
        var shadow = ctx.U(5);
        // The bottom margin is larger than the others because the shadow is the same shape moved
        // down. With a height of 100 and U one to one, the button spans 2 to 94 and its shadow
        // ends at 99 before the blur.
        var outer = new SKRect(ctx.U(2), ctx.U(2), ctx.Width - ctx.U(2), ctx.Height - shadow - ctx.U(1));
        var radius = outer.Height * 0.32f;
        var shape = new SKRoundRect(outer, radius, radius);
        using (var drop = new SKPaint { IsAntialias = true, Color = new SKColor(0x18, 0x04, 0x00, 160), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, shadow * 0.5f) })
        {
            c.Save();
            c.Translate(0, shadow);
            c.DrawRoundRect(shape, drop);
            c.Restore();
        }
        using (var rim = new SKPaint { IsAntialias = true, Shader = ArtKit.Vertical(outer, new SKColor(0xa8, 0x62, 0x0a), new SKColor(0x5a, 0x28, 0x00)) })
            c.DrawRoundRect(shape, rim);
        var body = new SKRoundRect(outer, radius, radius);
        // Deflate changes the object it is called on, so the body has its own round rectangle
        // rather than shrinking the rim's.
        body.Deflate(ctx.U(4), ctx.U(4));
        ArtKit.GlossyBody(c, body, new SKColor(0xff, 0xd8, 0x4a), new SKColor(0xd0, 0x78, 0x08), 150);
        using (var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(1f, ctx.U(1.5f)), Color = ArtKit.GoldLight.WithAlpha(200) })
            c.DrawRoundRect(body, edge);
        ArtKit.Sparkle(c, body.Rect.Left + body.Rect.Height * 0.45f, body.Rect.Top + body.Rect.Height * 0.22f, ctx.U(6), 220);
    }

    /// <summary>The sunken track of a progress bar or slider: a dark groove inside a thin gold edge.</summary>
    public static void Trough(PaintContext ctx)
    {
        var c = ctx.Canvas;
        var r = ctx.Bounds;
        // The pixel minimums here and on the rim keep the gold edge visible when the bar is
        // painted very small.
        var inset = MathF.Max(0.5f, ctx.U(1));
        r.Inflate(-inset, -inset);
        var shape = new SKRoundRect(r, r.Height / 2f, r.Height / 2f);
        var groove = ArtKit.GoldRim(c, shape, MathF.Max(1.5f, ctx.U(2.5f)));
        using (var fill = new SKPaint { IsAntialias = true, Shader = ArtKit.Vertical(groove.Rect, new SKColor(0x04, 0x02, 0x12), new SKColor(0x1c, 0x10, 0x3c)) })
            c.DrawRoundRect(groove, fill);
        c.Save();
        // Keeps the inner shadow's outer half off the gold edge.
        c.ClipRoundRect(groove, SKClipOperation.Intersect, true);
        using (var inner = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = ctx.U(4), Color = new SKColor(0, 0, 0, 160), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, ctx.U(2)) })
            c.DrawRoundRect(groove, inner);
        c.Restore();
    }

    /// <summary>The progress fill: glossy orange-gold with diagonal candy stripes and a lit top edge.</summary>
    public static void ProgressFill(PaintContext ctx) => Fill(ctx, new SKColor(0xff, 0xd2, 0x3a), new SKColor(0xe8, 0x5a, 0x06), stripes: true);

    /// <summary>The slider fill: glossy cyan to blue, so it reads apart from the progress bar beside it.</summary>
    public static void SliderFill(PaintContext ctx)
    {
        // The fill sits in the track's groove, not over its gold edge.
        var c = ctx.Canvas;
        // The pad matches the gold edge of Trough: its U(1) inset plus its U(2.5) rim make U(3.5).
        // A change to either number there has to be carried over here, or the fill will overlap
        // the gold or leave a gap.
        var pad = MathF.Max(1.5f, ctx.U(3.5f));
        c.Save();
        c.Translate(pad, pad);
        // Fill paints from the origin over its whole context, so it is given a smaller one on the
        // moved canvas. At 200 by 24 with a pad of 3.5 it becomes 193 by 17. The floor of 1 keeps
        // both sizes positive when the padding would use up a tiny picture.
        var inner = new PaintContext(c, ctx.Name, Math.Max(1, (int)(ctx.Width - 2 * pad)), Math.Max(1, (int)(ctx.Height - 2 * pad)), ctx.Scale, 0, 1, ctx.Text);
        Fill(inner, new SKColor(0x7c, 0xf0, 0xff), new SKColor(0x10, 0x6a, 0xe0), stripes: false);
        c.Restore();
    }

    /// <summary>The slider's knob: a domed gold button with a ruby centre.</summary>
    public static void Grip(PaintContext ctx)
    {
        var c = ctx.Canvas;
        var cx = ctx.Width / 2f;
        var cy = ctx.Height / 2f;
        // The margin of U(3) makes room for the shadow, which drops by U(2) and is blurred as
        // well.
        var r = MathF.Min(ctx.Width, ctx.Height) / 2f - ctx.U(3);
        using (var drop = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 150), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, ctx.U(2)) })
            c.DrawCircle(cx, cy + ctx.U(2), r, drop);
        using (var ring = new SKPaint { IsAntialias = true, Shader = ArtKit.GoldShader(new SKRect(cx - r, cy - r, cx + r, cy + r)) })
            c.DrawCircle(cx, cy, r, ring);
        using (var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(1f, ctx.U(1.2f)), Color = ArtKit.GoldShadow })
            c.DrawCircle(cx, cy, r, edge);
        var ri = r * 0.45f;
        using (var ruby = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(cx - ri * 0.3f, cy - ri * 0.35f), ri * 1.4f,
                new[] { new SKColor(0xff, 0x8a, 0xa0), new SKColor(0xd8, 0x10, 0x40), new SKColor(0x60, 0x00, 0x18) }, new[] { 0f, 0.5f, 1f }, SKShaderTileMode.Clamp),
        })
            c.DrawCircle(cx, cy, ri, ruby);
        using var gloss = new SKPaint { IsAntialias = true, Shader = ArtKit.Vertical(new SKRect(cx - r, cy - r, cx + r, cy), new SKColor(255, 255, 255, 150), new SKColor(255, 255, 255, 0)) };
        // Drawn last so that it lies over both gold and ruby, as a single reflection would. It
        // fades downwards and ends just above the centre.
        c.DrawOval(new SKRect(cx - r * 0.7f, cy - r * 0.92f, cx + r * 0.7f, cy - r * 0.1f), gloss);
    }

    /// <summary>A text field: near-black glass with an inner shadow, a violet edge and a hairline of gold at the bottom.</summary>
    public static void InputField(PaintContext ctx)
    {
        var c = ctx.Canvas;
        var r = ctx.Bounds;
        r.Inflate(-ctx.U(1.5f), -ctx.U(1.5f));
        var shape = new SKRoundRect(r, ctx.U(12), ctx.U(12));
        using (var fill = new SKPaint { IsAntialias = true, Shader = ArtKit.Vertical(r, new SKColor(0x06, 0x04, 0x18, 240), new SKColor(0x16, 0x0e, 0x34, 240)) })
            c.DrawRoundRect(shape, fill);
        c.Save();
        c.ClipRoundRect(shape, SKClipOperation.Intersect, true);
        using (var inner = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = ctx.U(6), Color = new SKColor(0, 0, 0, 170), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, ctx.U(3)) })
            c.DrawRoundRect(shape, inner);
        // The clip has to end before the violet edge is stroked, or only the inner half of that
        // line would remain.
        c.Restore();
        using (var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(1f, ctx.U(2)), Color = new SKColor(0xa0, 0x78, 0xff, 200) })
            c.DrawRoundRect(shape, edge);
        using var gold = new SKPaint { IsAntialias = true, StrokeWidth = MathF.Max(1f, ctx.U(1.5f)), Color = ArtKit.Gold.WithAlpha(200) };
        // The ends are held in by U(14), just past the U(12) corners, so the hairline stays on the
        // straight part of the bottom edge.
        c.DrawLine(r.Left + ctx.U(14), r.Bottom - ctx.U(1), r.Right - ctx.U(14), r.Bottom - ctx.U(1), gold);
    }

    /// <summary>A list entry: a violet glossy tile in a gold rim.</summary>
    public static void ItemTile(PaintContext ctx)
    {
        var c = ctx.Canvas;
        var inset = ctx.U(2);
        var r = ctx.Inset(inset);
        var shape = new SKRoundRect(r, ctx.U(16), ctx.U(16));
        var body = ArtKit.GoldRim(c, shape, ctx.U(4));
        ArtKit.GlossyBody(c, body, new SKColor(0x8a, 0x3a, 0xe0), new SKColor(0x32, 0x0c, 0x78), 110);
    }

    /// <summary>A tick: an emerald disc in a gold ring with a white check mark.</summary>
    public static void Tick(PaintContext ctx)
    {
        var c = ctx.Canvas;
        var cx = ctx.Width / 2f;
        var cy = ctx.Height / 2f;
        var r = MathF.Min(ctx.Width, ctx.Height) / 2f - ctx.U(2);
        using (var ring = new SKPaint { IsAntialias = true, Shader = ArtKit.GoldShader(new SKRect(cx - r, cy - r, cx + r, cy + r)) })
            c.DrawCircle(cx, cy, r, ring);
        // The difference between r and ri is the visible gold ring, at least 1.5 pixels wide. The
        // mark's points and strokes are fractions of ri, so it scales with the disc.
        var ri = r - MathF.Max(1.5f, ctx.U(3));
        using (var disc = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(cx - ri * 0.3f, cy - ri * 0.35f), ri * 1.4f,
                new[] { new SKColor(0x9a, 0xff, 0xb0), new SKColor(0x18, 0xb8, 0x48), new SKColor(0x04, 0x50, 0x1a) }, new[] { 0f, 0.5f, 1f }, SKShaderTileMode.Clamp),
        })
            c.DrawCircle(cx, cy, ri, disc);
        using var check = new SKPath();
        check.MoveTo(cx - ri * 0.5f, cy + ri * 0.02f);
        check.LineTo(cx - ri * 0.12f, cy + ri * 0.4f);
        check.LineTo(cx + ri * 0.52f, cy - ri * 0.38f);
        // A wider, slightly lowered copy goes under the white mark and shows as a dark lower edge,
        // which lifts the white off the light part of the disc.
        using (var dark = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = ri * 0.3f, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round, Color = new SKColor(0x02, 0x3a, 0x10, 160) })
        {
            c.Save();
            c.Translate(0, ri * 0.08f);
            c.DrawPath(check, dark);
            c.Restore();
        }
        using var white = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = ri * 0.24f, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round, Color = SKColors.White };
        c.DrawPath(check, white);
    }

    /// <summary>
    /// The spark's frames: a four-pointed flash that turns an eighth of a turn over the clip while it swells and
    /// fades, with a ring of small glints running outwards.
    /// </summary>
    public static void Spark(PaintContext ctx)
    {
        var c = ctx.Canvas;
        // Runs from 0 up to but not including 1, so a looping clip does not show its start twice:
        // with 8 frames the last one has t = 0.875. A single frame stays at 0.
        var t = ctx.FrameCount <= 1 ? 0f : ctx.Frame / (float)ctx.FrameCount;
        var cx = ctx.Width / 2f;
        var cy = ctx.Height / 2f;
        var r = MathF.Min(ctx.Width, ctx.Height) / 2f;
        // One pulse per cycle: brightest a third of the way in.
        var pulse = 0.55f + 0.45f * MathF.Sin(MathF.PI * MathF.Min(1f, t * 1.5f));
        using (var glow = new SKPaint { IsAntialias = true, Shader = ArtKit.Radial(new SKPoint(cx, cy), r * 0.9f, new SKColor(0xff, 0xd8, 0x70, (byte)(170 * pulse)), new SKColor(0xff, 0x80, 0x20, 0)) })
            c.DrawCircle(cx, cy, r * 0.9f, glow);
        c.Save();
        c.Translate(cx, cy);
        // The eight rays are 45 degrees apart, so a full clip's turn brings them onto each other's
        // places and the loop closes smoothly.
        c.RotateDegrees(45f * t);
        using (var rays = new SKPaint { IsAntialias = true, Color = new SKColor(0xff, 0xf0, 0xb0, (byte)(120 * pulse)) })
        {
            for (var i = 0; i < 8; i++)
            {
                var a = i * MathF.PI / 4f + MathF.PI / 8f;
                using var p = new SKPath();
                // Each ray is a thin triangle in coordinates around the moved origin. Its base
                // stays at 0.15 r while its tip follows the pulse, from 0.385 r to 0.7 r.
                p.MoveTo(MathF.Cos(a - 0.06f) * r * 0.15f, MathF.Sin(a - 0.06f) * r * 0.15f);
                p.LineTo(MathF.Cos(a) * r * 0.7f * pulse, MathF.Sin(a) * r * 0.7f * pulse);
                p.LineTo(MathF.Cos(a + 0.06f) * r * 0.15f, MathF.Sin(a + 0.06f) * r * 0.15f);
                p.Close();
                c.DrawPath(p, rays);
            }
        }
        ArtKit.Sparkle(c, 0, 0, r * (0.55f + 0.3f * pulse), (byte)(255 * MathF.Min(1f, 0.4f + pulse * 0.6f)));
        c.Restore();
        // These glints are placed from cx and cy and have their own drift, so they come after the
        // Restore; inside it they would be shifted and turned twice. Towards the end they are
        // further out, smaller and fainter: at t = 0.875 they sit at about 0.79 r with an alpha of
        // 69.
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.PI / 3f + t * 0.8f;
            var d = r * (0.35f + 0.5f * t);
            ArtKit.Sparkle(c, cx + MathF.Cos(a) * d, cy + MathF.Sin(a) * d, r * 0.09f * (1.2f - t), (byte)(230 * (1f - t * 0.8f)));
        }
    }

    /// <summary>
    /// Paints a pill over the whole context, so a caller that wants a margin must pass a smaller
    /// context, as SliderFill does. The clip keeps the stripes inside the round ends and leaves
    /// just the inner half of the light edge.
    /// </summary>
    private static void Fill(PaintContext ctx, SKColor top, SKColor bottom, bool stripes)
    {
        var c = ctx.Canvas;
        var r = new SKRect(0, 0, ctx.Width, ctx.Height);
        var shape = new SKRoundRect(r, r.Height / 2f, r.Height / 2f);
        ArtKit.GlossyBody(c, shape, top, bottom, 140);
        c.Save();
        c.ClipRoundRect(shape, SKClipOperation.Intersect, true);
        if (stripes)
        {
            using var stripe = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 38) };
            // Stripe and gap are each half a step, and the top edge is shifted by the height,
            // giving a 45-degree slant. At a height of 40 the step is 48 and a stripe 24 wide;
            // starting at -40 puts the first stripe's top in the left corner. The height must be
            // above zero, or the loop would not advance.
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
        }
        using (var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(1f, ctx.U(1.2f)), Color = new SKColor(255, 255, 255, 90) })
            c.DrawRoundRect(shape, edge);
        c.Restore();
    }

    /// <summary>
    /// Paints one round stud, its brightest point up and left of the centre to match the light on
    /// the other metal.
    /// </summary>
    private static void Stud(SKCanvas c, float x, float y, float r)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(x - r * 0.3f, y - r * 0.3f), r * 1.3f, new[] { ArtKit.GoldLight, ArtKit.Gold, ArtKit.GoldDark }, new[] { 0f, 0.5f, 1f }, SKShaderTileMode.Clamp),
        };
        c.DrawCircle(x, y, r, paint);
    }

    private static SKPoint[] Octagon(float cx, float cy, float r)
    {
        var pts = new SKPoint[8];
        for (var i = 0; i < 8; i++)
        {
            // The extra 22.5 degrees puts the first corner at -67.5 and the last at -112.5
            // degrees, so the octagon has a flat side on top. Gem's facet shading and its choice
            // of table corners depend on this order.
            var a = -MathF.PI / 2f + MathF.PI / 8f + i * MathF.PI / 4f;
            pts[i] = new SKPoint(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return pts;
    }

    /// <summary>
    /// The caller owns the returned path and must dispose it, as Gem and Star do with using.
    /// </summary>
    private static SKPath Polygon(SKPoint[] points)
    {
        var p = new SKPath();
        p.AddPoly(points, close: true);
        return p;
    }

    /// <summary>
    /// Mixes each channel, alpha included, and drops the fraction: red 10 to 124 at t = 0.5 gives
    /// 67. It does not clamp, so t has to lie between 0 and 1 for the result to stay between the
    /// two colours.
    /// </summary>
    private static SKColor Lerp(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t), (byte)(a.Blue + (b.Blue - a.Blue) * t), (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));
}
