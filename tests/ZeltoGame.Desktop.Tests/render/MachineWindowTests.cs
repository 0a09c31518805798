using System.Numerics;
using System.Text.RegularExpressions;
using Raylib_cs;
using ZeltoGame.Desktop.Render;

namespace ZeltoGame.Desktop.Tests.Render;

/// <summary>
/// The gallery's machine page in a real window: its first rounds run a fixed course (lines, then a wheel), and each
/// screenshot shows the machine painted in its phase, never the fallback panel.
/// </summary>
[Collection(XDisplayCollection.Name)]
public sealed partial class MachineWindowTests(XDisplay display) : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "zelto-machine-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir))
            Directory.Delete(_dir, true);
    }

    // Design points of the machine page: the cabinet's left and right gold rims (a turning wheel covers one at most),
    // and the empty margin of the first reel's well beside its centre row.
    private static readonly Vector2 LeftRim = new(20, 500);
    private static readonly Vector2 RightRim = new(700, 500);
    private static readonly Vector2 WellMargin = new(60, 498);

    [GeneratedRegex(@"MachineGallery->round (?<round>\d+), (?<phase>[A-Za-z]+), at (?<time>[0-9.]+)")]
    private static partial Regex PhaseLine();

    /// <summary>Frames, the phase machine 0 is in by then (round and phase), and the window.</summary>
    public static TheoryData<int, int, string, int, int> Shots() => new()
    {
        // At rest before the first round.
        { 10, 0, "Idle", 540, 960 },
        { 10, 0, "Idle", 1080, 1920 },
        // Mid-spin: the reels run at full speed.
        { 120, 1, "Spin", 540, 960 },
        // The first round has paid its lines; their bands stay drawn until the next round starts.
        { 330, 1, "Idle", 540, 960 },
        // The second round turns its wheel.
        { 780, 2, "Table", 540, 960 },
    };

    [Theory]
    [MemberData(nameof(Shots))]
    public void A_screenshot_shows_the_painted_machine_in_its_phase(int frames, int round, string phase, int width, int height)
    {
        var shot = Path.Combine(_dir, "machine.png");
        var result = ProgramRunner.Run(display, "--data-dir", _dir, "--gallery", "machine", "--log", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--window", width + "x" + height, "--screenshot", shot);
        Assert.True(result.ExitCode == 0, result.StdErr);
        Assert.DoesNotContain("no painter for", result.StdErr, StringComparison.Ordinal);

        var phases = PhaseLine().Matches(result.StdErr);
        var last = phases.Count == 0 ? (0, "Idle") : (int.Parse(phases[^1].Groups["round"].Value, System.Globalization.CultureInfo.InvariantCulture), phases[^1].Groups["phase"].Value);
        Assert.True((round, phase) == last, "expected round " + round + " " + phase + ", the log says " + last + ":\n" + string.Join("\n", phases.Select(m => m.Value)));
        if (round == 1 && phase == "Idle")
            Assert.Contains(phases, m => m.Groups["phase"].Value == "Settlement");

        var fit = ViewFit.For(width, height);
        var image = Raylib.LoadImage(shot);
        try
        {
            var left = Pixel(image, fit, LeftRim);
            var right = Pixel(image, fit, RightRim);
            Assert.True(IsGold(left) || IsGold(right), $"the cabinet's rim is not gold: {left.R},{left.G},{left.B} and {right.R},{right.G},{right.B}");
            if (phase == "Table")
                return;
            var well = Pixel(image, fit, WellMargin);
            Assert.True(well.R > 170 && well.G > 160 && well.B > 190, $"the reel's well is not lit glass: {well.R},{well.G},{well.B}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    // Gold metal, or the warm light of the wheel phase's rim glow over it; never the fallback's violet.
    private static bool IsGold(Color c) => c.R >= 140 && c.R >= c.G && c.R > c.B + 60;

    private static Color Pixel(Image image, in ViewFit fit, Vector2 design)
    {
        var p = fit.ToWindow(design);
        return Raylib.GetImageColor(image, (int)p.X, (int)p.Y);
    }
}
