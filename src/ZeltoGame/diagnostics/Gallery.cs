using ZeltoGame.Frame;

namespace ZeltoGame.Diagnostics;

/// <summary>The developer's gallery: every kind of UI object, a dialog, toasts and the eight languages on one screen; and its pages.</summary>
public static class Gallery
{
    /// <summary>The page of one slot machine and its wheel playing planned rounds.</summary>
    public const string MachinePage = "machine";

    /// <summary>The pages of the bags, the reward offers and the tutorial, by name.</summary>
    public static readonly IReadOnlyDictionary<string, Action<GameHost>> PlayPages = new Dictionary<string, Action<GameHost>>(StringComparer.Ordinal)
    {
        ["bags"] = host => OpenBags(host, BagGalleryScreen.Script.SmallWin),
        ["bigbag"] = host => OpenBags(host, BagGalleryScreen.Script.BigWin),
        ["bagpanel"] = host => OpenBags(host, BagGalleryScreen.Script.Panel),
        ["freespin"] = host => OpenOffers(host, OfferGalleryScreen.Offer.FreeSpin),
        ["bigwin"] = host => OpenOffers(host, OfferGalleryScreen.Offer.BigWin),
        ["hugewin"] = host => OpenOffers(host, OfferGalleryScreen.Offer.HugeWin),
        ["morebonus"] = host => OpenOffers(host, OfferGalleryScreen.Offer.MoreBonus),
        ["morebubble"] = host => OpenOffers(host, OfferGalleryScreen.Offer.MoreBubble),
        [History.HistoryGallery.PageName] = host => History.HistoryGallery.Open(host),
        [History.HistoryGallery.EmptyPageName] = host => History.HistoryGallery.Open(host, empty: true),
    };

    /// <summary>The cash-out pages by name, which show its screens on their own.</summary>
    public static IReadOnlyDictionary<string, Action> Pages { get; } = CashoutGallery.Pages();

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

    /// <summary>The bag page playing <paramref name="script"/>.</summary>
    public static BagGalleryScreen OpenBags(GameHost host, BagGalleryScreen.Script script)
    {
        if (!host.Root.isInitValid)
            host.Start();
        var screen = new BagGalleryScreen(script);
        screen.Open();
        return screen;
    }

    /// <summary>The offers page, showing <paramref name="first"/> first.</summary>
    public static OfferGalleryScreen OpenOffers(GameHost host, OfferGalleryScreen.Offer first)
    {
        if (!host.Root.isInitValid)
            host.Start();
        var screen = new OfferGalleryScreen(first);
        screen.Open();
        return screen;
    }

    /// <summary>The tutorial page with the overlay at <paramref name="step"/>.</summary>
    public static GuideGalleryScreen OpenGuide(GameHost host, int step)
    {
        if (!host.Root.isInitValid)
            host.Start();
        var screen = new GuideGalleryScreen(step);
        screen.Open();
        return screen;
    }

    /// <summary>The tutorial step of a page "guide" (0) or "guide0" to "guide10"; -1 for any other name.</summary>
    public static int GuideStep(string page)
    {
        if (!page.StartsWith("guide", StringComparison.Ordinal))
            return -1;
        var rest = page["guide".Length..];
        if (rest.Length == 0)
            return 0;
        return int.TryParse(rest, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var step) && step <= ZeltoGame.Play.NewGuideDialog.LastStep ? step : -1;
    }

    /// <summary>
    /// Opens page <paramref name="page"/>, or the gallery itself for null or an empty name; false for an unknown
    /// page. "machine" is the slot machine; <see cref="PlayPages"/> the bags and offers; "guide" and "guide0" to
    /// "guide10" the tutorial; <see cref="Pages"/> the cash-out screens; "side" the page of the side dialogs, and a
    /// dialog's name opens that page with the dialog over it. "@" and a language code after a page ("cashout@th")
    /// shows it in that language.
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
        else if (PlayPages.TryGetValue(name, out var play))
            play(host);
        else if (GuideStep(name) is var step and >= 0)
            OpenGuide(host, step);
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
        return name is "" or MachinePage || Pages.ContainsKey(name) || PlayPages.ContainsKey(name) || GuideStep(name) >= 0 || IsSidePage(name);
    }

    /// <summary>Every page name, for the command line's help and errors.</summary>
    public static IEnumerable<string> PageNames =>
        new[] { MachinePage, SideDialogsScreen.PageName }.Concat(PlayPages.Keys).Append("guide").Append("guide0…guide10")
            .Concat(Pages.Keys).Concat(SideDialogsScreen.Dialogs.Select(d => d.Name));

    private static (string Name, string? Language) Split(string page)
    {
        var at = page.IndexOf('@', StringComparison.Ordinal);
        return at < 0 ? (page, null) : (page[..at], page[(at + 1)..]);
    }

    private static bool IsSidePage(string page) =>
        string.Equals(page, SideDialogsScreen.PageName, StringComparison.OrdinalIgnoreCase)
        || SideDialogsScreen.Dialogs.Any(d => string.Equals(d.Name, page, StringComparison.OrdinalIgnoreCase));
}
