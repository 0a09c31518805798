namespace ZeltoGame.Ads;

/// <summary>Which show filter a table entry builds.</summary>
public enum SdkFilterConfigureType
{
    /// <summary>Refuse the first occasions.</summary>
    FirstNoShow = 0,

    /// <summary>Leave a number of refused occasions after each show.</summary>
    CountInterval = 1,

    /// <summary>Leave a number of seconds after each show.</summary>
    TimeInterval = 2,
}
