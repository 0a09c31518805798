using System.Globalization;
using System.Runtime.InteropServices;
using ZeltoGame.Config;
using ZeltoGame.Frame;
using ZeltoGame.Platform.Engine;

namespace ZeltoGame.Outcome;

/// <summary>
/// The spin outcome and prize value draws over one configuration and one set of switches, drawing from
/// <see cref="RandomSource.Current"/>. <see cref="DataPresenter"/> keeps one over the configuration and switches
/// in use and makes a new one when either changes; tests and tools make their own. Nothing here changes stored state; the free-spin bag count
/// and the cash-weight scratch array are the statics of <see cref="DataPresenter"/>.
/// </summary>
public sealed partial class OutcomeDraws
{
    internal const string Tag = "Data";
    private const int CashSaveRatio = 10000;
    private const float FullProgress = 10000f;
    private const int LineKinds = 3;

    public OutcomeDraws(GameCoreConfig config, OutcomeSwitches switches)
    {
        ArgumentNullException.ThrowIfNull(config);
        Config = config;
        Switches = switches;
    }

    public GameCoreConfig Config { get; }

    public OutcomeSwitches Switches { get; }

    /// <summary>The target of the last cash-out channel of the kind, as a float; the largest float when there is none.</summary>
    public float GetWithDrawlTarget(WithDrawType type)
    {
        var target = float.MaxValue;
        var channels = Config.withDrawl;
        if (channels == null)
            return target;
        for (var i = 0; i < channels.Count; i++)
        {
            if (channels[i] is { } channel && channel.type == (int)type)
                target = channel.collectTarget;
        }
        return target;
    }

    /// <summary>
    /// The share of the cash-out target already earned, in ten-thousandths, at most 10000 and not clamped below.
    /// The queue version counts against the queue maximum instead of the last cash channel.
    /// </summary>
    public float GetCashPer(long value)
    {
        float divisor = Config.version == GameConst.Num_version_queue ? Config.queueCashMax : GetWithDrawlTarget(WithDrawType.Cash);
        if (divisor == 0f)
            return ZeroDivisor(nameof(GetCashPer), Config.version == GameConst.Num_version_queue ? nameof(GameCoreConfig.queueCashMax) : "the last cash channel's collectTarget");
        var p = value / divisor;
        return Math.Min(p * FullProgress, FullProgress);
    }

    /// <summary>The share of the gift-card target, in ten-thousandths, not clamped.</summary>
    public float GetAmazonPer(long value)
    {
        var divisor = GetWithDrawlTarget(WithDrawType.Amazon);
        if (divisor == 0f)
            return ZeroDivisor(nameof(GetAmazonPer), "the last gift-card channel's collectTarget");
        return value / divisor * FullProgress;
    }

    /// <summary>
    /// At most one pay-line kind per prize-type row, in row order, each with its line count and coefficient.
    /// Cash progress above the initial threshold damps every row's weights by the same factor.
    /// </summary>
    public List<PayLineInfo> GetPayLine(long cash)
    {
        var result = new List<PayLineInfo>();
        GetPayLine(cash, result);
        return result;
    }

    /// <summary><see cref="GetPayLine(long)"/> written over <paramref name="result"/>, which is emptied first.</summary>
    public void GetPayLine(long cash, List<PayLineInfo> result)
    {
        ArgumentNullException.ThrowIfNull(result);
        result.Clear();
        DataPresenter.LogCashInfo();
        var a = GetCashPer(cash);
        var d = PayLineDamping(a);
        var rows = Config.payLinePer;
        if (rows == null)
            return;
        for (var i = 0; i < rows.Count; i++)
        {
            var weights = rows[i]?.weight;
            var t = RandomSource.Current.Range(0, 10000) + 1;
            var lineType = LineType.None;
            if (weights != null)
            {
                for (var j = 0; j < weights.Count && j < LineKinds; j++)
                {
                    t -= (int)(d * weights[j]);
                    if (t <= 0)
                    {
                        lineType = (LineType)(j + 1);
                        break;
                    }
                }
            }
            var prizeType = (PrizeType)(rows[i]?.id ?? 0);
            if (Util.IsLog)
                Log("==>PayLine: type:{0}  result:{1}  cashPer:{2}  coe:{3}", prizeType, lineType, a, d);
            if (lineType == LineType.None)
                continue;
            var max = Entry(Config.payLineMax, i, static m => m.max, (int)lineType - 1, nameof(GameCoreConfig.payLineMax));
            var count = RandomSource.Current.Range(0, max) + 1;
            var coe = Entry(Config.payLinePrize, i, static p => p.prize, (int)lineType - 1, nameof(GameCoreConfig.payLinePrize));
            if (Util.IsLog)
                Log("==>PayLineCnt: type:{0}  result:{1}  max:{2}  coe:{3}", prizeType, count, max, coe);
            result.Add(new PayLineInfo(prizeType, lineType, count, coe));
        }
    }

