namespace ZeltoGame.Platform.Engine;

/// <summary>The device's own clock and calendar: what the game reads when it has no network time.</summary>
public interface IDeviceClock
{
    /// <summary>The device's current time in milliseconds since 1970-01-01 UTC.</summary>
    long UtcNowMs { get; }

    /// <summary>The device's local time zone, in which days begin at midnight.</summary>
    TimeZoneInfo LocalZone { get; }
}
