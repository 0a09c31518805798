using ZeltoGame.Platform.Tween;
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Play;

/// <summary>
/// One change over time that a runner turns into a tween on a target: its duration, ease (linear unless given),
/// loop count and start delay; each kind adds its end value. Build actions with the factory methods of <see cref="tw"/>.
/// </summary>
public abstract class TWAction
{
    protected TWAction(float duration, Ease ease)
    {
        Duration = Math.Max(duration, 0f);
        Ease = ease;
    }

    public float Duration { get; }

    public Ease Ease { get; private set; }

    /// <summary>Runs in all; −1 repeats without end.</summary>
    public int Loops { get; private set; } = 1;

    /// <summary>Seconds before the action starts.</summary>
    public float StartDelay { get; private set; }

    public TWAction SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public TWAction SetLoops(int loops)
    {
        Loops = loops;
        return this;
    }

    public TWAction SetDelay(float delay)
    {
        StartDelay = Math.Max(delay, 0f);
        return this;
    }

    /// <summary>Makes the tween of this action on <paramref name="target"/>, with the common settings applied.</summary>
    internal TweenHandle Build(TweenEngine engine, GObject target) =>
        Create(engine, target).SetEase(Ease).SetLoops(Loops).SetDelay(StartDelay);

    protected abstract TweenHandle Create(TweenEngine engine, GObject target);
}
