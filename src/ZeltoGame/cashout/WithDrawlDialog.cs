/*
 * Builds the app strip and the channel list once in OnInit from the withdraw presenter, then keeps
 * their texts in step with the wallet through RefreshPanel. Each list entry carries its channel id
 * as its Name, which is how RefreshPanel finds the configuration row again. Pressing an app only
 * sets _app; pressing a channel checks the balance and hands the app and the row to EmailDialog.
 * No balance is deducted here. Consent is read from and written to the presenter, and it decides
 * whether the list accepts touches.
 */
using ZeltoGame.Bridge;
using ZeltoGame.Config;
using ZeltoGame.Frame;
using ZeltoGame.Frame.UI;
using ZeltoGame.Outcome;
using ZeltoGame.Platform.Ui;
using ZeltoGame.Wallet;

namespace ZeltoGame.Cashout;

/// <summary>
/// The withdraw screen of versions 300 and 1000: a strip of payment apps, the cash and gift-card channels with the
/// balance each needs, the consent switch and the way to the records.
/// </summary>
public sealed class WithDrawlDialog : SDialog
{
    /// <summary>
    /// The strip's buttons in creation order; Select matches them by Name.
    /// </summary>
    private readonly List<GButton> _channels = new();
    private GList _strip = null!;
    private GList _list = null!;
    private GSlider _slider = null!;
    /// <summary>
    /// The selected app, passed on with the channel; stays empty when the display currency has no
    /// apps.
    /// </summary>
    private string _app = "";

    public override string ContentPackage => "with_drawl";

    public override string ContentResource => "withDrawlDialog";

    public override FixMode ContentFix => FixMode.Full;

    protected override void OnInit()
    {
        SetContentWith(ContentPackage, ContentResource, ContentFix);
        _strip = Bind<GList>("channels");
        _list = Bind<GList>("list");
        _slider = Bind<GSlider>("slider");
        var presenter = CashoutLinks.Withdraw;
        var names = presenter?.GetChannelList() ?? new List<string>();
        for (var i = 0; i < names.Count; i++)
        {
            // Declared inside the loop so that each click handler captures its own name.
            var name = names[i];
            var button = (GButton)_strip.AddItemFromPool()!;
            button.Name = name;
            PayMarks.Show(button, name);
            if (button.TryGetChild("logo") is GLoader logo)
                logo.Url = PayMarks.Url("with_drawl", "img_", name);
            button.OnClick.Set(() => ChooseApp(name));
            _channels.Add(button);
        }
        // Goes straight to Select, not ChooseApp, so the preselection isn't reported as a click.
        if (names.Count > 0)
            Select(names[0]);
        foreach (var cfg in presenter?.GetRedeemItemShowList() ?? new List<CfgWithDrawlInfo>())
        {
            // Rows arrive sorted by index, so entries are added in display order. Gold and unknown
            // types map to null and get no entry.
            var url = (WithDrawType)cfg.type switch
            {
                WithDrawType.Amazon => "ui://with_drawl/item_amazon",
                WithDrawType.Cash => "ui://with_drawl/item_cash",
                _ => null,
            };
            if (url == null)
                continue;
            var entry = _list.AddItemFromPool(url)!;
            entry.Name = cfg.id.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // The handler keeps the id, not the row, so ChooseChannel looks up the configuration
            // in use when pressed.
            var id = cfg.id;
            entry.OnClick.Set(() => ChooseChannel(id));
        }
        LanguageMgr.AddObserver(_list);
        RefreshPanel();
        RefreshAgree();
    }

    protected override void OnEnter()
    {
        CashoutLinks.Track(() => TrackHelper.ShowRedeem());
        // The wallet is subscribed to only when there is a withdraw presenter, the same condition
        // under which RefreshPanel does anything.
        if (CashoutLinks.Withdraw != null)
        {
            var wallet = RewardPresenter.Instance;
            wallet.listener.OnGoldChanged(this, RefreshPanel);
            wallet.listener.OnCashChanged(this, RefreshPanel);
            wallet.listener.OnAmazonChanged(this, RefreshPanel);
            Scope.Listens(this);
        }
        Scope.On(_slider.OnChanged, () =>
        {
            var perc = _slider.Max <= 0 ? 0f : (float)(_slider.Value / _slider.Max);
            // Slider and strip drive each other, so differences under 1% are ignored to stop them
            // echoing. With Max 100, a slider at 40 sets PercX to 0.4; the scroll handler then
            // computes 40 again and leaves the slider alone.
            if (Math.Abs(_strip.PercX - perc) >= 0.01f)
                _strip.PercX = perc;
        });
        Scope.On(_strip.OnScroll, () =>
        {
            var value = _slider.Max * _strip.PercX;
            // The same 1% tolerance in slider units: 1 when Max is 100.
            if (Math.Abs(_slider.Value - value) >= 0.01 * _slider.Max)
                _slider.Value = value;
        });
    }

