namespace ZeltoGame.Bridge;

/// <summary>No sharing module (the desktop, or any platform without one): every call does nothing and nothing is ever reported.</summary>
public sealed class ShareDefaultProxy : IShare
{
    public void OnGameInit()
    {
    }

    public void CheckShare()
    {
    }

    public void EnterShare(int from)
    {
    }

    public void SetShareAppSwitch(bool open)
    {
    }

    public void AddFissionAppListener(ShareAction action)
    {
    }
}
