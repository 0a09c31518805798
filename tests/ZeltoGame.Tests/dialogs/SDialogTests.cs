/*
 * Covers the dialog framework from opening to exit: hook order, holding the game, modal layer,
 * pop-in and pop-out, click throttling, kept and prebuilt views, the wait list and the
 * subscription scope. Probe dialogs record their hooks in a static list and count clicks, modal
 * touches and exits on the instance. Opening and closing take effect inside the call, but
 * animations, OnExit and waiting callbacks need frames, so tests step the driver before checking
 * those. A dialog must finish its pop-in before a tap can reach its buttons, hence the frequent
 * half-second runs.
 */
using ZeltoGame.Frame;
using ZeltoGame.Platform.Ui;
using ZeltoGame.Play;

namespace ZeltoGame.Tests.Dialogs;

[Collection(GlobalStateCollection.Name)]
public sealed class SDialogTests : IDisposable
{
    private readonly DialogRig _rig = new();

    /// <summary>
    /// The hook list is static and shared by all the probe classes, so entries from an earlier test
    /// would break the exact comparisons.
    /// </summary>
    public SDialogTests() => ProbeDialog.Hooks.Clear();

    public void Dispose() => _rig.Dispose();

    private GObject Under(SDialog dialog, string path) => dialog.contentPane!.GetChildByPath(path)!;

    [Fact]
    public void Open_runs_every_hook_inside_the_call_and_holds_the_game()
    {
        var dialog = _rig.Dialogs.OpenDialog<ProbeDialog>(7, "x");

        // No frame has run yet, so the hooks cannot depend on the clock. InitData comes first,
        // which lets OnInit use the arguments.
        Assert.Equal(new[] { "InitData", "OnInit", "OnEnter", "InitTouchListener" }, ProbeDialog.Hooks);
        Assert.Equal(new object[] { 7, "x" }, dialog.Args);
        Assert.True(dialog.isOpen);
        Assert.False(_rig.Host.Root.isRunningFlag);
        Assert.Same(dialog, _rig.Dialogs.GetDialog<ProbeDialog>());
        // The content bears the class name, the prefix of its text keys.
        Assert.Equal(nameof(ProbeDialog), dialog.contentPane!.Name);
        var children = _rig.Stage.Children;
        // The layer sits directly beneath its dialog, so it covers the rest of the screen without
        // covering the dialog.
        var layer = Assert.IsType<GGraph>(children[children.Count - 2]);
        Assert.Equal("DialogModalLayer", layer.Name);
        Assert.Same(dialog, children[^1]);
        Assert.Equal(new UiRect(0, 0, 720, 1280), layer.GlobalRect);
    }

    [Fact]
    public void Opening_an_open_dialog_returns_it_without_running_its_hooks_again()
    {
        var first = _rig.Dialogs.OpenDialog<ProbeDialog>(1);
        ProbeDialog.Hooks.Clear();

        var again = _rig.Dialogs.OpenDialog<ProbeDialog>(2);

        Assert.Same(first, again);
        Assert.Empty(ProbeDialog.Hooks);
        // The second call's argument is dropped: an open dialog keeps what it was opened with.
        Assert.Equal(new object[] { 1 }, again.Args);
        Assert.False(_rig.Host.Root.isRunningFlag);
        Assert.Single(_rig.Stage.Children, c => c.Name == "DialogModalLayer");
    }

    public static TheoryData<int, bool> RunningAfterClosingOne => new()
    {
        { 1, true },  // the last dialog goes: the game runs again
        { 2, false }, // one of two goes: still held
    };

    [Theory]
    [MemberData(nameof(RunningAfterClosingOne))]
    public void Closing_a_dialog_frees_the_game_only_when_none_is_left(int open, bool runningAfter)
    {
        var probe = _rig.Dialogs.OpenDialog<ProbeDialog>();
        if (open == 2)
            _rig.Dialogs.OpenDialog<OtherDialog>();

        probe.Close();

        Assert.Equal(runningAfter, _rig.Host.Root.isRunningFlag);
        // OtherDialog derives from ProbeDialog, yet with it still open this is false: dialogs are
        // looked up by their exact type, not by base class.
        Assert.False(_rig.Dialogs.HasDialog<ProbeDialog>());
        Assert.Equal(open == 2, _rig.Dialogs.hasAnyDialog);
    }

