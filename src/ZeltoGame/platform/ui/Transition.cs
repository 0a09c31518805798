using ZeltoGame.Platform.Tween;

namespace ZeltoGame.Platform.Ui;

/// <summary>
/// A named keyframe animation of a component and its children. It can be posed at any time without playing, played
/// once or a number of times (−1: without end) with a completion callback, and stopped. Playing runs on the tween
/// engine with the owner as target, so killing the owner's tweens stops it too.
/// </summary>
public sealed class Transition
{
    private readonly List<TransitionTrack> _tracks = new();
    private readonly Action<float> _pose;
    private readonly Action _finished;
    private readonly Action _killed;
    private TweenHandle _tween;
    private Action? _onComplete;

    public Transition(string name, GComponent owner)
    {
        Name = name;
        Owner = owner;
        _pose = SetPose;
        _finished = Finished;
        _killed = Killed;
    }

    public string Name { get; }

    public GComponent Owner { get; }

    public IReadOnlyList<TransitionTrack> Tracks => _tracks;

    /// <summary>The time of the last key of any track.</summary>
    public float Duration { get; private set; }

    public bool Playing { get; private set; }

    /// <summary>The time of the pose last set.</summary>
    public float CurrentTime { get; private set; }

    public void AddTrack(TransitionTrack track)
    {
        _tracks.Add(track);
        Duration = Math.Max(Duration, track.EndTime);
    }

    /// <summary>Plays from the start; a play already running is stopped first, without its callback.</summary>
    public void Play(Action? onComplete = null, int times = 1, float delay = 0f)
    {
        Stop();
        _onComplete = onComplete;
        Playing = true;
        SetPose(0f);
        _tween = TweenEngine.Instance.FromTo(0f, Duration, Duration, _pose)
            .SetEase(Ease.Linear)
            .SetLoops(times)
            .SetDelay(delay)
            .SetTarget(Owner)
            .OnComplete(_finished)
            .OnKill(_killed);
    }

    /// <summary>Plays without end until stopped or set to its start.</summary>
    public void PlayLoop() => Play(null, -1);

    /// <summary>Stops a play; the pose stays where it is unless <paramref name="setToEnd"/>. The callback is not called.</summary>
    public void Stop(bool setToEnd = false)
    {
        _onComplete = null;
        if (_tween.IsActive)
            _tween.Kill();
        Playing = false;
        if (setToEnd)
            SetPose(Duration);
    }

    /// <summary>Stops any play (an endless loop too) and sets the pose of time 0.</summary>
    public void SetToStart()
    {
        Stop();
        SetPose(0f);
    }

    /// <summary>Sets every track to its value at <paramref name="time"/> seconds without playing.</summary>
    public void SetPose(float time)
    {
        CurrentTime = time;
        for (var i = 0; i < _tracks.Count; i++)
            _tracks[i].Apply(time);
    }

    /// <summary>Stops any play and takes <paramref name="time"/> as the time of the last pose, without posing.</summary>
    internal void RestoreTime(float time)
    {
        Stop();
        CurrentTime = time;
    }

    private void Finished()
    {
        Playing = false;
        _tween = TweenHandle.None;
        var cb = _onComplete;
        _onComplete = null;
        cb?.Invoke();
    }

    private void Killed()
    {
        Playing = false;
        _onComplete = null;
    }
}
