/*
 * Reads UTC wall time as Unix milliseconds, so changing the device clock moves it.
 */
namespace ZeltoGame.Ads;

/// <summary>The machine's own clock.</summary>
public sealed class SystemAdClock : IAdClock
{
    public static readonly SystemAdClock Instance = new();

    public long UtcNowMs => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
}
