namespace ZeltoGame.Ads;

/// <summary>One show filter of a placement, as the table gives it.</summary>
public sealed class SdkFilterConfigure
{
    /// <summary>The A/B name read when an entry names none.</summary>
    public const string DefaultServerIdName = "ab_ad_interval";

    public SdkFilterConfigureType SdkFilterConfigureType;

    /// <summary>The filter's stored record goes back to its start at each new day.</summary>
    public bool NeedResetEverDay;

    /// <summary>Names the stored record; filters of one type with one record key are a single shared filter.</summary>
    public string RecordKey = "";

    /// <summary>Member of the A/B content that replaces <see cref="DefaultContent"/>; empty for none.</summary>
    public string ControllerKey = "";

    /// <summary>The filter's number: first occasions refused, occasions between shows, or seconds between shows.</summary>
    public int DefaultContent;

    /// <summary>The A/B name whose content holds <see cref="ControllerKey"/>.</summary>
    public string ServerIdName = DefaultServerIdName;
}
