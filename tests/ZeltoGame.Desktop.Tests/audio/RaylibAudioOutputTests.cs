/*
 * Checks the audio output with the device switched off and with whatever device the machine has,
 * and checks the WAV encoding by decoding it with raylib. The constructor replaces the game's log
 * sink with a list and Dispose puts the old one back, so a test can compare the exact lines
 * logged.
 */
using Raylib_cs;
using ZeltoGame.Desktop.Audio;
using ZeltoGame.Dialogs;
using ZeltoGame.Frame;
using ZeltoGame.Platform.Prefs;

namespace ZeltoGame.Desktop.Tests.Audio;

/// <summary>
/// The log sink is shared by the whole process; this collection keeps tests that replace it from
/// running in parallel.
/// </summary>
[Collection(DesktopGlobalState.Name)]
public sealed class RaylibAudioOutputTests : IDisposable
{
    private readonly List<string> _log = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the sink from before the
    /// replacement.
    /// </summary>
    private readonly Action<string>? _oldSink = Util.LogSink;

    public RaylibAudioOutputTests()
    {
        Util.LogSink = _log.Add;
    }

    public void Dispose() => Util.LogSink = _oldSink;

    [Fact]
    public void Without_a_device_every_clip_loads_every_call_is_accepted_and_one_line_says_so()
    {
        using var output = new RaylibAudioOutput(useDevice: false);
        Assert.False(output.HasDevice);
        var manager = new SAudioManager(new MemoryPreferences(), output, new SPlayer(Array.Empty<PresenterEntry>()));
        manager.PlayMusic("music/背景音乐");
        manager.MusicPitchTo(1.2f, 0.1f);
        foreach (var name in SoundBank.Names)
        {
            manager.PlaySound(name);
            manager.PlayUISoundLimit(name, 0.1f, 1);
        }
        manager.Pause();
        manager.Resume();
        output.ListenerPaused = true;
        // Five steps of 0.025 add up to 0.125, past the 0.1 given to MusicPitchTo.
        for (var i = 0; i < 5; i++)
            manager.Update(0.025f);

        Assert.True(manager.isMusicPlaying);
        // Exactly one line is expected however many sounds were requested, so the missing device
        // must not be reported on each call.
        Assert.Equal(new[] { RaylibAudioOutput.NoDeviceLine }, _log);
    }

    [Fact]
    public void Clips_report_their_synthesised_length_and_an_unknown_name_is_missing()
    {
        using var output = new RaylibAudioOutput(useDevice: false);
        var clip = output.LoadClip("music/老虎机停止")!;
        // Loading a name twice must return the same clip object.
        Assert.Same(clip, output.LoadClip("music/老虎机停止"));
        // Length in seconds is the sample count divided by the sample rate, compared to four
        // decimal places.
        Assert.Equal(SoundBank.Render(clip.Name)!.Length / (float)PcmWriter.SampleRate, clip.Length, 4);
        Assert.Null(output.LoadClip("music/none"));
    }

    [Fact]
    public void On_this_machine_opening_the_device_either_works_or_leaves_one_line_and_never_fails()
    {
        using var output = new RaylibAudioOutput();
        var channel = output.CreateChannel("sound");
        channel.PlayOneShot(output.LoadClip("music/小奖音效")!);
        output.Update();
        // Either outcome passes, which lets the test run on machines with and without sound
        // hardware.
        Assert.Equal(output.HasDevice ? Array.Empty<string>() : new[] { RaylibAudioOutput.NoDeviceLine }, _log);
    }

    [Fact]
    public void The_wav_image_of_a_tune_decodes_as_16_bit_mono_of_its_length()
    {
        // Both ends of the 16-bit range are included along with small values of either sign.
        short[] pcm = { 0, 1000, -1000, short.MaxValue, short.MinValue, 7 };
        var bytes = WavImage.Encode(pcm, PcmWriter.SampleRate);
        // The decoded wave lives in native memory and has to be unloaded by hand.
        var wave = Raylib.LoadWaveFromMemory(".wav", bytes);
        try
        {
            Assert.Equal(((uint)pcm.Length, (uint)PcmWriter.SampleRate, 16u, 1u), (wave.SampleCount, wave.SampleRate, wave.SampleSize, wave.Channels));
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
    }
}