    [Fact]
    public void Held_tweens_freeze_under_a_dialog_while_its_own_pop_in_runs()
    {
        var marker = new GComponent();
        _rig.Stage.AddChild(marker);
        // The tween lasts 0.5 s, just as long as the dialog then stays open, so an unheld marker
        // would have reached 100.
        tw.RunTweenX(marker, tw.MoveTo(0.5f, new System.Numerics.Vector2(100, 0)));
        var dialog = _rig.Dialogs.OpenDialog<ProbeDialog>();

        _rig.Driver.RunFor(0.5f);

        Assert.Equal(0f, marker.X);
        Assert.Equal(1f, dialog.ScaleX, 3);
        Assert.Equal(1f, dialog.Alpha, 3);
        dialog.Close();
        // The tween resumes from its start after the close, and 0.6 s is enough to finish all of
        // it.
        _rig.Driver.RunFor(0.6f);
        Assert.Equal(100f, marker.X, 3);
    }

    [Fact]
    public void The_pop_in_bounces_from_0_7_and_the_dialog_takes_touches_only_once_it_ends()
    {
        var dialog = _rig.Dialogs.OpenDialog<ProbeDialog>();
        Assert.Equal(0.7f, dialog.ScaleX);
        Assert.Equal(0f, dialog.Alpha);
        Assert.False(dialog.Touchable);

        _rig.Driver.RunFor(0.2f);
        // At 0.2 s the modal layer has already reached its full darkness, while the dialog itself
        // is only halfway through its pop-in.
        Assert.False(dialog.Touchable);
        Assert.Equal(0.8f, dialog.modalLayer!.Alpha, 3);
        // Bounce ease-out has passed most of the way at half time while the linear fade is at one half.
        Assert.InRange(dialog.ScaleX, 0.9f, 1f);
        // The standard bounce curve gives about 0.77 at half time, so the scale is near 0.7 + 0.3
        // * 0.77 = 0.93.
        Assert.InRange(dialog.Alpha, 0.4f, 0.6f);

        var took = _rig.RunUntil(() => dialog.Touchable);
        // Added to the 0.2 s already run, this puts the whole pop-in at about 0.4 s, with a frame
        // or two to spare.
        Assert.InRange(took, 0f, 0.26f);
        Assert.Equal(1f, dialog.ScaleX, 4);
    }

    [Fact]
    public void OnExit_comes_about_0_2_s_after_Close_when_the_pop_out_has_destroyed_the_dialog()
    {
        var dialog = _rig.Dialogs.OpenDialog<ProbeDialog>();
        var closed = 0;
        dialog.onClose.Add(() => closed++);
        _rig.Driver.RunFor(0.5f);
        // Held here because Close clears the dialog's own reference, and the layer's end is
        // checked later.
        var layer = dialog.modalLayer!;

        dialog.Close();

        // The close event fires inside Close, whereas OnExit waits for the pop-out.
        Assert.Equal(1, closed);
        Assert.Equal(0, dialog.Exits);
        Assert.False(dialog.Touchable);
        Assert.Null(dialog.modalLayer);
        // The buttons are switched off as well as the dialog, so a view that is kept must have
        // them switched on again at its next opening.
        Assert.False(Under(dialog, "btnYes").Touchable);
        var took = _rig.RunUntil(() => dialog.Exits > 0);
        Assert.InRange(took, 0.19f, 0.251f);
        Assert.True(dialog.IsDisposed);
        Assert.Equal(1, dialog.Exits);
        Assert.Equal("OnExit", ProbeDialog.Hooks[^1]);
        // The layer may outlast the dialog by a few frames, so it gets another 0.1 s before it
        // must be gone.
        _rig.Driver.RunFor(0.1f);
        Assert.True(layer.IsDisposed);
        Assert.DoesNotContain(_rig.Stage.Children, c => c.Name == "DialogModalLayer");
        Assert.Equal(1, dialog.Exits);
    }

