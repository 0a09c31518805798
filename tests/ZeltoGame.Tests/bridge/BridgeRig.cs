using ZeltoGame.Bridge;
using ZeltoGame.Bridge.Java;
using ZeltoGame.Tests.Clock;

namespace ZeltoGame.Tests.Bridge;

/// <summary>Installs a fresh bridge manager, test switches and main-thread queue; the queue's clock is <see cref="Time"/>.</summary>
public sealed class BridgeRig
{
    public BridgeRig(FakeJava? java = null, bool android = true, bool logOn = false, IReadOnlyDictionary<string, string>? abContents = null)
    {
        Java = java ?? new FakeJava();
        Device = new ManualDeviceClock(1_710_072_000);
        Loom = new Loom(() => Time);
        Loom.Current = Loom;
        TestMgr.Instance = new TestMgr();
        var device = Device;
        Mgr = new Mgr(() => new DefaultProxy(device, logOn, abContents), android ? () => new AndroidProxy(Java) : null);
        Mgr.Instance = Mgr;
    }

    public FakeJava Java { get; }

    public ManualDeviceClock Device { get; }

    public Loom Loom { get; }

    public Mgr Mgr { get; }

    public float Time { get; set; }

    public FakeJava.FakeSdk JavaSdk => Java.Sdk;

    public BridgeRig Started()
    {
        Sdk.OnGameInit();
        return this;
    }

    /// <summary>The proxy the SDK was last handed with <paramref name="method"/>.</summary>
    public FakeJava.FakeProxy ProxyOf(string method) => (FakeJava.FakeProxy)JavaSdk.LastObjectArg(method)!;

    public static JavaValue I(int v) => JavaValue.Of(v);
}
