/*
 * Exercises a GameHost without presenters: its frame loop, error handling, saving on pause, scene
 * loading, clocks and UI input. The constructor starts a fresh host for each test and joins it to
 * a StageDriver, which taps, drags and types by object path and advances time through the host's
 * own Step. Tests either step the host directly or let the driver run frames, then look at what
 * the frames did. Packages and the lookup log are static, so they are emptied both before and
 * after a test.
 */
using ZeltoGame.Frame;
using ZeltoGame.Platform.Engine.Scenes;
using ZeltoGame.Platform.Prefs;
using ZeltoGame.Platform.Tween;
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Tests.Platform;

/// <summary>
/// Hosts replace static instances such as GRoot.inst, so these tests must not run beside others
/// that use them.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class HostTests : IDisposable
{
    private readonly GameHost _host;
    private readonly StageDriver _driver;

    public HostTests()
    {
        _host = new GameHost(new MemoryPreferences(), Array.Empty<PresenterEntry>());
        _host.Start();
        // The driver is given the host's Step, so time passing in a gesture runs whole frames,
        // scenes and tweens included.
        _driver = new StageDriver(_host.Stage, _host.Input, _host.Step);
        UIPackage.RemoveAllPackages();
        UiLookupLog.Clear();
    }

    public void Dispose()
    {
        UIPackage.RemoveAllPackages();
        UiLookupLog.Clear();
        _host.Dispose();
    }

    [Fact]
    public void A_new_host_starts_the_ui_from_a_clean_slate()
    {
        UIPackage.AddPackage("common");
        var language = LanguageMgr.Instance;
        var pool = ParticlePool.Instance;
        TextFormat.DefaultFont = "Noto Sans Thai";
        // Made while the first host is still running: construction alone, without Start, must
        // replace the static instances and drop the loaded package and the changed font.
        using var next = new GameHost(new MemoryPreferences(), Array.Empty<PresenterEntry>());
        Assert.Empty(UIPackage.LoadedPackages);
        Assert.NotSame(language, LanguageMgr.Instance);
        Assert.NotSame(pool, ParticlePool.Instance);
        Assert.Equal("Noto Sans", TextFormat.DefaultFont);
        Assert.Same(next.Stage, GRoot.inst);
    }

    [Fact]
    public void A_hook_that_fails_every_frame_leaves_the_game_running_and_is_logged_once_a_second()
    {
        using var log = new ZeltoGame.Tests.Dialogs.ThreadLogCapture();
        var after = 0;
        // Registered before the counting hook, because the order decides the result: the exception
        // ends the step before the later hook is reached.
        _host.Root.AddUpdate(() => throw new InvalidOperationException("broken hook"));
        _host.Root.AddUpdate(() => after++);
        var ticks = 0;
        _host.Root.listener.OnSecondTick(this, () => ticks++);
        // 80 steps of 1/40 s make two seconds, enough for the once-a-second log limit to open
        // again.
        for (var i = 0; i < 80; i++)
            _host.Step(1f / 40f);
        Assert.Equal(80, _host.FrameErrors);
        Assert.Equal(80, _host.FrameCount);
        // The rest of each failing step is skipped, so the hook after it never runs.
        Assert.Equal(0, after);
        var lines = log.Count("a frame step failed");
        // Two seconds give a line at the first failure and one about a second later. A third is
        // allowed because the summed float steps may just reach the two-second mark.
        Assert.InRange(lines, 2, 3);
        // The line must hold the exception's message and its stack trace, whose frames begin with
        // "at ".
        Assert.Contains(log.Lines, l => l.Contains("broken hook", StringComparison.Ordinal) && l.Contains("at ", StringComparison.Ordinal));
        _host.Root.RemoveAllListener(this);
    }

    [Fact]
    public void Minimising_writes_the_dirty_records_at_once()
    {
        var prefs = (MemoryPreferences)_host.Preferences;
        var option = _host.Data.GetOption<ZeltoGame.Ads.AdData>();
        _host.Step(1f / 40f);
        option.data.totalAdPlayCount = 7;
        option.isDirty = true;
        // No frame runs between the change and the checks, so the write has to happen inside this
        // call and not in a later step.
        _host.OnApplicationPause(true);
        Assert.False(option.isDirty);
        Assert.Contains("7", prefs.GetString(option.name, string.Empty), StringComparison.Ordinal);
        _host.OnApplicationPause(false);
        _host.Step(1f / 40f);
    }

    /// <summary>
    /// Records its life cycle calls in a shared list, so the order between several objects can be
    /// compared.
    /// </summary>
    private sealed class Probe : SceneObject
    {
        public Probe(string name, List<string> log)
            : base(name)
        {
            Log = log;
        }

        public List<string> Log { get; }

        protected internal override void Awake() => Log.Add("awake " + Name);

        protected internal override void Start() => Log.Add("start " + Name);

        protected internal override void OnDestroy() => Log.Add("destroy " + Name);
    }

    [Fact]
    public void The_main_scene_loads_in_the_background_waits_at_0_9_then_activates_and_kept_objects_survive()
    {
        var log = new List<string>();
        _host.Scenes.Register("LoadingScene", s => s.Add(new Probe("loading ui", log)));
        _host.Scenes.Register("MainScene", s => s.Add(new Probe("main ui", log)));
        var loading = _host.Scenes.LoadScene("LoadingScene");
        var player = loading.Add(new Probe("[GPlayer]", log));
        // Marks the player to outlive its scene, while the loading UI beside it is left to be
        // destroyed with the scene.
        _host.Scenes.DontDestroyOnLoad(player);
        _host.Step(0.025f);
        // Every Awake comes before the first Start, and each group follows the order of adding.
        Assert.Equal(new[] { "awake loading ui", "awake [GPlayer]", "start loading ui", "start [GPlayer]" }, log);

        log.Clear();
        var op = _host.Scenes.LoadSceneAsync("MainScene");
        // Activation is held back unless allowed: nothing here has touched AllowSceneActivation,
        // and even two seconds of frames leave the load at 0.9 with the old scene active.
        _driver.RunFor(2f);
        Assert.Equal(0.9f, op.Progress, 4);
        Assert.False(op.IsDone);
        Assert.Equal("LoadingScene", _host.Scenes.ActiveScene!.Name);
        op.AllowSceneActivation = true;
        _host.Step(0.025f);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("MainScene", _host.Scenes.ActiveScene!.Name);
        Assert.Contains("destroy loading ui", log);
        Assert.DoesNotContain("destroy [GPlayer]", log);
        // A kept object is moved into the newly active scene, so its Scene must not go on pointing
        // at the destroyed one.
        Assert.Same(_host.Scenes.ActiveScene, player.Scene);
        // The new scene's Start is only required after one more frame, not in the step that
        // activates it.
        _host.Step(0.025f);
        Assert.Contains("start main ui", log);
    }

    [Fact]
    public void Frame_clocks_advance_scaled_and_unscaled()
    {
        ZeltoGame.Platform.Engine.EngineTime.TimeScale = 2f;
        var obj = new GComponent();
        _host.Stage.AddChild(obj);
        _host.Tweens.FromTo(0f, 1f, 1f, v => obj.Alpha = v).SetEase(Ease.Linear);
        // One step of 0.25 s at scale 2 is 0.5 s of scaled time, half of the one-second linear
        // tween, while the unscaled clocks show 0.25.
        _host.Step(0.25f);
        Assert.Equal(0.5f, obj.Alpha, 3); // tweens run on the scaled time
        Assert.Equal(0.25f, ZeltoGame.Platform.Engine.EngineTime.UnscaledDeltaTime);
        Assert.Equal(0.25f, ZeltoGame.Platform.Engine.EngineTime.RealtimeSinceStartup, 4);
        Assert.Equal(0.5f, ZeltoGame.Platform.Engine.EngineTime.Time, 4);
        // The scale is static and would speed up the tests that follow.
        ZeltoGame.Platform.Engine.EngineTime.TimeScale = 1f;
    }

    [Fact]
    public void Tapping_list_items_by_path_reports_the_item_and_the_list_as_sender()
    {
        UIPackage.AddPackage("common");
        var screen = new GComponent { Name = "Main" };
        screen.SetSize(720, 1280);
        var list = new GList { Name = "list", DefaultItem = "ui://common/btnTest" };
        list.SetSize(720, 600);
        screen.AddChild(list);
        _host.Stage.AddChild(screen);
        for (var i = 1; i <= 3; i++)
            list.AddItemFromPool()!.Name = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var clicks = new List<string>();
        list.OnClickItem.Add(ctx => clicks.Add(((GObject)ctx.Data!).Name + " from " + ctx.Sender!.Name));
        // A path may begin below the top: "list.2" finds the same list as "Main.list.3" does.
        _driver.Tap("list.2");
        _driver.Tap("Main.list.3");
        Assert.Equal(new[] { "2 from list", "3 from list" }, clicks);
        // Items are 64 high and stacked without a gap, so the second one starts at 64.
        Assert.Equal(64f, list.GetChild("2")!.Y);
    }

    [Fact]
    public void A_dragged_list_scrolls_raises_its_scroll_event_and_does_not_click()
    {
        UIPackage.AddPackage("common");
        var list = new GList { Name = "list", DefaultItem = "ui://common/btnTest" };
        // Ten items of 64 make 640 of content in a view of 200, so the list can scroll by at most
        // 440.
        list.SetSize(160, 200);
        _host.Stage.AddChild(list);
        for (var i = 0; i < 10; i++)
            list.AddItemFromPool();
        var scrolls = 0;
        var clicks = 0;
        list.OnScroll.Add(() => scrolls++);
        list.OnClickItem.Add(() => clicks++);
        // Dragging up by 100 moves the content up, which raises ScrollY.
        _driver.Drag("list", 0, -100);
        Assert.InRange(list.ScrollY, 100f, 440f); // the drag's 100 units, then the glide of the flick
        Assert.True(scrolls > 0);
        Assert.Equal(0, clicks);
        scrolls = 0;
        list.PercY = 1f; // by code: no event
        Assert.Equal(640f - 200f, list.ScrollY, 2);
        Assert.Equal(0, scrolls);
        list.RemoveChildrenToPool();
        Assert.Equal(0, list.NumItems);
        Assert.NotNull(list.AddItemFromPool()); // from the pool
    }

    [Fact]
    public void Typing_by_path_fires_an_edit_event_per_character()
    {
        var form = new GComponent { Name = "form" };
        form.SetSize(720, 400);
        var input = new GTextInput { Name = "inputName" };
        input.SetSize(400, 60);
        form.AddChild(input);
        _host.Stage.AddChild(form);
        var edits = 0;
        input.OnChanged.Add(() => edits++);
        _driver.Type("form.inputName", "Ann");
        Assert.Equal("Ann", input.Text);
        Assert.Equal(3, edits);
    }

    [Fact]
    public void The_driver_reports_names_asked_for_and_not_found()
    {
        var screen = new GComponent { Name = "Main" };
        _host.Stage.AddChild(screen);
        // Tap throws for an unknown path, while the GetChild below doesn't; both names must end up
        // in the driver's list.
        Assert.Throws<KeyNotFoundException>(() => _driver.Tap("BottomBox.SpinBtn"));
        _ = screen.GetChild("TopBox");
        Assert.Contains(_driver.MissingNames, n => n.EndsWith("BottomBox.SpinBtn", StringComparison.Ordinal));
        Assert.Contains(_driver.MissingNames, n => n.EndsWith("TopBox", StringComparison.Ordinal));
    }

    [Fact]
    public void Components_per_frame_work_runs_after_the_tweens_only_while_on_stage()
    {
        var clip = new GMovieClip { FrameCount = 4, Interval = 0.1f };
        _host.Stage.AddChild(clip);
        _driver.RunFor(0.25f);
        // Frames change at 0.1 s and 0.2 s, so 0.25 s leads to frame 2.
        Assert.Equal(2, clip.Frame);
        clip.Stop();
        Assert.Equal(0, clip.Frame);
        clip.Play();
        clip.RemoveFromParent();
        // Five intervals would carry a looping clip of four frames to frame 1, so 0 shows that it
        // stood still and did not merely come round again.
        _driver.RunFor(0.5f);
        Assert.Equal(0, clip.Frame);
    }
}
