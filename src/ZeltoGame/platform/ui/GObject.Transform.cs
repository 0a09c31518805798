using System.Numerics;

namespace ZeltoGame.Platform.Ui;

public partial class GObject
{
    private float _x, _y, _z;
    private float _width, _height;
    private float _scaleX = 1f, _scaleY = 1f;
    private float _rotation;
    private float _pivotX, _pivotY;
    private bool _pivotAsAnchor;

    /// <summary>The left edge of the unscaled box in the parent's coordinates, or the pivot's x when the pivot is the anchor.</summary>
    public float X
    {
        get => _x;
        set => _x = value;
    }

    public float Y
    {
        get => _y;
        set => _y = value;
    }

    /// <summary>Depth, carried for the renderer and for 3D moves; not used in hit tests.</summary>
    public float Z
    {
        get => _z;
        set => _z = value;
    }

    public Vector2 Position
    {
        get => new(_x, _y);
        set => SetXY(value.X, value.Y);
    }

    public Vector3 Position3
    {
        get => new(_x, _y, _z);
        set
        {
            _x = value.X;
            _y = value.Y;
            _z = value.Z;
        }
    }

    private void SavePlacement(ref ObjectState state)
    {
        state.X = _x;
        state.Y = _y;
        state.Z = _z;
        state.Width = _width;
        state.Height = _height;
        state.ScaleX = _scaleX;
        state.ScaleY = _scaleY;
        state.Rotation = _rotation;
        state.PivotX = _pivotX;
        state.PivotY = _pivotY;
        state.PivotAsAnchor = _pivotAsAnchor;
    }

    // True when the size changed.
    private bool RestorePlacement(in ObjectState state)
    {
        var resized = _width != state.Width || _height != state.Height;
        _x = state.X;
        _y = state.Y;
        _z = state.Z;
        _width = state.Width;
        _height = state.Height;
        _scaleX = state.ScaleX;
        _scaleY = state.ScaleY;
        _rotation = state.Rotation;
        _pivotX = state.PivotX;
        _pivotY = state.PivotY;
        _pivotAsAnchor = state.PivotAsAnchor;
        return resized;
    }

    public void SetXY(float x, float y)
    {
        _x = x;
        _y = y;
    }

    public float Width
    {
        get => _width;
        set => SetSize(value, _height);
    }

    public float Height
    {
        get => _height;
        set => SetSize(_width, value);
    }

    public Vector2 Size => new(_width, _height);

    /// <summary>Sets the size; objects tied to this one by relations follow, and <see cref="OnSizeChanged"/> fires.</summary>
    public void SetSize(float width, float height)
    {
        width = Math.Max(width, 0f);
        height = Math.Max(height, 0f);
        if (width == _width && height == _height)
            return;
        var dw = width - _width;
        var dh = height - _height;
        _width = width;
        _height = height;
        HandleSizeChanged();
        NotifyDependents(dw, dh);
        if (_onSizeChanged != null && !_onSizeChanged.IsEmpty)
        {
            var ctx = EventContext.Get();
            ctx.Sender = this;
            ctx.Initiator = this;
            _onSizeChanged.Invoke(ctx);
            EventContext.Return(ctx);
        }
    }

    /// <summary>Kinds that lay out their content on a size change override this.</summary>
    protected virtual void HandleSizeChanged()
    {
    }

    /// <summary>Negative factors mirror the object about its pivot.</summary>
    public float ScaleX
    {
        get => _scaleX;
        set => _scaleX = value;
    }

    public float ScaleY
    {
        get => _scaleY;
        set => _scaleY = value;
    }

    public Vector2 Scale
    {
        get => new(_scaleX, _scaleY);
        set => SetScale(value.X, value.Y);
    }

    public void SetScale(float x, float y)
    {
        _scaleX = x;
        _scaleY = y;
    }

    /// <summary>Degrees clockwise about the pivot; kept as set, never wrapped to 0..360.</summary>
    public float Rotation
    {
        get => _rotation;
        set => _rotation = value;
    }

    /// <summary>The pivot as fractions of the size: the point scaling and rotation turn about.</summary>
    public float PivotX => _pivotX;

    public float PivotY => _pivotY;

    /// <summary>When set, (X, Y) is where the pivot sits in the parent instead of the box's top-left corner.</summary>
    public bool PivotAsAnchor => _pivotAsAnchor;

    public void SetPivot(float x, float y) => SetPivot(x, y, _pivotAsAnchor);

