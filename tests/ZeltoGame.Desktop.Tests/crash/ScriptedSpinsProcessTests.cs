using System.Text.RegularExpressions;
using ZeltoGame.Frame;
using ZeltoGame.Outcome;
using ZeltoGame.Platform.Prefs;

namespace ZeltoGame.Desktop.Tests.Crash;

/// <summary>
/// The desktop program's scripted run on the fixed content: the boost offer the ad nudge opens at the third round
/// no longer ends it; every round asked for is played, and the store keeps the wallet the last round ended with.
/// </summary>
[Collection(XDisplayCollection.Name)]
public sealed partial class ScriptedSpinsProcessTests(XDisplay display) : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "zelto-spins-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir))
            Directory.Delete(_dir, true);
    }

    // Four rounds of at most 17 s each, their pauses, the offer and the start-up fit in 3,400 frames of 1/40 s.
    [Fact]
    public void A_scripted_run_answers_the_boost_offer_and_plays_every_round_it_was_asked_for()
    {
        var run = ProgramRunner.Run(display, "--data-dir", _dir, "--spins", "4", "--frames", "3400", "--fast", "--log");

        Assert.True(run.ExitCode == 0, run.StdErr);
        Assert.Contains("ScriptedPlayer->answered MoreBubbleDialog: CloseBtn", run.StdErr, StringComparison.Ordinal);
        Assert.Contains("ScriptedPlayer->played 4 rounds", run.StdErr, StringComparison.Ordinal);
        var last = RoundLine().Matches(run.StdErr).Last();
        Assert.Equal("4", last.Groups["round"].Value);
        using var prefs = SqlitePreferences.OpenIn(_dir);
        Assert.True(SDataManager.TryDecode(prefs.GetString(SDataManager.KeyPrefix + nameof(GameData)), typeof(GameData), out var record, out var error), error);
        Assert.Equal(long.Parse(last.Groups["gold"].Value, System.Globalization.CultureInfo.InvariantCulture), ((GameData)record!).gold);
    }

    [GeneratedRegex(@"ScriptedPlayer->round (?<round>\d+) ended, gold (?<gold>\d+)")]
    private static partial Regex RoundLine();
}
