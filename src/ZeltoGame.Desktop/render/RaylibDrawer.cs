using System.Numerics;
using Raylib_cs;
using ZeltoGame.Frame;

namespace ZeltoGame.Desktop.Render;

/// <summary>
/// Sends a <see cref="DrawList"/> to the GPU in batches: the frame's quads and shape triangles go into one vertex
/// buffer and one index buffer (<see cref="GpuBatch"/>), uploaded once, and each run of consecutive draws of one
/// texture, scissor and filter is one draw call. Blending is premultiplied; greyed draws go through a small grey
/// shader. Raylib's vertex shader and its projection are used, so the picture lands where Raylib's drawing would put it.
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

    private readonly Shader _grey;
    private readonly bool _hasGrey;

    /// <summary>Vertex buffers taken in turn, so a frame never writes the one the GPU may still be reading.</summary>
    private const int BufferCount = 3;

    private readonly uint[] _vao = new uint[BufferCount];
    private readonly uint[] _vbo = new uint[BufferCount];
    private readonly uint[] _ebo = new uint[BufferCount];
    private readonly int[] _capacity = new int[BufferCount];
    private readonly int[] _indexCapacity = new int[BufferCount];
    // The first vertex each array's attributes point at now.
    private readonly int[] _bound = new int[BufferCount];
    private int _current;
    private readonly GpuBatch _batch = new();

    public RaylibDrawer()
    {
        _grey = Raylib.LoadShaderFromMemory(null, GreyFragment);
        _hasGrey = Raylib.IsShaderValid(_grey) && _grey.Id != Rlgl.GetShaderIdDefault();
        if (!_hasGrey)
            Util.LogError("Render", "the grey shader did not compile; greyed objects draw in colour");
        for (var i = 0; i < BufferCount; i++)
        {
            _vao[i] = Rlgl.LoadVertexArray();
            Grow(i, _batch.VertexArray.Length);
            GrowIndices(i, _batch.IndexArray.Length);
        }
    }

    /// <summary>Draw calls the last frame made.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Draws the list; call between BeginDrawing and EndDrawing.</summary>
    public void Draw(DrawList list)
    {
        _batch.Build(list);
        var runs = _batch.RunCount;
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
        if (_capacity[b] < _batch.VertexCount)
            Grow(b, _batch.VertexArray.Length);
        if (_indexCapacity[b] < _batch.IndexCount)
            GrowIndices(b, _batch.IndexArray.Length);
        Rlgl.EnableVertexArray(_vao[b]);
        Rlgl.EnableVertexBuffer(_vbo[b]);
        fixed (GpuBatch.Vertex* v = _batch.VertexArray)
            Rlgl.UpdateVertexBuffer(_vbo[b], v, _batch.VertexCount * sizeof(GpuBatch.Vertex), 0);
        // The element buffer belongs to the vertex array, bound above.
        fixed (ushort* e = _batch.IndexArray)
            Rlgl.UpdateVertexBufferElements(_ebo[b], e, _batch.IndexCount * sizeof(ushort), 0);
        var mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableScissorTest();
        var height = Raylib.GetRenderHeight();
        var clip = -1;
        var grey = false;
        UseShader(Rlgl.GetShaderIdDefault(), Rlgl.GetShaderLocsDefault(), mvp);
        for (var i = 0; i < runs; i++)
        {
            ref readonly var r = ref _batch.Runs[i];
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
            if (r.Base != _bound[b])
                PointAttributes(b, r.Base);
            Rlgl.EnableTexture(r.Texture);
            Rlgl.DrawVertexArrayElements(r.Start, r.Count, null);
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
        _vbo[b] = Rlgl.LoadVertexBuffer(null, vertices * sizeof(GpuBatch.Vertex), true);
        _capacity[b] = vertices;
        _bound[b] = -1;
        PointAttributes(b, 0);
        var locs = Rlgl.GetShaderLocsDefault();
        Rlgl.EnableVertexAttribute((uint)locs[(int)ShaderLocationIndex.VertexPosition]);
        Rlgl.EnableVertexAttribute((uint)locs[(int)ShaderLocationIndex.VertexTexcoord01]);
        Rlgl.EnableVertexAttribute((uint)locs[(int)ShaderLocationIndex.VertexColor]);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Index buffer <paramref name="b"/> for <paramref name="indices"/> indices, bound to its vertex array.</summary>
    private void GrowIndices(int b, int indices)
    {
        Rlgl.EnableVertexArray(_vao[b]);
        if (_ebo[b] != 0)
            Rlgl.UnloadVertexBuffer(_ebo[b]);
        _ebo[b] = Rlgl.LoadVertexBufferElement(null, indices * sizeof(ushort), true);
        _indexCapacity[b] = indices;
        Rlgl.DisableVertexArray();
    }

    /// <summary>
    /// Points vertex array <paramref name="b"/>'s attributes at vertex <paramref name="first"/> of its buffer (bound
    /// with it), so that index 0 means that vertex.
    /// </summary>
    private void PointAttributes(int b, int first)
    {
        var locs = Rlgl.GetShaderLocsDefault();
        var stride = sizeof(GpuBatch.Vertex);
        var offset = first * stride;
        Rlgl.SetVertexAttribute((uint)locs[(int)ShaderLocationIndex.VertexPosition], 3, GlFloat, false, stride, offset);
        Rlgl.SetVertexAttribute((uint)locs[(int)ShaderLocationIndex.VertexTexcoord01], 2, GlFloat, false, stride, offset + 12);
        Rlgl.SetVertexAttribute((uint)locs[(int)ShaderLocationIndex.VertexColor], 4, GlUnsignedByte, true, stride, offset + 20);
        _bound[b] = first;
    }

    public void Dispose()
    {
        for (var i = 0; i < BufferCount; i++)
        {
            if (_vbo[i] != 0)
                Rlgl.UnloadVertexBuffer(_vbo[i]);
            if (_ebo[i] != 0)
                Rlgl.UnloadVertexBuffer(_ebo[i]);
            Rlgl.UnloadVertexArray(_vao[i]);
        }
        if (_hasGrey)
            Raylib.UnloadShader(_grey);
    }
}
