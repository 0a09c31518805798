using System.Numerics;
using ZeltoGame.Outcome;
using ZeltoGame.Planning;
using ZeltoGame.Platform.Ui;
using ZeltoGame.Play;
using ZeltoGame.Wallet;
using static ZeltoGame.Outcome.GameDefine;

namespace ZeltoGame.Diagnostics;

/// <summary>
/// Slot machines and their wheels on a view that carries the main screen's names ("SlotMachine1".."3",
/// "TableMachine1".."3", "EffectBox", "bag0".."bag5", "BonusBar", "MoreBonusBtn", "MoreBubbleBtn"), playing planned
/// rounds as the spin round starts them: the planner lays out machines 0, 1 and 2, and every machine on the view
/// spins its plan. The gallery's machine page and the tests and benchmarks of the machines drive rounds through it.
/// </summary>
public sealed class MachineStage : ISlotScreen
{
    /// <summary>Plans tried for a forced round before the last one is taken as it is.</summary>
    public const int ForceAttempts = 2000;

    private readonly SlotMachineComponent?[] _machines = new SlotMachineComponent?[PlanSlotPresenter.MachineCount];
    private readonly TableComponent?[] _tables = new TableComponent?[PlanSlotPresenter.MachineCount];
    private readonly GComponent _view;

    /// <summary>Registers the machine and wheel classes; call before the view is made.</summary>
    public static void RegisterClasses()
    {
        SlotMachineComponent.Register();
        TableComponent.Register();
    }

    /// <summary>Loads the packages the machines are made of.</summary>
    public static void LoadPackages()
    {
        foreach (var name in new[] { "common", "effect", "Main", "Table" })
        {
            if (UIPackage.GetByName(name) == null)
                UIPackage.AddPackage("pellan/" + name);
        }
    }

    /// <param name="view">A view built after <see cref="RegisterClasses"/>, with the names above.</param>
    public MachineStage(GComponent view)
    {
        _view = view;
        var effectBox = view.Child<GComponent>("EffectBox");
        Effects = new SlotEffects(view, effectBox, _machines, BagTarget, MeterTarget, BoostButton);
        for (var i = 0; i < _machines.Length; i++)
        {
            _machines[i] = view.TryGetChild("SlotMachine" + (i + 1)) as SlotMachineComponent;
            _tables[i] = view.TryGetChild("TableMachine" + (i + 1)) as TableComponent;
        }
        for (var i = 0; i < _machines.Length; i++)
        {
            var machine = _machines[i];
            if (machine == null)
                continue;
            machine.Init(i, this);
            var table = _tables[i];
            if (table != null)
            {
                table.Init(i, this);
                machine.AddOnAllSymbolFinish(table.StartTable);
                table.AddOnTableFinish(machine.OnTableFinish);
            }
        }
        BagPresenter.Instance.AllMachinesFinished = OnAllMachineSymbolFinish;
    }

    public SlotEffects Effects { get; }

    public IReadOnlyList<SlotMachineComponent?> Machines => _machines;

    public IReadOnlyList<TableComponent?> Tables => _tables;

    public bool NeedCheckAD { get; set; }

    /// <summary>Rounds started, machines that reported their stop, and their play ends, since the stage was made.</summary>
    public int RoundsStarted { get; private set; }

    public int SpinEnds { get; private set; }

    public int PlayEnds { get; private set; }

    /// <summary>Gold the machines paid on their lines.</summary>
    public long TotalWin { get; private set; }

    /// <summary>Some machine on the view still plays its round.</summary>
    public bool IsPlaying
    {
        get
        {
            for (var i = 0; i < _machines.Length; i++)
            {
                if (_machines[i] is { } m && (m.IsPlaying || m.MachineWorld.State != SlotMachineWorld.SlotMachineState.Idle))
                    return true;
            }
            return false;
        }
    }

    /// <summary>Resumes every machine's saved phase, as the screen does when it starts.</summary>
    public void CheckState()
    {
        BagPresenter.Instance.OnSpinStart();
        for (var i = 0; i < _machines.Length; i++)
            _machines[i]?.CheckState();
    }

