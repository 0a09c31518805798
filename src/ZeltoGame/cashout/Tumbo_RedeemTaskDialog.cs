/*
 * Shows how far the player's spins have come toward the order's task count, once on entry; both
 * buttons just close it.
 */
using ZeltoGame.Frame;
using System.Globalization;
using ZeltoGame.Outcome;
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Cashout;

/// <summary>The spin task of an order: how many of its spins are done.</summary>
public sealed class Tumbo_RedeemTaskDialog : SDialog<Tumbo_RedeemShowEntity>
{
    public override string ContentPackage => "cashout";

    public override string ContentResource => "弹窗_任务";

    protected override void OnInit() => SetContentWith(ContentPackage, ContentResource, ContentFix);

    protected override void OnEnter()
    {
        // Without the redeem presenter the count is 0, so the dialog still opens.
        var spins = CashoutLinks.Redeem != null ? GamePresenter.Instance.RedeemSpinCnt : 0;
        var bar = Bind<GProgressBar>("progress");
        // At least 1, so a task of 0 spins doesn't give the bar an empty range.
        bar.Max = Math.Max(Args.taskCnt, 1);
        // Capped for the bar alone: 12 spins of 10 fill it at 10, while the text reads 12.
        bar.Value = Math.Min(spins, Args.taskCnt);
        Bind<GTextField>("progress.taskText").SetVar("now", spins.ToString(CultureInfo.InvariantCulture))
            .SetVar("target", Args.taskCnt.ToString(CultureInfo.InvariantCulture)).FlushVars();
    }

    protected override void InitTouchListener()
    {
        AddButtonClick("m_btnClose", Close);
        AddButtonClick("btnOK", Close);
    }
}
