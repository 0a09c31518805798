/*
 * Checks the prize pieces of RealPresenter: which prize is drawn, how many pieces it gives, how
 * pieces add up to a claim, and what is stored. Two switches in WalletLinks, set through Money,
 * choose between the draw rules. The draws themselves are made repeatable by swapping RandomSource
 * for a seeded or scripted generator within a using scope. Draws by weight take a ticket and walk
 * the weights until their running sum covers it, so the scripted tickets are picked to land on
 * known entries.
 */
using System.Text;
using ZeltoGame.Frame;
using ZeltoGame.Outcome;
using ZeltoGame.Platform.Engine;
using ZeltoGame.Tests.Bridge;
using ZeltoGame.Tests.Outcome;
using ZeltoGame.Wallet;

namespace ZeltoGame.Tests.Wallet;

[Collection(GlobalStateCollection.Name)]
public sealed class RealPresenterTests : IDisposable
{
    private readonly WalletRig _rig = new(new[] { WalletRig.Real });

    private static RealPresenter Real => RealPresenter.Instance;

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Replaces both switches with fixed answers; to be called before the draw, which depends on
    /// them.
    /// </summary>
    private static void Money(bool open, bool audit)
    {
        WalletLinks.OpenMoney = () => open;
        WalletLinks.AuditMode = () => audit;
    }

    [Fact]
    public void The_shipped_table_passes_its_check_and_names_each_prize_after_its_content()
    {
        var config = Real.realConfig;

        Assert.Empty(RealConfigCheck.Validate(config));
        for (var id = 1; id <= 11; id++)
            Assert.Equal(GameDefine.GetChipUrl(GameDefine.GetRealContent(id)), Real.GetItemChip(id));
        Assert.Equal("Game", Real.GetItemCfg(RealPresenter.GameItemID)!.resName);
        Assert.Equal(Enumerable.Range(1, 11), config.SortItems().Select(i => i.index));
    }

    [Fact]
    public void With_money_off_every_prize_bag_gives_pieces_of_the_in_game_prize()
    {
        Money(open: false, audit: false);
        using var random = RandomSource.Use(new RandomPcg32(7));

        var credits = Real.AddRandomItem(30);

        Assert.All(credits, c => Assert.Equal(RealPresenter.GameItemID, c.id));
        // The separate credits are summed as doubles and can drift in the last digits, so the sum
        // is rounded to 4 places before it is compared with the held count.
        Assert.Equal(Math.Round(credits.Sum(c => c.num), 4), Real.GetItemCnt(RealPresenter.GameItemID));
        Assert.Equal(30, _rig.Tracked.Count(t => t.StartsWith("get_pieces:", StringComparison.Ordinal)));
    }

    [Fact]
    public void In_audit_mode_every_reachable_prize_weighs_one_and_every_count_is_a_tenth()
    {
        Money(open: true, audit: true);
        // Item draw over eleven weights of 1: the ninth ticket is prize 9; then the count draw's ticket (ignored in audit).
        var scripted = new ScriptedRandom(9, 50);
        using var random = RandomSource.Use(scripted);

        var credit = Real.AddRandomItem();

        Assert.Equal((9, 0.1), (credit.id, credit.num));
        // The bounds asked for are 1 and 12, the total weight of eleven plus one. A prize left
        // out, or one weighing more than 1, would change the upper bound.
        Assert.Equal(("int", 1.0, 12.0), scripted.Calls[0]);
    }

    [Fact]
    public void The_count_draw_takes_the_row_of_the_prize_progress()
    {
        Money(open: true, audit: false);
        // Row of progress 0 weighs [10, 25, 35, 20, 10]: ticket 36 falls in the third weight, 0.5 pieces.
        using (RandomSource.Use(new ScriptedRandom(36)))
            Assert.Equal(0.5, Real.GetAllowedItemCnt(9, 0));
        // 27 of 30 pieces is progress 9000, the row of 8000 [60, 30, 10, 0, 0]: ticket 61 gives 0.2.
        Real.AddItemForce(9, 27);
        using (RandomSource.Use(new ScriptedRandom(61)))
            Assert.Equal(0.2, Real.GetAllowedItemCnt(9, 0));
    }

