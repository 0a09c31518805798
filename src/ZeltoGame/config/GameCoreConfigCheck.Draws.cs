/*
 * Checks the tables behind the spin itself: pay-line chances, bonus and wild symbols, free spins
 * with their jackpots, and the wheel. The check methods do not depend on each other; each reads
 * its own tables and sends broken rules to the Report without changing the configuration. Within a
 * check, the shape of a table is tested before its numbers, and entries of the wrong shape are
 * skipped by the number tests. CheckPrizeTypeRows serves the three pay-line tables, and CheckBands
 * serves any table whose rows are chosen by progress.
 */
namespace ZeltoGame.Config;

// Pay-line chances, bonus and wild symbols, free spins and the wheel.
public static partial class GameCoreConfigCheck
{
    /// <summary>The most wilds the wild draw may ask for: each needs a free cell of the 3 × 5 grid.</summary>
    private const int MaxWilds = 5;

    /// <summary>The most symbols one wheel prize may place; the wheel's other units show 1 to 5.</summary>
    private const int MaxWheelPrize = 5;

    /// <summary>Cells outside the 3 × 3 prize block of a free spin, where its extra copies go.</summary>
    private const int FreeSpinSpareCells = 6;

    /// <summary>
    /// Serves both as the list of accepted ids and as the list of rows that must be present.
    /// </summary>
    private static readonly int[] PrizeTypes = [1, 2, 3];

    /// <summary>
    /// The tables are first tested one by one, then against each other, then for the range of their
    /// numbers. The later stages guard against null rows and short lists themselves, because the
    /// first stage reports them but does not stop the check.
    /// </summary>
    private static void CheckPayLineTables(GameCoreConfig c, Report r)
    {
        CheckPrizeTypeRows(nameof(c.payLinePer), c.payLinePer, x => x.id, x => x.weight, "weights", r);
        CheckPrizeTypeRows(nameof(c.payLineMax), c.payLineMax, x => x.id, x => x.max, "counts", r);
        CheckPrizeTypeRows(nameof(c.payLinePrize), c.payLinePrize, x => x.id, x => x.prize, "gold amounts", r);

        // The pay-line draw pairs the three tables by position.
        if (c.payLinePer != null && c.payLineMax != null && c.payLinePrize != null)
        {
            // The shortest length keeps the index valid in all three tables even when their row
            // counts differ, which is reported separately.
            var n = Math.Min(c.payLinePer.Count, Math.Min(c.payLineMax.Count, c.payLinePrize.Count));
            if (c.payLineMax.Count != c.payLinePer.Count)
                r.Add(nameof(c.payLineMax), c.payLinePer.Count + " rows like payLinePer", c.payLineMax.Count);
            if (c.payLinePrize.Count != c.payLinePer.Count)
                r.Add(nameof(c.payLinePrize), c.payLinePer.Count + " rows like payLinePer", c.payLinePrize.Count);
            for (var i = 0; i < n; i++)
            {
                // Tables with ids 1, 2, 3 and 1, 3, 2 both pass the test for complete ids, yet
                // pairing by position would join the chances of one type with the limits or gold
                // of another. Here rows 1 and 2 are reported.
                var id = c.payLinePer[i]?.id;
                if (id == null)
                    continue;
                if (c.payLineMax[i] != null && c.payLineMax[i].id != id)
                    r.Add(At(nameof(c.payLineMax), i, "id"), "id " + id + " as in payLinePer", c.payLineMax[i].id);
                if (c.payLinePrize[i] != null && c.payLinePrize[i].id != id)
                    r.Add(At(nameof(c.payLinePrize), i, "id"), "id " + id + " as in payLinePer", c.payLinePrize[i].id);
            }
        }

        for (var i = 0; i < (c.payLinePer?.Count ?? 0); i++)
        {
            // A null row or a list without exactly three entries has already been reported, and
            // reading three weights from it could throw.
            var w = c.payLinePer![i]?.weight;
            if (w == null || w.Count != 3)
                continue;
            for (var k = 0; k < 3; k++)
            {
                if (w[k] < 0)
                    r.Add(At(nameof(c.payLinePer), i, "weight") + "[" + k + "]", "0 or more", w[k]);
            }
            // Added as long so that large weights cannot overflow and slip under the limit.
            // Weights of 5000, 4000 and 2000 make 11000, which is above the 10000 the chances are
            // measured in.
            var sum = (long)w[0] + w[1] + w[2];
            if (sum > Full)
                r.Tune(At(nameof(c.payLinePer), i, "weight"), "a sum of at most 10000", sum);
        }
        for (var i = 0; i < (c.payLineMax?.Count ?? 0); i++)
        {
            var m = c.payLineMax![i]?.max;
            // The list is tested in the loop condition, so a missing or wrongly sized list gives
            // no passes at all.
            for (var k = 0; m != null && m.Count == 3 && k < 3; k++)
            {
                if (m[k] < 1)
                    r.Add(At(nameof(c.payLineMax), i, "max") + "[" + k + "]", "1 or more", m[k]);
            }
        }
        for (var i = 0; i < (c.payLinePrize?.Count ?? 0); i++)
        {
            var p = c.payLinePrize![i]?.prize;
            for (var k = 0; p != null && p.Count == 3 && k < 3; k++)
            {
                // A prize of 0 gold is accepted, unlike the counts above, which start at 1.
                if (p[k] < 0)
                    r.Add(At(nameof(c.payLinePrize), i, "prize") + "[" + k + "]", "0 or more", p[k]);
            }
        }
    }

