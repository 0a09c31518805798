using System.Numerics;
using ZeltoGame.Dialogs;
using ZeltoGame.Frame;
using ZeltoGame.Outcome;
using ZeltoGame.Planning;
using ZeltoGame.Platform.Tween;
using ZeltoGame.Platform.Ui;
using static ZeltoGame.Outcome.GameDefine;

namespace ZeltoGame.Play;

/// <summary>
/// One reel of a slot machine: a strip of item cells in a clipping window that scrolls downwards, speeds up, runs,
/// slows down and settles with the target item in the centre row. Items leaving the window at the bottom move to the
/// top and, during a planned spin, take the planned contents one after another. The item objects are made when a
/// strip is laid out and recycled while the reel spins, so a spinning reel allocates nothing.
/// </summary>
public sealed partial class SlotSpinBody
{
    /// <summary>The gap between two items of the strip.</summary>
    public const float SpaceY = 10f;

    /// <summary>Sub-steps of one frame: they keep the wrap and finish checks fine at high speed.</summary>
    public const int SubSteps = 10;

    /// <summary>The planned entries a spin uses; later ones never enter the strip.</summary>
    public const int PlannedEntries = 10;

    /// <summary>The element of the strip in the centre row (the big reel's only cell).</summary>
    public const int CenterElement = 6;

    private const string TimerSpeedUp = "speedUp";
    private const string TimerAutoStop = "autoStop";
    private const string TimerSpeedDown = "speedDown";
    private const string TimerStopSound = "stopSound";
    private const string TimerFinish = "finish";
    private const string TimerCollect = "collect";
    private const string TimerNextPass = "nextPass";
    private const string TickKey = "slot_machine_tick";

    /// <summary>One cell of the strip.</summary>
    public sealed class ShowItem
    {
        public ShowItem(GComponent showObj)
        {
            this.showObj = showObj;
        }

        public readonly GComponent showObj;
        public int id;
        public ItemCategory category;
        public ItemContent trueContent;
        public ItemContent fakeContent;
        public double symbolCount;
        public bool isActive;
        public bool isADGift;

        /// <summary>The content the item shows now.</summary>
        public ItemContent shownContent;
    }

    public enum VelocityStep
    {
        Idle = 0,
        SpeedUpStart = 1,
        SpeedUpFinish = 2,
        SpeedDownStart = 3,
        SpeedDownFinish = 4,
    }

    private readonly List<ShowItem> _itemList = new(16);
    private readonly STimer _timer = new();
    private readonly Action _beginSpeedUp;
    private readonly Action _autoStop;
    private readonly Action _beginSpeedDown;
    private readonly Action _playStopSound;
    private readonly Action _finishSpin;
    private readonly Action<float> _settleStep;

    private GComponent _container = null!;
    private string _templateURL = "";
    private Vector2 _centerPosition;
    private Vector2 _position;
    private float _originY;
    private float _itemHeight;
    private float _viewBottom;
    private float _stretch = 1f;

    /// <summary>How far a symbol stretches along the strip at full speed.</summary>
    public const float MaxStretch = 1.22f;

    private VelocityStep _velocityStep;
    private float _accleTime;
    private float _accleDuration;
    private float _velocityStart;
    private float _velocity;
    private int _targetSpinId;

    private bool _spinning;
    private bool _isSpeedUp;
    private bool _allowFixDelta;
    private bool _stopping;
    private bool _isReadyEnd;
    private bool _checkSymbolFinish;
    private bool _haveSymbol;
    private bool _haveBonus;
    private TweenHandle _tween;
    private ShowItem? _targetItem;

    /// <summary>The planned list of this spin; null outside a planned spin.</summary>
    public List<ItemInfo>? modifyItemInfoList;

    /// <summary>How many planned entries have entered the strip.</summary>
    public int modifyIndex;

    public Action<SlotSpinBody>? onSpinStart;
    public Action<SlotSpinBody>? onSpinReadyFinish;
    public Action<SlotSpinBody>? onSpinFinish;
    public Action<SlotSpinBody>? onCheckSymbolFinish;
    public Action? onBonusArrive;

