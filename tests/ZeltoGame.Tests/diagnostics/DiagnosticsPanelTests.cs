/*
 * Drives the diagnostics panel over a running main screen, mostly through taps and typing, and
 * checks both what it shows and what it changes in the game. The constructor builds the rig and a
 * toggle that creates a panel when opened, and most tests begin with OpenPanel. One switches
 * object is shared by the rig and the panel, so a switch set on the panel is seen by the game.
 * Stored values are checked by saving and decoding the preferences entry. Dispose closes the
 * panel, resets the static auto-spin flag and then ends the rig.
 */
using System.Text;
using System.Text.Json;
using ZeltoGame.Diagnostics;
using ZeltoGame.Dialogs;
using ZeltoGame.Frame;
using ZeltoGame.Outcome;
using ZeltoGame.Platform.Ui;
using ZeltoGame.Tests.Play;
using ZeltoGame.Wallet;
using Switch = ZeltoGame.Diagnostics.DiagnosticsPanelSwitches.Switch;

// Not "ZeltoGame.Tests.Diagnostics": that would hide the game's own namespace from the other tests.
namespace ZeltoGame.Tests.DiagnosticsChecks;

/// <summary>The F12 panel over a running main screen, driven by taps and typing as a developer uses it.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class DiagnosticsPanelTests : IDisposable
{
    /// <summary>
    /// The first part of the paths by which the driver finds the panel's controls.
    /// </summary>
    private const string Panel = nameof(DiagnosticsPanel);

    private readonly DiagnosticsPanelSwitches _switches = new();
    private readonly MainScreenRig _rig;
    private readonly DiagnosticsPanelToggle _toggle;

    public DiagnosticsPanelTests()
    {
        _rig = new MainScreenRig(abContents: _switches.Contents);
        // The panel is made inside the lambda, so each opening gets a new one and none exists
        // until the first toggle.
        _toggle = new DiagnosticsPanelToggle(() => new DiagnosticsPanel(_rig.Host, _switches));
    }

    public void Dispose()
    {
        // The panel closes while the rig's stage still exists, so the rig has to be disposed last.
        _toggle.Open?.Close();
        GamePresenter.TestAutoSpin = true;
        _rig.Dispose();
    }

    private DiagnosticsPanel OpenPanel()
    {
        // Toggle returns the panel it opened, or null when it closed one, so calling this with a
        // panel already open throws.
        var panel = _toggle.Toggle() ?? throw new InvalidOperationException("the toggle closed a panel instead of opening one");
        _rig.Driver.Step();
        return panel;
    }

    [Fact]
    public void F12_twice_leaves_nothing_behind_and_the_panel_sits_above_every_dialog()
    {
        var stage = _rig.Host.Stage;
        // Stage children and update callbacks are counted before opening, as the baseline that
        // closing must return to.
        var children = stage.NumChildren;
        var callbacks = _rig.Host.Root.UpdateCallbackCount;

        var panel = OpenPanel();
        var view = panel.View;
        Assert.True(IsIn(stage.HitTest(new System.Numerics.Vector2(360, 120)), view));
        // Below its box the panel takes no touch: the spin button is the game's.
        Assert.False(IsIn(stage.HitTest(_rig.Driver.Get("BottomBox.SpinBtn").FractionToPoint(0.5f, 0.5f)), view));
        SDialogManager.instance.OpenDialog<SettingDialog>();
        _rig.Driver.RunFor(0.5f);
        // The last child is drawn on top. The dialog was opened after the panel, so simply having
        // been added last would not keep the panel there.
        Assert.Same(view, stage.GetChildAt(stage.NumChildren - 1));

        Assert.Null(_toggle.Toggle());
        // The dialog has to go too before the counts are compared, or its own leftovers would be
        // taken for the panel's.
        SDialogManager.instance.CloseAllDialog();
        _rig.Driver.RunFor(1f);
        Assert.True(view.IsDisposed);
        Assert.Equal(children, stage.NumChildren);
        Assert.Equal(callbacks, _rig.Host.Root.UpdateCallbackCount);
        // A subscription left on the switches' event would now touch the closed panel and throw.
        _switches.Set(Switch.Rate, false);
        _rig.Driver.Step();
        Assert.Null(_toggle.Open);
    }

    [Fact]
    public void Its_close_button_closes_it_as_F12_does()
    {
        var callbacks = _rig.Host.Root.UpdateCallbackCount;
        var panel = OpenPanel();
        _rig.Driver.Tap(Panel + ".btnClose");
        _rig.Driver.Step();
        Assert.False(panel.IsOpen);
        Assert.Null(_toggle.Open);
        Assert.Equal(callbacks, _rig.Host.Root.UpdateCallbackCount);
        // A toggle that still believed its panel was open would close it and return null here.
        Assert.NotNull(_toggle.Toggle());
    }

    /// <summary>
    /// The columns are the row, the typed text, a reader for the held value and the expected value.
    /// The reader is a function because the presenters' values are wanted only after the test has
    /// set them.
    /// </summary>
    public static TheoryData<string, string, Func<long>, long> Balances => new()
    {
        { "valGold", "5000", () => RewardPresenter.Instance.gold, 5000 },
        // Cash and gift cards are typed in dollars and held in ten-thousandths.
        { "valCash", "12.5", () => RewardPresenter.Instance.cash, 125_000 },
        { "valAmazon", "3", () => RewardPresenter.Instance.amazon, 30_000 },
        // Lower than the balance held: the wallet takes the difference.
        { "valGold", "7", () => RewardPresenter.Instance.gold, 7 },
        { "valSpins", "42", () => GamePresenter.Instance.ASpinCnt, 42 },
        { "valBags", "9", () => GamePresenter.Instance.BagWinCnt, 9 },
        { "valBonus", "3", () => GamePresenter.Instance.BonusValue, 3 },
    };

    [Theory]
    [MemberData(nameof(Balances))]
    public void A_value_typed_and_set_is_in_the_stored_record(string row, string typed, Func<long> held, long expected)
    {
        _rig.Host.Data.SaveAllDataNow();
        OpenPanel();
        _rig.Driver.Tap(Panel + ".tabValues");
        var input = (GTextInput)_rig.Driver.Get(Panel + "." + row + ".input");
        _rig.Driver.Tap(Panel + "." + row + ".input");
        // The field already shows the held value, so it is emptied to let the typed text stand
        // alone.
        input.ReplaceText("");
        _rig.Driver.Type(Panel + "." + row + ".input", typed);
        _rig.Driver.Tap(Panel + "." + row + ".btnSet");

        Assert.Equal(expected, held());
        // The record is compared as well as the live value, so a change that never reaches storage
        // fails.
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), Stored(row));
        // The field shows the value now held.
        Assert.Equal(typed, input.Text);
    }

    [Fact]
    public void The_fields_follow_the_values_as_play_changes_them_but_not_the_one_being_typed_into()
    {
        OpenPanel();
        _rig.Driver.Tap(Panel + ".tabValues");
        var gold = (GTextInput)_rig.Driver.Get(Panel + ".valGold.input");
        var bags = (GTextInput)_rig.Driver.Get(Panel + ".valBags.input");
        // The tap puts the bags field in use, which is what must shield it from the refresh below.
        _rig.Driver.Tap(Panel + ".valBags.input");
        bags.ReplaceText("");
        _rig.Driver.Type(Panel + ".valBags.input", "12");

        RewardPresenter.Instance.AddGold(500, false);
        GamePresenter.Instance.BagWinCnt = 4;
        // Two intervals leave room for a refresh wherever in its cycle the panel's timer stands.
        _rig.Driver.RunFor(DiagnosticsPanel.FiguresInterval * 2);

        Assert.Equal(RewardPresenter.Instance.gold.ToString(System.Globalization.CultureInfo.InvariantCulture), gold.Text);
        // Four bags are now held, yet the half-typed 12 must stay.
        Assert.Equal("12", bags.Text);
    }

    /// <summary>
    /// For cash, 1.00001 dollars would be 10000.1 ten-thousandths, which is not a whole unit.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "valGold", "-1" },
        { "valGold", "12.5" },
        // Below the smallest unit the wallet holds.
        { "valCash", "1.00001" },
        { "valSpins", "many" },
        // Past the meter's size: no player holds that.
        { "valBonus", "100000" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_value_no_player_could_hold_is_refused_and_nothing_changes(string row, string typed)
    {
        var panel = OpenPanel();
        var gold = RewardPresenter.Instance.gold;
        var cash = RewardPresenter.Instance.cash;
        // A text snapshot is needed because the record is changed in place: a kept reference would
        // change along with it. It also covers every field that is written, not only the row under
        // test.
        var game = JsonSerializer.Serialize(GamePresenter.Instance.data, SDataManager.JsonOptions);

        var problem = panel.SetValue(row, typed);

        Assert.NotNull(problem);
        // The reason is returned to the caller and must also appear in the status the panel shows.
        Assert.Contains(problem, panel.Status, StringComparison.Ordinal);
        Assert.Equal(gold, RewardPresenter.Instance.gold);
        Assert.Equal(cash, RewardPresenter.Instance.cash);
        Assert.Equal(game, JsonSerializer.Serialize(GamePresenter.Instance.data, SDataManager.JsonOptions));
    }

    [Fact]
    public void A_dialog_found_by_the_filter_opens_when_tapped()
    {
        var panel = OpenPanel();
        _rig.Driver.Tap(Panel + ".tabScreens");
        // Typed in lower case, so the match must ignore case, and the list has to shrink to this
        // single name.
        _rig.Driver.Type(Panel + ".filter", "settingd");
        Assert.Equal(new[] { nameof(SettingDialog) }, panel.ListedNames);

        _rig.Driver.Tap(Panel + ".entries." + nameof(SettingDialog));
        _rig.Driver.RunFor(0.5f);
        Assert.True(SDialogManager.instance.GetDialog<SettingDialog>() is { isOpen: true });
        Assert.Equal("Opened " + nameof(SettingDialog) + ".", panel.Status);
    }

    [Fact]
    public void Every_dialog_class_is_listed_and_opens_or_says_what_it_needs()
    {
        // Reflection finds the concrete dialogs with a public parameterless constructor, so a new
        // dialog class that is not listed fails here without any edit to this test.
        var dialogs = typeof(SDialog).Assembly.GetTypes()
            .Where(t => typeof(SDialog).IsAssignableFrom(t) && !t.IsAbstract && t.GetConstructor(Type.EmptyTypes) != null)
            .Select(t => t.Name);
        var names = DiagnosticsPanelEntries.All.Select(e => e.Name).ToList();
        // The check runs one way only, since the list also holds entries that are not dialog
        // classes, such as page:cashout.
        Assert.Empty(dialogs.Except(names));
        Assert.Contains("page:cashout", names);
        // Entries are opened by name, so two with the same name could not be told apart.
        Assert.Equal(names.Count, names.Distinct().Count());

        var panel = OpenPanel();
        // A dialog with a sample argument opens with it; one without says it needs one.
        Assert.True(panel.OpenEntry(nameof(RewardsDialog)));
        Assert.True(SDialogManager.instance.HasDialog<RewardsDialog>());
        // A refusal must return false, say what is needed and leave no dialog behind.
        Assert.False(panel.OpenEntry(nameof(ZeltoGame.Cashout.EmailDialog)));
        Assert.Contains("needs a Request", panel.Status, StringComparison.Ordinal);
        Assert.False(SDialogManager.instance.HasDialog<ZeltoGame.Cashout.EmailDialog>());
    }

    [Fact]
    public void Automatic_free_spins_switch_off_and_on()
    {
        OpenPanel();
        _rig.Driver.Tap(Panel + ".swAutoFree");
        // The flag is static and outlives the test, which is why Dispose sets it to true again.
        Assert.False(GamePresenter.TestAutoSpin);
        Assert.Equal("off", ((GComponent)_rig.Driver.Get(Panel + ".swAutoFree")).GetController("state")!.SelectedPage);
        _rig.Driver.Tap(Panel + ".swAutoFree");
        Assert.True(GamePresenter.TestAutoSpin);
    }

    /// <summary>
    /// Climbs from the touched object through its parents, so a hit on any nested control counts,
    /// as does the view itself. A touch that hits nothing gives false.
    /// </summary>
    private static bool IsIn(GObject? hit, GObject view)
    {
        for (var o = hit; o != null; o = o.Parent)
        {
            if (o == view)
                return true;
        }
        return false;
    }

    private string Stored(string row)
    {
        // Saving first brings the preferences up to date. The entry is Base64 over UTF-8 JSON, so
        // it is decoded in that order.
        _rig.Host.Data.SaveAllDataNow();
        var json = Encoding.UTF8.GetString(Convert.FromBase64String(_rig.Prefs.GetString(SDataManager.KeyPrefix + nameof(GameData))));
        using var doc = JsonDocument.Parse(json);
        var member = row switch
        {
            "valGold" => nameof(GameData.gold),
            "valCash" => nameof(GameData.cash),
            "valAmazon" => nameof(GameData.amazon),
            "valSpins" => nameof(GameData.aSpinCnt),
            "valBags" => nameof(GameData.bagWinCnt),
            "valBonus" => nameof(GameData.bonus),
            _ => throw new ArgumentOutOfRangeException(nameof(row), row, null),
        };
        // The raw text is returned without parsing, so 12.5 dollars of cash must be stored as
        // exactly 125000.
        return doc.RootElement.GetProperty(member).GetRawText();
    }
}
