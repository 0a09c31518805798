using ZeltoGame.Platform.Tween;

namespace ZeltoGame.Platform.Ui;

/// <summary>
/// A node of the UI tree: name, parent, placement (position, size, scale, rotation, pivot), look (alpha, visibility,
/// grey), touch flags, sorting order and events. <see cref="Parent"/> changes only through the parent's child operations.
/// </summary>
public partial class GObject
{
    private string _name = string.Empty;
    private bool _visible = true;
    private bool _touchable = true;
    private bool _grayed;
    private float _alpha = 1f;
    private int _sortingOrder;
    private UiEvent? _onClick;
    private UiEvent? _onTouchBegin;
    private UiEvent? _onTouchMove;
    private UiEvent? _onTouchEnd;
    private UiEvent? _onAddedToStage;
    private UiEvent? _onRemovedFromStage;
    private UiEvent? _onSizeChanged;
    private bool _wantsFrameUpdate;

    /// <summary>Where the object sits in the screen root's frame list while it has a per-frame hook; -1 otherwise.</summary>
    internal int FrameSlot = -1;
    private GRoot? _frameRoot;

    public string Name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    /// <summary>The component holding this object; null for the screen root and for loose objects.</summary>
    public GComponent? Parent { get; internal set; }

    /// <summary>The package item this object was built from, if any.</summary>
    public PackageItem? PackageItem { get; internal set; }

    /// <summary>"ui://package/resource" of the item this object was built from; null for objects made in code.</summary>
    public string? ResourceUrl => PackageItem?.Url;

    /// <summary>The name of the engine node that shows this object, as logs and tests print it.</summary>
    public string DisplayNodeName => string.IsNullOrEmpty(_name) ? GetType().Name : GetType().Name + " " + _name;

    /// <summary>Free slot for the code that owns the object.</summary>
    public object? Data { get; set; }

    public bool IsDisposed { get; private set; }

    /// <summary>True while the object hangs under the screen root.</summary>
    public bool OnStage { get; private set; }

    public bool Visible
    {
        get => _visible;
        set => _visible = value;
    }

    /// <summary>Hidden by a controller page, independent of <see cref="Visible"/>.</summary>
    internal bool GearHidden { get; set; }

    /// <summary>The group the object belongs to; a hidden group hides its members.</summary>
    public GGroup? Group { get; set; }

    /// <summary>Shown as far as this object goes: visible, not hidden by a controller, its group shown.</summary>
    public bool InternalVisible => _visible && !GearHidden && (Group == null || Group.InternalVisible);

    /// <summary>An untouchable object takes no touches, and neither does anything inside it.</summary>
    public bool Touchable
    {
        get => _touchable;
        set => _touchable = value;
    }

    /// <summary>Drawn in grey; inherited by the subtree when drawn.</summary>
    public virtual bool Grayed
    {
        get => _grayed;
        set => _grayed = value;
    }