    /// <param name="index">0–4 the columns, 5 the big reel.</param>
    /// <param name="owner">The reel's display component ("body" and its index).</param>
    /// <param name="config">The machine's motion settings, shared by its six reels.</param>
    /// <param name="world">The machine, told of the reel's stops and collections.</param>
    public SlotSpinBody(int index, GComponent owner, SlotSpinConfig config, SlotMachineWorld world)
    {
        this.index = index;
        this.owner = owner;
        this.config = config;
        _world = world;
        isBig = index == 5;
        _beginSpeedUp = BeginSpeedUp;
        _autoStop = AutoStop;
        _beginSpeedDown = BeginSpeedDown;
        _playStopSound = PlayStopSound;
        _finishSpin = FinishSpin;
        _settleStep = SettleStep;
        _collectFall = CollectFall;
        _nextPass = CheckExistSymbol;
        _finishCheck = OnCheckSymbolFinish;
        _fallStep = FallStep;
        _afterFall = AfterFall;
        _getFallMiddle = () => _fallMiddle!.Position;
        _setFallMiddle = v => _fallMiddle!.SetXY(v.X, v.Y);
    }

    public readonly int index;
    public readonly bool isBig;
    public readonly GComponent owner;
    public readonly SlotSpinConfig config;
    private readonly SlotMachineWorld _world;

    /// <summary>The id of the item that comes to rest in the centre row.</summary>
    public int targetId => _targetSpinId;

    /// <summary>From the start of a spin until it has come to rest.</summary>
    public bool IsSpinning => _spinning;

    /// <summary>From the slow-down until the reel has come to rest.</summary>
    public bool IsStopping => _stopping;

    /// <summary>The final settle has begun.</summary>
    public bool IsReadyEnd => _isReadyEnd;

    public bool CheckSymbolFinished => _checkSymbolFinish;

    /// <summary>A bag symbol or a prize was collected in this round.</summary>
    public bool HaveSymbol => _haveSymbol;

    /// <summary>This reel sent a bonus star in this round.</summary>
    public bool HaveBonus => _haveBonus;

    public VelocityStep Step => _velocityStep;

    public float Velocity => _velocity;

    /// <summary>The container's offset below its resting place (grows downwards).</summary>
    public float PositionY => _position.Y;

    public float ItemHeight => _itemHeight;

    /// <summary>The resting place of the target item, in the container's coordinates.</summary>
    public float CenterY => _centerPosition.Y;

    /// <summary>The strip, top to bottom; elements 5, 6, 7 are rows 1, 2, 3 while the reel rests.</summary>
    public IReadOnlyList<ShowItem> Items => _itemList;

    /// <summary>The item settled on by the last spin.</summary>
    public ShowItem? TargetItem => _targetItem;

    private float Pitch => _itemHeight + SpaceY;

    /// <summary>Binds the display objects and lays out the configuration's strip.</summary>
    public void Init()
    {
        owner.Touchable = false;
        owner.Opaque = false;
        _container = owner.Child<GComponent>("spinBar.container");
        _container.Touchable = false;
        _container.Opaque = false;
        var item0 = _container.Child("item0");
        var item1 = _container.Child("item1");
        _centerPosition = new Vector2(item1.X, item1.Y);
        _itemHeight = item0.Height;
        _viewBottom = _container.Height;
        _templateURL = item0.ResourceUrl ?? throw new InvalidOperationException("the template item0 of " + owner.Name + " names no resource; give it a \"src\"");
        _originY = _container.Y;
        ResetItemList(config.itemList);
    }