    /// <summary>
    /// The factor applied to every pay-line weight at cash progress <paramref name="cashPer"/>: 1 up to the initial
    /// threshold, then falling linearly, computed left to right in single precision.
    /// </summary>
    public float PayLineDamping(float cashPer)
    {
        var excess = Math.Max(cashPer - Config.payLineInitCoe, 0f);
        // No excess, no damping; skipping the division also keeps a threshold of 10000 from dividing by zero.
        if (!(excess > 0f))
            return 1f;
        return 1f - (excess * Config.payLineCashCoe / (10000 - Config.payLineInitCoe) / 10000f);
    }

    /// <summary>The configured coefficient of one line of this kind; 0 for an unknown prize type or line type.</summary>
    public int GetPayLineCoe(PrizeType prizeType, LineType lineType)
    {
        var rows = Config.payLinePrize;
        if (rows == null)
            return 0;
        for (var i = 0; i < rows.Count; i++)
        {
            if (rows[i] is not { } row || row.id != (int)prizeType)
                continue;
            var index = (int)lineType - 1;
            return lineType is >= LineType.LineX3 and <= LineType.LineX5 && row.prize is { } prize && index < prize.Count ? prize[index] : 0;
        }
        return 0;
    }

    /// <summary>The gold one settled pay line pays: its coefficient, whatever the stake.</summary>
    public int GetPayLineReward(int spin, int coe) => coe;

    /// <summary>
    /// The wheel: three, one, two or no wheel symbols by progress bands; with three, the prize from a fixed total
    /// of ten whatever the weights add up to.
    /// </summary>
    public TableInfo GetTable(long cash)
    {
        DataPresenter.LogCashInfo();
        var a = GetCashPer(cash);
        var per3 = Math.Max((a * Config.table_k) + Config.table_b, 0f);
        var per1 = per3 + Config.table_1;
        var per2 = per1 + Config.table_2;
        var t = RandomSource.Current.Range(0, 10000) + 1;
        var tableCnt = t <= per3 ? 3 : t <= per1 ? 1 : t <= per2 ? 2 : 0;
        if (Util.IsLog)
            Log("==>Table:  result:{0} cashPer:{1}  rand:{2}  per3:{3}  per1:{4}  per2:{5}", tableCnt, a, t, per3, per1, per2);
        if (tableCnt != 3)
            return new TableInfo(tableCnt, 0, 0);
        var rand = RandomSource.Current.Range(0, 10) + 1;
        var m = rand;
        int bonusCnt = 0, wildCnt = 0;
        var rows = Config.table;
        if (rows != null)
        {
            for (var i = 0; i < rows.Count; i++)
            {
                if (rows[i] is not { } row)
                    continue;
                m -= row.weight;
                if (m > 0)
                    continue;
                if (row.type == "Bonus")
                    bonusCnt = row.num;
                else if (row.type == "Wild")
                    wildCnt = row.num;
                break;
            }
        }
        if (Util.IsLog)
            Log("==>TableReward:  rand:{0} total:10  bonusCnt:{1}  wildCnt:{2}", rand, bonusCnt, wildCnt);
        return new TableInfo(tableCnt, bonusCnt, wildCnt);
    }

