using System.Numerics;

namespace ZeltoGame.Platform.Ui;

/// <summary>
/// An object holding children, addressed by name, dotted path and index, with named controllers and transitions.
/// Children with a sorting order above 0 stay above the others, in ascending order, whatever index they are given.
/// </summary>
public partial class GComponent : GObject
{
    private readonly List<GObject> _children;
    private List<Controller>? _controllers;
    private List<Transition>? _transitions;
    private int _sortingChildCount;

    public GComponent()
    {
        _children = new List<GObject>();
    }

    /// <summary>A component whose child list is made with room for <paramref name="childCapacity"/> children, so that
    /// adding that many allocates nothing.</summary>
    protected GComponent(int childCapacity)
    {
        _children = new List<GObject>(childCapacity);
    }

    /// <summary>False: touches on the component's empty parts pass through to what lies below.</summary>
    public bool Opaque { get; set; } = true;

    /// <summary>Children are clipped to the component's box (and touches outside it miss them).</summary>
    public bool Clip { get; set; }

    public bool BatchingEnabled { get; set; }

    public bool Focusable { get; set; } = true;

    /// <summary>How far the content is scrolled; children are drawn and hit-tested shifted back by this.</summary>
    public Vector2 ScrollOffset { get; protected set; }

    public int NumChildren => _children.Count;

    public IReadOnlyList<GObject> Children => _children;

    public IReadOnlyList<Controller> Controllers => (IReadOnlyList<Controller>?)_controllers ?? Array.Empty<Controller>();

    public IReadOnlyList<Transition> Transitions => (IReadOnlyList<Transition>?)_transitions ?? Array.Empty<Transition>();

    public GObject AddChild(GObject child) => AddChildAt(child, _children.Count);

    /// <summary>
    /// Inserts <paramref name="child"/> at <paramref name="index"/>, kept below children with a higher sorting order.
    /// A child already here just moves. A child of another component leaves it first. Joining a component on the
    /// stage fires added-to-stage for the child's whole subtree.
    /// </summary>
    public GObject AddChildAt(GObject child, int index)
    {
        ArgumentNullException.ThrowIfNull(child);
        if (child == this || child.IsAncestorOf(this))
            throw new ArgumentException($"'{child.Name}' cannot be added inside itself ({DescribeForLog()})", nameof(child));
        if (child.Parent == this)
        {
            SetChildIndex(child, index);
            return child;
        }
        child.Parent?.RemoveChild(child);
        index = SortedIndex(child.SortingOrder, index);
        _children.Insert(index, child);
        if (child.SortingOrder > 0)
            _sortingChildCount++;
        child.Parent = this;
        if (OnStage)
            child.SetOnStage(true, FindRoot());
        OnChildAdded(child);
        return child;
    }

    /// <summary>Takes <paramref name="child"/> out (firing removed-from-stage for its subtree); disposes it if asked.</summary>
    public GObject? RemoveChild(GObject child, bool dispose = false)
    {
        var index = _children.IndexOf(child);
        return index < 0 ? null : RemoveChildAt(index, dispose);
    }

    public GObject RemoveChildAt(int index, bool dispose = false)
    {
        var child = _children[index];
        _children.RemoveAt(index);
        if (child.SortingOrder > 0)
            _sortingChildCount--;
        var root = OnStage ? FindRoot() : null;
        child.Parent = null;
        if (child.OnStage)
            child.SetOnStage(false, root);
        OnChildRemoved(child);
        if (dispose)
            child.Dispose();
        return child;
    }

    public void RemoveChildren(bool dispose = false)
    {
        for (var i = _children.Count - 1; i >= 0; i--)
            RemoveChildAt(i, dispose);
    }

    public GObject GetChildAt(int index) => _children[index];

    public int GetChildIndex(GObject child) => _children.IndexOf(child);

