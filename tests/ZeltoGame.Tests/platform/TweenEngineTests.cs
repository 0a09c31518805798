/*
 * Steps a tween engine by hand and checks the values and callbacks it gives at known times. Each
 * test starts tweens through the engine, moves time with Update or Run, then compares against
 * values worked out from the ease and the elapsed time. Nothing runs between those calls, so a
 * tween's position depends only on the time fed in. The handles returned at creation are used to
 * query, kill or advance single tweens.
 */
using System.Numerics;
using ZeltoGame.Platform.Tween;

namespace ZeltoGame.Tests.Platform;

/// <summary>
/// Needs no shared collection: xUnit makes a new instance for each test, and with it a private
/// engine, so the static one is never touched.
/// </summary>
public sealed class TweenEngineTests
{
    private readonly TweenEngine _engine = new();

    /// <summary>
    /// The small margin absorbs the rounding of repeated float additions; without it a sum just
    /// short of the target could add one step too many. One second at 0.025 is 40 steps.
    /// </summary>
    private void Run(float seconds, float dt = 0.025f)
    {
        for (var t = 0f; t < seconds - 1e-5f; t += dt)
            _engine.Update(dt);
    }

    [Fact]
    public void A_float_tween_follows_its_ease_reaches_the_end_exactly_and_completes_once()
    {
        var value = 10f;
        var completions = 0;
        _engine.To(() => value, v => value = v, 20f, 1f).SetEase(Ease.QuadOut).OnComplete(() => completions++);
        _engine.Update(0.5f);
        Assert.Equal(17.5f, value, 3); // 10 + 10 * 0.75
        // Passes the end at 1.1 s in one step; the value must stop at 20, and the next update must
        // not complete the tween again.
        _engine.Update(0.6f);
        _engine.Update(0.5f);
        Assert.Equal(20f, value);
        Assert.Equal(1, completions);
        Assert.Equal(0, _engine.ActiveCount);
    }

    [Fact]
    public void A_tween_without_an_ease_uses_the_default_quadratic_out()
    {
        var value = 0f;
        _engine.FromTo(0f, 1f, 1f, v => value = v);
        _engine.Update(0.5f);
        // Quadratic out gives 1 - 0.5² = 0.75 halfway, where a linear tween would give 0.5.
        Assert.Equal(0.75f, value, 4);
    }

    [Fact]
    public void Start_values_are_read_when_the_start_delay_ends_not_when_created()
    {
        var value = 0f;
        _engine.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        value = 4f; // changed during the delay
        // Uses up the delay exactly, and the start value of 4 is read here. Half the duration
        // later the value is 4 + 6 × 0.5 = 7; a start read at creation would give 5.
        _engine.Update(0.5f);
        _engine.Update(0.5f);
        Assert.Equal(7f, value, 3);
    }

    [Theory]
    [InlineData(0L, 10_000_000_000_000L)] // beyond 32 bits
    [InlineData(123_456_789_012L, 123_456_789_013L)] // a step of one keeps its precision
    [InlineData(500L, -500L)]
    public void Long_tweens_land_exactly_on_the_end_value(long from, long to)
    {
        var seen = new List<long>();
        _engine.FromTo(from, to, 0.3f, v => seen.Add(v)).SetEase(Ease.Linear);
        Run(0.5f);
        Assert.Equal(to, seen[^1]);
        // Rounding must not push a step outside the two ends; the minimum and maximum also cover
        // the row that counts down.
        Assert.All(seen, v => Assert.InRange(v, Math.Min(from, to), Math.Max(from, to)));
    }

    [Fact]
    public void Int_tweens_give_whole_steps_and_their_end()
    {
        var seen = new List<int>();
        _engine.FromTo(0, 3, 0.1f, v => seen.Add(v)).SetEase(Ease.Linear);
        Run(0.2f);
        Assert.Equal(3, seen[^1]);
        // Values may repeat between steps but never go back.
        Assert.Equal(seen.OrderBy(v => v), seen);
    }

    [Fact]
    public void Vector_tweens_move_both_axes_and_by_tweens_add_to_the_start()
    {
        var p = new Vector2(100, 100);
        _engine.By(() => p, v => p = v, new Vector2(10, -20), 1f).SetEase(Ease.Linear);
        _engine.Update(0.5f);
        // The offset counts from the start value: 100 + 10 × 0.5 and 100 - 20 × 0.5.
        Assert.Equal(new Vector2(105, 90), p);
        _engine.Update(0.5f);
        Assert.Equal(new Vector2(110, 80), p);

        var p3 = Vector3.Zero;
        _engine.FromTo(Vector3.Zero, new Vector3(1, 2, 3), 1f, v => p3 = v).SetEase(Ease.Linear);
        _engine.Update(1f);
        Assert.Equal(new Vector3(1, 2, 3), p3);
    }

