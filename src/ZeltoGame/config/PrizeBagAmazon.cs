namespace ZeltoGame.Config;

/// <summary>Prize-piece and gift-card weights and gift-card amounts for one gift-card progress band.</summary>
public sealed class PrizeBagAmazon
{
    /// <summary>Lower bound of the band, in ten-thousandths of the gift-card target.</summary>
    public float progress;

    /// <summary>Weight of a physical-prize piece.</summary>
    public int real;

    /// <summary>Weight of a gift-card amount.</summary>
    public int amazon;

    /// <summary>Smallest gift-card amount, in whole card units.</summary>
    public int min;

    /// <summary>Largest gift-card amount, in whole card units.</summary>
    public int max;
}
