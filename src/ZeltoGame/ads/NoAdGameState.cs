namespace ZeltoGame.Ads;

/// <summary>Game state for a build without the progress counters: no test switch, no new-player period, no rating dialog.</summary>
public sealed class NoAdGameState : IAdGameState
{
    public static readonly NoAdGameState Instance = new();

    public bool TestAd => false;

    public bool isInNewPlayerTime => false;

    public bool IsRatingDialogOpen => false;
}
