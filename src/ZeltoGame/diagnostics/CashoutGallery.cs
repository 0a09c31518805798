/*
 * Builds a table of named actions that open the cash-out screens on prepared demo data. Each
 * action waits for the game clock, then goes one of three ways: the queue pages seed orders and
 * open the queue screen, some with a dialog over it; the withdraw pages seed a first withdrawal
 * under a changed config; the floating page builds a backdrop and a draggable button. Seeding
 * writes to the shared presenters and skips itself once records exist, so pages can be opened in
 * any order. The replaced WalletLinks delegates stay in place for pages opened later.
 */
using System.Text.Json;
using ZeltoGame.Cashout;
using ZeltoGame.Config;
using ZeltoGame.Frame;
using ZeltoGame.Outcome;
using ZeltoGame.Platform.Ui;
using ZeltoGame.Wallet;

namespace ZeltoGame.Diagnostics;

/// <summary>
/// The gallery pages of the cash-out: every screen and dialog with the money features on, over demo orders in
/// every state (added once to the store in use, so run these with a data folder of their own).
/// </summary>
public static class CashoutGallery
{
    /// <summary>The pages, by name.</summary>
    public static Dictionary<string, Action> Pages()
    {
        // Arguments such as Entity(2) sit inside the inner lambdas, so they are read only after
        // seeding has placed the orders.
        var pages = new Dictionary<string, Action>(StringComparer.Ordinal)
        {
            ["cashout"] = () => Queue(false),
            ["cashout-queue"] = () => Queue(true),
            ["cashout-account"] = () => Over(() => SDialogManager.instance.OpenDialog<Tumbo_RedeemPaypalDialogQueue, Tumbo_RedeemPaypalDialogQueue.Account>(
                new Tumbo_RedeemPaypalDialogQueue.Account { payAppName = "PayPal" })),
            ["cashout-task"] = () => Over(() => SDialogManager.instance.OpenDialog<Tumbo_RedeemTaskDialog, Tumbo_RedeemShowEntity>(Entity(2))),
            ["cashout-submitted"] = () => Over(() => SDialogManager.instance.OpenDialog<Tumbo_CashoutSuccessDialogQueue, Tumbo_RedeemShowEntity>(Entity(3))),
            ["cashout-info"] = () => Over(() => SDialogManager.instance.OpenDialog<Tumbo_RedeemInstructionsDialog>()),
            ["cashout-records"] = () => Over(() => SDialogManager.instance.OpenDialog<Tumbo_RedeemRecordDialog>()),
            ["withdraw"] = () => Withdraw(null),
            ["withdraw-account"] = () => Withdraw(() => SDialogManager.instance.OpenDialog<EmailDialog, EmailDialog.Request>(
                new EmailDialog.Request { appName = "PayPal", channel = WithDrawlPresenter.Instance.GetRedeemItemShowList()[0] })),
            ["withdraw-sent"] = () => Withdraw(() => SDialogManager.instance.OpenDialog<EmailSuccessDialog, EmailSuccessDialog.Sent>(new EmailSuccessDialog.Sent { appName = "PayPal" })),
            ["withdraw-records"] = () => Withdraw(() => SDialogManager.instance.OpenDialog<RecordDialog>()),
            ["floating"] = Floating,
        };
        // Orders take the game time, known a few frames after start: each page opens once it is.
        foreach (var name in pages.Keys.ToArray())
        {
            // Read before the entry is replaced: a lookup inside the new lambda would find the
            // wrapper itself and never reach the page.
            var open = pages[name];
            pages[name] = () => WhenTimeKnown(open);
        }
        return pages;
    }

    /// <summary>
    /// Runs the action at once when the clock is above zero, otherwise from the first update that
    /// finds it so.
    /// </summary>
    private static void WhenTimeKnown(Action open)
    {
        if (SPlayer.instance.curTime > 0)
        {
            open();
            return;
        }
        Action? wait = null;
        wait = () =>
        {
            if (SPlayer.instance.curTime <= 0)
                return;
            // Removed before opening, so the page opens once and not again at each later update.
            SPlayer.instance.RemoveUpdate(wait);
            open();
        };
        SPlayer.instance.AddUpdate(wait);
    }

    private static void Queue(bool queuePage)
    {
        Seed();
        var screen = SDialogManager.instance.OpenDialog<Tumbo_RedeemDialogQueue>();
        if (queuePage)
            screen.contentPane!.GetController("state")!.SetSelectedPage("cashoutresult");
    }

    /// <summary>
    /// The queue screen goes first, which both seeds the orders and puts the dialog on top of it.
    /// </summary>
    private static void Over(Action open)
    {
        Queue(false);
        open();
    }

