using System.Numerics;

namespace ZeltoGame.Platform.Ui;

/// <summary>
/// The screen root: the top of the UI tree, in design units (720 × 1280 unless resized). It routes touches to the
/// objects under them, decides clicks, and runs the per-frame hook of every object that asked for one.
/// </summary>
public sealed class GRoot : GComponent
{
    /// <summary>Design width and height of the screen root.</summary>
    public const float DesignWidth = 720f;
    public const float DesignHeight = 1280f;

    private static GRoot? _inst;

    private readonly List<GObject?> _frameObjects = new(64);
    private int _frameHoles;
    private readonly List<GObject> _chain = new(32);
    private readonly Dictionary<int, TouchState> _touches = new();
    private UiEvent? _onStageTouchBegin;
    private GButton? _hovered;
    private UiEvent? _onStageTouchEnd;

    public GRoot()
    {
        Name = "GRoot";
        Opaque = false;
        SetSize(DesignWidth, DesignHeight);
        SetOnStage(true, this);
    }

    /// <summary>The screen root the game uses; the host installs its own.</summary>
    public static GRoot inst
    {
        get => _inst ??= new GRoot();
        set => _inst = value;
    }

    /// <summary>How far (in root units) a touch may travel between begin and end and still click.</summary>
    public float ClickDragThreshold { get; set; } = 30f;

    /// <summary>Fired for every touch that begins anywhere on the screen, before it reaches any object.</summary>
    public UiEvent OnStageTouchBegin => _onStageTouchBegin ??= new UiEvent();

    public UiEvent OnStageTouchEnd => _onStageTouchEnd ??= new UiEvent();

    /// <summary>The deepest touchable object under the global point, or null when only the empty root is there.</summary>
    public GObject? HitTest(Vector2 global)
    {
        if (float.IsNaN(global.X) || float.IsNaN(global.Y))
            return null;
        return HitChildren(this, global);
    }

    private static GObject? Hit(GObject obj, Vector2 parentPoint, Affine parentInverse)
    {
        _ = parentInverse;
        if (obj.IsDisposed || !obj.InternalVisible || !obj.Touchable)
            return null;
        var local = obj.LocalMatrix.Invert().Transform(parentPoint);
        if (float.IsNaN(local.X))
            return null;
        if (obj is GComponent com)
        {
            if (com.Clip && !InBox(com, local))
                return null;
            var hit = HitChildren(com, local);
            if (hit != null)
                return hit;
        }
        return obj.HitTestSelf(local) ? obj : null;
    }

