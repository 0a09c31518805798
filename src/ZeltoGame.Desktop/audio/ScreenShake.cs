using System.Numerics;
using ZeltoGame.Platform.Audio;

namespace ZeltoGame.Desktop.Audio;

/// <summary>
/// Haptics on the desktop: the screen shakes by a few pixels. The renderer adds <see cref="Offset"/> to where it
/// draws the screen; the host steps it each frame. The vibration switch gates the calls before they get here.
/// </summary>
internal sealed class ScreenShake : IHaptics
{
    public const float ShortAmplitude = 3f;
    public const float ShortDuration = 0.12f;
    public const float LongAmplitude = 5f;
    public const float LongDuration = 0.35f;

    private float _amplitude;
    private float _duration;
    private float _time;

    /// <summary>Where the screen is pushed this frame, in window pixels; zero when still.</summary>
    public Vector2 Offset { get; private set; }

    public bool IsShaking => _time < _duration;

    public void LightImpulse() => Begin(ShortAmplitude, ShortDuration);

    public void Vibrate() => Begin(LongAmplitude, LongDuration);

    /// <summary>Advances the shake by the real frame time.</summary>
    public void Update(float dt)
    {
        if (!IsShaking)
        {
            Offset = Vector2.Zero;
            return;
        }
        _time += dt;
        if (_time >= _duration)
        {
            Offset = Vector2.Zero;
            return;
        }
        // Two incommensurate sines give a jitter that never repeats a straight line, fading out linearly.
        var fade = 1f - _time / _duration;
        var a = _amplitude * fade;
        Offset = new Vector2(a * MathF.Sin(_time * 97f), a * MathF.Sin(_time * 131f + 1.3f));
    }

    private void Begin(float amplitude, float duration)
    {
        // A weaker request never cuts a stronger shake short.
        if (IsShaking && _amplitude * (1f - _time / _duration) > amplitude)
            return;
        _amplitude = amplitude;
        _duration = duration;
        _time = 0f;
    }
}
