namespace ZeltoGame.Platform.Audio;

/// <summary>
/// The device side of the game's sound: the built-in clips by name and the output channels. The desktop program
/// serves it with a real device; <see cref="HeadlessAudio"/> serves tests and machines without sound.
/// </summary>
public interface IAudioOutput
{
    /// <summary>The built-in clip of that name, or null when the game ships no such sound.</summary>
    AudioClip? LoadClip(string name);

    /// <summary>A new channel; <paramref name="name"/> only labels it in logs and recordings.</summary>
    IAudioChannel CreateChannel(string name);

    /// <summary>Pauses every channel that does not ignore the listener pause.</summary>
    bool ListenerPaused { get; set; }

    /// <summary>Called once a frame by the host so that streamed music keeps flowing.</summary>
    void Update();
}
