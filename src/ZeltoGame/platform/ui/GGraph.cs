using System.Numerics;

namespace ZeltoGame.Platform.Ui;

/// <summary>A shape drawn by code: a rectangle, an ellipse or a polygon, filled and outlined; or an empty host.</summary>
public sealed class GGraph : GObject
{
    private float[] _points = Array.Empty<float>();

    public GraphShape Shape { get; private set; }

    public UiColor FillColor { get; set; } = UiColor.White;

    public UiColor LineColor { get; set; } = UiColor.Black;

    public float LineSize { get; set; }

    /// <summary>Polygon corners as x, y pairs in the graph's own coordinates.</summary>
    public IReadOnlyList<float> Points => _points;

    private ParticleEffect? _effect;

    /// <summary>The particle effect the package names for this graph ("effect"); null for none.</summary>
    public string? EffectName { get; set; }

    /// <summary>
    /// The particle effect shown inside this graph, centred on the graph's origin (its top-left corner; the effect's
    /// particles carry their own offsets). While the graph is on the stage, the screen root advances the effect
    /// every frame with the scaled frame time; off the stage it holds still.
    /// </summary>
    public ParticleEffect? Effect
    {
        get => _effect;
        set
        {
            if (_effect != null && _effect.Host == this)
                _effect.Host = null;
            _effect = value;
            if (value != null)
                value.Host = this;
            WantsFrameUpdate = value != null;
        }
    }

    protected internal override void OnUpdate(float dt) => _effect?.Update(dt);

    public void DrawRect(float width, float height, float lineSize, UiColor lineColor, UiColor fillColor)
    {
        SetSize(width, height);
        Shape = GraphShape.Rect;
        LineSize = lineSize;
        LineColor = lineColor;
        FillColor = fillColor;
    }

    public void DrawEllipse(float width, float height, UiColor fillColor)
    {
        SetSize(width, height);
        Shape = GraphShape.Ellipse;
        LineSize = 0;
        FillColor = fillColor;
    }

    /// <summary>A filled polygon through <paramref name="points"/> (x, y pairs); the graph's size becomes their extent.</summary>
    public void DrawPolygon(float[] points, UiColor fillColor, float lineSize = 0f, UiColor? lineColor = null)
    {
        if (points.Length < 6 || points.Length % 2 != 0)
            throw new ArgumentException("A polygon needs at least three x, y pairs.", nameof(points));
        SetPolygon((float[])points.Clone(), fillColor, lineSize, lineColor);
    }

    /// <summary>
    /// As <see cref="DrawPolygon(float[], UiColor, float, UiColor?)"/> without a line, keeping <paramref name="points"/>
    /// itself rather than a copy, for a shape drawn again and again from one array: the caller never changes it.
    /// </summary>
    public void DrawSharedPolygon(float[] points, UiColor fillColor)
    {
        if (points.Length < 6 || points.Length % 2 != 0)
            throw new ArgumentException("A polygon needs at least three x, y pairs.", nameof(points));
        SetPolygon(points, fillColor, 0f, null);
    }

    private void SetPolygon(float[] points, UiColor fillColor, float lineSize, UiColor? lineColor)
    {
        _points = points;
        Shape = GraphShape.Polygon;
        FillColor = fillColor;
        LineSize = lineSize;
        LineColor = lineColor ?? UiColor.Black;
        float maxX = 0, maxY = 0;
        for (var i = 0; i < points.Length; i += 2)
        {
            maxX = MathF.Max(maxX, points[i]);
            maxY = MathF.Max(maxY, points[i + 1]);
        }
        SetSize(maxX, maxY);
    }

    /// <summary>A filled polygon coloured from hex text, with or without "#".</summary>
    public void DrawPolygon(float[] points, string hexColor) => DrawPolygon(points, UiColor.Parse(hexColor));

    public void Clear()
    {
        Shape = GraphShape.Empty;
        _points = Array.Empty<float>();
    }

    protected internal override bool HitTestSelf(Vector2 local)
    {
        switch (Shape)
        {
            case GraphShape.Polygon:
                return InsidePolygon(local);
            case GraphShape.Ellipse:
                {
                    if (Width <= 0 || Height <= 0)
                        return false;
                    var dx = (local.X - Width / 2f) / (Width / 2f);
                    var dy = (local.Y - Height / 2f) / (Height / 2f);
                    return dx * dx + dy * dy <= 1f;
                }
            default:
                return base.HitTestSelf(local);
        }
    }

    private bool InsidePolygon(Vector2 p)
    {
        var inside = false;
        var n = _points.Length / 2;
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            float xi = _points[2 * i], yi = _points[2 * i + 1], xj = _points[2 * j], yj = _points[2 * j + 1];
            if ((yi > p.Y) != (yj > p.Y) && p.X < (xj - xi) * (p.Y - yi) / (yj - yi) + xi)
                inside = !inside;
        }
        return inside;
    }

    private readonly record struct Look(GraphShape Shape, float[] Points, UiColor Fill, UiColor Line, float LineSize, ParticleEffect? Effect, bool Emitting, string? EffectName);

    internal override void SaveState(ref ObjectState state)
    {
        base.SaveState(ref state);
        state.Extra = new Look(Shape, _points, FillColor, LineColor, LineSize, _effect, _effect?.IsEmitting == true, EffectName);
    }

    /// <summary>Also plays its particle effect from the start again, as a new graph does, or stops it if it was still.</summary>
    internal override void RestoreState(in ObjectState state)
    {
        base.RestoreState(state);
        var look = (Look)state.Extra!;
        Shape = look.Shape;
        _points = look.Points;
        FillColor = look.Fill;
        LineColor = look.Line;
        LineSize = look.LineSize;
        EffectName = look.EffectName;
        if (!ReferenceEquals(_effect, look.Effect))
            Effect = look.Effect;
        if (look.Emitting)
            _effect?.Restart();
        else
            _effect?.Stop(clear: true);
    }

    internal override void Setup(ObjectDef def)
    {
        base.Setup(def);
        var fill = def.Color ?? UiColor.White;
        switch (def.Shape)
        {
            case GraphShape.Rect:
                DrawRect(Width, Height, def.LineSize, def.LineColor ?? UiColor.Black, fill);
                break;
            case GraphShape.Ellipse:
                DrawEllipse(Width, Height, fill);
                break;
            case GraphShape.Polygon when def.Points != null:
                DrawPolygon(def.Points, fill, def.LineSize, def.LineColor);
                break;
        }
        EffectName = def.Effect;
        if (def.EffectItem?.Effect is { } fx)
        {
            Effect = new ParticleEffect(fx);
            Effect.Play();
        }
    }
}
