using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Tests.Platform;

/// <summary>Plain objects for the UI tests to build trees from.</summary>
internal static class UiShapes
{
    /// <summary>A white rectangle with a black outline named <paramref name="name"/>, at (x, y) and w × h in size.</summary>
    public static GGraph Rect(string name, float x, float y, float w, float h)
    {
        var g = new GGraph { Name = name };
        g.DrawRect(w, h, 0, UiColor.Black, UiColor.White);
        g.SetXY(x, y);
        return g;
    }
}
