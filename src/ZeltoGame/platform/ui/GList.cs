using System.Numerics;
using ZeltoGame.Platform.Engine;
using ZeltoGame.Platform.Tween;

namespace ZeltoGame.Platform.Ui;

/// <summary>
/// A scrolling list of items laid out in a column, a row or a grid. Items come from a URL or the default item and go
/// back to a pool per URL when removed to it. A click anywhere on an item fires <see cref="OnClickItem"/> with the
/// item as data and the list as sender. Items are laid out again whenever one changes size, so a first item used as
/// a whole page may grow after it is added. Scrolling by code (<see cref="ScrollY"/>, <see cref="PercY"/>,
/// <see cref="SetScrollY"/>) raises no <see cref="OnScroll"/>; only the player's drag, the glide after it and the
/// mouse wheel do. A drag let go while moving glides on and slows to a stop (<see cref="Momentum"/>); while the
/// content is longer than the list, <see cref="ScrollBar"/> shows where the view is.
/// </summary>
public sealed class GList : GComponent
{
    private const float DragStart = 10f;

    /// <summary>Units one notch of the mouse wheel scrolls.</summary>
    public const float WheelStep = 120f;

    /// <summary>Seconds the glide after a flick takes to come to rest; it covers half the flick's speed times this.</summary>
    public const float Momentum = 0.6f;

    /// <summary>The width of the scroll bar and its gap from the list's edge, in units.</summary>
    public const float ScrollBarWidth = 6f;

    private const float MinThumb = 40f;

    /// <summary>The last moves of a drag, for the speed at its release.</summary>
    private const float VelocityWindow = 0.1f;

    private readonly Dictionary<string, Stack<GObject>> _pool = new(StringComparer.Ordinal);
    private readonly Action<EventContext> _itemClicked;
    private readonly Action _itemResized;
    private readonly Action<float> _setScroll;
    private UiEvent? _onClickItem;
    private UiEvent? _onScroll;
    private ListLayout _layout;
    private float _contentWidth;
    private float _contentHeight;
    private int _dragTouch = -1;
    private Vector2 _dragStart;
    private float _dragScrollStart;
    private bool _dragging;
    private readonly Action<float> _glide;
    private float _lastMoveTime;
    private float _lastMoveScroll;
    private float _velocity;
    private GGraph? _scrollBar;
    private Dictionary<GObject, ViewSnapshot>? _itemViews;

    public GList()
    {
        Clip = true;
        _itemClicked = ItemClicked;
        _itemResized = DoLayout;
        _setScroll = v => SetScrollDirect(v);
        _glide = v => ScrollByPlayer(v);
        OnTouchBegin.Add(DragBegin);
        OnTouchMove.Add(DragMove);
        OnTouchEnd.Add(DragEnd);
    }

    /// <summary>"ui://package/item" used when no URL is given.</summary>
    public string? DefaultItem { get; set; }

    public ListLayout Layout
    {
        get => _layout;
        set
        {
            _layout = value;
            DoLayout();
        }
    }

    public float LineGap { get; set; }

    public float ColumnGap { get; set; }

    /// <summary>Items per row of a horizontal flow (0: as many as fit the width).</summary>
    public int ColumnCount { get; set; }

    /// <summary>Items per column of a vertical flow (0: as many as fit the height).</summary>
    public int LineCount { get; set; }

    public UiEvent OnClickItem => _onClickItem ??= new UiEvent();

    public UiEvent OnScroll => _onScroll ??= new UiEvent();

    internal override int EventSlotCount => base.EventSlotCount + 2;

    internal override UiEvent? EventAt(int slot)
    {
        var own = slot - base.EventSlotCount;
        return own switch
        {
            0 => _onClickItem,
            1 => _onScroll,
            _ => base.EventAt(slot),
        };
    }

    public int NumItems => NumChildren;

    public float ContentWidth => _contentWidth;

    public float ContentHeight => _contentHeight;

    private bool Vertical => _layout is ListLayout.Column or ListLayout.FlowHorizontal;

    /// <summary>The largest scroll along the list's axis (0 when everything fits).</summary>
    public float MaxScroll => Vertical ? MathF.Max(0f, _contentHeight - Height) : MathF.Max(0f, _contentWidth - Width);

    /// <summary>The scroll along the list's axis in units, 0..<see cref="MaxScroll"/>.</summary>
    public float Scroll => Vertical ? ScrollOffset.Y : ScrollOffset.X;

    public float ScrollY
    {
        get => ScrollOffset.Y;
        set => SetScrollDirect(value);
    }

