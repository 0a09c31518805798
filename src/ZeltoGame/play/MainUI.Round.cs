using System.Globalization;
using ZeltoGame.Ads;
using ZeltoGame.Bridge;
using ZeltoGame.Dialogs;
using ZeltoGame.Frame;
using ZeltoGame.Outcome;
using ZeltoGame.Planning;
using ZeltoGame.Platform.Tween;
using ZeltoGame.Platform.Ui;
using ZeltoGame.Wallet;

namespace ZeltoGame.Play;

public sealed partial class MainUI
{
    /// <summary>Seconds the ad-nudge pointer shows before the boost offer opens.</summary>
    public const float ADFingerTime = 3f;

    /// <summary>Seconds the bet tip shows.</summary>
    public const float RateTipTime = 2f;

    /// <summary>Seconds between the end of one automatic free spin and the start of the next.</summary>
    public const float AutoFreeSpinPause = 1.5f;

    /// <summary>Seconds the total-win figure takes to roll to a new amount.</summary>
    public const float TotalWinRoll = 0.5f;

    /// <summary>Seconds after a round's end when the rewards have landed and the counter is logged.</summary>
    public const float BalanceLogDelay = 2.5f;

    /// <summary>Every machine brings the planned item with this id to rest in the centre row of each reel.</summary>
    private static readonly int[] ReelTargets = { 2, 2, 2, 2, 2, 2 };

    private int _endSpinMachineCnt;
    private int _endMachine;
    private int _totalWinValue;
    private int _totalTargetValue;
    private TweenHandle? _totalWinTw;
    private bool _needCheckAD;
    private int _rateSpinCnt;
    private float _rateShowTimeAt;
    private float _adMissCnt;
    private float _adFingerTimeAt;
    private int _forceADIndex;
    private TweenHandle? _akfTw;

    // The spin's draw of bonus symbols and bags, written over at every normal spin.
    private readonly SpinDraw _spinDraw = new();

    public bool NeedCheckAD => _needCheckAD;

    /// <summary>The total-win figure now shown.</summary>
    public int TotalWinValue => _totalWinValue;

    /// <summary>The round's gold won on pay lines so far.</summary>
    public int TotalTargetValue => _totalTargetValue;

    /// <summary>Machines whose play has ended in this round.</summary>
    public int EndedMachines => _endMachine;

    /// <summary>Rounds started on this screen.</summary>
    public int RoundsStarted { get; private set; }

    /// <summary>Rounds settled on this screen (the third play end of each).</summary>
    public int RoundsEnded { get; private set; }

    /// <summary>Some machine still plays its round.</summary>
    public bool AnyMachinePlaying()
    {
        for (var i = 0; i < _slotMachineList.Length; i++)
        {
            var m = _slotMachineList[i];
            if (m != null && (m.IsPlaying || m.MachineWorld.State != SlotMachineWorld.SlotMachineState.Idle))
                return true;
        }
        return false;
    }

