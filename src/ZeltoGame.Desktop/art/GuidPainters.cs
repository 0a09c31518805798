/*
 * Draws the pictures of the "guid" package: a veil, a card, five illustrations, icons, page dots
 * and a button. The illustration painters share one pattern: Stage lays the ground, then machines,
 * bags, notes or coins from PrizeArt and CommonPainters are placed at fractions of the width and
 * height, so a layout stretches with its picture. OnDisc does the same job for the three round
 * icons, taking the drawing as a delegate. Later drawing covers earlier drawing, so the order of
 * calls inside a painter matters.
 */
using SkiaSharp;

namespace ZeltoGame.Desktop.Art;

/// <summary>The pictures of the guide: its cards and their illustrations.</summary>
public sealed class GuidPainters : PackagePainter
{
    public override string Package => "guid";

    public override void Register(PackagePaints paints)
    {
        // PrizeArt's Banknote and Gift already fit OnDisc's delegate. CoinFace wants a centre and
        // a radius, so its lambda derives them from the rectangle and ignores the scale.
        paints
            .Add("dim", Dim)
            .Add("card", GalleryPainters.Panel)
            .Add("ill_machines", Machines)
            .Add("ill_bet", Bet)
            .Add("ill_bags", Bags)
            .Add("ill_cashout", Cashout)
            .Add("ill_free", Free)
            .Add("ico_cash", ctx => OnDisc(ctx, PrizeArt.Banknote))
            .Add("ico_gold", ctx => OnDisc(ctx, (c, b, _) => CommonPainters.CoinFace(c, b.MidX, b.MidY, b.Width * 0.42f, 1f)))
            .Add("ico_real", ctx => OnDisc(ctx, PrizeArt.Gift))
            .Add("tag_cash", ctx => PrizeArt.Banknote(ctx.Canvas, ctx.Bounds, ctx.Scale))
            .Add("hand", ctx => PrizeArt.Hand(ctx.Canvas, ctx.Inset(ctx.U(4)), ctx.Scale))
            .Add("dot_on", ctx => Dot(ctx, true))
            .Add("dot_off", ctx => Dot(ctx, false))
            .Add("btn_skip", SideArt.VioletButton);
    }

    /// <summary>The veil over the game: dark at the edges, lighter where the card sits.</summary>
    private static void Dim(PaintContext ctx)
    {
        // The light centre sits at 45% of the height and the gradient's radius is 70% of it: for a
        // height of 1000 that is y 450 and radius 700. Alpha rises from 150 to 225 along the way,
        // so the game stays faintly visible everywhere.
        using var veil = new SKPaint { Shader = ArtKit.Radial(new SKPoint(ctx.Width / 2f, ctx.Height * 0.45f), ctx.Height * 0.7f, new SKColor(0x10, 0x04, 0x24, 150), new SKColor(0x02, 0x00, 0x08, 225)) };
        ctx.Canvas.DrawRect(ctx.Bounds, veil);
    }

    /// <summary>
    /// Lays the rounded violet ground and gold edge of an illustration. It must be called before
    /// anything else is drawn, because its nearly opaque fill would hide it.
    /// </summary>
    private static void Stage(PaintContext ctx)
    {
        // The 4 unit inset keeps the outer half of the edge stroke inside the picture.
        var r = ctx.Inset(ctx.U(4));
        // The radius is 60% of the width while the side edges lie at 50%, so the middle of each
        // side has not yet reached the darkest colour.
        using (var fill = new SKPaint { IsAntialias = true, Shader = ArtKit.Radial(new SKPoint(r.MidX, r.MidY), r.Width * 0.6f, new SKColor(0x5a, 0x1e, 0x9a, 220), new SKColor(0x12, 0x08, 0x34, 230)) })
            ctx.Canvas.DrawRoundRect(r, ctx.U(20), ctx.U(20), fill);
        using var edge = SideArt.Stroke(ctx, ArtKit.Gold.WithAlpha(140), 2f);
        ctx.Canvas.DrawRoundRect(r, ctx.U(20), ctx.U(20), edge);
    }

