/*
 * Plays bag wins through PlayScreenRig: a test fills bags, settles them with CheckWinBag or
 * SettlementBigBag, then steps the driver's clock and taps controls by their path. The win dialog
 * goes through stages in time: prizes are absent at first, then listed and rolled up, and only
 * then does a collect pay. So the order of fill, settle, run and tap matters. Results are read
 * from the rig's static wallet, bags and dialogs and from the calls and flights its screen
 * records. The last tests use BagGalleryScreen instead, for the tip and for the panel that opens
 * over a bag.
 */
using ZeltoGame.Outcome;
using ZeltoGame.Platform.Ui;
using ZeltoGame.Play;
using ZeltoGame.Wallet;
using static ZeltoGame.Outcome.GameDefine;

namespace ZeltoGame.Tests.Play;

/// <summary>The bags on screen and the bag win, as a player sees them and as the balances show them.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class BagScreenTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each test gets its own rig,
    /// disposed when it ends.
    /// </summary>
    private readonly PlayScreenRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Looked up afresh at each read and null once the dialog has closed, so a test that needs the
    /// object afterwards must hold it in a local.
    /// </summary>
    private static BagDialog? Dialog => PlayScreenRig.Dialogs.GetDialog<BagDialog>();

    private static string[] Titles(GList list)
    {
        // A snapshot of the texts at this moment; while the amounts roll up, a later call gives
        // other strings.
        var titles = new string[list.NumChildren];
        for (var i = 0; i < titles.Length; i++)
            titles[i] = list.GetChildAt(i).Text;
        return titles;
    }

    [Fact]
    public void Five_filled_small_bags_win_with_the_ceremony_and_the_collect_pays_the_summed_prizes_once()
    {
        // Four of the five small bags are filled, one short of a win, so the check that follows
        // must open nothing.
        PlayScreenRig.Fill((0, ItemContent.Gold, 100), (1, ItemContent.Dollar, 5000), (2, ItemContent.Gold, 250), (3, ItemContent.Amazon, 30000));
        PlayScreenRig.Bags.CheckWinBag();
        Assert.Null(Dialog);

        // The balances are read before the win, so the later asserts measure only what it adds,
        // whatever the wallet starts with.
        var gold = PlayScreenRig.Wallet.gold;
        var cash = PlayScreenRig.Wallet.cash;
        var amazon = PlayScreenRig.Wallet.amazon;
        var wins = PlayScreenRig.Game.BagWinCnt;
        // The fifth bag completes the set. Gold now lies in bags 0, 2 and 4: 100 + 250 + 1000 =
        // 1350, the sum expected below.
        PlayScreenRig.Fill((4, ItemContent.Gold, 1000));
        PlayScreenRig.Bags.CheckWinBag();
        var dialog = Dialog;
        Assert.NotNull(dialog);
        Assert.False(dialog.IsFreeSpin);
        Assert.Equal(wins + 1, PlayScreenRig.Game.BagWinCnt);
        // The bags are emptied at once; the win waits in the record.
        Assert.All(PlayScreenRig.Bags.GetAllBag(), b => Assert.Empty(b));
        Assert.True(PlayScreenRig.Bags.HasPendingWin);

        var list = dialog.contentPane!.Child<GList>("List");
        // The prizes come between 1.9 and 2.1 seconds after opening. Just before that the list is
        // empty, and a tap on the button must neither close the dialog nor pay.
        _rig.Driver.RunFor(1.9f);
        Assert.Equal(0, list.NumChildren);
        Assert.False(dialog.CanCollect);
        _rig.Driver.Tap("BagDialog.CollectionBtn");
        Assert.True(dialog.isOpen);

        _rig.Driver.RunFor(0.2f);
        Assert.True(dialog.CanCollect);
        // One item a content in the order the contents first came, the gold of two bags summed.
        Assert.Equal(new[] { GetBagItemURL(ItemContent.Gold), GetBagItemURL(ItemContent.Dollar), GetBagItemURL(ItemContent.Amazon) },
            Enumerable.Range(0, list.NumChildren).Select(i => list.GetChildAt(i).Icon));
        // The dialog formats by WithDrawType, not by ItemContent: Dollar is shown as Cash, while
        // the number stays the 5000 that was put in the bag.
        var totals = new[]
        {
            RewardPresenter.ToShowString(1350, WithDrawType.Gold),
            RewardPresenter.ToShowString(5000, WithDrawType.Cash),
            RewardPresenter.ToShowString(30000, WithDrawType.Amazon),
        };
        // Still rolling up.
        Assert.NotEqual(totals[0], list.GetChildAt(0).Text);
        // A full roll time from here is enough, as the roll began at some point in the 0.2 seconds
        // already run.
        _rig.Driver.RunFor(BagDialog.RollTime);
        Assert.Equal(totals, Titles(list));
        Assert.Equal(BagDialog.AllTimes, dialog.curTimes);

        _rig.Driver.Tap("BagDialog.CollectionBtn");
        // Half a second lets the dialog close and the payment go through before the balances are
        // read.
        _rig.Driver.RunFor(0.5f);
        Assert.Null(Dialog);
        Assert.Equal(gold + 1350, PlayScreenRig.Wallet.gold);
        Assert.Equal(cash + 5000, PlayScreenRig.Wallet.cash);
        Assert.Equal(amazon + 30000, PlayScreenRig.Wallet.amazon);
        Assert.False(PlayScreenRig.Bags.HasPendingWin);
        // One flight for each content with its summed amount, so gold from three bags flies once
        // as 1350 and not three times.
        Assert.Equal(new[] { (ItemContent.Gold, 1350d), (ItemContent.Dollar, 5000d), (ItemContent.Amazon, 30000d) }, _rig.Screen.Flights);
        // Leaving free spins belongs to the big bag's win; a small-bag win must not trigger it.
        Assert.DoesNotContain(nameof(IMainScreenActions.ExitFreeSpin), _rig.Screen.Calls);
    }

    [Fact]
    public void A_bag_win_shown_again_shows_the_new_win_and_nothing_of_the_last()
    {
        PlayScreenRig.Fill((0, ItemContent.Gold, 100), (1, ItemContent.Dollar, 5000), (2, ItemContent.Gold, 250), (3, ItemContent.Amazon, 30000),
            (4, ItemContent.Gold, 1000));
        PlayScreenRig.Bags.CheckWinBag();
        var first = Dialog!;
        // Runs to the list, through the roll and 0.2 seconds beyond, so the button is awake when
        // it is tapped.
        _rig.Driver.RunFor(BagDialog.ListAt + BagDialog.RollTime + 0.2f);
        Assert.Equal(3, first.contentPane!.Child<GList>("List").NumChildren);
        _rig.Driver.Tap("BagDialog.CollectionBtn");
        _rig.Driver.RunFor(0.5f);
        Assert.Null(Dialog);
        // The closed dialog is kept for reuse. The rest of the test depends on it, because only a
        // reused object can carry over state from its last showing.
        Assert.True(PlayScreenRig.Dialogs.IsKept<BagDialog>());

        // The next win is the big bag of free spins: another look, other prizes, fewer of them.
        PlayScreenRig.Game.IsFreeSpin = true;
        // Both prizes go into bag 5, the big bag, which SettlementBigBag pays out without needing
        // the small bags filled.
        PlayScreenRig.Fill((5, ItemContent.Gold, 700), (5, ItemContent.Dollar, 1200));
        var gold = PlayScreenRig.Wallet.gold;
        var cash = PlayScreenRig.Wallet.cash;
        // The screen's flight record still holds the three of the first win, so their number is
        // noted here and skipped when the second win is checked.
        var flights = _rig.Screen.Flights.Count;
        PlayScreenRig.Bags.SettlementBigBag();
        var second = Dialog!;

        // Proves that the checks below look at a reset of the same object and not at a newly built
        // one.
        Assert.Same(first, second);
        var content = second.contentPane!;
        var list = content.Child<GList>("List");
        Assert.True(second.IsFreeSpin);
        Assert.False(content.Child("NormalAnim").Visible);
        Assert.Equal("true", content.Child<GComponent>("BagList").GetController("freeSpin")!.SelectedPage);
        Assert.True(content.Child<BagComponent>("BagList.Bag5").IsActive);
        // As at a first showing: no prizes yet, the button asleep, the pop-in from the start.
        Assert.Equal(0, list.NumChildren);
        Assert.False(second.CanCollect);
        Assert.Equal("false", content.Child<GComponent>("CollectionBtn").GetController("touchable")!.SelectedPage);
        // 0.7 is the scale the pop-in starts from, and the dialog takes no touches yet. A reused
        // dialog left at its final scale would fail here.
        Assert.Equal(0.7f, second.ScaleX);
        Assert.False(second.Touchable);
        _rig.Driver.Tap("BagDialog.CollectionBtn");
        Assert.True(second.isOpen);

        _rig.Driver.RunFor(BagDialog.ListAt + BagDialog.RollTime + 0.2f);
        Assert.Equal(new[] { GetBagItemURL(ItemContent.Gold), GetBagItemURL(ItemContent.Dollar) },
            Enumerable.Range(0, list.NumChildren).Select(i => list.GetChildAt(i).Icon));
        Assert.Equal(new[] { RewardPresenter.ToShowString(700, WithDrawType.Gold), RewardPresenter.ToShowString(1200, WithDrawType.Cash) }, Titles(list));
        _rig.Driver.Tap("BagDialog.CollectionBtn");
        _rig.Driver.RunFor(0.5f);
        // One collect pays once: the last showing's handler is not bound a second time.
        Assert.Equal(gold + 700, PlayScreenRig.Wallet.gold);
        Assert.Equal(cash + 1200, PlayScreenRig.Wallet.cash);
        Assert.Equal(new[] { (ItemContent.Gold, 700d), (ItemContent.Dollar, 1200d) }, _rig.Screen.Flights.Skip(flights));
        // The record covers both wins, so a single call also shows that the first, ordinary win
        // made none.
        Assert.Single(_rig.Screen.Calls, c => c == nameof(IMainScreenActions.ExitFreeSpin));
    }

    [Fact]
    public void A_win_of_many_kinds_of_prize_keeps_its_whole_row_inside_the_dialog()
    {
        PlayScreenRig.Fill((0, ItemContent.Gold, 100), (1, ItemContent.Dollar, 5000), (2, ItemContent.Rolex, 1), (3, ItemContent.Airpod, 1),
            (4, ItemContent.Chanel, 1));
        // Bag 0 gets a second content, since five bags with one kind each give only five prizes.
        // With Amazon there are six, which makes the row wide.
        PlayScreenRig.Fill((0, ItemContent.Amazon, 3000));
        PlayScreenRig.Bags.CheckWinBag();
        var dialog = Dialog;
        Assert.NotNull(dialog);
        _rig.Driver.RunFor(BagDialog.ListAt + BagDialog.RollTime + 0.2f);
        var list = dialog.contentPane!.Child<GList>("List");
        Assert.Equal(6, list.NumChildren);
        // Both rectangles are in global coordinates, so any scaling of the dialog counts alike for
        // the pane and its prizes. Only the left and right edges are compared.
        var pane = dialog.contentPane.GlobalRect;
        for (var i = 0; i < list.NumChildren; i++)
        {
            var item = list.GetChildAt(i).GlobalRect;
            Assert.True(item.X >= pane.X && item.Right <= pane.Right,
                "prize " + i + " spans " + item.X + " to " + item.Right + " in a dialog of " + pane.X + " to " + pane.Right);
        }
    }

    [Fact]
    public void The_big_bag_after_free_spins_shows_alone_and_its_collect_ends_free_spins()
    {
        PlayScreenRig.Game.IsFreeSpin = true;
        // Bag 5 gets gold twice, 700 and 300, around a dollar prize, to show that they merge into
        // one entry of 1000. The 500 in bag 0 must stay out of it.
        PlayScreenRig.Fill((0, ItemContent.Gold, 500), (5, ItemContent.Gold, 700), (5, ItemContent.Dollar, 1200), (5, ItemContent.Gold, 300));
        PlayScreenRig.Bags.SettlementBigBag();
        var dialog = Dialog!;
        Assert.True(dialog.IsFreeSpin);
        var content = dialog.contentPane!;
        Assert.False(content.Child("NormalAnim").Visible);
        Assert.Equal("true", content.Child<GComponent>("BagList").GetController("freeSpin")!.SelectedPage);
        Assert.True(content.Child<BagComponent>("BagList.Bag5").IsActive);

        // Read after the settlement and before the collect, so the 1000 checked at the end is what
        // the collect itself pays.
        var gold = PlayScreenRig.Wallet.gold;
        _rig.Driver.RunFor(2.1f);
        // Gold stands first because it came first; the later 300 adds to that entry and leaves the
        // order as it was.
        Assert.Equal(new[] { (ItemContent.Gold, 1000d), (ItemContent.Dollar, 1200d) }, dialog.symbolDic.Select(p => (p.Key, p.Value)));
        _rig.Driver.Tap("BagDialog.CollectionBtn");
        _rig.Driver.RunFor(0.5f);
        Assert.Contains(nameof(IMainScreenActions.ExitFreeSpin), _rig.Screen.Calls);
        // The small bag's gold is not part of a free-spin win.
        Assert.Equal(gold + 1000, PlayScreenRig.Wallet.gold);
        Assert.Single(PlayScreenRig.Bags.GetBagInfo(0));
    }

    [Fact]
    public void A_game_killed_between_the_bag_win_and_the_collect_pays_the_win_after_the_restart_and_only_once()
    {
        PlayScreenRig.Fill((0, ItemContent.Gold, 100), (1, ItemContent.Gold, 200), (2, ItemContent.Gold, 300), (3, ItemContent.Gold, 400), (4, ItemContent.Dollar, 2500));
        PlayScreenRig.Bags.OnSpinStart();
        var gold = PlayScreenRig.Wallet.gold;
        var cash = PlayScreenRig.Wallet.cash;
        PlayScreenRig.Bags.CheckWinBag();
        // After one second the dialog is open but its prizes are not listed yet, so the cut falls
        // well before a collect is possible.
        _rig.Driver.RunFor(1f);
        Assert.NotNull(Dialog);
        // The store is taken from a rig that is still running. Disposing it first would be an
        // orderly exit and not the sudden death this test needs.
        var prefs = _rig.Prefs;

        // The process dies: nothing more is written.
        using (var restarted = new PlayScreenRig(prefs))
        {
            Assert.True(PlayScreenRig.Bags.HasPendingWin);
            // The restart alone pays nothing; the win still waits for its collect.
            Assert.Equal(gold, PlayScreenRig.Wallet.gold);
            // The test opens the dialog itself. The bags were emptied at the win, so the prizes
            // can only come from the saved record.
            PlayScreenRig.Dialogs.OpenDialog<BagDialog>();
            restarted.Driver.RunFor(2.1f);
            Assert.Equal(new[] { (ItemContent.Gold, 1000d), (ItemContent.Dollar, 2500d) }, Dialog!.symbolDic.Select(p => (p.Key, p.Value)));
            restarted.Driver.Tap("BagDialog.CollectionBtn");
            restarted.Driver.RunFor(0.5f);
            Assert.Equal(gold + 1000, PlayScreenRig.Wallet.gold);
            Assert.Equal(cash + 2500, PlayScreenRig.Wallet.cash);

            // Killed again right after the collect: the win is not paid a second time.
            using var third = new PlayScreenRig(restarted.Prefs);
            // The static members now answer for the third rig, built over what the second had
            // stored by the time of its collect.
            Assert.False(PlayScreenRig.Bags.HasPendingWin);
            Assert.Equal(gold + 1000, PlayScreenRig.Wallet.gold);
        }
    }

    /// <summary>Which small bags hold something, and the one bag that shows the tip (-1: none).</summary>
    public static TheoryData<int[], int> TipCases() => new()
    {
        { new[] { 0, 1, 2, 3 }, 4 },
        { new[] { 1, 2, 3, 4 }, 0 },
        // Two empty bags: no tip.
        { new[] { 0, 1, 2 }, -1 },
        { new[] { 0, 1, 2, 3, 4 }, -1 },
    };

    [Theory]
    [MemberData(nameof(TipCases))]
    public void Only_the_one_missing_small_bag_shows_the_tip(int[] filled, int tipped)
    {
        var screen = new ZeltoGame.Diagnostics.BagGalleryScreen();
        screen.Open();
        foreach (var i in filled)
            screen.Fill(i);
        // A tipped value of -1 equals no index, so in those cases every small bag is expected to
        // show no tip.
        for (var i = 0; i < BagPresenter.SmallBagCount; i++)
            Assert.Equal(i == tipped, screen.Bags.bagLists[i].IsTipShown);
        screen.Close();
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(4, true)]
    public void A_bag_panel_opens_over_its_bag_mirrored_on_the_right_and_closes_by_itself(int bag, bool mirrored)
    {
        var screen = new ZeltoGame.Diagnostics.BagGalleryScreen();
        screen.Open();
        screen.Fill(bag);
        // The page stands in for the main screen: a tap on the bag opens its panel.
        _rig.Driver.Tap("BagGalleryScreen.BagList.Bag" + bag);
        var panel = screen.Panel!;
        Assert.Equal(bag, panel.index);
        // Mirroring is a negative horizontal scale: bag 4 gives -1 and bag 2 gives 1.
        Assert.Equal(mirrored ? -1f : 1f, panel.ScaleX);
        Assert.Equal(1, panel.list.NumChildren);
        Assert.Equal(0, panel.GetController("empty")!.SelectedIndex);
        // Its texts read the right way round: every child but the tail plate is turned back.
        Assert.Equal(1f, panel.ScaleX * panel.list.ScaleX);
        // Stops 0.1 seconds short of the show time, and the next run ends 0.1 past it, so closing
        // too early and too late both fail.
        _rig.Driver.RunFor(BagPanelComponent.ShowTime - 0.1f);
        Assert.False(panel.IsDisposed);
        _rig.Driver.RunFor(0.2f);
        Assert.True(panel.IsDisposed);
        screen.Close();
    }

    [Fact]
    public void A_tap_outside_the_panel_closes_it_only_after_its_first_moment()
    {
        var screen = new ZeltoGame.Diagnostics.BagGalleryScreen();
        screen.Open();
        // Calls the click handler directly, on a bag nobody filled: the panel opens all the same,
        // with its "empty" controller on page 1 instead of 0.
        screen.BagClickFunction(1);
        var panel = screen.Panel!;
        Assert.Equal(1, panel.GetController("empty")!.SelectedIndex);
        var outside = new System.Numerics.Vector2(panel.GlobalRect.X + panel.GlobalRect.Width + 40, panel.GlobalRect.Y - 40);
        // Sent in the moment of opening, so it must be ignored; otherwise the very tap that opens
        // a panel could close it.
        _rig.Driver.TapAt(outside);
        Assert.False(panel.IsDisposed);
        _rig.Driver.RunFor(0.2f);
        // Past the first moment, a tap inside the panel still leaves it open, so what closes it
        // next is the place of the tap and not the time alone.
        _rig.Driver.TapAt(new System.Numerics.Vector2(panel.GlobalRect.X + 20, panel.GlobalRect.Y + 20));
        Assert.False(panel.IsDisposed);
        _rig.Driver.TapAt(outside);
        Assert.True(panel.IsDisposed);
        screen.Close();
    }
}
