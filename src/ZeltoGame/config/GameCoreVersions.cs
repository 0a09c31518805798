namespace ZeltoGame.Config;

/// <summary>The numerical versions of the core configuration and the tables each one selects.</summary>
public static class GameCoreVersions
{
    /// <summary>Selects the tables suffixed _300; also the fallback for versions without tables of their own.</summary>
    public const int Num_version_300 = 300;

    /// <summary>Selects the tables suffixed _1000.</summary>
    public const int Num_version_1000 = 1000;

    /// <summary>The queue version: tables suffixed _6000, cash progress counted against <c>queueCashMax</c>.</summary>
    public const int Num_version_queue = 6000;
}
