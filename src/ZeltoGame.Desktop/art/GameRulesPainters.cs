/*
 * Draws the pictures of the "game_rules" package in code with SkiaSharp. Register ties picture
 * names to painters: frames, plates, arrows and icons come from shared art classes, while badges,
 * table rows and the divider are drawn here. A painter receives a PaintContext and works from its
 * bounds, canvas and unit scale, with no state kept between calls.
 */
using SkiaSharp;

namespace ZeltoGame.Desktop.Art;

/// <summary>The pictures of the rules dialog.</summary>
public sealed class GameRulesPainters : PackagePainter
{
    public override string Package => "game_rules";

    public override void Register(PackagePaints paints)
    {
        // Painters that take only a context are passed directly; lambdas fix the extra arguments
        // of the others, such as the arrow's direction (-1 or 1) or a badge's word key and two
        // colours.
        paints
            .Add("panel", CommonPainters.DialogFrame)
            .Add("page_bg", SideArt.RowPlate)
            .Add("btn_gold", GalleryPainters.GoldButton)
            .Add("arrow_left", ctx => SideArt.ArrowButton(ctx, -1))
            .Add("arrow_right", ctx => SideArt.ArrowButton(ctx, 1))
            .Add("badge_wild", ctx => Badge(ctx, "GameRules.badge.wild", new SKColor(0x9a, 0x4a, 0xf0), new SKColor(0x3a, 0x0a, 0x80)))
            .Add("badge_bonus", ctx => Badge(ctx, "GameRules.badge.bonus", new SKColor(0xff, 0x60, 0x90), new SKColor(0x9a, 0x0a, 0x3a)))
            .Add("badge_bag", ctx => Badge(ctx, "GameRules.badge.bag", new SKColor(0xff, 0xa0, 0x30), new SKColor(0xa0, 0x40, 0x00)))
            .Add("badge_free", ctx => Badge(ctx, "GameRules.badge.free", new SKColor(0x40, 0xd0, 0xff), new SKColor(0x0a, 0x50, 0xa0)))
            .Add("ico_gold", CommonPainters.Coin)
            .Add("ico_cash", ctx => PrizeArt.Banknote(ctx.Canvas, ctx.Bounds, ctx.Scale))
            .Add("ico_gift", ctx => PrizeArt.Gift(ctx.Canvas, ctx.Bounds, ctx.Scale))
            .Add("table_top", ctx => SideArt.Plate(ctx, new SKColor(0xb0, 0x3a, 0xc8), new SKColor(0x4a, 0x0a, 0x70), 14, 3, 120))
            .Add("row_a", ctx => Row(ctx, new SKColor(0x2a, 0x14, 0x5a, 230)))
            .Add("row_b", ctx => Row(ctx, new SKColor(0x3a, 0x1e, 0x76, 230)))
            .Add("row_last", LastRow)
            .Add("divider", Divider);
    }

    /// <summary>A symbol badge: a glossy jewel tile in a gold rim lettered with its symbol's English name.</summary>
    public static void Badge(PaintContext ctx, string key, SKColor top, SKColor bottom)
    {
        // Plate returns the rounded body it has drawn, and the lettering and sparkle are placed
        // from that body, not from the picture's bounds.
        var body = SideArt.Plate(ctx, top, bottom, 24, 6, 120);
        var r = body.Rect;
        // The word is looked up with a fixed "en", whatever language the rest of the dialog uses.
        // The text area loses 6 units on each side, and the size follows the plate: a body 100
        // high asks for letters of 34.
        ArtKit.GoldLettering(ctx, ctx.Word(key, "en"), new SKRect(r.Left + ctx.U(6), r.Top, r.Right - ctx.U(6), r.Bottom), new SKColor(0x2a, 0x08, 0x00), r.Height * 0.34f);
        ArtKit.Sparkle(ctx.Canvas, r.Right - ctx.U(14), r.Top + ctx.U(12), ctx.U(8));
    }

    private static void Row(PaintContext ctx, SKColor color)
    {
        using var fill = SideArt.Fill(color);
        ctx.Canvas.DrawRect(ctx.Bounds, fill);
        using var line = SideArt.Stroke(ctx, new SKColor(0xff, 0xd0, 0x60, 60), 1f);
        // A stroke spreads to both sides of its path, so the line runs half a unit above the
        // bottom; on the edge itself its lower half would fall outside the picture.
        ctx.Canvas.DrawLine(0, ctx.Height - ctx.U(0.5f), ctx.Width, ctx.Height - ctx.U(0.5f), line);
    }

    /// <summary>The last row's gold underline, drawn over its shade.</summary>
    private static void LastRow(PaintContext ctx)
    {
        using var gold = new SKPaint { IsAntialias = true, Shader = ArtKit.GoldShader(ctx.Bounds) };
        // The strip is 5 units high with a corner radius of 2.5, which makes its ends half
        // circles. The rest of the picture stays untouched.
        ctx.Canvas.DrawRoundRect(new SKRect(0, ctx.Height - ctx.U(5), ctx.Width, ctx.Height), ctx.U(2.5f), ctx.U(2.5f), gold);
    }

    private static void Divider(PaintContext ctx)
    {
        // With null positions the three colours are spaced evenly: clear at both ends, full gold
        // in the middle. The ends are gold with zero alpha, so only the opacity changes along the
        // line.
        using var gold = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(ctx.Width, 0),
            new[] { ArtKit.Gold.WithAlpha(0), ArtKit.Gold, ArtKit.Gold.WithAlpha(0) }, null, SKShaderTileMode.Clamp) };
        // The bar fills the middle 30% of the height: in a picture 10 high it runs from 3.5 to
        // 6.5.
        ctx.Canvas.DrawRect(new SKRect(0, ctx.Height * 0.35f, ctx.Width, ctx.Height * 0.65f), gold);
    }
}