    [Fact]
    public void A_closed_dialog_is_never_reopened()
    {
        var first = _rig.Dialogs.OpenDialog<ProbeDialog>();
        // No frames run after this, so the first dialog is still popping out when the second is
        // opened.
        first.Close();
        ProbeDialog.Hooks.Clear();

        var second = _rig.Dialogs.OpenDialog<ProbeDialog>();

        Assert.NotSame(first, second);
        // InitData is missing because this opening passes no arguments.
        Assert.Equal(new[] { "OnInit", "OnEnter", "InitTouchListener" }, ProbeDialog.Hooks);
        Assert.False(_rig.Host.Root.isRunningFlag);
    }

    [Fact]
    public void A_dialog_that_keeps_its_view_opens_again_as_it_first_did()
    {
        var first = _rig.Dialogs.OpenDialog<KeptDialog>(1);
        var closes = 0;
        first.onClose.Add(() => closes++);
        var content = first.contentPane!;
        _rig.Driver.RunFor(0.5f);
        // This click starts the one-second throttle, which the next opening must not inherit.
        _rig.Driver.Tap(nameof(KeptDialog) + ".btnYes");
        first.Close();
        _rig.RunUntil(() => first.Exits > 0);
        _rig.Driver.RunFor(0.1f);
        Assert.False(first.IsDisposed);
        Assert.True(_rig.Dialogs.IsKept<KeptDialog>());
        // Kept means off the stage but not disposed, with its modal layer gone from the stage too.
        Assert.DoesNotContain(_rig.Stage.Children, c => c == first || c.Name == "DialogModalLayer");
        ProbeDialog.Hooks.Clear();

        var second = _rig.Dialogs.OpenDialog<KeptDialog>(2);

        Assert.Same(first, second);
        Assert.Same(content, second.contentPane);
        // A dialog counts as kept only while it waits; opening it takes it out of the store.
        Assert.False(_rig.Dialogs.IsKept<KeptDialog>());
        Assert.Equal(new[] { "InitData", "OnInit", "OnEnter", "InitTouchListener" }, ProbeDialog.Hooks);
        Assert.Equal(new object[] { 2 }, second.Args);
        Assert.False(_rig.Host.Root.isRunningFlag);
        // The pop-out left other values behind, so scale, alpha and touchability have to return to
        // their starting values.
        Assert.Equal(0.7f, second.ScaleX);
        Assert.Equal(0f, second.Alpha);
        Assert.False(second.Touchable);
        Assert.Single(_rig.Stage.Children, c => c.Name == "DialogModalLayer");
        Assert.Same(second, _rig.Stage.Children[^1]);
        // Close had switched this button off.
        Assert.True(Under(second, "btnYes").Touchable);
        _rig.RunUntil(() => second.Touchable);
        Assert.Equal(0.8f, second.modalLayer!.Alpha, 3);
        // Less than a second after the last opening's click: a new opening's first click counts, and only once.
        _rig.Driver.Tap(nameof(KeptDialog) + ".btnYes");
        // The count runs on because it is the same instance: one click from each opening. A
        // binding left over from the first opening would have made it 3.
        Assert.Equal(2, second.Clicks);
        _rig.Driver.Tap(nameof(KeptDialog) + ".frame.closeButton");
        Assert.False(second.isOpen);
        // The handler the last opening's caller added is not called for this one.
        Assert.Equal(1, closes);
        // Exits already stands at 1 from the first closing, so the wait is for the second.
        _rig.RunUntil(() => second.Exits > 1);
        Assert.Equal(2, second.Exits);
    }

