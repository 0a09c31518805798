using ZeltoGame.Frame;
using ZeltoGame.Platform.Engine;

namespace ZeltoGame.Bridge;

/// <summary>
/// The main-thread queue: any thread may queue work; the main thread runs it once a frame. The one place of
/// the game guarded by locks: the queue and the delayed list each have their own, and nothing queued runs
/// while a lock is held.
/// </summary>
public sealed class Loom
{
    /// <summary>Most background work items that run at once through <see cref="RunAsync"/>.</summary>
    public const int MaxThreads = 8;

    /// <summary>One item waiting for the engine's game clock.</summary>
    public readonly record struct DelayedQueueItem(float Time, Action Action);

    private static Loom? _current;
    private static int _numThreads;

    private readonly Func<float> _clock;
    private readonly List<Action> _actions = new();
    private readonly List<Action> _currentActions = new();
    private readonly List<DelayedQueueItem> _delayed = new();
    private readonly List<DelayedQueueItem> _currentDelayed = new();

    /// <param name="clock">The game clock in seconds that delayed items wait on; the engine's when absent.</param>
    public Loom(Func<float>? clock = null)
    {
        _clock = clock ?? (() => EngineTime.Time);
    }

    /// <summary>The queue; created on first use. The host creates it on the main thread before the SDK starts.</summary>
    public static Loom Current
    {
        get
        {
            var current = Volatile.Read(ref _current);
            if (current != null)
                return current;
            Interlocked.CompareExchange(ref _current, new Loom(), null);
            return _current!;
        }
        set => Volatile.Write(ref _current, value);
    }

    /// <summary>Background items running now.</summary>
    public static int RunningAsync => Volatile.Read(ref _numThreads);

    /// <summary>Runs <paramref name="action"/> on the main thread on the next frame.</summary>
    public static void QueueOnMainThread(Action action) => Current.Queue(action, 0f);

    /// <summary>Runs <paramref name="action"/> on the main thread once the game clock has advanced by <paramref name="time"/> seconds.</summary>
    public static void QueueOnMainThread(Action action, float time) => Current.Queue(action, time);

    public void Queue(Action action, float time)
    {
        if (time != 0f)
        {
            var item = new DelayedQueueItem(_clock() + time, action);
            lock (_delayed)
                _delayed.Add(item);
            return;
        }
        lock (_actions)
            _actions.Add(action);
    }

    /// <summary>Actions queued for the next frame and delayed items not yet due.</summary>
    public int Pending
    {
        get
        {
            int count;
            lock (_actions)
                count = _actions.Count;
            lock (_delayed)
                count += _delayed.Count;
            return count;
        }
    }

    /// <summary>
    /// The per-frame run, on the main thread: everything queued so far in queue order, then every delayed item
    /// that is due, in the order queued. Work queued meanwhile waits for the next frame. An action that fails
    /// is logged and the others still run.
    /// </summary>
    public void Update()
    {
        lock (_actions)
        {
            _currentActions.Clear();
            _currentActions.AddRange(_actions);
            _actions.Clear();
        }
        for (var i = 0; i < _currentActions.Count; i++)
            RunLogged(_currentActions[i]);
        _currentActions.Clear();

        var now = _clock();
        lock (_delayed)
        {
            // Due items move out and the rest close up in one pass, with no closure over the time.
            _currentDelayed.Clear();
            var kept = 0;
            for (var i = 0; i < _delayed.Count; i++)
            {
                if (_delayed[i].Time <= now)
                    _currentDelayed.Add(_delayed[i]);
                else
                    _delayed[kept++] = _delayed[i];
            }
            _delayed.RemoveRange(kept, _delayed.Count - kept);
        }
        for (var i = 0; i < _currentDelayed.Count; i++)
            RunLogged(_currentDelayed[i].Action);
        _currentDelayed.Clear();
    }

    /// <summary>
    /// Runs <paramref name="action"/> on a pool thread once fewer than <see cref="MaxThreads"/> items run,
    /// waiting in 1 ms steps until then. An error is logged.
    /// </summary>
    public static void RunAsync(Action action)
    {
        while (true)
        {
            var running = Volatile.Read(ref _numThreads);
            if (running < MaxThreads && Interlocked.CompareExchange(ref _numThreads, running + 1, running) == running)
                break;
            Thread.Sleep(1);
        }
        ThreadPool.UnsafeQueueUserWorkItem(_ =>
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Util.LogError("Loom", "background work failed", e.GetType().Name, e.Message, e.StackTrace);
            }
            finally
            {
                Interlocked.Decrement(ref _numThreads);
            }
        }, null);
    }

    private static void RunLogged(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Util.LogError("Loom", "queued work failed", e.GetType().Name, e.Message, e.StackTrace);
        }
    }
}
