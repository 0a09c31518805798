/*
 * Checks the tracking events at three levels: what each TrackHelper method sends, what the desktop
 * proxy logs, and how a Track builds its text of "key,value#" pairs. For the first two a test
 * installs a fresh Mgr whose factory returns the bridge under test, and calls OnGameInit before
 * sending. TrackHelper then finds that manager through the static Mgr.Instance, which is why these
 * tests may not run beside others.
 */
using ZeltoGame.Bridge;

namespace ZeltoGame.Tests.Bridge;

[Collection(GlobalStateCollection.Name)]
public sealed class TrackTests
{
    /// <summary>
    /// Each row holds a label, the call and the expected "source|event|values" text; an empty text
    /// means that nothing is sent. Some values are converted on the way: 259999 dollars become
    /// milestone 25, so full ten-thousands count and the rest is dropped, while the gift amount
    /// 2.456 is rounded to 2.46 and a whole 3 is written without decimals.
    /// </summary>
    public static TheoryData<string, Action, string> Events => new()
    {
        { "load", TrackHelper.Send_Load, "512|s_load|" },
        { "start", () => TrackHelper.Send_GameStart(3), "512|game_start|eb_key1,3#" },
        // main-screen buttons put an empty first value, the floating cash-out button only its first
        { "spin button", () => TrackHelper.Send_ClickBtn(9), "512|c_index|eb_key1,#eb_key2,9#" },
        { "floating cash-out", TrackHelper.Send_FloatingCashOut, "512|c_index|eb_key1,15#" },
        { "guide 10 is stage 2", () => TrackHelper.Send_Guide(10), "512|s_guide|eb_key1,2#" },
        { "guide 7 is stage 3", () => TrackHelper.Send_Guide(7), "512|s_guide|eb_key1,3#" },
        { "guide 4 sends nothing", () => TrackHelper.Send_Guide(4), "" },
        { "pay lines, also 0", () => TrackHelper.Send_PayLine(0), "512|get_slot_payline|eb_key1,0#" },
        { "more bonus", TrackHelper.Send_MoreBonus, "512|more_spreads_sus|eb_key1,1#" },
        { "dollar milestone", () => TrackHelper.Send_GetDollar(259999), "512|get_dollar|eb_key1,25#" },
        { "gift claim", () => TrackHelper.Send_GiftClaim(4, 2.456), "512|gift_c|eb_key1,4#eb_key2,2.46#" },
        { "gift claim whole", () => TrackHelper.Send_GiftClaim(4, 3), "512|gift_c|eb_key1,4#eb_key2,3#" },
        { "queue method", () => TrackHelper.ClickRedeemPatType("PayPal", "JP"), "512|c_redeem_method|eb_key1,PayPal#eb_key2,JP#" },
        { "withdraw method", () => TrackHelper.ClickWithdrawPayApp("PayPal"), "512|c_redeem_method|eb_key1,PayPal#" },
        { "queue item", () => TrackHelper.Send_RedeemQueueItem(5), "512|c_redeem_queue|eb_key1,2#eb_key2,5#" },
        { "order still activating", () => TrackHelper.Send_OrderCreated(2, true), "512|c_enter_mail|eb_key1,2#eb_key2,1#" },
        { "order in another state", () => TrackHelper.Send_OrderCreated(2, false), "512|c_enter_mail|eb_key1,2#eb_key2,2#" },
        { "gift-card channel short of balance", () => TrackHelper.Send_WithdrawChannel(false, false), "512|c_redeem|eb_key1,2#eb_key2,0#" },
        { "rating closed without a star", () => TrackHelper.Send_RateClose(1, false), "512|rate_close|eb_key1,1#eb_key2,2#" },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Each_sender_hands_the_SDK_its_event(string what, Action send, string expected)
    {
        TestMgr.Instance = new TestMgr();
        var sent = new RecordingBridge();
        var mgr = new Mgr(() => sent);
        Mgr.Instance = mgr;
        mgr.OnGameInit();

        send();

        // The events are joined, so a second, unwanted event also fails the row. Assert.True is
        // used for its message, which names the row and shows what was sent.
        Assert.True(string.Join(";", sent.Tracks) == expected, what + ": " + string.Join(";", sent.Tracks));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_desktop_stand_in_shows_the_events_in_the_log_while_its_log_is_on(bool log)
    {
        TestMgr.Instance = new TestMgr();
        var mgr = new Mgr(() => new DefaultProxy(new Clock.ManualDeviceClock(0)));
        Mgr.Instance = mgr;
        mgr.OnGameInit();
        using var capture = new LogCapture();
        // Set after the capture has switched general logging on, so the two runs differ in this
        // switch alone.
        Sdk.SetNeedLog(log);
        try
        {
            TrackHelper.Send_ClickBtn(9);
            SdkTrack.Track513Commit("g_test", 4, 5);

            Assert.Equal(log ? 1 : 0, capture.Count("--Track:512,c_index,eb_key1,#eb_key2,9#"));
            Assert.Equal(log ? 1 : 0, capture.Count("--Track:513,g_test,eb_key1,4#eb_key2,5#"));
        }
        finally
        {
            // The switch is static; reset here so that a failed check does not leave it on for
            // later tests.
            Sdk.SetNeedLog(false);
        }
    }

    [Fact]
    public void Values_are_put_once_removed_by_an_absent_value_and_skipped_when_absent()
    {
        // An absent first value leaves out its pair, but the second keeps the name eb_key2; the
        // keys are not renumbered.
        Assert.Equal("eb_key2,x#", SdkTrack.Track512("e", null, "x").Expands());
        Assert.Equal("eb_key1,5#", SdkTrack.Track512("e", 5, null).Expands());
        var map = new Dictionary<string, object?> { ["a"] = null, ["n"] = -3L, ["b"] = false, ["f"] = 1.5 };
        // The null in the map removes "a", which was put just before; the other entries are
        // written as text, so false becomes "False".
        Assert.Equal("eb_key1,1#n,-3#b,False#f,1.5#", SdkTrack.Track512("e", "1", null).Put("a", "gone").Put(map).Expands());
        // The first value put under a key stays, so "2" is ignored. Empty and null keys are
        // skipped without an error.
        Assert.Equal("k,1#", new Track(512, "e").Put("k", "1").Put("k", "2").Put("", "empty key").Put(null, "null key").Expands());
        // an empty map changes nothing
        Assert.Equal("", new Track(512, "e").Put(new Dictionary<string, object?>()).Expands());
    }

    /// <summary>
    /// Forwards to a desktop proxy so that the manager can start normally, and replaces Track
    /// alone.
    /// </summary>
    private sealed class RecordingBridge() : ForwardingBridge(new DefaultProxy(new Clock.ManualDeviceClock(0)))
    {
        public List<string> Tracks { get; } = new();

        /// <summary>
        /// Does not pass the event on, so Tracks is the one place where it ends up.
        /// </summary>
        public override void Track(int src, string eventName, string expands) => Tracks.Add(src + "|" + eventName + "|" + expands);
    }
}
