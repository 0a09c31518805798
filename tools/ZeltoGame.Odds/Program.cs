/*
 * Compares calculated odds with simulated ones for the shipped configuration. Main parses the
 * arguments, loads and checks the configuration, and turns the requested progress into a cash
 * amount. One OutcomeDraws object then serves both sides: OutcomeOdds calculates from it, and the
 * table methods draw from it while a seeded random source is in force. PayLines, Wheel and Bonus
 * count what they draw and print it through Header and Row.
 */
using System.Globalization;
using ZeltoGame.Config;
using ZeltoGame.Frame;
using ZeltoGame.Outcome;
using ZeltoGame.Platform.Engine;

namespace ZeltoGame.Odds;

/// <summary>
/// Prints, for the shipped core configuration, the exact chance of each pay-line length per prize type, of each
/// wheel result and of each bonus count at a given cash progress, next to the frequencies seen in seeded draws.
/// </summary>
public static class Program
{
    private const string Usage =
        "usage: ZeltoGame.Odds [PROGRESS] [--draws N] [--seed S]\n" +
        "  PROGRESS  cash progress in ten-thousandths of the cash-out target, 0 to 10000 (default 0)\n" +
        "  --draws   draws per table (default 1000000)\n" +
        "  --seed    seed of the generator (default 1)";

