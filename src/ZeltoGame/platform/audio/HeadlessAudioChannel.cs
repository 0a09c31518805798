/*
 * Turns each playback call into changes of two flags, from which the play state is derived, then
 * reports it to the owning output, which decides whether to keep it.
 */
namespace ZeltoGame.Platform.Audio;

/// <summary>A channel of <see cref="HeadlessAudio"/>: keeps the state a real channel would have and records each request.</summary>
public sealed class HeadlessAudioChannel : IAudioChannel
{
    private readonly HeadlessAudio _owner;
    private bool _started;
    private bool _paused;

    internal HeadlessAudioChannel(HeadlessAudio owner, string name)
    {
        _owner = owner;
        Name = name;
    }

    public string Name { get; }

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public float Pitch { get; set; } = 1f;

    public bool IgnoreListenerPause { get; set; }

    /// <summary>
    /// Time never ends a clip here: after Play this stays true until Stop, Pause or a null Clip.
    /// </summary>
    public bool IsPlaying => _started && !_paused && Clip != null;

    public bool IsPaused => _paused;

    public void Play()
    {
        _started = true;
        _paused = false;
        _owner.Record(Name, AudioEventKind.Play, Clip?.Name);
    }

    public void Stop()
    {
        _started = false;
        _paused = false;
        _owner.Record(Name, AudioEventKind.Stop, Clip?.Name);
    }

    public void Pause()
    {
        // Leaves _started as it is, so UnPause resumes a played channel but cannot start a stopped
        // one.
        _paused = true;
        _owner.Record(Name, AudioEventKind.Pause, Clip?.Name);
    }

    public void UnPause()
    {
        _paused = false;
        _owner.Record(Name, AudioEventKind.UnPause, Clip?.Name);
    }

    /// <summary>
    /// Touches neither flag nor Clip, so IsPlaying does not reflect one-shots.
    /// </summary>
    public void PlayOneShot(AudioClip clip) => _owner.Record(Name, AudioEventKind.PlayOneShot, clip.Name);
}
