/*
 * Confirms a recorded withdraw request: OnInit names the content to show, OnEnter writes the app
 * name from the Sent argument into the tip and reports the success for tracking.
 */
using ZeltoGame.Bridge;
using ZeltoGame.Frame;
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Cashout;

/// <summary>A withdraw request recorded: it is under review.</summary>
public sealed class EmailSuccessDialog : SDialog<EmailSuccessDialog.Sent>
{
    public sealed class Sent
    {
        public string appName { get; init; } = "";
    }

    public override string ContentPackage => "with_drawl";

    public override string ContentResource => "emailSuccessDialog";

    protected override void OnInit() => SetContentWith(ContentPackage, ContentResource, ContentFix);

    protected override void OnEnter()
    {
        Bind<GTextField>("tip").SetVar("name", Args.appName).FlushVars();
        CashoutLinks.Track(() => TrackHelper.Send_RedeemSuccess());
    }

    protected override void InitTouchListener()
    {
        // Both buttons only close the dialog; neither one touches the request.
        AddButtonClick("btnOK", Close);
        AddButtonClick("btnClose", Close);
    }
}
