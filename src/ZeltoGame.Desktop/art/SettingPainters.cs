/*
 * Maps the art names of the "setting" package to painters. Apart from ChosenItem, each name goes
 * to a shared painter, and the two toggle states are one painter called with a different flag.
 */
using SkiaSharp;

namespace ZeltoGame.Desktop.Art;

/// <summary>The pictures of the settings dialog.</summary>
public sealed class SettingPainters : PackagePainter
{
    public override string Package => "setting";

    public override void Register(PackagePaints paints)
    {
        paints
            .Add("panel", CommonPainters.DialogFrame)
            .Add("row_bg", SideArt.RowPlate)
            .Add("ico_music", SideArt.MusicIcon)
            .Add("ico_shock", SideArt.ShockIcon)
            .Add("ico_language", SideArt.GlobeIcon)
            .Add("toggle_on", ctx => SideArt.Toggle(ctx, true))
            .Add("toggle_off", ctx => SideArt.Toggle(ctx, false))
            .Add("btn_gold", GalleryPainters.GoldButton)
            .Add("btn_violet", SideArt.VioletButton)
            .Add("select_bg", GalleryPainters.Chip)
            .Add("arrow", SideArt.Chevron)
            .Add("list_bg", GalleryPainters.Panel)
            .Add("item_off", GalleryPainters.ItemTile)
            .Add("item_on", ChosenItem);
    }

    /// <summary>The language in use: a gold tile with a glow, so it stands out among the violet ones.</summary>
    public static void ChosenItem(PaintContext ctx)
    {
        var r = ctx.Inset(ctx.U(3));
        // The glow goes down first so that the plate covers its middle and just the outer halo
        // shows.
        ArtKit.Glow(ctx.Canvas, new SKRoundRect(r, ctx.U(16), ctx.U(16)), ArtKit.Gold.WithAlpha(160), ctx.U(6));
        // The body itself is bright violet; the gold comes from the halo, the plate's rim and the
        // light line drawn along the returned inner shape.
        var body = SideArt.Plate(ctx, new SKColor(0xc8, 0x5a, 0xf0), new SKColor(0x6a, 0x1a, 0xa8), 16, 5, 130);
        using var edge = SideArt.Stroke(ctx, ArtKit.GoldLight, 2f);
        ctx.Canvas.DrawRoundRect(body, edge);
    }
}