    private static void Machines(PaintContext ctx)
    {
        Stage(ctx);
        var w = ctx.Width;
        var h = ctx.Height;
        var colours = new[] { new SKColor(0xc0, 0x30, 0xe0), new SKColor(0x30, 0x70, 0xf0), new SKColor(0xe0, 0x40, 0x60) };
        // Each machine is 0.30 of the width and the step is 0.31, leaving gaps of 0.01: they span
        // 0.04 to 0.34, 0.35 to 0.65 and 0.66 to 0.96, with equal margins at both ends.
        for (var i = 0; i < 3; i++)
            PrizeArt.Machine(ctx.Canvas, new SKRect(w * (0.04f + i * 0.31f), h * 0.1f, w * (0.34f + i * 0.31f), h * 0.92f), ctx.Scale * 0.6f, colours[i]);
    }

    private static void Bet(PaintContext ctx)
    {
        Stage(ctx);
        var w = ctx.Width;
        var h = ctx.Height;
        // Three narrower machines, 0.18 wide with a step of 0.2, end at 0.64 of the width and
        // leave the right side to the plus button. Just the first gets the lit colour; the others
        // are a dull grey violet.
        for (var i = 0; i < 3; i++)
        {
            var lit = new SKColor(0xc0, 0x30, 0xe0);
            PrizeArt.Machine(ctx.Canvas, new SKRect(w * (0.06f + i * 0.2f), h * 0.12f, w * (0.24f + i * 0.2f), h * 0.62f), ctx.Scale * 0.4f, i == 0 ? lit : new SKColor(0x50, 0x48, 0x70));
        }
        // A plus button and three level pips: raising the bet lights more machines.
        var (cx, cy, r) = (w * 0.82f, h * 0.4f, h * 0.16f);
        // The radius comes from the height alone, so the button stays a circle when the picture's
        // proportions change.
        using (var plus = new SKPaint { IsAntialias = true, Shader = ArtKit.GoldShader(new SKRect(cx - r, cy - r, cx + r, cy + r)) })
            ctx.Canvas.DrawCircle(cx, cy, r, plus);
        // Each arm reaches half a radius from the centre: with a height of 100 the radius is 16
        // and both strokes are 16 long.
        using (var mark = SideArt.Stroke(ctx, new SKColor(0x5a, 0x22, 0x00), 8f))
        {
            ctx.Canvas.DrawLine(cx - r * 0.5f, cy, cx + r * 0.5f, cy, mark);
            ctx.Canvas.DrawLine(cx, cy - r * 0.5f, cx, cy + r * 0.5f, mark);
        }
        // The pips use the machines' step of 0.2, which keeps each under its own machine; change
        // both steps together. The gold pip has the same index as the lit machine.
        for (var i = 0; i < 3; i++)
        {
            using var pip = SideArt.Fill(i == 0 ? ArtKit.Gold : new SKColor(0x60, 0x50, 0x90));
            ctx.Canvas.DrawRoundRect(new SKRect(w * (0.1f + i * 0.2f), h * 0.72f, w * (0.22f + i * 0.2f), h * 0.82f), ctx.U(6), ctx.U(6), pip);
        }
    }

    private static void Bags(PaintContext ctx)
    {
        Stage(ctx);
        var w = ctx.Width;
        var h = ctx.Height;
        // Bags are 0.24 of the width with a step of 0.31, so the gaps are 0.07: they span 0.06 to
        // 0.30, 0.37 to 0.61 and 0.68 to 0.92.
        for (var i = 0; i < 3; i++)
            PrizeArt.Bag(ctx.Canvas, new SKRect(w * (0.06f + i * 0.31f), h * 0.18f, w * (0.3f + i * 0.31f), h * 0.9f), ctx.Scale);
    }

    private static void Cashout(PaintContext ctx)
    {
        Stage(ctx);
        var w = ctx.Width;
        var h = ctx.Height;
        PrizeArt.Banknote(ctx.Canvas, new SKRect(w * 0.08f, h * 0.16f, w * 0.5f, h * 0.66f), ctx.Scale);
        CommonPainters.CoinFace(ctx.Canvas, w * 0.68f, h * 0.44f, h * 0.22f, 1f);
        // A filling bar towards a target flag.
        var bar = new SKRect(w * 0.1f, h * 0.74f, w * 0.9f, h * 0.84f);
        using (var trough = SideArt.Fill(new SKColor(0x06, 0x02, 0x14, 220)))
            ctx.Canvas.DrawRoundRect(bar, bar.Height / 2f, bar.Height / 2f, trough);
        // The fill shares the trough's left end and height, so one corner radius suits both. It
        // covers a fixed 70%: at a width of 300 the trough runs from 30 to 270 and the fill ends
        // at 198.
        var fill = new SKRect(bar.Left, bar.Top, bar.Left + bar.Width * 0.7f, bar.Bottom);
        using (var gold = new SKPaint { IsAntialias = true, Shader = ArtKit.GoldShader(fill) })
            ctx.Canvas.DrawRoundRect(fill, bar.Height / 2f, bar.Height / 2f, gold);
        // The sparkle is centred on the leading end of the fill, so it moves along if the 70% is
        // changed.
        ArtKit.Sparkle(ctx.Canvas, fill.Right, fill.MidY, ctx.U(12));
    }

