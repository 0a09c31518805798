using System.Numerics;

namespace ZeltoGame.Desktop.Render;

/// <summary>
/// One textured quad, or a run of triangles from <see cref="DrawList.Vertices"/>, in window pixels. Colours are
/// premultiplied by alpha, matching the premultiplied textures.
/// </summary>
public struct DrawCommand
{
    public uint Texture;

    /// <summary>The quad's corners: top-left, top-right, bottom-right, bottom-left of the texture.</summary>
    public Vector2 P0, P1, P2, P3;

    public float U0, V0, U1, V1;

    public byte R, G, B, A;

    /// <summary>Drawn through the grey filter.</summary>
    public bool Grey;

    /// <summary>Index of the scissor rectangle in <see cref="DrawList.Clips"/>.</summary>
    public int Clip;

    /// <summary>First vertex and number of vertices (a multiple of 3) for triangles; 0 for a quad.</summary>
    public int VertexStart, VertexCount;

    /// <summary>The window-space bounds, used to tell whether two commands may change places.</summary>
    public float MinX, MinY, MaxX, MaxY;

    public readonly bool Overlaps(in DrawCommand o) => MinX < o.MaxX && o.MinX < MaxX && MinY < o.MaxY && o.MinY < MaxY;

    public readonly bool SameState(in DrawCommand o) => Texture == o.Texture && Clip == o.Clip && Grey == o.Grey;
}
