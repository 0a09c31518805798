/*
 * Makes objects follow the size changes of others. Each tie is stored twice, in the follower's
 * _relations and in the target's _dependents, and adding, removing or clearing must change both
 * lists together. SetSize stores the new size and then passes the difference to NotifyDependents,
 * which shifts or resizes each follower by it, so offsets set beforehand are kept.
 */
namespace ZeltoGame.Platform.Ui;

public partial class GObject
{
    private List<(GObject Owner, RelationType Type)>? _dependents;
    private List<(GObject Target, RelationType Type)>? _relations;

    /// <summary>Ties this object to <paramref name="target"/>: when the target's size changes, this object follows as
    /// <paramref name="type"/> says. The target is usually the parent or a sibling.</summary>
    public void AddRelation(GObject target, RelationType type)
    {
        // A size tie to itself would make SetSize call itself again through NotifyDependents.
        if (target == this)
            return;
        _relations ??= new();
        for (var i = 0; i < _relations.Count; i++)
        {
            // A duplicate pair would apply the same change twice; different types on one target
            // may coexist.
            if (_relations[i].Target == target && _relations[i].Type == type)
                return;
        }
        _relations.Add((target, type));
        target._dependents ??= new();
        target._dependents.Add((this, type));
    }

    public void RemoveRelation(GObject target, RelationType type)
    {
        _relations?.Remove((target, type));
        target._dependents?.Remove((this, type));
    }

    /// <summary>Drops every tie of this object, in both directions.</summary>
    public void ClearRelations()
    {
        if (_relations != null)
        {
            // Only the other objects' lists shrink inside the loop; this object's own list is
            // emptied afterwards, so the indexes stay valid.
            for (var i = 0; i < _relations.Count; i++)
                _relations[i].Target._dependents?.Remove((this, _relations[i].Type));
            _relations.Clear();
        }
        if (_dependents != null)
        {
            for (var i = 0; i < _dependents.Count; i++)
                _dependents[i].Owner._relations?.Remove((this, _dependents[i].Type));
            _dependents.Clear();
        }
    }

    /// <summary>
    /// For a target going from 100 to 140 wide, dw is 40: Width widens the owner by 40, CenterX
    /// moves it by 20 and Right by 40.
    /// </summary>
    private void NotifyDependents(float dw, float dh)
    {
        if (_dependents == null)
            return;
        for (var i = 0; i < _dependents.Count; i++)
        {
            var (owner, type) = _dependents[i];
            switch (type)
            {
                case RelationType.Size:
                    // Going through SetSize stops the size at zero and passes the change on to the
                    // owner's own dependents.
                    owner.SetSize(owner.Width + dw, owner.Height + dh);
                    break;
                case RelationType.Width:
                    owner.SetSize(owner.Width + dw, owner.Height);
                    break;
                case RelationType.Height:
                    owner.SetSize(owner.Width, owner.Height + dh);
                    break;
                case RelationType.CenterX:
                    // A move writes the field alone, so it raises no size event and goes no
                    // further.
                    owner._x += dw / 2f;
                    break;
                case RelationType.CenterY:
                    owner._y += dh / 2f;
                    break;
                case RelationType.Center:
                    owner._x += dw / 2f;
                    owner._y += dh / 2f;
                    break;
                case RelationType.Right:
                    owner._x += dw;
                    break;
                case RelationType.Bottom:
                    owner._y += dh;
                    break;
            }
        }
    }
}
