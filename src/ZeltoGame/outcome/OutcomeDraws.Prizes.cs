using System.Globalization;
using ZeltoGame.Config;
using ZeltoGame.Frame;
using ZeltoGame.Platform.Engine;

namespace ZeltoGame.Outcome;

// Free-spin prizes and the contents of the lucky bags.
public sealed partial class OutcomeDraws
{
    /// <summary>
    /// One machine's free spin: a jackpot by the progress band's weights, else (or with money off, or in audit
    /// mode) a same-symbol prize; then the bags of this free spin, whose progress counts the jackpot cash.
    /// </summary>
    public FreeSpinInfo GetFreeSpin(long cash, int openCnt, long amazon, int machineIndex) =>
        GetFreeSpin(cash, openCnt, amazon, machineIndex, new List<BagPrizeInfo>());

    /// <summary>
    /// <see cref="GetFreeSpin(long, int, long, int)"/> with the bags written over <paramref name="bags"/>, which the
    /// result's <see cref="FreeSpinInfo.BagPrizeInfos"/> then is.
    /// </summary>
    public FreeSpinInfo GetFreeSpin(long cash, int openCnt, long amazon, int machineIndex, List<BagPrizeInfo> bags)
    {
        ArgumentNullException.ThrowIfNull(bags);
        DataPresenter.LogCashInfo();
        DataPresenter.LogAmazonInfo();
        var a = GetCashPer(cash);
        var pro = FreeSpinProRow(a);
        var t = RandomSource.Current.Range(0, 10000) + 1;
        var item = FreeSlotItem.None;
        if (pro != null)
        {
            if (t <= pro.grand)
                item = FreeSlotItem.Grand;
            else if (t <= pro.grand + pro.major)
                item = FreeSlotItem.Major;
            else if (t <= pro.grand + pro.major + pro.minor)
                item = FreeSlotItem.Minor;
        }
        long jackpotCash = 0;
        if (item != FreeSlotItem.None)
        {
            // Grand, Major and Minor are the first three rows by position.
            var prizes = Config.freeSpinPrize;
            var position = (int)item;
            if (prizes != null && position < prizes.Count && prizes[position] is { } prize)
                jackpotCash = (long)prize.value * CashSaveRatio;
            else
                Util.LogError(Tag, "freeSpinPrize has no row " + position.ToString(CultureInfo.InvariantCulture) + " for " + item + "; give the configuration three jackpot rows");
        }
        var sameCnt = 0;
        if (Switches.auditMode || !Switches.openMoney || item == FreeSlotItem.None)
        {
            jackpotCash = 0;
            (item, sameCnt) = DrawSameSymbol(out var randPro);
            if (Util.IsLog)
                Log("==>FreeSpin: prize:{0} cash:{1} cashPer:{2} randPro:{3} ", item, jackpotCash, a, randPro);
        }
        else
        {
            if (Util.IsLog)
                Log("==>FreeSpin: prize:{0} cash:{1} auditMode:{2}", item, jackpotCash, Switches.auditMode);
        }
        GetBagPrizeInfo(cash + jackpotCash, openCnt, amazon, true, machineIndex, bags);
        return new FreeSpinInfo(item, sameCnt, jackpotCash, bags);
    }

    /// <summary>The jackpot band of a cash progress: the last row at or below it; the last row when none is.</summary>
    public FreeSpinPro? FreeSpinProRow(float cashPer)
    {
        var rows = Config.freeSpinPro;
        if (rows == null || rows.Count == 0)
        {
            Util.LogError(Tag, "freeSpinPro is empty; give the configuration at least one jackpot band");
            return null;
        }
        // The walk of LastAtOrBelow, without the delegate a first free spin would make.
        for (var i = rows.Count - 1; i >= 0; i--)
        {
            if (rows[i] is { } row && row.progress <= cashPer)
                return row;
        }
        return rows[^1];
    }