    /// <summary>0..1; multiplied down the tree when drawn. Alpha 0 still takes touches.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Children with a higher order are drawn above the others whatever their index; 0 keeps insertion order.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (value < 0)
                value = 0;
            if (_sortingOrder == value)
                return;
            var old = _sortingOrder;
            _sortingOrder = value;
            Parent?.ChildSortingOrderChanged(this, old);
        }
    }

    /// <summary>The object's main text (a button's or label's title, a text field's text); empty for kinds without text.</summary>
    public virtual string Text
    {
        get => string.Empty;
        set { }
    }

    /// <summary>The object's icon URL (a button's or label's "icon" loader, a loader's url); null for kinds without one.</summary>
    public virtual string? Icon
    {
        get => null;
        set { }
    }

    public UiEvent OnClick => _onClick ??= new UiEvent();
    public UiEvent OnTouchBegin => _onTouchBegin ??= new UiEvent();
    public UiEvent OnTouchMove => _onTouchMove ??= new UiEvent();
    public UiEvent OnTouchEnd => _onTouchEnd ??= new UiEvent();

    /// <summary>Fired for this object when it or an ancestor joins the screen root's tree.</summary>
    public UiEvent OnAddedToStage => _onAddedToStage ??= new UiEvent();

    /// <summary>Fired for this object when it or an ancestor leaves the screen root's tree, also on dispose.</summary>
    public UiEvent OnRemovedFromStage => _onRemovedFromStage ??= new UiEvent();

    public UiEvent OnSizeChanged => _onSizeChanged ??= new UiEvent();

    internal UiEvent? PeekEvent(UiEventType type) => type switch
    {
        UiEventType.Click => _onClick,
        UiEventType.TouchBegin => _onTouchBegin,
        UiEventType.TouchMove => _onTouchMove,
        UiEventType.TouchEnd => _onTouchEnd,
        UiEventType.AddedToStage => _onAddedToStage,
        UiEventType.RemovedFromStage => _onRemovedFromStage,
        UiEventType.SizeChanged => _onSizeChanged,
        _ => null,
    };

    /// <summary>How many events the object has, counting its kind's own (a list's item click, a slider's change).</summary>
    internal virtual int EventSlotCount => 7;

    /// <summary>Event <paramref name="slot"/> (0 to <see cref="EventSlotCount"/> - 1); null while nothing asked for it.</summary>
    internal virtual UiEvent? EventAt(int slot) => slot switch
    {
        0 => _onClick,
        1 => _onTouchBegin,
        2 => _onTouchMove,
        3 => _onTouchEnd,
        4 => _onAddedToStage,
        5 => _onRemovedFromStage,
        6 => _onSizeChanged,
        _ => null,
    };

    /// <summary>Records what the object holds into <paramref name="state"/>; kinds add their own part.</summary>
    internal virtual void SaveState(ref ObjectState state)
    {
        state.Name = _name;
        SavePlacement(ref state);
        state.Alpha = _alpha;
        state.Visible = _visible;
        state.Touchable = _touchable;
        state.Grayed = _grayed;
        state.GearHidden = GearHidden;
        state.Localize = Localize;
        state.SortingOrder = _sortingOrder;
        state.Data = Data;
        state.Group = Group;
    }

    /// <summary>
    /// Puts back what <see cref="SaveState"/> recorded, without raising events or moving the objects tied to this one
    /// (they are put back themselves); a size put back still lays out what depends on it inside the object.
    /// </summary>
    internal virtual void RestoreState(in ObjectState state)
    {
        _name = state.Name;
        if (RestorePlacement(state))
            HandleSizeChanged();
        _alpha = state.Alpha;
        _visible = state.Visible;
        _touchable = state.Touchable;
        Grayed = state.Grayed;
        GearHidden = state.GearHidden;
        Localize = state.Localize;
        SortingOrder = state.SortingOrder;
        Data = state.Data;
        Group = state.Group;
    }

    /// <summary>Is <paramref name="other"/> this object or inside it?</summary>
    public bool IsAncestorOf(GObject? other)
    {
        for (var p = other; p != null; p = p.Parent)
        {
            if (p == this)
                return true;
        }
        return false;
    }

    /// <summary>Takes the object out of its parent (without disposing it).</summary>
    public void RemoveFromParent() => Parent?.RemoveChild(this);

    /// <summary>
    /// Leaves the parent (which fires removed-from-stage for the whole subtree), ends the UI system's own tweens on the
    /// object, drops its relations and handlers. Disposing twice does nothing.
    /// </summary>
    public virtual void Dispose()
    {
        if (IsDisposed)
            return;
        Parent?.RemoveChild(this);
        IsDisposed = true;
        TweenEngine.Instance.Kill(this);
        ClearRelations();
        _onClick = _onTouchBegin = _onTouchMove = _onTouchEnd = _onAddedToStage = _onRemovedFromStage = _onSizeChanged = null;
    }

    internal virtual void SetOnStage(bool onStage, GRoot? root)
    {
        if (OnStage == onStage)
            return;
        OnStage = onStage;
        if (WantsFrameUpdate)
        {
            if (!onStage)
                LeaveFrameList();
            else if (root != null)
                JoinFrameList(root);
        }
        var e = onStage ? _onAddedToStage : _onRemovedFromStage;
        if (e != null && !e.IsEmpty)
        {
            var ctx = EventContext.Get();
            ctx.Sender = this;
            ctx.Initiator = this;
            e.Invoke(ctx);
            EventContext.Return(ctx);
        }
    }

    /// <summary>Objects that do their own per-frame work while on the stage set this (in their constructor, or later:
    /// an object already on the stage joins or leaves the root's frame list at once).</summary>
    protected internal bool WantsFrameUpdate
    {
        get => _wantsFrameUpdate;
        protected set
        {
            if (_wantsFrameUpdate == value)
                return;
            _wantsFrameUpdate = value;
            if (!value)
                LeaveFrameList();
            else if (OnStage && Parent?.FindRoot() is { } root)
                JoinFrameList(root);
        }
    }

    private void JoinFrameList(GRoot root)
    {
        root.RegisterFrameObject(this);
        _frameRoot = root;
    }

    // The root the object joined: a subtree taken off the stage from under an already detached parent no longer
    // finds it, and would stay in its frame list.
    private void LeaveFrameList()
    {
        _frameRoot?.UnregisterFrameObject(this);
        _frameRoot = null;
    }

    /// <summary>The per-frame hook, called by the screen root after the tweens while the object is on the stage.</summary>
    protected internal virtual void OnUpdate(float dt)
    {
    }

    /// <summary>Hit test in the object's own coordinates: inside its shape. Components override for their empty parts.</summary>
    protected internal virtual bool HitTestSelf(System.Numerics.Vector2 local) =>
        local.X >= 0 && local.Y >= 0 && local.X < Width && local.Y < Height;

    /// <summary>Applies the item-level values of the package data to a freshly created object.</summary>
    internal virtual void Setup(ObjectDef def)
    {
        Name = def.Name;
        SetXY(def.X, def.Y);
        if (def.HasSize)
            SetSize(def.Width, def.Height);
        SetPivot(def.PivotX, def.PivotY, def.PivotAsAnchor);
        SetScale(def.ScaleX, def.ScaleY);
        Rotation = def.Rotation;
        Alpha = def.Alpha;
        Visible = def.Visible;
        Touchable = def.Touchable;
        Grayed = def.Grayed;
        SortingOrder = def.SortingOrder;
        Localize = def.Localize;
    }

    /// <summary>False when the package marks the object's texts as not translated (numbers, names, texts code fills in).</summary>
    public bool Localize { get; set; } = true;

    public override string ToString() => DisplayNodeName;
}
