/*
 * Checks that the ledger used by the outcome draws reads live wallet and bag balances and formats
 * cash as the wallet does.
 */
using ZeltoGame.Outcome;
using ZeltoGame.Wallet;

namespace ZeltoGame.Tests.Wallet;

[Collection(GlobalStateCollection.Name)]
public sealed class WalletLedgerTests
{
    [Fact]
    public void The_draws_see_the_wallet_and_bag_balances_of_the_running_game()
    {
        using var rig = new WalletRig(new[] { WalletRig.Bag, WalletRig.Reward });
        RewardPresenter.Instance.AddCash(12_3400, false);
        RewardPresenter.Instance.AddAmazon(5_0000, false);
        // Held-back cash comes from the bag presenter, not from the wallet's own delayCash, so
        // both presenters must be running.
        BagPresenter.Instance.DelayCash = 7_0000;
        var ledger = DataPresenter.Ledger!;
        Assert.Same(WalletLedger.Instance, ledger);
        Assert.Equal((12_3400L, 5_0000L, 7_0000L), (ledger.Cash, ledger.Amazon, ledger.DelayCash));
        Assert.Equal(RewardPresenter.ToShowString(12_3400, WithDrawType.Cash), ledger.ShowCash(12_3400));
    }
}
