using System.Numerics;
using ZeltoGame.Desktop.Render;

namespace ZeltoGame.Desktop.Tests;

/// <summary>The program's start in a real window: the loading screen, its consent, then the main screen.</summary>
[Collection(XDisplayCollection.Name)]
public sealed class StartWindowTests(XDisplay display) : IDisposable
{
    // Where the consent box and the privacy dialog's "Agree" sit on the 720 × 1280 screen.
    private static readonly Vector2 ConsentBox = new(60, 1100);
    private static readonly Vector2 AgreeButton = new(500, 934);

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "zelto-start-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir))
            Directory.Delete(_dir, true);
    }

    [Fact]
    public void A_first_start_shows_the_consent_and_after_agreeing_the_main_screen_appears()
    {
        using var program = ProgramRunner.StartLive(display, "--data-dir", _dir, "--log");
        program.WaitForWindow();
        var fit = ViewFit.For(540, 960);
        var start = program.WaitForLine("LoadingScene->m_loadTime = 15", 0, TimeSpan.FromSeconds(30));
        Click(program, fit, ConsentBox);
        // Unticked, the box holds the game at the check of second 4 and the privacy dialog asks.
        var asked = program.WaitForLine("LoadingScene->open privacy dialog", start, TimeSpan.FromSeconds(30));
        Assert.DoesNotContain("LoadingScene->enter game", program.StdErr, StringComparison.Ordinal);
        Thread.Sleep(700);
        Click(program, fit, AgreeButton);
        var entered = program.WaitForLine("LoadingScene->enter game", asked, TimeSpan.FromSeconds(20));
        program.WaitForLine("MainScene->enter main scene", entered, TimeSpan.FromSeconds(20));
        Assert.Equal(0, program.Terminate());
    }

    private static void Click(RunningProgram program, in ViewFit fit, Vector2 design)
    {
        var p = fit.ToWindow(design);
        program.Click((int)p.X, (int)p.Y);
    }
}
