namespace ZeltoGame.Platform.Ui;

/// <summary>
/// A clickable label. Its ticks and selections are controller pages of its own, not a flag. A button's click
/// bubbles from whatever child was touched. A button with a <see cref="Sound"/> plays it through
/// <see cref="UiServices.SoundPlayer"/> on every click, before its click handlers run.
/// </summary>
public sealed class GButton : GLabel
{
    /// <summary>The click sound's address ("ui://common/click"); null: silent.</summary>
    public string? Sound { get; set; }

    /// <summary>Drops every click handler (the touch handlers and the click sound stay).</summary>
    public void ClearClick() => OnClick.Clear();

    internal void PlayClickSound()
    {
        if (Sound != null)
            UiServices.SoundPlayer?.PlayOneShotSound(Sound);
    }
}