    [Fact]
    public void A_dialog_built_ahead_stays_off_the_screen_and_opens_closes_and_opens_again_as_a_kept_one()
    {
        _rig.Dialogs.BuildAhead<KeptDialog>();

        Assert.True(_rig.Dialogs.IsKept<KeptDialog>());
        // Built as an opening builds it, and nothing more: it was neither entered nor bound.
        Assert.Equal(new[] { "OnInit" }, ProbeDialog.Hooks);
        Assert.DoesNotContain(_rig.Stage.Children, c => c is KeptDialog || c.Name == "DialogModalLayer");
        // Building ahead does not hold the game, as only an open dialog does.
        Assert.True(_rig.Host.Root.isRunningFlag);
        ProbeDialog.Hooks.Clear();
        // The first round opens the prebuilt view and the second the view kept at closing; both
        // must behave alike.
        for (var opening = 1; opening <= 2; opening++)
        {
            var dialog = _rig.Dialogs.OpenDialog<KeptDialog>();
            Assert.Equal(new[] { "OnInit", "OnEnter", "InitTouchListener" }, ProbeDialog.Hooks);
            Assert.Equal(0.7f, dialog.ScaleX);
            Assert.Single(_rig.Stage.Children, c => c.Name == "DialogModalLayer");
            _rig.RunUntil(() => dialog.Touchable);
            Assert.Equal(0.8f, dialog.modalLayer!.Alpha, 3);
            // Its buttons take one tap each, at every opening.
            _rig.Driver.Tap(nameof(KeptDialog) + ".btnYes");
            // Clicks adds up over the rounds on one instance, so it equals the round number only
            // if each tap ran a single handler.
            Assert.Equal(opening, dialog.Clicks);
            _rig.Driver.Tap(nameof(KeptDialog) + ".frame.closeButton");
            // Its leaving the screen is heard at each closing, as for a dialog built at its opening.
            _rig.Driver.RunFor(0.5f);
            // Here too the count equals the round, which shows that the exit listener is neither
            // lost nor doubled when the view is reused.
            Assert.Equal(opening, dialog.Exits);
            Assert.True(_rig.Dialogs.IsKept<KeptDialog>());
            Assert.DoesNotContain(_rig.Stage.Children, c => c == dialog || c.Name == "DialogModalLayer");
            ProbeDialog.Hooks.Clear();
        }
    }

    [Fact]
    public void Only_a_dialog_that_keeps_its_view_and_is_not_open_or_kept_already_is_built_ahead()
    {
        // ProbeDialog does not keep its view, so the request is ignored.
        _rig.Dialogs.BuildAhead<ProbeDialog>();
        Assert.False(_rig.Dialogs.IsKept<ProbeDialog>());

        var open = _rig.Dialogs.OpenDialog<KeptDialog>();
        // With the dialog already open no second copy is built, and the open one is still the one
        // returned.
        _rig.Dialogs.BuildAhead<KeptDialog>();
        Assert.False(_rig.Dialogs.IsKept<KeptDialog>());
        Assert.Same(open, _rig.Dialogs.OpenDialog<KeptDialog>());

        _rig.Dialogs.BuildAhead<KeptFullDialog>();
        var kept = _rig.Dialogs.OpenDialog<KeptFullDialog>();
        kept.Close();
        _rig.RunUntil(() => kept.Exits > 0);
        // A kept view is already waiting, so this call must not replace it; the next opening
        // returns the same instance.
        _rig.Dialogs.BuildAhead<KeptFullDialog>();
        Assert.Same(kept, _rig.Dialogs.OpenDialog<KeptFullDialog>());
    }

    [Fact]
    public void A_scope_started_again_undoes_what_it_holds_again()
    {
        var scope = new SScope();
        var root = _rig.Host.Root;
        // The root may have callbacks of its own, so the checks compare with this starting count
        // instead of zero.
        var callbacks = root.UpdateCallbackCount;
        var button = new GObject();
        var undone = 0;
        Action tick = () => { };
        Action click = () => { };
        Action<EventContext> touch = _ => { };
        // The same delegates are used in both rounds, so a subscription left from the first would
        // show up in the second.
        for (var round = 0; round < 2; round++)
        {
            scope.Restart();
            scope.On(button.OnClick, click);
            scope.On(button.OnTouchEnd, touch);
            scope.EachFrame(tick);
            scope.Add(() => undone++);
            // Two listeners, one frame callback and one undo action.
            Assert.Equal(4, scope.Count);
            Assert.Equal(callbacks + 1, root.UpdateCallbackCount);
            scope.Dispose();
            Assert.Equal(0, scope.Count);
            Assert.Equal(callbacks, root.UpdateCallbackCount);
            Assert.True(button.OnClick.IsEmpty);
            Assert.True(button.OnTouchEnd.IsEmpty);
            // Each Dispose runs the undo action once; the one from the first round is not run
            // again in the second.
            Assert.Equal(round + 1, undone);
        }
        // Held after it ended, a subscription is undone at once.
        scope.EachFrame(tick);
        Assert.Equal(callbacks, root.UpdateCallbackCount);
    }

