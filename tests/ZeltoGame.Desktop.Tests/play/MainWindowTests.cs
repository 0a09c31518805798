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

    // What waits for the player over the spin button, by its log line, and where the player taps to go on: a boost
    // offer's close button (the 640 × 860 offer centred, its 88-unit button at 532, 80), the bag win's collect button
    // (720 × 1120, at 210, 960, 300 × 104) and the free-spin offer's (640 × 900, at 160, 700, 320 × 110).
    private static readonly (string Line, Vector2 Tap)[] Waiting =
    {
        ("offered: ji_", new(40 + 532 + 44, 210 + 80 + 44)),
        ("bag win shown", new(360, 80 + 960 + 52)),
        ("free spins offered", new(360, 190 + 700 + 55)),
    };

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
                // A wheel round takes up to about 15 s of game time, a quarter of it with --fast; the balance is logged 2.5 s after the round ends.
                from = WaitPlayingAlong(program, fit, p, from);
                var line = BalanceLine().Match(program.StdErr.Split('\n')[from]);
                Assert.True(line.Success, program.StdErr.Split('\n')[from]);
                shown = line.Groups[1].Value;
                logged = long.Parse(line.Groups[2].Value, CultureInfo.InvariantCulture);
                Assert.Equal(RewardPresenter.ToGoldString(logged, '.'), shown);
            }
            // What still comes after the tenth balance line is played out: free spins that start by themselves, a win
            // or an offer that waits for the player (taken, then a spin rounds it off with a balance line). Once nothing
            // has come for 10 s, the last balance line is the wallet's last word.
            for (var more = 0; more < 30; more++)
            {
                try
                {
                    from = program.WaitForLine("==>Balance:", from + 1, TimeSpan.FromSeconds(10));
                }
                catch (TimeoutException)
                {
                    if (!TakeWaiting(program, fit, ref from))
                        break;
                    Thread.Sleep(1500);
                    var p = fit.ToWindow(SpinButton);
                    program.Click((int)p.X, (int)p.Y);
                    continue;
                }
                var line = BalanceLine().Match(program.StdErr.Split('\n')[from]);
                Assert.True(line.Success, program.StdErr.Split('\n')[from]);
                shown = line.Groups[1].Value;
                logged = long.Parse(line.Groups[2].Value, CultureInfo.InvariantCulture);
            }
            Assert.Equal(0, program.Terminate());
        }

        using var prefs = SqlitePreferences.OpenIn(_dir);
        var stored = StoredGold(prefs);
        Assert.Equal(logged, stored);
        Assert.Equal(RewardPresenter.ToGoldString(stored, '.'), shown);
    }

    /// <summary>
    /// Waits for the next balance line. An offer or a win that waits for the player instead is tapped away (boosts
    /// declined, wins and free spins taken); when nothing waits, the click that should have spun is taken to have
    /// been lost under a closing dialog, and the player clicks spin once more.
    /// </summary>
    private static int WaitPlayingAlong(RunningProgram program, ViewFit fit, Vector2 spin, int from)
    {
        var spunAgain = false;
        for (var attempt = 0; ; attempt++)
        {
            try
            {
                return program.WaitForLine("==>Balance:", from + 1, TimeSpan.FromSeconds(attempt == 0 ? 20 : 12));
            }
            catch (TimeoutException) when (attempt < 6)
            {
                if (TakeWaiting(program, fit, ref from))
                    continue;
                if (spunAgain)
                    throw;
                spunAgain = true;
                program.Click((int)spin.X, (int)spin.Y);
            }
        }
    }

    /// <summary>
    /// Taps away the last offer or win logged after line <paramref name="from"/>, and moves <paramref name="from"/>
    /// to its line; false when nothing waits.
    /// </summary>
    private static bool TakeWaiting(RunningProgram program, ViewFit fit, ref int from)
    {
        var lines = program.StdErr.Split('\n');
        var last = -1;
        var tap = Vector2.Zero;
        for (var i = from + 1; i < lines.Length; i++)
        {
            foreach (var (line, at) in Waiting)
            {
                if (lines[i].Contains(line, StringComparison.Ordinal))
                    (last, tap) = (i, at);
            }
        }
        if (last < 0)
            return false;
        var t = fit.ToWindow(tap);
        program.Click((int)t.X, (int)t.Y);
        from = last;
        return true;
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