    /// <summary>Starts a round on every machine: the stake is taken, the prizes drawn and the planned reels spun.</summary>
    public void StartSpinFunction()
    {
        TrackHelper.Send_ClickBtn(9);
        var game = GamePresenter.Instance;
        var wallet = RewardPresenter.Instance;
        var bet = game.GetBetNum;
        if (!wallet.HasGold(bet) && !game.IsFreeSpin)
        {
            StopAutoSpin();
            Dialogs.OpenDialog<MoreMoneyDialog>();
            return;
        }
        if (AnyMachinePlaying() || game.OpenCnt == 0)
            return;
        var bags = BagPresenter.Instance;
        var plan = PlanSlotPresenter.Instance;
        // The delayed amounts of the last round are cleared before the draws read them, so they are not counted twice.
        bags.DelayCash = 0;
        bags.DelayAmazon = 0;
        if (!game.IsFreeSpin)
        {
            wallet.CostGold(bet);
            if (game.ASpinCnt >= 5)
            {
                bags.GetBlankBagList();
                plan.GetSpinData(_spinDraw);
            }
        }
        _endSpinMachineCnt = 0;
        game.StartSpinCnt++;
        game.ASpinCnt++;
        game.RedeemSpinCnt++;
        DataPresenter.FreeSpinBagCnt = 0;
        _needCheckAD = false;

        if (!game.IsFreeSpin && !game.isInNewPlayerTime && game.OpenCnt < 3)
        {
            _rateSpinCnt++;
            if (_rateSpinCnt >= 3)
            {
                OpenRateTip();
                _rateSpinCnt = 0;
            }
        }
        _needCheckAD = game.hasMoreBonus || game.hasMoreBagPrize;

        for (var i = 0; i < _slotMachineList.Length; i++)
        {
            var machine = _slotMachineList[i];
            machine.StartSpin(ReelTargets, plan.GetModifyListes(i, machine.MachineWorld.Plan));
        }

        if (!game.IsFreeSpin)
            game.MoreBonusCnt--;
        if (!game.IsFreeSpin || game.ASpinCnt >= 10)
            game.MoreBubbleCnt--;

        _endMachine = 0;
        SetBetButtonTouch(false);
        StopTotalRoll();
        _totalWinValue = _totalTargetValue = 0;
        _totalBox.Visible = false;
        _totalWinText.Text = "0";

        game.FreeSpinCnt--;
        _freeSpinText.Text = FreeSpinCountText();

        TrackHelper.Send_StartSpin();
        _effects.RemoveAllPayLines();
        bags.OnSpinStart();
        CheckOtherGuide();

        if (!game.IsFreeSpin || game.ASpinCnt <= 9)
        {
            plan.SaveAllPayLineResultData();
            plan.SaveAllTableResultData();
        }
        if (game.ASpinCnt <= 9)
            Util.LogDebug("Guide", string.Format(CultureInfo.InvariantCulture, "==>ASpinCnt:{0}", game.ASpinCnt));

        _afkFinger.Visible = false;
        KillHandle(ref _akfTw);

        if (game.ASpinCnt >= 10 && game.guidIndex >= 11 && !game.hasMoreBonus && !game.hasMoreBagPrize && !game.IsFreeSpin)
        {
            _adMissCnt += 1;
            if (_adMissCnt > 2)
                ShowADFinger();
        }
        RoundsStarted++;
        // The stake and the stored plan reach the store together: written a record a frame, a restart between them
        // would replay the round without its stake, or take the stake with no round.
        if (SDataManager.HasInstance)
            SDataManager.instance.SaveAllDataNow();
    }

    public void AddRateFunction()
    {
        TrackHelper.Send_ClickBtn(12);
        if (AnyMachinePlaying())
            return;
        var game = GamePresenter.Instance;
        var old = game.OpenCnt;
        if (game.OpenCnt < 3)
            game.OpenCnt++;
        if (RewardPresenter.Instance.HasGold(game.GetBetNum))
        {
            TrackHelper.Send_BetSuccess(game.OpenCnt);
            _rateSpinCnt = 0;
        }
        else
        {
            game.OpenCnt = old;
            Dialogs.OpenDialog<MoreMoneyDialog>();
        }
        ResetSlotMachineLockState();
    }

    public void DecRateFunction()
    {
        TrackHelper.Send_ClickBtn(13);
        if (AnyMachinePlaying())
            return;
        var game = GamePresenter.Instance;
        if (game.OpenCnt > 1)
        {
            game.OpenCnt--;
            TrackHelper.Send_BetSuccess(game.OpenCnt);
        }
        OpenRateTip();
        ResetSlotMachineLockState();
    }

    public void MaxBetFunction()
    {
        TrackHelper.Send_ClickBtn(11);
        if (AnyMachinePlaying())
            return;
        var game = GamePresenter.Instance;
        var old = game.OpenCnt;
        game.OpenCnt = 3;
        if (RewardPresenter.Instance.HasGold(game.GetBetNum))
        {
            TrackHelper.Send_BetSuccess(3);
        }
        else
        {
            game.OpenCnt = old;
            Dialogs.OpenDialog<MoreMoneyDialog>();
        }
        ResetSlotMachineLockState();
    }

