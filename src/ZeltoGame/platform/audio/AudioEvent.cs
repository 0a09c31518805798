namespace ZeltoGame.Platform.Audio;

/// <summary>One recorded request: the channel's label, what it did, the clip it concerned (if any) and whether the listener was paused.</summary>
public readonly record struct AudioEvent(string Channel, AudioEventKind Kind, string? Clip, bool ListenerPaused);
