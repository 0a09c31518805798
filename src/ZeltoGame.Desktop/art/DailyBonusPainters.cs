/*
 * Binds the daily bonus pictures by handing everything to GoldOffer, a registration list kept
 * apart from Register so that another gold offer can use the same set; an entry changed there
 * changes for each package that calls it.
 */
namespace ZeltoGame.Desktop.Art;

/// <summary>The pictures of the daily bonus dialog.</summary>
public sealed class DailyBonusPainters : PackagePainter
{
    public override string Package => "daily_bonus";

    public override void Register(PackagePaints paints) => GoldOffer(paints);

    /// <summary>The pictures both gold offers share.</summary>
    internal static void GoldOffer(PackagePaints paints) => paints
        .Add("panel", CommonPainters.DialogFrame)
        .Add("rays", SideArt.Rays)
        .Add("coins", SideArt.CoinPile)
        .Add("btn_green", SideArt.GreenButton)
        .Add("btn_gold", GalleryPainters.GoldButton)
        .Add("ico_video", SideArt.VideoIcon)
        .Add("clock_bg", SideArt.ClockPlate)
        .Add("loading", SideArt.LoadingVeil);
}
