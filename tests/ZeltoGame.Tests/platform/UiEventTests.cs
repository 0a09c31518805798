/*
 * Checks that UiEvent calls its handlers in the order a plain list would, both between dispatches
 * and while one is under way. In each test the handlers write their names to one calls list, and
 * Dispatch empties that list, invokes the event once and hands back what was written. The first
 * test compares this with a model list after each random change. The second changes the event from
 * inside a handler.
 */
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Tests.Platform;

public sealed class UiEventTests
{
    // What a dispatch calls, in order: the names of the handlers.
    private static List<string> Dispatch(UiEvent e, List<string> calls)
    {
        calls.Clear();
        var context = EventContext.Get();
        e.Invoke(context);
        EventContext.Return(context);
        // A copy, because the next dispatch clears the same list and would empty an earlier
        // result.
        return new List<string>(calls);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Handlers_added_and_removed_in_any_order_are_called_as_a_plain_list_would_call_them(int seed)
    {
        var calls = new List<string>();
        var handlers = new Action[5];
        for (var i = 0; i < handlers.Length; i++)
        {
            // Declared inside the loop so that each lambda captures its own name; capturing i
            // would make them all log h5.
            var name = "h" + i;
            handlers[i] = () => calls.Add(name);
        }
        var e = new UiEvent();
        var model = new List<int>();
        var random = new Random(seed);
        for (var step = 0; step < 3000; step++)
        {
            var h = random.Next(handlers.Length);
            // Mostly the last handler leaving and coming back, as a tween runner's does, among other changes.
            if (model.Count > 0 && random.Next(3) > 0)
                h = model[^1];
            if (model.Contains(h) && random.Next(2) == 0)
            {
                e.Remove(handlers[h]);
                model.Remove(h);
            }
            else
            {
                // Reached also when the handler is already in the list, so duplicates occur: with
                // 1, 2, 1 in the model, removing 1 takes out the first and leaves 2, 1, and the
                // event must do the same.
                e.Add(handlers[h]);
                model.Add(h);
            }
            Assert.Equal(model.Select(i => "h" + i), Dispatch(e, calls));
            Assert.Equal(model.Count, e.Count);
        }
    }

    [Fact]
    public void A_dispatch_under_way_calls_the_handlers_it_began_with_while_one_leaves_and_comes_back()
    {
        var calls = new List<string>();
        var e = new UiEvent();
        Action second = () => calls.Add("second");
        // Assigned before the lambda so that its body can name the variable and remove itself.
        Action first = null!;
        first = () =>
        {
            calls.Add("first");
            // The second handler leaves and comes back twice: the lists swap, none is written over.
            e.Remove(second);
            e.Add(second);
            e.Remove(second);
            e.Add(second);
            e.Remove(first);
        };
        e.Add(first);
        e.Add(second);

        Assert.Equal(new[] { "first", "second" }, Dispatch(e, calls));
        Assert.Equal(new[] { "second" }, Dispatch(e, calls));
        e.Remove(second);
        Assert.Empty(Dispatch(e, calls));
        Assert.True(e.IsEmpty);
    }
}
