using System.Text.Json;
using ZeltoGame.Bridge;
using ZeltoGame.Bridge.Java;
using ZeltoGame.Frame;

namespace ZeltoGame.Tests.Bridge;

[Collection(GlobalStateCollection.Name)]
public sealed class DesktopBridgeTests
{
    [Fact]
    public void The_stand_in_closes_interstitials_at_once_and_counts_them()
    {
        var rig = new BridgeRig(android: false).Started();
        var order = new List<string>();

        var shown = rig.Mgr.Load2ShowAd(2, new AdEvent().Put1("fl_1"), () => order.Add("closed"));
        order.Add("returned " + shown);
        var rewarded = rig.Mgr.ShowRewardAd(3, null, () => order.Add("rewarded"));
        order.Add("returned " + rewarded);

        // Each action runs before its call returns. The interstitial call returns False although
        // its close action ran, while the rewarded call returns True, so the results do not follow
        // the callbacks.
        Assert.Equal(new[] { "closed", "returned False", "rewarded", "returned True" }, order);
        Assert.Equal(1, rig.Mgr.GetFullAdTimes());
        Assert.Equal(1, rig.Mgr.GetAdTimes());
    }

    [Fact]
    public void The_stand_in_answers_the_fixed_facts()
    {
        var rig = new BridgeRig(android: false).Started();
        // Set after start-up, so the network time below must be read from the device clock at the
        // time of the call.
        rig.Device.UtcNowMs = 1_710_072_000_999;

        Assert.Equal(
            ("ZeltoGame", "JP", "US", "en", "", "", 0, true, true, false, true),
            (Sdk.GetAppName(), Sdk.GetNetCountryCode(), Sdk.GetSysCountryCode(), Sdk.GetSysLanguageCode(), Sdk.GetEmail(),
                Sdk.GetConfigCrashReportId(), Sdk.GetNotchScreen(), Sdk.IsSdkReady(), Sdk.IsNetworkOk(), Sdk.IsUpdateUser(), Sdk.HadInitNtpTime()));
        Assert.Equal(1_710_072_000_999, Sdk.GetCurrentNtpTime());
        var ran = 0;
        rig.Mgr.AddNtpListener(() => ran++);
        Assert.Equal(1, ran);
    }

