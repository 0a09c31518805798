using ZeltoGame.Desktop.Art;
using ZeltoGame.Desktop.Render;
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Desktop.Tests.Render;

public sealed class ArtCacheTests
{
    private readonly HeadlessTextureDevice _device = new();
    private readonly PainterRegistry _registry = new();
    private readonly List<(int W, int H)> _painted = new();

    public ArtCacheTests()
    {
        _registry.Add("ui://common/frame", ctx => _painted.Add((ctx.Width, ctx.Height)));
    }

    private (GRoot Root, GImage Image) Scene()
    {
        var root = new GRoot();
        var img = new GImage { ImageUrl = "ui://common/frame", Width = 600, Height = 700 };
        root.AddChild(img);
        return (root, img);
    }

    [Fact]
    public void A_picture_is_painted_once_per_shown_size_and_again_when_the_window_scale_changes()
    {
        var art = new ArtCache(_device, _registry);
        var walker = new SceneWalker(art, null, _registry, _device.White);
        var list = new DrawList();
        var (root, _) = Scene();
        for (var i = 0; i < 3; i++)
            walker.Build(root, ViewFit.For(540, 960), list);
        walker.Build(root, ViewFit.For(1080, 1920), list);
        walker.Build(root, ViewFit.For(540, 960), list);
        Assert.Equal(new[] { (450, 525), (900, 1050) }, _painted);
        Assert.Equal(2, _device.Alive); // both sizes stay cached
        Assert.Equal(4L * (450 * 525 + 900 * 1050), _device.AliveBytes);
    }

    [Fact]
    public void A_short_scale_animation_paints_a_few_sizes_not_one_a_frame()
    {
        var art = new ArtCache(_device, _registry);
        var walker = new SceneWalker(art, null, _registry, _device.White);
        var list = new DrawList();
        var (root, img) = Scene();
        for (var s = 0.6f; s <= 1.0001f; s += 0.01f)
        {
            img.SetScale(s, s);
            walker.Build(root, ViewFit.For(720, 1280), list);
        }
        Assert.InRange(_painted.Count, 2, 5);
        Assert.Equal((600, 700), _painted[^1]); // at rest, exactly its own size
    }

    [Fact]
    public void The_cache_stays_within_its_bounds_and_frees_what_it_drops()
    {
        var art = new ArtCache(_device, _registry, maxEntries: 4, maxBytes: long.MaxValue);
        var walker = new SceneWalker(art, null, _registry, _device.White);
        var list = new DrawList();
        var (root, _) = Scene();
        for (var w = 200; w < 1200; w += 50)
            walker.Build(root, ViewFit.For(w, w * 2), list);
        Assert.Equal(20, _painted.Count);
        Assert.True(art.Textures.Count <= 4);
        // The small windows' sizes went onto atlas pages; everything else is a texture of the bounded cache.
        Assert.Equal(art.Textures.Count + art.Atlas.PageCount, _device.Alive);
        Assert.Equal(art.Textures.Bytes + art.Atlas.Bytes, _device.AliveBytes);
    }

    [Fact]
    public void Textures_drawn_this_frame_are_kept_even_over_the_bound()
    {
        var art = new ArtCache(_device, _registry, maxEntries: 2, maxBytes: long.MaxValue);
        var walker = new SceneWalker(art, null, _registry, _device.White);
        var list = new DrawList();
        var root = new GRoot();
        // Larger than the atlas takes, so each size is a texture of its own.
        for (var i = 0; i < 5; i++)
            root.AddChild(new GImage { ImageUrl = "ui://common/frame", Width = 300 + i, Height = 300 });
        walker.Build(root, ViewFit.For(720, 1280), list);
        Assert.Equal(5, art.Textures.Count);
        Assert.Equal(5, _device.Alive);
        root.RemoveChildren();
        walker.Build(root, ViewFit.For(720, 1280), list);
        Assert.Equal(2, art.Textures.Count);
    }

    [Fact]
    public void An_unknown_picture_gets_the_fallback_and_is_reported_once()
    {
        var registry = new PainterRegistry();
        var fallbacks = 0;
        registry.Fallback = _ => fallbacks++;
        var art = new ArtCache(_device, registry);
        art.Get("ui://x/mystery", 10, 10, 10, 10);
        art.Get("ui://x/mystery", 20, 20, 20, 20);
        Assert.Equal(2, fallbacks);
        Assert.Equal(new[] { "ui://x/mystery" }, registry.Unpainted);
    }

    [Theory]
    [InlineData("ui://common/btn_close", true)]
    [InlineData("ui://other/btn_close", false)] // a name of one package is not painted in another
    [InlineData("ui://common/img_mini_jp", true)] // by prefix
    [InlineData("ui://gallery/img_mini_jp", false)] // prefixes are per package too
    [InlineData("ui://common/img_mega_jp", false)]
    public void The_default_registry_paints_each_picture_by_its_own_package(string url, bool painted) =>
        Assert.Equal(painted, PainterRegistry.Default.Paints(url));
}
