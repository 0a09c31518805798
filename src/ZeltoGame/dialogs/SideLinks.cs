using ZeltoGame.Bridge;
using ZeltoGame.Config;

namespace ZeltoGame.Dialogs;

/// <summary>
/// What the side dialogs read from the running game. Before the SDK bridge has started (a dialog shown on its own,
/// without the game) they see the switches' defaults and an empty configuration, and send no analytics.
/// </summary>
internal static class SideLinks
{
    public static bool IsGameRunning => Mgr.Instance.IsStarted;

    public static GameAbData Ab => IsGameRunning ? CoreDataPresenter.GameAbData : new GameAbData();

    public static GameCoreConfig Config => IsGameRunning ? CoreDataPresenter.GameCoreConfig : new GameCoreConfig();

    /// <summary>Sends an analytics event through <paramref name="send"/> while the bridge runs.</summary>
    public static void Track(Action send)
    {
        if (IsGameRunning)
            send();
    }
}
