using System.Numerics;
using ZeltoGame.Bridge;
using ZeltoGame.Dialogs;
using ZeltoGame.Outcome;
using ZeltoGame.Planning;
using ZeltoGame.Platform.Tween;
using ZeltoGame.Platform.Ui;
using static ZeltoGame.Outcome.GameDefine;

namespace ZeltoGame.Play;

/// <summary>
/// One slot machine on the screen ("ui://Main/SlotMachine"): its index, lock state, free-spin look and the
/// highlight while its wheel runs, and the hand-off to its bonus wheel. The logic is its <see cref="MachineWorld"/>.
/// </summary>
public sealed class SlotMachineComponent : GComponent
{
    /// <summary>The resource this class is built for.</summary>
    public const string Url = "ui://Main/SlotMachine";

    /// <summary>The pose of the lock and change transitions that shows the open machine without playing.</summary>
    public const float OpenPose = 0.75f;

    private readonly SlotMachineWorld _slotMachineWorld = new();
    private readonly GObject[] _tablePoints = new GObject[5];
    private SlotSpinConfig _config = null!;
    private ISlotScreen _screen = null!;
    private int _machineIndex;
    private int _lockState;
    private Action<TableItem, Vector2>? _onAllSymbolFinish;
    private Transition? _lockAnim;
    private Controller? _lockController;
    private Controller? _freeSpinController;
    private Controller? _actionController;
    private Action? _saveRestingStrips;

    /// <summary>Registers this class for its resource, so packages build machines as this class.</summary>
    public static void Register() => UIObjectFactory.SetExtension(Url, static () => new SlotMachineComponent());

    public SlotMachineWorld MachineWorld => _slotMachineWorld;

    public int MachineIndex => _machineIndex;

    /// <summary>1: open (plays and pays); 0: locked.</summary>
    public int LockState => _lockState;

    public bool IsPlaying => _slotMachineWorld.isPlaying;

    public SlotSpinConfig Config => _config;

    /// <summary>Binds the reels and table points, makes the machine's logic, and shows the lock and free-spin look of the counters.</summary>
    public void Init(int machineIndex, ISlotScreen screen)
    {
        _config = new SlotSpinConfig();
        _machineIndex = machineIndex;
        _screen = screen;
        var bodies = new GComponent[SlotMachineWorld.BodyCount];
        for (var i = 0; i < bodies.Length; i++)
            bodies[i] = Child<GComponent>("body" + i);
        for (var i = 0; i < _tablePoints.Length; i++)
            _tablePoints[i] = Child("tablePoint" + (i + 1));
        _lockController = GetController("lock");
        _freeSpinController = GetController("freeSpin");
        _actionController = GetController("action");
        _lockAnim = Child<GComponent>("lock").GetTransition("come");
        _slotMachineWorld.Init(bodies, machineIndex, this, _config, screen);
        _slotMachineWorld.SetOnAllSpinBodyCheckSymbolFinish(OnAllSpinBodyCheckSymbolFinish);
        _slotMachineWorld.AddOnPlayEnd(screen.OnPlayEnd);
        // The free-spin switch runs the random deal's turns and the strips' storing on the machine: bound and made
        // room for now, so the first switch of a session allocates nothing.
        _saveRestingStrips = _slotMachineWorld.SaveRestingStrips;
        tw.Prepare(this);

        var game = GamePresenter.Instance;
        if (machineIndex < game.OpenCnt)
        {
            _lockState = 1;
            _lockAnim?.SetPose(OpenPose);
        }
        else
        {
            _lockState = 0;
            _lockAnim?.SetPose(0f);
        }
        if (_lockController != null)
            _lockController.SelectedIndex = _lockState;
        Child<GComponent>("ChangeAnim").GetTransition("come")?.SetPose(OpenPose);
        if (_freeSpinController != null)
            _freeSpinController.SelectedIndex = game.IsFreeSpin ? 1 : 0;
        UpdateUnlockTip();
        WantsFrameUpdate = true;
    }

    /// <summary>Starts the machine's round with the planned lists of its six reels.</summary>
    public void StartSpin(IReadOnlyList<int> targetIdList, List<List<ItemInfo>> modifyListes)
    {
        if (_lockState == 1)
            TrackHelper.Send_MachineStart();
        _slotMachineWorld.StartSpin(targetIdList, modifyListes);
        SetActionMask(false);
    }

