using ZeltoGame.Outcome;
using ZeltoGame.Platform.Ui;
using Switch = ZeltoGame.Diagnostics.DiagnosticsPanelSwitches.Switch;

namespace ZeltoGame.Diagnostics;

/// <summary>The switches page: the four remote switches and automatic free spins; each row's label and note are the layout's.</summary>
public sealed partial class DiagnosticsPanel
{
    /// <summary>Each remote switch with its row: the toggle, and beside it "Label" and "Note" texts.</summary>
    private static readonly (Switch Switch, string Row)[] SwitchRows =
    {
        (Switch.Money, "swMoney"),
        (Switch.Real, "swReal"),
        (Switch.Audit, "swAudit"),
        (Switch.Rate, "swRate"),
    };

    private const string AutoFreeRow = "swAutoFree";

    private void BindSwitches()
    {
        foreach (var (which, row) in SwitchRows)
        {
            OnClick(row, () =>
            {
                var on = !DiagnosticsPanelSwitches.IsOn(which);
                _switches.Set(which, on);
                Report(Label(row) + (on ? " on" : " off") + ", as an --ab file with " + Where(which, on) + " sets it.");
            });
        }
        OnClick(AutoFreeRow, () =>
        {
            GamePresenter.TestAutoSpin = !GamePresenter.TestAutoSpin;
            RefreshSwitches();
            Report(Label(AutoFreeRow) + (GamePresenter.TestAutoSpin ? " on." : " off: tap spin for each free spin."));
        });
        // An update from the SDK (or from this page) shows at once.
        Core.listener.OnAbUpdate(this, RefreshSwitches);
        RefreshSwitches();
    }

    private void RefreshSwitches()
    {
        foreach (var (which, row) in SwitchRows)
            SetToggle(row, DiagnosticsPanelSwitches.IsOn(which));
        SetToggle(AutoFreeRow, GamePresenter.TestAutoSpin);
    }

    private void SetToggle(string row, bool on) => Bind<GComponent>(row).GetController("state")?.SetSelectedPage(on ? "on" : "off");

    /// <summary>The row's label as the layout writes it.</summary>
    private string Label(string row) => Bind<GTextField>(row + "Label").Text;

    private static string Where(Switch which, bool on)
    {
        var (name, key) = DiagnosticsPanelSwitches.Where(which);
        return "{\"" + name + "\": {\"" + key + "\": " + (on ? 1 : 2) + "}}";
    }
}
