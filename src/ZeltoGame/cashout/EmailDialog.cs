/*
 * Takes the payout account for a withdrawal and hands it to the withdraw presenter. OnInit loads
 * the content and finds its controls, OnEnter fills in the app name and starts validating on every
 * input change, and Validate drives the button and the message under the field. Confirm checks
 * network, presenter and account in turn before calling Withdraw, and only success closes the
 * dialog.
 */
using ZeltoGame.Bridge;
using ZeltoGame.Config;
using ZeltoGame.Frame;
using ZeltoGame.Frame.UI;
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Cashout;

/// <summary>
/// The withdraw screen's account dialog. Confirm is enabled only for an e-mail address or a number; confirming
/// deducts the channel's amount and records the request, and a deduction that fails shows its tip and records nothing.
/// </summary>
public sealed class EmailDialog : SDialog<EmailDialog.Request>
{
    /// <summary>The payment app and the channel chosen.</summary>
    public sealed class Request
    {
        public string appName { get; init; } = "";

        public CfgWithDrawlInfo channel { get; init; } = new();
    }

    private GTextInput _input = null!;
    private GButton _btnOk = null!;
    private GTextField _check = null!;

    public override string ContentPackage => "with_drawl";

    public override string ContentResource => "emailDialog";

    protected override void OnInit()
    {
        // The content has to be set first, because the Bind calls look up their controls in it.
        SetContentWith(ContentPackage, ContentResource, ContentFix);
        _input = Bind<GTextInput>("input");
        _btnOk = Bind<GButton>("btnOK");
        _check = Bind<GTextField>("check");
        _input.MaxLength = AccountInput.MaxLength;
    }

    protected override void OnEnter()
    {
        CashoutLinks.Track(() => TrackHelper.Send_EnterMail(Args.channel.id));
        Bind<GTextField>("tip").SetVar("name", Args.appName).FlushVars();
        Scope.On(_input.OnChanged, () => Validate(_input.Text));
        // Starts with the button disabled and the message blank, before the player has typed
        // anything.
        Validate("");
    }

    protected override void InitTouchListener()
    {
        AddButtonClick("btnOK", Confirm);
        AddButtonClick("btnClose", Close);
    }

    private void Validate(string text)
    {
        var check = AccountInput.Check(text);
        _btnOk.Enabled = check == AccountCheck.Ok;
        // An empty field disables the button without showing an error. A five-character text gives
        // TooShort and its message; if the language table lacks the key, the message stays blank
        // but the button is still disabled.
        var key = check == AccountCheck.Empty ? "" : AccountInput.MessageKey(check);
        _check.Text = key.Length > 0 && LanguageMgr.Instance.GetTextByKey(key, out var message) && message != null ? message : "";
    }

    private void Confirm()
    {
        if (!CashoutLinks.NetworkOk)
        {
            BigTips.ShowTips(Tumbo_ResultCode.NetworkError);
            return;
        }
        var presenter = CashoutLinks.Withdraw;
        // The account is checked again at the moment of use, so the request does not depend on the
        // button state alone.
        if (presenter == null || !AccountInput.IsValid(_input.Text))
            return;
        var result = presenter.Withdraw(Args.appName, _input.Text, Args.channel);
        if (!ResultCodes.IsOk(result))
        {
            // The dialog stays open with the typed account, so the player can try again.
            BigTips.ShowTips(result);
            return;
        }
        SDialogManager.instance.OpenDialog<EmailSuccessDialog, EmailSuccessDialog.Sent>(new EmailSuccessDialog.Sent { appName = Args.appName });
        Close();
    }
}
