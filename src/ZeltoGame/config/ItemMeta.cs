namespace ZeltoGame.Config;

/// <summary>One redeem item of the cash-out queue: an amount paid out once a balance reaches its target.</summary>
public sealed class ItemMeta
{
    /// <summary>Item id; equals its key in <see cref="Tumbo_RedeemConfig.configQueue"/>.</summary>
    public int id;

    /// <summary>Display order, ascending.</summary>
    public int index;

    /// <summary>Page name of the card style on the cash-out screen.</summary>
    public string? cardStr;

    /// <summary>Display title; may hold the template variable "val".</summary>
    public string? title;

    /// <summary>Payout channel: 1 PayPal, any other value Amazon.</summary>
    public int rewardType;

    /// <summary>Amount deducted at redeem, in stored units of the collected balance.</summary>
    public long rewardVal;

    /// <summary>The balance that must reach the target and pays: 0 cash, 1 gift card, 2 gold.</summary>
    public int collectType;

    /// <summary>1-based row of <see cref="Tumbo_RedeemConfig.redeemWaitQueue"/>.</summary>
    public int queueId;

    /// <summary>Balance needed before the item can be redeemed, in stored units.</summary>
    public int collectTarget;

    /// <summary>Spins needed to finish activating an order.</summary>
    public int taskCnt;
}
