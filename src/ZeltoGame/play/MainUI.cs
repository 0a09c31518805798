/*
 * Opens and keeps up to date the slot game's main play screen, from its controls and balances to
 * its three machine-and-wheel pairs. The constructor registers the component classes and publishes
 * the instance; OnOpen then binds the children, wires the handlers, resumes the machines and
 * subscribes to the presenters. From then on the presenters call back through listeners or single
 * delegate slots, and the refresh methods read the presenters' current state again and write it to
 * the view. OnUpdate times out the hints and drives auto-spin. Cleanup is registered with Scope as
 * each subscription is made, and OnScreenClosed clears the static references that other classes
 * read.
 */
using System.Numerics;
using ZeltoGame.Bridge;
using ZeltoGame.Cashout;
using ZeltoGame.Config;
using ZeltoGame.Dialogs;
using ZeltoGame.Frame;
using ZeltoGame.Outcome;
using ZeltoGame.Planning;
using ZeltoGame.Platform.Engine;
using ZeltoGame.Platform.Ui;
using ZeltoGame.Wallet;

namespace ZeltoGame.Play;

/// <summary>
/// The main play screen ("ui://main_screen/MainUI"): the balances, three slot machines and their wheels, the bag row,
/// the bet, spin and boost controls and the bonus meter. Making it registers the machine classes, makes it
/// <see cref="Instance"/>; the main scene makes it once every presenter has entered the main scene. Opening it binds the children, resumes every machine and fills
/// the counters. The round itself is in MainUI.Round.cs, the effects in MainUI.Effects.cs, auto-spin and the keys
/// in MainUI.AutoSpin.cs.
/// </summary>
public sealed partial class MainUI : SScreen, ISlotScreen
{
    public const string PackageName = "main_screen";

    /// <summary>Seconds between restarts of the bottom bar's running light.</summary>
    public const float LightRestart = 10f;

    /// <summary>
    /// Entries stay null until InitMachine fills them. The same index in both arrays names a
    /// machine and the wheel paired with it.
    /// </summary>
    private readonly SlotMachineComponent[] _slotMachineList = new SlotMachineComponent[PlanSlotPresenter.MachineCount];
    private readonly TableComponent[] _tableList = new TableComponent[PlanSlotPresenter.MachineCount];

    /// <summary>
    /// The view fields from here on are assigned in BindChildren, and _effects in InitMachine, so
    /// they are null between construction and OnOpen despite their non-nullable types.
    /// </summary>
    private GComponent _mainPanel = null!;
    private GComponent _effectBox = null!;
    private GComponent _topBox = null!;
    private GComponent _bottomBox = null!;
    private GComponent _betBox = null!;
    private GButton _addRateBtn = null!;
    private GButton _decRateBtn = null!;
    private GButton _spinBtn = null!;
    private GButton _maxBetBtn = null!;
    private GButton _realBtn = null!;
    private GButton _dailyGiftBtn = null!;
    private GButton _optionBtn = null!;
    private GProgressBar _bonusBar = null!;
    private GButton _moreBonusBtn = null!;
    private GButton _moreBubbleBtn = null!;
    private GButton _goldTabBtn = null!;
    private GButton _cashTabBtn = null!;
    private GButton _cardTabBtn = null!;
    private GTextField _goldText = null!;
    private GTextField _cashText = null!;
    private GTextField _amazonText = null!;
    private GTextField _betText = null!;
    private GTextField _bubbleRateText = null!;
    private GGroup _totalBox = null!;
    private GTextField _totalWinText = null!;
    private readonly Action<int> _totalWinStep;
    private GTextField _moreBonusCntText = null!;
    private GTextField _moreBubbleCntText = null!;
    private GComponent _freeSpinBox = null!;
    private GTextField _freeSpinText = null!;
    private GObject _guideFinger = null!;
    private GComponent _rateTip = null!;
    private GObject _afkFinger = null!;
    private GObject _adFinger = null!;
    private GObject _redeemFigner = null!;
    private GTextField _txtDailyGiftBtn = null!;
    private GComponent _comDailyGiftGold = null!;
    private BagListComponent _bagList = null!;
    private GButton _shareBtn = null!;
    private WithDrawlBtn _cashOutBtn = null!;
    private GLabel _payLineCount1 = null!;
    private GLabel _payLineCount2 = null!;
    private GGraph? _lightEffect;
    private GGraph? _starEffect;
    private SlotEffects _effects = null!;

