namespace ZeltoGame.Diagnostics;

/// <summary>The developer's gallery: every kind of UI object, a dialog, toasts and the eight languages on one screen; and its pages.</summary>
public static class Gallery
{
    /// <summary>The page of one slot machine and its wheel playing planned rounds.</summary>
    public const string MachinePage = "machine";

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

    /// <summary>The machine page (<see cref="MachinePage"/>), for <c>--gallery machine</c>.</summary>
    public static MachineGallery OpenMachine(GameHost host) => new(host);

    /// <summary>
    /// Opens page <paramref name="page"/>, or the gallery itself for null or an empty name; false for an unknown
    /// page. "machine" is the slot machine; "side" the page of the side dialogs, and a dialog's name on that page
    /// opens the page with the dialog over it. "@" and a language code after a page shows it in that language.
    /// </summary>
    public static bool OpenPage(GameHost host, string? page)
    {
        if (page != null && page.IndexOf('@', StringComparison.Ordinal) is var at and >= 0)
        {
            if (!host.Root.isInitValid)
                host.Start();
            Frame.LanguageMgr.curLanguageKey = page[(at + 1)..];
            page = page[..at];
        }
        switch (page)
        {
            case null or "":
                Open(host);
                return true;
            case MachinePage:
                OpenMachine(host);
                return true;
            default:
                if (!IsSidePage(page))
                    return false;
                if (!host.Root.isInitValid)
                    host.Start();
                new SideDialogsScreen().Open();
                SideDialogsScreen.Open(page);
                return true;
        }
    }

    /// <summary>Whether <see cref="OpenPage"/> knows <paramref name="page"/> (with or without a language after "@").</summary>
    public static bool IsPage(string page)
    {
        var at = page.IndexOf('@', StringComparison.Ordinal);
        var name = at >= 0 ? page[..at] : page;
        return name is "" or MachinePage || IsSidePage(name);
    }

    private static bool IsSidePage(string page) =>
        string.Equals(page, SideDialogsScreen.PageName, StringComparison.OrdinalIgnoreCase)
        || SideDialogsScreen.Dialogs.Any(d => string.Equals(d.Name, page, StringComparison.OrdinalIgnoreCase));
}
