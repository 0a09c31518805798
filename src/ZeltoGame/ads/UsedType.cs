namespace ZeltoGame.Ads;

/// <summary>How one use of a placement is counted. The member names are part of the stored count keys.</summary>
public enum UsedType
{
    /// <summary>Paid for by watching the ad.</summary>
    AD = 0,

    /// <summary>Bought; no screen uses it.</summary>
    BUY = 1,

    /// <summary>Free, without an ad.</summary>
    FREE = 2,
}