    /// <summary>The bags of a normal spin: the count and contents drawn once for all open machines.</summary>
    public List<BagPrizeInfo> GetBagPrizeInfo(long cash, int openCnt, long amazon)
    {
        var result = new List<BagPrizeInfo>();
        GetBagPrizeInfo(cash, openCnt, amazon, result);
        return result;
    }

    /// <summary><see cref="GetBagPrizeInfo(long, int, long)"/> written over <paramref name="result"/>, which is emptied first.</summary>
    public void GetBagPrizeInfo(long cash, int openCnt, long amazon, List<BagPrizeInfo> result)
    {
        DataPresenter.LogCashInfo();
        DataPresenter.LogAmazonInfo();
        GetBagPrizeInfo(cash, openCnt, amazon, false, 0, result);
    }

    /// <summary>
    /// How many bags fall and what each pays. In a free spin the drawn count is added to
    /// <see cref="DataPresenter.FreeSpinBagCnt"/>; during the extra-bag boost a normal spin gets at least three
    /// bags, and in a free spin the last open machine tops the machines' bags up to three together.
    /// </summary>
    public List<BagPrizeInfo> GetBagPrizeInfo(long cash, int openCnt, long amazon, bool isFree, int machineIndex)
    {
        var result = new List<BagPrizeInfo>();
        GetBagPrizeInfo(cash, openCnt, amazon, isFree, machineIndex, result);
        return result;
    }

    /// <summary>
    /// <see cref="GetBagPrizeInfo(long, int, long, bool, int)"/> written over <paramref name="result"/>, which is
    /// emptied first.
    /// </summary>
    public void GetBagPrizeInfo(long cash, int openCnt, long amazon, bool isFree, int machineIndex, List<BagPrizeInfo> result)
    {
        ArgumentNullException.ThrowIfNull(result);
        result.Clear();
        var boost = Switches.hasMoreBagPrize ? Config.moreBagOpenCoe : 0f;
        var coe = BagCoe(isFree ? 1 : openCnt);
        var n = 0;
        if (Config.prizeBagCnt is { Count: > 0 } counts)
        {
            Span<float> weights = counts.Count <= 64 ? stackalloc float[counts.Count] : new float[counts.Count];
            BagCountWeights(counts, boost + coe, weights);
            // The count is the row's position; the rows' num is not read.
            n = RandomUtil.FloatWeightIndex(weights, 0);
        }
        if (isFree)
            DataPresenter.FreeSpinBagCnt += n;
        if (Switches.hasMoreBagPrize)
        {
            if (!isFree)
            {
                if (n <= 2)
                {
                    n = 3;
                    Log("Force Modify 3 Bubble");
                }
            }
            else if (machineIndex == openCnt - 1 && DataPresenter.FreeSpinBagCnt <= 2)
            {
                var earlier = DataPresenter.FreeSpinBagCnt - n;
                n = 3 - earlier;
                Log("Force Modify 3 Bubble");
            }
        }
        if (Util.IsLog)
            Log("==>BagPrizeCnt: num:{0} openCnt:{1}  coe:{2}  moreBagCoe:{3} isFree:{4} machine:{5}", n, openCnt, coe, boost, isFree, machineIndex);
        if (n < 1)
            return;
        if (!Switches.openMoney)
        {
            for (var i = 0; i < n; i++)
                result.Add(new BagPrizeInfo(BagPrizeType.Gold, Config.prizeGold, n));
            return;
        }
        long accCash = 0;
        long accAmazon = 0;
        for (var bag = 0; bag < n; bag++)
        {
            var paramCash = cash + accCash;
            var cp = GetCashPer(paramCash);
            var row = BagItemRow(cp);
            if (row == null)
            {
                result.Add(new BagPrizeInfo(BagPrizeType.Gold, Config.prizeGold, n));
                continue;
            }
            var f = GetAmazonCnt(amazon, accAmazon);
            var other = f == -1 ? 0 : row.other;
            var g = RandomSource.Current.Range(0, row.cash + other + row.gold) + 1;
            BagPrizeInfo info;
            if (g <= row.cash)
            {
                long amount;
                if (isFree)
                {
                    // n values in a row, each at the progress the earlier ones raised; the bag pays their mean n times.
                    long sum = 0;
                    for (var i = 0; i < n; i++)
                        sum += GetCashValue(paramCash + sum);
                    amount = sum / n;
                    accCash += sum;
                }
                else
                {
                    amount = GetCashValue(paramCash);
                    accCash += amount;
                }
                info = new BagPrizeInfo(BagPrizeType.Cash, amount, n);
            }
            else if (g <= row.cash + other)
            {
                if (f > 0)
                {
                    info = new BagPrizeInfo(BagPrizeType.Amazon, f, 1);
                    accAmazon += f;
                }
                else if (Switches.openReal)
                {
                    info = new BagPrizeInfo(BagPrizeType.Real, 0, 1);
                }
                else
                {
                    info = new BagPrizeInfo(BagPrizeType.Cash, 0, n);
                }
            }
            else
            {
                info = new BagPrizeInfo(BagPrizeType.Gold, Config.prizeGold, n);
            }
            if (Util.IsLog)
                Log("==>BagPrizeItem:  index:{0} cashPer: {1}  paramCash:{2}  rand:{3}  type:{4}  num:{5}  freeMul:{6}", bag, cp, paramCash, g, info.type, info.num, info.freeMul);
            result.Add(info);
        }
    }

