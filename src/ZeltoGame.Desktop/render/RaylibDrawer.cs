using System.Numerics;
using Raylib_cs;
using ZeltoGame.Frame;

namespace ZeltoGame.Desktop.Render;

/// <summary>
/// Sends a <see cref="DrawList"/> to the GPU in batches: every quad and shape triangle of the frame goes into one
/// vertex buffer, uploaded once, and each run of consecutive draws of one texture, scissor and filter is one draw
/// call. Quads are split into triangles as Raylib's own batcher splits them, so the pixels are the same. Blending is
/// premultiplied; greyed draws go through a small grey shader. Raylib's vertex shader and its projection are used,
/// so the picture lands where Raylib's drawing would put it.
/// </summary>
internal sealed unsafe class RaylibDrawer : IDisposable
{
    private const string GreyFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float g = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(g, g, g, c.a);
        }
        """;

    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;
    private const int UniformVec4 = 3;
    private const int UniformInt = 4;

    /// <summary>Any depth inside the 2D projection's range; the depth test is off.</summary>
    private const float Depth = -0.5f;

    private readonly Shader _grey;
    private readonly bool _hasGrey;
    /// <summary>Vertex buffers taken in turn, so a frame never writes the one the GPU may still be reading.</summary>
    private const int BufferCount = 3;

    private readonly uint[] _vao = new uint[BufferCount];
    private readonly uint[] _vbo = new uint[BufferCount];
    private readonly int[] _capacity = new int[BufferCount];
    private int _current;
    private Vertex[] _vertices = new Vertex[4096];
    private Run[] _runs = new Run[256];

    private struct Vertex
    {
        public Vector3 P;
        public Vector2 Uv;
        public byte R, G, B, A;
    }

    private struct Run
    {
        public int Start;
        public int Count;
        public uint Texture;
        public int Clip;
        public bool Grey;
    }

    public RaylibDrawer()
    {
        _grey = Raylib.LoadShaderFromMemory(null, GreyFragment);
        _hasGrey = Raylib.IsShaderValid(_grey) && _grey.Id != Rlgl.GetShaderIdDefault();
        if (!_hasGrey)
            Util.LogError("Render", "the grey shader did not compile; greyed objects draw in colour");
        for (var i = 0; i < BufferCount; i++)
        {
            _vao[i] = Rlgl.LoadVertexArray();
            Grow(i, _vertices.Length);
        }
    }

    /// <summary>Draw calls the last frame made.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Draws the list; call between BeginDrawing and EndDrawing.</summary>
    public void Draw(DrawList list)
    {
        var runs = Build(list);
        DrawCalls = 0;
        if (runs == 0)
            return;
        // Whatever Raylib has batched so far goes first, and its state (projection, blending) is then ours to use.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling(); // mirrored objects turn their quads over
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        // The vertex array is bound after Raylib's state calls, which may flush its batch and unbind arrays.
        var b = _current;
        _current = (_current + 1) % BufferCount;
        if (_capacity[b] < _vertices.Length)
            Grow(b, _vertices.Length);
        Rlgl.EnableVertexArray(_vao[b]);
        Rlgl.EnableVertexBuffer(_vbo[b]);
        fixed (Vertex* v = _vertices)
            Rlgl.UpdateVertexBuffer(_vbo[b], v, (_runs[runs - 1].Start + _runs[runs - 1].Count) * sizeof(Vertex), 0);
        var mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableScissorTest();
        var height = Raylib.GetRenderHeight();
        var clip = -1;
        var grey = false;
        UseShader(Rlgl.GetShaderIdDefault(), Rlgl.GetShaderLocsDefault(), mvp);
        for (var i = 0; i < runs; i++)
        {
            ref readonly var r = ref _runs[i];
            if (r.Clip != clip)
            {
                clip = r.Clip;
                var c = list.GetClip(clip);
                // Straight to GL: Raylib's scissor call would flush its batch, which unbinds the shader in use.
                Rlgl.Scissor(c.X, height - (c.Y + c.Height), c.Width, c.Height);
            }
            if (_hasGrey && r.Grey != grey)
            {
                grey = r.Grey;
                if (grey)
                    UseShader(_grey.Id, _grey.Locs, mvp);
                else
                    UseShader(Rlgl.GetShaderIdDefault(), Rlgl.GetShaderLocsDefault(), mvp);
            }
            Rlgl.EnableTexture(r.Texture);
            Rlgl.DrawVertexArray(r.Start, r.Count);
            DrawCalls++;
        }
        Rlgl.DisableTexture();
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableShader();
        Rlgl.DisableScissorTest();
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Writes the list's vertices, six a quad and three a triangle, and merges draws of one state into runs.</summary>
    private int Build(DrawList list)
    {
        var commands = list.Commands;
        var shapes = list.Vertices;
        var need = list.VertexCount + commands.Length * 6;
        if (_vertices.Length < need)
            Array.Resize(ref _vertices, Math.Max(need, _vertices.Length * 2));
        var n = 0;
        var runs = 0;
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            var start = n;
            if (c.VertexCount > 0)
            {
                for (var v = c.VertexStart; v < c.VertexStart + c.VertexCount; v++)
                {
                    ref readonly var s = ref shapes[v];
                    _vertices[n++] = new Vertex { P = new Vector3(s.P, Depth), R = s.R, G = s.G, B = s.B, A = s.A };
                }
            }
            else
            {
                // Raylib sends a quad as its corners top-left, bottom-left, bottom-right, top-right and draws the
                // triangles (0, 1, 2) and (0, 2, 3): the same split here.
                var p0 = Corner(c.P0, c.U0, c.V0, c);
                var p3 = Corner(c.P3, c.U0, c.V1, c);
                var p2 = Corner(c.P2, c.U1, c.V1, c);
                var p1 = Corner(c.P1, c.U1, c.V0, c);
                _vertices[n++] = p0;
                _vertices[n++] = p3;
                _vertices[n++] = p2;
                _vertices[n++] = p0;
                _vertices[n++] = p2;
                _vertices[n++] = p1;
            }
            var count = n - start;
            if (count == 0)
                continue;
            if (runs > 0)
            {
                ref var last = ref _runs[runs - 1];
                if (last.Texture == c.Texture && last.Clip == c.Clip && last.Grey == c.Grey && last.Start + last.Count == start)
                {
                    last.Count += count;
                    continue;
                }
            }
            if (runs == _runs.Length)
                Array.Resize(ref _runs, runs * 2);
            _runs[runs++] = new Run { Start = start, Count = count, Texture = c.Texture, Clip = c.Clip, Grey = c.Grey };
        }
        return runs;
    }

    private static Vertex Corner(Vector2 p, float u, float v, in DrawCommand c) =>
        new() { P = new Vector3(p, Depth), Uv = new Vector2(u, v), R = c.R, G = c.G, B = c.B, A = c.A };

    private static void UseShader(uint id, int* locs, Matrix4x4 mvp)
    {
        Rlgl.EnableShader(id);
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], mvp);
        var white = new Vector4(1, 1, 1, 1);
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.ColorDiffuse], &white, UniformVec4, 1);
        var unit = 0;
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.MapAlbedo], &unit, UniformInt, 1);
    }

    /// <summary>Vertex buffer <paramref name="b"/> for <paramref name="vertices"/> vertices, with the layout the default vertex shader reads.</summary>
    private void Grow(int b, int vertices)
    {
        Rlgl.EnableVertexArray(_vao[b]);
        if (_vbo[b] != 0)
            Rlgl.UnloadVertexBuffer(_vbo[b]);
        _vbo[b] = Rlgl.LoadVertexBuffer(null, vertices * sizeof(Vertex), true);
        _capacity[b] = vertices;
        var locs = Rlgl.GetShaderLocsDefault();
        var stride = sizeof(Vertex);
        Rlgl.SetVertexAttribute((uint)locs[(int)ShaderLocationIndex.VertexPosition], 3, GlFloat, false, stride, 0);
        Rlgl.EnableVertexAttribute((uint)locs[(int)ShaderLocationIndex.VertexPosition]);
        Rlgl.SetVertexAttribute((uint)locs[(int)ShaderLocationIndex.VertexTexcoord01], 2, GlFloat, false, stride, 12);
        Rlgl.EnableVertexAttribute((uint)locs[(int)ShaderLocationIndex.VertexTexcoord01]);
        Rlgl.SetVertexAttribute((uint)locs[(int)ShaderLocationIndex.VertexColor], 4, GlUnsignedByte, true, stride, 20);
        Rlgl.EnableVertexAttribute((uint)locs[(int)ShaderLocationIndex.VertexColor]);
        Rlgl.DisableVertexArray();
    }

    public void Dispose()
    {
        for (var i = 0; i < BufferCount; i++)
        {
            if (_vbo[i] != 0)
                Rlgl.UnloadVertexBuffer(_vbo[i]);
            Rlgl.UnloadVertexArray(_vao[i]);
        }
        if (_hasGrey)
            Raylib.UnloadShader(_grey);
    }
}
