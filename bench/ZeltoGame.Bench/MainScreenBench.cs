using System.Diagnostics;
using System.Globalization;
using ZeltoGame.Outcome;
using ZeltoGame.Platform.Prefs;
using ZeltoGame.Platform.Ui;
using ZeltoGame.Play;

namespace ZeltoGame.Bench;

/// <summary>
/// The whole main screen on the headless host playing rounds at the highest bet on the manual clock: three open
/// machines, their wheels, the counters, the line wins' coins flying to the gold counter and its roll-up. Prints the
/// mean and 99th-percentile frame-step time and the bytes allocated per frame over the rounds' frames.
/// </summary>
internal static class MainScreenBench
{
    private const float FrameTime = 1f / 40f;
    private const int WarmRounds = 3;
    private const int Rounds = 20;

    public static int Run()
    {
        using var host = new GameHost(new MemoryPreferences(), PresenterRegistry.Default);
        host.Start();
        var game = GamePresenter.Instance;
        game.ASpinCnt = 15;
        game.guidIndex = 15;
        game.OpenCnt = 3;
        host.Root.OnEnterMainScene();
        var screen = new MainUI();
        screen.Open();
        var times = new List<double>(Rounds * 800);
        long bytes = 0;
        var wheels = 0;
        var swarmFrames = 0;
        for (var round = 0; round < WarmRounds + Rounds; round++)
        {
            var measured = round >= WarmRounds;
            // Plenty of gold, so every round is played at the highest stake.
            Wallet.AddGold(100_000, false);
            var ended = screen.RoundsEnded;
            screen.StartSpinFunction();
            var frames = 0;
            var sawWheel = false;
            // The round, then the 2.5 s in which its coins land and the counter rolls up.
            var after = 0;
            while (frames < 4000 && after < 100)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                host.Step(FrameTime);
                var elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                var used = GC.GetAllocatedBytesForCurrentThread() - before;
                frames++;
                if (screen.RoundsEnded > ended && !screen.AnyMachinePlaying())
                    after++;
                foreach (var t in screen.Tables)
                    sawWheel |= t.IsActive;
                if (!measured)
                    continue;
                times.Add(elapsed);
                bytes += used;
                if (IconSwarm.Instance.FlyingCount > 0)
                    swarmFrames++;
            }
            if (measured && sawWheel)
                wheels++;
        }
        screen.Close();
        var sorted = times.ToArray();
        Array.Sort(sorted);
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(inv, "main screen: {0} rounds at bet 3 ({1} with a wheel), {2} frames, {3} of them with reward icons flying", Rounds, wheels, sorted.Length, swarmFrames));
        Console.WriteLine(string.Format(inv, "mean {0:F4} ms, p99 {1:F4} ms, max {2:F4} ms", sorted.Average(), sorted[(int)Math.Ceiling(sorted.Length * 0.99) - 1], sorted[^1]));
        Console.WriteLine(string.Format(inv, "{0:F1} bytes allocated per frame", bytes / (double)sorted.Length));
        return 0;
    }

    private static Wallet.RewardPresenter Wallet => ZeltoGame.Wallet.RewardPresenter.Instance;
}
