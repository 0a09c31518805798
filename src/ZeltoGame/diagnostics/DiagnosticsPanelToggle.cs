namespace ZeltoGame.Diagnostics;

/// <summary>F12's work: opens a fresh diagnostics panel, or closes the open one, which takes all it made with it.</summary>
public sealed class DiagnosticsPanelToggle
{
    private readonly Func<DiagnosticsPanel> _make;

    /// <param name="make">Makes the panel for one opening.</param>
    public DiagnosticsPanelToggle(Func<DiagnosticsPanel> make) => _make = make;

    /// <summary>The program's panel, which the main screen's test button opens too; null where there is none.</summary>
    public static DiagnosticsPanelToggle? Current { get; set; }

    /// <summary>The open panel; null while closed (also after its own close button).</summary>
    public DiagnosticsPanel? Open => _panel is { IsOpen: true } ? _panel : null;

    private DiagnosticsPanel? _panel;

    /// <summary>Opens the panel when closed, closes it when open; returns the panel now open, or null.</summary>
    public DiagnosticsPanel? Toggle()
    {
        if (Open is { } open)
        {
            open.Close();
            _panel = null;
            return null;
        }
        _panel = _make();
        _panel.Open();
        return _panel;
    }
}
