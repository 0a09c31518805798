namespace ZeltoGame.Config;

/// <summary>Jackpot weights in ten-thousandths for one cash-progress band.</summary>
public sealed class FreeSpinPro
{
    /// <summary>Lower bound of the band, in ten-thousandths of the cash-out target.</summary>
    public float progress;

    public int grand;

    public int major;

    public int minor;

    /// <summary>The remainder to 10000: no jackpot.</summary>
    public int other;
}
