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
    private readonly Dictionary<int, float[]>[] _bandOutlines = { new(), new(), new() };
    private readonly Stack<GGraph> _spareBands = new();
    private readonly Dictionary<string, Stack<GComponent>> _landedSymbols = new(StringComparer.Ordinal);
    private Vector2 _fallenScale = Vector2.One;
    private readonly Stack<GObject> _spareStars = new();
    private readonly Stack<BurstEnd> _spareBurstEnds = new();
    private int _serial;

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

    // The outline of every line of the plan on a machine, made at its first band, so a line first won later finds
    // its outline made.
    private void OutlineEveryLine(int machineIndex, SlotMachineComponent machine)
    {
        var plan = Planning.PlanSlotPresenter.Instance;
        for (var id = 1; plan.GetPayLine(id) is { } line; id++)
        {
            if (line.Elements.Count > 0)
                BandOutline(machineIndex, machine, id, line.Elements);
            BandName(id);
        }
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
        tw.RunTween(star, tw.Sequence(tw.MoveTo(Vector2.Distance(start, end) / StarSpeed, end), tw.Callback(0f, () =>
        {
            CreateLightExplodeEffect(star.Position);
            callBack();
            StarLanded(star);
        })));
    }

    /// <summary>A star from a boost button to the cell's centre; on arrival a burst, a light over the cell and the callback.</summary>
    public void CreateADFlyEffect(GObject bonusObj, int type, Action callBack)
    {
        var button = _boostButton(type);
        var end = bonusObj.FractionToPoint(0.5f, 0.5f, _effectBox);
        var start = button != null ? button.FractionToPoint(0.5f, 0.5f, _effectBox) : end;
        var star = Star(start, 1f);
        SAudioManager.instance.PlaySound(GameConst.AUDIO_BonusFly);
        tw.RunTween(star, tw.Sequence(tw.MoveTo(Vector2.Distance(start, end) / StarSpeed, end), tw.Callback(0f, () =>
        {
            CreateLightExplodeEffect(star.Position);
            if (UIPackage.CreateObjectFromURL(MaskLightUrl) is GComponent light)
            {
                var at = bonusObj.FractionToPoint(0f, -0.1f, _effectBox);
                light.SetXY(at.X, at.Y);
                var s = GamePresenter.Instance.IsFreeSpin ? 3f * star.ScaleX : 1f;
                light.SetScale(s, s);
                _effectBox.AddChild(light);
                PlayThenRemove(light);
            }
            callBack();
            StarLanded(star);
        })));
    }

    /// <summary>A bag symbol rises from its cell, grows, waits and falls into bag <paramref name="index"/>, which receives it on arrival.</summary>
    public void CreateFallenObj(int index, ItemContent content, GObject itemObj, bool isBig, double symbolCount)
    {
        var url = GetItemUrl(content, false, isBig);
        var obj = TakeLandedSymbol(url);
        if (obj == null)
        {
            if (UIPackage.CreateObjectFromURL(FallenObjUrl) is not GComponent made)
                return;
            obj = made;
            _fallenScale = new Vector2(obj.ScaleX, obj.ScaleY);
            _effectBox.AddChild(obj);
            obj.Visible = true;
            SetFallenIcon(obj, url);
        }
        else
        {
            obj.SetScale(_fallenScale.X, _fallenScale.Y);
            _effectBox.AddChild(obj);
            obj.Visible = true;
        }
        if (GamePresenter.Instance.IsFreeSpin)
            obj.SetScale(obj.ScaleX * 3f, obj.ScaleY * 3f);
        var start = itemObj.FractionToPoint(0.5f, 0.5f, _effectBox);
        obj.SetXY(start.X, start.Y);
        var bag = _bagTarget(index);
        var end = bag != null ? bag.FractionToPoint(0.5f, 0.2f, _effectBox) : start;
        var grow = obj.ScaleX * 2f;
        tw.RunTweenX(obj, tw.Sequence(tw.MoveBy(0.5f, 0f, -35f), tw.Callback(0f, () =>
        {
            PlayIconClip(obj);
            SAudioManager.instance.PlaySound(GameConst.AUDIO_BubbleExplode);
        })));
        tw.RunTweenX(obj, tw.ScaleTo(0.5f, grow));
        tw.RunTweenX(obj, tw.Sequence(tw.Delay(0.8f), tw.MoveTo(FallTime(start, end), end, Ease.QuintIn), tw.Callback(0f, () =>
        {
            BagPresenter.Instance.AddContent(index, content, symbolCount);
            Landed(obj, url);
        })));
    }

    // A bag symbol that has reached its bag leaves the effect layer. One whose icon stands still (a picture, or a
    // component without the coin clip) is kept for the next symbol of that icon: it shows it exactly as a new one
    // would, once its size is set again. Any other is disposed.
    private void Landed(GComponent obj, string url)
    {
        var loader = obj.TryGetChild("icon") as GLoader;
        if (obj.IsDisposed || loader == null || loader.Url != url || loader.Component?.TryGetChild("n1") is GMovieClip)
        {
            obj.Dispose();
            return;
        }
        tw.StopAllTween(obj);
        _effectBox.RemoveChild(obj);
        if (!_landedSymbols.TryGetValue(url, out var kept))
            _landedSymbols[url] = kept = new Stack<GComponent>();
        kept.Push(obj);
    }

    private GComponent? TakeLandedSymbol(string url)
    {
        if (!_landedSymbols.TryGetValue(url, out var kept))
            return null;
        while (kept.Count > 0)
        {
            var obj = kept.Pop();
            if (!obj.IsDisposed)
                return obj;
        }
        return null;
    }

    /// <summary>
    /// Twelve cash icons burst from the cell and fall into the big bag; the tenth to land adds
    /// <paramref name="prizeValue"/> to it. Each burst runs on a timer of its own key, so bursts in one frame never
    /// replace one another.
    /// </summary>
    public void CreateFlyCash(GObject itemObj, double prizeValue)
    {
        var start = itemObj.FractionToPoint(0.5f, 0.5f, _root);
        var bag = _bagTarget(5);
        var end = bag != null ? bag.FractionToPoint(0.5f, 0.2f, _root) : start;
        var placeIndex = -1;
        var arrived = 0;
        var key = "SlotEffects.FlyCash." + (++_serial).ToString(CultureInfo.InvariantCulture);
        void Launch()
        {
            if (UIPackage.CreateObjectFromURL(FallenObjUrl) is not GComponent icon)
                return;
            if (placeIndex < 0)
            {
                _root.AddChild(icon);
                placeIndex = _root.GetChildIndex(icon);
            }
            else
            {
                _root.AddChildAt(icon, Math.Min(placeIndex, _root.NumChildren));
            }
            SetFallenIcon(icon, CashUrl);
            icon.Visible = true;
            icon.SetXY(start.X, start.Y);
            var f = ZeltoGame.Platform.Engine.RandomSource.Current.Range(-1f, 1f);
            var burst = start + new Vector2(200f * f, -125f);
            tw.RunTweenX(icon, tw.ScaleTo(0.3f, 2.5f));
            tw.RunTweenX(icon, tw.Callback(0.25f, () => PlayIconClip(icon)));
            tw.RunTweenX(icon, tw.Sequence(tw.MoveTo(0.3f, burst), tw.MoveTo(FallTime(start, end), end, Ease.QuintIn), tw.Callback(0f, () =>
            {
                arrived++;
                if (arrived == CashPayingIcon)
                    BagPresenter.Instance.AddContent(5, ItemContent.Dollar, prizeValue);
                icon.Dispose();
            })));
        }
        SPlayer.instance.timer.SetTimer(CashInterval, Launch, key, CashIcons);
    }

    /// <summary>The wheel's result over machine <paramref name="machineIndex"/>: the prize symbol and its count, for 1.25 s.</summary>
    public void CreateTableResultPanel(ItemContent content, int count, int machineIndex)
    {
        var machine = Machines[machineIndex];
        if (UIPackage.CreateObjectFromURL(ResultPanelUrl) is not GComponent panel)
            return;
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
        tw.RunTweenX(panel, tw.Sequence(tw.ScaleTo(0f, 0.4f), tw.ScaleTo(0.25f, 1f, Ease.BackOut)));
        SPlayer.instance.timer.SetTimer(1.25f, () =>
        {
            SAudioManager.instance.PlayUISound(GameConst.AUDIO_TableTarget);
            panel.Dispose();
        }, "SlotEffects.ResultPanel." + (++_serial).ToString(CultureInfo.InvariantCulture), 1);
    }

    /// <summary>A prize symbol grows at the machine's centre and flies onto cell <paramref name="slotIndex"/>, where it stays until the wheel hands back.</summary>
    public GObject CreateFlyTableItem(ItemContent content, int slotIndex, int tableIndex, Action callback)
    {
        var machine = Machines[tableIndex]!;
        var obj = (GComponent)UIPackage.CreateObjectFromURL(FallenObjUrl)!;
        machine.AddChild(obj);
        obj.Visible = true;
        obj.SetScale(0.1f, 0.1f);
        SetFallenIcon(obj, GetItemUrl(content, false, false));
        obj.SetPivot(0.5f, 0.5f, true);
        var centre = new Vector2(machine.Width / 2f, machine.Height / 2f);
        obj.SetXY(centre.X, centre.Y);
        var cell = machine.GetSlot(slotIndex).FractionToPoint(0.5f, 0.5f, machine);
        var d = Vector2.Distance(centre, cell);
        tw.RunTweenX(obj, tw.ScaleTo(0.2f, 3f));
        tw.RunTweenX(obj, tw.Sequence(tw.Delay(0.2f), tw.MoveTo(d / 500f, cell, Ease.BackIn)));
        tw.RunTweenX(obj, tw.Sequence(tw.Delay(0.2f), tw.ScaleTo(d / 500f, 1f), tw.Callback(0f, () =>
        {
            CreateTableSlotLight(tableIndex, obj);
            callback();
        })));
        return obj;
    }

    /// <summary>A flash at the item's top-left corner in its machine, removed when it has played.</summary>
    public void CreateTableSlotLight(int machineIndex, GObject item)
    {
        var machine = Machines[machineIndex];
        if (machine == null || UIPackage.CreateObjectFromURL(MaskLightUrl) is not GComponent light)
            return;
        var at = item.FractionToPoint(0f, 0f, machine);
        light.SetXY(at.X, at.Y);
        light.Visible = true;
        machine.AddChild(light);
        PlayThenRemove(light);
    }

    /// <summary>The light burst where a star lands, gone 0.8 s later.</summary>
    public void CreateLightExplodeEffect(Vector2 at)
    {
        var burst = ParticlePool.Instance.Take(BurstEffect);
        if (burst == null)
            return;
        burst.SetXY(at.X, at.Y);
        _effectBox.AddChild(burst);
        var end = _spareBurstEnds.Count > 0 ? _spareBurstEnds.Pop() : new BurstEnd(this, "SlotEffects.Burst." + (++_serial).ToString(CultureInfo.InvariantCulture));
        end.Burst = burst;
        SPlayer.instance.timer.SetTimer(0.8f, end.Return, end.Key, 1);
    }

    // The end of one burst: its timer key of its own (bursts in one frame keep their own timers) and its bound
    // return to the particle pool, kept for the next burst once it has fired.
    private sealed class BurstEnd
    {
        private readonly SlotEffects _owner;

        public BurstEnd(SlotEffects owner, string key)
        {
            _owner = owner;
            Key = key;
            Return = ReturnBurst;
        }

        public string Key { get; }

        public Action Return { get; }

        public GGraph? Burst { get; set; }

        private void ReturnBurst()
        {
            if (Burst != null)
                ParticlePool.Instance.Return(Burst);
            Burst = null;
            _owner._spareBurstEnds.Push(this);
        }
    }

    // A star that has arrived leaves the effect layer and is kept for the next: a star is set afresh where it starts.
    private void StarLanded(GObject star)
    {
        if (star.IsDisposed)
            return;
        tw.StopAllTween(star);
        _effectBox.RemoveChild(star);
        _spareStars.Push(star);
    }

    private GObject Star(Vector2 at, float scale)
    {
        GObject? star = null;
        while (star == null && _spareStars.Count > 0)
        {
            star = _spareStars.Pop();
            if (star.IsDisposed)
                star = null;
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

    private static void PlayThenRemove(GComponent obj)
    {
        var come = obj.GetTransition("come");
        if (come == null)
        {
            obj.Dispose();
            return;
        }
        come.Play(obj.Dispose);
    }
}