    /// <summary>
    /// Used for both parsing and printing, so arguments and output do not depend on the machine's
    /// locale.
    /// </summary>
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>
    /// Returns 0 after a run or the help text and 2 for bad arguments. Configuration problems go to
    /// the error stream but neither stop the run nor change the exit code.
    /// </summary>
    public static int Main(string[] args)
    {
        // Help is looked for before parsing, so it wins even when other arguments are wrong.
        if (args.Any(a => a is "-h" or "--help"))
        {
            Console.WriteLine(Usage);
            return 0;
        }
        if (!TryParse(args, out var progress, out var draws, out var seed, out var error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(Usage);
            return 2;
        }
        // Draw logs would dominate the run time.
        Util.IsLog = false;
        var config = SJsonMeta.Load<GameCoreConfig>("game_core_config");
        foreach (var problem in GameCoreConfigCheck.Validate(config))
            Console.Error.WriteLine("configuration check: " + problem);
        var switches = new OutcomeSwitches(auditMode: false, openMoney: true, openReal: true, hasMoreBonus: false, hasMoreBagPrize: false);
        var draw = new OutcomeDraws(config, switches);
        // Needs the draws object first, because the cash target depends on the loaded
        // configuration.
        var cash = CashAt(draw, progress);
        var odds = new OutcomeOdds(draw);
        Console.WriteLine(string.Format(Inv, "core configuration version {0}; cash progress {1} = {2} cash units (${3:F2}); cash progress seen by the draws {4:F1}; {5:N0} seeded draws per table, seed {6}",
            config.version, progress, cash, cash / 10000.0, draw.GetCashPer(cash), draws, seed));
        // Each table runs on its own seed: S for pay lines, S + 1 for the wheel, S + 2 to S + 4
        // for the bonus tables. A change in how many random numbers one table uses therefore
        // leaves the others' results alone.
        using (RandomSource.Use(new RandomPcg32(seed)))
            PayLines(draw, odds, cash, draws);
        using (RandomSource.Use(new RandomPcg32(seed + 1)))
            Wheel(draw, odds, cash, draws);
        for (var open = 1; open <= 3; open++)
        {
            using (RandomSource.Use(new RandomPcg32(seed + 1 + (ulong)open)))
                Bonus(draw, odds, open, draws);
        }
        return 0;
    }

    private static void PayLines(OutcomeDraws draw, OutcomeOdds odds, long cash, int draws)
    {
        var exact = odds.PayLineLengths(cash);
        var rows = draw.Config.payLinePer ?? [];
        // Column 0 counts draws without a line of that prize; the other columns are indexed by the
        // numeric value of lineType and must match the order of the labels below.
        var seen = new long[rows.Count, 4];
        var rowOf = new Dictionary<PrizeType, int>();
        // Rows are matched by prize type, and TryAdd keeps the first row if an id occurs twice.
        for (var i = 0; i < rows.Count; i++)
            rowOf.TryAdd((PrizeType)rows[i].id, i);
        var hit = new bool[rows.Count];
        for (var n = 0; n < draws; n++)
        {
            Array.Clear(hit);
            foreach (var line in draw.GetPayLine(cash))
            {
                // A drawn prize type without a configuration row throws here instead of being left
                // out of the count.
                var r = rowOf[line.prizeType];
                hit[r] = true;
                seen[r, (int)line.lineType]++;
            }
            // The draw returns only lines that occurred, so a prize that was not hit has to be
            // counted as "none" here.
            for (var r = 0; r < rows.Count; r++)
            {
                if (!hit[r])
                    seen[r, 0]++;
            }
        }
        Console.WriteLine();
        Console.WriteLine(string.Format(Inv, "Pay lines (damping factor {0})", draw.PayLineDamping(draw.GetCashPer(cash))));
        Header("prize type / length");
        string[] lengths = ["none", "x3", "x4", "x5"];
        for (var r = 0; r < rows.Count; r++)
        {
            for (var l = 0; l < 4; l++)
                Row((PrizeType)rows[r].id + " " + lengths[l], exact[r][l], seen[r, l], draws);
        }
    }

    private static void Wheel(OutcomeDraws draw, OutcomeOdds odds, long cash, int draws)
    {
        var exact = odds.Wheel(cash);
        // TableInfo is the key on both sides, so equal results must compare equal for a drawn one
        // to meet its exact chance.
        var seen = new Dictionary<TableInfo, long>();
        for (var n = 0; n < draws; n++)
        {
            var t = draw.GetTable(cash);
            seen[t] = seen.GetValueOrDefault(t) + 1;
        }
        Console.WriteLine();
        Console.WriteLine("Wheel");
        Header("wheel symbols / prize");
        // The union keeps results that were calculated but not drawn, and results that were drawn
        // but have no calculated chance.
        var keys = exact.Keys.Union(seen.Keys).OrderBy(k => k.tableCnt).ThenBy(k => k.bonusCnt).ThenBy(k => k.wildCnt);
        foreach (var k in keys)
        {
            // With fewer than three symbols only their number is named. With three, bonus is
            // tested before wild, so a bonusCnt of 2 reads "3, bonus 2".
            var name = k.tableCnt < 3 ? k.tableCnt + " symbols"
                : k.bonusCnt > 0 ? "3, bonus " + k.bonusCnt
                : k.wildCnt > 0 ? "3, wild " + k.wildCnt
                : "3, no prize";
            Row(name, exact.GetValueOrDefault(k), seen.GetValueOrDefault(k), draws);
        }
    }

    private static void Bonus(OutcomeDraws draw, OutcomeOdds odds, int openCnt, int draws)
    {
        var exact = odds.Bonus(openCnt);
        var seen = new Dictionary<int, long>();
        for (var n = 0; n < draws; n++)
        {
            var b = draw.GetBonus(openCnt);
            seen[b] = seen.GetValueOrDefault(b) + 1;
        }
        Console.WriteLine();
        Console.WriteLine(string.Format(Inv, "Bonus symbols, {0} open machine{1}", openCnt, openCnt == 1 ? "" : "s"));
        Header("bonus count");
        foreach (var k in exact.Keys.Union(seen.Keys).Order())
            Row(k.ToString(Inv), exact.GetValueOrDefault(k), seen.GetValueOrDefault(k), draws);
    }

    /// <summary>The cash amount whose progress is <paramref name="progress"/> under the version's denominator.</summary>
    private static long CashAt(OutcomeDraws draw, int progress)
    {
        // The queue version measures progress against queueCashMax, other versions against the
        // cash withdrawal target. With a target of 3000000, a progress of 2500 gives 750000.
        double target = draw.Config.version == GameConst.Num_version_queue ? draw.Config.queueCashMax : draw.GetWithDrawlTarget(WithDrawType.Cash);
        return (long)Math.Round(target * progress / 10000.0);
    }

    private static void Header(string what) =>
        Console.WriteLine(string.Format(Inv, "  {0,-24} {1,10} {2,10} {3,9}", what, "exact", "seen", "seen/exact"));

    private static void Row(string name, double exact, long seen, int draws)
    {
        var share = (double)seen / draws;
        // A ratio near 1 means both sides agree: 250300 hits in 1000000 draws against 0.25 gives
        // 1.0012. With an exact chance of 0 there is nothing to divide by, so an undrawn result
        // prints "-" and a drawn one is flagged as IMPOSSIBLE.
        var ratio = exact > 0 ? (share / exact).ToString("F4", Inv) : seen == 0 ? "-" : "IMPOSSIBLE";
        Console.WriteLine(string.Format(Inv, "  {0,-24} {1,10:F6} {2,10:F6} {3,9}", name, exact, share, ratio));
    }

    /// <summary>
    /// Stops at the first bad argument and describes it in error; the other out values are then not
    /// meant for use. If an argument is repeated, the last one counts.
    /// </summary>
    private static bool TryParse(string[] args, out int progress, out int draws, out ulong seed, out string error)
    {
        progress = 0;
        draws = 1000000;
        seed = 1;
        error = "";
        for (var i = 0; i < args.Length; i++)
        {
            var a = args[i];
            if (a is "--draws" or "--seed")
            {
                if (i + 1 >= args.Length)
                {
                    error = a + " needs a value";
                    return false;
                }
                // Moves the loop past the value, which would otherwise be read as the progress.
                var v = args[++i];
                // At least one draw is required because Row divides by this number.
                if (a == "--draws" && (!int.TryParse(v, NumberStyles.Integer, Inv, out draws) || draws < 1))
                {
                    error = "--draws must be a positive whole number, not '" + v + "'";
                    return false;
                }
                if (a == "--seed" && !ulong.TryParse(v, NumberStyles.Integer, Inv, out seed))
                {
                    error = "--seed must be a whole number, not '" + v + "'";
                    return false;
                }
                continue;
            }
            // Whatever is not a known option is read as the progress, so a mistyped option also
            // ends in this message.
            if (!int.TryParse(a, NumberStyles.Integer, Inv, out progress) || progress is < 0 or > 10000)
            {
                error = "the cash progress must be a whole number from 0 to 10000, not '" + a + "'";
                return false;
            }
        }
        return true;
    }
}
