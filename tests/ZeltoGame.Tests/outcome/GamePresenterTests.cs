/*
 * Tests GamePresenter as a player's record over time: what its setters store, what they announce,
 * and what the clock changes. The tests run a real GameHost on an in-memory store and a
 * hand-driven device clock. Restart closes the host and opens a new one on the same store, which
 * shows what was really saved and not merely held in memory. RunSeconds moves the clock and the
 * host together, which drives the timers, the daily bonus and the change of day.
 */
using ZeltoGame.Config;
using ZeltoGame.Frame;
using ZeltoGame.Outcome;
using ZeltoGame.Platform.Prefs;
using ZeltoGame.Tests.Bridge;
using ZeltoGame.Tests.Clock;

namespace ZeltoGame.Tests.Outcome;

[Collection(GlobalStateCollection.Name)]
public sealed class GamePresenterTests : IDisposable
{
    /// <summary>
    /// 23:00 UTC leaves an hour before the date changes, so the bonus test can wait twice for 300
    /// seconds and still be on the same day.
    /// </summary>
    private static readonly long Evening = ManualDeviceClock.Utc(2026, 3, 10, 23, 0, 0);

    /// <summary>
    /// The store and the clock belong to the test, not to the host, so they carry on through a
    /// Restart while the host is replaced.
    /// </summary>
    private readonly MemoryPreferences _prefs = new();
    private readonly ManualDeviceClock _device = new(Evening);
    private GameHost _host;

    public GamePresenterTests()
    {
        _host = Started();
    }

    /// <summary>
    /// The instance is looked up at each use, because Restart creates new presenters; one kept in a
    /// local variable from before would be the old one.
    /// </summary>
    private GamePresenter Game => GamePresenter.Instance;

    public void Dispose() => _host.Dispose();

    private GameHost Started()
    {
        // The factories are called by the host, so each start gets new presenters that have to
        // read their state from the store.
        var host = new GameHost(_prefs, new PresenterEntry[]
        {
            new(nameof(GamePresenter), () => new GamePresenter()),
            new(nameof(CoreDataPresenter), () => new CoreDataPresenter()),
        }, _device);
        host.Start();
        // Set after Start, when the instance is there. Host and presenter then read the same
        // manual clock and cannot drift apart.
        GamePresenter.Instance.DeviceClock = _device;
        return host;
    }

    /// <summary>Closes the game (writing what is dirty) and starts it again on the same store.</summary>
    private void Restart()
    {
        // The order matters: closing writes the dirty record, and only then may the new host read
        // the store.
        _host.Dispose();
        _host = Started();
    }

    private void RunSeconds(int seconds)
    {
        // Each second is four steps, and the clock moves before the host so that a step sees its
        // own time. A quarter is exact in binary, so the steps add up to whole seconds without
        // rounding errors.
        for (var i = 0; i < seconds * 4; i++)
        {
            _device.UtcNowMs += 250;
            _host.Step(0.25f);
        }
    }

    [Fact]
    public void A_fresh_record_has_the_new_player_defaults_and_stakes_spin_1()
    {
        // The presenter works on the very record the data store saves, not on a copy, so a change
        // to a field is a change to what gets written.
        Assert.Same(Game.data, _host.Data.GetOption<GameData>().data);
        Assert.Equal((20000L, 1, true), (Game.data.gold, Game.OpenCnt, Game.isInNewPlayerTime));
        Assert.Equal(CoreDataPresenter.GameCoreConfig.spin_1, Game.GetBetNum);
        // Filling in defaults is not a change, so starting the game alone leaves nothing to write.
        Assert.False(Game.option.isDirty);
    }

    /// <summary>
    /// The stake follows the number of open machines only from 1 to 3. The values 0 and 4 check
    /// that a count outside the range falls back to spin_1 and does not fail.
    /// </summary>
    [Theory]
    [InlineData(0, 500)] // below the range: spin_1
    [InlineData(1, 500)]
    [InlineData(2, 1000)]
    [InlineData(3, 1500)]
    [InlineData(4, 500)] // above the range: spin_1
    public void GetBetNum_stakes_by_open_machines(int openCnt, int expected)
    {
        Game.OpenCnt = openCnt;
        Assert.Equal(expected, Game.GetBetNum);
    }