    /// <summary>The scroll as a fraction 0..1 of <see cref="MaxScroll"/>.</summary>
    public float PercY
    {
        get => MaxScroll <= 0f ? 0f : Scroll / MaxScroll;
        set => SetScrollDirect(Math.Clamp(value, 0f, 1f) * MaxScroll);
    }

    public float PercX
    {
        get => PercY;
        set => PercY = value;
    }

    /// <summary>Scrolls to <paramref name="pos"/> units; animated, it glides there (0.3 s, the engine's default ease).</summary>
    public TweenHandle SetScrollY(float pos, bool animated)
    {
        TweenEngine.Instance.Kill(this);
        if (!animated)
        {
            SetScrollDirect(pos);
            return TweenHandle.None;
        }
        return TweenEngine.Instance.FromTo(Scroll, Math.Clamp(pos, 0f, MaxScroll), 0.3f, _setScroll).SetTarget(this);
    }

    /// <summary>Scrolls so that the item at <paramref name="index"/> starts at the top (or left) of the view, as far as possible.</summary>
    public TweenHandle ScrollToView(int index, bool animated = false)
    {
        if (index < 0 || index >= NumChildren)
            return TweenHandle.None;
        var item = GetChildAt(index);
        return SetScrollY(Vertical ? item.Y : item.X, animated);
    }

    /// <summary>Sizes the list along its axis to show exactly its first <paramref name="itemCount"/> items (gaps
    /// included), as a drop-down list of languages does; the other side stays.</summary>
    public void ResizeToFit(int itemCount)
    {
        var n = Math.Min(itemCount, NumChildren);
        var size = 0f;
        for (var i = 0; i < n; i++)
        {
            var item = GetChildAt(i);
            size += (Vertical ? item.Height : item.Width) + (i > 0 ? (Vertical ? LineGap : ColumnGap) : 0f);
        }
        if (Vertical)
            SetSize(Width, size);
        else
            SetSize(size, Height);
    }

    private void SetScrollDirect(float pos)
    {
        pos = Math.Clamp(pos, 0f, MaxScroll);
        ScrollOffset = Vertical ? new Vector2(0f, pos) : new Vector2(pos, 0f);
        PlaceScrollBar();
    }

    /// <summary>
    /// The thumb of the scroll bar in the list's own units (not scrolled with the items), sized to the share of the
    /// content in view and placed by the scroll; null while everything fits. The renderer draws it over the items.
    /// </summary>
    public GGraph? ScrollBar => MaxScroll > 0f ? _scrollBar : null;

    private void PlaceScrollBar()
    {
        if (MaxScroll <= 0f)
            return;
        _scrollBar ??= new GGraph { Name = "scrollBar", Touchable = false };
        var vertical = Vertical;
        var span = vertical ? Height : Width;
        var content = vertical ? _contentHeight : _contentWidth;
        var thumb = MathF.Max(MinThumb, span * span / MathF.Max(content, 1f));
        var at = (span - thumb) * (Scroll / MaxScroll);
        var color = new UiColor(255, 214, 96, 200);
        if (vertical)
        {
            _scrollBar.DrawRect(ScrollBarWidth, thumb, 0f, color, color);
            _scrollBar.SetXY(Width - ScrollBarWidth * 1.5f, at);
        }
        else
        {
            _scrollBar.DrawRect(thumb, ScrollBarWidth, 0f, color, color);
            _scrollBar.SetXY(at, Height - ScrollBarWidth * 1.5f);
        }
    }

    /// <summary>Scrolls by the player's hand: to <paramref name="pos"/>, raising <see cref="OnScroll"/> when the view moved.</summary>
    private void ScrollByPlayer(float pos)
    {
        var before = Scroll;
        SetScrollDirect(pos);
        if (Scroll == before || _onScroll == null || _onScroll.IsEmpty)
            return;
        var c = EventContext.Get();
        c.Sender = this;
        c.Initiator = this;
        _onScroll.Invoke(c);
        EventContext.Return(c);
    }

    /// <summary>
    /// The mouse wheel over the list: <paramref name="notches"/> (positive away from the player, as the wheel
    /// reports) scroll <see cref="WheelStep"/> units each towards the top, gliding there; false when the list cannot scroll.
    /// </summary>
    public bool ScrollByWheel(float notches)
    {
        if (MaxScroll <= 0f || notches == 0f)
            return false;
        var engine = TweenEngine.Instance;
        engine.Kill(this);
        var target = Math.Clamp(Scroll - notches * WheelStep, 0f, MaxScroll);
        engine.FromTo(Scroll, target, 0.2f, _glide).SetTarget(this);
        return true;
    }

