/*
 * Fills three text fields from RealPresenter on entering, or leaves the layout's texts when there
 * is no presenter. Nothing is edited here; the confirm button hands over to RealInputDialog.
 */
using ZeltoGame.Frame;
using ZeltoGame.Platform.Ui;
using ZeltoGame.Wallet;

namespace ZeltoGame.Dialogs;

/// <summary>The delivery details as entered, with a way to change them.</summary>
public sealed class RealInfomationDialog : SDialog
{
    public override string ContentPackage => "real_game";

    public override string ContentResource => "informationShowDialog";

    protected override void OnEnter()
    {
        if (!SPlayer.instance.HasPresenter<RealPresenter>())
            return;
        var real = RealPresenter.Instance;
        Bind<GTextField>("name").Text = real.nameInfo;
        Bind<GTextField>("add").Text = real.addressInfo;
        Bind<GTextField>("tel").Text = real.telInfo;
    }

    protected override void InitTouchListener()
    {
        AddButtonClick("btnClose", Close, 1f);
        AddButtonClick("btnConfirm", () =>
        {
            // The form reads the stored details itself, so nothing needs to be passed before this
            // dialog closes.
            SDialogManager.instance.OpenDialog<RealInputDialog>();
            Close();
        }, 1f);
    }
}
