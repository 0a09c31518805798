using ZeltoGame.Planning;
using ZeltoGame.Platform.Ui;
using ZeltoGame.Play;
using static ZeltoGame.Outcome.GameDefine;

namespace ZeltoGame.Tests.Play;

/// <summary>Reel motion on the manual clock: where a reel comes to rest, how far it travels, and what it shows.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class SlotSpinBodyTests
{
    /// <summary>Strips a reel can rest on before a spin: the before-strip decides nothing about where it stops.</summary>
    public static TheoryData<string, int[], int> Strips() => new()
    {
        { "the default ids in order", new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 }, 10 },
        // The old item of id 2 stands in the centre row when the spin starts.
        { "ids reversed", new[] { 10, 9, 8, 7, 6, 5, 4, 3, 2, 1 }, 10 },
        // Two items of id 2 before the spin; both are replaced before the stop.
        { "id 2 twice", new[] { 2, 5, 9, 1, 2, 7, 3, 4, 6, 8 }, 10 },
        // No item of id 2 before the spin.
        { "no id 2", new[] { 11, 12, 13, 14, 15, 16, 17, 18, 19, 20 }, 10 },
        // A planned list with bag symbols added: entries after the tenth never enter the strip.
        { "thirteen planned entries", new[] { 3, 1, 4, 10, 5, 9, 2, 6, 8, 7 }, 13 },
    };

    [Theory]
    [MemberData(nameof(Strips))]
    public void A_reel_stops_with_the_planned_item_of_id_2_in_the_centre_row_and_the_planned_rows_around_it(string strip, int[] ids, int planned)
    {
        using var rig = new MachineRig(5, openCnt: 1);
        var world = rig.World(0);
        var lists = new List<List<ItemInfo>>();
        for (var b = 0; b < SlotMachineWorld.BodyCount; b++)
        {
            var before = new List<ItemInfo>();
            foreach (var id in ids)
                before.Add(new ItemInfo { id = id, trueContent = ItemContent.Wine, fakeContent = ItemContent.Wine });
            world.Bodies[b].ResetItemList(before);
            lists.Add(Planned(b, count: planned));
        }
        world.StartSpin(SlotMachineWorld.TargetIds, lists);

        Assert.True(rig.RunUntil(() => world.State == SlotMachineWorld.SlotMachineState.Symbol) < 8f, strip + ": the reels never came to rest");

        for (var b = 0; b < SlotMachineWorld.BodyCount; b++)
        {
            var body = world.Bodies[b];
            Assert.Equal(2, body.Items[SlotSpinBody.CenterElement].id);
            Assert.Equal(body.CenterY, body.Items[SlotSpinBody.CenterElement].showObj.Y + body.PositionY, 2);
            // Top, centre and bottom rows hold planned entries 3, 2 and 1, one pitch apart.
            Assert.Equal(new[] { 3, 2, 1 }, new[] { body.Items[5].id, body.Items[6].id, body.Items[7].id });
            Assert.Equal(body.ItemHeight + SlotSpinBody.SpaceY, body.Items[6].showObj.Y - body.Items[5].showObj.Y, 2);
            Assert.Equal((ItemContent)(b % 9 + 1), body.Items[6].trueContent);
        }
    }

    [Fact]
    public void With_the_defaults_the_speed_up_covers_400_units_and_the_slow_down_about_667()
    {
        using var rig = new MachineRig(5, openCnt: 1);
        var world = rig.World(0);
        var body = world.Bodies[0];
        var lists = new List<List<ItemInfo>>();
        for (var b = 0; b < SlotMachineWorld.BodyCount; b++)
            lists.Add(Planned(b));
        var upDistance = 0f;
        var downDistance = 0f;
        var slowest = float.MaxValue;
        world.StartSpin(SlotMachineWorld.TargetIds, lists);
        while (body.IsSpinning)
        {
            var before = body.Step;
            var from = body.PositionY;
            rig.Driver.Step();
            var moved = body.PositionY - from;
            // Frames of the speed-up and of the slow-down; the automatic stop's re-placing of the strip falls between them.
            if (before == SlotSpinBody.VelocityStep.SpeedUpStart || body.Step == SlotSpinBody.VelocityStep.SpeedUpStart)
                upDistance += moved;
            if (before == SlotSpinBody.VelocityStep.SpeedDownStart || body.Step == SlotSpinBody.VelocityStep.SpeedDownStart)
                downDistance += moved;
            if (body.Step == SlotSpinBody.VelocityStep.SpeedDownFinish)
                slowest = MathF.Min(slowest, body.Velocity);
        }

        // The frame that ends a phase also runs on past it at the phase's end speed.
        Assert.InRange(upDistance, 395f, 455f);
        Assert.InRange(downDistance, 655f, 700f);
        Assert.Equal(1000f, slowest, 0);
    }

    [Fact]
    public void A_prize_symbol_shows_its_amount_in_the_currency_selected_when_it_comes_into_view()
    {
        using var rig = new MachineRig(5, openCnt: 1);
        var body = rig.World(0).Bodies[0];
        string Shown()
        {
            var strip = new List<ItemInfo>();
            for (var id = 1; id <= 10; id++)
                strip.Add(new ItemInfo { id = id, trueContent = ItemContent.Dollar, fakeContent = ItemContent.Dollar, category = ItemCategory.Prize, symbolCount = 250 * id });
            body.ResetItemList(strip);
            var loader = SlotSpinBody.IconLoaderOf(body.Items[SlotSpinBody.CenterElement].showObj)!;
            return ((ZeltoGame.Platform.Ui.GTextField)loader.Component!.GetChild("Cnt")!).Text;
        }

        rig.Prefs.SetString(ZeltoGame.Cashout.Currency.CountryCodeKey, "US");
        ZeltoGame.Cashout.Currency.ResetSelection();
        var dollars = Shown();
        Assert.Equal(dollars, Shown());
        rig.Prefs.SetString(ZeltoGame.Cashout.Currency.CountryCodeKey, "GB");
        ZeltoGame.Cashout.Currency.ResetSelection();
        var pounds = Shown();
        ZeltoGame.Cashout.Currency.ResetSelection();

        // The centre item is id 2 of the strip: 500 units of cash.
        Assert.Equal(ZeltoGame.Cashout.Currency.Catalogue.Find("US").Symbol, dollars[..1]);
        Assert.Equal(ZeltoGame.Cashout.Currency.Catalogue.Find("GB").Symbol, pounds[..1]);
        Assert.NotEqual(dollars, pounds);
    }

    [Fact]
    public void A_reel_laid_out_anew_shows_its_own_cells_again_as_made_and_makes_cells_only_for_a_longer_strip()
    {
        using var rig = new MachineRig(5, openCnt: 1);
        var body = rig.World(0).Bodies[0];
        var container = body.Items[0].showObj.Parent!;
        var pitch = body.ItemHeight + SlotSpinBody.SpaceY;
        body.ResetItemList(Strip(10, ItemContent.Wine));
        var cells = body.Items.Select(i => i.showObj).ToList();
        // A collection hides a cell and the speed stretches them: a new strip shows none of that.
        cells[6].Visible = false;
        foreach (var cell in cells)
            cell.ScaleY = SlotSpinBody.MaxStretch;

        body.ResetItemList(Strip(10, ItemContent.Car));

        Assert.Equal(cells, body.Items.Select(i => i.showObj));
        Assert.Equal(cells, container.Children);
        for (var i = 0; i < cells.Count; i++)
        {
            Assert.True(cells[i].Visible);
            Assert.Equal(1f, cells[i].ScaleY);
            Assert.Equal(-5f * pitch + i * pitch, cells[i].Y, 3);
            Assert.Equal(GetItemUrl(ItemContent.Car, false), cells[i].Icon);
        }

        // A longer strip keeps the cells in their order and adds new ones below; a shorter one leaves the rest off
        // the window, whole, for the next longer strip.
        body.ResetItemList(Strip(13, ItemContent.Boss));
        var longer = container.Children.ToList();
        Assert.Equal(13, longer.Count);
        Assert.Equal(cells, longer.Take(10));
        Assert.True(longer.ToHashSet().SetEquals(body.Items.Select(i => i.showObj)));
        body.ResetItemList(Strip(8, ItemContent.Ten));
        Assert.Equal(longer.Take(8), container.Children);
        Assert.All(longer.Skip(8), c => Assert.False(c.IsDisposed));
        body.ResetItemList(Strip(13, ItemContent.J));
        Assert.Equal(longer, container.Children);
        Assert.All(longer, c => Assert.Equal(GetItemUrl(ItemContent.J, false), c.Icon));
    }

    [Fact]
    public void Note_cells_show_an_amount_only_while_they_are_prize_cells_in_the_notes_the_cells_left()
    {
        using var rig = new MachineRig(5, openCnt: 1);
        var body = rig.World(0).Bodies[0];
        GTextField Amount() =>
            (GTextField)SlotSpinBody.IconLoaderOf(body.Items[SlotSpinBody.CenterElement].showObj)!.Component!.GetChild("Cnt")!;

        HashSet<GComponent> Notes() => body.Items.Select(i => SlotSpinBody.IconLoaderOf(i.showObj)!.Component!).ToHashSet();

        body.ResetItemList(Strip(10, ItemContent.Dollar, ItemCategory.Prize, 300));
        var prize = Amount();
        Assert.True(prize.Visible);
        Assert.NotEqual(string.Empty, prize.Text);
        var notes = Notes();
        // Between the two the cells show other symbols, and the notes come back for the bag symbols.
        body.ResetItemList(Strip(10, ItemContent.Wine));
        body.ResetItemList(Strip(10, ItemContent.Dollar, ItemCategory.Symbol, 300));
        Assert.True(notes.SetEquals(Notes()), "the cells built their notes again");
        Assert.False(Amount().Visible);
        body.ResetItemList(Strip(10, ItemContent.Dollar, ItemCategory.Prize, 300));
        Assert.True(Amount().Visible);
    }

    [Fact]
    public void The_free_spin_change_deals_ten_random_cells_onto_every_resting_reel_in_the_cells_it_has()
    {
        using var rig = new MachineRig(5, openCnt: 1);
        var machine = rig.Machine(0);
        var world = machine.MachineWorld;
        var cells = world.Bodies.Select(b => b.Items.Select(i => i.showObj).Take(SlotMachineWorld.RandomStripLength).ToList()).ToList();
        MachineRig.Game.IsFreeSpin = true;
        machine.UpdateFreeSpinState(playAnim: true);
        rig.Driver.RunFor(0.5f);

        for (var b = 0; b < world.Bodies.Count; b++)
        {
            var items = world.Bodies[b].Items;
            Assert.Equal(Enumerable.Range(1, SlotMachineWorld.RandomStripLength), items.Select(i => i.id).Order());
            Assert.All(items, i => Assert.InRange(i.trueContent, ItemContent.Ten, ItemContent.Wine));
            Assert.All(items, i => Assert.Equal(ItemCategory.Char, i.category));
            Assert.True(cells[b].ToHashSet().SetEquals(items.Select(i => i.showObj)), "reel " + b + " made new cells");
        }
    }

    // A strip of one content; the centre row's id 2 among ids 1 to count.
    private static List<ItemInfo> Strip(int count, ItemContent content, ItemCategory category = ItemCategory.Char, double amount = 0)
    {
        var strip = new List<ItemInfo>();
        for (var id = 1; id <= count; id++)
            strip.Add(new ItemInfo { id = id, trueContent = content, fakeContent = content, category = category, symbolCount = amount });
        return strip;
    }

    /// <summary>Ten planned entries, ids 1 to 10; the centre row (id 2) holds a content that names the reel.</summary>
    internal static List<ItemInfo> Planned(int reel, Func<int, ItemInfo?>? entry = null, int count = 10)
    {
        var list = new List<ItemInfo>();
        for (var id = 1; id <= count; id++)
        {
            var item = entry?.Invoke(id) ?? new ItemInfo
            {
                trueContent = id == 2 ? (ItemContent)(reel % 9 + 1) : ItemContent.Ten,
                fakeContent = id == 2 ? (ItemContent)(reel % 9 + 1) : ItemContent.Ten,
                category = ItemCategory.Char,
            };
            item.id = id;
            list.Add(item);
        }
        return list;
    }
}
