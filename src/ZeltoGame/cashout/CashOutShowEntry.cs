namespace ZeltoGame.Cashout;

/// <summary>One line of the order history.</summary>
public sealed class CashOutShowEntry
{
    public int redeemId;

    /// <summary>The account the order pays to.</summary>
    public string showTitle = "";

    /// <summary>Creation on the device clock, local "yyyy-MM-dd HH:mm:ss".</summary>
    public string showTime = "";

    public string payTypeName = "";
    public string showRewardVal = "";
    public string ctrlTabPay = "";

    /// <summary>"lan" for gold items, else "lv".</summary>
    public string ctrlCardStr = "";
}
