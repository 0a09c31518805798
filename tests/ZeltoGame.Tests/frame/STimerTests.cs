using ZeltoGame.Frame;

namespace ZeltoGame.Tests.Frame;

public sealed class STimerTests
{
    [Fact]
    public void One_shot_fires_once_on_the_third_short_frame_and_leaves_the_list_empty()
    {
        var timer = new STimer();
        var fired = new List<int>();
        var frame = 0;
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
        timer.Update(0.4f);
        Assert.Equal(2, fires);
    }

    [Fact]
    public void Interval_zero_fires_on_every_second_step()
    {
        var timer = new STimer();
        var fires = new List<int>();
        var step = 0;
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
        timer.Update(0.001f);
        Assert.Equal(1, fires);
        Assert.Equal(1, timer.GetRunIndex("slow"));
    }
}
