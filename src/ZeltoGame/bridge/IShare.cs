namespace ZeltoGame.Bridge;

/// <summary>The sharing module's operations: the Java module on a phone, nothing anywhere else.</summary>
public interface IShare
{
    void OnGameInit();

    void CheckShare();

    void EnterShare(int from);

    void SetShareAppSwitch(bool open);

    /// <summary>Registers the one handler the module reports to.</summary>
    void AddFissionAppListener(ShareAction action);
}
