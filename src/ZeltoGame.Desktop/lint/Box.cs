using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Desktop.Lint;

/// <summary>An axis-aligned box in design units, by its edges.</summary>
internal readonly record struct Box(float Left, float Top, float Right, float Bottom)
{
    public float Width => Right - Left;

    public float Height => Bottom - Top;

    public bool IsEmpty => Right <= Left || Bottom <= Top;

    /// <summary>The box around <paramref name="m"/> applied to the local box.</summary>
    public static Box Of(in Affine m, float x0, float y0, float x1, float y1)
    {
        var a = m.Transform(new(x0, y0));
        var b = m.Transform(new(x1, y0));
        var c = m.Transform(new(x1, y1));
        var d = m.Transform(new(x0, y1));
        return new(MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
            MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
    }

    public Box Intersect(in Box o) => new(MathF.Max(Left, o.Left), MathF.Max(Top, o.Top), MathF.Min(Right, o.Right), MathF.Min(Bottom, o.Bottom));

    public Box Union(in Box o) => IsEmpty ? o : o.IsEmpty ? this : new(MathF.Min(Left, o.Left), MathF.Min(Top, o.Top), MathF.Max(Right, o.Right), MathF.Max(Bottom, o.Bottom));

    /// <summary>How far this box reaches past <paramref name="outer"/> on its worst side; 0 or less when it is inside.</summary>
    public float Overhang(in Box outer) => MathF.Max(MathF.Max(outer.Left - Left, Right - outer.Right), MathF.Max(outer.Top - Top, Bottom - outer.Bottom));
}
