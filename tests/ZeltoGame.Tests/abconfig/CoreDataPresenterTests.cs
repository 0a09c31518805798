/*
 * Drives CoreDataPresenter from SDK content to the switches, number table and override list it
 * exposes. Most tests fill the fake SDK's content, start a presenter through Started, then trigger
 * SyncSdkGameData, OnEnterMainScene or UpdateStuckABConfig and read the result through GetAb and
 * GetConfig. The preferences in _prefs outlive a presenter, so Restarted can stand up a second one
 * over the same store and show what was really saved. The managers, the SDK bridge and the root
 * player are static, so each test sets them up afresh before use.
 */
using System.Text.Json.Nodes;
using ZeltoGame.Bridge;
using ZeltoGame.Bridge.Java;
using ZeltoGame.Config;
using ZeltoGame.Frame;
using ZeltoGame.Platform.Prefs;
using ZeltoGame.Tests.Bridge;

namespace ZeltoGame.Tests.AbConfig;

/// <summary>
/// xUnit runs the tests of one collection one after another, which these need because they replace
/// static instances such as SDataManager.instance and SPlayer.instance.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class CoreDataPresenterTests
{
    /// <summary>
    /// The one store that survives Restarted; whatever a test expects after a restart must have
    /// been written here first.
    /// </summary>
    private readonly MemoryPreferences _prefs = new();
    private readonly BridgeRig _bridge;

    public CoreDataPresenterTests()
    {
        SDataManager.instance = new SDataManager(_prefs);
        SAssetsManager.instance = new SAssetsManager(SAssetsManager.DefaultResourceRoot);
        _bridge = new BridgeRig();
    }

    /// <summary>
    /// The content the fake SDK hands out, as JSON text by content name. Entries set before Started
    /// are seen by the first build of the switches; later changes need a sync or an SDK callback to
    /// take effect.
    /// </summary>
    private Dictionary<string, string> Ab => _bridge.JavaSdk.AbContent;

    /// <summary>
    /// Runs the SDK start before the presenter's own, so OnInit finds the content in place. With
    /// desktop set, a second rig without Android becomes the active bridge first, and Ab, which
    /// belongs to the first rig, no longer feeds the presenter.
    /// </summary>
    private CoreDataPresenter Started(bool desktop = false)
    {
        if (desktop)
        {
            var fallback = new BridgeRig(android: false);
            Mgr.Instance = fallback.Mgr;
        }
        Sdk.OnGameInit();
        return Registered();
    }

    [Fact]
    public void Without_SDK_data_the_switches_keep_their_defaults_and_the_shipped_table_is_used()
    {
        var p = Started();
        var ab = GetAb(p);

        Assert.Equal((false, false, true, false, false, "", 3, 3, ""),
            (ab.openMoney, ab.openRate, ab.auditMode, ab.openReal, ab.IsRealOpen, ab.coreDate, ab.diamond_more_spin, ab.bonus_more_spin, ab.stuckData));
        Assert.Equal(6000, GetConfig(p).version);
        // Each recorded call is text with the content name as first argument, so splitting at the
        // bracket and the comma leaves that name, quotes included, at index 1. The comparison also
        // fixes the order of registration.
        Assert.Equal(
            new[] { "\"eid\"", "\"ab_ad_interval\"", "\"real_reward\"", "\"audit_mode\"", "\"fun_rate_switch\"" },
            _bridge.JavaSdk.Texts("AddAbListener").Select(t => t.Split('(', ',')[1]));
    }

    [Fact]
    public void The_desktop_content_turns_money_and_rating_on_and_audit_off_but_leaves_physical_prizes_off()
    {
        var p = Started(desktop: true);
        var ab = GetAb(p);

        Assert.Equal((true, true, false, false, false), (ab.openMoney, ab.openRate, ab.auditMode, ab.openReal, ab.IsRealOpen));
        Assert.StartsWith("[{\"ID\": 1", ab.stuckData);
    }

    /// <summary>
    /// Values are spliced into the JSON as they stand, so 1 is a number and \"1\" a text; both turn
    /// the switch on. The rows without a usable value come with both previous states or with true,
    /// which differs from the default of false, so a reset to the default would show up.
    /// </summary>
    public static TheoryData<string?, bool, bool> SwitchValues => new()
    {
        // SDK value of "lucky_gold_switch" (null = no content), previous state, new state
        { "1", false, true },
        { "2", true, false },
        // any value but 1 is off
        { "0", true, false },
        { "\"1\"", false, true },
        // no value: the previous state stays
        { null, true, true },
        { null, false, false },
        { "\"\"", true, true },
        { "\"yes\"", true, true },
    };

    [Theory]
    [MemberData(nameof(SwitchValues))]
    public void A_switch_is_on_exactly_at_1_and_keeps_its_state_without_a_value(string? value, bool previous, bool expected)
    {
        // The first content establishes the previous state, 1 for on and 2 for off, and the assert
        // after the start proves it took hold before the value under test replaces it.
        Ab["eid"] = "{\"lucky_gold_switch\":" + (previous ? 1 : 2) + "}";
        var p = Started();
        Assert.Equal(previous, GetAb(p).openMoney);

        // A null row removes the whole content entry, which is a different case from an entry
        // whose switch holds an empty or unreadable text.
        if (value == null)
            Ab.Remove("eid");
        else
            Ab["eid"] = "{\"lucky_gold_switch\":" + value + "}";
        p.SyncSdkGameData(false);

        Assert.Equal(expected, GetAb(p).openMoney);
    }

    /// <summary>
    /// Only the real_reward listener is fired, yet the new values of all three contents are
    /// expected, so one report rebuilds everything. The spin numbers also show that 5 as a number
    /// and \"7\" as a text are both read.
    /// </summary>
    [Fact]
    public void An_SDK_report_rebuilds_the_switches_on_the_main_thread_and_announces_it()
    {
        var p = Started();
        var updates = 0;
        p.listener.OnAbUpdate(this, () => updates++);
        Ab["real_reward"] = "{\"lucky_gift_switch\":1}";
        Ab["eid"] = "{\"lucky_gold_switch\":1}";
        Ab["ab_ad_interval"] = "{\"diamond_more_spin\":5,\"bonus_more_spin\":\"7\"}";

        // The second argument of the recorded registration is the Java-side callback object;
        // firing it plays the SDK's answer.
        var proxy = (FakeJava.FakeProxy)_bridge.JavaSdk.Calls.First(c => c.Method == "AddAbListener" && c.Args[0].AsString() == "real_reward").Args[1].AsObject()!;
        proxy.Fire("OnAbSuccess", JavaValue.Of("real_reward"), JavaValue.Of(false));
        // The callback only queues the work. The count stays 0 until Loom.Update runs the queue,
        // which keeps listeners off the SDK's calling thread.
        Assert.Equal(0, updates);
        _bridge.Loom.Update();

        var ab = GetAb(p);
        Assert.Equal(1, updates);
        Assert.True(ab.IsRealOpen);
        Assert.Equal((5, 7), (ab.diamond_more_spin, ab.bonus_more_spin));
        p.listener.Remove(this);
    }

    /// <summary>
    /// The delivery has version 6000, revision 2 and minimum revision 1. It is accepted because the
    /// version matches the pin, 2 is above the shipped revision and the shipped revision is not
    /// below 1, which puts the shipped table at revision 1.
    /// </summary>
    [Fact]
    public void A_delivered_configuration_replaces_the_one_in_use_when_newer()
    {
        var p = Started();
        _prefs.SetInt(SGameCoreAbManager.PlayCoreDataVersionKey, 6000);
        var delivery = CoreConfigs.Delivery(6000, 2, 1);
        Ab["ab_ad_interval"] = "{\"numerical_version\":\"" + delivery + "\"}";

        p.SyncSdkGameData(false);

        Assert.Equal(2, GetConfig(p).subVersion);
        // The encoded text is stored exactly as delivered, so the next start decodes and judges it
        // again rather than trusting a parsed copy.
        Assert.Equal(delivery, _prefs.GetString(SGameCoreAbManager.AbGameCoreDataKey));
        // The next start takes the stored delivery.
        Assert.Equal(2, GetConfig(Restarted()).subVersion);
    }

    /// <summary>
    /// Each action edits the JSON of a valid record before it is encoded. The rows move numbers a
    /// designer may tune, to show that validation refuses broken tables and not merely unfamiliar
    /// ones.
    /// </summary>
    public static TheoryData<string, Action<JsonObject>> Retunes => new()
    {
        { "a longer free round", n => n["freeSpinTimes"] = 8 },
        { "a bigger meter", n => n["bonusMax"] = 40 * (int)n["bonusPower"]! },
        { "a higher last cash target", n => LastCash(n)["collectTarget"] = 12_000_000 },
        { "a wheel that gets likelier with progress", n => n["table_k"] = 0.5 },
    };

    [Theory]
    [MemberData(nameof(Retunes))]
    public void A_well_formed_retune_is_taken_and_kept_for_the_next_start(string what, Action<JsonObject> retune)
    {
        var p = Started();
        _prefs.SetInt(SGameCoreAbManager.PlayCoreDataVersionKey, 6000);
        Ab["ab_ad_interval"] = "{\"numerical_version\":\"" + CoreConfigs.Delivery(6000, 2, 1, retune) + "\"}";
        // With isLog false the ordinary lines are off but errors are still captured, so a refused
        // retune puts its reason into the assert message below.
        using var log = new LogCapture(isLog: false);

        p.SyncSdkGameData(false);

        Assert.True(GetConfig(p).subVersion == 2, what + ": " + string.Join(" | ", log.Lines));
        Assert.Equal(2, GetConfig(Restarted()).subVersion);
    }

    /// <summary>
    /// Each row breaks one rule of the table while version, revision and minimum stay acceptable,
    /// so only the content check can be what refuses it.
    /// </summary>
    public static TheoryData<string, Action<JsonObject>> BrokenDeliveries => new()
    {
        { "a zero damping divisor", n => n["payLineInitCoe"] = 10000 },
        { "a zero queue denominator", n => n["queueCashMax"] = 0 },
        { "a negative wild weight", n => n["wild"]![0] = -1 },
        { "all-zero free-spin weights", n => n["freeSpinCnt"] = JsonNode.Parse("[{\"num\": 0, \"weight\": [0, 0, 0]}]") },
        { "pay-line chances missing", n => n.Remove("payLinePer") },
        { "a free round of no spins", n => n["freeSpinTimes"] = 0 },
    };

    [Theory]
    [MemberData(nameof(BrokenDeliveries))]
    public void A_broken_delivery_is_refused_and_the_one_in_use_kept(string what, Action<JsonObject> breakIt)
    {
        var p = Started();
        _prefs.SetInt(SGameCoreAbManager.PlayCoreDataVersionKey, 6000);
        Ab["ab_ad_interval"] = "{\"numerical_version\":\"" + CoreConfigs.Delivery(6000, 2, 1, breakIt) + "\"}";
        // Taken before the sync so that the later check can compare references: a refusal must
        // leave the very same object in use, not an equal rebuild.
        var inUse = GetConfig(p);
        using var log = new LogCapture(isLog: false);

        p.SyncSdkGameData(false);

        Assert.Same(inUse, GetConfig(p));
        // Nothing may be stored either, or the broken table would come back at the next start.
        Assert.False(_prefs.HasKey(SGameCoreAbManager.AbGameCoreDataKey), what);
        Assert.Single(log.Lines, l => l.StartsWith("ERROR GameCoreAbManager->", StringComparison.Ordinal));
    }

    [Fact]
    public void A_stored_retune_is_used_at_start()
    {
        // Pin and delivery are written before Started, as an earlier session would have left them;
        // no SDK content is involved.
        _prefs.SetInt(SGameCoreAbManager.PlayCoreDataVersionKey, 6000);
        _prefs.SetString(SGameCoreAbManager.AbGameCoreDataKey, CoreConfigs.Delivery(6000, 2, 1, n => n["freeSpinTimes"] = 8));

        var p = Started();

        Assert.Equal((2, 8), (GetConfig(p).subVersion, GetConfig(p).freeSpinTimes));
    }

    /// <summary>
    /// Returns the live node inside the config, so assigning to it changes the delivery being
    /// built. Last throws if no entry has type 1, which would fail the test rather than leave the
    /// retune without effect.
    /// </summary>
    private static JsonObject LastCash(JsonObject config) =>
        config["withDrawl_1000"]!.AsArray().Last(ch => (int)ch!["type"]! == 1)!.AsObject();

    /// <summary>
    /// Follows the whole first entry: the desktop content's override list is captured into the
    /// saved data, its counts are written into the redeem queue, and the table's version is pinned
    /// in the preferences.
    /// </summary>
    [Fact]
    public void The_first_main_scene_entry_captures_the_overrides_applies_them_and_pins_the_version()
    {
        var p = Started(desktop: true);
        // Opened after the start so that only the lines of the scene entry are captured.
        using var log = new LogCapture();

        p.OnEnterMainScene();

        var queue = GetConfig(p).redeemConfig!.configQueue!;
        Assert.Equal(new[] { 20, 120, 300, 800, 1500 }, new[] { "1", "2", "3", "4", "5" }.Select(id => queue[id].taskCnt));
        Assert.True(p.data!.hasSaveStuck);
        Assert.Equal(6000, _prefs.GetInt(SGameCoreAbManager.PlayCoreDataVersionKey));
        Assert.Contains(log.Lines, l => l.StartsWith("CoreDataStuck->\nCoreDataStuck:[1-taskCnt:", StringComparison.Ordinal));
        Assert.Contains("TagGameCoreVersion->PlayCoreDataVersion:6000", log.Lines);
    }

    [Fact]
    public void Overrides_arriving_after_the_first_entry_are_ignored_and_the_captured_ones_come_back_after_a_restart()
    {
        // The override list is JSON text inside a JSON string, hence the doubled escaping.
        Ab["ab_ad_interval"] = "{\"stuck_version\":\"[{\\\"ID\\\": 2, \\\"taskCnt\\\": 77}]\"}";
        var p = Started();
        p.OnEnterMainScene();
        // The captured list sits in the data manager until it is saved, and Restarted builds a new
        // manager from the preferences, so without this call the 77 would be lost.
        SDataManager.instance.SaveAllDataNow();

        // The new content says 5, but the saved capture wins: the second presenter must still show
        // 77 both in the queue and in its own map.
        Ab["ab_ad_interval"] = "{\"stuck_version\":\"[{\\\"ID\\\": 2, \\\"taskCnt\\\": 5}]\"}";
        var again = Restarted();
        again.OnEnterMainScene();

        Assert.Equal(77, GetConfig(again).redeemConfig!.configQueue!["2"].taskCnt);
        Assert.Equal(77, Assert.Single(again.data!.stuckListMap).Value.taskCnt);
    }

    public static TheoryData<string, string> BadOverrideLists => new()
    {
        { "not JSON", "[{" },
        { "an object", "{\"ID\": 1, \"taskCnt\": 3}" },
        { "empty text", "" },
        { "a text id and no good element", "[{\"ID\": \"1\", \"taskCnt\": 3}]" },
        { "a fractional count and no good element", "[{\"ID\": 1, \"taskCnt\": 3.5}]" },
        // an empty array is not an error, and changes nothing either
        { "an empty array", "[]" },
    };

    [Theory]
    [MemberData(nameof(BadOverrideLists))]
    public void A_malformed_override_list_changes_nothing(string what, string text)
    {
        var p = Started();
        // Sets a known starting point and covers a duplicate id on the way: the later entry for 4
        // wins, so 45 is what must survive.
        p.UpdateStuckABConfig("[{\"ID\": 4, \"taskCnt\": 44}, {\"ID\": 4, \"taskCnt\": 45}]");
        using var log = new LogCapture(isLog: false);

        p.UpdateStuckABConfig(text);

        var only = Assert.Single(p.data!.stuckListMap);
        Assert.True((4, 45) == (only.Key, only.Value.taskCnt), what);
        Assert.Equal(text == "[]" ? 0 : 1, log.Count("ERROR StuckError->"));
    }

    /// <summary>
    /// The bad element is at index 1 in each row, between two good ones, which is what lets the
    /// test expect one fixed message. The last element has count 0, so zero is valid while -1 is
    /// not. 4294967296 is 2 to the power 32 and would turn into 0 if it were cut to 32 bits.
    /// </summary>
    public static TheoryData<string, string> ListsWithABadElement => new()
    {
        { "an element without taskCnt", "[{\"ID\": 1, \"taskCnt\": 3}, {\"ID\": 2}, {\"ID\": 5, \"taskCnt\": 0}]" },
        { "a text id", "[{\"ID\": 1, \"taskCnt\": 3}, {\"ID\": \"2\", \"taskCnt\": 3}, {\"ID\": 5, \"taskCnt\": 0}]" },
        { "a fractional count", "[{\"ID\": 1, \"taskCnt\": 3}, {\"ID\": 2, \"taskCnt\": 3.5}, {\"ID\": 5, \"taskCnt\": 0}]" },
        { "a negative count", "[{\"ID\": 1, \"taskCnt\": 3}, {\"ID\": 2, \"taskCnt\": -1}, {\"ID\": 5, \"taskCnt\": 0}]" },
        { "a count beyond 32 bits", "[{\"ID\": 1, \"taskCnt\": 3}, {\"ID\": 2, \"taskCnt\": 4294967296}, {\"ID\": 5, \"taskCnt\": 0}]" },
        { "a number instead of an object", "[{\"ID\": 1, \"taskCnt\": 3}, 2, {\"ID\": 5, \"taskCnt\": 0}]" },
    };

    [Theory]
    [MemberData(nameof(ListsWithABadElement))]
    public void A_bad_element_is_logged_and_skipped_and_the_good_ones_replace_the_overrides(string what, string text)
    {
        var p = Started();
        p.UpdateStuckABConfig("[{\"ID\": 4, \"taskCnt\": 44}]");
        using var log = new LogCapture(isLog: false);

        p.UpdateStuckABConfig(text);

        // Id 4 from the first list must be gone, so a list with at least one good element replaces
        // the map instead of merging into it. Sorting keeps the check independent of the map's
        // order.
        var kept = p.data!.stuckListMap.OrderBy(x => x.Key).Select(x => (x.Key, x.Value.taskCnt)).ToArray();
        Assert.True(new[] { (1, 3), (5, 0) }.SequenceEqual(kept), what + ": " + string.Join(", ", kept));
        var error = Assert.Single(log.Lines, l => l.StartsWith("ERROR StuckError->", StringComparison.Ordinal));
        Assert.Contains("element 1 skipped", error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Id 99 matches nothing in the queue. The entry must carry on past it, both to the override
    /// for 3 and to the pinning of the version.
    /// </summary>
    [Fact]
    public void An_override_naming_no_queue_item_is_skipped_and_the_rest_still_apply()
    {
        Ab["ab_ad_interval"] = "{\"stuck_version\":\"[{\\\"ID\\\": 99, \\\"taskCnt\\\": 1}, {\\\"ID\\\": 3, \\\"taskCnt\\\": 33}]\"}";
        var p = Started();

        p.OnEnterMainScene();

        Assert.Equal(33, GetConfig(p).redeemConfig!.configQueue!["3"].taskCnt);
        Assert.Equal(6000, _prefs.GetInt(SGameCoreAbManager.PlayCoreDataVersionKey));
    }

    /// <summary>
    /// Plays a new session: a fresh data manager reads the same preferences and a fresh presenter
    /// is built on it. The bridge stays, so the new presenter sees whatever Ab holds now.
    /// </summary>
    private CoreDataPresenter Restarted()
    {
        SDataManager.instance = new SDataManager(_prefs);
        return Registered();
    }

    // The presenter as the root's only one, so that its static getters find it.
    private static CoreDataPresenter Registered()
    {
        var root = new SPlayer(Array.Empty<PresenterEntry>());
        // Replacing the root makes any presenter from an earlier call unreachable through the
        // static getters, so after Restarted only the new one may be passed to GetAb or GetConfig.
        SPlayer.instance = root;
        var presenter = new CoreDataPresenter();
        root.AddPresenter(presenter);
        presenter.OnInit();
        return presenter;
    }

    /// <summary>
    /// The data is read from a static getter, so the check first makes sure that it belongs to the
    /// presenter the test holds.
    /// </summary>
    private static GameAbData GetAb(CoreDataPresenter p)
    {
        Assert.Same(p, Presenter<CoreDataPresenter>.Instance);
        return CoreDataPresenter.GameAbData;
    }

    /// <summary>
    /// Guarded in the same way as GetAb. Read it again after each sync, since an accepted delivery
    /// brings in another object.
    /// </summary>
    private static GameCoreConfig GetConfig(CoreDataPresenter p)
    {
        Assert.Same(p, Presenter<CoreDataPresenter>.Instance);
        return CoreDataPresenter.GameCoreConfig;
    }
}
