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
    };

    /// <summary>Whether <paramref name="page"/> names a page of the gallery.</summary>
    public static bool IsPage(string page) => page == MachinePage || PlayPages.ContainsKey(page) || GuideStep(page) >= 0;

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

    /// <summary>The tutorial page with the overlay at <paramref name="step"/>.</summary>
    public static GuideGalleryScreen OpenGuide(GameHost host, int step)
    {
        if (!host.Root.isInitValid)
            host.Start();
        var screen = new GuideGalleryScreen(step);
        screen.Open();
        return screen;
    }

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

    /// <summary>Opens page <paramref name="page"/> ("machine"), or the gallery itself for null or an empty name; false for an unknown page.</summary>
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
            default:
                if (GuideStep(page) is var step and >= 0)
                {
                    OpenGuide(host, step);
                    return true;
                }
                if (!PlayPages.TryGetValue(page, out var open))
                    return false;
                open(host);
                return true;
        }
    }
}
