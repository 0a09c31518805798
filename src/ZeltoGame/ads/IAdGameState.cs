namespace ZeltoGame.Ads;

/// <summary>What the ad presenter reads of the rest of the game before it lets an ad show.</summary>
public interface IAdGameState
{
    /// <summary>The diagnostics ad switch: ads are answered as shown at once, without the SDK.</summary>
    bool TestAd { get; }

    /// <summary>The player is still in the new-player period; interstitials wait until it ends.</summary>
    bool isInNewPlayerTime { get; }

    /// <summary>The rating dialog is open; no interstitial covers it.</summary>
    bool IsRatingDialogOpen { get; }
}
