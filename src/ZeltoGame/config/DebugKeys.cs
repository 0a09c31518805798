using ZeltoGame.Frame;

namespace ZeltoGame.Config;

/// <summary>
/// What the developer keys of a hardware keyboard do. The desktop program reads the keys and calls in here; the game
/// decides what a key means, so every platform with a keyboard gets the same tools.
/// </summary>
public static class DebugKeys
{
    /// <summary>
    /// The P key: writes the draw tables of the core configuration in use to the log under the tag "Data" (the
    /// free-spin prizes and the bag-cash steps first, then the wheel, the free-spin counts and the bag prizes).
    /// Writes nothing while logging is off.
    /// </summary>
    public static void ConfigDump()
    {
        if (!Util.IsLog)
            return;
        var config = CoreDataPresenter.GameCoreConfig;
        config.LogFreeSpinPrize();
        config.LogPrizeCash();
        Util.LogDebug("Data", config.GetTableRewardStr());
        config.LogFreeSpinCnt();
        config.LogPrizeBagItem();
        config.LogPrizeAmazon();
    }
}
