using ZeltoGame.Bridge;
using ZeltoGame.Config;
using ZeltoGame.Frame;
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Play;

/// <summary>The reward offers' package and what they load with it.</summary>
public static class OfferUi
{
    public const string Package = "Main";

    /// <summary>The core configuration in use; the shipped one while the game has not started its SDK bridge (a dialog opened on its own).</summary>
    public static GameCoreConfig CoreConfig =>
        Mgr.Instance.IsStarted ? CoreDataPresenter.GameCoreConfig : SJsonMeta.Load<GameCoreConfig>(CoreDataPresenter.CoreConfigTable);

    /// <summary>Loads the effects the celebrations use; the main package loads with the dialog.</summary>
    public static void LoadPackages()
    {
        if (UIPackage.GetByName("effect") == null)
            UIPackage.AddPackage("pellan/effect");
    }
}
