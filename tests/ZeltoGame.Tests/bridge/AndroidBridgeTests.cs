/*
 * Exercises the Android side of the bridge against a fake Java world: start-up, forwarding of
 * operations, typed results and callbacks. A BridgeRig installs fresh static instances, and
 * Started runs the start-up, so Java results or failures that affect it must be set before. Calls
 * out are compared as recorded text. Callbacks are fired on the proxy that was handed to Java;
 * they are only queued, and reach the game when the test calls Loom.Update.
 */
using ZeltoGame.Bridge;
using ZeltoGame.Bridge.Java;

namespace ZeltoGame.Tests.Bridge;

/// <summary>
/// The rig replaces static instances such as Mgr.Instance and Loom.Current, so these tests must not
/// overlap with others that use them.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class AndroidBridgeTests
{
    /// <summary>
    /// These numbers go out with each ad call and come back in each report, and a callback acts
    /// only when the two match.
    /// </summary>
    private const int Interstitial = 2;
    private const int Rewarded = 3;

    [Fact]
    public void Start_up_takes_the_singleton_starts_it_and_hands_it_the_test_switches()
    {
        var rig = new BridgeRig();
        rig.JavaSdk.Results["GetTestConfig"] = JavaValue.Of("{\"zeltolog\": true, \"log\": false}");

        rig.Started();

        Assert.IsType<AndroidProxy>(rig.Mgr.bridge);
        Assert.True(Sdk.NeedLog());
        // The order is part of the check: the SDK is initialised first, then asked for its test
        // switches, and only then told the log and A/B states. The two configured members differ
        // so that a mix-up would show.
        Assert.Equal(new[] { "OnGameInit()", "GetTestConfig()", "SetLogState(true)", "SetAbTest(false)" }, rig.JavaSdk.Texts());
    }

    /// <summary>
    /// Each row breaks start-up one step further on: finding the class, reading its static field,
    /// getting an object from it, and calling OnGameInit. The text only labels a failed assertion.
    /// </summary>
    public static TheoryData<string, Action<FakeJava>> BrokenJavaSides => new()
    {
        { "no SDK class", j => j.Classes.Clear() },
        { "no singleton field", j => j.Classes[AndroidProxy.SdkMainClass].Statics.Clear() },
        { "singleton not created", j => j.Classes[AndroidProxy.SdkMainClass].Statics["sInstance"] = JavaValue.Of((IJavaObject?)null) },
        { "OnGameInit throws", j => j.Sdk.Failing.Add("OnGameInit") },
    };

    [Theory]
    [MemberData(nameof(BrokenJavaSides))]
    public void A_failing_start_falls_back_to_the_stand_in(string why, Action<FakeJava> breakIt)
    {
        var rig = new BridgeRig();
        breakIt(rig.Java);

        rig.Started();

        Assert.True(rig.Mgr.bridge is DefaultProxy, why);
        Assert.Equal("JP", Sdk.GetNetCountryCode());
        Assert.Equal(DefaultProxy.AbContent, rig.Mgr.GetAbContent("eid"));
    }

    /// <summary>
    /// Each row holds a label, one operation and the exact Java call expected from it. Names and
    /// arguments may differ between the sides: IsSdkReady becomes IsLoadingReady, and Jump2FbPage
    /// gains an empty text argument.
    /// </summary>
    public static TheoryData<string, Action<Mgr>, string> Forwarded => new()
    {
        { "load", m => m.LoadAd(2), "LoadAd(2)" },
        { "banner", m => m.Load2ShowBanner(4, new AdEvent().Put1("fl_1")), "Load2ShowBanner(4, \"ext_key1,fl_1#\")" },
        // no event: the empty text
        { "page show", m => m.AdPageShow(3, null), "AdPageShow(3, \"\")" },
        { "banner visible", m => m.SetBannerVisible(true), "SetBannerVisible(true)" },
        { "fb page", m => m.Jump2FbPage(), "Jump2FbPage(\"\")" },
        { "track", m => m.Track(513, "g_level_up", "g_level,1#"), "Track(513, \"g_level_up\", \"g_level,1#\")" },
        { "currency", m => m.SetAppCurrency("JPY", 150.5f, 0), "SetAppCurrency(\"JPY\", 150.5, 0)" },
        { "language", m => m.SetAppLanguageCode("ja"), "SetAppLanguageCode(\"ja\")" },
        { "ab request", m => m.PostAbRequest("eid"), "PostAbRequest(\"eid\")" },
        { "ab content", m => m.GetAbContent("eid"), "GetAbContent(\"eid\")" },
        { "sdk ready", m => m.IsSdkReady(), "IsLoadingReady()" },
        { "terms", m => m.Jump2TermsUseCenter(""), "Jump2TermsUseCenter(\"\")" },
    };

    [Theory]
    [MemberData(nameof(Forwarded))]
    public void Operations_become_Java_calls_with_Java_typed_arguments(string what, Action<Mgr> call, string expected)
    {
        var rig = new BridgeRig().Started();
        // Drops the calls made by start-up, so the comparison below also proves that the operation
        // made one Java call and no more.
        rig.JavaSdk.Calls.Clear();

        call(rig.Mgr);

        Assert.True(rig.JavaSdk.Texts().SequenceEqual(new[] { expected }), what + ": " + string.Join("; ", rig.JavaSdk.Texts()));
    }

    [Fact]
    public void Java_results_come_back_typed_and_a_Java_failure_answers_the_neutral_value()
    {
        var rig = new BridgeRig().Started();
        rig.JavaSdk.Results["GetCurrentNtpTime"] = JavaValue.Of(1_710_072_000_123L);
        rig.JavaSdk.Results["HadInitNtpTime"] = JavaValue.Of(true);
        rig.JavaSdk.Results["GetNotchScreen"] = JavaValue.Of(44);
        rig.JavaSdk.Results["GetNetCountryCode"] = JavaValue.Of("TH");
        // A wrong Java type is a failure, not a misread value.
        rig.JavaSdk.Results["GetAdTimes"] = JavaValue.Of(5L);
        rig.JavaSdk.Failing.Add("IsNetworkOk");

        using var log = new LogCapture(isLog: false);
        Assert.Equal(1_710_072_000_123L, rig.Mgr.GetCurrentNtpTime());
        Assert.True(rig.Mgr.HadInitNtpTime());
        Assert.Equal(44, rig.Mgr.GetNotchScreen());
        Assert.Equal("TH", rig.Mgr.GetNetCountryCode());
        Assert.Equal(0, rig.Mgr.GetAdTimes());
        Assert.False(rig.Mgr.IsNetworkOk());
        // One error comes from the long returned where GetAdTimes needs an int, the other from the
        // failing IsNetworkOk. They answer 0 and false, and the errors are written although the
        // log is switched off.
        Assert.Equal(2, log.Lines.Count(l => l.StartsWith("ERROR AndroidProxy->", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_interstitial_shown_without_a_ready_ad_gets_no_close_action_but_listeners_hear_the_close()
    {
        var rig = new BridgeRig().Started();
        var heard = new List<AdType>();
        rig.Mgr.AddAdListener(Interstitial, heard.Add);
        var closed = 0;

        // Decides the fate of the close action: it is kept only if an ad is cached at the time of
        // the call.
        rig.JavaSdk.Results["HadCache"] = JavaValue.Of(false);
        rig.Mgr.Load2ShowAd(Interstitial, new AdEvent().Put1("fl_1"), () => closed++);
        rig.ProxyOf("Load2ShowAd").Fire("OnAdClosed", BridgeRig.I(Interstitial));
        rig.Loom.Update();

        // The close does arrive, as the listener shows, but the action passed with the show was
        // not kept and must not run.
        Assert.Equal(0, closed);
        Assert.Equal(new[] { AdType.AdClose }, heard);
        Assert.Equal("Load2ShowAd(2, \"ext_key1,fl_1#\", object)", rig.JavaSdk.Texts("Load2ShowAd").Single());
    }

    [Fact]
    public void A_ready_interstitial_runs_its_close_action_once_at_close_on_the_main_thread()
    {
        var rig = new BridgeRig().Started();
        rig.JavaSdk.Results["HadCache"] = JavaValue.Of(true);
        var closed = 0;
        rig.Mgr.Load2ShowAd(Interstitial, null, () => closed++);
        var proxy = rig.ProxyOf("Load2ShowAd");

        proxy.Fire("OnAdShow", BridgeRig.I(Interstitial));
        proxy.Fire("OnAdClosed", BridgeRig.I(Interstitial));
        Assert.Equal(0, closed); // only queued so far
        rig.Loom.Update();
        // The first close used up the action, so a second report finds none and the count stays at
        // 1.
        proxy.Fire("OnAdClosed", BridgeRig.I(Interstitial));
        rig.Loom.Update();

        Assert.Equal(1, closed);
    }

    [Fact]
    public void A_rewarded_ad_reporting_reward_then_close_rewards_once_and_ends_holding_no_actions()
    {
        var rig = new BridgeRig().Started();
        var heard = new List<AdType>();
        rig.Mgr.AddAdListener(Rewarded, heard.Add);
        var rewards = 0;
        var fails = 0;

        rig.Mgr.Load2ShowRewardAd(Rewarded, new AdEvent().Put1("ji_1"), () => rewards++, () => fails++);
        var proxy = rig.ProxyOf("Load2ShowRewardAd");
        proxy.Fire("OnRewarded", BridgeRig.I(Rewarded));
        proxy.Fire("OnAdClosed", BridgeRig.I(Rewarded));
        // One Update delivers both queued reports, in the order in which they were fired.
        rig.Loom.Update();

        // The close that follows a reward must not count as a failure, so the fail action stays
        // unused.
        Assert.Equal((1, 0), (rewards, fails));
        Assert.Equal(new[] { AdType.AdReward, AdType.AdClose }, heard);
        var callback = (AdAndroidCallbackImp)proxy.Handler;
        Assert.Null(callback.Action);
        Assert.Null(callback.FailAction);
        // The listener registration and the show share the position's one callback object.
        Assert.Same(rig.ProxyOf("AddAdListener"), proxy);
    }

    [Fact]
    public void A_failed_rewarded_ad_runs_its_fail_action_and_keeps_its_actions()
    {
        var rig = new BridgeRig().Started();
        var rewards = 0;
        var fails = 0;
        rig.Mgr.Load2ShowRewardAd(Rewarded, null, () => rewards++, () => fails++);
        var proxy = rig.ProxyOf("Load2ShowRewardAd");

        proxy.Fire("OnAdFail", BridgeRig.I(Rewarded));
        rig.Loom.Update();

        Assert.Equal((0, 1), (rewards, fails));
        // Unlike the reward and close above, a failure leaves the reward action on the callback.
        Assert.NotNull(((AdAndroidCallbackImp)proxy.Handler).Action);
    }

    [Fact]
    public void A_report_for_another_position_is_ignored_entirely()
    {
        var rig = new BridgeRig().Started();
        var heard = new List<AdType>();
        rig.Mgr.AddAdListener(Rewarded, heard.Add);
        var rewards = 0;
        rig.Mgr.Load2ShowRewardAd(Rewarded, null, () => rewards++, null);

        // Fires the report for position 2 on the callback that belongs to position 3, so neither
        // the reward action nor the listener may react.
        rig.ProxyOf("Load2ShowRewardAd").Fire("OnRewarded", BridgeRig.I(Interstitial));
        rig.Loom.Update();

        Assert.Equal(0, rewards);
        Assert.Empty(heard);
        Assert.Equal(0, rig.Loom.Pending);
    }

    [Fact]
    public void Two_listeners_of_one_name_register_once_and_both_hear_a_report_in_order()
    {
        var rig = new BridgeRig().Started();
        var heard = new List<string>();
        // The delegates are held in variables because adding the same one twice must be
        // recognised; two separate lambdas would be two listeners.
        AbAction first = c => heard.Add("first:" + c);
        AbAction second = c => heard.Add("second:" + c);
        rig.Mgr.AddAbListener("eid", first);
        rig.Mgr.AddAbListener("eid", second);
        rig.Mgr.AddAbListener("eid", first);

        Assert.Single(rig.JavaSdk.Texts("AddAbListener"));
        var proxy = rig.ProxyOf("AddAbListener");
        Assert.Equal(AndroidProxy.SdkAbCallbackClass, proxy.InterfaceName);
        proxy.Fire("OnAbSuccess", JavaValue.Of("eid"), JavaValue.Of(true));
        proxy.Fire("OnAbSuccess", JavaValue.Of("real_reward"), JavaValue.Of(false)); // another name: nothing
        proxy.Fire("OnAbSuccess", JavaValue.Of("eid"), JavaValue.Of(false));
        rig.Loom.Update();

        // "first" was added twice but hears each report once. The report for the other name leaves
        // no entry between the two pairs.
        Assert.Equal(new[] { "first:True", "second:True", "first:False", "second:False" }, heard);
    }

    [Fact]
    public void Network_time_listeners_wait_for_the_report_unless_the_time_is_already_there()
    {
        var rig = new BridgeRig().Started();
        var runs = new List<string>();
        // No result is set for HadInitNtpTime yet, so both listeners wait, and they share one
        // registration with Java.
        rig.Mgr.AddNtpListener(() => runs.Add("a"));
        rig.Mgr.AddNtpListener(() => runs.Add("b"));
        Assert.Single(rig.JavaSdk.Texts("AddNtpListener"));
        var proxy = rig.ProxyOf("AddNtpListener");

        proxy.Fire("OnNtpGet");
        rig.Loom.Update();
        proxy.Fire("OnNtpGet");
        rig.Loom.Update();
        // Listeners stay registered after a report, so the second report runs both again.
        Assert.Equal(new[] { "a", "b", "a", "b" }, runs);

        rig.JavaSdk.Results["HadInitNtpTime"] = JavaValue.Of(true);
        rig.Mgr.AddNtpListener(() => runs.Add("late"));
        proxy.Fire("OnNtpGet");
        rig.Loom.Update();
        // "late" runs when it is added, because the time is already known, and is not registered:
        // the report that follows adds only "a" and "b".
        Assert.Equal(new[] { "a", "b", "a", "b", "late", "a", "b" }, runs);
    }

    [Fact]
    public void A_listener_that_removes_itself_while_called_does_not_disturb_the_others()
    {
        var rig = new BridgeRig().Started();
        var heard = new List<string>();
        // Declared before the lambda, since the lambda has to name itself in order to be removed.
        AdAction? self = null;
        self = t =>
        {
            heard.Add("self");
            rig.Mgr.RemoveAdListener(Rewarded, self!);
        };
        rig.Mgr.AddAdListener(Rewarded, t => heard.Add("one"));
        rig.Mgr.AddAdListener(Rewarded, self);
        rig.Mgr.AddAdListener(Rewarded, t => heard.Add("three"));

        rig.Mgr.PostAdListener(Rewarded, AdType.AdShow);
        // The first post reaches all three even though the middle one leaves during it; the second
        // reaches the two that remain. Posting calls the listeners directly, so no Loom.Update is
        // needed.
        rig.Mgr.PostAdListener(Rewarded, AdType.AdClose);

        Assert.Equal(new[] { "one", "self", "three", "one", "three" }, heard);
    }
}
