using ZeltoGame.Dialogs;
using ZeltoGame.Frame;
using ZeltoGame.Outcome;
using ZeltoGame.Planning;
using ZeltoGame.Platform.Engine;
using ZeltoGame.Platform.Tween;
using ZeltoGame.Platform.Ui;
using ZeltoGame.Wallet;
using static ZeltoGame.Outcome.GameDefine;

namespace ZeltoGame.Play;

/// <summary>
/// The logic of one slot machine: six reels, the phase of its round (spin, symbols, wheel, settlement), its own
/// timer list, the settlement of pay lines and bonus symbols, and the saving of phase and strips so that a restart
/// resumes the round where it stood. It never decides an outcome: the planner hands it the planned reels and
/// results, and the machine shows and settles them.
/// </summary>
public sealed partial class SlotMachineWorld
{
    public const int BodyCount = 6;

    /// <summary>The id of the planned item every reel stops on in the centre row.</summary>
    public const int TargetId = 2;

    private const string TimerAllReady = "allReady";
    private const string TimerAllStopped = "allStopped";
    private const string TimerSymbolsDone = "symbolsDone";
    private const string TimerBonusDone = "bonusDone";

    /// <summary>The phase of a machine's round, stored as its number in the machine's plan record.</summary>
    public enum SlotMachineState
    {
        Idle = 0,
        Spin = 1,
        Symbol = 2,
        Table = 3,
        Settlement = 4,
    }

    /// <summary>Every reel stops on the planned item of id 2.</summary>
    public static readonly IReadOnlyList<int> TargetIds = new[] { TargetId, TargetId, TargetId, TargetId, TargetId, TargetId };

    private readonly List<SlotSpinBody> _bodyList = new(BodyCount);
    private readonly STimer _timer = new();
    private readonly Action _playAllStopSound;
    private readonly Action _onAllBodySpinFinish;
    private readonly Action _tellBagsSymbolsDone;
    private readonly Action _onPlayEndAction;
    private readonly Action _checkExistSymbol;
    private SlotMachineComponent _machineComponent = null!;
    private SlotSpinConfig _config = null!;
    private int _machineIndex;
    private bool _isPlaying;
    private SlotMachineState _state;
    private Action? _onAllSpinBodyCheckSymbolFinish;
    private Action? _onPlayEnd;
    private int _createBonusCnt;
    private int _arriveBonusCnt;
    private bool _symbolsDoneSent;

    public SlotMachineWorld()
    {
        _playAllStopSound = PlayAllStopSound;
        _onAllBodySpinFinish = OnAllBodySpinFinish;
        _tellBagsSymbolsDone = TellBagsSymbolsDone;
        _onPlayEndAction = OnPlayEnd;
        _checkExistSymbol = CheckExistSymbol;
    }

    /// <summary>A round is running on this machine.</summary>
    public bool isPlaying => _isPlaying;

    public SlotMachineState State => _state;

    public int MachineIndex => _machineIndex;

    public IReadOnlyList<SlotSpinBody> Bodies => _bodyList;

    /// <summary>
    /// The record the planner makes this machine's plan into at every spin: the planned lists the reels run through
    /// are its own, made once and written over at the next spin.
    /// </summary>
    public MachinePlan Plan { get; } = new();

    /// <summary>
    /// The symbols built as components (notes, jackpots) that the machine's cells have stopped showing, for the next
    /// cell that shows one: a cell turning to a jackpot takes the one another cell left instead of building it.
    /// </summary>
    public ComponentShelf CellShelf { get; } = new(16);

    /// <summary>The screen the machine stands on.</summary>
    public ISlotScreen Screen { get; private set; } = null!;

    /// <summary>Bonus stars sent in this settlement, and arrived so far.</summary>
    public int CreateBonusCnt => _createBonusCnt;

    public int ArriveBonusCnt => _arriveBonusCnt;