    /// <summary>The bag-count coefficient of the first <c>prizeBagCoe</c> row with this index; 0 when none has it.</summary>
    public float BagCoe(int key)
    {
        var coes = Config.prizeBagCoe;
        if (coes == null)
            return 0f;
        for (var i = 0; i < coes.Count; i++)
        {
            if (coes[i] is { } row && row.index == key)
                return row.coe;
        }
        return 0f;
    }

    /// <summary>The single-precision weight of each bag-count row: b + (boost + coe) × k.</summary>
    public static void BagCountWeights(List<PrizeBagCnt> rows, float coe, Span<float> weights)
    {
        ArgumentNullException.ThrowIfNull(rows);
        for (var i = 0; i < rows.Count; i++)
            weights[i] = rows[i].b + (coe * rows[i].k);
    }

    /// <summary>The bag-kind band of a cash progress: the last <c>prizeBagItem</c> row at or below it.</summary>
    public PrizeBagItem? BagItemRow(float cashPer)
    {
        var rows = Config.prizeBagItem;
        var index = rows == null ? -1 : LastAtOrBelow(rows, static r => r.progress, cashPer);
        if (index >= 0)
            return rows![index];
        Util.LogError(Tag, "prizeBagItem has no row at or below progress " + cashPer.ToString(CultureInfo.InvariantCulture) + "; give it a row at progress 0. The bag pays gold.");
        return null;
    }

    /// <summary>
    /// The cash of one cash bag, in cash units: a float draw over the steps whose progress window holds the cash
    /// progress; 0 when none does; 10 in audit mode.
    /// </summary>
    public int GetCashValue(long cash)
    {
        if (Switches.auditMode)
        {
            Log("==>BagCash: reward:10 auditMode:True");
            return 10;
        }
        var a = GetCashPer(cash);
        var steps = Config.prizeBagCash;
        if (steps?.cash is not { Count: > 0 } amounts)
        {
            Util.LogError(Tag, "the cash bag steps of version " + Config.version.ToString(CultureInfo.InvariantCulture) + " are empty; the bag pays 0");
            return 0;
        }
        var weights = DataPresenter.CashWeights(amounts.Count);
        CashStepWeights(steps, a, weights);
        var index = RandomUtil.FloatWeightIndex(weights, -1);
        var reward = index >= 0 ? amounts[index] : 0;
        if (Util.IsLog)
            Log("==>BagCash: reward:{0} cashPer:{1} index:{2}", reward, a, index);
        return reward;
    }

