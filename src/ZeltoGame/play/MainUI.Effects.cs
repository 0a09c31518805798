using System.Numerics;
using ZeltoGame.Frame;
using ZeltoGame.Platform.Ui;
using static ZeltoGame.Outcome.GameDefine;

namespace ZeltoGame.Play;

public sealed partial class MainUI
{
    private const string LightTimerKey = "tx_light";
    private GGraph? _freeSpinPar;

    // Coins and cash icons in flight at once in a round: the three machines' line wins (20 coins each) and a bag's
    // prizes (ten icons each). The pools make more when a round needs more.
    private const int ReservedCoins = 60;
    private const int ReservedCashIcons = 20;

    // Made as the screen opens, so that the first rounds' flights find their objects ready.
    private void ReserveFlyingObjects()
    {
        var swarm = IconSwarm.Instance;
        swarm.Reserve(ToolsEx.CoinUrl, ReservedCoins);
        swarm.Reserve(ToolsEx.CashUrl, ReservedCashIcons);
        swarm.Reserve(ToolsEx.AmazonUrl, ReservedCashIcons);
        _effects.Reserve();
    }

    // The machines' effects are drawn by the screen's effect set.
    public void CreatePayLineEffect(int machineIndex, int payLineId) => _effects.CreatePayLineEffect(machineIndex, payLineId);

    public void RemovePayLines(int machineIndex) => _effects.RemovePayLines(machineIndex);

    public void CreateBonusFlyEffect(GObject bonusObj, Action callBack) => _effects.CreateBonusFlyEffect(bonusObj, callBack);

    public void CreateADFlyEffect(GObject bonusObj, int type, Action callBack) => _effects.CreateADFlyEffect(bonusObj, type, callBack);

    public void CreateFallenObj(int index, ItemContent content, GObject itemObj, bool isBig, double symbolCount) =>
        _effects.CreateFallenObj(index, content, itemObj, isBig, symbolCount);

    public void CreateFlyCash(GObject itemObj, double prizeValue) => _effects.CreateFlyCash(itemObj, prizeValue);

    public void CreateTableResultPanel(ItemContent content, int count, int machineIndex) => _effects.CreateTableResultPanel(content, count, machineIndex);

    public GObject CreateFlyTableItem(ItemContent content, int slotIndex, int tableIndex, Action callback) =>
        _effects.CreateFlyTableItem(content, slotIndex, tableIndex, callback);

    public void ReturnFlyTableItem(GObject item) => _effects.ReturnFlyTableItem(item);

    public void CreateTableSlotLight(int machineIndex, GObject item) => _effects.CreateTableSlotLight(machineIndex, item);

    /// <summary>The light burst at the point (0, 0.5) of <paramref name="flyObj"/>, gone 0.8 s later.</summary>
    public void CreateLightExplodeEffect(GObject flyObj) => _effects.CreateLightExplodeEffect(flyObj.FractionToPoint(0f, 0.5f, _effectBox));

    /// <summary>A pooled particle effect by name on the screen's root; null when no loaded package has it.</summary>
    public GGraph? SpawnGPar(string path)
    {
        var graph = ParticlePool.Instance.Take(path);
        if (graph == null)
            return null;
        graph.Touchable = false;
        _mainPanel.AddChild(graph);
        return graph;
    }

    /// <summary>The free-spin fireworks over the whole screen, as the root's second child.</summary>
    public void AddFreeSpinPar()
    {
        // Fireworks still up go back to the pool, which gives them again from their start.
        if (_freeSpinPar is { IsDisposed: false } shown)
            ParticlePool.Instance.Return(shown);
        _freeSpinPar = SpawnGPar(SlotEffects.FreeSpinFireworks);
        if (_freeSpinPar == null)
            return;
        _freeSpinPar.Position = new Vector2(_mainPanel.Width / 2f, _mainPanel.Height / 2f);
        _mainPanel.SetChildIndex(_freeSpinPar, 1);
    }

    public void DestroyFreeSpinPar()
    {
        if (_freeSpinPar is { IsDisposed: false } par)
            par.Dispose();
        _freeSpinPar = null;
    }

    /// <summary>The fireworks of free-spin mode are up.</summary>
    public bool FreeSpinParShown => _freeSpinPar is { IsDisposed: false };

    private void AddDecoration()
    {
        _lightEffect = PlaceEffect("tx_light", "BottomBox.LightEffectBox");
        _starEffect = PlaceEffect("spin_star", "BottomBox.StarEffectBox");
        var light = _lightEffect;
        SPlayer.instance.timer.SetTimer(LightRestart, () => light?.Effect?.Restart(), LightTimerKey, 0);
    }

    private GGraph? PlaceEffect(string name, string boxPath)
    {
        var box = Bind<GObject>(boxPath);
        var graph = ParticlePool.Instance.Take(name);
        if (graph == null)
            return null;
        graph.Touchable = false;
        var parent = box.Parent ?? _mainPanel;
        parent.AddChildAt(graph, parent.GetChildIndex(box) + 1);
        graph.Position = box.Position;
        return graph;
    }

    // The big and huge wins burst over the total-win figure.
    private void BigWinBurst()
    {
        var graph = ParticlePool.Instance.Take("tx_bigboom", returnOnFinish: true);
        if (graph == null)
            return;
        graph.Touchable = false;
        _effectBox.AddChild(graph);
        graph.Position = _totalWinText.FractionToPoint(0.5f, 0.5f, _effectBox);
    }
}
