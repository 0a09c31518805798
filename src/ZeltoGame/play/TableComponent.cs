using System.Globalization;
using System.Numerics;
using ZeltoGame.Dialogs;
using ZeltoGame.Frame;
using ZeltoGame.Outcome;
using ZeltoGame.Planning;
using ZeltoGame.Platform.Engine;
using ZeltoGame.Platform.Tween;
using ZeltoGame.Platform.Ui;
using static ZeltoGame.Outcome.GameDefine;

namespace ZeltoGame.Play;

/// <summary>
/// A machine's bonus wheel on the screen ("ui://Table/TableMachine"): it moves onto the column of the wheel symbols,
/// spins onto the planned sector, shows the result and sends the prize symbols onto their cells, then hands back to
/// its machine. The spin itself is <see cref="World"/>.
/// </summary>
public sealed class TableComponent : GComponent
{
    public const string Url = "ui://Table/TableMachine";

    /// <summary>How far "Table" grows while the wheel spins.</summary>
    public const float SpinScale = 1.5f;

    private readonly TableWorld _tableWorld = new();
    private readonly STimer _timer = new();
    // A prize symbol flies onto a cell in view: the list has room for one on each.
    private readonly List<GObject> _flyItemList = new(SlotMachineWorld.CellsInView);
    private readonly Action _playSpinSound;
    private readonly Action _sendPrizes;
    private readonly Action _flyFinish;
    private readonly Action _entered;
    private readonly Func<Vector2> _getNodeScale;
    private readonly Action<Vector2> _setNodeScale;
    private TableItem _enteringItem;
    private int _tableIndex;
    private ISlotScreen _screen = null!;
    private Action? _onTableFinish;
    private Controller? _active;
    private Transition? _anim;
    private GComponent _tableNode = null!;
    private int _flyCount;
    private int _flyFinishCount;
    private ItemContent _prizeSymbol;
    private string _sendKey = "";

    public TableComponent()
    {
        _playSpinSound = PlaySpinSound;
        _sendPrizes = SendPrizes;
        _flyFinish = FlyFinish;
        _entered = Entered;
        _getNodeScale = () => _tableNode.Scale;
        _setNodeScale = v => _tableNode.SetScale(v.X, v.Y);
    }

    // The counts of the wheel's four sectors, "Cnt1" to "Cnt4".
    private static readonly string[] CountNames = { "Cnt1", "Cnt2", "Cnt3", "Cnt4" };

    public static void Register() => UIObjectFactory.SetExtension(Url, static () => new TableComponent());

    public TableWorld World => _tableWorld;

    public int TableIndex => _tableIndex;

    /// <summary>The wheel is in use ("active" on page 1).</summary>
    public bool IsActive => _active?.SelectedIndex == 1;

    /// <summary>Prize symbols that have landed on their cells.</summary>
    public int FlyFinishCount => _flyFinishCount;

    public IReadOnlyList<GObject> FlyItems => _flyItemList;

    public void Init(int tableIndex, ISlotScreen screen)
    {
        _tableIndex = tableIndex;
        _screen = screen;
        _tableNode = Child<GComponent>("Table");
        // "Table" grows on a tween as the wheel comes in: its handler lists are made with it.
        tw.PrepareHeld(_tableNode);
        _tableWorld.Init(tableIndex, Child<GComponent>("Table.TableSpin"));
        _active = GetController("active");
        _tableWorld.AddSpinFinish(OnSpinFinish);
        _anim = GetTransition("come");
        // A key of this wheel alone on the root's timer list, so two wheels ending together keep their own timers.
        _sendKey = "TableComponent.SendPrizes." + tableIndex.ToString(CultureInfo.InvariantCulture);
        WantsFrameUpdate = true;
    }

    public void AddOnTableFinish(Action action) => _onTableFinish += action;

