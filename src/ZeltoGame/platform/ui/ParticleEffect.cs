namespace ZeltoGame.Platform.Ui;

/// <summary>
/// A running particle effect: emits, moves and ages up to <see cref="ParticleEffectDef.MaxParticles"/> particles on
/// the frame time it is given, from a random sequence of its own, so the same frame times give the same particles.
/// Shown by a <see cref="GGraph"/> (<see cref="GGraph.Effect"/>), which advances it each frame while on the stage.
/// Nothing is allocated after construction.
/// </summary>
public sealed class ParticleEffect
{
    private readonly Particle[] _particles;
    private int _count;
    private uint _rng;
    private float _cycleTime;
    private float _emitCarry;
    private bool _emitting;
    private bool _finishedRaised = true;

    public ParticleEffect(ParticleEffectDef def)
    {
        Def = def;
        _particles = new Particle[Math.Max(1, def.MaxParticles)];
    }

    public ParticleEffectDef Def { get; }

    /// <summary>The graph showing the effect, if any.</summary>
    public GGraph? Host { get; internal set; }

    public string Name => Def.Name;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration => Def.Duration;

    /// <summary>Emitting, or particles still alive after a stop or the end of emission.</summary>
    public bool IsPlaying => _emitting || _count > 0;

    public bool IsEmitting => _emitting;

    /// <summary>Seconds since the last <see cref="Play"/> or <see cref="Restart"/>.</summary>
    public float Time { get; private set; }

    /// <summary>How many <see cref="Restart"/> and <see cref="Play"/> calls the effect has had (a renderer may key caches on it).</summary>
    public int PlayCount { get; private set; }

    /// <summary>Called once when a non-looping effect has emitted its cycle and its last particle has died, or after
    /// <see cref="Stop"/> once the particles are gone.</summary>
    public Action<ParticleEffect>? Finished { get; set; }

    /// <summary>The live particles, valid until the next update.</summary>
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);

    public int ActiveCount => _count;

    /// <summary>Starts emitting from the beginning of the random sequence; live particles go on.</summary>
    public void Play()
    {
        _rng = Def.Seed == 0 ? 1u : Def.Seed;
        _cycleTime = 0f;
        _emitCarry = 0f;
        Time = 0f;
        _emitting = true;
        _finishedRaised = false;
        PlayCount++;
        EmitBurst();
    }

    /// <summary>Clears every particle (trails included) and plays from the start.</summary>
    public void Restart()
    {
        _count = 0;
        Play();
    }

    /// <summary>Stops emitting; with <paramref name="clear"/> the live particles go too, otherwise they finish their lives.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        if (clear)
            _count = 0;
        CheckFinished();
    }

    /// <summary>Advances the effect by <paramref name="dt"/> seconds: ages and moves the particles, then emits.</summary>
    public void Update(float dt)
    {
        if (dt <= 0f || !IsPlaying)
            return;
        Time += dt;
        Simulate(dt);
        if (_emitting)
            Emit(dt);
        CheckFinished();
    }

    private void Simulate(float dt)
    {
        var def = Def;
        var drag = Math.Clamp(1f - def.Drag * dt, 0f, 1f);
        var i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Vx = (p.Vx + def.Gravity.X * dt) * drag;
            p.Vy = (p.Vy + def.Gravity.Y * dt) * drag;
            p.X += p.Vx * dt;
            p.Y += p.Vy * dt;
            Shade(ref p);
            i++;
        }
    }

    private void Shade(ref Particle p)
    {
        var def = Def;
        var t = p.Life <= 0f ? 1f : Math.Clamp(p.Age / p.Life, 0f, 1f);
        p.Size = p.StartSize * (1f + (def.EndScale - 1f) * t);
        p.Color = Lerp(def.StartColor, def.EndColor, t);
        var alpha = def.StartAlpha + (def.EndAlpha - def.StartAlpha) * t;
        if (def.FadeIn > 0f && t < def.FadeIn)
            alpha *= t / def.FadeIn;
        p.Alpha = Math.Clamp(alpha, 0f, 1f);
    }

    private void Emit(float dt)
    {
        var def = Def;
        var left = dt;
        while (left > 0f && _emitting)
        {
            var step = MathF.Min(left, def.Duration - _cycleTime);
            _emitCarry += def.Rate * step;
            while (_emitCarry >= 1f)
            {
                _emitCarry -= 1f;
                Spawn();
            }
            _cycleTime += step;
            left -= step;
            if (_cycleTime < def.Duration)
                break;
            if (!def.Loop)
            {
                _emitting = false;
                break;
            }
            _cycleTime = 0f;
            EmitBurst();
        }
    }

    private void EmitBurst()
    {
        for (var i = 0; i < Def.Burst; i++)
            Spawn();
    }

    private void Spawn()
    {
        if (_count >= _particles.Length)
            return;
        var def = Def;
        ref var p = ref _particles[_count++];
        float x = 0f, y = 0f;
        float hw = def.Width / 2f, hh = def.Height / 2f;
        switch (def.Shape)
        {
            case EmitterShape.Rect:
                x = Range(-hw, hw);
                y = Range(-hh, hh);
                break;
            case EmitterShape.Ellipse:
                {
                    var a = Range(0f, MathF.Tau);
                    var r = MathF.Sqrt(Next01());
                    x = MathF.Cos(a) * hw * r;
                    y = MathF.Sin(a) * hh * r;
                    break;
                }
            case EmitterShape.Edge:
                {
                    // A point along the perimeter, each side in proportion to its length.
                    var d = Next01() * 2f * (def.Width + def.Height);
                    if (d < def.Width)
                        (x, y) = (d - hw, -hh);
                    else if ((d -= def.Width) < def.Height)
                        (x, y) = (hw, d - hh);
                    else if ((d -= def.Height) < def.Width)
                        (x, y) = (hw - d, hh);
                    else
                        (x, y) = (-hw, hh - (d - def.Width));
                    break;
                }
        }
        var angle = Range(def.Angle.Min, def.Angle.Max) * (MathF.PI / 180f);
        var speed = Range(def.Speed.Min, def.Speed.Max);
        p.X = x;
        p.Y = y;
        p.Vx = MathF.Cos(angle) * speed;
        p.Vy = MathF.Sin(angle) * speed;
        p.Age = 0f;
        p.Life = Range(def.Life.Min, def.Life.Max);
        p.StartSize = Range(def.Size.Min, def.Size.Max);
        Shade(ref p);
    }

    private void CheckFinished()
    {
        if (_finishedRaised || IsPlaying)
            return;
        _finishedRaised = true;
        Finished?.Invoke(this);
    }

    private float Range(float min, float max) => min + (max - min) * Next01();

    /// <summary>xorshift32: small, fast and the same on every machine.</summary>
    private float Next01()
    {
        var x = _rng;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _rng = x;
        return (x >> 8) * (1f / 16777216f);
    }

    private static UiColor Lerp(UiColor a, UiColor b, float t) => new(
        (byte)(a.R + (b.R - a.R) * t),
        (byte)(a.G + (b.G - a.G) * t),
        (byte)(a.B + (b.B - a.B) * t),
        (byte)(a.A + (b.A - a.A) * t));
}