    /// <summary>Adds an item made from <paramref name="url"/> (the default item when null), reusing a pooled one.</summary>
    public GObject? AddItemFromPool(string? url = null)
    {
        var item = GetFromPool(url);
        if (item != null)
            AddChild(item);
        return item;
    }

    /// <summary>A pooled or new item from <paramref name="url"/> (the default item when null), not yet added.</summary>
    public GObject? GetFromPool(string? url = null)
    {
        url ??= DefaultItem;
        if (string.IsNullOrEmpty(url))
        {
            Log.Error("GList", "no item URL and no default item", DescribeForLog());
            return null;
        }
        var key = UIPackage.NormalizeUrl(url);
        if (_pool.TryGetValue(key, out var stack) && stack.Count > 0)
        {
            var pooled = stack.Pop();
            pooled.Visible = true;
            return pooled;
        }
        var created = UIPackage.CreateObjectFromURL(url);
        if (created == null)
            Log.Error("GList", "cannot create item " + url, DescribeForLog());
        else if (_itemViews != null)
            _itemViews[created] = ViewSnapshot.Take(created);
        return created;
    }

    /// <summary>Takes an item out and keeps it for reuse.</summary>
    public void RemoveChildToPool(GObject item)
    {
        if (RemoveChild(item) == null)
            return;
        var key = item.ResourceUrl;
        if (key == null)
        {
            item.Dispose();
            return;
        }
        if (_itemViews != null && _itemViews.TryGetValue(item, out var view) && !view.Restore())
        {
            _itemViews.Remove(item);
            item.Dispose();
            return;
        }
        if (!_pool.TryGetValue(key, out var stack))
            _pool[key] = stack = new Stack<GObject>();
        stack.Push(item);
    }

