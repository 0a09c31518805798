/*
 * Renders each sound of the bank and measures the samples, so a bad sound is found without anyone
 * listening. The list of names kept here is compared with the bank's own and also feeds the two
 * measuring tests, which check length, loudness, edges and harshness.
 */
using ZeltoGame.Desktop.Audio;

namespace ZeltoGame.Desktop.Tests.Audio;

public sealed class SoundBankTests
{
    /// <summary>Every sound name the game's constant table uses.</summary>
    private static readonly string[] Names =
    {
        "music/背景音乐", "music/free_spin", "music/reward_cash_fly_tick", "music/reward_gold_fly_tick", "music/钱袋",
        "music/钱袋1", "music/五小袋激活", "music/大袋子奖励出现", "music/气泡爆开", "music/老虎机开始", "music/老虎机停止",
        "music/老虎机滚动", "music/锁头断开", "music/纸币卡出现", "music/纸币卡飞去物品栏", "music/hugewin人声",
        "music/bigwin人声", "music/大奖音效", "music/中奖音效", "music/小奖音效", "music/奖励弹出", "music/时钟",
        "music/时钟转盘奖励飞去其他位置", "music/转到三个时钟", "music/星星滑动", "music/星星聚集", "music/弹框关闭",
    };

    public static TheoryData<string> GameSounds => new(Names);

    [Fact]
    public void The_bank_holds_exactly_the_games_sound_names()
    {
        // Sorting both lists makes order irrelevant, while a missing, extra or repeated name still
        // fails.
        Assert.Equal(Names.Order(StringComparer.Ordinal), SoundBank.Names.Order(StringComparer.Ordinal));
        Assert.Null(SoundBank.Render("music/not-a-sound"));
    }

    [Theory]
    [MemberData(nameof(GameSounds))]
    public void Every_sound_is_audible_of_sane_length_and_free_of_clicks_and_clipping(string name)
    {
        var samples = SoundBank.Render(name)!;
        var seconds = (double)samples.Length / PcmWriter.SampleRate;
        // Music and short effects have separate length limits in seconds, and different rules for
        // their edges further down.
        if (SoundBank.IsMusic(name))
            Assert.InRange(seconds, 8, 30);
        else
            Assert.InRange(seconds, 0.08, 3);

        double sum = 0;
        var peak = 0f;
        foreach (var s in samples)
        {
            // Checked per sample, since one invalid value would spoil the sum and the peak.
            Assert.False(float.IsNaN(s) || float.IsInfinity(s));
            sum += s * s;
            peak = Math.Max(peak, Math.Abs(s));
        }
        var rms = Math.Sqrt(sum / samples.Length);
        // The upper limit leaves headroom below full scale, 1.0; the lower one rejects sounds that
        // are too quiet.
        Assert.InRange(peak, 0.3f, 0.75f);
        // A single loud spike could satisfy the peak check alone; the root mean square shows that
        // the sound carries energy over its whole length.
        Assert.True(rms > 0.02, name + " is nearly silent: rms " + rms);

        if (SoundBank.IsMusic(name))
        {
            // A tune loops: its last sample must lead smoothly into its first.
            Assert.True(Math.Abs(samples[^1] - samples[0]) < 0.05f, name + " jumps at the loop point");
        }
        else
        {
            // An effect starts from silence and returns to it, so its first and last samples must
            // be near zero or the jump is heard as a click.
            Assert.True(Math.Abs(samples[0]) < 0.05f, name + " starts with a click");
            Assert.True(Math.Abs(samples[^1]) < 0.02f, name + " is cut off at its end");
        }
    }

    [Theory]
    [MemberData(nameof(GameSounds))]
    public void No_sound_is_harsh_most_of_its_energy_lies_below_five_kilohertz(string name)
    {
        // The first difference weighs a frequency f by 2 sin(pi f / rate); a sound dominated by hiss or buzz above
        // about 5 kHz would make its ratio to the signal exceed 0.7.
        var samples = SoundBank.Render(name)!;
        // Both sums start at sample 1 and so have equally many terms. A constant signal gives a
        // ratio of 0, and one alternating between a and -a has differences of 2a and gives 2.
        // Complete silence gives 0 / 0, which is NaN and fails the comparison.
        double signal = 0, diff = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            signal += samples[i] * samples[i];
            var d = samples[i] - samples[i - 1];
            diff += d * d;
        }
        var ratio = Math.Sqrt(diff / signal);
        Assert.True(ratio < 0.7, name + ": high-frequency ratio " + ratio.ToString("F2"));
    }
}
