namespace ZeltoGame.Diagnostics;

/// <summary>The developer's gallery: every kind of UI object, a dialog, toasts and the eight languages on one screen.</summary>
public static class Gallery
{
    /// <summary>
    /// Shows the gallery on <paramref name="host"/>'s screen root (starting the host first if that has not happened)
    /// and keeps it running with the host's frames. The desktop program calls this for <c>--gallery</c>.
    /// </summary>
    public static GalleryScreen Open(GameHost host)
    {
        if (!host.Root.isInitValid)
            host.Start();
        var screen = new GalleryScreen();
        screen.Open();
        return screen;
    }

    /// <summary>
    /// Shows a page of the gallery: "side" is the page of the side dialogs; a dialog's name on that page opens the
    /// page with the dialog over it, and "@" and a language code after either shows it in that language. Any other
    /// page is the gallery itself. The desktop program calls this for <c>--gallery PAGE</c>.
    /// </summary>
    public static void Open(GameHost host, string? page)
    {
        if (page == null)
        {
            Open(host);
            return;
        }
        if (!host.Root.isInitValid)
            host.Start();
        var at = page.IndexOf('@', StringComparison.Ordinal);
        if (at >= 0)
        {
            Frame.LanguageMgr.curLanguageKey = page[(at + 1)..];
            page = page[..at];
        }
        if (!string.Equals(page, SideDialogsScreen.PageName, StringComparison.OrdinalIgnoreCase)
            && !SideDialogsScreen.Dialogs.Any(d => string.Equals(d.Name, page, StringComparison.OrdinalIgnoreCase)))
        {
            new GalleryScreen().Open();
            return;
        }
        new SideDialogsScreen().Open();
        SideDialogsScreen.Open(page);
    }
}
