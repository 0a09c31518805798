using ZeltoGame.Ads;
using ZeltoGame.Bridge;
using ZeltoGame.Platform.Prefs;

namespace ZeltoGame.Tests.Ads;

/// <summary>An interstitial checked through the game's bridge manager, over an SDK that takes its shows and whose remote switches change.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class AdRemoteSwitchTests
{
    /// <summary>The stand-in with remote switches the test sets, recording every interstitial it is handed and showing it.</summary>
    private sealed class SwitchingSdk() : ForwardingBridge(new DefaultProxy(new Clock.ManualDeviceClock(1_710_072_000)))
    {
        public string Content { get; set; } = "";

        public List<string> Shows { get; } = new();

        public override string GetAbContent(string serverIdName) => serverIdName == "ab_full" ? Content : base.GetAbContent(serverIdName);

        public override bool Load2ShowAd(int position, AdEvent? adEvent, Action? sdkCallback)
        {
            Shows.Add(position + ":" + adEvent);
            sdkCallback?.Invoke();
            return true;
        }
    }

    [Fact]
    public void The_filters_follow_the_remote_number_as_it_changes_and_every_show_carries_the_placement()
    {
        var sdk = new SwitchingSdk();
        TestMgr.Instance = new TestMgr();
        Mgr.Instance = new Mgr(() => sdk);
        Mgr.Instance.OnGameInit();
        var context = new AdContext(MgrAdBridge.Instance, new MemoryPreferences(), new ManualAdClock(), new FakeAdGameState());
        var full = new FullAd(context, "fl_1", 2);
        full.AddAdFilter(new AdFilterCount(context, "fl_1", "ab_full", "count", 1, false));

        // (remote content, whether the check shows the ad)
        (string Content, bool Shown)[] script =
        {
            ("{\"count\":2}", true), // never shown yet
            ("{\"count\":2}", false),
            ("{\"count\":2}", false),
            ("{\"count\":2}", true), // two refused since the last show
            ("{\"count\":0}", true), // no interval
            ("", true), // no content: the last remote number stays
            ("{\"count\":1}", false),
            ("{\"count\":1}", true),
            ("{\"count\":\"x\"}", false), // a member that does not convert keeps the last number
            ("{\"count\":1}", true),
        };
        var decisions = new List<bool>();
        foreach (var (content, _) in script)
        {
            sdk.Content = content;
            decisions.Add(full.CheckShow(null, null));
        }

        Assert.Equal(script.Select(s => s.Shown), decisions);
        Assert.Equal(Enumerable.Repeat("2:ext_key1,fl_1#", script.Count(s => s.Shown)), sdk.Shows);
    }
}
