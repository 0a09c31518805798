namespace ZeltoGame.Ads;

/// <summary>The device clock as the time-interval filters read it (not network time).</summary>
public interface IAdClock
{
    /// <summary>Milliseconds since 1970-01-01 UTC.</summary>
    long UtcNowMs { get; }
}