    protected override void InitTouchListener()
    {
        AddButtonClick("btnClose", Close);
        AddButtonClick("btnRecord", () => SDialogManager.instance.OpenDialog<RecordDialog>());
        AddButtonClick("btnInfo", () => SDialogManager.instance.OpenDialog<Tumbo_RedeemInstructionsDialog>());
        AddButtonClick("btnAgree", () =>
        {
            var presenter = CashoutLinks.Withdraw;
            if (presenter == null)
                return;
            // The presenter's setter also marks the stored data as changed; RefreshAgree then
            // reads the value back.
            presenter.isAgree = !presenter.isAgree;
            RefreshAgree();
        });
    }

    private void ChooseApp(string name)
    {
        // Pressing the selected app again neither reports nor reselects.
        if (name == _app)
            return;
        CashoutLinks.Track(() => TrackHelper.ClickWithdrawPayApp(name));
        Select(name);
    }

    private void Select(string name)
    {
        _app = name;
        foreach (var b in _channels)
            b.GetController("state")?.SetSelectedPage(b.Name == name ? "on" : "off");
    }

    /// <summary>
    /// A missing presenter counts as agreed. ChooseChannel doesn't test consent itself, so turning
    /// off touch on the list is what holds channels back.
    /// </summary>
    private void RefreshAgree()
    {
        var agree = CashoutLinks.Withdraw?.isAgree ?? true;
        _list.Touchable = agree;
        _list.Grayed = !agree;
        contentPane!.GetController("agree")?.SetSelectedPage(agree ? "on" : "off");
    }

    /// <summary>
    /// Runs once when the screen is built and again on each gold, cash or gift-card change.
    /// </summary>
    private void RefreshPanel()
    {
        var presenter = CashoutLinks.Withdraw;
        if (presenter == null)
            return;
        var wallet = RewardPresenter.Instance;
        for (var i = 0; i < _list.NumItems; i++)
        {
            var entry = (GComponent)_list.GetChildAt(i);
            var cfg = presenter.GetWithDrawlCfgById(int.Parse(entry.Name, System.Globalization.CultureInfo.InvariantCulture));
            // An id absent from the configuration now in use leaves the entry's texts as they
            // were.
            if (cfg == null)
                continue;
            // A gift-card entry shows its payout as cash and the balance as progress toward the
            // target; a cash entry shows the player's whole cash balance as its value.
            if ((WithDrawType)cfg.type == WithDrawType.Amazon)
            {
                entry.Child<GTextField>("value").Text = RewardPresenter.ToShowString(cfg.rewardVal, WithDrawType.Cash);
                entry.Child<GTextField>("puzzle").SetVar("cur", RewardPresenter.ToShowString(wallet.amazon, WithDrawType.Amazon))
                    .SetVar("max", (cfg.collectTarget / RewardPresenter.AmazonSaveRatio).ToString(System.Globalization.CultureInfo.InvariantCulture)).FlushVars();
                entry.Child<GTextField>("tip").SetVar("num", RewardPresenter.ToShowString(cfg.collectTarget, WithDrawType.Amazon)).FlushVars();
            }
            else
            {
                entry.Child<GTextField>("value").Text = RewardPresenter.ToShowString(wallet.cash, WithDrawType.Cash);
                entry.Child<GTextField>("tip").SetVar("cash", RewardPresenter.ToShowString(cfg.collectTarget, WithDrawType.Cash)).FlushVars();
            }
        }
    }

    /// <summary>
    /// Checks the balance before asking for an account; the deduction happens later, in the
    /// presenter's Withdraw. Both sides are in stored units and an exact match passes: with a
    /// target of 500, a balance of 500 opens the dialog and 499 shows the tip.
    /// </summary>
    private void ChooseChannel(int id)
    {
        var cfg = CashoutLinks.Withdraw?.GetWithDrawlCfgById(id);
        if (cfg == null)
            return;
        var wallet = RewardPresenter.Instance;
        switch ((WithDrawType)cfg.type)
        {
            case WithDrawType.Amazon:
                if (wallet.amazon < cfg.collectTarget)
                {
                    BigTips.ShowTips(Tumbo_ResultCode.NotEnoughAmazonCard);
                    // The first argument is true for cash and false for a gift card; the second
                    // tells whether the balance was enough.
                    CashoutLinks.Track(() => TrackHelper.Send_WithdrawChannel(false, false));
                    return;
                }
                break;
            case WithDrawType.Gold:
                if (wallet.gold < cfg.collectTarget)
                {
                    BigTips.ShowTips(Tumbo_ResultCode.NotEnoughGold);
                    return;
                }
                break;
            case WithDrawType.Cash:
                if (wallet.cash < cfg.collectTarget)
                {
                    BigTips.ShowTips(Tumbo_ResultCode.NotEnoughCash);
                    CashoutLinks.Track(() => TrackHelper.Send_WithdrawChannel(true, false));
                    return;
                }
                break;
            // An unknown type ends here without a tip, a report or a dialog.
            default:
                return;
        }
        SDialogManager.instance.OpenDialog<EmailDialog, EmailDialog.Request>(new EmailDialog.Request { appName = _app, channel = cfg });
        // A gold channel opens the account dialog without a report.
        if ((WithDrawType)cfg.type != WithDrawType.Gold)
            CashoutLinks.Track(() => TrackHelper.Send_WithdrawChannel((WithDrawType)cfg.type == WithDrawType.Cash, true));
    }
}
