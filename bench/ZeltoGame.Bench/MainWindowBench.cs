/*
 * Times each frame of a scripted run in a real window and prints where the time went. Run picks
 * the sizes and calls Window once for each; Window sets up the renderer, sound and the play, runs
 * the loading and idle frames unrecorded, then records one Frame per drawn frame until the rounds
 * are played. Its local function Draw fills the times, while the loop around it fills the counters
 * by subtracting running totals read before and after. The report is made after the loop, through
 * Stats and Median, so formatting it costs the measured frames nothing. UiServices and
 * SAudioManager.instance are process-wide state that Window sets before the first frame.
 */
using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using ZeltoGame.Desktop;
using ZeltoGame.Desktop.Art;
using ZeltoGame.Desktop.Audio;
using ZeltoGame.Desktop.Render;
using ZeltoGame.Desktop.Text;
using ZeltoGame.Dialogs;
using ZeltoGame.Platform.Prefs;
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Bench;

/// <summary>
/// The frame budget on the real main screen in a real window: the program's frame (the game's step, sound, the
/// renderer's walk, sending the vertex buffer, the buffer swap in which the GPU, Mesa's software one under Xvfb,
/// fills the pixels), unthrottled, on the fixed frame time of a counted run, while <see cref="MainScreenPlay"/> plays
/// <see cref="Rounds"/> rounds (the settings dialog's first showing and every win dialog included) at 540 × 960 and
/// 1080 × 1920, or at the one size given ("main-window 540x960"). Prints the whole frame's and the frame's own CPU
/// work's (everything but the swap) mean, 99th percentile and longest, the parts of the CPU work, and every frame
/// over <see cref="SlowFrameMs"/> with what it held and what it did: pictures painted by the frame itself, texts
/// rasterised, glyphs rasterised, collections.
/// </summary>
internal static class MainWindowBench
{
    private const int Rounds = 8;
    private const double SlowFrameMs = 25.0;
    /// <summary>
    /// Frames drawn between loading and the first round, with their times discarded, so that what
    /// is left over from loading doesn't land in the rounds.
    /// </summary>
    private const int IdleFrames = 40;

    private static readonly (int W, int H)[] Sizes = { (540, 960), (1080, 1920) };

    public static int Run(string[] args)
    {
        // args[0] is the mode word, so the size is args[1]. A missing or unreadable size falls
        // back to both sizes instead of failing: "540" alone has no second part and runs both.
        var sizes = args.Length > 1 && StandInBench.TryParseSize(args[1], out var one) ? new[] { one } : Sizes;
        foreach (var (w, h) in sizes)
            Window(w, h);
        return 0;
    }

    /// <summary>
    /// One measured frame: times in milliseconds, and counts that belong to this frame alone.
    /// </summary>
    private sealed class Frame
    {
        /// <summary>
        /// Sound is a part of Step, not a further stage beside it, because Step runs from before
        /// the game's step to after the sound update.
        /// </summary>
        public double Step, Sound, Walk, Send, Swap;
        /// <summary>The walk and the send on the main thread's own CPU clock: the work without the time the thread waited for a core.</summary>
        public double OwnWalkSend;
        public long Paints, Texts, Glyphs, Uploads;
        /// <summary>Bytes the main thread allocated in the frame (game step, sound, walk and send).</summary>
        public long Bytes;
        /// <summary>
        /// The runtime counts a collection of an older generation in the younger ones too, so a
        /// single gen2 collection shows as 1/1/1.
        /// </summary>
        public int Gc0, Gc1, Gc2;
        public double Jit;
        public string? Activity;
        public string? Painted;
        /// <summary>
        /// Sound is left out since Step already holds it: step 3.0 with 0.5 of sound in it, walk
        /// 1.0 and send 0.5 give 4.5 ms, not 5.0.
        /// </summary>
        public double Cpu => Step + Walk + Send;
        public double All => Cpu + Swap;
    }