    /// <summary>Resumes the saved phase at screen start.</summary>
    public void CheckState() => _slotMachineWorld.CheckState();

    public void OnAllMachineSymbolFinish() => _slotMachineWorld.OnAllMachineSymbolFinish();

    /// <summary>Sets the wheel hand-off: the paired wheel's start, given its prize and the point it moves to.</summary>
    public void AddOnAllSymbolFinish(Action<TableItem, Vector2> action) => _onAllSymbolFinish = action;

    /// <summary>The wheel has ended: highlight off and the settlement begins.</summary>
    public void OnTableFinish()
    {
        SetActionMask(false);
        _slotMachineWorld.OnTableFinish();
    }

    /// <summary>Locks (0) or opens (1) the machine; −1 toggles and moves the open count with it.</summary>
    public void SetLockState(int state, bool playSound)
    {
        if (state == _lockState)
            return;
        if (state == -1)
        {
            _lockState = (_lockState + 1) % 2;
            var game = GamePresenter.Instance;
            game.OpenCnt += _lockState == 1 ? 1 : -1;
        }
        else
        {
            _lockState = state;
        }
        if (_lockController != null)
            _lockController.SelectedIndex = _lockState;
        if (_lockState == 1)
        {
            if (playSound)
                SAudioManager.instance.PlaySound(GameConst.AUDIO_MachineUnlock);
            _lockAnim?.Play();
            SVibrationManager.instance.ShortVibrate();
        }
        else
        {
            _lockAnim?.SetPose(0f);
            _screen.RemovePayLines(_machineIndex);
        }
        UpdateUnlockTip();
    }

    /// <summary>The "action" highlight while the machine's wheel runs.</summary>
    public void SetActionMask(bool state) => _actionController?.SetSelectedPage(state ? "true" : "false");

    /// <summary>Follows the free-spin flag; with <paramref name="playAnim"/> a change plays the change animation and deals new strips.</summary>
    public void UpdateFreeSpinState(bool playAnim)
    {
        var before = _freeSpinController?.SelectedIndex ?? 0;
        var now = GamePresenter.Instance.IsFreeSpin ? 1 : 0;
        if (_freeSpinController != null)
            _freeSpinController.SelectedIndex = now;
        if (playAnim && before != now)
        {
            Child<GComponent>("ChangeAnim").GetTransition("come")?.Play();
            _slotMachineWorld.RandomSlot();
            if (before == 1)
                tw.RunTween(this, TweenEngine.Instance.Delay(0.5f).OnLoopEnd(_saveRestingStrips));
        }
        UpdateUnlockTip();
    }

    /// <summary>The tutorial's free spin is over: fresh random strips, stored.</summary>
    public void ExitGuideFreeSpin()
    {
        _slotMachineWorld.DealRandomStrips();
        _slotMachineWorld.SaveBeforSlotData();
    }

    public GComponent GetSlot(int slotIndex) => _slotMachineWorld.GetSlot(slotIndex);

    /// <summary>The top-left corner of table point <paramref name="colIndex"/> + 1, in screen-root coordinates.</summary>
    public Vector2 TablePoint(int colIndex) => _tablePoints[Math.Clamp(colIndex, 0, _tablePoints.Length - 1)].LocalToRoot(Vector2.Zero);

    protected internal override void OnUpdate(float dt) => _slotMachineWorld.Update();

    /// <summary>The machine has entered its wheel phase: its wheel turns when the plan holds a prize, else the settlement follows at once.</summary>
    private void OnAllSpinBodyCheckSymbolFinish()
    {
        var plan = PlanSlotPresenter.Instance;
        var result = plan.tableResultDic.TryGetValue(_machineIndex, out var r) ? r : null;
        if (result == null || result.tableItem == TableItem.None || _onAllSymbolFinish == null)
        {
            SetActionMask(false);
            OnTableFinish();
            return;
        }
        SetActionMask(true);
        _onAllSymbolFinish(result.tableItem, TablePoint(result.colIndex));
    }

    private void UpdateUnlockTip()
    {
        if (TryGetChild("unlockTip") is { } tip)
            tip.Visible = _lockState == 0 && GamePresenter.Instance.IsFreeSpin;
    }
}
