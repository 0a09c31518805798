/*
 * Checks the tables that decide how many bags appear, what kind each one is and how much a
 * gift-card or cash bag pays. CheckBags only reads the configuration and hands each broken rule to
 * the Report, then carries on, so one run can list several findings. It passes the kind and
 * gift-card tables through CheckBands before it looks at their weights. The cash steps of all
 * three versions go to CheckCashSteps, whichever version is in use, and that method asks
 * StepWeight for the weight of one step at one progress.
 */
namespace ZeltoGame.Config;

// Bag counts, bag kinds, gift-card and cash amounts and the bag-rate labels.
public static partial class GameCoreConfigCheck
{
    /// <summary>
    /// A null row is reported once and then skipped, and the null guards let a table already
    /// reported as missing pass through the later loops without an exception.
    /// </summary>
    private static void CheckBags(GameCoreConfig c, Report r)
    {
        if (c.prizeBagCoe == null)
        {
            r.Missing(nameof(c.prizeBagCoe), "rows with index 1, 2 and 3");
        }
        else
        {
            // Rows are looked up by their index value, not by position, so their order is free and
            // extra rows pass.
            for (var key = 1; key <= 3; key++)
            {
                if (!c.prizeBagCoe.Exists(x => x != null && x.index == key))
                    r.Add(nameof(c.prizeBagCoe), "a row with index " + key, "none");
            }
        }

        if (c.prizeBagCnt == null || c.prizeBagCnt.Count == 0)
        {
            r.Missing(nameof(c.prizeBagCnt), "bag-count rows (row 0: no bags)");
        }
        else
        {
            for (var i = 0; i < c.prizeBagCnt.Count; i++)
            {
                var row = c.prizeBagCnt[i];
                if (row == null)
                {
                    r.Missing(At(nameof(c.prizeBagCnt), i), "a row");
                    continue;
                }
                // The weight is b + (boost + coe) × k, with or without the more-bubble boost.
                foreach (var coe in c.prizeBagCoe ?? [])
                {
                    if (coe == null)
                        continue;
                    foreach (var boost in new[] { 0f, c.moreBagOpenCoe })
                    {
                        // With b 100, k -20 and coe 3 the weight is 40 without a boost, but a
                        // boost of 4 gives 100 + 7 × -20 = -40, which is reported. A negative k is
                        // why the boosted case needs its own test.
                        var weight = row.b + (boost + coe.coe) * row.k;
                        if (weight < 0)
                        {
                            r.Add(At(nameof(c.prizeBagCnt), i), "a weight of 0 or more with prizeBagCoe index "
                                + coe.index + " and boost " + boost, weight);
                        }
                    }
                }
            }
        }

        CheckBands(nameof(c.prizeBagItem), c.prizeBagItem, x => x.progress, r);
        for (var i = 0; i < (c.prizeBagItem?.Count ?? 0); i++)
        {
            var row = c.prizeBagItem![i];
            if (row == null)
                continue;
            if (row.cash < 0 || row.other < 0 || row.gold < 0)
                r.Add(At(nameof(c.prizeBagItem), i), "weights of 0 or more", row.cash + "/" + row.other + "/" + row.gold);
            // The sum is taken as long because three large ints could overflow. A row of 0/0/0
            // passes the sign test above but leaves nothing to draw, so it is caught here.
            if ((long)row.cash + row.other + row.gold <= 0)
                r.Add(At(nameof(c.prizeBagItem), i), "cash + other + gold above 0", (long)row.cash + row.other + row.gold);
        }

        CheckBands(nameof(c.prizeBagAmazon), c.prizeBagAmazon, x => x.progress, r);
        for (var i = 0; i < (c.prizeBagAmazon?.Count ?? 0); i++)
        {
            var row = c.prizeBagAmazon![i];
            if (row == null)
                continue;
            if (row.real < 0 || row.amazon < 0)
                r.Add(At(nameof(c.prizeBagAmazon), i), "weights of 0 or more", row.real + "/" + row.amazon);
            // Together with max being at least min, this keeps both ends of the range at one card
            // or more.
            if (row.min < 1)
                r.Add(At(nameof(c.prizeBagAmazon), i, "min"), "1 or more whole cards", row.min);
            // The amount is turned into gift-card units by × 10000.
            if (row.max < row.min || row.max > int.MaxValue / SaveRatio)
                r.Add(At(nameof(c.prizeBagAmazon), i, "max"), "min " + row.min + " to " + (int.MaxValue / SaveRatio), row.max);
        }

        CheckCashSteps(nameof(c.prizeBagCash_300), c.prizeBagCash_300, r);
        CheckCashSteps(nameof(c.prizeBagCash_1000), c.prizeBagCash_1000, r);
        CheckCashSteps(nameof(c.prizeBagCash_6000), c.prizeBagCash_6000, r);

        if (c.prizeBagShow == null)
        {
            r.Missing(nameof(c.prizeBagShow), "rows with open 1, 2 and 3");
        }
        else
        {
            for (var open = 1; open <= 3; open++)
            {
                var row = c.prizeBagShow.Find(x => x != null && x.open == open);
                if (row == null)
                    r.Add(nameof(c.prizeBagShow), "a row with open " + open, "none");
                else if (row.normal == null || row.buff == null)
                    r.Missing(nameof(c.prizeBagShow) + " open " + open, "the texts normal and buff");
            }
        }
    }

