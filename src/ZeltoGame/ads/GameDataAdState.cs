using ZeltoGame.Frame;
using ZeltoGame.Outcome;

namespace ZeltoGame.Ads;

/// <summary>
/// The game state read from the progress counters and the dialogs on the screen. The diagnostics ad switch does
/// not exist in this build, so it reads as off.
/// </summary>
public sealed class GameDataAdState : IAdGameState
{
    public static readonly GameDataAdState Instance = new();

    public bool TestAd => false;

    public bool isInNewPlayerTime => SDataManager.HasInstance && GamePresenter.Instance.isInNewPlayerTime;

    public bool IsRatingDialogOpen => Dialogs.EvaluateDialog.IsShowing;
}
