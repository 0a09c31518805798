namespace ZeltoGame.Config;

/// <summary>The cash-out queue of the queue version: the redeem items and the queue number tables.</summary>
public sealed class Tumbo_RedeemConfig
{
    /// <summary>Redeem items keyed by their id written in decimal.</summary>
    public Dictionary<string, ItemMeta>? configQueue;

    /// <summary>Row queueId − 1 holds a queue's numbers at the start of each day of processing, decreasing.</summary>
    public List<List<int>>? redeemWaitQueue;
}