    /// <summary>Moves the pivot; the object's box stays where it is on screen in either mode.</summary>
    public void SetPivot(float x, float y, bool asAnchor)
    {
        // Keep the unrotated box in place: with an anchor, X/Y is the pivot point, so it moves with the pivot.
        var left = _pivotAsAnchor ? _x - _pivotX * _width : _x;
        var top = _pivotAsAnchor ? _y - _pivotY * _height : _y;
        _pivotX = x;
        _pivotY = y;
        _pivotAsAnchor = asAnchor;
        if (asAnchor)
        {
            _x = left + x * _width;
            _y = top + y * _height;
        }
        else
        {
            _x = left;
            _y = top;
        }
    }

    /// <summary>Maps the object's own coordinates into its parent's (the parent's scroll offset included).</summary>
    public Affine LocalMatrix
    {
        get
        {
            var px = _pivotX * _width;
            var py = _pivotY * _height;
            var ox = _pivotAsAnchor ? _x : _x + px;
            var oy = _pivotAsAnchor ? _y : _y + py;
            if (Parent != null)
            {
                ox -= Parent.ScrollOffset.X;
                oy -= Parent.ScrollOffset.Y;
            }
            float cos = 1f, sin = 0f;
            if (_rotation != 0f)
            {
                var r = _rotation * (MathF.PI / 180f);
                cos = MathF.Cos(r);
                sin = MathF.Sin(r);
            }
            var a = cos * _scaleX;
            var b = sin * _scaleX;
            var c = -sin * _scaleY;
            var d = cos * _scaleY;
            return new Affine(a, b, c, d, ox - (a * px + c * py), oy - (b * px + d * py));
        }
    }

    /// <summary>Maps the object's own coordinates into the screen root's (global) coordinates.</summary>
    public Affine WorldMatrix
    {
        get
        {
            var m = LocalMatrix;
            for (var p = Parent; p != null && p is not GRoot; p = p.Parent)
                m = Affine.Multiply(p.LocalMatrix, m);
            return m;
        }
    }

    /// <summary>A point in this object's coordinates, in global (screen-root) coordinates.</summary>
    public Vector2 LocalToGlobal(Vector2 local) => WorldMatrix.Transform(local);

    /// <summary>A global (screen-root) point in this object's coordinates; NaN when the object has a zero scale.</summary>
    public Vector2 GlobalToLocal(Vector2 global) => WorldMatrix.Invert().Transform(global);

    /// <summary>The same as <see cref="LocalToGlobal"/>: global coordinates are the screen root's.</summary>
    public Vector2 LocalToRoot(Vector2 local) => LocalToGlobal(local);

    public Vector2 RootToLocal(Vector2 rootPoint) => GlobalToLocal(rootPoint);

    /// <summary>A point of this object in <paramref name="target"/>'s coordinates (global when target is null).</summary>
    public Vector2 TransformPoint(Vector2 local, GObject? target)
    {
        var g = LocalToGlobal(local);
        return target == null || target is GRoot ? g : target.GlobalToLocal(g);
    }

    /// <summary>
    /// The point at fractions of this object's size (0.5, 0.5 is the centre; values outside 0..1 lie outside the box)
    /// in <paramref name="target"/>'s coordinates, global when target is null.
    /// </summary>
    public Vector2 FractionToPoint(float fx, float fy, GObject? target = null) =>
        TransformPoint(new Vector2(fx * _width, fy * _height), target);

    /// <summary>The box's bounding rectangle in global coordinates, after scale and rotation.</summary>
    public UiRect GlobalRect
    {
        get
        {
            var m = WorldMatrix;
            var p0 = m.Transform(Vector2.Zero);
            var p1 = m.Transform(new Vector2(_width, 0));
            var p2 = m.Transform(new Vector2(0, _height));
            var p3 = m.Transform(new Vector2(_width, _height));
            var minX = MathF.Min(MathF.Min(p0.X, p1.X), MathF.Min(p2.X, p3.X));
            var minY = MathF.Min(MathF.Min(p0.Y, p1.Y), MathF.Min(p2.Y, p3.Y));
            var maxX = MathF.Max(MathF.Max(p0.X, p1.X), MathF.Max(p2.X, p3.X));
            var maxY = MathF.Max(MathF.Max(p0.Y, p1.Y), MathF.Max(p2.Y, p3.Y));
            return new UiRect(minX, minY, maxX - minX, maxY - minY);
        }
    }

    /// <summary>Places the object in the middle of <paramref name="target"/> (its parent's coordinates are assumed to match).</summary>
    public void Center(GObject target, bool keepCentred = false)
    {
        var left = (target.Width - _width) / 2f;
        var top = (target.Height - _height) / 2f;
        if (target != Parent && Parent != null && target.Parent == Parent)
        {
            left += target.X;
            top += target.Y;
        }
        _x = _pivotAsAnchor ? left + _pivotX * _width : left;
        _y = _pivotAsAnchor ? top + _pivotY * _height : top;
        if (keepCentred)
            AddRelation(target, RelationType.Center);
    }
}