    /// <summary>Opens the machines up to the bet level, locks the rest, and shows the stake and the lines.</summary>
    public void ResetSlotMachineLockState()
    {
        var game = GamePresenter.Instance;
        for (var i = 0; i < _slotMachineList.Length; i++)
            _slotMachineList[i].SetLockState(i < game.OpenCnt ? 1 : 0, true);
        _betText.Text = game.GetBetNum.ToString(CultureInfo.InvariantCulture);
        UpdateBubbleRate();
        ShowPayLineCount(game.OpenCnt);
        RefreshSpinLook();
    }

    /// <summary>The bet box's, the boosts' and the maximum-bet button's touchability during the tutorial.</summary>
    public void CheckGuideBtn()
    {
        var game = GamePresenter.Instance;
        _betBox.Touchable = false;
        _moreBonusBtn.Touchable = false;
        _moreBubbleBtn.Touchable = false;
        _maxBetBtn.Touchable = false;
        if (game.guidIndex > 4)
            _moreBubbleBtn.Touchable = true;
        if (game.guidIndex > 9)
            _moreBonusBtn.Touchable = true;
        if (game.ASpinCnt > 4)
        {
            _betBox.Touchable = true;
            _maxBetBtn.Touchable = true;
        }
    }

    /// <summary>Enables or disables the spin and bet buttons (always disabled during automatic free spins).</summary>
    public void SetBetButtonTouch(bool able)
    {
        if (GamePresenter.Instance.IsFreeSpin && GamePresenter.TestAutoSpin)
            able = false;
        SetTouch(_spinBtn, able, able && CanAffordSpin());
        SetTouch(_maxBetBtn, able, able);
        SetTouch(_addRateBtn, able, able);
        SetTouch(_decRateBtn, able, able);
    }

    /// <summary>Shows the spin button's look again after the balance or the stake changed.</summary>
    public void RefreshSpinLook()
    {
        if (_spinBtn.Touchable)
            SetTouch(_spinBtn, true, CanAffordSpin());
    }

    // Outside free spins a spin the wallet cannot cover looks disabled, yet still answers with the more-coins offer.
    private static bool CanAffordSpin() => GamePresenter.Instance.IsFreeSpin || RewardPresenter.Instance.HasGold(GamePresenter.Instance.GetBetNum);

    private static void SetTouch(GButton button, bool able, bool looksAble)
    {
        button.Touchable = able;
        button.GetController("touchable")?.SetSelectedPage(looksAble ? "true" : "false");
    }

    /// <summary>The spin, maximum-bet and bet buttons are touchable.</summary>
    public bool BetButtonsTouchable => _addRateBtn.Touchable && _decRateBtn.Touchable && _maxBetBtn.Touchable;

    public void OnSpinEnd()
    {
        _endSpinMachineCnt++;
        if (_endSpinMachineCnt == _slotMachineList.Length)
            UpdateADBtn();
    }

    private void OnAllMachineSymbolFinish()
    {
        for (var i = 0; i < _slotMachineList.Length; i++)
            _slotMachineList[i].OnAllMachineSymbolFinish();
    }

    public void OnPlayEnd()
    {
        _endMachine++;
        if (_endMachine != _slotMachineList.Length)
            return;
        var game = GamePresenter.Instance;
        RoundsEnded++;
        if (!game.IsFreeSpin)
            CheckFreeSpin();
        else if (game.FreeSpinCnt <= 0)
            BagPresenter.Instance.SettlementBigBag();
        SetBetButtonTouch(true);
        CheckOtherGuide();
        HeldDelay(0.1f, _openPrizeDialog);
        if (_totalWinValue >= 1)
            HeldDelay(0.3f, _checkRoundAd);
        if (game.IsFreeSpin && game.FreeSpinCnt > 0 && GamePresenter.TestAutoSpin)
            SPlayer.instance.timer.SetTimer(AutoFreeSpinPause, _startSpin, null, 1);
        if (!GamePresenter.TestAutoSpin)
            SetBetButtonTouch(true);
        if (game.guidIndex >= 11 && game.ASpinCnt >= 9)
        {
            KillHandle(ref _akfTw);
            _akfTw = HeldDelay(2.5f, _showAfkFinger);
        }
        if (Util.IsLog)
            Util.LogDebug("Game", string.Format(CultureInfo.InvariantCulture, "==>MissBagCnt:{0}", game.MissBagCnt));
        HeldDelay(BalanceLogDelay, _logBalance);
        OnRoundEndForAutoSpin();
    }

