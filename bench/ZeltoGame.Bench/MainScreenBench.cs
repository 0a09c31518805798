using System.Diagnostics;
using System.Globalization;
using ZeltoGame.Platform.Prefs;
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Bench;

/// <summary>
/// The real main screen on the headless host, played by <see cref="MainScreenPlay"/> on the manual clock over the
/// SQLite store the program uses: three open machines, their wheels, the counters, the line wins' coins flying to the
/// gold counter and its roll-up, the offers and wins taken; the warm-up rounds hold the settings dialog's first
/// showing. Prints the mean, 99th-percentile and longest frame step and the bytes allocated per frame over the
/// measured rounds, the frames that allocated, grouped by what they held, and the steps over 4 ms. "main-alloc" also
/// splits each step into the root's update, the tweens, the stage and the rest, with the bytes and time of each, for
/// every allocating frame of the first measured round, and counts the types the runtime's allocation ticks sample.
/// </summary>
internal static class MainScreenBench
{
    private const int DefaultWarmRounds = 3;
    private const int Rounds = 20;
    private const double SlowStepMs = 4.0;

    /// <param name="traceAllocations">Also splits each frame's bytes by part and samples the types allocated.</param>
    /// <param name="warmRounds">Rounds played before the measured ones: 3 by default; 21 fill the round history and
    /// take in every dialog's first opening, so the measured rounds are those of a player well into a game.</param>
    public static int Run(bool traceAllocations = false, int warmRounds = DefaultWarmRounds)
    {
        var warmUp = warmRounds;
        var dir = Directory.CreateTempSubdirectory("zelto-bench-");
        try
        {
            // The program's text metrics, so texts lay themselves out with the shaper as they do in the window.
            using var text = new ZeltoGame.Desktop.Text.TextRenderer();
            UiServices.TextMetrics = new ZeltoGame.Desktop.Text.DesktopTextMetrics(text);
            using var prefs = SqlitePreferences.OpenIn(dir.FullName);
            using var play = new MainScreenPlay(prefs);
            var split = new long[6];
            var splitMs = new double[3];
            void Step()
            {
                if (!traceAllocations)
                {
                    play.Host.Step(MainScreenPlay.FrameTime);
                    return;
                }
                // The host's frame step in its parts, each one's bytes counted.
                var h = play.Host;
                ZeltoGame.Platform.Engine.EngineTime.Advance(MainScreenPlay.FrameTime);
                var dt = ZeltoGame.Platform.Engine.EngineTime.DeltaTime;
                var b = GC.GetAllocatedBytesForCurrentThread();
                var t = Stopwatch.GetTimestamp();
                h.Input.Flush(h.Stage);
                h.Root.Update();
                split[0] = GC.GetAllocatedBytesForCurrentThread() - b;
                splitMs[0] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
                h.Tweens.Update(dt);
                split[1] = GC.GetAllocatedBytesForCurrentThread() - b - split[0];
                splitMs[1] = Stopwatch.GetElapsedTime(t).TotalMilliseconds - splitMs[0];
                h.Stage.UpdateFrame(dt);
                split[2] = GC.GetAllocatedBytesForCurrentThread() - b - split[0] - split[1];
                splitMs[2] = Stopwatch.GetElapsedTime(t).TotalMilliseconds - splitMs[0] - splitMs[1];
                h.Loom.Update();
                h.Scenes.Update(dt);
                split[3] = GC.GetAllocatedBytesForCurrentThread() - b - split[0] - split[1] - split[2];
            }
            play.RunToMainScreen(Step);
            var times = new List<double>(Rounds * 600);
            long bytes = 0;
            var wheels = 0;
            var swarmFrames = 0;
            var allocating = new Dictionary<string, (int Frames, long Bytes)>();
            var slow = new List<string>();
            int inRound = 0, lastRound = -1;
            using var listener = traceAllocations ? new AllocationListener() : null;
            while (play.Round < warmUp + Rounds)
            {
                var measured = play.Round >= warmUp;
                play.BeforeFrame();
                if (listener != null)
                    listener.Armed = measured;
                if (measured && BenchFrameMarks.On)
                    BenchFrameMarks.Log.FrameStart(times.Count);
                var before = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                Step();
                if (measured && BenchFrameMarks.On)
                    BenchFrameMarks.Log.FrameStop(times.Count);
                var elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                var used = GC.GetAllocatedBytesForCurrentThread() - before;
                if (listener != null)
                    listener.Armed = false;
                play.AfterFrame();
                inRound = play.Round == lastRound ? inRound + 1 : 0;
                lastRound = play.Round;
                if (elapsed > SlowStepMs)
                    slow.Add(string.Format(CultureInfo.InvariantCulture, "    {0:F1} ms{1} at frame {5} of its round, {2} bytes{4} | {3}", elapsed, measured ? "" : " (warm-up)", used, play.Activity,
                        traceAllocations ? string.Format(CultureInfo.InvariantCulture, " (root {0:F1} ms, tweens {1:F1} ms, stage {2:F1} ms)", splitMs[0], splitMs[1], splitMs[2]) : "", inRound));
                if (!measured)
                    continue;
                times.Add(elapsed);
                bytes += used;
                if (IconSwarm.Instance.FlyingCount > 0)
                    swarmFrames++;
                if (play.Screen is { } screen && screen.Tables.Any(t => t.IsActive) && play.Activity.Contains("machines spinning", StringComparison.Ordinal))
                    wheels++;
                if (used > 0 && BenchFrameMarks.On)
                    Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "    frame {0}: {1} bytes | {2}", times.Count - 1, used, play.Activity));
                else if (used > 0 && traceAllocations && (play.Round == warmUp || (used < 20000 && play.Activity.Contains("icons", StringComparison.Ordinal))))
                    Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "    frame {0}: {1} bytes (root {3}, tweens {4}, stage {5}, loom and scenes {6}) | {2}", times.Count - 1, used, play.Activity, split[0], split[1], split[2], split[3]));
                if (used > 0)
                {
                    var what = Kind(play.Activity);
                    allocating.TryGetValue(what, out var sum);
                    allocating[what] = (sum.Frames + 1, sum.Bytes + used);
                }
            }
            var sorted = times.ToArray();
            Array.Sort(sorted);
            var inv = CultureInfo.InvariantCulture;
            Console.WriteLine(string.Format(inv, "main screen, headless: {0} rounds at bet 3 after {1} of warm-up, {2} frames ({3} with a wheel turning, {4} with reward icons flying)",
                Rounds, warmUp, sorted.Length, wheels, swarmFrames));
            Console.WriteLine(string.Format(inv, "  frame step mean {0:F4} ms, p99 {1:F4} ms, max {2:F4} ms", sorted.Average(), sorted[(int)Math.Ceiling(sorted.Length * 0.99) - 1], sorted[^1]));
            Console.WriteLine(string.Format(inv, "  {0:F1} bytes allocated per frame ({1} bytes in all)", bytes / (double)sorted.Length, bytes));
            foreach (var (what, sum) in allocating.OrderByDescending(p => p.Value.Bytes))
                Console.WriteLine(string.Format(inv, "    {0} frames allocating {1} bytes: {2}", sum.Frames, sum.Bytes, what));
            Console.WriteLine(string.Format(inv, "  frame steps over {0} ms, warm-up rounds included: {1}", SlowStepMs, slow.Count));
            foreach (var line in slow.Take(30))
                Console.WriteLine(line);
            listener?.Report();
            return 0;
        }
        finally
        {
            dir.Delete(true);
        }
    }

    /// <summary>The activity without its counts, so like frames group together.</summary>
    private static string Kind(string activity)
    {
        var parts = activity.Split(", ");
        for (var i = 0; i < parts.Length; i++)
        {
            if (parts[i].StartsWith("round ", StringComparison.Ordinal))
                parts[i] = "round";
            else if (parts[i].EndsWith(" icons flying", StringComparison.Ordinal))
                parts[i] = "icons flying";
        }
        return string.Join(", ", parts.Skip(1).DefaultIfEmpty("idle"));
    }
}
