using System.Numerics;
using Raylib_cs;
using ZeltoGame.Desktop.Render;

namespace ZeltoGame.Desktop.Tests.History;

/// <summary>The round history in a real window, opened by a real click on the options screen's button.</summary>
[Collection(XDisplayCollection.Name)]
public sealed class HistoryWindowTests(XDisplay display) : IDisposable
{
    // Design points: the centre of the options' "Round history" button, and a column through the bottom rim of the
    // history's frame, which reaches below the options' frame.
    private static readonly Vector2 HistoryButton = new(360, 851);
    private const float RimColumn = 360;
    private const float RimTop = 1170;
    private const float RimBottom = 1215;

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "zelto-history-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir))
            Directory.Delete(_dir, true);
    }

    [Fact]
    public void A_click_on_the_options_button_opens_the_history_in_their_place()
    {
        const int width = 540, height = 960;
        var fit = ViewFit.For(width, height);
        var shot = Path.Combine(_dir, "history.png");
        using var program = ProgramRunner.StartLive(display, "--data-dir", _dir, "--gallery", "SettingDialog", "--log", "--window", width + "x" + height, "--screenshot", shot);
        program.WaitForWindow();
        program.WaitForLine("runningState:0", 0, TimeSpan.FromSeconds(30));
        Thread.Sleep(800); // the pop-in is over
        var p = fit.ToWindow(HistoryButton);
        program.Click((int)p.X, (int)p.Y);
        Thread.Sleep(1500);
        Assert.Equal(0, program.Terminate());

        var image = Raylib.LoadImage(shot);
        try
        {
            var gold = 0;
            for (var y = RimTop; y <= RimBottom; y += 1)
            {
                var q = fit.ToWindow(new Vector2(RimColumn, y));
                var c = Raylib.GetImageColor(image, (int)q.X, (int)q.Y);
                if (c.R > 170 && c.G > 100 && c.B < 120)
                    gold++;
            }
            Assert.True(gold > 0, "no history frame below the options' place after the click\n" + program.StdErr);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
