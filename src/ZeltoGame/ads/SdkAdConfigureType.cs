namespace ZeltoGame.Ads;

/// <summary>The kind of ad unit a placement uses; the stored number is the contract.</summary>
public enum SdkAdConfigureType
{
    Open = 0,
    Full = 1,
    Reward = 2,

    /// <summary>Skipped when the table is read.</summary>
    Banner = 3,
}
