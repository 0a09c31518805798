using ZeltoGame.Bridge;
using ZeltoGame.Frame;
using ZeltoGame.Platform.Ui;
using ZeltoGame.Wallet;

namespace ZeltoGame.Dialogs;

/// <summary>
/// The delivery form: name, address and telephone. Submit is enabled while all three hold more than blanks; on a
/// tap each field is checked (<see cref="DeliveryDetails"/>) and a failing one shows its message under it, otherwise
/// the details are stored with the prize pieces and the form closes.
/// </summary>
public sealed class RealInputDialog : SDialog
{
    private GTextInput? _inputName;
    private GTextInput? _inputAdd;
    private GTextInput? _inputTel;
    private GButton? _btnSubmit;

    public override string ContentPackage => "real_game";

    public override string ContentResource => "informationInputDialog";

    protected override void OnInit()
    {
        base.OnInit();
        _inputName = Bind<GTextInput>("inputName");
        _inputAdd = Bind<GTextInput>("inputAdd");
        _inputTel = Bind<GTextInput>("inputTel");
        _btnSubmit = Bind<GButton>("btnSubmit");
        _inputName.MaxLength = DeliveryDetails.NameMax;
        _inputAdd.MaxLength = DeliveryDetails.AddressMax;
        _inputTel.MaxLength = DeliveryDetails.TelMax;
        SetPrompt(_inputName, "Delivery.namePrompt");
        SetPrompt(_inputAdd, "Delivery.addPrompt");
        SetPrompt(_inputTel, "Delivery.telPrompt");
        if (SPlayer.instance.HasPresenter<RealPresenter>())
        {
            var real = RealPresenter.Instance;
            _inputName.Text = real.nameInfo;
            _inputAdd.Text = real.addressInfo;
            _inputTel.Text = real.telInfo;
        }
    }

    private static void SetPrompt(GTextInput input, string key)
    {
        if (LanguageMgr.Instance.GetTextByKey(key, out var text))
            input.PromptText = text ?? string.Empty;
    }

    protected override void OnEnter()
    {
        UpdateSubmit();
        foreach (var input in new[] { _inputName!, _inputAdd!, _inputTel! })
            Scope.On(input.OnChanged, Edited);
    }

    private void Edited()
    {
        UpdateSubmit();
        ShowErrors(clearOnly: true);
    }

    /// <summary>Whether submit takes taps: all three inputs hold something other than blanks.</summary>
    public bool CanSubmit => !string.IsNullOrWhiteSpace(_inputName?.Text) && !string.IsNullOrWhiteSpace(_inputAdd?.Text) && !string.IsNullOrWhiteSpace(_inputTel?.Text);

    private void UpdateSubmit() => _btnSubmit!.Enabled = CanSubmit;

    /// <summary>Writes each field's message under it; with <paramref name="clearOnly"/> only fields now fine lose theirs.</summary>
    private bool ShowErrors(bool clearOnly)
    {
        var ok = true;
        ok &= ShowError("errName", DeliveryDetails.CheckName(_inputName!.Text), clearOnly);
        ok &= ShowError("errAdd", DeliveryDetails.CheckAddress(_inputAdd!.Text), clearOnly);
        ok &= ShowError("errTel", DeliveryDetails.CheckTel(_inputTel!.Text), clearOnly);
        return ok;
    }

    private bool ShowError(string field, string? key, bool clearOnly)
    {
        var text = Bind<GTextField>(field);
        if (key == null)
        {
            text.Text = string.Empty;
            return true;
        }
        if (!clearOnly)
            text.Text = LanguageMgr.Instance.GetTextByKey(key, out var message) ? message ?? key : key;
        return false;
    }

    protected override void InitTouchListener()
    {
        AddButtonClick("btnClose", Close, 1f);
        AddButtonClick("btnLater", Close, 1f);
        AddButtonClick(_btnSubmit, Submit, 1f);
    }

    private void Submit()
    {
        if (!CanSubmit || !ShowErrors(clearOnly: false))
            return;
        if (SPlayer.instance.HasPresenter<RealPresenter>())
        {
            var real = RealPresenter.Instance;
            real.nameInfo = _inputName!.Text.Trim();
            real.addressInfo = _inputAdd!.Text.Trim();
            real.telInfo = _inputTel!.Text.Trim();
        }
        SideLinks.Track(() => TrackHelper.Send_InfoFill());
        Close();
    }
}
