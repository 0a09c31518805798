using ZeltoGame.Frame;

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
    /// Opens page <paramref name="page"/>: "machine", a page of <see cref="Pages"/> optionally followed by "@" and a
    /// language code ("cashout@th"), or the gallery itself for null or an empty name; false for an unknown page.
    /// </summary>
    public static bool OpenPage(GameHost host, string? page)
    {
        switch (page)
        {
            case null or "":
                Open(host);
                return true;
            case MachinePage:
                OpenMachine(host);
                return true;
        }
        var (name, language) = Split(page);
        if (!Pages.TryGetValue(name, out var open))
            return false;
        if (!host.Root.isInitValid)
            host.Start();
        if (language != null)
            LanguageMgr.curLanguageKey = language;
        open();
        return true;
    }

    /// <summary>Whether <paramref name="page"/> names a page (with or without "@" and a language).</summary>
    public static bool IsPage(string page) => page == MachinePage || Pages.ContainsKey(Split(page).Name);

    /// <summary>The pages by name that show screens on their own, before the screens that lead to them exist.</summary>
    public static IReadOnlyDictionary<string, Action> Pages { get; } = CashoutGallery.Pages();

    private static (string Name, string? Language) Split(string page)
    {
        var at = page.IndexOf('@', StringComparison.Ordinal);
        return at < 0 ? (page, null) : (page[..at], page[(at + 1)..]);
    }
}
