/*
 * Pins the order and timing rules of SEventDispatch through an empty subclass over a small enum.
 * Callbacks are added under a subscriber key and an event, and Remove drops what was added under a
 * key. Changes made during an emission are queued and applied once the outermost emission has run
 * to its end, and d.items exposes the depth and the lock that show this.
 */
using ZeltoGame.Frame;

namespace ZeltoGame.Tests.Frame;

public sealed class SEventDispatchTests
{
    private enum Ev
    {
        A = 0,
        B = 1,
        /// <summary>
        /// Leaves a gap after B, so that an event far past the subscribed one can be emitted.
        /// </summary>
        Far = 7,
    }

    private sealed class Dispatch : SEventDispatch<Ev>
    {
    }

    [Fact]
    public void Callbacks_run_in_subscription_order_and_a_duplicate_runs_twice()
    {
        var d = new Dispatch();
        var log = new List<string>();
        Action one = () => log.Add("one");
        d.Add("k1", Ev.A, one);
        d.Add("k2", Ev.A, () => log.Add("two"));
        d.Add("k1", Ev.A, one);
        d.EmitEvent(Ev.A);
        Assert.Equal(new[] { "one", "two", "one" }, log);
    }

    [Fact]
    public void Emitting_an_unsubscribed_or_out_of_range_event_does_nothing()
    {
        var d = new Dispatch();
        var calls = 0;
        d.Add("k", Ev.A, () => calls++);
        d.EmitEvent(Ev.Far);
        // The cast gives a negative value the enum does not define; it must be ignored like Far,
        // not throw.
        d.EmitEvent((Ev)(-3));
        Assert.Equal(0, calls);
    }

    [Fact]
    public void A_callback_added_during_emission_runs_only_from_the_next_emission()
    {
        var d = new Dispatch();
        var late = 0;
        // Every emission queues one more late callback: the first leaves late at 0, and the second
        // runs the one queued by the first, giving 1.
        d.Add("k", Ev.A, () => d.Add("late", Ev.A, () => late++));
        d.EmitEvent(Ev.A);
        Assert.Equal(0, late);
        d.EmitEvent(Ev.A);
        Assert.Equal(1, late);
    }

    [Fact]
    public void A_subscriber_removing_itself_still_gets_its_later_entries_in_that_emission()
    {
        var d = new Dispatch();
        var log = new List<string>();
        d.Add("me", Ev.A, () => { log.Add("first"); d.Remove("me"); });
        d.Add("other", Ev.A, () => log.Add("other"));
        d.Add("me", Ev.A, () => log.Add("second"));
        // The removal waits for this walk to end, so "second", under the same key, still runs; the
        // next emission finds only "other".
        d.EmitEvent(Ev.A);
        d.EmitEvent(Ev.A);
        Assert.Equal(new[] { "first", "other", "second", "other" }, log);
    }

    [Fact]
    public void An_addition_and_removal_queued_in_one_emission_end_as_removed()
    {
        var d = new Dispatch();
        var calls = 0;
        d.Add("k", Ev.A, () =>
        {
            d.Add("x", Ev.B, () => calls++);
            // Queued changes are applied in the order they were made. If removals went first, the
            // addition of "x" would survive and calls would end at 1.
            d.Remove("x");
        });
        d.EmitEvent(Ev.A);
        d.EmitEvent(Ev.B);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void Subscriber_keys_compare_strings_by_value_and_objects_by_identity()
    {
        var d = new Dispatch();
        var calls = 0;
        // Builds a separate string object equal to "kk", so the Remove below finds it only if
        // strings are compared by value.
        d.Add(new string('k', 2), Ev.A, () => calls++);
        d.Add(new object(), Ev.A, () => calls += 10);
        d.Remove("kk");
        // A different object from the key above, so it matches nothing and that entry still adds
        // its 10.
        d.Remove(new object());
        d.EmitEvent(Ev.A);
        Assert.Equal(10, calls);
    }

    [Fact]
    public void Nested_emission_defers_changes_until_the_outermost_emission_ends()
    {
        var d = new Dispatch();
        var log = new List<string>();
        var depthSeen = 0;
        d.Add("outer", Ev.A, () =>
        {
            d.Remove("victim");
            // This inner emission ends first, at depth 2, and must not apply the queued removal,
            // as the outer walk has yet to reach the victim.
            d.EmitEvent(Ev.B);
            log.Add("outer-after-inner");
        });
        d.Add("victim", Ev.A, () => log.Add("victim"));
        d.Add("inner", Ev.B, () => depthSeen = d.items.EmitDepth);
        d.EmitEvent(Ev.A);
        // The victim's entry comes after the outer one: it still runs, its removal waiting for the outer walk.
        Assert.Equal(new[] { "outer-after-inner", "victim" }, log);
        Assert.Equal(2, depthSeen);
        Assert.False(d.items.IsLocked);
        log.Clear();
        // Outside an emission a removal takes effect at once; with the victim already gone,
        // nothing is left under A.
        d.Remove("outer");
        d.EmitEvent(Ev.A);
        Assert.Empty(log);
    }

    [Fact]
    public void A_failing_callback_keeps_changes_queued_until_an_emission_completes()
    {
        var d = new Dispatch();
        var added = 0;
        d.Add("bad", Ev.A, () => throw new InvalidOperationException("boom"));
        Assert.Throws<InvalidOperationException>(() => d.EmitEvent(Ev.A));
        // The exception skips the end of the walk, so the lock stays on and the next Add is queued
        // instead of applied.
        Assert.True(d.items.IsLocked);
        d.Add("new", Ev.B, () => added++);
        d.EmitEvent(Ev.B); // runs to its end: applies the queued addition afterwards
        Assert.Equal(0, added);
        Assert.False(d.items.IsLocked);
        d.EmitEvent(Ev.B);
        Assert.Equal(1, added);
    }
}
