/*
 * Shows the cash-out items of one payment app and the orders waiting in the queue, both rebuilt
 * from the presenter's single list of entities. OnEnter picks the first app, fills the lists, then
 * subscribes to the presenter; orders made, state changes and spins each lead back to Rebuild,
 * which throws the rows away and makes new ones. Between rebuilds the second tick only rewrites
 * texts in the existing rows. The selected app decides which items are listed, so it must be set
 * before a rebuild.
 */
using ZeltoGame.Bridge;
using ZeltoGame.Frame;
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Cashout;

/// <summary>
/// The queue cash-out screen: a strip of payment apps, the redeem items the player works towards or has redeemed,
/// and a second page with the orders in the processing queue. Every decision is the redeem presenter's.
/// </summary>
public sealed class Tumbo_RedeemDialogQueue : SDialog
{
    private readonly List<Tumbo_RedeemItemQueue> _items = new();
    private readonly List<Tumbo_RedeemItemQueueResult> _results = new();
    private readonly List<PayAppItemQueue> _payAppItems = new();
    private RedeemPresenter? _presenter;
    private GList _redeemList = null!;
    private GList _redeemRestulList = null!;
    private GList _payAppList = null!;
    private GObject _redIcon = null!;
    private GSlider _slider = null!;
    private string _selectPayApp = "";
    /// <summary>
    /// True while RefreshUI is inside Rebuild; makes a nested RefreshUI return at once.
    /// </summary>
    private bool _isRefreshing;

    /// <summary>Seconds since the queue numbers were last refreshed.</summary>
    public int secondCnt;

    public override string ContentPackage => "cashout";

    public override string ContentResource => "提现界面-排队";

    public override FixMode ContentFix => FixMode.Full;

    /// <summary>The payment app whose items are listed.</summary>
    public string selectPayApp => _selectPayApp;

    public IReadOnlyList<Tumbo_RedeemItemQueue> items => _items;

    public IReadOnlyList<Tumbo_RedeemItemQueueResult> results => _results;

    protected override void OnInit()
    {
        SetContentWith(ContentPackage, ContentResource, ContentFix);
        _redeemList = Bind<GList>("m_redeemList");
        _redeemRestulList = Bind<GList>("m_redeemResultList");
        _payAppList = Bind<GList>("payapp_list");
        _redIcon = Bind<GObject>("m_redIcon");
        _slider = Bind<GSlider>("slider");
        _redIcon.Visible = false;
        Bind<GObject>("btnTest").Visible = Util.IsTestMode;
        _presenter = CashoutLinks.Redeem;
    }

    protected override void OnEnter()
    {
        contentPane!.GetController("platform")?.SetSelectedPage("android");
        // Must come before RefreshUI: it sets the selected app that Rebuild filters by. Entering
        // the screen therefore goes back to the first app.
        BuildPayApps();
        RefreshUI();
        contentPane.GetController("screen")?.SetSelectedPage(CashoutLinks.NotchHeight != 0 ? "show" : "hide");
        Scope.Listens(this);
        if (_presenter != null)
        {
            // Subscribed before RefreshAllRedeemState below, so that state changes found by that
            // call can reach RefreshUI.
            _presenter.listener.OnCashOutOk(this, RefreshUI);
            _presenter.listener.OnStateChange(this, RefreshUI);
            // A spin changes the task count written in each item, and that text is set only when a
            // row is made.
            _presenter.listener.OnSpinAdd(this, Rebuild);
            _presenter.RefreshAllRedeemState();
        }
        CashoutLinks.Track(() => TrackHelper.ShowRedeem());
        SPlayer.instance.listener.OnSecondTick(this, OnSecondTick);
        Scope.On(_slider.OnChanged, OnSliderChanged);
        Scope.On(_payAppList.OnScroll, OnStripScrolled);
    }

    protected override void InitTouchListener()
    {
        AddButtonClick("m_btnClose", Close);
        AddButtonClick("m_btnRedeemInfo", () =>
        {
            SDialogManager.instance.OpenDialog<Tumbo_RedeemInstructionsDialog>();
            CashoutLinks.Track(() => TrackHelper.Send_RedeemQueueInstructions());
        });
        AddButtonClick("m_btnRecord", () => SDialogManager.instance.OpenDialog<Tumbo_RedeemRecordDialog>());
        AddButtonClick("m_btnCashout", () => contentPane!.GetController("state")?.SetSelectedPage("cashout"));
        AddButtonClick("m_btnCashoutResult", ShowQueuePage);
        // The developer's button: a day of verification and of queue passes at once.
        AddButtonClick("btnTest", () =>
        {
            _presenter?.SpeedVerifyTime(86400);
            _presenter?.SpeedQueueTime(86400);
            RefreshUI();
        });
    }

    private void ShowQueuePage()
    {
        contentPane!.GetController("state")?.SetSelectedPage("cashoutresult");
        // The stored flag is cleared only when the dot is showing. Opening an empty queue page
        // leaves it set, so the first order to arrive later can still raise the dot.
        if (_redIcon.Visible)
        {
            _redIcon.Visible = false;
        Bind<GObject>("btnTest").Visible = Util.IsTestMode;
            _presenter?.setNeddRedIcon(false);
        }
    }

