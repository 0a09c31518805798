using ZeltoGame.Frame;
using ZeltoGame.Outcome;

namespace ZeltoGame.Ads;

/// <summary>
/// The game state read from the progress counters. The diagnostics ad switch and the rating dialog do not
/// exist in this build, so both read as off.
/// </summary>
public sealed class GameDataAdState : IAdGameState
{
    public static readonly GameDataAdState Instance = new();

    public bool TestAd => false;

    public bool isInNewPlayerTime => SDataManager.HasInstance && GamePresenter.Instance.isInNewPlayerTime;

    public bool IsRatingDialogOpen => false;
}
