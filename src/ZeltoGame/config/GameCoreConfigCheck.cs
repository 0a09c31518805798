using System.Globalization;
using ZeltoGame.Frame;

namespace ZeltoGame.Config;

/// <summary>
/// Structural checks of a core configuration: every table the draws, the planner, the tutorial and the
/// cash-out read is present, shaped as they expect, and free of zero divisors. The shipped table passes
/// them; a delivered one is adopted only when it passes too. Pure and total: it reads nothing but its
/// argument and reports null members and missing rows instead of throwing.
/// </summary>
public static partial class GameCoreConfigCheck
{
    /// <summary>Cash units per dollar and gift-card units per card.</summary>
    private const int SaveRatio = 10000;

    /// <summary>Progress, damping and band values are in ten-thousandths.</summary>
    private const int Full = 10000;

    /// <summary>
    /// Every problem found, each naming the member (with row and entry positions) and what was expected;
    /// an empty list when the configuration is fit for use.
    /// </summary>
    public static IReadOnlyList<string> Validate(GameCoreConfig? config)
    {
        var report = new Report();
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
            r.Add(nameof(c.hugeWinCoe), "above bigWinCoe " + c.bigWinCoe, c.hugeWinCoe);

        // The tutorial's spins 1-3 bring ten bonus symbols and spin 4 ten more; the free-spin offer
        // must come only after spin 4.
        r.Positive(nameof(c.bonusPower), c.bonusPower);
        long power = c.bonusPower;
        if (c.bonusMax <= 0 || c.bonusMax <= 10 * power || c.bonusMax > 20 * power)
        {
            r.Add(nameof(c.bonusMax), "above 10 × bonusPower and at most 20 × bonusPower (bonusPower "
                + c.bonusPower + ")", c.bonusMax);
        }
        // The tutorial's free round is the player's spins 5 to 9.
        if (c.freeSpinTimes != 5)
            r.Add(nameof(c.freeSpinTimes), "5, the length of the tutorial's free round", c.freeSpinTimes);

        // Damping divides by 10000 − payLineInitCoe and must never raise the chances.
        if (c.payLineInitCoe < 0 || c.payLineInitCoe >= Full)
            r.Add(nameof(c.payLineInitCoe), "0 or more and below 10000", c.payLineInitCoe);
        if (c.payLineCashCoe < 0 || c.payLineCashCoe > Full - c.payLineInitCoe)
            r.Add(nameof(c.payLineCashCoe), "0 to 10000 − payLineInitCoe", c.payLineCashCoe);

        if (c.version == GameCoreVersions.Num_version_queue)
            r.Positive(nameof(c.queueCashMax) + " (the cash-progress denominator of version 6000)", c.queueCashMax);
    }

    /// <summary>Collects problems as "member: expected …, found …".</summary>
    private sealed class Report
    {
        public List<string> Items { get; } = new();

        public void Add(string member, string expected, object? found) =>
            Items.Add(member + ": expected " + expected + ", found " + Util.ToText(found));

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