    /// <summary>Made by the main scene once every presenter has entered it (the root started, the presenters up).</summary>
    public MainUI()
        : base(PackageName, nameof(MainUI))
    {
        RegisterClasses();
        // Method groups and lambdas become delegates once here and are kept in fields, so later
        // uses can pass the same object instead of allocating a new one.
        _totalWinStep = TotalWinStep;
        // Published before OnOpen has run, so code that reaches the screen through Instance can
        // find its controls still unbound.
        Instance = this;
        _openPrizeDialog = OpenPrizeDialog;
        _logBalance = LogBalance;
        // The lambda reads _afkFinger when it is called, not when it is made, which is why it can
        // be created before the children are bound.
        _showAfkFinger = () => _afkFinger.Visible = true;
        _startSpin = StartSpinFunction;
        _openBoostOffer = OpenBoostOffer;
        SPlayer.instance.CheckInit();
    }

    /// <summary>The main screen from the moment it is made.</summary>
    public static MainUI? Instance { get; private set; }

    /// <summary>Where gold, cash and gift-card rewards fly to: the point (0.2, 0.5) of each tab, in root coordinates.</summary>
    public static Vector3 GoldPos { get; private set; }

    /// <summary>
    /// Measured in OnOpen after the top box has been enlarged for a notch. Closing the screen
    /// leaves the three positions as they were, while the three text references below are cleared.
    /// </summary>
    public static Vector3 CashPos { get; private set; }

    public static Vector3 AmazonPos { get; private set; }

    /// <summary>
    /// Set in OnOpen and null again after OnScreenClosed, so callers must allow for null.
    /// </summary>
    public static GTextField? GoldText { get; private set; }

    public static GTextField? CashText { get; private set; }

    public static GTextField? AmazonText { get; private set; }

    /// <summary>
    /// A view of the live array, not a copy: before InitMachine it has its full count, but its
    /// entries are null.
    /// </summary>
    public IReadOnlyList<SlotMachineComponent> Machines => _slotMachineList;

    public IReadOnlyList<TableComponent> Tables => _tableList;

    public SlotEffects Effects => _effects;

    /// <summary>The machine and wheel classes, registered before any view is made.</summary>
    public static void RegisterClasses()
    {
        // InitMachine and BindChildren ask for children by these concrete types, so the classes
        // have to be registered before the view is built.
        SlotMachineComponent.Register();
        TableComponent.Register();
        BagUi.RegisterClasses();
        WithDrawlBtn.Register();
    }

    private static GamePresenter Game => GamePresenter.Instance;

    private static RewardPresenter Wallet => RewardPresenter.Instance;

    private static GameCoreConfig Core => CoreDataPresenter.GameCoreConfig;

    /// <summary>
    /// Fetched again at each access, so a method works with the switches in force when it runs.
    /// </summary>
    private static GameAbData Ab => CoreDataPresenter.GameAbData;

