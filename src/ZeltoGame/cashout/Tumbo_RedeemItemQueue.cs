/*
 * Drives one row of the item list and the steps that follow a press on it. Init writes the whole
 * row from an entity, and UpdateData later rewrites only its countdown. A press acts on the state
 * the row was made with: an item without an order goes through the presenter's check and the
 * account dialog to DoRedeem, while an existing order reopens its task or verification dialog.
 * Dialogs on orders get a freshly fetched entity, not the one kept by the row.
 */
using System.Globalization;
using ZeltoGame.Bridge;
using ZeltoGame.Frame;
using ZeltoGame.Frame.UI;
using ZeltoGame.Outcome;
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Cashout;

/// <summary>One redeem item on the queue screen: its amount, its progress or its order's state, pressed to go on.</summary>
public sealed class Tumbo_RedeemItemQueue
{
    private readonly GComponent _view;
    private readonly RedeemPresenter _presenter;
    private Tumbo_RedeemShowEntity _showEntry = new();
    private string _appName = "";

    public Tumbo_RedeemItemQueue(GComponent view, RedeemPresenter presenter)
    {
        _view = view;
        _presenter = presenter;
        // Views come from a pool, so Set is used to replace a handler left by an earlier row; with
        // Add one press could run both.
        view.OnClick.Set(OnPressed);
    }

    public GComponent view => _view;

    public int redeemId => _showEntry.redeemId;

    public string appName => _appName;

    public Tumbo_RedeemShowEntity entity => _showEntry;

    private static int SpinCnt => GamePresenter.Instance.RedeemSpinCnt;

    public void Init(Tumbo_RedeemShowEntity entity, string appName)
    {
        _showEntry = entity;
        _appName = appName;
        _view.Name = "item" + entity.redeemId.ToString(CultureInfo.InvariantCulture);
        _view.Child<GTextField>("value").Text = entity.showRewardVal;
        PayMarks.Show(_view.Child<GComponent>("m_payModeMore"), appName);
        _view.GetController("type")?.SetSelectedPage(entity.ctrlTabCollectType);
        var collect = _view.Child<GTextField>("collect_text");
        // Once an order exists the row shows the target as collected, whatever the balance is now.
        collect.SetVar("cur", entity.state == RedeemState.Invalid ? entity.showCurCollectValStr : entity.showTargetCollectValStr)
            .SetVar("target", entity.showTargetCollectValStr).FlushVars();
        if (_view.TryGetChild("progress") is GProgressBar bar)
        {
            bar.Max = 100;
            // An item without an order shows its own progress, capped at 100 (130 becomes 100);
            // one with an order shows a full bar.
            bar.Value = Math.Min(entity.state == RedeemState.Invalid ? entity.showCurCollectProgress : 100, 100);
        }
        var spins = SpinCnt;
        _view.Child<GTextField>("taskText").SetVar("now", spins.ToString(CultureInfo.InvariantCulture))
            .SetVar("target", entity.taskCnt.ToString(CultureInfo.InvariantCulture)).FlushVars();
        // The page is chosen by the enum member's name, such as "Verifying", so renaming a member
        // of RedeemState breaks the match with the UI page.
        _view.GetController("state")?.SetSelectedPage(entity.state.ToString());
        _view.Child<GTextField>("m_time").Text = entity.leftTimeStr;
        var net = _view.GetController("net");
        // While verifying, a game time of 0 counts as a network error too, since the time left
        // can't be worked out without it.
        if (entity.state == RedeemState.Verifying)
            net?.SetSelectedPage(!CashoutLinks.NetworkOk || entity.leftTimeStr == "NetworkError" || SPlayer.instance.curTime == 0 ? "error" : "normal");
        else if (entity.state == RedeemState.Activating && spins >= entity.taskCnt)
            net?.SetSelectedPage("error");
        else
            net?.SetSelectedPage("normal");
    }

    /// <summary>Rewrites the verification countdown from a fresh entity.</summary>
    public void UpdateData()
    {
        // Tests the state the row was made with. The fresh entity supplies only the text; a change
        // of state shows when the list is rebuilt.
        if (_showEntry.state != RedeemState.Verifying)
            return;
        var fresh = _presenter.GetRedeemShowEntity(_showEntry.redeemId);
        if (fresh != null)
            _view.Child<GTextField>("m_time").Text = fresh.leftTimeStr;
    }

    private void OnPressed()
    {
        switch (_showEntry.state)
        {
            case RedeemState.Activating:
                // With the spins reached there is no task left to show, and the press does
                // nothing.
                if (SpinCnt < _showEntry.taskCnt)
                    OpenTask();
                break;
            case RedeemState.Invalid:
                // Asked before the account dialog opens, so the player doesn't type an account for
                // an item that would be refused.
                var allowed = _presenter.AllowDoRedeem(_showEntry.redeemId);
                if (!ResultCodes.IsOk(allowed))
                {
                    BigTips.ShowTips(allowed);
                    return;
                }
                CashoutLinks.Track(() => TrackHelper.Send_RedeemQueueItem(_showEntry.redeemId));
                if (_showEntry.redeemType is (int)RedeemType.Cash or (int)RedeemType.Gold)
                {
                    // Copied to locals for the callback, which runs only when the player submits;
                    // the list may have been rebuilt by then.
                    var id = _showEntry.redeemId;
                    var app = _appName;
                    var dialog = SDialogManager.instance.OpenDialog<Tumbo_RedeemPaypalDialogQueue, Tumbo_RedeemPaypalDialogQueue.Account>(
                        new Tumbo_RedeemPaypalDialogQueue.Account { payAppName = app });
                    CashoutLinks.Track(() => TrackHelper.Send_EnterMail(id));
                    // The first argument is the dialog's tag, not needed here because the id is
                    // captured.
                    dialog.onSubmit = (_, mail) => DoRedeem(id, mail, app);
                }
                break;
            case RedeemState.Verifying:
                OpenSuccess();
                break;
        }
    }

    /// <summary>Redeems through the presenter; a refusal shows its toast and opens nothing.</summary>
    public void DoRedeem(int id, string mail, string appName)
    {
        var result = _presenter.DoRedeem(id, mail, appName);
        if (!ResultCodes.IsOk(result))
        {
            BigTips.ShowTips(result);
            return;
        }
        // Read again after the redeem, because the new order's state decides what opens: the spin
        // task when Activating, otherwise the verification dialog.
        var fresh = _presenter.GetRedeemShowEntity(id);
        var activating = fresh?.state == RedeemState.Activating;
        CashoutLinks.Track(() => TrackHelper.Send_OrderCreated(id, activating));
        if (fresh == null)
            return;
        if (activating)
            SDialogManager.instance.OpenDialog<Tumbo_RedeemTaskDialog, Tumbo_RedeemShowEntity>(fresh);
        else
            SDialogManager.instance.OpenDialog<Tumbo_CashoutSuccessDialogQueue, Tumbo_RedeemShowEntity>(fresh);
    }

    private void OpenTask()
    {
        var fresh = _presenter.GetRedeemShowEntity(_showEntry.redeemId);
        if (fresh != null)
            SDialogManager.instance.OpenDialog<Tumbo_RedeemTaskDialog, Tumbo_RedeemShowEntity>(fresh);
    }

    private void OpenSuccess()
    {
        var fresh = _presenter.GetRedeemShowEntity(_showEntry.redeemId);
        if (fresh != null)
            SDialogManager.instance.OpenDialog<Tumbo_CashoutSuccessDialogQueue, Tumbo_RedeemShowEntity>(fresh);
    }
}