    /// <summary>
    /// Takes the machine's plan record and its phase, and makes the six reels from the display components in
    /// <paramref name="bodyList"/>, each laying out its saved strip, or all the default strip when none is saved.
    /// </summary>
    public void Init(IReadOnlyList<GComponent> bodyList, int machineIndex, SlotMachineComponent component, SlotSpinConfig config, ISlotScreen screen)
    {
        _machineIndex = machineIndex;
        _machineComponent = component;
        _config = config;
        Screen = screen;
        var record = PlanSlotPresenter.Instance.GetSlotMachineData(machineIndex);
        _state = (SlotMachineState)record.machineState;
        var saved = PlanSlotPresenter.Instance.GetBeforeSlotData(machineIndex);
        var hasSaved = saved.Count > 0;
        if (!hasSaved)
            SetDefaultStrip(config);
        _bodyList.Clear();
        for (var i = 0; i < BodyCount; i++)
        {
            if (hasSaved && i < saved.Count && saved[i].Count > 0)
            {
                config.ClearList();
                config.itemList.AddRange(saved[i]);
            }
            var body = new SlotSpinBody(i, bodyList[i], config, this)
            {
                onSpinReadyFinish = OnBodyReadyEnd,
                onSpinFinish = OnBodySpinFinish,
                onCheckSymbolFinish = OnBodyCheckSymbolFinish,
                onBonusArrive = OnBonusArrive,
            };
            body.Init();
            _bodyList.Add(body);
            _dealRandomStrip[i] = BindRandomDeal(body);
        }
        StockCellShelf();
    }

    /// <summary>The cells a machine shows at once: rows 1 to 3 of its six reels.</summary>
    public const int CellsInView = BodyCount * 3;

    // The symbols built as components (notes, jackpots) wait on the cell shelf, one for every cell in view, so that
    // however many of them a round stops at once, no cell builds one mid-round.
    private void StockCellShelf()
    {
        for (var c = 1; c <= (int)ItemContent.BigJackpot; c++)
        {
            CellShelf.Stock(GetItemUrl((ItemContent)c, false), CellsInView);
            CellShelf.Stock(GetItemUrl((ItemContent)c, true), CellsInView);
        }
    }

    /// <summary>The strip of a machine that has never spun: ten pay symbols, all A underneath.</summary>
    public static void SetDefaultStrip(SlotSpinConfig config)
    {
        config.ClearList();
        ReadOnlySpan<ItemContent> fakes = [ItemContent.A, ItemContent.J, ItemContent.Q, ItemContent.K, ItemContent.A, ItemContent.Ten, ItemContent.Car, ItemContent.Wine, ItemContent.Boss, ItemContent.Ten];
        for (var i = 0; i < fakes.Length; i++)
            config.AddItem(i + 1, ItemContent.A, fakes[i], ItemCategory.Char, false, 0);
    }

    public void AddOnPlayEnd(Action action) => _onPlayEnd += action;

    /// <summary>The callback the machine calls when it enters its wheel phase (the component's hand-off).</summary>
    public void SetOnAllSpinBodyCheckSymbolFinish(Action action) => _onAllSpinBodyCheckSymbolFinish = action;

    /// <summary>
    /// The frame step, while the application runs: the machine's timers, then, while it plays, every reel in body
    /// order. Machines therefore stand still while a dialog holds the game.
    /// </summary>
    public void Update()
    {
        if (!SPlayer.instance.isRunning)
            return;
        var dt = EngineTime.DeltaTime;
        _timer.Update(dt);
        if (!_isPlaying)
            return;
        for (var i = 0; i < _bodyList.Count; i++)
            _bodyList[i].Update(dt);
    }

