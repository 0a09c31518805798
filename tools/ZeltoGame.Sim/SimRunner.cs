using System.Diagnostics;
using ZeltoGame.Config;

namespace ZeltoGame.Sim;

/// <summary>Plays the rounds of one seed, checks every plan, feeds the statistics and the dump.</summary>
public static class SimRunner
{
    /// <summary>
    /// Plays <see cref="SimSettings.Rounds"/> rounds of a new player with this seed. Throws
    /// <see cref="PlanViolationException"/> at the first plan that breaks a rule.
    /// </summary>
    /// <param name="settings">What to play.</param>
    /// <param name="seed">The player's seed.</param>
    /// <param name="dump">Receives every round when given.</param>
    /// <param name="progress">Told after each round.</param>
    /// <param name="planner">The reel planner; the game's own when absent.</param>
    public static SimStats Run(SimSettings settings, ulong seed, RoundDump? dump = null, Action? progress = null, IRoundPlanner? planner = null)
    {
        var stats = new SimStats();
        var clock = Stopwatch.StartNew();
        using var game = new SimGame(settings, seed, planner);
        stats.StartGold = game.Gold;
        var payLines = CoreDataPresenter.GameCoreConfig.payLine!.Values.ToList();
        for (var r = 0; r < settings.Rounds; r++)
        {
            var round = game.PlayRound();
            var problems = PlanAudit.Check(round, payLines);
            dump?.Write(round);
            if (problems.Count > 0)
                throw new PlanViolationException(seed, round, problems);
            stats.Add(round, game.CashProgress);
            progress?.Invoke();
        }
        stats.Seconds = clock.Elapsed.TotalSeconds;
        stats.EndGold = game.Gold;
        stats.HistoryCash = ZeltoGame.Wallet.RewardPresenter.Instance.historyCash;
        return stats;
    }
}
