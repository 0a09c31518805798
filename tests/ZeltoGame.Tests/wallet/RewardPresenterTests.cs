/*
 * Checks how RewardPresenter keeps, reports and formats gold, cash and gift-card balances. The
 * first class starts a game host over an empty store, records the wallet's events, then changes
 * balances and compares events, analytics, saved state and text. The second class fills the store
 * before the host starts, because it tests what loading makes of saved balances. Both reach the
 * wallet through a static instance and change static settings such as the number format, so they
 * belong to one collection, whose tests xUnit does not run in parallel.
 */
using System.Globalization;
using ZeltoGame.Cashout;
using ZeltoGame.Frame;
using ZeltoGame.Outcome;
using ZeltoGame.Play;
using ZeltoGame.Platform.Prefs;
using ZeltoGame.Tests.Bridge;
using ZeltoGame.Tests.Config;
using ZeltoGame.Wallet;
using static ZeltoGame.Wallet.RewardPresenter;

namespace ZeltoGame.Tests.Wallet;

/// <summary>
/// xUnit builds a new instance for each test, so a test starts from the opening balances of an
/// empty store: 20000 gold, no cash and no gift-card units. Many expected figures below count on
/// that 20000.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class RewardPresenterTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the host has started and
    /// RewardPresenter.Instance exists by the time the handlers are attached.
    /// </summary>
    private readonly WalletRig _rig = new(new[] { WalletRig.Reward });
    private readonly List<EventType> _events = new();

    public RewardPresenterTests()
    {
        // One handler per event type, each capturing its own e, so _events holds the order in
        // which different events were raised and not just their number.
        foreach (var e in Enum.GetValues<EventType>())
            Wallet.listener.Add(this, e, () => _events.Add(e));
    }

    private static RewardPresenter Wallet => RewardPresenter.Instance;

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Setting_a_balance_to_its_value_raises_nothing_and_reports_nothing()
    {
        Wallet.gold = Wallet.gold;
        // Cash is already 0 in a fresh store, so this too writes the value that is there.
        Wallet.cash = 0;

        Assert.Empty(_events);
        Assert.Empty(_rig.Tracked);
        Assert.False(_rig.Host.Data.GetOption<GameData>().isDirty);
    }

    [Fact]
    public void A_cash_credit_raises_its_event_reports_whole_dollars_and_grows_the_history_that_spending_keeps()
    {
        var checks = new List<long>();
        // The callback reads the balance at the moment it is called, so the 20000 expected below
        // also proves that the new amount is stored before the check runs.
        Wallet.CashChangedCheck = () => checks.Add(Wallet.cash);

        Wallet.AddCash(20000, showEffect: true);

        Assert.Equal(new[] { EventType.ShowCashRewardEffect, EventType.OnCashChanged }, _events);
        // 20000 units are 2 whole dollars at 10000 units to the dollar, hence the reported 2.
        Assert.Equal(new[] { "get_dollar:eb_key1,2#" }, _rig.Tracked);
        Assert.Equal((20000L, 20000L), (Wallet.cash, Wallet.historyCash));
        Assert.Equal(new[] { 20000L }, checks);
        Assert.True(_rig.Host.Data.GetOption<GameData>().isDirty);

        // Spending takes cash from 2 dollars to 0, which is a new whole part and so a second
        // report, while historyCash stays at what was earned.
        Assert.True(Wallet.CostCash(20000));
        Assert.Equal((0L, 20000L), (Wallet.cash, Wallet.historyCash));
        Assert.Equal(new[] { "get_dollar:eb_key1,2#", "get_dollar:eb_key1,0#" }, _rig.Tracked);
    }

    [Fact]
    public void Milestones_are_reported_only_when_the_whole_part_changes()
    {
        Wallet.AddGold(5000, false);   // 25000: milestone 2, first report
        Wallet.AddGold(4000, false);   // 29000: still 2
        Wallet.AddGold(1000, false);   // 30000: 3
        Wallet.AddAmazon(9999, false); // below one card unit: still 0

        // The opening 20000 gold already has the whole part 2 but was not reported, so the first
        // credit still sends a 2. The gift-card credit adds no entry because 9999 / 10000 is 0.
        Assert.Equal(new[] { "get_gold:eb_key1,2#", "get_gold:eb_key1,3#" }, _rig.Tracked);
    }

    [Fact]
    public void A_failed_deduction_changes_nothing_and_a_negative_one_is_refused()
    {
        using var log = new LogCapture();

        // One more than the opening 20000, the smallest cost that has to fail.
        Assert.False(Wallet.CostGold(20001));
        Assert.False(Wallet.CostAmazon(1));
        // Subtracting a negative cost would add gold, so it has to be refused even though the
        // balance covers it.
        Assert.False(Wallet.CostGold(-500));

        Assert.Equal((20000L, 0L), (Wallet.gold, Wallet.amazon));
        Assert.Empty(_events);
        // A cost equal to the whole balance is allowed, so the limit is inclusive.
        Assert.True(Wallet.CostGold(20000));
        Assert.Equal(0, Wallet.gold);
    }

    [Fact]
    public void Held_back_amounts_raise_change_events_and_lower_only_the_shown_balance()
    {
        Wallet.AddCash(35000, false);
        // Drops the event of the credit itself, leaving only those raised by the held-back
        // amounts.
        _events.Clear();

        Wallet.AddDelayDollar(10000);
        // 35000 owned less 10000 held back shows 25000 units, or $2.5; releasing the amount brings
        // back $3.5.
        Assert.Equal("$2.5", Wallet.GetShowDollar());
        Wallet.MinusDelayDollar(10000);
        Assert.Equal("$3.5", Wallet.GetShowDollar());

        Wallet.AddDelayCoin(1500);
        // 20000 less 1500 is 18500, written with three digits as 18.5k.
        Assert.Equal("18.5k", Wallet.GetShowCoin());
        Wallet.AddDelayAmazon(20000);

        Assert.Equal(new[] { EventType.OnCashChanged, EventType.OnCashChanged, EventType.OnGoldChanged, EventType.OnAmazonChanged }, _events);
        // Cash was held and released again, so it ends at 0. The 20000 gift-card units are held
        // although the balance is 0: a held amount may exceed what is owned.
        Assert.Equal((0L, 1500L, 20000L), (Wallet.delayCash, Wallet.delayCoin, Wallet.delayAmazon));
        Assert.Equal(35000, Wallet.cash);
    }

    [Fact]
    public void A_credit_that_would_overflow_is_held_at_the_largest_balance_and_logged()
    {
        using var log = new LogCapture();
        // Leaves room for 10 more, so the credit of 100 passes the top of the range.
        Wallet.gold = long.MaxValue - 10;

        Wallet.AddGold(100, false);
        Wallet.AddCash(long.MaxValue, false);
        Wallet.AddCash(1, false);

        Assert.Equal(long.MaxValue, Wallet.gold);
        Assert.Equal((long.MaxValue, long.MaxValue), (Wallet.cash, Wallet.historyCash));
        // The first cash credit goes from 0 exactly to long.MaxValue and fits. The entries
        // therefore come from the gold credit and from the last unit of cash, which finds both
        // cash and historyCash at the top.
        Assert.Equal(3, log.Count("overflows"));
    }

    [Fact]
    public void The_rating_point_fires_once_cash_reaches_seventy_percent_of_the_first_channel()
    {
        var config = ShippedConfig.Load();
        var target = config.withDrawl!.First(c => c.id == 1).collectTarget;
        // The link must be in place before the first credit, since the threshold comes from this
        // configuration. The rig resets the links on disposal.
        WalletLinks.CoreConfig = () => config;
        var fired = 0;
        Wallet.CashRatingPoint = () => fired++;

        // Stops one unit short of the threshold, so the next single unit shows that reaching it
        // exactly is enough. With a target of 1000000 that is 699999, then 700000.
        Wallet.AddCash(target * 7 / 10 - 1, false);
        Assert.Equal(0, fired);
        Wallet.AddCash(1, false);
        Assert.Equal(1, fired);
    }

    /// <summary>
    /// Short figures keep three digits in all, so the number of decimals depends on the size:
    /// 1.23k, 12.3k, 123k. The long.MinValue row matters because its magnitude does not fit in a
    /// long, so simply negating it would fail.
    /// </summary>
    public static TheoryData<long, char, string> GoldTexts => new()
    {
        { 0, '.', "0" },
        { 999, '.', "999" },
        { 1000, '.', "1.00k" },
        { 1234, '.', "1.23k" },
        // Cut, not rounded.
        { 1999, '.', "1.99k" },
        { 12345, '.', "12.3k" },
        { 123456, '.', "123k" },
        { 1234567, '.', "1.23m" },
        { 123456789012, '.', "123b" },
        { 12345678901234, '.', "12.3t" },
        // From fifteen digits on: all but the last twelve digits, then t.
        { 123456789012345, '.', "123t" },
        { 1234567890123456789, '.', "1234567t" },
        { long.MaxValue, '.', "9223372t" },
        // Comma locales write the decimal mark as a comma.
        { 1234, ',', "1,23k" },
        { 98765432, ',', "98,7m" },
        // A debt keeps its sign in front of the short figure.
        { -12345, '.', "-12.3k" },
        { -999, '.', "-999" },
        { long.MinValue, '.', "-9223372t" },
    };

    [Theory]
    [MemberData(nameof(GoldTexts))]
    public void Gold_is_written_in_the_abbreviated_unit_format(long value, char separator, string expected)
    {
        // Replaces the format the rig installed; the rig puts back the one from before the test
        // when it is disposed.
        Currency.DeviceNumberFormat = new NumberFormatInfo { NumberDecimalSeparator = separator.ToString() };

        Assert.Equal(expected, ToShowString(value, WithDrawType.Gold));
    }

    /// <summary>
    /// One card unit is 10000 stored units and the rest is cut: 12345678 gives 1234, and 9999 gives
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(9999, "0")]
    [InlineData(12345678, "1,234")]
    [InlineData(99999999999, "9,999,999")]
    public void Gift_card_units_are_whole_with_thousands_separators(long value, string expected)
    {
        Assert.Equal(expected, ToShowString(value, WithDrawType.Amazon));
    }

    [Fact]
    public void Cash_is_shown_in_the_display_currency()
    {
        Assert.Equal("$1.234", ToShowString(12345, WithDrawType.Cash));
        // 2900 / 10000 has no exact binary form and lies just under 0.29, so a plain cut to three
        // decimals could show $0.289.
        Assert.Equal("$0.29", ToShowString(2900, WithDrawType.Cash));
    }

    // A counter writes its figure into the field's characters; it must read as the balance's own format writes it.
    public static TheoryData<NumberRunMgr.RunType, long, char> RolledFigures => new()
    {
        { NumberRunMgr.RunType.Gold, 999, '.' },
        { NumberRunMgr.RunType.Gold, 1234567, ',' },
        { NumberRunMgr.RunType.Gold, -12345, '.' },
        { NumberRunMgr.RunType.Cash, 0, '.' },
        { NumberRunMgr.RunType.Cash, 12345, '.' },
        { NumberRunMgr.RunType.Cash, 123456789, ',' },
        { NumberRunMgr.RunType.Amazon, 9999, '.' },
        { NumberRunMgr.RunType.Amazon, 99999999999, '.' },
        { NumberRunMgr.RunType.Normal, -42, '.' },
        { NumberRunMgr.RunType.Normal, long.MaxValue, '.' },
    };

    // The bag win rolls each prize's amount into its item's own characters; it must read as the bag's text of it.
    [Theory]
    [InlineData(ZeltoGame.Outcome.GameDefine.ItemContent.Gold, 1234567.0, true)]
    [InlineData(ZeltoGame.Outcome.GameDefine.ItemContent.Dollar, 123456.0, true)]
    [InlineData(ZeltoGame.Outcome.GameDefine.ItemContent.Amazon, 99999999.0, true)]
    [InlineData(ZeltoGame.Outcome.GameDefine.ItemContent.Chanel, 0.456, true)]
    [InlineData(ZeltoGame.Outcome.GameDefine.ItemContent.Chanel, 0.125, false)]
    public void A_rolled_bag_amount_reads_as_the_bag_writes_it(ZeltoGame.Outcome.GameDefine.ItemContent content, double count, bool real)
    {
        var label = new ZeltoGame.Platform.Ui.GLabel();
        // A title that differs from the result, so the test cannot pass if nothing is written.
        label.Title = "before";
        Span<char> text = stackalloc char[48];

        var n = BagPanelComponent.WriteAmount(content, count, real, text);
        // Only the first n characters were written; the rest of the buffer must not reach the
        // label.
        label.SetTitle(text[..n]);

        Assert.Equal(BagPanelComponent.AmountText(content, count, real), label.Title);
    }

    [Theory]
    [MemberData(nameof(RolledFigures))]
    public void A_rolled_figure_reads_as_the_balance_format_writes_it(NumberRunMgr.RunType type, long value, char separator)
    {
        // The group mark is swapped along with the decimal mark, since a comma used for both would
        // make figures such as 12.345,678 ambiguous.
        Currency.DeviceNumberFormat = new NumberFormatInfo { NumberDecimalSeparator = separator.ToString(), NumberGroupSeparator = separator == ',' ? "." : "," };
        var field = new ZeltoGame.Platform.Ui.GTextField();
        field.Text = "before";

        NumberRunMgr.Show(field, value, type);

        // Cash against the currency's own string formatting, which the characters' path does not use.
        var expected = type == NumberRunMgr.RunType.Cash
            ? Currency.CurrencyToRateMoneyString(value / (double)CashSaveRatio, 3)
            : NumberRunMgr.Format(value, type);
        Assert.Equal(expected, field.Text);
        // The text used for layout must follow the written characters as well, or the field would
        // be measured by its earlier text.
        Assert.Equal(field.Text, field.LayoutText);
    }
}

