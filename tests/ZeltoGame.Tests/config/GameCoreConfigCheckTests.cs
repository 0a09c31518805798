/*
 * Tests the two checkers of the game's configuration table, Validate and ValidateSafety, by
 * breaking the shipped table in one place at a time. Faults maps a readable name to an edit and to
 * the member that the resulting problem must name; the two fault theories run every entry through
 * one checker each. TuningFaults lists the entries that Validate must report but ValidateSafety
 * must let pass. The remaining tests cover the unbroken table, the versions without a queue, and
 * tables with missing or null parts.
 */
using System.Collections;
using ZeltoGame.Config;

namespace ZeltoGame.Tests.Config;

/// <summary>
/// To add a check, add an entry to Faults; both theories pick it up by name. Names must be unique,
/// because the index initializer lets a later entry silently replace an earlier one. A fault that
/// only breaks tuning also needs its exact name in TuningFaults, or the safety theory will expect a
/// report. Faults on a limit usually go just past it: weights 9000, 1000 and 1 sum to 10001 where
/// 10000 is the most allowed, and a first queue number of 999 misses 1000 by one.
/// </summary>
public sealed class GameCoreConfigCheckTests
{
    /// <summary>One fault each, made in a copy of the shipped table, and the member its problem must name.</summary>
    private static readonly Dictionary<string, (Action<GameCoreConfig> Break, string Member)> Faults = new()
    {
        ["unknown version"] = (c => c.version = 500, "version"),
        ["min revision above own revision"] = (c => c.minSubVersion = c.subVersion + 1, "minSubVersion"),
        ["result texts missing"] = (c => c.errorCodes = null, "errorCodes"),
        ["free stake"] = (c => c.spin_1 = 0, "spin_1"),
        ["empty gold bag"] = (c => c.prizeGold = 0, "prizeGold"),
        ["huge win not above big win"] = (c => c.hugeWinCoe = c.bigWinCoe, "hugeWinCoe"),
        // The offer must not come by spin 3 (10 bonus symbols) and must come by spin 4 (20).
        ["offer reachable after ten bonus symbols"] = (c => c.bonusMax = 10 * c.bonusPower, "bonusMax"),
        ["offer out of reach after twenty"] = (c => c.bonusMax = 20 * c.bonusPower + 1, "bonusMax"),
        ["no meter points"] = (c => c.bonusPower = 0, "bonusPower"),
        ["free round longer than the tutorial's"] = (c => c.freeSpinTimes = 6, "freeSpinTimes"),
        ["damping divisor zero"] = (c => c.payLineInitCoe = 10000, "payLineInitCoe"),
        ["damping below zero at full progress"] = (c => c.payLineCashCoe = 10000 - c.payLineInitCoe + 1, "payLineCashCoe"),
        ["queue denominator zero"] = (c => c.queueCashMax = 0, "queueCashMax"),
        ["queue denominator below a cash target"] = (c => c.queueCashMax = c.redeemConfig!.configQueue!["4"].collectTarget - 1, "queueCashMax"),

        ["no free round"] = (c => c.freeSpinTimes = 0, "freeSpinTimes"),

        ["pay-line chances missing"] = (c => c.payLinePer = null, "payLinePer"),
        ["pay-line row missing"] = (c => c.payLinePer![1] = null!, "payLinePer[1]"),
        ["two weights in a row"] = (c => c.payLinePer![1].weight = [100, 100], "payLinePer[1]"),
        ["four weights in a row"] = (c => c.payLinePer![0].weight!.Add(1), "payLinePer[0]"),
        ["weights above 10000"] = (c => c.payLinePer![0].weight = [9000, 1000, 1], "payLinePer[0].weight"),
        ["negative weight"] = (c => c.payLinePer![2].weight![1] = -1, "payLinePer[2].weight[1]"),
        ["prize type twice"] = (c => c.payLinePer![1].id = 1, "payLinePer[1].id"),
        ["prize type 0"] = (c => c.payLinePrize![0].id = 0, "payLinePrize[0].id"),
        ["fewer max rows"] = (c => c.payLineMax!.RemoveAt(2), "payLineMax"),
        ["prize rows in another order"] = (c => (c.payLinePrize![0], c.payLinePrize[1]) = (c.payLinePrize[1], c.payLinePrize[0]), "payLinePrize[0].id"),
        ["max of zero lines"] = (c => c.payLineMax![2].max![2] = 0, "payLineMax[2].max[2]"),

        ["two bonus coefficient rows"] = (c => c.bonusCoe!.RemoveAt(2), "bonusCoe"),
        // Row 0 falls with the coefficient: negative only once the boost is added.
        ["bonus weight negative under the boost"] = (c => c.bonusOpenCoe = 10, "bonusCnt[0]"),
        ["bonus counts missing"] = (c => c.bonusCnt = null, "bonusCnt"),
        ["wild weights missing"] = (c => c.wild = null, "wild"),
        ["six wilds"] = (c => c.wild = [1, 1, 1, 1, 1, 1, 1], "wild"),
        ["negative wild weight"] = (c => c.wild![1] = -5, "wild[1]"),

        ["first jackpot band above 0"] = (c => c.freeSpinPro![0].progress = 100, "freeSpinPro[0].progress"),
        ["jackpot bands descending"] = (c => c.freeSpinPro![2].progress = 1000, "freeSpinPro[2].progress"),
        ["jackpot weights above 10000"] = (c => c.freeSpinPro![0].minor = 9900, "freeSpinPro[0]"),
        ["jackpot bands missing"] = (c => c.freeSpinPro = [], "freeSpinPro"),
        ["two jackpot rows"] = (c => c.freeSpinPrize_1000!.RemoveAt(2), "freeSpinPrize_1000"),
        ["jackpot rows out of order"] = (c => (c.freeSpinPrize_6000![0], c.freeSpinPrize_6000[1]) = (c.freeSpinPrize_6000[1], c.freeSpinPrize_6000[0]), "freeSpinPrize_6000[0].prizeId"),
        ["jackpot that overflows in cash units"] = (c => c.freeSpinPrize_300![0].value = 300000, "freeSpinPrize_300[0].value"),
        ["jackpot table missing"] = (c => c.freeSpinPrize_300 = null, "freeSpinPrize_300"),
        ["symbol row with two weights"] = (c => c.freeSpinCnt![1].weight = [1, 2], "freeSpinCnt[1].weight"),
        ["more extra copies than free cells"] = (c => c.freeSpinCnt = [.. Enumerable.Range(0, 8).Select(i => new FreeSpinCnt { num = i, weight = [1, 1, 1] })], "freeSpinCnt"),
        ["symbol weights all zero"] = (c => c.freeSpinCnt!.ForEach(x => x.weight = [0, 0, 0]), "freeSpinCnt"),

        ["wheel weights summing to 9"] = (c => c.table![0].weight -= 1, "table"),
        ["wheel prize of another kind"] = (c => c.table![0].type = "Gold", "table[0].type"),
        ["wheel prize of no symbols"] = (c => c.table![1].num = 0, "table[1].num"),
        ["wheel prizes missing"] = (c => c.table = null, "table"),
        ["wheel rising with progress"] = (c => c.table_k = 0.01f, "table_k"),
        ["wheel bands above 10000"] = (c => c.table_2 = 10000 - c.table_1 - c.table_b + 1, "table_b + table_1 + table_2"),

        ["bag coefficient for three machines missing"] = (c => c.prizeBagCoe!.RemoveAll(x => x.index == 3), "prizeBagCoe"),
        // Row 0 falls with the coefficient: negative only once the boost is added.
        ["bag weight negative under the boost"] = (c => c.moreBagOpenCoe = 5, "prizeBagCnt[0]"),
        ["bag counts missing"] = (c => c.prizeBagCnt = [], "prizeBagCnt"),
        ["bag kinds without a progress-0 band"] = (c => c.prizeBagItem![0].progress = 500, "prizeBagItem[0].progress"),
        ["bag kinds all zero"] = (c => { var r = c.prizeBagItem![1]; r.cash = r.other = r.gold = 0; }, "prizeBagItem[1]"),
        ["gift card of zero cards"] = (c => c.prizeBagAmazon![0].min = 0, "prizeBagAmazon[0].min"),
        ["gift card max below min"] = (c => c.prizeBagAmazon![1].max = c.prizeBagAmazon[1].min - 1, "prizeBagAmazon[1].max"),
        ["gift card bands missing"] = (c => c.prizeBagAmazon = null, "prizeBagAmazon"),
        ["cash lists of unequal length"] = (c => c.prizeBagCash_300!.change!.RemoveAt(0), "prizeBagCash_300.change"),
        ["cash list missing"] = (c => c.prizeBagCash_300!.open = null, "prizeBagCash_300.open"),
        ["cash steps missing"] = (c => c.prizeBagCash_300 = null, "prizeBagCash_300"),
        // A window is open ≤ a < close: at full progress a window needs close above 10000.
        ["no cash step at full progress"] = (c => CloseAt(c.prizeBagCash_1000!, 10000), "prizeBagCash_1000"),
        ["cash weight below zero in its window"] = (c => c.prizeBagCash_6000!.init![0] = 0, "prizeBagCash_6000 step 0"),
        ["cash step of nothing"] = (c => c.prizeBagCash_6000!.cash![3] = 0, "prizeBagCash_6000 step 3"),
        ["cash window closed before it opens"] = (c => c.prizeBagCash_300!.close![4] = c.prizeBagCash_300.open![4], "prizeBagCash_300 step 4"),
        ["bag label for two machines missing"] = (c => c.prizeBagShow!.RemoveAll(x => x.open == 2), "prizeBagShow"),

        ["pay lines missing"] = (c => c.payLine = null, "payLine"),
        ["49 pay lines"] = (c => c.payLine!.Remove(50), "payLine"),
        ["pay-line keys out of order"] = (c => c.payLine = c.payLine!.OrderBy(x => x.Key == 2 ? 0 : 1).ToDictionary(), "payLine"),
        ["pay-line id differing from its key"] = (c => c.payLine![7].id = 17, "payLine[\"7\"].id"),
        ["pay-line cells out of column order"] = (c => c.payLine![4].elements!.Reverse(), "payLine[\"4\"].elements[0]"),
        ["pay-line cell outside the grid"] = (c => c.payLine![4].elements![2] = 43, "payLine[\"4\"].elements[2]"),
        ["four-cell pay line"] = (c => c.payLine![6].elements!.RemoveAt(4), "payLine[\"6\"].elements"),
        ["pay-line colour that is no hex"] = (c => c.payLine![10].color = "red", "payLine[\"10\"].color"),
        ["two lines over the same cells"] = (c => c.payLine![6].elements = [.. c.payLine[4].elements!], "payLine[\"6\"].elements"),
        ["tutorial centre row elsewhere"] = (c => (c.payLine![1].elements, c.payLine[2].elements) = (c.payLine[2].elements, c.payLine[1].elements), "payLine[\"1\"].elements"),
        ["tutorial Car line off its cells"] = (c => c.payLine![9].elements = [31, 32, 23, 24, 15], "payLine[\"9\"].elements"),
        ["tutorial A line missing a cell"] = (c => c.payLine![8].elements = [11, 12, 23, 24, 35], "payLine[\"8\"].elements"),
        ["tutorial Wine line of three"] = (c => c.payLine![13].elements = [21, 22, 33, 24, 35], "payLine[\"13\"].elements"),
        ["tutorial J line missing 33"] = (c => c.payLine![50].elements = [21, 22, 23, 14, 25], "payLine[\"50\"].elements"),
        ["tutorial short A line of four"] = (c => c.payLine![35].elements = [31, 32, 33, 24, 25], "payLine[\"35\"].elements"),

        ["channels missing"] = (c => c.withDrawl_300 = null, "withDrawl_300"),
        ["channel id twice"] = (c => c.withDrawl_1000![1].id = c.withDrawl_1000[0].id, "withDrawl_1000[1].id"),
        ["channel 1 paying gold"] = (c => c.withDrawl_300![0].type = 2, "withDrawl_300"),
        ["channel of kind 0"] = (c => c.withDrawl_300![1].type = 0, "withDrawl_300[1].type"),
        ["no gift-card channel"] = (c => c.withDrawl_1000!.RemoveAll(x => x.type == 3), "withDrawl_1000"),
        ["gift-card target zero"] = (c => c.withDrawl_300!.Find(x => x.type == 3)!.collectTarget = 0, "withDrawl_300[3].collectTarget"),
        ["last cash target not the version"] = (c => c.withDrawl_300!.FindLast(x => x.type == 1)!.collectTarget = 2500000, "withDrawl_300 last cash channel"),

        ["queue configuration missing"] = (c => c.redeemConfig = null, "redeemConfig"),
        ["queue items missing"] = (c => c.redeemConfig!.configQueue = null, "redeemConfig.configQueue"),
        ["queue numbers missing"] = (c => c.redeemConfig!.redeemWaitQueue = null, "redeemConfig.redeemWaitQueue"),
        ["item key differing from its id"] = (c => c.redeemConfig!.configQueue!["2"].id = 7, "redeemConfig.configQueue[\"2\"].id"),
        ["item 1 paying gold"] = (c => c.redeemConfig!.configQueue!["1"].collectType = 2, "redeemConfig.configQueue[\"1\"].collectType"),
        ["item 4 missing"] = (c => c.redeemConfig!.configQueue!.Remove("4"), "redeemConfig.configQueue"),
        ["item in no queue row"] = (c => c.redeemConfig!.configQueue!["3"].queueId = 9, "redeemConfig.configQueue[\"3\"].queueId"),
        ["item deducting more than its target"] = (c => c.redeemConfig!.configQueue!["2"].rewardVal += 1, "redeemConfig.configQueue[\"2\"].rewardVal"),
        ["queue numbers rising"] = (c => c.redeemConfig!.redeemWaitQueue![0][2] = c.redeemConfig.redeemWaitQueue[0][1] + 1, "redeemConfig.redeemWaitQueue[0][2]"),
        ["first queue number below 1000"] = (c => c.redeemConfig!.redeemWaitQueue![1][0] = 999, "redeemConfig.redeemWaitQueue[1][0]"),
        ["empty queue row in use"] = (c => c.redeemConfig!.redeemWaitQueue![4] = [], "redeemConfig.configQueue[\"5\"].queueId"),
    };

