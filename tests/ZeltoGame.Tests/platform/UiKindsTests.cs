using System.Numerics;
using ZeltoGame.Platform.Tween;
using ZeltoGame.Platform.Ui;
using static ZeltoGame.Tests.Platform.UiShapes;

namespace ZeltoGame.Tests.Platform;

/// <summary>
/// Test classes in one xUnit collection do not run in parallel, which the static packages and tween
/// engine need.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class UiKindsTests : IDisposable
{
    private readonly GRoot _root = new();

    public UiKindsTests()
    {
        // xUnit makes a new instance of the class for each test, so a tween left running by one
        // test cannot advance in the next.
        TweenEngine.Instance = new TweenEngine();
        UIPackage.RemoveAllPackages();
    }

    public void Dispose() => UIPackage.RemoveAllPackages();

    [Fact]
    public void A_slider_drag_changes_the_value_with_events_while_code_changes_are_silent()
    {
        var slider = new GSlider { Name = "slider" };
        slider.SetSize(200, 20);
        slider.AddChild(Rect("bar", 0, 0, 200, 20));
        slider.AddChild(Rect("grip", 0, 0, 20, 20));
        // Called by hand because this slider is put together in code and not from a package; its
        // bar and grip must already be children.
        slider.OnConstruct();
        slider.Max = 1;
        _root.AddChild(slider);
        var changes = new List<double>();
        slider.OnChanged.Add(() => changes.Add(slider.Value));
        slider.Value = 0.25; // code: no event
        Assert.Empty(changes);
        // The grip sits at value / max of the bar's width: 0.25 × 200 = 50.
        Assert.Equal(50f, slider.Children[1].X);
        // The touch itself already sets the value, 100 / 200 = 0.5, and the moves give 150 / 200 =
        // 0.75 and then 1. The release at the same place adds no event, hence three entries.
        _root.TouchBegin(1, new Vector2(100, 10));
        _root.TouchMove(1, new Vector2(150, 10));
        _root.TouchMove(1, new Vector2(500, 10)); // past the end: clamped
        _root.TouchEnd(1, new Vector2(500, 10));
        Assert.Equal(new[] { 0.5, 0.75, 1.0 }, changes);
    }

    [Fact]
    public void A_rich_text_reports_its_links_and_link_taps()
    {
        var rich = new GRichTextField { Text = "Read the [url=rules]rules[/url] and [url=privacy]policy[/url]" };
        // Links are listed by url, in the order of the text, and not by the words shown.
        Assert.Equal(new[] { "rules", "privacy" }, rich.Links);
        string? tapped = null;
        rich.OnClickLink.Add(c => tapped = (string?)c.Data);
        rich.ClickLink("privacy");
        Assert.Equal("privacy", tapped);
    }

    [Fact]
    public void A_loader_shows_an_image_or_a_component_and_replaces_it_when_its_url_changes()
    {
        UIPackage.AddPackage("common");
        var loader = new GLoader();
        loader.SetSize(48, 48);
        _root.AddChild(loader);
        loader.Url = "ui://common/ico_美元";
        Assert.True(loader.IsImage);
        Assert.Equal(48f, loader.Image!.Width);
        // A loader showing an image takes the touch itself; the same point hits nothing at the
        // end, when the loader is empty.
        Assert.Same(loader, _root.HitTest(new Vector2(10, 10)));
        loader.Url = "ui://common/FallenIcon";
        Assert.False(loader.IsImage);
        var content = loader.Component!;
        Assert.True(content.OnStage);
        loader.Url = "ui://common/nothing"; // logged, shows nothing
        Assert.True(content.IsDisposed); // its movie clip may have played: it is not kept
        Assert.Null(loader.Component);
        Assert.Null(_root.HitTest(new Vector2(10, 10)));
    }

    [Fact]
    public void A_loader_shows_a_component_again_as_it_left_it_and_disposes_the_ones_it_keeps_with_itself()
    {
        UIPackage.AddPackage("common");
        var loader = new GLoader();
        loader.SetSize(64, 64);
        _root.AddChild(loader);
        loader.Url = "ui://common/DialogFrame";
        var frame = loader.Component!;
        // A tween still running on the component ends as it leaves, as it would have with the component.
        TweenEngine.Instance.To(() => frame.Alpha, a => frame.Alpha = a, 0f, 1f).SetTarget(frame);
        // A value the component would not have if it were built anew, so finding it again below
        // proves that its state was kept.
        frame.Alpha = 0.5f;
        loader.Url = "ui://common/CloseButton";
        var close = loader.Component!;
        Assert.False(TweenEngine.Instance.IsTweening(frame));
        Assert.False(frame.OnStage);
        loader.Url = "ui://common/ico_美元";
        // Both components have now left the loader, and asking for the first address again must
        // bring back the same object and not a second one.
        loader.Url = "ui://common/DialogFrame";

        Assert.Same(frame, loader.Component);
        Assert.Equal(0.5f, frame.Alpha);
        Assert.True(frame.OnStage);
        // Kept components are not children: the loader's child list holds just the one on show.
        Assert.Same(frame, Assert.Single(loader.Children));
        Assert.False(close.IsDisposed);

        // One disposed while kept is built anew.
        loader.Url = "ui://common/ico_美元";
        // A kept component can be disposed from outside, and the loader must notice this and not
        // show the dead object.
        frame.Dispose();
        loader.Url = "ui://common/DialogFrame";
        var rebuilt = loader.Component!;
        Assert.NotSame(frame, rebuilt);
        Assert.True(rebuilt.OnStage);

        // Covers both cases: rebuilt is on show, while close has been kept out of sight since the
        // loader moved on from it.
        loader.Dispose();
        Assert.True(rebuilt.IsDisposed);
        Assert.True(close.IsDisposed);
    }

    [Fact]
    public void Loaders_on_one_shelf_show_the_components_the_others_left_and_the_shelf_outlives_them()
    {
        UIPackage.AddPackage("common");
        var shelf = new ComponentShelf();
        var a = new GLoader { Shelf = shelf };
        var b = new GLoader { Shelf = shelf };
        _root.AddChild(a);
        _root.AddChild(b);
        a.Url = "ui://common/DialogFrame";
        var frame = a.Component!;
        // Showing an image makes the frame leave loader a, which puts it on the shelf where b
        // finds it by its address.
        a.Url = "ui://common/ico_美元";
        b.Url = "ui://common/DialogFrame";
        Assert.Same(frame, b.Component);
        // Both want one: the second is built.
        a.Url = "ui://common/DialogFrame";
        Assert.NotSame(frame, a.Component);

        // The frame goes back to the shelf before b is disposed. The shelf owns it from then on,
        // so it survives b, unlike the components a loader without a shared shelf keeps for
        // itself.
        b.Url = "ui://common/ico_美元";
        b.Dispose();
        Assert.False(frame.IsDisposed);
        // One, the frame: the component that a still shows is not on the shelf and is not counted.
        Assert.Equal(1, shelf.Count);
        shelf.Clear();
        Assert.True(frame.IsDisposed);
        Assert.Equal(0, shelf.Count);
    }

    [Fact]
    public void A_stocked_shelf_serves_as_many_loaders_as_it_was_stocked_for_before_they_build()
    {
        UIPackage.AddPackage("common");
        var shelf = new ComponentShelf();
        shelf.Stock("ui://common/DialogFrame", 2);
        shelf.Stock("ui://common/DialogFrame", 2);   // tops up to the count: nothing more is built
        shelf.Stock("ui://common/ico_美元", 2);      // an image: nothing to keep
        // An address with no item behind it must neither throw nor add to the count.
        shelf.Stock("ui://common/no such item", 2);
        Assert.Equal(2, shelf.Count);

        var loaders = new GLoader[3];
        for (var i = 0; i < loaders.Length; i++)
        {
            loaders[i] = new GLoader { Shelf = shelf };
            _root.AddChild(loaders[i]);
            loaders[i].Url = "ui://common/DialogFrame";
        }
        // The first two took the stocked components, the third built its own.
        Assert.Equal(0, shelf.Count);
        // A component taken from the shelf must be attached to the loader that took it.
        Assert.All(loaders, l => Assert.Same(l, l.Component!.Parent));
        Assert.Equal(3, loaders.Select(l => l.Component).Distinct().Count());

        loaders[0].Url = null;
        // The count ends at two, so a component that a loader has left on the shelf counts towards
        // the stock and does not come on top of it.
        shelf.Stock("ui://common/DialogFrame", 2);
        Assert.Equal(2, shelf.Count);
        shelf.Clear();
    }

    [Fact]
    public void A_button_maps_title_and_icon_to_its_parts_and_can_drop_its_click_handlers()
    {
        UIPackage.AddPackage("common");
        var button = (GButton)UIPackage.CreateObject("common", "Button")!;
        button.Text = "Collect";
        button.Icon = "ui://common/ico_美元";
        // Setting Text and Icon on the button has to reach the children named title and icon; a
        // package's button without them would fail here at the cast or the null check.
        Assert.Equal("Collect", ((GTextField)button.GetChild("title")!).Text);
        Assert.True(((GLoader)button.GetChild("icon")!).IsImage);
        _root.AddChild(button);
        var clicks = 0;
        button.OnClick.Add(() => clicks++);
        // Drops the handler added just above, so the full touch below must leave the counter at
        // zero.
        button.ClearClick();
        _root.TouchBegin(1, new Vector2(120, 40));
        _root.TouchEnd(1, new Vector2(120, 40));
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Hiding_a_group_hides_its_members_and_the_group_measures_them()
    {
        var com = new GComponent();
        com.SetSize(300, 300);
        var group = new GGroup { Name = "group" };
        var a = Rect("a", 10, 10, 20, 20);
        var b = Rect("b", 100, 50, 30, 40);
        com.AddChild(group);
        com.AddChild(a);
        com.AddChild(b);
        group.AddMember(a);
        group.AddMember(b);
        // The group spans its members: left and top are the smallest, 10 and 10, right is 100 + 30
        // = 130 and bottom is 50 + 40 = 90, which gives a size of 120 × 80.
        Assert.Equal(new Vector2(10, 10), group.Position);
        Assert.Equal(new Vector2(120, 80), group.Size);
        group.Visible = false;
        // InternalVisible takes the group into account; the member's own Visible was not touched.
        Assert.False(a.InternalVisible);
        _root.AddChild(com);
        Assert.Same(com, _root.HitTest(new Vector2(15, 15))); // the hidden member no longer takes the touch
    }

    [Fact]
    public void A_touch_that_ends_on_the_modal_layer_is_reported_to_it()
    {
        var modal = Rect("DialogModalLayer", 0, 0, 720, 1280);
        // A fully transparent object must still take touches: alpha, unlike visibility, does not
        // take it out of the hit test.
        modal.Alpha = 0f;
        _root.AddChild(modal);
        var ends = 0;
        modal.OnTouchEnd.Add(() => ends++);
        _root.TouchBegin(3, new Vector2(300, 300));
        // The finger has moved 10 units since it went down, and the end must still be reported,
        // once.
        _root.TouchEnd(3, new Vector2(310, 300));
        Assert.Equal(1, ends);
    }

    [Fact]
    public void A_lists_animated_scroll_glides_to_the_item_and_can_be_stopped_with_the_lists_tweens()
    {
        UIPackage.AddPackage("common");
        var list = new GList { DefaultItem = "ui://common/btnTest", LineGap = 6 };
        list.SetSize(160, 140);
        _root.AddChild(list);
        for (var i = 0; i < 10; i++)
            list.AddItemFromPool();
        // Items are 70 apart, 64 for the button and 6 for the gap, so item 3 starts at 210.
        list.ScrollToView(3, animated: true);
        TweenEngine.Instance.Update(0.15f);
        // Partway through the glide: past the start but not yet at 210. The next update brings the
        // total to 0.35 s, by which time it has arrived.
        Assert.InRange(list.ScrollY, 1f, 209f);
        TweenEngine.Instance.Update(0.2f);
        Assert.Equal(3 * 70f, list.ScrollY, 2);
        // The last item has no gap after it, so the content is 10 × 70 - 6 = 694 high and the
        // range is 694 - 140 = 554; 210 / 554 is about 0.379.
        Assert.Equal(3 * 70f / (10 * 70f - 6f - 140f), list.PercY, 3);
        list.SetScrollY(0, animated: true);
        // The scroll's tween has the list as its target, so killing the list's tweens stops it
        // before its first step and the position stays at 210.
        TweenEngine.Instance.Kill(list);
        TweenEngine.Instance.Update(1f);
        Assert.Equal(210f, list.ScrollY, 2);
    }

    [Fact]
    public void A_first_item_used_as_a_page_grows_the_scroll_range_and_an_animated_scroll_reaches_a_block_inside_it()
    {
        var list = new GList();
        list.SetSize(300, 400);
        _root.AddChild(list);
        var page = new GComponent { Name = "page" };
        page.SetSize(300, 300);
        list.AddChild(page);
        // A page of 300 fits into the view of 400, so there is nothing to scroll.
        Assert.Equal(0f, list.MaxScroll);
        var cash = page.AddChild(Rect("cash", 0, 900, 300, 200));
        page.SetSize(300, 1100); // the page's rows were added: it grows after joining the list
        // The list must follow a child's later resize: 1100 - 400 = 700.
        Assert.Equal(700f, list.MaxScroll);
        list.SetScrollY(cash.Y, animated: true);
        TweenEngine.Instance.Update(0.35f);
        Assert.Equal(700f, list.ScrollY, 2); // as far as the list goes: the block's y is past the end
    }

    [Theory]
    [InlineData(ListLayout.Column, 3, 0f, 3 * 40f + 2 * 5f)]  // three rows and the two gaps between them
    [InlineData(ListLayout.Column, 10, 0f, 4 * 40f + 3 * 5f)] // more than there are: all four
    [InlineData(ListLayout.Row, 2, 2 * 60f + 8f, 0f)]
    public void A_list_resizes_to_show_its_first_items(ListLayout layout, int count, float width, float height)
    {
        var list = new GList { Layout = layout, LineGap = 5, ColumnGap = 8 };
        // Starting from zero shows that the fit sets just the side the layout runs along; the
        // other side must still be zero afterwards.
        list.SetSize(0, 0);
        for (var i = 0; i < 4; i++)
            list.AddChild(Rect("i" + i, 0, 0, 60, 40));
        // A count above the number of items is cut to it: 10 becomes 4, so the height is 4 × 40 +
        // 3 × 5 = 175. For a row of 2 the width is 2 × 60 + 8 = 128.
        list.ResizeToFit(count);
        Assert.Equal(width, list.Width);
        Assert.Equal(height, list.Height);
    }
}
