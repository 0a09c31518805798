using System.Numerics;
using ZeltoGame.Frame;
using ZeltoGame.Play;
using ZeltoGame.Platform.Tween;
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Cashout;

/// <summary>
/// Makes an object draggable: it follows the touch, snaps to the nearer side edge when let go, and with a key
/// remembers where it was left, so it comes back there after a restart.
/// </summary>
public sealed class ScreenDragTools
{
    /// <summary>Gap between a snapped object and the side edge.</summary>
    public const float SIDE_OFF_SET = 10f;

    public const string KeyX = "ScreenDrag_x";
    public const string KeyY = "ScreenDrag_y";
    public const string KeyIniX = "ScreenDrag_ini_x";
    public const string KeyIniY = "ScreenDrag_ini_y";

    private readonly GObject _dragObj;
    private readonly GComponent? _root;
    private readonly Action? _onUpdateParent;
    private TweenHandle _sideTween;
    private int _touchId = -1;
    private bool _isDragging;
    private Vector2 _touchDownOffset;
    private Vector2 _saveGlobalPosition;

    private ScreenDragTools(GObject obj, GComponent? root, string key, Action? onUpdateParent)
    {
        _dragObj = obj;
        _root = root;
        positionKey = key;
        _onUpdateParent = onUpdateParent;
    }

    /// <summary>Suffix of the preference keys; nothing is stored while it is blank.</summary>
    public string positionKey { get; }

    public static Builder GetBuilder() => new();

    /// <summary>Collects the settings of a drag tool.</summary>
    public sealed class Builder
    {
        private string _key = "";

        public Builder SaveKey(string key)
        {
            _key = key ?? "";
            return this;
        }

        /// <summary>The tool for <paramref name="obj"/>, kept under <paramref name="dragRoot"/> (the screen root when absent).</summary>
        public ScreenDragTools Drag(GObject obj, GComponent? dragRoot = null, Action? onUpdateParent = null)
        {
            var tool = new ScreenDragTools(obj, dragRoot, _key, onUpdateParent);
            tool.Start();
            return tool;
        }
    }

    private static Platform.Prefs.IPreferences Prefs => SDataManager.instance.Preferences;

    private GComponent Root => _root ?? GRoot.inst;

    private void Start()
    {
        _dragObj.Touchable = true;
        _dragObj.OnTouchBegin.AddCapture(OnTouchBegin);
        _dragObj.OnTouchMove.AddCapture(OnTouchMove);
        _dragObj.OnTouchEnd.AddCapture(OnTouchEnd);
        if (_dragObj.Parent != null)
            Place();
        else
            _dragObj.OnAddedToStage.Add(PlaceOnce);
    }

    private void PlaceOnce()
    {
        _dragObj.OnAddedToStage.Remove(PlaceOnce);
        Place();
    }

    private void Place()
    {
        var root = Root;
        if (_dragObj.Parent != root)
        {
            var had = _dragObj.Parent != null;
            var screen = had ? ToScreen(_dragObj.Position) : Vector2.Zero;
            _dragObj.Parent?.RemoveChild(_dragObj);
            root.AddChild(_dragObj);
            if (_dragObj is GComponent component)
                LanguageMgr.AddObserver(component);
            if (screen != Vector2.Zero)
                _dragObj.Position = FromScreen(screen);
            _onUpdateParent?.Invoke();
        }
        // The pivot at the top-left corner, as anchor: x and y are the corner the snapping works with.
        _dragObj.SetPivot(0, 0, true);
        if (string.IsNullOrWhiteSpace(positionKey))
            return;
        var here = ToScreen(_dragObj.Position);
        Prefs.SetFloat(KeyIniX + positionKey, here.X);
        Prefs.SetFloat(KeyIniY + positionKey, here.Y);
        Prefs.Flush();
        var saved = new Vector2(Prefs.GetFloat(KeyX + positionKey), Prefs.GetFloat(KeyY + positionKey));
        if (saved == Vector2.Zero)
        {
            _saveGlobalPosition = here;
            return;
        }
        _saveGlobalPosition = saved;
        _dragObj.Position = Clamp(FromScreen(saved));
    }

    private void OnTouchBegin(EventContext e)
    {
        _sideTween.Kill();
        _touchId = e.TouchId;
        _touchDownOffset = ParentPoint(e.Position);
        _isDragging = true;
    }

    private void OnTouchMove(EventContext e)
    {
        if (!_isDragging || e.TouchId != _touchId)
            return;
        var p = ParentPoint(e.Position);
        if (float.IsNaN(p.X))
            return;
        _dragObj.Position += p - _touchDownOffset;
        _touchDownOffset = p;
    }

    private void OnTouchEnd(EventContext e)
    {
        if (e.TouchId != _touchId)
            return;
        _dragObj.Parent?.BringToFront(_dragObj);
        _isDragging = false;
        e.StopPropagation();
        _touchId = -1;
        var parent = _dragObj.Parent;
        if (parent == null)
            return;
        var w = parent.Width;
        var x = _dragObj.X + ShownWidth / 2f > w / 2f ? w - ShownWidth - SIDE_OFF_SET : SIDE_OFF_SET;
        var target = Clamp(new Vector2(x, _dragObj.Y));
        _saveGlobalPosition = ToScreen(target);
        _sideTween = tw.RunTween(_dragObj, tw.Sequence(tw.MoveTo(0.5f, target, Ease.QuartOut), tw.Callback(0f, SavePosition)));
    }

    private void SavePosition()
    {
        if (string.IsNullOrWhiteSpace(positionKey))
            return;
        Prefs.SetFloat(KeyX + positionKey, _saveGlobalPosition.X);
        Prefs.SetFloat(KeyY + positionKey, _saveGlobalPosition.Y);
        Prefs.Flush();
    }

    /// <summary>Within the parent; the maximum is applied last, so an object wider than its parent ends at a negative x.</summary>
    private Vector2 Clamp(Vector2 p)
    {
        var parent = _dragObj.Parent;
        if (parent == null)
            return p;
        return new Vector2(
            MathF.Min(MathF.Max(0, p.X), parent.Width - ShownWidth),
            MathF.Min(MathF.Max(0, p.Y), parent.Height - ShownHeight));
    }

    // A scaled button snaps and stays inside by the size it is drawn at.
    private float ShownWidth => _dragObj.Width * MathF.Abs(_dragObj.ScaleX);

    private float ShownHeight => _dragObj.Height * MathF.Abs(_dragObj.ScaleY);

    private Vector2 ParentPoint(Vector2 global) => _dragObj.Parent?.GlobalToLocal(global) ?? global;

    private Vector2 ToScreen(Vector2 inParent) => _dragObj.Parent is { } parent ? GRoot.inst.GlobalToLocal(parent.LocalToGlobal(inParent)) : inParent;

    private Vector2 FromScreen(Vector2 screen) => _dragObj.Parent is { } parent ? parent.GlobalToLocal(GRoot.inst.LocalToGlobal(screen)) : screen;
}
