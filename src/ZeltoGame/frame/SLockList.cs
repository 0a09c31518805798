using System.Runtime.CompilerServices;

namespace ZeltoGame.Frame;

/// <summary>
/// Callback lists per event key, with subscriptions remembered per subscriber key. Changes made while an
/// emission walks the lists are queued and applied when the outermost emission has finished, so a nested
/// emission never releases an entry an outer walk still stands on.
/// </summary>
public sealed class SLockList<TEventType> where TEventType : struct, Enum
{
    private sealed class Entry
    {
        public Entry? _next;
        public Entry? _prev;
        public Action? _callback;
    }

    private sealed class CallbackList
    {
        public Entry? _first;
        public Entry? _last;
    }

    private readonly record struct Subscription(int _eventKey, Entry _node);

    private readonly record struct DelayAddEntry(object _objKey, TEventType _eventKey, Action _callback);

    private readonly List<CallbackList> _callbackLists = new();
    private readonly Dictionary<object, List<Subscription>> _items = new(SubscriberKeyComparer.Instance);
    private List<DelayAddEntry>? _delayAddList;
    private List<object>? _delayRemoveList;
    private int _emitDepth;
    // Set when an emission failed part way: changes keep queueing until an emission runs to its end.
    private bool _abandoned;

    /// <summary>How many emissions are walking right now (more than one when an emission emits again).</summary>
    public int EmitDepth => _emitDepth;

    public bool IsLocked => _emitDepth > 0 || _abandoned;

    /// <summary>Subscriber keys holding at least one subscription (what a closed screen must leave behind: none of its own).</summary>
    public int SubscriberCount => _items.Count;

    public void Add(object objKey, TEventType eventType, Action callback)
    {
        if (IsLocked)
        {
            (_delayAddList ??= new List<DelayAddEntry>()).Add(new DelayAddEntry(objKey, eventType, callback));
            return;
        }
        var key = ToIndex(eventType);
        if (key < 0)
            return;
        while (_callbackLists.Count <= key)
            _callbackLists.Add(new CallbackList());
        var list = _callbackLists[key];
        var entry = new Entry { _callback = callback, _prev = list._last };
        if (list._last != null)
            list._last._next = entry;
        else
            list._first = entry;
        list._last = entry;

        if (!_items.TryGetValue(objKey, out var subs))
        {
            subs = new List<Subscription>();
            _items.Add(objKey, subs);
        }
        subs.Add(new Subscription(key, entry));
    }

    public void Remove(object objKey)
    {
        if (IsLocked)
        {
            (_delayRemoveList ??= new List<object>()).Add(objKey);
            return;
        }
        if (!_items.Remove(objKey, out var subs))
            return;
        for (var i = 0; i < subs.Count; i++)
            Unlink(_callbackLists[subs[i]._eventKey], subs[i]._node);
    }

    /// <summary>Calls the event's callbacks in subscription order, then applies changes queued meanwhile.</summary>
    public void Emit(TEventType eventType)
    {
        var key = ToIndex(eventType);
        var entry = key >= 0 && key < _callbackLists.Count ? _callbackLists[key]._first : null;
        _emitDepth++;
        var completed = false;
        try
        {
            while (entry != null)
            {
                var next = entry._next;
                entry._callback?.Invoke();
                entry = next;
            }
            completed = true;
        }
        finally
        {
            _emitDepth--;
            if (!completed)
                _abandoned = true;
            else if (_emitDepth == 0)
            {
                _abandoned = false;
                ApplyQueued();
            }
        }
    }

    private void ApplyQueued()
    {
        if (_delayAddList is { Count: > 0 })
        {
            // Copy first: an addition never re-queues now the list is unlocked, but stay safe if it did.
            for (var i = 0; i < _delayAddList.Count; i++)
            {
                var add = _delayAddList[i];
                Add(add._objKey, add._eventKey, add._callback);
            }
            _delayAddList.Clear();
        }
        if (_delayRemoveList is { Count: > 0 })
        {
            for (var i = 0; i < _delayRemoveList.Count; i++)
                Remove(_delayRemoveList[i]);
            _delayRemoveList.Clear();
        }
    }

    private static void Unlink(CallbackList list, Entry entry)
    {
        if (entry._prev != null)
            entry._prev._next = entry._next;
        else if (list._first == entry)
            list._first = entry._next;
        if (entry._next != null)
            entry._next._prev = entry._prev;
        else if (list._last == entry)
            list._last = entry._prev;
        entry._next = null;
        entry._prev = null;
        entry._callback = null;
    }

    private static int ToIndex(TEventType eventType)
    {
        return Unsafe.SizeOf<TEventType>() switch
        {
            1 => Unsafe.As<TEventType, byte>(ref eventType),
            2 => Unsafe.As<TEventType, short>(ref eventType),
            4 => Unsafe.As<TEventType, int>(ref eventType),
            _ => (int)Unsafe.As<TEventType, long>(ref eventType),
        };
    }

    /// <summary>Subscriber keys compare by identity, except strings, which compare by value.</summary>
    private sealed class SubscriberKeyComparer : IEqualityComparer<object>
    {
        public static readonly SubscriberKeyComparer Instance = new();

        public new bool Equals(object? x, object? y) =>
            x is string sx && y is string sy ? string.Equals(sx, sy, StringComparison.Ordinal) : ReferenceEquals(x, y);

        public int GetHashCode(object obj) => obj is string s ? s.GetHashCode(StringComparison.Ordinal) : RuntimeHelpers.GetHashCode(obj);
    }
}
