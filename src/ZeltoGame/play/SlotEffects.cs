using System.Globalization;
using System.Numerics;
using ZeltoGame.Dialogs;
using ZeltoGame.Frame;
using ZeltoGame.Outcome;
using ZeltoGame.Platform.Tween;
using ZeltoGame.Platform.Ui;
using ZeltoGame.Wallet;
using static ZeltoGame.Outcome.GameDefine;

namespace ZeltoGame.Play;

/// <summary>
/// The effects the machines and wheels draw on their screen: pay-line bands, bonus and AD-gift stars, bag symbols
/// flying into the bags, the cash burst of the big reel, the wheel's result panel, its prize symbols and the cell
/// lights. A screen gives it its root, its effect layer and where the bags, the meter and the boost buttons are.
/// </summary>
public sealed class SlotEffects
{
    public const string FallenObjUrl = "ui://common/FallenObj";
    public const string StarUrl = "ui://Main/img_star";
    public const string CashUrl = "ui://Main/img_cash";
    public const string MaskLightUrl = "ui://Table/MaskLight";
    public const string ResultPanelUrl = "ui://Table/TableResult";
    public const string BurstEffect = "tx_boom";

    /// <summary>The fireworks over the whole screen while free spins last.</summary>
    public const string FreeSpinFireworks = "tx_fireworks";

    /// <summary>Units per second of the stars.</summary>
    public const float StarSpeed = 1500f;

    /// <summary>Icons of one cash burst, one every <see cref="CashInterval"/> seconds; the one that pays is the tenth.</summary>
    public const int CashIcons = 12;
    public const float CashInterval = 0.05f;
    public const int CashPayingIcon = 10;

    private readonly GComponent _root;
    private readonly GComponent _effectBox;
    private readonly Func<int, GObject?> _bagTarget;
    private readonly Func<GObject?> _meterTarget;
    private readonly Func<int, GObject?> _boostButton;
    private readonly List<GGraph>[] _payLines = { new(), new(), new() };
    private readonly Stack<GComponent> _fallenIdle = new();
    private readonly ComponentShelf _fallenIcons = new(8);
    private readonly Dictionary<string, Stack<GComponent>> _fallenByIcon = new(StringComparer.Ordinal);
    private readonly Stack<FallenFlight> _fallenFlights = new();
    private readonly Stack<PrizeFlight> _prizeFlights = new();
    private readonly Stack<StarFlight> _starFlights = new();
    private readonly Stack<GObject> _starIdle = new();
    private readonly Stack<MaskLight> _lightIdle = new();
    private readonly Stack<ResultPanel> _panelIdle = new();
    private readonly Stack<BurstEnd> _burstEnds = new();
    private readonly Stack<CashBurst> _cashBursts = new();
    private readonly Stack<CashFlight> _cashFlights = new();
    private readonly Dictionary<int, float[]>[] _bandOutlines = { new(), new(), new() };
    private readonly Stack<GGraph> _spareBands = new();

    /// <param name="root">The screen's root component (result panels and cash icons stand on it).</param>
    /// <param name="effectBox">The effect layer ("EffectBox"), over the machines.</param>
    /// <param name="machines">The screen's machines by index.</param>
    /// <param name="bagTarget">The bag button of a bag index 0–5.</param>
    /// <param name="meterTarget">The bonus meter's bar.</param>
    /// <param name="boostButton">1: the bag boost button ("MoreBubbleBtn"); else the bonus boost button ("MoreBonusBtn").</param>
    public SlotEffects(GComponent root, GComponent effectBox, IReadOnlyList<SlotMachineComponent?> machines, Func<int, GObject?> bagTarget, Func<GObject?> meterTarget, Func<int, GObject?> boostButton)
    {
        _root = root;
        _effectBox = effectBox;
        Machines = machines;
        _bagTarget = bagTarget;
        _meterTarget = meterTarget;
        _boostButton = boostButton;
    }

    public IReadOnlyList<SlotMachineComponent?> Machines { get; }

    /// <summary>Fallen objects (bag symbols, prize symbols, cash icons) made ahead as the screen opens.</summary>
    public const int ReservedFallenObjects = 16;

    /// <summary>Cell flashes made ahead.</summary>
    public const int ReservedLights = 8;

    /// <summary>Bonus and AD-gift stars made ahead, and as many landing bursts.</summary>
    public const int ReservedStars = 6;

