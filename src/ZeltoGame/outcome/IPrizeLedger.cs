namespace ZeltoGame.Outcome;

/// <summary>
/// The balances that the outcome draws' state logs list: the wallet's cash and gift-card balances and the amounts
/// held in bags or still on the reels. The wallet and bag presenters provide it through
/// <see cref="DataPresenter.Ledger"/>; the draws never read it for a result. Amounts are in 1/10000 units.
/// </summary>
public interface IPrizeLedger
{
    /// <summary>The spendable cash balance.</summary>
    long Cash { get; }

    /// <summary>All cash ever credited.</summary>
    long HistoryCash { get; }

    /// <summary>Cash held in the five small bags.</summary>
    long SmallBagCash { get; }

    /// <summary>Cash held in the big free-spin bag.</summary>
    long BigBagCash { get; }

    /// <summary>Cash the plans of the running spin put on the reels that has not reached a bag.</summary>
    long DelayCash { get; }

    /// <summary>The gift-card balance.</summary>
    long Amazon { get; }

    /// <summary>Gift-card value held in all bags.</summary>
    long BagAmazon { get; }

    /// <summary>Gift-card value on the reels of the running spin, not yet in a bag.</summary>
    long DelayAmazon { get; }

    /// <summary>Gift-card value held in the big free-spin bag.</summary>
    long BigBagAmazon { get; }

    /// <summary>Gift-card value held in the five small bags.</summary>
    long SmallBagAmazon { get; }

    /// <summary>The display text of a cash amount, as the wallet shows it.</summary>
    string ShowCash(long value);
}
