using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using ZeltoGame.Frame;
using ZeltoGame.Outcome;
using ZeltoGame.Planning;
using ZeltoGame.Platform.Prefs;

namespace ZeltoGame.Desktop.Tests.Crash;

/// <summary>
/// The main screen played headless (ZeltoGame.CrashPlayer) and killed with SIGKILL at seeded moments of play, then
/// started again on the same data folder. A round the store holds in progress ends after the restart exactly as a
/// round ended in an uninterrupted run of the same seed: the same grid and the same balances, so every credit of it
/// is paid once. A store between rounds holds the balances of a moment between rounds of that run: no stake taken
/// without its round, no credit lost or paid twice.
/// </summary>
public sealed class CrashResumeTests
{
    private const int Rounds = 8;
    private const int KillsPerSeed = 10;

    private static readonly ulong[] Seeds = { 11, 23, 37, 41, 53 };

    private static readonly string Player = Path.Combine(AppContext.BaseDirectory, "ZeltoGame.CrashPlayer.dll");

    [Fact]
    public void A_game_killed_at_fifty_moments_of_play_resumes_each_round_as_it_would_have_ended()
    {
        var root = Path.Combine(Path.GetTempPath(), "zelto-crash-" + Guid.NewGuid().ToString("N"));
        try
        {
            var parallel = new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 2, 2, 8) };
            var references = new ConcurrentDictionary<ulong, Run>();
            Parallel.ForEach(Seeds, parallel, seed => references[seed] = Play(Path.Combine(root, "ref-" + seed), seed, Rounds));
            foreach (var (seed, run) in references)
            {
                Assert.True(run.Done is { Errors: 0, Forced: 0 }, "seed " + seed + ": " + run.Done);
                Assert.Equal(Rounds, run.Ends.Count);
            }