    /// <summary>
    /// Makes the flying objects of a round ahead (fallen objects, flashes, stars, a result panel) and the free-spin
    /// fireworks, so that a round's flights and the first free spins take them from the pools; the pools make more
    /// when a round needs more. Does nothing for the objects whose package is not loaded.
    /// </summary>
    public void Reserve()
    {
        while (_fallenIdle.Count < ReservedFallenObjects && UIPackage.ItemExists(FallenObjUrl) && NewFallen() is { } obj)
            _fallenIdle.Push(obj);
        // The symbols built as components (notes, jackpots) wait for the fallen objects' icons, one for each of them.
        if (UIPackage.ItemExists(FallenObjUrl))
        {
            for (var c = 1; c <= (int)ItemContent.BigJackpot; c++)
                _fallenIcons.Stock(GetItemUrl((ItemContent)c, false, false), ReservedFallenObjects);
        }
        while (_fallenFlights.Count < ReservedFallenObjects / 2)
            _fallenFlights.Push(new FallenFlight(this));
        while (_prizeFlights.Count < ReservedFallenObjects / 2)
            _prizeFlights.Push(new PrizeFlight(this));
        while (_lightIdle.Count < ReservedLights && UIPackage.ItemExists(MaskLightUrl) && UIPackage.CreateObjectFromURL(MaskLightUrl) is GComponent light)
            _lightIdle.Push(new MaskLight(this, light));
        while (_starIdle.Count < ReservedStars && UIPackage.ItemExists(StarUrl) && UIPackage.CreateObjectFromURL(StarUrl) is { } star)
            _starIdle.Push(star);
        ParticlePool.Instance.Reserve(BurstEffect, ReservedStars);
        ParticlePool.Instance.Reserve(FreeSpinFireworks, 1);
        // A bag symbol's flight runs on two sequences and six tweens in all, a prize symbol's on two and five.
        TweenEngine.Instance.Reserve(ReservedFallenObjects * 6, ReservedFallenObjects * 2);
        if (_panelIdle.Count == 0 && UIPackage.ItemExists(ResultPanelUrl) && UIPackage.CreateObjectFromURL(ResultPanelUrl) is GComponent panel)
            _panelIdle.Push(new ResultPanel(this, panel));
    }

    /// <summary>The pay-line drawings of machine <paramref name="machineIndex"/>.</summary>
    public IReadOnlyList<GGraph> PayLines(int machineIndex) => _payLines[machineIndex];

    /// <summary>
    /// A band ten units thick through the centres of the line's five cells, in the line's colour. Bands taken down
    /// are drawn again for the next lines, each line's outline kept for its machine while its cells stay where they are.
    /// </summary>
    public void CreatePayLineEffect(int machineIndex, int payLineId)
    {
        var machine = Machines[machineIndex];
        var line = Planning.PlanSlotPresenter.Instance.GetPayLine(payLineId);
        if (machine == null || line == null || line.Elements.Count == 0)
            return;
        if (_bandOutlines[machineIndex].Count == 0)
            OutlineEveryLine(machineIndex, machine);
        var points = BandOutline(machineIndex, machine, payLineId, line.Elements);
        var graph = _spareBands.Count > 0 ? _spareBands.Pop() : new GGraph { Touchable = false };
        graph.Name = BandName(payLineId);
        graph.SetSize(machine.Width, machine.Height);
        graph.DrawSharedPolygon(points, UiColor.Parse(line.PayLineInfo.color));
        _effectBox.AddChild(graph);
        _payLines[machineIndex].Add(graph);
    }

    /// <summary>Takes down machine <paramref name="machineIndex"/>'s bands, kept for the next lines.</summary>
    public void RemovePayLines(int machineIndex)
    {
        var list = _payLines[machineIndex];
        for (var i = 0; i < list.Count; i++)
        {
            _effectBox.RemoveChild(list[i]);
            if (!list[i].IsDisposed)
                _spareBands.Push(list[i]);
        }
        list.Clear();
    }

    // The outline of every line of the plan on a machine, made at its first band, and a band for each line, so a
    // round that wins more lines than any before finds its outlines and bands made.
    private void OutlineEveryLine(int machineIndex, SlotMachineComponent machine)
    {
        var plan = Planning.PlanSlotPresenter.Instance;
        var lines = 0;
        for (var id = 1; plan.GetPayLine(id) is { } line; id++)
        {
            if (line.Elements.Count > 0)
                BandOutline(machineIndex, machine, id, line.Elements);
            BandName(id);
            lines++;
        }
        _payLines[machineIndex].EnsureCapacity(lines);
        // Every machine's bands may be taken down together.
        _spareBands.EnsureCapacity(_payLines.Length * lines);
        for (var i = 0; i < lines; i++)
            _spareBands.Push(new GGraph { Touchable = false });
    }

