namespace ZeltoGame.Outcome;

/// <summary>
/// The player's counters and wallet balances, one stored record per player under the field names below. The
/// wallet owns <see cref="gold"/>, <see cref="cash"/>, <see cref="historyCash"/> and <see cref="amazon"/>; the
/// game presenter owns the rest. Cash and gift-card amounts are in units of 1/10000.
/// </summary>
public sealed class GameData
{
    /// <summary>Stored but not interpreted.</summary>
    public int version;

    /// <summary>How often the game was started today.</summary>
    public int dailyOpenTimes;

    public long gold = 20000;
    public long cash;

    /// <summary>Cash ever earned.</summary>
    public long historyCash;

    public long amazon;

    /// <summary>The bonus meter; free spins are offered when it reaches the configured maximum.</summary>
    public int bonus;

    public bool isNewPlayer = true;

    /// <summary>Remaining spins of the extra-bonus boost.</summary>
    public int moreBonusCnt;

    /// <summary>Remaining spins of the extra-bag boost.</summary>
    public int moreBagCnt;

    /// <summary>Open machines, 1–3; also the bet level.</summary>
    public int openCnt = 1;

    /// <summary>Device-clock Unix time in seconds from which the next daily bonus can be collected.</summary>
    public long nextGetDailyBonusTime;

    /// <summary>Bags won since the last rating prompt.</summary>
    public int bagWinCnt;

    /// <summary>Spins started today.</summary>
    public int startSpinCount;

    /// <summary>Stored; nothing reads it.</summary>
    public int playVideoCnt;

    /// <summary>Daily bonuses collected today.</summary>
    public int dailyBonusCnt;

    /// <summary>Step of the new-player tutorial.</summary>
    public int guidIndex;

    /// <summary>Spins started since the first start, tutorial spins included.</summary>
    public int aSpinCnt;

    /// <summary>Spins counted towards cash-out spin tasks.</summary>
    public int redeemSpinCnt;

    /// <summary>A free-spin round is running.</summary>
    public bool isFreeSpin;

    /// <summary>Free spins left in the running round.</summary>
    public int freeSpinCnt;

    /// <summary>Spins since the last bag win.</summary>
    public int missBagCnt;
}
