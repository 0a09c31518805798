using ZeltoGame.Outcome;

namespace ZeltoGame.Wallet;

/// <summary>The balances the outcome draws log beside each cash and gift-card draw, read from the wallet and the bags.</summary>
public sealed class WalletLedger : IPrizeLedger
{
    public static readonly WalletLedger Instance = new();

    private static RewardPresenter Reward => RewardPresenter.Instance;

    private static BagPresenter Bags => BagPresenter.Instance;

    public long Cash => Reward.GetCash();

    public long HistoryCash => Reward.GetHistoryCash();

    public long SmallBagCash => Bags.GetSmallBagCash();

    public long BigBagCash => Bags.GetBigBagCash();

    public long DelayCash => Bags.DelayCash;

    public long Amazon => Reward.GetAmazon();

    public long BagAmazon => Bags.GetBagAmazon();

    public long DelayAmazon => Bags.DelayAmazon;

    public long BigBagAmazon => Bags.GetBigBagAmazon();

    public long SmallBagAmazon => Bags.GetSmallBagAmazon();

    public string ShowCash(long value) => RewardPresenter.ToShowString(value, WithDrawType.Cash);
}