    /// <summary>
    /// The five lists have one entry per step; every step's weight stays at 0 or more inside its window,
    /// and at every progress from 0 to 10000 some step has a positive weight, so a cash bag never pays 0.
    /// </summary>
    private static void CheckCashSteps(string member, PrizeBagCash? steps, Report r)
    {
        if (steps == null)
        {
            r.Missing(member, "the cash steps");
            return;
        }
        var lists = new (string Name, int? Count)[]
        {
            (nameof(steps.cash), steps.cash?.Count), (nameof(steps.open), steps.open?.Count),
            (nameof(steps.close), steps.close?.Count), (nameof(steps.init), steps.init?.Count),
            (nameof(steps.change), steps.change?.Count),
        };
        // The lists are compared with cash before any of them is indexed, because the loops below
        // use one index for all five. A single missing or shorter list therefore ends the check
        // early.
        var broken = false;
        foreach (var (name, count) in lists)
        {
            if (count == null)
            {
                r.Missing(member + "." + name, "one entry per cash step");
                broken = true;
            }
            else if (count != steps.cash?.Count)
            {
                r.Add(member + "." + name, (steps.cash?.Count ?? 0) + " entries like cash", count);
                broken = true;
            }
        }
        if (broken)
            return;
        var n = steps.cash!.Count;
        if (n == 0)
        {
            r.Add(member + ".cash", "at least one cash step", 0);
            return;
        }
        for (var i = 0; i < n; i++)
        {
            var step = member + " step " + i;
            if (steps.cash[i] <= 0)
                r.Add(step + " cash", "above 0", steps.cash[i]);
            if (steps.open![i] >= steps.close![i])
                r.Add(step + " close", "above open " + steps.open[i], steps.close[i]);
            // The window is cut to the progress range 0 to 10000, and a step wholly outside it is
            // skipped. The weight is linear in progress, so testing the two ends also covers every
            // point between them.
            float start = Math.Max(steps.open[i], 0);
            float end = Math.Min(steps.close[i], Full);
            if (start > end)
                continue;
            var atStart = StepWeight(steps, i, start);
            var atEnd = StepWeight(steps, i, end);
            if (atStart < 0 || atEnd < 0)
                r.Add(step, "a weight of 0 or more inside its window", Math.Min(atStart, atEnd));
        }

        // Holds the first progress of the current run without a positive weight, or null outside
        // such a run. With steps covering 0 to 4999 and 6000 to 10000, it is set at 5000 and
        // reported at 6000 as "none from 5000 to 5999".
        int? gapFrom = null;
        for (var a = 0; a <= Full; a++)
        {
            float total = 0;
            for (var i = 0; i < n; i++)
            {
                // Open is inside the window and close is not, so a last step closing at 10000
                // leaves progress 10000 itself uncovered. Negative weights count as 0 here, so
                // they cannot cancel the positive weight of another step.
                if (steps.open![i] <= a && a < steps.close![i])
                    total += Math.Max(StepWeight(steps, i, a), 0);
            }
            if (total > 0 && gapFrom != null)
            {
                r.Add(member, "a step with positive weight at every progress from 0 to 10000", "none from " + gapFrom + " to " + (a - 1));
                gapFrom = null;
            }
            else if (!(total > 0) && gapFrom == null)
            {
                gapFrom = a;
            }
        }
        if (gapFrom != null)
            r.Add(member, "a step with positive weight at every progress from 0 to 10000 (close above 10000 for the last)", "none from " + gapFrom + " to 10000");
    }

    /// <summary>
    /// The weight starts at init when progress equals open and moves by change per point: open
    /// 2000, init 50 and change 2 give 70 at progress 2010.
    /// </summary>
    private static float StepWeight(PrizeBagCash steps, int i, float a) =>
        (a - steps.open![i]) * steps.change![i] + steps.init![i];
}
