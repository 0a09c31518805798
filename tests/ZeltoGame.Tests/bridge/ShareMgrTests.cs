/*
 * Tests ShareMgr from both ends: SdkShare calls go down through ShareAndroidProxy to a fake module
 * that records them, and module reports come back through the callback object it was handed. Those
 * reports are queued, so Rig.Loom.Update() has to run before listeners hear them. Listeners write
 * their arguments as text into _heard, which the tests compare whole. The platform and
 * ShareMgr.Instance are static, so the constructor sets them for every test and Dispose puts the
 * platform back to desktop.
 */
using ZeltoGame.Bridge;
using ZeltoGame.Bridge.Java;
using ZeltoGame.Platform.Engine;

namespace ZeltoGame.Tests.Bridge;

/// <summary>The sharing module through the Java-call layer: inert without it, the switch it is told, reports kept and replayed.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class ShareMgrTests : IDisposable
{
    private readonly FakeJava _java = new();
    private readonly FakeJava.FakeSdk _module = new();
    private readonly List<string> _heard = new();

    public ShareMgrTests()
    {
        AppPlatform.Current = AppPlatformKind.Android;
        // The sharing module is a Java class of its own with its own singleton, so its calls are
        // recorded in _module and stay apart from those of the main SDK in Rig.JavaSdk.
        _java.Classes[ShareAndroidProxy.SDK_MAIN_CLASS] = new FakeJava.FakeClass(ShareAndroidProxy.SDK_MAIN_CLASS) { Statics = { [ShareAndroidProxy.InstanceField] = JavaValue.Of(_module) } };
        Rig = new BridgeRig(_java).Started();
        // Money on, audit mode off: sharing may be offered.
        Rig.JavaSdk.AbContent["eid"] = "{\"lucky_gold_switch\":1}";
        Rig.JavaSdk.AbContent["audit_mode"] = "{\"audit_mode_switch\":0}";
        var java = _java;
        ShareMgr.Instance = new ShareMgr(() => new ShareAndroidProxy(java));
    }

    private BridgeRig Rig { get; }

    private static ShareMgr Share => ShareMgr.Instance;

    public void Dispose() => AppPlatform.Current = AppPlatformKind.Desktop;

    private void Listener(string who, ShareType type, int rewardType, double rewardVal, int animType, bool open, bool cross, double balance) =>
        _heard.Add(who + ":" + type + "," + rewardType + "," + rewardVal + "," + animType + "," + open + "," + cross + "," + balance);

    /// <summary>
    /// Returns a new delegate at each call, even for the same name. A test that wants to remove a
    /// listener has to keep the delegate it added.
    /// </summary>
    private ShareAction Named(string who) => (t, r, v, a, o, c, b) => Listener(who, t, r, v, a, o, c, b);

    /// <summary>The callback object the module was handed.</summary>
    private FakeJava.FakeProxy Callback => (FakeJava.FakeProxy)_module.LastObjectArg("AddFissionAppListener")!;

    private void ReportState(bool open, bool cross, double balance)
    {
        // The callback just queues the report; the Update that follows hands it to the listeners.
        Callback.Fire("OnFissionSwitchStateChange", JavaValue.Of(open), JavaValue.Of(cross), JavaValue.Of(balance));
        Rig.Loom.Update();
    }

    [Theory]
    [InlineData(AppPlatformKind.Desktop, true)] // a module on the Java side, but no Java here
    [InlineData(AppPlatformKind.Android, false)] // a phone without the module
    public void Without_the_module_sharing_is_inert(AppPlatformKind platform, bool moduleThere)
    {
        // Changed after the constructor has built the rig and ShareMgr, but before the first
        // SdkShare call, which is early enough for the proxy to find sharing unavailable.
        AppPlatform.Current = platform;
        if (!moduleThere)
            _java.Classes.Remove(ShareAndroidProxy.SDK_MAIN_CLASS);
        SdkShare.AddListener(Named("a"));
        SdkShare.CheckShare();
        SdkShare.EnterShare(1);
        Rig.Loom.Update();
        Assert.Empty(_module.Calls);
        Assert.Empty(_heard);
        Assert.DoesNotContain(_java.Proxies, p => p.InterfaceName == ShareAndroidProxy.SDK_SHARE_CALLBACK_CLASS);
    }

    [Fact]
    public void The_module_is_started_told_the_switch_and_asked_to_check_and_to_share()
    {
        SdkShare.AddListener(Named("a"));
        SdkShare.CheckShare();
        SdkShare.EnterShare(1);
        // The callback object is registered before the switch is first sent, and the switch is
        // sent again ahead of EnterShare. The list is compared whole, so an extra or reordered
        // call fails the test.
        Assert.Equal(new[] { "OnGameInit()", "AddFissionAppListener(object)", "SetShareAppSwitch(true)", "CheckShare()", "SetShareAppSwitch(true)", "EnterShare(1)" }, _module.Texts());
        Assert.Single(_java.Proxies, p => p.InterfaceName == ShareAndroidProxy.SDK_SHARE_CALLBACK_CLASS);
    }

    [Fact]
    public void Without_audit_content_audit_mode_counts_as_on_and_the_switch_passed_on_is_off()
    {
        Rig.JavaSdk.AbContent.Remove("audit_mode");
        SdkShare.AddListener(Named("a"));
        ReportState(open: true, cross: true, balance: 1.5);
        // The module reported open as true, but the listener hears False because the game's own
        // switch is off. The cross flag and the balance pass through unchanged.
        Assert.Equal(new[] { "a:StateChage,0,0,0,False,True,1.5" }, _heard);
        Assert.Contains("SetShareAppSwitch(false)", _module.Texts("SetShareAppSwitch"));
        Assert.DoesNotContain("SetShareAppSwitch(true)", _module.Texts("SetShareAppSwitch"));
    }

    [Fact]
    public void Reports_kept_while_nobody_listens_are_replayed_to_the_next_listener_and_a_reward_only_once()
    {
        var first = Named("a");
        SdkShare.AddListener(first);
        // Must be the same delegate that was added. With nobody left listening, the three reports
        // below are kept instead of sent.
        SdkShare.RemoveListener(first);
        ReportState(open: true, cross: false, balance: 2.25);
        Callback.Fire("ShowIconAnimation", JavaValue.Of(4));
        Callback.Fire("ShowFissionRewardAnimation", JavaValue.Of(3), JavaValue.Of(0.5));
        Rig.Loom.Update();
        Assert.Empty(_heard);

        SdkShare.AddListener(Named("b"));
        // A replay arrives during AddListener, without a frame, in the order state, icon, reward.
        // Places that do not belong to a report hold -1 here, while a report delivered live holds
        // 0 there.
        Assert.Equal(new[] { "b:StateChage,-1,-1,-1,True,False,2.25", "b:IconAnim,-1,-1,4,True,False,0", "b:RewardAnim,3,0.5,-1,True,False,0" }, _heard);
        _heard.Clear();
        SdkShare.AddListener(Named("c"));
        // The second newcomer gets the state and the icon again but not the reward, which was used
        // up by the first.
        Assert.Equal(new[] { "c:StateChage,-1,-1,-1,True,False,2.25", "c:IconAnim,-1,-1,4,True,False,0" }, _heard);
        Assert.Equal(2, Share.ListenerCount);
    }

    [Fact]
    public void A_reward_reported_while_someone_listens_goes_out_and_is_not_kept()
    {
        var a = Named("a");
        SdkShare.AddListener(a);
        Callback.Fire("ShowFissionRewardAnimation", JavaValue.Of(1), JavaValue.Of(0.1));
        Rig.Loom.Update();
        // The callback object passes on the switches it last heard (none yet), with the reward.
        Assert.Equal(new[] { "a:RewardAnim,1,0.1,0,False,False,0" }, _heard);
        SdkShare.RemoveListener(a);
        _heard.Clear();
        SdkShare.AddListener(Named("b"));
        // The reward was heard live, so nothing is left over for a later listener. No state or
        // icon was reported in this test either.
        Assert.Empty(_heard);
    }

    [Fact]
    public void A_switch_update_sends_the_last_state_again_with_the_money_switch_as_it_is_now()
    {
        SdkShare.AddListener(Named("a"));
        ReportState(open: true, cross: false, balance: 1);
        _heard.Clear();
        // Changing the value from 1 to 2 turns the money switch off, but listeners hear of it when
        // the "eid" update is posted on the next line.
        Rig.JavaSdk.AbContent["eid"] = "{\"lucky_gold_switch\":2}";
        Rig.Mgr.PostAbListener("eid", false);
        // The module's last report still says open, yet False is sent because the switch is worked
        // out anew. The -1 values mark it as a kept state sent again.
        Assert.Equal(new[] { "a:StateChage,-1,-1,-1,False,False,1" }, _heard);
    }

    [Fact]
    public void A_report_from_the_module_thread_waits_for_the_main_thread_with_the_values_of_its_moment()
    {
        SdkShare.AddListener(Named("a"));
        var callback = Callback;
        var t = new Thread(() =>
        {
            callback.Fire("OnFissionSwitchStateChange", JavaValue.Of(true), JavaValue.Of(false), JavaValue.Of(1.0));
            callback.Fire("OnFissionSwitchStateChange", JavaValue.Of(false), JavaValue.Of(true), JavaValue.Of(2.0));
        });
        t.Start();
        // Both reports are in before the first Update. Had the values been read at delivery, both
        // lines would show those of the second report.
        t.Join();
        Assert.Empty(_heard);
        Rig.Loom.Update();
        Assert.Equal(new[] { "a:StateChage,0,0,0,True,False,1", "a:StateChage,0,0,0,False,True,2" }, _heard);
    }
}
