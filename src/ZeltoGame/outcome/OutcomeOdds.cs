using ZeltoGame.Config;

namespace ZeltoGame.Outcome;

/// <summary>
/// The exact chances of the outcome draws for one configuration and one set of switches, worked out from the
/// tables and the range rules instead of by drawing. The odds tool prints them beside sampled frequencies, and the
/// statistical checks hold the draws against them. Float draws are taken as continuous: each weight's chance is
/// its share of the total, which the generator's 2^24-step unit value meets to about one part in ten million.
/// </summary>
public sealed class OutcomeOdds
{
    private readonly OutcomeDraws _draws;

    public OutcomeOdds(OutcomeDraws draws)
    {
        ArgumentNullException.ThrowIfNull(draws);
        _draws = draws;
    }

    private GameCoreConfig Config => _draws.Config;

    private OutcomeSwitches Switches => _draws.Switches;

    /// <summary>
    /// For each <c>payLinePer</c> row in order, the chance of no line, <c>LineX3</c>, <c>LineX4</c> and <c>LineX5</c>
    /// (indexes 0 to 3) at the cash progress of <paramref name="cash"/>.
    /// </summary>
    public List<double[]> PayLineLengths(long cash)
    {
        var d = _draws.PayLineDamping(_draws.GetCashPer(cash));
        var result = new List<double[]>();
        foreach (var row in Config.payLinePer ?? [])
        {
            var chances = new double[4];
            var w = row?.weight ?? [];
            // t runs over 1..10000 and stops at the first weight whose running sum reaches it.
            long sum = 0;
            long covered = 0;
            for (var j = 0; j < w.Count && j < 3; j++)
            {
                sum += (int)(d * w[j]);
                var reach = Math.Clamp(sum, 0, 10000);
                if (reach > covered)
                {
                    chances[j + 1] = (reach - covered) / 10000.0;
                    covered = reach;
                }
            }
            chances[0] = (10000 - covered) / 10000.0;
            result.Add(chances);
        }
        return result;
    }

    /// <summary>The chance of each wheel result at the cash progress of <paramref name="cash"/>; results of equal value are merged.</summary>
    public Dictionary<TableInfo, double> Wheel(long cash)
    {
        var a = _draws.GetCashPer(cash);
        var per3 = Math.Max((a * Config.table_k) + Config.table_b, 0f);
        var per1 = per3 + Config.table_1;
        var per2 = per1 + Config.table_2;
        // The number of draws t in 1..10000 with t ≤ x.
        static long Upto(float x) => x >= 10000f ? 10000 : x < 1f ? 0 : (long)Math.Floor(x);
        var c3 = Upto(per3);
        var c1 = Math.Max(Upto(per1), c3);
        var c2 = Math.Max(Upto(per2), c1);
        var result = new Dictionary<TableInfo, double>();
        Add(result, new TableInfo(1, 0, 0), (c1 - c3) / 10000.0);
        Add(result, new TableInfo(2, 0, 0), (c2 - c1) / 10000.0);
        Add(result, new TableInfo(0, 0, 0), (10000 - c2) / 10000.0);
        for (var m = 1; m <= 10; m++)
            Add(result, new TableInfo(3, WheelPrize(m).bonus, WheelPrize(m).wild), c3 / 10000.0 / 10);
        return result;
    }

    /// <summary>The chance of each bonus-symbol count for <paramref name="openCnt"/> open machines, the boost's floor of 3 included.</summary>
    public Dictionary<int, double> Bonus(int openCnt)
    {
        var rows = Config.bonusCnt ?? [];
        var weights = new float[rows.Count];
        var boost = Switches.hasMoreBonus ? Config.bonusOpenCoe : 0f;
        OutcomeDraws.BonusWeights(rows, boost + _draws.BonusCoe(openCnt), weights);
        var chances = FloatStops(weights);
        var result = new Dictionary<int, double>();
        var stopped = 0.0;
        for (var i = 0; i < rows.Count; i++)
        {
            var num = rows[i].num;
            if (Switches.hasMoreBonus && num <= 2)
                num = 3;
            Add(result, num, chances[i]);
            stopped += chances[i];
        }
        Add(result, Switches.hasMoreBonus ? 3 : 0, Math.Max(0, 1 - stopped));
        return result;
    }

    /// <summary>The chance of each wild count 0, 1, 2, …; the fallback 0 takes whatever stops nowhere.</summary>
    public double[] Wild()
    {
        var w = Config.wild ?? [];
        var result = new double[Math.Max(w.Count, 1)];
        long total = 0;
        foreach (var x in w)
            total += x;
        if (total <= 0)
        {
            result[0] = 1;
            return result;
        }
        // r runs over 0..total − 1 and stops where the running sum first exceeds it.
        long sum = 0;
        long covered = 0;
        for (var i = 0; i < w.Count; i++)
        {
            sum += w[i];
            var reach = Math.Clamp(sum, 0, total);
            if (reach > covered)
            {
                result[i] += (double)(reach - covered) / total;
                covered = reach;
            }
        }
        result[0] += (double)(total - covered) / total;
        return result;
    }

