using ZeltoGame.Frame;

namespace ZeltoGame.Diagnostics;

/// <summary>
/// Starts the UI test-automation probe on enter while logging is on. No automation probe exists for the
/// desktop build, so it says so once in the log and does nothing else.
/// </summary>
public sealed class TestProbePresenter : Presenter<TestProbePresenter>
{
    public override string logTag => "TestProbe";

    public bool Started { get; private set; }

    public override void OnInit()
    {
    }

    public override void OnEnter()
    {
        if (!Util.IsLog)
            return;
        Started = true;
        Util.LogDebug(logTag, "no UI test-automation probe on this platform");
    }
}