    /// <summary>
    /// An id without an order gives an empty entity, so the dialog still receives an argument.
    /// </summary>
    private static Tumbo_RedeemShowEntity Entity(int id) => RedeemPresenter.Instance.GetRedeemShowEntity(id) ?? new Tumbo_RedeemShowEntity();

    /// <summary>Orders in each state: item 4 in the queue, item 3 verifying, item 2 on its spin task, item 1 ready.</summary>
    private static void Seed()
    {
        WalletLinks.OpenMoney = () => true;
        var redeem = RedeemPresenter.Instance;
        // Any stored record ends the seeding, so a second page adds neither orders nor balance;
        // the money switch above is set regardless.
        if (redeem.data.cashOutRecords.Count > 0)
            return;
        var wallet = RewardPresenter.Instance;
        var game = GamePresenter.Instance;
        // The first app of the strip is the one selected when the screen opens, so every order shows at once.
        var app = Currency.GetPayApps()[0].Name;
        game.RedeemSpinCnt = 1000;
        Redeem(4, "queue.player@example.com");
        // The time jumps name no item, so their place between the orders matters: item 4 gets this
        // one before item 3 exists, and item 2 is placed after the last.
        redeem.SpeedVerifyTime(RedeemPresenter.TIME);
        redeem.GetRedeemShowEntity(4);
        redeem.SpeedQueueTime(3 * 3600);
        Redeem(3, "verify.player@example.com");
        redeem.SpeedVerifyTime(2 * 86400 + 5000);
        // Lowered from 1000 only once items 4 and 3 are placed, so item 2 alone is ordered at 120.
        game.RedeemSpinCnt = 120;
        Redeem(2, "08123456789");
        // Item 1 is never ordered: the wallet just receives its target and 25000 more.
        wallet.AddCash(redeem.GetRedeemItem(1)!.collectTarget + 25000, false);
        wallet.AddAmazon(RewardPresenter.AmazonSaveRatio * 4, false);

        void Redeem(int id, string account)
        {
            // Credits exactly the item's target first, so the order has the balance it asks for.
            wallet.AddCash(redeem.GetRedeemItem(id)!.collectTarget, false);
            redeem.DoRedeem(id, account, app);
        }
    }

    private static void Withdraw(Action? then)
    {
        WalletLinks.OpenMoney = () => true;
        // A round trip through JSON gives a separate copy, so the version set next does not reach
        // the presenter's own config.
        var config = JsonSerializer.Deserialize<GameCoreConfig>(JsonSerializer.Serialize(CoreDataPresenter.GameCoreConfig, SDataManager.JsonOptions), SDataManager.JsonOptions)!;
        config.version = GameConst.Num_version_1000;
        WalletLinks.CoreConfig = () => config;
        var withdraw = WithDrawlPresenter.Instance;
        var wallet = RewardPresenter.Instance;
        if (withdraw.records.Count == 0)
        {
            // First throws when the list holds no cash channel, so these pages need one
            // configured.
            var cash = withdraw.GetRedeemItemShowList().First(c => c.type == (int)WithDrawType.Cash);
            wallet.AddCash(cash.collectTarget, false);
            withdraw.Withdraw("PayPal", "first.player@example.com", cash);
            // Credited after the withdrawal, so a third of the target (rounded down) is added to
            // what remains.
            wallet.AddCash(cash.collectTarget / 3, false);
            wallet.AddAmazon(RewardPresenter.AmazonSaveRatio * 7, false);
        }
        RedeemPresenter.Instance.ShowRedeemPage();
        then?.Invoke();
    }

    /// <summary>The floating button over the gallery backdrop, at its remembered place.</summary>
    private static void Floating()
    {
        WalletLinks.OpenMoney = () => true;
        Seed();
        // Registration and both packages come before the button is created, since the result is
        // cast to WithDrawlBtn.
        WithDrawlBtn.Register();
        UIPackage.AddPackage("payapps");
        UIPackage.AddPackage("cashout");
        var backdrop = UIPackage.CreateObjectFromURL("ui://cashout/bg")!;
        backdrop.SetSize(GRoot.inst.Width, GRoot.inst.Height);
        GRoot.inst.AddChild(backdrop);
        var button = (WithDrawlBtn)UIPackage.CreateObjectFromURL(WithDrawlBtn.Url)!;
        // Starting place: at the right edge less the side offset, 60% of the way down. Drag is set
        // up afterwards with the key of the saved position.
        button.SetXY(GRoot.inst.Width - button.Width - ScreenDragTools.SIDE_OFF_SET, GRoot.inst.Height * 0.6f);
        GRoot.inst.AddChild(button);
        LanguageMgr.AddObserver(button);
        ScreenDragTools.GetBuilder().SaveKey(WithDrawlBtn.PositionKey).Drag(button, GRoot.inst, button.OnDoParentChange);
    }
}