    /// <summary>
    /// The stored field is read directly and not through the property, so a setter that writes to
    /// the wrong field is noticed. MoreBubbleCnt and StartSpinCnt, for example, are stored under
    /// other names. A new counter is covered by adding a row.
    /// </summary>
    public static TheoryData<string, Action<GamePresenter>, Func<GameData, int>, int> Setters => new()
    {
        // counter, its setter called with 7, the stored field, the value stored
        { nameof(GamePresenter.ASpinCnt), g => g.ASpinCnt = 7, d => d.aSpinCnt, 7 },
        { nameof(GamePresenter.FreeSpinCnt), g => g.FreeSpinCnt = 7, d => d.freeSpinCnt, 7 },
        { nameof(GamePresenter.DailyOpenTimes), g => g.DailyOpenTimes = 7, d => d.dailyOpenTimes, 7 },
        { nameof(GamePresenter.OpenCnt), g => g.OpenCnt = 7, d => d.openCnt, 7 },
        { nameof(GamePresenter.MoreBonusCnt), g => g.MoreBonusCnt = 7, d => d.moreBonusCnt, 7 },
        { nameof(GamePresenter.MoreBubbleCnt), g => g.MoreBubbleCnt = 7, d => d.moreBagCnt, 7 },
        { nameof(GamePresenter.BagWinCnt), g => g.BagWinCnt = 7, d => d.bagWinCnt, 7 },
        { nameof(GamePresenter.dailyBonusCnt), g => g.dailyBonusCnt = 7, d => d.dailyBonusCnt, 7 },
        { nameof(GamePresenter.guidIndex), g => g.guidIndex = 7, d => d.guidIndex, 7 },
        { nameof(GamePresenter.RedeemSpinCnt), g => g.RedeemSpinCnt = 7, d => d.redeemSpinCnt, 7 },
        { nameof(GamePresenter.MissBagCnt), g => g.MissBagCnt = 7, d => d.missBagCnt, 7 },
        { nameof(GamePresenter.StartSpinCnt), g => g.StartSpinCnt = 7, d => d.startSpinCount, 1 }, // adds one, whatever it is given
        { nameof(GamePresenter.PlayVideoCnt), g => g.PlayVideoCnt = 7, d => d.playVideoCnt, 1 }, // adds one, whatever it is given
        { nameof(GamePresenter.nextGetDailyBonusTime), g => g.nextGetDailyBonusTime = 7, d => (int)d.nextGetDailyBonusTime, 7 },
    };

    [Theory]
    [MemberData(nameof(Setters))]
    public void Each_counter_setter_stores_its_field_and_survives_a_restart(string counter, Action<GamePresenter> set, Func<GameData, int> field, int expected)
    {
        set(Game);
        // Checked before the restart, because the record loaded afterwards is a new one and its
        // flag would say nothing about this setter.
        Assert.True(Game.option.isDirty, counter + " did not mark the record dirty");
        Restart();
        Assert.Equal(expected, field(Game.data));
    }

    [Fact]
    public void The_setters_that_add_one_keep_adding()
    {
        // The assigned value is ignored: two assignments of 0 give 2, and one of 100 gives 1. Code
        // that sets either to 0 therefore counts up and does not reset it.
        Game.StartSpinCnt = 0;
        Game.StartSpinCnt = 0;
        Game.PlayVideoCnt = 100;
        Assert.Equal((2, 1), (Game.StartSpinCnt, Game.PlayVideoCnt));
    }

