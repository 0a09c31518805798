/*
 * Draws each physical prize in three forms, chosen by the prefix of the art name: "real_" on a lit
 * stage, "img_" plain, "chip_" on a jigsaw piece. All three cut the prefix off through ResName and
 * hand the rest to PrizeArt.Prize, so one prize drawing serves each form. No state is kept between
 * calls.
 */
using SkiaSharp;

namespace ZeltoGame.Desktop.Art;

/// <summary>The physical prizes: a large picture on a glowing stage, a plain icon, and a jigsaw piece of each.</summary>
public sealed class RealResPainters : PackagePainter
{
    public override string Package => "real_res";

    public override void Register(PackagePaints paints)
    {
        paints
            .AddPrefix("real_", Large)
            .AddPrefix("img_", Icon)
            .AddPrefix("chip_", Piece);
    }

    /// <summary>
    /// Keeps what follows the first underscore, so "img_gift_card" gives "gift_card". A name
    /// without an underscore comes back whole, since IndexOf gives -1 and the slice then starts at
    /// 0.
    /// </summary>
    private static string ResName(PaintContext ctx) => ctx.Name[(ctx.Name.IndexOf('_', StringComparison.Ordinal) + 1)..];

    /// <summary>The prize standing in a warm spotlight.</summary>
    public static void Large(PaintContext ctx)
    {
        var c = ctx.Canvas;
        var centre = new SKPoint(ctx.Width / 2f, ctx.Height * 0.55f);
        using (var spot = new SKPaint { IsAntialias = true, Shader = ArtKit.Radial(centre, ctx.Height * 0.55f, new SKColor(0xff, 0xe0, 0x90, 120), new SKColor(0xff, 0xa0, 0x40, 0)) })
            c.DrawCircle(centre, ctx.Height * 0.55f, spot);
        // The shadow is centred at 0.89 of the height and the prize box ends at 0.9, so the prize
        // stands on it. It has to be painted before the prize.
        var floor = new SKRect(ctx.Width * 0.18f, ctx.Height * 0.82f, ctx.Width * 0.82f, ctx.Height * 0.96f);
        using (var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 90), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, ctx.U(4)) })
            c.DrawOval(floor, shadow);
        var box = new SKRect(ctx.Width * 0.14f, ctx.Height * 0.06f, ctx.Width * 0.86f, ctx.Height * 0.9f);
        PrizeArt.Prize(c, box, ResName(ctx), ctx.Scale);
        ArtKit.Sparkle(c, ctx.Width * 0.82f, ctx.Height * 0.16f, ctx.U(9));
        ArtKit.Sparkle(c, ctx.Width * 0.16f, ctx.Height * 0.4f, ctx.U(6), 180);
    }

    public static void Icon(PaintContext ctx) => PrizeArt.Prize(ctx.Canvas, ctx.Inset(ctx.U(6)), ResName(ctx), ctx.Scale);

    /// <summary>A gold-edged jigsaw piece with the prize on it.</summary>
    public static void Piece(PaintContext ctx)
    {
        var c = ctx.Canvas;
        var w = ctx.Width;
        var h = ctx.Height;
        var s = MathF.Min(w, h);
        // The square is measured from the shorter side and leaves room for the knobs. With s = 100
        // it spans 12 to 80 across and 20 to 88 down, and the knobs reach up to 8 and right to 92.
        var r = new SKRect(s * 0.12f, s * 0.2f, s * 0.8f, s * 0.88f);
        using var piece = new SKPath();
        piece.AddRoundRect(new SKRoundRect(r, s * 0.08f, s * 0.08f));
        piece.AddCircle(r.MidX, r.Top, s * 0.12f);
        piece.AddCircle(r.Right, r.MidY, s * 0.12f);
        using var union = new SKPath();
        // Simplify merges the three overlapping outlines into one. Without it the gold stroke
        // would also run along the edges hidden inside the piece. If it returns null, union stays
        // empty and just the prize appears.
        using (var filled = piece.Simplify())
        {
            if (filled != null)
                union.AddPath(filled);
        }
        using (var fill = new SKPaint { IsAntialias = true, Shader = ArtKit.Vertical(r, new SKColor(0x8a, 0x3a, 0xe0), new SKColor(0x32, 0x0c, 0x78)) })
            c.DrawPath(union, fill);
        using (var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(1.5f, s * 0.05f), Shader = ArtKit.GoldShader(r) })
            c.DrawPath(union, rim);
        PrizeArt.Prize(c, new SKRect(r.Left + s * 0.06f, r.Top + s * 0.06f, r.Right - s * 0.06f, r.Bottom - s * 0.06f), ResName(ctx), ctx.Scale * 0.5f);
    }
}
