/*
 * Drives screens and dialogs through a DialogRig: small nested classes borrow layouts of the
 * common package, are opened, and are then tapped by name and stepped through time by the rig's
 * driver. Results are read from counters the nested classes keep, from the stage, and from the
 * host's root, whose isRunning turns false while a dialog is open. A screen is opened and closed
 * by its own Open and Close, whereas dialogs go through the rig's dialog manager, and time is run
 * after a closing tap before a dialog is expected to be disposed.
 */
using ZeltoGame.Frame;
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Tests.Dialogs;

/// <summary>The screen base and what dialogs gained for building many of them: what a player and a caller see.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class ScreenKitTests : IDisposable
{
    private readonly DialogRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>A screen over the common confirm layout that counts taps on "btnYes" and touches anywhere on the stage.</summary>
    private sealed class TapScreen : SScreen
    {
        public TapScreen()
            : base("common", "ConfirmDialog")
        {
        }

        public int Taps { get; private set; }

        public int StageTouches { get; private set; }

        public float Seconds { get; private set; }

        protected override void OnOpen()
        {
            OnClick("btnYes", () => Taps++);
            // The stage outlives the screen, so this handler is attached through Scope, which lets
            // go of it on Close. A handler that stayed on the stage would count the later tap at
            // 360, 640 as a second touch.
            Scope.On(GRoot.inst.OnStageTouchBegin, () => StageTouches++);
        }

        protected override void OnUpdate(float dt) => Seconds += dt;

        /// <summary>
        /// Lets a test ask for any path as a GButton, so that both failures, a missing child and a
        /// child of another type, can be provoked from outside.
        /// </summary>
        public void AskFor(string path) => Bind<GButton>(path);
    }

    /// <summary>A dialog that states only its content: no hook of its own.</summary>
    private sealed class PlainDialog : SDialog
    {
        public override string ContentPackage => "common";

        public override string ContentResource => "ConfirmDialog";

        public override string TextPrefix => "KitPlain";
    }

    /// <summary>
    /// The simple name of this type is part of the message checked below ("opens with one Stake"),
    /// so renaming it breaks that check.
    /// </summary>
    private sealed record Stake(int Gold);

    private sealed class StakeDialog : SDialog<Stake>
    {
        public override string ContentPackage => "common";

        public override string ContentResource => "ConfirmDialog";

        public int Shown { get; private set; }

        /// <summary>
        /// Args has to be set before OnEnter runs; copying the gold here, and not on a later frame,
        /// is what shows that order.
        /// </summary>
        protected override void OnEnter() => Shown = Args.Gold;
    }

    private sealed class BrokenDialog : SDialog
    {
        public override string ContentPackage => "common";

        /// <summary>
        /// The package is the one the working dialogs use, so the layout name alone makes this
        /// dialog fail to open.
        /// </summary>
        public override string ContentResource => "NoSuchLayout";
    }

    [Fact]
    public void A_closed_screen_leaves_no_handler_callback_or_view_behind()
    {
        // Counted before the screen exists, because other callbacks may already be registered:
        // closing has to bring the count back to this number, not to zero.
        var callbacksBefore = _rig.Host.Root.UpdateCallbackCount;
        var screen = new TapScreen();
        screen.Open();
        Assert.Same(screen.View, _rig.Stage.GetChildAt(0));
        _rig.Driver.Tap("TapScreen.btnYes");
        _rig.Driver.RunFor(0.5f);
        Assert.Equal(1, screen.Taps);
        // The single tap counts in both places, since a touch on the button also begins a touch on
        // the stage.
        Assert.Equal(1, screen.StageTouches);
        // Half a second was run; the bound of 0.4 leaves room for how that time is cut into
        // frames.
        Assert.True(screen.Seconds > 0.4f);

        // Kept in a local because screen.View throws once the screen is closed.
        var view = screen.View;
        screen.Close();
        Assert.True(view.IsDisposed);
        Assert.Equal(callbacksBefore, _rig.Host.Root.UpdateCallbackCount);
        // Taps by position, as the closed screen no longer offers a button to find by name.
        _rig.Driver.TapAt(new System.Numerics.Vector2(360, 640));
        _rig.Driver.RunFor(0.5f);
        Assert.Equal(1, screen.StageTouches);
        Assert.Throws<InvalidOperationException>(() => screen.View);
    }

    [Fact]
    public void Asking_for_a_child_the_layout_lacks_names_the_child_the_layout_and_the_asker()
    {
        var screen = new TapScreen();
        screen.Open();
        var e = Assert.Throws<UiBindException>(() => screen.AskFor("frame.nothing"));
        Assert.Contains("'frame.nothing'", e.Message, StringComparison.Ordinal);
        Assert.Contains("ui://common/ConfirmDialog", e.Message, StringComparison.Ordinal);
        Assert.Contains(nameof(TapScreen), e.Message, StringComparison.Ordinal);
        // The layout does have "msg", but as another type, so the failure names the type asked
        // for.
        e = Assert.Throws<UiBindException>(() => screen.AskFor("msg"));
        Assert.Contains("not a GButton", e.Message, StringComparison.Ordinal);
        screen.Close();
    }

    [Fact]
    public void A_dialog_without_hooks_opens_with_its_declared_content_named_by_its_prefix_and_closes()
    {
        var dialog = _rig.Dialogs.OpenDialog<PlainDialog>();
        // The content is named after TextPrefix and not after the class, and the path tapped below
        // has to start with that name.
        Assert.Equal("KitPlain", dialog.contentPane!.Name);
        Assert.False(_rig.Host.Root.isRunning);
        _rig.Driver.RunFor(0.5f);
        _rig.Driver.Tap("KitPlain.frame.closeButton");
        _rig.Driver.RunFor(0.5f);
        Assert.True(dialog.IsDisposed);
        Assert.True(_rig.Host.Root.isRunning);
    }

    [Theory]
    [InlineData(new object[0], "given nothing")]
    [InlineData(new object[] { 5 }, "given (Int32)")]
    [InlineData(new object[] { "a", "b" }, "given (String, String)")]
    public void A_dialog_opened_with_the_wrong_arguments_fails_at_once_and_stays_closed(object[] args, string expected)
    {
        // The array is the argument list itself, not one argument: an array holding 5 is reported
        // as "(Int32)" and an empty one as "nothing".
        var e = Assert.Throws<ArgumentException>(() => _rig.Dialogs.OpenDialog<StakeDialog>(args));
        Assert.Contains("StakeDialog opens with one Stake", e.Message, StringComparison.Ordinal);
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
        // A refused opening must leave no trace: no dialog is counted and the game is not left
        // paused.
        Assert.False(_rig.Dialogs.hasAnyDialog);
        Assert.True(_rig.Host.Root.isRunning);
    }

    [Fact]
    public void A_typed_dialog_reads_its_argument()
    {
        // Naming the argument type as well lets the compiler check the argument, where the form
        // with one type parameter can only fail at run time.
        var dialog = _rig.Dialogs.OpenDialog<StakeDialog, Stake>(new Stake(250));
        Assert.Equal(250, dialog.Shown);
    }

    [Fact]
    public void A_dialog_whose_content_fails_is_dropped_and_the_game_keeps_running()
    {
        var e = Assert.Throws<DialogOpenException>(() => _rig.Dialogs.OpenDialog<BrokenDialog>());
        Assert.Equal(nameof(BrokenDialog), e.Dialog);
        Assert.False(_rig.Dialogs.HasDialog<BrokenDialog>());
        Assert.True(_rig.Host.Root.isRunning);
        Assert.Contains(_rig.Log.Lines, l => l.Contains("BrokenDialog could not open", StringComparison.Ordinal));
        // Runs some frames after the failure, so that the stage is checked in a settled state and
        // not just at the moment of the exception.
        _rig.Driver.RunFor(0.5f);
        // Nothing of it stays on the screen: no modal layer blocks the game.
        Assert.DoesNotContain(_rig.Stage.Children, c => c.Name == "DialogModalLayer" || c is BrokenDialog);
        // The next dialog opens normally.
        Assert.True(_rig.Dialogs.OpenDialog<PlainDialog>().isOpen);
    }

    [Fact]
    public void The_rewards_example_shows_a_row_a_reward_and_reports_the_button_tapped()
    {
        // Nullable, so that the final check also fails when the dialog reports nothing at all.
        bool? doubled = null;
        var rewards = new ZeltoGame.Diagnostics.RewardsDialog.Rewards
        {
            Rows = Enumerable.Range(1, 6).Select(i => ("ui://gallery/coin", i * 1000L)).ToArray(),
            Chosen = d => doubled = d,
        };
        // Added before opening, because the addresses in the rows point into this package.
        UIPackage.AddPackage("gallery");
        var dialog = _rig.Dialogs.OpenDialog<ZeltoGame.Diagnostics.RewardsDialog, ZeltoGame.Diagnostics.RewardsDialog.Rewards>(rewards);
        var rows = dialog.contentPane!.Child<GList>("rows");
        Assert.Equal(6, rows.NumItems);
        // Index 5 is the sixth row: 6 * 1000, shown with a thousands separator.
        Assert.Equal("6,000", ((GComponent)rows.GetChildAt(5)).Child<GTextField>("amount").Text);
        Assert.Equal("Double", dialog.contentPane.Child<GTextField>("btnDouble.title").Text);
        _rig.Driver.RunFor(0.5f);
        _rig.Driver.Tap("RewardsDialog.btnDouble");
        Assert.True(doubled);
        // No close is asked for here: the tap on the button both reports the choice and closes the
        // dialog, given time to run.
        _rig.Driver.RunFor(0.5f);
        Assert.True(dialog.IsDisposed);
    }
}
