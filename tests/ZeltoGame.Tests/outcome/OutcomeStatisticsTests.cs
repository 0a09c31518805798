using ZeltoGame.Frame;
using ZeltoGame.Outcome;
using ZeltoGame.Platform.Engine;
using ZeltoGame.Tests.Config;

namespace ZeltoGame.Tests.Outcome;

/// <summary>
/// Seeded draws over the shipped configuration against the chances worked out from its tables. The shipped table
/// is the queue version: cash progress is cash / queueCashMax (10,000,000 units), so progress p is cash p × 1000.
/// Logging is off so that the draws run at their own speed.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class OutcomeStatisticsTests : IDisposable
{
    private static readonly OutcomeSwitches Money = new(auditMode: false, openMoney: true, openReal: true, hasMoreBonus: false, hasMoreBagPrize: false);

    private readonly bool _wasLog = Util.IsLog;

    public OutcomeStatisticsTests() => Util.IsLog = false;

    public void Dispose() => Util.IsLog = _wasLog;

    private static OutcomeDraws Shipped(OutcomeSwitches switches) => new(ShippedConfig.Load(), switches);

    private static void AssertFits(long[] observed, double[] chances, string what)
    {
        var (chi, degrees) = Stats.ChiSquare(observed, chances);
        Assert.True(chi <= Stats.ChiSquareBound(degrees),
            $"{what}: chi-square {chi:F1} over {degrees} degrees exceeds {Stats.ChiSquareBound(degrees):F1}; seen [{string.Join(", ", observed)}], expected shares [{string.Join(", ", chances.Select(c => c.ToString("F5", System.Globalization.CultureInfo.InvariantCulture)))}]");
    }

    [Theory]
    [InlineData(0, 1UL)] // undamped
    [InlineData(3000, 2UL)] // at the threshold payLineInitCoe
    [InlineData(8000, 3UL)] // damped by 1 − 5000 × 5000 / 7000 / 10000
    public void GetPayLine_lengths_per_prize_type_match_the_tables(int progress, ulong seed)
    {
        var d = Shipped(Money);
        var cash = progress * 1000L;
        var expected = new OutcomeOdds(d).PayLineLengths(cash);
        var rows = expected.Count;
        var seen = new long[rows][];
        for (var i = 0; i < rows; i++)
            seen[i] = new long[4];
        const int draws = 60000;
        using (RandomSource.Use(new RandomPcg32(seed)))
        {
            var rowIndex = new Dictionary<PrizeType, int>();
            var per = d.Config.payLinePer!;
            for (var i = 0; i < per.Count; i++)
                rowIndex[(PrizeType)per[i].id] = i;
            var hit = new bool[rows];
            for (var n = 0; n < draws; n++)
            {
                var lines = d.GetPayLine(cash);
                Array.Clear(hit);
                foreach (var line in lines)
                {
                    var row = rowIndex[line.prizeType];
                    hit[row] = true;
                    seen[row][(int)line.lineType]++;
                }
                for (var r = 0; r < rows; r++)
                {
                    if (!hit[r])
                        seen[r][0]++;
                }
            }
        }
        for (var r = 0; r < rows; r++)
            AssertFits(seen[r], expected[r], $"pay-line row {r} at progress {progress}");
    }

    [Theory]
    [InlineData(0, 4UL)]
    [InlineData(5000, 5UL)] // the three-symbol band shrinks by 0.06 per unit of progress
    [InlineData(10000, 6UL)] // per3 = 800 − 600 = 200
    public void GetTable_outcomes_match_the_bands_and_the_prize_weights(int progress, ulong seed)
    {
        var d = Shipped(Money);
        var cash = progress * 1000L;
        var odds = new OutcomeOdds(d).Wheel(cash);
        var keys = odds.Keys.ToList();
        var seen = new long[keys.Count];
        using (RandomSource.Use(new RandomPcg32(seed)))
        {
            for (var n = 0; n < 60000; n++)
            {
                var index = keys.IndexOf(d.GetTable(cash));
                Assert.True(index >= 0, "a wheel result the tables cannot give");
                seen[index]++;
            }
        }
        AssertFits(seen, [.. keys.Select(k => odds[k])], $"wheel at progress {progress}");
    }

    [Theory]
    [InlineData(1, false, 7UL)]
    [InlineData(2, false, 8UL)]
    [InlineData(3, false, 9UL)]
    [InlineData(3, true, 10UL)] // the boost adds bonusOpenCoe to the coefficient and floors the result at 3
    public void GetBonus_counts_match_the_weights(int openCnt, bool boost, ulong seed)
    {
        var d = Shipped(Money with { hasMoreBonus = boost });
        var odds = new OutcomeOdds(d).Bonus(openCnt);
        var top = d.Config.bonusCnt!.Max(r => r.num);
        var seen = new long[top + 1];
        using (RandomSource.Use(new RandomPcg32(seed)))
        {
            for (var n = 0; n < 40000; n++)
                seen[d.GetBonus(openCnt)]++;
        }
        AssertFits(seen, [.. Enumerable.Range(0, top + 1).Select(k => odds.GetValueOrDefault(k))], $"bonus count, {openCnt} machines, boost {boost}");
    }

    [Fact]
    public void GetWild_counts_match_the_weights()
    {
        var d = Shipped(Money);
        var odds = new OutcomeOdds(d).Wild();
        var seen = new long[odds.Length];
        using (RandomSource.Use(new RandomPcg32(11)))
        {
            for (var n = 0; n < 40000; n++)
                seen[d.GetWild()]++;
        }
        AssertFits(seen, odds, "wild count");
    }

    [Theory]
    [InlineData(1, false, 12UL)]
    [InlineData(3, false, 13UL)]
    [InlineData(2, true, 14UL)] // the boost floors the count at 3
    public void Bag_counts_match_the_weights(int openCnt, bool boost, ulong seed)
    {
        // Money off makes every bag gold, so a spin's bags cost no draws beyond the count.
        var d = Shipped(Money with { openMoney = false, hasMoreBagPrize = boost });
        var odds = new OutcomeOdds(d).BagCount(openCnt);
        var seen = new long[odds.Length];
        using (RandomSource.Use(new RandomPcg32(seed)))
        {
            for (var n = 0; n < 40000; n++)
                seen[d.GetBagPrizeInfo(0, openCnt, 0).Count]++;
        }
        AssertFits(seen, odds, $"bag count, {openCnt} machines, boost {boost}");
    }

    [Theory]
    [InlineData(0, 0, true, 15UL)]
    [InlineData(6000, 6000, true, 16UL)] // the 5000 kind band and the 5000 gift-card band
    [InlineData(9500, 9600, false, 17UL)] // physical prizes off: an empty gift-card draw is impossible, the band is gift cards only
    public void First_bag_kinds_match_the_bands(int progress, int amazonProgress, bool openReal, ulong seed)
    {
        // The boost makes every spin hold bags; only the first bag is counted, as later ones see raised progress.
        var d = Shipped(Money with { openReal = openReal, hasMoreBagPrize = true });
        var cash = progress * 1000L;
        var amazonTarget = (long)d.GetWithDrawlTarget(WithDrawType.Amazon);
        var amazon = amazonProgress * amazonTarget / 10000;
        var odds = new OutcomeOdds(d).FirstBagKind(cash, amazon);
        var seen = new long[4];
        using (RandomSource.Use(new RandomPcg32(seed)))
        {
            for (var n = 0; n < 30000; n++)
                seen[(int)d.GetBagPrizeInfo(cash, 1, amazon)[0].type]++;
        }
        AssertFits(seen, odds, $"first bag kind at progress {progress}, gift-card progress {amazonProgress}");
    }
}