    /// <summary>Moves a child to <paramref name="index"/> within the band its sorting order allows.</summary>
    public void SetChildIndex(GObject child, int index)
    {
        var old = _children.IndexOf(child);
        if (old < 0)
            throw new ArgumentException($"'{child.Name}' is not a child of {DescribeForLog()}", nameof(child));
        _children.RemoveAt(old);
        if (child.SortingOrder > 0)
            _sortingChildCount--;
        index = SortedIndex(child.SortingOrder, index);
        _children.Insert(index, child);
        if (child.SortingOrder > 0)
            _sortingChildCount++;
    }

    /// <summary>Moves a child above its siblings of the same sorting band.</summary>
    public void BringToFront(GObject child) => SetChildIndex(child, _children.Count);

    internal void ChildSortingOrderChanged(GObject child, int oldOrder)
    {
        var index = _children.IndexOf(child);
        if (index < 0)
            return;
        _children.RemoveAt(index);
        if (oldOrder > 0)
            _sortingChildCount--;
        _children.Insert(SortedIndex(child.SortingOrder, _children.Count), child);
        if (child.SortingOrder > 0)
            _sortingChildCount++;
    }

    private int SortedIndex(int order, int index)
    {
        var plain = _children.Count - _sortingChildCount;
        if (order == 0)
            return Math.Clamp(index, 0, plain);
        var i = plain;
        while (i < _children.Count && _children[i].SortingOrder <= order)
            i++;
        return i;
    }

    /// <summary>The first direct child named <paramref name="name"/>; null (and the miss is recorded) when none.</summary>
    public GObject? GetChild(string name)
    {
        for (var i = 0; i < _children.Count; i++)
        {
            if (string.Equals(_children[i].Name, name, StringComparison.Ordinal))
                return _children[i];
        }
        UiLookupLog.RecordMiss(this, name);
        return null;
    }

    /// <summary>A descendant by dotted path ("BottomBox.BetBox.BetNum"); null (recorded) when a step is missing.</summary>
    public GObject? GetChildByPath(string path)
    {
        GComponent current = this;
        var start = 0;
        while (true)
        {
            var dot = path.IndexOf('.', start);
            var part = dot < 0 ? path.AsSpan(start) : path.AsSpan(start, dot - start);
            var child = current.FindDirect(part);
            if (child == null)
            {
                UiLookupLog.RecordMiss(this, path);
                return null;
            }
            if (dot < 0)
                return child;
            if (child is not GComponent next)
            {
                UiLookupLog.RecordMiss(this, path);
                return null;
            }
            current = next;
            start = dot + 1;
        }
    }

    /// <summary>As <see cref="GetChildByPath"/>, but a missing child throws, naming the path, this component and its package.</summary>
    public GObject Child(string path) => GetChildByPath(path)
        ?? throw new KeyNotFoundException($"No child '{path}' in {DescribeForLog()}; check the component's package file.");

    public T Child<T>(string path) where T : GObject => Child(path) as T
        ?? throw new InvalidCastException($"Child '{path}' of {DescribeForLog()} is a {Child(path).GetType().Name}, not a {typeof(T).Name}.");

    /// <summary>A direct child by name without recording a miss, for code that probes optional parts (a list's
    /// "child named '2', else the child at index 2").</summary>
    public GObject? TryGetChild(string name) => FindDirect(name);

    /// <summary>A direct child by name without recording a miss, for kinds that look for optional parts.</summary>
    protected GObject? FindChild(string name) => FindDirect(name);

    internal GObject? FindChildInternal(string name) => FindDirect(name);

    private GObject? FindDirect(ReadOnlySpan<char> name)
    {
        for (var i = 0; i < _children.Count; i++)
        {
            if (name.SequenceEqual(_children[i].Name))
                return _children[i];
        }
        return null;
    }

    private GObject? FindDirect(string name)
    {
        for (var i = 0; i < _children.Count; i++)
        {
            if (string.Equals(_children[i].Name, name, StringComparison.Ordinal))
                return _children[i];
        }
        return null;
    }

