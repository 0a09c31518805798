/*
 * Follows cash-out orders through RedeemPresenter: reaching an item's cash target, the deduction
 * and record made by DoRedeem, then the states Activating, Verifying and Processing. Each test
 * gets its own CashoutRig, whose wallet, spin count, game time and network switch are the inputs.
 * Tests change an input and then call GetRedeemShowEntity, by which time the order has moved to
 * the state that input allows. The rest covers refusals, the queue number arithmetic, the history
 * rows and the arrival flag.
 */
using ZeltoGame.Cashout;
using ZeltoGame.Frame;
using ZeltoGame.Outcome;

namespace ZeltoGame.Tests.Cashout;

[Collection(GlobalStateCollection.Name)]
public sealed class RedeemPresenterTests : IDisposable
{
    private readonly CashoutRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void An_item_reaches_its_target_is_redeemed_passes_its_spin_task_and_verification_into_the_queue()
    {
        var item = _rig.Item(1);
        var events = new List<string>();
        _rig.Redeem.listener.OnStateChange(this, () => events.Add("state"));
        _rig.Redeem.listener.OnCashOutOk(this, () => events.Add("ok"));

        // One unit short of the target, to show that the limit itself is the first amount
        // accepted.
        _rig.Wallet.AddCash(item.collectTarget - 1, false);
        Assert.Equal(Tumbo_ResultCode.NotEnoughCash, _rig.Redeem.AllowDoRedeem(1));
        Assert.False(_rig.Redeem.isArrive);
        _rig.Wallet.AddCash(1, false);
        Assert.True(_rig.Redeem.isArrive, "the cash change checks the targets");
        Assert.Equal(Tumbo_ResultCode.Ok, _rig.Redeem.AllowDoRedeem(1));

        // The order key ends in the device clock's seconds, not in game time, so the expected key
        // is built from that clock.
        var device = SDateManager.CurrentDeviceClock.UtcNowMs / 1000;
        Assert.Equal(Tumbo_ResultCode.Ok, _rig.Redeem.DoRedeem(1, "player@example.com", "PayPal"));
        // The target only opens the redeem; what is deducted is the item's rewardVal, so the
        // difference stays in the wallet.
        Assert.Equal(item.collectTarget - item.rewardVal, _rig.Wallet.cash);
        Assert.Equal(new[] { "ok" }, events);
        var order = Assert.Single(_rig.Redeem.data.cashOutRecords);
        Assert.Equal("1_1_" + device, order.Key);
        var entity = _rig.Redeem.GetRedeemShowEntity(1)!;
        Assert.Equal(RedeemState.Activating, entity.state);
        Assert.Equal("PayPal", entity.payTypeName);
        Assert.DoesNotContain(_rig.Rig.Tracked, t => t.StartsWith("s_verify", StringComparison.Ordinal));

        // One spin short of the task keeps the order in Activating, and the next spin completes
        // it.
        _rig.Game.RedeemSpinCnt = item.taskCnt - 1;
        Assert.Equal(RedeemState.Activating, _rig.Redeem.GetRedeemShowEntity(1)!.state);
        // Verification is timed from the game time at which the spin task is found complete, not
        // from the moment of the redeem.
        var verifyStart = _rig.GameTime;
        _rig.Game.RedeemSpinCnt = item.taskCnt;
        Assert.Equal(RedeemState.Verifying, _rig.Redeem.GetRedeemShowEntity(1)!.state);
        Assert.Contains("s_verify:eb_key1,1#", _rig.Rig.Tracked);
        Assert.Equal("07:00:00:00", _rig.Redeem.GetRedeemShowEntity(1)!.leftTimeStr);

        // The countdown reads days:hours:minutes:seconds. It started at seven days, so TIME is
        // 604800 seconds, and one second before the end the state must not change yet.
        _rig.GameTime = verifyStart + RedeemPresenter.TIME - 1;
        Assert.Equal("00:00:00:01", _rig.Redeem.GetRedeemShowEntity(1)!.leftTimeStr);
        Assert.DoesNotContain("state", events);

        _rig.GameTime = verifyStart + RedeemPresenter.TIME;
        entity = _rig.Redeem.GetRedeemShowEntity(1)!;
        Assert.Equal(RedeemState.Processing, entity.state);
        Assert.Contains("state", events);
        Assert.Contains("s_queue:eb_key1,1#", _rig.Rig.Tracked);
        // queueId counts from one, hence the subtraction when it indexes the table.
        var row = _rig.Config.redeemConfig!.redeemWaitQueue![item.queueId - 1];
        // Integer division keeps only the thousands of the first entry, and up to 998 is added: an
        // entry of 5234 would allow 5000 to 5998. The exact number is not fixed, so a range is
        // checked.
        Assert.InRange(entity.queueNumber, row[0] / 1000 * 1000, row[0] / 1000 * 1000 + 998);

        // A day later the number has reached the table's next entry, and no order ever leaves processing.
        _rig.GameTime += 86400;
        Assert.Equal(row[1], _rig.Redeem.GetRedeemShowEntity(1)!.queueNumber);
        // Far past the end of the table the number stays at its last entry.
        _rig.GameTime += 86400 * 30;
        entity = _rig.Redeem.GetRedeemShowEntity(1)!;
        Assert.Equal((RedeemState.Processing, row[^1]), (entity.state, entity.queueNumber));
    }

