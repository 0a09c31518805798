namespace ZeltoGame.Frame;

/// <summary>The network-time side of the SDK bridge, as the root asks for it.</summary>
public interface INetworkTime
{
    bool HadInitNtpTime();

    /// <summary>Current network time in milliseconds since 1970 UTC.</summary>
    long GetCurrentNtpTime();
}
