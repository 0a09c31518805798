using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using ZeltoGame.Desktop.Render;
using ZeltoGame.Platform.Prefs;
using ZeltoGame.Wallet;

namespace ZeltoGame.Desktop.Tests.Play;

/// <summary>The main screen in the real window: rounds played by clicks sent through the X server.</summary>
[Collection(XDisplayCollection.Name)]
public sealed partial class MainWindowTests(XDisplay display) : IDisposable
{
    // The middle of the spin button in design units: the bottom bar at 1096, the button 48 below its top, 136 tall.
    private static readonly Vector2 SpinButton = new(360, 1096 + 48 + 68);

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "zelto-main-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir))
            Directory.Delete(_dir, true);
    }

    [Fact]
    public void Ten_rounds_played_by_clicks_through_the_letterbox_leave_the_counter_showing_the_stored_wallet()
    {
        const int width = 900, height = 700; // bars left and right
        var fit = ViewFit.For(width, height);
        var shown = "";
        var logged = 0L;
        using (var program = ProgramRunner.StartLive(display, "--data-dir", _dir, "--log", "--frames", "1000000", "--fast", "--window", width + "x" + height))
        {
            program.WaitForWindow();
            var from = program.WaitForLine("==>Balance:", 0, TimeSpan.FromSeconds(60));
            for (var round = 1; round <= 10; round++)
            {
                var p = fit.ToWindow(SpinButton);
                program.Click((int)p.X, (int)p.Y);
                // A wheel round takes up to about 15 s of game time, less with --fast; the balance is logged 2.5 s after the round ends.
                from = program.WaitForLine("==>Balance:", from + 1, TimeSpan.FromSeconds(20));
                var line = BalanceLine().Match(program.StdErr.Split('\n')[from]);
                Assert.True(line.Success, program.StdErr.Split('\n')[from]);
                shown = line.Groups[1].Value;
                logged = long.Parse(line.Groups[2].Value, CultureInfo.InvariantCulture);
                Assert.Equal(RewardPresenter.ToGoldString(logged, '.'), shown);
            }
            Assert.Equal(0, program.Terminate());
        }

        using var prefs = SqlitePreferences.OpenIn(_dir);
        var stored = StoredGold(prefs);
        Assert.Equal(logged, stored);
        Assert.Equal(RewardPresenter.ToGoldString(stored, '.'), shown);
    }

    private static long StoredGold(IPreferences prefs)
    {
        using var host = new GameHost(prefs);
        host.Start();
        return RewardPresenter.Instance.GetCoin();
    }

    [GeneratedRegex(@"==>Balance:(\S+) wallet:(-?\d+)")]
    private static partial Regex BalanceLine();
}
