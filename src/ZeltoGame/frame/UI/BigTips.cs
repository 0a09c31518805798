using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Frame.UI;

/// <summary>
/// The toast of the cash-out screens: the label "ui://common/新通用提示" with the message as its title, on the top
/// layer. Shows nothing while the common package is not loaded. Its stack is separate from the other toast class's.
/// </summary>
public static class BigTips
{
    private static readonly List<BigTipsMotion> BigTipsList = new();

    /// <summary>Toasts of this class shown during the last second.</summary>
    public static int stackCount => BigTipsList.Count;

    /// <summary>Shows <paramref name="msg"/>; returns the toast, or null when the toast resource is missing.</summary>
    public static GLabel? ShowTips(string msg)
    {
        var url = BigTipsMotion.ToastUrl;
        var missing = !UIPackage.ItemExists(url);
        Util.LogDebug(nameof(BigTips), missing + "   " + url);
        if (missing || UIPackage.CreateObjectFromURL(url) is not GLabel toast)
            return null;
        toast.Title = msg;
        BigTipsMotion.Attach(toast, BigTipsList);
        STopUILayer.instance.AddChild(toast);
        return toast;
    }

    /// <summary>Shows the code's text in the current language, or its name when the table has no row for it.</summary>
    public static GLabel? ShowTips(Tumbo_ResultCode code)
    {
        LanguageMgr.Instance.GetTextByResultCode(code, out var text);
        Util.LogDebug(nameof(BigTips), "ShowTips", text);
        return ShowTips(text);
    }

    /// <summary>Forgets the stack; for a new game host.</summary>
    public static void Reset() => BigTipsList.Clear();
}
