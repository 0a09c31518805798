using System.Numerics;

namespace ZeltoGame.Platform.Tween;

/// <summary>
/// Runs typed tweens (float, int, long, 2D and 3D vectors), waits, callbacks and sequences on the frame time the host
/// hands to <see cref="Update"/>. Tweens are pooled; callers hold <see cref="TweenHandle"/>s. A tween marked manual
/// stays registered (so kills by target and id reach it) but only its owner advances it.
/// </summary>
public sealed class TweenEngine
{
    /// <summary>
    /// The ease a tween gets when its creator names none: quadratic ease-out, which starts fast and settles softly.
    /// Fades and the tween actions name their own curves.
    /// </summary>
    public static Ease DefaultEase { get; set; } = Ease.QuadOut;

    private static TweenEngine? _instance;

    private readonly List<TweenCore> _active = new(256);
    private readonly Stack<TweenCore> _pool = new(256);
    // Sequences come back to a pool of their own, so a sequence made again finds its lists of children grown.
    private readonly Stack<TweenCore> _sequencePool = new(64);

    /// <summary>The engine the game uses; the host installs a fresh one.</summary>
    public static TweenEngine Instance
    {
        get => _instance ??= new TweenEngine();
        set => _instance = value;
    }

    /// <summary>Registered tweens that are neither killed nor complete (sequence children are counted in their sequence).</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _active.Count; i++)
            {
                if (_active[i].IsLive && !_active[i].InSequence)
                    n++;
            }
            return n;
        }
    }

    public TweenHandle To(Func<float> getter, Action<float> setter, float end, float duration)
    {
        var t = Create(TweenKind.Float, duration);
        t.GetF = getter;
        t.SetF = setter;
        t.ToF = end;
        return new TweenHandle(t);
    }

    public TweenHandle FromTo(float from, float to, float duration, Action<float> setter)
    {
        var t = Create(TweenKind.Float, duration);
        t.HasFrom = true;
        t.FromF = from;
        t.ToF = to;
        t.SetF = setter;
        return new TweenHandle(t);
    }

    public TweenHandle To(Func<int> getter, Action<int> setter, int end, float duration)
    {
        var t = Create(TweenKind.Int, duration);
        t.GetI = getter;
        t.SetI = setter;
        t.ToI = end;
        return new TweenHandle(t);
    }

    public TweenHandle FromTo(int from, int to, float duration, Action<int> setter)
    {
        var t = Create(TweenKind.Int, duration);
        t.HasFrom = true;
        t.FromI = from;
        t.ToI = to;
        t.SetI = setter;
        return new TweenHandle(t);
    }

    public TweenHandle To(Func<long> getter, Action<long> setter, long end, float duration)
    {
        var t = Create(TweenKind.Long, duration);
        t.GetL = getter;
        t.SetL = setter;
        t.ToL = end;
        return new TweenHandle(t);
    }

    public TweenHandle FromTo(long from, long to, float duration, Action<long> setter)
    {
        var t = Create(TweenKind.Long, duration);
        t.HasFrom = true;
        t.FromL = from;
        t.ToL = to;
        t.SetL = setter;
        return new TweenHandle(t);
    }

    public TweenHandle To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
    {
        var t = Create(TweenKind.Vector2, duration);
        t.Get2 = getter;
        t.Set2 = setter;
        t.To2 = end;
        return new TweenHandle(t);
    }

    public TweenHandle FromTo(Vector2 from, Vector2 to, float duration, Action<Vector2> setter)
    {
        var t = Create(TweenKind.Vector2, duration);
        t.HasFrom = true;
        t.From2 = from;
        t.To2 = to;
        t.Set2 = setter;
        return new TweenHandle(t);
    }

    /// <summary>Moves from the getter's value at the start by <paramref name="delta"/>.</summary>
    public TweenHandle By(Func<Vector2> getter, Action<Vector2> setter, Vector2 delta, float duration)
    {
        var h = To(getter, setter, delta, duration);
        h.Core!.Relative = true;
        return h;
    }

    public TweenHandle To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
    {
        var t = Create(TweenKind.Vector3, duration);
        t.Get3 = getter;
        t.Set3 = setter;
        t.To3 = end;
        return new TweenHandle(t);
    }

    public TweenHandle FromTo(Vector3 from, Vector3 to, float duration, Action<Vector3> setter)
    {
        var t = Create(TweenKind.Vector3, duration);
        t.HasFrom = true;
        t.From3 = from;
        t.To3 = to;
        t.Set3 = setter;
        return new TweenHandle(t);
    }

    /// <summary>A wait of <paramref name="duration"/> seconds that then calls <paramref name="callback"/> (if any).</summary>
    public TweenHandle Delay(float duration, Action? callback = null)
    {
        var t = Create(TweenKind.Callback, duration);
        t.OnComplete = callback;
        return new TweenHandle(t);
    }

    /// <summary>An empty sequence; fill it with <see cref="TweenHandle.Then"/>, <see cref="TweenHandle.With"/>,
    /// <see cref="TweenHandle.Delay"/> and <see cref="TweenHandle.Call"/>.</summary>
    public TweenHandle Sequence()
    {
        var t = Create(TweenKind.Sequence, 0f);
        return new TweenHandle(t);
    }

    /// <summary>
    /// Makes pooled tweens ahead, until <paramref name="tweens"/> plain ones and <paramref name="sequences"/>
    /// sequences wait in the pools, so that that many started at once are made before they are needed.
    /// </summary>
    public void Reserve(int tweens, int sequences)
    {
        while (_pool.Count < tweens)
            _pool.Push(new TweenCore());
        while (_sequencePool.Count < sequences)
            _sequencePool.Push(new TweenCore());
    }

    /// <summary>Advances every registered tween that is not manual or paused by <paramref name="dt"/> seconds, then
    /// returns ended tweens to the pool. Tweens created during the pass start moving on the next one.</summary>
    public void Update(float dt)
    {
        var n = _active.Count;
        for (var i = 0; i < n; i++)
        {
            var t = _active[i];
            if (t.IsLive && !t.Manual && !t.Paused && !t.InSequence)
                t.Goto(t.Elapsed + dt);
        }
        Compact();
    }

    /// <summary>Kills every tween whose target is <paramref name="target"/>; with <paramref name="complete"/> they jump to their end first.</summary>
    public int Kill(object target, bool complete = false)
    {
        var n = 0;
        for (var i = 0; i < _active.Count; i++)
        {
            var t = _active[i];
            if (t.IsLive && !t.InSequence && ReferenceEquals(t.Target, target))
            {
                t.Kill(complete);
                n++;
            }
        }
        return n;
    }

    /// <summary>Kills every tween with the id <paramref name="id"/>.</summary>
    public int KillById(string id, bool complete = false)
    {
        var n = 0;
        for (var i = 0; i < _active.Count; i++)
        {
            var t = _active[i];
            if (t.IsLive && !t.InSequence && string.Equals(t.Id, id, StringComparison.Ordinal))
            {
                t.Kill(complete);
                n++;
            }
        }
        return n;
    }

    public bool IsTweening(object target)
    {
        for (var i = 0; i < _active.Count; i++)
        {
            var t = _active[i];
            if (t.IsLive && !t.InSequence && ReferenceEquals(t.Target, target))
                return true;
        }
        return false;
    }

    public bool IsTweeningId(string id)
    {
        for (var i = 0; i < _active.Count; i++)
        {
            var t = _active[i];
            if (t.IsLive && !t.InSequence && string.Equals(t.Id, id, StringComparison.Ordinal))
                return true;
        }
        return false;
    }

    /// <summary>Kills everything, without completion callbacks.</summary>
    public void KillAll()
    {
        for (var i = 0; i < _active.Count; i++)
        {
            if (!_active[i].InSequence)
                _active[i].Kill(false);
        }
        Compact();
    }

    private TweenCore Create(TweenKind kind, float duration)
    {
        var pool = kind == TweenKind.Sequence ? _sequencePool : _pool;
        var t = pool.Count > 0 ? pool.Pop() : new TweenCore();
        t.Engine = this;
        t.Kind = kind;
        t.Duration = duration < 0f ? 0f : duration;
        t.Ease = kind == TweenKind.Callback ? Ease.Linear : Ease.Default;
        _active.Add(t);
        return t;
    }

    private void Compact()
    {
        var w = 0;
        for (var r = 0; r < _active.Count; r++)
        {
            var t = _active[r];
            if (t.InSequence)
                continue; // owned and stepped by its sequence from now on
            if (t.IsLive)
                _active[w++] = t;
            else
                Recycle(t);
        }
        if (w < _active.Count)
            _active.RemoveRange(w, _active.Count - w);
    }

    private void Recycle(TweenCore t)
    {
        for (var i = 0; i < t.Children.Count; i++)
            Recycle(t.Children[i]);
        var pool = t.Kind == TweenKind.Sequence ? _sequencePool : _pool;
        t.Reset();
        pool.Push(t);
    }
}