    [Fact]
    public void A_kept_dialog_over_the_whole_screen_opens_again_at_the_screen_roots_new_size()
    {
        var dialog = _rig.Dialogs.OpenDialog<KeptFullDialog>();
        dialog.Close();
        _rig.RunUntil(() => dialog.Exits > 0);

        // The size changes while the dialog is off the stage, so it has to take up the new size
        // when it opens.
        _rig.Stage.SetSize(800, 1400);
        var again = _rig.Dialogs.OpenDialog<KeptFullDialog>();

        Assert.Same(dialog, again);
        Assert.Equal(new UiRect(0, 0, 800, 1400), Unscaled(again));
        Assert.Equal(new System.Numerics.Vector2(800, 1400), again.contentPane!.Size);
        Assert.Equal(new System.Numerics.Vector2(800, 1400), again.modalLayer!.Size);
        // While the dialog is open it must follow the root directly, without being opened again.
        _rig.Stage.SetSize(720, 1280);
        Assert.Equal(new System.Numerics.Vector2(720, 1280), again.contentPane.Size);
        Assert.Equal(new System.Numerics.Vector2(720, 1280), again.modalLayer.Size);
    }

    [Fact]
    public void A_dialog_built_ahead_opens_over_the_whole_screen_and_its_layer_follows_the_screen_root()
    {
        // Built while the root is still 720 by 1280, so a layer size fixed at this point would be
        // wrong after the resize.
        _rig.Dialogs.BuildAhead<KeptDialog>();
        _rig.Stage.SetSize(800, 1400);

        var dialog = _rig.Dialogs.OpenDialog<KeptDialog>();

        Assert.Equal(new System.Numerics.Vector2(800, 1400), dialog.modalLayer!.Size);
        _rig.Stage.SetSize(720, 1280);
        Assert.Equal(new System.Numerics.Vector2(720, 1280), dialog.modalLayer.Size);
    }

    [Fact]
    public void Closing_during_the_pop_in_keeps_the_dialog_untouchable_until_it_is_gone()
    {
        var dialog = _rig.Dialogs.OpenDialog<ProbeDialog>();
        // About a quarter of the pop-in, so its end, which would make the dialog touchable, is
        // still to come.
        _rig.Driver.RunFor(0.1f);

        dialog.Close();

        var touchableSeen = false;
        // The condition is checked before each step, so it also serves to sample Touchable on
        // every frame.
        _rig.RunUntil(() =>
        {
            touchableSeen |= dialog.Touchable;
            return dialog.IsDisposed;
        });
        Assert.False(touchableSeen);
        // The pop-out grows the dialog past full size; a pop-in still running would have pulled it
        // back towards 1.
        Assert.True(dialog.ScaleX > 1f);
    }

