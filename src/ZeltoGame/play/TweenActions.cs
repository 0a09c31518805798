using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using ZeltoGame.Platform.Tween;
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Play;

/// <summary>
/// The play screen's tween actions and their two runners. The free runner leaves its tweens to the tween engine,
/// which advances them every frame. The held runner advances its tweens itself in <see cref="UpdateTweenX"/>, which
/// the application root calls at the end of its frame step only while its raw running flag is set, so held
/// animations and delays stop while a dialog holds the game. Both runners end a target's tweens when the target
/// leaves the screen.
/// </summary>
// The play screen's code knows the action library by this short, lower-case name.
#pragma warning disable CS8981
[SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The play screen's code knows the action library by this short name.")]
public static class tw
#pragma warning restore CS8981
{
    // Targets with tweens at once, at the busiest the play screen gets (three machines settling, their wheels' prizes
    // and stars flying, coins and counters), with room to spare: the maps and the spare lists are made at this size
    // once, so that a frame in which more targets start than ever before allocates nothing.
    private const int TargetRoom = 128;

    // Tweens on one target at once: a machine runs the six reels' turns of a random deal and its own delays.
    private const int ListRoom = 8;

    private static readonly Dictionary<GObject, List<TweenHandle>> FreeByTarget = new(TargetRoom, ReferenceEqualityComparer.Instance);
    private static readonly Dictionary<GObject, List<TweenHandle>> HeldByTarget = new(TargetRoom, ReferenceEqualityComparer.Instance);
    private static readonly List<TweenHandle> Held = new(128);
    // The lists of targets that have left the screen, kept for the next targets, so that pooled objects flying again
    // and again find a list ready; the first ones are made ahead.
    private static readonly Stack<List<TweenHandle>> FreeLists = SpareLists(TargetRoom / 2);
    private static readonly Action<EventContext> FreeTargetRemoved = ctx => EndTargetTweens(FreeByTarget, ctx.Sender);
    private static readonly Action<EventContext> HeldTargetRemoved = ctx => EndTargetTweens(HeldByTarget, ctx.Sender);

    /// <summary>Held tweens in start order (tests and diagnostics read it).</summary>
    public static int HeldCount => Held.Count;

    public static TWAction Callback(float duration, Action callback) => new CallbackAction(duration, callback);

    public static TWAction Delay(float duration) => new CallbackAction(duration, null);

    public static TWAction MoveTo(float duration, Vector2 pos, Ease ease = Ease.Linear) => new MoveToAction(duration, new Vector3(pos, 0f), false, ease);

    public static TWAction MoveTo(float duration, Vector3 pos, Ease ease = Ease.Linear) => new MoveToAction(duration, pos, true, ease);

    public static TWAction MoveBy(float duration, float x, float y, Ease ease = Ease.Linear) => new MoveByAction(duration, new Vector2(x, y), ease);

    public static TWAction ScaleTo(float duration, float scale, Ease ease = Ease.Linear) => new ScaleToAction(duration, new Vector2(scale, scale), ease);

    public static TWAction ScaleTo(float duration, Vector2 scale, Ease ease = Ease.Linear) => new ScaleToAction(duration, scale, ease);

    public static TWAction RotateTo(float duration, float rotation, Ease ease = Ease.Linear) => new RotateToAction(duration, rotation, ease);

    public static TWAction AlphaTo(float duration, float alpha, Ease ease = Ease.Linear) => new AlphaToAction(duration, alpha, ease);

    public static TWAction NumberFromTo(float duration, float fromValue, float toValue, Action<float> stepCallback, Ease ease = Ease.Linear) =>
        new NumberFromToAction(duration, fromValue, toValue, stepCallback, ease);

    public static TWAction RemoveSelf(float duration) => new RemoveSelfAction(duration);

    public static TWAction Sequence(params TWAction[] args) => new SequenceAction(args);

    /// <summary>Free runner: starts <paramref name="action"/> on <paramref name="target"/> as an engine-advanced tween.</summary>
    public static TweenHandle RunTween(GObject target, TWAction action)
    {
        var h = action.Build(TweenEngine.Instance, target).SetTarget(target);
        Track(FreeByTarget, target, h, FreeTargetRemoved);
        return h;
    }

    /// <summary>
    /// Free runner of a tween made on the engine itself (with callbacks bound once, so that starting it allocates
    /// nothing): it ends with <paramref name="target"/> as the tweens of actions do.
    /// </summary>
    public static TweenHandle RunTween(GObject target, TweenHandle h)
    {
        h = h.SetTarget(target);
        Track(FreeByTarget, target, h, FreeTargetRemoved);
        return h;
    }

    /// <summary>Held runner: starts <paramref name="action"/> on <paramref name="target"/> as a tween that only
    /// <see cref="UpdateTweenX"/> advances.</summary>
    public static TweenHandle RunTweenX(GObject target, TWAction action)
    {
        var h = action.Build(TweenEngine.Instance, target).SetTarget(target).SetManual();
        Held.Add(h);
        Track(HeldByTarget, target, h, HeldTargetRemoved);
        return h;
    }

    /// <summary>
    /// Held runner of a tween made on the engine itself (with callbacks bound once, so that starting it allocates
    /// nothing): only <see cref="UpdateTweenX"/> advances it, and it ends with <paramref name="target"/> as the tweens
    /// of actions do.
    /// </summary>
    public static TweenHandle RunTweenX(GObject target, TweenHandle h)
    {
        h = h.SetTarget(target).SetManual();
        Held.Add(h);
        Track(HeldByTarget, target, h, HeldTargetRemoved);
        return h;
    }

    /// <summary>
    /// Makes <paramref name="target"/>'s removed-from-stage event and the free runner's handler lists on it ahead, so
    /// that the first free tween on a pooled object (a reel cell, a flying icon) allocates nothing. The target keeps
    /// no handler.
    /// </summary>
    public static void Prepare(GObject target) => PrepareFor(target, FreeTargetRemoved);

    /// <summary>
    /// As <see cref="Prepare(GObject)"/>, for the held runner: the first held tween on <paramref name="target"/> (a wheel that
    /// turns for the first time mid-session) allocates nothing.
    /// </summary>
    public static void PrepareHeld(GObject target) => PrepareFor(target, HeldTargetRemoved);

    private static void PrepareFor(GObject target, Action<EventContext> onRemoved)
    {
        var removed = target.OnRemovedFromStage;
        if (!removed.IsEmpty)
            return;
        removed.Add(onRemoved);
        removed.Remove(onRemoved);
    }

    /// <summary>Kills every tween of <paramref name="target"/>: the UI system's own, the free and the held ones.</summary>
    public static void StopAllTween(GObject? target)
    {
        if (target == null)
            return;
        TweenEngine.Instance.Kill(target);
        EndTargetTweens(FreeByTarget, target);
        EndTargetTweens(HeldByTarget, target);
    }

    /// <summary>
    /// Advances the held tweens by <paramref name="dt"/>, in start order; a tween that is then inactive or complete
    /// leaves the list. Tweens started during the pass move from the next pass on.
    /// </summary>
    public static void UpdateTweenX(float dt)
    {
        var n = Held.Count;
        for (var i = 0; i < n; i++)
        {
            var h = Held[i];
            if (h.IsActive)
                h.Advance(dt);
        }
        var w = 0;
        for (var r = 0; r < Held.Count; r++)
        {
            var h = Held[r];
            if (h.IsActive)
                Held[w++] = h;
            else
                h.Kill();
        }
        if (w < Held.Count)
            Held.RemoveRange(w, Held.Count - w);
    }

    /// <summary>Forgets every held and free tween (kills them); the host calls it when it starts over.</summary>
    public static void Reset()
    {
        foreach (var h in Held)
            h.Kill();
        Held.Clear();
        foreach (var (target, list) in FreeByTarget)
        {
            target.OnRemovedFromStage.Remove(FreeTargetRemoved);
            foreach (var h in list)
                h.Kill();
        }
        foreach (var (target, list) in HeldByTarget)
        {
            target.OnRemovedFromStage.Remove(HeldTargetRemoved);
            foreach (var h in list)
                h.Kill();
        }
        FreeByTarget.Clear();
        HeldByTarget.Clear();
    }

    private static Stack<List<TweenHandle>> SpareLists(int count)
    {
        var lists = new Stack<List<TweenHandle>>(2 * TargetRoom);
        for (var i = 0; i < count; i++)
            lists.Push(new List<TweenHandle>(ListRoom));
        return lists;
    }

    private static void Track(Dictionary<GObject, List<TweenHandle>> map, GObject target, TweenHandle h, Action<EventContext> onRemoved)
    {
        if (!map.TryGetValue(target, out var list))
        {
            list = FreeLists.Count > 0 ? FreeLists.Pop() : new List<TweenHandle>(ListRoom);
            map[target] = list;
            target.OnRemovedFromStage.Add(onRemoved);
        }
        else
        {
            list.RemoveAll(static x => !x.IsActive);
        }
        list.Add(h);
    }

    private static void EndTargetTweens(Dictionary<GObject, List<TweenHandle>> map, GObject? target)
    {
        if (target == null || !map.Remove(target, out var list))
            return;
        target.OnRemovedFromStage.Remove(map == FreeByTarget ? FreeTargetRemoved : HeldTargetRemoved);
        for (var i = 0; i < list.Count; i++)
            list[i].Kill();
        // A kill may run callbacks that track this target again, into a list of its own: this one is no longer mapped.
        list.Clear();
        FreeLists.Push(list);
    }
}
