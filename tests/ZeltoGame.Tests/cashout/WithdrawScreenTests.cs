/*
 * Plays the cashout flow through the stage: open the withdraw page, tap a channel, fill in the
 * account dialog, then compare the wallet, the request records and the toasts. Each test gets its
 * own CashoutRig and opens the page through OpenWithCashChannel. Dialogs, UI packages and toasts
 * live in process-wide objects, so the class joins the global-state collection and closes its
 * dialogs after each test.
 */
using ZeltoGame.Cashout;
using ZeltoGame.Frame;
using ZeltoGame.Outcome;
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Tests.Cashout;

/// <summary>The withdraw screen of versions 300 and 1000, as a player uses it.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class WithdrawScreenTests : IDisposable
{
    private readonly CashoutRig _rig = new(GameConst.Num_version_1000);

    public WithdrawScreenTests()
    {
        // The rig's field initializer has already run here, so the packages are replaced after the
        // rig is built and before any page opens.
        UIPackage.RemoveAllPackages();
        UIPackage.AddPackage("common");
    }

    public void Dispose()
    {
        // Dialogs are closed while the rig they were opened over still exists.
        SDialogManager.instance.CloseAllDialog();
        _rig.Dispose();
    }

    private StageDriver Driver => _rig.Driver;

    /// <summary>
    /// The returned channel supplies the row name (its id) and the exact balance that makes it
    /// payable (its collectTarget).
    /// </summary>
    private ZeltoGame.Config.CfgWithDrawlInfo OpenWithCashChannel()
    {
        var cash = _rig.Withdraw.GetRedeemItemShowList().First(c => c.type == (int)WithDrawType.Cash);
        _rig.Redeem.ShowRedeemPage();
        Driver.RunFor(0.6f);
        Assert.True(SDialogManager.instance.HasDialog<WithDrawlDialog>(), "outside the queue version the page is the withdraw screen");
        return cash;
    }

    private static string[] Toasts() => STopUILayer.instance.Children.OfType<GLabel>().Select(t => t.TitleField!.Text).ToArray();

    [Fact]
    public void A_channel_with_enough_cash_takes_an_account_and_records_the_request_under_review()
    {
        var cash = OpenWithCashChannel();
        _rig.Wallet.AddCash(cash.collectTarget, false);

        Driver.Tap("WithDrawlDialog.list." + cash.id);
        Driver.RunFor(0.6f);
        // Typing appends: five characters leave OK disabled, and six more complete the account
        // that is recorded.
        Driver.Type("EmailDialog.input", "12345");
        Assert.False(((GButton)Driver.Get("EmailDialog.btnOK")).Enabled);
        Driver.Type("EmailDialog.input", "678901");
        Driver.Tap("EmailDialog.btnOK");
        Driver.RunFor(0.6f);

        Assert.True(SDialogManager.instance.HasDialog<EmailSuccessDialog>());
        // The wallet held exactly collectTarget, so zero means the whole target was taken.
        Assert.Equal(0, _rig.Wallet.cash);
        var record = Assert.Single(_rig.Withdraw.records);
        Assert.Equal(("12345678901", cash.rewardVal), (record.email, record.cash));
    }

    [Fact]
    public void A_channel_without_enough_cash_shows_the_tip_and_opens_nothing()
    {
        var cash = OpenWithCashChannel();

        Driver.Tap("WithDrawlDialog.list." + cash.id);
        Driver.RunFor(0.6f);

        Assert.False(SDialogManager.instance.HasDialog<EmailDialog>());
        Assert.Contains("Not enough cash", Toasts());
    }

    [Fact]
    public void Cash_spent_before_confirming_shows_the_tip_and_records_nothing()
    {
        var cash = OpenWithCashChannel();
        _rig.Wallet.AddCash(cash.collectTarget, false);
        Driver.Tap("WithDrawlDialog.list." + cash.id);
        Driver.RunFor(0.6f);
        Driver.Type("EmailDialog.input", "player@example.com");
        // Being one unit short while the dialog is open proves the balance is checked again on
        // confirming, not only on the tap.
        _rig.Wallet.CostCash(1);

        Driver.Tap("EmailDialog.btnOK");
        Driver.RunFor(0.6f);

        Assert.Empty(_rig.Withdraw.records);
        Assert.Equal(cash.collectTarget - 1, _rig.Wallet.cash);
        Assert.Contains("Not enough cash", Toasts());
        Assert.False(SDialogManager.instance.HasDialog<EmailSuccessDialog>());
    }

    [Fact]
    public void Gold_channels_are_never_listed()
    {
        // The gold row must be in the table before the page is opened and its list filled.
        _rig.Config.withDrawl_1000!.Add(new ZeltoGame.Config.CfgWithDrawlInfo { id = 99, index = 0, type = (int)WithDrawType.Gold, collectTarget = 1, rewardVal = 1 });
        OpenWithCashChannel();

        var list = (GList)Driver.Get("WithDrawlDialog.list");
        Assert.Null(list.GetChild("99"));
        // The count backs up the null lookup, which would also pass if rows were named
        // differently.
        Assert.Equal(_rig.Config.withDrawl_1000.Count(c => c.type != (int)WithDrawType.Gold), list.NumItems);
    }
}
