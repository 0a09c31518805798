using System.Globalization;
using ZeltoGame.Cashout;
using ZeltoGame.Frame;
using ZeltoGame.Platform.Prefs;
using ZeltoGame.Wallet;

namespace ZeltoGame.Tests.Wallet;

/// <summary>
/// A started game host over a memory store with the given presenters, the display currency fixed to a country,
/// analytics captured, and the links and the device format put back afterwards.
/// </summary>
internal sealed class WalletRig : IDisposable
{
    private readonly NumberFormatInfo _oldFormat = Currency.DeviceNumberFormat;

    public WalletRig(IReadOnlyList<PresenterRegistry.Entry> presenters, MemoryPreferences? prefs = null, string country = "US")
    {
        Prefs = prefs ?? new MemoryPreferences();
        if (!Prefs.HasKey(Currency.CountryCodeKey))
            Prefs.SetString(Currency.CountryCodeKey, country);
        Currency.ResetSelection();
        Currency.DeviceNumberFormat = CultureInfo.InvariantCulture.NumberFormat;
        WalletLinks.Reset();
        WalletLinks.Track = (name, values) => Tracked.Add(name + ":" + string.Join(",", values));
        Host = new GameHost(Prefs, presenters);
        Host.Start();
    }

    public static PresenterRegistry.Entry Reward => new(nameof(RewardPresenter), () => new RewardPresenter());

    public MemoryPreferences Prefs { get; }

    public GameHost Host { get; }

    public List<string> Tracked { get; } = new();

    public void Dispose()
    {
        Host.Dispose();
        WalletLinks.Reset();
        Currency.ResetSelection();
        Currency.DeviceNumberFormat = _oldFormat;
    }
}
