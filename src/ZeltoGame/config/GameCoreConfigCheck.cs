using System.Globalization;
using ZeltoGame.Frame;

namespace ZeltoGame.Config;

/// <summary>
/// Checks of a core configuration, in two kinds. The safety checks: every table the draws, the planner and the
/// cash-out read is present and shaped as they expect, with no zero divisor and no negative or all-zero weights;
/// a delivered or stored configuration is adopted only when it passes them (<see cref="ValidateSafety"/>). The
/// tuning checks hold the shipped table to what the tutorial and the economy were built for (the free round's
/// length, the meter's size, the cash-out targets, the scripted lines); a remote retune may differ, so only the
/// shipped table must pass them too (<see cref="Validate"/>). Pure and total: it reads nothing but its argument
/// and reports null members and missing rows instead of throwing.
/// </summary>
public static partial class GameCoreConfigCheck
{
    /// <summary>Cash units per dollar and gift-card units per card.</summary>
    private const int SaveRatio = 10000;

    /// <summary>Progress, damping and band values are in ten-thousandths.</summary>
    private const int Full = 10000;

    /// <summary>
    /// Every problem the safety and the tuning checks find, each naming the member (with row and entry
    /// positions) and what was expected; an empty list when the configuration is fit to ship.
    /// </summary>
    public static IReadOnlyList<string> Validate(GameCoreConfig? config) => Check(config, tuning: true);

    /// <summary>The problems of the safety checks alone: an empty list when the configuration is safe to play on.</summary>
    public static IReadOnlyList<string> ValidateSafety(GameCoreConfig? config) => Check(config, tuning: false);

    private static IReadOnlyList<string> Check(GameCoreConfig? config, bool tuning)
    {
        var report = new Report(tuning);
        if (config == null)
        {
            report.Add(nameof(GameCoreConfig), "a core configuration", null);
            return report.Items;
        }
        CheckScalars(config, report);
        CheckPayLineTables(config, report);
        CheckBonus(config, report);
        CheckFreeSpin(config, report);
        CheckWheel(config, report);
        CheckBags(config, report);
        CheckPayLines(config, report);
        CheckWithdraw(config, report);
        CheckRedeem(config, report);
        return report.Items;
    }

    private static void CheckScalars(GameCoreConfig c, Report r)
    {
        if (c.version is not (GameCoreVersions.Num_version_300 or GameCoreVersions.Num_version_1000
            or GameCoreVersions.Num_version_queue))
        {
            r.Add(nameof(c.version), "300, 1000 or 6000", c.version);
        }
        if (c.minSubVersion > c.subVersion)
            r.Add(nameof(c.minSubVersion), "at most subVersion " + c.subVersion, c.minSubVersion);
        if (c.errorCodes == null)
            r.Add(nameof(c.errorCodes), "a map of result-code texts", null);

        r.Positive(nameof(c.spin_1), c.spin_1);
        r.Positive(nameof(c.spin_2), c.spin_2);
        r.Positive(nameof(c.spin_3), c.spin_3);
        r.NotNegative(nameof(c.adGold), c.adGold);
        r.NotNegative(nameof(c.adGoldMax), c.adGoldMax);
        r.NotNegative(nameof(c.realGameReward), c.realGameReward);
        r.Positive(nameof(c.prizeGold), c.prizeGold);
        r.NotNegative(nameof(c.bonusOpenCoe), c.bonusOpenCoe);
        r.NotNegative(nameof(c.moreBagOpenCoe), c.moreBagOpenCoe);

        r.Positive(nameof(c.bigWinCoe), c.bigWinCoe);
        if (c.hugeWinCoe <= c.bigWinCoe)
            r.Tune(nameof(c.hugeWinCoe), "above bigWinCoe " + c.bigWinCoe, c.hugeWinCoe);

        // A meter that never fills, or a free round of no spins, is broken whatever the tuning.
        r.Positive(nameof(c.bonusPower), c.bonusPower);
        r.Positive(nameof(c.bonusMax), c.bonusMax);
        r.Positive(nameof(c.freeSpinTimes), c.freeSpinTimes);
        // The tutorial's spins 1-3 bring ten bonus symbols and spin 4 ten more; the free-spin offer
        // must come only after spin 4.
        long power = c.bonusPower;
        if (c.bonusMax > 0 && (c.bonusMax <= 10 * power || c.bonusMax > 20 * power))
        {
            r.Tune(nameof(c.bonusMax), "above 10 × bonusPower and at most 20 × bonusPower (bonusPower "
                + c.bonusPower + ")", c.bonusMax);
        }
        // The tutorial's free round is the player's spins 5 to 9.
        if (c.freeSpinTimes > 0 && c.freeSpinTimes != 5)
            r.Tune(nameof(c.freeSpinTimes), "5, the length of the tutorial's free round", c.freeSpinTimes);

        // Damping divides by 10000 − payLineInitCoe and must never raise the chances.
        if (c.payLineInitCoe < 0 || c.payLineInitCoe >= Full)
            r.Add(nameof(c.payLineInitCoe), "0 or more and below 10000", c.payLineInitCoe);
        if (c.payLineCashCoe < 0 || c.payLineCashCoe > Full - c.payLineInitCoe)
            r.Add(nameof(c.payLineCashCoe), "0 to 10000 − payLineInitCoe", c.payLineCashCoe);

        if (c.version == GameCoreVersions.Num_version_queue)
            r.Positive(nameof(c.queueCashMax) + " (the cash-progress denominator of version 6000)", c.queueCashMax);
    }

    /// <summary>Collects problems as "member: expected …, found …"; those of the tuning checks only when asked for.</summary>
    private sealed class Report(bool tuning)
    {
        public List<string> Items { get; } = new();

        public void Add(string member, string expected, object? found) =>
            Items.Add(member + ": expected " + expected + ", found " + Util.ToText(found));

        /// <summary>A value the shipped table is held to and a delivery need not be.</summary>
        public void Tune(string member, string expected, object? found)
        {
            if (tuning)
                Add(member, expected, found);
        }

        public void Missing(string member, string expected) =>
            Items.Add(member + ": expected " + expected + ", found nothing (null or missing from the JSON)");

        public void Positive(string member, long value)
        {
            if (value <= 0)
                Add(member, "above 0", value);
        }

        public void NotNegative(string member, double value)
        {
            if (!(value >= 0))
                Add(member, "0 or more", value);
        }
    }

    private static string At(string member, int index) =>
        member + "[" + index.ToString(CultureInfo.InvariantCulture) + "]";

    private static string At(string member, int index, string field) => At(member, index) + "." + field;
}