    /// <summary>
    /// Runs one size from an empty preferences directory to the printed report. Setup order
    /// matters: the text metrics go in before the play makes its screen, and the renderer is made
    /// once the window, and with it the graphics context, exists.
    /// </summary>
    private static void Window(int width, int height)
    {
        // As the program does once its window is open: the game's code is compiled ahead while the loading scene plays.
        var warmUp = CodeWarmUp.Start();
        // A new directory for each size, so preferences saved during one run can't change the
        // next; the finally block deletes it.
        var dir = Directory.CreateTempSubdirectory("zelto-bench-");
        using var text = new TextRenderer();
        // Kept so that the finally block can put it back, since the metrics set next rest on a
        // text renderer that is disposed when this method ends.
        var previousMetrics = UiServices.TextMetrics;
        UiServices.TextMetrics = new DesktopTextMetrics(text);
        UiServices.WordBreaks = IcuWordBreaks.Find;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "ZeltoGame bench");
        var renderer = new SceneRenderer(text, PainterRegistry.Default);
        try
        {
            // These three are disposed in reverse order at the end of the try block, before the
            // finally block runs, so the preferences are closed by the time their directory is
            // deleted.
            using var prefs = SqlitePreferences.OpenIn(dir.FullName);
            using var play = new MainScreenPlay(prefs);
            using var audio = new RaylibAudioOutput();
            var sound = new SAudioManager(play.Host.Preferences, audio, play.Host.Root);
            SAudioManager.instance = sound;
            var uiSound = new UISoundPlayer(audio);
            UiServices.SoundPlayer = uiSound;
            sound.UISoundPlayer = uiSound;
            sound.Start();
            var fit = ViewFit.For(width, height);
            // Room for 700 frames a round, 5,600 in all, so the list seldom has to grow and copy
            // itself during the rounds; longer rounds still fit.
            var frames = new List<Frame>(Rounds * 700);
            // Scratch record for loading and idle frames: each one overwrites it, and it isn't
            // added to the list.
            var f = new Frame();
            var painted = new List<ArtCache.ArtKey>();
            // The art cache writes into this same list, so it must be read and cleared after each
            // frame for its entries to belong to that frame.
            renderer.Art.FramePaintLog = painted;
            // Draws one frame and stores its times. Neighbouring stages share a timestamp, so
            // Step, Walk, Send and Swap add up to the whole span from t0 to t4 with no gap;
            // counters are left to the caller.
            void Draw(Frame into)
            {
                var t0 = Stopwatch.GetTimestamp();
                play.Host.Step(MainScreenPlay.FrameTime);
                var ts = Stopwatch.GetTimestamp();
                sound.Update(ZeltoGame.Platform.Engine.EngineTime.DeltaTime);
                var t1 = Stopwatch.GetTimestamp();
                into.Sound = Ms(ts, t1);
                var c1 = ThreadCpuMs();
                renderer.Prepare(play.Host.Stage, fit);
                var t2 = Stopwatch.GetTimestamp();
                Raylib.BeginDrawing();
                Raylib.ClearBackground(DesktopApp.LetterboxColor);
                renderer.Draw();
                var t3 = Stopwatch.GetTimestamp();
                // Read after t3, so the cost of this clock call falls into Swap and not into Send.
                into.OwnWalkSend = ThreadCpuMs() - c1;
                // raylib sends what is still batched, swaps the buffers and polls input in here,
                // which is why it is timed apart from the frame's own work.
                Raylib.EndDrawing();
                var t4 = Stopwatch.GetTimestamp();
                into.Step = Ms(t0, t1);
                into.Walk = Ms(t1, t2);
                into.Send = Ms(t2, t3);
                into.Swap = Ms(t3, t4);
            }
            var loading = play.RunToMainScreen(() => Draw(f));
            for (var i = 0; i < IdleFrames; i++)
            {
                play.BeforeFrame();
                Draw(f);
                play.AfterFrame();
            }
            var early = painted.Count;
            // The warm-up task is polled, not awaited, so the rounds may begin while it is still
            // compiling; this line tells the reader of the figures which case it was.
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  code compiled ahead: {0}", warmUp.IsCompleted ? CodeWarmUp.Prepared + " methods in " + CodeWarmUp.Took.TotalMilliseconds.ToString("F0", CultureInfo.InvariantCulture) + " ms" : "still compiling when the rounds start"));
            painted.Clear();
            // These four are running totals since the renderer was made; the report subtracts them
            // so that loading and idle frames don't count as part of the rounds.
            var resets = renderer.Art.Atlas.Resets;
            var standIns = renderer.Text.StandIns;
            var dropped = renderer.Art.Dropped;
            var evictions = renderer.Art.Textures.Evictions;
            // The play decides when a round is over, so the number of frames isn't fixed and is
            // printed with the results.
            while (play.Round < Rounds)
            {
                var frame = new Frame();
                var paints = renderer.Art.FramePaints;
                var uploads = renderer.Art.Uploads;
                var texts = renderer.Text.Textures.Fills;
                var glyphs = renderer.Text.Glyphs.Rasterised;
                var gc0 = GC.CollectionCount(0);
                var gc1 = GC.CollectionCount(1);
                var gc2 = GC.CollectionCount(2);
                // The argument true limits this to code compiled on the calling thread, so
                // compiling done on other threads isn't charged to the frame.
                var jit = System.Runtime.JitInfo.GetCompilationTime(true);
                play.BeforeFrame();
                // Read after BeforeFrame, and again before AfterFrame, so the script's own
                // allocations stay out of Bytes. The collection, paint and compile counters span
                // both calls.
                var allocated = GC.GetAllocatedBytesForCurrentThread();
                Draw(frame);
                frame.Bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
                play.AfterFrame();
                frame.Paints = renderer.Art.FramePaints - paints;
                frame.Uploads = renderer.Art.Uploads - uploads;
                frame.Texts = renderer.Text.Textures.Fills - texts;
                frame.Glyphs = renderer.Text.Glyphs.Rasterised - glyphs;
                frame.Gc0 = GC.CollectionCount(0) - gc0;
                frame.Gc1 = GC.CollectionCount(1) - gc1;
                frame.Gc2 = GC.CollectionCount(2) - gc2;
                frame.Jit = (System.Runtime.JitInfo.GetCompilationTime(true) - jit).TotalMilliseconds;
                frame.Activity = play.Activity;
                if (painted.Count > 0)
                    frame.Painted = string.Join(" ", painted.Select(k => k.Url.Replace("ui://", "") + "@" + k.Width + "x" + k.Height + (k.Frame > 0 ? "#" + k.Frame : "")));
                painted.Clear();
                frames.Add(frame);
            }
            var inv = CultureInfo.InvariantCulture;
            Console.WriteLine(string.Format(inv, "main screen {0} x {1}, window: {2} rounds at bet 3, {3} frames after {4} of loading and {5} idle; {6} draws, {7} draw calls in the last frame",
                width, height, Rounds, frames.Count, loading, IdleFrames, renderer.List.Count, renderer.DrawCalls));
            Console.WriteLine(string.Format(inv, "  pictures painted by frames themselves while loading and idle: {0}", early));
            Console.WriteLine("  whole frame           " + Stats(frames.Select(x => x.All)));
            Console.WriteLine("  frame's own CPU work  " + Stats(frames.Select(x => x.Cpu)));
            Console.WriteLine("    game step + sound   " + Stats(frames.Select(x => x.Step)));
            Console.WriteLine("    renderer's walk     " + Stats(frames.Select(x => x.Walk)));
            Console.WriteLine("    sending the buffer  " + Stats(frames.Select(x => x.Send)));
            Console.WriteLine("    buffer swap         " + Stats(frames.Select(x => x.Swap)));
            Console.WriteLine("  walk + send on the main thread's own CPU clock (without waits for a core) " + Stats(frames.Select(x => x.OwnWalkSend)));
            // The average runs over all frames, the median over those that allocated, so a few
            // large frames can be told from a small steady cost.
            Console.WriteLine(string.Format(inv, "  main thread's allocations: {0:F0} bytes a frame, {1} of the {2} frames allocate (their median {3} bytes)",
                frames.Average(x => (double)x.Bytes), frames.Count(x => x.Bytes > 0), frames.Count, Median(frames.Where(x => x.Bytes > 0).Select(x => x.Bytes))));
            Console.WriteLine(string.Format(inv, "  in the rounds: {0} pictures painted by a frame itself, {1} text textures made, {2} glyphs rasterised, collections gen0/1/2 {3}/{4}/{5}; atlas pages emptied {6}, picture textures dropped {7}; texts drawn from another size of theirs while it was rasterised {8}; large sizes an animation had left dropped unsent {9}",
                frames.Sum(x => x.Paints), frames.Sum(x => x.Texts), frames.Sum(x => x.Glyphs), frames.Sum(x => x.Gc0), frames.Sum(x => x.Gc1), frames.Sum(x => x.Gc2),
                renderer.Art.Atlas.Resets - resets, renderer.Art.Textures.Evictions - evictions, renderer.Text.StandIns - standIns, renderer.Art.Dropped - dropped));
            // Sizes as they stand at the end, with loading included, unlike the line above, which
            // holds differences over the rounds.
            Console.WriteLine(string.Format(inv, "  picture stores at the end: {0} textures of their own, {1:F0} MB (bound {2:F0} MB); {3} atlas pages (bound {4}); text textures {5}, {6:F0} MB",
                renderer.Art.Textures.Count, renderer.Art.Textures.Bytes / 1048576.0, renderer.Art.Textures.MaxBytes / 1048576.0, renderer.Art.Atlas.PageCount, renderer.Art.Atlas.MaxPages,
                renderer.Text.Textures.Count, renderer.Text.Textures.Bytes / 1048576.0));
            var over = frames.Where(x => x.All > SlowFrameMs).ToList();
            Console.WriteLine(string.Format(inv, "  frames over {0} ms: {1} ({2} of them over it in the swap alone); frames over 4 ms of CPU work: {3}",
                SlowFrameMs, over.Count, over.Count(x => x.Swap > SlowFrameMs), frames.Count(x => x.Cpu > 4.0)));
            Console.WriteLine("  the frames with the most CPU work, and then the longest frames, with what they held and did:");
            // The index is attached before sorting, so the printed # is the frame's place in the
            // run, counted from 0.
            var indexed = frames.Select((x, i) => (x, i)).ToList();
            // Takes 25 frames by CPU work, then 10 by whole time, and drops those already listed,
            // so up to 35 are printed.
            var worst = indexed.OrderByDescending(p => p.x.Cpu).Take(25).Concat(indexed.OrderByDescending(p => p.x.All).Take(10)).DistinctBy(p => p.i);
            foreach (var (x, i) in worst)
            {
                // The placeholders are not in argument order: {12} is the sound, {13} the thread's
                // clock, {11} the compile time and {10} the activity after the bar. Add new
                // arguments at the end, or these numbers shift. Parts with nothing to report are
                // empty strings.
                Console.WriteLine(string.Format(inv, "    #{0}: {1:F1} ms (step {2:F1} of it sound {12:F1}, walk {3:F1}, send {4:F1} (walk + send on the thread's clock {13:F1}), swap {5:F1}){6}{7}{8}{9}{11} | {10}",
                    i, x.All, x.Step, x.Walk, x.Send, x.Swap,
                    x.Paints > 0 ? ", " + x.Paints + " pictures painted" : "",
                    x.Texts > 0 ? ", " + x.Texts + " texts rasterised" : "",
                    x.Glyphs > 0 ? ", " + x.Glyphs + " glyphs" : "",
                    (x.Gc0 + x.Gc1 + x.Gc2 > 0 ? string.Format(inv, ", GC {0}/{1}/{2}", x.Gc0, x.Gc1, x.Gc2) : "") + (x.Uploads > 0 ? ", " + x.Uploads + " painted ahead uploaded" : ""),
                    x.Activity, x.Jit >= 0.5 ? string.Format(inv, ", {0:F1} ms compiling code", x.Jit) : "", x.Sound, x.OwnWalkSend));
                if (x.Painted != null)
                    Console.WriteLine("        painted: " + x.Painted);
            }
            // Splits on the space that joined the entries, which relies on picture URLs holding no
            // spaces.
            var allPainted = frames.Where(x => x.Painted != null).SelectMany(x => x.Painted!.Split(' ')).ToList();
            if (allPainted.Count > 0)
                Console.WriteLine("  painted by frames in the rounds: " + string.Join(" ", allPainted));
            // Called while the audio output and the host are still alive; both are disposed when
            // this block ends.
            sound.OnDestroy();
        }
        finally
        {
            // The renderer goes before the window, because its GPU resources need the context that
            // closing the window destroys.
            renderer.Dispose();
            Raylib.CloseWindow();
            UiServices.TextMetrics = previousMetrics;
            dir.Delete(true);
        }
    }

    /// <summary>
    /// Takes the upper middle value for an even count: 10, 20, 30, 40 gives 30. An empty sequence
    /// gives 0, which covers a run where no frame allocates.
    /// </summary>
    private static long Median(IEnumerable<long> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
    }

    /// <summary>
    /// Turns Stopwatch ticks into milliseconds: at 10,000,000 ticks a second, 25,000 ticks are 2.5
    /// ms.
    /// </summary>
    private static double Ms(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;

    /// <summary>
    /// Mirrors the C timespec of 64-bit Linux, which the native call fills by position, so the
    /// order and width of the two fields must stay.
    /// </summary>
    [System.Runtime.InteropServices.StructLayout(System.Runtime.InteropServices.LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>The calling thread's CPU time in milliseconds (Linux's per-thread clock).</summary>
    private static double ThreadCpuMs()
    {
        // The clock's number on Linux; other systems number their clocks differently.
        const int threadCpuClock = 3;
        ClockGetTime(threadCpuClock, out var t);
        return t.Seconds * 1000.0 + t.Nanoseconds / 1e6;
    }

    /// <summary>
    /// Sorts a copy and takes the 99th percentile by nearest rank: 150 values give ceil(148.5) - 1,
    /// index 148. It needs at least one value, as an empty sequence has no last element.
    /// </summary>
    private static string Stats(IEnumerable<double> values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        var p99 = sorted[(int)Math.Ceiling(sorted.Length * 0.99) - 1];
        return string.Format(CultureInfo.InvariantCulture, "mean {0:F2} ms, p99 {1:F2} ms, max {2:F2} ms", sorted.Average(), p99, sorted[^1]);
    }
}
