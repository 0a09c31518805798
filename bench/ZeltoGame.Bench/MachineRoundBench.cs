/*
 * Measures in stages on one thread, since the allocation counter it reads covers only the calling
 * thread. The host is first stepped alone to get a baseline, which must happen before the machine
 * view joins the stage. Then 13 rounds are played, each stepped until the stage stops playing and
 * followed by 40 frames at rest. Frame times go into a list, and bytes into separate totals for
 * whole rounds, full-spin frames and rest frames. AllReelsRunning decides which frames count as
 * full spin, and the report is printed once the last round is over.
 */
using System.Diagnostics;
using System.Globalization;
using ZeltoGame.Diagnostics;
using ZeltoGame.Outcome;
using ZeltoGame.Planning;
using ZeltoGame.Platform.Prefs;
using ZeltoGame.Platform.Ui;
using ZeltoGame.Play;

namespace ZeltoGame.Bench;

/// <summary>
/// Three open machines on the headless host playing whole rounds on the manual clock: every reel from its speed-up
/// to its settle, the symbol collection, a wheel and the settlement. Prints the mean and 99th-percentile frame-step
/// time over the rounds' frames and the bytes allocated per frame, over all frames of a round and over the frames
/// in which every reel spins.
/// </summary>
internal static class MachineRoundBench
{
    private const float FrameTime = 1f / 40f;
    private const int WarmRounds = 3;
    private const int Rounds = 10;

    public static int Run()
    {
        using var host = new GameHost(new MemoryPreferences(), PresenterRegistry.Default);
        host.Start();
        MachineStage.LoadPackages();
        UIPackage.AddPackage("pellan/gallery");
        UIPackage.AddPackage("pellan/" + MachineGallery.Package);
        MachineStage.RegisterClasses();
        var game = GamePresenter.Instance;
        game.ASpinCnt = 10;
        game.guidIndex = 11;
        game.OpenCnt = PlanSlotPresenter.MachineCount;
        // Lets 100 frames (2.5 s of game time) pass first, so start-up work stays out of the
        // baseline averaged over the next 200.
        for (var i = 0; i < 100; i++)
            host.Step(FrameTime);
        var hostBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
            host.Step(FrameTime);
        var hostBytes = (GC.GetAllocatedBytesForCurrentThread() - hostBefore) / 200.0;
        // Rounded up because a frame's bytes are whole: an average of 40.3 gives 41, so a frame of
        // 41 bytes passes as the host's own and one of 42 counts as allocating more.
        var hostBaseline = (long)Math.Ceiling(hostBytes);
        var view = (GComponent)UIPackage.CreateObjectFromURL("ui://" + MachineGallery.Package + "/MachineTrio")!;
        host.Stage.AddChild(view);
        var stage = new MachineStage(view);

        var times = new List<double>(Rounds * 800);
        long allBytes = 0;
        long spinBytes = 0;
        var spinFrames = 0;
        var spinAllocating = 0;
        long idleBytes = 0;
        var idleFrames = 0;
        for (var round = 0; round < WarmRounds + Rounds; round++)
        {
            // Rounds 0 to 2 are played in full but leave no figures; 3 to 12 are measured.
            var measured = round >= WarmRounds;
            stage.StartRound(static p => MachineStage.HasWheel(p) && MachineStage.HasBags(p));
            var frames = 0;
            // The cap ends a round that never settles after 2000 frames, 50 s of game time.
            while (stage.IsPlaying && frames < 2000)
            {
                // Asked before the byte counter and clock are read, so the check itself costs the
                // frame nothing.
                var allSpinning = AllReelsRunning(stage);
                var before = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                host.Step(FrameTime);
                var elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                frames++;
                if (!measured)
                    continue;
                times.Add(elapsed);
                allBytes += bytes;
                // Asked again after the step, so a frame in which a reel starts or settles is left
                // out of the full-spin figures.
                if (allSpinning && AllReelsRunning(stage))
                {
                    spinBytes += bytes;
                    spinFrames++;
                    if (bytes > hostBaseline)
                        spinAllocating++;
                }
            }
            // The pause between rounds, as the gallery's loop leaves it: the host's own frames with the machines at rest.
            for (var i = 0; i < 40; i++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                host.Step(FrameTime);
                if (measured)
                {
                    idleBytes += GC.GetAllocatedBytesForCurrentThread() - before;
                    idleFrames++;
                }
            }
        }
        var sorted = times.ToArray();
        Array.Sort(sorted);
        var mean = sorted.Average();
        // Nearest-rank percentile: 250 frames give 247.5, rounded up to rank 248, which is index
        // 247.
        var p99 = sorted[(int)Math.Ceiling(sorted.Length * 0.99) - 1];
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(inv, "machine rounds: 3 machines x 6 reels, {0} rounds with a wheel and bag symbols, {1} frames", Rounds, sorted.Length));
        Console.WriteLine(string.Format(inv, "mean {0:F4} ms, p99 {1:F4} ms, max {2:F4} ms", mean, p99, sorted[^1]));
        Console.WriteLine(string.Format(inv, "{0:F1} bytes allocated per frame over whole rounds; {1:F1} per frame while every reel spins ({2} frames)",
            allBytes / (double)sorted.Length, spinFrames == 0 ? 0 : spinBytes / (double)spinFrames, spinFrames));
        Console.WriteLine(string.Format(inv, "{0:F1} bytes per frame of the host alone, before the machines are made", hostBytes));
        Console.WriteLine(string.Format(inv, "{0} of the {1} frames in which every reel spins allocate more than the host alone", spinAllocating, spinFrames));
        Console.WriteLine(string.Format(inv, "{0:F1} bytes per frame with the machines at rest between rounds ({1} frames)", idleBytes / (double)idleFrames, idleFrames));
        return 0;
    }

    /// <summary>
    /// One idle or non-spinning body makes this false. Null machines are skipped, so a stage with
    /// no machines or bodies yields true.
    /// </summary>
    private static bool AllReelsRunning(MachineStage stage)
    {
        foreach (var machine in stage.Machines)
        {
            if (machine == null)
                continue;
            foreach (var body in machine.MachineWorld.Bodies)
            {
                if (body.Step is SlotSpinBody.VelocityStep.Idle || !body.IsSpinning)
                    return false;
            }
        }
        return true;
    }
}
