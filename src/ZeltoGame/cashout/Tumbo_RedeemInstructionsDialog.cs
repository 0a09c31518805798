using ZeltoGame.Frame;
using ZeltoGame.Bridge;

namespace ZeltoGame.Cashout;

/// <summary>How cash-out works in this build: play values only, nothing is paid out.</summary>
public sealed class Tumbo_RedeemInstructionsDialog : SDialog
{
    public override string ContentPackage => "cashout";

    public override string ContentResource => "弹窗_提现说明";

    protected override void OnInit() => SetContentWith(ContentPackage, ContentResource, ContentFix);

    protected override void OnEnter() => CashoutLinks.Track(() => TrackHelper.ShowCashOutInfo());

    protected override void InitTouchListener()
    {
        AddButtonClick("m_btnContactUs", Close);
        AddButtonClick("m_btnClose", Close);
    }
}
