/*
 * Tests the static DataPresenter, which builds its draws from the running presenters, and the log
 * lines the draws write. The constructor starts a GameHost with the two presenters that hold the
 * boost counts and the configuration; the tests then change those between calls and look for the
 * effect in the next call. The zero-target test leaves the host's configuration alone and builds
 * its own draws with DrawConfigs. The presenters, the ledger and the random source are reached
 * statically, which is why the class belongs to the global-state collection.
 */
using ZeltoGame.Config;
using ZeltoGame.Frame;
using ZeltoGame.Outcome;
using ZeltoGame.Platform.Engine;
using ZeltoGame.Platform.Prefs;
using ZeltoGame.Tests.Bridge;

namespace ZeltoGame.Tests.Outcome;

/// <summary>The static draws read the configuration and switches in use and the boosts at every call.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class DataPresenterTests : IDisposable
{
    private readonly GameHost _host;

    public DataPresenterTests()
    {
        // MemoryPreferences starts empty for each test, so no boost count or switch is carried
        // over from an earlier one.
        _host = new GameHost(new MemoryPreferences(), new PresenterEntry[]
        {
            new(nameof(GamePresenter), () => new GamePresenter()),
            new(nameof(CoreDataPresenter), () => new CoreDataPresenter()),
        });
        _host.Start();
    }

    public void Dispose()
    {
        // Ledger is static and outlives the host, so it is cleared here or the next test would
        // still log this one's amounts.
        DataPresenter.Ledger = null;
        _host.Dispose();
    }

    [Fact]
    public void Each_call_sees_the_switches_and_boosts_of_that_moment()
    {
        // The desktop stand-in turns money on and audit mode off, and leaves physical prizes off.
        Assert.Equal(new OutcomeSwitches(false, true, false, false, false), DataPresenter.CurrentSwitches());

        // The switches read auditMode, openMoney, openReal, hasMoreBonus, hasMoreBagPrize in that
        // order. Counts above zero turn on the last two, so 2 and 1 both show as true.
        GamePresenter.Instance.MoreBonusCnt = 2;
        GamePresenter.Instance.MoreBubbleCnt = 1;
        CoreDataPresenter.GameAbData.auditMode = true;
        Assert.Equal(new OutcomeSwitches(true, true, false, true, true), DataPresenter.CurrentSwitches());
        Assert.Same(CoreDataPresenter.GameCoreConfig, DataPresenter.Current.Config);
    }

    [Fact]
    public void The_boosts_and_switches_reach_the_draws()
    {
        // A seeded generator makes the 50 draws the same in each run; the scope ends with the
        // test.
        using var scope = RandomSource.Use(new RandomPcg32(21));
        GamePresenter.Instance.MoreBonusCnt = 1;
        for (var i = 0; i < 50; i++)
            Assert.True(DataPresenter.GetBonus(1) >= 3);

        // Set between two calls on the same host: audit mode gives the fixed value 10 here,
        // whatever the generator would supply.
        CoreDataPresenter.GameAbData.auditMode = true;
        Assert.Equal(10, DataPresenter.GetCashValue(0));

        // With money off each bag must hold gold, and the single bubble boost must still bring at
        // least three bags.
        CoreDataPresenter.GameAbData.openMoney = false;
        GamePresenter.Instance.MoreBubbleCnt = 1;
        var bags = DataPresenter.GetBagPrizeInfo(0, 1, 0);
        Assert.True(bags.Count >= 3);
        Assert.All(bags, b => Assert.Equal(BagPrizeType.Gold, b.type));
    }

    [Fact]
    public void The_state_logs_list_the_ledger_amounts_and_write_nothing_with_logging_off()
    {
        DataPresenter.Ledger = new FixedLedger();
        using (var log = new LogCapture())
        {
            DataPresenter.GetTable(0);
            // The cash amounts pass through ShowCash, where 10000 units make one dollar, so 2000
            // reads $0.20. The Amazon amounts below are printed as plain numbers.
            Assert.Equal(1, log.Count("Data->Cash==> cash:$1.00 smallBagCash:$0.20 bigBagCash:$0.30 delayCash:$0.40 historyCash:$5.00"));
            DataPresenter.GetFreeSpin(0, 1, 0, 0);
            Assert.Equal(1, log.Count("Data->Amazon==> amazon:20000 bagAmazon:3000 delayAmazon:400 bigBagAmazon:50 smallBagAmazon:6"));
        }
        using (var quiet = new LogCapture(isLog: false))
        {
            DataPresenter.GetFreeSpin(0, 1, 0, 0);
            DataPresenter.GetPayLine(0);
            Assert.Empty(quiet.Lines);
        }
    }

    [Theory]
    [InlineData(6000, "queueCashMax is 0")] // the queue version's denominator
    [InlineData(1000, "the last cash channel's collectTarget is 0")]
    public void A_zero_cash_out_target_logs_an_error_and_counts_as_full_progress(int version, string message)
    {
        // Both targets are zero in both cases, so only the version decides which one is used as
        // the denominator and named in the message. Index 2 is the last channel of type 1 in the
        // small configuration.
        var d = DrawConfigs.Draws(c =>
        {
            c.version = version;
            c.queueCashMax = 0;
            c.withDrawl_1000![2].collectTarget = 0;
        });
        // Logging is switched off, yet the message is expected once, because errors are written
        // regardless of that switch.
        using var log = new LogCapture(isLog: false);
        // 10000 stands for full progress, so a zero target gives a usable number and no division
        // by zero.
        Assert.Equal(10000f, d.GetCashPer(0));
        Assert.Equal(1, log.Count(message));
    }

    /// <summary>
    /// Within each log line the amounts all differ, so two swapped fields would change the expected
    /// text.
    /// </summary>
    private sealed class FixedLedger : IPrizeLedger
    {
        public long Cash => 10000;

        public long HistoryCash => 50000;

        public long SmallBagCash => 2000;

        public long BigBagCash => 3000;

        public long DelayCash => 4000;

        public long Amazon => 20000;

        public long BagAmazon => 3000;

        public long DelayAmazon => 400;

        public long BigBagAmazon => 50;

        public long SmallBagAmazon => 6;

        /// <summary>
        /// Dividing by 10000.0 keeps the fraction, which integer division would drop: 2000 would
        /// become 0. The invariant culture fixes the decimal point on any machine.
        /// </summary>
        public string ShowCash(long value) => "$" + (value / 10000.0).ToString("F2", System.Globalization.CultureInfo.InvariantCulture);
    }
}
