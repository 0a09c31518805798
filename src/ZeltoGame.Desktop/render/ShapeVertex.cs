using System.Numerics;

namespace ZeltoGame.Desktop.Render;

/// <summary>A corner of a flat-shaded triangle: window position and premultiplied colour.</summary>
public struct ShapeVertex
{
    public Vector2 P;
    public byte R, G, B, A;

    public ShapeVertex(Vector2 p, in Rgba c)
    {
        P = p;
        R = c.R;
        G = c.G;
        B = c.B;
        A = c.A;
    }
}

/// <summary>A premultiplied colour.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A)
{
    /// <summary>Straight colour <paramref name="c"/> at <paramref name="alpha"/>, premultiplied; greyed when asked.</summary>
    public static Rgba From(ZeltoGame.Platform.Ui.UiColor c, float alpha, bool grey)
    {
        var a = Math.Clamp(c.A / 255f * alpha, 0f, 1f);
        float r = c.R, g = c.G, b = c.B;
        if (grey)
            r = g = b = 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;
        return new Rgba((byte)(r * a + 0.5f), (byte)(g * a + 0.5f), (byte)(b * a + 0.5f), (byte)(a * 255f + 0.5f));
    }
}
