namespace ZeltoGame.Bridge;

/// <summary>
/// Where the stand-in bridge sends the privacy and terms pages: the system browser when the desktop program has
/// one, otherwise the address is shown to the player as a toast so it can be typed elsewhere.
/// </summary>
public static class DesktopLinks
{
    public const string PrivacyUrl = "https://zeltogame.example/privacy";
    public const string TermsUrl = "https://zeltogame.example/terms";

    /// <summary>Opens an address in a browser; true when one took it. None by default (tests, headless runs).</summary>
    public static Func<string, bool> Browser { get; set; } = static _ => false;

    /// <summary>Shows an address that no browser took.</summary>
    public static Action<string> ShowAsText { get; set; } = static url => Frame.UI.BigTips.ShowTips(url);

    public static void Open(string url)
    {
        if (!Browser(url))
            ShowAsText(url);
    }
}
