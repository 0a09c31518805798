using System.Runtime.InteropServices;
using Raylib_cs;
using ZeltoGame.Platform.Audio;

namespace ZeltoGame.Desktop.Audio;

/// <summary>
/// One synthesised clip on the device: a sound with a few aliases so that quick repeats overlap instead of cutting
/// each other off, and for the tunes a looping stream over a WAV image in native memory (the stream reads it while
/// it plays, so the image lives until the clip is unloaded).
/// </summary>
internal sealed unsafe class NativeClip : IDisposable
{
    private const int VoiceCount = 4;

    private readonly Sound[] _voices;
    private readonly byte* _wav;
    private int _next;

    public NativeClip(AudioClip clip, float[] samples, bool music)
    {
        Clip = clip;
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
            pcm[i] = (short)Math.Clamp((int)Math.Round(samples[i] * short.MaxValue), short.MinValue, short.MaxValue);

        fixed (short* data = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = PcmWriter.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            var first = Raylib.LoadSoundFromWave(wave);
            _voices = new Sound[VoiceCount];
            _voices[0] = first;
            for (var i = 1; i < VoiceCount; i++)
                _voices[i] = Raylib.LoadSoundAlias(first);
        }

        if (music)
        {
            var bytes = WavImage.Encode(pcm, PcmWriter.SampleRate);
            _wav = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
            bytes.CopyTo(new Span<byte>(_wav, bytes.Length));
            var type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
            var stream = Raylib.LoadMusicStreamFromMemory(type, _wav, bytes.Length);
            stream.Looping = true;
            Music = stream;
        }
    }

    public AudioClip Clip { get; }

    /// <summary>The looping stream of a tune; null for one-shot sounds.</summary>
    public Music? Music { get; }

    /// <summary>A voice that is free, else the one used longest ago.</summary>
    public Sound NextVoice()
    {
        for (var i = 0; i < _voices.Length; i++)
        {
            var v = _voices[(_next + i) % _voices.Length];
            if (!Raylib.IsSoundPlaying(v))
            {
                _next = (_next + i + 1) % _voices.Length;
                return v;
            }
        }
        var oldest = _voices[_next];
        _next = (_next + 1) % _voices.Length;
        return oldest;
    }

    public void Dispose()
    {
        if (Music is { } m)
            Raylib.UnloadMusicStream(m);
        if (_wav != null)
            NativeMemory.Free(_wav);
        for (var i = 1; i < _voices.Length; i++)
            Raylib.UnloadSoundAlias(_voices[i]);
        Raylib.UnloadSound(_voices[0]);
    }
}