    [Theory]
    [InlineData("eid")]
    [InlineData("ab_ad_interval")]
    [InlineData("no such name")]
    public void The_stand_in_A_B_content_is_the_same_object_for_every_name(string name)
    {
        var rig = new BridgeRig(android: false).Started();
        using var doc = JsonDocument.Parse(rig.Mgr.GetAbContent(name));
        var root = doc.RootElement;

        Assert.Equal(1, root.GetProperty("fun_rate_switch").GetInt32());
        Assert.Equal(1, root.GetProperty("lucky_gold_switch").GetInt32());
        Assert.Equal(0, root.GetProperty("audit_mode_switch").GetInt32());
        // stuck_version is a string that itself holds a JSON array, so it has to be parsed a
        // second time.
        using var stages = JsonDocument.Parse(root.GetProperty("stuck_version").GetString()!);
        Assert.Equal(new[] { (1, 20), (2, 120), (3, 300), (4, 800), (5, 1500) },
            stages.RootElement.EnumerateArray().Select(e => (e.GetProperty("ID").GetInt32(), e.GetProperty("taskCnt").GetInt32())));
        Assert.Equal(4, root.EnumerateObject().Count());
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_log_flag_of_the_stand_in_sets_the_game_log_switches(bool logOn, bool expected)
    {
        var oldLog = Util.IsLog;
        var oldTest = Util.IsTestMode;
        try
        {
            // Starts IsLog at the opposite value, so the assertion holds only if AdjustLog really
            // sets it.
            Util.IsLog = !expected;
            new BridgeRig(android: false, logOn: logOn).Started();
            Sdk.AdjustLog();
            Assert.Equal((expected, expected, expected), (Util.IsLog, Util.IsTestMode, Sdk.NeedLog()));
        }
        finally
        {
            // Both switches are static and would otherwise leak into later tests, even when the
            // assertion fails.
            Util.IsLog = oldLog;
            Util.IsTestMode = oldTest;
        }
    }

    /// <summary>
    /// The number 5 and the text "5" both read as 5. An empty or invalid text, a root that is no
    /// object, a missing or null member, and a value that is no whole number all give the default.
    /// AbReadTests reads these rows too.
    /// </summary>
    public static TheoryData<string, string, int> IntContents => new()
    {
        // content, key, value (default 9)
        { "", "a", 9 },
        { "{}", "a", 9 },
        { "{\"a\":\"5\"}", "a", 5 },
        { "{\"a\":5}", "a", 5 },
        { "not json", "a", 9 },
        { "[1,2]", "a", 9 },
        { "{\"a\":\"\"}", "a", 9 },
        { "{\"a\":\"five\"}", "a", 9 },
        { "{\"a\":null}", "a", 9 },
        { "{\"a\":5.5}", "a", 9 },
    };

    [Theory]
    [MemberData(nameof(IntContents))]
    public void GetAb_reads_one_value_or_the_default(string content, string key, int expected)
    {
        var rig = new BridgeRig().Started();
        rig.JavaSdk.Results["GetAbContent"] = JavaValue.Of(content);
        Assert.Equal(expected, rig.Mgr.GetAb("group", key, 9));
    }

    [Fact]
    public void GetAb_converts_to_the_default_s_type()
    {
        var rig = new BridgeRig().Started();
        // 9000000000 is above the int maximum of 2147483647, so it comes through only if the
        // conversion goes straight to long.
        rig.JavaSdk.Results["GetAbContent"] = JavaValue.Of("{\"b\":true,\"s\":\"text\",\"n\":12,\"l\":\"9000000000\"}");
        Assert.True(rig.Mgr.GetAb("g", "b", false));
        Assert.Equal("text", rig.Mgr.GetAb("g", "s", ""));
        Assert.Equal("12", rig.Mgr.GetAb("g", "n", ""));
        Assert.Equal(9_000_000_000L, rig.Mgr.GetAb("g", "l", 0L));
        // A number does not convert to bool, not even a non-zero one, so the default false comes
        // back.
        Assert.False(rig.Mgr.GetAb("g", "n", false));
    }

    [Fact]
    public void The_bridge_interface_keeps_the_SDK_slot_order()
    {
        // The order matters as well as the names: inserting, moving or renaming a method of
        // IBridge fails this test.
        string[] slots =
        {
            "LoadAd", "ShowOpenAd", "ShowAd", "Load2ShowAd", "LoadRewardAd", "Load2ShowRewardAd", "ShowRewardAd",
            "Load2ShowBanner", "SetBannerVisible", "HadCache", "AdPageShow", "AdPageClick", "AddAdListener", "OnGameInit",
            "GetTestConfig", "OnGameEnter", "Jump2PrivacyCenter", "Jump2TermsUseCenter", "Jump2Email", "Jump2GpMark",
            "Jump2FbPage", "IsLoadingReady", "GetNotchScreen", "GetAdTimes", "GetFullAdTimes", "GetCrashReportId",
            "IsUpdateUser", "SetLogState", "PostAbRequest", "GetAbContent", "GetCurrentNtpTime", "HadInitNtpTime",
            "AddAbListener", "AddNtpListener", "SetAbTest", "Track", "GetAppName", "GetEmail", "GetSysLanguageCode",
            "SetAppLanguageCode", "SetAppCurrency", "GetSysCountryCode", "GetNetCountryCode", "IsNetworkOk",
        };
        // Reflection promises no order for GetMethods, so the methods are sorted by metadata
        // token, which follows their declaration.
        var declared = typeof(IBridge).GetMethods().OrderBy(m => m.MetadataToken).Select(m => m.Name);
        Assert.Equal(slots, declared);
    }

    [Fact]
    public void Ad_event_text_form()
    {
        Assert.Equal("", new AdEvent().ToString());
        Assert.Equal("ext_key1,fl_1#", new AdEvent().Put1("fl_1").ToString());
        // Each pair is written as key, comma, value and a closing #. Put12 fills ext_key1 and
        // ext_key2, the pair with the empty key is left out, and the bool appears as True.
        Assert.Equal("ext_key1,3#ext_key2,0#n,-7#b,True#", new AdEvent().Put12(3, 0).Put("", "ignored").Put("n", -7L).Put("b", true).ToString());
        // a key is held once: the first value stays
        Assert.Equal("k,1#", new AdEvent().Put("k", "1").Put("k", "2").ToString());
    }
}
