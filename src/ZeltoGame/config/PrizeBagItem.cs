namespace ZeltoGame.Config;

/// <summary>Weights of the kinds a bag pays, for one cash-progress band.</summary>
public sealed class PrizeBagItem
{
    /// <summary>Lower bound of the band, in ten-thousandths of the cash-out target.</summary>
    public float progress;

    public int cash;

    /// <summary>Gift card or prize piece.</summary>
    public int other;

    public int gold;
}
