/*
 * Checks how single ad placements (interstitial, app-open, rewarded, banner) decide, report and
 * count a show. The placements run on an `AdContext` built from a recording SDK fake, in-memory
 * preferences, a manual clock and a fake game state. A test calls a placement, then compares the
 * exact, ordered strings in `_bridge.Calls` with the counters in the placement and in the
 * preferences. Call order matters throughout: `PreShow` changes what the next show does for
 * app-open and rewarded ads. The last theory checks only how a configured kind maps to its SDK
 * position number.
 */
using ZeltoGame.Ads;
using ZeltoGame.Bridge;
using ZeltoGame.Platform.Prefs;

namespace ZeltoGame.Tests.Ads;

public sealed class AdPositionTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so calls, stored counters and
    /// listeners start empty and no test sees another's.
    /// </summary>
    private readonly FakeAdBridge _bridge = new();
    private readonly MemoryPreferences _prefs = new();
    private readonly FakeAdGameState _game = new();
    private readonly AdContext _context;

    public AdPositionTests()
    {
        _context = new AdContext(_bridge, _prefs, new ManualAdClock(), _game);
    }

    /// <summary>
    /// A filter with a settable answer that tells being asked (`Asked`) apart from being told of a
    /// show (`Shows`), so a test can prove that a step was skipped and not merely refused.
    /// </summary>
    private sealed class Gate : IAdFilter
    {
        public bool Allow = true;
        public int Shows;
        public int Asked;

        public bool Filter(AdPosition ad)
        {
            Asked++;
            return Allow;
        }

        public void OnShow(AdPosition ad) => Shows++;

        public string GetRecordKey() => "gate";

        public void Reset()
        {
        }
    }

    [Theory]
    [InlineData(false, true, false, 0)] // a filter refuses: the SDK is not asked
    [InlineData(true, false, false, 0)] // the SDK refuses: nothing is counted
    [InlineData(true, true, true, 1)]
    public void Interstitial_counts_a_show_only_when_the_filters_allow_and_the_sdk_shows(bool allow, bool sdkShows, bool expected, int counted)
    {
        // Filters come first, then the SDK, then the count. With allow=true and sdkShows=false the
        // SDK is asked and refuses, so the placement's counter, the filter's `OnShow` and the
        // stored number all stay at 0.
        var gate = new Gate { Allow = allow };
        var full = new FullAd(_context, "fl_1", 2);
        full.AddAdFilter(gate);
        _bridge.ShowAnswer = sdkShows;
        Assert.Equal(expected, full.CheckShow(null, null));
        Assert.Equal(counted, full.dailyCount);
        Assert.Equal(counted, gate.Shows);
        Assert.Equal(counted, _prefs.GetInt("Daily_Count_fl_1"));
        // The fake records the call before it answers, so a refused show still leaves one entry.
        // Only a refusing filter gives zero.
        Assert.Equal(allow ? 1 : 0, _bridge.Calls.Count(c => c.StartsWith("Load2ShowAd", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_statistics_text_carries_the_placement_key_after_the_callers_pairs()
    {
        var full = new FullAd(_context, "fl_3", 2);
        full.CheckShow(null, new AdEvent().Put("src", "bag"));
        // An `AdEvent` prints each pair as `key,value#` in the order it was put, so the caller's
        // `src,bag#` comes before the placement's own `ext_key1,fl_3#`.
        Assert.Equal("Load2ShowAd:2:src,bag#ext_key1,fl_3#", _bridge.Calls.Single());
    }

    [Fact]
    public void A_caller_s_pairs_go_only_with_its_own_call()
    {
        var full = new FullAd(_context, "fl_1", 2);
        var other = new FullAd(_context, "fl_2", 2);
        // The two interstitials share SDK position 2, so only the `ext_key1` pair tells them apart
        // in the recorded calls.
        var reward = new RewardAd(_context, "ji_1", 3);
        full.CheckShow(null, null);
        full.CheckShow(null, new AdEvent().Put("src", "bag"));
        full.CheckShow(null, null);
        other.CheckShow(null, null);
        reward.PreShow(new AdEvent().Put("src", "offer"));
        // The page was announced with `src,offer`, yet the click and the show expected below carry
        // only the placement key: pairs given to `PreShow` are not kept for later calls.
        reward.Load2ShowRewardAd(null, null, null);
        reward.PreShow(null);
        Assert.Equal(new[]
        {
            "Load2ShowAd:2:ext_key1,fl_1#", "Load2ShowAd:2:src,bag#ext_key1,fl_1#", "Load2ShowAd:2:ext_key1,fl_1#",
            "Load2ShowAd:2:ext_key1,fl_2#",
            "AdPageShow:3:src,offer#ext_key1,ji_1#", "LoadAd:3",
            "AdPageClick:3:ext_key1,ji_1#", "Load2ShowRewardAd:3:ext_key1,ji_1#",
            "AdPageShow:3:ext_key1,ji_1#", "LoadAd:3",
        }, _bridge.Calls);
    }

    [Fact]
    public void Filters_are_asked_in_order_until_the_first_refusal()
    {
        var first = new Gate { Allow = false };
        // This one would allow, so its zero `Asked` comes from the first refusal ending the loop
        // and not from its own answer.
        var second = new Gate();
        var full = new FullAd(_context, "fl_1", 2).AddAdFilter(first, second);
        Assert.False(full.CheckFilter4Show());
        Assert.Equal(1, first.Asked);
        Assert.Equal(0, second.Asked);
    }

    [Fact]
    public void The_show_counter_survives_a_restart_and_the_new_day_zeroes_it()
    {
        new FullAd(_context, "fl_1", 2).CheckShow(null, null);
        // A second object over the same `_prefs` plays the restart: it can know the count of 1
        // only from the stored value. The third object then proves that `OnNewDay` stored its zero
        // too, and did not just clear the field.
        var again = new FullAd(_context, "fl_1", 2);
        Assert.Equal(1, again.dailyCount);
        again.OnNewDay();
        Assert.Equal(0, new FullAd(_context, "fl_1", 2).dailyCount);
    }

    [Fact]
    public void Interstitial_load_asks_only_the_vip_filters()
    {
        var gate = new Gate { Allow = false };
        var vip = true;
        // The lambda captures the variable `vip`, so changing it later changes what the filter
        // answers the next time it is asked, without building the placement again.
        var full = new FullAd(_context, "fl_1", 2).AddAdFilter(gate, new AdFilterVip(() => vip, _bridge));
        Assert.False(((FullAd)full).PreShow());
        vip = false;
        Assert.True(((FullAd)full).PreShow());
        Assert.Equal(0, gate.Asked);
        // Two `PreShow` calls leave one load, because the call made while `vip` was true stopped
        // before the SDK. The refusing gate plays no part: a load passes over ordinary filters,
        // which are for the show.
        Assert.Equal(new[] { "LoadAd:2" }, _bridge.Calls);
    }

    [Fact]
    public void App_open_ad_shows_only_after_a_load_its_filters_allowed()
    {
        var gate = new Gate { Allow = false };
        var open = new OpenAd(_context, "fl_0", 1);
        open.AddAdFilter(gate);
        // Unlike the interstitial, an app-open ad asks its ordinary filters at load time. The
        // refusal here means no load, and that alone makes the first `CheckShow` return false even
        // though the gate allows by then.
        Assert.False(open.PreShow());
        gate.Allow = true;
        Assert.False(open.CheckShow(null, null)); // the filters are not asked again at the show
        Assert.True(open.PreShow());
        Assert.True(open.CheckShow(null, null));
        // Only the second `PreShow` and the second `CheckShow` appear, so both refused calls ended
        // before reaching the SDK.
        Assert.Equal(new[] { "LoadAd:1", "Load2ShowAd:1:ext_key1,fl_0#" }, _bridge.Calls);
    }

    [Fact]
    public void Rewarded_offer_reports_the_page_then_the_click_once()
    {
        var reward = new RewardAd(_context, "ji_1", 3);
        reward.PreShow(null);
        // `PreShow` leaves a page waiting for its click. The first show reports that click and
        // uses it up, so the second goes straight to the show call.
        reward.Load2ShowRewardAd(null, null, null);
        reward.Load2ShowRewardAd(null, null, null);
        Assert.Equal(new[]
        {
            "AdPageShow:3:ext_key1,ji_1#", "LoadAd:3",
            "AdPageClick:3:ext_key1,ji_1#", "Load2ShowRewardAd:3:ext_key1,ji_1#",
            "Load2ShowRewardAd:3:ext_key1,ji_1#", // no page was shown before this one
        }, _bridge.Calls);
    }

    [Fact]
    public void Rewarded_show_is_counted_when_the_sdk_reports_it_and_the_listener_leaves_at_the_end()
    {
        var rewarded = 0;
        var failed = 0;
        var reward = new RewardAd(_context, "ji_1", 3);
        // With this off the fake only keeps the reward action and returns, so the listener stays
        // registered and the test can send the reports one at a time.
        _bridge.RewardReportsAtOnce = false;
        reward.Load2ShowRewardAd(() => rewarded++, () => failed++, null);
        Assert.Equal(0, reward.dailyCount);
        Assert.Equal(1, _bridge.ListenerCount(3));
        // The bridge compares delegates, so the placement must hand over an equal one each time.
        // If it made a different one per show, the list would grow to two and the single `AdShow`
        // below would count twice.
        reward.Load2ShowRewardAd(null, null, null); // registering again adds nothing
        Assert.Equal(1, _bridge.ListenerCount(3));
        _bridge.Report(3, AdType.AdShow);
        Assert.Equal(1, reward.dailyCount);
        // A click must not end the listening. Only the close report takes the listener off, which
        // keeps later shows at this position from being counted here by a leftover registration.
        _bridge.Report(3, AdType.AdClick);
        Assert.Equal(1, _bridge.ListenerCount(3));
        _bridge.Report(3, AdType.AdClose);
        Assert.Equal(0, _bridge.ListenerCount(3));
        Assert.Equal((0, 0), (rewarded, failed)); // the actions belong to the SDK's reports, not to the position
    }

    [Fact]
    public void Two_rewarded_placements_listening_both_count_one_reported_show()
    {
        _bridge.RewardReportsAtOnce = false;
        var bonus = new RewardAd(_context, "ji_1", 3);
        var bubble = new RewardAd(_context, "ji_2", 3);
        bonus.Load2ShowRewardAd(null, null, null);
        bubble.Load2ShowRewardAd(null, null, null);
        // A report names only the SDK position and the type, not the placement. Both placements
        // listen on position 3 until a close arrives, so this single report raises each counter by
        // one.
        _bridge.Report(3, AdType.AdShow);
        Assert.Equal((1, 1), (bonus.dailyCount, bubble.dailyCount));
    }

    [Fact]
    public void With_the_ad_test_switch_a_rewarded_show_rewards_and_counts_without_the_sdk()
    {
        // The switch is read through the context's game state. The fake is never asked for the
        // show, so the reward and the count of 1 must both come from the placement itself.
        _game.TestAd = true;
        var rewarded = 0;
        var reward = new RewardAd(_context, "ji_3", 3);
        reward.Load2ShowRewardAd(() => rewarded++, null, null);
        Assert.Equal(1, rewarded);
        Assert.Equal(1, reward.dailyCount);
        Assert.DoesNotContain(_bridge.Calls, c => c.StartsWith("Load2ShowRewardAd", StringComparison.Ordinal));
    }

    [Fact]
    public void Banner_loads_once_and_switches_visibility()
    {
        var banner = new BannerAd(_context, "bn_1", 4);
        banner.SetVisible(true, null);
        banner.SetVisible(true, null); // already visible: only a log line
        banner.SetVisible(false, null);
        banner.SetVisible(true, null);
        // Four `SetVisible` calls give one load and three switches: the first call loads and
        // shows, the repeated one is dropped, and showing again after hiding does not load again.
        Assert.Equal(new[] { "Load2ShowBanner:4", "SetBannerVisible:True", "SetBannerVisible:False", "SetBannerVisible:True" }, _bridge.Calls);
    }

    [Theory]
    [InlineData(SdkAdConfigureType.Open, 1)]
    [InlineData(SdkAdConfigureType.Full, 2)]
    [InlineData(SdkAdConfigureType.Reward, 3)]
    [InlineData(SdkAdConfigureType.Banner, 4)]
    [InlineData((SdkAdConfigureType)7, 4)] // an unknown kind is treated as a banner
    [InlineData((SdkAdConfigureType)(-1), 4)]
    public void Position_id_follows_the_kind(SdkAdConfigureType kind, int position)
    {
        // The casts 7 and -1 lie outside the named kinds on either side, so the mapping must have
        // a fallback for both and not only an upper bound.
        Assert.Equal(position, new SdkAdConfigure { SdkAdConfigureType = kind }.position);
    }
}
