/*
 * Checks how bags collect symbol contents, when they win, and how a win is kept until it is paid.
 * Tests fill bags with AddContent and then end a spin with OnSpinStart followed by one
 * OnSymbolFinish per open machine. A win empties its bags into a pending record, which
 * TakePendingWin or PayPendingWin later clears. The rig holds the running game while the
 * preferences outlive it, so disposing one rig and building another over the same store plays a
 * restart. Wins announced through BagWon are gathered in one list, with true for the big bag and
 * false for the small ones.
 */
using ZeltoGame.Outcome;
using ZeltoGame.Planning;
using ZeltoGame.Platform.Prefs;
using ZeltoGame.Wallet;
using static ZeltoGame.Outcome.GameDefine;

namespace ZeltoGame.Tests.Wallet;

[Collection(GlobalStateCollection.Name)]
public sealed class BagPresenterTests : IDisposable
{
    /// <summary>
    /// Shared by each rig that Start builds, which is what lets a record written before Restart be
    /// read after it.
    /// </summary>
    private readonly MemoryPreferences _prefs = new();
    private WalletRig _rig;
    private readonly List<bool> _wins = new();

    public BagPresenterTests()
    {
        _rig = Start();
    }

    private static BagPresenter Bags => BagPresenter.Instance;

    /// <summary>
    /// Fetched through the current rig on each use, so it follows Restart; a GameData kept in a
    /// local would still belong to the disposed rig.
    /// </summary>
    private GameData Game => _rig.Host.Data.GetOption<GameData>().data;

    public void Dispose() => _rig.Dispose();

    private WalletRig Start()
    {
        var rig = new WalletRig(new[] { WalletRig.Bag, WalletRig.Plan, WalletRig.Game }, _prefs);
        // Attached here rather than in the constructor, so that the presenter in use after Restart
        // reports its wins too. _wins itself is not cleared by a restart.
        BagPresenter.Instance.BagWon = free => _wins.Add(free);
        return rig;
    }

    private void Restart()
    {
        // The old rig goes first, since both would otherwise be alive over the same store and the
        // same static presenter instance.
        _rig.Dispose();
        _rig = Start();
    }

    /// <summary>One spin's end: every open machine reports its bag symbols finished.</summary>
    private void FinishSpin()
    {
        Bags.OnSpinStart();
        for (var i = 0; i < Game.openCnt; i++)
            Bags.OnSymbolFinish();
    }

    [Fact]
    public void Symbols_of_one_content_add_up_in_one_entry_in_order_of_arrival()
    {
        Bags.AddContent(2, ItemContent.Dollar, 30000);
        Bags.AddContent(2, ItemContent.Gold, 100);
        Bags.AddContent(2, ItemContent.Dollar, 20000);

        var bag = Bags.GetBagInfo(2);
        Assert.Equal(new[] { ((int)ItemContent.Dollar, 50000.0), ((int)ItemContent.Gold, 100.0) }, bag.Select(e => (e.content, e.count)));
        // The small bags are 0 to 4, and only bag 2 was filled; the big bag is not listed although
        // it is empty too.
        Assert.Equal(new[] { 0, 1, 3, 4 }, Bags.GetBlankBagList());
    }

    [Fact]
    public void Bag_sums_beyond_single_precision_keep_every_unit()
    {
        // 1,700 dollars and one unit: a float would round it to a multiple of 2 units.
        Bags.AddContent(0, ItemContent.Dollar, 17_000_000);
        // Floats between 16,777,216 and 33,554,432 are 2 apart, so 17,000,001 has no exact float.
        // The sum below stays exact only if the amounts are held and added in double or a wide
        // integer.
        Bags.AddContent(0, ItemContent.Dollar, 1);
        Bags.AddContent(BagPresenter.BigBagIndex, ItemContent.Dollar, 123_456_789);

        Assert.Equal(17_000_001, Bags.GetSmallBagCash());
        Assert.Equal(17_000_001 + 123_456_789, Bags.GetBagCash());
        Assert.Equal(123_456_789, Bags.GetBigBagCash());
    }