    [Fact]
    public void Spins_already_done_make_the_new_order_verify_at_once()
    {
        var item = _rig.Item(1);
        // Spins made before the order count towards its task, so no further spin is needed to
        // leave Activating.
        _rig.Game.RedeemSpinCnt = item.taskCnt + 10;
        _rig.Wallet.AddCash(item.collectTarget, false);

        Assert.Equal(Tumbo_ResultCode.Ok, _rig.Redeem.DoRedeem(1, "12345678901", "PayPal"));

        Assert.Equal(RedeemState.Verifying, _rig.Redeem.GetRedeemShowEntity(1)!.state);
        Assert.Contains("s_verify:eb_key1,1#", _rig.Rig.Tracked);
    }

    [Fact]
    public void A_second_order_for_the_same_item_is_refused_and_nothing_more_is_deducted()
    {
        var item = _rig.Item(1);
        // Three times the target leaves enough for a second payout, so the refusal can only come
        // from the order already held, as the Error code confirms.
        _rig.Wallet.AddCash(item.collectTarget * 3, false);
        Assert.Equal(Tumbo_ResultCode.Ok, _rig.Redeem.DoRedeem(1, "a@example.com", "PayPal"));
        var cash = _rig.Wallet.cash;
        var key = Assert.Single(_rig.Redeem.data.cashOutRecords).Key;

        Assert.Equal(Tumbo_ResultCode.Error, _rig.Redeem.DoRedeem(1, "b@example.com", "PayPal"));

        Assert.Equal(cash, _rig.Wallet.cash);
        // The refused call must not overwrite the first order's account either.
        Assert.Equal("a@example.com", _rig.Redeem.data.cashOutRedeemIdRecords[1].centerText);
        Assert.Equal(key, Assert.Single(_rig.Redeem.data.cashOutRecords).Key);
    }