    // The band's outline through the centres of the cells as they stand: the kept one while it still holds, else a new one.
    private float[] BandOutline(int machineIndex, SlotMachineComponent machine, int payLineId, List<int> cells)
    {
        var n = cells.Count;
        Span<float> points = n <= 16 ? stackalloc float[n * 4] : new float[n * 4];
        for (var i = 0; i < n; i++)
        {
            var centre = machine.GetSlot(cells[i]).FractionToPoint(0.5f, 0.5f, _effectBox);
            points[2 * i] = centre.X;
            points[2 * i + 1] = centre.Y - 5f;
            var j = 2 * n - 1 - i;
            points[2 * j] = centre.X;
            points[2 * j + 1] = centre.Y + 5f;
        }
        var outlines = _bandOutlines[machineIndex];
        if (outlines.TryGetValue(payLineId, out var kept) && points.SequenceEqual(kept))
            return kept;
        return outlines[payLineId] = points.ToArray();
    }

    private static string BandName(int payLineId)
    {
        if (!BandNames.TryGetValue(payLineId, out var name))
            BandNames[payLineId] = name = "payLine" + payLineId.ToString(CultureInfo.InvariantCulture);
        return name;
    }

    private static readonly Dictionary<int, string> BandNames = new();

    public void RemoveAllPayLines()
    {
        for (var m = 0; m < _payLines.Length; m++)
            RemovePayLines(m);
    }

    /// <summary>A star from the cell's top-left to the meter's right end at 1500 units a second; a burst and the callback on arrival.</summary>
    public void CreateBonusFlyEffect(GObject bonusObj, Action callBack)
    {
        var start = bonusObj.FractionToPoint(0f, 0f, _effectBox);
        var meter = _meterTarget();
        var end = meter != null ? meter.FractionToPoint(1f, 0.5f, _effectBox) : start;
        var star = Star(start, 1f);
        SAudioManager.instance.PlaySound(GameConst.AUDIO_BonusFly);
        var flight = _starFlights.Count > 0 ? _starFlights.Pop() : new StarFlight(this);
        flight.Start(star, end, Vector2.Distance(start, end) / StarSpeed, callBack, null);
    }

    /// <summary>A star from a boost button to the cell's centre; on arrival a burst, a light over the cell and the callback.</summary>
    public void CreateADFlyEffect(GObject bonusObj, int type, Action callBack)
    {
        var button = _boostButton(type);
        var end = bonusObj.FractionToPoint(0.5f, 0.5f, _effectBox);
        var start = button != null ? button.FractionToPoint(0.5f, 0.5f, _effectBox) : end;
        var star = Star(start, 1f);
        SAudioManager.instance.PlaySound(GameConst.AUDIO_BonusFly);
        var flight = _starFlights.Count > 0 ? _starFlights.Pop() : new StarFlight(this);
        flight.Start(star, end, Vector2.Distance(start, end) / StarSpeed, callBack, bonusObj);
    }

    // The AD gift's star has reached its cell: a light over the cell, three times larger in free spins.
    private void LightOverCell(GObject bonusObj, GObject star)
    {
        if (TakeLight() is not { } light)
            return;
        var at = bonusObj.FractionToPoint(0f, -0.1f, _effectBox);
        light.Light.SetXY(at.X, at.Y);
        var s = GamePresenter.Instance.IsFreeSpin ? 3f * star.ScaleX : 1f;
        light.Light.SetScale(s, s);
        _effectBox.AddChild(light.Light);
        light.Play();
    }

    /// <summary>A bag symbol rises from its cell, grows, waits and falls into bag <paramref name="index"/>, which receives it on arrival.</summary>
    public void CreateFallenObj(int index, ItemContent content, GObject itemObj, bool isBig, double symbolCount)
    {
        var url = GetItemUrl(content, false, isBig);
        if (TakeFallen(url) is not { } obj)
            return;
        _effectBox.AddChild(obj);
        obj.Visible = true;
        if (GamePresenter.Instance.IsFreeSpin)
            obj.SetScale(obj.ScaleX * 3f, obj.ScaleY * 3f);
        var start = itemObj.FractionToPoint(0.5f, 0.5f, _effectBox);
        obj.SetXY(start.X, start.Y);
        var bag = _bagTarget(index);
        var end = bag != null ? bag.FractionToPoint(0.5f, 0.2f, _effectBox) : start;
        var flight = _fallenFlights.Count > 0 ? _fallenFlights.Pop() : new FallenFlight(this);
        flight.Start(obj, index, content, symbolCount, start, end);
    }