    /// <summary>The machine's hand-off: the wheel stands at <paramref name="targetPosition"/> (screen-root coordinates), shows and spins.</summary>
    public void StartTable(TableItem tableItem, Vector2 targetPosition)
    {
        if (_active != null)
            _active.SelectedIndex = 1;
        var local = Parent != null ? Parent.RootToLocal(targetPosition) : targetPosition;
        SetXY(local.X, local.Y);
        _tableNode.SetScale(1f, 1f);
        _enteringItem = tableItem;
        if (_anim != null)
            _anim.Play(_entered);
        else
            Entered();
        SAudioManager.instance.PlayUISound(GameConst.AUDIO_TableSynthesis);
        var result = Result();
        var spin = _tableWorld.Table;
        for (var i = 0; i < 4; i++)
        {
            if (spin.TryGetChild(CountNames[i]) is GTextField cnt)
                cnt.Text = result != null && i < result.unitCntList.Count ? result.unitCntList[i].ToString(CultureInfo.InvariantCulture) : string.Empty;
        }
        _timer.SetTimer(1f, _playSpinSound, "spinSound", 1);
    }

    /// <summary>The spin has ended: the result panel, then, 1 s later, the prize symbols fly to their cells.</summary>
    public void OnSpinFinish()
    {
        _flyItemList.Clear();
        _flyFinishCount = 0;
        var result = Result();
        _prizeSymbol = result?.tableItem switch
        {
            TableItem.Wild => ItemContent.Wild,
            TableItem.Bonus => ItemContent.Bonus,
            _ => ItemContent.None,
        };
        _flyCount = result != null && result.unitIndex >= 0 && result.unitIndex < result.unitCntList.Count ? result.unitCntList[result.unitIndex] : 0;
        _screen.CreateTableResultPanel(_prizeSymbol, _flyCount, _tableIndex);
        SPlayer.instance.timer.SetTimer(1f, _sendPrizes, _sendKey, 1);
    }

    /// <summary>One prize symbol has landed; after the last the wheel hands back to its machine.</summary>
    public void FlyFinish()
    {
        _flyFinishCount++;
        if (_flyFinishCount != _flyCount)
            return;
        OnTableFinish();
        for (var i = 0; i < _flyItemList.Count; i++)
            _screen.ReturnFlyTableItem(_flyItemList[i]);
        _flyItemList.Clear();
    }

    /// <summary>Hands back to the machine, then "Table" returns to its size.</summary>
    public void OnTableFinish()
    {
        _onTableFinish?.Invoke();
        tw.StopAllTween(_tableNode);
        _tableNode.SetScale(1f, 1f);
        (_tableNode.TryGetChild("Light") as GComponent)?.GetTransition("stand")?.SetToStart();
    }

    protected internal override void OnUpdate(float dt)
    {
        if (!SPlayer.instance.isRunning)
            return;
        var delta = EngineTime.DeltaTime;
        _tableWorld.OnUpdate(delta);
        _timer.Update(delta);
    }

    // The wheel has come in: it spins, "Table" grows in 1.5 s and the light turns.
    private void Entered()
    {
        _tableWorld.StartSpin(_enteringItem);
        tw.RunTweenX(_tableNode, TweenEngine.Instance.To(_getNodeScale, _setNodeScale, new Vector2(SpinScale, SpinScale), 1.5f).SetEase(Ease.Linear));
        (_tableNode.TryGetChild("Light") as GComponent)?.GetTransition("stand")?.PlayLoop();
    }

    private PlanSlotPresenter.TableResult? Result() =>
        PlanSlotPresenter.Instance.tableResultDic.TryGetValue(_tableIndex, out var r) ? r : null;

    private void PlaySpinSound() => SAudioManager.instance.PlaySound(GameConst.AUDIO_TableSpin);

    private void SendPrizes()
    {
        if (_active != null)
            _active.SelectedIndex = 0;
        _tableWorld.Reset();
        var result = Result();
        if (result == null || _flyCount <= 0)
        {
            // A wheel with nothing to send would never hand back.
            OnTableFinish();
            return;
        }
        for (var i = 0; i < _flyCount; i++)
        {
            var cell = i < result.prizeItemIndexList.Count ? result.prizeItemIndexList[i] : 22;
            _flyItemList.Add(_screen.CreateFlyTableItem(_prizeSymbol, cell, _tableIndex, _flyFinish));
        }
    }
}
