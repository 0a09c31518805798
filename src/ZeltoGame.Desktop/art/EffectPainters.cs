namespace ZeltoGame.Desktop.Art;

/// <summary>The effect package's pictures: the flying reward icons, drawn as the balances' own icons.</summary>
public sealed class EffectPainters : PackagePainter
{
    public override string Package => "effect";

    public override void Register(PackagePaints paints) => paints
        .Add("fly_coin", CommonPainters.Coin)
        .Add("fly_cash", MainScreenPainters.Banknote)
        .Add("fly_card", MainScreenPainters.GiftCard);
}
