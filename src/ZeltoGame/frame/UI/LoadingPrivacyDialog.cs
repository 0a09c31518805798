using ZeltoGame.Bridge;

namespace ZeltoGame.Frame.UI;

/// <summary>Run when the player declines on the privacy dialog.</summary>
public delegate void OnCancelEnter();

/// <summary>Run when the player agrees on the privacy dialog.</summary>
public delegate void OnConfirmEnter();

/// <summary>
/// The consent dialog of the loading screen ("ui://loading/确认界面"): the privacy policy and the terms of use to read,
/// and the choice to agree or to decline. The loading screen opens it when the player goes on with the box unticked.
/// </summary>
public sealed class LoadingPrivacyDialog : SDialog
{
    /// <summary>Declined: runs before the dialog closes.</summary>
    public OnCancelEnter? onCancelEnter;

    /// <summary>Agreed: runs before the dialog closes.</summary>
    public OnConfirmEnter? onConfirmEnter;

    public override string ContentPackage => "loading";

    public override string ContentResource => "确认界面";

    protected override void InitTouchListener()
    {
        AddButtonClick("m_btnExit", Close);
        AddButtonClick("m_btnNo", () =>
        {
            onCancelEnter?.Invoke();
            Close();
        });
        AddButtonClick("m_btnYes", () =>
        {
            onConfirmEnter?.Invoke();
            Close();
        });
        AddButtonClick("content.policyBtn", () => Sdk.Jump2PrivacyCenter(""));
        AddButtonClick("content.policyBtn1", () => Sdk.Jump2PrivacyCenter(""));
        AddButtonClick("content.useBtn", () => Sdk.Jump2TermsUse(""));
    }
}
