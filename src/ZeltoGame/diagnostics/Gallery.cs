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
}
