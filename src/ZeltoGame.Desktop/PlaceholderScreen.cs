/*
 * Paints a loading panel in window pixels, back to front, inside a frame the caller has already
 * begun with Raylib.
 */
using Raylib_cs;

namespace ZeltoGame.Desktop;

/// <summary>What the window shows until the game's screens are drawn: the backdrop, the title and a clock.</summary>
internal static class PlaceholderScreen
{
    private static readonly Color Violet = new(38, 14, 74, 255);
    private static readonly Color Navy = new(10, 16, 48, 255);
    private static readonly Color Gold = new(245, 196, 66, 255);
    private static readonly Color DeepGold = new(168, 112, 24, 255);

    public static void Draw(GameHost host, int width, int height)
    {
        Raylib.DrawRectangleGradientV(0, 0, width, height, Violet, Navy);
        // Only the width adapts: at 540 the panel runs from x 60 to 480, while its top and bottom
        // stay at y 380 and 800 whatever the height. The text rows below are fixed to fit between
        // them.
        var frame = new Rectangle(60, 380, width - 120, 420);
        Raylib.DrawRectangleRounded(frame, 0.12f, 12, DeepGold);
        // The inset of 10 on each side leaves the fill underneath visible as a border.
        Raylib.DrawRectangleRounded(new Rectangle(frame.X + 10, frame.Y + 10, frame.Width - 20, frame.Height - 20), 0.1f, 12, Navy);
        var title = "ZeltoGame";
        var size = 84;
        Raylib.DrawText(title, (width - Raylib.MeasureText(title, size)) / 2, 470, size, Gold);
        var sub = "loading...";
        Raylib.DrawText(sub, (width - Raylib.MeasureText(sub, 40)) / 2, 620, 40, Color.RayWhite);
        var frames = "frame " + host.FrameCount;
        Raylib.DrawText(frames, (width - Raylib.MeasureText(frames, 28)) / 2, 700, 28, new Color(180, 170, 220, 255));
    }
}
