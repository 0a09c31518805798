namespace ZeltoGame.Config;

/// <summary>The stored record of the cash-out queue overrides, captured once per player.</summary>
public sealed class GameCoreData
{
    /// <summary>The overrides have been captured.</summary>
    public bool hasSaveStuck;

    /// <summary>The captured overrides by queue item id.</summary>
    public Dictionary<int, StuckData> stuckListMap = new();
}
