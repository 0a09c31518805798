using System.Numerics;

namespace ZeltoGame.Platform.Ui;

/// <summary>A 2D affine transform: x' = A·x + C·y + Tx, y' = B·x + D·y + Ty (y pointing down).</summary>
public readonly record struct Affine(float A, float B, float C, float D, float Tx, float Ty)
{
    public static readonly Affine Identity = new(1, 0, 0, 1, 0, 0);

    /// <summary>The transform that applies <paramref name="inner"/> first, then <paramref name="outer"/>.</summary>
    public static Affine Multiply(in Affine outer, in Affine inner) => new(
        outer.A * inner.A + outer.C * inner.B,
        outer.B * inner.A + outer.D * inner.B,
        outer.A * inner.C + outer.C * inner.D,
        outer.B * inner.C + outer.D * inner.D,
        outer.A * inner.Tx + outer.C * inner.Ty + outer.Tx,
        outer.B * inner.Tx + outer.D * inner.Ty + outer.Ty);

    public Vector2 Transform(Vector2 p) => new(A * p.X + C * p.Y + Tx, B * p.X + D * p.Y + Ty);

    /// <summary>The inverse; a degenerate transform (a zero scale) maps everything to NaN.</summary>
    public Affine Invert()
    {
        var det = A * D - B * C;
        if (det == 0f)
            return new Affine(float.NaN, float.NaN, float.NaN, float.NaN, float.NaN, float.NaN);
        var inv = 1f / det;
        return new Affine(D * inv, -B * inv, -C * inv, A * inv, (C * Ty - D * Tx) * inv, (B * Tx - A * Ty) * inv);
    }
}