    /// <summary>
    /// Twelve cash icons burst from the cell and fall into the big bag; the tenth to land adds
    /// <paramref name="prizeValue"/> to it. Each burst runs on a timer of its own (unkeyed), so bursts in one frame
    /// never replace one another.
    /// </summary>
    public void CreateFlyCash(GObject itemObj, double prizeValue)
    {
        var start = itemObj.FractionToPoint(0.5f, 0.5f, _root);
        var bag = _bagTarget(5);
        var end = bag != null ? bag.FractionToPoint(0.5f, 0.2f, _root) : start;
        var burst = _cashBursts.Count > 0 ? _cashBursts.Pop() : new CashBurst(this);
        burst.Set(start, end, prizeValue);
        SPlayer.instance.timer.SetTimer(CashInterval, burst.Launch, null, CashIcons);
    }

    /// <summary>The wheel's result over machine <paramref name="machineIndex"/>: the prize symbol and its count, for 1.25 s.</summary>
    public void CreateTableResultPanel(ItemContent content, int count, int machineIndex)
    {
        var machine = Machines[machineIndex];
        if (TakeResultPanel() is not { } shown)
            return;
        var panel = shown.Panel;
        _root.AddChild(panel);
        panel.Visible = true;
        SAudioManager.instance.PlayUISound(GameConst.AUDIO_TableEnd);
        var c1 = panel.GetController("c1");
        if (c1 != null)
            c1.SelectedIndex = content == ItemContent.Wild ? 0 : 1;
        panel.SetPivot(0.5f, 0.5f, true);
        if (panel.TryGetChild("CntText") is GTextField text)
            text.Text = count.ToString(CultureInfo.InvariantCulture);
        if (machine != null)
        {
            var centre = machine.FractionToPoint(0.5f, 0.5f, _root);
            panel.SetXY(centre.X, centre.Y);
            machine.SetActionMask(false);
        }
        var engine = TweenEngine.Instance;
        tw.RunTweenX(panel, engine.Sequence()
            .Then(engine.To(shown.GetScale, shown.SetScale, new Vector2(0.4f, 0.4f), 0f).SetEase(Ease.Linear))
            .Then(engine.To(shown.GetScale, shown.SetScale, Vector2.One, 0.25f).SetEase(Ease.BackOut)));
        // Unkeyed: two wheels ending together keep their own panels' timers.
        SPlayer.instance.timer.SetTimer(1.25f, shown.Done, null, 1);
    }

    /// <summary>A prize symbol grows at the machine's centre and flies onto cell <paramref name="slotIndex"/>, where it stays until the wheel hands back.</summary>
    public GObject CreateFlyTableItem(ItemContent content, int slotIndex, int tableIndex, Action callback)
    {
        var machine = Machines[tableIndex]!;
        var obj = TakeFallen(GetItemUrl(content, false, false))!;
        machine.AddChild(obj);
        obj.Visible = true;
        obj.SetScale(0.1f, 0.1f);
        obj.SetPivot(0.5f, 0.5f, true);
        var centre = new Vector2(machine.Width / 2f, machine.Height / 2f);
        obj.SetXY(centre.X, centre.Y);
        var cell = machine.GetSlot(slotIndex).FractionToPoint(0.5f, 0.5f, machine);
        var d = Vector2.Distance(centre, cell);
        var flight = _prizeFlights.Count > 0 ? _prizeFlights.Pop() : new PrizeFlight(this);
        flight.Start(obj, tableIndex, callback, cell, d / 500f);
        return obj;
    }

    /// <summary>The wheel has handed back: a prize symbol it sent leaves its cell and is kept for the next flight.</summary>
    public void ReturnFlyTableItem(GObject item)
    {
        if (item is GComponent obj)
            ReturnFallen(obj);
        else
            item.Dispose();
    }

    /// <summary>A flash at the item's top-left corner in its machine, removed when it has played.</summary>
    public void CreateTableSlotLight(int machineIndex, GObject item)
    {
        var machine = Machines[machineIndex];
        if (machine == null || TakeLight() is not { } light)
            return;
        var at = item.FractionToPoint(0f, 0f, machine);
        light.Light.SetXY(at.X, at.Y);
        light.Light.Visible = true;
        machine.AddChild(light.Light);
        light.Play();
    }