            var random = new Random(2026);
            var kills = new List<(ulong Seed, long Frame, int Index)>();
            foreach (var seed in Seeds)
            {
                for (var i = 0; i < KillsPerSeed; i++)
                    kills.Add((seed, random.NextInt64(1, references[seed].Done!.Frames), kills.Count));
            }
            var failures = new ConcurrentBag<string>();
            var inProgress = 0;
            Parallel.ForEach(kills, parallel, kill =>
            {
                var what = "seed " + kill.Seed + ", killed at frame " + kill.Frame + ": ";
                try
                {
                    var (fault, resumed) = KillAndResume(Path.Combine(root, "kill-" + kill.Index), kill.Seed, kill.Frame, references[kill.Seed]);
                    if (fault != null)
                        failures.Add(what + fault);
                    if (resumed)
                        Interlocked.Increment(ref inProgress);
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    failures.Add(what + e.Message);
                }
            });
            Assert.True(failures.IsEmpty, string.Join("\n", failures.OrderBy(f => f, StringComparer.Ordinal)));
            // Most moments of play lie inside a round: the kills met rounds in progress, not only rest.
            Assert.True(inProgress >= kills.Count / 2, inProgress + " of " + kills.Count + " kills found a round in progress");
        }
        finally
        {
            if (Directory.Exists(root))
                Directory.Delete(root, true);
        }
    }

    /// <summary>
    /// Kills the seed's play at <paramref name="frame"/>, checks the store, restarts: a fault's description or null, and
    /// whether the store held a round in progress.
    /// </summary>
    private static (string? Fault, bool InProgress) KillAndResume(string dir, ulong seed, long frame, Run reference)
    {
        Directory.CreateDirectory(dir);
        int ended, started;
        using (var child = Start(dir, seed, Rounds, frame))
        {
            var pause = ReadUntil(child, "pause ");
            child.Kill(); // SIGKILL: nothing is saved on the way out
            child.WaitForExit();
            var parts = pause.Split(' ');
            ended = int.Parse(parts[3], CultureInfo.InvariantCulture);
            started = int.Parse(parts[5], CultureInfo.InvariantCulture);
        }
        var (states, stored) = Stored(dir);
        // The restart's own draws differ from the reference run's, so only the interrupted round can be compared.
        var again = Play(dir, seed + 1000, 1);
        if (again.Done is not { Errors: 0, Forced: 0 })
            return ("the restart ended " + (again.Done?.ToString() ?? "without its last line") + " after " + string.Join(" / ", again.Lines.TakeLast(3)), false);
        // The store may lag the play by the writes still on their way to the disk: it holds the state of some
        // earlier moment of the same play, never a mix of two.
        if (states.Any(s => s != 0))
        {
            // A round in progress (at open, a stored wheel or settlement may finish at once): it ends as that round
            // ended in the uninterrupted run.
            var resumed = again.Ends[0];
            var last = Math.Min(started, reference.Ends.Count);
            if (!Enumerable.Range(1, last).Any(k => reference.Ends[k - 1] == resumed))
            {
                var near = Enumerable.Range(Math.Max(1, last - 1), Math.Min(2, last)).Select(k => "round " + k + " " + reference.Ends[k - 1]);
                return ("stored states " + string.Join(",", states) + " (ended " + ended + ", started " + started + "): the resumed round ended "
                    + resumed + "; the uninterrupted run ended no round so, near the kill " + string.Join(" / ", near), true);
            }
            return (null, true);
        }
        if (again.Open != stored)
            return ("the restart opened with " + again.Open + ", the store held " + stored, false);
        // Between rounds: the balances after some round ended, or just before the next one's stake.
        var between = new List<string> { reference.Open! };
        for (var k = 1; k <= ended; k++)
        {
            between.Add(reference.Ends[k - 1].Balances);
            if (reference.Pres.TryGetValue(k + 1, out var pre))
                between.Add(pre);
        }
        return between.Contains(stored)
            ? (null, false)
            : ("the store holds no round in progress (ended " + ended + ", started " + started + ") and " + stored + "; the uninterrupted run never rested so", false);
    }

    /// <summary>Machine phases and balances as the store holds them.</summary>
    private static (int[] States, string Balances) Stored(string dir)
    {
        using var prefs = SqlitePreferences.OpenIn(dir);
        var plan = Read<SlotMachineData>(prefs);
        var game = Read<GameData>(prefs);
        var states = plan.MachineInfos.Select(m => m.machineState).ToArray();
        return (states, "gold " + game.gold + " cash " + game.cash + " amazon " + game.amazon);
    }

    private static T Read<T>(SqlitePreferences prefs) where T : class, new()
    {
        var stored = prefs.GetString(SDataManager.KeyPrefix + typeof(T).Name);
        if (string.IsNullOrEmpty(stored))
            return new T();
        Assert.True(SDataManager.TryDecode(stored, typeof(T), out var record, out var error), typeof(T).Name + ": " + error);
        return (T)record!;
    }

    private static Process Start(string dir, ulong seed, int rounds, long pauseAt = -1)
    {
        var args = new List<string> { Player, dir, seed.ToString(CultureInfo.InvariantCulture), rounds.ToString(CultureInfo.InvariantCulture) };
        if (pauseAt >= 0)
            args.Add(pauseAt.ToString(CultureInfo.InvariantCulture));
        return Process.Start(new ProcessStartInfo("dotnet", args) { RedirectStandardOutput = true, RedirectStandardError = true })!;
    }

    private static string ReadUntil(Process child, string prefix)
    {
        _ = child.StandardError.ReadToEndAsync();
        var read = Task.Run(() =>
        {
            while (child.StandardOutput.ReadLine() is { } line)
            {
                if (line.StartsWith(prefix, StringComparison.Ordinal))
                    return line;
            }
            return null;
        });
        if (!read.Wait(TimeSpan.FromSeconds(60)) || read.Result == null)
        {
            child.Kill();
            throw new TimeoutException("the player never reached '" + prefix + "'");
        }
        return read.Result;
    }

    /// <summary>Plays to the end and reads the player's report.</summary>
    private static Run Play(string dir, ulong seed, int rounds)
    {
        Directory.CreateDirectory(dir);
        using var child = Start(dir, seed, rounds);
        var stderr = child.StandardError.ReadToEndAsync();
        var stdout = child.StandardOutput.ReadToEndAsync();
        if (!child.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            child.Kill();
            throw new TimeoutException("the player did not end within 60 s on " + dir);
        }
        Assert.True(child.ExitCode == 0, "the player failed: " + stderr.Result);
        return Run.Parse(stdout.Result);
    }

    private sealed record Done(long Frames, int Errors, int Forced, string Line)
    {
        public override string ToString() => Line;
    }

    private sealed record End(string Balances, string Grid)
    {
        public override string ToString() => Balances + " grid " + Grid;
    }

    /// <summary>What one play of the player reported.</summary>
    private sealed class Run
    {
        public List<string> Lines { get; } = new();

        public string? Open { get; private set; }

        public List<End> Ends { get; } = new();

        public Dictionary<int, string> Pres { get; } = new();

        public Done? Done { get; private set; }

        public static Run Parse(string output)
        {
            var run = new Run();
            foreach (var line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries))
            {
                run.Lines.Add(line);
                var parts = line.Split(' ');
                switch (parts[0])
                {
                    case "open":
                        run.Open = string.Join(' ', parts[1..7]);
                        break;
                    case "pre":
                        run.Pres[int.Parse(parts[1], CultureInfo.InvariantCulture)] = string.Join(' ', parts[2..8]);
                        break;
                    case "end":
                        var grid = line.IndexOf(" grid ", StringComparison.Ordinal);
                        run.Ends.Add(new End(string.Join(' ', parts[2..8]), line[(grid + 6)..]));
                        break;
                    case "done":
                        run.Done = new Done(long.Parse(parts[1], CultureInfo.InvariantCulture), int.Parse(parts[3], CultureInfo.InvariantCulture),
                            int.Parse(parts[5], CultureInfo.InvariantCulture), line);
                        break;
                }
            }
            return run;
        }
    }
}
