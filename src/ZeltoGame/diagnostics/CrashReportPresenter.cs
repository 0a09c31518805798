using ZeltoGame.Frame;

namespace ZeltoGame.Diagnostics;

/// <summary>
/// Starts crash reporting with the id the native SDK gives. The desktop build has no crash-report service:
/// unhandled errors go to the log, and this presenter only records that no reporter was started.
/// </summary>
public sealed class CrashReportPresenter : Presenter<CrashReportPresenter>
{
    public override string logTag => "CrashReport";

    /// <summary>The reporter id in use, or null when none was started.</summary>
    public string? ReporterId { get; private set; }

    public override void OnInit()
    {
        ReporterId = null;
        Util.LogDebug(logTag, "no crash-report service on this platform");
    }
}
