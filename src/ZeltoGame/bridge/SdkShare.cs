namespace ZeltoGame.Bridge;

/// <summary>What the game calls of sharing: each call first tells the module whether sharing may be offered now.</summary>
public static class SdkShare
{
    public static void CheckShare()
    {
        var mgr = ShareMgr.Instance;
        mgr.SetShareAppSwitch(ShareMgr.IsOpen());
        mgr.CheckShare();
    }

    /// <summary>Opens the module's sharing; <paramref name="from"/> says to it where from (1: the share button).</summary>
    public static void EnterShare(int from)
    {
        var mgr = ShareMgr.Instance;
        mgr.SetShareAppSwitch(ShareMgr.IsOpen());
        mgr.EnterShare(from);
    }

    public static void AddListener(ShareAction action) => ShareMgr.Instance.AddListener(action);

    public static void RemoveListener(ShareAction action) => ShareMgr.Instance.RemoveListener(action);
}
