namespace ZeltoGame.Frame;

/// <summary>
/// A list of timers advanced by its owner with the frame time. Timers are keyed by text (or unkeyed),
/// fire after an interval a given number of times, and may be changed from inside their own callbacks:
/// timers set while the list is being stepped wait until the pass has finished. A timer that has ended is kept for
/// the next one set once nothing refers to it, so a reel that sets its stop timers at every spin allocates nothing.
/// </summary>
public sealed class STimer
{
    private sealed class TimerNode
    {
        public TimerNode? _next;
        public TimerNode? _prev;
        public float _interval;
        public float _passTime;
        public string? _key;
        public int _runIndex;
        public int _runCount;
        public Action? _listener;
        public bool _disposed;
        public bool _running = true;
        public bool _tagToAdd;
        public bool _free;
    }

    private TimerNode? _head;
    private TimerNode? _tail;
    private int _count;
    private readonly Dictionary<string, TimerNode> _timers;
    private readonly List<TimerNode> _delayAddList;
    private bool _isLocked;
    private readonly Stack<TimerNode> _freeNodes;
    // Ended while the list was stepped: the walk may still pass through them, so they are given back after it.
    private readonly List<TimerNode> _endedInWalk;

    /// <summary>
    /// A list whose key table, waiting list and first <paramref name="capacity"/> timers are made with it, so that an
    /// owner setting no more timers at once than that allocates nothing the first time it sets them (a wheel first
    /// turned in the middle of a session).
    /// </summary>
    public STimer(int capacity = 4)
    {
        _timers = new Dictionary<string, TimerNode>(capacity);
        _delayAddList = new List<TimerNode>(capacity);
        _freeNodes = new Stack<TimerNode>(capacity);
        _endedInWalk = new List<TimerNode>(capacity);
        for (var i = 0; i < capacity; i++)
            _freeNodes.Push(new TimerNode { _free = true });
    }

    /// <summary>Nodes in the linked list; timers waiting to be appended are not counted.</summary>
    public int Count => _count;

    /// <summary>
    /// Schedules <paramref name="callback"/> every <paramref name="interval"/> seconds, <paramref name="runCount"/>
    /// times (0 or less: without end). Setting a known key again restarts that timer in place and keeps its pause state.
    /// </summary>
    public void SetTimer(float interval, Action? callback, string? key, int runCount)
    {
        TimerNode? node = null;
        if (key != null && _timers.TryGetValue(key, out var known) && !known._disposed)
            node = known;

        if (node == null)
        {
            node = _freeNodes.Count > 0 ? _freeNodes.Pop() : new TimerNode();
            node._free = false;
            node._key = key;
            node._running = true;
            node._tagToAdd = false;
            node._next = null;
            node._prev = null;
            if (key != null)
            {
                _timers[key] = node;
            }
            if (_isLocked)
            {
                node._tagToAdd = true;
                _delayAddList.Add(node);
            }
            else
            {
                Append(node);
            }
        }

        node._disposed = false;
        node._listener = callback;
        node._interval = interval;
        node._runIndex = 0;
        node._runCount = runCount;
        node._passTime = 0;
    }

    /// <summary>Removes the keyed timer, whether linked or waiting; unknown keys are ignored.</summary>
    public void RemoveTimer(string key)
    {
        if (!TryGet(key, out var node))
            return;
        if (node._tagToAdd || (node._prev == null && node._next == null && _head != node && _tail != node))
        {
            // A waiting node is not linked: forget it without touching the count.
            // It stays on the waiting list until the next step, which gives it back.
            _timers.Remove(key);
            node._tagToAdd = false;
            node._disposed = true;
            node._listener = null;
            return;
        }
        RemoveNode(node);
    }

    public void PauseTimerByKey(string key)
    {
        if (TryGet(key, out var node))
            node._running = false;
    }

    public void ResumeTimerByKey(string key)
    {
        if (TryGet(key, out var node))
            node._running = true;
    }

    public void ReClock(string key)
    {
        if (TryGet(key, out var node))
            node._passTime = 0;
    }

    public void SetInterval(string key, float interval)
    {
        if (TryGet(key, out var node))
            node._interval = interval;
    }

