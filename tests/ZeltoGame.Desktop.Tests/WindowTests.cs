/*
 * Runs the real program on the shared X display and judges it from outside, by exit code, error
 * text and the files it leaves. Each case has its own temporary data folder, deleted afterwards.
 * Between them the tests cover a short normal run, a refused command line and an end by SIGTERM.
 */
using Raylib_cs;

namespace ZeltoGame.Desktop.Tests;

[Collection(XDisplayCollection.Name)]
public sealed class WindowTests(XDisplay display) : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "zelto-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir))
            Directory.Delete(_dir, true);
    }

    [Theory]
    [InlineData(null, 540, 960)]
    [InlineData("800x600", 800, 600)] // wider than the screen: bars at the sides
    public void A_short_run_writes_a_screenshot_of_the_window_and_creates_the_save(string? window, int width, int height)
    {
        // The screenshot goes into the data folder, so Dispose removes it together with the save.
        var shot = Path.Combine(_dir, "shot.png");
        var args = new List<string> { "--data-dir", _dir, "--frames", "20", "--screenshot", shot };
        // Without the option the program must choose its default size, which the first row expects
        // to be 540 by 960.
        if (window != null)
            args.AddRange(new[] { "--window", window });
        var result = ProgramRunner.Run(display, args.ToArray());
        Assert.True(result.ExitCode == 0, result.StdErr);
        Assert.True(File.Exists(Path.Combine(_dir, "prefs.db")));

        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((width, height), (image.Width, image.Height));
            // Every 16th pixel each way is enough to tell a drawn frame from an empty one: 540 by
            // 960 gives 34 times 60, or 2040 samples. Alpha is left out, and at least nine
            // different colours are required.
            var colours = new HashSet<(byte, byte, byte)>();
            for (var y = 0; y < image.Height; y += 16)
            {
                for (var x = 0; x < image.Width; x += 16)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    colours.Add((c.R, c.G, c.B));
                }
            }
            Assert.True(colours.Count > 8, "the frame is nearly one flat colour: " + colours.Count + " colours");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [Theory]
    [InlineData("--window", "12x5")]
    [InlineData("--frames", "zero")]
    [InlineData("--bogus")]
    public void A_bad_command_line_is_refused_with_the_reason_and_no_window(params string[] args)
    {
        var result = ProgramRunner.Run(display, args);
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("ZeltoGame: ", result.StdErr, StringComparison.Ordinal);
        Assert.Contains("Usage:", result.StdErr, StringComparison.Ordinal);
    }

    [Fact]
    public void SIGTERM_ends_the_program_normally_with_its_save_in_place()
    {
        var db = Path.Combine(_dir, "prefs.db");
        // The save's appearance is the condition handed to the runner. Exit code 0 then shows that
        // the program handled the signal, as a process killed by it would report a non-zero code.
        var result = ProgramRunner.RunUntilTerminated(display, () => File.Exists(db), "--data-dir", _dir);
        Assert.True(result.ExitCode == 0, "exit " + result.ExitCode + ": " + result.StdErr);
        Assert.True(File.Exists(db));
    }
}
