/*
 * Holds device time as one millisecond value that moves only when a test writes it, so time tests
 * are repeatable.
 */
using ZeltoGame.Platform.Engine;

namespace ZeltoGame.Tests.Clock;

/// <summary>A device clock the test sets by hand, in a zone of its choosing.</summary>
public sealed class ManualDeviceClock : IDeviceClock
{
    public ManualDeviceClock(long utcSeconds, string zoneId = "UTC")
    {
        UtcNowMs = utcSeconds * 1000;
        LocalZone = TimeZoneInfo.FindSystemTimeZoneById(zoneId);
    }

    public long UtcNowMs { get; set; }

    public TimeZoneInfo LocalZone { get; set; }

    /// <summary>
    /// Reading drops the fraction (1999 ms reads as 1), and writing clears it.
    /// </summary>
    public long UtcSeconds
    {
        get => UtcNowMs / 1000;
        set => UtcNowMs = value * 1000;
    }

    public static long Utc(int year, int month, int day, int hour = 0, int minute = 0, int second = 0) =>
        new DateTimeOffset(year, month, day, hour, minute, second, TimeSpan.Zero).ToUnixTimeSeconds();
}