    private void BuildPayApps()
    {
        // Rows go back to the pool and the wrappers are dropped with them, so _payAppItems matches
        // the strip one to one.
        _payAppList.RemoveChildrenToPool();
        _payAppItems.Clear();
        var apps = CashoutLinks.PayApps;
        for (var i = 0; i < apps.Count; i++)
        {
            var view = (GComponent)_payAppList.AddItemFromPool()!;
            var entry = new PayAppItemQueue(view, apps[i], this);
            _payAppItems.Add(entry);
            entry.SetSelected(i == 0);
            if (i == 0)
                _selectPayApp = apps[i].Name;
        }
    }

    /// <summary>Selects the strip entry named <paramref name="payName"/>, lists its items and queue.</summary>
    public void UpdatePayAppSelect(string payName)
    {
        // Compares every entry, so the old selection is switched off in the same pass. A name that
        // matches none leaves the strip unselected.
        foreach (var entry in _payAppItems)
            entry.SetSelected(entry.app.Name == payName);
        _selectPayApp = payName;
        RefreshUI();
    }

    internal void OnPayAppPressed(PayApp app)
    {
        UpdatePayAppSelect(app.Name);
        CashoutLinks.Track(() => TrackHelper.ClickRedeemPatType(app.Name, Currency.GetCountryCode()));
    }

    /// <summary>Rebuilds the item list and the queue list, unless a rebuild is running.</summary>
    public void RefreshUI()
    {
        // Rebuild calls the presenter, whose events lead back here; a call arriving during a
        // rebuild is dropped, not queued.
        if (_isRefreshing)
            return;
        _isRefreshing = true;
        try
        {
            Rebuild();
        }
        finally
        {
            // Reset even when Rebuild throws; otherwise every later RefreshUI would return at
            // once.
            _isRefreshing = false;
        }
    }

    /// <summary>An order's own app, else the selected one.</summary>
    public string GenPayName(Tumbo_RedeemShowEntity entity) => string.IsNullOrEmpty(entity.payTypeName) ? _selectPayApp : entity.payTypeName;

    private void Rebuild()
    {
        // Views and wrappers are cleared together, because the second tick walks _items and
        // _results and must not write into pooled views.
        _redeemList.RemoveChildrenToPool();
        _redeemRestulList.RemoveChildrenToPool();
        _items.Clear();
        _results.Clear();
        var list = _presenter?.GetRedeemShowList() ?? new List<Tumbo_RedeemShowEntity>();
        foreach (var e in list)
        {
            // Lets through Invalid (0), Activating (1) and Verifying (3). ActivateFinish (2) and
            // everything from VerifyFinish (4) up is skipped. The test relies on the enum's
            // numeric order.
            if (e.state == RedeemState.ActivateFinish || e.state > RedeemState.Verifying)
                continue;
            // An order made for another app is listed only under that app.
            if (!string.IsNullOrEmpty(e.payTypeName) && e.payTypeName != _selectPayApp)
                continue;
            var view = (GComponent)_redeemList.AddItemFromPool()!;
            LanguageMgr.AddObserver(view);
            // The presenter can't be null here: without one the list is empty and the loop body
            // doesn't run.
            var item = new Tumbo_RedeemItemQueue(view, _presenter!);
            item.Init(e, GenPayName(e));
            _items.Add(item);
        }
        // Second pass over the same list, for the queue page. It isn't filtered by the selected
        // app, so orders of all apps stay listed when the player switches.
        foreach (var e in list)
        {
            if (e.state != RedeemState.Processing || string.IsNullOrEmpty(e.payTypeName))
                continue;
            var view = (GComponent)_redeemRestulList.AddItemFromPool()!;
            LanguageMgr.AddObserver(view);
            var result = new Tumbo_RedeemItemQueueResult(view, _presenter!);
            result.Init(e, GenPayName(e));
            _results.Add(result);
        }
        // The dot needs both a queued order and the presenter's flag, so an empty queue shows none
        // even while the flag is set.
        _redIcon.Visible = _results.Count > 0 && (_presenter?.NeddRedIcon() ?? false);
        contentPane!.GetController("queue")?.SetSelectedPage(_results.Count > 0 ? "some" : "none");
    }

    private void OnSecondTick()
    {
        secondCnt++;
        // Ticks 1 to 59 update the verification countdowns; the 60th resets the counter and
        // refreshes the queue numbers instead.
        if (secondCnt < 60)
        {
            foreach (var item in _items)
                item.UpdateData();
            return;
        }
        secondCnt = 0;
        foreach (var result in _results)
            result.Refresh();
    }

    private void OnSliderChanged()
    {
        if (_slider.Max <= 0)
            return;
        var perc = (float)(_slider.Value / _slider.Max);
        // Slider and strip drive each other, and the 1% tolerance stops the echo. With Max 100 and
        // Value 50 the strip goes to 0.5; its scroll handler then computes 50 again, finds no
        // difference and leaves the slider alone.
        if (Math.Abs(_payAppList.PercX - perc) >= 0.01f)
            _payAppList.PercX = perc;
    }

    private void OnStripScrolled()
    {
        var value = _slider.Max * _payAppList.PercX;
        // The same 1% tolerance, here measured in slider units: with Max 100, a difference under 1
        // is ignored.
        if (Math.Abs(_slider.Value - value) >= 0.01 * _slider.Max)
            _slider.Value = value;
    }
}