    /// <summary>Starts a round: every reel at once, towards its target id, through its planned list.</summary>
    public void StartSpin(IReadOnlyList<int> targetIdList, List<List<ItemInfo>> modifyListes)
    {
        _isPlaying = true;
        _symbolsDoneSent = false;
        for (var i = 0; i < _bodyList.Count; i++)
            _bodyList[i].StartSpin(targetIdList[i], 0f, i < modifyListes.Count ? modifyListes[i] : null);
        _state = SlotMachineState.Spin;
        var game = GamePresenter.Instance;
        if (game.guidIndex != 0)
        {
            SaveState();
            SaveBeforSlotData();
            SaveModifySlotData();
        }
        if (game.guidIndex == 8)
            game.guidIndex = 9;
        _createBonusCnt = 0;
        _arriveBonusCnt = 0;
        SAudioManager.instance.PlaySound(GameConst.AUDIO_SlotSpin);
    }

    /// <summary>Resumes the saved phase at screen start, so an interrupted round ends as it would have.</summary>
    public void CheckState()
    {
        var game = GamePresenter.Instance;
        var open = _machineIndex < game.OpenCnt;
        if (_state == SlotMachineState.Settlement)
            SettlementBonus();
        switch (_state)
        {
            case SlotMachineState.Idle:
                if (_machineIndex == 0)
                {
                    var g = game.guidIndex;
                    if (g is 0 or 1 or >= 3 and <= 10)
                        Screen.OpenGuide();
                    if (g == 5 && game.ASpinCnt == 2)
                        Screen.OpenGuide();
                }
                Screen.OnPlayEnd();
                if (open)
                    BagPresenter.Instance.OnSymbolFinish();
                break;
            case SlotMachineState.Settlement:
                if (open)
                    BagPresenter.Instance.OnSymbolFinish();
                break;
            case SlotMachineState.Spin:
                _isPlaying = true;
                StartSpin(TargetIds, PlanSlotPresenter.Instance.GetModifySlotData(_machineIndex));
                break;
            case SlotMachineState.Symbol:
                _isPlaying = true;
                CheckExistSymbol();
                if (game.guidIndex == 2)
                    Screen.OpenGuide();
                break;
            case SlotMachineState.Table:
                _isPlaying = true;
                TableStart();
                break;
        }
    }

    /// <summary>All open machines have collected their symbols: the wheel phase begins when this machine is in its symbol phase.</summary>
    public void OnAllMachineSymbolFinish()
    {
        if (_state == SlotMachineState.Symbol)
            TableStart();
    }

    public void TableStart()
    {
        _state = SlotMachineState.Table;
        SaveBeforSlotData();
        SaveState();
        // The bags this round filled and the wheel phase reach the store together, so a restart never collects twice.
        CommitRecords();
        _onAllSpinBodyCheckSymbolFinish?.Invoke();
    }

    /// <summary>
    /// Writes every changed record at once, so that the phase and what the phase paid are stored in the same
    /// flush: written one record a frame, a restart between them would pay twice or not at all.
    /// </summary>
    private static void CommitRecords()
    {
        if (SDataManager.HasInstance)
            SDataManager.instance.SaveAllDataNow();
    }

    /// <summary>
    /// New random strips on every reel, one after another (a free tween each), as the free-spin change shows. A round
    /// started before a reel's turn has laid out its planned strip, which stays: a random strip dealt over it holds no
    /// planned stop, and the reel would spin for ever.
    /// </summary>
    public void RandomSlot()
    {
        var engine = TweenEngine.Instance;
        for (var i = 0; i < _bodyList.Count; i++)
        {
            var at = i < 5 ? 0.03f * (i + 1) : 0.18f;
            tw.RunTween(_machineComponent, engine.Delay(at).OnLoopEnd(_dealRandomStrip[i]));
        }
    }

    // Each reel's turn of the random deal, bound as the reels are made.
    private readonly Action[] _dealRandomStrip = new Action[BodyCount];

    private Action BindRandomDeal(SlotSpinBody body) => () =>
    {
        if (!_isPlaying)
            body.ResetItemList(RandomStrip(_randomStrip));
    };

    // The entries of a random deal, made with the machine: a reel copies what it lays out, so one list serves every deal.
    private readonly List<ItemInfo> _randomStrip = BlankStrip();

