/*
 * Turns the per-seed SimStats into console tables. Print first sums the raw counters with Pool and
 * works out the overall rates from those sums, while the percentile columns compute a figure for
 * each seed and then rank the seeds. The small helpers at the end do the division and formatting
 * and decide what an empty denominator or an empty list shows. No state is kept between calls.
 */
using System.Globalization;
using Spectre.Console;
using ZeltoGame.Config;

namespace ZeltoGame.Sim;

/// <summary>Prints the statistics of all seeds: pooled figures, and percentiles over seeds where a player's fate varies.</summary>
public static class SimReport
{
    /// <summary>
    /// Numbers are formatted with this culture, so separators do not change with the machine's
    /// regional settings.
    /// </summary>
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;
    /// <summary>
    /// Indexed by the first dimension of LinesNormal and LinesFree, so the order here must match
    /// the order in which SimStats counts the types.
    /// </summary>
    private static readonly string[] TypeNames = { "Small", "Mid", "Big" };

    /// <summary>
    /// Expects at least one seed and a run without plan violations, since the last line reports
    /// that none occurred; Program.Run returns before calling this when one did.
    /// </summary>
    public static void Print(IAnsiConsole console, SimSettings settings, GameCoreConfig config, IReadOnlyList<SimStats> seeds)
    {
        var all = Pool(seeds);
        // The default arm stands for bet level 1; Program.Run lets only 1 to 3 through.
        var stake = settings.Bet switch { 2 => config.spin_2, 3 => config.spin_3, _ => config.spin_1 };
        console.WriteLine(F("ZeltoGame economy: configuration version {0}, bet level {1} (stake {2:N0} gold), money {3}, audit {4}, physical prizes {5}, extra-bonus boost {6}, extra-bag boost {7}, tutorial {8}",
            config.version, settings.Bet, stake, OnOff(settings.Money), OnOff(settings.Audit), OnOff(settings.Real), OnOff(settings.MoreBonus), OnOff(settings.MoreBag), OnOff(settings.Tutorial)));
        console.WriteLine(F("{0:N0} rounds a seed, {1} seed{2} from {3}: {4:N0} normal rounds and {5:N0} free spins in all",
            settings.Rounds, seeds.Count, seeds.Count == 1 ? "" : "s", settings.Seed, all.NormalRounds, all.FreeRounds));
        console.WriteLine();

        var gold = Table("gold returned per gold staked", "all seeds", "p10", "p50", "p90");
        Row(gold, "pay lines, normal rounds", Ratio(all.LineGoldNormal, all.Staked), seeds, s => Ratio(s.LineGoldNormal, s.Staked));
        // Free spins cost no stake, so their gold is set against the same staked total as the
        // normal rounds. With one denominator the rows can be compared and added.
        Row(gold, "pay lines, free spins", Ratio(all.LineGoldFree, all.Staked), seeds, s => Ratio(s.LineGoldFree, s.Staked));
        Row(gold, "gold bags", Ratio(all.BagGold, all.Staked), seeds, s => Ratio(s.BagGold, s.Staked));
        // Row names are read as markup, which makes the bold tag work; a literal square bracket in
        // a name would have to be escaped.
        Row(gold, "[bold]all gold returned[/]", Ratio(all.GoldReturned, all.Staked), seeds, s => Ratio(s.GoldReturned, s.Staked));
        gold.AddRow("hit rate (normal rounds with a paid line)", Pct(all.HitRounds, all.NormalRounds), "", "", "");
        console.Write(gold);

        var lines = Table("winning lines per 1,000 open machines", "x3", "x4", "x5", "free x3", "free x4", "free x5");
        // The second index 0, 1, 2 stands for lines of three, four and five symbols. Normal and
        // free columns divide by their own count of open machines, so 30 lines on 2,000 machines
        // show as 15.00.
        for (var t = 0; t < 3; t++)
        {
            lines.AddRow(TypeNames[t],
                Per(all.LinesNormal[t, 0], all.OpenNormalPlans), Per(all.LinesNormal[t, 1], all.OpenNormalPlans), Per(all.LinesNormal[t, 2], all.OpenNormalPlans),
                Per(all.LinesFree[t, 0], all.OpenFreePlans), Per(all.LinesFree[t, 1], all.OpenFreePlans), Per(all.LinesFree[t, 2], all.OpenFreePlans));
        }
        console.Write(lines);

        var wheel = Table("wheel and free spins", "rate");
        wheel.AddRow("wheel with bonus prize, per 1,000 open machines", Per(all.WheelBonus, all.OpenNormalPlans));
        wheel.AddRow("wheel with wild prize, per 1,000 open machines", Per(all.WheelWild, all.OpenNormalPlans));
        wheel.AddRow("three wheel symbols, no prize", Per(all.WheelEmpty, all.OpenNormalPlans));
        wheel.AddRow("near miss: one wheel symbol", Per(all.WheelNearOne, all.OpenNormalPlans));
        wheel.AddRow("near miss: two wheel symbols", Per(all.WheelNearTwo, all.OpenNormalPlans));
        // This rate and the next one count rounds, not open machines as the rows above do. With
        // 5,000 normal rounds and 25 entries they show 5.00 and 200.0.
        wheel.AddRow("free-spin rounds entered, per 1,000 normal rounds", Per(all.FreeSpinEntries, all.NormalRounds));
        wheel.AddRow("normal rounds between free-spin rounds", all.FreeSpinEntries > 0 ? F("{0:F1}", (double)all.NormalRounds / all.FreeSpinEntries) : "-");
        console.Write(wheel);

        var bags = Table("bag symbols", "per 1,000 rounds", "mean amount", "total");
        // The names, the divisors and the BagSymbols and BagAmounts arrays share one index, so a
        // change of order must be made in all of them. Cash and gift cards are held in
        // ten-thousandths: an amount of 50,000 over 4 symbols shows a mean of 1.25 and a total of
        // 5.00.
        string[] kinds = { "cash (dollars)", "gold", "physical-prize pieces", "gift card (units)" };
        double[] unit = { 10000, 1, 1, 10000 };
        for (var k = 0; k < 4; k++)
        {
            bags.AddRow(kinds[k], Per(all.BagSymbols[k], all.Rounds),
                all.BagSymbols[k] > 0 ? F("{0:N2}", all.BagAmounts[k] / all.BagSymbols[k] / unit[k]) : "-",
                F("{0:N2}", all.BagAmounts[k] / unit[k]));
        }
        bags.AddRow("small-bag wins", Per(all.SmallBagWins, all.Rounds), "", all.SmallBagWins.ToString("N0", Inv));
        bags.AddRow("big-bag wins (free-spin rounds)", Per(all.BigBagWins, all.Rounds), "", all.BigBagWins.ToString("N0", Inv));
        bags.AddRow("paid: gold / cash $ / gift card", "", "", F("{0:N0} / {1:N2} / {2:N2}", all.BagGold, all.BagCash / 10000.0, all.BagAmazon / 10000.0));
        console.Write(bags);

        var cash = Table("cash progress (% of the cash-out target)", "seeds", "p10", "p50", "p90");
        foreach (var c in SimStats.Checkpoints)
        {
            // A checkpoint beyond the run's length has no data in any seed, so its row is left
            // out.
            if (c > settings.Rounds)
                continue;
            // Progress is held in ten-thousandths of the target, so dividing by 100 gives percent:
            // 2,500 becomes 25.
            var values = seeds.Where(s => s.ProgressAt.ContainsKey(c)).Select(s => (double)s.ProgressAt[c] / 100).ToList();
            cash.AddRow(F("after {0:N0} rounds", c), values.Count.ToString(Inv), P(values, 10), P(values, 50), P(values, 90));
        }
        foreach (var mark in SimStats.ProgressMarks)
        {
            // Only seeds that reached the mark are ranked. If 3 of 10 did, the seeds column shows
            // 3 and p50 is the middle one of those three, not of all ten.
            var values = seeds.Where(s => s.ReachedAt.ContainsKey(mark)).Select(s => (double)s.ReachedAt[mark]).ToList();
            cash.AddRow(F("rounds to reach {0}%", mark / 100), values.Count.ToString(Inv), P(values, 10, "F0"), P(values, 50, "F0"), P(values, 90, "F0"));
        }
        console.Write(cash);

        var broke = Table("the starting gold", "seeds", "p10", "p50", "p90");
        // A seed that never ran short counts as lasting one round longer than the run.
        var lasted = seeds.Select(s => (double)(s.BrokeRound > 0 ? s.BrokeRound - 1 : settings.Rounds + 1)).ToList();
        // A seed first short in round 41 counts as 40 rounds played. In a run of 100 rounds a seed
        // never short is entered as 101, which Censored prints as "> 100".
        broke.AddRow("rounds played before the stake could not be covered", seeds.Count.ToString(Inv), Censored(lasted, 10, settings.Rounds), Censored(lasted, 50, settings.Rounds), Censored(lasted, 90, settings.Rounds));
        // This is a pooled rate over all rounds, not a percentile, although it stands in the p50
        // column.
        broke.AddRow("more-coins gifts taken, per 1,000 rounds", "", "", Per(all.TopUps, all.Rounds), "");
        console.Write(broke);

        console.WriteLine(F("look-alike plans (an unpaid line shows a win of three or more by the line rule, as the player sees it): {0:N0} of {1:N0} open machines in normal rounds, {2:N0} of {3:N0} in free spins (free spins pay only four or five)",
            all.LookAlikePlansNormal, all.OpenNormalPlans, all.LookAlikePlansFree, all.OpenFreePlans));
        console.WriteLine(F("  in normal rounds {0:N2} look-alike lines per open machine; {1:N0} plans ({2}) show one that no paid line of its symbol overlaps by three cells",
            all.OpenNormalPlans > 0 ? (double)all.LookAlikeLinesNormal / all.OpenNormalPlans : 0, all.UnshadowedLookAlikePlansNormal, Pct(all.UnshadowedLookAlikePlansNormal, all.OpenNormalPlans)));
        // Seconds are summed over the seeds, so 2 seconds for 10,000 rounds show as 200.0 µs.
        console.WriteLine(F("time per round: {0:F1} µs ({1:N0} rounds in {2:F1} s); plan checks: no violation",
            all.Rounds > 0 ? all.Seconds * 1e6 / all.Rounds : 0, all.Rounds, all.Seconds));
    }

