using ZeltoGame.Frame;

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
    /// The gallery page <paramref name="page"/> (<c>--gallery PAGE</c>): a page of <see cref="Pages"/>, optionally
    /// followed by "@" and a language code ("cashout@th"); the gallery itself when the page is null or unknown.
    /// </summary>
    public static void Open(GameHost host, string? page)
    {
        var name = page;
        string? language = null;
        var at = page?.IndexOf('@', StringComparison.Ordinal) ?? -1;
        if (at >= 0)
        {
            name = page![..at];
            language = page[(at + 1)..];
        }
        if (name == null || !Pages.TryGetValue(name, out var open))
        {
            if (name != null)
                Util.LogError(nameof(Gallery), "no gallery page '" + name + "'; pages: " + string.Join(", ", Pages.Keys));
            Open(host);
            return;
        }
        if (!host.Root.isInitValid)
            host.Start();
        if (language != null)
            LanguageMgr.curLanguageKey = language;
        open();
    }

    /// <summary>The gallery's pages by name: screens shown on their own, before the screens that lead to them exist.</summary>
    public static IReadOnlyDictionary<string, Action> Pages { get; } = CashoutGallery.Pages();
}