    // Entries to deal into; nothing is drawn until a deal.
    private static List<ItemInfo> BlankStrip()
    {
        var strip = new List<ItemInfo>(RandomStripLength);
        for (var i = 0; i < RandomStripLength; i++)
            strip.Add(new ItemInfo());
        return strip;
    }

    /// <summary>Stores the strips unless a round runs: its start stored them already, and a moving strip is no resting place.</summary>
    public void SaveRestingStrips()
    {
        if (!_isPlaying)
            SaveBeforSlotData();
    }

    /// <summary>The items of a random strip.</summary>
    public const int RandomStripLength = 10;

    /// <summary>
    /// Fills <paramref name="into"/> with ten items of ids 1–10 whose true and fake contents are drawn independently
    /// from Ten to Wine, reusing the entries it holds; <paramref name="into"/> is returned.
    /// </summary>
    public static List<ItemInfo> RandomStrip(List<ItemInfo> into)
    {
        while (into.Count < RandomStripLength)
            into.Add(new ItemInfo());
        if (into.Count > RandomStripLength)
            into.RemoveRange(RandomStripLength, into.Count - RandomStripLength);
        for (var id = 1; id <= RandomStripLength; id++)
        {
            var entry = into[id - 1];
            entry.id = id;
            entry.category = ItemCategory.Char;
            entry.trueContent = (ItemContent)RandomUtil.Range(1, 9);
            entry.fakeContent = (ItemContent)RandomUtil.Range(1, 9);
            entry.symbolCount = 0;
            entry.isADGift = false;
        }
        return into;
    }

    /// <summary>A new random strip on every reel at once, as the end of the tutorial's free spin deals them.</summary>
    public void DealRandomStrips()
    {
        for (var i = 0; i < _bodyList.Count; i++)
            _bodyList[i].ResetItemList(RandomStrip(_randomStrip));
    }

    /// <summary>The display object of cell <paramref name="slotIndex"/> (row × 10 + column).</summary>
    public GComponent GetSlot(int slotIndex) => _bodyList[slotIndex % 10 - 1].GetSlot(slotIndex);

    public void ShowPaylineActive(int slotIndex, ItemContent winContent) =>
        _bodyList[slotIndex % 10 - 1].ShowPaylineActive(slotIndex, winContent);

    /// <summary>Stores the phase, except late in a free-spin round.</summary>
    public void SaveState()
    {
        var game = GamePresenter.Instance;
        if (game.IsFreeSpin && game.ASpinCnt >= 10)
            return;
        PlanSlotPresenter.Instance.SetMachineState(_machineIndex, (int)_state);
    }

    /// <summary>Stores the six strips, top to bottom, except late in a free-spin round.</summary>
    public void SaveBeforSlotData()
    {
        var game = GamePresenter.Instance;
        if (game.IsFreeSpin && game.ASpinCnt > 9)
            return;
        var lists = StripScratch();
        for (var i = 0; i < _bodyList.Count; i++)
            _bodyList[i].FillBeforeSlotData(lists[i]);
        PlanSlotPresenter.Instance.SetBeforeSlotData(_machineIndex, lists);
    }

    /// <summary>Stores the six planned lists, except late in a free-spin round.</summary>
    public void SaveModifySlotData()
    {
        var game = GamePresenter.Instance;
        if (game.IsFreeSpin && game.ASpinCnt > 9)
            return;
        var lists = StripScratch();
        for (var i = 0; i < _bodyList.Count; i++)
            _bodyList[i].FillModifySlotData(lists[i]);
        PlanSlotPresenter.Instance.SetModifySlotData(_machineIndex, lists);
    }

    // One list a reel, filled again at each save: the store copies what it is given.
    private readonly List<List<ItemInfo>> _stripScratch = new();

    private List<List<ItemInfo>> StripScratch()
    {
        while (_stripScratch.Count < _bodyList.Count)
            _stripScratch.Add(new List<ItemInfo>(PlanSlotPresenter.StripRoom));
        return _stripScratch;
    }