/// <summary>
/// These tests build their own rig because the preferences must be filled before the host starts
/// and loads them.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class RewardPresenterStoredTests
{
    [Fact]
    public void A_stored_negative_balance_starts_from_zero_and_is_logged()
    {
        var prefs = new MemoryPreferences();
        // Two balances are negative and cash is valid, so two log entries are expected and the 12
        // must survive.
        var stored = new GameData { gold = -50, cash = 12, amazon = -1, historyCash = 12 };
        // Writes the record under the key and in the encoding that the data manager itself uses,
        // so the host loads it as an ordinary save.
        prefs.SetString(SDataManager.KeyPrefix + nameof(GameData), SDataManager.Encode(stored, typeof(GameData)));
        // Capturing has to begin before the rig is built, because the correction is logged while
        // the host starts.
        using var log = new LogCapture();

        using var rig = new WalletRig(new[] { WalletRig.Reward }, prefs);

        Assert.Equal((0L, 12L, 0L), (RewardPresenter.Instance.gold, RewardPresenter.Instance.cash, RewardPresenter.Instance.amazon));
        Assert.Equal(2, log.Count("was negative"));
        // The corrected balances differ from the stored ones, so the record must be marked for
        // saving.
        Assert.True(rig.Host.Data.GetOption<GameData>().isDirty);
    }

    [Fact]
    public void Balances_survive_a_restart()
    {
        var prefs = new MemoryPreferences();
        // The block disposes the first host before the second one starts, so the shared
        // preferences are the only link between the two runs.
        using (var rig = new WalletRig(new[] { WalletRig.Reward }, prefs))
        {
            RewardPresenter.Instance.AddCash(30000, false);
            RewardPresenter.Instance.CostGold(500);
        }
        using var again = new WalletRig(new[] { WalletRig.Reward }, prefs);

        // Gold is the opening 20000 less 500.
        Assert.Equal((19500L, 30000L, 30000L), (RewardPresenter.Instance.gold, RewardPresenter.Instance.cash, RewardPresenter.Instance.historyCash));
        Assert.Equal(0, RewardPresenter.Instance.delayCash);
    }
}