    /// <summary>
    /// Stops everything and lays out <paramref name="configItemList"/> as the strip, top to bottom. The strip's item
    /// objects are the reel's own from their first making on: a new layout shows them again, as made, and makes new
    /// ones only when the reel needs more than it has ever had (the free-spin change lays out every reel anew).
    /// </summary>
    public void ResetItemList(List<ItemInfo> configItemList)
    {
        _spinning = false;
        _isSpeedUp = false;
        _stopping = false;
        _isReadyEnd = false;
        _velocity = 0f;
        _position = Vector2.Zero;
        _stretch = 1f;
        ApplyPosition();
        _velocityStep = VelocityStep.Idle;
        _timer.Clear();
        _tween.Kill();
        _tween = default;
        _targetItem = null;
        for (var i = 0; i < _builtItems.Count; i++)
            tw.StopAllTween(_builtItems[i].showObj);
        _itemList.Clear();
        // Whatever else the window holds (the package's template cells at the first layout) goes.
        for (var i = _container.NumChildren - 1; i >= 0; i--)
        {
            if (!IsBuilt(_container.GetChildAt(i)))
                _container.RemoveChildAt(i, dispose: true);
        }

        var y = -5f * Pitch;
        var state = _world.State;
        for (var i = 0; i < configItemList.Count; i++)
        {
            var item = i < _builtItems.Count ? _builtItems[i] : BuildItem();
            var obj = item.showObj;
            CopyEntry(item, configItemList[i]);
            obj.SetXY(0f, y);
            obj.SetScale(1f, 1f);
            obj.Visible = true;
            switch (state)
            {
                case SlotMachineWorld.SlotMachineState.Idle:
                case SlotMachineWorld.SlotMachineState.Settlement:
                    ShowTrue(item, isBig);
                    break;
                case SlotMachineWorld.SlotMachineState.Symbol:
                    ShowGiftTrue(item, isBig);
                    break;
                default:
                    ShowFake(item, isBig);
                    break;
            }
            y += Pitch;
            // In strip order, as the strip draws its cells.
            _container.AddChildAt(obj, i);
            _itemList.Add(item);
        }
        // Items this strip does not use wait off the window for a longer one.
        for (var i = configItemList.Count; i < _builtItems.Count; i++)
            _container.RemoveChild(_builtItems[i].showObj);
        WrapBelow();
    }

    // Every item object the reel has made, in making order; the strip shows the first ones.
    private readonly List<ShowItem> _builtItems = new(16);

    private ShowItem BuildItem()
    {
        var obj = UIPackage.CreateObjectFromURL(_templateURL) as GComponent
            ?? throw new InvalidOperationException(_templateURL + " is not a component; the reel's template item0 must be one");
        // Stretching at speed grows the item about its middle.
        obj.SetPivot(0.5f, 0.5f, false);
        obj.Touchable = false;
        obj.Opaque = false;
        obj.Text = string.Empty;
        // The machine's cells keep the symbols they stop showing for one another.
        if (IconLoaderOf(obj) is { } icon)
            icon.Shelf = _world.CellShelf;
        // The collection's fall runs tweens on the items: their handler lists are made with them.
        tw.Prepare(obj);
        var item = new ShowItem(obj);
        _builtItems.Add(item);
        return item;
    }

    private bool IsBuilt(GObject obj)
    {
        for (var i = 0; i < _builtItems.Count; i++)
        {
            if (_builtItems[i].showObj == obj)
                return true;
        }
        return false;
    }

    /// <summary>Starts a spin that stops with the item of id <paramref name="targetId"/> in the centre row.</summary>
    public void StartSpin(int targetId, float deltaTime, List<ItemInfo>? modifyList)
    {
        if (_spinning)
            return;
        _isReadyEnd = false;
        _targetSpinId = targetId;
        _velocityStep = VelocityStep.Idle;
        _spinning = true;
        _isSpeedUp = true;
        _allowFixDelta = true;
        _timer.SetTimer(deltaTime, _beginSpeedUp, TimerSpeedUp, 1);
        modifyIndex = 0;
        modifyItemInfoList = modifyList;
        _checkSymbolFinish = false;
        _haveSymbol = false;
        _haveBonus = false;
    }

    /// <summary>Starts the slow-down after <paramref name="delayTime"/>; with <paramref name="autoFixTime"/> later by the time the target takes to reach the centre.</summary>
    public void StopSpin(float delayTime, bool autoFixTime)
    {
        if (!_spinning || _stopping)
            return;
        _stopping = true;
        _isReadyEnd = false;
        if (autoFixTime && _velocity > 0f)
            delayTime += (CalcTargetShowItemY(_targetSpinId) - _position.Y) / _velocity;
        _timer.SetTimer(MathF.Max(0f, delayTime), _beginSpeedDown, TimerSpeedDown, 1);
    }

    /// <summary>The per-frame step, called by the machine while it plays: timers, ten sub-steps, the automatic stop.</summary>
    public void Update(float deltaTime)
    {
        _timer.Update(deltaTime);
        var sub = deltaTime / SubSteps;
        for (var i = 0; i < SubSteps; i++)
            StepOnce(sub);
        if (_allowFixDelta && _spinning && !_isSpeedUp)
        {
            _allowFixDelta = false;
            var slot = isBig ? 1 : index;
            if (GamePresenter.Instance.IsFreeSpin)
            {
                if (index is >= 1 and <= 3)
                    slot = 1;
                else if (index == 4)
                    slot = 2;
            }
            _timer.SetTimer(config.autoStopTime + config.stopInterval * slot, _autoStop, TimerAutoStop, 1);
        }
        ApplyPosition();
        ApplyStretch();
    }

