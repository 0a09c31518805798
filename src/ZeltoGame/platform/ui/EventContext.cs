using System.Numerics;

namespace ZeltoGame.Platform.Ui;

/// <summary>
/// What a UI event handler is told. Contexts are pooled and live only for the dispatch: keep the values, not the context.
/// </summary>
public sealed class EventContext
{
    private static readonly Stack<EventContext> Pool = new();

    /// <summary>The object whose listener is being called.</summary>
    public GObject? Sender { get; internal set; }

    /// <summary>The object the event started at (the touched object, the clicked list item's list, ...).</summary>
    public GObject? Initiator { get; internal set; }

    /// <summary>Event data: the clicked list item, the link of a rich text, ...</summary>
    public object? Data { get; internal set; }

    public int TouchId { get; internal set; } = -1;

    /// <summary>The touch position in screen-root coordinates.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>True while capture listeners (root first) are called; false in the bubbling phase.</summary>
    public bool IsCapturePhase { get; internal set; }

    internal bool Stopped { get; private set; }

    /// <summary>Stops the event from reaching further objects in either phase.</summary>
    public void StopPropagation() => Stopped = true;

    internal static EventContext Get()
    {
        var c = Pool.Count > 0 ? Pool.Pop() : new EventContext();
        c.Stopped = false;
        return c;
    }

    internal static void Return(EventContext c)
    {
        c.Sender = null;
        c.Initiator = null;
        c.Data = null;
        c.TouchId = -1;
        c.Position = default;
        c.IsCapturePhase = false;
        Pool.Push(c);
    }
}