    /// <summary>
    /// The single-precision weight of each cash step at progress <paramref name="a"/>: (a − open) × change + init
    /// inside the step's window open ≤ a &lt; close, else 0.
    /// </summary>
    public static void CashStepWeights(PrizeBagCash steps, float a, Span<float> weights)
    {
        ArgumentNullException.ThrowIfNull(steps);
        for (var i = 0; i < weights.Length; i++)
        {
            var open = At(steps.open, i);
            weights[i] = open <= a && a < At(steps.close, i)
                ? ((a - open) * AtF(steps.change, i)) + At(steps.init, i)
                : 0f;
        }
    }

    /// <summary>
    /// The gift-card value of a gift-card bag in 1/10000 units: 0 when it becomes a physical-prize piece, −1
    /// without a draw when the progress row offers neither (the bag draw then gives the gift-card band no weight).
    /// </summary>
    public int GetAmazonCnt(long amazon, long add)
    {
        var x = GetAmazonPer(amazon + add);
        var row = AmazonRow(x);
        if (row == null)
            return -1;
        var real = Switches.IsRealOpen ? row.real : 0;
        if (real == 0 && row.amazon == 0)
            return -1;
        var r = RandomSource.Current.Range(0, real + row.amazon);
        var b = r < real ? 0 : RandomSource.Current.Range(row.min, row.max + 1);
        if (Switches.auditMode)
            b = b != 0 ? 1 : 0;
        return b * CashSaveRatio;
    }

    /// <summary>The gift-card band of a gift-card progress: the last <c>prizeBagAmazon</c> row at or below it.</summary>
    public PrizeBagAmazon? AmazonRow(float amazonPer)
    {
        var rows = Config.prizeBagAmazon;
        var index = rows == null ? -1 : LastAtOrBelow(rows, static r => r.progress, amazonPer);
        if (index >= 0)
            return rows![index];
        Util.LogError(Tag, "prizeBagAmazon has no row at or below progress " + amazonPer.ToString(CultureInfo.InvariantCulture) + "; give it a row at progress 0. No gift-card bag.");
        return null;
    }

    /// <summary>The bag-rate label for the open machines: the boosted text during the extra-bag boost; "" without a row.</summary>
    public string GetBubblePerShow(int openCnt)
    {
        if (Config.prizeBagShow is not { } rows)
            return "";
        for (var i = 0; i < rows.Count; i++)
        {
            if (rows[i] is { } row && row.open == openCnt)
                return (Switches.hasMoreBagPrize ? row.buff : row.normal) ?? "";
        }
        return "";
    }

    private (FreeSlotItem item, int sameCnt) DrawSameSymbol(out int drawn)
    {
        drawn = 0;
        var rows = Config.freeSpinCnt;
        if (rows == null)
            return (FreeSlotItem.None, 0);
        // One zero-based draw over the weights of all rows, row after row.
        var total = 0;
        for (var g = 0; g < rows.Count; g++)
        {
            if (rows[g]?.weight is { } w)
            {
                for (var k = 0; k < w.Count; k++)
                    total += w[k];
            }
        }
        drawn = RandomSource.Current.Range(0, total);
        var rem = drawn;
        for (var g = 0; g < rows.Count; g++)
        {
            if (rows[g]?.weight is not { } w)
                continue;
            for (var k = 0; k < w.Count; k++)
            {
                rem -= w[k];
                if (rem < 0)
                    return ((FreeSlotItem)((int)FreeSlotItem.Small + k), g);
            }
        }
        return (FreeSlotItem.None, 0);
    }

    /// <summary>The index of the last row whose lower bound is at or below the value; −1 when none is.</summary>
    private static int LastAtOrBelow<TRow>(List<TRow> rows, Func<TRow, float> progress, float value)
        where TRow : class
    {
        for (var i = rows.Count - 1; i >= 0; i--)
        {
            if (rows[i] is { } row && progress(row) <= value)
                return i;
        }
        return -1;
    }

    private static int At(List<int>? list, int i) => list != null && i < list.Count ? list[i] : 0;

    private static float AtF(List<float>? list, int i) => list != null && i < list.Count ? list[i] : 0f;
}
