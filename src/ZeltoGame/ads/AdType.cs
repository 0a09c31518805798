namespace ZeltoGame.Ads;

/// <summary>What the SDK reports about an ad. Mirrors the bridge's kinds until the bridge is wired in.</summary>
public enum AdType
{
    AdShow = 0,
    AdReward = 1,
    AdClose = 2,
    AdFail = 3,
    AdClick = 4,
}