    [Theory]
    [InlineData(0.8f)]
    [InlineData(0f)] // an invisible layer still blocks
    public void The_modal_layer_takes_the_touches_meant_for_the_screen_below(float alpha)
    {
        var below = (GButton)UIPackage.CreateObject("common", "Button")!;
        below.Name = "below";
        // The centred dialog ends at 290 + 700 = 990, so at 1100 only the modal layer lies over
        // this button.
        below.SetXY(0, 1100);
        var clicks = 0;
        below.OnClick.Add(() => clicks++);
        _rig.Stage.AddChild(below);
        _rig.Driver.Tap("below");
        Assert.Equal(1, clicks);

        // ClearDialog overrides the layer's alpha with 0, while ProbeDialog uses the default of
        // 0.8.
        SDialog dialog = alpha > 0 ? _rig.Dialogs.OpenDialog<ProbeDialog>() : _rig.Dialogs.OpenDialog<ClearDialog>();
        _rig.Driver.RunFor(0.5f);
        Assert.Equal(alpha, dialog.modalLayer!.Alpha, 3);
        // Taps the spot itself and returns what was hit, which must be the layer and not the
        // button there.
        var hit = _rig.Driver.TapAt(below.FractionToPoint(0.5f, 0.5f));

        Assert.Equal(1, clicks);
        Assert.Equal("DialogModalLayer", hit!.Name);
        Assert.Equal(1, ((ProbeDialog)dialog).ModalTouches);
    }

    [Fact]
    public void The_frame_close_button_closes_the_dialog()
    {
        var dialog = _rig.Dialogs.OpenDialog<ProbeDialog>();
        _rig.Driver.RunFor(0.5f);

        _rig.Driver.Tap(nameof(ProbeDialog) + ".frame.closeButton");

        Assert.False(dialog.isOpen);
        // The game is released inside the close call, with no need to wait for the pop-out.
        Assert.True(_rig.Host.Root.isRunningFlag);
    }

    [Fact]
    public void A_centred_dialog_stays_centred_and_a_full_one_follows_the_screen_root()
    {
        var centred = _rig.Dialogs.OpenDialog<ProbeDialog>();
        var full = _rig.Dialogs.OpenDialog<FullDialog>();
        // Centring gives (720 - 600) / 2 = 60 and (1280 - 700) / 2 = 290; after the resize the
        // same sums give 100 and 350.
        Assert.Equal(new UiRect(60, 290, 600, 700), Unscaled(centred));
        Assert.Equal(new UiRect(0, 0, 720, 1280), Unscaled(full));

        _rig.Stage.SetSize(800, 1400);

        Assert.Equal(new UiRect(100, 350, 600, 700), Unscaled(centred));
        Assert.Equal(new UiRect(0, 0, 800, 1400), Unscaled(full));
        Assert.Equal(new System.Numerics.Vector2(800, 1400), full.contentPane!.Size);
        Assert.Equal(new System.Numerics.Vector2(800, 1400), full.modalLayer!.Size);
    }

    /// <summary>
    /// Reads position and size without the scale, because these checks run while the pop-in still
    /// has the dialog at 0.7.
    /// </summary>
    private static UiRect Unscaled(GObject o) => new(o.X, o.Y, o.Width, o.Height);

    /// <summary>
    /// In the last row the clicks at 0 and 1.2 s are accepted. The one at 0.6 s is ignored, and so
    /// is the one at 1.8 s, only 0.6 s after the last accepted one. If ignored clicks restarted the
    /// interval, the count would be 1.
    /// </summary>
    public static TheoryData<string, float[], int> ThrottledClicks => new()
    {
        // button, click times after the first (s), callbacks run
        { "btnYes", new[] { 0.5f }, 1 },          // a second click within the interval is ignored
        { "btnYes", new[] { 0.5f, 1.025f }, 2 },  // 1 s after the first accepted click it runs again
        { "btnYes", new[] { 0.975f }, 1 },
        { "btnNo", new[] { 0.5f, 1.025f }, 2 },   // bound by name: the same
        { "btnNo", new[] { 0.6f, 1.2f, 1.8f }, 2 }, // ignored clicks do not restart the interval
    };

    [Theory]
    [MemberData(nameof(ThrottledClicks))]
    public void A_throttled_button_ignores_clicks_within_its_interval(string button, float[] laterClicks, int expected)
    {
        var dialog = _rig.Dialogs.OpenDialog<ProbeDialog>();
        _rig.Driver.RunFor(0.5f);
        var path = nameof(ProbeDialog) + "." + button;
        _rig.Driver.Tap(path);
        // The click lands on the touch's end frame, which the tap has just run.
        var first = DialogRig.Now;
        foreach (var t in laterClicks)
            ClickAt(path, first + t);

        Assert.Equal(expected, dialog.Clicks);
    }

