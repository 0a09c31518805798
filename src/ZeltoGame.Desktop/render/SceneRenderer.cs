using ZeltoGame.Desktop.Art;
using ZeltoGame.Desktop.Text;
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Desktop.Render;

/// <summary>
/// Draws the screen root each frame: <see cref="Prepare"/> walks the tree into a draw list (painting and rasterising
/// what is new), <see cref="Draw"/> sends it to the GPU. Owns the bounded caches of painted pictures and texts.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly RaylibTextureDevice _device;
    private readonly RaylibDrawer _drawer;
    private readonly SceneWalker _walker;

    public SceneRenderer(TextRenderer text, PainterRegistry registry)
    {
        _device = new RaylibTextureDevice();
        _drawer = new RaylibDrawer();
        Art = new ArtCache(_device, registry, text, background: true);
        Text = new TextTextures(text, _device) { Deferred = true };
        _walker = new SceneWalker(Art, Text, registry, _device.White);
    }

    public ArtCache Art { get; }

    public TextTextures Text { get; }

    public DrawList List { get; } = new();

    /// <summary>GPU draw calls of the last frame.</summary>
    public int DrawCalls => _drawer.DrawCalls;

    public void Prepare(GRoot root, in ViewFit fit) => _walker.Build(root, fit, List);

    public void Draw() => _drawer.Draw(List);

    public void Dispose()
    {
        Art.Dispose();
        Text.Clear();
        _drawer.Dispose();
        _device.Dispose();
    }
}
