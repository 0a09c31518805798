using ZeltoGame.Frame;
using ZeltoGame.Outcome;
using ZeltoGame.Planning;
using ZeltoGame.Platform.Prefs;

namespace ZeltoGame.Desktop.Tests;

/// <summary>
/// The machine page killed (SIGKILL, nothing saved on the way out) while machine 0 is in a phase, then started again
/// on the same data folder: the machine resumes the phase and ends the round having paid its lines exactly once.
/// </summary>
[Collection(XDisplayCollection.Name)]
public sealed class MachineRestartProcessTests(XDisplay display) : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "zelto-restart-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir))
            Directory.Delete(_dir, true);
    }

    /// <summary>
    /// The phase line to kill at (round 1 pays lines, round 2 turns the wheel), milliseconds to wait after it, the
    /// phase, and how many frames the restarted program runs: past the resumed round's end, and short of the next
    /// round's settlement.
    /// </summary>
    public static TheoryData<string, int, string, int> Kills() => new()
    {
        { "round 1, Spin", 2500, "Spin", 480 },
        { "round 1, Settlement", 0, "Settlement", 200 },
        { "round 2, Table", 2000, "Table", 480 },
    };

    [Theory]
    [MemberData(nameof(Kills))]
    public void A_machine_killed_in_a_phase_resumes_it_and_pays_its_lines_once(string line, int waitMs, string phase, int frames)
    {
        using (var first = ProgramRunner.StartLive(display, "--data-dir", _dir, "--gallery", "machine", "--log"))
        {
            first.WaitForLine("MachineGallery->" + line, 0, TimeSpan.FromSeconds(90));
            Thread.Sleep(waitMs);
        }
        var (state, goldAtKill, lines) = Stored();
        Assert.True(state == (int)Enum.Parse<ZeltoGame.Play.SlotMachineWorld.SlotMachineState>(phase) || phase == "Settlement" && state == 3,
            "the store holds machine state " + state + " after a kill in " + phase);
        var paid = state == 4;

        var again = ProgramRunner.Run(display, "--data-dir", _dir, "--gallery", "machine", "--log", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(again.ExitCode == 0, again.StdErr);
        Assert.Contains("MachineGallery->round 0, Idle", again.StdErr, StringComparison.Ordinal);
        Assert.DoesNotContain("MachineGallery->round 1, Settlement", again.StdErr, StringComparison.Ordinal);

        var (after, goldAfter, _) = Stored();
        Assert.Equal(goldAtKill + (paid ? 0 : lines), goldAfter);
        Assert.NotEqual(4, after);
    }

    /// <summary>Machine 0's stored phase, the stored gold, and what machine 0's stored lines pay.</summary>
    private (int State, long Gold, long Lines) Stored()
    {
        using var prefs = SqlitePreferences.OpenIn(_dir);
        var plan = Read<SlotMachineData>(prefs);
        var game = Read<GameData>(prefs);
        var machine = plan.MachineInfos[0];
        long lines = 0;
        foreach (var result in machine.payLineResultDatas)
            lines += result.coe;
        return (machine.machineState, game.gold, lines);
    }

    private static T Read<T>(SqlitePreferences prefs)
    {
        var stored = prefs.GetString(SDataManager.KeyPrefix + typeof(T).Name);
        Assert.True(SDataManager.TryDecode(stored, typeof(T), out var record, out var error), typeof(T).Name + ": " + error);
        return (T)record!;
    }
}
