/*
 * Runs the gallery screen on the dialog rig, both in its self-running loop and by tapping its
 * buttons. The constructor opens the screen with the loop on, so a test that wants to control the
 * dialogs itself first taps the auto button. The tests then step the clock and read the dialog
 * manager, the top layer's toasts and the static exit counter.
 */
using ZeltoGame.Diagnostics;
using ZeltoGame.Frame;
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Tests.Dialogs;

[Collection(GlobalStateCollection.Name)]
public sealed class GalleryTests : IDisposable
{
    private readonly DialogRig _rig = new();
    private readonly GalleryScreen _gallery;

    public GalleryTests()
    {
        // The counter is static and outlives a test, so it goes back to zero before the screen can
        // open a dialog.
        GalleryDialog.ExitCount = 0;
        _gallery = Gallery.Open(_rig.Host);
    }

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void The_loop_shows_a_framed_dialog_over_the_dimmed_screen_with_toasts_rising_at_three_seconds()
    {
        // 120 frames at 40 a second bring the loop to 3 s.
        _rig.Driver.RunFrames(120);

        var dialog = _rig.Dialogs.GetDialog<GalleryDialog>();
        Assert.NotNull(dialog);
        Assert.Equal(0.8f, dialog!.modalLayer!.Alpha, 3);
        Assert.Equal(1f, dialog.ScaleX, 3);
        Assert.Equal("Dialog", dialog.contentPane!.GetChildByPath("frame.title")!.Text);
        var toasts = STopUILayer.instance.Children.OfType<GLabel>().ToList();
        Assert.Equal(2, toasts.Count);
        // Toasts start at 512, 0.4 of the height, so a smaller Y means they are already rising.
        Assert.All(toasts, t => Assert.True(t.Y < 512f && t.Alpha > 0.9f));
        Assert.Contains(toasts, t => t.TitleField!.Text == "Not enough gold coins");

        _rig.Driver.RunFor(1.6f);
        Assert.False(_rig.Dialogs.hasAnyDialog);
        Assert.Equal(1, GalleryDialog.ExitCount);
        Assert.True(_rig.Host.Root.isRunningFlag);
        Assert.Empty(_rig.Driver.MissingNames);
    }

    [Fact]
    public void With_the_loop_off_the_buttons_open_the_dialog_and_OK_or_a_tap_outside_closes_it()
    {
        _rig.Driver.Tap("GalleryScreen.btnAuto");
        Assert.False(_gallery.Looping);
        Assert.False(_gallery.View.GetChild("autoTick")!.InternalVisible);
        _rig.Driver.RunFor(1f);
        Assert.False(_rig.Dialogs.hasAnyDialog);

        _rig.Driver.Tap("GalleryScreen.btnDialog");
        Assert.True(_rig.Dialogs.HasDialog<GalleryDialog>());
        // A dialog takes no touches during its pop-in, so the tap on OK has to wait for its end.
        _rig.Driver.RunFor(0.5f);
        _rig.Driver.Tap("GalleryDialog.btnOk");
        _rig.Driver.RunFor(0.3f);
        Assert.Equal(1, GalleryDialog.ExitCount);

        _rig.Driver.Tap("GalleryScreen.btnDialog");
        _rig.Driver.RunFor(0.5f);
        // This point near the top edge lies outside the dialog, on the modal layer.
        _rig.Driver.TapAt(new System.Numerics.Vector2(360, 40));
        _rig.Driver.RunFor(0.3f);
        Assert.Equal(2, GalleryDialog.ExitCount);

        _rig.Driver.Tap("GalleryScreen.btnToasts");
        _rig.Driver.RunFor(1f);
        Assert.Equal(2, ZeltoGame.Frame.Scripts.BigTips.stackCount);
        Assert.Empty(_rig.Driver.MissingNames);
    }

    [Fact]
    public void Each_language_has_its_own_line_and_the_screen_follows_a_language_change()
    {
        // Read before the language changes, to be compared with the same lines afterwards.
        var lines = new[] { "en", "in", "th", "ru", "ms", "pt", "vi", "ja" }
            .Select(code => _gallery.View.GetChild("lang_" + code)!.Text).ToList();
        Assert.All(lines, l => Assert.False(string.IsNullOrWhiteSpace(l)));
        Assert.Equal(8, lines.Distinct().Count());
        Assert.StartsWith("ไทย", lines[2]);

        LanguageMgr.curLanguageKey = "vi";

        // No frame runs in between: setting the key is enough to update the open screen.
        Assert.Equal("Bộ sưu tập giao diện", _gallery.View.GetChild("title")!.Text);
        Assert.Equal("Thưởng", _gallery.View.GetChildByPath("chip.title")!.Text);
        // The sample lines stay in their own languages whatever the current one is.
        Assert.Equal(lines, new[] { "en", "in", "th", "ru", "ms", "pt", "vi", "ja" }.Select(code => _gallery.View.GetChild("lang_" + code)!.Text));
        _rig.Driver.Tap("GalleryScreen.btnAuto");
        _rig.Driver.Tap("GalleryScreen.btnDialog");
        Assert.Equal("Hộp thoại", _rig.Dialogs.GetDialog<GalleryDialog>()!.contentPane!.GetChildByPath("frame.title")!.Text);
    }
}
