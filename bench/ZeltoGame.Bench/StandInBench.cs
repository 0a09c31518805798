using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using ZeltoGame.Desktop.Art;
using ZeltoGame.Desktop.Render;
using ZeltoGame.Desktop.Text;
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Bench;

/// <summary>
/// The frame budget on <see cref="MainScreenStandIn"/>. "stand-in" runs it headless at 540 × 960 and 1080 × 1920:
/// the game's frame step, then the renderer's walk (picture and text caches, glyph atlas, background painting;
/// uploads are counted, not made), each timed and its allocations counted. "window" runs it in a real window
/// through the program's renderer, unthrottled: the frame's own CPU work (step, walk, building and sending the
/// vertex buffer) and the whole frame with the buffer swap, in which the GPU (Mesa's software one under Xvfb) fills
/// the pixels. Both print mean, 99th percentile and the frame in which the dialog first opens.
/// </summary>
internal static class StandInBench
{
    /// <summary>
    /// Must stay below MainScreenStandIn.DialogFrame, or the dialog opens unmeasured. With one tick
    /// a step, the dialog's frame 500 is measured frame 99, counted from 0.
    /// </summary>
    private const int WarmUp = 400;
    private const int Frames = 2000;

    private static readonly (int W, int H)[] Sizes = { (540, 960), (1080, 1920) };

    public static int RunHeadless()
    {
        foreach (var (w, h) in Sizes)
            Headless(w, h);
        return 0;
    }

    /// <summary>
    /// Takes an optional size in args[1]; a missing or unreadable one runs both sizes.
    /// </summary>
    public static int RunWindow(string[] args)
    {
        var sizes = args.Length > 1 && TryParseSize(args[1], out var one) ? new[] { one } : Sizes;
        foreach (var (w, h) in sizes)
            Window(w, h);
        return 0;
    }