    /// <summary>
    /// The order matters: the children are bound before anything touches a control, the machines
    /// are resumed before the free-spin restore asks whether one is playing, and most subscriptions
    /// are followed by a direct call of their handler to fill the first values.
    /// </summary>
    protected override void OnOpen()
    {
        // Counters and plans.
        var game = Game;
        game.CheckSpinCnt();
        BagPresenter.Instance.CheckBigBag();
        PlanSlotPresenter.Instance.CheckData();
        var ab = Ab;
        if (!ab.openMoney || !ab.openReal || ab.auditMode)
        {
            // Any one of the three conditions is enough to get here. Step 15 lies past the
            // tutorial's last step, 10, and an ASpinCnt of 15 is also beyond the limit of 9 under
            // which UpdateADBtn hides the bubble boost in free spins.
            game.guidIndex = 15;
            game.ASpinCnt = 15;
        }
        TrackHelper.Send_EnterGame();

        BindChildren();
        var notch = Sdk.GetNotchScreen();
        // Enlarged before the reward positions below are measured, because a change of the box's
        // size can move the tabs inside it.
        if (notch > 0)
            _topBox.SetSize(_topBox.Width, _topBox.Height + notch);

        var root = _mainPanel;
        GoldPos = new Vector3(_goldTabBtn.FractionToPoint(0.2f, 0.5f, root), 0f);
        AmazonPos = new Vector3(_cardTabBtn.FractionToPoint(0.2f, 0.5f, root), 0f);
        CashPos = new Vector3(_cashTabBtn.FractionToPoint(0.2f, 0.5f, root), 0f);
        GoldText = _goldText;
        CashText = _cashText;
        AmazonText = _amazonText;

        _betText.Text = game.GetBetNum.ToString(System.Globalization.CultureInfo.InvariantCulture);
        UpdateBubbleRate();
        ShowPayLineCount(game.OpenCnt);

        Scope.On(_addRateBtn.OnClick, AddRateFunction);
        Scope.On(_decRateBtn.OnClick, DecRateFunction);
        Scope.On(_moreBonusBtn.OnClick, MoreBonusFunction);
        Scope.On(_moreBubbleBtn.OnClick, MoreBubbleFunction);
        Scope.On(_optionBtn.OnClick, OnSetting);
        Scope.On(_maxBetBtn.OnClick, MaxBetFunction);
        OnClick("HelpBtn", HelpClickFunction);

        var cashTab = _cashTabBtn;
        // A vertical fraction of 1.5 lies half a tab height below the tab's bottom edge: for a tab
        // 80 high, 120 from its top, centred across.
        _redeemFigner.Position = cashTab.FractionToPoint(0.5f, 1.5f, root);
        // The opening value is set at once; later changes arrive through BonusMeterShow and are
        // animated.
        UpdateBonusBar(game.BonusValue, false);
        // This is a plain assignment to a single slot, so it replaces any earlier handler. The
        // cleanup on the next line keeps the presenter from calling into a closed screen.
        game.BonusMeterShow = value => UpdateBonusBar(value, true);
        Scope.Add(() => game.BonusMeterShow = null);

        InitMachine();
        if (Util.IsLog)
            AddTestButton(root);
        _totalBox.Visible = false;

        AddDecoration();

        Scope.On(_dailyGiftBtn.OnClick, () =>
        {
            TrackHelper.Send_ClickBtn(3);
            Dialogs.OpenDialog<DailyBonusDialog>();
        });
        Scope.On(_goldTabBtn.OnClick, () => TabClick(2));
        Scope.On(_cashTabBtn.OnClick, () => TabClick(4));
        Scope.On(_cardTabBtn.OnClick, () => TabClick(5));
        Scope.On(_realBtn.OnClick, () =>
        {
            TrackHelper.Send_ClickBtn(8);
            Dialogs.OpenDialog<RealDialog>();
        });
        BindSpinButton();

        var wallet = Wallet;
        // The screen itself is the key of the subscriptions, which lets the one Remove(this) below
        // end them together.
        wallet.listener.OnGoldChanged(this, OnGoldChanged);
        wallet.listener.OnCashChanged(this, OnCashChanged);
        wallet.listener.OnAmazonChanged(this, OnAmazonChanged);
        Scope.Add(() => wallet.listener.Remove(this));
        // The listeners report changes only, so these direct calls put the present balances on the
        // screen.
        OnGoldChanged();
        OnCashChanged();
        OnAmazonChanged();
        CheckGuideBtn();

        // Free-spin restore.
        if (!game.IsFreeSpin && game.BonusValue >= Core.bonusMax)
        {
            CheckFreeSpin();
        }
        else if (game.IsFreeSpin && game.FreeSpinCnt < 1 && !AnyMachinePlaying())
        {
            // Free spins are marked as running, but none are left and no machine is playing, so no
            // round remains that could end them; the flag is cleared and each machine is told to
            // leave the mode. With FreeSpinCnt at 3, or a machine still playing, this is skipped
            // and the free spins carry on.
            game.IsFreeSpin = false;
            for (var i = 0; i < _slotMachineList.Length; i++)
                _slotMachineList[i].ExitGuideFreeSpin();
        }
        // Runs after the restore above, so the machines take their look from the settled free-spin
        // state.
        for (var i = 0; i < _slotMachineList.Length; i++)
            _slotMachineList[i].UpdateFreeSpinState(false);
        // Read again rather than remembered, because the restore may have just changed the flag.
        if (game.IsFreeSpin)
        {
            SAudioManager.instance.PlayMusic(GameConst.AUDIO_BG_FreeSpin);
            AddFreeSpinPar();
        }
        UpdateBetBox();

        // Offered by itself only when DailyOpenTimes is exactly 1; at 2 or more the player has to
        // press the button.
        if (!game.isInNewPlayerTime && game.DailyOpenTimes == 1)
            Dialogs.OpenDialog<DailyBonusDialog>();

        UpdateADBtn();
        var player = SPlayer.instance;
        player.listener.OnSecondTick(this, OnTick);
        Scope.Add(() => player.listener.Remove(this));
        // Without this call the gift button would keep its designed text and look until the first
        // second tick.
        OnTick();

        var core = CoreDataPresenter.Instance;
        core.listener.OnAbUpdate(this, OnAbUpdate);
        Scope.Add(() => core.listener.Remove(this));
        OnAbUpdate();
        CheckOtherGuide();
        var redeem = ZeltoGame.Cashout.RedeemPresenter.Instance;
        // Subscribed before CheckArriveGear, so that a change it announces is heard; the direct
        // call afterwards sets the pointer even if nothing was announced.
        redeem.listener.OnCheckRedeem(this, CheckQueueGuide);
        Scope.Add(() => redeem.listener.Remove(this));
        redeem.CheckArriveGear();
        CheckQueueGuide();

        var bags = BagPresenter.Instance;
        // Done before the callbacks are assigned, since they write straight into the list's bags.
        _bagList.Init();
        bags.ContentAdded = (index, content, count) =>
        {
            _bagList.AddUpdate(index, content, count);
            PlayBagEffect();
        };
        bags.BagsRefreshed = () => _bagList.UpdateAllBagUI(bags.GetAllBag());
        // The argument is dropped: OpenBagDialog takes none, and the same call serves the pending
        // win further down.
        bags.BagWon = _ => OpenBagDialog();
        bags.FreeSpinEndedEmpty = ExitFreeSpin;
        bags.AllMachinesFinished = OnAllMachineSymbolFinish;
        // These are single slots on a shared presenter, so each one assigned above needs its null
        // here; a new callback must be added in both places.
        Scope.Add(() =>
        {
            bags.ContentAdded = null;
            bags.BagWon = null;
            bags.FreeSpinEndedEmpty = null;
            bags.AllMachinesFinished = null;
            bags.BagsRefreshed = null;
        });
        // A bag win whose payout was not collected before the game closed is offered again.
        if (bags.HasPendingWin)
            OpenBagDialog();
        // The floating cash-out button moves over the whole screen, snaps to the nearer side and is found there again.
        ScreenDragTools.GetBuilder().SaveKey(WithDrawlBtn.PositionKey).Drag(_cashOutBtn, _cashOutBtn.Parent!, _cashOutBtn.OnDoParentChange);
        var share = new ShareMamager();
        share.InitShare(_shareBtn);
        Scope.Add(share.Release);
        // Set near the end, when the controls and machines are ready. A dialog that calls through
        // Current before this finds null, and NewGuideDialog skips its action in that case.
        MainScreenActions.Current = this;
        Scope.Add(OnScreenClosed);
    }