    private static GObject? HitChildren(GComponent com, Vector2 local)
    {
        var children = com.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var h = Hit(children[i], local, Affine.Identity);
            if (h != null)
                return h;
        }
        return null;
    }

    private static bool InBox(GObject o, Vector2 p) => p.X >= 0 && p.Y >= 0 && p.X < o.Width && p.Y < o.Height;

    /// <summary>A touch goes down at a global point. NaN positions are ignored.</summary>
    public void TouchBegin(int touchId, Vector2 position)
    {
        if (float.IsNaN(position.X) || float.IsNaN(position.Y))
            return;
        var target = HitTest(position) ?? this;
        Focus(InputAt(target, position));
        PressButtonOf(target, true);
        _touches[touchId] = new TouchState(target, position, position, false);
        FireStage(_onStageTouchBegin, touchId, position, target);
        Dispatch(target, UiEventType.TouchBegin, touchId, position, null);
    }

    /// <summary>A touch moves; the objects that took its begin hear of it, whatever is under it now.</summary>
    public void TouchMove(int touchId, Vector2 position)
    {
        if (float.IsNaN(position.X) || float.IsNaN(position.Y) || !_touches.TryGetValue(touchId, out var t))
            return;
        var moved = Vector2.Distance(t.Begin, position) > ClickDragThreshold;
        _touches[touchId] = t with { Last = position, Cancelled = t.Cancelled || moved };
        if (ButtonOf(t.Target) is { } pressed)
            pressed.IsPressed = !(t.Cancelled || moved) && pressed.IsAncestorOf(HitTest(position) ?? this);
        if (!t.Target.IsDisposed)
            Dispatch(t.Target, UiEventType.TouchMove, touchId, position, null);
    }

    /// <summary>A touch goes up: touch end to the begin target's chain, then a click to every object on that chain
    /// that also holds the end point, unless the touch travelled or a scroll took it.</summary>
    public void TouchEnd(int touchId, Vector2 position)
    {
        if (!_touches.Remove(touchId, out var t))
            return;
        if (float.IsNaN(position.X) || float.IsNaN(position.Y))
            position = t.Last;
        var target = t.Target;
        PressButtonOf(target, false);
        if (!target.IsDisposed)
            Dispatch(target, UiEventType.TouchEnd, touchId, position, null);
        FireStage(_onStageTouchEnd, touchId, position, target);
        if (t.Cancelled || target.IsDisposed || Vector2.Distance(t.Begin, position) > ClickDragThreshold)
            return;
        var endHit = HitTest(position) ?? this;
        Dispatch(target, UiEventType.Click, touchId, position, endHit);
    }

    /// <summary>The text input the keyboard types into: the last one touched; a touch elsewhere lets it go.</summary>
    public GTextInput? FocusedInput { get; private set; }

    /// <summary>
    /// The input a touch at <paramref name="global"/> means: the object hit, or a visible input beside it under the
    /// point (an input drawn over a plate that takes the touch for it).
    /// </summary>
    private static GTextInput? InputAt(GObject hit, Vector2 global)
    {
        for (var o = hit; o != null; o = o.Parent)
        {
            if (o is GTextInput input)
                return input;
            if (o is not GComponent com)
                continue;
            var children = com.Children;
            for (var i = 0; i < children.Count; i++)
            {
                if (children[i] is GTextInput { InternalVisible: true } candidate && InBox(candidate, candidate.GlobalToLocal(global)))
                    return candidate;
            }
        }
        return null;
    }

    private void Focus(GTextInput? input)
    {
        if (FocusedInput != null)
            FocusedInput.Focused = false;
        FocusedInput = input is { IsDisposed: false } ? input : null;
        if (FocusedInput != null)
            FocusedInput.Focused = true;
    }

    /// <summary>
    /// The mouse wheel turned by <paramref name="notches"/> over a global point: the nearest list under it that can
    /// scroll takes it. False when none could.
    /// </summary>
    public bool Wheel(Vector2 position, float notches)
    {
        for (var o = HitTest(position); o != null; o = o.Parent)
        {
            if (o is GList list && list.ScrollByWheel(notches))
                return true;
        }
        return false;
    }

    /// <summary>
    /// Where a mouse pointer rests, for the hover look of buttons; null when it left the window. Called by the
    /// desktop program each frame the pointer moves; a touch screen never calls it.
    /// </summary>
    public void Hover(Vector2? position)
    {
        var now = position is { } p && !float.IsNaN(p.X) && _touches.Count == 0 ? ButtonOf(HitTest(p)) : null;
        if (ReferenceEquals(now, _hovered))
            return;
        if (_hovered != null)
            _hovered.IsHovered = false;
        _hovered = now;
        if (now != null)
            now.IsHovered = true;
    }

    private static GButton? ButtonOf(GObject? o)
    {
        for (var p = o; p != null; p = p.Parent)
        {
            if (p is GButton b)
                return b;
        }
        return null;
    }

    private void PressButtonOf(GObject target, bool down)
    {
        if (ButtonOf(target) is { } b)
            b.IsPressed = down;
        if (down && _hovered != null)
        {
            _hovered.IsHovered = false;
            _hovered = null;
        }
    }

    /// <summary>Stops a touch from ending in a click (a list that scrolls with it calls this).</summary>
    public void CancelClick(int touchId)
    {
        if (_touches.TryGetValue(touchId, out var t))
        {
            _touches[touchId] = t with { Cancelled = true };
            PressButtonOf(t.Target, false);
        }
    }

    public bool IsTouchDown(int touchId) => _touches.ContainsKey(touchId);

    private void FireStage(UiEvent? e, int touchId, Vector2 position, GObject target)
    {
        if (e == null || e.IsEmpty)
            return;
        var ctx = EventContext.Get();
        ctx.Sender = this;
        ctx.Initiator = target;
        ctx.TouchId = touchId;
        ctx.Position = position;
        e.Invoke(ctx);
        EventContext.Return(ctx);
    }

    /// <summary>Capture phase from the root down to the target, then bubbling back up; a click skips the objects that
    /// do not hold <paramref name="clickHit"/>.</summary>
    private void Dispatch(GObject target, UiEventType type, int touchId, Vector2 position, GObject? clickHit)
    {
        _chain.Clear();
        for (GObject? p = target; p != null; p = p.Parent)
            _chain.Add(p);
        var ctx = EventContext.Get();
        ctx.Initiator = target;
        ctx.TouchId = touchId;
        ctx.Position = position;
        ctx.IsCapturePhase = true;
        var count = _chain.Count;
        for (var i = count - 1; i >= 0 && !ctx.Stopped; i--)
        {
            var node = _chain[i];
            if (clickHit != null && !node.IsAncestorOf(clickHit))
                continue;
            var e = node.PeekEvent(type);
            if (e == null)
                continue;
            ctx.Sender = node;
            e.InvokeCapture(ctx);
        }
        ctx.IsCapturePhase = false;
        for (var i = 0; i < count && !ctx.Stopped; i++)
        {
            var node = _chain[i];
            if (clickHit != null && !node.IsAncestorOf(clickHit))
                continue;
            if (type == UiEventType.Click && node is GButton button)
                button.PlayClickSound();
            var e = node.PeekEvent(type);
            if (e == null)
                continue;
            ctx.Sender = node;
            e.Invoke(ctx);
        }
        EventContext.Return(ctx);
    }

    internal void RegisterFrameObject(GObject obj)
    {
        obj.FrameSlot = _frameObjects.Count;
        _frameObjects.Add(obj);
    }

    /// <summary>Constant time: the object knows its place in the list, which is left as a hole until the frame's hooks have run.</summary>
    internal void UnregisterFrameObject(GObject obj)
    {
        var i = obj.FrameSlot;
        if (i >= 0 && i < _frameObjects.Count && ReferenceEquals(_frameObjects[i], obj))
        {
            _frameObjects[i] = null;
            _frameHoles++;
        }
        obj.FrameSlot = -1;
    }

    /// <summary>Objects whose per-frame hook runs.</summary>
    public int FrameObjectCount => _frameObjects.Count - _frameHoles;

    /// <summary>Runs the per-frame hook of every object on the stage that asked for one, in the order they joined.</summary>
    public void UpdateFrame(float dt)
    {
        var n = _frameObjects.Count;
        for (var i = 0; i < n; i++)
            _frameObjects[i]?.OnUpdate(dt);
        if (_frameHoles > 0)
        {
            var kept = 0;
            for (var i = 0; i < _frameObjects.Count; i++)
            {
                var o = _frameObjects[i];
                if (o == null)
                    continue;
                o.FrameSlot = kept;
                _frameObjects[kept++] = o;
            }
            _frameObjects.RemoveRange(kept, _frameObjects.Count - kept);
            _frameHoles = 0;
        }
    }

    private readonly record struct TouchState(GObject Target, Vector2 Begin, Vector2 Last, bool Cancelled);
}
