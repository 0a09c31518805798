namespace ZeltoGame.Platform.Ui;

/// <summary>
/// One event of a UI object with its handlers, with or without the context. Handlers may add or remove handlers while
/// the event runs: the list is copied on change, so a dispatch never allocates and never sees a half-changed list.
/// </summary>
public sealed class UiEvent
{
    private Delegate[] _bubble = Array.Empty<Delegate>();
    private Action<EventContext>[] _capture = Array.Empty<Action<EventContext>>();

    public bool IsEmpty => _bubble.Length == 0 && _capture.Length == 0;

    public int Count => _bubble.Length;

    public void Add(Action handler) => _bubble = Append(_bubble, handler);

    public void Add(Action<EventContext> handler) => _bubble = Append(_bubble, handler);

    /// <summary>Replaces every bubbling handler by <paramref name="handler"/>.</summary>
    public void Set(Action handler) => _bubble = new Delegate[] { handler };

    public void Set(Action<EventContext> handler) => _bubble = new Delegate[] { handler };

    public void Remove(Action handler) => _bubble = Without(_bubble, handler);

    public void Remove(Action<EventContext> handler) => _bubble = Without(_bubble, handler);

    /// <summary>A handler called in the capture phase, from the root down to the target, before any bubbling handler.</summary>
    public void AddCapture(Action<EventContext> handler) => _capture = Append(_capture, handler);

    public void RemoveCapture(Action<EventContext> handler) => _capture = Without(_capture, handler);

    /// <summary>Drops every handler of both phases.</summary>
    public void Clear()
    {
        _bubble = Array.Empty<Delegate>();
        _capture = Array.Empty<Action<EventContext>>();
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

    private static T[] Append<T>(T[] list, T item)
    {
        var copy = new T[list.Length + 1];
        Array.Copy(list, copy, list.Length);
        copy[^1] = item;
        return copy;
    }

    private static T[] Without<T>(T[] list, T item) where T : Delegate
    {
        var index = Array.IndexOf(list, item);
        if (index < 0)
            return list;
        var copy = new T[list.Length - 1];
        Array.Copy(list, copy, index);
        Array.Copy(list, index + 1, copy, index, list.Length - index - 1);
        return copy;
    }
}
