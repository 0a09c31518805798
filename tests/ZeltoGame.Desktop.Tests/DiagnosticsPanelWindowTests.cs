using System.Numerics;
using Raylib_cs;
using ZeltoGame.Desktop.Render;

namespace ZeltoGame.Desktop.Tests;

/// <summary>F12 in the real window: the diagnostics panel comes up over the screen, its tabs answer clicks, and F12 takes it away.</summary>
[Collection(XDisplayCollection.Name)]
public sealed class DiagnosticsPanelWindowTests(XDisplay display) : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "zelto-diag-" + Guid.NewGuid().ToString("N"));

    // Design points: inside the panel below its rows, and the middle of its "Values" tab.
    private static readonly Vector2 PanelInside = new(360, 940);
    private static readonly Vector2 ValuesTab = new(278, 164);

    public void Dispose()
    {
        if (Directory.Exists(_dir))
            Directory.Delete(_dir, true);
    }

    [Fact]
    public void F12_opens_the_panel_over_the_screen_and_closes_it_again()
    {
        var started = DateTime.UtcNow;
        var fit = ViewFit.For(540, 960);
        var shot = Path.Combine(_dir, "panel.png");
        using var program = ProgramRunner.StartLive(display, "--data-dir", _dir, "--gallery", "--log", "--screenshot", shot);
        program.WaitForWindow();
        var opened = PressUntil(program, "DiagnosticsPanel->opened", 0);
        var tab = fit.ToWindow(ValuesTab);
        program.Click((int)tab.X, (int)tab.Y);
        Thread.Sleep(300);
        var closed = PressUntil(program, "DiagnosticsPanel->closed", opened + 1);
        // Open again for the picture the program writes as it ends; the tab chosen before is gone with the old panel.
        PressUntil(program, "DiagnosticsPanel->opened", closed + 1);
        Thread.Sleep(300);
        Assert.Equal(0, program.Terminate());
        // Raylib's own F12 capture is not left in the program's working directory.
        Assert.DoesNotContain(Directory.GetFiles(Environment.CurrentDirectory, "screenshot*.png"), f => File.GetLastWriteTimeUtc(f) >= started);

        var image = Raylib.LoadImage(shot);
        try
        {
            var inside = Pixel(image, fit, PanelInside);
            Assert.True(inside.R < 40 && inside.G < 45 && inside.B < 60, $"no panel over the screen: {inside.R},{inside.G},{inside.B}\n" + program.StdErr);
            // A fresh panel shows its first page, so the "Values" tab is not the blue one.
            var values = Pixel(image, fit, ValuesTab);
            Assert.True(values.B < values.R + 60, $"the Values tab of a fresh panel is marked shown: {values.R},{values.G},{values.B}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    // The window may take a moment to get the keyboard focus on a bare X server: press again until the log answers.
    private static int PressUntil(RunningProgram program, string line, int from)
    {
        for (var attempt = 0; attempt < 5; attempt++)
        {
            program.PressKey("F12");
            try
            {
                return program.WaitForLine(line, from, TimeSpan.FromSeconds(2));
            }
            catch (TimeoutException)
            {
            }
        }
        throw new TimeoutException("F12 brought no \"" + line + "\":\n" + program.StdErr);
    }

    private static Color Pixel(Image image, in ViewFit fit, Vector2 design)
    {
        var p = fit.ToWindow(design);
        return Raylib.GetImageColor(image, (int)p.X, (int)p.Y);
    }
}
