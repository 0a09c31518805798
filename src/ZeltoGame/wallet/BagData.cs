namespace ZeltoGame.Wallet;

/// <summary>
/// The stored lucky bags: lists 0–4 the five small bags (one per reel column), list 5 the big bag of free spins. A
/// won payout waits in <see cref="pendingWin"/> until the bag dialog pays it, so closing the game in between keeps it.
/// </summary>
public sealed class BagData
{
    public List<List<BagContentInfo>> bagList = new();

    /// <summary>The summed contents of the last bag win, not yet paid; empty when nothing is owed.</summary>
    public List<BagContentInfo> pendingWin = new();

    /// <summary>The pending payout came from the big bag at the end of free spins.</summary>
    public bool pendingFreeSpin;
}
