using Raylib_cs;
using ZeltoGame.Platform.Audio;

namespace ZeltoGame.Desktop.Audio;

/// <summary>
/// A channel of <see cref="RaylibAudioOutput"/>. A tune plays as a looping stream, any other clip on a voice of its
/// own; one-shots take free voices of their clip. A channel held by its own pause or by the listener pause holds
/// its voices, and one-shots asked for meanwhile are dropped rather than saved up to burst out together later.
/// </summary>
internal sealed class RaylibAudioChannel : IAudioChannel
{
    private const float MusicVolume = 0.6f;

    private readonly RaylibAudioOutput _output;
    private readonly List<Sound> _oneShots = new();
    private Sound? _clipVoice;
    private Music? _stream;
    private float _pitch = 1f;
    private bool _started;
    private bool _paused;
    private bool _held;

    public RaylibAudioChannel(RaylibAudioOutput output, string name)
    {
        _output = output;
        Name = name;
    }

    public string Name { get; }

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = value;
            if (_stream is { } m)
                Raylib.SetMusicPitch(m, value);
            if (_clipVoice is { } v)
                Raylib.SetSoundPitch(v, value);
        }
    }

    public bool IgnoreListenerPause { get; set; }

    public bool IsPlaying => _started && !_paused && Clip != null;

    private bool Held => _paused || (_output.ListenerPaused && !IgnoreListenerPause);

    public void Play()
    {
        StopCurrent();
        _started = true;
        _paused = false;
        if (Clip == null || _output.Native(Clip) is not { } native)
            return;
        if (native.Music is { } m && Loop)
        {
            Raylib.SetMusicVolume(m, MusicVolume);
            Raylib.SetMusicPitch(m, _pitch);
            Raylib.PlayMusicStream(m);
            _stream = m;
        }
        else
        {
            var v = native.NextVoice();
            Raylib.SetSoundPitch(v, _pitch);
            Raylib.PlaySound(v);
            _clipVoice = v;
        }
        _held = false;
        ApplyPause();
    }

    public void Stop()
    {
        StopCurrent();
        _started = false;
        _paused = false;
    }

    public void Pause()
    {
        _paused = true;
        ApplyPause();
    }

    public void UnPause()
    {
        _paused = false;
        ApplyPause();
    }

    public void PlayOneShot(AudioClip clip)
    {
        if (Held || _output.Native(clip) is not { } native)
            return;
        var v = native.NextVoice();
        Raylib.SetSoundPitch(v, _pitch);
        Raylib.PlaySound(v);
        _oneShots.Add(v);
    }

    /// <summary>Starts a tune whose samples came after it was asked to play, feeds the stream and forgets one-shots that have ended.</summary>
    public void Update()
    {
        if (_started && !_paused && _stream == null && _clipVoice == null && Loop && Clip != null && _output.Native(Clip) != null)
            Play();
        if (_stream is { } m && !_held)
            Raylib.UpdateMusicStream(m);
        if (_held)
            return;
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (!Raylib.IsSoundPlaying(_oneShots[i]))
                _oneShots.RemoveAt(i);
        }
    }

    /// <summary>Brings the voices in line with the channel's own pause and the listener pause.</summary>
    internal void ApplyPause()
    {
        var held = Held;
        if (held == _held)
            return;
        _held = held;
        if (_stream is { } m)
        {
            if (held)
                Raylib.PauseMusicStream(m);
            else
                Raylib.ResumeMusicStream(m);
        }
        if (_clipVoice is { } v)
            Hold(v, held);
        for (var i = 0; i < _oneShots.Count; i++)
            Hold(_oneShots[i], held);
    }

    private static void Hold(Sound voice, bool held)
    {
        if (held)
            Raylib.PauseSound(voice);
        else
            Raylib.ResumeSound(voice);
    }

    private void StopCurrent()
    {
        if (_stream is { } m)
            Raylib.StopMusicStream(m);
        if (_clipVoice is { } v)
            Raylib.StopSound(v);
        _stream = null;
        _clipVoice = null;
    }
}