    [Fact]
    public void A_sequence_runs_its_children_one_after_another_with_waits_and_callbacks_in_time_order()
    {
        var log = new List<string>();
        var a = 0f;
        var b = 0f;
        var seq = _engine.Sequence()
            .Then(_engine.FromTo(0f, 1f, 0.5f, v => a = v).SetEase(Ease.Linear).OnComplete(() => log.Add("a")))
            .Delay(0.25f)
            .Call(() => log.Add("call"))
            .Then(_engine.FromTo(0f, 1f, 0.5f, v => b = v).SetEase(Ease.Linear).OnComplete(() => log.Add("b")))
            .With(_engine.Delay(0.1f, () => log.Add("with")))
            .OnComplete(() => log.Add("seq"));
        // The first tween takes 0 to 0.5, the wait ends at 0.75, where the call sits, and the
        // second tween takes 0.75 to 1.25. The joined wait starts together with the second tween,
        // so it ends at 0.85 and adds nothing to the length.
        Assert.Equal(1.25f, seq.TotalDuration, 4);
        _engine.Update(0.6f);
        Assert.Equal(1f, a);
        Assert.Equal(0f, b);
        Assert.Equal(new[] { "a" }, log);
        _engine.Update(0.3f); // 0.9: the callback at 0.75 and the joined wait at 0.85 have run
        Assert.Equal(new[] { "a", "call", "with" }, log);
        // The second tween has run 0.15 of its 0.5 s.
        Assert.Equal(0.3f, b, 3);
        _engine.Update(0.5f);
        Assert.Equal(new[] { "a", "call", "with", "b", "seq" }, log);
        Assert.Equal(1f, b);
    }

    [Fact]
    public void Looping_sequences_replay_their_callbacks_every_pass()
    {
        var calls = 0;
        // Three loops mean three passes in total. The callback sits at the very end of a pass, so
        // moving on to the next pass must not skip it.
        var seq = _engine.Sequence().Delay(0.1f).Call(() => calls++).SetLoops(3);
        Run(1f);
        Assert.Equal(3, calls);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Endless_loops_and_yoyo_keep_going_back_and_forth()
    {
        var v = 0f;
        var h = _engine.FromTo(0f, 1f, 1f, x => v = x).SetEase(Ease.Linear).SetLoops(-1, yoyo: true);
        // A quarter of the way into the second pass, going down from 1.
        _engine.Update(1.25f);
        Assert.Equal(0.75f, v, 3); // second pass runs backwards
        Run(10f, 0.5f);
        Assert.True(h.IsActive);
    }

    [Fact]
    public void Kill_by_target_and_by_id_stops_exactly_those_tweens_without_completion()
    {
        var target = new object();
        var done = new List<string>();
        _engine.Delay(1f, () => done.Add("target")).SetTarget(target);
        _engine.Delay(1f, () => done.Add("id")).SetId("roll");
        _engine.Delay(1f, () => done.Add("other"));
        Assert.True(_engine.IsTweening(target));
        Assert.True(_engine.IsTweeningId("roll"));
        // Kill returns how many tweens it stopped, so 1 shows that the other two were left alone.
        Assert.Equal(1, _engine.Kill(target));
        Assert.Equal(1, _engine.KillById("roll"));
        Assert.False(_engine.IsTweeningId("roll"));
        Run(1.1f);
        Assert.Equal(new[] { "other" }, done);
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_and_calls_back()
    {
        var v = 0f;
        var done = false;
        var h = _engine.FromTo(0f, 5f, 2f, x => v = x).OnComplete(() => done = true);
        // No update runs in this test: the end value and the callback must both arrive inside this
        // call.
        h.Kill(complete: true);
        Assert.Equal(5f, v);
        Assert.True(done);
    }

    [Fact]
    public void A_kept_handle_goes_stale_and_cannot_touch_the_tween_that_reuses_its_slot()
    {
        var first = _engine.Delay(0.1f);
        Run(0.2f); // completes and returns to the pool
        Assert.False(first.IsActive);
        var fired = false;
        var second = _engine.Delay(0.1f, () => fired = true);
        first.Kill();
        // If this reached the second tween, its delay would outlast the run below and the callback
        // would not fire.
        first.SetDelay(5f);
        Run(0.2f);
        Assert.True(fired);
        Assert.False(second.IsActive);
    }

    [Fact]
    public void Manual_tweens_move_only_when_their_owner_advances_them()
    {
        var v = 0f;
        var h = _engine.FromTo(0f, 1f, 1f, x => v = x).SetEase(Ease.Linear).SetManual();
        // Twice the tween's duration passes on the engine, yet the value must stay at its start.
        Run(2f);
        Assert.Equal(0f, v);
        Assert.True(h.IsActive);
        h.Advance(0.25f);
        Assert.Equal(0.25f, v, 4);
        h.Goto(1f);
        Assert.True(h.IsComplete);
    }

    [Fact]
    public void Completion_callbacks_chain_in_the_order_added()
    {
        var log = new List<int>();
        // A later OnComplete adds to the earlier one instead of replacing it.
        _engine.Delay(0.1f).OnComplete(() => log.Add(1)).OnComplete(() => log.Add(2));
        Run(0.2f);
        Assert.Equal(new[] { 1, 2 }, log);
    }

    [Fact]
    public void Stepping_pooled_tweens_allocates_nothing_once_warm()
    {
        var v = 0f;
        // One delegate made up front and shared by the tweens, so the loop below creates none of
        // its own.
        Action<float> set = x => v = x;
        for (var round = 0; round < 2; round++)
        {
            for (var i = 0; i < 50; i++)
                _engine.FromTo(0f, 1f, 0.5f, set).SetLoops(3);
            // The first round runs past the 3 × 0.5 = 1.5 s its tweens last, so they go back to
            // the pool. The second round takes them out again and leaves them running for the
            // measurement.
            if (round == 0)
                Run(2f);
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Shorter than 1.5 s, so the tweens loop but none finishes while allocations are counted.
        Run(1f);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.True(v >= 0f);
    }
}
