/*
 * Exercises the cache of painted pictures: which sizes get painted, on which thread, where the
 * result is kept and when it is dropped. Small painters record their canvas size or fill it with a
 * colour, and the tests reach the cache either through SceneWalker.Build, which draws a scene for
 * a window size, or by calling Get, Prepaint and BeginFrame directly. With background painting, a
 * request queues work, Paints rises as painting finishes, and a later BeginFrame sends the result
 * to the texture device. Those tests therefore wait for the painting first, then begin a frame,
 * then ask again.
 */
using ZeltoGame.Desktop.Art;
using ZeltoGame.Desktop.Render;
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Desktop.Tests.Render;

/// <summary>
/// xUnit builds a new instance for each test, so the device, registry and list below start empty
/// every time. Packages added to UIPackage are static and outlive a test, which is why they are
/// looked up before being added.
/// </summary>
public sealed class ArtCacheTests
{
    private readonly HeadlessTextureDevice _device = new();
    private readonly PainterRegistry _registry = new();
    /// <summary>
    /// Sizes in the order they were painted. The list has no lock, and the tests that pass
    /// background: true use other registries, so painting threads do not write to it.
    /// </summary>
    private readonly List<(int W, int H)> _painted = new();

    public ArtCacheTests()
    {
        // Nothing is drawn here: the tests that use this painter check sizes, counts and bytes,
        // not pixels.
        _registry.Add("ui://common/frame", ctx => _painted.Add((ctx.Width, ctx.Height)));
    }

