using Raylib_cs;
using ZeltoGame.Frame;

namespace ZeltoGame.Desktop.Render;

/// <summary>
/// Sends a <see cref="DrawList"/> to the GPU through Raylib's batcher: consecutive draws of one texture, scissor and
/// filter go out as one batch. Blending is premultiplied; greyed draws go through a small grey shader.
/// </summary>
internal sealed class RaylibDrawer : IDisposable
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

    private readonly Shader _grey;
    private readonly bool _hasGrey;

    public RaylibDrawer()
    {
        _grey = Raylib.LoadShaderFromMemory(null, GreyFragment);
        _hasGrey = Raylib.IsShaderValid(_grey) && _grey.Id != Rlgl.GetShaderIdDefault();
        if (!_hasGrey)
            Util.LogError("Render", "the grey shader did not compile; greyed objects draw in colour");
    }

    /// <summary>Draws the list; call between BeginDrawing and EndDrawing.</summary>
    public void Draw(DrawList list)
    {
        var commands = list.Commands;
        var vertices = list.Vertices;
        if (commands.Length == 0)
            return;
        Rlgl.DisableBackfaceCulling(); // mirrored objects turn their quads over
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        var clip = -1;
        var grey = false;
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if (c.Clip != clip)
            {
                clip = c.Clip;
                var r = list.GetClip(clip);
                Raylib.BeginScissorMode(r.X, r.Y, r.Width, r.Height);
            }
            if (_hasGrey && c.Grey != grey)
            {
                grey = c.Grey;
                if (grey)
                    Raylib.BeginShaderMode(_grey);
                else
                    Raylib.EndShaderMode();
            }
            Rlgl.SetTexture(c.Texture);
            if (c.VertexCount > 0)
            {
                Rlgl.CheckRenderBatchLimit(c.VertexCount / 3 * 4);
                Rlgl.Begin(DrawModeQuads);
                for (var v = c.VertexStart; v + 2 < c.VertexStart + c.VertexCount; v += 3)
                {
                    // Triangles go out as quads with the last corner twice, so shapes and pictures share one batch mode.
                    Corner(vertices[v]);
                    Corner(vertices[v + 1]);
                    Corner(vertices[v + 2]);
                    Corner(vertices[v + 2]);
                }
                Rlgl.End();
            }
            else
            {
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.Begin(DrawModeQuads);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Rlgl.TexCoord2f(c.U0, c.V0);
                Rlgl.Vertex2f(c.P0.X, c.P0.Y);
                Rlgl.TexCoord2f(c.U0, c.V1);
                Rlgl.Vertex2f(c.P3.X, c.P3.Y);
                Rlgl.TexCoord2f(c.U1, c.V1);
                Rlgl.Vertex2f(c.P2.X, c.P2.Y);
                Rlgl.TexCoord2f(c.U1, c.V0);
                Rlgl.Vertex2f(c.P1.X, c.P1.Y);
                Rlgl.End();
            }
        }
        Rlgl.SetTexture(0);
        if (grey)
            Raylib.EndShaderMode();
        Raylib.EndScissorMode();
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
    }

    private const int DrawModeQuads = 0x0007;

    private static void Corner(in ShapeVertex v)
    {
        Rlgl.Color4ub(v.R, v.G, v.B, v.A);
        Rlgl.TexCoord2f(0, 0);
        Rlgl.Vertex2f(v.P.X, v.P.Y);
    }

    public void Dispose()
    {
        if (_hasGrey)
            Raylib.UnloadShader(_grey);
    }
}
