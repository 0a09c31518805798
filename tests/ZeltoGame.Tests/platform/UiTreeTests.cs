/*
 * Checks the behaviour of the UI object tree: stacking order, stage events, hit testing, touch
 * routing, coordinate conversion, relations, controllers, transitions and a few widgets. Most
 * tests build a small tree under a root of their own, act on it, then compare logs, positions or
 * hit results with exact values. Nothing here runs on a clock: frame hooks run when a test calls
 * UpdateFrame on the root, and tweens move when it calls Update on the engine. The engine and the
 * lookup log are static, so the constructor swaps in a new engine and the lookup test clears the
 * log around its work.
 */
using System.Numerics;
using ZeltoGame.Platform.Tween;
using ZeltoGame.Platform.Ui;
using static ZeltoGame.Tests.Platform.UiShapes;

namespace ZeltoGame.Tests.Platform;

/// <summary>
/// Classes in one xunit collection do not run in parallel with each other. That matters because the
/// tests replace TweenEngine.Instance, which another test could otherwise be using halfway through
/// its updates.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class UiTreeTests
{
    /// <summary>
    /// xunit creates the class anew for each test, so children and handlers put on this root do not
    /// reach the next test. Its starting size is 720 by 1280, which the centring test relies on.
    /// </summary>
    private readonly GRoot _root = new();

    public UiTreeTests()
    {
        // A tween left running by an earlier test stays with the old engine, so the Update calls
        // made here cannot advance it.
        TweenEngine.Instance = new TweenEngine();
    }

    /// <summary>
    /// An opaque component takes hits on its empty area. Tests that need touches to fall through to
    /// what lies below pass opaque: false.
    /// </summary>
    private static GComponent Com(string name, float w = 100, float h = 100, bool opaque = true)
    {
        var c = new GComponent { Name = name, Opaque = opaque };
        c.SetSize(w, h);
        return c;
    }

    /// <summary>
    /// Writes its name to a shared log at each frame hook, so the log shows both who was called and
    /// in what order.
    /// </summary>
    private sealed class Hooked : GObject
    {
        private readonly List<string> _log;

        public Hooked(string name, List<string> log)
        {
            Name = name;
            _log = log;
            // Asks for the frame hook before the object joins the stage; objects like this are
            // what FrameObjectCount is checked against.
            WantsFrameUpdate = true;
        }

        public Action? OnFrame { get; set; }

        protected internal override void OnUpdate(float dt)
        {
            // The name is logged before the callback runs, so an object whose callback changes the
            // tree still has its own entry.
            _log.Add(Name);
            OnFrame?.Invoke();
        }
    }

    [Fact]
    public void An_object_that_leaves_the_stage_during_the_frame_hooks_misses_its_hook_and_the_rest_keep_their_order()
    {
        var log = new List<string>();
        var a = new Hooked("a", log);
        var b = new Hooked("b", log);
        var c = new Hooked("c", log);
        var d = new Hooked("d", log);
        // The hook of a runs first and takes c away before its turn, so the frame must skip c
        // without also skipping d, which shifts into its place.
        a.OnFrame = () => _root.RemoveChild(c);
        foreach (var o in new[] { a, b, c, d })
            _root.AddChild(o);
        _root.UpdateFrame(0.1f);
        Assert.Equal(new[] { "a", "b", "d" }, log);
        Assert.Equal(3, _root.FrameObjectCount);

        // After the first frame the order is a, b, d. Taking b out and adding c, then b, gives a,
        // d, c, b for the next frame; removing d leaves a, c, b for the one after. The log holds
        // both frames end to end.
        a.OnFrame = null;
        _root.RemoveChild(b);
        _root.AddChild(c); // rejoins at the end
        _root.AddChild(b);
        log.Clear();
        _root.UpdateFrame(0.1f);
        _root.RemoveChild(d);
        _root.UpdateFrame(0.1f);
        Assert.Equal(new[] { "a", "d", "c", "b", "a", "c", "b" }, log);
        Assert.Equal(3, _root.FrameObjectCount);
    }

    [Fact]
    public void Children_added_last_stay_under_a_child_with_a_higher_sorting_order()
    {
        var top = Com("UITopLayer");
        top.SortingOrder = 1000;
        _root.AddChild(top);
        var dialog = Com("dialog");
        _root.AddChild(dialog);
        var modal = Com("DialogModalLayer");
        // The index asked for is 2, but the child with order 1000 must stay last, so the modal
        // layer ends up at index 1.
        _root.AddChildAt(modal, _root.NumChildren); // asked for the very top
        Assert.Equal(new[] { "dialog", "DialogModalLayer", "UITopLayer" }, _root.Children.Select(c => c.Name));
        // Bringing to front works within the same sorting order: dialog passes the modal layer,
        // from index 0 to 1, and still stays under the top layer at 2.
        _root.BringToFront(dialog);
        Assert.Equal("UITopLayer", _root.GetChildAt(2).Name);
        Assert.Equal("dialog", _root.GetChildAt(1).Name);
    }

    [Fact]
    public void Adding_at_index_zero_stacks_later_children_below_earlier_ones()
    {
        var box = Com("box");
        // Each insert pushes the earlier ones up by one: icon0, then icon1 icon0, then icon2 icon1
        // icon0.
        for (var i = 0; i < 3; i++)
            box.AddChildAt(Com("icon" + i), 0);
        Assert.Equal(new[] { "icon2", "icon1", "icon0" }, box.Children.Select(c => c.Name));
    }

    [Fact]
    public void Raising_a_sorting_order_moves_the_child_above_the_lower_orders()
    {
        var box = Com("box");
        var a = box.AddChild(Com("a"));
        box.AddChild(Com("b"));
        var c = box.AddChild(Com("c"));
        // With c at 5 the order is still a, b, c. Raising a to 10 must then carry it past both b,
        // which has the default order, and c.
        c.SortingOrder = 5;
        a.SortingOrder = 10;
        Assert.Equal(new[] { "b", "c", "a" }, box.Children.Select(x => x.Name));
    }

    [Fact]
    public void Stage_events_reach_every_object_of_an_added_or_removed_subtree_and_dispose_removes()
    {
        var log = new List<string>();
        var panel = Com("panel");
        var inner = Com("inner");
        var leaf = Rect("leaf", 0, 0, 1, 1);
        panel.AddChild(inner);
        inner.AddChild(leaf);
        // Handlers are attached once the subtree is complete but still off the stage, so the one
        // AddChild on the root has to raise all three events, parent before child.
        foreach (var o in new GObject[] { panel, inner, leaf })
        {
            var name = o.Name;
            o.OnAddedToStage.Add(() => log.Add("+" + name));
            o.OnRemovedFromStage.Add(() => log.Add("-" + name));
        }
        _root.AddChild(panel);
        Assert.Equal(new[] { "+panel", "+inner", "+leaf" }, log);
        Assert.True(leaf.OnStage);
        log.Clear();
        _root.RemoveChild(panel);
        Assert.Equal(new[] { "-panel", "-inner", "-leaf" }, log);
        Assert.False(leaf.OnStage);
        // Puts the panel back and drops the events of doing so, so that the log afterwards holds
        // only what Dispose raises. Dispose must also reach the leaf two levels down.
        _root.AddChild(panel);
        log.Clear();
        panel.Dispose();
        Assert.Equal(new[] { "-panel", "-inner", "-leaf" }, log);
        Assert.True(leaf.IsDisposed);
    }

    [Fact]
    public void Hit_tests_skip_untouchable_subtrees_pass_through_non_opaque_parts_and_stop_at_an_invisible_modal_layer()
    {
        // Fills the whole stage beneath everything else, so a hit that passes through the upper
        // layers lands here instead of on nothing.
        var back = Rect("back", 0, 0, 720, 1280);
        _root.AddChild(back);
        var glass = Com("glass", 720, 1280, opaque: false);
        var button = Rect("button", 100, 100, 50, 50);
        glass.AddChild(button);
        _root.AddChild(glass);

        Assert.Same(back, _root.HitTest(new Vector2(10, 10))); // empty part of a non-opaque component
        Assert.Same(button, _root.HitTest(new Vector2(120, 120)));

        glass.Touchable = false; // the whole subtree is out
        Assert.Same(back, _root.HitTest(new Vector2(120, 120)));
        glass.Touchable = true;

        // Zero alpha does not let touches through: the layer is added last, lies on top and still
        // takes the hit. Only Visible = false takes it out of the test.
        var modal = Rect("DialogModalLayer", 0, 0, 720, 1280);
        modal.Alpha = 0f;
        _root.AddChild(modal);
        Assert.Same(modal, _root.HitTest(new Vector2(120, 120)));
        modal.Visible = false;
        Assert.Same(button, _root.HitTest(new Vector2(120, 120)));
        // The back rectangle covers the whole stage, yet a NaN coordinate must give null rather
        // than a hit or an exception.
        Assert.Null(_root.HitTest(new Vector2(float.NaN, 3)));
    }

    [Fact]
    public void A_clipping_component_hides_touches_outside_its_window()
    {
        var bar = Com("spinBar", 100, 100, opaque: false);
        bar.Clip = true;
        // The item spans y 80 to 180 while the window ends at 100. A touch at y 90 is inside both;
        // one at 150 is inside the item but clipped away, and the root does not report itself
        // instead.
        var item = Rect("item", 0, 80, 100, 100); // hangs below the window
        bar.AddChild(item);
        _root.AddChild(bar);
        Assert.Same(item, _root.HitTest(new Vector2(50, 90)));
        Assert.Null(_root.HitTest(new Vector2(50, 150)));
    }

    [Fact]
    public void Touches_run_capture_from_the_root_down_then_bubble_up_and_stop_propagation_ends_both()
    {
        var log = new List<string>();
        var panel = Com("panel", 200, 200);
        var btn = Rect("btn", 0, 0, 50, 50);
        panel.AddChild(btn);
        _root.AddChild(panel);
        // Capture handlers are added on two levels and bubble handlers on three, in mixed order,
        // so the log shows that the phase and the depth decide the order across objects.
        _root.OnTouchBegin.AddCapture(c => log.Add("root capture " + c.IsCapturePhase));
        panel.OnTouchBegin.AddCapture(_ => log.Add("panel capture"));
        btn.OnTouchBegin.Add(c => log.Add("btn " + c.TouchId));
        panel.OnTouchBegin.Add(_ => log.Add("panel"));
        _root.OnTouchBegin.Add(_ => log.Add("root"));
        _root.TouchBegin(7, new Vector2(10, 10));
        Assert.Equal(new[] { "root capture True", "panel capture", "btn 7", "panel", "root" }, log);

        log.Clear();
        // This is the second capture handler on the panel, so the first one has already logged
        // when propagation stops. The button and the whole bubble phase are then left out.
        panel.OnTouchBegin.AddCapture(c => c.StopPropagation());
        _root.TouchBegin(8, new Vector2(10, 10));
        Assert.Equal(new[] { "root capture True", "panel capture" }, log);
    }

    [Fact]
    public void A_click_bubbles_from_the_touched_child_but_not_when_the_touch_ends_elsewhere_or_travels()
    {
        var clicks = 0;
        var button = new GButton { Name = "btn" };
        button.SetSize(100, 100);
        // The background child covers the button and is what the touch hits, so the click counted
        // on the button has to bubble up to it.
        button.AddChild(Rect("bg", 0, 0, 100, 100));
        button.OnClick.Add(() => clicks++);
        _root.AddChild(button);
        _root.TouchBegin(1, new Vector2(50, 50));
        // The finger has moved by 10 on each axis, which is still small enough to count as a
        // click.
        _root.TouchEnd(1, new Vector2(60, 60));
        Assert.Equal(1, clicks);
        _root.TouchBegin(1, new Vector2(50, 50));
        _root.TouchEnd(1, new Vector2(300, 300)); // released off the button
        Assert.Equal(1, clicks);
        // The touch ends exactly where it began, so comparing start and end points would call it a
        // tap. The trip to (90, 90) in between is what must cancel the click.
        _root.TouchBegin(2, new Vector2(10, 10));
        _root.TouchMove(2, new Vector2(90, 90)); // a drag, not a tap
        _root.TouchEnd(2, new Vector2(10, 10));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Any_tap_on_the_stage_is_reported_even_when_it_hits_nothing()
    {
        var taps = new List<Vector2>();
        // The root has no children here, so an ordinary hit test finds no target; the stage event
        // must fire all the same. The NaN touch must not add a second entry.
        _root.OnStageTouchBegin.Add(c => taps.Add(c.Position));
        _root.TouchBegin(1, new Vector2(5, 6));
        _root.TouchBegin(2, new Vector2(float.NaN, 6)); // ignored
        Assert.Equal(new[] { new Vector2(5, 6) }, taps);
    }


    /// <summary>
    /// Worked values for a 100 by 100 box at (10, 20) with its pivot at the centre. Unanchored, the
    /// pivot sits at (60, 70), so scale 2 puts the corner at 60 - 100 = -40 and 70 - 100 = -30.
    /// Anchored, the pivot is (10, 20) itself, giving 10 - 50 and 20 - 50. A quarter turn takes the
    /// offset (-50, -50) to (50, -50), hence (110, 20).
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 1f, 0f, 10f, 20f)]
    [InlineData(false, 2f, 2f, 0f, -40f, -30f)] // scaled about the centre pivot (60, 70)
    [InlineData(true, 1f, 1f, 0f, -40f, -30f)] // anchor: (x, y) is where the centre sits
    [InlineData(false, -1f, 1f, 0f, 110f, 20f)] // mirrored: the left edge swings to the right
    [InlineData(false, 1f, 1f, 90f, 110f, 20f)] // a quarter turn clockwise about the centre
    public void The_top_left_corner_lands_where_pivot_scale_mirror_and_rotation_put_it(bool anchor, float sx, float sy, float rot, float gx, float gy)
    {
        var box = Com("box", 100, 100);
        // The pivot goes in before the position because setting an anchored pivot moves the
        // position to keep the box in place; the other way round, the anchor row would not start
        // from (10, 20).
        box.SetPivot(0.5f, 0.5f, anchor);
        box.SetXY(10, 20);
        box.SetScale(sx, sy);
        box.Rotation = rot;
        _root.AddChild(box);
        var p = box.LocalToGlobal(Vector2.Zero);
        Assert.Equal(gx, p.X, 3);
        Assert.Equal(gy, p.Y, 3);
        // Converting back must return the local origin, which checks the inverse for the scaled,
        // mirrored and rotated rows too.
        var back = box.GlobalToLocal(p);
        Assert.Equal(0f, back.X, 3);
        Assert.Equal(0f, back.Y, 3);
    }

    [Fact]
    public void Fractions_outside_the_box_convert_into_another_objects_coordinates()
    {
        var machine = Com("machine", 400, 400);
        machine.SetXY(100, 200);
        var cell = Com("cell", 40, 60);
        cell.SetXY(20, 30);
        cell.SetScale(2, 2);
        machine.AddChild(cell);
        var effects = Com("effects", 720, 1280);
        // An object shifted 50 to the left sees every stage point 50 further to the right, which
        // is the last + 50 in the expected x.
        effects.SetXY(-50, 0);
        _root.AddChild(machine);
        _root.AddChild(effects);
        // (0.5, 1.5): half-way across, half a height below the bottom, of a cell scaled 2x about its top-left.
        var p = cell.FractionToPoint(0.5f, 1.5f, effects);
        // For x, half of 40 scaled by 2 is 40, so 100 + 20 + 40 + 50 = 210. For y, 1.5 times 60
        // scaled by 2 is 180, so 200 + 30 + 180 = 410.
        Assert.Equal(100 + 20 + 40 + 50, p.X, 3);
        Assert.Equal(200 + 30 + 180, p.Y, 3);
        var g = cell.GlobalRect;
        Assert.Equal(new UiRect(120, 230, 80, 120), g);
    }

    [Fact]
    public void Moving_the_pivot_keeps_the_box_in_place()
    {
        var box = Com("box", 100, 50);
        box.SetXY(10, 10);
        // With the pivot as anchor, the position names the centre: 10 + 50 = 60 and 10 + 25 = 35.
        // The corner on screen must not move.
        box.SetPivot(0.5f, 0.5f, true);
        Assert.Equal(new Vector2(60, 35), box.Position);
        Assert.Equal(new Vector2(10, 10), box.LocalToGlobal(Vector2.Zero));
    }

    [Fact]
    public void Size_ties_follow_the_root_and_centred_objects_stay_centred()
    {
        var full = Com("full", 720, 1280);
        full.AddRelation(_root, RelationType.Size);
        var dialog = Com("dialog", 200, 100);
        _root.AddChild(full);
        _root.AddChild(dialog);
        // Centring gives (720 - 200) / 2 = 260 and (1280 - 100) / 2 = 590. Since keepCentred ties
        // it to the root, the resize below moves it to (1000 - 200) / 2 = 400 and (1500 - 100) / 2
        // = 700.
        dialog.Center(_root, keepCentred: true);
        Assert.Equal(new Vector2(260, 590), dialog.Position);
        _root.SetSize(1000, 1500);
        Assert.Equal(new Vector2(1000, 1500), full.Size);
        Assert.Equal(new Vector2(400, 700), dialog.Position);
        full.Dispose();
        _root.SetSize(720, 1280); // a disposed object is no longer tied
        Assert.Equal(new Vector2(1000, 1500), full.Size);
    }

    [Fact]
    public void Controller_pages_with_numeric_names_are_found_by_name_not_index()
    {
        var com = Com("rules");
        // Each page name is one more than its index, so mixing the two up shows at once: "6" is
        // index 5, and "0" must be refused although index 0 exists.
        var ctrl = new Controller("index", new[] { "1", "2", "3", "4", "5", "6" }) { Parent = com };
        com.AddController(ctrl);
        var changes = 0;
        ctrl.OnChanged.Add(() => changes++);
        Assert.True(ctrl.SetSelectedPage("6"));
        Assert.Equal(5, ctrl.SelectedIndex);
        ctrl.SelectedIndex--;
        Assert.Equal("5", ctrl.SelectedPage);
        ctrl.SelectedPage = "5"; // same page: no change
        Assert.False(ctrl.SetSelectedPage("0"));
        ctrl.SelectedIndex = 9; // out of range: ignored
        Assert.Equal("5", ctrl.SelectedPage);
        // Only the move to "6" and the step back to "5" count. Choosing the same page, an unknown
        // name or an index out of range raises nothing and leaves PreviousIndex at 5.
        Assert.Equal(2, changes);
        Assert.Equal(5, ctrl.PreviousIndex);
    }

    [Fact]
    public void Gears_set_each_page_and_fall_back_to_the_childs_own_value()
    {
        var com = Com("btn");
        var tick = Rect("tick", 5, 5, 10, 10);
        com.AddChild(tick);
        var ctrl = new Controller("state", new[] { "on", "off", "dim" });
        com.AddController(ctrl);
        // The visibility gear has values for pages 0 and 2 only, and on page 1, "off", the child
        // is hidden.
        var vis = new Gear(tick, GearProperty.Visible);
        vis.SetValue(0, new GearValue(1));
        vis.SetValue(2, new GearValue(1));
        ctrl.AddGear(vis);
        // The alpha gear has a value for "dim" alone, so leaving that page must bring back the
        // child's own alpha of 1 instead of keeping 0.3.
        var alpha = new Gear(tick, GearProperty.Alpha);
        alpha.SetValue(2, new GearValue(0.3f));
        ctrl.AddGear(alpha);
        ctrl.ApplyGears();
        Assert.True(tick.InternalVisible);
        ctrl.SelectedPage = "off";
        Assert.False(tick.InternalVisible);
        Assert.True(tick.Visible); // code's own flag is untouched
        ctrl.SelectedPage = "dim";
        Assert.Equal(0.3f, tick.Alpha);
        ctrl.SelectedPage = "on";
        Assert.Equal(1f, tick.Alpha);
    }

    [Fact]
    public void A_transition_holds_a_pose_at_any_time_and_plays_to_its_callback()
    {
        var com = Com("lock");
        var bar = Rect("bar", 0, 0, 10, 10);
        com.AddChild(bar);
        var t = new Transition("come", com);
        t.AddTrack(new TransitionTrack(bar, TransitionProperty.Y, new[] { new TransitionKey(0f, 0f), new TransitionKey(1f, 100f, 0f, Ease.Linear), new TransitionKey(1.5f, 50f) }));
        t.AddTrack(new TransitionTrack(bar, TransitionProperty.Visible, new[] { new TransitionKey(0f, 0f), new TransitionKey(0.5f, 1f) }));
        com.AddTransition(t);
        // A quarter of a second before the key at 1 s, the linear run from 0 to 100 stands at 75.
        // The visibility track does not blend: it holds its 0 until 0.5 s, so the pose at 0.25 s
        // hides the bar again.
        t.SetPose(0.75f);
        Assert.Equal(75f, bar.Y, 3);
        Assert.True(bar.Visible);
        Assert.False(t.Playing);
        t.SetPose(0.25f);
        Assert.False(bar.Visible);

        var done = new List<string>();
        t.Play(() => done.Add("first"));
        // Forty steps of 0.05 s make 2 s, past the last key at 1.5 s, so the bar rests on 50 and
        // the callback must have run exactly once.
        for (var i = 0; i < 40; i++)
            TweenEngine.Instance.Update(0.05f);
        Assert.Equal(50f, bar.Y, 3);
        Assert.Equal(new[] { "first" }, done);
    }

    [Fact]
    public void An_endless_transition_stops_at_its_start_pose_and_completion_callbacks_chain()
    {
        var com = Com("bag");
        var t1 = new Transition("big", com);
        t1.AddTrack(new TransitionTrack(com, TransitionProperty.Alpha, new[] { new TransitionKey(0f, 1f), new TransitionKey(0.2f, 0.5f) }));
        var t2 = new Transition("jiesuan", com);
        t2.AddTrack(new TransitionTrack(com, TransitionProperty.Rotation, new[] { new TransitionKey(0f, 0f), new TransitionKey(0.2f, 90f) }));
        com.AddTransition(t1);
        com.AddTransition(t2);
        t1.PlayLoop();
        // Fifty steps of 0.03 s make 1.5 s, several rounds of a 0.2 s transition, so one that
        // ended by itself would no longer be playing.
        for (var i = 0; i < 50; i++)
            TweenEngine.Instance.Update(0.03f);
        Assert.True(t1.Playing);
        t1.SetToStart();
        TweenEngine.Instance.Update(0.1f);
        Assert.False(t1.Playing);
        Assert.Equal(1f, com.Alpha);

        var log = new List<string>();
        // The second transition starts inside the first one's completion callback, that is, during
        // an engine update. One second of steps leaves room for both 0.2 s runs.
        t1.Play(() => { log.Add("big"); t2.Play(() => log.Add("jiesuan")); });
        for (var i = 0; i < 20; i++)
            TweenEngine.Instance.Update(0.05f);
        Assert.Equal(new[] { "big", "jiesuan" }, log);
        Assert.Equal(90f, com.Rotation);
    }

    [Fact]
    public void Killing_a_components_tweens_also_stops_its_transitions()
    {
        var com = Com("c");
        var t = new Transition("idle", com);
        t.AddTrack(new TransitionTrack(com, TransitionProperty.X, new[] { new TransitionKey(0f, 0f), new TransitionKey(1f, 10f) }));
        com.AddTransition(t);
        t.PlayLoop();
        // The kill names the component, not the transition, and must take effect at once, without
        // another Update.
        TweenEngine.Instance.Kill(com);
        Assert.False(t.Playing);
    }

    [Fact]
    public void Template_variables_show_only_after_a_flush_and_defaults_fill_the_rest()
    {
        var text = new GTextField { Text = "Get {count=0} spins in {time}" };
        Assert.Equal("Get {count=0} spins in {time}", text.DisplayText);
        text.SetVar("count", "5");
        Assert.Equal("Get {count=0} spins in {time}", text.DisplayText);
        // Flushing puts in the variables set so far; {time} has neither a value nor a default, so
        // it stays as written.
        text.FlushVars();
        Assert.Equal("Get 5 spins in {time}", text.DisplayText);
        text.SetVar("time", "10s").FlushVars();
        Assert.Equal("Get 5 spins in 10s", text.DisplayText);
    }

    [Fact]
    public void Text_input_raises_change_events_for_edits_but_not_for_code()
    {
        var input = new GTextInput { MaxLength = 4 };
        var changes = new List<string>();
        input.OnChanged.Add(() => changes.Add(input.Text));
        // Assigned from code, so no event is raised. The edits then give "abc", "abcd" with the e
        // cut off, and "abc" after the delete.
        input.Text = "ab";
        input.InsertText("c");
        input.InsertText("de"); // cut at four characters
        input.DeleteBack();
        Assert.Equal(new[] { "abc", "abcd", "abc" }, changes);
    }

    [Fact]
    public void A_polygon_is_hit_only_inside_its_outline_and_takes_hex_colours_with_or_without_hash()
    {
        var g = new GGraph();
        // The numbers are x, y pairs for the corners (0, 0), (100, 0) and (0, 100). The slanted
        // edge is where x + y = 100, so (10, 10) is inside and (90, 90) is not.
        g.DrawPolygon(new float[] { 0, 0, 100, 0, 0, 100 }, "ff8000");
        Assert.Equal(new UiColor(255, 128, 0), g.FillColor);
        _root.AddChild(g);
        Assert.Same(g, _root.HitTest(new Vector2(10, 10)));
        Assert.Null(_root.HitTest(new Vector2(90, 90))); // inside the box, outside the triangle
        g.DrawPolygon(new float[] { 0, 0, 10, 0, 0, 10 }, "#102030");
        Assert.Equal(new UiColor(16, 32, 48), g.FillColor);
    }

    [Fact]
    public void A_progress_bar_glide_can_be_restarted_and_lands_on_its_value()
    {
        var bar = new GProgressBar();
        var fill = Rect("bar", 0, 0, 200, 10);
        // The fill joins before OnConstruct is called, and its width of 200 is what the bar must
        // show when the value reaches the maximum.
        bar.AddChild(fill);
        bar.OnConstruct();
        bar.Max = 100;
        bar.TweenValue(99, 1f).SetEase(Ease.QuadOut);
        TweenEngine.Instance.Update(0.5f);
        // QuadOut at half time is 1 - 0.5 * 0.5 = 0.75, so the value is 99 * 0.75 = 74.25. The
        // second glide starts there, and 0.3 s of a 0.2 s run must stop at 100 without
        // overshooting.
        Assert.Equal(99 * 0.75, bar.Value, 2);
        bar.TweenValue(100, 0.2f); // restarted from where it is
        TweenEngine.Instance.Update(0.3f);
        Assert.Equal(100, bar.Value, 3);
        Assert.Equal(200f, fill.Width, 3);
    }

    [Fact]
    public void Lookups_by_dotted_path_find_nested_children_and_record_what_is_missing()
    {
        var main = Com("Main");
        var bottom = Com("BottomBox");
        var bet = Com("BetBox");
        bet.AddChild(new GTextField { Name = "BetNum" });
        bottom.AddChild(bet);
        main.AddChild(bottom);
        // The log is static, so it is emptied before the lookups and again at the end, to keep
        // entries from crossing between tests.
        UiLookupLog.Clear();
        Assert.IsType<GTextField>(main.GetChildByPath("BottomBox.BetBox.BetNum"));
        Assert.Null(main.GetChildByPath("BottomBox.BetBox.Missing"));
        Assert.Contains("Main: BottomBox.BetBox.Missing", UiLookupLog.Snapshot());
        // The two lookups fail differently: a missing path returns null and is logged under the
        // name of the starting component, while Child throws and names both the child and its
        // parent.
        var e = Assert.Throws<KeyNotFoundException>(() => main.Child("TopBox"));
        Assert.Contains("TopBox", e.Message);
        Assert.Contains("'Main'", e.Message);
        UiLookupLog.Clear();
    }
}