    /// <summary>
    /// Sums the counters into a new SimStats and leaves the seeds unchanged. A counter added to
    /// SimStats needs a line here, or its pooled figure stays at zero. ProgressAt, ReachedAt and
    /// BrokeRound belong to single players and are not pooled; Print reads them from the seeds.
    /// </summary>
    private static SimStats Pool(IReadOnlyList<SimStats> seeds)
    {
        var p = new SimStats();
        foreach (var s in seeds)
        {
            p.Rounds += s.Rounds;
            p.NormalRounds += s.NormalRounds;
            p.FreeRounds += s.FreeRounds;
            p.Staked += s.Staked;
            p.LineGoldNormal += s.LineGoldNormal;
            p.LineGoldFree += s.LineGoldFree;
            p.BagGold += s.BagGold;
            p.BagCash += s.BagCash;
            p.BagAmazon += s.BagAmazon;
            p.HitRounds += s.HitRounds;
            p.OpenNormalPlans += s.OpenNormalPlans;
            p.OpenFreePlans += s.OpenFreePlans;
            for (var t = 0; t < 3; t++)
            {
                for (var l = 0; l < 3; l++)
                {
                    p.LinesNormal[t, l] += s.LinesNormal[t, l];
                    p.LinesFree[t, l] += s.LinesFree[t, l];
                }
            }
            p.WheelBonus += s.WheelBonus;
            p.WheelWild += s.WheelWild;
            p.WheelEmpty += s.WheelEmpty;
            p.WheelNearOne += s.WheelNearOne;
            p.WheelNearTwo += s.WheelNearTwo;
            p.FreeSpinEntries += s.FreeSpinEntries;
            p.SmallBagWins += s.SmallBagWins;
            p.BigBagWins += s.BigBagWins;
            for (var k = 0; k < 4; k++)
            {
                p.BagSymbols[k] += s.BagSymbols[k];
                p.BagAmounts[k] += s.BagAmounts[k];
            }
            p.LookAlikePlansNormal += s.LookAlikePlansNormal;
            p.LookAlikePlansFree += s.LookAlikePlansFree;
            p.UnshadowedLookAlikePlansNormal += s.UnshadowedLookAlikePlansNormal;
            p.LookAlikeLinesNormal += s.LookAlikeLinesNormal;
            p.TopUps += s.TopUps;
            p.Seconds += s.Seconds;
        }
        return p;
    }

