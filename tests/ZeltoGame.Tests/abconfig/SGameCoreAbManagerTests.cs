/*
 * Checks the rules by which a remotely delivered number table replaces the one in use, and by
 * which its stored copy replaces the shipped one at the next start. UpdateAbGameCoreData judges a
 * delivery and stores it when accepted, LoadFromAbGameCoreData judges the stored text, and
 * SaveGameCoreVersion pins the version both compare against. The methods are static and meet only
 * in the preferences behind SDataManager.instance, which the constructor replaces for each test. A
 * refusal is seen by the same object coming back.
 */
using ZeltoGame.Config;
using ZeltoGame.Frame;
using ZeltoGame.Platform.Prefs;
using ZeltoGame.Tests.Bridge;

namespace ZeltoGame.Tests.AbConfig;

[Collection(GlobalStateCollection.Name)]
public sealed class SGameCoreAbManagerTests
{
    /// <summary>
    /// Both the input and the evidence of a test: pins and stored copies are put here directly, and
    /// the results are read back from here.
    /// </summary>
    private readonly MemoryPreferences _prefs = new();

    public SGameCoreAbManagerTests()
    {
        SDataManager.instance = new SDataManager(_prefs);
    }

    /// <summary>
    /// In the first row the delivery passes all three tests: 6000 equals the pin, revision 7 is
    /// above 5, and the 5 in use reaches the minimum of 3. The second row changes only the minimum
    /// to 6, which 5 does not reach, so it is refused.
    /// </summary>
    public static TheoryData<int, int, int, int, int, bool> Deliveries => new()
    {
        // pinned, in-use revision, delivered version, revision, minimum revision → accepted
        { 6000, 5, 6000, 7, 3, true },
        // the minimum revision is above the one in use
        { 6000, 5, 6000, 7, 6, false },
        // the minimum may equal the one in use
        { 6000, 5, 6000, 6, 5, true },
        // the revision must be strictly greater
        { 6000, 5, 6000, 5, 1, false },
        { 6000, 5, 6000, 4, 1, false },
        // another version than the pinned one
        { 6000, 5, 1000, 9, 1, false },
        // not pinned: judged against its own version, so only the revision rule applies
        { 0, 5, 1000, 9, 1, true },
        { 0, 5, 1000, 5, 1, false },
    };

    [Theory]
    [MemberData(nameof(Deliveries))]
    public void A_delivery_is_taken_only_in_the_pinned_version_when_newer_and_compatible(int pinned, int inUseSub, int version, int sub, int min, bool accepted)
    {
        // A pin of 0 leaves the key unset. GetInt gives 0 for a missing key, so the last assert of
        // this test covers the unpinned rows too.
        if (pinned != 0)
            _prefs.SetInt(SGameCoreAbManager.PlayCoreDataVersionKey, pinned);
        // The table in use is version 6000 in every row, so the rows delivering 1000 differ from
        // it and show that the pin, not the version in use, decides.
        var inUse = CoreConfigs.Record(6000, inUseSub, 1);
        var delivery = CoreConfigs.Delivery(version, sub, min);

        var result = SGameCoreAbManager.UpdateAbGameCoreData(inUse, delivery, GameCoreConfigCheck.Validate);

        if (accepted)
        {
            Assert.NotSame(inUse, result);
            Assert.Equal((version, sub), (result.version, result.subVersion));
            // An accepted delivery is kept as its encoded text, which is the form
            // LoadFromAbGameCoreData reads.
            Assert.Equal(delivery, _prefs.GetString(SGameCoreAbManager.AbGameCoreDataKey));
        }
        else
        {
            Assert.Same(inUse, result);
            Assert.False(_prefs.HasKey(SGameCoreAbManager.AbGameCoreDataKey));
        }
        // Deciding never pins.
        Assert.Equal(pinned, _prefs.GetInt(SGameCoreAbManager.PlayCoreDataVersionKey));
    }

    /// <summary>
    /// The first row pins 1000 while the shipped table is 6000 at revision 9. The stored copy at
    /// revision 1 still wins, because revisions are compared only within one version and the player
    /// stays on the pinned one. In the fifth row a stored revision of 9 does not help, as its
    /// version 1000 is not the pinned 6000.
    /// </summary>
    public static TheoryData<int, int, int, int, int, bool> StoredCopies => new()
    {
        // pinned, shipped version, shipped revision, stored revision, stored minimum → stored copy used
        // (the stored copy is version 1000 throughout)
        // the shipped table moved to 6000: the stored copy stays, whatever its revisions
        { 1000, 6000, 9, 1, 1, true },
        { 1000, 1000, 5, 7, 3, true },
        { 1000, 1000, 5, 7, 6, false },
        { 1000, 1000, 7, 7, 1, false },
        // pinned to the shipped version, stored copy of another version
        { 6000, 6000, 1, 9, 1, false },
        // not pinned: only the revisions count
        { 0, 6000, 1, 2, 1, true },
    };

    [Theory]
    [MemberData(nameof(StoredCopies))]
    public void At_start_the_stored_delivery_is_used_where_the_rules_allow(int pinned, int shippedVersion, int shippedSub, int storedSub, int storedMin, bool useStored)
    {
        if (pinned != 0)
            _prefs.SetInt(SGameCoreAbManager.PlayCoreDataVersionKey, pinned);
        _prefs.SetString(SGameCoreAbManager.AbGameCoreDataKey, CoreConfigs.Delivery(1000, storedSub, storedMin));
        var shipped = CoreConfigs.Record(shippedVersion, shippedSub, 1);

        var result = SGameCoreAbManager.LoadFromAbGameCoreData(shipped, GameCoreConfigCheck.Validate);

        // Version and revision together tell the two tables apart, since in some rows one of the
        // numbers is the same in both.
        Assert.Equal(useStored ? (1000, storedSub) : (shippedVersion, shippedSub), (result.version, result.subVersion));
    }