    /// <summary>The light burst where a star lands, gone 0.8 s later.</summary>
    public void CreateLightExplodeEffect(Vector2 at)
    {
        var burst = ParticlePool.Instance.Take(BurstEffect);
        if (burst == null)
            return;
        burst.SetXY(at.X, at.Y);
        _effectBox.AddChild(burst);
        var ending = _burstEnds.Count > 0 ? _burstEnds.Pop() : new BurstEnd(this);
        ending.Burst = burst;
        // Unkeyed: every burst keeps its own timer.
        SPlayer.instance.timer.SetTimer(0.8f, ending.Done, null, 1);
    }

    // A fallen object kept from an earlier flight: one that shows the same component icon (a cash or jackpot cell) as
    // it was, else one that shows an image, given the new icon (an image is set without loading anything).
    private GComponent? TakeFallen(string url)
    {
        if (_fallenByIcon.TryGetValue(url, out var same) && Pop(same) is { } shown)
            return shown;
        var obj = Pop(_fallenIdle) ?? NewFallen();
        if (obj != null)
            SetFallenIcon(obj, url);
        return obj;
    }

    // A fallen object whose icon keeps the symbols it stops showing for the other fallen objects.
    private GComponent? NewFallen()
    {
        if (UIPackage.CreateObjectFromURL(FallenObjUrl) is not GComponent obj)
            return null;
        if (obj.TryGetChild("icon") is GLoader icon)
            icon.Shelf = _fallenIcons;
        return obj;
    }

    private static GComponent? Pop(Stack<GComponent> idle)
    {
        while (idle.Count > 0)
        {
            var kept = idle.Pop();
            if (!kept.IsDisposed)
                return kept;
        }
        return null;
    }

    /// <summary>
    /// Takes a fallen object off the screen (which ends its tweens) and keeps it as it was made: shown, at scale 1.
    /// One whose icon is a component is kept for that icon; one whose icon has a clip (which may have played) is
    /// disposed instead.
    /// </summary>
    private void ReturnFallen(GComponent obj)
    {
        if (obj.IsDisposed)
            return;
        var loader = obj.TryGetChild("icon") as GLoader;
        if (loader?.Component?.TryGetChild("n1") is GMovieClip)
        {
            obj.Dispose();
            return;
        }
        obj.RemoveFromParent();
        obj.SetScale(1f, 1f);
        if (loader?.Component != null)
        {
            if (!_fallenByIcon.TryGetValue(loader.Url!, out var same))
                _fallenByIcon[loader.Url!] = same = new Stack<GComponent>();
            same.Push(obj);
        }
        else
        {
            _fallenIdle.Push(obj);
        }
    }

    private GObject Star(Vector2 at, float scale)
    {
        GObject? star = null;
        while (star == null && _starIdle.Count > 0)
        {
            var kept = _starIdle.Pop();
            if (!kept.IsDisposed)
                star = kept;
        }
        star ??= UIPackage.CreateObjectFromURL(StarUrl) ?? new GGraph();
        star.SetPivot(0.5f, 0.5f, true);
        star.SetScale(scale, scale);
        star.Touchable = false;
        star.SetXY(at.X, at.Y);
        _effectBox.AddChild(star);
        return star;
    }

    private static float FallTime(Vector2 start, Vector2 end) => MathF.Max(0.15f, (end.Y - start.Y) / StarSpeed);

    private static void SetFallenIcon(GComponent obj, string url)
    {
        if (obj.TryGetChild("icon") is GLoader loader)
            loader.Url = url;
        else
            obj.Icon = url;
    }

    private static void PlayIconClip(GComponent obj)
    {
        if ((obj.TryGetChild("icon") as GLoader)?.Component?.TryGetChild("n1") is GMovieClip clip)
            clip.Playing = true;
    }

    // A star that has landed leaves the effect layer (its tweens end with it) and waits for the next flight.
    private void ReturnStar(GObject star)
    {
        if (star.IsDisposed)
            return;
        star.RemoveFromParent();
        _starIdle.Push(star);
    }

    private MaskLight? TakeLight()
    {
        while (_lightIdle.Count > 0)
        {
            var kept = _lightIdle.Pop();
            if (!kept.Light.IsDisposed)
                return kept;
        }
        return UIPackage.CreateObjectFromURL(MaskLightUrl) is GComponent light ? new MaskLight(this, light) : null;
    }