    [Fact]
    public void An_unthrottled_button_runs_on_every_click()
    {
        var dialog = _rig.Dialogs.OpenDialog<UnthrottledDialog>();
        _rig.Driver.RunFor(0.5f);
        // The three taps follow each other well within a second, so a throttle would have
        // swallowed the later ones.
        for (var i = 0; i < 3; i++)
            _rig.Driver.Tap(nameof(UnthrottledDialog) + ".btnYes");
        Assert.Equal(3, dialog.Clicks);
    }

    /// <summary>Taps so that the click (on the touch's end frame) lands at game time <paramref name="at"/> or just after.</summary>
    private void ClickAt(string path, float at)
    {
        // Stops about two frames early, leaving time for the tap's own frames. At 0.025 s a frame,
        // a click wanted at 0.5 s is started near 0.45 s. The small tolerance keeps float rounding
        // from adding a frame. If the time has already passed, the tap starts at once.
        while (DialogRig.Now + _rig.Driver.FrameTime * 2 < at - 1e-4f)
            _rig.Driver.Step();
        _rig.Driver.Tap(path);
    }

    [Fact]
    public void A_button_name_that_is_missing_is_logged_and_the_dialog_still_works()
    {
        var dialog = _rig.Dialogs.OpenDialog<ProbeDialog>();

        var bound = dialog.AddButtonClick("nothing.here", () => { });

        Assert.Null(bound);
        Assert.Equal(1, _rig.Log.Count("Dialog:AddButtonClick could not found button:nothing.here, in:ui://common/ConfirmDialog"));
        // The cast selects the overload that takes an object; with no object there is no name, so
        // the log line shows an empty one.
        Assert.Null(dialog.AddButtonClick((GObject?)null, () => { }));
        Assert.Equal(1, _rig.Log.Count("Dialog:AddButtonClick could not found button:, in:ui://common/ConfirmDialog"));
        dialog.Close();
        Assert.True(_rig.Host.Root.isRunningFlag);
    }

    public static TheoryData<object[]?, int, long, string?> Args => new()
    {
        { new object[] { 5L, "a" }, 0, 5L, null },
        { new object[] { 5 }, 0, 5L, null }, // an int converts to long
        { null, 0, -1L, ">>>args is null!!! " },
        { new object[] { 5L }, 1, -1L, ">>>error index!!! args Length=1" },
        { new object[] { 5L }, -1, -1L, ">>>error index!!! args Length=1" },
        { new object[] { "five" }, 0, -1L, ">>> args=five >>> [String] can not convert to [Int64]" },
    };

    [Theory]
    [MemberData(nameof(Args))]
    public void TryGetArgs_returns_the_argument_or_the_default_with_a_log_line(object[]? args, int index, long expected, string? logged)
    {
        // The default of -1L makes the wanted type long, so an int has to be converted and a
        // string cannot be. No case passes -1 as a value, so getting it back means the default was
        // used.
        Assert.Equal(expected, SDialog.TryGetArgs(args, index, -1L));
        if (logged == null)
            Assert.Equal(0, _rig.Log.Count("GetArgsException"));
        else
            Assert.Equal(1, _rig.Log.Count("GetArgsException on getting index=" + index + " " + logged));
    }

    [Fact]
    public void CloseAllDialog_closes_every_dialog_and_Clear_forgets_without_closing()
    {
        var a = _rig.Dialogs.OpenDialog<ProbeDialog>();
        var b = _rig.Dialogs.OpenDialog<OtherDialog>();
        _rig.Dialogs.CloseAllDialog();
        Assert.False(a.isOpen || b.isOpen);
        Assert.True(_rig.Host.Root.isRunningFlag);

        // The first ProbeDialog was closed above, so this opens a new one.
        var c = _rig.Dialogs.OpenDialog<ProbeDialog>();
        _rig.Dialogs.Clear();
        // Clear only empties the manager's records; the dialog itself is not told and still counts
        // as open.
        Assert.True(c.isOpen);
        Assert.False(_rig.Dialogs.hasAnyDialog);
    }