    protected override void OnUpdate(float dt)
    {
        var now = RealTime;
        // The pointer is hidden whether or not ForceAD ran, and the test on Visible keeps this
        // branch from being entered again while it stays hidden.
        if (_adFinger.Visible && now - _adFingerTimeAt > ADFingerTime)
        {
            if (_adMissCnt != 0)
                ForceAD();
            HideADFinger();
        }
        if (_rateTip.Visible && now - _rateShowTimeAt > RateTipTime)
            _rateTip.Visible = false;
        UpdateAutoSpin();
    }

    /// <summary>
    /// Runs from Scope's cleanup, registered as the last step of OnOpen.
    /// </summary>
    private void OnScreenClosed()
    {
        SPlayer.instance.timer.RemoveTimer(LightTimerKey);
        StopAutoSpin();
        NumberRunMgr.Clear();
        DestroyFreeSpinPar();
        // Cleared only if it still points here: if another MainUI has been made in the meantime,
        // its registration must survive this one's closing. The same holds for
        // MainScreenActions.Current below.
        if (Instance == this)
            Instance = null;
        if (MainScreenActions.Current == this)
            MainScreenActions.Current = null;
        GoldText = CashText = AmazonText = null;
    }

    /// <summary>
    /// Dots in a path step into nested components. NewGuideDialog names some of the same paths,
    /// such as "BottomBox.SpinBtn", "BottomBox.BetBox" and "TopBox.CashTab", so a child renamed in
    /// the UI package has to be changed there too.
    /// </summary>
    private void BindChildren()
    {
        _mainPanel = View;
        _effectBox = Bind<GComponent>("EffectBox");
        _topBox = Bind<GComponent>("TopBox");
        _bottomBox = Bind<GComponent>("BottomBox");
        _betBox = Bind<GComponent>("BottomBox.BetBox");
        _addRateBtn = Bind<GButton>("BottomBox.BetBox.AddBetBtn");
        _decRateBtn = Bind<GButton>("BottomBox.BetBox.DecBetBtn");
        _spinBtn = Bind<GButton>("BottomBox.SpinBtn");
        _maxBetBtn = Bind<GButton>("BottomBox.MaxBetBtn");
        _realBtn = Bind<GButton>("BottomBox.RealBtn");
        _dailyGiftBtn = Bind<GButton>("DailyGiftBtn");
        _optionBtn = Bind<GButton>("TopBox.OptionBtn");
        _bonusBar = Bind<GProgressBar>("BonusBar");
        _moreBonusBtn = Bind<GButton>("MoreBonusBtn");
        _moreBubbleBtn = Bind<GButton>("MoreBubbleBtn");
        _goldTabBtn = Bind<GButton>("TopBox.GoldTab");
        _cashTabBtn = Bind<GButton>("TopBox.CashTab");
        _cardTabBtn = Bind<GButton>("TopBox.AmazonTab");
        _goldText = Bind<GTextField>("TopBox.GoldTab.GoldCountText");
        _cashText = Bind<GTextField>("TopBox.CashTab.CashCountText");
        _amazonText = Bind<GTextField>("TopBox.AmazonTab.AmazonCountText");
        _betText = Bind<GTextField>("BottomBox.BetBox.BetNum");
        _bubbleRateText = Bind<GTextField>("BottomBox.BubbleRate");
        _totalBox = Bind<GGroup>("BottomBox.TotalBox");
        _totalWinText = Bind<GTextField>("BottomBox.TotalWinValue");
        _moreBonusCntText = Bind<GTextField>("MoreBonusBtn.MoreBonusCnt");
        _moreBubbleCntText = Bind<GTextField>("MoreBubbleBtn.MoreBubbleCnt");
        _freeSpinBox = Bind<GComponent>("BottomBox.FreeSpinBox");
        _freeSpinText = Bind<GTextField>("BottomBox.FreeSpinBox.FreeSpinText");
        _guideFinger = Bind<GObject>("GuideFinger");
        _rateTip = Bind<GComponent>("RateTip");
        _afkFinger = Bind<GObject>("AFKFinger");
        _adFinger = Bind<GObject>("ADFinger");
        _redeemFigner = Bind<GObject>("redeemFinger");
        _txtDailyGiftBtn = Bind<GTextField>("DailyGiftBtn.text");
        _comDailyGiftGold = Bind<GComponent>("DailyGiftBtn.gold");
        _bagList = Bind<BagListComponent>("BagList");
        _payLineCount1 = Bind<GLabel>("PayLineCountText1");
        _payLineCount2 = Bind<GLabel>("PayLineCountText2");
        _shareBtn = Bind<GButton>("btnShare");
        _cashOutBtn = Bind<WithDrawlBtn>("btnCashOut");
        // No field keeps this child; UpdateBetBox looks it up by name when it switches its page.
        Bind<GComponent>("FreeSpinTip");
    }

