using ZeltoGame.Platform.Engine;
using ZeltoGame.Platform.Audio;

namespace ZeltoGame.Platform.Ui;

/// <summary>
/// The UI system's own one-shot player: plays the sound items of the loaded packages by address on a channel of its
/// own, which keeps playing while the listener is paused. <see cref="SoundEnabled"/> switches every UI sound at once
/// (the sound switch of the settings sets it). Clips are loaded from the audio output once per item and kept.
/// </summary>
public sealed class UISoundPlayer : IUISoundPlayer
{
    private const string Tag = "UISoundPlayer";

    private readonly IAudioOutput _output;
    private readonly Dictionary<PackageItem, AudioClip?> _clips = new();

    /// <param name="output">Loads the clips.</param>
    /// <param name="channel">Plays them; a new channel "uiPackageSound" of <paramref name="output"/> when absent.</param>
    public UISoundPlayer(IAudioOutput output, IAudioChannel? channel = null)
    {
        _output = output;
        if (channel == null)
        {
            channel = output.CreateChannel("uiPackageSound");
            channel.Loop = false;
            channel.IgnoreListenerPause = true;
        }
        Channel = channel;
    }

    public IAudioChannel Channel { get; }

    public bool SoundEnabled { get; set; } = true;

    /// <summary>Plays the sound item at <paramref name="url"/> once. Nothing plays while sound is off; an address that
    /// names no sound item of a loaded package, or a clip the output does not have, is logged and skipped.</summary>
    public void PlayOneShotSound(string url)
    {
        if (!SoundEnabled)
            return;
        var item = UIPackage.GetItemByURL(url);
        if (item == null || item.Kind != PackageItemKind.Sound)
        {
            Log.Error(Tag, "no sound item at " + url, item == null ? "is its package loaded?" : "it is a " + item.Kind.ToString().ToLowerInvariant());
            return;
        }
        if (!_clips.TryGetValue(item, out var clip))
        {
            clip = _output.LoadClip(item.Clip!);
            _clips[item] = clip;
        }
        if (clip == null)
        {
            Log.Error(Tag, "the audio output has no clip " + item.Clip, "for " + url);
            return;
        }
        Channel.PlayOneShot(clip);
    }
}