    [Fact]
    public void Dialogs_added_after_the_top_layer_stay_under_it()
    {
        // Reading the instance first puts the top layer on the stage before the dialog, so plain
        // adding order would leave the dialog above it.
        var top = STopUILayer.instance;
        var overlay = top.GetLayer("guide");

        var dialog = _rig.Dialogs.OpenDialog<ProbeDialog>();

        var children = _rig.Stage.Children;
        Assert.Same(top, children[^1]);
        Assert.True(_rig.Stage.GetChildIndex(dialog) < _rig.Stage.GetChildIndex(top));
        Assert.Equal("UITopLayer", top.Name);
        Assert.Equal(1000, top.SortingOrder);
        Assert.False(top.Opaque);
        // The indexer finds the layer made by GetLayer under the same name instead of making
        // another.
        Assert.Same(overlay, top["guide"]);
        Assert.Equal(new System.Numerics.Vector2(720, 1280), overlay.Size);
        // The empty layers let the dialog's buttons take their touches.
        _rig.Driver.RunFor(0.5f);
        Assert.Same(dialog.contentPane!.GetChild("btnYes"), FindButton(_rig.Driver.Tap(nameof(ProbeDialog) + ".btnYes")));
    }

    private static GObject? FindButton(GObject? hit)
    {
        // The hit may be a part inside the button, so the search climbs through the parents. It
        // returns null when nothing was hit or no ancestor is a button.
        for (var p = hit; p != null; p = p.Parent)
        {
            if (p is GButton)
                return p;
        }
        return null;
    }

    [Fact]
    public void A_waiting_callback_runs_after_a_second_without_dialogs_one_a_frame()
    {
        var ran = new List<string>();
        var dialog = _rig.Dialogs.OpenDialog<ProbeDialog>();
        _rig.Dialogs.AddDialogToWaitList(() => ran.Add("a"));
        _rig.Dialogs.AddDialogToWaitList(() => ran.Add("b"));
        // Twice the waiting time passes, but it does not count while a dialog is open.
        _rig.Driver.RunFor(2f);
        Assert.Empty(ran);

        dialog.Close();
        _rig.Driver.RunFor(0.9f);
        Assert.Empty(ran);
        // This makes 1.05 s since the close: just past the full second, with a spare frame or so
        // for the second callback to follow the first.
        _rig.Driver.RunFor(0.15f);
        Assert.Equal(new[] { "a", "b" }, ran);
    }

    [Fact]
    public void A_waiting_callback_that_opens_a_dialog_holds_back_the_next()
    {
        var ran = new List<string>();
        _rig.Dialogs.AddDialogToWaitList(() =>
        {
            ran.Add("open");
            _rig.Dialogs.OpenDialog<ProbeDialog>();
        });
        _rig.Dialogs.AddDialogToWaitList(() => ran.Add("next"));
        // No dialog is open at the start, so the quiet second begins at once and the first
        // callback runs. The dialog it opens then blocks the other.
        _rig.Driver.RunFor(1.1f);
        Assert.Equal(new[] { "open" }, ran);

        _rig.Dialogs.CloseDialog<ProbeDialog>();
        // The second without dialogs starts afresh at this close: nothing more runs at 0.9 s, and
        // the next callback has run by 1.1 s.
        _rig.Driver.RunFor(0.9f);
        Assert.Single(ran);
        _rig.Driver.RunFor(0.2f);
        Assert.Equal(new[] { "open", "next" }, ran);
    }

    [Theory]
    [InlineData(Tumbo_ResultCode.Invalid, false)]
    [InlineData(Tumbo_ResultCode.Ok, true)]
    [InlineData(Tumbo_ResultCode.Error, false)] // 2, the Ok of nothing
    public void IsOk_holds_only_for_Ok(Tumbo_ResultCode code, bool ok)
    {
        Assert.Equal(ok, ResultCodes.IsOk(code));
        // IsFailed is the exact opposite of IsOk, so Invalid counts as failed too.
        Assert.Equal(!ok, ResultCodes.IsFailed(code));
    }
}