    /// <summary>With logging on, "Test" at the left edge below the middle opens the developer's panel.</summary>
    private void AddTestButton(GComponent root)
    {
        // If the resource is missing or is not a button, the screen simply goes without it.
        if (UIPackage.CreateObjectFromURL("ui://common/btnTest") is not GButton test)
            return;
        test.Name = "btnTest";
        test.Text = "Test";
        // For a root 1280 high this gives y = 940.
        test.SetXY(0f, root.Height / 2f + 300f);
        _mainPanel.AddChild(test);
        Scope.On(test.OnClick, () =>
        {
            // Looked up at each tap, so a panel that appears after the screen has opened is still
            // found.
            if (ZeltoGame.Diagnostics.DiagnosticsPanelToggle.Current is { } panel)
                panel.Toggle();
            else
                Util.LogDebug(nameof(MainUI), "no diagnostics panel in this program");
        });
    }

    /// <summary>Takes the machines and wheels, pairs them, and resumes each machine's saved phase.</summary>
    private void InitMachine()
    {
        // The effects receive the machine array while it is still empty. They hold the same array
        // that the loop below fills, so it must not be replaced by a new one. The targets are
        // passed as functions and resolved on use; the meter falls back to the whole bar when it
        // has no "bar" child.
        _effects = new SlotEffects(_mainPanel, _effectBox, _slotMachineList, BagTarget, () => _bonusBar.TryGetChild("bar") ?? _bonusBar, BoostButton);
        ReserveFlyingObjects();
        BuildDialogsAhead();
        for (var i = 0; i < _slotMachineList.Length; i++)
        {
            // Child names count from 1 while indexes count from 0: index 0 binds "SlotMachine1"
            // and "TableMachine1".
            var machine = Bind<SlotMachineComponent>("SlotMachine" + (i + 1));
            var table = Bind<TableComponent>("TableMachine" + (i + 1));
            machine.Init(i, this);
            table.Init(i, this);
            // Each pair hands control back and forth: the machine's finished symbols start its
            // wheel, and the finished wheel reports to the machine. Both links must exist before
            // CheckState, which may resume a machine at a point where it needs them.
            machine.AddOnAllSymbolFinish(table.StartTable);
            table.AddOnTableFinish(machine.OnTableFinish);
            _slotMachineList[i] = machine;
            _tableList[i] = table;
        }
        BagPresenter.Instance.OnSpinStart();
        // A separate loop, so that every machine and wheel is in place before the first one
        // resumes and code that looks at the whole array meets no null.
        for (var i = 0; i < _slotMachineList.Length; i++)
            _slotMachineList[i].CheckState();
        // A machine resumed in the middle of a round keeps the bet buttons locked, so the stake
        // cannot change under it.
        SetBetButtonTouch(!AnyMachinePlaying());
    }

