using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Frame.Scripts;

/// <summary>
/// The toast of the physical-prize and withdraw dialogs: loads the common package when needed, shows the label
/// "ui://common/新通用提示" on the top layer and registers the layer with the language manager, so a message that
/// is a text key shows in the current language. Its stack is separate from the other toast class's.
/// </summary>
public static class BigTips
{
    private static readonly List<BigTipsMotion> BigTipsList = new();

    /// <summary>Toasts of this class shown during the last second.</summary>
    public static int stackCount => BigTipsList.Count;

    /// <summary>Shows <paramref name="msg"/> (a text key or a text); returns the toast, or null when it cannot be made.</summary>
    public static GLabel? ShowTips(string msg)
    {
        if (UIPackage.GetByName("common") == null)
            UIPackage.AddPackage("pellan/common");
        if (UIPackage.CreateObjectFromURL(BigTipsMotion.ToastUrl) is not GLabel toast)
            return null;
        toast.Title = msg;
        BigTipsMotion.Attach(toast, BigTipsList);
        var layer = STopUILayer.instance;
        layer.AddChild(toast);
        LanguageMgr.AddObserver(layer);
        return toast;
    }

    /// <summary>Shows the code's name, which the language table turns into the text of the current language.</summary>
    public static GLabel? ShowTips(ResultCode code) => ShowTips(code.ToString());

    /// <summary>Forgets the stack; for a new game host.</summary>
    public static void Reset() => BigTipsList.Clear();
}
