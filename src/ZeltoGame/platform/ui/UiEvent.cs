namespace ZeltoGame.Platform.Ui;

/// <summary>
/// One event of a UI object with its handlers, with or without the context. Handlers may add or remove handlers while
/// the event runs: the list is copied on change, so a dispatch never allocates and never sees a half-changed list.
/// A handler added last and removed again (a tween runner's, on an object that flies again and again) swaps between
/// the two lists it made the first time instead of copying them at each change; an emptied list is the shared empty one.
/// </summary>
public sealed class UiEvent
{
    private Delegate[] _bubble = Array.Empty<Delegate>();
    private Action<EventContext>[] _capture = Array.Empty<Action<EventContext>>();
    // The lists before and after the last change of each phase. Lists are never written once made, so a dispatch
    // still walking one is not disturbed when it is handed out again.
    private Spare<Delegate> _spareBubble;
    private Spare<Action<EventContext>> _spareCapture;

    public bool IsEmpty => _bubble.Length == 0 && _capture.Length == 0;

    public int Count => _bubble.Length;

    public void Add(Action handler) => _bubble = Append(_bubble, handler, ref _spareBubble);

    public void Add(Action<EventContext> handler) => _bubble = Append(_bubble, handler, ref _spareBubble);

    /// <summary>Replaces every bubbling handler by <paramref name="handler"/>.</summary>
    public void Set(Action handler) => _bubble = new Delegate[] { handler };

    public void Set(Action<EventContext> handler) => _bubble = new Delegate[] { handler };

    public void Remove(Action handler) => _bubble = Without(_bubble, handler, ref _spareBubble);

    public void Remove(Action<EventContext> handler) => _bubble = Without(_bubble, handler, ref _spareBubble);

    /// <summary>A handler called in the capture phase, from the root down to the target, before any bubbling handler.</summary>
    public void AddCapture(Action<EventContext> handler) => _capture = Append(_capture, handler, ref _spareCapture);

    public void RemoveCapture(Action<EventContext> handler) => _capture = Without(_capture, handler, ref _spareCapture);

    /// <summary>Drops every handler of both phases.</summary>
    public void Clear()
    {
        _bubble = Array.Empty<Delegate>();
        _capture = Array.Empty<Action<EventContext>>();
        _spareBubble = default;
        _spareCapture = default;
    }

    /// <summary>The handlers of both phases as they are now; <see cref="Restore"/> puts them back.</summary>
    internal Saved Save() => new(_bubble, _capture);

    /// <summary>Makes the handlers those of <paramref name="saved"/> (none for a default one). The lists are never
    /// changed in place, so a saved one stays as it was.</summary>
    internal void Restore(in Saved saved)
    {
        _bubble = saved.Bubble ?? Array.Empty<Delegate>();
        _capture = saved.Capture ?? Array.Empty<Action<EventContext>>();
    }

    /// <summary>The handlers of an event at one moment.</summary>
    internal readonly record struct Saved(Delegate[]? Bubble, Action<EventContext>[]? Capture);

    internal void InvokeCapture(EventContext context)
    {
        var handlers = _capture;
        for (var i = 0; i < handlers.Length && !context.Stopped; i++)
            handlers[i](context);
    }

    internal void Invoke(EventContext context)
    {
        var handlers = _bubble;
        for (var i = 0; i < handlers.Length && !context.Stopped; i++)
        {
            if (handlers[i] is Action<EventContext> withContext)
                withContext(context);
            else
                ((Action)handlers[i])();
        }
    }

    private static T[] Append<T>(T[] list, T item, ref Spare<T> spare)
        where T : Delegate
    {
        if (spare.Longer is { } longer && longer.Length == list.Length + 1 && longer[^1].Equals(item) && SamePrefix(longer, list))
        {
            spare.Shorter = list;
            return longer;
        }
        var copy = new T[list.Length + 1];
        Array.Copy(list, copy, list.Length);
        copy[^1] = item;
        spare.Shorter = list;
        spare.Longer = copy;
        return copy;
    }

    private static T[] Without<T>(T[] list, T item, ref Spare<T> spare)
        where T : Delegate
    {
        var index = Array.IndexOf(list, item);
        if (index < 0)
            return list;
        if (index == list.Length - 1)
        {
            // The last handler goes: the list without it is the one it was added to, when that is remembered.
            var shorter = list.Length == 1 ? Array.Empty<T>() : spare.Shorter is { } kept && kept.Length == index && SamePrefix(list, kept) ? kept : list[..index];
            spare.Shorter = shorter;
            spare.Longer = list;
            return shorter;
        }
        var copy = new T[list.Length - 1];
        Array.Copy(list, copy, index);
        Array.Copy(list, index + 1, copy, index, list.Length - index - 1);
        return copy;
    }

    // The first prefix.Length handlers of list are those of prefix, the same objects in the same order.
    private static bool SamePrefix<T>(T[] list, T[] prefix)
        where T : class
    {
        for (var i = 0; i < prefix.Length; i++)
        {
            if (!ReferenceEquals(list[i], prefix[i]))
                return false;
        }
        return true;
    }

    // A list and the same list with one more handler at its end, from the last change that added or removed it.
    private struct Spare<T>
    {
        public T[]? Shorter;
        public T[]? Longer;
    }
}
