using Raylib_cs;
using ZeltoGame.Frame;
using ZeltoGame.Platform.Audio;

namespace ZeltoGame.Desktop.Audio;

/// <summary>
/// The game's sound on the desktop: the synthesised clips of <see cref="SoundBank"/> on the default audio device.
/// Without a device (a server, Xvfb) every clip still loads and every call is accepted, but nothing sounds; that
/// is said once in the log. The tunes take long to render, so they render on worker threads from the start: a tune
/// asked for earlier loads at once and begins to sound when its samples are ready.
/// </summary>
internal sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    public const string NoDeviceLine = "Audio->no audio output device found; the game runs without sound";

    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<AudioClip, NativeClip> _native = new();
    private readonly List<RaylibAudioChannel> _channels = new();
    private readonly Dictionary<string, Task<float[]?>> _rendering = new(StringComparer.Ordinal);
    private readonly List<(AudioClip Clip, Task<float[]?> Samples)> _late = new();
    private bool _listenerPaused;
    private bool _disposed;

    /// <param name="useDevice">False keeps the output silent without asking for a device.</param>
    public RaylibAudioOutput(bool useDevice = true)
    {
        if (useDevice)
        {
            // The device probe reports its own failure at length; one line of ours says it instead.
            AlsaQuiet.Install();
            Raylib.SetTraceLogLevel(TraceLogLevel.None);
            Raylib.InitAudioDevice();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            HasDevice = Raylib.IsAudioDeviceReady();
        }
        if (!HasDevice)
            Util.Write(NoDeviceLine);
        // Every sound is synthesised off the frame as the program starts: the big-win voice alone takes over 100 ms,
        // which a first play would otherwise cost the frame that plays it.
        foreach (var name in SoundBank.Names)
            _rendering[name] = Task.Run(() => SoundBank.Render(name));
    }

    public bool HasDevice { get; }

    public bool ListenerPaused
    {
        get => _listenerPaused;
        set
        {
            if (_listenerPaused == value)
                return;
            _listenerPaused = value;
            for (var i = 0; i < _channels.Count; i++)
                _channels[i].ApplyPause();
        }
    }

    public AudioClip? LoadClip(string name)
    {
        if (_clips.TryGetValue(name, out var clip))
            return clip;
        float[]? samples;
        if (_rendering.Remove(name, out var rendering))
        {
            if (SoundBank.IsMusic(name))
            {
                clip = new AudioClip(name, (float)SoundBank.TuneSeconds(name));
                _clips.Add(name, clip);
                _late.Add((clip, rendering));
                AttachReady();
                return clip;
            }
            // A short sound is ready long before it is first played; in the first moments it is waited for.
            samples = rendering.GetAwaiter().GetResult();
        }
        else
        {
            samples = SoundBank.Render(name);
        }
        if (samples == null)
            return null;
        clip = new AudioClip(name, (float)samples.Length / PcmWriter.SampleRate);
        _clips.Add(name, clip);
        if (HasDevice)
            _native.Add(clip, new NativeClip(clip, samples, SoundBank.IsMusic(name)));
        return clip;
    }

    public IAudioChannel CreateChannel(string name)
    {
        var channel = new RaylibAudioChannel(this, name);
        _channels.Add(channel);
        return channel;
    }

    public void Update()
    {
        if (_late.Count > 0)
            AttachReady();
        for (var i = 0; i < _channels.Count; i++)
            _channels[i].Update();
    }

    /// <summary>Gives the tunes whose samples are ready their device side (on the main thread, as the device wants).</summary>
    private void AttachReady()
    {
        for (var i = _late.Count - 1; i >= 0; i--)
        {
            var (clip, task) = _late[i];
            if (!task.IsCompleted)
                continue;
            _late.RemoveAt(i);
            if (!task.IsCompletedSuccessfully || task.Result is not { } samples)
            {
                Util.LogError("Audio", "the tune " + clip.Name + " could not be rendered", task.Exception?.GetBaseException().Message);
                continue;
            }
            if (HasDevice)
                _native.Add(clip, new NativeClip(clip, samples, true));
        }
    }

    /// <summary>The device side of a clip this output loaded; null while silent or while its tune is still rendering.</summary>
    internal NativeClip? Native(AudioClip clip) => HasDevice ? _native.GetValueOrDefault(clip) : null;

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        foreach (var clip in _native.Values)
            clip.Dispose();
        _native.Clear();
        if (HasDevice)
            Raylib.CloseAudioDevice();
    }
}
