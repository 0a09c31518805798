using ZeltoGame.Platform.Audio;

namespace ZeltoGame.Platform.Ui;

/// <summary>
/// The backend services of the UI system, chosen in one place at start-up: the desktop program installs its text
/// metrics and the game installs its UI sound player; headless, the defaults stand in.
/// </summary>
public static class UiServices
{
    private static ITextMetrics _textMetrics = HeadlessTextMetrics.Instance;

    /// <summary>Measures text for layout; <see cref="HeadlessTextMetrics"/> until the renderer installs its own. Text
    /// fields made before a change keep their layout until their text or format changes
    /// (<see cref="GTextField.UpdateLayout"/> redoes it).</summary>
    public static ITextMetrics TextMetrics
    {
        get => _textMetrics;
        set => _textMetrics = value ?? HeadlessTextMetrics.Instance;
    }

    /// <summary>
    /// Word boundaries inside runs of letters written without spaces (Thai): for a text, true at each index before
    /// which a new word starts within such a run. None (headless): such a run breaks only where it must, between
    /// characters.
    /// </summary>
    public static Func<string, bool[]>? WordBreaks { get; set; }

    /// <summary>Plays the UI system's own sounds (button clicks, package sound items); none: the UI is silent.</summary>
    public static IUISoundPlayer? SoundPlayer { get; set; }
}
