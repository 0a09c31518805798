/*
 * Exercises STimer by hand: each test builds its own list, sets timers whose callbacks write to
 * captured locals, then passes chosen time steps to Update and compares what fired. No real clock
 * takes part, so the step sizes alone decide the outcome. A count of 1 means a one-shot and -1 a
 * timer that keeps repeating. Several callbacks set, remove or clear timers while Update is still
 * walking the list, which is the part most easily broken by a change to STimer.
 */
using ZeltoGame.Frame;

namespace ZeltoGame.Tests.Frame;

public sealed class STimerTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(16)]
    public void Timers_set_after_others_ended_every_way_fire_as_set_and_only_they_do(int capacity)
    {
        // Ended nodes are reused: one given back while something still refers to it would fire twice, late or for
        // another timer. The timers made with the list are used first, and more than it made are set here.
        var timer = new STimer(capacity);
        var fired = new List<string>();
        // Timers set without a key cannot be removed by name, so both kinds pass through here. The
        // name goes into the log when the callback runs, which makes the log's order the firing
        // order.
        void Set(string name, float interval, int count, string? key = null) => timer.SetTimer(interval, () => fired.Add(name), key, count);

        Set("done", 0.1f, 1);                                                   // ends by firing out
        timer.SetTimer(0.1f, () => timer.RemoveTimer("later"), "remover", 1);   // removes a linked timer in the walk
        Set("later", 0.5f, 1, "later");
        timer.SetTimer(0.1f, () =>
        {
            Set("waiting", 0.1f, 1, "waiting");                                 // set in the walk, removed before it is linked
            timer.RemoveTimer("waiting");
            Set("new in walk", 0.1f, 1, "in walk");
        }, "setter", 1);
        // One step of 0.2 makes "done", "remover" and "setter" due together. "later" is removed
        // before its 0.5 is up and "waiting" before its first step, so "new in walk" is the one
        // timer left and Count is 1.
        timer.Update(0.2f);
        Assert.Equal(new[] { "done" }, fired);
        Assert.Equal(1, timer.Count);

        // Four timers outnumber the nodes made for capacities 0 and 1, and mix keyed (k0, k2) with
        // keyless ones. At 0.3 they stay silent on the first step of 0.2 and fire on the second,
        // at 0.4, in the order they were set.
        for (var i = 0; i < 4; i++)
            Set("fresh " + i, 0.3f, 1, i % 2 == 0 ? "k" + i : null);
        timer.Update(0.2f);
        Assert.Equal(new[] { "done", "new in walk" }, fired);
        timer.Update(0.2f);
        Assert.Equal(new[] { "done", "new in walk", "fresh 0", "fresh 1", "fresh 2", "fresh 3" }, fired);
        Assert.Equal(0, timer.Count);

        // Cleared from inside a callback, then set again at once and on the next update.
        timer.SetTimer(0.1f, () =>
        {
            // Clear runs while its own timer is firing and drops "cleared" as well. The timer set
            // straight after it must survive and wait for the next Update.
            timer.Clear();
            Set("after clear", 0.1f, 1, "again");
        }, "clearer", 1);
        Set("cleared", 0.5f, 1, "cleared");
        timer.Update(0.2f);
        // With a count of 2 and an interval shorter than the step, "next" fires on the following
        // two updates. The third update shows that it does not fire again.
        Set("next", 0.1f, 2, "next");
        timer.Update(0.2f);
        timer.Update(0.2f);
        timer.Update(0.2f);
        Assert.Equal(new[] { "done", "new in walk", "fresh 0", "fresh 1", "fresh 2", "fresh 3", "after clear", "next", "next" }, fired);
        Assert.False(timer.HasTimer("cleared"));
        Assert.Equal(0, timer.Count);
    }

    [Fact]
    public void One_shot_fires_once_on_the_third_short_frame_and_leaves_the_list_empty()
    {
        var timer = new STimer();
        var fired = new List<int>();
        var frame = 0;
        // The callback reads frame when it runs, so the log holds the frame of the firing: 0.4 and
        // 0.8 fall short, 1.2 passes 1.0 on frame 3. Frames 4 to 6 would expose a second firing.
        timer.SetTimer(1.0f, () => fired.Add(frame), null, 1);
        for (frame = 1; frame <= 6; frame++)
            timer.Update(0.4f);
        Assert.Equal(new[] { 3 }, fired);
        Assert.Equal(0, timer.Count);
    }

    [Fact]
    public void Time_beyond_the_interval_is_discarded()
    {
        var timer = new STimer();
        var fires = 0;
        timer.SetTimer(1.0f, () => fires++, "r", -1);
        timer.Update(1.5f);
        Assert.Equal(1, fires);
        timer.Update(0.6f); // 0.6, not 1.1: no fire
        Assert.Equal(1, fires);
        // 0.6 + 0.4 comes to exactly 1.0, and reaching the interval is enough to fire.
        timer.Update(0.4f);
        Assert.Equal(2, fires);
    }

    [Fact]
    public void Interval_zero_fires_on_every_second_step()
    {
        var timer = new STimer();
        var fires = new List<int>();
        var step = 0;
        // Zero does not mean every update: a 0.1 interval stepped by 0.1 fires each time, while
        // this one skips every other step.
        timer.SetTimer(0f, () => fires.Add(step), "z", -1);
        for (step = 1; step <= 6; step++)
            timer.Update(0.1f);
        Assert.Equal(new[] { 2, 4, 6 }, fires);
    }

    [Fact]
    public void A_timer_set_inside_a_callback_is_first_stepped_on_the_next_update()
    {
        var timer = new STimer();
        var innerFires = 0;
        // The inner interval of 0.05 is shorter than the step of 0.2, so it would fire at once if
        // the running walk picked it up.
        timer.SetTimer(0.1f, () => timer.SetTimer(0.05f, () => innerFires++, "inner", 1), "outer", 1);
        timer.Update(0.2f);
        Assert.Equal(0, innerFires);
        Assert.Equal(1, timer.Count);
        timer.Update(0.2f);
        Assert.Equal(1, innerFires);
    }

    [Fact]
    public void Setting_a_known_key_again_restarts_it_in_place_and_keeps_it_paused()
    {
        var timer = new STimer();
        var first = 0;
        var second = 0;
        timer.SetTimer(1f, () => first++, "k", -1);
        timer.Update(0.9f);
        timer.PauseTimerByKey("k");
        // The same key replaces interval and callback instead of adding a second timer, hence a
        // Count of 1. The pause outlives the replacement: the next step of 1 is twice the new
        // interval and still fires nothing.
        timer.SetTimer(0.5f, () => second++, "k", -1);
        Assert.Equal(1, timer.Count);
        timer.Update(1f);
        Assert.Equal(0, first + second);
        timer.ResumeTimerByKey("k");
        timer.Update(0.5f);
        Assert.Equal((0, 1), (first, second));
    }

    [Fact]
    public void Removing_the_firing_timer_from_its_own_callback_is_harmless()
    {
        var timer = new STimer();
        var fires = 0;
        timer.SetTimer(0.1f, () => { fires++; timer.RemoveTimer("self"); }, "self", -1);
        timer.SetTimer(0.1f, () => fires += 10, "next", -1);
        timer.Update(0.1f);
        timer.Update(0.1f);
        // 21 is one firing of "self" plus two of "next" at 10 each, so the removal neither skips
        // nor repeats the neighbour.
        Assert.Equal(21, fires);
        Assert.False(timer.HasTimer("self"));
        Assert.Equal(1, timer.Count);
    }

    [Fact]
    public void CallTimer_fires_on_the_next_step_whatever_time_passed()
    {
        var timer = new STimer();
        var fires = 0;
        timer.SetTimer(100f, () => fires++, "slow", -1);
        timer.CallTimer("slow");
        // A step of 0.001 against an interval of 100 leaves CallTimer as the sole reason to fire.
        timer.Update(0.001f);
        Assert.Equal(1, fires);
        Assert.Equal(1, timer.GetRunIndex("slow"));
    }
}
