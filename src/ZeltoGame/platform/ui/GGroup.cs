namespace ZeltoGame.Platform.Ui;

/// <summary>
/// A named set of siblings: hiding the group hides its members, and its size is their bounding box. Members stay
/// children of the component; the group only refers to them.
/// </summary>
public sealed class GGroup : GObject
{
    private readonly List<GObject> _members = new();

    public IReadOnlyList<GObject> Members => _members;

    public void AddMember(GObject member)
    {
        if (_members.Contains(member))
            return;
        _members.Add(member);
        member.Group = this;
        UpdateBounds();
    }

    /// <summary>Recomputes the group's box from its members' positions and sizes.</summary>
    public void UpdateBounds()
    {
        if (_members.Count == 0)
            return;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (var i = 0; i < _members.Count; i++)
        {
            var m = _members[i];
            var left = m.PivotAsAnchor ? m.X - m.PivotX * m.Width : m.X;
            var top = m.PivotAsAnchor ? m.Y - m.PivotY * m.Height : m.Y;
            minX = MathF.Min(minX, left);
            minY = MathF.Min(minY, top);
            maxX = MathF.Max(maxX, left + m.Width);
            maxY = MathF.Max(maxY, top + m.Height);
        }
        SetXY(minX, minY);
        SetSize(maxX - minX, maxY - minY);
    }

    protected internal override bool HitTestSelf(System.Numerics.Vector2 local) => false;
}
