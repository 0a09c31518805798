/*
 * Runs slot machine rounds on a manual clock and checks how each machine moves through its states,
 * what its effects draw and what is paid. Most tests ask the stage for a round whose plan meets a
 * condition, step frames until a machine reaches a given state, and compare the result with the
 * plan itself, so expected lines, cells, colours and rewards are not written in by hand. The
 * others call the effects, the lock or a spin directly. With openCnt 1, machine 0 is open and
 * machine 1 is locked. Effects are looked up among the children of "EffectBox", where leftovers
 * from earlier flights or rounds would also show.
 */
using ZeltoGame.Diagnostics;
using ZeltoGame.Dialogs;
using ZeltoGame.Outcome;
using ZeltoGame.Platform.Audio;
using ZeltoGame.Platform.Ui;
using ZeltoGame.Play;
using ZeltoGame.Wallet;
using static ZeltoGame.Outcome.GameDefine;

namespace ZeltoGame.Tests.Play;

/// <summary>
/// xUnit does not run classes of one collection in parallel. That is needed here because the tests
/// share static presenters and swap SAudioManager.instance.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class SlotMachinePhaseTests
{
    /// <summary>
    /// The round is chosen so that the locked machine has winning lines planned as well. Without
    /// them, the missing payment and missing bands would prove nothing.
    /// </summary>
    [Fact]
    public void A_locked_machine_spins_with_the_others_and_ends_its_play_at_once_without_collecting_or_paying()
    {
        using var rig = new MachineRig(31, openCnt: 1);
        rig.Stage.StartRound(p => MachineStage.HasLines(p) && MachineRig.Plan.LastPlans[1]!.Lines.Count > 0);
        // The expected gold is the sum over the open machine's lines only, each worth the current
        // bet with the line's own coefficient.
        var openLines = 0L;
        foreach (var line in MachineRig.Plan.payLineResultLists[0])
            openLines += DataPresenter.GetPayLineReward(MachineRig.Game.GetBetNum, line.coe);
        // Read after the round has started, so whatever the start does to the wallet stays out of
        // the difference checked at the end.
        var goldBefore = RewardPresenter.Instance.GetCoin();
        Assert.Equal(0, rig.Machine(1).LockState);
        Assert.True(rig.World(1).isPlaying);

        Assert.True(rig.RunUntil(() => rig.World(1).Bodies.All(b => !b.IsSpinning)) < 10f);
        // RunUntil returns the seconds waited. They count from the frame in which the last reel of
        // machine 1 came to rest, since the line before stopped there.
        var lockedEnd = rig.RunUntil(() => rig.World(1).State == SlotMachineWorld.SlotMachineState.Idle);
        // Saved before the rest of the round runs, to show that the locked machine reported its
        // end while machine 0 was still spinning.
        var playEnds = rig.Stage.PlayEnds;
        Assert.Equal(SlotMachineWorld.SlotMachineState.Spin, rig.World(0).State);
        rig.RunRound();

        // Half a second after its last reel rests, with no symbol phase, wheel or settlement.
        Assert.InRange(lockedEnd, 0.45f, 0.55f);
        Assert.True(playEnds >= 1 && rig.Stage.SpinEnds == 3);
        Assert.Equal(SlotMachineWorld.SlotMachineState.Idle, rig.World(0).State);
        // Locked machines report their end too, so all three are counted although only one is
        // open.
        Assert.Equal(3, rig.Stage.PlayEnds);
        Assert.Equal(openLines, RewardPresenter.Instance.GetCoin() - goldBefore);
        Assert.Empty(rig.Stage.Effects.PayLines(1));
        // A locked machine never collects: every one of its cells in view is still shown.
        foreach (var body in rig.World(1).Bodies)
            Assert.All(new[] { 5, 6, 7 }, e => Assert.True(body.Items[e].showObj.Visible));
    }

    /// <summary>
    /// The delay runs from the last reel at rest to the Symbol state: 0.5 seconds normally and 2.5
    /// when a gift cell has to be revealed first. Buying gifts without a gift cell on the reels
    /// adds no wait.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0.5f)]
    // The round bought gifts but the reels hold none.
    [InlineData(true, false, 0.5f)]
    // A gift cell: its star flies and reveals the cell before the symbols are collected.
    [InlineData(true, true, 2.5f)]
    public void The_symbol_phase_follows_the_last_reel_at_rest_after_the_AD_gift_reveal(bool boughtGifts, bool giftCell, float delay)
    {
        using var rig = new MachineRig(6, openCnt: 1);
        rig.Stage.NeedCheckAD = boughtGifts;
        var world = rig.World(0);
        var lists = new List<List<ZeltoGame.Planning.ItemInfo>>();
        for (var b = 0; b < SlotMachineWorld.BodyCount; b++)
        {
            // Only reel 1, id 2 is replaced, by a Wild hidden behind a Ten. Null leaves the
            // planned item as it is.
            lists.Add(SlotSpinBodyTests.Planned(b, id => giftCell && b == 1 && id == 2
                ? new ZeltoGame.Planning.ItemInfo { trueContent = ItemContent.Wild, fakeContent = ItemContent.Ten, category = ItemCategory.Char, isADGift = true }
                : null));
        }
        world.StartSpin(SlotMachineWorld.TargetIds, lists);

        Assert.True(rig.RunUntil(() => world.Bodies.All(b => !b.IsSpinning)) < 10f);
        var waited = rig.RunUntil(() => world.State == SlotMachineWorld.SlotMachineState.Symbol);

        Assert.InRange(waited, delay - 0.03f, delay + 0.03f);
        var centre = world.Bodies[1].Items[SlotSpinBody.CenterElement];
        // By the time the symbols are collected, the gift cell must show its true content, not the
        // Ten that covered it. Without a gift, the planned J stays.
        Assert.Equal(giftCell ? ItemContent.Wild : ItemContent.J, centre.shownContent);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Toggling_a_lock_moves_the_open_count_and_only_an_opening_by_the_player_sounds(bool playSound)
    {
        using var rig = new MachineRig(9, openCnt: 1);
        var audio = new HeadlessAudio();
        // The instance is static, so it is put back in the finally block even when an assertion
        // fails. Otherwise later tests would play into this test's audio.
        var previous = SAudioManager.instance;
        SAudioManager.instance = new SAudioManager(rig.Prefs, audio);
        try
        {
            var machine = rig.Machine(1);
            var lockController = machine.GetController("lock")!;
            Assert.Equal((0, 0), (machine.LockState, lockController.SelectedIndex));

            // Passing -1 toggles the lock. This call goes from 0 (locked) to 1 (open) and raises
            // OpenCnt from 1 to 2, and the second call undoes both.
            machine.SetLockState(-1, playSound);

            Assert.Equal((1, 1, 2), (machine.LockState, lockController.SelectedIndex, MachineRig.Game.OpenCnt));
            Assert.Equal(playSound, audio.Events.Any(e => e.Clip == GameConst.AUDIO_MachineUnlock));
            Assert.True(machine.Child<GComponent>("lock").GetTransition("come")!.Playing);

            // Gives the open machine a band, so that the empty list after locking shows that the
            // lock removed it.
            rig.Stage.Effects.CreatePayLineEffect(1, 1);
            machine.SetLockState(-1, playSound);

            Assert.Equal((0, 0, 1), (machine.LockState, lockController.SelectedIndex, MachineRig.Game.OpenCnt));
            Assert.Empty(rig.Stage.Effects.PayLines(1));
        }
        finally
        {
            SAudioManager.instance = previous;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // a free spin shows it three times its size
    public void A_bag_symbol_falling_after_others_have_landed_starts_at_its_own_size_and_reaches_its_bag(bool freeSpin)
    {
        using var rig = new MachineRig(8, openCnt: 1);
        if (freeSpin)
        {
            rig.Stage.SetFreeSpin(true);
            rig.Driver.RunFor(1f);
        }
        var box = rig.View.Child<GComponent>("EffectBox");
        var cell = rig.Machine(0).GetSlot(22);
        // A throwaway symbol supplies the scale set in the package, so the expected size follows
        // the asset.
        var made = (GComponent)UIPackage.CreateObjectFromURL(SlotEffects.FallenObjUrl)!;
        var ownScale = made.ScaleX * (freeSpin ? 3f : 1f);
        made.Dispose();
        var arrived = new List<(int Bag, ItemContent Content, double Count)>();
        // Records each arrival in place of the usual handler.
        MachineRig.Bags.ContentAdded = (bag, content, count) => arrived.Add((bag, content, count));
        // Two of one icon, one of another, then the first icon again.
        var contents = new[] { ItemContent.Gold, ItemContent.Gold, ItemContent.Amazon, ItemContent.Gold };
        // The counts 5, 6, 7 and 8 differ, so the final comparison proves that each symbol reached
        // bag 1 once, in order and with its own content.
        for (var i = 0; i < contents.Length; i++)
        {
            rig.Stage.Effects.CreateFallenObj(1, contents[i], cell, false, 5 + i);
            var symbol = (GComponent)box.Children.Last(c => c.ResourceUrl == SlotEffects.FallenObjUrl);
            Assert.True(symbol.Visible);
            Assert.Equal(GetItemUrl(contents[i], false), symbol.Child<GLoader>("icon").Url);
            Assert.Equal(ownScale, symbol.ScaleX, 3);
            Assert.Equal(ownScale, symbol.ScaleY, 3);
            Assert.Equal(cell.FractionToPoint(0.5f, 0.5f, box), symbol.Position);
            // Only the new symbol may be on the layer. An earlier one still there would make the
            // lookup by Last unreliable.
            Assert.Single(box.Children, c => c.ResourceUrl == SlotEffects.FallenObjUrl);
            rig.Driver.RunFor(3f);
            Assert.DoesNotContain(symbol, box.Children);
        }
        Assert.Equal(contents.Select((c, i) => (1, c, 5.0 + i)), arrived);
    }

    [Fact]
    public void Stars_sent_after_others_have_arrived_start_at_their_cell_at_their_own_size_and_each_arrives_once()
    {
        using var rig = new MachineRig(8, openCnt: 1);
        var box = rig.View.Child<GComponent>("EffectBox");
        var arrivals = 0;
        // Bonus stars to the meter and AD-gift stars from a boost button, one after another and two at once.
        for (var i = 0; i < 4; i++)
        {
            var cell = rig.Machine(0).GetSlot(21 + i);
            if (i % 2 == 0)
                rig.Stage.Effects.CreateBonusFlyEffect(cell, () => arrivals++);
            else
                rig.Stage.Effects.CreateADFlyEffect(cell, 1, () => arrivals++);
            // The third pass sends a second star in the same frame, which makes five arrivals from
            // four passes.
            if (i == 2)
                rig.Stage.Effects.CreateBonusFlyEffect(rig.Machine(0).GetSlot(31), () => arrivals++);
            var stars = box.Children.Where(c => c.ResourceUrl == SlotEffects.StarUrl).ToList();
            Assert.Equal(i == 2 ? 2 : 1, stars.Count);
            // The star sent first comes first among the children, so with two in flight this is
            // still the one that left the cell of this pass.
            var star = stars[0];
            Assert.Equal((1f, 1f), (star.ScaleX, star.ScaleY));
            // A bonus star leaves its cell's corner; an AD-gift star the bag boost button's centre (or the cell without one).
            var button = rig.View.TryGetChild("MoreBubbleBtn");
            var from = i % 2 == 0 ? cell.FractionToPoint(0f, 0f, box) : button != null ? button.FractionToPoint(0.5f, 0.5f, box) : cell.FractionToPoint(0.5f, 0.5f, box);
            Assert.Equal(from, star.Position);
            rig.Driver.RunFor(3f);
            Assert.DoesNotContain(box.Children, c => c.ResourceUrl == SlotEffects.StarUrl);
        }
        Assert.Equal(5, arrivals);
    }

    [Fact]
    public void The_next_rounds_lines_are_drawn_through_their_own_cells_in_their_colours_and_no_band_of_the_last_round_stays()
    {
        using var rig = new MachineRig(8, openCnt: 1);
        var effectBox = rig.View.Child<GComponent>("EffectBox");
        rig.Stage.StartRound(p => p.Lines.Count >= 2);
        Assert.True(rig.RunRound() < 40f);
        // Copied into a list before the next StartRound, which brings a new plan.
        var before = MachineRig.Plan.payLineResultLists[0].Select(l => l.id).ToList();
        // A round paying other lines, so the bands taken down are drawn again for lines they did not show.
        rig.Stage.StartRound(p => p.Lines.Count >= 1 && !p.Lines.Select(l => l.id).Order().SequenceEqual(before.Order()));
        Assert.True(rig.RunUntil(() => rig.World(0).State == SlotMachineWorld.SlotMachineState.Settlement) < 30f);

        var lines = MachineRig.Plan.payLineResultLists[0];
        var bands = rig.Stage.Effects.PayLines(0);
        Assert.Equal(5 * lines.Count, bands.Count);
        // Counts the bands really on the layer, not just those the effects list. A band left from
        // the last round would make this number larger.
        Assert.Equal(bands.Count, effectBox.Children.Count(c => c is GGraph && c.Name.StartsWith("payLine", StringComparison.Ordinal)));
        for (var l = 0; l < lines.Count; l++)
        {
            var def = MachineRig.Plan.GetPayLine(lines[l].id)!;
            for (var k = 0; k < 5; k++)
            {
                var band = bands[5 * l + k];
                Assert.Same(effectBox, band.Parent);
                Assert.Equal("payLine" + lines[l].id, band.Name);
                Assert.Equal(UiColor.Parse(def.PayLineInfo.color), band.FillColor);
                // Twenty numbers are ten x, y points: five along the top edge from left to right,
                // then five along the bottom edge back again. For cell i, the top point is at 2i
                // and 2i + 1 and the bottom y at 2(9 - i) + 1, so cell 0 uses 0, 1 and 19, and
                // cell 4 uses 8, 9 and 11. The edges lie 5 above and below the cell's centre.
                Assert.Equal(20, band.Points.Count);
                for (var i = 0; i < 5; i++)
                {
                    var centre = rig.Machine(0).GetSlot(def.Elements[i]).FractionToPoint(0.5f, 0.5f, effectBox);
                    Assert.Equal(centre.X, band.Points[2 * i], 2);
                    Assert.Equal(centre.Y - 5f, band.Points[2 * i + 1], 2);
                    Assert.Equal(centre.Y + 5f, band.Points[2 * (9 - i) + 1], 2);
                }
                // Drawn to the extent of its outline, as a band made afresh is.
                Assert.Equal(band.Points.Where((_, i) => i % 2 == 0).Max(), band.Width, 2);
                Assert.Equal(band.Points.Where((_, i) => i % 2 == 1).Max(), band.Height, 2);
            }
        }
    }

    [Fact]
    public void Two_pay_lines_of_one_machine_draw_ten_stacked_bands_through_their_cells_in_the_line_colour()
    {
        using var rig = new MachineRig(8, openCnt: 1);
        rig.Stage.StartRound(p => p.Lines.Count >= 2);
        Assert.True(rig.RunUntil(() => rig.World(0).State == SlotMachineWorld.SlotMachineState.Settlement) < 30f);

        var lines = MachineRig.Plan.payLineResultLists[0];
        var bands = rig.Stage.Effects.PayLines(0);
        Assert.Equal(5 * lines.Count, bands.Count);
        var effectBox = rig.View.Child<GComponent>("EffectBox");
        for (var l = 0; l < lines.Count; l++)
        {
            var def = MachineRig.Plan.GetPayLine(lines[l].id)!;
            // Each line owns five bands in a row, and the first stands for the group here.
            var band = bands[5 * l];
            Assert.Equal(UiColor.Parse(def.PayLineInfo.color), band.FillColor);
            Assert.Equal(20, band.Points.Count);
            for (var i = 0; i < 5; i++)
            {
                var centre = rig.Machine(0).GetSlot(def.Elements[i]).FractionToPoint(0.5f, 0.5f, effectBox);
                Assert.Equal(centre.X, band.Points[2 * i], 2);
                Assert.Equal(centre.Y - 5f, band.Points[2 * i + 1], 2);
                Assert.Equal(centre.Y + 5f, band.Points[2 * (9 - i) + 1], 2);
            }
        }
        // Every winning cell shows its highlighted icon.
        foreach (var line in lines)
        {
            foreach (var cell in MachineRig.Plan.GetPayLine(line.id)!.Elements)
            {
                // The last digit of a cell number is its reel counted from 1, so cell 22 lies on
                // Bodies[1].
                var item = rig.World(0).Bodies[cell % 10 - 1].GetItem(cell);
                // A line can also pass through cells that hold something else, so only those with
                // its content or a Wild must be lit.
                if (item.trueContent == line.content || item.trueContent == ItemContent.Wild)
                    Assert.True(item.isActive, "cell " + cell + " of line " + line.id + " is not highlighted");
            }
        }
    }

    [Fact]
    public void Two_cash_bursts_in_one_frame_each_pay_their_prize_into_the_big_bag()
    {
        using var rig = new MachineRig(2, openCnt: 1);
        var cell = rig.Machine(0).GetSlot(22);
        // Both bursts start before any frame runs, so the second must not take over or cancel the
        // first. Their prizes add up to 1200 + 3400 = 4600.
        rig.Stage.Effects.CreateFlyCash(cell, 1200);
        rig.Stage.Effects.CreateFlyCash(cell, 3400);

        rig.Driver.RunFor(4f);

        var big = MachineRig.Bags.GetBagInfo(5);
        // Summing works whether the bag keeps the two prizes as one entry or as two.
        var dollars = big.Where(e => e.content == (int)ItemContent.Dollar).Sum(e => e.count);
        Assert.Equal(4600, dollars);
    }
}
