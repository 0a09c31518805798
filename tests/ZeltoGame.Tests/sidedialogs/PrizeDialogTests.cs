/*
 * Plays the prize flow from list to delivery form to claim, checking piece counts, gold and the
 * stored details after each step. ClaimOn and Fill stand in for the player's hands, while the rig
 * supplies the dialogs, the wallet and the prize presenter. A claim for a goods prize first opens
 * the form when no details are stored; once they are saved, a claim uses up the pieces. Timing
 * matters throughout: taps made through the rig wait out a click interval, but ClaimOn does not,
 * so tests run frames themselves where a pause is needed.
 */
using ZeltoGame.Dialogs;
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Tests.SideDialogs;

/// <summary>The prize list, claims and the delivery form, as a player uses them.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class PrizeDialogTests : IDisposable
{
    /// <summary>
    /// Prize id, used for the piece counts and, as text, for the name of the prize's tile in the
    /// list.
    /// </summary>
    private const int Phone = 4;

    private readonly SideRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>Scrolls the prize's tile into view, as a player would, and taps its claim button.</summary>
    private void ClaimOn(RealDialog dialog, int id)
    {
        var list = (GList)dialog.contentPane!.GetChildByPath("list")!;
        var tile = list.GetChild(id.ToString(System.Globalization.CultureInfo.InvariantCulture))!;
        // Scrolling has to come before the tap point is worked out, because the button's place on
        // the screen moves with the list.
        list.ScrollY = tile.Y;
        _rig.Driver.TapAt(((GComponent)tile).GetChild("btnClaim")!.FractionToPoint(0.5f, 0.5f));
    }

    /// <summary>
    /// Empties each field before typing, so the result does not depend on what the form was opened
    /// with. An empty argument therefore leaves its field empty. Text is addressed to a field by
    /// the dialog's name, a dot and the input's name.
    /// </summary>
    private void Fill(RealInputDialog form, string name, string tel, string address)
    {
        foreach (var (input, text) in new[] { ("inputName", name), ("inputTel", tel), ("inputAdd", address) })
        {
            var field = (GTextInput)form.contentPane!.GetChildByPath(input)!;
            field.ReplaceText("");
            _rig.Driver.Type("RealInputDialog." + input, text);
        }
    }

    [Fact]
    public void Every_prize_shows_its_pieces_and_two_and_a_half_of_three_are_refused_with_the_toast()
    {
        // Half a piece short, whatever the configured need is. With a need of 3 the tile reads
        // "2.5/3", and the refused claim must leave the 2.5 pieces untouched.
        var need = _rig.Real.GetItemNeed(Phone);
        _rig.Real.AddItemForce(Phone, need - 0.5);
        var dialog = _rig.Open<RealDialog>();

        var list = (GList)dialog.contentPane!.GetChildByPath("list")!;
        Assert.Equal(11, list.NumItems);
        Assert.Equal((need - 0.5).ToString("0.##", System.Globalization.CultureInfo.InvariantCulture) + "/" + need, ((GComponent)list.GetChild(Phone.ToString(System.Globalization.CultureInfo.InvariantCulture))!).GetChild("puzzle")!.Text);
        ClaimOn(dialog, Phone);

        Assert.Equal(need - 0.5, _rig.Real.GetItemCnt(Phone));
        Assert.Contains(ZeltoGame.Frame.STopUILayer.instance.Children.OfType<GLabel>(), t => t.TitleField!.Text == "No uses left");
    }

    [Fact]
    public void Two_claims_within_a_third_of_a_second_count_once_and_the_coin_prize_pays_gold()
    {
        var need = _rig.Real.GetItemNeed(ZeltoGame.Wallet.RealPresenter.GameItemID);
        // Enough for two claims, so the ignored second tap shows in the count: one need is left,
        // where two accepted claims would leave 0.
        _rig.Real.AddItemForce(ZeltoGame.Wallet.RealPresenter.GameItemID, need * 2);
        var gold = _rig.Wallet.gold;
        var dialog = _rig.Open<RealDialog>();

        ClaimOn(dialog, ZeltoGame.Wallet.RealPresenter.GameItemID);
        ClaimOn(dialog, ZeltoGame.Wallet.RealPresenter.GameItemID);

        Assert.Equal(need, _rig.Real.GetItemCnt(ZeltoGame.Wallet.RealPresenter.GameItemID));
        Assert.Equal(gold + _rig.Config.realGameReward, _rig.Wallet.gold);
        // Lets the claim interval run out, after which the same tap is accepted and takes the
        // remaining pieces.
        _rig.Driver.RunFor(0.35f);
        ClaimOn(dialog, ZeltoGame.Wallet.RealPresenter.GameItemID);
        Assert.Equal(0, _rig.Real.GetItemCnt(ZeltoGame.Wallet.RealPresenter.GameItemID));
    }

    [Fact]
    public void A_complete_prize_asks_for_delivery_details_first_and_is_claimed_once_they_are_saved()
    {
        var need = _rig.Real.GetItemNeed(Phone);
        _rig.Real.AddItemForce(Phone, need);
        var dialog = _rig.Open<RealDialog>();

        ClaimOn(dialog, Phone);
        // Asking for the details must not take any pieces yet.
        Assert.Equal(need, _rig.Real.GetItemCnt(Phone));
        var form = _rig.Dialogs.GetDialog<RealInputDialog>()!;
        Assert.NotNull(form);
        // The claim opened this form, not the rig's Open, so the wait for its pop-in has to be
        // made here before it takes touches.
        _rig.Driver.RunFor(0.7f);
        var submit = (GButton)form.contentPane!.GetChildByPath("btnSubmit")!;
        Assert.False(submit.Enabled);

        Fill(form, "Somchai Jaidee", "+66 81 234 5678", "99 Sukhumvit Road, Bangkok 10110");
        Assert.True(submit.Enabled);
        _rig.Tap(form, "btnSubmit");

        Assert.False(_rig.Dialogs.HasDialog<RealInputDialog>());
        Assert.Equal("Somchai Jaidee", _rig.Real.nameInfo);
        Assert.Equal("show", ((GComponent)dialog.contentPane!.GetChildByPath("btnInput")!).GetController("state")!.SelectedPage);
        Assert.Equal("Somchai Jaidee", dialog.contentPane.GetChildByPath("btnInput.name")!.Text);
        _rig.Driver.RunFor(0.4f);
        // The player taps claim again after saving. With the details stored, this tap finds the
        // pieces spent instead of opening the form.
        ClaimOn(dialog, Phone);
        Assert.Equal(0, _rig.Real.GetItemCnt(Phone));
        // The rig gathers log lines through Util.LogSink; neither the name nor the street may turn
        // up in them.
        Assert.DoesNotContain(_rig.Log, line => line.Contains("Somchai", StringComparison.Ordinal) || line.Contains("Sukhumvit", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row blanks a different field and leaves the other two filled, so one blank field is
    /// enough to keep the button disabled.
    /// </summary>
    [Theory]
    [InlineData(" ", "+66 81 234 5678", "99 Sukhumvit Road")] // blanks only
    [InlineData("Somchai", "", "99 Sukhumvit Road")]
    [InlineData("Somchai", "+66 81 234 5678", "   ")]
    public void Submit_stays_disabled_while_a_field_holds_only_blanks(string name, string tel, string address)
    {
        var form = _rig.Open<RealInputDialog>();
        Fill(form, name, tel, address);
        Assert.False(((GButton)form.contentPane!.GetChildByPath("btnSubmit")!).Enabled);
    }

    /// <summary>
    /// No field is blank, so the button can be pressed, and only then is the content checked. "12"
    /// has two digits where six are needed; the name field's error stays empty because that value
    /// passed.
    /// </summary>
    [Fact]
    public void A_failed_check_shows_its_message_under_the_field_and_stores_nothing()
    {
        var form = _rig.Open<RealInputDialog>();
        Fill(form, "Somchai", "12", "99 Sukhumvit Road, Bangkok");
        _rig.Tap(form, "btnSubmit");

        Assert.True(_rig.Dialogs.HasDialog<RealInputDialog>());
        Assert.Equal("Enter a phone number of 6 to 15 digits", form.contentPane!.GetChildByPath("errTel")!.Text);
        Assert.Equal("", form.contentPane.GetChildByPath("errName")!.Text);
        Assert.Equal("", _rig.Real.telInfo);
    }

    /// <summary>
    /// Here btnConfirm is the change button: it closes the details and opens the form with the
    /// stored values already in its inputs.
    /// </summary>
    [Fact]
    public void The_details_dialog_shows_what_was_saved_and_change_reopens_the_form_filled_in()
    {
        _rig.Real.nameInfo = "Ana Souza";
        _rig.Real.telInfo = "+55 11 91234 5678";
        _rig.Real.addressInfo = "Rua Augusta 100, São Paulo";
        var shown = _rig.Open<RealInfomationDialog>();
        Assert.Equal("Rua Augusta 100, São Paulo", shown.contentPane!.GetChildByPath("add")!.Text);

        _rig.Tap(shown, "btnConfirm");

        var form = _rig.Dialogs.GetDialog<RealInputDialog>()!;
        Assert.Equal("+55 11 91234 5678", form.contentPane!.GetChildByPath("inputTel")!.Text);
        Assert.False(_rig.Dialogs.HasDialog<RealInfomationDialog>());
    }

    [Fact]
    public void The_slider_follows_the_list_scrolled_by_hand_and_the_list_follows_the_slider()
    {
        var dialog = _rig.Open<RealDialog>();
        var list = (GList)dialog.contentPane!.GetChildByPath("list")!;
        var slider = (GSlider)dialog.contentPane.GetChildByPath("slider")!;

        _rig.Driver.DragFrom(list.FractionToPoint(0.5f, 0.8f), 0, -300, 10);
        // Gives the list a second to come to rest before its position is compared with the
        // slider's.
        _rig.Driver.RunFor(1f);
        Assert.True(list.PercY > 0.05f);
        // Both sides are fractions from 0 to 1, compared to two decimals because the slider keeps
        // its own scale up to Max.
        Assert.Equal(list.PercY, (float)(slider.Value / slider.Max), 2);

        // The player drags the slider's grip (the slider stands upright, so its length runs down the screen).
        _rig.Driver.DragFrom(slider.GetChild("grip")!.FractionToPoint(0.5f, 0.5f), 0, 700, 10);
        Assert.Equal(1f, list.PercY, 2);
    }

    /// <summary>
    /// The stage's FocusedInput and the field's own Focused flag must change together, both on
    /// taking the keyboard and on letting it go.
    /// </summary>
    [Fact]
    public void A_touched_input_takes_the_keyboard_and_a_touch_elsewhere_lets_it_go()
    {
        var form = _rig.Open<RealInputDialog>();
        var tel = (GTextInput)form.contentPane!.GetChildByPath("inputTel")!;

        _rig.Driver.TapAt(tel.FractionToPoint(0.5f, 0.5f));
        Assert.Same(tel, _rig.Host.Stage.FocusedInput);
        Assert.True(tel.Focused);

        _rig.Driver.TapAt(form.contentPane.GetChildByPath("hint")!.FractionToPoint(0.5f, 0.5f));
        Assert.Null(_rig.Host.Stage.FocusedInput);
        Assert.False(tel.Focused);
    }
}
