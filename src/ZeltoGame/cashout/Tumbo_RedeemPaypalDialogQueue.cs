using ZeltoGame.Frame;
using ZeltoGame.Frame.UI;
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Cashout;

/// <summary>
/// The account dialog of the queue screen: the player types the account the order pays to. Submit is enabled only
/// for an e-mail address or a number (6 to 64 characters), and a message under the field says what is missing.
/// The typed text is handed to <see cref="onSubmit"/> and never logged.
/// </summary>
public sealed class Tumbo_RedeemPaypalDialogQueue : SDialog<Tumbo_RedeemPaypalDialogQueue.Account>
{
    /// <summary>The payment app the account belongs to.</summary>
    public sealed class Account
    {
        public string payAppName { get; init; } = "";
    }

    private GTextInput _input = null!;
    private GButton _btnOk = null!;
    private GTextField _check = null!;

    /// <summary>Handed back to <see cref="onSubmit"/> with the text.</summary>
    public int tag;

    /// <summary>Called with the tag and the account when the player submits a valid one.</summary>
    public Action<int, string>? onSubmit;

    public override string ContentPackage => "cashout";

    public override string ContentResource => "弹窗_输入邮件";

    protected override void OnInit()
    {
        SetContentWith(ContentPackage, ContentResource, ContentFix);
        _input = Bind<GTextInput>("ipt_mail.input");
        _btnOk = Bind<GButton>("btnOK");
        _check = Bind<GTextField>("m_check");
        _input.MaxLength = AccountInput.MaxLength;
    }

    protected override void OnEnter()
    {
        Bind<GTextField>("m_title").SetVar("payType", Args.payAppName).FlushVars();
        Scope.On(_input.OnChanged, () => Validate(_input.Text));
        Validate("");
    }

    protected override void InitTouchListener()
    {
        AddButtonClick("btnOK", Submit);
        AddButtonClick("m_btnClose", Close);
    }

    private void Validate(string text)
    {
        var check = AccountInput.Check(text);
        _btnOk.Enabled = check == AccountCheck.Ok;
        // An empty field asks for nothing yet; the prompt says what to type.
        var key = check == AccountCheck.Empty ? "" : AccountInput.MessageKey(check);
        _check.Text = key.Length > 0 && LanguageMgr.Instance.GetTextByKey(key, out var message) && message != null ? message : "";
    }

    private void Submit()
    {
        if (!CashoutLinks.NetworkOk)
        {
            BigTips.ShowTips(Tumbo_ResultCode.NetworkError);
            return;
        }
        var text = _input.Text;
        if (!AccountInput.IsValid(text))
            return;
        onSubmit?.Invoke(tag, text);
        Close();
    }
}
