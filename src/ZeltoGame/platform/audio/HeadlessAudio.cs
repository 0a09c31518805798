namespace ZeltoGame.Platform.Audio;

/// <summary>
/// Silent audio output that records what it was asked to play, for tests and for hosts without a sound device.
/// </summary>
public sealed class HeadlessAudio : IAudioOutput
{
    /// <summary>The length every recorded clip reports.</summary>
    public const float ClipLength = 1f;

    private readonly HashSet<string>? _clipNames;
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    private readonly List<AudioEvent> _events = new();
    private readonly List<HeadlessAudioChannel> _channels = new();

    /// <param name="clipNames">The names that exist as clips; null makes every name a clip.</param>
    public HeadlessAudio(IEnumerable<string>? clipNames = null)
    {
        _clipNames = clipNames == null ? null : new HashSet<string>(clipNames, StringComparer.Ordinal);
    }

    /// <summary>Every request of every channel, in order.</summary>
    public IReadOnlyList<AudioEvent> Events => _events;

    public IReadOnlyList<HeadlessAudioChannel> Channels => _channels;

    public bool ListenerPaused { get; set; }

    public AudioClip? LoadClip(string name)
    {
        if (_clips.TryGetValue(name, out var clip))
            return clip;
        if (_clipNames != null && !_clipNames.Contains(name))
            return null;
        clip = new AudioClip(name, ClipLength);
        _clips.Add(name, clip);
        return clip;
    }

    public IAudioChannel CreateChannel(string name)
    {
        var channel = new HeadlessAudioChannel(this, name);
        _channels.Add(channel);
        return channel;
    }

    /// <summary>The channel made under that label; fails naming the labels there are.</summary>
    public HeadlessAudioChannel Channel(string name)
    {
        for (var i = 0; i < _channels.Count; i++)
        {
            if (_channels[i].Name == name)
                return _channels[i];
        }
        throw new ArgumentException("No audio channel named '" + name + "'; channels: " + string.Join(", ", _channels.Select(c => c.Name)), nameof(name));
    }

    public void ClearEvents() => _events.Clear();

    public void Update()
    {
    }

    internal void Record(string channel, AudioEventKind kind, string? clip) => _events.Add(new AudioEvent(channel, kind, clip, ListenerPaused));
}
