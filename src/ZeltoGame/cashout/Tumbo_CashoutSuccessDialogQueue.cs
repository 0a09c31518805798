/*
 * Tells the player that an order is being verified. OnEnter fills the amount, the app mark and the
 * network page once. After that the second tick rewrites only the tips line, from an entity
 * fetched anew from the presenter by item id.
 */
using ZeltoGame.Frame;
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Cashout;

/// <summary>An order submitted and verifying: the amount, the app and the verification time left, ticking each second.</summary>
public sealed class Tumbo_CashoutSuccessDialogQueue : SDialog<Tumbo_RedeemShowEntity>
{
    private GTextField _tips = null!;

    public override string ContentPackage => "cashout";

    public override string ContentResource => "弹窗_提交成功-排队";

    public int redeemId => Args.redeemId;

    protected override void OnInit()
    {
        SetContentWith(ContentPackage, ContentResource, ContentFix);
        _tips = Bind<GTextField>("m_tips");
    }

    protected override void OnEnter()
    {
        Bind<GTextField>("m_cashText").Text = Args.showTargetCollectValStr;
        // Args was built before the dialog opened, so the presenter's current entity is preferred;
        // Args serves only when the presenter or the entity is absent.
        var fresh = CashoutLinks.Redeem?.GetRedeemShowEntity(redeemId) ?? Args;
        contentPane!.GetController("net")?.SetSelectedPage(fresh.leftTimeStr == "NetworkError" || !CashoutLinks.NetworkOk ? "error" : "normal");
        ShowTips(fresh);
        PayMarks.Show(Bind<GComponent>("m_payModeMore"), fresh.payTypeName);
        SPlayer.instance.listener.OnSecondTick(this, Tick);
        Scope.Listens(this);
    }

    protected override void InitTouchListener()
    {
        AddButtonClick("btnOK", Close);
        AddButtonClick("m_btnClose", Close);
    }

    private void Tick()
    {
        var fresh = CashoutLinks.Redeem?.GetRedeemShowEntity(redeemId);
        // Without an entity the last text stays on screen.
        if (fresh != null)
            ShowTips(fresh);
    }

    private void ShowTips(Tumbo_RedeemShowEntity e) => _tips.SetVar("name", e.payTypeName).SetVar("time", e.leftTimeStr).FlushVars();
}