    private ResultPanel? TakeResultPanel()
    {
        while (_panelIdle.Count > 0)
        {
            var kept = _panelIdle.Pop();
            if (!kept.Panel.IsDisposed)
                return kept;
        }
        return UIPackage.CreateObjectFromURL(ResultPanelUrl) is GComponent panel ? new ResultPanel(this, panel) : null;
    }

    /// <summary>
    /// A flash ("ui://Table/MaskLight") that plays its "come" once and leaves; kept with its callback bound, and
    /// shown again as it was made (its visibility and scale). Without "come" it goes at once and is not kept.
    /// </summary>
    private sealed class MaskLight
    {
        private readonly SlotEffects _owner;
        private readonly Transition? _come;
        private readonly Action _played;
        private readonly bool _visible;
        private readonly Vector2 _scale;

        public MaskLight(SlotEffects owner, GComponent light)
        {
            _owner = owner;
            Light = light;
            _come = light.GetTransition("come");
            _played = Played;
            _visible = light.Visible;
            _scale = light.Scale;
        }

        public GComponent Light { get; }

        public void Play()
        {
            if (_come == null)
            {
                Light.Dispose();
                return;
            }
            _come.Play(_played);
        }

        private void Played()
        {
            if (Light.IsDisposed)
                return;
            Light.RemoveFromParent();
            Light.Visible = _visible;
            Light.SetScale(_scale.X, _scale.Y);
            _owner._lightIdle.Push(this);
        }
    }

    /// <summary>The wheel's result panel, kept between wheels with its scale tween's callbacks and its end bound.</summary>
    private sealed class ResultPanel
    {
        private readonly SlotEffects _owner;

        public ResultPanel(SlotEffects owner, GComponent panel)
        {
            _owner = owner;
            Panel = panel;
            GetScale = () => Panel.Scale;
            SetScale = v => Panel.SetScale(v.X, v.Y);
            Done = End;
        }

        public GComponent Panel { get; }

        public Func<Vector2> GetScale { get; }

        public Action<Vector2> SetScale { get; }

        public Action Done { get; }

        private void End()
        {
            SAudioManager.instance.PlayUISound(GameConst.AUDIO_TableTarget);
            if (Panel.IsDisposed)
                return;
            Panel.RemoveFromParent();
            _owner._panelIdle.Push(this);
        }
    }

    /// <summary>The end of a landing burst: the effect goes back to the particle pool.</summary>
    private sealed class BurstEnd
    {
        private readonly SlotEffects _owner;

        public BurstEnd(SlotEffects owner)
        {
            _owner = owner;
            Done = End;
        }

        public GGraph? Burst;

        public Action Done { get; }

        private void End()
        {
            var burst = Burst!;
            Burst = null;
            _owner._burstEnds.Push(this);
            ParticlePool.Instance.Return(burst);
        }
    }

    /// <summary>
    /// A star's way (bonus or AD gift): it moves to its target at a constant speed on a free tween; on arrival a burst,
    /// for an AD gift a light over the cell, the caller's callback, and the star is kept for the next one.
    /// </summary>
    private sealed class StarFlight
    {
        private readonly SlotEffects _owner;
        private readonly Func<Vector2> _getPosition;
        private readonly Action<Vector2> _setPosition;
        private readonly Action _arrived;
        private GObject _star = null!;
        private Action _callBack = null!;
        private GObject? _adCell;

        public StarFlight(SlotEffects owner)
        {
            _owner = owner;
            _getPosition = () => _star.Position;
            _setPosition = v => _star.SetXY(v.X, v.Y);
            _arrived = Arrived;
        }

        public void Start(GObject star, Vector2 end, float duration, Action callBack, GObject? adCell)
        {
            _star = star;
            _callBack = callBack;
            _adCell = adCell;
            var engine = TweenEngine.Instance;
            tw.RunTween(star, engine.Sequence()
                .Then(engine.To(_getPosition, _setPosition, end, duration).SetEase(Ease.Linear))
                .Then(engine.Delay(0f).OnLoopEnd(_arrived)));
        }

        private void Arrived()
        {
            var star = _star;
            var callBack = _callBack;
            var adCell = _adCell;
            _star = null!;
            _callBack = null!;
            _adCell = null;
            _owner._starFlights.Push(this);
            _owner.CreateLightExplodeEffect(star.Position);
            if (adCell != null)
                _owner.LightOverCell(adCell, star);
            callBack();
            _owner.ReturnStar(star);
        }
    }

