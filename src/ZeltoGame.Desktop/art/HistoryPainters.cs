/*
 * Draws the pictures of the "history" package. Register takes the dialog frame and row plate from
 * shared art and maps the other names to the painters below. Those build their picture in layers,
 * from glow or fill to edge and details, using ArtKit's colours and SideArt's paint helpers. They
 * keep no state, and all sizes come from the PaintContext, either as fractions of the picture or
 * in its units.
 */
using SkiaSharp;

namespace ZeltoGame.Desktop.Art;

/// <summary>The pictures of the round history: the options screen's frame and plates, a dark glass for each grid.</summary>
public sealed class HistoryPainters : PackagePainter
{
    public override string Package => "history";

    public override void Register(PackagePaints paints)
    {
        paints
            .Add("panel", CommonPainters.DialogFrame)
            .Add("row_bg", SideArt.RowPlate)
            .Add("card_bg", Card)
            .Add("grid_bg", GridGlass)
            .Add("badge_free", FreeBadge)
            .Add("ico_lock", Lock)
            .Add("empty_art", Empty);
    }

    /// <summary>A machine's card: a violet plate with a thin gold edge.</summary>
    public static void Card(PaintContext ctx)
    {
        var body = SideArt.Plate(ctx, new SKColor(0x5a, 0x22, 0x9a), new SKColor(0x2a, 0x0c, 0x58), 14, 3, 70);
        using var edge = SideArt.Stroke(ctx, ArtKit.GoldMid.WithAlpha(200), 1.5f);
        // The edge is stroked on the body that Plate returned, so it follows the same corners.
        ctx.Canvas.DrawRoundRect(body, edge);
    }

    /// <summary>The glass the small symbols stand on: night blue, darker at the edges, with faint cell lines.</summary>
    public static void GridGlass(PaintContext ctx)
    {
        var r = ctx.Inset(ctx.U(1));
        // One outline serves both the fill and the rim, so no gap can open between them. Its 1
        // unit inset leaves room for the rim's outer half.
        var shape = new SKRoundRect(r, ctx.U(8), ctx.U(8));
        using (var fill = new SKPaint { IsAntialias = true, Shader = ArtKit.Radial(new SKPoint(r.MidX, r.MidY), r.Width * 0.7f, ArtKit.Navy, ArtKit.Night) })
            ctx.Canvas.DrawRoundRect(shape, fill);
        using var grid = SideArt.Stroke(ctx, new SKColor(0xff, 0xff, 0xff, 0x18), 1f);
        // The cell lines keep 4 units from the picture's edge, so their ends stay clear of the
        // rounded rim.
        var inner = ctx.Inset(ctx.U(4));
        // Five columns need four lines. Counting starts at 1 and stops before 5 because the outer
        // borders are the rim's job: an inner width of 500 gives lines at 100, 200, 300 and 400.
        // The loop bound and the divisor must change together.
        for (var c = 1; c < 5; c++)
        {
            var x = inner.Left + inner.Width * c / 5f;
            ctx.Canvas.DrawLine(x, inner.Top, x, inner.Bottom, grid);
        }
        // Three rows in the same way: two lines, at one third and two thirds of the inner height.
        for (var row = 1; row < 3; row++)
        {
            var y = inner.Top + inner.Height * row / 3f;
            ctx.Canvas.DrawLine(inner.Left, y, inner.Right, y, grid);
        }
        using var rim = SideArt.Stroke(ctx, ArtKit.GoldDark, 2f);
        ctx.Canvas.DrawRoundRect(shape, rim);
    }

    /// <summary>The free-spin badge: a gold pill with a glow.</summary>
    public static void FreeBadge(PaintContext ctx)
    {
        var r = ctx.Inset(ctx.U(2));
        // Half the height as corner radius turns the ends into half circles, which makes the pill
        // at any width.
        var radius = r.Height / 2f;
        var shape = new SKRoundRect(r, radius, radius);
        // The glow goes down first, because the glossy body has to cover its inner part.
        ArtKit.Glow(ctx.Canvas, shape, ArtKit.Gold.WithAlpha(140), ctx.U(4));
        ArtKit.GlossyBody(ctx.Canvas, shape, ArtKit.GoldLight, ArtKit.GoldMid, 120);
        using var edge = SideArt.Stroke(ctx, ArtKit.GoldShadow, 1.5f);
        ctx.Canvas.DrawRoundRect(shape, edge);
        // One radius in from the left is the centre of the round end, so the sparkle keeps to the
        // cap however long the pill is.
        ArtKit.Sparkle(ctx.Canvas, r.Left + radius, r.Top + r.Height * 0.3f, ctx.U(8));
    }

    /// <summary>A gold padlock on a locked machine's card.</summary>
    public static void Lock(PaintContext ctx)
    {
        var w = ctx.Width;
        var h = ctx.Height;
        // The shackle is drawn before the body, which hides its ends: the legs stop at 0.45 of the
        // height and the body starts at 0.42.
        using (var shackle = SideArt.Stroke(ctx, ArtKit.GoldMid, 6f))
        {
            shackle.Style = SKPaintStyle.Stroke;
            var arc = new SKRect(w * 0.28f, h * 0.1f, w * 0.72f, h * 0.62f);
            using var path = new SKPath();
            // Angles run clockwise from the right, so 180 plus a sweep of 180 goes from the left
            // end over the top to the right end. The arc stops at mid-height of its rectangle,
            // 0.36 of the picture.
            path.AddArc(arc, 180f, 180f);
            path.LineTo(arc.Right, h * 0.45f);
            // The path now stands at the right leg, so the left leg needs a new contour starting
            // where the arc began.
            path.MoveTo(arc.Left, arc.MidY);
            path.LineTo(arc.Left, h * 0.45f);
            ctx.Canvas.DrawPath(path, shackle);
        }
        var body = new SKRoundRect(new SKRect(w * 0.16f, h * 0.42f, w * 0.84f, h * 0.94f), ctx.U(7), ctx.U(7));
        ArtKit.GlossyBody(ctx.Canvas, body, ArtKit.Gold, ArtKit.GoldDark, 110);
        using var edge = SideArt.Stroke(ctx, ArtKit.GoldShadow, 2f);
        ctx.Canvas.DrawRoundRect(body, edge);
        using var hole = SideArt.Fill(ArtKit.GoldShadow);
        // The keyhole is a circle and a slot with the same centre line, since 0.475 plus half of
        // 0.05 is 0.5. The slot starts at the circle's centre, so the two merge into one shape.
        ctx.Canvas.DrawCircle(w / 2f, h * 0.64f, w * 0.07f, hole);
        ctx.Canvas.DrawRect(w * 0.475f, h * 0.64f, w * 0.05f, h * 0.16f, hole);
    }

    /// <summary>No rounds yet: a coin pile on a soft violet glow.</summary>
    public static void Empty(PaintContext ctx)
    {
        var c = new SKPoint(ctx.Width / 2f, ctx.Height / 2f);
        // Both ends of the gradient are the same magenta, and alpha reaches zero at the circle's
        // edge, so the glow fades out without a rim.
        using (var glow = new SKPaint { IsAntialias = true, Shader = ArtKit.Radial(c, ctx.Width / 2f, ArtKit.Magenta.WithAlpha(120), ArtKit.Magenta.WithAlpha(0)) })
            ctx.Canvas.DrawCircle(c, ctx.Width / 2f, glow);
        SideArt.CoinPile(ctx);
    }
}