    /// <summary>
    /// The theories receive names instead of the edits themselves, because xUnit can serialize a
    /// string and so show each fault as its own case, but not a delegate.
    /// </summary>
    public static TheoryData<string> FaultNames => [.. Faults.Keys];

    /// <summary>The faults that only break what the shipped table was tuned for; a delivery may carry them.</summary>
    private static readonly HashSet<string> TuningFaults =
    [
        "huge win not above big win", "offer reachable after ten bonus symbols", "offer out of reach after twenty",
        "free round longer than the tutorial's", "queue denominator below a cash target", "last cash target not the version",
        "weights above 10000", "jackpot weights above 10000", "wheel rising with progress", "wheel bands above 10000",
        "tutorial centre row elsewhere", "tutorial Car line off its cells", "tutorial A line missing a cell",
        "tutorial Wine line of three", "tutorial J line missing 33", "tutorial short A line of four",
        "queue numbers rising", "first queue number below 1000",
    ];

    /// <summary>
    /// Caps each closing point in place so that no window reaches past the given progress. With
    /// 10000, a window closing at 10001 now closes at 10000 and one closing at 4000 stays. As the
    /// closing point is exclusive, progress 10000 is then in no window.
    /// </summary>
    private static void CloseAt(PrizeBagCash steps, int close)
    {
        for (var i = 0; i < steps.close!.Count; i++)
            steps.close[i] = Math.Min(steps.close[i], close);
    }

