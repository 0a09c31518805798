namespace ZeltoGame.Desktop.Audio;

/// <summary>The tone colours the synthesiser knows.</summary>
internal enum Voice
{
    /// <summary>A pure sine: soft bass and sweeps.</summary>
    Sine,

    /// <summary>Two-operator FM with a decaying index: chimes, coins and bells.</summary>
    Bell,

    /// <summary>Harmonics that die faster the higher they are: plucked strings and marimba-like bass.</summary>
    Pluck,

    /// <summary>Three slightly detuned sines: a warm pad under the tunes.</summary>
    Pad,

    /// <summary>Harmonics falling as 1/n^1.5: a mellow brass for fanfares.</summary>
    Brass,

    /// <summary>An inharmonic FM ratio: metal being struck.</summary>
    Metal,
}
