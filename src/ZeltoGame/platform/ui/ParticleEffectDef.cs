namespace ZeltoGame.Platform.Ui;

/// <summary>
/// The parameters of one particle effect as its package lists it. Ranges are (min, max) pairs drawn uniformly per
/// particle. Angles are degrees clockwise from the +x axis (90 points down the screen); positions and speeds are in
/// the units of the graph that shows the effect, relative to its origin.
/// </summary>
public sealed class ParticleEffectDef
{
    public string Name { get; init; } = string.Empty;

    /// <summary>Seconds of emission; a looping effect starts over after each, any other ends once its last particle dies.</summary>
    public float Duration { get; init; } = 1f;

    public bool Loop { get; init; }

    /// <summary>The most particles alive at once; births beyond it are skipped.</summary>
    public int MaxParticles { get; init; } = 32;

    /// <summary>Particles born at the start of each cycle.</summary>
    public int Burst { get; init; }

    /// <summary>Particles born per second over the cycle.</summary>
    public float Rate { get; init; }

    public (float Min, float Max) Life { get; init; } = (1f, 1f);

    public (float Min, float Max) Speed { get; init; } = (0f, 0f);

    public (float Min, float Max) Angle { get; init; } = (0f, 360f);

    /// <summary>Acceleration in units per second², +y down.</summary>
    public (float X, float Y) Gravity { get; init; }

    /// <summary>Speed lost per second as a fraction (0: none, 1: stops in about a second).</summary>
    public float Drag { get; init; }

    public EmitterShape Shape { get; init; } = EmitterShape.Point;

    /// <summary>The emitter's box, centred on the origin; also the effect item's size.</summary>
    public float Width { get; init; }

    public float Height { get; init; }

    /// <summary>Diameter at birth.</summary>
    public (float Min, float Max) Size { get; init; } = (8f, 8f);

    /// <summary>The diameter at death as a factor of the one at birth.</summary>
    public float EndScale { get; init; } = 1f;

    public UiColor StartColor { get; init; } = UiColor.White;

    public UiColor EndColor { get; init; } = UiColor.White;

    public float StartAlpha { get; init; } = 1f;

    public float EndAlpha { get; init; }

    /// <summary>The first fraction of a particle's life in which it fades in from transparent.</summary>
    public float FadeIn { get; init; }

    /// <summary>The seed of the effect's own random sequence; every play of the effect repeats it.</summary>
    public uint Seed { get; init; } = 1;
}