    /// <summary>The nearest-rank percentile; "-" with no values.</summary>
    public static double? Percentile(IReadOnlyList<double> values, int pct)
    {
        // Null keeps "no values" apart from a real result of 0.
        if (values.Count == 0)
            return null;
        var sorted = values.OrderBy(v => v).ToArray();
        // For ten values p50 gives rank 5, the fifth smallest, at index 4. For a single value p10
        // rounds 0.1 up to rank 1, so all percentiles show that value. The clamp keeps a pct of 0
        // or above 100 inside the array.
        var rank = (int)Math.Ceiling(pct / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    /// <summary>
    /// Creates a table with the title as a left column for row names and right-aligned columns for
    /// figures. A row may have at most one cell more than the columns passed here, because Spectre
    /// rejects longer rows.
    /// </summary>
    private static Table Table(string title, params string[] columns)
    {
        var t = new Table { Border = TableBorder.Simple };
        t.AddColumn(new TableColumn("[bold]" + Markup.Escape(title) + "[/]"));
        foreach (var c in columns)
            t.AddColumn(new TableColumn(c).RightAligned());
        return t;
    }

    /// <summary>
    /// The pooled figure is passed in because it cannot be derived from the seeds' ratios: 100 of
    /// 100 and 0 of 300 pool to 0.25, while the ratios average 0.5.
    /// </summary>
    private static void Row(Table t, string name, double pooled, IReadOnlyList<SimStats> seeds, Func<SimStats, double> of)
    {
        var values = seeds.Select(of).ToList();
        t.AddRow(name, F("{0:F4}", pooled), P(values, 10, "F4"), P(values, 50, "F4"), P(values, 90, "F4"));
    }

    private static string P(IReadOnlyList<double> values, int pct, string format = "F2") =>
        Percentile(values, pct) is { } v ? v.ToString(format, Inv) : "-";

    /// <summary>
    /// Formats a percentile of values cut off at the run's length: anything above rounds means
    /// "longer than the run", not an exact count.
    /// </summary>
    private static string Censored(IReadOnlyList<double> values, int pct, int rounds) =>
        Percentile(values, pct) is { } v ? (v > rounds ? "> " + rounds.ToString("N0", Inv) : v.ToString("N0", Inv)) : "-";

    /// <summary>
    /// Returns the number 0 for an empty denominator, because the result is also ranked in
    /// percentiles; Pct and Per return text and can show a dash.
    /// </summary>
    private static double Ratio(long a, long b) => b > 0 ? (double)a / b : 0;

    private static string Pct(long a, long b) => b > 0 ? F("{0:F2} %", 100.0 * a / b) : "-";

    /// <summary>
    /// The rate per thousand, so 3 of 2,000 shows as 1.50. The 1000.0 comes first to keep the
    /// arithmetic in floating point.
    /// </summary>
    private static string Per(long a, long b) => b > 0 ? F("{0:F2}", 1000.0 * a / b) : "-";

    private static string OnOff(bool on) => on ? "on" : "off";

    private static string F(string format, params object[] args) => string.Format(Inv, format, args);
}
