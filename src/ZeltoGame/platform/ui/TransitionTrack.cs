/*
 * Samples one property of one object from a keyed timeline. The constructor sorts the keys once,
 * and Apply depends on that order to clamp outside the key range, to find the segment around a
 * time and to blend it before writing to the target. No playback position is stored, so Apply may
 * be called with times in any order.
 */
using ZeltoGame.Platform.Tween;

namespace ZeltoGame.Platform.Ui;

/// <summary>One animated property of one object, as keys in ascending time.</summary>
public sealed class TransitionTrack
{
    /// <summary>
    /// OrderBy is stable, so keys with equal times keep the order they came in. Between the first
    /// and last key times, the later of such a pair wins, which gives an instant jump.
    /// </summary>
    private readonly TransitionKey[] _keys;

    public TransitionTrack(GObject target, TransitionProperty property, IEnumerable<TransitionKey> keys)
    {
        Target = target;
        Property = property;
        _keys = keys.OrderBy(static k => k.Time).ToArray();
    }

    public GObject Target { get; }

    public TransitionProperty Property { get; }

    public IReadOnlyList<TransitionKey> Keys => _keys;

    public float EndTime => _keys.Length == 0 ? 0f : _keys[^1].Time;

    /// <summary>Sets the target to the track's value at <paramref name="time"/>: the first key's before it, the last key's after.</summary>
    public void Apply(float time)
    {
        if (_keys.Length == 0)
            return;
        float a, b;
        if (time <= _keys[0].Time)
        {
            a = _keys[0].A;
            b = _keys[0].B;
        }
        else if (time >= _keys[^1].Time)
        {
            a = _keys[^1].A;
            b = _keys[^1].B;
        }
        else
        {
            // No bounds check is needed: time is below the last key's time here, so the loop stops
            // there at the latest. With keys at 0, 1 and 3, time 1.5 stops at i = 1.
            var i = 0;
            while (_keys[i + 1].Time <= time)
                i++;
            var k0 = _keys[i];
            var k1 = _keys[i + 1];
            if (Property == TransitionProperty.Visible)
            {
                a = k0.A;
                b = k0.B;
            }
            else
            {
                // From 0 at time 1 to 10 at time 3, time 1.5 is a fraction of 0.25; if the ease
                // returns 0.25 too, a becomes 2.5.
                var span = k1.Time - k0.Time;
                var e = EaseCurves.Evaluate(k0.Ease, span <= 0f ? 1f : (time - k0.Time) / span);
                a = k0.A + (k1.A - k0.A) * e;
                b = k0.B + (k1.B - k0.B) * e;
            }
        }
        switch (Property)
        {
            case TransitionProperty.Position:
                Target.SetXY(a, b);
                break;
            case TransitionProperty.X:
                Target.X = a;
                break;
            case TransitionProperty.Y:
                Target.Y = a;
                break;
            case TransitionProperty.Scale:
                Target.SetScale(a, b);
                break;
            case TransitionProperty.Alpha:
                Target.Alpha = a;
                break;
            case TransitionProperty.Rotation:
                Target.Rotation = a;
                break;
            case TransitionProperty.Size:
                Target.SetSize(a, b);
                break;
            case TransitionProperty.Visible:
                Target.Visible = a != 0f;
                break;
        }
    }
}