    /// <summary>
    /// A wheel's prize symbol on its way to its cell: it grows to 3 in 0.2 s, then moves there with back-in ease while
    /// it shrinks to 1; on arrival a flash over the cell and the wheel's callback. The symbol stays on the machine.
    /// </summary>
    private sealed class PrizeFlight
    {
        private readonly SlotEffects _owner;
        private readonly Func<Vector2> _getPosition;
        private readonly Action<Vector2> _setPosition;
        private readonly Func<Vector2> _getScale;
        private readonly Action<Vector2> _setScale;
        private readonly Action _landed;
        private GComponent _obj = null!;
        private int _tableIndex;
        private Action _callback = null!;

        public PrizeFlight(SlotEffects owner)
        {
            _owner = owner;
            _getPosition = () => _obj.Position;
            _setPosition = v => _obj.SetXY(v.X, v.Y);
            _getScale = () => _obj.Scale;
            _setScale = v => _obj.SetScale(v.X, v.Y);
            _landed = Landed;
        }

        public void Start(GComponent obj, int tableIndex, Action callback, Vector2 cell, float duration)
        {
            _obj = obj;
            _tableIndex = tableIndex;
            _callback = callback;
            var engine = TweenEngine.Instance;
            tw.RunTweenX(obj, engine.To(_getScale, _setScale, new Vector2(3f, 3f), 0.2f).SetEase(Ease.Linear));
            tw.RunTweenX(obj, engine.Sequence()
                .Then(engine.Delay(0.2f))
                .Then(engine.To(_getPosition, _setPosition, cell, duration).SetEase(Ease.BackIn)));
            tw.RunTweenX(obj, engine.Sequence()
                .Then(engine.Delay(0.2f))
                .Then(engine.To(_getScale, _setScale, Vector2.One, duration).SetEase(Ease.Linear))
                .Then(engine.Delay(0f).OnLoopEnd(_landed)));
        }

        private void Landed()
        {
            var obj = _obj;
            var callback = _callback;
            var tableIndex = _tableIndex;
            _obj = null!;
            _callback = null!;
            _owner._prizeFlights.Push(this);
            _owner.CreateTableSlotLight(tableIndex, obj);
            callback();
        }
    }

    /// <summary>
    /// One cash burst: at each of its timer's twelve steps an icon leaves the cell under the icons launched before it
    /// (at the child place the first took), and the tenth to land pays the prize. Kept once every icon launched has
    /// landed.
    /// </summary>
    private sealed class CashBurst
    {
        private readonly SlotEffects _owner;
        private Vector2 _start;
        private Vector2 _end;
        private double _prizeValue;
        private int _placeIndex;
        private int _steps;
        private int _launched;
        private int _arrived;

        public CashBurst(SlotEffects owner)
        {
            _owner = owner;
            Launch = LaunchOne;
        }

        public Action Launch { get; }

        public void Set(Vector2 start, Vector2 end, double prizeValue)
        {
            _start = start;
            _end = end;
            _prizeValue = prizeValue;
            _placeIndex = -1;
            _steps = 0;
            _launched = 0;
            _arrived = 0;
        }

        private void LaunchOne()
        {
            _steps++;
            if (_owner.TakeFallen(CashUrl) is not { } icon)
            {
                KeepWhenDone();
                return;
            }
            var root = _owner._root;
            if (_placeIndex < 0)
            {
                root.AddChild(icon);
                _placeIndex = root.GetChildIndex(icon);
            }
            else
            {
                root.AddChildAt(icon, Math.Min(_placeIndex, root.NumChildren));
            }
            icon.Visible = true;
            icon.SetXY(_start.X, _start.Y);
            var f = ZeltoGame.Platform.Engine.RandomSource.Current.Range(-1f, 1f);
            var burst = _start + new Vector2(200f * f, -125f);
            _launched++;
            var flight = _owner._cashFlights.Count > 0 ? _owner._cashFlights.Pop() : new CashFlight(_owner);
            flight.Start(this, icon, burst, _end, FallTime(_start, _end));
        }

        public void Arrived()
        {
            _arrived++;
            if (_arrived == CashPayingIcon)
                BagPresenter.Instance.AddContent(5, ItemContent.Dollar, _prizeValue);
            KeepWhenDone();
        }

        private void KeepWhenDone()
        {
            if (_steps == CashIcons && _arrived == _launched)
                _owner._cashBursts.Push(this);
        }
    }

