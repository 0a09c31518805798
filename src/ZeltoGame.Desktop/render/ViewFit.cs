using System.Numerics;
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Desktop.Render;

/// <summary>
/// How the screen root sits in the window: scaled to fit whole, centred, with bars on the two spare sides. The root
/// is drawn at this scale directly (not upscaled from a fixed-size image), so art and text stay crisp at any size.
/// </summary>
public readonly record struct ViewFit(float Scale, float X, float Y, int WindowWidth, int WindowHeight, float DesignWidth, float DesignHeight)
{
    public static ViewFit For(int windowWidth, int windowHeight, float designWidth = GRoot.DesignWidth, float designHeight = GRoot.DesignHeight)
    {
        var scale = MathF.Min(windowWidth / designWidth, windowHeight / designHeight);
        if (!(scale > 0))
            scale = 1e-3f;
        return new ViewFit(scale, (windowWidth - designWidth * scale) / 2f, (windowHeight - designHeight * scale) / 2f, windowWidth, windowHeight, designWidth, designHeight);
    }

    /// <summary>The same fit moved by a few pixels (the screen shake).</summary>
    public ViewFit Offset(Vector2 by) => this with { X = X + by.X, Y = Y + by.Y };

    /// <summary>The screen root's area in window pixels.</summary>
    public float Width => DesignWidth * Scale;

    public float Height => DesignHeight * Scale;

    /// <summary>Design units to window pixels.</summary>
    public Affine Matrix => new(Scale, 0, 0, Scale, X, Y);

    /// <summary>A window position in screen-root units; outside the root when it lies on a bar.</summary>
    public Vector2 ToDesign(Vector2 window) => new((window.X - X) / Scale, (window.Y - Y) / Scale);

    public Vector2 ToWindow(Vector2 design) => new(design.X * Scale + X, design.Y * Scale + Y);

    public bool Contains(Vector2 window) => window.X >= X && window.Y >= Y && window.X < X + Width && window.Y < Y + Height;
}