    /// <summary>
    /// The rows fail at successive stages: Base64, UTF-8, JSON, the shape of the root, then the
    /// content check. Those built by Delivery carry version 6000 and revision 9, so the version and
    /// revision rules would let them through and only the damage can cause the refusal. In the
    /// UTF-8 row, 0xc3 opens a two-byte sequence that 0x28 cannot continue.
    /// </summary>
    public static TheoryData<string, string> Malformed => new()
    {
        { "not Base64", "this is not base64!" },
        { "not UTF-8", Convert.ToBase64String(new byte[] { 0xc3, 0x28 }) },
        { "not JSON", CoreConfigs.B64("{\"version\": 6000,") },
        { "a JSON array", CoreConfigs.B64("[1, 2, 3]") },
        { "JSON null", CoreConfigs.B64("null") },
        { "an empty object", CoreConfigs.B64("{}") },
        // a configuration whose pay-line damping would divide by zero
        { "zero divisor", CoreConfigs.Delivery(6000, 9, 1, n => n["payLineInitCoe"] = 10000) },
        { "rows missing", CoreConfigs.Delivery(6000, 9, 1, n => n.Remove("payLinePer")) },
        { "wrong member type", CoreConfigs.Delivery(6000, 9, 1, n => n["bonusMax"] = "lots") },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_malformed_delivery_is_logged_and_ignored(string what, string delivery)
    {
        _prefs.SetInt(SGameCoreAbManager.PlayCoreDataVersionKey, 6000);
        var inUse = CoreConfigs.Record(6000, 1, 1);
        using var log = new LogCapture(isLog: false);

        var result = SGameCoreAbManager.UpdateAbGameCoreData(inUse, delivery, GameCoreConfigCheck.Validate);

        Assert.Same(inUse, result);
        Assert.False(_prefs.HasKey(SGameCoreAbManager.AbGameCoreDataKey), what);
        Assert.Single(log.Lines, l => l.StartsWith("ERROR GameCoreAbManager->", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_malformed_stored_copy_is_logged_and_the_shipped_table_used(string what, string stored)
    {
        // No pin is set here, so the version rule cannot be what rejects the copy.
        _prefs.SetString(SGameCoreAbManager.AbGameCoreDataKey, stored);
        var shipped = CoreConfigs.Record(6000, 1, 1);
        using var log = new LogCapture(isLog: false);

        Assert.Same(shipped, SGameCoreAbManager.LoadFromAbGameCoreData(shipped, GameCoreConfigCheck.Validate));
        // Counts by hand instead of using Assert.Single so that the name of the failing row
        // appears in the message.
        Assert.True(log.Lines.Count(l => l.StartsWith("ERROR GameCoreAbManager->", StringComparison.Ordinal)) == 1, what);
    }

    [Fact]
    public void Every_decision_is_logged_while_logging_is_on()
    {
        _prefs.SetInt(SGameCoreAbManager.PlayCoreDataVersionKey, 6000);
        using var log = new LogCapture();

        // Stores revision 2, which the load on the next line then finds. That is why the load
        // reports subVersion 2 although it is handed a table at revision 1.
        SGameCoreAbManager.UpdateAbGameCoreData(CoreConfigs.Record(6000, 1, 1), CoreConfigs.Delivery(6000, 2, 1), GameCoreConfigCheck.Validate);
        SGameCoreAbManager.LoadFromAbGameCoreData(CoreConfigs.Record(6000, 1, 1), GameCoreConfigCheck.Validate);

        // Seven lines from the update, then six from the load, in the order they are written. They
        // are prefixes, as some lines go on with the text of the delivery.
        string[] expected =
        {
            "ab start========", "adGameCoreStr:", "decode base64 jsonStr:", "curVersion:6000, abVersion:6000", "set ok player pref AbGameCoreData",
            "update finish, version:6000, subVersion:2, minSubVersion:1", "ab ended========",
            "load start========", "PlayCoreDataVersion:6000", "load player pref AbGameCoreData str:", "decode base64 jsonStr:",
            "load finish, version:6000, subVersion:2, minSubVersion:1", "load ended========",
        };
        var lines = log.Lines.Where(l => l.StartsWith("GameCoreAbManager->", StringComparison.Ordinal)).ToList();
        // Comparing the counts first catches an extra line and keeps the index in the loop below
        // within range.
        Assert.Equal(expected.Length, lines.Count);
        for (var i = 0; i < expected.Length; i++)
            Assert.StartsWith("GameCoreAbManager->" + expected[i], lines[i]);
    }

    [Fact]
    public void The_version_is_pinned_once_and_flushed_at_once()
    {
        SGameCoreAbManager.SaveGameCoreVersion(CoreConfigs.Record(6000, 1, 1));
        // A flush count of 1 shows that the pin is written through immediately and does not wait
        // for a later save.
        Assert.Equal((6000, 1), (_prefs.GetInt(SGameCoreAbManager.PlayCoreDataVersionKey), _prefs.FlushCount));

        // A second call with another version must leave the first pin in place, which keeps a
        // player on one version once it is set.
        SGameCoreAbManager.SaveGameCoreVersion(CoreConfigs.Record(1000, 1, 1));
        Assert.Equal(6000, _prefs.GetInt(SGameCoreAbManager.PlayCoreDataVersionKey));
    }
}
