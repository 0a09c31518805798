/*
 * Turns each kind of action into a tween on a target. An action stores only its end values; the
 * inherited Build calls Create for the tween, then applies the ease, loops and delay. Most kinds
 * hand the engine a getter and setter bound to the target, so one action can be built for several
 * targets. SequenceAction builds its children the same way and chains them.
 */
using System.Numerics;
using ZeltoGame.Platform.Tween;
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Play;

internal sealed class CallbackAction : TWAction
{
    private readonly Action? _callback;

    public CallbackAction(float duration, Action? callback)
        : base(duration, Ease.Linear)
    {
        _callback = callback;
    }

    // Called at the end of every pass, so a looping callback action calls back once a loop.
    protected override TweenHandle Create(TweenEngine engine, GObject target) => engine.Delay(Duration).OnLoopEnd(_callback);
}

internal sealed class MoveToAction : TWAction
{
    private readonly Vector3 _pos;
    /// <summary>
    /// Chooses whether the move writes all three coordinates or only X and Y.
    /// </summary>
    private readonly bool _is3D;

    public MoveToAction(float duration, Vector3 pos, bool is3D, Ease ease)
        : base(duration, ease)
    {
        _pos = pos;
        _is3D = is3D;
    }

    /// <summary>
    /// The flat branch ignores the Z of the end position: (100, 200, 5) moves to (100, 200) through
    /// SetXY.
    /// </summary>
    protected override TweenHandle Create(TweenEngine engine, GObject target) => _is3D
        ? engine.To(() => target.Position3, v => target.Position3 = v, _pos, Duration)
        : engine.To(() => target.Position, v => target.SetXY(v.X, v.Y), new Vector2(_pos.X, _pos.Y), Duration);
}

internal sealed class MoveByAction : TWAction
{
    /// <summary>
    /// An offset, not an end point: (10, 0) from (50, 20) leads to (60, 20).
    /// </summary>
    private readonly Vector2 _delta;

    public MoveByAction(float duration, Vector2 delta, Ease ease)
        : base(duration, ease)
    {
        _delta = delta;
    }

    protected override TweenHandle Create(TweenEngine engine, GObject target) =>
        engine.By(() => target.Position, v => target.SetXY(v.X, v.Y), _delta, Duration);
}

internal sealed class ScaleToAction : TWAction
{
    private readonly Vector2 _scale;

    public ScaleToAction(float duration, Vector2 scale, Ease ease)
        : base(duration, ease)
    {
        _scale = scale;
    }

    protected override TweenHandle Create(TweenEngine engine, GObject target) =>
        engine.To(() => target.Scale, v => target.SetScale(v.X, v.Y), _scale, Duration);
}

internal sealed class RotateToAction : TWAction
{
    /// <summary>
    /// The end value of Rotation, not the amount to turn: 30 on a target standing at 10 turns it by
    /// 20.
    /// </summary>
    private readonly float _rotation;

    public RotateToAction(float duration, float rotation, Ease ease)
        : base(duration, ease)
    {
        _rotation = rotation;
    }

    protected override TweenHandle Create(TweenEngine engine, GObject target) =>
        engine.To(() => target.Rotation, v => target.Rotation = v, _rotation, Duration);
}

internal sealed class AlphaToAction : TWAction
{
    private readonly float _alpha;

    public AlphaToAction(float duration, float alpha, Ease ease)
        : base(duration, ease)
    {
        _alpha = alpha;
    }

    protected override TweenHandle Create(TweenEngine engine, GObject target) =>
        engine.To(() => target.Alpha, v => target.Alpha = v, _alpha, Duration);
}

internal sealed class NumberFromToAction : TWAction
{
    private readonly float _from;
    private readonly float _to;
    /// <summary>
    /// Receives the running value; the target itself is not touched, so any visible effect is up to
    /// this callback.
    /// </summary>
    private readonly Action<float> _step;

    public NumberFromToAction(float duration, float from, float to, Action<float> step, Ease ease)
        : base(duration, ease)
    {
        _from = from;
        _to = to;
        _step = step;
    }

    protected override TweenHandle Create(TweenEngine engine, GObject target) => engine.FromTo(_from, _to, Duration, _step);
}

internal sealed class RemoveSelfAction : TWAction
{
    public RemoveSelfAction(float duration)
        : base(duration, Ease.Linear)
    {
    }

    /// <summary>
    /// The duration is a wait: the target stays in its parent until the delay has run, then is
    /// detached.
    /// </summary>
    protected override TweenHandle Create(TweenEngine engine, GObject target) => engine.Delay(Duration, target.RemoveFromParent);
}

internal sealed class SequenceAction : TWAction
{
    /// <summary>
    /// The caller's array is kept, not copied, so changing it later changes what the next Build
    /// makes.
    /// </summary>
    private readonly TWAction[] _actions;

    /// <summary>
    /// The base gets 0 because the children set the length: steps of 0.3 s and 0.2 s take 0.5 s,
    /// yet Duration reads 0.
    /// </summary>
    public SequenceAction(TWAction[] actions)
        : base(0f, Ease.Linear)
    {
        _actions = actions;
    }

    protected override TweenHandle Create(TweenEngine engine, GObject target)
    {
        var seq = engine.Sequence();
        // Calling Build rather than Create keeps each child's own ease, loops and delay; array
        // order is play order.
        for (var i = 0; i < _actions.Length; i++)
            seq.Then(_actions[i].Build(engine, target));
        return seq;
    }
}
