namespace ZeltoGame.Desktop.Art;

/// <summary>The pictures of the more-coins dialog: those of the daily bonus.</summary>
public sealed class MoreGoldPainters : PackagePainter
{
    public override string Package => "more_gold";

    public override void Register(PackagePaints paints) => DailyBonusPainters.GoldOffer(paints);
}
