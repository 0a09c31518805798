/*
 * Ties one view of the strip to one PayApp: the constructor names and fills the view and sends its
 * clicks to the owning dialog, while SetSelected switches its "select" page.
 */
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Cashout;

/// <summary>One entry of the queue screen's payment app strip.</summary>
public sealed class PayAppItemQueue
{
    private readonly GComponent _view;
    private readonly Tumbo_RedeemDialogQueue _redeemDialog;

    public PayAppItemQueue(GComponent view, PayApp app, Tumbo_RedeemDialogQueue redeemDialog)
    {
        _view = view;
        this.app = app;
        _redeemDialog = redeemDialog;
        view.Name = app.Name;
        PayMarks.Show(view, app.Name);
        view.OnClick.Set(() => _redeemDialog.OnPayAppPressed(app));
    }

    public PayApp app { get; }

    /// <summary>
    /// A view without a "select" controller is left as it is.
    /// </summary>
    public void SetSelected(bool yes) => _view.GetController("select")?.SetSelectedPage(yes ? "yes" : "no");
}
