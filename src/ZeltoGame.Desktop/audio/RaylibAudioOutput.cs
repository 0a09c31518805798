using Raylib_cs;
using ZeltoGame.Frame;
using ZeltoGame.Platform.Audio;

namespace ZeltoGame.Desktop.Audio;

/// <summary>
/// The game's sound on the desktop: the synthesised clips of <see cref="SoundBank"/> on the default audio device.
/// Without a device (a server, Xvfb) every clip still loads and every call is accepted, but nothing sounds; that
/// is said once in the log.
/// </summary>
internal sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    public const string NoDeviceLine = "Audio->no audio output device found; the game runs without sound";

    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<AudioClip, NativeClip> _native = new();
    private readonly List<RaylibAudioChannel> _channels = new();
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
        var samples = SoundBank.Render(name);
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
        for (var i = 0; i < _channels.Count; i++)
            _channels[i].Update();
    }

    /// <summary>The device side of a clip this output loaded; null while silent.</summary>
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