    // The gold counter as the player reads it, beside the wallet, once the round's rewards have landed.
    private void LogBalance()
    {
        if (Util.IsLog)
            Util.LogDebug("Game", "==>Balance:" + _goldText.Text + " wallet:" + RewardPresenter.Instance.GetCoin().ToString(CultureInfo.InvariantCulture) + " round:" + RoundsEnded.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The round's win class: the big or huge win dialog, or the small win's sound.</summary>
    private void OpenPrizeDialog()
    {
        if (_totalTargetValue <= 0)
            return;
        var audio = SAudioManager.instance;
        switch (DataPresenter.GetWinType(_totalTargetValue, GamePresenter.Instance.OpenCnt))
        {
            case WinType.HugeWin:
                OpenPrize<HugePrizeDialog>();
                audio.PlayUISound(GameConst.AUDIO_BigPrize);
                break;
            case WinType.BigWin:
                OpenPrize<BigPrizeDialog>();
                audio.PlayUISound(GameConst.AUDIO_MidPrize);
                break;
            default:
                audio.PlayUISound(GameConst.AUDIO_SmallPrize);
                break;
        }
    }

    // The win dialogs count up to the round's win.
    private void OpenPrize<T>()
        where T : PrizeDialog, new()
    {
        BigWinBurst();
        Dialogs.OpenDialog<T>().Init(_totalTargetValue);
    }

    /// <summary>
    /// A machine paid <paramref name="total"/> gold on its lines: the total-win figure rolls to the new sum, and the
    /// win's coins fly from it into the gold counter, which rolls up as they land.
    /// </summary>
    public void AddTotalWin(long total)
    {
        // The line win is in the wallet already; the counter holds it back until its coins have flown in.
        if (total > 0)
            ToolsEx.FlyCoin(0f, total, new System.Numerics.Vector3(_totalWinText.FractionToPoint(0.5f, 0.5f, _mainPanel), 0f), GoldPos, _goldText, true);
        StopTotalRoll();
        _totalTargetValue = (int)Math.Clamp(_totalTargetValue + total, int.MinValue, int.MaxValue);
        // A machine that settles no line reports 0: the box stays hidden until there is a win to show.
        _totalBox.Visible = _totalTargetValue > 0;
        _totalWinTw = TweenEngine.Instance.FromTo(_totalWinValue, _totalTargetValue, TotalWinRoll, _totalWinStep).SetEase(Ease.Linear).SetTarget(_totalWinText);
    }

    private void TotalWinStep(int value)
    {
        _totalWinValue = value;
        Span<char> figure = stackalloc char[12];
        value.TryFormat(figure, out var n, default, CultureInfo.InvariantCulture);
        _totalWinText.SetText(figure[..n]);
    }

    private void StopTotalRoll() => KillHandle(ref _totalWinTw);

    /// <summary>
    /// The round's dialogs that keep their view, built as the screen opens (as its coins and flying effects are made),
    /// so that a round's first showing of any of them only shows a kept view.
    /// </summary>
    private void BuildDialogsAhead()
    {
        var dialogs = Dialogs;
        dialogs.BuildAhead<FreeSpinDialog>();
        dialogs.BuildAhead<BagDialog>();
        dialogs.BuildAhead<MoreBonusDialog>();
        dialogs.BuildAhead<MoreBubbleDialog>();
        dialogs.BuildAhead<BigPrizeDialog>();
        dialogs.BuildAhead<HugePrizeDialog>();
        dialogs.BuildAhead<SettingDialog>();
    }

    /// <summary>Outside free spins, a full bonus meter offers the free spins.</summary>
    public void CheckFreeSpin()
    {
        var game = GamePresenter.Instance;
        if (game.IsFreeSpin || game.BonusValue < Core.bonusMax)
            return;
        // The free spins begin when the player collects the offer.
        Dialogs.OpenDialog<FreeSpinDialog>();
    }

    // The free spins' starts, bound once.
    private readonly Action _startSpin;

    /// <summary>Enters free-spin mode; the first free spin starts by itself 1.5 s later.</summary>
    public void EnterFreeSpin()
    {
        var game = GamePresenter.Instance;
        AddFreeSpinPar();
        game.IsFreeSpin = true;
        game.FreeSpinCnt = Core.freeSpinTimes;
        game.BonusValue = 0;
        for (var i = 0; i < _slotMachineList.Length; i++)
            _slotMachineList[i].UpdateFreeSpinState(true);
        SAudioManager.instance.PlayMusic(GameConst.AUDIO_BG_FreeSpin);
        _bagList.UpdateFreeSpinState();
        UpdateBetBox();
        SetBetButtonTouch(true);
        _effects.RemoveAllPayLines();
        UpdateADBtn();
        SPlayer.instance.timer.SetTimer(AutoFreeSpinPause, _startSpin, null, 1);
        if (game.guidIndex == 11)
            game.guidIndex = 12;
        if (game.ASpinCnt == 4)
            TrackHelper.Send_Guide(game.guidIndex);
        for (var i = 0; i < _slotMachineList.Length; i++)
            _slotMachineList[i].SetActionMask(false);
        SVibrationManager.instance.ShortVibrate();
    }

    /// <summary>Leaves free-spin mode.</summary>
    public void ExitFreeSpin()
    {
        var game = GamePresenter.Instance;
        SAudioManager.instance.PlayMusic(GameConst.AUDIO_BG_MUSIC);
        // The fireworks wait in the pool for the next free spins.
        if (_freeSpinPar is { IsDisposed: false } fireworks)
            ParticlePool.Instance.Return(fireworks);
        _freeSpinPar = null;
        game.IsFreeSpin = false;
        game.FreeSpinCnt = 0;
        for (var i = 0; i < _slotMachineList.Length; i++)
            _slotMachineList[i].UpdateFreeSpinState(true);
        TrackHelper.Send_FreeSpin();
        _bagList.UpdateFreeSpinState();
        UpdateBetBox();
        game.BonusValue = 0;
        UpdateBonusBar(0, true);
        SetBetButtonTouch(true);
        _effects.RemoveAllPayLines();
        UpdateADBtn();
        AdSdkPresenter.Instance.CheckShowFull("fl_2");
        CheckGuideBtn();
        for (var i = 0; i < _slotMachineList.Length; i++)
            _slotMachineList[i].SetActionMask(false);
    }

    public void ShowADFinger()
    {
        _adFingerTimeAt = RealTime;
        _adFinger.Visible = CoreDataPresenter_openMoney();
    }

    public void HideADFinger()
    {
        _adMissCnt = 0;
        _adFinger.Visible = false;
    }

    /// <summary>Opens a boost offer 0.1 s later, the extra-bag one and the extra-bonus one by turns.</summary>
    public void ForceAD() => HeldDelay(0.1f, _openBoostOffer);

    // Bound once: the offer comes back whenever the pointer has been ignored.
    private readonly Action _openBoostOffer;

    private void OpenBoostOffer()
    {
        if (_forceADIndex % 2 == 0)
        {
            _adMissCnt = 0;
            MoreBubbleFunction();
        }
        else if (!GamePresenter.Instance.IsFreeSpin)
        {
            _adMissCnt = 0;
            MoreBonusFunction();
        }
        _forceADIndex++;
    }

    public void MoreBonusFunction()
    {
        TrackHelper.Send_ClickBtn(7);
        _adMissCnt = 0;
        Dialogs.OpenDialog<MoreBonusDialog>();
    }

    public void MoreBubbleFunction()
    {
        TrackHelper.Send_ClickBtn(6);
        _adMissCnt = 0;
        Dialogs.OpenDialog<MoreBubbleDialog>();
    }

    /// <summary>The ad-nudge pointer is up.</summary>
    public bool ADFingerVisible => _adFinger.Visible;

    /// <summary>The bet tip is up.</summary>
    public bool RateTipVisible => _rateTip.Visible;

    public void OpenRateTip()
    {
        var game = GamePresenter.Instance;
        if (game.IsFreeSpin || game.isInNewPlayerTime)
            return;
        _rateTip.Visible = true;
        _rateShowTimeAt = RealTime;
    }

    /// <summary>Shows the tutorial pointer on the spin button for the third and fourth spins.</summary>
    public void CheckOtherGuide()
    {
        var game = GamePresenter.Instance;
        if ((game.ASpinCnt == 3 || game.ASpinCnt == 4) && !AnyMachinePlaying())
            HeldDelay(0.1f, () => _guideFinger.Visible = true);
        else
            _guideFinger.Visible = false;
    }

    public void OpenGuide()
    {
        if (GamePresenter.Instance.guidIndex <= 10)
            Dialogs.OpenDialog<NewGuideDialog>();
        CheckGuideBtn();
    }

    public void CloseGuide()
    {
        Dialogs.CloseDialog<NewGuideDialog>();
        CheckGuideBtn();
    }

    /// <summary>A bag win: the bag dialog shows it and pays it when the player collects.</summary>
    public void OpenBagDialog() => Dialogs.OpenDialog<BagDialog>();

    /// <summary>Credits one bag prize and flies it from <paramref name="bagItemObj"/> to its counter.</summary>
    public void CreateBagFlyItem(GObject bagItemObj, GameDefine.ItemContent content, Action? callBack, double count)
    {
        var start = new System.Numerics.Vector3(bagItemObj.FractionToPoint(0f, 0.5f, _mainPanel), 0f);
        var whole = (long)count;
        var wallet = RewardPresenter.Instance;
        var audio = SAudioManager.instance;
        switch (content)
        {
            case GameDefine.ItemContent.Gold:
                wallet.AddGold(whole, false);
                ToolsEx.FlyCoin(0f, whole, start, GoldPos, _goldText, true);
                break;
            case GameDefine.ItemContent.Amazon:
                wallet.AddAmazon(whole, false);
                audio.PlayUISound(GameConst.AUDIO_CardCashShow);
                ToolsEx.FlyAmazon(0f, whole, start, AmazonPos, _amazonText, true);
                break;
            case GameDefine.ItemContent.Dollar:
                audio.PlayUISound(GameConst.AUDIO_CardCashShow);
                wallet.AddCash(whole, false);
                ToolsEx.FlyCash(0f, whole, start, CashPos, _cashText, true);
                break;
            default:
                if (GamePresenter.Instance.ASpinCnt <= 9)
                    RealPresenter.Instance.AddItemForce(GameDefine.GetRealIdByContent(content), count);
                var target = new System.Numerics.Vector3(_realBtn.FractionToPoint(0f, 0f, _mainPanel), 0f);
                ToolsEx.FlyChip(0f, 0, start, target, content, true);
                break;
        }
    }

    private static bool CoreDataPresenter_openMoney() => Ab.openMoney;

    // The round's end runs these through held delays at every round: bound once.
    private readonly Action _openPrizeDialog;
    private readonly Action _checkRoundAd = CheckRoundAd;

    // A won round may be followed by an interstitial.
    private static void CheckRoundAd() => AdSdkPresenter.Instance.CheckShowFull("fl_1");
    private readonly Action _logBalance;
    private readonly Action _showAfkFinger;

    /// <summary>A callback <paramref name="seconds"/> later that waits while a dialog holds the game.</summary>
    private TweenHandle HeldDelay(float seconds, Action callback) =>
        tw.RunTweenX(_mainPanel, TweenEngine.Instance.Delay(seconds).OnLoopEnd(callback));

    private static void KillHandle(ref TweenHandle? handle)
    {
        if (handle is { } h && h.IsActive)
            h.Kill();
        handle = null;
    }
}
