using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Frame;

/// <summary>
/// The subscriptions of one screen or dialog: every handler, per-frame callback and listener made through it is
/// undone, newest first, when the scope ends, so a closed screen leaves nothing behind on objects that outlive it.
/// </summary>
public sealed class SScope : IDisposable
{
    private readonly List<Action> _undo = new();
    private bool _ended;

    /// <summary>Subscriptions still held.</summary>
    public int Count => _undo.Count;

    /// <summary><paramref name="handler"/> on <paramref name="e"/> until the scope ends.</summary>
    public void On(UiEvent e, Action handler)
    {
        e.Add(handler);
        Add(() => e.Remove(handler));
    }

    /// <summary><paramref name="handler"/> on <paramref name="e"/>, with the event's context, until the scope ends.</summary>
    public void On(UiEvent e, Action<EventContext> handler)
    {
        e.Add(handler);
        Add(() => e.Remove(handler));
    }

    /// <summary>A per-frame callback on the application root's frame step until the scope ends.</summary>
    public void EachFrame(Action callback)
    {
        var root = SPlayer.instance;
        root.AddUpdate(callback);
        Add(() => root.RemoveUpdate(callback));
    }

    /// <summary>When the scope ends, drops every subscription <paramref name="key"/> holds on the presenters' and the root's dispatchers.</summary>
    public void Listens(object key)
    {
        var root = SPlayer.instance;
        Add(() => root.RemoveAllListener(key));
    }

    /// <summary>Runs <paramref name="undo"/> when the scope ends (at once if it has ended).</summary>
    public void Add(Action undo)
    {
        if (_ended)
        {
            undo();
            return;
        }
        _undo.Add(undo);
    }

    /// <summary>Takes subscriptions again after the scope ended (a kept dialog shown again); undoes nothing.</summary>
    internal void Restart() => _ended = false;

    public void Dispose()
    {
        if (_ended)
            return;
        _ended = true;
        for (var i = _undo.Count - 1; i >= 0; i--)
            _undo[i]();
        _undo.Clear();
    }
}
