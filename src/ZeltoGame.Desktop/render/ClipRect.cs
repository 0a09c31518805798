/*
 * Holds a scissor rectangle and tells what two of them share and whether a box reaches into one.
 */
namespace ZeltoGame.Desktop.Render;

/// <summary>A scissor rectangle in whole window pixels.</summary>
public readonly record struct ClipRect(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;

    public ClipRect Intersect(in ClipRect o)
    {
        var x0 = Math.Max(X, o.X);
        var y0 = Math.Max(Y, o.Y);
        var x1 = Math.Min(X + Width, o.X + o.Width);
        var y1 = Math.Min(Y + Height, o.Y + o.Height);
        // Rectangles that miss each other would give a negative size; 0 makes the result empty.
        return new ClipRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    public bool Intersects(float minX, float minY, float maxX, float maxY) => minX < X + Width && maxX > X && minY < Y + Height && maxY > Y;
}
