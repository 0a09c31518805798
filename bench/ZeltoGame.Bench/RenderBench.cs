using System.Diagnostics;
using System.Globalization;
using ZeltoGame.Desktop.Art;
using ZeltoGame.Desktop.Render;
using ZeltoGame.Desktop.Text;
using ZeltoGame.Frame;
using ZeltoGame.Platform.Prefs;
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Bench;

/// <summary>
/// The renderer's own work per frame on the gallery, headless: the walk of the tree, building and batching
/// the draw list, and the painted-art and text cache look-ups (the GPU upload is a counter here). The host steps
/// between frames so the dialog, toasts and movie clip move as they do on screen.
/// </summary>
internal static class RenderBench
{
    public static int Run()
    {
        const int Frames = 2000;
        Util.LogSink = _ => { };
        Util.IsLog = false;
        using var host = new GameHost(new MemoryPreferences(), Array.Empty<PresenterEntry>());
        host.Start();
        // As in the program: the shaper's metrics are in place before the gallery's texts are made.
        using var text = new TextRenderer();
        var previousMetrics = UiServices.TextMetrics;
        UiServices.TextMetrics = new DesktopTextMetrics(text);
        ZeltoGame.Diagnostics.Gallery.Open(host);
        var device = new HeadlessTextureDevice();
        var art = new ArtCache(device, PainterRegistry.Default, text);
        var texts = new TextTextures(text, device);
        var walker = new SceneWalker(art, texts, PainterRegistry.Default, device.White);
        var list = new DrawList();
        var fit = ViewFit.For(540, 960);
        // Warm-up past the gallery's opening animations: every size painted, every text rasterised, code jitted.
        for (var i = 0; i < 200; i++)
        {
            host.Step(0.025f);
            walker.Build(host.Stage, fit, list);
        }
        var times = new double[Frames];
        long bytes = 0;
        for (var i = 0; i < Frames; i++)
        {
            host.Step(0.025f);
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            walker.Build(host.Stage, fit, list);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Array.Sort(times);
        var mean = times.Average();
        var p99 = times[(int)Math.Ceiling(Frames * 0.99) - 1];
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(inv, "render walk: {0} objects visited, {1} draws in {2} batches, {3} pictures and {4} texts cached, {5} frames",
            walker.Visited, list.Count, list.CountBatches(), art.Textures.Count, texts.Textures.Count, Frames));
        Console.WriteLine(string.Format(inv, "mean {0:F4} ms, p99 {1:F4} ms, {2:F1} bytes allocated per frame", mean, p99, bytes / (double)Frames));
        UiServices.TextMetrics = previousMetrics;
        return 0;
    }
}