    [Fact]
    public void The_bonus_meter_alone_is_not_stored_until_another_change_or_SaveValue()
    {
        var shown = new List<int>();
        Game.BonusMeterShow = shown.Add;
        using (var log = new LogCapture())
        {
            // The setter updates the record in memory, calls BonusMeterShow and logs, but does not
            // mark the record dirty.
            Game.BonusValue = 40;
            Assert.Equal(1, log.Count("Data->==>CurBonus40"));
        }
        Assert.Equal([40], shown);
        Assert.False(Game.option.isDirty);
        // Closing writes only a dirty record, so the 40 is lost and the meter is back at its
        // default of 0.
        Restart();
        Assert.Equal(0, Game.BonusValue);

        Game.BonusValue = 55;
        Game.SaveValue();
        Restart();
        Assert.Equal(55, Game.BonusValue);

        // Any other counter's change stores the meter with it.
        Game.BonusValue = 60;
        // The record is written as a whole, so marking it dirty for one counter saves the pending
        // 60 along with it.
        Game.MissBagCnt = 1;
        Restart();
        Assert.Equal(60, Game.BonusValue);
    }

    [Fact]
    public void The_new_player_setter_raises_its_event_after_marking_dirty()
    {
        var dirtyAtEvent = new List<bool>();
        var key = new object();
        // The handler notes the dirty flag at the moment it is called. The expected single true
        // shows that the event comes once, and after the change is marked for saving.
        Game.listener.OnNewPlayerChange(key, () => dirtyAtEvent.Add(Game.option.isDirty));
        Game.isInNewPlayerTime = false;
        Assert.Equal([true], dirtyAtEvent);
        Game.listener.Remove(key);
    }

    [Theory]
    [InlineData(10, true)] // the last tutorial step keeps the new-player period
    [InlineData(11, false)] // the tutorial's end clears it
    [InlineData(12, false)]
    public void The_tutorial_step_ends_the_new_player_period_at_11_without_the_event(int step, bool stillNew)
    {
        // The event is counted because this path must stay silent: handlers of OnNewPlayerChange
        // are not told when the tutorial ends the period.
        var events = 0;
        var key = new object();
        Game.listener.OnNewPlayerChange(key, () => events++);
        Game.guidIndex = step;
        Game.listener.Remove(key);
        Assert.Equal(stillNew, Game.isInNewPlayerTime);
        Assert.Equal(0, events);
        // The flag is checked again after a restart, since step and flag both have to be stored.
        Restart();
        Assert.Equal(stillNew, Game.isInNewPlayerTime);
    }

    [Fact]
    public void The_redeem_spin_count_tells_the_cash_out_side_after_marking_dirty()
    {
        var seen = new List<(int, bool)>();
        // The callback reads the count itself, so it has to run after the new value is in place,
        // and after the record is marked so that the change can be saved.
        Game.RedeemSpinAdded = () => seen.Add((Game.RedeemSpinCnt, Game.option.isDirty));
        Game.RedeemSpinCnt = 3;
        Assert.Equal([(3, true)], seen);
    }

    /// <summary>
    /// The boundary is 10 spins: at 9 the round keeps its 4 free spins, and at 10 both the flag and
    /// the count are cleared.
    /// </summary>
    [Theory]
    [InlineData(9, true, 4)] // the tutorial's free spins resume
    [InlineData(10, false, 0)] // later a round left running is dropped
    public void CheckSpinCnt_drops_a_free_spin_round_only_after_the_tutorial_spins(int spins, bool freeSpin, int left)
    {
        Game.ASpinCnt = spins;
        Game.IsFreeSpin = true;
        Game.FreeSpinCnt = 4;
        Game.CheckSpinCnt();
        Assert.Equal((freeSpin, left), (Game.IsFreeSpin, Game.FreeSpinCnt));
    }

    [Fact]
    public void The_boost_flags_follow_their_counts()
    {
        // The flags are computed from the counts, so they need no setting of their own and go off
        // when a count returns to 0.
        Assert.False(Game.hasMoreBonus || Game.hasMoreBagPrize);
        Game.MoreBonusCnt = 1;
        Game.MoreBubbleCnt = 2;
        Assert.True(Game.hasMoreBonus && Game.hasMoreBagPrize);
        Game.MoreBonusCnt = 0;
        Assert.False(Game.hasMoreBonus);
    }

