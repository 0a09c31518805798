namespace ZeltoGame.Platform.Audio;

/// <summary>
/// Silent audio output that records what it was asked to play, for tests and for hosts without a sound device. An
/// output made not to record keeps its channels' state but no list of requests, so a host that plays for hours
/// without a sound device holds no growing record of every sound.
/// </summary>
public sealed class HeadlessAudio : IAudioOutput
{
    /// <summary>The length every recorded clip reports.</summary>
    public const float ClipLength = 1f;

    private readonly HashSet<string>? _clipNames;
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    private readonly List<AudioEvent> _events = new();
    private readonly List<HeadlessAudioChannel> _channels = new();
    private readonly bool _record;

    /// <param name="clipNames">The names that exist as clips; null makes every name a clip.</param>
    /// <param name="record">Whether <see cref="Events"/> keeps the requests.</param>
    public HeadlessAudio(IEnumerable<string>? clipNames = null, bool record = true)
    {
        _clipNames = clipNames == null ? null : new HashSet<string>(clipNames, StringComparer.Ordinal);
        _record = record;
    }

    /// <summary>Every request of every channel, in order; always empty for an output made not to record.</summary>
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

    internal void Record(string channel, AudioEventKind kind, string? clip)
    {
        if (_record)
            _events.Add(new AudioEvent(channel, kind, clip, ListenerPaused));
    }
}
