namespace ZeltoGame.Config;

/// <summary>The bag-draw coefficient for a number of open machines (index 1 also serves free spins).</summary>
public sealed class PrizeBagCoe
{
    public int index;

    public float coe;
}
