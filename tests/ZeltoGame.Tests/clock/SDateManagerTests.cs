/*
 * Checks the game clock's counting, day rollover, offline time and stored record. Most tests build
 * a ClockRig, whose fake network answers inside the clock's own request, so one Update or
 * RunSeconds call carries a request, its answer and the resulting signals. Network is set after
 * the rig's constructor has run, so the first answer comes with the first update. The last test
 * runs the clock inside a GameHost to see what presenters are told.
 */
using System.Text;
using ZeltoGame.Frame;
using ZeltoGame.Platform.Prefs;
using ZeltoGame.Tests.Bridge;

namespace ZeltoGame.Tests.Clock;

/// <summary>
/// xUnit runs the classes of one collection one after another, which keeps process-wide state from
/// being shared by parallel tests.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class SDateManagerTests
{
    // 2024-03-10 12:00:00 UTC, a Sunday.
    private static readonly long Noon = ManualDeviceClock.Utc(2024, 3, 10, 12);

    [Fact]
    public void First_start_has_no_offline_time_one_rollover_and_stores_the_network_time()
    {
        // The device runs 50 seconds behind the network so that the record shows which source
        // filled which part: time from the network, creation time from the device.
        var device = new ManualDeviceClock(Noon - 50);
        var rig = new ClockRig(device) { Network = Noon };

        rig.Clock.Update(1f);

        Assert.Equal(Noon, rig.Clock.curTime);
        Assert.Equal(0, rig.Clock.offlineTime);
        Assert.Equal(new[] { "time:" + Noon, "day" }, rig.Signals);
        Assert.Equal(Noon + "," + (Noon - 50) + ",0,0", rig.StoredText);
        Assert.Equal(ManualDeviceClock.Utc(2024, 3, 11), rig.Clock.nextNewDay);
    }

    [Fact]
    public void Restart_after_an_hour_away_yields_the_hour_as_offline_time()
    {
        var rig = new ClockRig(new ManualDeviceClock(Noon)) { Network = Noon };
        rig.RunSeconds(30);
        // RunSeconds advances the network before each update, so this is Noon + 30.
        var stored = rig.Clock.curTime;

        rig.Device.UtcSeconds += 3600;
        var restarted = rig.Restart();
        restarted.Network = stored + 3600;
        // The capture starts after the restarted rig is built and before the update whose answer
        // sets the offline time.
        using var log = new LogCapture();
        restarted.Clock.Update(1f);

        Assert.Equal(3600, restarted.Clock.offlineTime);
        Assert.Equal(1, log.Count("DateManager-> set offline time:3600"));
        restarted.RunSeconds(3);
        // Offline time is the gap between the last two accepted answers, so steady one-second
        // answers bring it down from 3600 to 1.
        Assert.Equal(1, restarted.Clock.offlineTime);
    }

    [Fact]
    public void An_earlier_answer_is_ignored_and_the_clock_keeps_its_own_count()
    {
        var rig = new ClockRig(new ManualDeviceClock(Noon)) { Network = Noon };
        rig.RunSeconds(10);
        var before = rig.Clock.curTime;

        rig.Clock.OnTimeResponse(before - 5);
        Assert.Equal(before, rig.Clock.curTime);

        // RunSeconds still adds a second per step, so the answers are before - 4, - 3 and - 2, all
        // behind the clock.
        rig.Network = before - 5; // the network keeps lagging: own seconds carry the clock
        rig.RunSeconds(3);
        Assert.Equal(before + 3, rig.Clock.curTime);
    }

    [Fact]
    public void Without_network_time_the_clock_never_starts_and_asks_once_a_second()
    {
        var rig = new ClockRig(new ManualDeviceClock(Noon));
        rig.RunSeconds(5);
        // This zero is handed over directly, not through the request callback, so it does not add
        // to Requests.
        rig.Clock.OnTimeResponse(0);

        Assert.Equal(0, rig.Clock.curTime);
        Assert.False(rig.Clock.requestTimeOk);
        Assert.Equal(0f, rig.Clock.playTime);
        Assert.Empty(rig.Signals);
        Assert.Equal(5, rig.Requests);
        Assert.False(rig.Prefs.HasKey(SDateManager.PrefsKey));
    }

    [Fact]
    public void A_long_frame_runs_one_clock_second_only()
    {
        var rig = new ClockRig(new ManualDeviceClock(Noon)) { Network = Noon };
        rig.Clock.Update(1f);
        rig.Network = 0; // from here only the clock's own seconds move it
        // The first update only starts the clock at Noon. This one adds a single second and keeps
        // the rest of the 3.5.
        rig.Clock.Update(3.5f);
        Assert.Equal(Noon + 1, rig.Clock.curTime);
        // A tenth of a second cannot make a second by itself; the step to Noon + 2 comes from time
        // left over from the long frame.
        rig.Clock.Update(0.1f);
        Assert.Equal(Noon + 2, rig.Clock.curTime);
        Assert.Equal(2f, rig.Clock.playTime);
    }

    [Fact]
    public void Crossing_local_midnight_rolls_the_day_once_after_the_time_change()
    {
        var beforeMidnight = ManualDeviceClock.Utc(2024, 3, 10, 14, 59, 57); // 23:59:57 in Tokyo
        var rig = new ClockRig(new ManualDeviceClock(beforeMidnight, "Asia/Tokyo")) { Network = beforeMidnight };
        rig.Clock.Update(1f);
        // The first answer already signalled a day, so the list is emptied to count only the
        // midnight crossing.
        rig.Signals.Clear();

        rig.RunSeconds(5);

        var midnight = ManualDeviceClock.Utc(2024, 3, 10, 15);
        Assert.Equal(1, rig.Days);
        var dayAt = rig.Signals.IndexOf("day");
        Assert.StartsWith("time:", rig.Signals[dayAt - 1]);
        // Skips the five characters of "time:" to read the number. Listeners must see a time at or
        // past midnight before they hear of the new day.
        Assert.True(long.Parse(rig.Signals[dayAt - 1][5..]) >= midnight);
        Assert.Equal(midnight + 86400, rig.Clock.nextNewDay);
        // The five steps end at 15:00:02 UTC, so about 86398 seconds remain; the range allows for
        // a few seconds either way.
        Assert.InRange(rig.Clock.countdownNewDay, 86400 - 5, 86400);
    }

    [Fact]
    public void A_jump_over_several_midnights_reports_one_rollover()
    {
        var rig = new ClockRig(new ManualDeviceClock(Noon)) { Network = Noon };
        rig.Clock.Update(1f);
        rig.Signals.Clear();

        rig.Network = Noon + 3 * 86400 + 60;
        // The step adds one more second to the network, hence 61 below. The gap is measured from
        // Noon, the time held before this step.
        rig.RunSeconds(1);

        Assert.Equal(1, rig.Days);
        Assert.Equal(ManualDeviceClock.Utc(2024, 3, 14), rig.Clock.nextNewDay);
        Assert.Equal(3 * 86400 + 61, rig.Clock.offlineTime);
    }

    [Fact]
    public void A_zone_change_takes_effect_at_the_next_boundary()
    {
        var rig = new ClockRig(new ManualDeviceClock(Noon)) { Network = Noon };
        rig.Clock.Update(1f);
        Assert.Equal(ManualDeviceClock.Utc(2024, 3, 11), rig.Clock.nextNewDay);

        // Travel to Tokyo: the boundary already planned stands, the next one is Tokyo's midnight.
        rig.Device.LocalZone = TimeZoneInfo.FindSystemTimeZoneById("Asia/Tokyo");
        rig.Signals.Clear();
        rig.Network = ManualDeviceClock.Utc(2024, 3, 11, 0, 0, 1);
        rig.RunSeconds(1);

        Assert.Equal(1, rig.Days);
        // Tokyo's midnight falls at 15:00 UTC, so this day lasts 15 hours from the old UTC
        // boundary instead of 24.
        Assert.Equal(ManualDeviceClock.Utc(2024, 3, 11, 15), rig.Clock.nextNewDay);
    }

    /// <summary>
    /// Adding 86400 to the previous midnight would fail the daylight-saving rows: New York's 10
    /// March starts at 05:00 UTC, but the next midnight is 04:00 UTC on the 11th, 23 hours later.
    /// </summary>
    public static TheoryData<string, long, long> Midnights => new()
    {
        // zone, time, next local midnight (UTC seconds)
        { "UTC", ManualDeviceClock.Utc(2024, 3, 10, 12), ManualDeviceClock.Utc(2024, 3, 11) },
        // exactly midnight: the next one, a full day later
        { "UTC", ManualDeviceClock.Utc(2024, 3, 11), ManualDeviceClock.Utc(2024, 3, 12) },
        // east of UTC: Tokyo's midnight is 15:00 UTC of the day before
        { "Asia/Tokyo", ManualDeviceClock.Utc(2024, 3, 10, 14, 59, 59), ManualDeviceClock.Utc(2024, 3, 10, 15) },
        // west of UTC: the evening before is still the day before
        { "America/New_York", ManualDeviceClock.Utc(2024, 3, 10, 4, 30), ManualDeviceClock.Utc(2024, 3, 10, 5) },
        // New York's spring-change day is 23 hours long: its midnight is at UTC-4 again
        { "America/New_York", ManualDeviceClock.Utc(2024, 3, 10, 6), ManualDeviceClock.Utc(2024, 3, 11, 4) },
        // Santiago springs forward at midnight: 2024-09-08 00:00 does not exist, the day begins at 01:00 (-03)
        { "America/Santiago", ManualDeviceClock.Utc(2024, 9, 7, 12), ManualDeviceClock.Utc(2024, 9, 8, 4) },
    };

    [Theory]
    [MemberData(nameof(Midnights))]
    public void Next_local_midnight(string zone, long time, long expected)
    {
        // No network time is set, since the calculation needs only the given time and the device's
        // zone.
        var rig = new ClockRig(new ManualDeviceClock(time, zone));
        Assert.Equal(expected, rig.Clock.GetNextNewDayWithLocalTime(time));
    }

    [Fact]
    public void Return_to_the_foreground_accepts_the_first_answer_and_shows_the_time_away()
    {
        var rig = new ClockRig(new ManualDeviceClock(Noon)) { Network = Noon };
        rig.RunSeconds(20);
        var saved = rig.Clock.curTime;
        rig.Signals.Clear();

        rig.Network = saved + 600;
        // No frame is run: the call itself sends the request, and the rig answers before it
        // returns.
        rig.Clock.EnterForeground();

        Assert.Equal(saved + 600, rig.Clock.curTime);
        Assert.Equal(600, rig.Clock.offlineTime);
        Assert.True(rig.Clock.requestTimeOk);
        // Ten minutes after 12:00:20 is still the same day, so no "day" signal may appear.
        Assert.Equal(new[] { "time:" + (saved + 600) }, rig.Signals);
    }

    [Fact]
    public void The_record_is_saved_at_most_once_a_second_and_flushed_through_the_data_manager()
    {
        var rig = new ClockRig(new ManualDeviceClock(Noon)) { Network = Noon };
        rig.RunSeconds(4);
        Assert.False(rig.Clock.isDirty);
        // Four steps give Noon + 4, but the third part is 3 because the first step only starts the
        // clock. The creation time is still Noon, read before the steps moved the device.
        Assert.Equal((Noon + 4) + "," + Noon + ",3,0", rig.StoredText);

        rig.Data.Update();
        Assert.Equal(1, rig.Prefs.FlushCount);
    }

    /// <summary>
    /// A readable record is Base64 over UTF-8 text with exactly four comma-separated integers,
    /// without spaces. Each row breaks one of these rules, and the parts in the messages count from
    /// 1.
    /// </summary>
    public static TheoryData<string, string> Unreadable => new()
    {
        { "not base64 at all!", "not Base64" },
        { B64("1700000000,1,2"), "found 3 parts" },
        { B64("1700000000,1,2,3,4"), "found 5 parts" },
        { B64("1700000000,x,2,3"), "part 2 is not an integer" },
        { B64("1700000000, 1,2,3"), "part 2 is not an integer" },
        { Convert.ToBase64String(new byte[] { 0xff, 0xfe, 0x31 }), "not UTF-8" },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_unreadable_record_starts_from_defaults_is_logged_once_and_kept_aside(string stored, string reason)
    {
        var prefs = new MemoryPreferences();
        prefs.SetString(SDateManager.PrefsKey, stored);
        using var log = new LogCapture(isLog: false);
        var device = new ManualDeviceClock(Noon);

        var rig = new ClockRig(device, prefs) { Network = Noon + 7 };
        rig.Clock.Update(1f);

        var error = Assert.Single(log.Lines, l => l.StartsWith("ERROR DateManager->", StringComparison.Ordinal));
        Assert.Contains(reason, error);
        // The main key is overwritten by the new record, so the old text survives only under the
        // suffixed key.
        Assert.Equal(stored, prefs.GetString(SDateManager.PrefsKey + SDataManager.UnreadableSuffix));
        // Defaults: no stored time, so no offline time; the install time is the device's.
        Assert.Equal(0, rig.Clock.offlineTime);
        Assert.Equal((Noon + 7) + "," + Noon + ",0,0", rig.StoredText);
    }

    [Fact]
    public void A_readable_record_is_taken_as_stored()
    {
        var prefs = new MemoryPreferences();
        prefs.SetString(SDateManager.PrefsKey, B64("1700000000,1600000000,42,7"));
        using var log = new LogCapture(isLog: false);

        // The network is 100 seconds past the stored time, which becomes the offline time. The
        // stored creation time wins over the device's Noon, and the last two parts pass through
        // unchanged.
        var rig = new ClockRig(new ManualDeviceClock(Noon), prefs) { Network = 1700000100 };
        rig.Clock.Update(1f);

        Assert.Empty(log.Lines);
        Assert.Equal(100, rig.Clock.offlineTime);
        Assert.Equal(1600000000, rig.Clock.createTime);
        Assert.Equal("1700000100,1600000000,42,7", rig.StoredText);
    }

    [Fact]
    public void In_the_game_host_the_presenters_hear_the_time_away_once()
    {
        var device = new ManualDeviceClock(Noon);
        var prefs = new MemoryPreferences();
        // The block disposes the first host before the second one opens the same store.
        using (var first = new GameHost(prefs, Array.Empty<PresenterEntry>(), device))
        {
            first.Start();
            StepSeconds(first, 3);
        }
        var stored = SDateManager.GameTimeData.Decode(prefs.GetString(SDateManager.PrefsKey), out _).time;

        device.UtcSeconds = stored + 3600 - 1; // the first answer comes one second of frames later
        var offline = new List<long>();
        var registry = new PresenterEntry[] { new("Recorder", () => new OfflineRecorder(offline)) };
        using var host = new GameHost(prefs, registry, device);
        host.Start();
        StepSeconds(host, 5);

        // Later one-second gaps between answers must not reach presenters, so the list holds the
        // single hour.
        Assert.Equal(new long[] { 3600 }, offline);
    }

    private static string B64(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text));

    private static void StepSeconds(GameHost host, int seconds)
    {
        // Four frames of 0.25 make one second, and 0.25 is exact in binary, so no rounding builds
        // up.
        for (var i = 0; i < seconds * 4; i++)
        {
            ((ManualDeviceClock)host.DeviceClock).UtcNowMs += 250;
            // The device moves before the frame, so the frame already sees the new time.
            host.Step(0.25f);
        }
    }

    private sealed class OfflineRecorder : SPresenter
    {
        private readonly List<long> _offline;

        /// <summary>
        /// The host creates the presenter through a factory, so the test passes in the list and
        /// keeps its own hold on the results.
        /// </summary>
        public OfflineRecorder(List<long> offline)
        {
            _offline = offline;
        }

        public override void OnInit()
        {
        }

        public override void OnOfflineTimeTick(long offlineTime) => _offline.Add(offlineTime);
    }
}