    /// <summary>
    /// An index outside the list, such as -1 or one equal to Count, gives the whole bag list as the
    /// target instead of failing.
    /// </summary>
    private GObject? BagTarget(int index) => index >= 0 && index < _bagList.bagLists.Count ? _bagList.bagLists[index] : _bagList;

    /// <summary>
    /// Type 1 is the bubble boost; every other value falls to the bonus boost.
    /// </summary>
    private GObject? BoostButton(int type) => type == 1 ? _moreBubbleBtn : _moreBonusBtn;

    private void TabClick(int clickId)
    {
        // With money features off a tap does nothing and is not tracked. Otherwise the three tabs
        // differ only in the id they report and open the same page.
        if (!Ab.openMoney)
            return;
        TrackHelper.Send_ClickBtn(clickId);
        ZeltoGame.Cashout.RedeemPresenter.Instance.ShowRedeemPage();
    }

    /// <summary>The cash-out pointer under the cash tab shows while a cash target has been reached or an order began verifying.</summary>
    public void CheckQueueGuide() => _redeemFigner.Visible = ZeltoGame.Cashout.RedeemPresenter.Instance.isArrive;

    // Counters

    // The balances show what the wallet's GetShow texts write, written into the fields' own characters: a stake or a
    // reward changes them without a new string.
    public void OnGoldChanged()
    {
        // The amount the wallet holds as delayed is left out: gold 1200 with delayCoin 200 shows
        // as 1000. When delayCoin drops, this has to run again for the rest to appear.
        NumberRunMgr.Show(_goldText, Wallet.gold - Wallet.delayCoin, NumberRunMgr.RunType.Gold);
        RefreshSpinLook();
    }

