using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Running;

namespace ZeltoGame.Bench;

/// <summary>
/// "frame-step" measures the busy screen for 1,000 frames and prints the mean and 99th-percentile step time and the
/// bytes allocated per frame; "render" does the same for the renderer's walk of the gallery; "machines" for three
/// machines playing whole rounds; "main" (and "main-alloc", with where the bytes go, and "main-sites", with the call
/// stacks that allocated them, see <see cref="AllocationSites"/>) for the real main screen playing rounds headless, "main-window" for the same rounds through the program's renderer in a real window (see
/// <see cref="MainWindowBench"/>); "sounds" times the synthesis of each sound; "stand-in" and "window" measure the
/// frame budget on a stand-in of the main screen, headless and in a real window (see <see cref="StandInBench"/>); any
/// other arguments go to the benchmark switcher.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "frame-step")
            return FrameStep();
        if (args.Length > 0 && args[0] == "render")
            return RenderBench.Run();
        if (args.Length > 0 && args[0] == "machines")
            return MachineRoundBench.Run();
        if (args.Length > 0 && args[0] is "main" or "main-alloc" or "main-sites")
        {
            // An optional second word: the warm-up rounds before the 20 measured ones.
            var warm = 3;
            if (args.Length > 1 && (!int.TryParse(args[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out warm) || warm > 1000))
            {
                Console.Error.WriteLine("bench " + args[0] + ": the warm-up rounds must be a whole number from 0 to 1000, not \"" + args[1] + "\"");
                return 2;
            }
            if (args[0] == "main-sites")
                return AllocationSites.Run(warm);
            return MainScreenBench.Run(traceAllocations: args[0] == "main-alloc", warmRounds: warm);
        }
        if (args.Length > 0 && args[0] == "sounds")
        {
            // How long each synthesised sound takes to render: what a first play would cost the frame.
            foreach (var name in ZeltoGame.Desktop.Audio.SoundBank.Names)
            {
                var start = Stopwatch.GetTimestamp();
                ZeltoGame.Desktop.Audio.SoundBank.Render(name);
                Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,8:F1} ms  {1}", Stopwatch.GetElapsedTime(start).TotalMilliseconds, name));
            }
            return 0;
        }
        if (args.Length > 0 && args[0] == "main-window")
            return MainWindowBench.Run(args);
        if (args.Length > 0 && args[0] == "stand-in")
            return StandInBench.RunHeadless();
        if (args.Length > 0 && args[0] == "window")
            return StandInBench.RunWindow(args);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }

    private static int FrameStep()
    {
        const int Frames = 1000;
        using var scene = new UiScene();
        for (var i = 0; i < 200; i++)
            scene.Step(); // warm-up: pools filled, code jitted
        var times = new double[Frames];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            scene.Step();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        var mean = times.Average();
        var p99 = times[(int)Math.Ceiling(Frames * 0.99) - 1];
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(inv, "frame step: {0} objects, {1} tweens, {2} transitions, {3} frames",
            UiScene.Objects, UiScene.TweenCount, UiScene.TransitionCount, Frames));
        Console.WriteLine(string.Format(inv, "mean {0:F4} ms, p99 {1:F4} ms, {2:F1} bytes allocated per frame", mean, p99, bytes / (double)Frames));
        return 0;
    }
}
