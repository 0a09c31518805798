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
                return false;
        }
    }
}