    public void OnCashChanged() => NumberRunMgr.Show(_cashText, Wallet.cash - Wallet.delayCash, NumberRunMgr.RunType.Cash);

    public void OnAmazonChanged() => NumberRunMgr.Show(_amazonText, Wallet.amazon - Wallet.delayAmazon, NumberRunMgr.RunType.Amazon);

    private void ShowPayLineCount(int openCnt)
    {
        // An openCnt of 3 puts "150" on both labels.
        var text = (openCnt * 50).ToString(System.Globalization.CultureInfo.InvariantCulture);
        _payLineCount1.Text = text;
        _payLineCount2.Text = text;
    }

    /// <summary>The free-spin look of the bet area, the free-spin counter and the screen's free-spin state.</summary>
    public void UpdateBetBox()
    {
        // One flag drives four controllers whose pages are named differently: by index 0 and 1 in
        // the two boxes, "on" and "off" on the panel, "true" and "false" on the tip. A controller
        // that is missing is passed over.
        var free = Game.IsFreeSpin;
        SelectIndex(_bottomBox, "freeSpin", free ? 1 : 0);
        SelectIndex(_betBox, "freeSpin", free ? 1 : 0);
        _freeSpinText.Text = FreeSpinCountText();
        _mainPanel.GetController("state")?.SetSelectedPage(free ? "on" : "off");
        (_mainPanel.TryGetChild("FreeSpinTip") as GComponent)?.GetController("freespin")?.SetSelectedPage(free ? "true" : "false");
    }

    private static void SelectIndex(GComponent owner, string controller, int index)
    {
        if (owner.GetController(controller) is { } c)
            c.SelectedIndex = index;
    }

    // The free-spin counter's texts, "0/N" to "N/N", written once for the number of free spins a round gives.
    private string[] _freeSpinCountTexts = [];
    /// <summary>
    /// The total the cached texts were built for; -1 means none yet, so even a total of 0 causes a
    /// build.
    /// </summary>
    private int _freeSpinTextTimes = -1;

    /// <summary>"left/total" of the free spins; outside free spins every spin shows "0/N" again.</summary>
    private string FreeSpinCountText()
    {
        // The count is the index into the cached texts. With 10 free spins the array has 11
        // entries, "0/10" to "10/10"; a count of 12 lies outside it and is written fresh as
        // "12/10", and a negative count reads as 0.
        var count = Math.Max(0, Game.FreeSpinCnt);
        var times = Core.freeSpinTimes;
        // A changed total makes every cached text wrong, so the whole set is rebuilt.
        if (times != _freeSpinTextTimes)
        {
            _freeSpinCountTexts = new string[Math.Max(0, times) + 1];
            for (var i = 0; i < _freeSpinCountTexts.Length; i++)
                _freeSpinCountTexts[i] = CountText(i, times);
            _freeSpinTextTimes = times;
        }
        return count < _freeSpinCountTexts.Length ? _freeSpinCountTexts[count] : CountText(count, times);
    }

    private static string CountText(int count, int times) =>
        count.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + times.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The two boost buttons: running or idle, their counts, and whether they show at all.</summary>
    public void UpdateADBtn()
    {
        var game = Game;
        var ab = Ab;
        ShowBoost(_moreBonusBtn, _moreBonusCntText, game.hasMoreBonus, game.MoreBonusCnt, ab.bonus_more_spin);
        ShowBoost(_moreBubbleBtn, _moreBubbleCntText, game.hasMoreBagPrize, game.MoreBubbleCnt, ab.diamond_more_spin);
        if (ab.openMoney)
        {
            // The bonus boost is hidden for the whole of free spins, while the bubble boost is
            // hidden there only up to an ASpinCnt of 9: at 9 it is hidden, at 10 it shows.
            _moreBonusBtn.Visible = !game.IsFreeSpin;
            _moreBubbleBtn.Visible = !(game.IsFreeSpin && game.ASpinCnt <= 9);
        }
        else
        {
            _moreBonusBtn.Visible = false;
            _moreBubbleBtn.Visible = false;
        }
        UpdateBubbleRate();
    }