    /// <summary>A cash icon's way: it grows to 2.5 in 0.3 s, its clip starts at 0.25 s, it bursts up and falls into the big bag.</summary>
    private sealed class CashFlight
    {
        private readonly SlotEffects _owner;
        private readonly Func<Vector2> _getPosition;
        private readonly Action<Vector2> _setPosition;
        private readonly Func<Vector2> _getScale;
        private readonly Action<Vector2> _setScale;
        private readonly Action _playClip;
        private readonly Action _landed;
        private GComponent _icon = null!;
        private CashBurst _burst = null!;

        public CashFlight(SlotEffects owner)
        {
            _owner = owner;
            _getPosition = () => _icon.Position;
            _setPosition = v => _icon.SetXY(v.X, v.Y);
            _getScale = () => _icon.Scale;
            _setScale = v => _icon.SetScale(v.X, v.Y);
            _playClip = () => PlayIconClip(_icon);
            _landed = Landed;
        }

        public void Start(CashBurst burst, GComponent icon, Vector2 up, Vector2 end, float fallTime)
        {
            _burst = burst;
            _icon = icon;
            var engine = TweenEngine.Instance;
            tw.RunTweenX(icon, engine.To(_getScale, _setScale, new Vector2(2.5f, 2.5f), 0.3f).SetEase(Ease.Linear));
            tw.RunTweenX(icon, engine.Delay(0.25f).OnLoopEnd(_playClip));
            tw.RunTweenX(icon, engine.Sequence()
                .Then(engine.To(_getPosition, _setPosition, up, 0.3f).SetEase(Ease.Linear))
                .Then(engine.To(_getPosition, _setPosition, end, fallTime).SetEase(Ease.QuintIn))
                .Then(engine.Delay(0f).OnLoopEnd(_landed)));
        }

        private void Landed()
        {
            var icon = _icon;
            var burst = _burst;
            _icon = null!;
            _burst = null!;
            _owner._cashFlights.Push(this);
            burst.Arrived();
            _owner.ReturnFallen(icon);
        }
    }

    /// <summary>
    /// One bag symbol's way into its bag: it rises 35 units in 0.5 s (its clip playing with a pop at the top) while it
    /// grows to twice its scale, waits until 0.8 s and falls to the bag with quintic ease-in, where the bag receives
    /// it. Three held tweens on the object, as the tween actions would make them, with callbacks bound once, so a
    /// pooled flight starts without allocating.
    /// </summary>
    private sealed class FallenFlight
    {
        private readonly SlotEffects _owner;
        private readonly Func<Vector2> _getPosition;
        private readonly Action<Vector2> _setPosition;
        private readonly Func<Vector2> _getScale;
        private readonly Action<Vector2> _setScale;
        private readonly Action _risen;
        private readonly Action _landed;
        private GComponent _obj = null!;
        private int _index;
        private ItemContent _content;
        private double _symbolCount;

        public FallenFlight(SlotEffects owner)
        {
            _owner = owner;
            _getPosition = () => _obj.Position;
            _setPosition = v => _obj.SetXY(v.X, v.Y);
            _getScale = () => _obj.Scale;
            _setScale = v => _obj.SetScale(v.X, v.Y);
            _risen = Risen;
            _landed = Landed;
        }

        public void Start(GComponent obj, int index, ItemContent content, double symbolCount, Vector2 start, Vector2 end)
        {
            _obj = obj;
            _index = index;
            _content = content;
            _symbolCount = symbolCount;
            var engine = TweenEngine.Instance;
            var grow = obj.ScaleX * 2f;
            tw.RunTweenX(obj, engine.Sequence()
                .Then(engine.By(_getPosition, _setPosition, new Vector2(0f, -35f), 0.5f).SetEase(Ease.Linear))
                .Then(engine.Delay(0f).OnLoopEnd(_risen)));
            tw.RunTweenX(obj, engine.To(_getScale, _setScale, new Vector2(grow, grow), 0.5f).SetEase(Ease.Linear));
            tw.RunTweenX(obj, engine.Sequence()
                .Then(engine.Delay(0.8f))
                .Then(engine.To(_getPosition, _setPosition, end, FallTime(start, end)).SetEase(Ease.QuintIn))
                .Then(engine.Delay(0f).OnLoopEnd(_landed)));
        }

        private void Risen()
        {
            PlayIconClip(_obj);
            SAudioManager.instance.PlaySound(GameConst.AUDIO_BubbleExplode);
        }

        private void Landed()
        {
            var obj = _obj;
            BagPresenter.Instance.AddContent(_index, _content, _symbolCount);
            _obj = null!;
            _owner.ReturnFallen(obj);
            _owner._fallenFlights.Push(this);
        }
    }
}
