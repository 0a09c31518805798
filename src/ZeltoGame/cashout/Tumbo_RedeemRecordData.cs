namespace ZeltoGame.Cashout;

/// <summary>One cash-out order as stored; members are named as the fields.</summary>
public sealed class Tumbo_RedeemRecordData
{
    /// <summary>Item id, "_", item id again, "_", <see cref="createTime"/>.</summary>
    public string orderKey = "";

    public int redeemId;

    /// <summary>Device clock at creation, seconds since 1970 UTC.</summary>
    public long createTime;

    /// <summary>Game time at creation.</summary>
    public long createNtpTime;

    /// <summary>Not used; kept at 0.</summary>
    public long createNtpTime1;

    /// <summary>Game time when verification began.</summary>
    public long createNtpTime2;

    /// <summary>Game time when processing began.</summary>
    public long createNtpTime3;

    /// <summary>Uniform in [0, 1], drawn when processing began; places day 0's first queue number.</summary>
    public float queueRatio;

    public int rewardType;

    public long rewardVal;

    public int collectType;

    public int collectTarget;

    /// <summary>The payout account the player entered.</summary>
    public string centerText = "";

    /// <summary>The payment app chosen.</summary>
    public string payTypeName = "";

    public RedeemState state;

    public int queueId;
}
