/*
 * Links one property of a target object to a page index. The constructor captures the target's
 * current value as the default, SetValue fills a table by page, and Apply writes the entry for the
 * given page, or the default, to the target. Visibility works differently: only the presence of an
 * entry counts, not its content.
 */
namespace ZeltoGame.Platform.Ui;

/// <summary>
/// What a controller does to one child: a value per page, and the child's own value (taken when the gear was built)
/// for pages that name none.
/// </summary>
public sealed class Gear
{
    private readonly Dictionary<int, GearValue> _values = new();

    public Gear(GObject target, GearProperty property, string? childController = null)
    {
        Target = target;
        Property = property;
        ChildController = childController;
        // Comes last because Capture reads Target, Property and ChildController.
        Default = Capture();
    }

    public GObject Target { get; }

    public GearProperty Property { get; }

    /// <summary>For <see cref="GearProperty.Page"/>: which of the child's controllers is set.</summary>
    public string? ChildController { get; }

    public GearValue Default { get; }

    /// <summary>
    /// A second value for the same page replaces the first; the target changes only when Apply
    /// runs.
    /// </summary>
    public void SetValue(int pageIndex, GearValue value) => _values[pageIndex] = value;

    public bool HasValue(int pageIndex) => _values.ContainsKey(pageIndex);

    internal void Apply(int pageIndex)
    {
        var hasValue = _values.TryGetValue(pageIndex, out var v);
        if (Property == GearProperty.Visible)
        {
            // With entries for pages 0 and 2, Apply(1) hides the target and Apply(2) shows it
            // again.
            Target.GearHidden = !hasValue;
            return;
        }
        // Writing the default back undoes what an earlier page set, so a page without an entry
        // doesn't inherit the previous page's value.
        if (!hasValue)
            v = Default;
        switch (Property)
        {
            case GearProperty.Position:
                Target.SetXY(v.A, v.B);
                break;
            case GearProperty.Size:
                Target.SetSize(v.A, v.B);
                break;
            case GearProperty.Scale:
                Target.SetScale(v.A, v.B);
                break;
            case GearProperty.Alpha:
                Target.Alpha = v.A;
                break;
            case GearProperty.Rotation:
                Target.Rotation = v.A;
                break;
            case GearProperty.Grayed:
                Target.Grayed = v.A != 0f;
                break;
            case GearProperty.Touchable:
                Target.Touchable = v.A != 0f;
                break;
            case GearProperty.Text:
                Target.Text = v.S ?? string.Empty;
                break;
            case GearProperty.Icon:
                Target.Icon = v.S;
                break;
            case GearProperty.Page:
                // Does nothing if the target is no component, no controller name or page was
                // given, or the controller isn't found.
                if (Target is GComponent com && ChildController != null && v.S != null)
                    com.GetController(ChildController)?.SetSelectedPage(v.S);
                break;
        }
    }

    /// <summary>
    /// Packs the value in the layout Apply unpacks: numbers in A and B, flags as 1 or 0 in A,
    /// strings in S. A change to one switch needs the same change in the other. Visible falls to
    /// the empty default, which Apply never reads for it.
    /// </summary>
    private GearValue Capture() => Property switch
    {
        GearProperty.Position => new GearValue(Target.X, Target.Y),
        GearProperty.Size => new GearValue(Target.Width, Target.Height),
        GearProperty.Scale => new GearValue(Target.ScaleX, Target.ScaleY),
        GearProperty.Alpha => new GearValue(Target.Alpha),
        GearProperty.Rotation => new GearValue(Target.Rotation),
        GearProperty.Grayed => new GearValue(Target.Grayed ? 1f : 0f),
        GearProperty.Touchable => new GearValue(Target.Touchable ? 1f : 0f),
        GearProperty.Text => new GearValue(0f, 0f, Target.Text),
        GearProperty.Icon => new GearValue(0f, 0f, Target.Icon),
        GearProperty.Page => new GearValue(0f, 0f,
            (Target as GComponent)?.GetController(ChildController ?? string.Empty)?.SelectedPage),
        _ => default,
    };
}