    /// <summary>
    /// This is the baseline for the fault theory: a problem already in the shipped table could
    /// otherwise be mistaken for the one a fault causes.
    /// </summary>
    [Fact]
    public void The_shipped_table_passes()
    {
        Assert.Empty(GameCoreConfigCheck.Validate(ShippedConfig.Load()));
    }

    [Theory]
    [MemberData(nameof(FaultNames))]
    public void Each_fault_is_reported_by_the_member_it_breaks(string fault)
    {
        var (breakIt, member) = Faults[fault];
        // Every case loads its own table, because the edits change lists and rows in place and
        // would carry over into the next case if the object were shared.
        var config = ShippedConfig.Load();
        breakIt(config);
        var problems = GameCoreConfigCheck.Validate(config);
        // A fault may cause several problems, for instance when one edit breaks two rules, so the
        // test asks for at least one and then looks for the expected member among them.
        Assert.NotEmpty(problems);
        // The colon or space after the member stops a longer name from matching: a problem with
        // "payLinePer[0]" must not count as one with "payLine". The space also serves members
        // followed directly by words.
        Assert.Contains(problems, p => p.StartsWith(member + ":", StringComparison.Ordinal)
            || p.StartsWith(member + " ", StringComparison.Ordinal));
        // Side problems are held to the same form: each message has to say what was expected, not
        // only what was found.
        Assert.All(problems, p => Assert.Contains("expected", p, StringComparison.Ordinal));
    }

