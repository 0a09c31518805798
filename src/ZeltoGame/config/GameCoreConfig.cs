using System.Text.Json;
using System.Text.Json.Serialization;
using ZeltoGame.Frame;

namespace ZeltoGame.Config;

/// <summary>
/// Every number of the game economy, read-only at run time. The JSON members carry the field names;
/// a member missing from the JSON leaves its field zero or null, so <see cref="GameCoreConfigCheck"/>
/// reports what a table lacks before anyone draws from it. Consumers read the record afresh at each use.
/// </summary>
public sealed partial class GameCoreConfig : ISGameCoreVersion
{
    /// <summary>300, 1000 or 6000 (the queue version); selects the tables suffixed with it.</summary>
    public int version;
    public int subVersion;
    public int minSubVersion;

    /// <summary>Cash-out channels under version 300.</summary>
    public List<CfgWithDrawlInfo>? withDrawl_300;

    /// <summary>Cash-out channels under every other version.</summary>
    public List<CfgWithDrawlInfo>? withDrawl_1000;

    /// <summary>Message per result-code name; carried, not read.</summary>
    public Dictionary<string, string>? errorCodes;

    /// <summary>Gold stake with one open machine; also the daily-bonus gold.</summary>
    public int spin_1;
    public int spin_2;
    public int spin_3;

    /// <summary>Carried, not read: a fresh player record starts with its own 20000.</summary>
    public int initGold;

    /// <summary>Gold of the more-coins reward.</summary>
    public int adGold;

    /// <summary>Daily-bonus takings per day.</summary>
    public int adGoldMax;

    /// <summary>How strongly cash progress above <see cref="payLineInitCoe"/> damps pay-line chances.</summary>
    public int payLineCashCoe;

    /// <summary>Cash progress (ten-thousandths) up to which pay lines are not damped.</summary>
    public int payLineInitCoe;

    /// <summary>Gold won per open machine from which a spin counts as a big win.</summary>
    public int bigWinCoe;

    /// <summary>Gold won per open machine from which a spin counts as a huge win.</summary>
    public int hugeWinCoe;

    /// <summary>Meter value at which free spins are offered.</summary>
    public int bonusMax;

    /// <summary>Meter points per bonus symbol that reaches the meter.</summary>
    public int bonusPower;

    /// <summary>Spins in a free-spin round.</summary>
    public int freeSpinTimes;

    /// <summary>Carried, not read.</summary>
    public int freeSpinPrizeCoe;

    /// <summary>Added to the bonus-draw coefficient while the more-bonus boost runs.</summary>
    public float bonusOpenCoe;

    /// <summary>Slope of the wheel band by cash progress; zero or negative.</summary>
    public float table_k;
    public int table_b;

    /// <summary>Width of the one-wheel-symbol band.</summary>
    public int table_1;

    /// <summary>Width of the two-wheel-symbol band.</summary>
    public int table_2;

    /// <summary>Gold of one gold bag.</summary>
    public int prizeGold;

    /// <summary>Gold paid when the in-game prize is claimed.</summary>
    public int realGameReward;

    /// <summary>Added to the bag-draw coefficient while the more-bubble boost runs.</summary>
    public float moreBagOpenCoe;

    /// <summary>Cash-progress denominator in the queue version, in cash units.</summary>
    public int queueCashMax;

    public List<PayLinePer>? payLinePer;
    public List<PayLineMax>? payLineMax;
    public List<PayLinePrize>? payLinePrize;

    /// <summary>Weights of 0, 1, 2, … wild symbols.</summary>
    public List<int>? wild;
    public List<BonusCnt>? bonusCnt;

    /// <summary>One row per number of open machines, taken by position.</summary>
    public List<BonusCoe>? bonusCoe;
    public List<FreeSpinPro>? freeSpinPro;
    public List<FreeSpinPrize>? freeSpinPrize_300;
    public List<FreeSpinPrize>? freeSpinPrize_1000;
    public List<FreeSpinPrize>? freeSpinPrize_6000;
    public List<FreeSpinCnt>? freeSpinCnt;
    public List<TableReward>? table;
    public List<PrizeBagCnt>? prizeBagCnt;
    public List<PrizeBagCoe>? prizeBagCoe;
    public List<PrizeBagItem>? prizeBagItem;
    public List<PrizeBagAmazon>? prizeBagAmazon;
    public PrizeBagCash? prizeBagCash_300;
    public PrizeBagCash? prizeBagCash_1000;
    public PrizeBagCash? prizeBagCash_6000;
    public List<PrizeBagShow>? prizeBagShow;

    /// <summary>The pay lines keyed by line id, in the JSON's order (only ever added to, so the order holds).</summary>
    public Dictionary<int, PayLine>? payLine;
    public Tumbo_RedeemConfig? redeemConfig;

    /// <summary>The cash-out channels of this version: the 300 list under 300, the 1000 list otherwise.</summary>
    [JsonIgnore]
    public List<CfgWithDrawlInfo>? withDrawl =>
        version == GameCoreVersions.Num_version_300 ? withDrawl_300 : withDrawl_1000;

    /// <summary>The jackpot values of this version; versions without a table of their own take the 300 one.</summary>
    [JsonIgnore]
    public List<FreeSpinPrize>? freeSpinPrize => version switch
    {
        GameCoreVersions.Num_version_1000 => freeSpinPrize_1000,
        GameCoreVersions.Num_version_queue => freeSpinPrize_6000,
        _ => freeSpinPrize_300,
    };

    /// <summary>The cash bag steps of this version; versions without a table of their own take the 300 one.</summary>
    [JsonIgnore]
    public PrizeBagCash? prizeBagCash => version switch
    {
        GameCoreVersions.Num_version_1000 => prizeBagCash_1000,
        GameCoreVersions.Num_version_queue => prizeBagCash_6000,
        _ => prizeBagCash_300,
    };

    public int GetVersion() => version;

    public int GetSubVersion() => subVersion;

    public int GetMinSubVersion() => minSubVersion;

    /// <summary>
    /// Parses the JSON text of a core configuration with the data manager's options. Throws
    /// <see cref="JsonException"/> for text that is not a configuration; returns null for the JSON "null".
    /// </summary>
    public static GameCoreConfig? Parse(string json) =>
        JsonSerializer.Deserialize<GameCoreConfig>(json, SDataManager.JsonOptions);
}
