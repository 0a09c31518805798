using System.Text.Json.Serialization;

namespace ZeltoGame.Ads;

/// <summary>One placement of the table: its key, its kind, its show filters and its use limits.</summary>
public sealed class SdkAdConfigure
{
    public const int PositionOpen = 1;
    public const int PositionFull = 2;
    public const int PositionReward = 3;
    public const int PositionBanner = 4;

    public SdkAdConfigureType SdkAdConfigureType;

    /// <summary>The placement key, unique within the table ("fl_…" interstitial, "ji_…" rewarded).</summary>
    public string StatictKey = "";

    public List<SdkFilterConfigure> AdFilterConfigures = new();

    public List<SdkCountConfigure> AdCountConfigures = new();

    /// <summary>The SDK's position id of the kind: 1 app-open, 2 interstitial, 3 rewarded, 4 banner and any unknown kind.</summary>
    [JsonIgnore]
    public int position => SdkAdConfigureType switch
    {
        SdkAdConfigureType.Open => PositionOpen,
        SdkAdConfigureType.Full => PositionFull,
        SdkAdConfigureType.Reward => PositionReward,
        _ => PositionBanner,
    };
}
