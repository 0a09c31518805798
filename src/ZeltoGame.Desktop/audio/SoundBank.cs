/*
 * Turns a sound name into samples by looking up a recipe and running it. A recipe makes its own
 * PcmWriter, mixes notes and noise into it at fixed times and returns the buffer through Finish.
 * Recipes share no mutable state and seed their noise and random picks with fixed numbers, so
 * RaylibAudioOutput can run them on worker threads in parallel and a name gives the same sound on
 * each run. It walks Names to start those renders, then uses IsMusic and TuneSeconds to hand out a
 * tune's clip before its samples exist.
 */
namespace ZeltoGame.Desktop.Audio;

/// <summary>
/// Every sound the game asks for by name, made by code: chimes, clicks, coin ticks, the reel whirr and the two
/// looping tunes. Nothing recorded ships with the game.
/// </summary>
internal static class SoundBank
{
    /// <summary>
    /// A tune's name is used in Recipes, IsMusic and TuneSeconds, and all three must agree. With a
    /// recipe alone it would be loaded as a short sound: LoadClip would block until it was rendered
    /// and it would get no looping stream.
    /// </summary>
    public const string BgMusic = "music/背景音乐";
    public const string FreeSpinMusic = "music/free_spin";

    /// <summary>
    /// The values are delegates, so building the table renders nothing and each Render call fills a
    /// fresh buffer. Names match by exact, case-sensitive characters, and a key written twice here
    /// would silently keep the later recipe.
    /// </summary>
    private static readonly Dictionary<string, Func<float[]>> Recipes = new(StringComparer.Ordinal)
    {
        [BgMusic] = BackgroundTune,
        [FreeSpinMusic] = FreeSpinTune,
        ["music/reward_cash_fly_tick"] = () => Chime(0.14, 88, 0.05),
        ["music/reward_gold_fly_tick"] = CoinTick,
        ["music/钱袋"] = () => CoinJingle(88, 1),
        ["music/钱袋1"] = () => CoinJingle(81, 2),
        ["music/五小袋激活"] = () => Arpeggio(new[] { 72, 76, 79, 84, 88 }, 0.08, 1.0),
        ["music/大袋子奖励出现"] = BigBag,
        ["music/气泡爆开"] = BubblePop,
        ["music/老虎机开始"] = MachineStart,
        ["music/老虎机停止"] = MachineStop,
        ["music/老虎机滚动"] = ReelWhirr,
        ["music/锁头断开"] = LockBreak,
        ["music/纸币卡出现"] = () => Sparkle(0.75, 3),
        ["music/纸币卡飞去物品栏"] = () => Whoosh(0.45, 500, 1500),
        ["music/hugewin人声"] = () => Fanfare(new[] { 72, 76, 79, 84 }, 2.6),
        ["music/bigwin人声"] = () => Fanfare(new[] { 67, 72, 76, 79 }, 1.9),
        ["music/大奖音效"] = () => Arpeggio(new[] { 60, 64, 67, 72, 76, 79, 84, 88 }, 0.06, 1.6),
        ["music/中奖音效"] = () => Arpeggio(new[] { 72, 76, 79 }, 0.09, 0.9),
        ["music/小奖音效"] = () => Arpeggio(new[] { 76, 79 }, 0.1, 0.55),
        ["music/奖励弹出"] = RewardPop,
        ["music/时钟"] = ClockTicks,
        ["music/时钟转盘奖励飞去其他位置"] = () => Whoosh(0.6, 700, 2100),
        ["music/转到三个时钟"] = () => Arpeggio(new[] { 79, 83, 86 }, 0.15, 1.1),
        ["music/星星滑动"] = StarSlide,
        ["music/星星聚集"] = StarGather,
        ["music/弹框关闭"] = DialogClose,
    };

    /// <summary>Every sound name the game uses, music first.</summary>
    public static IEnumerable<string> Names => Recipes.Keys;

    public static bool Has(string name) => Recipes.ContainsKey(name);

    /// <summary>The tunes loop; every other sound plays once.</summary>
    public static bool IsMusic(string name) => name == BgMusic || name == FreeSpinMusic;

