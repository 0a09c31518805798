namespace ZeltoGame.Config;

/// <summary>
/// The revision numbers through which the versioned store decides whether a delivered configuration
/// may replace the one in use: same <see cref="GetVersion"/>, newer <see cref="GetSubVersion"/>, and a
/// <see cref="GetMinSubVersion"/> the current revision satisfies.
/// </summary>
public interface ISGameCoreVersion
{
    /// <summary>The numerical version (300, 1000 or 6000) the player is pinned to.</summary>
    int GetVersion();

    /// <summary>The revision within the version.</summary>
    int GetSubVersion();

    /// <summary>The oldest revision with which this revision may be combined.</summary>
    int GetMinSubVersion();
}