    private static void Free(PaintContext ctx)
    {
        Stage(ctx);
        var w = ctx.Width;
        var h = ctx.Height;
        var (cx, cy, r) = (w * 0.72f, h * 0.5f, h * 0.36f);
        // The glow fades to zero alpha exactly at the circle's radius, which leaves no visible
        // rim. It is painted before the machine and the star so that it does not tint them.
        using (var glow = new SKPaint { IsAntialias = true, Shader = ArtKit.Radial(new SKPoint(cx, cy), r * 1.4f, new SKColor(0xff, 0xd8, 0x60, 140), new SKColor(0xff, 0x90, 0x20, 0)) })
            ctx.Canvas.DrawCircle(cx, cy, r * 1.4f, glow);
        PrizeArt.Machine(ctx.Canvas, new SKRect(w * 0.08f, h * 0.1f, w * 0.46f, h * 0.92f), ctx.Scale * 0.7f, new SKColor(0x30, 0x70, 0xf0));
        using (var star = new SKPath())
        {
            // Ten points, 36 degrees apart, alternate between the full radius and 45% of it,
            // giving five tips. The angle starts at -90 degrees, which is straight up because y
            // grows downwards. With r = 100, point 0 lies 100 above the centre and point 1 about
            // 26 right and 36 above.
            for (var i = 0; i < 10; i++)
            {
                var a = -MathF.PI / 2f + i * MathF.PI / 5f;
                var rr = i % 2 == 0 ? r : r * 0.45f;
                var p = new SKPoint(cx + MathF.Cos(a) * rr, cy + MathF.Sin(a) * rr);
                // The first point has to open the contour; a LineTo on an empty path would start
                // from the origin and add a stray edge.
                if (i == 0)
                    star.MoveTo(p);
                else
                    star.LineTo(p);
            }
            // Closing the path joins the last inner point to the top tip.
            star.Close();
            using var gold = new SKPaint { IsAntialias = true, Shader = ArtKit.GoldShader(new SKRect(cx - r, cy - r, cx + r, cy + r)) };
            ctx.Canvas.DrawPath(star, gold);
        }
        ArtKit.Sparkle(ctx.Canvas, cx + r * 0.8f, cy - r * 0.8f, ctx.U(12));
    }

    /// <summary>
    /// Draws an icon on a violet disc. Disc reports the centre and radius it used, and the delegate
    /// gets a square around that centre.
    /// </summary>
    private static void OnDisc(PaintContext ctx, Action<SKCanvas, SKRect, float> draw)
    {
        var (o, r) = SideArt.Disc(ctx, new SKColor(0x6a, 0x2a, 0xc0), new SKColor(0x22, 0x08, 0x5a));
        // The square's half side is 0.75 of the radius, which puts its corners about 1.06 radii
        // out, slightly past the disc. A drawing that fills the corners would therefore stick out.
        draw(ctx.Canvas, new SKRect(o.X - r * 0.75f, o.Y - r * 0.75f, o.X + r * 0.75f, o.Y + r * 0.75f), ctx.Scale);
    }

    private static void Dot(PaintContext ctx, bool on)
    {
        // The shorter side sets the radius, so the dot stays round in an oblong picture. Both
        // sides must be longer than 4 units for the radius to be positive.
        var r = MathF.Min(ctx.Width, ctx.Height) / 2f - ctx.U(2);
        using var fill = on
            ? new SKPaint { IsAntialias = true, Shader = ArtKit.GoldShader(ctx.Bounds) }
            : SideArt.Fill(new SKColor(0xff, 0xff, 0xff, 70));
        // An unlit dot is also smaller, not just paler: with a lit radius of 10 it gets 7.
        ctx.Canvas.DrawCircle(ctx.Width / 2f, ctx.Height / 2f, on ? r : r * 0.7f, fill);
    }
}