    /// <summary>
    /// The same edits go through the narrower checker. One member can have faults of both kinds:
    /// freeSpinTimes = 6 only departs from the tutorial and must pass, while freeSpinTimes = 0
    /// leaves no free round and must be reported. Likewise queueCashMax may lie below a cash
    /// target, but may not be 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(FaultNames))]
    public void The_safety_checks_report_every_fault_but_those_of_the_tuning(string fault)
    {
        var (breakIt, member) = Faults[fault];
        var config = ShippedConfig.Load();
        breakIt(config);
        var problems = GameCoreConfigCheck.ValidateSafety(config);
        // A tuning fault must give no problem whatsoever, not merely none for its own member,
        // since a delivered table may carry it.
        if (TuningFaults.Contains(fault))
            Assert.Empty(problems);
        else
            Assert.Contains(problems, p => p.StartsWith(member + ":", StringComparison.Ordinal) || p.StartsWith(member + " ", StringComparison.Ordinal));
    }

    /// <summary>
    /// The baseline for the tuning branch above, which expects an empty list and could not hold if
    /// the shipped table itself had a safety problem.
    /// </summary>
    [Fact]
    public void The_shipped_table_passes_the_safety_checks()
    {
        Assert.Empty(GameCoreConfigCheck.ValidateSafety(ShippedConfig.Load()));
    }

