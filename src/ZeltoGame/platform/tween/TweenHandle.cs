namespace ZeltoGame.Platform.Tween;

/// <summary>
/// A caller's hold on one tween. It goes stale when the tween ends and returns to the pool: a stale handle is
/// inactive, and every setter and kill on it does nothing, so a kept handle can never reach a reused tween.
/// Setters return the handle so that calls chain.
/// </summary>
public readonly struct TweenHandle : IEquatable<TweenHandle>
{
    internal readonly TweenCore? Core;
    private readonly int _version;

    internal TweenHandle(TweenCore core)
    {
        Core = core;
        _version = core.Version;
    }

    /// <summary>No tween.</summary>
    public static TweenHandle None => default;

    private TweenCore? Live => Core != null && Core.Version == _version ? Core : null;

    /// <summary>Running or waiting: started, not killed and not complete.</summary>
    public bool IsActive => Live is { } t && t.IsLive;

    /// <summary>Reached its end and not yet recycled.</summary>
    public bool IsComplete => Live is { Completed: true };

    /// <summary>Seconds since the tween started, its start delay included; 0 for a stale handle.</summary>
    public float Elapsed => Live?.Elapsed ?? 0f;

    /// <summary>The start delay plus every loop.</summary>
    public float TotalDuration => Live?.TotalDuration ?? 0f;

    public object? Target => Live?.Target;

    public string? Id => Live?.Id;

    public TweenHandle SetEase(Ease ease)
    {
        if (Live is { } t)
            t.Ease = ease;
        return this;
    }

    public TweenHandle SetDelay(float seconds)
    {
        if (Live is { } t)
            t.Delay = seconds < 0f ? 0f : seconds;
        return this;
    }

    /// <summary>Runs the tween <paramref name="count"/> times in all (−1: without end); yoyo runs every other pass backwards.</summary>
    public TweenHandle SetLoops(int count, bool yoyo = false)
    {
        if (Live is { } t)
        {
            t.Loops = count < 0 ? -1 : Math.Max(count, 1);
            t.Yoyo = yoyo;
        }
        return this;
    }

    public TweenHandle SetTarget(object? target)
    {
        if (Live is { } t)
            t.Target = target;
        return this;
    }

    public TweenHandle SetId(string? id)
    {
        if (Live is { } t)
            t.Id = id;
        return this;
    }

    /// <summary>Manual tweens are advanced only by <see cref="Advance"/> and <see cref="Goto"/>, never by the engine.</summary>
    public TweenHandle SetManual(bool manual = true)
    {
        if (Live is { } t)
            t.Manual = manual;
        return this;
    }

    public TweenHandle SetPaused(bool paused)
    {
        if (Live is { } t)
            t.Paused = paused;
        return this;
    }

    /// <summary>Relative tweens end at the start value plus the given end value.</summary>
    public TweenHandle SetRelative(bool relative = true)
    {
        if (Live is { } t)
            t.Relative = relative;
        return this;
    }

    /// <summary>Adds a completion callback; several chain in the order added.</summary>
    public TweenHandle OnComplete(Action? callback)
    {
        if (Live is { } t && callback != null)
            t.OnComplete += callback;
        return this;
    }

    /// <summary>Adds a callback run after every step, once the value is set.</summary>
    public TweenHandle OnUpdate(Action? callback)
    {
        if (Live is { } t && callback != null)
            t.OnUpdate += callback;
        return this;
    }

    public TweenHandle OnStart(Action? callback)
    {
        if (Live is { } t && callback != null)
            t.OnStart += callback;
        return this;
    }

    /// <summary>Adds a callback run at the end of every pass of a looping tween, the last one included.</summary>
    public TweenHandle OnLoopEnd(Action? callback)
    {
        if (Live is { } t && callback != null)
            t.OnLoopEnd += callback;
        return this;
    }

    /// <summary>Called when the tween is killed before its end (not on completion).</summary>
    public TweenHandle OnKill(Action? callback)
    {
        if (Live is { } t && callback != null)
            t.OnKill += callback;
        return this;
    }

    /// <summary>Sequence: appends <paramref name="child"/> after everything appended so far.</summary>
    public TweenHandle Then(TweenHandle child) => Insert(Live?.Cursor ?? 0f, child, true);

    /// <summary>Sequence: runs <paramref name="child"/> together with the last appended child.</summary>
    public TweenHandle With(TweenHandle child) => Insert(Live?.LastStart ?? 0f, child, false);

    /// <summary>Sequence: places <paramref name="child"/> at <paramref name="time"/> seconds into the sequence.</summary>
    public TweenHandle Insert(float time, TweenHandle child) => Insert(time, child, false);

    /// <summary>Sequence: a wait of <paramref name="seconds"/> after everything appended so far.</summary>
    public TweenHandle Delay(float seconds)
    {
        if (Live is { Kind: TweenKind.Sequence } t)
        {
            t.Cursor += Math.Max(seconds, 0f);
            t.Duration = Math.Max(t.Duration, t.Cursor);
        }
        return this;
    }

    /// <summary>Sequence: calls <paramref name="callback"/> once everything appended so far has run.</summary>
    public TweenHandle Call(Action callback)
    {
        if (Live is not { Kind: TweenKind.Sequence } t)
            return this;
        return Then(t.Engine.Delay(0f, callback));
    }

    private TweenHandle Insert(float time, TweenHandle child, bool advanceCursor)
    {
        if (Live is not { Kind: TweenKind.Sequence } t || child.Live is not { } c || c.InSequence || c == t)
            return this;
        c.InSequence = true;
        t.Children.Add(c);
        t.ChildStarts.Add(time);
        var span = c.Loops < 0 ? c.Delay + c.Duration : c.TotalDuration;
        t.LastStart = time;
        if (advanceCursor)
            t.Cursor = time + span;
        t.Duration = Math.Max(t.Duration, time + span);
        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and completes.</summary>
    public void Kill(bool complete = false) => Live?.Kill(complete);

    /// <summary>Moves the tween to <paramref name="elapsed"/> seconds since its start (manual advancing).</summary>
    public void Goto(float elapsed) => Live?.Goto(elapsed);

    /// <summary>Moves the tween on by <paramref name="dt"/> seconds (manual advancing).</summary>
    public void Advance(float dt)
    {
        if (Live is { } t)
            t.Goto(t.Elapsed + dt);
    }

    public bool Equals(TweenHandle other) => ReferenceEquals(Core, other.Core) && _version == other._version;

    public override bool Equals(object? obj) => obj is TweenHandle other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Core, _version);

    public static bool operator ==(TweenHandle left, TweenHandle right) => left.Equals(right);

    public static bool operator !=(TweenHandle left, TweenHandle right) => !left.Equals(right);
}
