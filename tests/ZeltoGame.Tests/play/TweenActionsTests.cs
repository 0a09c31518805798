/*
 * Exercises the tw actions on a GameHost stepped by hand at 40 frames a second. RunTweenX starts
 * held tweens, which are counted in HeldCount and stop advancing while Root.isRunning is set to
 * false; RunTween starts free ones, which go on. Both kinds end when their target leaves the
 * stage, so each test first puts its target there through OnStage. xUnit builds the class anew for
 * each test, so each has its own host, started in the constructor and disposed afterwards.
 */
using System.Numerics;
using ZeltoGame.Frame;
using ZeltoGame.Platform.Prefs;
using ZeltoGame.Platform.Tween;
using ZeltoGame.Platform.Ui;
using ZeltoGame.Play;

namespace ZeltoGame.Tests.Play;

/// <summary>
/// HeldCount and TweenEngine.Instance are static, so a test of another class running alongside
/// could disturb them; xUnit runs the classes of one collection one after another.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class TweenActionsTests : IDisposable
{
    private const float Frame = 1f / 40f;
    private readonly GameHost _host;

    public TweenActionsTests()
    {
        _host = new GameHost(new MemoryPreferences(), Array.Empty<PresenterEntry>());
        _host.Start();
    }

    public void Dispose() => _host.Dispose();

    private void RunFor(float seconds)
    {
        // Rounds up to whole frames: 0.26 s is 10.4 frames and runs 11. The small subtraction
        // keeps a quotient that float rounding puts just above a whole number from adding a frame.
        var frames = (int)MathF.Ceiling(seconds / Frame - 1e-4f);
        for (var i = 0; i < frames; i++)
            _host.Step(Frame);
    }

    private GComponent OnStage(string name = "obj")
    {
        var c = new GComponent { Name = name };
        c.SetSize(100, 100);
        _host.Stage.AddChild(c);
        return c;
    }

    [Fact]
    public void A_held_delay_whose_target_leaves_the_screen_never_calls_back()
    {
        var panel = OnStage("panel");
        var icon = new GComponent { Name = "icon" };
        panel.AddChild(icon);
        var fired = false;
        tw.RunTweenX(icon, tw.Callback(1f, () => fired = true));
        RunFor(0.5f);
        _host.Stage.RemoveChild(panel); // the parent leaves: the whole subtree does
        RunFor(1f);
        Assert.False(fired);
        Assert.Equal(0, tw.HeldCount);
        // Back on the stage the delay gets more than the 0.5 s it still lacked, so a tween that
        // was merely suspended would fire here.
        _host.Stage.AddChild(panel);
        RunFor(1f);
        Assert.False(fired);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_prepared_target_keeps_no_handler_and_its_held_tweens_still_end_when_it_leaves(bool held)
    {
        var obj = OnStage();
        if (held)
            tw.PrepareHeld(obj);
        else
            tw.Prepare(obj);
        // Leaving the stage must be noticed without a handler on the target, whichever way it was
        // prepared.
        Assert.True(obj.OnRemovedFromStage.IsEmpty);
        var fired = false;
        tw.RunTweenX(obj, tw.Callback(1f, () => fired = true));
        RunFor(0.5f);
        _host.Stage.RemoveChild(obj);
        RunFor(1f);
        Assert.False(fired);
        Assert.Equal(0, tw.HeldCount);
    }

    [Fact]
    public void A_target_that_left_and_came_back_flies_again_and_its_tweens_stay_apart_from_the_next_targets()
    {
        var kept = OnStage("kept");
        var fired = new List<string>();
        tw.RunTweenX(kept, tw.Callback(1f, () => fired.Add("kept first")));
        kept.RemoveFromParent();
        // Another target starts while the first is off the screen, then the first comes back and starts again.
        var other = OnStage("other");
        tw.RunTweenX(other, tw.Callback(0.5f, () => fired.Add("other")));
        _host.Stage.AddChild(kept);
        var engine = TweenEngine.Instance;
        tw.RunTweenX(kept, engine.Delay(0.25f).OnLoopEnd(() => fired.Add("kept again")));
        tw.RunTweenX(kept, engine.Delay(1f).OnLoopEnd(() => fired.Add("kept late")));
        RunFor(0.3f);
        // At 0.3 s only the 0.25 s delay has fired. This removal has to end "kept late", due at 1
        // s, and leave "other" alone to fire at 0.5 s.
        kept.RemoveFromParent();
        RunFor(1.5f);
        Assert.Equal(new[] { "kept again", "other" }, fired);
        Assert.Equal(0, tw.HeldCount);
    }

    [Fact]
    public void Held_tweens_freeze_while_the_running_flag_is_off_and_finish_after_their_running_time()
    {
        var obj = OnStage();
        var firedAt = -1f;
        var clock = 0f;
        tw.RunTweenX(obj, tw.Callback(2.5f, () => firedAt = clock));
        for (var i = 0; i < 40; i++, clock += Frame)
            _host.Step(Frame); // 1 s of running
        _host.Root.isRunning = false; // a dialog opens
        for (var i = 0; i < 200; i++, clock += Frame)
            _host.Step(Frame);
        Assert.Equal(-1f, firedAt);
        _host.Root.isRunning = true;
        for (var i = 0; i < 80; i++, clock += Frame)
            _host.Step(Frame);
        // 1 s run, 5 s frozen and the 1.5 s left make 7.5 s. The clock moves on after each step,
        // so the callback reads it one frame early, at about 7.475.
        Assert.InRange(firedAt, 1f + 5f + 1.5f - 2 * Frame, 1f + 5f + 1.5f + Frame);
    }

    /// <summary>
    /// Assigning false to isRunning freezes held tweens; AddPauseGame also makes it read false, yet
    /// they go on, so alpha is halfway after 0.5 s.
    /// </summary>
    [Fact]
    public void Held_tweens_follow_the_raw_flag_not_the_computed_running_state()
    {
        var obj = OnStage();
        obj.Alpha = 1f;
        tw.RunTweenX(obj, tw.AlphaTo(1f, 0f));
        _host.Root.AddPauseGame(); // isRunning false, raw flag still set
        Assert.False(_host.Root.isRunning);
        RunFor(0.5f);
        Assert.Equal(0.5f, obj.Alpha, 1);
        _host.Root.CostPauseGame();
    }

    [Fact]
    public void Free_tweens_run_under_a_dialog_and_end_when_their_target_leaves()
    {
        var obj = OnStage();
        _host.Root.isRunning = false;
        tw.RunTween(obj, tw.MoveTo(1f, new Vector2(100, 0)));
        RunFor(0.5f);
        Assert.Equal(50f, obj.X, 1);
        obj.RemoveFromParent();
        RunFor(1f);
        Assert.Equal(50f, obj.X, 1);
        Assert.False(_host.Tweens.IsTweening(obj));
    }

    [Fact]
    public void Killing_a_held_tween_from_outside_leaves_the_others_running_in_order()
    {
        var obj = OnStage();
        var log = new List<string>();
        var a = tw.RunTweenX(obj, tw.Callback(0.1f, () => log.Add("a")));
        tw.RunTweenX(obj, tw.Callback(0.2f, () => log.Add("b")));
        tw.RunTweenX(obj, tw.Callback(0.2f, () => log.Add("c")));
        a.Kill();
        RunFor(0.3f);
        // Both are due at 0.2 s, so their order in the log is the order in which they were
        // started.
        Assert.Equal(new[] { "b", "c" }, log);
        Assert.Equal(0, tw.HeldCount);
    }

    [Fact]
    public void Stop_all_tween_ends_free_held_and_the_ui_systems_own_tweens_of_a_target()
    {
        var obj = OnStage();
        var t = new Transition("idle", obj);
        t.AddTrack(new TransitionTrack(obj, TransitionProperty.Rotation, new[] { new TransitionKey(0f, 0f), new TransitionKey(1f, 360f) }));
        obj.AddTransition(t);
        t.PlayLoop();
        var fired = 0;
        tw.RunTween(obj, tw.Callback(0.5f, () => fired++));
        tw.RunTweenX(obj, tw.Callback(0.5f, () => fired++));
        tw.StopAllTween(obj);
        RunFor(1f);
        Assert.Equal(0, fired);
        Assert.False(t.Playing);
    }

    [Fact]
    public void Sequences_chain_moves_fades_waits_and_removal()
    {
        var obj = OnStage();
        obj.SetXY(0, 0);
        var log = new List<string>();
        // The timed steps add up to 1.5 s of the 2 s run, and the callback comes at 0.75 s, after
        // the move. RemoveSelf has to be last, because a target that leaves the stage loses its
        // tweens and the remaining steps with them.
        tw.RunTween(obj, tw.Sequence(
            tw.MoveBy(0.5f, 20, 40),
            tw.Delay(0.25f),
            tw.Callback(0f, () => log.Add($"at {obj.X:F0},{obj.Y:F0}")),
            tw.ScaleTo(0.25f, 2f, Ease.BackOut),
            tw.RotateTo(0.25f, 3600f),
            tw.AlphaTo(0.25f, 0f),
            tw.RemoveSelf(0f)));
        RunFor(2f);
        Assert.Equal(new[] { "at 20,40" }, log);
        Assert.Equal(new Vector2(2, 2), obj.Scale);
        Assert.Equal(3600f, obj.Rotation); // kept as set, not wrapped
        Assert.Equal(0f, obj.Alpha);
        Assert.Null(obj.Parent);
    }

    [Fact]
    public void Number_from_to_calls_its_step_with_every_value_ending_on_the_last()
    {
        var obj = OnStage();
        var seen = new List<float>();
        tw.RunTweenX(obj, tw.NumberFromTo(0.5f, 10f, 0f, v => seen.Add(v), Ease.QuadOut));
        RunFor(1f);
        Assert.Equal(0f, seen[^1]);
        // QuadOut does not overshoot, so from 10 to 0 the values may only fall or repeat.
        Assert.Equal(seen.OrderByDescending(v => v), seen);
        Assert.True(seen.Count >= 19);
    }

    [Fact]
    public void Loops_and_start_delays_of_actions_apply()
    {
        var obj = OnStage();
        var calls = 0;
        // The delay counts once, before the first pass: calls come at about 0.6, 0.7 and 0.8 s.
        // Were it repeated per loop, only one would fall within the 1.05 s run.
        tw.RunTween(obj, tw.Callback(0.1f, () => calls++).SetLoops(3).SetDelay(0.5f));
        RunFor(0.55f);
        Assert.Equal(0, calls);
        RunFor(0.5f);
        Assert.Equal(3, calls);
    }

    [Fact]
    public void A_looping_sequence_calls_its_callback_actions_on_every_pass()
    {
        var obj = OnStage();
        var calls = 0;
        tw.RunTween(obj, tw.Sequence(tw.Delay(0.1f), tw.Callback(0f, () => calls++)).SetLoops(4));
        RunFor(1f);
        Assert.Equal(4, calls);
    }
}
