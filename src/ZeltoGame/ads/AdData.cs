namespace ZeltoGame.Ads;

/// <summary>The stored record of ad use: counts of ad-paid uses, and counts per placement and kind of use.</summary>
public sealed class AdData
{
    /// <summary>Uses of any placement paid for by an ad, over the player's lifetime.</summary>
    public int totalAdPlayCount;

    /// <summary>The same since the last new day.</summary>
    public int dailyAdPlayCount;

    /// <summary>Lifetime count per stored count key ("AD_" + kind + "_" + placement).</summary>
    public Dictionary<string, int> totalCounts = new();

    /// <summary>Count per stored count key since it was last reset.</summary>
    public Dictionary<string, int> dailyCounts = new();
}
