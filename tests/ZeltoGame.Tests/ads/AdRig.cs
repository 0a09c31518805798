/*
 * Starts a `GameHost` with the ad presenter as its only one, over fakes that a test can read and
 * drive, and adds `Table` for writing placement tables in one line. The constructor redirects the
 * static log sink and starts the host, and `Dispose` puts the static `Util` settings back. Those
 * statics are shared by the whole process, so test classes that use the rig belong in the
 * global-state collection. Two rigs built one after the other over the same preferences play a
 * restart of the game.
 */
using ZeltoGame.Ads;
using ZeltoGame.Frame;
using ZeltoGame.Platform.Prefs;
using ZeltoGame.Tests.Clock;

namespace ZeltoGame.Tests.Ads;

/// <summary>A started game host whose only presenter is the ad presenter over a fake SDK, a manual device clock and a given table.</summary>
internal sealed class AdRig : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so these three hold the settings from
    /// before the rig changed the sink.
    /// </summary>
    private readonly bool _wasLog = Util.IsLog;
    private readonly bool _wasTestMode = Util.IsTestMode;
    private readonly Action<string>? _wasSink = Util.LogSink;

    public AdRig(SdkConfigure? table, MemoryPreferences? prefs = null, ManualDeviceClock? device = null)
    {
        Prefs = prefs ?? new MemoryPreferences();
        Device = device ?? new ManualDeviceClock(ManualDeviceClock.Utc(2024, 3, 10, 12));
        // Set before the host starts, so that lines logged while the presenter is being made also
        // land in `Log`.
        Util.LogSink = Log.Add;
        var clock = Device;
        Host = new GameHost(Prefs, new PresenterEntry[]
        {
            new(nameof(AdSdkPresenter), () => new AdSdkPresenter(Bridge, Game, clock, table)),
        }, Device);
        Host.Start();
        // `Single` throws unless there is exactly one presenter, so a wrong host setup fails here
        // and not later in a test.
        Ads = (AdSdkPresenter)Host.Root.s_presenters.Single();
    }

    public MemoryPreferences Prefs { get; }

    public ManualDeviceClock Device { get; }

    public FakeAdBridge Bridge { get; } = new();

    public FakeAdGameState Game { get; } = new();

    public List<string> Log { get; } = new();

    public GameHost Host { get; }

    public AdSdkPresenter Ads { get; }

    /// <summary>
    /// The host goes first, while the rig's sink is still in place. Restoring the sink earlier
    /// would send anything logged during shutdown to the previous one.
    /// </summary>
    public void Dispose()
    {
        Host.Dispose();
        Util.IsLog = _wasLog;
        Util.IsTestMode = _wasTestMode;
        Util.LogSink = _wasSink;
    }
}

/// <summary>Short ways to write placement tables.</summary>
internal static class Table
{
    public static SdkConfigure Of(params SdkAdConfigure[] placements) => new() { AdConfigures = placements.ToList() };

    /// <summary>
    /// `limits` is a params list after the optional `filters`, so a caller that gives limits but no
    /// filters must pass null between them. Null becomes an empty list, because the table check
    /// reports a null list as an error.
    /// </summary>
    public static SdkAdConfigure Ad(SdkAdConfigureType kind, string key, SdkFilterConfigure[]? filters = null, params SdkCountConfigure[] limits) => new()
    {
        SdkAdConfigureType = kind,
        StatictKey = key,
        AdFilterConfigures = (filters ?? Array.Empty<SdkFilterConfigure>()).ToList(),
        AdCountConfigures = limits.ToList(),
    };

    public static SdkCountConfigure Limit(UsedType type, int max, bool daily = true) => new() { UsedType = type, MaxCount = max, NeedResetEverDay = daily };

    public static SdkFilterConfigure Filter(SdkFilterConfigureType type, string record, int number, bool daily = true) => new()
    {
        SdkFilterConfigureType = type,
        RecordKey = record,
        DefaultContent = number,
        NeedResetEverDay = daily,
        ControllerKey = "",
    };
}
