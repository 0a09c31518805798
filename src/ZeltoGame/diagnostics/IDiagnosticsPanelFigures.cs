namespace ZeltoGame.Diagnostics;

/// <summary>
/// What the window knows and the game cannot see: the real time of the last frame and the fill of the renderer's
/// caches. The desktop program fills it; the diagnostics panel reads it while it is open.
/// </summary>
public interface IDiagnosticsPanelFigures
{
    /// <summary>Seconds between the last two frames the window drew.</summary>
    float LastFrameSeconds { get; }

    /// <summary>Each cache of the renderer with its fill, read when the panel shows them (a few times a second).</summary>
    IReadOnlyList<DiagnosticsPanelCache> Caches { get; }
}
