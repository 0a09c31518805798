/*
 * Maps the art names of the "Table" package to the layers of a four-sector wheel, a cell flash and
 * a result panel. Each layer is painted separately and centred on its own canvas, with circles
 * sized from the shorter side. Face delegates to Sectors, which takes a bare canvas, centre and
 * radius and can therefore draw the wheel at any place. Angles follow Skia: 0 degrees points right
 * and positive angles turn clockwise, so the top is -90. The sector index picks the colour pair as
 * well as the angle, so the two must stay in step.
 */
using SkiaSharp;

namespace ZeltoGame.Desktop.Art;

/// <summary>
/// The pictures of the bonus wheel's package: the sector face, its gold rim with bulbs, the hub and pointer, the bulb
/// ring, the cell light and the result panel. Sector k of the face spans 90k to 90k + 90 degrees clockwise from the
/// top, where the pointer stands, as the wheel's landing angles expect.
/// </summary>
public sealed class TablePainters : PackagePainter
{
    /// <summary>The sector colours, sector 0 to 3: light and dark of each.</summary>
    private static readonly (SKColor Light, SKColor Dark)[] SectorColours =
    {
        (new SKColor(0xff, 0x6a, 0x5a), new SKColor(0xa8, 0x0c, 0x1c)),
        (new SKColor(0x5a, 0xc8, 0xff), new SKColor(0x0a, 0x3a, 0xb0)),
        (new SKColor(0x7a, 0xf0, 0x6a), new SKColor(0x0a, 0x80, 0x2a)),
        (new SKColor(0xe0, 0x7a, 0xff), new SKColor(0x5a, 0x10, 0xb0)),
    };

    public override string Package => "Table";

    public override void Register(PackagePaints paints)
    {
        paints
            .Add("wheel_face", Face)
            .Add("wheel_rim", Rim)
            .Add("wheel_hub", Hub)
            .Add("wheel_pointer", Pointer)
            .Add("wheel_light", BulbRing)
            .Add("mask_light", MaskLight)
            .Add("result_bg", ResultPanel);
    }