    [Fact]
    public void Five_filled_small_bags_win_once_all_open_machines_finish_and_the_win_waits_in_the_record_until_paid()
    {
        Game.openCnt = 2;
        Game.missBagCnt = 2;
        var contents = new[] { ItemContent.Gold, ItemContent.Dollar, ItemContent.Gold, ItemContent.Amazon, ItemContent.Switch };
        var amounts = new[] { 100.0, 30000, 250, 5000, 0.5 };
        for (var i = 0; i < 5; i++)
            Bags.AddContent(i, contents[i], amounts[i]);
        // The big bag is filled as well to show that a small bag win leaves it alone: its 999 gold
        // is still there afterwards and is not part of the payout.
        Bags.AddContent(BagPresenter.BigBagIndex, ItemContent.Gold, 999);

        Bags.OnSpinStart();
        Bags.OnSymbolFinish();
        // With two open machines the first finish settles nothing, even though the five bags are
        // already full.
        Assert.Empty(_wins);
        Bags.OnSymbolFinish();

        Assert.Equal(new[] { false }, _wins);
        Assert.All(Enumerable.Range(0, 5), i => Assert.Empty(Bags.GetBagInfo(i)));
        Assert.Equal(999, Bags.GetBigBagGold());
        // The win sets the count of misses back from 2 to 0.
        Assert.Equal(0, Game.missBagCnt);
        Assert.Contains("get_luckybag_reward:", _rig.Tracked);
        // Gold of bags 0 and 2 is summed into one entry, the others follow in bag order.
        var expected = new[] { ((int)ItemContent.Gold, 350.0), ((int)ItemContent.Dollar, 30000.0), ((int)ItemContent.Amazon, 5000.0), ((int)ItemContent.Switch, 0.5) };
        Assert.Equal(expected, Bags.GetPendingWin().Select(e => (e.content, e.count)));

        // The game closes before the player collects: the win is still owed after the restart.
        Restart();
        Assert.Equal(expected, Bags.GetPendingWin().Select(e => (e.content, e.count)));
        Assert.Equal(expected, Bags.TakePendingWin().Select(e => (e.content, e.count)));
        Assert.False(Bags.HasPendingWin);
        // A second restart shows that taking the win was stored as well; otherwise the same payout
        // would be owed again.
        Restart();
        Assert.False(Bags.HasPendingWin);
    }

    [Fact]
    public void Wins_one_after_another_each_pay_what_their_own_bags_held()
    {
        // The entries of emptied bags and of a paid payout serve the next arrivals: none may carry an old amount
        // into a new bag or payout, nor change a payout that was handed over.
        Game.openCnt = 1;
        var paid = new List<List<(int, double)>>();
        for (var win = 1; win <= 3; win++)
        {
            for (var i = 0; i < 5; i++)
            {
                Bags.AddContent(i, ItemContent.Gold, 100 * win);
                // In round 1 the even bags hold 1000, 1002 and 1004 dollars units, 3006 together,
                // and the odd bags hold 1001 and 1003 of Amazon, 2004 together. The added index
                // gives each bag its own amount, so a mixed-up bag changes the sum.
                Bags.AddContent(i, i % 2 == 0 ? ItemContent.Dollar : ItemContent.Amazon, 1000 * win + i);
            }
            FinishSpin();
            var taken = Bags.TakePendingWin();
            // Copied into plain tuples at once, so that later changes to the entries cannot alter
            // what is compared at the end.
            paid.Add(taken.Select(e => (e.content, e.count)).ToList());
            Assert.All(Enumerable.Range(0, 5), i => Assert.Empty(Bags.GetBagInfo(i)));
            Bags.AddContent(3, ItemContent.PS5, 0.25);
            Assert.Equal(new[] { ((int)ItemContent.PS5, 0.25) }, Bags.GetBagInfo(3).Select(e => (e.content, e.count)));
            // The list handed over must still read the same after a new piece has landed in a bag.
            Assert.Equal(paid[^1], taken.Select(e => (e.content, e.count)));
        }

        for (var win = 1; win <= 3; win++)
        {
            var expected = new List<(int, double)>
            {
                ((int)ItemContent.Gold, 500.0 * win),
                ((int)ItemContent.Dollar, 3000.0 * win + 0 + 2 + 4),
                ((int)ItemContent.Amazon, 2000.0 * win + 1 + 3),
            };
            // The piece that landed after the win before waits in bag 3 and is paid with this one.
            if (win > 1)
                expected.Add(((int)ItemContent.PS5, 0.25));
            Assert.Equal(expected, paid[win - 1]);
        }
    }