    /// <summary>Rows of one prize-type table: each of the ids 1, 2, 3 once, and three entries per row.</summary>
    private static void CheckPrizeTypeRows<T>(string member, List<T>? rows, Func<T, int> id,
        Func<T, List<int>?> entries, string what, Report r) where T : class
    {
        // The id and entries functions read the fields from each row type, so the three tables
        // share one set of rules. An empty list is not treated as missing: it yields one finding
        // for each absent prize type.
        if (rows == null)
        {
            r.Missing(member, "one row per prize type 1, 2, 3");
            return;
        }
        var seen = new HashSet<int>();
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (row == null)
            {
                r.Missing(At(member, i), "a row");
                continue;
            }
            var rowId = id(row);
            // An unknown id is never added to the seen set. Rows with ids 1, 1 and 3 give two
            // findings: the second 1 as a repeat, and later the absent type 2.
            if (Array.IndexOf(PrizeTypes, rowId) < 0)
                r.Add(At(member, i, "id"), "a prize type 1, 2 or 3", rowId);
            else if (!seen.Add(rowId))
                r.Add(At(member, i, "id"), "each prize type once", rowId);
            var list = entries(row);
            if (list == null || list.Count != 3)
                r.Add(At(member, i), "exactly three " + what + " (line lengths 3, 4, 5)", list?.Count);
        }
        foreach (var type in PrizeTypes)
        {
            if (!seen.Contains(type))
                r.Add(member, "a row for prize type " + type, "none");
        }
    }

    private static void CheckBonus(GameCoreConfig c, Report r)
    {
        // More than three rows are accepted, but only the first three take part in the weight test
        // below.
        if (c.bonusCoe == null)
            r.Missing(nameof(c.bonusCoe), "three rows, one per number of open machines");
        else if (c.bonusCoe.Count < 3)
            r.Add(nameof(c.bonusCoe), "three rows, one per number of open machines 1-3", c.bonusCoe.Count);
        for (var i = 0; i < (c.bonusCoe?.Count ?? 0); i++)
        {
            if (c.bonusCoe![i] == null)
                r.Missing(At(nameof(c.bonusCoe), i), "a row");
        }

        if (c.bonusCnt == null)
        {
            r.Missing(nameof(c.bonusCnt), "rows of bonus-symbol counts");
        }
        else
        {
            for (var i = 0; i < c.bonusCnt.Count; i++)
            {
                var row = c.bonusCnt[i];
                if (row == null)
                {
                    r.Missing(At(nameof(c.bonusCnt), i), "a row");
                    continue;
                }
                if (row.num < 0)
                    r.Add(At(nameof(c.bonusCnt), i, "num"), "0 or more", row.num);
                // The weight is (boost + coe) × k + b, with or without the more-bonus boost.
                for (var j = 0; j < Math.Min(3, c.bonusCoe?.Count ?? 0); j++)
                {
                    var coe = c.bonusCoe![j];
                    if (coe == null)
                        continue;
                    foreach (var boost in new[] { 0f, c.bonusOpenCoe })
                    {
                        // With coe 2, k -10 and b 15 the weight is 2 × -10 + 15 = -5, which is
                        // reported. Trying each machine row with and without the boost matters
                        // because a negative k lowers the weight as the coefficient grows.
                        var weight = (boost + coe.coe) * row.k + row.b;
                        if (weight < 0)
                        {
                            r.Add(At(nameof(c.bonusCnt), i), "a weight of 0 or more with bonusCoe[" + j
                                + "] and boost " + boost, weight);
                        }
                    }
                }
            }
        }

        if (c.wild == null)
        {
            r.Missing(nameof(c.wild), "weights of 0, 1, 2, … wild symbols");
        }
        else
        {
            // The position of a weight is the number of wilds it stands for, so a list of seven
            // weights could ask for six wilds, one more than allowed.
            if (c.wild.Count - 1 > MaxWilds)
                r.Add(nameof(c.wild), "at most " + (MaxWilds + 1) + " weights (up to " + MaxWilds + " wilds)", c.wild.Count);
            for (var i = 0; i < c.wild.Count; i++)
            {
                if (c.wild[i] < 0)
                    r.Add(At(nameof(c.wild), i), "0 or more", c.wild[i]);
            }
        }
    }

    private static void CheckFreeSpin(GameCoreConfig c, Report r)
    {
        CheckBands(nameof(c.freeSpinPro), c.freeSpinPro, x => x.progress, r);
        for (var i = 0; i < (c.freeSpinPro?.Count ?? 0); i++)
        {
            var row = c.freeSpinPro![i];
            if (row == null)
                continue;
            if (row.grand < 0 || row.major < 0 || row.minor < 0 || row.other < 0)
                r.Add(At(nameof(c.freeSpinPro), i), "weights of 0 or more", row.grand + "/" + row.major + "/" + row.minor + "/" + row.other);
            // The weight called other is left out because it is the remainder to 10000. Jackpot
            // weights of 100, 400 and 9600 add up to 10100 and would leave no valid remainder.
            var sum = (long)row.grand + row.major + row.minor;
            if (sum > Full)
                r.Tune(At(nameof(c.freeSpinPro), i), "grand + major + minor at most 10000", sum);
        }

        // All three tables are tested regardless of the configured version, so a fault in a table
        // not currently selected is reported too.
        CheckJackpots(nameof(c.freeSpinPrize_300), c.freeSpinPrize_300, r);
        CheckJackpots(nameof(c.freeSpinPrize_1000), c.freeSpinPrize_1000, r);
        CheckJackpots(nameof(c.freeSpinPrize_6000), c.freeSpinPrize_6000, r);

        if (c.freeSpinCnt == null || c.freeSpinCnt.Count == 0)
        {
            r.Missing(nameof(c.freeSpinCnt), "at least one row of symbol weights");
            return;
        }
        // The row index is the number of extra copies, each on a free cell outside the prize block.
        if (c.freeSpinCnt.Count - 1 > FreeSpinSpareCells)
            r.Add(nameof(c.freeSpinCnt), "at most " + (FreeSpinSpareCells + 1) + " rows (extra copies need free cells)", c.freeSpinCnt.Count);
        // Runs over the weights of all rows together, so a row of zeros is fine as long as another
        // row has a positive weight. It is a long so that the sum cannot overflow.
        long total = 0;
        for (var i = 0; i < c.freeSpinCnt.Count; i++)
        {
            // A null row ends up in the same finding as a missing weight list, and its count is
            // reported as null.
            var w = c.freeSpinCnt[i]?.weight;
            if (w == null || w.Count != 3)
            {
                r.Add(At(nameof(c.freeSpinCnt), i, "weight"), "exactly three weights (small, middle, big)", w?.Count);
                continue;
            }
            foreach (var x in w)
            {
                if (x < 0)
                    r.Add(At(nameof(c.freeSpinCnt), i, "weight"), "weights of 0 or more", x);
                total += x;
            }
        }
        if (total <= 0)
            r.Add(nameof(c.freeSpinCnt), "a positive total weight", total);
    }

    private static void CheckJackpots(string member, List<FreeSpinPrize>? rows, Report r)
    {
        if (rows == null)
        {
            r.Missing(member, "the Grand, Major and Minor rows");
            return;
        }
        if (rows.Count < 3)
            r.Add(member, "at least three rows (Grand, Major, Minor)", rows.Count);
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (row == null)
            {
                r.Missing(At(member, i), "a row");
                continue;
            }
            // The first three rows are the jackpots and follow the numbers of FreeSlotItem: row 0
            // must carry Grand, row 1 Major and row 2 Minor. Rows after them may hold any prize
            // number and a value of 0.
            if (i < 3)
            {
                if (row.prizeId != i)
                    r.Add(At(member, i, "prizeId"), ((FreeSlotItem)i) + " (" + i + ")", row.prizeId);
                // Whole dollars, turned into cash units by × 10000.
                if (row.value <= 0 || row.value > int.MaxValue / SaveRatio)
                    r.Add(At(member, i, "value"), "whole dollars above 0 and at most " + (int.MaxValue / SaveRatio), row.value);
            }
            else if (row.value < 0)
            {
                r.Add(At(member, i, "value"), "0 or more", row.value);
            }
        }
    }

    private static void CheckWheel(GameCoreConfig c, Report r)
    {
        if (c.table == null)
        {
            r.Missing(nameof(c.table), "the wheel's prizes");
        }
        else
        {
            // Null rows add nothing to the sum, so a table with a missing row can also be reported
            // for its total.
            long sum = 0;
            for (var i = 0; i < c.table.Count; i++)
            {
                var row = c.table[i];
                if (row == null)
                {
                    r.Missing(At(nameof(c.table), i), "a row");
                    continue;
                }
                // A null type matches neither text and is reported here as well.
                if (row.type is not ("Bonus" or "Wild"))
                    r.Add(At(nameof(c.table), i, "type"), "\"Bonus\" or \"Wild\"", row.type);
                if (row.num < 1 || row.num > MaxWheelPrize)
                    r.Add(At(nameof(c.table), i, "num"), "1 to " + MaxWheelPrize, row.num);
                if (row.weight < 0)
                    r.Add(At(nameof(c.table), i, "weight"), "0 or more", row.weight);
                // Weights of 4, 3, 2 and 1 fill the ten numbers of the draw exactly. A lower sum
                // would leave some numbers without a prize, and a higher one would put prizes out
                // of reach.
                sum += row.weight;
            }
            // The wheel's draw is fixed at 1-10.
            if (sum != 10)
                r.Add(nameof(c.table), "weights summing to 10", sum);
        }

        if (c.table_k > 0)
            r.Tune(nameof(c.table_k), "0 or less, so that the wheel gets rarer with progress", c.table_k);
        r.NotNegative(nameof(c.table_1), c.table_1);
        r.NotNegative(nameof(c.table_2), c.table_2);
        // The sloped part is a straight line cut off at 0, so its largest value lies at one end of
        // the progress range and two tests are enough.
        foreach (var a in new[] { 0f, Full })
        {
            // With table_k -0.5, table_b 3000, table_1 500 and table_2 200 the bands take 3700 at
            // progress 0. At 10000 the sloped part would be -2000, counts as 0, and leaves 700.
            var band = Math.Max(a * c.table_k + c.table_b, 0f) + c.table_1 + c.table_2;
            if (band > Full)
                r.Tune("table_b + table_1 + table_2", "wheel bands of at most 10000 at progress " + a, band);
        }
    }

    /// <summary>Progress bands: rows present, the first at progress 0, strictly ascending.</summary>
    private static void CheckBands<T>(string member, List<T>? rows, Func<T, float> progress, Report r) where T : class
    {
        // An empty table counts as missing, since no progress could find a band in it.
        if (rows == null || rows.Count == 0)
        {
            r.Missing(member, "progress bands, the first at progress 0");
            return;
        }
        // Stays null until the first row that is not null. A null row in the middle leaves it
        // alone, so the next row is compared with the last one present.
        float? last = null;
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (row == null)
            {
                r.Missing(At(member, i), "a row");
                continue;
            }
            var p = progress(row);
            if (i == 0 && p != 0)
                r.Add(At(member, 0, "progress"), "0, so that every progress finds a band", p);
            // Equal bounds fail as well, and writing the test as a negation also catches a
            // progress that is not a number.
            if (last != null && !(p > last))
                r.Add(At(member, i, "progress"), "above the previous band's " + last, p);
            // Updated even after a finding, so each row is judged against its neighbour: in 0,
            // 5000, 3000, 4000 only the 3000 is reported.
            last = p;
        }
    }
}
