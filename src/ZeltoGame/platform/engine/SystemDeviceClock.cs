namespace ZeltoGame.Platform.Engine;

/// <summary>The real clock and time zone of the machine the game runs on.</summary>
public sealed class SystemDeviceClock : IDeviceClock
{
    public static SystemDeviceClock Instance { get; } = new();

    private SystemDeviceClock()
    {
    }

    public long UtcNowMs => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

    public TimeZoneInfo LocalZone => TimeZoneInfo.Local;
}