    /// <summary>
    /// Times the step and the walk with no window, on one thread's clock and allocation counter.
    /// </summary>
    private static void Headless(int width, int height)
    {
        using var scene = new MainScreenStandIn();
        using var text = new TextRenderer();
        var previousMetrics = UiServices.TextMetrics;
        UiServices.TextMetrics = new DesktopTextMetrics(text);
        try
        {
            // The same device serves the picture cache and the text textures, so its Created count
            // covers both.
            var device = new HeadlessTextureDevice();
            using var art = new ArtCache(device, PainterRegistry.Default, text, background: true);
            var texts = new TextTextures(text, device);
            var walker = new SceneWalker(art, texts, PainterRegistry.Default, device.White);
            var list = new DrawList();
            var fit = ViewFit.For(width, height);
            for (var i = 0; i < WarmUp; i++)
            {
                scene.Step();
                walker.Build(scene.Host.Stage, fit, list);
            }
            // Allocated before the loop, so storing a time adds nothing to the bytes counted for a
            // frame.
            var step = new double[Frames];
            var walk = new double[Frames];
            long stepBytes = 0, walkBytes = 0;
            var dialogAt = -1;
            // Baselines that keep the warm-up out of the two differences printed at the end; the
            // glyph and text texture figures beside them are totals that include it.
            var framePaintsBefore = art.FramePaints;
            var texturesBefore = device.Created;
            for (var i = 0; i < Frames; i++)
            {
                // Read before the step, so that a change from false to true marks this very frame
                // as the one that opened the dialog.
                var shown = scene.DialogShown;
                // Byte counts are read outside the timed spans, b1 serving as the end of the step
                // and the start of the walk.
                var b0 = GC.GetAllocatedBytesForCurrentThread();
                var t0 = Stopwatch.GetTimestamp();
                scene.Step();
                step[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                var b1 = GC.GetAllocatedBytesForCurrentThread();
                var t1 = Stopwatch.GetTimestamp();
                walker.Build(scene.Host.Stage, fit, list);
                walk[i] = Stopwatch.GetElapsedTime(t1).TotalMilliseconds;
                var b2 = GC.GetAllocatedBytesForCurrentThread();
                // True for one frame at most, as the scene keeps its dialog once made. The frame's
                // times are already stored, so skipping the rest leaves out its bytes alone.
                if (!shown && scene.DialogShown)
                {
                    dialogAt = i;
                    continue; // the dialog's own objects are made in this frame; it is reported by itself
                }
                stepBytes += b1 - b0;
                walkBytes += b2 - b1;
            }
            var inv = CultureInfo.InvariantCulture;
            Console.WriteLine(string.Format(inv, "stand-in {0} x {1}, headless: {2} objects visited, {3} draws in {4} batches, {5} glyph-path texts, {6} frames after {7} of warm-up",
                width, height, walker.Visited, list.Count, list.CountBatches(), texts.GlyphFields, Frames, WarmUp));
            // Divides by 1,999 and not 2,000, because the dialog's frame was left out of the byte
            // sums.
            Console.WriteLine(string.Format(inv, "  frame step  {0}, {1:F1} bytes allocated per frame", Stats(step, dialogAt), stepBytes / (double)(Frames - 1)));
            Console.WriteLine(string.Format(inv, "  render walk {0}, {1:F1} bytes allocated per frame", Stats(walk, dialogAt), walkBytes / (double)(Frames - 1)));
            Console.WriteLine(string.Format(inv, "  pictures painted by the frame itself: {0}; textures made: {1}; glyphs rasterised: {2}; text textures: {3}",
                art.FramePaints - framePaintsBefore, device.Created - texturesBefore, texts.Glyphs.Rasterised, texts.Textures.Count));
        }
        finally
        {
            UiServices.TextMetrics = previousMetrics;
        }
    }

    /// <summary>
    /// Times whole frames in a real window. The renderer is made after the window opens and
    /// disposed before it closes, since its GPU resources live in the window's context.
    /// </summary>
    private static void Window(int width, int height)
    {
        using var scene = new MainScreenStandIn();
        using var text = new TextRenderer();
        var previousMetrics = UiServices.TextMetrics;
        UiServices.TextMetrics = new DesktopTextMetrics(text);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "ZeltoGame bench");
        var renderer = new SceneRenderer(text, PainterRegistry.Default);
        try
        {
            var fit = ViewFit.For(width, height);
            var cpu = new double[Frames];
            var frame = new double[Frames];
            var dialogAt = -1;
            // Warm-up and measurement share one loop: indices -400 to -1 draw complete frames,
            // swap included, but are not stored.
            for (var i = -WarmUp; i < Frames; i++)
            {
                var shown = scene.DialogShown;
                var t0 = Stopwatch.GetTimestamp();
                scene.Step();
                renderer.Prepare(scene.Host.Stage, fit);
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Color.Black);
                renderer.Draw();
                // Both readings start at t0, so the whole frame contains the CPU work: 3 ms here
                // and 10 ms below mean 7 ms in the swap.
                var own = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                Raylib.EndDrawing();
                var all = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                if (i < 0)
                    continue;
                cpu[i] = own;
                frame[i] = all;
                if (!shown && scene.DialogShown)
                    dialogAt = i;
            }
            var inv = CultureInfo.InvariantCulture;
            Console.WriteLine(string.Format(inv, "stand-in {0} x {1}, window: {2} draws, {3} draw calls, {4} frames after {5} of warm-up",
                width, height, renderer.List.Count, renderer.DrawCalls, Frames, WarmUp));
            Console.WriteLine(string.Format(inv, "  frame's own CPU work {0}", Stats(cpu, dialogAt)));
            Console.WriteLine(string.Format(inv, "  whole frame          {0}", Stats(frame, dialogAt)));
        }
        finally
        {
            renderer.Dispose();
            Raylib.CloseWindow();
            UiServices.TextMetrics = previousMetrics;
        }
    }

    /// <summary>Mean and 99th percentile over all frames (the dialog's first frame included), and that frame alone.</summary>
    private static string Stats(double[] times, int dialogAt)
    {
        // Read by frame index, so it has to come from the unsorted times. With no dialog frame
        // (-1) it is NaN, and is printed as such.
        var dialog = dialogAt >= 0 ? times[dialogAt] : double.NaN;
        // Sorting a copy keeps the caller's array in frame order, where an index still means a
        // frame.
        var sorted = (double[])times.Clone();
        Array.Sort(sorted);
        // Nearest rank: for 2,000 times, ceil(1980) - 1 is index 1979, which leaves 20 larger
        // values above it.
        var p99 = sorted[(int)Math.Ceiling(sorted.Length * 0.99) - 1];
        return string.Format(CultureInfo.InvariantCulture, "mean {0:F3} ms, p99 {1:F3} ms, max {2:F3} ms, dialog's first frame {3:F3} ms", sorted.Average(), p99, sorted[^1], dialog);
    }

    /// <summary>
    /// Reads a size such as "540x960" into (540, 960); MainWindowBench uses it too. The separator
    /// is a lower-case x, so "540X960" stays one part and fails, as does "1080x", whose second part
    /// is empty. On failure size is (0, 0) and callers use their default sizes.
    /// </summary>
    public static bool TryParseSize(string s, out (int W, int H) size)
    {
        size = default;
        var parts = s.Split('x');
        if (parts.Length != 2 || !int.TryParse(parts[0], CultureInfo.InvariantCulture, out var w) || !int.TryParse(parts[1], CultureInfo.InvariantCulture, out var h))
            return false;
        size = (w, h);
        return true;
    }
}