    /// <summary>
    /// From now on the items this list makes are recorded as they were built, and an item given back to the pool
    /// returns to that state (texts, looks, transitions, handlers), so a pooled item shows as a new one would. Set
    /// for the lists of a view kept for reuse.
    /// </summary>
    internal void KeepItemsAsBuilt() => _itemViews ??= new Dictionary<GObject, ViewSnapshot>(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Takes an item this list's view did not have when it was recorded off the list: into the pool as built when
    /// the list recorded it, else destroyed, as it would be with the view.
    /// </summary>
    internal void DropAddedItem(GObject item)
    {
        if (_itemViews != null && _itemViews.ContainsKey(item))
        {
            RemoveChildToPool(item);
            return;
        }
        RemoveChild(item);
        item.Dispose();
    }

    private readonly record struct Arrangement(string? DefaultItem, ListLayout Layout, float LineGap, float ColumnGap, int ColumnCount, int LineCount);

    internal override void SaveState(ref ObjectState state)
    {
        base.SaveState(ref state);
        state.Extra = new Arrangement(DefaultItem, _layout, LineGap, ColumnGap, ColumnCount, LineCount);
    }

    /// <summary>Also forgets a drag or a glide in progress.</summary>
    internal override void RestoreState(in ObjectState state)
    {
        base.RestoreState(state);
        var a = (Arrangement)state.Extra!;
        DefaultItem = a.DefaultItem;
        _layout = a.Layout;
        LineGap = a.LineGap;
        ColumnGap = a.ColumnGap;
        ColumnCount = a.ColumnCount;
        LineCount = a.LineCount;
        _dragTouch = -1;
        _dragging = false;
        _velocity = 0f;
        DoLayout();
    }

    /// <summary>Takes every item out into the pool.</summary>
    public void RemoveChildrenToPool()
    {
        for (var i = NumChildren - 1; i >= 0; i--)
            RemoveChildToPool(GetChildAt(i));
    }

    protected override void OnChildAdded(GObject child)
    {
        child.OnClick.Add(_itemClicked);
        child.OnSizeChanged.Add(_itemResized);
        DoLayout();
    }

    protected override void OnChildRemoved(GObject child)
    {
        child.OnClick.Remove(_itemClicked);
        child.OnSizeChanged.Remove(_itemResized);
        DoLayout();
    }

    protected override void HandleSizeChanged() => DoLayout();

    /// <summary>Places the items and measures the content; the scroll is kept within range.</summary>
    public void DoLayout()
    {
        float x = 0, y = 0, lineSize = 0, maxX = 0, maxY = 0;
        var inLine = 0;
        for (var i = 0; i < NumChildren; i++)
        {
            var item = GetChildAt(i);
            switch (_layout)
            {
                case ListLayout.Column:
                    item.SetXY(0, y);
                    y += item.Height + LineGap;
                    break;
                case ListLayout.Row:
                    item.SetXY(x, 0);
                    x += item.Width + ColumnGap;
                    break;
                case ListLayout.FlowHorizontal:
                    if (inLine > 0 && ((ColumnCount > 0 && inLine >= ColumnCount) || (ColumnCount <= 0 && x + item.Width > Width)))
                    {
                        x = 0;
                        y += lineSize + LineGap;
                        lineSize = 0;
                        inLine = 0;
                    }
                    item.SetXY(x, y);
                    x += item.Width + ColumnGap;
                    lineSize = MathF.Max(lineSize, item.Height);
                    inLine++;
                    break;
                case ListLayout.FlowVertical:
                    if (inLine > 0 && ((LineCount > 0 && inLine >= LineCount) || (LineCount <= 0 && y + item.Height > Height)))
                    {
                        y = 0;
                        x += lineSize + ColumnGap;
                        lineSize = 0;
                        inLine = 0;
                    }
                    item.SetXY(x, y);
                    y += item.Height + LineGap;
                    lineSize = MathF.Max(lineSize, item.Width);
                    inLine++;
                    break;
            }
            maxX = MathF.Max(maxX, item.X + item.Width);
            maxY = MathF.Max(maxY, item.Y + item.Height);
        }
        _contentWidth = maxX;
        _contentHeight = maxY;
        SetScrollDirect(Scroll);
    }

    private void ItemClicked(EventContext ctx)
    {
        if (_onClickItem == null || _onClickItem.IsEmpty || ctx.Sender == null)
            return;
        var c = EventContext.Get();
        c.Sender = this;
        c.Initiator = this;
        c.Data = ctx.Sender;
        c.TouchId = ctx.TouchId;
        c.Position = ctx.Position;
        _onClickItem.Invoke(c);
        EventContext.Return(c);
    }

    private void DragBegin(EventContext ctx)
    {
        _dragTouch = ctx.TouchId;
        _dragStart = ctx.Position;
        _dragScrollStart = Scroll;
        _dragging = false;
        _velocity = 0f;
        // A touch on a gliding list stops it where it is.
        TweenEngine.Instance.Kill(this);
    }

    private void DragMove(EventContext ctx)
    {
        if (ctx.TouchId != _dragTouch || MaxScroll <= 0f)
            return;
        var delta = Vertical ? _dragStart.Y - ctx.Position.Y : _dragStart.X - ctx.Position.X;
        if (!_dragging && MathF.Abs(delta) < DragStart)
            return;
        if (!_dragging)
        {
            _dragging = true;
            FindRoot()?.CancelClick(ctx.TouchId);
            TweenEngine.Instance.Kill(this);
            _lastMoveTime = EngineTime.Time;
            _lastMoveScroll = Scroll;
        }
        var now = EngineTime.Time;
        var target = _dragScrollStart + delta;
        var dt = now - _lastMoveTime;
        if (dt > 0f)
        {
            // The speed over the last moves, smoothed so one uneven frame does not decide the flick.
            var v = (target - _lastMoveScroll) / dt;
            _velocity = dt >= VelocityWindow ? v : _velocity + (v - _velocity) * (dt / VelocityWindow);
        }
        _lastMoveTime = now;
        _lastMoveScroll = target;
        ScrollByPlayer(target);
    }

    private void DragEnd(EventContext ctx)
    {
        if (ctx.TouchId != _dragTouch)
            return;
        _dragTouch = -1;
        var flicked = _dragging && EngineTime.Time - _lastMoveTime < VelocityWindow;
        _dragging = false;
        if (!flicked || MathF.Abs(_velocity) < 50f)
            return;
        var target = Math.Clamp(Scroll + _velocity * Momentum * 0.5f, 0f, MaxScroll);
        if (target != Scroll)
            TweenEngine.Instance.FromTo(Scroll, target, Momentum, _glide).SetTarget(this);
    }

    public override void Dispose()
    {
        foreach (var stack in _pool.Values)
        {
            while (stack.Count > 0)
                stack.Pop().Dispose();
        }
        _itemViews?.Clear();
        base.Dispose();
    }

    internal override void Setup(ObjectDef def)
    {
        base.Setup(def);
        DefaultItem = def.DefaultItem;
        LineGap = def.LineGap;
        ColumnGap = def.ColumnGap;
        ColumnCount = def.ColumnCount;
        LineCount = def.LineCount;
        _layout = def.Layout;
        if (def.Items != null)
        {
            foreach (var itemDef in def.Items)
            {
                var item = AddItemFromPool(itemDef.Url);
                if (item == null)
                    continue;
                if (itemDef.Name != null)
                    item.Name = itemDef.Name;
                if (itemDef.Title != null)
                    item.Text = itemDef.Title;
                if (itemDef.Icon != null)
                    item.Icon = itemDef.Icon;
            }
        }
        DoLayout();
    }
}
