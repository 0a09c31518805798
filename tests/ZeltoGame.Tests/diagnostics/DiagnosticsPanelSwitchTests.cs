using ZeltoGame.Bridge;
using ZeltoGame.Config;
using ZeltoGame.Diagnostics;
using ZeltoGame.Platform.Ui;
using ZeltoGame.Play;
using ZeltoGame.Tests.Play;
using Switch = ZeltoGame.Diagnostics.DiagnosticsPanelSwitches.Switch;

namespace ZeltoGame.Tests.DiagnosticsChecks;

/// <summary>A switch set on the panel while the game runs leaves the game as an <c>--ab</c> file with that value does at start.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class DiagnosticsPanelSwitchTests
{
    /// <summary>What the game shows of the switches: the record, the A/B content and the main screen's pages.</summary>
    private static (string Record, string Content, string? Top, string? Bottom) Seen(Switch which)
    {
        var (name, _) = DiagnosticsPanelSwitches.Where(which);
        var main = MainUI.Instance!;
        return (CoreDataPresenter.GameAbData.ToString(), Mgr.Instance.GetAbContent(name),
            main.View.GetChild("TopBox") is GComponent top ? top.GetController("fun")?.SelectedPage : null,
            main.View.GetChild("BottomBox") is GComponent bottom ? bottom.GetController("fun")?.SelectedPage : null);
    }

    public static TheoryData<Switch, bool> Cases => new()
    {
        // Each away from the stand-in's own content (money on, audit off, rating on, physical prizes unset).
        { Switch.Money, false },
        { Switch.Real, true },
        { Switch.Audit, true },
        { Switch.Rate, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_switch_set_while_playing_reaches_the_game_as_an_ab_file_does(Switch which, bool on)
    {
        var (name, key) = DiagnosticsPanelSwitches.Where(which);
        (string, string, string?, string?) fromFile;
        // The --ab file's content for the name: the stand-in's own, with the switch's member replaced.
        var content = System.Text.Json.Nodes.JsonNode.Parse(DefaultProxy.AbContent)!.AsObject();
        content[key] = on ? 1 : 2;
        var file = new Dictionary<string, string> { [name] = content.ToJsonString() };
        using (new MainScreenRig(abContents: file))
            fromFile = Seen(which);

        var switches = new DiagnosticsPanelSwitches();
        using var rig = new MainScreenRig(abContents: switches.Contents);
        Assert.NotEqual(on, DiagnosticsPanelSwitches.IsOn(which));
        var panel = new DiagnosticsPanel(rig.Host, switches);
        panel.Open();
        rig.Driver.Step();
        rig.Driver.Tap(nameof(DiagnosticsPanel) + "." + Row(which));
        rig.Driver.Step();

        Assert.Equal(on, DiagnosticsPanelSwitches.IsOn(which));
        Assert.Equal(fromFile, Seen(which));
        Assert.Equal(on ? "on" : "off", ((GComponent)rig.Driver.Get(nameof(DiagnosticsPanel) + "." + Row(which))).GetController("state")!.SelectedPage);
        panel.Close();
    }

    private static string Row(Switch which) => which switch
    {
        Switch.Money => "swMoney",
        Switch.Real => "swReal",
        Switch.Audit => "swAudit",
        _ => "swRate",
    };
}
