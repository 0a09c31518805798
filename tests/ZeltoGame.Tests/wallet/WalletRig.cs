using System.Globalization;
using ZeltoGame.Bridge;
using ZeltoGame.Cashout;
using ZeltoGame.Frame;
using ZeltoGame.Platform.Prefs;
using ZeltoGame.Tests.Bridge;
using ZeltoGame.Tests.Clock;
using ZeltoGame.Wallet;

namespace ZeltoGame.Tests.Wallet;

/// <summary>
/// A started game host over a memory store with the given presenters, the display currency fixed to a country,
/// analytics captured, and the links and the device format put back afterwards.
/// </summary>
internal sealed class WalletRig : IDisposable
{
    private readonly NumberFormatInfo _oldFormat = Currency.DeviceNumberFormat;

    public WalletRig(IReadOnlyList<PresenterEntry> presenters, IPreferences? prefs = null, string country = "US")
    {
        Prefs = prefs ?? new MemoryPreferences();
        if (!Prefs.HasKey(Currency.CountryCodeKey))
            Prefs.SetString(Currency.CountryCodeKey, country);
        Currency.ResetSelection();
        Currency.DeviceNumberFormat = CultureInfo.InvariantCulture.NumberFormat;
        WalletLinks.Reset();
        var device = new ManualDeviceClock(1_710_072_000);
        // The SDK side is the fake Java runtime, so the analytics events the presenters send can be read back.
        var bridge = new Mgr(() => new DefaultProxy(device), () => new AndroidProxy(Java));
        Host = new GameHost(Prefs, presenters, device, bridge);
        Host.Start();
    }

    public static PresenterEntry Reward => new(nameof(RewardPresenter), () => new RewardPresenter());

    public static PresenterEntry Bag => new(nameof(BagPresenter), () => new BagPresenter());

    public static PresenterEntry Plan => new(nameof(ZeltoGame.Planning.PlanSlotPresenter), () => new ZeltoGame.Planning.PlanSlotPresenter());

    public static PresenterEntry Game => new(nameof(ZeltoGame.Outcome.GamePresenter), () => new ZeltoGame.Outcome.GamePresenter());

    public static PresenterEntry Real => new(nameof(RealPresenter), () => new RealPresenter());

    public IPreferences Prefs { get; }

    public GameHost Host { get; }

    public FakeJava Java { get; } = new();

    /// <summary>The analytics events sent so far, as "name:values" with the values as the SDK receives them.</summary>
    public List<string> Tracked => Java.Sdk.Calls.Where(c => c.Method == "Track")
        .Select(c => c.Args[1].AsString() + ":" + c.Args[2].AsString()).ToList();

    public void Dispose()
    {
        Host.Dispose();
        WalletLinks.Reset();
        Currency.ResetSelection();
        Currency.DeviceNumberFormat = _oldFormat;
    }
}