    /// <summary>The sound's samples at <see cref="PcmWriter.SampleRate"/>, mono, within ±1; null for an unknown name.</summary>
    public static float[]? Render(string name) => Recipes.TryGetValue(name, out var recipe) ? recipe() : null;

    /// <summary>
    /// Note number to hertz: 69 gives 440, twelve more doubles it, so 60 gives about 261.6.
    /// </summary>
    private static double F(double midi) => PcmWriter.Midi(midi);

    // The tunes' bars, so that their lengths are known before they are rendered.
    private const int TuneBars = 8;
    /// <summary>
    /// A beat of 0.625 s (96 a minute) makes a bar of 2.5 s and, over eight bars, a tune of 20 s.
    /// The recipe sizes its buffer from the same constants, so the length announced early matches
    /// the samples.
    /// </summary>
    private const double BgBar = 0.625 * 4;
    /// <summary>
    /// At 128 beats a minute a beat is 0.46875 s, a bar 1.875 s and the tune 15 s.
    /// </summary>
    private const double FreeSpinBar = 60.0 / 128 * 4;

    /// <summary>A tune's length in seconds without rendering it; 0 for a name that is no tune.</summary>
    public static double TuneSeconds(string name) => name switch
    {
        BgMusic => BgBar * TuneBars,
        FreeSpinMusic => FreeSpinBar * TuneBars,
        _ => 0,
    };