    /// <summary>The chance of each bag count in a normal spin with <paramref name="openCnt"/> open machines, the boost's floor of 3 included.</summary>
    public double[] BagCount(int openCnt)
    {
        var rows = Config.prizeBagCnt ?? [];
        var weights = new float[rows.Count];
        var boost = Switches.hasMoreBagPrize ? Config.moreBagOpenCoe : 0f;
        OutcomeDraws.BagCountWeights(rows, boost + _draws.BagCoe(openCnt), weights);
        var chances = FloatStops(weights);
        var result = new double[Math.Max(rows.Count, 4)];
        var stopped = 0.0;
        for (var n = 0; n < rows.Count; n++)
        {
            var forced = Switches.hasMoreBagPrize && n <= 2 ? 3 : n;
            result[forced] += chances[n];
            stopped += chances[n];
        }
        result[Switches.hasMoreBagPrize ? 3 : 0] += Math.Max(0, 1 - stopped);
        return result;
    }

    /// <summary>
    /// The chance of each kind for the first bag of a spin (later bags see the progress the earlier ones raised),
    /// indexed by <see cref="BagPrizeType"/>. A gift-card band that turns out empty without physical prizes pays
    /// cash 0, and counts as <see cref="BagPrizeType.Cash"/>.
    /// </summary>
    public double[] FirstBagKind(long cash, long amazon)
    {
        var result = new double[4];
        if (!Switches.openMoney)
        {
            result[(int)BagPrizeType.Gold] = 1;
            return result;
        }
        var row = _draws.BagItemRow(_draws.GetCashPer(cash));
        if (row == null)
        {
            result[(int)BagPrizeType.Gold] = 1;
            return result;
        }
        var (offered, pZero) = AmazonZeroChance(amazon);
        var other = offered ? row.other : 0;
        var total = row.cash + other + row.gold;
        // g runs over 1..total (just 1 for an empty range).
        double Band(long from, long to) => total <= 0
            ? (from < 1 && 1 <= to ? 1 : 0)
            : Math.Max(0, Math.Min(to, total) - Math.Max(from, 0)) / (double)total;
        var pCash = Band(0, row.cash);
        var pOther = Band(row.cash, row.cash + other);
        result[(int)BagPrizeType.Cash] = pCash + (Switches.openReal ? 0 : pOther * pZero);
        result[(int)BagPrizeType.Real] = Switches.openReal ? pOther * pZero : 0;
        result[(int)BagPrizeType.Amazon] = pOther * (1 - pZero);
        result[(int)BagPrizeType.Gold] = 1 - pCash - pOther;
        return result;
    }

    /// <summary>Whether the gift-card band has any weight, and the chance that its amount draw gives 0.</summary>
    private (bool offered, double zero) AmazonZeroChance(long amazon)
    {
        var row = _draws.AmazonRow(_draws.GetAmazonPer(amazon));
        if (row == null)
            return (false, 0);
        var real = Switches.IsRealOpen ? row.real : 0;
        if (real == 0 && row.amazon == 0)
            return (false, 0);
        var total = real + row.amazon;
        var pReal = total <= 0 ? (real > 0 ? 1 : 0) : Math.Clamp(real, 0, total) / (double)total;
        // The amount is drawn from min..max; an empty range gives min.
        double pAmountZero = row.max < row.min ? (row.min == 0 ? 1 : 0) : row.min <= 0 && 0 <= row.max ? 1.0 / (row.max - row.min + 1) : 0;
        return (true, pReal + ((1 - pReal) * pAmountZero));
    }

    private (int bonus, int wild) WheelPrize(int m)
    {
        foreach (var row in Config.table ?? [])
        {
            if (row == null)
                continue;
            m -= row.weight;
            if (m > 0)
                continue;
            return row.type switch
            {
                "Bonus" => (row.num, 0),
                "Wild" => (0, row.num),
                _ => (0, 0),
            };
        }
        return (0, 0);
    }

    /// <summary>Form-3 stop chances: r uniform on [0, total], index i where the running sum first exceeds r.</summary>
    private static double[] FloatStops(float[] weights)
    {
        var result = new double[weights.Length];
        double total = 0;
        foreach (var w in weights)
            total += w;
        if (!(total > 0))
            return result;
        double sum = 0;
        double covered = 0;
        for (var i = 0; i < weights.Length; i++)
        {
            sum += weights[i];
            var reach = Math.Clamp(sum, 0, total);
            if (reach > covered)
            {
                result[i] = (reach - covered) / total;
                covered = reach;
            }
        }
        return result;
    }

    private static void Add<TKey>(Dictionary<TKey, double> map, TKey key, double chance)
        where TKey : notnull
    {
        if (chance <= 0)
            return;
        map[key] = map.GetValueOrDefault(key) + chance;
    }
}
