using ZeltoGame.Bridge;
using ZeltoGame.Platform.Engine;

namespace ZeltoGame.Sim;

/// <summary>
/// The desktop stand-in bridge with the simulator's own remote switches: the A/B content carries the money, audit
/// and physical-prize switches the run asks for; everything else is the stand-in's.
/// </summary>
public sealed class SimBridge : ForwardingBridge
{
    private readonly string _abContent;

    public SimBridge(IDeviceClock clock, bool money, bool audit, bool real)
        : base(new DefaultProxy(clock))
    {
        _abContent = "{\"fun_rate_switch\":1,\"lucky_gold_switch\":" + Bit(money) + ",\"audit_mode_switch\":" + Bit(audit)
            + ",\"lucky_gift_switch\":" + Bit(real) + ",\"stuck_version\":\"[]\"}";
    }

    public override string GetAbContent(string serverIdName) => _abContent;

    // Analytics are dropped: a long run would only fill memory with events no one reads.
    public override void Track(int src, string eventName, string expands)
    {
    }

    private static string Bit(bool on) => on ? "1" : "0";
}
