/*
 * Launches SlotEffects' animations on a MachineRig twice over and compares the two runs frame by
 * frame. Each frame's pose is written as a string, so two flights are equal when their lists of
 * strings are. The first run must have ended before the second starts, or the second could not
 * take up the objects the first gave back. Besides the motion, the tests check what an effect
 * leaves behind: the bag's content, the landing callbacks, and no stray objects in the layer.
 */
using System.Globalization;
using ZeltoGame.Platform.Ui;
using ZeltoGame.Play;
using static ZeltoGame.Outcome.GameDefine;

namespace ZeltoGame.Tests.Play;

/// <summary>The machines' flying effects, flown a second time by the objects kept from the first.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class FlyingEffectsTests
{
    /// <summary>
    /// Rounds to three decimals, two for alpha, so float noise below that does not make two flights
    /// differ. The invariant culture keeps the text the same on any machine.
    /// </summary>
    private static string Pose(GObject o) =>
        string.Format(CultureInfo.InvariantCulture, "{0:F3},{1:F3} x{2:F3} {3} a{4:F2}", o.X, o.Y, o.ScaleX, o.Visible, o.Alpha);

    /// <summary>
    /// Yields null when the object is no component or its "icon" is no loader, so a missing icon
    /// shows up as a failed comparison with the expected address.
    /// </summary>
    private static string? IconOf(GObject o) => ((o as GComponent)?.TryGetChild("icon") as GLoader)?.Url;

    private static GObject[] Fallen(GComponent layer) => layer.Children.Where(c => c.ResourceUrl == SlotEffects.FallenObjUrl).ToArray();

    // Each frame from the launch until the layer holds no fallen object: the poses of those it holds.
    private static List<string> Watch(MachineRig rig, GComponent layer, Action launch, List<string?>? icons = null)
    {
        // The list ends with an empty string, from the frame that finds the layer clear. A launch
        // that creates nothing gives just that one entry, so callers should also check that
        // something flew.
        var frames = new List<string>();
        launch();
        rig.RunUntil(() =>
        {
            var flying = Fallen(layer);
            frames.Add(string.Join(" | ", flying.Select(Pose)));
            icons?.AddRange(flying.Select(IconOf));
            return flying.Length == 0;
        }, 5f);
        return frames;
    }

    /// <summary>
    /// Adds up the entries of one content; a bag without any gives 0.
    /// </summary>
    private static double InBag(int bag, ItemContent content) =>
        MachineRig.Bags.GetBagInfo(bag).Where(e => e.content == (int)content).Sum(e => e.count);

    [Theory]
    [InlineData(ItemContent.Gold)] // an image icon
    [InlineData(ItemContent.Dollar)] // a component icon, kept with it
    public void A_bag_symbol_flown_again_takes_the_same_way_frame_by_frame_and_fills_its_bag_again(ItemContent content)
    {
        using var rig = new MachineRig(2, openCnt: 1);
        var layer = rig.View.Child<GComponent>("EffectBox");
        var cell = rig.Machine(0).GetSlot(22);
        var before = InBag(2, content);

        // The last argument is the amount the symbol brings: 3 for each flight, so the bag stands
        // 3 higher after the first and 6 after the second.
        var first = Watch(rig, layer, () => rig.Stage.Effects.CreateFallenObj(2, content, cell, false, 3));
        Assert.Equal(before + 3, InBag(2, content));
        var icons = new List<string?>();
        var second = Watch(rig, layer, () => rig.Stage.Effects.CreateFallenObj(2, content, cell, false, 3), icons);

        // Guards the comparison below, since two flights that never took place would be equal too.
        Assert.True(first.Count > 30, first.Count.ToString(CultureInfo.InvariantCulture));
        Assert.Equal(first, second);
        Assert.All(icons, url => Assert.Equal(GetItemUrl(content, false), url));
        Assert.Equal(before + 6, InBag(2, content));
    }

    [Fact]
    public void A_kept_object_shows_the_next_symbol_it_carries_and_flies_it_the_same_way()
    {
        using var rig = new MachineRig(2, openCnt: 1);
        var layer = rig.View.Child<GComponent>("EffectBox");
        var cell = rig.Machine(0).GetSlot(23);

        var gold = Watch(rig, layer, () => rig.Stage.Effects.CreateFallenObj(1, ItemContent.Gold, cell, false, 1));
        var icons = new List<string?>();
        var car = Watch(rig, layer, () => rig.Stage.Effects.CreateFallenObj(1, ItemContent.Car, cell, false, 1), icons);

        // The poses hold no icon, so a gold and a car flight can match exactly; the icon is
        // checked on its own below.
        Assert.Equal(gold, car);
        // Needed because Assert.All passes on an empty list.
        Assert.NotEmpty(icons);
        Assert.All(icons, url => Assert.Equal(GetItemUrl(ItemContent.Car, false), url));
        Assert.Equal(1, InBag(1, ItemContent.Car));
    }

    [Fact]
    public void A_wheels_prize_symbol_sent_again_takes_the_same_way_to_its_cell_and_its_flash_leaves_each_time()
    {
        using var rig = new MachineRig(2, openCnt: 1);
        var machine = rig.Machine(0);
        var landed = 0;
        List<string> Send(out GObject item)
        {
            var frames = new List<string>();
            // Held in a local because a lambda cannot capture an out parameter; it is handed out
            // after the run.
            var sent = rig.Stage.Effects.CreateFlyTableItem(ItemContent.Wild, 22, 0, () => landed++);
            var before = landed;
            // The pose is noted before the landing is tested, so the landing frame is part of the
            // list.
            rig.RunUntil(() =>
            {
                frames.Add(Pose(sent));
                return landed > before;
            }, 5f);
            item = sent;
            return frames;
        }

        var first = Send(out var firstItem);
        rig.Driver.RunFor(2f);
        Assert.DoesNotContain(machine.Children, c => c.ResourceUrl == SlotEffects.MaskLightUrl);
        // The cell's centre in the machine's own coordinates, the space in which the item's X and
        // Y are given.
        var cell = machine.GetSlot(22).FractionToPoint(0.5f, 0.5f, machine);
        Assert.Equal((cell.X, cell.Y), (firstItem.X, firstItem.Y));
        // The item stays on its cell after landing until it is handed back. This must come before
        // the second send for the object to be free again.
        rig.Stage.Effects.ReturnFlyTableItem(firstItem);
        Assert.DoesNotContain(firstItem, machine.Children);

        var second = Send(out var secondItem);
        rig.Driver.RunFor(2f);
        Assert.Equal(first, second);
        Assert.Equal(2, landed);
        Assert.Equal(GetItemUrl(ItemContent.Wild, false), IconOf(secondItem));
        Assert.DoesNotContain(machine.Children, c => c.ResourceUrl == SlotEffects.MaskLightUrl);
    }

    [Fact]
    public void The_wheels_result_panel_shown_again_pops_in_the_same_way_with_the_new_count_and_leaves_on_time()
    {
        using var rig = new MachineRig(2, openCnt: 1);
        var root = rig.View;
        List<string> Show(ItemContent content, int count, out GComponent panel)
        {
            rig.Stage.Effects.CreateTableResultPanel(content, count, 0);
            // Takes the last matching child, the one just added on top.
            var shown = (GComponent)root.Children.Last(c => c.ResourceUrl == SlotEffects.ResultPanelUrl);
            var frames = new List<string>();
            rig.RunUntil(() =>
            {
                // The count and the controller page follow the pose, as in "3 0" for three wilds
                // and "7 1" for seven bonuses. Once the panel has left its parent, "gone" closes
                // the list.
                frames.Add(shown.Parent == null ? "gone" : Pose(shown) + " " + ((GTextField)shown.GetChild("CntText")!).Text + " " + shown.GetController("c1")!.SelectedIndex);
                return shown.Parent == null;
            }, 3f);
            panel = shown;
            return frames;
        }

        var wild = Show(ItemContent.Wild, 3, out _);
        var bonus = Show(ItemContent.Bonus, 7, out _);

        // Shown for 1.25 s, at 40 frames a second.
        Assert.InRange(wild.Count, 49, 52);
        // Swapping the count and page in the wild's frames turns them into the bonus's, so the
        // poses and the length must agree as well.
        Assert.Equal(wild.Select(f => f.Replace(" 3 0", " 7 1", StringComparison.Ordinal)), bonus);
        // The first frame must already carry the new count, with no flash of the old one.
        Assert.Contains(" 7 1", bonus[0], StringComparison.Ordinal);
    }

    [Fact]
    public void A_cash_burst_after_earlier_ones_have_landed_pays_its_prize_and_leaves_no_icon_behind()
    {
        using var rig = new MachineRig(2, openCnt: 1);
        var cell = rig.Machine(0).GetSlot(22);
        rig.Stage.Effects.CreateFlyCash(cell, 1200);
        // Four seconds let the burst land completely, so the next one starts with its icons
        // returned.
        rig.Driver.RunFor(4f);
        rig.Stage.Effects.CreateFlyCash(cell, 500);
        rig.Driver.RunFor(4f);

        // Both bursts pay into bag 5: 1200 + 500 = 1700.
        Assert.Equal(1700, InBag(5, ItemContent.Dollar));
        Assert.Empty(Fallen(rig.View));
    }
}