    /// <summary>
    /// The image is 600 × 700 design units, so its painted size is that times the window's scale,
    /// and times its own scale when a test sets one.
    /// </summary>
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
        // The first build paints and the next two must find the same size in the cache.
        for (var i = 0; i < 3; i++)
            walker.Build(root, ViewFit.For(540, 960), list);
        walker.Build(root, ViewFit.For(1080, 1920), list);
        walker.Build(root, ViewFit.For(540, 960), list);
        // The design is 720 × 1280, so 540 × 960 is scale 0.75 and gives 450 × 525, while 1080 ×
        // 1920 is scale 1.5 and gives 900 × 1050. Going back to the small window adds no third
        // entry.
        Assert.Equal(new[] { (450, 525), (900, 1050) }, _painted);
        // The white texture handed to the walker is not part of this count.
        Assert.Equal(2, _device.Alive); // both sizes stay cached
        // Four bytes a pixel: 4 × (236,250 + 945,000) = 4,725,000.
        Assert.Equal(4L * (450 * 525 + 900 * 1050), _device.AliveBytes);
    }

    [Fact]
    public void A_short_scale_animation_paints_a_few_sizes_not_one_a_frame()
    {
        var art = new ArtCache(_device, _registry);
        var walker = new SceneWalker(art, null, _registry, _device.White);
        var list = new DrawList();
        var (root, img) = Scene();
        // About 41 frames, each with its own exact size. The limit lies slightly above 1 because
        // adding 0.01 repeatedly gathers rounding error, and without the margin the last frame at
        // full size could be missed.
        for (var s = 0.6f; s <= 1.0001f; s += 0.01f)
        {
            img.SetScale(s, s);
            walker.Build(root, ViewFit.For(720, 1280), list);
        }
        // At least two sizes, since the animation starts at 0.6 and ends at 1; at most five, so
        // the in-between scales must share painted sizes.
        Assert.InRange(_painted.Count, 2, 5);
        Assert.Equal((600, 700), _painted[^1]); // at rest, exactly its own size
    }

    [Fact]
    public void The_cache_stays_within_its_bounds_and_frees_what_it_drops()
    {
        // The byte bound is lifted out of the way, leaving the entry count as the limit under
        // test.
        var art = new ArtCache(_device, _registry, maxEntries: 4, maxBytes: long.MaxValue);
        var walker = new SceneWalker(art, null, _registry, _device.White);
        var list = new DrawList();
        var (root, _) = Scene();
        for (var w = 200; w < 1200; w += 50)
            walker.Build(root, ViewFit.For(w, w * 2), list);
        // Widths 200 to 1150 in steps of 50 are 20 different scales, each painted once.
        Assert.Equal(20, _painted.Count);
        // The bound grows with the window's pixels: 4 entries at one pixel per design unit.
        var scale = ViewFit.For(1150, 2300).Scale;
        // Width decides the scale here: 1150 / 720 is about 1.597, its square about 2.55, and 4 ×
        // 2.55 rounds up to 11 entries.
        Assert.Equal((int)Math.Ceiling(4 * Math.Max(1.0, (double)scale * scale)), art.Textures.MaxEntries);
        Assert.True(art.Textures.Count <= art.Textures.MaxEntries);
        // The small windows' sizes went onto atlas pages; everything else is a texture of the bounded cache.
        Assert.Equal(art.Textures.Count + art.Atlas.PageCount, _device.Alive);
        // If a dropped entry were not freed on the device, the device's bytes would exceed the sum
        // the two stores report.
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
        // Five textures are needed in one frame against a bound of two. Evicting down to the bound
        // at once would free textures the draw list still refers to.
        walker.Build(root, ViewFit.For(720, 1280), list);
        Assert.Equal(5, art.Textures.Count);
        Assert.Equal(5, _device.Alive);
        root.RemoveChildren();
        // An empty frame uses none of the five, so the cache can now shrink to its bound.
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
        // The fallback runs for each size asked for, while the report is kept per picture.
        Assert.Equal(2, fallbacks);
        Assert.Equal(new[] { "ui://x/mystery" }, registry.Unpainted);
    }

    [Fact]
    public void Small_pictures_and_movie_clip_frames_share_an_atlas_page_and_large_ones_get_their_own_texture()
    {
        var device = new PixelTextureDevice();
        var registry = new PainterRegistry();
        registry.Add("ui://t/red", ctx => ctx.Canvas.Clear(SkiaSharp.SKColors.Red));
        // The green channel carries the frame number, 0, 40, 80 and 120, so a mixed-up atlas slot
        // shows as a wrong colour.
        registry.Add("ui://t/clip", ctx => ctx.Canvas.Clear(new SkiaSharp.SKColor(0, (byte)(40 * ctx.Frame), 255)));
        var art = new ArtCache(device, registry);
        var red = art.Get("ui://t/red", 40, 30, 40, 30);
        var frames = Enumerable.Range(0, 4).Select(f => art.Get("ui://t/clip", 64, 64, 64, 64, f, 4)).ToArray();
        // One pixel wider than AtlasSide is enough to keep a picture off the atlas, even at a
        // height of 10.
        var large = art.Get("ui://t/red", ArtCache.AtlasSide + 1, 10, ArtCache.AtlasSide + 1, 10);

        Assert.All(frames, f => Assert.Equal(red.Texture.Id, f.Texture.Id));
        // One red picture and four frames must have five different corners on the shared page.
        Assert.Equal(5, new[] { red }.Concat(frames).Select(r => (r.U0, r.V0)).Distinct().Count());
        Assert.NotEqual(red.Texture.Id, large.Texture.Id);
        Assert.Equal((0f, 0f, 1f, 1f), (large.U0, large.V0, large.U1, large.V1));
        // Each frame's own pixels are where its texture coordinates point, edges included.
        var page = red.Texture.Width;
        for (var f = 0; f < 4; f++)
        {
            var r = frames[f];
            // Texture coordinates are fractions of the page. Its width serves for both axes, which
            // holds only while pages are square.
            var (x0, y0) = ((int)MathF.Round(r.U0 * page), (int)MathF.Round(r.V0 * page));
            Assert.Equal((0, 40 * f, 255, 255), ((int, int, int, int))device.Pixel(r.Texture.Id, x0, y0));
            // The last pixel of a 64-pixel side lies 63 past the first, so this reads the opposite
            // corner.
            Assert.Equal((0, 40 * f, 255, 255), ((int, int, int, int))device.Pixel(r.Texture.Id, x0 + 63, y0 + 63));
        }
        // One small red, four clip frames and one large red.
        Assert.Equal(6, art.Paints);
    }

    [Fact]
    public void Pictures_queued_for_the_painting_thread_are_painted_once_off_the_frame_and_uploaded_a_few_a_frame()
    {
        var registry = new PainterRegistry();
        var threads = new System.Collections.Concurrent.ConcurrentDictionary<(int W, int H), int>();
        var frameThread = Environment.CurrentManagedThreadId;
        registry.Add("ui://t/slow", ctx =>
        {
            threads.AddOrUpdate((ctx.Width, ctx.Height), Environment.CurrentManagedThreadId, (_, _) => -1); // -1: painted twice
            ctx.Canvas.Clear(SkiaSharp.SKColors.Gold);
        });
        using var art = new ArtCache(_device, registry, background: true);
        // Three frames' worth of uploads, so the per-frame limit has to come into play.
        const int Count = 3 * ArtCache.UploadsPerFrame;
        for (var i = 0; i < Count; i++)
            art.Prepaint("ui://t/slow", 100 + i, 100, 100 + i, 100);
        // Asked for at once: painted by the frame or waited for, never twice.
        art.Get("ui://t/slow", 100 + Count - 1, 100, 100 + Count - 1, 100);
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (art.Paints < Count && DateTime.UtcNow < deadline)
            Thread.Sleep(5);
        Assert.Equal(Count, art.Paints);

        var uploads = new List<int>();
        // The cap of ten rounds ends the loop if Pending stops falling.
        while (art.Pending > 0 && uploads.Count < 10)
        {
            var before = art.AtlasCount;
            art.BeginFrame();
            uploads.Add(art.AtlasCount - before);
        }
        Assert.All(uploads, n => Assert.InRange(n, 0, ArtCache.UploadsPerFrame));
        var framePaints = art.FramePaints;
        for (var i = 0; i < Count; i++)
            art.Get("ui://t/slow", 100 + i, 100, 100 + i, 100);
        Assert.Equal(framePaints, art.FramePaints);
        Assert.Equal(Count, threads.Count);
        Assert.DoesNotContain(-1, threads.Values);
        // The one picture asked for directly may have been painted by the frame, hence the
        // allowance of one.
        Assert.True(threads.Values.Count(t => t != frameThread) >= Count - 1, "the pictures were painted on the frame's thread");
    }

    [Fact]
    public void With_painting_ahead_a_new_size_is_drawn_from_the_shown_one_until_it_is_painted_off_the_frame()
    {
        var registry = new PainterRegistry();
        registry.Add("ui://t/pic", ctx => ctx.Canvas.Clear(SkiaSharp.SKColors.Teal));
        using var art = new ArtCache(_device, registry, background: true);
        Assert.Equal((100, 100), Size(art.Get("ui://t/pic", 100, 100, 100, 100)));
        Assert.Equal(1, art.FramePaints); // nothing to stand in for the first size
        // A pulse: the shown size stands in, stretched, while the new one is painted on the painting thread.
        Assert.Equal((100, 100), Size(art.Get("ui://t/pic", 119, 119, 100, 100)));
        // Painted is not yet usable: the new size is returned after BeginFrame has sent it.
        WaitFor(() => art.Paints == 2);
        art.BeginFrame();
        Assert.Equal((119, 119), Size(art.Get("ui://t/pic", 119, 119, 100, 100)));
        Assert.Equal(1, art.FramePaints);
    }

    [Fact]
    public void A_symbol_shown_at_a_size_no_layout_gives_gets_its_siblings_of_the_same_natural_size_painted_ahead()
    {
        if (UIPackage.GetByName("Main") == null)
            UIPackage.AddPackage("pellan/Main");
        var device = new HeadlessTextureDevice();
        using var art = new ArtCache(device, PainterRegistry.Default, background: true);
        art.Get("ui://Main/icon_A", 41, 41, 55, 55);
        WaitFor(() => art.Pending == 0 || Drain(art));
        var before = art.FramePaints;
        // A sibling that was not painted ahead would have no shown size to stand in for it, so the
        // frame would paint it and FramePaints would rise.
        foreach (var symbol in new[] { "icon_K", "icon_Wild", "icon_Bonus_active", "bag_Gold" })
            Assert.Equal((41, 41), Size(art.Get("ui://Main/" + symbol, 41, 41, 55, 55)));
        Assert.Equal(before, art.FramePaints);
    }

    private static (int, int) Size(TextureRegion region) => (region.Width, region.Height);

    /// <summary>
    /// Sends one frame's worth of finished pictures, then pauses so the painting threads can get
    /// on. WaitFor calls it repeatedly until nothing is pending.
    /// </summary>
    private static bool Drain(ArtCache art)
    {
        art.BeginFrame();
        Thread.Sleep(5);
        return art.Pending == 0;
    }

    /// <summary>
    /// The condition is evaluated again after the loop, so it must stay true once reached; a
    /// timeout fails the test there.
    /// </summary>
    private static void WaitFor(Func<bool> done)
    {
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (!done() && DateTime.UtcNow < deadline)
            Thread.Sleep(5);
        Assert.True(done());
    }

    [Theory]
    [InlineData(540, 960, 1.0)] // smaller than the design: the bounds as given
    [InlineData(720, 1280, 1.0)]
    [InlineData(1080, 1920, 2.25)]
    [InlineData(1440, 2560, 4.0)]
    public void The_stores_grow_with_the_pixels_of_the_window(int width, int height, double area)
    {
        var art = new ArtCache(_device, _registry, maxEntries: 100, maxBytes: 40_000_000, atlasPages: 4);
        var walker = new SceneWalker(art, null, _registry, _device.White);
        walker.Build(new GRoot(), ViewFit.For(width, height), new DrawList());
        // At 1080 × 1920 the scale is 1.5 and the area 2.25, giving 225 entries, 90,000,000 bytes
        // and 9 pages. At 540 × 960 the area would be 0.5625, but it is held at 1.
        Assert.Equal((int)Math.Ceiling(100 * area), art.Textures.MaxEntries);
        Assert.Equal((long)Math.Ceiling(40_000_000 * area), art.Textures.MaxBytes);
        Assert.Equal((int)Math.Ceiling(4 * area), art.Atlas.MaxPages);
        // Back to a small window: the bounds come back down, and the cache shrinks to them.
        walker.Build(new GRoot(), ViewFit.For(720, 1280), new DrawList());
        Assert.Equal((100, 40_000_000L, 4), (art.Textures.MaxEntries, art.Textures.MaxBytes, art.Atlas.MaxPages));
    }

    [Fact]
    public void A_larger_window_keeps_the_pictures_a_smaller_one_keeps_without_painting_them_again()
    {
        // Two screens of two pictures each, shown in turn: at 720 × 1280 all four fit the bound of five; at
        // 1080 × 1920 they take 2.25 times the bytes, which the grown bound holds as well.
        var art = new ArtCache(_device, _registry, maxEntries: 64, maxBytes: 5L * 600 * 700 * 4);
        var walker = new SceneWalker(art, null, _registry, _device.White);
        var screens = new GRoot[2];
        for (var s = 0; s < 2; s++)
        {
            screens[s] = new GRoot();
            // Heights 700, 699, 698 and 697 make four distinct sizes.
            for (var i = 0; i < 2; i++)
                screens[s].AddChild(new GImage { ImageUrl = "ui://common/frame", Width = 600, Height = 700 - 2 * s - i });
        }
        var list = new DrawList();
        // At scale 1.5 the four take about 15.1 million bytes: too many for the given 8.4 million,
        // but within the grown 18.9 million.
        for (var turn = 0; turn < 6; turn++)
            walker.Build(screens[turn % 2], ViewFit.For(1080, 1920), list);
        Assert.Equal(4, _painted.Count); // each picture once, never again
        Assert.Equal(0, art.Textures.Evictions);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_large_size_a_pop_in_passed_through_is_dropped_unsent_unless_frames_still_ask_for_it(bool stillAsked)
    {
        var registry = new PainterRegistry();
        using var gate = new ManualResetEventSlim();
        registry.Add("ui://t/panel", ctx =>
        {
            // Holds back the 700-wide picture so that its painting cannot finish before the frames
            // below have passed. The timeout releases the painting thread if the test fails early.
            if (ctx.Width == 700)
                gate.Wait(TimeSpan.FromSeconds(30));
            ctx.Canvas.Clear(SkiaSharp.SKColors.Maroon);
        });
        using var art = new ArtCache(_device, registry, background: true);
        Assert.Equal((600, 500), Size(art.Get("ui://t/panel", 600, 500, 600, 500)));
        // The pop-in passes through 700 × 583: the shown size stands in while it is painted off the frame.
        Assert.Equal((600, 500), Size(art.Get("ui://t/panel", 700, 583, 600, 500)));
        // Runs PassedFrames + 1 frames, one more than the constant, so an unasked size counts as
        // passed.
        for (var i = 0; i <= ArtCache.PassedFrames; i++)
        {
            art.BeginFrame();
            if (stillAsked)
                art.Get("ui://t/panel", 700, 583, 600, 500);
        }
        gate.Set();
        WaitFor(() => art.Paints == 2);
        art.BeginFrame();
        Assert.Equal(stillAsked ? 0 : 1, art.Dropped);
        Assert.Equal(stillAsked ? (700, 583) : (600, 500), Size(art.Get("ui://t/panel", 700, 583, 600, 500)));
        Assert.Equal(1, art.FramePaints); // only the first size was ever painted by a frame
    }

    [Fact]
    public void Large_pictures_painted_ahead_go_up_one_a_frame_and_small_ones_fill_the_frame_up_to_its_pixels()
    {
        var registry = new PainterRegistry();
        registry.Add("ui://t/pic", ctx => ctx.Canvas.Clear(SkiaSharp.SKColors.Olive));
        using var art = new ArtCache(_device, registry, background: true);
        // Two pictures over the frame's pixels each, then small ones.
        art.Prepaint("ui://t/pic", 600, 500, 600, 500);
        art.Prepaint("ui://t/pic", 601, 500, 601, 500);
        for (var i = 0; i < ArtCache.UploadsPerFrame; i++)
            art.Prepaint("ui://t/pic", 50 + i, 50, 50 + i, 50);
        // With everything painted beforehand, each frame below has something to send, and an empty
        // frame would fail the check.
        WaitFor(() => art.Paints == 2 + ArtCache.UploadsPerFrame);
        var sent = new List<(int Textures, int Atlased)>();
        while (art.Pending > 0 && sent.Count < 10)
        {
            var (textures, atlased) = (art.Textures.Count, art.AtlasCount);
            art.BeginFrame();
            sent.Add((art.Textures.Count - textures, art.AtlasCount - atlased));
        }
        // The painting threads finish in any order: each frame sends one large picture alone, or small ones only.
        Assert.True(600L * 500 > ArtCache.UploadPixelsPerFrame);
        Assert.All(sent, f => Assert.True(f is (1, 0) or (0, > 0), "a frame sent " + f));
        Assert.Equal((2, ArtCache.UploadsPerFrame), (sent.Sum(f => f.Textures), sent.Sum(f => f.Atlased)));
    }

    [Fact]
    public void Painting_ahead_stops_at_half_the_cache_so_it_never_pushes_out_what_is_shown()
    {
        var registry = new PainterRegistry();
        registry.Add("ui://t/big", ctx => ctx.Canvas.Clear(SkiaSharp.SKColors.Navy));
        const long Picture = 300L * 300 * 4;
        using var art = new ArtCache(_device, registry, maxBytes: 5 * Picture, background: true);
        // Different frame numbers make ten separate pictures of one size.
        for (var i = 0; i < 10; i++)
            art.Prepaint("ui://t/big", 300, 300, 300, 300, frame: i, frameCount: 10);
        // Half the bound is 900,000 bytes: two pictures take 720,000 and a third would make
        // 1,080,000. No frame is begun, so finished pictures still count as pending.
        Assert.Equal(2, art.Pending); // two of them fit in half of five
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void The_pictures_of_a_package_are_painted_at_the_sizes_its_layouts_show_before_it_is_shown(int width, int height)
    {
        if (UIPackage.GetByName("common") == null)
            UIPackage.AddPackage("pellan/common");
        if (UIPackage.GetByName("gallery") == null)
            UIPackage.AddPackage("pellan/gallery");
        var device = new HeadlessTextureDevice();
        using var art = new ArtCache(device, PainterRegistry.Default, background: true);
        var walker = new SceneWalker(art, null, PainterRegistry.Default, device.White);
        var list = new DrawList();
        var root = new GRoot();
        var fit = ViewFit.For(width, height);
        walker.Build(root, fit, list); // the renderer queues every loaded package's pictures
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (art.Pending > 0 && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(5);
            // Each build also begins a frame for the cache, which lets Pending fall.
            walker.Build(root, fit, list);
        }
        Assert.Equal(0, art.Pending);
        // The dialog's frame is a nested component sized by a relation, its buttons are components of their own.
        var dialog = UIPackage.CreateObject("gallery", "GalleryDialog")!;
        root.AddChild(dialog);
        var before = art.FramePaints;
        walker.Build(root, fit, list);
        Assert.Equal(before, art.FramePaints);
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
