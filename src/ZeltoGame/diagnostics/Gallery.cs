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

    /// <summary>The pages by name that show screens on their own, before the screens that lead to them exist.</summary>
    public static IReadOnlyDictionary<string, Action> Pages { get; } = CashoutGallery.Pages();

    /// <summary>
    /// Opens page <paramref name="page"/>, or the gallery itself for null or an empty name; false for an unknown
    /// page. "machine" is the slot machine; a page of <see cref="Pages"/> the cash-out screens; "side" the page of the
    /// side dialogs, and a dialog's name opens that page with the dialog over it. "@" and a language code after a
    /// page ("cashout@th") shows it in that language.
    /// </summary>
    public static bool OpenPage(GameHost host, string? page)
    {
        var (name, language) = Split(page ?? string.Empty);
        if (!IsPage(name))
            return false;
        if (name == MachinePage)
        {
            OpenMachine(host);
            return true;
        }
        if (!host.Root.isInitValid)
            host.Start();
        if (language != null)
            LanguageMgr.curLanguageKey = language;
        if (name.Length == 0)
            Open(host);
        else if (Pages.TryGetValue(name, out var open))
            open();
        else
        {
            new SideDialogsScreen().Open();
            SideDialogsScreen.Open(name);
        }
        return true;
    }

    /// <summary>Whether <see cref="OpenPage"/> knows <paramref name="page"/> (with or without a language after "@").</summary>
    public static bool IsPage(string page)
    {
        var name = Split(page).Name;
        return name is "" or MachinePage || Pages.ContainsKey(name) || IsSidePage(name);
    }

    /// <summary>Every page name, for the command line's help and errors.</summary>
    public static IEnumerable<string> PageNames =>
        new[] { MachinePage, SideDialogsScreen.PageName }.Concat(Pages.Keys).Concat(SideDialogsScreen.Dialogs.Select(d => d.Name));

    private static (string Name, string? Language) Split(string page)
    {
        var at = page.IndexOf('@', StringComparison.Ordinal);
        return at < 0 ? (page, null) : (page[..at], page[(at + 1)..]);
    }

    private static bool IsSidePage(string page) =>
        string.Equals(page, SideDialogsScreen.PageName, StringComparison.OrdinalIgnoreCase)
        || SideDialogsScreen.Dialogs.Any(d => string.Equals(d.Name, page, StringComparison.OrdinalIgnoreCase));
}
