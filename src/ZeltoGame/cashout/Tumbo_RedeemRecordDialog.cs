/*
 * Lists the player's past orders from the presenter. OnEnter builds the list with the entry
 * animation, and each new cash-out while the dialog is open builds it again from scratch without
 * one, so rows already seen don't spring in a second time.
 */
using ZeltoGame.Bridge;
using ZeltoGame.Frame;
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Cashout;

/// <summary>The order history, newest last, each entry fading and springing in after the one before.</summary>
public sealed class Tumbo_RedeemRecordDialog : SDialog
{
    private GList _list = null!;

    public override string ContentPackage => "cashout";

    public override string ContentResource => "提现记录";

    public override FixMode ContentFix => FixMode.Full;

    protected override void OnInit()
    {
        SetContentWith(ContentPackage, ContentResource, ContentFix);
        _list = Bind<GList>("m_redeemList");
    }

    protected override void OnEnter()
    {
        Build(true);
        var presenter = CashoutLinks.Redeem;
        if (presenter != null)
        {
            presenter.listener.OnCashOutOk(this, () => Build(false));
            Scope.Listens(this);
        }
        CashoutLinks.Track(() => TrackHelper.ShowRedeemRecord());
    }

    protected override void InitTouchListener() => AddButtonClick("m_btnClose", Close);

    private void Build(bool animate)
    {
        // Cleared before the presenter is asked, so a rebuild adds no duplicates and a missing
        // presenter leaves an empty list.
        _list.RemoveChildrenToPool();
        var list = CashoutLinks.Redeem?.GetCashOutShowList();
        // A null list and an empty one both show the "none" page.
        contentPane!.GetController("record")?.SetSelectedPage(list == null || list.Count == 0 ? "none" : "all");
        if (list == null)
            return;
        for (var i = 0; i < list.Count; i++)
        {
            var view = (GComponent)_list.AddItemFromPool()!;
            LanguageMgr.AddObserver(view);
            var entry = new Tumbo_RedeemRecordItem(view, list[i]);
            // The index tells the row its place in the sequence.
            if (animate)
                entry.PlayEntry(i);
        }
    }
}
