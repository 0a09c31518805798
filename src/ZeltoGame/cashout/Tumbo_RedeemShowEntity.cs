namespace ZeltoGame.Cashout;

/// <summary>One redeem item as the cash-out screens show it; built afresh on every request.</summary>
public sealed class Tumbo_RedeemShowEntity
{
    public int redeemId;
    public int index;
    public int taskCnt;

    /// <summary>The item's collect type.</summary>
    public int redeemType;

    public string showTitle = "";

    /// <summary>Template variables of the title ("val": the target text); null for unknown collect types.</summary>
    public Dictionary<string, string>? showTitleVal;

    /// <summary>The payout as money text.</summary>
    public string showRewardVal = "";

    /// <summary>"paypal" for PayPal items, else "amazon".</summary>
    public string ctrlTabPay = "";

    public string ctrlCardStr = "";

    /// <summary>The collect type as decimal text (the entry's "type" page).</summary>
    public string ctrlTabCollectType = "";

    public string showCurCollectValStr = "0";
    public string showTargetCollectValStr = "";
    public string targetCollectStr = "";

    /// <summary>Balance ÷ target × 100; not capped at 100.</summary>
    public double showCurCollectProgress;

    /// <summary>"cash", "gold" or "none".</summary>
    public string ctrlProgressIcon = "none";

    public RedeemState state;
    public string payTypeName = "";

    /// <summary>In verification: the time left, "dd:hh:mm:ss", or "NetworkError".</summary>
    public string leftTimeStr = "";

    /// <summary>In processing: the queue number (−1 without network).</summary>
    public int queueNumber = -1;
}