    [Theory]
    // Half a unit below a threshold already counts as having reached it.
    [InlineData(2999.5, 1)]
    [InlineData(2999.0, 1)]
    [InlineData(2998.9, 0)]
    [InlineData(0, 0)]
    [InlineData(-0.5, 0)]
    [InlineData(-1.5, -1)]
    [InlineData(9000, 3)]
    // More pieces than needed stay in the last band.
    [InlineData(25000, 3)]
    public void Progress_falls_in_the_band_of_the_highest_threshold_it_reached(double progress, int band)
    {
        // The cases put the edge of band 1 between 2998.9 and 2999.0. Below zero the same leeway
        // keeps -0.5 in band 0, while -1.5 reaches no threshold and gives -1.
        Assert.Equal(band, Real.GetBand(progress));
    }

    [Fact]
    public void A_prize_without_weight_in_its_band_gets_no_pieces_and_is_logged()
    {
        Money(open: true, audit: false);
        // Prize 1 has no pieces yet, so its progress lies in band 0, the one whose weight is
        // removed here.
        Real.realConfig.swPrizeItems![0].weight![0] = 0;
        using var log = new LogCapture();

        Assert.Equal(0, Real.GetAllowedItemCnt(1, 0));
        Assert.Equal(1, log.Count("Item 1 has no weight"));
    }

    [Fact]
    public void Tenths_of_a_piece_add_up_to_whole_pieces_and_a_claim_takes_exactly_the_needed_count()
    {
        var id = RealPresenter.GameItemID;
        for (var i = 0; i < 99; i++)
            Real.AddItemForce(id, 0.1);
        // 99 tenths are 9.9 pieces of the 10 needed; the claim is refused.
        Assert.False(Real.CostItem(id));

        Real.AddItemForce(id, 0.1);

        // Adding 0.1 a hundred times in plain doubles ends just under 10, so this exact comparison
        // holds only if the count is rounded as it grows. Progress is in ten-thousandths of the
        // need, hence 10000 for 10 of 10.
        Assert.Equal(10, Real.GetItemCnt(id));
        Assert.Equal(10000, Real.GetItemProgress(id, 0));
        Assert.True(Real.CostItem(id));
        Assert.Equal(0, Real.GetItemCnt(id));
        // Nothing is left after the claim, so the same pieces cannot be claimed twice.
        Assert.False(Real.CostItem(id));
    }

    [Fact]
    public void Unknown_prizes_log_and_count_as_nothing()
    {
        using var log = new LogCapture();

        Assert.Equal(-1, Real.GetItemNeed(42));
        Assert.Equal("", Real.GetItemName(42));
        Assert.Equal("", Real.GetItemImg(0));
        Assert.Equal(0, Real.GetAllowedItemCnt(42, 0));
        Assert.Equal(0, Real.GetItemCnt(42));
        // Several lookups of prize 42 leave a single line of this text in the log.
        Assert.Equal(1, log.Count("Error item Id:42"));
    }

    [Fact]
    public void Contact_details_raise_their_event_and_pieces_and_details_survive_a_restart_in_their_stored_form()
    {
        var inputs = 0;
        var items = 0;
        Real.listener.OnInputChanged(this, () => inputs++);
        Real.listener.OnItemChanged(this, () => items++);

        Real.nameInfo = "Ada";
        Real.telInfo = "123";
        Real.AddItemForce(3, 0.1);
        Real.AddItemForce(3, 0.2);
        Assert.Equal((2, 2), (inputs, items));

        _rig.Host.SaveAll();
        // The stored form is JSON text in UTF-8, wrapped in Base64, under the key prefix plus the
        // record's type name.
        var stored = Encoding.UTF8.GetString(Convert.FromBase64String(_rig.Prefs.GetString(SDataManager.KeyPrefix + nameof(RealData))));
        Assert.Contains("\"3\":0.3", stored, StringComparison.Ordinal);

        using var again = new WalletRig(new[] { WalletRig.Real }, _rig.Prefs);
        // Real now reads the second rig's presenter. In doubles 0.1 + 0.2 is 0.30000000000000004,
        // so the exact 0.3 here shows that the count was rounded. The address was never set and
        // comes back as an empty string, not null.
        Assert.Equal(("Ada", "123", "", 0.3), (Real.nameInfo, Real.telInfo, Real.addressInfo, Real.GetItemCnt(3)));
    }
}
