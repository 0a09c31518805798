/*
 * Drives a GList holding one page taller than itself through simulated touches and wheel notches,
 * and reads the scroll position back. The constructor builds a 300 × 400 list around a 1600-high
 * page, which leaves 1200 to scroll. Drag feeds touches to the root one frame apart, and Run moves
 * the global clock and the tween engine together so that glides can play out. Both are shared
 * static state, so the constructor sets them afresh before each test.
 */
using System.Numerics;
using ZeltoGame.Platform.Engine;
using ZeltoGame.Platform.Tween;
using ZeltoGame.Platform.Ui;
using static ZeltoGame.Tests.Platform.UiShapes;

namespace ZeltoGame.Tests.Platform;

/// <summary>A long page in a list, scrolled by hand: drags that glide on, the mouse wheel and the scroll bar.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class ListScrollTests : IDisposable
{
    private const float Frame = 1f / 40f;

    private readonly GRoot _root = new();
    private readonly GList _list = new();
    private readonly List<float> _scrolls = new();

    public ListScrollTests()
    {
        TweenEngine.Instance = new TweenEngine();
        EngineTime.Reset();
        _list.SetSize(300, 400);
        _root.AddChild(_list);
        var page = new GComponent { Name = "page" };
        page.SetSize(300, 1600);
        page.AddChild(Rect("text", 0, 0, 300, 1600));
        _list.AddChild(page);
        // Subscribed once the page is in place, so the list records only scrolls the tests cause.
        _list.OnScroll.Add(() => _scrolls.Add(_list.ScrollY));
    }

    public void Dispose() => EngineTime.Reset();

    /// <summary>
    /// Run(Frame) makes exactly one step and Run(0) none, which Drag's default hold relies on.
    /// </summary>
    private void Run(float seconds)
    {
        for (var t = 0f; t < seconds; t += Frame)
        {
            EngineTime.Advance(Frame);
            TweenEngine.Instance.Update(Frame);
        }
    }

    /// <summary>A drag up by <paramref name="dy"/> over <paramref name="frames"/> frames, held still for <paramref name="hold"/> seconds before letting go.</summary>
    private void Drag(float dy, int frames, float hold = 0f)
    {
        // A drag of 200 from here ends at y 150, still inside the 400-high list.
        var start = new Vector2(150, 350);
        _root.TouchBegin(1, start);
        for (var i = 1; i <= frames; i++)
        {
            Run(Frame);
            _root.TouchMove(1, start - new Vector2(0, dy * i / frames));
        }
        Run(hold);
        _root.TouchEnd(1, start - new Vector2(0, dy));
    }

    [Fact]
    public void A_flick_glides_on_after_the_finger_lifts_and_slows_to_a_stop()
    {
        Drag(200, 5);
        var released = _list.ScrollY;
        Assert.Equal(200f, released, 1);

        Run(0.1f);
        var early = _list.ScrollY - released;
        Run(Momentum());
        var total = _list.ScrollY - released;

        Assert.True(early > 0f, "the list keeps moving after release");
        Assert.True(total > 2 * early, "it slows down: the first tenth of a second covers less than half the glide");
        Assert.InRange(total, 200f, 700f);
        Assert.Equal(_list.ScrollY, _scrolls[^1]);
        var rest = _list.ScrollY;
        // Compared exactly afterwards: a finished glide must not creep.
        Run(0.5f);
        Assert.Equal(rest, _list.ScrollY);
    }

    private static float Momentum() => GList.Momentum;

    [Fact]
    public void A_drag_held_still_before_release_does_not_glide_and_a_touch_stops_a_glide()
    {
        Drag(200, 5, hold: 0.3f);
        Run(0.5f);
        Assert.Equal(200f, _list.ScrollY, 1);

        // Starts from the 200 left by the first drag and moves 50 a frame, so there is a glide to
        // catch.
        Drag(200, 4);
        Run(0.1f);
        // A second touch id at rest; the position must hold while it stays down.
        _root.TouchBegin(2, new Vector2(150, 200));
        var caught = _list.ScrollY;
        Run(0.5f);
        _root.TouchEnd(2, new Vector2(150, 200));
        Assert.Equal(caught, _list.ScrollY);
    }

    [Theory]
    [InlineData(-1f, 120f)] // one notch towards the player: down the page
    [InlineData(-3f, 360f)]
    [InlineData(-20f, 1200f)] // never past the end
    public void The_mouse_wheel_scrolls_a_notch_at_a_time_up_to_the_end(float notches, float expected)
    {
        // A notch is worth 120, so three give 360; twenty would give 2400 but stop at 1600 - 400 =
        // 1200.
        Assert.True(_root.Wheel(new Vector2(150, 200), notches));
        Run(0.3f);
        Assert.Equal(expected, _list.ScrollY, 1);
        Assert.NotEmpty(_scrolls);
        Assert.False(_root.Wheel(new Vector2(600, 200), notches), "no list under the pointer");
    }

    [Fact]
    public void The_scroll_bar_shows_the_share_in_view_and_follows_the_scroll()
    {
        var bar = _list.ScrollBar!;
        Assert.Equal(100f, bar.Height, 1); // 400 of 1600 in view: a quarter of the list's height
        Assert.Equal(0f, bar.Y);
        Assert.True(bar.X > 280f);

        _list.PercY = 1f;
        // At the end the bar's lower edge meets the list's: 400 - 100 = 300.
        Assert.Equal(300f, bar.Y, 1);

        _list.GetChildAt(0).SetSize(300, 300);
        Assert.Null(_list.ScrollBar); // everything fits: no bar
    }
}
