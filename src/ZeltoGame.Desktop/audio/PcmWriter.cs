namespace ZeltoGame.Desktop.Audio;

/// <summary>
/// A mono float buffer that notes and noises are mixed into. Envelopes are a linear attack, an exponential decay
/// with time constant <c>tau</c> and a linear release over the note's last part, so no note starts or ends with a
/// click. A looping buffer wraps tails round to its start, so the loop point is seamless.
/// </summary>
internal sealed class PcmWriter
{
    public const int SampleRate = 44100;

    private readonly bool _wrap;

    public PcmWriter(double seconds, bool wrap = false)
    {
        Samples = new float[Math.Max(1, (int)Math.Round(seconds * SampleRate))];
        _wrap = wrap;
    }

    public float[] Samples { get; }

    public double Seconds => (double)Samples.Length / SampleRate;

    public static double Midi(double note) => 440.0 * Math.Pow(2.0, (note - 69.0) / 12.0);

    /// <summary>Mixes one note in; <paramref name="freqEnd"/> slides the pitch exponentially over the note.</summary>
    public void Note(double start, double duration, double freq, double amp, Voice voice, double attack = 0.005, double tau = 0.3, double release = 0.05, double freqEnd = 0)
    {
        if (freqEnd <= 0)
            freqEnd = freq;
        var n = (int)(duration * SampleRate);
        var first = (int)(start * SampleRate);
        var phase = 0.0;
        var modPhase = 0.0;
        var detuneA = 0.0;
        var detuneB = 0.0;
        release = Math.Min(release, duration * 0.5);
        for (var i = 0; i < n; i++)
        {
            var t = (double)i / SampleRate;
            var f = freq * Math.Pow(freqEnd / freq, t / duration);
            var env = Envelope(t, duration, attack, tau, release);
            double s;
            switch (voice)
            {
                case Voice.Bell:
                    modPhase += 2 * Math.PI * f * 3.5 / SampleRate;
                    s = Math.Sin(phase + 1.6 * Math.Exp(-t / 0.08) * Math.Sin(modPhase));
                    break;
                case Voice.Metal:
                    modPhase += 2 * Math.PI * f * 1.41 / SampleRate;
                    s = Math.Sin(phase + 2.2 * Math.Exp(-t / 0.12) * Math.Sin(modPhase));
                    break;
                case Voice.Pluck:
                    s = Math.Sin(phase) + 0.5 * Math.Exp(-t / 0.08) * Math.Sin(2 * phase) + 0.25 * Math.Exp(-t / 0.04) * Math.Sin(3 * phase);
                    s *= 0.7;
                    break;
                case Voice.Pad:
                    detuneA += 2 * Math.PI * f * 1.004 / SampleRate;
                    detuneB += 2 * Math.PI * f * 0.996 / SampleRate;
                    s = (Math.Sin(phase) + 0.6 * Math.Sin(detuneA) + 0.6 * Math.Sin(detuneB) + 0.15 * Math.Sin(2 * phase)) / 2.35;
                    break;
                case Voice.Brass:
                    s = 0;
                    for (var h = 1; h <= 6; h++)
                        s += Math.Sin(h * phase) / Math.Pow(h, 1.5);
                    s *= 0.55 * (0.8 + 0.2 * Math.Min(1.0, t / 0.06));
                    break;
                default:
                    s = Math.Sin(phase);
                    break;
            }
            phase += 2 * Math.PI * f / SampleRate;
            Add(first + i, (float)(s * env * amp));
        }
    }

    /// <summary>Mixes in noise through a one-pole low-pass at <paramref name="cutoff"/> Hz, optionally with the low part removed (a rough band-pass).</summary>
    public void Noise(double start, double duration, double amp, double cutoff, double attack = 0.002, double tau = 0.05, double release = 0.01, int seed = 1, bool highPass = false)
    {
        var n = (int)(duration * SampleRate);
        var first = (int)(start * SampleRate);
        var a = 1 - Math.Exp(-2 * Math.PI * cutoff / SampleRate);
        var lowA = 1 - Math.Exp(-2 * Math.PI * (cutoff * 0.25) / SampleRate);
        var rng = new Random(seed);
        double lp = 0, low = 0;
        release = Math.Min(release, duration * 0.5);
        for (var i = 0; i < n; i++)
        {
            var t = (double)i / SampleRate;
            lp += a * (rng.NextDouble() * 2 - 1 - lp);
            low += lowA * (lp - low);
            var s = highPass ? lp - low : lp;
            Add(first + i, (float)(s * amp * Envelope(t, duration, attack, tau, release)));
        }
    }

    /// <summary>Scales the buffer to <paramref name="peak"/> with a gentle saturation on the loudest parts.</summary>
    public float[] Finish(float peak = 0.7f)
    {
        var max = 0f;
        for (var i = 0; i < Samples.Length; i++)
            max = Math.Max(max, Math.Abs(Samples[i]));
        if (max <= 0f)
            return Samples;
        var gain = 1.25f / max;
        var norm = (float)Math.Tanh(1.25);
        for (var i = 0; i < Samples.Length; i++)
            Samples[i] = (float)Math.Tanh(Samples[i] * gain) / norm * peak;
        return Samples;
    }

    private static double Envelope(double t, double duration, double attack, double tau, double release)
    {
        var env = attack > 0 && t < attack ? t / attack : 1.0;
        env *= Math.Exp(-Math.Max(0, t - attack) / tau);
        var left = duration - t;
        if (release > 0 && left < release)
            env *= left / release;
        return env;
    }

    private void Add(int index, float value)
    {
        if (index < 0)
            return;
        if (index >= Samples.Length)
        {
            if (!_wrap)
                return;
            index %= Samples.Length;
        }
        Samples[index] += value;
    }
}
