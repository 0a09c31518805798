/*
 * Holds the state of one tween and moves it to a given time. Goto takes an absolute time, not a
 * step: once the delay is over it captures the start values, works out the pass and the progress
 * within it, and lets Apply write the value or drive the children of a sequence. Callbacks run
 * inside these calls and may kill the tween, so Killed is checked again after them. Kill ends a
 * tween early, and Reset clears it for its next use.
 */
using System.Numerics;

namespace ZeltoGame.Platform.Tween;

/// <summary>
/// One pooled tween. Callers never keep it: they hold a <see cref="TweenHandle"/>, which goes stale when the
/// tween returns to the pool and its version moves on.
/// </summary>
internal sealed class TweenCore
{
    /// <summary>
    /// Reset leaves this set, so it carries over from one use to the next.
    /// </summary>
    public TweenEngine Engine = null!;
    public int Version;
    public TweenKind Kind;
    public object? Target;
    public string? Id;
    public Ease Ease;
    public float Delay;
    public float Duration;
    /// <summary>
    /// Number of passes; a negative value repeats without end, unless Duration is zero.
    /// </summary>
    public int Loops = 1;
    public bool Yoyo;
    public float Elapsed;
    public bool Started;
    public bool Completed;
    public bool Killed;
    public bool Manual;
    /// <summary>
    /// Goto does not check this, so calling it directly moves a paused tween too.
    /// </summary>
    public bool Paused;
    public bool InSequence;
    public bool HasFrom;
    public bool Relative;

    /// <summary>
    /// From and To are the requested values; Start and End are what CaptureStart makes of them, and
    /// only those are interpolated. The other value types follow the same pattern.
    /// </summary>
    public float FromF, ToF, StartF, EndF;
    public Func<float>? GetF;
    public Action<float>? SetF;
    public int FromI, ToI, StartI, EndI;
    public Func<int>? GetI;
    public Action<int>? SetI;
    public long FromL, ToL, StartL, EndL;
    public Func<long>? GetL;
    public Action<long>? SetL;
    public Vector2 From2, To2, Start2, End2;
    public Func<Vector2>? Get2;
    public Action<Vector2>? Set2;
    public Vector3 From3, To3, Start3, End3;
    public Func<Vector3>? Get3;
    public Action<Vector3>? Set3;

    public Action? OnStart;
    public Action? OnUpdate;
    public Action? OnComplete;
    public Action? OnKill;

    /// <summary>Called at the end of every pass of a looping tween (the last pass included).</summary>
    public Action? OnLoopEnd;
    /// <summary>
    /// Passes already reported to OnLoopEnd, so that a long step can catch up on several.
    /// </summary>
    private int _passesEnded;

    public readonly List<TweenCore> Children = new();
    /// <summary>
    /// Runs parallel to Children: the same index gives that child's start, in seconds from the
    /// start of a pass.
    /// </summary>
    public readonly List<float> ChildStarts = new();
    public float Cursor;
    public float LastStart;
    /// <summary>
    /// The pass the children are now playing; used only by sequences.
    /// </summary>
    private int _loopIndex;

    /// <summary>Delay plus every loop; endless loops count as infinite.</summary>
    public float TotalDuration => Loops < 0 ? float.PositiveInfinity : Delay + Duration * Loops;

    public bool IsLive => !Killed && !Completed;

    /// <summary>Moves the tween to <paramref name="elapsed"/> seconds since its start (its start delay included).</summary>
    public void Goto(float elapsed)
    {
        if (Killed || Completed)
            return;
        Elapsed = elapsed;
        // Nothing is read or written during the delay, so the tween later starts from whatever
        // value the target holds by then.
        if (Elapsed < Delay)
            return;
        if (!Started)
        {
            Started = true;
            CaptureStart();
            OnStart?.Invoke();
            if (Killed)
                return;
        }

        var local = Elapsed - Delay;
        float t;
        var done = false;
        var loopIndex = 0;
        // A zero duration would divide by zero; it jumps to the end and completes at once, even
        // when Loops is negative.
        if (Duration <= 0f)
        {
            t = 1f;
            done = true;
        }
        else
        {
            // With Delay 1, Duration 2 and elapsed 6, local is 5, so this is pass 2 at t = (5 - 4)
            // / 2 = 0.5. With Loops = 2 the tween would instead be done, held at the end of pass
            // 1.
            loopIndex = (int)(local / Duration);
            if (Loops >= 0 && loopIndex >= Loops)
            {
                done = true;
                loopIndex = Loops - 1;
                t = 1f;
            }
            else
            {
                t = (local - loopIndex * Duration) / Duration;
            }
            // Odd passes run backwards, so a yoyo tween with an even number of loops finishes on
            // its start value.
            if (Yoyo && (loopIndex & 1) == 1)
                t = 1f - t;
        }

        Apply(t, loopIndex);
        if (Killed)
            return;
        OnUpdate?.Invoke();
        if (OnLoopEnd != null)
        {
            // Math.Max lets a zero-duration endless tween still report its single pass.
            var ended = done ? Math.Max(Loops, 1) : loopIndex;
            while (_passesEnded < ended && !Killed)
            {
                // Counted before the call, so a callback that calls Goto again does not get the
                // same pass twice.
                _passesEnded++;
                OnLoopEnd();
            }
        }
        if (done && !Killed)
        {
            // Set before the callback, so a Kill made from OnComplete does nothing.
            Completed = true;
            OnComplete?.Invoke();
        }
    }

