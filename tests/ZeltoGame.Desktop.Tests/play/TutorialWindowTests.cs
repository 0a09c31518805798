using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using ZeltoGame.Desktop.Render;
using ZeltoGame.Outcome;
using ZeltoGame.Platform.Prefs;
using ZeltoGame.Wallet;

namespace ZeltoGame.Desktop.Tests.Play;

/// <summary>
/// A new player with every money feature and the physical prizes on plays the tutorial in the real window, tapping
/// where its pointer shows and taking what it offers, from the first spin to its end: a bag win and a free-spin round
/// on the way.
/// </summary>
[Collection(XDisplayCollection.Name)]
public sealed partial class TutorialWindowTests(XDisplay display) : IDisposable
{
    // What waits for the player, by its log line, and where the player taps (design units): a free boost is taken
    // with its button (the 640 × 860 offer centred, its 340 × 106 button at 150, 700), a paid one declined with its
    // close button; the bag win's collect button and the free-spin offer's start button.
    private static readonly (string Line, Vector2 Tap)[] Waiting =
    {
        ("(free)", new(40 + 150 + 170, 210 + 700 + 53)),
        ("offered: ji_", new(40 + 532 + 44, 210 + 80 + 44)),
        ("bag win shown", new(360, 80 + 960 + 52)),
        ("free spins offered", new(360, 190 + 700 + 55)),
    };

    private static readonly Vector2 SpinButton = new(360, 1096 + 48 + 68);

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "zelto-tutorial-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir))
            Directory.Delete(_dir, true);
    }

    [Fact]
    public void A_new_player_plays_the_tutorial_to_its_end_by_clicks_and_wins_a_bag_and_free_spins_on_the_way()
    {
        const int width = 360, height = 640;
        var fit = ViewFit.For(width, height);
        var ab = Path.Combine(AppContext.BaseDirectory, "assets", "ab", "all-features.json");
        Assert.True(File.Exists(ab), ab + " is not next to the program");
        string log;
        using (var program = ProgramRunner.StartLive(display, "--data-dir", _dir, "--log", "--ab", ab, "--frames", "1000000", "--fast",
            "--window", width + "x" + height))
        {
            program.WaitForWindow();
            program.WaitForLine("MainScene->enter main scene", 0, TimeSpan.FromSeconds(60));
            var end = DateTime.UtcNow + TimeSpan.FromSeconds(150);
            var seen = 0;
            Vector2? last = null;
            var quietSince = DateTime.UtcNow;
            var done = false;
            var spinNext = false;
            while (DateTime.UtcNow < end)
            {
                var text = program.StdErr;
                var lines = text.Split('\n');
                var tap = LastTap(lines, seen);
                seen = lines.Length - 1;
                if (tap != null)
                {
                    (last, quietSince) = (tap, DateTime.UtcNow);
                    Click(program, fit, tap.Value);
                }
                else if (DateTime.UtcNow - quietSince > TimeSpan.FromSeconds(1.5) && last != null)
                {
                    // A tap that came while its button could not take it yet (a win still rolling up) is tried again;
                    // past the tutorial every other try is a spin, so the player spins on until the meter's free spins
                    // come without leaving a win that still waits for its collect.
                    quietSince = DateTime.UtcNow;
                    spinNext = GuideDone(text) && !spinNext;
                    Click(program, fit, spinNext ? SpinButton : last.Value);
                }
                // Done once the tutorial is over and the big bag's win after the free spins has been collected.
                if (GuideDone(text) && text.Contains("BagDialog->collected, free spins: True", StringComparison.Ordinal))
                {
                    done = true;
                    break;
                }
                Thread.Sleep(200);
            }
            log = program.StdErr;
            Assert.True(done, "the tutorial and its free spins did not end in time\n" + Tail(log));
            Assert.Equal(0, program.Terminate());
        }

        // Every page of the tutorial was shown, in order, each by its pointer.
        var steps = StepLine().Matches(log).Select(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)).ToList();
        Assert.True(steps.Contains(GamePresenter.GuideEndIndex), "the tutorial stopped at step " + (steps.Count == 0 ? 0 : steps[^1]) + "\n" + Tail(log));
        Assert.Equal(steps.OrderBy(s => s), steps);
        Assert.Contains("free spins offered", log, StringComparison.Ordinal);
        using var prefs = SqlitePreferences.OpenIn(_dir);
        using var host = new GameHost(prefs);
        host.Start();
        Assert.True(GamePresenter.Instance.guidIndex >= GamePresenter.GuideEndIndex);
        Assert.True(GamePresenter.Instance.BagWinCnt >= 1);
        Assert.True(RewardPresenter.Instance.cash > 0, "the bag wins paid no cash");
    }

    /// <summary>Where the last thing that waits for the player, logged after line <paramref name="from"/>, is tapped.</summary>
    private static Vector2? LastTap(string[] lines, int from)
    {
        Vector2? tap = null;
        for (var i = Math.Max(from, 0); i < lines.Length; i++)
        {
            if (PageLine().Match(lines[i]) is { Success: true } page)
            {
                tap = new Vector2(float.Parse(page.Groups[1].Value, CultureInfo.InvariantCulture), float.Parse(page.Groups[2].Value, CultureInfo.InvariantCulture));
                continue;
            }
            foreach (var (line, at) in Waiting)
            {
                if (lines[i].Contains(line, StringComparison.Ordinal))
                {
                    tap = at;
                    break;
                }
            }
        }
        return tap;
    }

    private static void Click(RunningProgram program, ViewFit fit, Vector2 design)
    {
        var p = fit.ToWindow(design);
        program.Click((int)p.X, (int)p.Y);
    }

    private static bool GuideDone(string log) =>
        log.Contains("Guide->step " + GamePresenter.GuideEndIndex.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    private static string Tail(string log) => string.Join('\n', log.Split('\n').TakeLast(40));

    [GeneratedRegex(@"NewGuideDialog->page \d+, tap at (-?\d+),(-?\d+)")]
    private static partial Regex PageLine();

    [GeneratedRegex(@"Guide->step (\d+)")]
    private static partial Regex StepLine();
}
