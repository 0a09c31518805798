/*
 * Maps the art names of the "real_game" package to painter functions. Register fills the table,
 * and a painter draws only when it is later called with a PaintContext that carries the canvas and
 * size. The names go to shared painters from other classes, except the four tiles, which come from
 * the private Tile method here. Painters that need more than the context, such as a direction or a
 * colour pair, are wrapped in lambdas.
 */
using SkiaSharp;

namespace ZeltoGame.Desktop.Art;

/// <summary>The pictures of the physical-prize screen, its form and its rules.</summary>
public sealed class RealGamePainters : PackagePainter
{
    public override string Package => "real_game";

    /// <summary>
    /// Indexed by the digit in "tile_0" to "tile_3". A new tile name needs a new pair here, because
    /// an index past 3 throws when the tile is painted.
    /// </summary>
    private static readonly (SKColor Top, SKColor Bottom)[] TileColours =
    {
        (new SKColor(0x8a, 0x3a, 0xe0), new SKColor(0x32, 0x0c, 0x78)),
        (new SKColor(0x3a, 0x6a, 0xf0), new SKColor(0x0c, 0x20, 0x78)),
        (new SKColor(0xe0, 0x3a, 0x8a), new SKColor(0x70, 0x0c, 0x3a)),
        (new SKColor(0x1a, 0xa0, 0x9a), new SKColor(0x06, 0x40, 0x48)),
    };

    public override void Register(PackagePaints paints)
    {
        paints
            .Add("bg", GalleryPainters.Backdrop)
            .Add("top_bar", GalleryPainters.HeaderBar)
            .Add("btn_back", ctx => SideArt.ArrowButton(ctx, -1))
            .Add("btn_info", SideArt.InfoIcon)
            .Add("contact_bg", ctx => SideArt.Plate(ctx, new SKColor(0x2a, 0x3a, 0x9a), new SKColor(0x0c, 0x10, 0x40), 22, 4, 80))
            .Add("ico_truck", ctx => PrizeArt.Truck(ctx.Canvas, ctx.Inset(ctx.U(4)), ctx.Scale))
            .Add("tile_0", ctx => Tile(ctx, 0))
            .Add("tile_1", ctx => Tile(ctx, 1))
            .Add("tile_2", ctx => Tile(ctx, 2))
            .Add("tile_3", ctx => Tile(ctx, 3))
            .Add("puzzle_bg", GalleryPainters.Chip)
            .Add("btn_claim", GalleryPainters.GoldButton)
            .Add("btn_violet", SideArt.VioletButton)
            .Add("slider_bg", GalleryPainters.Trough)
            .Add("slider_fill", GalleryPainters.SliderFill)
            .Add("slider_grip", GalleryPainters.Grip)
            .Add("panel", CommonPainters.DialogFrame)
            .Add("input_bg", GalleryPainters.InputField)
            .Add("page_bg", SideArt.RowPlate);
    }

    /// <summary>A prize tile: a glossy plate of one of four colours, a lighter stage behind the picture.</summary>
    private static void Tile(PaintContext ctx, int colour)
    {
        var (top, bottom) = TileColours[colour];
        // The plate must be drawn first: it returns the area inside the gold rim, and the stage is
        // measured from that, so the light stays clear of the rim.
        var body = SideArt.Plate(ctx, top, bottom, 22, 5, 100);
        // The stage ends at 55% of the body height: with a body 200 high it stops 110 below the
        // top, leaving the lower part plain.
        var stage = new SKRect(body.Rect.Left + ctx.U(10), body.Rect.Top + ctx.U(10), body.Rect.Right - ctx.U(10), body.Rect.Top + body.Rect.Height * 0.55f);
        using var light = new SKPaint { IsAntialias = true, Shader = ArtKit.Radial(new SKPoint(stage.MidX, stage.MidY), stage.Width * 0.6f, new SKColor(255, 255, 255, 60), new SKColor(255, 255, 255, 0)) };
        ctx.Canvas.DrawRoundRect(stage, ctx.U(14), ctx.U(14), light);
    }
}