    /// <summary>The position that puts the first item of id <paramref name="targetId"/> in the centre row; 0 when none has it.</summary>
    public float CalcTargetShowItemY(int targetId)
    {
        for (var i = 0; i < _itemList.Count; i++)
        {
            if (_itemList[i].id == targetId)
                return _centerPosition.Y - _itemList[i].showObj.Y;
        }
        return 0f;
    }

    /// <summary>The display object of cell <paramref name="slotIndex"/> (row × 10 + column): element row + 4.</summary>
    public GComponent GetSlot(int slotIndex) => _itemList[slotIndex / 10 + 4].showObj;

    /// <summary>The strip item of cell <paramref name="slotIndex"/>.</summary>
    public ShowItem GetItem(int slotIndex) => _itemList[slotIndex / 10 + 4];

    private void StepOnce(float dt)
    {
        switch (_velocityStep)
        {
            case VelocityStep.SpeedUpStart:
                {
                    _accleTime += dt;
                    if (_accleTime >= _accleDuration)
                    {
                        _accleTime = _accleDuration;
                        _velocityStep = VelocityStep.SpeedUpFinish;
                        _isSpeedUp = false;
                    }
                    var k = _accleTime / _accleDuration;
                    _velocity = _velocityStart + config.speedUpVelocity * k * k * k * k;
                    break;
                }
            case VelocityStep.SpeedDownStart:
                {
                    _accleTime += dt;
                    if (_accleTime >= _accleDuration)
                    {
                        _accleTime = _accleDuration;
                        _velocityStep = VelocityStep.SpeedDownFinish;
                    }
                    var k = _accleTime / _accleDuration;
                    _velocity = _velocityStart + config.speedDownVelocity * k * (2f - k);
                    break;
                }
        }
        if (_velocityStep != VelocityStep.Idle)
            _position.Y += _velocity * dt;
        if (WrapBelow() > 0)
            SVibrationManager.instance.ShortVibrateLimit(TickKey, 0.3f, 1);
        if (_velocityStep == VelocityStep.SpeedDownFinish)
            CheckFinishAction();
    }

    /// <summary>Moves items whose top has passed the window's bottom by a fifth of their height to the top; the number moved.</summary>
    private int WrapBelow()
    {
        var moved = 0;
        while (_itemList.Count > 1 && IsBelowWindow(_itemList[^1]))
        {
            MoveBottomToTop();
            moved++;
            if (moved > _itemList.Count * 4)
                break;
        }
        return moved;
    }

    private bool IsBelowWindow(ShowItem item)
    {
        var obj = item.showObj;
        var f = obj.PivotAsAnchor ? obj.PivotY + 0.2f : 0.2f;
        return _viewBottom < _position.Y + obj.Y - f * obj.Height;
    }

    private void MoveBottomToTop()
    {
        var last = _itemList[^1];
        _itemList.RemoveAt(_itemList.Count - 1);
        last.showObj.Y = _itemList[0].showObj.Y - Pitch;
        _itemList.Insert(0, last);
        if (modifyItemInfoList != null && modifyIndex < PlannedEntries && modifyIndex < modifyItemInfoList.Count)
        {
            CopyEntry(last, modifyItemInfoList[modifyIndex]);
            ShowFake(last, isBig);
            modifyIndex++;
        }
    }

    private void CheckFinishAction()
    {
        var found = -1;
        for (var i = 0; i < _itemList.Count; i++)
        {
            if (_itemList[i].id == _targetSpinId)
            {
                found = i;
                break;
            }
        }
        if (found < 0 || found > 2)
            return;
        _velocityStep = VelocityStep.Idle;
        var target = _itemList[found];
        var e = _centerPosition.Y - target.showObj.Y;
        var p = _position.Y;
        var v = MathF.Max(_velocity, 1f);
        var h = _itemHeight;
        _tween.Kill();
        _targetItem = target;
        var d = MathF.Max(0.02f, (e - p + 0.2f * h) / v);
        _settleFrom = p;
        _settleTo = e;
        _settleDip = 0.2f * h;
        _settleOver = 0.1f * h;
        _settleFirst = d;
        _settleEnd = d + 2f * SettleBackTime;
        _tween = tw.RunTween(owner, TweenEngine.Instance.FromTo(0f, _settleEnd, _settleEnd, _settleStep).SetEase(Ease.Linear));
        _isReadyEnd = true;
        onSpinReadyFinish?.Invoke(this);
        if (config.eachBarStopSound != null)
            SAudioManager.instance.PlaySound(config.eachBarStopSound);
        _timer.SetTimer(d, _playStopSound, TimerStopSound, 1);
        _timer.SetTimer(d + 0.4f, _finishSpin, TimerFinish, 1);
    }

