namespace ZeltoGame.Platform.Audio;

/// <summary>What a channel of <see cref="HeadlessAudio"/> was asked to do.</summary>
public enum AudioEventKind
{
    Play,
    PlayOneShot,
    Stop,
    Pause,
    UnPause,
}
