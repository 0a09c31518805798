namespace ZeltoGame.Wallet;

/// <summary>
/// One content of a bag and its accumulated amount in the content's unit: gold coins, cash or gift-card units of
/// 1/10000, or physical-prize pieces. A double, so that sums beyond single precision keep every unit.
/// </summary>
public sealed class BagContentInfo
{
    /// <summary>An <c>ItemContent</c> number: Gold, Dollar, a physical prize 12–22 or Amazon.</summary>
    public int content;

    public double count;
}
