using System.Globalization;
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Cashout;

/// <summary>One order in the processing queue: its amount, its app and its queue number.</summary>
public sealed class Tumbo_RedeemItemQueueResult
{
    private readonly GComponent _view;
    private readonly RedeemPresenter _presenter;
    private Tumbo_RedeemShowEntity _showEntry = new();
    private string _appName = "";

    public Tumbo_RedeemItemQueueResult(GComponent view, RedeemPresenter presenter)
    {
        _view = view;
        _presenter = presenter;
    }

    public GComponent view => _view;

    public int redeemId => _showEntry.redeemId;

    public void Init(Tumbo_RedeemShowEntity entity, string appName)
    {
        _showEntry = entity;
        _appName = appName;
        _view.Name = "queue" + entity.redeemId.ToString(CultureInfo.InvariantCulture);
        Show(entity);
        // Set once, when the entry is made.
        _view.GetController("net")?.SetSelectedPage(!CashoutLinks.NetworkOk || entity.queueNumber == -1 ? "error" : "normal");
    }

    /// <summary>The minute refresh: amount, app and queue number from a fresh entity.</summary>
    public void Refresh()
    {
        var fresh = _presenter.GetRedeemShowEntity(_showEntry.redeemId);
        if (fresh != null)
            Show(fresh);
    }

    private void Show(Tumbo_RedeemShowEntity entity)
    {
        PayMarks.Show(_view.Child<GComponent>("payIcon"), _appName);
        _view.Child<GTextField>("cashValueText").Text = entity.showRewardVal;
        _view.Child<GTextField>("queueNumberText").SetVar("queue", entity.queueNumber.ToString(CultureInfo.InvariantCulture)).FlushVars();
    }
}
