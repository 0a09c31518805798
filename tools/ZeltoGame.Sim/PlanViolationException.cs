namespace ZeltoGame.Sim;

/// <summary>A planned round broke one of <see cref="PlanAudit"/>'s rules; carries the round and what was broken.</summary>
public sealed class PlanViolationException : Exception
{
    public PlanViolationException(ulong seed, RoundRecord round, IReadOnlyList<string> problems)
        : base("seed " + seed + ", round " + round.Round + ": " + string.Join("; ", problems))
    {
        Seed = seed;
        Round = round;
        Problems = problems;
    }

    public ulong Seed { get; }

    public RoundRecord Round { get; }

    public IReadOnlyList<string> Problems { get; }
}
