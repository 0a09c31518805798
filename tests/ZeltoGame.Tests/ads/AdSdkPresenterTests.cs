/*
 * Checks the ad presenter as the game uses it: use counts and limits per placement, storage across
 * restarts, interstitial and rewarded requests, shared filters and the loads around the main
 * scene. Each test builds an `AdRig` from a small table, calls the presenter or raises a host
 * event such as a new day, and reads the counts or the fake SDK's recorded calls. Starting the rig
 * already makes SDK calls, so tests on call order clear or skip those first. Restart tests hand
 * one `MemoryPreferences` to two rigs in turn.
 */
using ZeltoGame.Ads;
using ZeltoGame.Frame;
using static ZeltoGame.Tests.Ads.Table;

namespace ZeltoGame.Tests.Ads;

/// <summary>
/// xUnit does not run classes of one collection in parallel, which the rig needs because it
/// replaces static settings of `Util`.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class AdSdkPresenterTests
{
    /// <summary>
    /// One placement each of the app-open, interstitial and rewarded kinds. Only `ji_1` has limits,
    /// 5 for AD and 1 for FREE, and none for BUY, so its buy numbers stay 0.
    /// </summary>
    private static SdkConfigure Offers(bool daily) => Of(
        Ad(SdkAdConfigureType.Open, "fl_0"),
        Ad(SdkAdConfigureType.Full, "fl_1"),
        Ad(SdkAdConfigureType.Reward, "ji_1", null, Limit(UsedType.AD, 5, daily), Limit(UsedType.FREE, 1, daily)));

    /// <summary>
    /// Flattens a result to maximum AD, BUY, FREE and then remaining AD, BUY, FREE, the order in
    /// which the expected arrays are written.
    /// </summary>
    private static int[] Valid(ValidAdCountResult r) => new[] { r.maxAdCount, r.maxBuyCount, r.maxFreeCount, r.validAdCount, r.validBuyCount, r.validFreeCount };

    [Theory]
    [InlineData(true, new[] { 5, 0, 1, 5, 0, 1 })] // daily limits recover at the new day
    [InlineData(false, new[] { 5, 0, 1, 3, 0, 0 })] // lifetime limits do not
    public void Remaining_uses_follow_the_day_counts_and_recover_only_for_daily_limits(bool daily, int[] afterNewDay)
    {
        using var rig = new AdRig(Offers(daily));
        rig.Ads.AddCount("ji_1", UsedType.AD, 1);
        rig.Ads.AddCount("ji_1", UsedType.AD, 1);
        rig.Ads.AddCount("ji_1", UsedType.FREE, 1);
        // Two AD uses leave 5 - 2 = 3 and one FREE use leaves 1 - 1 = 0. The maxima do not move.
        Assert.Equal(new[] { 5, 0, 1, 3, 0, 0 }, Valid(rig.Ads.GetValidAdCountResult("ji_1")));
        // The new day clears the day's counts only. A daily limit subtracts those and is back at 5
        // and 1, while a lifetime limit subtracts the total and stays at 3 and 0.
        rig.Host.Root.OnNewDay();
        Assert.Equal(afterNewDay, Valid(rig.Ads.GetValidAdCountResult("ji_1")));
        Assert.Equal(2, rig.Ads.GetTotalCount("ji_1", UsedType.AD)); // lifetime counts never go down
        Assert.Equal(0, rig.Ads.dailyAdPlayCount);
        Assert.Equal(2, rig.Ads.totalAdPlayCount);
    }

    [Fact]
    public void Using_more_than_the_limit_leaves_zero_not_a_negative_count()
    {
        using var rig = new AdRig(Offers(true));
        // 1 - 3 would be -2, so the result has to be cut off at zero.
        rig.Ads.AddCount("ji_1", UsedType.FREE, 3);
        Assert.Equal(0, rig.Ads.GetValidAdCountResult("ji_1").validFreeCount);
    }

    [Theory]
    [InlineData(UsedType.AD, 1)]
    [InlineData(UsedType.FREE, 0)]
    [InlineData(UsedType.BUY, 0)]
    public void Only_ad_paid_uses_move_the_ad_play_counters(UsedType type, int expected)
    {
        using var rig = new AdRig(Offers(true));
        rig.Ads.AddCount("ji_1", type, 1);
        Assert.Equal((expected, expected), (rig.Ads.totalAdPlayCount, rig.Ads.dailyAdPlayCount));
        // The use itself is counted under its own type in every row. Only the two overall play
        // counters depend on the type being AD.
        Assert.Equal(1, rig.Ads.GetDailyCount("ji_1", type));
    }

    [Fact]
    public void Counts_are_stored_under_their_keys_and_read_back_after_a_restart()
    {
        var prefs = new ZeltoGame.Platform.Prefs.MemoryPreferences();
        using (var rig = new AdRig(Offers(true), prefs))
        {
            rig.Ads.AddCount("ji_1", UsedType.AD, 2);
            rig.Ads.AddCount("ji_1", UsedType.FREE, 1);
            rig.Ads.AddCount("zz_9", UsedType.AD, 1); // a key outside the table still counts
            rig.Host.Step(0.025f);
        }
        // The preference holds encoded text, so it is decoded back to `AdData` to check the stored
        // form itself and not only what the presenter reads from it.
        Assert.True(SDataManager.TryDecode(prefs.GetString("__OptionTestAdData"), typeof(AdData), out var stored, out _));
        var data = (AdData)stored!;
        Assert.Equal(3, data.totalAdPlayCount);
        // A key is built as `AD_`, the use type, `_` and the placement key. The play total above
        // is 2 + 1 = 3, because the FREE use has an entry here but is no ad play.
        Assert.Equal(new Dictionary<string, int> { ["AD_AD_ji_1"] = 2, ["AD_FREE_ji_1"] = 1, ["AD_AD_zz_9"] = 1 }, data.dailyCounts);
        // Both rigs start at the same default device time, so no new day falls between them and
        // the daily count of 2 still applies: 5 - 2 = 3.
        using var again = new AdRig(Offers(true), prefs);
        Assert.Equal(3, again.Ads.GetValidAdCountResult("ji_1").validAdCount);
    }

    [Fact]
    public void A_stored_record_without_its_maps_starts_them_empty()
    {
        var prefs = new ZeltoGame.Platform.Prefs.MemoryPreferences();
        // One map is null and the others are absent, and reading or adding a count must cope with
        // both. The stored total of 4 belongs to no placement, so `ji_1` still has all 5 uses.
        prefs.SetString("__OptionTestAdData", Convert.ToBase64String("{\"totalAdPlayCount\":4,\"dailyCounts\":null}"u8.ToArray()));
        using var rig = new AdRig(Offers(true), prefs);
        Assert.Equal(4, rig.Ads.totalAdPlayCount);
        Assert.Equal(5, rig.Ads.GetValidAdCountResult("ji_1").validAdCount);
        rig.Ads.AddCount("ji_1", UsedType.AD, 1);
        Assert.Equal(1, rig.Ads.GetDailyCount("ji_1", UsedType.AD));
    }

    [Theory]
    [InlineData("fl_1", false, false, true)]
    [InlineData("fl_1", true, false, false)] // the rating dialog is open
    [InlineData("fl_1", false, true, false)] // an interstitial waits for the new-player period to end
    [InlineData("fl_0", false, true, true)] // an app-open ad does not
    [InlineData("fl_0", true, false, false)]
    [InlineData("fl_9", false, false, false)] // unknown placement
    [InlineData("ji_1", false, false, false)] // a rewarded placement is not an interstitial
    public void Interstitial_request(string key, bool ratingOpen, bool newPlayer, bool shown)
    {
        using var rig = new AdRig(Offers(true));
        rig.Game.IsRatingDialogOpen = ratingOpen;
        rig.Game.isInNewPlayerTime = newPlayer;
        var closed = 0;
        // The fake runs the close action as soon as it takes a show. A refused request must leave
        // `closed` at 0, so a caller has to go by the returned false and not wait for the action.
        Assert.Equal(shown, rig.Ads.CheckShowFull(key, () => closed++));
        Assert.Equal(shown ? 1 : 0, rig.Bridge.FullShows);
        Assert.Equal(shown ? 1 : 0, closed);
    }

    [Fact]
    public void With_the_ad_test_switch_an_interstitial_closes_at_once_without_the_sdk()
    {
        using var rig = new AdRig(Offers(true));
        // The unknown key and the new-player period would each refuse by themselves, as the rows
        // above show. The true answer proves that the test switch is looked at before both.
        rig.Game.TestAd = true;
        rig.Game.isInNewPlayerTime = true;
        var closed = 0;
        Assert.True(rig.Ads.CheckShowFull("fl_9", () => closed++));
        Assert.Equal(1, closed);
        Assert.Equal(0, rig.Bridge.FullShows);
    }

    [Fact]
    public void An_unknown_placement_has_no_ad_and_no_limits()
    {
        using var rig = new AdRig(Offers(true));
        var ran = 0;
        rig.Ads.PreShow("ji_9");
        // Neither action runs for an unknown key, not even the failure one, so a caller hears
        // nothing back.
        rig.Ads.CheckShowReward("ji_9", () => ran++, () => ran++);
        Assert.Equal(new int[6], Valid(rig.Ads.GetValidAdCountResult("ji_9")));
        Assert.Equal(0, ran);
        Assert.DoesNotContain(rig.Bridge.Calls, c => c.Contains("ji_9", StringComparison.Ordinal));
    }

    [Fact]
    public void Placements_naming_one_filter_record_share_it_with_the_first_placements_number()
    {
        // Both placements name the record `fl` with different numbers. The filter is made for the
        // first placement with 2 and reused, so the 5 has no effect: with 5, the fourth check
        // would still be refused.
        var count = Filter(SdkFilterConfigureType.CountInterval, "fl", 2);
        var other = Filter(SdkFilterConfigureType.CountInterval, "fl", 5);
        var first = Filter(SdkFilterConfigureType.FirstNoShow, "fl", 1); // same record name, other type: its own filter
        using var rig = new AdRig(Of(Ad(SdkAdConfigureType.Full, "fl_1", new[] { count }), Ad(SdkAdConfigureType.Full, "fl_2", new[] { other, first })));
        var answers = string.Concat(new[] { "fl_1", "fl_2", "fl_2", "fl_1", "fl_2" }.Select(k => rig.Ads.CheckShowFull(k) ? "Y" : "N"));
        // fl_1 shows; fl_2's count refuses twice (so its first-checks filter is never reached); fl_1 shows; fl_2's count refuses.
        Assert.Equal("YNNYN", answers);
        // Index 0 is the VIP filter, index 1 the shared count filter and index 2 the one `fl_2`
        // has alone. Being the same object matters, since a show of one placement must restart the
        // interval of the other.
        Assert.Same(rig.Ads.GetPosition("fl_1")!.AdFilters![1], rig.Ads.GetPosition("fl_2")!.AdFilters![1]);
        Assert.Same(rig.Ads.GetPosition("fl_1")!.AdFilters![0], rig.Ads.GetPosition("fl_2")!.AdFilters![0]); // the one VIP filter
        Assert.Equal(3, rig.Ads.GetPosition("fl_2")!.AdFilters!.Count);
    }

    [Fact]
    public void Main_scene_entry_preloads_the_first_of_each_kind_and_shows_the_app_open_ad()
    {
        using var rig = new AdRig(Of(
            Ad(SdkAdConfigureType.Full, "fl_1"), Ad(SdkAdConfigureType.Full, "fl_2"),
            Ad(SdkAdConfigureType.Banner, "bn_1"),
            Ad(SdkAdConfigureType.Reward, "ji_1"), Ad(SdkAdConfigureType.Reward, "ji_2"),
            Ad(SdkAdConfigureType.Open, "fl_0")));
        Assert.Equal(new[] { "OnGameInit", "LoadAd:1" }, rig.Bridge.Calls); // the app-open ad loads as the presenter is made
        Assert.Equal(1, rig.Bridge.AdjustLogCalls);
        // Drops the start-up calls so that the next comparison covers the scene entry alone.
        rig.Bridge.Calls.Clear();
        rig.Host.Root.OnEnterMainScene();
        // One load each for positions 2 and 3, although the table has two placements of both
        // kinds. Preloading the rewarded ad reports no page, and the app-open ad can show because
        // it was loaded at start-up.
        Assert.Equal(new[] { "OnGameEnter", "LoadAd:2", "LoadAd:3", "Load2ShowAd:1:ext_key1,fl_0#" }, rig.Bridge.Calls);
        Assert.Null(rig.Ads.GetPosition("bn_1")); // banners are skipped
    }

    [Fact]
    public void A_rewarded_offer_reports_its_page_and_grants_through_the_sdk()
    {
        using var rig = new AdRig(Offers(true));
        var granted = 0;
        rig.Ads.PreShow("ji_1");
        rig.Ads.CheckShowReward("ji_1", () => granted++, null);
        Assert.Equal(1, granted);
        // `Skip(2)` passes over `OnGameInit` and the app-open load, which the rig's start has
        // already recorded.
        Assert.Equal(new[] { "AdPageShow:3:ext_key1,ji_1#", "LoadAd:3", "AdPageClick:3:ext_key1,ji_1#", "Load2ShowRewardAd:3:ext_key1,ji_1#" }, rig.Bridge.Calls.Skip(2));
        // The count comes from the `AdShow` report that the fake sends during the show, not from
        // the request.
        Assert.Equal(1, rig.Ads.GetPosition("ji_1")!.dailyCount);
    }
}
