/*
 * Tests the game's root object through a GameHost built for each test over in-memory preferences,
 * three test presenters and a fake clock. Start brings the presenters up, and Step advances one
 * frame by the given seconds, which drives update callbacks, held tweens and second ticks; other
 * tests call the root directly. Results are read from RecordingPresenter.Log, from counters raised
 * in callbacks and from the fields of the clock. Start writes to that log too, so tests interested
 * in later lines clear it after starting.
 */
using ZeltoGame.Frame;
using ZeltoGame.Platform.Prefs;

namespace ZeltoGame.Tests.Frame;

[Collection(GlobalStateCollection.Name)]
public sealed class SPlayerTests : IDisposable
{
    private readonly GameHost _host;
    private readonly FakeClock _clock = new();

    public SPlayerTests()
    {
        // The log is static and outlives a test, so lines left by an earlier one are cleared
        // before this host can add its own.
        RecordingPresenter.Log.Clear();
        // Presenters start in the order listed. Broken stands between the other two so that its
        // failure is seen not to stop the one after it.
        _host = new GameHost(new MemoryPreferences(), new PresenterEntry[]
        {
            new(nameof(WalletLike), () => new WalletLike()),
            new(nameof(Broken), () => new Broken()),
            new(nameof(CountersLike), () => new CountersLike()),
        });
        // Set before Start, because start-up calls CheckInit on whichever clock is in place.
        _host.Root.Clock = _clock;
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Start_up_creates_in_order_skips_a_failing_class_and_runs_each_hook_once()
    {
        _host.Start();
        // The second call must do nothing, or the lines below would appear twice.
        _host.Start();
        // Both OnInit calls come before the first OnEnter, so a presenter may rely in OnEnter on
        // the others having been initialised. Broken leaves no line here and is missing from the
        // count of 2.
        Assert.Equal(new[] { "WalletLike.OnInit", "CountersLike.OnInit", "sees wallet:True", "WalletLike.OnEnter", "CountersLike.OnEnter" }, RecordingPresenter.Log);
        Assert.Equal(2, _host.Root.s_presenters.Count);
        Assert.True(_clock.Initialised);
        Assert.True(_host.Root.isInitAllPresenter);
    }

    [Fact]
    public void A_long_frame_gives_one_second_tick_per_frame_until_caught_up()
    {
        _host.Start();
        var rootTicks = 0;
        _host.Root.listener.OnSecondTick(this, () => rootTicks++);
        RecordingPresenter.Log.Clear();
        // One frame gives one tick however long it was: 2.5 s pays for a tick with 1 s and carries
        // 1.5 s over, which the next step raises to 1.75.
        _host.Step(2.5f);
        Assert.Equal(1, rootTicks);
        _host.Step(0.25f); // 1.75 s gathered: a tick
        Assert.Equal(2, rootTicks);
        _host.Step(0.25f); // 1.0 s: a tick
        _host.Step(0.25f); // 0.25 s: none
        Assert.Equal(3, rootTicks);
        // Two working presenters times three ticks: they tick together with the root's listener.
        Assert.Equal(6, RecordingPresenter.Log.Count(l => l.EndsWith(".OnSecondTick", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(10, true, false)] // ten seconds away is not offline time
    [InlineData(11, true, true)]
    [InlineData(600, false, false)] // before every presenter has entered
    public void Offline_time_reaches_presenters_only_above_ten_seconds_after_start_up(long offline, bool started, bool delivered)
    {
        if (started)
            _host.Start();
        RecordingPresenter.Log.Clear();
        _clock.offlineTime = offline;
        // The argument only sets curTime, which changes in all three cases. The offline seconds
        // are read from the clock, so offlineTime has to be set before this call.
        _host.Root.OnTimeUpdate(1_700_000_000);
        Assert.Equal(1_700_000_000, _host.Root.curTime);
        Assert.Equal(delivered, RecordingPresenter.Log.Contains("WalletLike.Offline:" + offline));
    }

    [Fact]
    public void Running_state_changes_and_is_published_only_on_transitions()
    {
        _host.Start();
        var changes = 0;
        _host.Root.listener.OnRunningChange(this, () => changes++);
        _host.Root.AddPauseGame();
        _host.Root.AddPauseGame();
        // Pauses are counted: two added and one taken back leave one, so the game stays stopped
        // and no second change is published.
        _host.Root.CostPauseGame();
        Assert.False(_host.Root.isRunning);
        Assert.Equal(1, changes);
        _host.Root.CostPauseGame();
        Assert.True(_host.Root.isRunning);
        // The tag and the raw flag now stop the game one over the other. Together they publish a
        // single change, the third, and clearing the tag publishes none, since the flag still
        // holds the game stopped.
        _host.Root.isPauseGameOtherTag = true;
        _host.Root.isRunning = false;
        _host.Root.isPauseGameOtherTag = false;
        Assert.Equal((3, 0), (changes, _host.Root.runningState));
    }

    [Fact]
    public void Held_tweens_follow_the_raw_running_flag_not_the_pause_count()
    {
        _host.Start();
        var advanced = 0f;
        _host.Root.HeldTweenUpdate = dt => advanced += dt;
        _host.Root.AddPauseGame();
        _host.Step(0.25f);
        _host.Root.isRunning = false;
        _host.Step(0.25f);
        // Just one of the two steps got through. The pause was held during both and only isRunning
        // changed between them, so the flag decides.
        Assert.Equal(0.25f, advanced);
    }

    [Fact]
    public void An_update_callback_added_twice_runs_once_per_frame()
    {
        _host.Start();
        var calls = 0;
        Action cb = () => calls++;
        _host.Root.AddUpdate(cb);
        _host.Root.AddUpdate(cb);
        _host.Step(0.1f);
        _host.Root.RemoveUpdate(cb);
        _host.Step(0.1f);
        // The one call is from the first step; a single RemoveUpdate undoes both additions, so the
        // second step adds nothing.
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_callback_that_removes_itself_does_not_make_the_next_one_miss_the_frame()
    {
        _host.Start();
        var calls = new List<string>();
        // Declared before it is assigned, so that the lambda can pass itself to RemoveUpdate.
        Action? first = null;
        first = () =>
        {
            calls.Add("first");
            _host.Root.RemoveUpdate(first);
        };
        _host.Root.AddUpdate(first);
        _host.Root.AddUpdate(() => calls.Add("second"));
        _host.Step(0.1f);
        _host.Step(0.1f);
        Assert.Equal(new[] { "first", "second", "second" }, calls);
    }

    [Fact]
    public void An_update_callback_removed_during_the_frame_does_not_run_and_the_others_keep_their_order()
    {
        _host.Start();
        var ran = new List<string>();
        Action b = () => ran.Add("b");
        Action c = () => ran.Add("c");
        Action a = () =>
        {
            ran.Add("a");
            // b has not had its turn yet, so it must be skipped in this very frame, while c,
            // behind it, must still run.
            _host.Root.RemoveUpdate(b);
        };
        _host.Root.AddUpdate(a);
        _host.Root.AddUpdate(b);
        _host.Root.AddUpdate(c);
        _host.Step(0.1f);
        Assert.Equal(new[] { "a", "c" }, ran);
        _host.Root.RemoveUpdate(a);
        // With a gone the list holds only c. Adding b makes it c, b, and adding c again makes it
        // b, c.
        _host.Root.AddUpdate(b); // joins at the end
        _host.Root.AddUpdate(c); // re-adding moves it to the end
        ran.Clear();
        _host.Step(0.1f);
        _host.Step(0.1f);
        Assert.Equal(new[] { "b", "c", "b", "c" }, ran);

        // A callback that removes one before it, itself included, makes no later one miss its turn.
        Action? self = null;
        self = () =>
        {
            ran.Add("self");
            _host.Root.RemoveUpdate(self);
        };
        _host.Root.RemoveUpdate(b);
        _host.Root.RemoveUpdate(c);
        _host.Root.AddUpdate(self);
        _host.Root.AddUpdate(b);
        _host.Root.AddUpdate(c);
        ran.Clear();
        _host.Step(0.1f);
        _host.Step(0.1f);
        Assert.Equal(new[] { "self", "b", "c", "b", "c" }, ran);
    }

    [Fact]
    public void RemoveAllListener_reaches_bulk_removable_dispatchers_and_the_root_only()
    {
        _host.Start();
        var wallet = _host.Root.GetPresenter<WalletLike>();
        var counters = _host.Root.GetPresenter<CountersLike>();
        var key = new object();
        var calls = new List<string>();
        wallet.events.Add(key, FakeEvent.Changed, () => calls.Add("wallet"));
        counters.listener.Add(key, FakeEvent.Changed, () => calls.Add("counters"));
        _host.Root.listener.OnSecondTick(key, () => calls.Add("root"));
        // Takes the key out of the wallet's dispatcher and the root's listener, but not out of the
        // counters' one: whoever subscribes there has to remove the key through that dispatcher.
        _host.Root.RemoveAllListener(key);
        wallet.events.EmitEvent(FakeEvent.Changed);
        counters.listener.EmitEvent(FakeEvent.Changed);
        // A whole second, so that the root's tick fires and would log "root" if its entry were
        // still there.
        _host.Step(1f);
        Assert.Equal(new[] { "counters" }, calls);
    }

    [Fact]
    public void An_unregistered_presenter_class_gives_a_fresh_instance_each_time()
    {
        _host.Start();
        Assert.Same(_host.Root.GetPresenter<WalletLike>(), _host.Root.GetPresenter<WalletLike>());
        // This class is not among the entries given to the host, so no instance is kept, and state
        // set on one is not seen through the next call.
        var a = _host.Root.GetPresenter<Diagnostics.TestProbePresenter>();
        Assert.NotSame(a, _host.Root.GetPresenter<Diagnostics.TestProbePresenter>());
    }

    [Fact]
    public void Server_time_is_answered_at_once_with_zero_without_network_time()
    {
        _host.Root.RequestServerTime();
        // Zero is a real answer here, since LastResponse starts at -1; the clock's requestTimeOk
        // stays false for it.
        Assert.Equal(0, _clock.LastResponse);
        _host.Root.NetworkTime = new FixedNetworkTime(1_700_000_123_999);
        _host.Root.RequestServerTime();
        // Milliseconds are cut to whole seconds, not rounded: 123,999 ms at the end becomes 123 s.
        Assert.Equal(1_700_000_123, _clock.LastResponse);
    }

    [Fact]
    public void Game_init_finish_runs_late_subscribers_at_once()
    {
        var early = 0;
        var late = 0;
        _host.Root.listener.OnGameInitFinish(this, () => early++);
        _host.Root.OnGameInitFinish();
        // The event has already passed, so this subscriber runs within the call itself, and the
        // early one is not run again.
        _host.Root.listener.OnGameInitFinish(this, () => late++);
        Assert.Equal((1, 1), (early, late));
    }

    private sealed class FixedNetworkTime(long ms) : INetworkTime
    {
        public bool HadInitNtpTime() => true;

        public long GetCurrentNtpTime() => ms;
    }

    /// <summary>
    /// Records the calls to CheckInit and OnTimeResponse and lets a test set the offline seconds.
    /// Callbacks handed to it are dropped, so it never calls back into the game on its own.
    /// </summary>
    private sealed class FakeClock : IGameClock
    {
        public bool Initialised;
        public long LastResponse = -1;

        public bool requestTimeOk => LastResponse > 0;

        public long offlineTime { get; set; }

        public float playTime => 0;

        public void CheckInit() => Initialised = true;

        public void Update()
        {
        }

        public void AddNewDayCallback(Action callback)
        {
        }

        public void AddTimeUpdateCallback(Action<long> callback)
        {
        }

        public void AddRequestServerTimeImpl(Action callback)
        {
        }

        public void OnTimeResponse(long timeStampSeconds) => LastResponse = timeStampSeconds;

        public void EnterForeground()
        {
        }
    }
}
