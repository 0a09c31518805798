namespace ZeltoGame.Cashout;

/// <summary>One withdraw request; stays under review.</summary>
public sealed class WithDrawlRecordInfo
{
    /// <summary>Device milliseconds, "_", the number of records before this one.</summary>
    public string OrderID = "";

    /// <summary>Device clock, seconds since 1970 UTC.</summary>
    public long time;

    /// <summary>The payment app chosen.</summary>
    public string channel = "";

    /// <summary>The account entered.</summary>
    public string email = "";

    /// <summary>The channel's payout, in cash units of 1/10000.</summary>
    public long cash;

    /// <summary>Always 0.</summary>
    public int state;
}