    /// <summary>Visits every descendant, parents before children.</summary>
    public void WalkDescendants(Action<GObject> visit)
    {
        for (var i = 0; i < _children.Count; i++)
        {
            var c = _children[i];
            visit(c);
            if (c is GComponent com)
                com.WalkDescendants(visit);
        }
    }

    /// <summary>The component's name and resource, as error messages print it.</summary>
    public string DescribeForLog() => $"component '{Name}' ({ResourceUrl ?? "made in code"})";

    public void AddController(Controller controller)
    {
        _controllers ??= new();
        _controllers.Add(controller);
    }

    /// <summary>The controller named <paramref name="name"/>, or null; callers skip a missing controller.</summary>
    public Controller? GetController(string name)
    {
        if (_controllers != null)
        {
            for (var i = 0; i < _controllers.Count; i++)
            {
                if (string.Equals(_controllers[i].Name, name, StringComparison.Ordinal))
                    return _controllers[i];
            }
        }
        return null;
    }

    public void AddTransition(Transition transition)
    {
        _transitions ??= new();
        _transitions.Add(transition);
    }

    public Transition? GetTransition(string name)
    {
        if (_transitions != null)
        {
            for (var i = 0; i < _transitions.Count; i++)
            {
                if (string.Equals(_transitions[i].Name, name, StringComparison.Ordinal))
                    return _transitions[i];
            }
        }
        return null;
    }

    internal override void SaveState(ref ObjectState state)
    {
        base.SaveState(ref state);
        state.Opaque = Opaque;
        state.Clip = Clip;
        state.Focusable = Focusable;
        state.Batching = BatchingEnabled;
        state.ScrollOffset = ScrollOffset;
    }

    /// <summary>Also stops every transition where it stands (the poses are put back object by object).</summary>
    internal override void RestoreState(in ObjectState state)
    {
        if (_transitions != null)
        {
            for (var i = 0; i < _transitions.Count; i++)
                _transitions[i].Stop();
        }
        base.RestoreState(state);
        Opaque = state.Opaque;
        Clip = state.Clip;
        Focusable = state.Focusable;
        BatchingEnabled = state.Batching;
        ScrollOffset = state.ScrollOffset;
    }

    /// <summary>Disposes the children first, then the component; stops its transitions.</summary>
    public override void Dispose()
    {
        if (IsDisposed)
            return;
        base.Dispose();
        if (_transitions != null)
        {
            for (var i = 0; i < _transitions.Count; i++)
                _transitions[i].Stop();
        }
        for (var i = _children.Count - 1; i >= 0; i--)
        {
            var c = _children[i];
            _children.RemoveAt(i);
            c.Parent = null;
            c.Dispose();
        }
        _sortingChildCount = 0;
    }

    internal override void SetOnStage(bool onStage, GRoot? root)
    {
        if (OnStage == onStage)
            return;
        base.SetOnStage(onStage, root);
        for (var i = 0; i < _children.Count; i++)
            _children[i].SetOnStage(onStage, root);
    }

    internal GRoot? FindRoot()
    {
        GObject? p = this;
        while (p != null && p is not GRoot)
            p = p.Parent;
        return p as GRoot;
    }

    /// <summary>Called after a child joined (lists lay out and hook item clicks here).</summary>
    protected virtual void OnChildAdded(GObject child)
    {
    }

    /// <summary>Called after a child left.</summary>
    protected virtual void OnChildRemoved(GObject child)
    {
    }

    /// <summary>Only opaque components take touches on their empty parts.</summary>
    protected internal override bool HitTestSelf(Vector2 local) => Opaque && base.HitTestSelf(local);

    /// <summary>Called once the package data has built the children, controllers and transitions.</summary>
    protected internal virtual void OnConstruct()
    {
    }
}
