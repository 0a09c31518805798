namespace ZeltoGame.Platform.Audio;

/// <summary>The UI system's own sound player: clicks and sound items stored in UI packages.</summary>
public interface IUISoundPlayer
{
    /// <summary>When off, the UI system plays none of its own sounds (button clicks, package sounds).</summary>
    bool SoundEnabled { get; set; }

    /// <summary>Plays once the sound item at a package resource address such as "ui://common/click".</summary>
    void PlayOneShotSound(string url);
}
