/*
 * Plays the cash-out queue as a user would: a test funds the wallet, opens the screen, taps and
 * types by element path, and then checks dialogs, wallet and order records. An order goes through
 * four stages: item at its target, spin task, seven-day verification, numbered place in the queue.
 * Two clocks matter: Driver.RunFor advances frames and screen timers, while order times follow
 * _rig.GameTime, which tests move themselves. Some tests place the order with DoRedeem to skip the
 * dialogs.
 */
using ZeltoGame.Cashout;
using ZeltoGame.Frame;
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Tests.Cashout;

/// <summary>The queue screen as a player uses it: headless, on the manual clock, with taps and typing.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class CashoutScreenTests : IDisposable
{
    private readonly CashoutRig _rig = new();

    public CashoutScreenTests()
    {
        // Packages are registered statically, so leftovers from other tests are dropped first. The
        // rig already exists here, because field initialisers run before the constructor body.
        UIPackage.RemoveAllPackages();
        UIPackage.AddPackage("common");
    }

    public void Dispose()
    {
        // Dialogs are closed while the host still exists; the rig takes it away on the next line.
        SDialogManager.instance.CloseAllDialog();
        _rig.Dispose();
    }

    private StageDriver Driver => _rig.Driver;

    private Tumbo_RedeemDialogQueue OpenScreen()
    {
        _rig.Redeem.ShowRedeemPage();
        // Runs frames so that the screen is open and settled before it is read or tapped. The
        // tests wait the same 0.6 seconds after opening or closing other dialogs.
        Driver.RunFor(0.6f);
        return SDialogManager.instance.GetDialog<Tumbo_RedeemDialogQueue>()!;
    }

    /// <summary>
    /// Single also makes the test fail when the item is missing or listed twice.
    /// </summary>
    private string ItemState(Tumbo_RedeemDialogQueue screen, int id) =>
        screen.items.Single(i => i.redeemId == id).view.GetController("state")!.SelectedPage!;

    [Fact]
    public void An_item_at_its_target_is_redeemed_with_an_account_and_moves_through_task_and_verification_into_the_queue()
    {
        var item = _rig.Item(1);
        // Adds exactly the target, so the wallet must be at 0 once the order is placed.
        _rig.Wallet.AddCash(item.collectTarget, false);
        var screen = OpenScreen();
        var app = screen.selectPayApp;
        // "Invalid" is the page of an item that has no order yet, even though the balance already
        // reaches its target.
        Assert.Equal("Invalid", ItemState(screen, 1));

        Driver.Tap("Tumbo_RedeemDialogQueue.m_redeemList.item1");
        Driver.RunFor(0.6f);
        var account = SDialogManager.instance.GetDialog<Tumbo_RedeemPaypalDialogQueue>()!;
        var submit = (GButton)Driver.Get("Tumbo_RedeemPaypalDialogQueue.btnOK");
        Assert.False(submit.Enabled);
        // A click on the field lands on the input itself, which is what gives it the keyboard in the window.
        var field = Driver.Get("Tumbo_RedeemPaypalDialogQueue.ipt_mail");
        Assert.IsType<GTextInput>(_rig.Rig.Host.Stage.HitTest(field.FractionToPoint(0.5f, 0.5f)));
        // The domain has no dot yet, so the button stays off and a hint appears. Typing appends,
        // so ".com" below completes the address.
        Driver.Type("Tumbo_RedeemPaypalDialogQueue.ipt_mail.input", "player@example");
        Assert.False(submit.Enabled);
        Assert.NotEqual("", ((GTextField)Driver.Get("Tumbo_RedeemPaypalDialogQueue.m_check")).Text);
        Driver.Type("Tumbo_RedeemPaypalDialogQueue.ipt_mail.input", ".com");
        Assert.True(submit.Enabled);
        Assert.Equal("", ((GTextField)Driver.Get("Tumbo_RedeemPaypalDialogQueue.m_check")).Text);

        Driver.Tap("Tumbo_RedeemPaypalDialogQueue.btnOK");
        Driver.RunFor(0.6f);
        Assert.False(account.isOpen);
        Assert.Equal(0, _rig.Wallet.cash);
        Assert.True(SDialogManager.instance.HasDialog<Tumbo_RedeemTaskDialog>(), "an order on its spin task shows the task");
        var order = _rig.Redeem.data.cashOutRedeemIdRecords[1];
        Assert.Equal(("player@example.com", app), (order.centerText, order.payTypeName));
        Assert.Equal("Activating", ItemState(screen, 1));
        SDialogManager.instance.CloseDialog<Tumbo_RedeemTaskDialog>();
        Driver.RunFor(0.6f);

        // Completes the spin task. The state is read on the next line without a refresh or a
        // frame, so the open screen has to follow the count by itself.
        _rig.Game.RedeemSpinCnt = item.taskCnt;
        Assert.Equal("Verifying", ItemState(screen, 1));
        // The same tap that opened the account dialog now opens the countdown, because the order's
        // state decides what an item does.
        Driver.Tap("Tumbo_RedeemDialogQueue.m_redeemList.item1");
        Driver.RunFor(0.6f);
        var tips = (GTextField)Driver.Get("Tumbo_CashoutSuccessDialogQueue.m_tips");
        // Days, hours, minutes and seconds: the full seven days are left, as the game time has not
        // moved since the order.
        Assert.Contains("07:00:00:00", tips.DisplayText, StringComparison.Ordinal);
        // The countdown follows the game time each second while the dialog is open.
        _rig.GameTime += 2;
        // Just over one second of frames, enough for the dialog's timer to fire once. The two
        // seconds missing from the text come from GameTime, not from these frames.
        Driver.RunFor(1.1f);
        Assert.Contains("06:23:59:58", tips.DisplayText, StringComparison.Ordinal);
        SDialogManager.instance.CloseDialog<Tumbo_CashoutSuccessDialogQueue>();
        Driver.RunFor(0.6f);

        // Seven days on, the screen's refresh moves the order into the queue: gone from the items, shown with a number.
        _rig.GameTime += RedeemPresenter.TIME;
        screen.RefreshUI();
        Assert.DoesNotContain(screen.items, i => i.redeemId == 1);
        var queued = Assert.Single(screen.results);
        Assert.StartsWith("#", queued.view.Child<GTextField>("queueNumberText").DisplayText, StringComparison.Ordinal);
        Assert.True(Driver.Get("Tumbo_RedeemDialogQueue.m_redIcon").Visible);

        // Opening the results counts as having seen them: the red icon goes away, and the
        // presenter no longer asks for it either.
        Driver.Tap("Tumbo_RedeemDialogQueue.m_btnCashoutResult");
        Assert.False(Driver.Get("Tumbo_RedeemDialogQueue.m_redIcon").Visible);
        Assert.False(_rig.Redeem.NeddRedIcon());
    }

    [Fact]
    public void Queue_numbers_refresh_once_a_minute_while_the_screen_is_open()
    {
        var item = _rig.Item(1);
        // The task is already complete when the order is made, so it starts verifying at once;
        // after TIME has passed it is in the queue when the screen opens.
        _rig.Game.RedeemSpinCnt = item.taskCnt;
        _rig.Wallet.AddCash(item.collectTarget, false);
        _rig.Redeem.DoRedeem(1, "player@example.com", Currency.GetPayApps()[0].Name);
        _rig.GameTime += RedeemPresenter.TIME;
        var screen = OpenScreen();
        var number = Assert.Single(screen.results).view.Child<GTextField>("queueNumberText");
        var shown = number.DisplayText;

        // Half a day into the queue the number has moved on, but the entry shows it only at the minute's refresh.
        _rig.GameTime += 12 * 3600;
        // The screen has been open for about 30.6 seconds here, short of the minute. The 31
        // seconds below bring it to about 61.6 and so past one refresh.
        Driver.RunFor(30f);
        Assert.Equal(shown, number.DisplayText);
        Driver.RunFor(31f);
        Assert.Equal("#" + _rig.Redeem.GetProcessingQueueNumber(1), number.DisplayText);
        // Guards the check above: if the number had not changed in half a day, a refresh that
        // never ran would go unnoticed.
        Assert.NotEqual(shown, number.DisplayText);
    }

    [Fact]
    public void An_order_made_for_one_app_is_listed_only_under_that_app()
    {
        var apps = Currency.GetPayApps();
        var item = _rig.Item(1);
        _rig.Wallet.AddCash(item.collectTarget, false);
        // Placed for the second app, while the screen opens with the first one selected.
        _rig.Redeem.DoRedeem(1, "player@example.com", apps[1].Name);
        var screen = OpenScreen();

        Assert.DoesNotContain(screen.items, i => i.redeemId == 1);
        // Item 2 has no order, so it is not tied to an app and is listed under whichever one is
        // selected.
        Assert.Contains(screen.items, i => i.redeemId == 2 && i.appName == apps[0].Name);

        Driver.Tap("Tumbo_RedeemDialogQueue.payapp_list." + apps[1].Name);
        Assert.Equal(apps[1].Name, screen.selectPayApp);
        Assert.Contains(screen.items, i => i.redeemId == 1);
        Assert.Contains(screen.items, i => i.redeemId == 2 && i.appName == apps[1].Name);
    }

    [Fact]
    public void Without_network_the_account_dialog_stays_open_and_nothing_is_deducted()
    {
        var item = _rig.Item(1);
        _rig.Wallet.AddCash(item.collectTarget, false);
        OpenScreen();
        Driver.Tap("Tumbo_RedeemDialogQueue.m_redeemList.item1");
        Driver.RunFor(0.6f);
        Driver.Type("Tumbo_RedeemPaypalDialogQueue.ipt_mail.input", "player@example.com");
        // Switched off after the dialog is open and filled in, so that pressing the button is the
        // step that meets the missing network.
        _rig.Network = false;

        Driver.Tap("Tumbo_RedeemPaypalDialogQueue.btnOK");
        Driver.RunFor(0.6f);

        Assert.True(SDialogManager.instance.HasDialog<Tumbo_RedeemPaypalDialogQueue>());
        Assert.Equal(item.collectTarget, _rig.Wallet.cash);
        Assert.Empty(_rig.Redeem.data.cashOutRecords);
        // Short messages are labels on the top layer, not dialogs, so they are looked for among
        // its children.
        Assert.Contains(STopUILayer.instance.Children.OfType<GLabel>(), t => t.TitleField!.Text == "Network error, please try again");
    }

    [Fact]
    public void The_history_lists_each_order_and_says_it_is_under_review_when_pressed()
    {
        SDialogManager.instance.OpenDialog<Tumbo_RedeemRecordDialog>();
        Driver.RunFor(0.6f);
        // Without orders the dialog shows its "none" page. It is closed and opened again below so
        // that it is built with the new order.
        Assert.Equal("none", SDialogManager.instance.GetDialog<Tumbo_RedeemRecordDialog>()!.contentPane!.GetController("record")!.SelectedPage);
        SDialogManager.instance.CloseAllDialog();
        Driver.RunFor(0.6f);
        _rig.Wallet.AddCash(_rig.Item(1).collectTarget, false);
        _rig.Redeem.DoRedeem(1, "player@example.com", "PayPal");

        SDialogManager.instance.OpenDialog<Tumbo_RedeemRecordDialog>();
        Driver.RunFor(0.6f);
        var list = (GList)Driver.Get("Tumbo_RedeemRecordDialog.m_redeemList");
        var entry = (GComponent)Assert.Single(list.Children);
        Assert.Equal(("player@example.com", 1f), (entry.Child<GTextField>("m_title").Text, entry.Alpha));
        // The entry is tapped at its centre by position, since the test holds the object itself
        // and not a path to it.
        Driver.TapAt(entry.FractionToPoint(0.5f, 0.5f));

        Assert.Contains(STopUILayer.instance.Children.OfType<GLabel>(), t => t.TitleField!.Text == "Under review");
    }

    [Fact]
    public void An_item_below_its_target_shows_the_missing_balance_and_opens_nothing()
    {
        OpenScreen();

        // The same tap as in the first test, but with no cash added, so the balance check stops it
        // before the account dialog.
        Driver.Tap("Tumbo_RedeemDialogQueue.m_redeemList.item1");
        Driver.RunFor(0.6f);

        Assert.False(SDialogManager.instance.HasDialog<Tumbo_RedeemPaypalDialogQueue>());
        Assert.Contains(STopUILayer.instance.Children.OfType<GLabel>(), t => t.TitleField!.Text == "Not enough cash");
    }
}