    /// <summary>The four sectors around (cx, cy), each a radial ramp, split by gold spokes.</summary>
    public static void Sectors(SKCanvas c, float cx, float cy, float r)
    {
        var oval = new SKRect(cx - r, cy - r, cx + r, cy + r);
        // The loop count has to match the number of colour pairs. Sector 0 runs from the top to
        // the right, sector 1 from the right to the bottom, and so on.
        for (var k = 0; k < 4; k++)
        {
            using var path = new SKPath();
            path.MoveTo(cx, cy);
            // With the last argument false, the arc is joined to the centre by a line, and Close
            // adds the second side of the wedge.
            path.ArcTo(oval, -90f + 90f * k, 90f, false);
            path.Close();
            // The middle angle of the sector in radians, -45 degrees for sector 0. The gradient is
            // centred 0.45 r out along it, so each sector has its own bright spot and darkens
            // towards its edges.
            var mid = (-45f + 90f * k) * MathF.PI / 180f;
            using var fill = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateRadialGradient(new SKPoint(cx + MathF.Cos(mid) * r * 0.45f, cy + MathF.Sin(mid) * r * 0.45f), r * 0.8f,
                    new[] { MainPainters.Lighten(SectorColours[k].Light, 0.25f), SectorColours[k].Light, SectorColours[k].Dark }, new[] { 0f, 0.45f, 1f }, SKShaderTileMode.Clamp),
            };
            c.DrawPath(path, fill);
        }
        // The spokes wait until the four sectors are done; drawn in the same loop, each later
        // sector would cover half of a spoke.
        using var spoke = new SKPaint { IsAntialias = true, StrokeWidth = MathF.Max(1f, r * 0.05f), StrokeCap = SKStrokeCap.Round, Shader = ArtKit.GoldShader(oval) };
        for (var k = 0; k < 4; k++)
        {
            var a = (-90f + 90f * k) * MathF.PI / 180f;
            c.DrawLine(cx, cy, cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r, spoke);
        }
    }

    private static void Face(PaintContext ctx)
    {
        var c = ctx.Canvas;
        var r = MathF.Min(ctx.Width, ctx.Height) / 2f - ctx.U(1);
        Sectors(c, ctx.Width / 2f, ctx.Height / 2f, r);
        // The white fades out by mid-height, so just the upper half of the face shines. Drawing it
        // as a circle of the same radius keeps the canvas corners clear.
        using var sheen = new SKPaint { IsAntialias = true, Shader = ArtKit.Vertical(new SKRect(0, 0, ctx.Width, ctx.Height / 2f), new SKColor(255, 255, 255, 60), new SKColor(255, 255, 255, 0)) };
        c.DrawCircle(ctx.Width / 2f, ctx.Height / 2f, r, sheen);
    }

    /// <summary>A thick gold ring with bulbs set in it, under the rotating face.</summary>
    private static void Rim(PaintContext ctx)
    {
        var c = ctx.Canvas;
        var cx = ctx.Width / 2f;
        var cy = ctx.Height / 2f;
        var r = MathF.Min(ctx.Width, ctx.Height) / 2f - ctx.U(3);
        // The outer blur style paints nothing inside the circle, so this adds just a halo around
        // the ring.
        using (var glow = new SKPaint { IsAntialias = true, Color = new SKColor(0xff, 0xc0, 0x40, 150), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Outer, ctx.U(4)) })
            c.DrawCircle(cx, cy, r, glow);
        var oval = new SKRect(cx - r, cy - r, cx + r, cy + r);
        using (var metal = new SKPaint { IsAntialias = true, Shader = ArtKit.GoldShader(oval) })
            c.DrawCircle(cx, cy, r, metal);
        // The dark disc covers the middle of the gold one and leaves a ring from 0.86 r to r. The
        // bulbs at 0.93 r sit in the middle of it: with r = 100, at 93 between 86 and 100.
        using (var groove = new SKPaint { IsAntialias = true, Color = new SKColor(0x30, 0x10, 0x00) })
            c.DrawCircle(cx, cy, r * 0.86f, groove);
        // Bulbs stand 22.5 degrees apart and alternate in colour. The count must stay even, or two
        // of the same colour would meet where the circle closes, and the angle step must follow
        // the count.
        for (var i = 0; i < 16; i++)
        {
            var a = i * MathF.PI / 8f;
            var x = cx + MathF.Cos(a) * r * 0.93f;
            var y = cy + MathF.Sin(a) * r * 0.93f;
            using var bulb = new SKPaint { IsAntialias = true, Shader = ArtKit.Radial(new SKPoint(x, y), ctx.U(5), SKColors.White, i % 2 == 0 ? new SKColor(0xff, 0xd0, 0x50) : new SKColor(0xff, 0x60, 0xc0)) };
            c.DrawCircle(x, y, ctx.U(4.5f), bulb);
        }
    }

    private static void Hub(PaintContext ctx)
    {
        var c = ctx.Canvas;
        var cx = ctx.Width / 2f;
        var cy = ctx.Height / 2f;
        var r = MathF.Min(ctx.Width, ctx.Height) / 2f - ctx.U(2);
        using (var metal = new SKPaint { IsAntialias = true, Shader = ArtKit.GoldShader(new SKRect(cx - r, cy - r, cx + r, cy + r)) })
            c.DrawCircle(cx, cy, r, metal);
        // The gem goes on last and takes 0.55 of the radius, leaving the gold around it as a
        // setting.
        MainPainters.Gem(c, cx, cy, r * 0.55f, new SKColor(0xff, 0x30, 0x60));
    }

    /// <summary>The pointer at the top of the wheel: a red gem-tipped arrow pointing down onto the face.</summary>
    private static void Pointer(PaintContext ctx)
    {
        var c = ctx.Canvas;
        var w = ctx.Width;
        var h = ctx.Height;
        using var path = new SKPath();
        path.MoveTo(w * 0.08f, h * 0.12f);
        path.LineTo(w * 0.92f, h * 0.12f);
        path.LineTo(w * 0.5f, h * 0.96f);
        // Closing the path matters for the gold rim below, which would otherwise miss the side
        // leading back to the first corner.
        path.Close();
        MainPainters.Outlined(c, path, new SKRect(0, 0, w, w), new SKColor(0xff, 0x70, 0x60), new SKColor(0xb0, 0x08, 0x18), false);
        // Stroked after the fill to cover its edge. The round join keeps the sharp tip from
        // growing a long spike, and half the stroke width, 0.04 w, fits inside the 0.08 w side
        // margin.
        using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = w * 0.08f, StrokeJoin = SKStrokeJoin.Round, Shader = ArtKit.GoldShader(new SKRect(0, 0, w, h)) };
        c.DrawPath(path, rim);
        MainPainters.Gem(c, w * 0.5f, h * 0.3f, w * 0.14f, new SKColor(0xff, 0xf0, 0xa0));
    }

    /// <summary>The ring of bulbs that chases round the wheel while it spins.</summary>
    private static void BulbRing(PaintContext ctx)
    {
        var c = ctx.Canvas;
        var cx = ctx.Width / 2f;
        var cy = ctx.Height / 2f;
        var r = MathF.Min(ctx.Width, ctx.Height) / 2f - ctx.U(8);
        // A wide blurred band under the bulbs joins them into one continuous glow.
        using (var halo = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = ctx.U(14), Color = new SKColor(0xff, 0x90, 0xf0, 110), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, ctx.U(6)) })
            c.DrawCircle(cx, cy, r, halo);
        // 24 bulbs, 15 degrees apart. Each gradient reaches full transparency at the radius of its
        // circle, so the bulbs have no hard edge.
        for (var i = 0; i < 24; i++)
        {
            var a = i * MathF.PI / 12f;
            var x = cx + MathF.Cos(a) * r;
            var y = cy + MathF.Sin(a) * r;
            using var glow = new SKPaint { IsAntialias = true, Shader = ArtKit.Radial(new SKPoint(x, y), ctx.U(9), new SKColor(0xff, 0xf8, 0xd0, 255), new SKColor(0xff, 0xa0, 0x30, 0)) };
            c.DrawCircle(x, y, ctx.U(9), glow);
        }
    }

    /// <summary>The flash over a cell that received a prize: a soft white-gold bloom with a star.</summary>
    private static void MaskLight(PaintContext ctx)
    {
        var c = ctx.Canvas;
        var b = ctx.Bounds;
        // The bloom fills the whole bounds, and its radius is 0.55 of the longer side. On a 100 by
        // 100 cell it ends at 55: the corners, about 71 away, stay clear, while the middle of each
        // side keeps a faint alpha of about 26.
        using (var bloom = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(b.MidX, b.MidY), MathF.Max(b.Width, b.Height) * 0.55f, new[] { new SKColor(255, 255, 255, 240), new SKColor(255, 220, 120, 160), new SKColor(255, 160, 60, 0) }, new[] { 0f, 0.45f, 1f }, SKShaderTileMode.Clamp) })
            c.DrawRect(b, bloom);
        ArtKit.Sparkle(c, b.MidX, b.MidY, MathF.Min(b.Width, b.Height) * 0.3f);
    }

    /// <summary>The result panel: a dark violet plaque in a gold rim, with rays behind the prize symbol.</summary>
    private static void ResultPanel(PaintContext ctx)
    {
        var c = ctx.Canvas;
        // One value sets both the inset and the glow size, so the halo has room around the panel;
        // change them together.
        var glow = ctx.U(10);
        var outer = ctx.Inset(glow);
        var shape = new SKRoundRect(outer, ctx.U(30), ctx.U(30));
        ArtKit.Glow(c, shape, new SKColor(0xff, 0xc0, 0x40, 170), glow);
        var body = ArtKit.GoldRim(c, shape, ctx.U(9));
        // The bright centre lies 30% across, at mid-height, and the rays below start from the same
        // point. Moving one means moving the other.
        using (var bg = new SKPaint { IsAntialias = true, Shader = ArtKit.Radial(new SKPoint(body.Rect.Left + body.Rect.Width * 0.3f, body.Rect.MidY), body.Rect.Width * 0.7f, new SKColor(0x6a, 0x22, 0xb8), new SKColor(0x14, 0x04, 0x34)) })
            c.DrawRoundRect(body, bg);
        // The rays are as long as the body is wide and run past its edge, so they are clipped to
        // it. Restore lifts the clip again, which lets the sparkle at the upper right fall on the
        // rim.
        c.Save();
        c.ClipRoundRect(body, SKClipOperation.Intersect, true);
        var cx = body.Rect.Left + body.Rect.Width * 0.3f;
        var cy = body.Rect.MidY;
        using (var ray = new SKPaint { IsAntialias = true, Color = new SKColor(255, 230, 150, 34) })
        {
            // Stepping by 2 paints every other 20-degree slice: nine rays with equal gaps, which
            // fill 360 degrees exactly.
            for (var i = 0; i < 18; i += 2)
            {
                var a0 = i * MathF.PI / 9f;
                var a1 = (i + 1) * MathF.PI / 9f;
                using var p = new SKPath();
                p.MoveTo(cx, cy);
                p.LineTo(cx + MathF.Cos(a0) * body.Rect.Width, cy + MathF.Sin(a0) * body.Rect.Width);
                p.LineTo(cx + MathF.Cos(a1) * body.Rect.Width, cy + MathF.Sin(a1) * body.Rect.Width);
                p.Close();
                c.DrawPath(p, ray);
            }
        }
        c.Restore();
        ArtKit.Sparkle(c, outer.Right - ctx.U(30), outer.Top + ctx.U(8), ctx.U(10));
    }
}