    /// <summary>
    /// Runs the full checker over a table whose queue part is broken in three ways. The shipped
    /// version is the one with queue rules, as the queue faults are reported without changing it,
    /// so switching to 300 or 1000 must silence them.
    /// </summary>
    [Theory]
    [InlineData(300)]
    [InlineData(1000)]
    public void Queue_rules_apply_only_to_the_queue_version(int version)
    {
        var config = ShippedConfig.Load();
        config.version = version;
        // Zero is reported as a fault under the shipped version, where this value is the queue's
        // denominator.
        config.queueCashMax = 0;
        config.redeemConfig!.configQueue!.Remove("1");
        // Item 2 now points to a queue row that does not exist, and item 1 is gone. The
        // redeemConfig object itself stays in place, so only its contents are tested here.
        config.redeemConfig.configQueue["2"].queueId = 99;
        // The empty result also shows that the rest of the shipped table is valid under these
        // versions.
        Assert.Empty(GameCoreConfigCheck.Validate(config));
    }

    /// <summary>
    /// The rows go from nothing at all, through null entries in maps and lists, to objects with
    /// only some members filled. An exception from Parse or Validate fails the case, so no separate
    /// assertion is needed for that.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("""{"version": 6000, "payLine": {"1": null}, "prizeBagCash_300": {}, "redeemConfig": {"configQueue": {"1": null}, "redeemWaitQueue": [null]}}""")]
    [InlineData("""{"version": 6000, "payLine": {"1": {"id": 1}}, "withDrawl_300": [null], "freeSpinCnt": [{"num": 0}], "prizeBagCash_1000": {"cash": []}}""")]
    public void Sparse_tables_are_reported_without_throwing(string json)
    {
        var problems = GameCoreConfigCheck.Validate(GameCoreConfig.Parse(json));
        // These prefixes are loose on purpose of covering all three inputs: "payLine" also matches
        // payLinePer or payLineMax. The exact member is pinned down by the fault theories.
        Assert.Contains(problems, p => p.StartsWith("payLine", StringComparison.Ordinal));
        // A queue problem is required even for the empty object, which names no version.
        Assert.Contains(problems, p => p.StartsWith("redeemConfig", StringComparison.Ordinal) || p.Contains("configQueue", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.StartsWith("freeSpinCnt", StringComparison.Ordinal));
    }

    /// <summary>
    /// Puts all the nulls into one table at once, so the test also shows that a null row does not
    /// stop the checker from reporting the tables after it.
    /// </summary>
    [Fact]
    public void Every_list_holding_a_null_row_is_reported_without_throwing()
    {
        var config = ShippedConfig.Load();
        // Reflection reaches list fields added to the configuration later without a change here.
        // Only public fields are visited, not properties.
        foreach (var field in typeof(GameCoreConfig).GetFields())
        {
            // Dictionaries do not implement IList and are skipped, as are empty lists. Lists of
            // value types such as int are left out because they cannot hold null. The element type
            // is read from the field's type argument, so a list field has to be declared as a
            // generic list; an array has no such argument.
            if (field.GetValue(config) is IList list && list.Count > 0 && !field.FieldType.GenericTypeArguments[0].IsValueType)
                list[0] = null;
        }
        // The loop does not reach inside single objects or dictionaries, so these are emptied by
        // hand. The new PrizeBagCash has none of its lists filled in.
        config.prizeBagCash_300 = new PrizeBagCash();
        // The key is the integer 1, while the problem text shows it quoted, as it stands in the
        // JSON.
        config.payLine![1] = null!;
        config.redeemConfig!.configQueue!["1"] = null!;
        config.redeemConfig.redeemWaitQueue![0] = null!;

        var problems = GameCoreConfigCheck.Validate(config);
        // A sample across lists, dictionaries and the nested object. A plain prefix is enough
        // here, since the closing bracket already ends the row's name.
        foreach (var member in new[] { "payLinePer[0]", "bonusCnt[0]", "freeSpinPro[0]", "table[0]", "prizeBagCnt[0]",
            "withDrawl_300[0]", "freeSpinPrize_6000[0]", "payLine[\"1\"]", "redeemConfig.configQueue[\"1\"]", "prizeBagCash_300.cash" })
        {
            Assert.Contains(problems, p => p.StartsWith(member, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void No_configuration_is_one_problem()
    {
        // Exactly one problem is expected: a missing table must not produce a separate report for
        // each member it lacks.
        Assert.Single(GameCoreConfigCheck.Validate(null));
    }
}