    /// <summary>
    /// Plans and starts a round on every machine. <paramref name="want"/> (when given) is asked of machine 0's plan:
    /// rounds are planned afresh, up to <see cref="ForceAttempts"/> times, until it holds.
    /// </summary>
    public void StartRound(Func<MachinePlan, bool>? want = null)
    {
        var game = GamePresenter.Instance;
        var plan = PlanSlotPresenter.Instance;
        var bags = BagPresenter.Instance;
        List<List<ItemInfo>>[] reels = new List<List<ItemInfo>>[PlanSlotPresenter.MachineCount];
        var spin = game.ASpinCnt;
        for (var attempt = 0; attempt < ForceAttempts; attempt++)
        {
            game.ASpinCnt = spin;
            bags.DelayCash = 0;
            bags.DelayAmazon = 0;
            if (!game.IsFreeSpin && game.ASpinCnt >= 5)
            {
                bags.GetBlankBagList();
                plan.GetSpinData();
            }
            game.ASpinCnt++;
            for (var m = 0; m < reels.Length; m++)
                reels[m] = plan.GetModifyListes(m);
            if (want == null || (plan.LastPlans[0] is { } p && want(p)))
                break;
        }
        plan.SaveAllPayLineResultData();
        plan.SaveAllTableResultData();
        bags.OnSpinStart();
        Effects.RemoveAllPayLines();
        RoundsStarted++;
        for (var m = 0; m < _machines.Length; m++)
            _machines[m]?.StartSpin(SlotMachineWorld.TargetIds, reels[m]);
    }

    /// <summary>A plan whose machine turns its wheel.</summary>
    public static bool HasWheel(MachinePlan p) => p.Table.tableItem != TableItem.None;

    /// <summary>A plan whose machine collects bag symbols.</summary>
    public static bool HasBags(MachinePlan p) => p.BagItems.Count > 0;

    /// <summary>A plan whose machine pays at least one line.</summary>
    public static bool HasLines(MachinePlan p) => p.Lines.Count > 0;

    /// <summary>Turns free-spin mode on or off and shows it on every machine.</summary>
    public void SetFreeSpin(bool on)
    {
        GamePresenter.Instance.IsFreeSpin = on;
        Effects.RemoveAllPayLines();
        for (var i = 0; i < _machines.Length; i++)
            _machines[i]?.UpdateFreeSpinState(true);
    }

    public void OnSpinEnd() => SpinEnds++;

    public void OnPlayEnd() => PlayEnds++;

    public void AddTotalWin(long total) => TotalWin += total;

    public void OpenGuide()
    {
    }

    public void CreatePayLineEffect(int machineIndex, int payLineId) => Effects.CreatePayLineEffect(machineIndex, payLineId);

    public void RemovePayLines(int machineIndex) => Effects.RemovePayLines(machineIndex);

    public void CreateBonusFlyEffect(GObject bonusObj, Action callBack) => Effects.CreateBonusFlyEffect(bonusObj, callBack);

    public void CreateADFlyEffect(GObject bonusObj, int type, Action callBack) => Effects.CreateADFlyEffect(bonusObj, type, callBack);

    public void CreateFallenObj(int index, ItemContent content, GObject itemObj, bool isBig, double symbolCount) =>
        Effects.CreateFallenObj(index, content, itemObj, isBig, symbolCount);

    public void CreateFlyCash(GObject itemObj, double prizeValue) => Effects.CreateFlyCash(itemObj, prizeValue);

    public void CreateTableResultPanel(ItemContent content, int count, int machineIndex) => Effects.CreateTableResultPanel(content, count, machineIndex);

    public GObject CreateFlyTableItem(ItemContent content, int slotIndex, int tableIndex, Action callback) =>
        Effects.CreateFlyTableItem(content, slotIndex, tableIndex, callback);

    public void ReturnFlyTableItem(GObject item) => Effects.ReturnFlyTableItem(item);

    public void CreateTableSlotLight(int machineIndex, GObject item) => Effects.CreateTableSlotLight(machineIndex, item);

    private void OnAllMachineSymbolFinish()
    {
        for (var i = 0; i < _machines.Length; i++)
            _machines[i]?.OnAllMachineSymbolFinish();
    }

    private GObject? BagTarget(int index) => _view.TryGetChild("bag" + index);

    private GObject? MeterTarget() => (_view.TryGetChild("BonusBar") as GComponent)?.TryGetChild("bar") ?? _view.TryGetChild("BonusBar");

    private GObject? BoostButton(int type) => _view.TryGetChild(type == 1 ? "MoreBubbleBtn" : "MoreBonusBtn");

    /// <summary>The centre of a machine in the view's coordinates.</summary>
    public Vector2 MachineCentre(int index) => _machines[index]?.FractionToPoint(0.5f, 0.5f, _view) ?? Vector2.Zero;
}
