using ZeltoGame.Ads;
using ZeltoGame.Tests.Clock;

namespace ZeltoGame.Tests.Ads;

/// <summary>
/// A day of play on the shipped table, with the SDK answering as a device does: round-end interstitial checks,
/// a bag collect, the rewarded offers taken until they run out, then the day boundary on the game clock.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class AdDayWalkTests
{
    private static readonly long Noon = ManualDeviceClock.Utc(2024, 3, 10, 12);

    /// <summary>Takes the offer while the screen would enable its button; returns how many rewards were granted.</summary>
    private static int TakeOffers(AdRig rig, string key)
    {
        var granted = 0;
        while (rig.Ads.GetValidAdCountResult(key).validAdCount > 0 && granted < 100)
        {
            rig.Ads.PreShow(key);
            rig.Ads.CheckShowReward(key, () =>
            {
                rig.Ads.AddCount(key, UsedType.AD, 1);
                granted++;
            }, null);
        }
        return granted;
    }

    /// <summary>Winning rounds at the given seconds after noon; the numbers of the rounds whose interstitial showed.</summary>
    private static List<int> Rounds(AdRig rig, int first, int last, Func<int, long> secondOf, List<string> timeline)
    {
        var shown = new List<int>();
        for (var round = first; round <= last; round++)
        {
            rig.Device.UtcSeconds = Noon + secondOf(round);
            if (rig.Ads.CheckShowFull("fl_1"))
            {
                shown.Add(round);
                timeline.Add("fl_1@" + round);
            }
        }
        return shown;
    }

    [Fact]
    public void A_day_of_play_shows_skips_and_counts_what_the_table_promises()
    {
        using var rig = new AdRig(null, device: new ManualDeviceClock(Noon));
        var timeline = new List<string>();

        // The tutorial: winning rounds show nothing, and the two boosts are taken with their free use.
        rig.Game.isInNewPlayerTime = true;
        Assert.Empty(Rounds(rig, -5, -1, r => 60 + r * 10, timeline));
        Assert.Equal(0, rig.Bridge.FullShows);
        Assert.Equal(1, rig.Ads.GetValidAdCountResult("ji_1").validFreeCount);
        rig.Ads.AddCount("ji_1", UsedType.FREE, 1);
        rig.Ads.AddCount("ji_1", UsedType.AD, 1); // the extra-bonus offer counts an ad use for a free collect too
        rig.Ads.AddCount("ji_2", UsedType.FREE, 1);
        rig.Game.isInNewPlayerTime = false;

        // Rounds every 10 s: three rounds skipped, then a show; four refused rounds and the 90 s floor between shows.
        Assert.Equal(new[] { 4, 13, 22 }, Rounds(rig, 1, 30, r => r * 10, timeline));

        // A pause, then the bag dialog closes: 100 s after the last interstitial, so it shows, and as the time
        // floor is shared, the next round-end ads wait 90 s from it.
        rig.Device.UtcSeconds = Noon + 320;
        Assert.True(rig.Ads.CheckShowFull("fl_3"));
        rig.Device.UtcSeconds = Noon + 330;
        Assert.False(rig.Ads.CheckShowFull("fl_3")); // one refused collect after each show
        Assert.Equal(new[] { 39 }, Rounds(rig, 31, 40, r => r * 10 + 20, timeline));
        Assert.Equal(5, rig.Bridge.FullShows);

        // Rewarded offers until their buttons go grey: ji_1 had one ad use in the tutorial.
        Assert.Equal((9, 10, 5, 5), (TakeOffers(rig, "ji_1"), TakeOffers(rig, "ji_2"), TakeOffers(rig, "ji_3"), TakeOffers(rig, "ji_4")));
        Assert.Equal(0, rig.Ads.GetValidAdCountResult("ji_2").validFreeCount);
        Assert.Equal(30, rig.Ads.dailyAdPlayCount);

        // Midnight on the game clock.
        rig.Device.UtcSeconds = ManualDeviceClock.Utc(2024, 3, 11, 0, 0, 30);
        for (var i = 0; i < 5; i++)
            rig.Host.Step(1f);
        Assert.Equal(0, rig.Ads.dailyAdPlayCount);
        Assert.Equal(30, rig.Ads.totalAdPlayCount);
        var bonus = rig.Ads.GetValidAdCountResult("ji_1");
        Assert.Equal((10, 0), (bonus.validAdCount, bonus.validFreeCount)); // the free use was the tutorial's, once for life
        Assert.Equal(5, rig.Ads.GetValidAdCountResult("ji_4").validAdCount);
        Assert.Equal(0, rig.Ads.GetPosition("fl_1")!.dailyCount);

        // The new day skips its first three rounds again.
        var morning = ManualDeviceClock.Utc(2024, 3, 11, 8) - Noon;
        Assert.Equal(new[] { 4 }, Rounds(rig, 1, 6, r => morning + r * 10, timeline));
    }
}