    /// <summary>
    /// Lays pad, bass, broken chord and melody over one chord per bar. The buffer wraps, so notes
    /// that ring past the last bar are mixed into the first instead of being cut at the loop point.
    /// </summary>
    private static float[] BackgroundTune()
    {
        const double beat = BgBar / 4;
        const double bar = BgBar;
        // One chord per bar, so the count must equal TuneBars: the buffer is sized by that
        // constant, and a ninth chord would wrap round on top of the first bar.
        int[][] chords = { new[] { 60, 64, 67 }, new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 55, 59, 62 }, new[] { 60, 64, 67 }, new[] { 57, 60, 64 }, new[] { 50, 53, 57 }, new[] { 55, 59, 62, 65 } };
        // Four entries per bar, one a beat, read as b * 4 + q; -1 is a rest. Fewer than 32 entries
        // would run the index off the end.
        int[] melody = { 72, 76, 79, 76, 76, 72, 69, 72, 77, 76, 72, 69, 71, 74, 79, -1, 79, 76, 72, 76, 81, 79, 76, 72, 74, 77, 81, 77, 79, 77, 74, 71 };
        var w = new PcmWriter(bar * TuneBars, wrap: true);
        for (var b = 0; b < chords.Length; b++)
        {
            var t0 = b * bar;
            var chord = chords[b];
            // The pad outlasts its bar by 0.3 s while the next one is still in its 0.35 s attack,
            // so the chords cross-fade. In the last bar that tail wraps to the start.
            foreach (var note in chord)
                w.Note(t0, bar + 0.3, F(note), 0.1, Voice.Pad, attack: 0.35, tau: 8, release: 0.5);
            // The bass sits two octaves under the chord's first note, or one octave if that note
            // is below 55. So 60 gives 36 and 53 gives 41 rather than 29, which keeps the roots
            // between 31 and 41.
            var root = chord[0] - 24 + (chord[0] < 55 ? 12 : 0);
            w.Note(t0, beat * 1.8, F(root), 0.34, Voice.Pluck, tau: 0.5, release: 0.2);
            w.Note(t0 + 2 * beat, beat * 1.8, F(root + 7), 0.26, Voice.Pluck, tau: 0.5, release: 0.2);
            for (var e = 0; e < 8; e++)
            {
                // Walks the chord up and down, an octave higher, in half beats. The table stops at
                // index 2, so the fourth note of the last chord is heard in the pad but not here.
                var tone = chord[new[] { 0, 1, 2, 1, 0, 1, 2, 1 }[e] % chord.Length] + 12;
                w.Note(t0 + e * beat / 2, 0.5, F(tone), 0.07, Voice.Bell, tau: 0.22, release: 0.1);
            }
            for (var q = 0; q < 4; q++)
            {
                var m = melody[b * 4 + q];
                if (m > 0)
                    w.Note(t0 + q * beat, beat * 1.2, F(m), 0.15, Voice.Bell, attack: 0.01, tau: 0.55, release: 0.2);
            }
        }
        // Finish scales the loudest sample to 0.55, so the amplitudes above only set the balance
        // between layers; raising one makes the others quieter.
        return w.Finish(0.55f);
    }

    private static float[] FreeSpinTune()
    {
        const double beat = FreeSpinBar / 4;
        const double bar = FreeSpinBar;
        int[][] chords = { new[] { 55, 59, 62 }, new[] { 52, 55, 59 }, new[] { 60, 64, 67 }, new[] { 62, 66, 69 }, new[] { 55, 59, 62 }, new[] { 52, 55, 59 }, new[] { 60, 64, 67 }, new[] { 62, 66, 69, 72 } };
        // Eight entries per bar, one each half beat, with four bars to a row; -1 starts nothing
        // and lets the earlier note ring on.
        int[] melody =
        {
            79, -1, 83, 86, 83, -1, 79, -1, 76, -1, 79, 83, 79, -1, 76, -1, 72, 76, 79, 84, 79, -1, 76, -1, 74, 78, 81, 86, 81, -1, 78, -1,
            86, -1, 83, 79, 83, -1, 86, -1, 88, -1, 86, 83, 79, -1, 83, -1, 84, -1, 79, 76, 79, 84, 88, -1, 86, -1, 84, 81, 78, -1, 74, -1,
        };
        var w = new PcmWriter(bar * TuneBars, wrap: true);
        for (var b = 0; b < chords.Length; b++)
        {
            var t0 = b * bar;
            var chord = chords[b];
            foreach (var note in chord)
                w.Note(t0, bar + 0.2, F(note), 0.07, Voice.Pad, attack: 0.2, tau: 6, release: 0.4);
            var root = chord[0] - 24;
            for (var q = 0; q < 4; q++)
            {
                // The bass jumps an octave on the second and fourth beats: a chord on 55 gives 31,
                // 43, 31, 43.
                w.Note(t0 + q * beat, beat * 0.9, F(root + (q % 2 == 1 ? 12 : 0)), 0.3, Voice.Pluck, tau: 0.25, release: 0.1);
                // A short noise tick on each off-beat. The seed depends on the beat alone, so the
                // four ticks differ but repeat from bar to bar.
                w.Noise(t0 + (q + 0.5) * beat, 0.05, 0.05, 9000, tau: 0.015, seed: 7 + q, highPass: true);
            }
            for (var s = 0; s < 16; s++)
            {
                // Sixteen quarter-beat steps cycle through the chord, an octave higher in beats
                // two and four. With three notes the cycle drifts against the beat: steps 0, 4, 8
                // and 12 land on chord notes 0, 1, 2 and 0.
                var tone = chord[s % chord.Length] + 12 + (s / 4 % 2 == 1 ? 12 : 0);
                w.Note(t0 + s * beat / 4, 0.25, F(tone), 0.045, Voice.Bell, tau: 0.12, release: 0.05);
            }
            for (var e = 0; e < 8; e++)
            {
                var m = melody[b * 8 + e];
                if (m > 0)
                    w.Note(t0 + e * beat / 2, beat * 0.9, F(m), 0.14, Voice.Bell, attack: 0.005, tau: 0.35, release: 0.1);
            }
        }
        return w.Finish(0.55f);
    }

    /// <summary>
    /// A bell with a quieter sine an octave above it, which decays faster so the brightness fades
    /// first.
    /// </summary>
    private static float[] Chime(double length, double midi, double tau)
    {
        var w = new PcmWriter(length);
        w.Note(0, length, F(midi), 0.6, Voice.Bell, attack: 0.002, tau: tau, release: 0.03);
        w.Note(0, length, F(midi + 12), 0.15, Voice.Sine, attack: 0.002, tau: tau * 0.6, release: 0.03);
        return w.Finish(0.5f);
    }

    private static float[] CoinTick()
    {
        var w = new PcmWriter(0.12);
        w.Note(0, 0.12, 2093, 0.5, Voice.Sine, attack: 0.001, tau: 0.035, release: 0.02);
        w.Note(0.004, 0.11, 3136, 0.25, Voice.Sine, attack: 0.001, tau: 0.03, release: 0.02);
        w.Noise(0, 0.01, 0.1, 8000, tau: 0.003, seed: 3, highPass: true);
        return w.Finish(0.45f);
    }

    /// <summary>
    /// The seed also rotates the order of the steps: (88, 1) plays 83, 90, 85, 92, 88, so top is a
    /// centre and not the highest note. It must not be negative, or the index would be.
    /// </summary>
    private static float[] CoinJingle(int top, int seed)
    {
        var w = new PcmWriter(0.6);
        int[] steps = { 0, -5, 2, -3, 4 };
        double[] at = { 0, 0.045, 0.09, 0.14, 0.19 };
        for (var i = 0; i < steps.Length; i++)
        {
            var note = top + steps[(i + seed) % steps.Length];
            w.Note(at[i], 0.38, F(note), 0.4, Voice.Bell, attack: 0.001, tau: 0.09, release: 0.05);
            w.Noise(at[i], 0.012, 0.08, 7000, tau: 0.004, seed: seed * 10 + i, highPass: true);
        }
        // Only the second variant gets a low thud, sliding from 110 down to 70 Hz.
        if (seed == 2)
            w.Note(0, 0.18, 110, 0.35, Voice.Sine, attack: 0.003, tau: 0.05, release: 0.05, freqEnd: 70);
        return w.Finish(0.55f);
    }

    /// <summary>
    /// Notes enter one step apart and ring to the end of the buffer. One that would start at or
    /// after length has no duration left and stays silent.
    /// </summary>
    private static float[] Arpeggio(int[] notes, double step, double length)
    {
        var w = new PcmWriter(length);
        for (var i = 0; i < notes.Length; i++)
        {
            var t = i * step;
            w.Note(t, length - t, F(notes[i]), 0.35, Voice.Bell, attack: 0.003, tau: 0.3, release: 0.15);
        }
        var chordStart = notes.Length * step;
        // The closing chord needs three notes to take and over 0.3 s to sound in. Three notes at
        // 0.09 in 0.9 s leave 0.63 s and get it; the two-note call does not.
        if (notes.Length >= 3 && length - chordStart > 0.3)
        {
            for (var i = 0; i < 3; i++)
                w.Note(chordStart, length - chordStart, F(notes[i] - 12), 0.12, Voice.Pad, attack: 0.05, tau: 0.6, release: 0.25);
        }
        return w.Finish(0.6f);
    }

    private static float[] BigBag()
    {
        var w = new PcmWriter(1.5);
        foreach (var n in new[] { 60, 64, 67, 72 })
            w.Note(0, 1.5, F(n), 0.14, Voice.Pad, attack: 0.2, tau: 1.2, release: 0.4);
        int[] bells = { 79, 84, 88, 91 };
        for (var i = 0; i < bells.Length; i++)
            w.Note(0.15 + i * 0.07, 1.2, F(bells[i]), 0.22, Voice.Bell, attack: 0.002, tau: 0.35, release: 0.2);
        return w.Finish(0.6f);
    }

    private static float[] BubblePop()
    {
        var w = new PcmWriter(0.14);
        w.Note(0, 0.09, 950, 0.6, Voice.Sine, attack: 0.001, tau: 0.03, release: 0.02, freqEnd: 320);
        w.Noise(0, 0.03, 0.15, 5000, tau: 0.008, seed: 5);
        w.Note(0.03, 0.1, 1600, 0.12, Voice.Bell, attack: 0.001, tau: 0.03, release: 0.03);
        return w.Finish(0.5f);
    }

    private static float[] MachineStart()
    {
        var w = new PcmWriter(0.45);
        w.Noise(0, 0.02, 0.3, 3000, tau: 0.006, seed: 11);
        w.Note(0.01, 0.1, 180, 0.3, Voice.Sine, attack: 0.002, tau: 0.04, release: 0.03, freqEnd: 120);
        // The slide is exponential, so halfway from 300 to 900 Hz the pitch is about 520 Hz, not
        // 600.
        w.Note(0.05, 0.38, 300, 0.25, Voice.Brass, attack: 0.03, tau: 0.4, release: 0.12, freqEnd: 900);
        w.Note(0.3, 0.15, F(84), 0.18, Voice.Bell, attack: 0.002, tau: 0.08, release: 0.05);
        return w.Finish(0.5f);
    }

    private static float[] MachineStop()
    {
        var w = new PcmWriter(0.22);
        w.Note(0, 0.2, 170, 0.6, Voice.Sine, attack: 0.001, tau: 0.06, release: 0.05, freqEnd: 85);
        w.Noise(0, 0.025, 0.25, 2500, tau: 0.008, seed: 13);
        w.Note(0, 0.12, 1200, 0.08, Voice.Pluck, attack: 0.001, tau: 0.02, release: 0.03);
        return w.Finish(0.55f);
    }

    private static float[] ReelWhirr()
    {
        const double length = 1.2;
        var w = new PcmWriter(length);
        // A time constant of 100 s loses about 1% over 1.2 s, so the noise bed stays level between
        // its attack and release.
        w.Noise(0, length, 0.12, 700, attack: 0.08, tau: 100, release: 0.15, seed: 17);
        // 21.6 is cut to 21 ticks; the last starts at 1.11 s and ends before the buffer does.
        var ticks = (int)(length * 18);
        for (var i = 0; i < ticks; i++)
        {
            var t = i / 18.0;
            w.Note(t, 0.03, i % 2 == 0 ? 1250 : 1100, 0.12, Voice.Pluck, attack: 0.0005, tau: 0.008, release: 0.008);
            w.Noise(t, 0.012, 0.08, 4000, tau: 0.003, seed: 100 + i, highPass: true);
        }
        return w.Finish(0.4f);
    }

    private static float[] LockBreak()
    {
        var w = new PcmWriter(0.85);
        w.Note(0, 0.5, 620, 0.45, Voice.Metal, attack: 0.001, tau: 0.12, release: 0.1);
        w.Noise(0, 0.06, 0.3, 6000, tau: 0.015, seed: 19, highPass: true);
        w.Note(0.12, 0.7, F(91), 0.22, Voice.Bell, attack: 0.002, tau: 0.25, release: 0.15);
        w.Note(0.2, 0.62, F(96), 0.16, Voice.Bell, attack: 0.002, tau: 0.25, release: 0.15);
        return w.Finish(0.55f);
    }

    private static float[] Sparkle(double length, int seed)
    {
        var w = new PcmWriter(length);
        var rng = new Random(seed);
        int[] scale = { 84, 86, 88, 91, 93, 96 };
        for (var i = 0; i < 9; i++)
        {
            // Starts are about 0.046 s apart for a 0.75 s length and the jitter stays under 0.02
            // s, so notes keep their order. The jitter is drawn before the pitch; swapping the
            // draws would change the sound.
            var t = i * (length * 0.55 / 9) + rng.NextDouble() * 0.02;
            w.Note(t, 0.3, F(scale[rng.Next(scale.Length)]), 0.16, Voice.Bell, attack: 0.001, tau: 0.08, release: 0.06);
        }
        foreach (var n in new[] { 72, 76, 79 })
            w.Note(0, length, F(n), 0.07, Voice.Pad, attack: 0.1, tau: 0.6, release: 0.25);
        return w.Finish(0.5f);
    }

    /// <summary>
    /// Attack and release are fractions of length, so the swell keeps its shape at any duration,
    /// and the large tau leaves the decay out of it. The from and to pitches move only the sine;
    /// the noise keeps its cutoff.
    /// </summary>
    private static float[] Whoosh(double length, double from, double to)
    {
        var w = new PcmWriter(length);
        w.Noise(0, length, 0.3, 2500, attack: length * 0.5, tau: 100, release: length * 0.45, seed: 23, highPass: true);
        w.Note(0, length, from, 0.12, Voice.Sine, attack: length * 0.4, tau: 100, release: length * 0.4, freqEnd: to);
        w.Note(length * 0.6, length * 0.4, F(88), 0.12, Voice.Bell, attack: 0.002, tau: 0.1, release: 0.08);
        return w.Finish(0.45f);
    }

    /// <summary>
    /// Needs at least four notes, since the held chord and the bells index notes[3], and a length
    /// beyond the run of 0.13 s steps: four notes take 0.52 s.
    /// </summary>
    private static float[] Fanfare(int[] notes, double length)
    {
        var w = new PcmWriter(length);
        const double step = 0.13;
        for (var i = 0; i < notes.Length; i++)
            w.Note(i * step, step * 1.1, F(notes[i]), 0.28, Voice.Brass, attack: 0.015, tau: 0.5, release: 0.04);
        var hold = notes.Length * step;
        foreach (var n in new[] { notes[0], notes[1], notes[2], notes[3] })
            w.Note(hold, length - hold, F(n), 0.16, Voice.Brass, attack: 0.03, tau: 1.5, release: 0.4);
        // Six bells climb two octaves' worth of chord tones from the fourth note, 84 up to 103 for
        // the longer fanfare. Each is shortened by its own delay, so they end together with the
        // buffer.
        for (var i = 0; i < 6; i++)
            w.Note(hold + i * 0.06, length - hold - i * 0.06, F(notes[3] + new[] { 0, 4, 7, 12, 16, 19 }[i]), 0.12, Voice.Bell, attack: 0.002, tau: 0.4, release: 0.2);
        w.Note(hold, 0.4, F(notes[0] - 24), 0.3, Voice.Pluck, attack: 0.003, tau: 0.3, release: 0.1);
        return w.Finish(0.65f);
    }

    private static float[] RewardPop()
    {
        var w = new PcmWriter(0.65);
        w.Note(0, 0.08, 700, 0.4, Voice.Sine, attack: 0.001, tau: 0.03, release: 0.02, freqEnd: 1400);
        w.Note(0.05, 0.6, F(84), 0.25, Voice.Bell, attack: 0.002, tau: 0.25, release: 0.15);
        w.Note(0.09, 0.56, F(88), 0.2, Voice.Bell, attack: 0.002, tau: 0.25, release: 0.15);
        return w.Finish(0.55f);
    }

    private static float[] ClockTicks()
    {
        const double length = 1.25;
        var w = new PcmWriter(length);
        for (var i = 0; i < 12; i++)
        {
            var t = i * 0.1;
            w.Note(t, 0.05, i % 2 == 0 ? 1900 : 1450, 0.35, Voice.Pluck, attack: 0.0005, tau: 0.012, release: 0.01);
            // A sine an octave under the pluck, 950 below 1900 and 725 below 1450, gives body to
            // the alternating ticks.
            w.Note(t, 0.05, i % 2 == 0 ? 950 : 725, 0.15, Voice.Sine, attack: 0.0005, tau: 0.015, release: 0.01);
        }
        return w.Finish(0.45f);
    }

    private static float[] StarSlide()
    {
        var w = new PcmWriter(0.65);
        int[] run = { 72, 74, 76, 79, 81, 84, 86, 88, 91, 93, 96, 98 };
        // Each note is shorter by its own delay, so the run piles up and fades as one at 0.65 s.
        for (var i = 0; i < run.Length; i++)
            w.Note(i * 0.025, 0.65 - i * 0.025, F(run[i]), 0.12, Voice.Bell, attack: 0.001, tau: 0.1, release: 0.08);
        return w.Finish(0.45f);
    }

    private static float[] StarGather()
    {
        const double length = 1.0;
        var w = new PcmWriter(length);
        // The pad swells for 0.45 s while ten short bells, picked in an order fixed by the seed,
        // sound over it; the last ends at 0.98 s, inside the buffer.
        foreach (var n in new[] { 76, 79, 83, 88 })
            w.Note(0, length, F(n), 0.1, Voice.Pad, attack: 0.45, tau: 3, release: 0.3);
        var rng = new Random(29);
        for (var i = 0; i < 10; i++)
            w.Note(0.05 + i * 0.07, 0.3, F(new[] { 88, 91, 95, 100 }[rng.Next(4)]), 0.08, Voice.Bell, attack: 0.001, tau: 0.07, release: 0.05);
        return w.Finish(0.45f);
    }

    private static float[] DialogClose()
    {
        var w = new PcmWriter(0.16);
        w.Note(0, 0.15, 720, 0.5, Voice.Sine, attack: 0.002, tau: 0.045, release: 0.04, freqEnd: 420);
        w.Noise(0, 0.012, 0.08, 4000, tau: 0.004, seed: 31);
        return w.Finish(0.4f);
    }
}
