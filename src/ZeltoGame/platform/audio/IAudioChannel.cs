namespace ZeltoGame.Platform.Audio;

/// <summary>
/// One output voice of the game: a current clip that can be played, stopped and paused, plus one-shots that mix over
/// it. Channels are made by <see cref="IAudioOutput.CreateChannel"/>.
/// </summary>
public interface IAudioChannel
{
    /// <summary>The clip <see cref="Play"/> starts; one-shots do not change it.</summary>
    AudioClip? Clip { get; set; }

    bool Loop { get; set; }

    /// <summary>Playback speed factor of the channel's clip (1 = as recorded).</summary>
    float Pitch { get; set; }

    /// <summary>When set, the channel keeps playing while the output's listener is paused.</summary>
    bool IgnoreListenerPause { get; set; }

    /// <summary>True while the current clip plays (not while it is paused or stopped).</summary>
    bool IsPlaying { get; }

    /// <summary>Plays the current clip from its start.</summary>
    void Play();

    void Stop();

    /// <summary>Holds the current clip and every one-shot of the channel where they are.</summary>
    void Pause();

    void UnPause();

    /// <summary>Plays the clip once over whatever the channel already plays.</summary>
    void PlayOneShot(AudioClip clip);
}