    public void SetPassTime(string key, float passTime)
    {
        if (TryGet(key, out var node))
            node._passTime = passTime;
    }

    /// <summary>Makes the timer fire on its next step, whatever time has passed.</summary>
    public void CallTimer(string key)
    {
        if (TryGet(key, out var node))
            node._passTime = node._interval;
    }

    public int GetRunIndex(string key) => TryGet(key, out var node) ? node._runIndex : 0;

    public bool HasTimer(string key) => _timers.TryGetValue(key, out var node) && !node._disposed;

    /// <summary>Steps every linked timer by <paramref name="delta"/> seconds, then appends the waiting ones.</summary>
    public void Update(float delta)
    {
        if (_count < 1)
            return;

        _isLocked = true;
        var node = _head;
        while (node != null)
        {
            Step(node, delta);
            var next = node._next;
            if (node._disposed)
            {
                node._next = null;
                node._prev = null;
                Release(node);
            }
            node = next;
        }
        _isLocked = false;
        for (var i = 0; i < _endedInWalk.Count; i++)
            _freeNodes.Push(_endedInWalk[i]);
        _endedInWalk.Clear();

        if (_delayAddList.Count > 0)
        {
            for (var i = 0; i < _delayAddList.Count; i++)
            {
                var waiting = _delayAddList[i];
                if (!waiting._disposed && waiting._tagToAdd)
                {
                    waiting._tagToAdd = false;
                    Append(waiting);
                }
                else if (waiting._disposed && !waiting._tagToAdd)
                {
                    Release(waiting);
                }
            }
            _delayAddList.Clear();
        }
    }

    /// <summary>Disposes every linked timer and forgets every key; waiting timers are not touched.</summary>
    public void Clear()
    {
        var node = _head;
        while (node != null)
        {
            var next = node._next;
            node._disposed = true;
            node._listener = null;
            node._next = null;
            node._prev = null;
            Release(node);
            node = next;
        }
        _head = null;
        _tail = null;
        _count = 0;
        _timers.Clear();
    }

    private void Step(TimerNode node, float delta)
    {
        if (!node._running || node._disposed)
            return;
        var old = node._passTime;
        node._passTime = old + delta;
        if (node._passTime < node._interval)
            return;
        // A non-positive interval does not fire on a step that starts from zero: it fires every second step.
        if (node._interval <= 0 && old <= 0)
            return;

        node._runIndex += 1;
        node._passTime = 0;
        var callback = node._listener;
        if (node._runCount >= 1 && node._runIndex >= node._runCount)
            RemoveNode(node);
        callback?.Invoke();
    }

    private void Append(TimerNode node)
    {
        node._prev = _tail;
        node._next = null;
        if (_tail != null)
            _tail._next = node;
        else
            _head = node;
        _tail = node;
        _count++;
    }

    private void RemoveNode(TimerNode node)
    {
        if (node._disposed)
            return;
        node._tagToAdd = false;
        if (node._prev != null)
            node._prev._next = node._next;
        else if (_head == node)
            _head = node._next;
        if (node._next != null)
            node._next._prev = node._prev;
        else if (_tail == node)
            _tail = node._prev;
        if (node._key != null && _timers.TryGetValue(node._key, out var mapped) && mapped == node)
            _timers.Remove(node._key);
        node._listener = null;
        node._disposed = true;
        // While the list is stepped the walk still needs this node's links to move on; the walk gives it back.
        if (!_isLocked)
        {
            node._next = null;
            node._prev = null;
            Release(node);
        }
        _count--;
    }

    // An ended node that no list or key refers to any more; once only, whoever ends it first.
    private void Release(TimerNode node)
    {
        if (node._free)
            return;
        node._free = true;
        node._listener = null;
        node._key = null;
        if (_isLocked)
            _endedInWalk.Add(node);
        else
            _freeNodes.Push(node);
    }

    private bool TryGet(string key, out TimerNode node)
    {
        if (_timers.TryGetValue(key, out var found))
        {
            node = found;
            return true;
        }
        node = null!;
        return false;
    }
}
