namespace ZeltoGame.Config;

/// <summary>One captured cash-out queue override: the spins an item's order needs.</summary>
public sealed class StuckData
{
    /// <summary>The queue item's id.</summary>
    public int ID;

    public int taskCnt;
}
