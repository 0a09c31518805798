namespace ZeltoGame.Ads;

/// <summary>
/// The limits of a placement per kind of use and what is left of them today; 0 where there is no limit. A value,
/// so that the offer screens, which ask at every opening, make nothing.
/// </summary>
public struct ValidAdCountResult
{
    public int maxAdCount;
    public int maxBuyCount;
    public int maxFreeCount;
    public int validAdCount;
    public int validBuyCount;
    public int validFreeCount;
}