    /// <summary>
    /// Runs once per use, since Started stays true between passes. A relative tween therefore
    /// repeats the same stretch on every loop and does not add up.
    /// </summary>
    private void CaptureStart()
    {
        switch (Kind)
        {
            case TweenKind.Float:
                StartF = HasFrom || GetF == null ? FromF : GetF();
                EndF = Relative ? StartF + ToF : ToF;
                break;
            case TweenKind.Int:
                StartI = HasFrom || GetI == null ? FromI : GetI();
                EndI = Relative ? StartI + ToI : ToI;
                break;
            case TweenKind.Long:
                StartL = HasFrom || GetL == null ? FromL : GetL();
                EndL = Relative ? StartL + ToL : ToL;
                break;
            case TweenKind.Vector2:
                Start2 = HasFrom || Get2 == null ? From2 : Get2();
                End2 = Relative ? Start2 + To2 : To2;
                break;
            case TweenKind.Vector3:
                Start3 = HasFrom || Get3 == null ? From3 : Get3();
                End3 = Relative ? Start3 + To3 : To3;
                break;
        }
    }

    private void Apply(float t, int loopIndex)
    {
        if (Kind == TweenKind.Sequence)
        {
            // A sequence passes plain time to its children; its own Ease has no effect.
            ApplySequence(t * Duration, loopIndex);
            return;
        }
        if (Kind == TweenKind.Callback)
            return;
        var e = EaseCurves.Evaluate(Ease, t);
        switch (Kind)
        {
            case TweenKind.Float:
                SetF?.Invoke(StartF + (EndF - StartF) * e);
                break;
            case TweenKind.Int:
                // The difference is taken as double so that it cannot overflow int. Halves round
                // to the even number: 0 to 5 at e = 0.5 is 2.5, written as 2.
                SetI?.Invoke((int)Math.Round(StartI + ((double)EndI - StartI) * e));
                break;
            case TweenKind.Long:
                // A double cannot hold every long beyond 2^53, so the end is written directly.
                // This also means a curve that overshoots stops at EndL here.
                SetL?.Invoke(e >= 1f ? EndL : (long)Math.Round(StartL + ((double)EndL - StartL) * e));
                break;
            case TweenKind.Vector2:
                Set2?.Invoke(Start2 + (End2 - Start2) * e);
                break;
            case TweenKind.Vector3:
                Set3?.Invoke(Start3 + (End3 - Start3) * e);
                break;
        }
    }

    private void ApplySequence(float time, int loopIndex)
    {
        // A step across several passes finishes the old one and plays the new one; the children do
        // not play those between.
        if (loopIndex != _loopIndex)
        {
            // Finish the previous pass so its callbacks and end values are not skipped, then start over.
            StepChildren(Duration);
            for (var i = 0; i < Children.Count; i++)
            {
                var child = Children[i];
                // Killed children stay out of later passes. Started is left true, so the others
                // keep their captured start values and do not fire OnStart again.
                if (!child.Killed)
                {
                    child.Completed = false;
                    child.Elapsed = 0f;
                    child._passesEnded = 0;
                }
            }
            _loopIndex = loopIndex;
        }
        StepChildren(time);
    }

    private void StepChildren(float time)
    {
        for (var i = 0; i < Children.Count && !Killed; i++)
        {
            // At time 3 a child starting at 2 is sent to 1, which still includes its own delay.
            // Children run in list order, so the later one wins on a shared target.
            var local = time - ChildStarts[i];
            if (local >= 0f)
                Children[i].Goto(local);
        }
    }

    /// <summary>Ends the tween: either jumps to the end (firing completion) or just stops.</summary>
    public void Kill(bool complete)
    {
        if (Killed || Completed)
            return;
        if (complete)
        {
            // An endless tween has no total, so it is sent to one pass after its delay.
            Goto(TotalDuration >= float.PositiveInfinity ? Delay + Duration : TotalDuration);
            // Goto does not finish an endless tween that has a duration, and rounding can leave a
            // finite one just short, so completion is forced here.
            if (!Completed)
            {
                Completed = true;
                OnComplete?.Invoke();
            }
            return;
        }
        // The target keeps its last written value, and the children of a sequence are not killed
        // with it.
        Killed = true;
        OnKill?.Invoke();
    }

    /// <summary>
    /// Raising Version makes old handles stale, and clearing delegates and Target stops an idle
    /// tween from keeping them alive. A new field must be cleared here too, or it leaks into the
    /// next use. Children are only dropped from the list, not reset.
    /// </summary>
    public void Reset()
    {
        Version++;
        Kind = TweenKind.Float;
        Target = null;
        Id = null;
        Ease = Ease.Default;
        Delay = 0f;
        Duration = 0f;
        Loops = 1;
        Yoyo = false;
        Elapsed = 0f;
        Started = Completed = Killed = Manual = Paused = InSequence = HasFrom = Relative = false;
        FromF = ToF = StartF = EndF = 0f;
        GetF = null;
        SetF = null;
        FromI = ToI = StartI = EndI = 0;
        GetI = null;
        SetI = null;
        FromL = ToL = StartL = EndL = 0;
        GetL = null;
        SetL = null;
        From2 = To2 = Start2 = End2 = Vector2.Zero;
        Get2 = null;
        Set2 = null;
        From3 = To3 = Start3 = End3 = Vector3.Zero;
        Get3 = null;
        Set3 = null;
        OnStart = OnUpdate = OnComplete = OnKill = OnLoopEnd = null;
        _passesEnded = 0;
        Children.Clear();
        ChildStarts.Clear();
        Cursor = 0f;
        LastStart = 0f;
        _loopIndex = 0;
    }
}