    private void OnBodyReadyEnd(SlotSpinBody body)
    {
        for (var i = 0; i < _bodyList.Count; i++)
        {
            if (!_bodyList[i].IsReadyEnd)
                return;
        }
        _timer.SetTimer(0.5f, _playAllStopSound, TimerAllReady, 1);
    }

    private void PlayAllStopSound()
    {
        if (_config.allBarStopSound != null)
            SAudioManager.instance.PlaySound(_config.allBarStopSound);
    }

    private void OnBodySpinFinish(SlotSpinBody body)
    {
        for (var i = 0; i < _bodyList.Count; i++)
        {
            if (_bodyList[i].IsSpinning || _bodyList[i].IsStopping)
                return;
        }
        _timer.SetTimer(0.5f, _onAllBodySpinFinish, TimerAllStopped, 1);
    }

    /// <summary>Every reel has come to rest: an open machine reveals its AD gifts and collects; a locked one ends its play.</summary>
    private void OnAllBodySpinFinish()
    {
        if (_machineComponent.LockState == 1)
        {
            var gifts = CheckADGift();
            tw.RunTweenX(_machineComponent, TweenEngine.Instance.Delay(gifts ? 2f : 0f).OnLoopEnd(_checkExistSymbol));
        }
        else
        {
            OnPlayEnd();
        }
        Screen.OnSpinEnd();
    }

    /// <summary>The AD-gift reveal, when the round bought gifts: every reel looks (all six); true when any found one.</summary>
    public bool CheckADGift()
    {
        if (!Screen.NeedCheckAD)
            return false;
        var any = false;
        for (var i = 0; i < _bodyList.Count; i++)
            any |= _bodyList[i].CheckADGift(Screen);
        return any;
    }

    /// <summary>The symbol phase: the AD-gift look on every reel, then every reel collects its bag symbols.</summary>
    public void CheckExistSymbol()
    {
        _state = SlotMachineState.Symbol;
        _symbolsDoneSent = false;
        SaveBeforSlotData();
        SaveState();
        for (var i = 0; i < _bodyList.Count; i++)
            _bodyList[i].ShowADGiftTrue();
        for (var i = 0; i < _bodyList.Count; i++)
            _bodyList[i].CheckExistSymbol();
        var game = GamePresenter.Instance;
        if (game.guidIndex == 1)
        {
            game.guidIndex = 2;
            Screen.OpenGuide();
        }
    }

    private void OnBodyCheckSymbolFinish(SlotSpinBody body)
    {
        if (_symbolsDoneSent || _bodyList.Count < BodyCount)
            return;
        var haveSymbol = false;
        for (var i = 0; i < _bodyList.Count; i++)
        {
            if (!_bodyList[i].CheckSymbolFinished)
                return;
            haveSymbol |= _bodyList[i].HaveSymbol;
        }
        _symbolsDoneSent = true;
        // Collected symbols are still flying into the bags.
        _timer.SetTimer(haveSymbol ? 1.2f : 0f, _tellBagsSymbolsDone, TimerSymbolsDone, 1);
    }

    private void TellBagsSymbolsDone() => BagPresenter.Instance.OnSymbolFinish();

    private void OnPlayEnd()
    {
        _isPlaying = false;
        _state = SlotMachineState.Idle;
        SaveState();
        SaveBeforSlotData();
        var game = GamePresenter.Instance;
        game.SaveValue();
        if (_machineIndex == 0)
        {
            if (game.guidIndex == 2)
            {
                game.guidIndex = 3;
                Screen.OpenGuide();
            }
            else if (game.guidIndex == 4)
            {
                game.guidIndex = 5;
                Screen.OpenGuide();
            }
            else if (game.guidIndex == 9)
            {
                Screen.OpenGuide();
            }
        }
        _onPlayEnd?.Invoke();
    }

    private void OnBonusFinish() => _timer.SetTimer(0.5f, _onPlayEndAction, TimerBonusDone, 1);
}
