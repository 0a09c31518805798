using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Frame;

/// <summary>
/// The subscriptions of one screen or dialog: every handler, per-frame callback and listener made through it is
/// undone, newest first, when the scope ends, so a closed screen leaves nothing behind on objects that outlive it.
/// </summary>
public sealed class SScope : IDisposable
{
    // What ends one subscription, kept as data rather than a closure, so a scope started again (a kept dialog shown
    // again) subscribes without allocating.
    private enum Kind : byte
    {
        Handler,
        ContextHandler,
        EachFrame,
        Listens,
        Undo,
    }

    private readonly record struct Entry(Kind Kind, object? Target, object? Key, Delegate Action);

    private static readonly Action NoAction = static () => { };

    // Room for the few subscriptions of a dialog's opening, made with the scope rather than at its first one.
    private readonly List<Entry> _undo = new(4);
    private bool _ended;

    /// <summary>Subscriptions still held.</summary>
    public int Count => _undo.Count;

    /// <summary><paramref name="handler"/> on <paramref name="e"/> until the scope ends.</summary>
    public void On(UiEvent e, Action handler)
    {
        e.Add(handler);
        Hold(new Entry(Kind.Handler, e, null, handler));
    }

    /// <summary><paramref name="handler"/> on <paramref name="e"/>, with the event's context, until the scope ends.</summary>
    public void On(UiEvent e, Action<EventContext> handler)
    {
        e.Add(handler);
        Hold(new Entry(Kind.ContextHandler, e, null, handler));
    }

    /// <summary>A per-frame callback on the application root's frame step until the scope ends.</summary>
    public void EachFrame(Action callback)
    {
        var root = SPlayer.instance;
        root.AddUpdate(callback);
        Hold(new Entry(Kind.EachFrame, root, null, callback));
    }

    /// <summary>When the scope ends, drops every subscription <paramref name="key"/> holds on the presenters' and the root's dispatchers.</summary>
    public void Listens(object key) => Hold(new Entry(Kind.Listens, SPlayer.instance, key, NoAction));

    /// <summary>Runs <paramref name="undo"/> when the scope ends (at once if it has ended).</summary>
    public void Add(Action undo) => Hold(new Entry(Kind.Undo, null, null, undo));

    /// <summary>Takes subscriptions again after the scope ended (a kept dialog shown again); undoes nothing.</summary>
    internal void Restart() => _ended = false;

    public void Dispose()
    {
        if (_ended)
            return;
        _ended = true;
        for (var i = _undo.Count - 1; i >= 0; i--)
            End(_undo[i]);
        _undo.Clear();
    }

    private void Hold(in Entry entry)
    {
        if (_ended)
        {
            End(entry);
            return;
        }
        _undo.Add(entry);
    }

    private static void End(in Entry entry)
    {
        switch (entry.Kind)
        {
            case Kind.Handler:
                ((UiEvent)entry.Target!).Remove((Action)entry.Action);
                break;
            case Kind.ContextHandler:
                ((UiEvent)entry.Target!).Remove((Action<EventContext>)entry.Action);
                break;
            case Kind.EachFrame:
                ((SPlayer)entry.Target!).RemoveUpdate((Action)entry.Action);
                break;
            case Kind.Listens:
                ((SPlayer)entry.Target!).RemoveAllListener(entry.Key!);
                break;
            default:
                ((Action)entry.Action)();
                break;
        }
    }
}