    private void BeginSpeedUp()
    {
        _velocityStep = VelocityStep.SpeedUpStart;
        _accleTime = 0f;
        _accleDuration = config.speedUpDuration;
        _velocityStart = 0f;
        _velocity = 0f;
        onSpinStart?.Invoke(this);
    }

    private void AutoStop()
    {
        _position.Y = CalcTargetShowItemY(_targetSpinId) + 2f * _itemHeight;
        WrapBelow();
        StopSpin(0f, false);
    }

    private void BeginSpeedDown()
    {
        _velocityStep = VelocityStep.SpeedDownStart;
        _accleTime = 0f;
        _velocityStart = _velocity;
        _accleDuration = config.speedDownDuration;
    }

    private void PlayStopSound()
    {
        var free = GamePresenter.Instance.IsFreeSpin;
        var sounds = free ? isBig || index == 0 || index == 4 : !isBig;
        if (sounds)
            SAudioManager.instance.PlayUISound(GameConst.AUDIO_MachineEnd);
    }

    private void FinishSpin()
    {
        _spinning = false;
        _stopping = false;
        onSpinFinish?.Invoke(this);
    }

    private const float SettleBackTime = 0.1f;
    private float _settleFrom;
    private float _settleTo;
    private float _settleDip;
    private float _settleOver;
    private float _settleFirst;
    private float _settleEnd;

    /// <summary>
    /// The settle at <paramref name="t"/> seconds: to a fifth of an item short of the stop, on to a tenth beyond it,
    /// then onto it, three straight moves of one tween made from fields, so a stop allocates nothing.
    /// </summary>
    private void SettleStep(float t)
    {
        float y;
        if (t >= _settleEnd)
            y = _settleTo;
        else if (t < _settleFirst)
            y = Lerp(_settleFrom, _settleTo - _settleDip, t / _settleFirst);
        else if (t < _settleFirst + SettleBackTime)
            y = Lerp(_settleTo - _settleDip, _settleTo + _settleOver, (t - _settleFirst) / SettleBackTime);
        else
            y = Lerp(_settleTo + _settleOver, _settleTo, (t - _settleFirst - SettleBackTime) / SettleBackTime);
        _position.Y = y;
        ApplyPosition();
    }

    private static float Lerp(float a, float b, float k) => a + (b - a) * Math.Clamp(k, 0f, 1f);

    /// <summary>
    /// At speed the symbols stretch along the strip, up to <see cref="MaxStretch"/> at full speed, which reads as
    /// motion; from the settle on they stand at their own size, so the stop looks firm.
    /// </summary>
    private void ApplyStretch()
    {
        var fast = _velocityStep is VelocityStep.SpeedUpStart or VelocityStep.SpeedUpFinish or VelocityStep.SpeedDownStart or VelocityStep.SpeedDownFinish;
        var k = fast ? Math.Clamp((_velocity - 600f) / (config.speedUpVelocity - 600f), 0f, 1f) : 0f;
        var stretch = 1f + (MaxStretch - 1f) * k;
        if (stretch == _stretch)
            return;
        _stretch = stretch;
        for (var i = 0; i < _itemList.Count; i++)
            _itemList[i].showObj.ScaleY = stretch;
    }

    private void ApplyPosition() => _container.SetXY(_container.X, _originY + _position.Y);

    private static void CopyEntry(ShowItem item, ItemInfo entry)
    {
        item.id = entry.id;
        item.category = entry.category;
        item.trueContent = entry.trueContent;
        item.fakeContent = entry.fakeContent;
        item.symbolCount = entry.symbolCount;
        item.isADGift = entry.isADGift;
    }
}
