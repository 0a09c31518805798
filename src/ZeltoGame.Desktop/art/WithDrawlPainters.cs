using SkiaSharp;

namespace ZeltoGame.Desktop.Art;

/// <summary>The withdraw screen's own pictures: each payment app's mark and the consent tick.</summary>
public sealed class WithDrawlPainters : PackagePainter
{
    public override string Package => "with_drawl";

    public override void Register(PackagePaints paints) => paints
        .AddPrefix("img_", ctx => PayMarkArt.Paint(ctx, "img_"))
        .Add("tick_box", TickBox)
        .Add("tick", GalleryPainters.Tick);

    /// <summary>A dark glass box in a gold rim.</summary>
    public static void TickBox(PaintContext ctx)
    {
        var r = ctx.Inset(ctx.U(2));
        var shape = new SKRoundRect(r, ctx.U(8), ctx.U(8));
        var body = ArtKit.GoldRim(ctx.Canvas, shape, ctx.U(3));
        ArtKit.GlossyBody(ctx.Canvas, body, new SKColor(0x1a, 0x10, 0x40), new SKColor(0x08, 0x04, 0x1a), 40);
    }
}