    [Fact]
    public void The_game_timer_holds_while_the_game_does_not_run_and_the_base_timer_goes_on()
    {
        var baseRuns = 0;
        var gameRuns = 0;
        // The two timers are set alike with a repeating one-second call, so any difference in
        // their counts comes from the running flag.
        Game.baseTimer.SetTimer(1f, () => baseRuns++, "base", 0);
        Game.gameTimer.SetTimer(1f, () => gameRuns++, "game", 0);
        RunSeconds(2);
        Assert.Equal((2, 2), (baseRuns, gameRuns));

        // An open dialog clears the root's running flag.
        _host.Root.isRunning = false;
        RunSeconds(3);
        // Three more seconds bring the base timer from 2 to 5, while the game timer stays at 2.
        Assert.Equal((5, 2), (baseRuns, gameRuns));

        _host.Root.isRunning = true;
        RunSeconds(1);
        // One second after resuming the counts are 6 and 3: the game timer continues where it
        // stopped and does not make up for the three seconds it was held.
        Assert.Equal((6, 3), (baseRuns, gameRuns));
    }

    [Fact]
    public void The_day_rollover_resets_the_daily_counters_only()
    {
        // Ten seconds before midnight UTC. Two seconds are run first, so the clock has settled on
        // the old day before the counters get values worth resetting.
        _device.UtcSeconds = ManualDeviceClock.Utc(2026, 3, 10, 23, 59, 50);
        RunSeconds(2);
        Game.dailyBonusCnt = 4;
        Game.DailyOpenTimes = 2;
        // Assigning adds one, so the count becomes 1 and the reset to 0 can be seen.
        Game.StartSpinCnt = 0;
        // Lies beyond midnight, so without the reset the bonus would still be waiting when it is
        // checked below.
        Game.nextGetDailyBonusTime = _device.UtcSeconds + 300;
        Game.ASpinCnt = 30;
        Game.MissBagCnt = 2;
        _host.Data.SaveAllDataNow();

        // From 23:59:52 this reaches 00:00:04 on the next day.
        RunSeconds(12);
        Assert.True(Game.tickDailyBonus <= 0);

        // The reset was stored: the next start sees it.
        Restart();
        var d = Game.data;
        Assert.Equal((0L, 0, 0, 0), (d.nextGetDailyBonusTime, d.dailyBonusCnt, d.dailyOpenTimes, d.startSpinCount));
        // The spin and missed-bag counts are not daily, so they must come through the change of
        // day untouched.
        Assert.Equal((30, 2), (d.aSpinCnt, d.missBagCnt));
    }

    [Fact]
    public void The_daily_bonus_recovers_in_300_seconds_until_the_last_of_the_day_then_waits_for_the_next_day()
    {
        // With a limit of 3 the loop collects the first two, and the third, below, is the last of
        // the day.
        CoreDataPresenter.GameCoreConfig.adGoldMax = 3;
        RunSeconds(2); // the clock takes its first network time
        for (var collected = 1; collected <= 2; collected++)
        {
            Game.dailyBonusCnt += 1;
            // The count goes up first, because RestDailyBonus chooses the wait by whether any
            // bonus is left for the day.
            Game.RestDailyBonus();
            Assert.Equal(300, Game.tickDailyBonus);
            Assert.True(Game.hasDailyBonus);
            RunSeconds(300);
            Assert.Equal(0, Game.tickDailyBonus);
        }

        Game.dailyBonusCnt += 1;
        Game.RestDailyBonus();
        Assert.False(Game.hasDailyBonus);
        var midnight = ManualDeviceClock.Utc(2026, 3, 11);
        // The two waits and the first two seconds bring the clock to 23:10:02, so 2998 seconds
        // remain, not the usual 300.
        Assert.Equal(midnight - _device.UtcSeconds, Game.tickDailyBonus);

        // Two seconds past midnight give the change of day time to be noticed and the bonus count
        // to be reset.
        RunSeconds((int)(midnight - _device.UtcSeconds) + 2);
        Assert.True(Game.hasDailyBonus);
        Assert.True(Game.tickDailyBonus <= 0);
    }
}
