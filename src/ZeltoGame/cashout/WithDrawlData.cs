namespace ZeltoGame.Cashout;

/// <summary>The stored withdraw requests and the player's consent to the cash-out terms.</summary>
public sealed class WithDrawlData
{
    public bool isAgree = true;

    /// <summary>In creation order.</summary>
    public List<WithDrawlRecordInfo> Records = new();
}
