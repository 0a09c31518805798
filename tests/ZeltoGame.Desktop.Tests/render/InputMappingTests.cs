/*
 * Checks the way from a window position to the UI object under it. ViewFit turns window pixels
 * into the units of a 720 × 1280 root and back, PointerTracker turns the pointer's state into
 * queued touches, and TouchQueue delivers them to the root when flushed. The first tests pin the
 * arithmetic alone; the later ones drive the whole chain, in which queued touches have no effect
 * on the root until Flush.
 */
using System.Numerics;
using ZeltoGame.Desktop.Render;
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Desktop.Tests.Render;

public sealed class InputMappingTests
{
    [Theory]
    [InlineData(540, 960, 0.75f, 0f, 0f)] // the design's aspect: no bars
    [InlineData(800, 600, 0.46875f, 231.25f, 0f)] // wide: bars left and right
    [InlineData(720, 2000, 1f, 0f, 360f)] // tall: bars above and below
    [InlineData(1440, 2560, 2f, 0f, 0f)] // twice the design size
    public void The_root_fits_whole_and_centred(int w, int h, float scale, float x, float y)
    {
        // The scale is the smaller of w / 720 and h / 1280, and the space left over is halved. For
        // 800 × 600 that is 600 / 1280 = 0.46875, a root 337.5 wide and bars of (800 - 337.5) / 2
        // = 231.25.
        var fit = ViewFit.For(w, h);
        Assert.Equal(scale, fit.Scale, 4);
        Assert.Equal(x, fit.X, 2);
        Assert.Equal(y, fit.Y, 2);
        // Each corner of the root lands on the window's inner area.
        Assert.Equal(new Vector2(x, y), fit.ToWindow(Vector2.Zero));
        var far = fit.ToWindow(new Vector2(720, 1280));
        Assert.Equal(w - x, far.X, 2);
        Assert.Equal(h - y, far.Y, 2);
    }

    [Theory]
    [InlineData(800, 600, 400f, 300f, 360f, 640f)] // the window's middle is the root's middle
    [InlineData(800, 600, 231.25f, 0f, 0f, 0f)] // the root's top-left corner past the left bar
    [InlineData(800, 600, 100f, 300f, -280f, 640f)] // on the left bar: outside the root
    [InlineData(720, 2000, 360f, 360f, 360f, 0f)]
    public void A_window_position_maps_into_root_units(int w, int h, float wx, float wy, float dx, float dy)
    {
        // The inverse subtracts the bar and divides by the scale: (100 - 231.25) / 0.46875 = -280.
        // Positions on a bar are not clamped, so they fall outside the root.
        var p = ViewFit.For(w, h).ToDesign(new Vector2(wx, wy));
        Assert.Equal(dx, p.X, 2);
        Assert.Equal(dy, p.Y, 2);
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(540, 960)]
    [InlineData(2000, 700)]
    [InlineData(400, 1400)]
    public void A_click_at_a_window_position_reaches_the_object_drawn_there(int w, int h)
    {
        var root = new GRoot();
        var queue = new TouchQueue();
        var back = new GGraph { Name = "back" };
        // Covers the whole root beneath the button, so a tap that misses the button is still
        // recorded.
        back.DrawRect(720, 1280, 0, UiColor.Black, UiColor.Black);
        root.AddChild(back);
        var box = new GComponent { Name = "button" };
        box.SetSize(100, 60);
        box.SetPivot(0.5f, 0.5f, true);
        box.SetXY(600, 1100);
        box.SetScale(2f, 2f); // 200 × 120 on the root, centred on (600, 1100)
        root.AddChild(box);
        var clicks = new List<string>();
        box.OnClick.Add(_ => clicks.Add("button"));
        back.OnClick.Add(_ => clicks.Add("back"));

        var fit = ViewFit.For(w, h);
        var pointer = new PointerTracker();
        void Tap(Vector2 design)
        {
            var window = fit.ToWindow(design);
            // The press and the release are flushed one at a time, at the same spot, so the root
            // handles the touch going down before it comes up.
            pointer.Update(true, window, fit, queue);
            queue.Flush(root);
            pointer.Update(false, window, fit, queue);
            queue.Flush(root);
        }

        // Scaled, the box spans 500 to 700 by 1040 to 1160; unscaled it would end at (650, 1130).
        Tap(new Vector2(690, 1150)); // inside the scaled box, outside its unscaled size
        Tap(new Vector2(360, 200));
        Tap(new Vector2(490, 1100)); // just left of the scaled box
        Assert.Equal(new[] { "button", "back", "back" }, clicks);
    }

    [Fact]
    public void The_pointer_queues_a_move_only_when_it_moves_and_one_end_on_release()
    {
        var root = new GRoot();
        var queue = new TouchQueue();
        var fit = ViewFit.For(800, 600);
        var pointer = new PointerTracker();
        // Hovering with the button up queues nothing.
        pointer.Update(false, new Vector2(10, 10), fit, queue);
        Assert.Equal(0, queue.Count);
        pointer.Update(true, new Vector2(400, 300), fit, queue);
        pointer.Update(true, new Vector2(400, 300), fit, queue);
        Assert.Equal(1, queue.Count);
        pointer.Update(true, new Vector2(410, 300), fit, queue);
        Assert.Equal(2, queue.Count);
        pointer.Update(false, new Vector2(410, 300), fit, queue);
        // The release was already queued by the update before, so moving with the button up adds
        // nothing: begin, move and end make three.
        pointer.Update(false, new Vector2(500, 300), fit, queue);
        Assert.Equal(3, queue.Count);
        queue.Flush(root);
        Assert.False(root.IsTouchDown(pointer.TouchId));
    }
}
