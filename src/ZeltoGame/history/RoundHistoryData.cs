namespace ZeltoGame.History;

/// <summary>The stored recall of the last rounds, newest first, at most <see cref="RoundHistoryPresenter.Capacity"/>.</summary>
public sealed class RoundHistoryData
{
    public List<RoundRecord> rounds = new();
}
