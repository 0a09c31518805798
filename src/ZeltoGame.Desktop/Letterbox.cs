using System.Numerics;
using Raylib_cs;

namespace ZeltoGame.Desktop;

/// <summary>Fits the design-size screen root into the window, centred, keeping its aspect.</summary>
internal static class Letterbox
{
    public static Rectangle Fit(int windowWidth, int windowHeight, int designWidth, int designHeight)
    {
        var scale = MathF.Min((float)windowWidth / designWidth, (float)windowHeight / designHeight);
        var w = designWidth * scale;
        var h = designHeight * scale;
        return new Rectangle((windowWidth - w) / 2f, (windowHeight - h) / 2f, w, h);
    }

    /// <summary>A window position in screen-root units.</summary>
    public static Vector2 ToDesign(Vector2 window, Rectangle fit, int designWidth) =>
        new((window.X - fit.X) / (fit.Width / designWidth), (window.Y - fit.Y) / (fit.Width / designWidth));
}
