using System.Numerics;

namespace ZeltoGame.Desktop.Render;

/// <summary>
/// A frame's draws as the GPU takes them: one vertex array, one array of 16-bit indices into it, and runs of
/// consecutive draws of one texture, scissor and filter, each one draw call. A quad sends its four corners and six
/// indices, split into triangles as Raylib's own batcher splits them, so the pixels are the same. A shape's corner
/// that equals a corner of the triangle before it in the same draw (a fan's first corner and the edge it shares with
/// the last triangle, the two halves of a rectangle) is sent once and indexed again: a software GPU transforms every
/// vertex it is sent, which is most of what a burst of particles costs it. The triangles, their corners and their
/// order are the draw list's. The arrays grow to the busiest frame seen and are reused.
/// </summary>
internal sealed class GpuBatch
{
    /// <summary>Any depth inside the 2D projection's range; the depth test is off.</summary>
    public const float Depth = -0.5f;

    /// <summary>Indices are 16 bits: a run whose vertices would reach past this many from its base starts anew.</summary>
    public const int MaxRunVertices = ushort.MaxValue + 1;

    public struct Vertex
    {
        public Vector3 P;
        public Vector2 Uv;
        public byte R, G, B, A;
    }

    public struct Run
    {
        /// <summary>First index and number of indices.</summary>
        public int Start;
        public int Count;

        /// <summary>The vertex that index 0 of this run stands for.</summary>
        public int Base;

        public uint Texture;
        public int Clip;
        public bool Grey;
    }

    private Vertex[] _vertices = new Vertex[4096];
    private ushort[] _indices = new ushort[6144];
    private Run[] _runs = new Run[256];

    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    public int RunCount { get; private set; }

    /// <summary>The whole vertex array, of which the first <see cref="VertexCount"/> are this frame's.</summary>
    public Vertex[] VertexArray => _vertices;

    /// <summary>The whole index array, of which the first <see cref="IndexCount"/> are this frame's.</summary>
    public ushort[] IndexArray => _indices;

    public ReadOnlySpan<Vertex> Vertices => _vertices.AsSpan(0, VertexCount);

    public ReadOnlySpan<ushort> Indices => _indices.AsSpan(0, IndexCount);

    public ReadOnlySpan<Run> Runs => _runs.AsSpan(0, RunCount);

    /// <summary>Writes the list's vertices, indices and runs in place of the last frame's.</summary>
    public void Build(DrawList list)
    {
        var commands = list.Commands;
        var shapes = list.Vertices;
        var need = list.VertexCount + commands.Length * 4;
        if (_vertices.Length < need)
            Array.Resize(ref _vertices, Math.Max(need, _vertices.Length * 2));
        var needIndices = list.VertexCount + commands.Length * 6;
        if (_indices.Length < needIndices)
            Array.Resize(ref _indices, Math.Max(needIndices, _indices.Length * 2));
        VertexCount = 0;
        IndexCount = 0;
        RunCount = 0;
        var run = -1;
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if (c.VertexCount > 0)
            {
                // The vertex numbers the triangle before was sent as; -1 when there is none to share with.
                int a = -1, b = -1, d = -1;
                for (var t = c.VertexStart; t + 2 < c.VertexStart + c.VertexCount; t += 3)
                {
                    if (run < 0 || !SameState(_runs[run], c) || VertexCount + 3 - _runs[run].Base > MaxRunVertices)
                    {
                        run = StartRun(c);
                        a = b = d = -1;
                    }
                    var p = Shared(shapes, t, 0, a, b, d);
                    var q = Shared(shapes, t, 1, a, b, d);
                    var s = Shared(shapes, t, 2, a, b, d);
                    p = p >= 0 ? p : Add(shapes[t]);
                    q = q >= 0 ? q : Add(shapes[t + 1]);
                    s = s >= 0 ? s : Add(shapes[t + 2]);
                    ref var r = ref _runs[run];
                    _indices[IndexCount++] = (ushort)(p - r.Base);
                    _indices[IndexCount++] = (ushort)(q - r.Base);
                    _indices[IndexCount++] = (ushort)(s - r.Base);
                    r.Count += 3;
                    a = p;
                    b = q;
                    d = s;
                }
            }
            else
            {
                if (run < 0 || !SameState(_runs[run], c) || VertexCount + 4 - _runs[run].Base > MaxRunVertices)
                    run = StartRun(c);
                ref var r = ref _runs[run];
                // Raylib sends a quad as its corners top-left, bottom-left, bottom-right, top-right and draws the
                // triangles (0, 1, 2) and (0, 2, 3): the same split here.
                var first = VertexCount - r.Base;
                _vertices[VertexCount++] = Corner(c.P0, c.U0, c.V0, c);
                _vertices[VertexCount++] = Corner(c.P3, c.U0, c.V1, c);
                _vertices[VertexCount++] = Corner(c.P2, c.U1, c.V1, c);
                _vertices[VertexCount++] = Corner(c.P1, c.U1, c.V0, c);
                _indices[IndexCount++] = (ushort)first;
                _indices[IndexCount++] = (ushort)(first + 1);
                _indices[IndexCount++] = (ushort)(first + 2);
                _indices[IndexCount++] = (ushort)first;
                _indices[IndexCount++] = (ushort)(first + 2);
                _indices[IndexCount++] = (ushort)(first + 3);
                r.Count += 6;
            }
        }
    }

    private static bool SameState(in Run r, in DrawCommand c) => r.Texture == c.Texture && r.Clip == c.Clip && r.Grey == c.Grey;

    /// <summary>A new, empty run in the state of <paramref name="c"/>, its indices counted from the next vertex.</summary>
    private int StartRun(in DrawCommand c)
    {
        if (RunCount == _runs.Length)
            Array.Resize(ref _runs, RunCount * 2);
        _runs[RunCount] = new Run { Start = IndexCount, Base = VertexCount, Texture = c.Texture, Clip = c.Clip, Grey = c.Grey };
        return RunCount++;
    }

    private int Add(in ShapeVertex s)
    {
        _vertices[VertexCount] = new Vertex { P = new Vector3(s.P, Depth), R = s.R, G = s.G, B = s.B, A = s.A };
        return VertexCount++;
    }

    /// <summary>
    /// The vertex number already sent for corner <paramref name="k"/> of the triangle at shape vertex
    /// <paramref name="t"/> when it equals a corner of the triangle before (shape vertices <paramref name="t"/> − 3 to
    /// − 1, sent as <paramref name="a"/>, <paramref name="b"/>, <paramref name="d"/>; −1 for none), or −1.
    /// </summary>
    private static int Shared(ReadOnlySpan<ShapeVertex> shapes, int t, int k, int a, int b, int d)
    {
        if (a < 0)
            return -1;
        ref readonly var s = ref shapes[t + k];
        if (Same(s, shapes[t - 3]))
            return a;
        if (Same(s, shapes[t - 2]))
            return b;
        if (Same(s, shapes[t - 1]))
            return d;
        return -1;
    }

    private static bool Same(in ShapeVertex x, in ShapeVertex y) =>
        x.P.X == y.P.X && x.P.Y == y.P.Y && x.R == y.R && x.G == y.G && x.B == y.B && x.A == y.A;

    private static Vertex Corner(Vector2 p, float u, float v, in DrawCommand c) =>
        new() { P = new Vector3(p, Depth), Uv = new Vector2(u, v), R = c.R, G = c.G, B = c.B, A = c.A };
}
