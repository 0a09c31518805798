/*
 * Checks the channel-based withdrawal of WithDrawlPresenter in two game versions. A test takes a
 * channel from the presenter's list, funds the rig's wallet and calls Withdraw, which deducts the
 * channel's collectTarget and adds a record only if that deduction succeeds. The rig is built anew
 * in each test, so record counts and order numbers start from zero.
 */
using ZeltoGame.Cashout;
using ZeltoGame.Frame;
using ZeltoGame.Outcome;

namespace ZeltoGame.Tests.Cashout;

[Collection(GlobalStateCollection.Name)]
public sealed class WithDrawlPresenterTests
{
    [Theory]
    [InlineData(GameConst.Num_version_300)]
    [InlineData(GameConst.Num_version_1000)]
    public void A_cash_channel_deducts_its_target_and_records_the_request_under_review(int version)
    {
        using var rig = new CashoutRig(version);
        var channels = rig.Withdraw.GetRedeemItemShowList();
        // The list must already come sorted by index; comparing the ids catches a wrong order.
        Assert.Equal(channels.OrderBy(c => c.index).Select(c => c.id), channels.Select(c => c.id));
        var cash = channels.First(c => c.type == (int)WithDrawType.Cash);
        rig.Wallet.AddCash(cash.collectTarget, false);

        Assert.Equal(Tumbo_ResultCode.Ok, rig.Withdraw.Withdraw("PayPal", "a@example.com", cash));
        // The first request spent the whole target, so an identical one finds an empty wallet and
        // must leave no record.
        Assert.Equal(Tumbo_ResultCode.NotEnoughCash, rig.Withdraw.Withdraw("PayPal", "b@example.com", cash));

        Assert.Equal(0, rig.Wallet.cash);
        var record = Assert.Single(rig.Withdraw.records);
        // The record carries the channel's rewardVal, whereas the wallet lost its collectTarget;
        // state 0 is the value of a fresh request.
        Assert.Equal(("PayPal", "a@example.com", cash.rewardVal, 0), (record.channel, record.email, record.cash, record.state));
        Assert.EndsWith("_0", record.OrderID, StringComparison.Ordinal);
    }

    [Fact]
    public void A_failed_gift_card_deduction_records_nothing_and_order_ids_count_the_records()
    {
        using var rig = new CashoutRig(GameConst.Num_version_1000);
        var amazon = rig.Withdraw.GetRedeemItemShowList().First(c => c.type == (int)WithDrawType.Amazon);

        Assert.Equal(Tumbo_ResultCode.NotEnoughAmazonCard, rig.Withdraw.Withdraw("PayPal", "a@example.com", amazon));
        Assert.Empty(rig.Withdraw.records);

        // Enough for exactly two requests. The failed one before left no record, so numbering
        // still starts at _0.
        rig.Wallet.AddAmazon(amazon.collectTarget * 2, false);
        rig.Withdraw.Withdraw("PayPal", "a@example.com", amazon);
        rig.Withdraw.Withdraw("PayPal", "a@example.com", amazon);
        // Only the part from the last underscore is compared, since that is where the number of
        // earlier records stands.
        Assert.Equal(new[] { "_0", "_1" }, rig.Withdraw.records.Select(r => r.OrderID[r.OrderID.LastIndexOf('_')..]));
    }

    /// <summary>
    /// The expected names are taken from Currency instead of being written out, so the test follows
    /// the selected currency; comparing sequences checks the order too.
    /// </summary>
    [Fact]
    public void The_channels_of_the_strip_are_the_display_currencys_apps_in_order() =>
        Assert.Equal(Currency.GetPayApps().Select(a => a.Name), new CashoutRig(GameConst.Num_version_300).Withdraw.GetChannelList());
}
