using ZeltoGame.Platform.Tween;

namespace ZeltoGame.Platform.Ui;

/// <summary>
/// What a view (an object and everything under it) held at one moment, so a view built once can be shown again as
/// it was then instead of being built anew: every object's placement, looks, texts, icons, values and handlers,
/// every controller's page and transition's time, and which children each component had, in order.
/// <see cref="Restore"/> puts it all back without allocating: it ends the tweens on the view's objects, stops its
/// transitions, takes off what was added since (a pooled particle effect back to its pool, a list's item back to
/// the list's pool as it was built, anything else destroyed, as it would be with the view) and drops the handlers
/// added since. The lists of the view record the items they make from then on, so their pooled items come back as
/// built too. A view whose recorded objects were destroyed or moved out of it cannot be restored. What a kind
/// computes from the recorded values (a text's lines, a list's layout) is computed again when they changed, and a
/// particle effect of the view plays from its start again, as a new one would. A text format or a polygon's points
/// changed in place are not recorded, so a view reused this way must replace them rather than change them.
/// </summary>
public sealed class ViewSnapshot
{
    private readonly GObject _root;
    private readonly List<GObject> _objects;
    private readonly List<int> _parents;
    private readonly List<ObjectState> _states;
    private readonly List<int> _eventStart;
    private readonly List<UiEvent.Saved> _events;
    private readonly List<GObject[]?> _children;
    private readonly List<int> _controllerStart;
    private readonly List<(int Selected, int Previous, UiEvent.Saved Changed)> _controllers = new();
    private readonly List<int> _transitionStart;
    private readonly List<float> _transitionTimes = new();
    private readonly HashSet<GObject> _members;

    private ViewSnapshot(GObject root)
    {
        _root = root;
        var (objects, events) = Count(root);
        _objects = new List<GObject>(objects);
        _parents = new List<int>(objects);
        _states = new List<ObjectState>(objects);
        _eventStart = new List<int>(objects);
        _events = new List<UiEvent.Saved>(events);
        _children = new List<GObject[]?>(objects);
        _controllerStart = new List<int>(objects);
        _transitionStart = new List<int>(objects);
        _members = new HashSet<GObject>(objects, ReferenceEqualityComparer.Instance);
    }

    // The objects and events under root, so the lists are made at their size once.
    private static (int Objects, int Events) Count(GObject obj)
    {
        var objects = 1;
        var events = obj.EventSlotCount;
        if (obj is GComponent com)
        {
            for (var i = 0; i < com.NumChildren; i++)
            {
                var (o, e) = Count(com.GetChildAt(i));
                objects += o;
                events += e;
            }
        }
        return (objects, events);
    }

    /// <summary>The object the snapshot starts at.</summary>
    public GObject Root => _root;

    /// <summary>Records <paramref name="root"/> and everything under it as they are now.</summary>
    public static ViewSnapshot Take(GObject root)
    {
        var snapshot = new ViewSnapshot(root);
        snapshot.Record(root, -1);
        return snapshot;
    }

    private void Record(GObject obj, int parent)
    {
        var index = _objects.Count;
        _objects.Add(obj);
        _members.Add(obj);
        _parents.Add(parent);
        var state = default(ObjectState);
        obj.SaveState(ref state);
        _states.Add(state);
        _eventStart.Add(_events.Count);
        for (var slot = 0; slot < obj.EventSlotCount; slot++)
            _events.Add(obj.EventAt(slot)?.Save() ?? default);
        _controllerStart.Add(_controllers.Count);
        _transitionStart.Add(_transitionTimes.Count);
        if (obj is not GComponent com)
        {
            _children.Add(null);
            return;
        }
        foreach (var c in com.Controllers)
            _controllers.Add((c.SelectedIndex, c.PreviousIndex, c.PeekChanged?.Save() ?? default));
        foreach (var t in com.Transitions)
            _transitionTimes.Add(t.CurrentTime);
        if (com is GList list)
            list.KeepItemsAsBuilt();
        var children = new GObject[com.NumChildren];
        for (var i = 0; i < children.Length; i++)
            children[i] = com.GetChildAt(i);
        _children.Add(children);
        for (var i = 0; i < children.Length; i++)
            Record(children[i], index);
    }

    /// <summary>
    /// Puts the view back as it was recorded. False, with nothing changed, when a recorded object was destroyed or
    /// moved out of its recorded parent: such a view has to be built again. Meant for a view off the screen.
    /// </summary>
    public bool Restore()
    {
        for (var i = 0; i < _objects.Count; i++)
        {
            var obj = _objects[i];
            if (obj.IsDisposed || (_parents[i] >= 0 && obj.Parent != _objects[_parents[i]]))
                return false;
        }
        var engine = TweenEngine.Instance;
        for (var i = 0; i < _objects.Count; i++)
            engine.Kill(_objects[i]);
        for (var i = _objects.Count - 1; i >= 0; i--)
        {
            if (_objects[i] is GComponent com)
                DropAdded(com);
        }
        for (var i = 0; i < _objects.Count; i++)
            RestoreObject(i);
        for (var i = 0; i < _objects.Count; i++)
        {
            if (_objects[i] is GComponent com && !Reorder(com, _children[i]!))
                return false;
        }
        return true;
    }

    private void RestoreObject(int index)
    {
        var obj = _objects[index];
        obj.RestoreState(_states[index]);
        var events = _eventStart[index];
        for (var slot = 0; slot < obj.EventSlotCount; slot++)
            obj.EventAt(slot)?.Restore(_events[events + slot]);
        if (obj is not GComponent com)
            return;
        var controllers = com.Controllers;
        var c0 = _controllerStart[index];
        for (var i = 0; i < controllers.Count; i++)
        {
            var (selected, previous, changed) = _controllers[c0 + i];
            controllers[i].RestoreSelection(selected, previous);
            controllers[i].PeekChanged?.Restore(changed);
        }
        var transitions = com.Transitions;
        var t0 = _transitionStart[index];
        for (var i = 0; i < transitions.Count; i++)
            transitions[i].RestoreTime(_transitionTimes[t0 + i]);
    }

    // Children added since the view was recorded go as they would with the view: a pooled effect back to its pool,
    // a list's item back to the list, anything else destroyed.
    private void DropAdded(GComponent com)
    {
        for (var i = com.NumChildren - 1; i >= 0; i--)
        {
            var child = com.GetChildAt(i);
            if (_members.Contains(child))
                continue;
            if (com is GList list)
            {
                list.DropAddedItem(child);
            }
            else if (child is GGraph { Effect: not null, PackageItem.Kind: PackageItemKind.Effect } effect)
            {
                TweenEngine.Instance.Kill(effect);
                ParticlePool.Instance.Return(effect);
            }
            else
            {
                com.RemoveChild(child, dispose: true);
            }
        }
    }

    // A sorting order put back may have moved a child; the recorded order is put back too.
    private static bool Reorder(GComponent com, GObject[] recorded)
    {
        if (com.NumChildren != recorded.Length)
            return false;
        for (var i = 0; i < recorded.Length; i++)
        {
            if (com.GetChildAt(i) != recorded[i])
                com.SetChildIndex(recorded[i], i);
        }
        for (var i = 0; i < recorded.Length; i++)
        {
            if (com.GetChildAt(i) != recorded[i])
                return false;
        }
        return true;
    }
}
