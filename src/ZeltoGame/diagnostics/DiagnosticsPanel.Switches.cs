using ZeltoGame.Outcome;
using ZeltoGame.Platform.Ui;
using Switch = ZeltoGame.Diagnostics.DiagnosticsPanelSwitches.Switch;

namespace ZeltoGame.Diagnostics;

/// <summary>The switches page: the four remote switches and automatic free spins.</summary>
public sealed partial class DiagnosticsPanel
{
    /// <summary>Each remote switch's row, what it is called and when the game follows it.</summary>
    private static readonly (Switch Switch, string Row, string Label, string Note)[] SwitchRows =
    {
        (Switch.Money, "swMoney", "Money features", "Now: top bar, bags, draws, cash-out. Loading art and tutorial: at the next start."),
        (Switch.Real, "swReal", "Physical prizes", "Now, with money features on: prize button, bags, draws. Tutorial: at the next start."),
        (Switch.Audit, "swAudit", "Audit mode", "Now: draws and sharing. Its tutorial skip: at the next start."),
        (Switch.Rate, "swRate", "Rating prompt", "Read each time the rating prompt would ask."),
    };

    private const string AutoFreeRow = "swAutoFree";

    private void BindSwitches()
    {
        foreach (var (which, row, label, note) in SwitchRows)
        {
            var toggle = BindRow(row, label, note);
            Scope.On(toggle.OnClick, () =>
            {
                var on = !DiagnosticsPanelSwitches.IsOn(which);
                _switches.Set(which, on);
                Report(SwitchRows[(int)which].Label + (on ? " on" : " off") + ", as an --ab file with " + Where(which, on) + " sets it.");
            });
        }
        var auto = BindRow(AutoFreeRow, "Automatic free spins", "A free-spin round plays itself out. Not stored: on at each start.");
        Scope.On(auto.OnClick, () =>
        {
            GamePresenter.TestAutoSpin = !GamePresenter.TestAutoSpin;
            RefreshSwitches();
            Report("Automatic free spins " + (GamePresenter.TestAutoSpin ? "on." : "off: tap spin for each free spin."));
        });
        // An update from the SDK (or from this page) shows at once.
        Core.listener.OnAbUpdate(this, RefreshSwitches);
        RefreshSwitches();
    }

    private GButton BindRow(string row, string label, string note)
    {
        var component = Bind<GComponent>(row);
        component.Child<GTextField>("label").Text = label;
        component.Child<GTextField>("note").Text = note;
        return component.Child<GButton>("toggle");
    }

    private void RefreshSwitches()
    {
        foreach (var (which, row, _, _) in SwitchRows)
            SetToggle(row, DiagnosticsPanelSwitches.IsOn(which));
        SetToggle(AutoFreeRow, GamePresenter.TestAutoSpin);
    }

    private void SetToggle(string row, bool on) =>
        Bind<GComponent>(row).Child<GComponent>("toggle").GetController("state")?.SetSelectedPage(on ? "on" : "off");

    private static string Where(Switch which, bool on)
    {
        var (name, key) = DiagnosticsPanelSwitches.Where(which);
        return "{\"" + name + "\": {\"" + key + "\": " + (on ? 1 : 2) + "}}";
    }
}