    /// <summary>
    /// Safe to call repeatedly: a loop is started only if it is not already playing, so a refresh
    /// does not restart it, and the opposite animation is put back to its start. A missing
    /// transition or controller is skipped. The count text is written only while the boost runs.
    /// </summary>
    private static void ShowBoost(GButton button, GTextField count, bool running, int left, int total)
    {
        var jihuo = button.GetTransition("jihuo");
        var idle = button.GetTransition("idle");
        if (running)
        {
            count.Text = left.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + total.ToString(System.Globalization.CultureInfo.InvariantCulture);
            button.GetController("state")?.SetSelectedPage("on");
            if (jihuo is { Playing: false })
                jihuo.PlayLoop();
            idle?.SetToStart();
        }
        else
        {
            button.GetController("state")?.SetSelectedPage("off");
            if (idle is { Playing: false })
                idle.PlayLoop();
            jihuo?.SetToStart();
        }
    }

    public void UpdateBubbleRate() => _bubbleRateText.Text = DataPresenter.GetBubblePerShow(Game.OpenCnt);

    /// <summary>The bonus meter at <paramref name="bonusValue"/> of the meter's size; nothing in free spins.</summary>
    public void UpdateBonusBar(int bonusValue, bool playAnim)
    {
        // In free spins the bar keeps the value it had when they began.
        if (Game.IsFreeSpin || _bonusBar == null)
            return;
        // At least 1, so a configured maximum of 0 cannot cause a division by zero. The cast to
        // double below keeps the fraction: 30 of 120 gives 25, and anything above the maximum
        // stops at 100.
        var max = Math.Max(1, Core.bonusMax);
        var value = Math.Clamp(bonusValue / (double)max * 100.0, 0, 100);
        if (playAnim)
            _bonusBar.TweenValue(value, 0.5f);
        else
            _bonusBar.Value = value;
    }

    /// <summary>Every second: the daily gift's time, its grey look when none is left today, and its collect look.</summary>
    public void OnTick()
    {
        var game = Game;
        _dailyGiftBtn.Grayed = !game.hasDailyBonus;
        var tick = game.tickDailyBonus;
        // A negative tick leaves the text as it was. At 5 the button shows the countdown; at 0 or
        // below it turns to the collect look, and the gold's "jump" controller goes to "show".
        if (tick >= 0)
            _txtDailyGiftBtn.Text = ToolsEx.ToTickTime(tick);
        _dailyGiftBtn.GetController("state")?.SetSelectedPage(tick > 0 ? "tick" : "collect");
        _comDailyGiftGold.GetController("jump")?.SetSelectedPage(tick > 0 ? "off" : "show");
    }

    /// <summary>Follows the remote switches: money features, physical prizes, the boost buttons.</summary>
    public void OnAbUpdate()
    {
        var ab = Ab;
        _topBox.GetController("fun")?.SetSelectedPage(ab.openMoney ? "on" : "off");
        _bottomBox.GetController("fun")?.SetSelectedPage(ab.IsRealOpen ? "on" : "off");
        // Repeated here because the boost buttons' visibility and totals come from the same
        // switches.
        UpdateADBtn();
        _bagList.UpdateAB();
    }

    /// <summary>Outside free spins, the screen's short flash as a bag receives content.</summary>
    public void PlayBagEffect()
    {
        if (!Game.IsFreeSpin)
            _mainPanel.GetTransition("jin")?.Play();
    }

    public void HelpClickFunction()
    {
        TrackHelper.Send_ClickBtn(16);
        Dialogs.OpenDialog<GuidDialog>(101);
    }

    public void OnSetting()
    {
        TrackHelper.Send_ClickBtn(1);
        Dialogs.OpenDialog<SettingDialog>();
    }

    /// <summary>
    /// Inside this class the simple name Dialogs means this property, not the ZeltoGame.Dialogs
    /// namespace, because members are found first.
    /// </summary>
    private static SDialogManager Dialogs => SDialogManager.instance;

    /// <summary>
    /// The clock for the hint timeouts in OnUpdate; the start times compared there must be taken
    /// from it as well, or the differences mean nothing.
    /// </summary>
    private static float RealTime => EngineTime.RealtimeSinceStartup;
}