    /// <summary>Bonus symbols of the whole spin; during the extra-bonus boost never fewer than 3.</summary>
    public int GetBonus(int openCnt)
    {
        var coe = BonusCoe(openCnt);
        var boost = Switches.hasMoreBonus ? Config.bonusOpenCoe : 0f;
        var rows = Config.bonusCnt;
        var result = 0;
        if (rows is { Count: > 0 })
        {
            Span<float> weights = rows.Count <= 64 ? stackalloc float[rows.Count] : new float[rows.Count];
            BonusWeights(rows, boost + coe, weights);
            var index = RandomUtil.FloatWeightIndex(weights, -1);
            if (index >= 0)
                result = rows[index].num;
        }
        if (Util.IsLog)
            Log("==>BonusCnt:  result:{0}  openCnt:{1}  coe:{2}  bonusCoe:{3}  ", result, openCnt, coe, boost);
        if (Switches.hasMoreBonus && result <= 2)
        {
            result = 3;
            Log("Force 3 Bonus");
        }
        return result;
    }

    /// <summary>The bonus-count coefficient of the row for <paramref name="openCnt"/> open machines, by position.</summary>
    public float BonusCoe(int openCnt)
    {
        var coeRows = Config.bonusCoe;
        var position = Math.Max(openCnt - 1, 0);
        if (coeRows != null && position < coeRows.Count && coeRows[position] is { } row)
            return row.coe;
        Util.LogError(Tag, "no bonusCoe row at position " + position.ToString(CultureInfo.InvariantCulture) + " for " + openCnt.ToString(CultureInfo.InvariantCulture) + " open machines; give the configuration one row per number of open machines");
        return 0f;
    }

    /// <summary>The single-precision weight of each bonus-count row: (boost + coe) × k + b.</summary>
    public static void BonusWeights(List<BonusCnt> rows, float coe, Span<float> weights)
    {
        ArgumentNullException.ThrowIfNull(rows);
        for (var i = 0; i < rows.Count; i++)
            weights[i] = (coe * rows[i].k) + rows[i].b;
    }

    /// <summary>Wild symbols: the drawn position of the wild weights; 0 for an empty list.</summary>
    public int GetWild()
    {
        var weights = Config.wild;
        if (weights == null || weights.Count == 0)
            return 0;
        var span = CollectionsMarshal.AsSpan(weights);
        var total = 0;
        for (var i = 0; i < span.Length; i++)
            total += span[i];
        var r = RandomSource.Current.Range(0, total);
        var result = RandomUtil.ZeroBasedWeightIndex(span, 0, r);
        if (Util.IsLog)
            Log("Wild==> result:{0}  rand:{1}  total:{2}  weights:[{3}]", result, r, total, string.Join(",", weights));
        return result;
    }

    /// <summary>The win celebration of a spin's total win; the thresholds are 32-bit products.</summary>
    public WinType GetWinType(long total, int openCnt)
    {
        if (total >= unchecked(Config.hugeWinCoe * openCnt))
            return WinType.HugeWin;
        if (total >= unchecked(Config.bigWinCoe * openCnt))
            return WinType.BigWin;
        return WinType.None;
    }

    private static float ZeroDivisor(string draw, string member)
    {
        // The configuration checks refuse such a table; should one get through, the player counts as at the target.
        Util.LogError(Tag, draw + ": " + member + " is 0; give the configuration a positive target. Counting as full progress.");
        return FullProgress;
    }

    private static int Entry<TRow>(List<TRow>? rows, int row, Func<TRow, List<int>?> list, int index, string table)
        where TRow : class
    {
        if (rows != null && row < rows.Count && rows[row] is { } r && list(r) is { } values && index < values.Count)
            return values[index];
        Util.LogError(Tag, table + ": row " + row.ToString(CultureInfo.InvariantCulture) + " has no entry " + index.ToString(CultureInfo.InvariantCulture) + "; give payLineMax and payLinePrize the rows of payLinePer with three entries each");
        return 0;
    }

    /// <summary>
    /// A debug line while logging is on. Callers with values test <see cref="Util.IsLog"/> first, so that with logging
    /// off no value is boxed and no array is made.
    /// </summary>
    internal static void Log(string format, params object?[] args)
    {
        if (Util.IsLog)
            Util.LogDebug(Tag, string.Format(CultureInfo.InvariantCulture, format, args));
    }
}