    [Fact]
    public void Paying_the_pending_win_writes_the_emptied_bags_and_the_credited_wallet_in_one_flush()
    {
        // This test needs the reward presenter, which Start does not include, and an empty store.
        // The new rig replaces the field so that Game and Dispose work on it.
        _rig.Dispose();
        _rig = new WalletRig(new[] { WalletRig.Bag, WalletRig.Game, WalletRig.Reward }, new MemoryPreferences());
        var wallet = _rig;
        Game.openCnt = 1;
        for (var i = 0; i < 5; i++)
            Bags.AddContent(i, ItemContent.Gold, 100);
        FinishSpin();
        // One frame lets the writes of the setup flush before the count is taken, so the
        // difference below belongs to the payout alone.
        wallet.Host.Step(0.025f);
        var prefs = (MemoryPreferences)wallet.Host.Preferences;
        var flushes = prefs.FlushCount;
        var goldBefore = RewardPresenter.Instance.gold;

        Bags.PayPendingWin(e => RewardPresenter.Instance.AddGold((long)e.count, false));

        // Both records are already written when the payout returns; the frame's pass then flushes them together.
        var stored = LoadStored<BagData>(prefs);
        // Reads the stored text and not the live record, which would look right even if nothing
        // had been written.
        Assert.Empty(stored.pendingWin);
        Assert.Equal(goldBefore + 500, LoadStored<GameData>(prefs).gold);
        wallet.Host.Step(0.025f);
        Assert.Equal(flushes + 1, prefs.FlushCount);
    }

    /// <summary>
    /// Decodes a record straight from the store under its key, the option prefix plus the type's
    /// name. A failed decode fails the test with the decoder's own error text.
    /// </summary>
    private static T LoadStored<T>(MemoryPreferences prefs) where T : class
    {
        Assert.True(ZeltoGame.Frame.SDataManager.TryDecode(prefs.GetString("__OptionTest" + typeof(T).Name), typeof(T), out var r, out var e), e);
        return (T)r!;
    }

    [Fact]
    public void A_spin_that_leaves_a_bag_empty_is_a_miss_only_when_its_plan_drew_bags()
    {
        // Fills four of the five small bags, so bag 4 stays empty and no win can happen in either
        // spin.
        for (var i = 0; i < 4; i++)
            Bags.AddContent(i, ItemContent.Gold, 10);

        FinishSpin();
        Assert.Equal(0, Game.missBagCnt);

        // Tells the bags that this spin's plan drew bag symbols. The flag holds for one spin: it
        // is checked to be false again once the spin has ended.
        PlanSlotPresenter.Instance.HasNormalSymbol = true;
        FinishSpin();
        Assert.Equal(1, Game.missBagCnt);
        Assert.False(PlanSlotPresenter.Instance.HasNormalSymbol);
        Assert.Empty(_wins);
    }

    [Fact]
    public void During_free_spins_the_small_bags_never_win_and_the_round_end_pays_the_big_bag()
    {
        Game.isFreeSpin = true;
        for (var i = 0; i < 5; i++)
            Bags.AddContent(i, ItemContent.Gold, 10);
        Bags.AddContent(BagPresenter.BigBagIndex, ItemContent.Dollar, 40000);
        Bags.AddContent(BagPresenter.BigBagIndex, ItemContent.Dollar, 5000);
        FinishSpin();
        Assert.Empty(_wins);

        // Ends the round. The two arrivals of 40000 and 5000 are paid as one entry of 45000, while
        // the 5 × 10 gold in the small bags stays for normal play.
        Bags.SettlementBigBag();

        Assert.Equal(new[] { true }, _wins);
        Assert.Equal(((int)ItemContent.Dollar, 45000.0), Bags.GetPendingWin().Select(e => (e.content, e.count)).Single());
        Assert.Empty(Bags.GetBagInfo(BagPresenter.BigBagIndex));
        Assert.Equal(50, Bags.GetSmallBagGold());
    }

    [Fact]
    public void A_free_spin_round_ending_with_an_empty_big_bag_returns_to_normal_play_at_once()
    {
        Game.isFreeSpin = true;
        var left = 0;
        // The way out when there is nothing to pay: this callback runs once in place of BagWon.
        Bags.FreeSpinEndedEmpty = () => left++;

        Bags.SettlementBigBag();

        Assert.Equal(1, left);
        Assert.Empty(_wins);
    }

    [Theory]
    // After the tutorial's free round an interrupted round is not resumed: its big bag is emptied.
    [InlineData(12, true)]
    // Within the tutorial (spins up to 9) the big bag stays.
    [InlineData(9, false)]
    public void At_main_screen_start_an_interrupted_free_round_leaves_no_big_bag(int spins, bool emptied)
    {
        Bags.AddContent(BagPresenter.BigBagIndex, ItemContent.Gold, 500);
        Game.aSpinCnt = spins;
        // The spin count was set directly on the record, so both options are marked as changed
        // before the restart reads them back from the store.
        _rig.Host.Data.GetOption<BagData>().SetDirty(true);
        _rig.Host.Data.GetOption<GameData>().SetDirty(true);
        Restart();

        Bags.CheckBigBag();

        Assert.Equal(emptied ? 0 : 500, Bags.GetBigBagGold());
    }
}