    /// <summary>
    /// The text both names the case and selects its setup in the switch below. A row without a
    /// matching case would leave the item redeemable, and the test would fail on the result code.
    /// </summary>
    public static TheoryData<string, Tumbo_ResultCode> Refusals => new()
    {
        { "no network", Tumbo_ResultCode.NetworkError },
        { "game time unknown", Tumbo_ResultCode.NetworkError },
        { "unknown item", Tumbo_ResultCode.Error },
        { "below target", Tumbo_ResultCode.NotEnoughCash },
        // The item pays more than its target: the target is reached but the deduction cannot be made.
        { "payout above balance", Tumbo_ResultCode.NotEnoughCash },
        { "gift-card item", Tumbo_ResultCode.NotEnoughAmazonCard },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_redeem_reports_its_reason_and_changes_nothing(string why, Tumbo_ResultCode expected)
    {
        var item = _rig.Item(1);
        var id = 1;
        // Starts from a state in which the redeem would succeed, so each case spoils exactly one
        // condition and the result code can be traced to it.
        _rig.Wallet.AddCash(item.collectTarget, false);
        switch (why)
        {
            case "no network":
                _rig.Network = false;
                break;
            case "game time unknown":
                _rig.GameTime = 0;
                break;
            case "unknown item":
                id = 999;
                break;
            case "below target":
                _rig.Wallet.CostCash(1);
                break;
            case "payout above balance":
                // The balance equals the target, so a payout one unit higher passes the target
                // check and fails at the deduction.
                item.rewardVal = item.collectTarget + 1;
                break;
            case "gift-card item":
                item.collectType = (int)RedeemType.AmazonCard;
                break;
        }
        // Taken after the switch, because the case below the target spends one unit itself.
        var cash = _rig.Wallet.cash;

        Assert.Equal(expected, _rig.Redeem.DoRedeem(id, "a@example.com", "PayPal"));

        Assert.Equal(cash, _rig.Wallet.cash);
        Assert.Empty(_rig.Redeem.data.cashOutRecords);
        Assert.Empty(_rig.Redeem.data.cashOutRedeemIdRecords);
    }

    [Fact]
    public void Without_network_an_order_stays_verifying_and_shows_no_time_or_number()
    {
        var item = _rig.Item(1);
        _rig.Game.RedeemSpinCnt = item.taskCnt;
        _rig.Wallet.AddCash(item.collectTarget, false);
        _rig.Redeem.DoRedeem(1, "a@example.com", "PayPal");
        // Twice the verification time has passed, so only the missing network can be holding the
        // order back.
        _rig.GameTime += RedeemPresenter.TIME * 2;
        _rig.Network = false;

        var entity = _rig.Redeem.GetRedeemShowEntity(1)!;

        Assert.Equal((RedeemState.Verifying, "NetworkError"), (entity.state, entity.leftTimeStr));
        _rig.Network = true;
        // The elapsed time was not lost: once the network is back, the next read goes straight to
        // Processing.
        Assert.Equal(RedeemState.Processing, _rig.Redeem.GetRedeemShowEntity(1)!.state);
    }

    /// <summary>
    /// Seconds passed and the number expected for the entries 5234, 3000, 1200 with a fraction of
    /// 0.5. The first entry becomes 5499, its thousands plus 499, while later entries are used
    /// unchanged. From the second day on the last entry, 1200, holds.
    /// </summary>
    public static TheoryData<long, int> QueueTimes => new()
    {
        { 0, 5499 },
        // 5499 + (3000 − 5499) × 0.5 = 4249.5, rounded half up.
        { 12 * 3600, 4250 },
        { 86400, 3000 },
        { 2 * 86400, 1200 },
        { 9 * 86400 + 3600, 1200 },
        // A clock set back counts as no time passed.
        { -5000, 5499 },
    };

    [Theory]
    [MemberData(nameof(QueueTimes))]
    public void The_queue_number_moves_within_each_day_towards_the_next_days_entry(long elapsed, int expected) =>
        Assert.Equal(expected, RedeemPresenter.QueueNumber(new[] { 5234, 3000, 1200 }, 0.5f, elapsed, out _, out _, out _, out _));

    [Fact]
    public void The_history_lists_each_order_with_its_account_app_and_device_time()
    {
        var item = _rig.Item(1);
        _rig.Wallet.AddCash(item.collectTarget, false);
        _rig.Redeem.DoRedeem(1, "a@example.com", "Cash App");

        var line = Assert.Single(_rig.Redeem.GetCashOutShowList());

        // The app chosen by the player shows in payTypeName only; ctrlTabPay is expected to be
        // paypal even for a Cash App order.
        Assert.Equal(("a@example.com", "Cash App", "paypal", "lv"), (line.showTitle, line.payTypeName, line.ctrlTabPay, line.ctrlCardStr));
        Assert.Equal("2024-03-10 12:00:00", line.showTime);
    }

    [Fact]
    public void Outside_the_queue_version_the_guide_flag_is_left_alone()
    {
        _rig.Config.version = GameConst.Num_version_300;
        // Raised by hand although no cash was added. A check that really ran would find no target
        // reached, so the flag staying up and the silent listener show that CheckArriveGear did
        // nothing in this version.
        _rig.Redeem.isArrive = true;
        var checks = 0;
        _rig.Redeem.listener.OnCheckRedeem(this, () => checks++);

        _rig.Redeem.CheckArriveGear();

        Assert.True(_rig.Redeem.isArrive);
        Assert.Equal(0, checks);
    }
}
