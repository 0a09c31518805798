using ZeltoGame.Frame;
using ZeltoGame.Platform.Prefs;

namespace ZeltoGame.Tests.Clock;

/// <summary>
/// One game clock over an in-memory store, with a network that answers <see cref="Network"/> seconds
/// (0 = no network time) whenever the clock asks, and a record of what the clock signalled.
/// </summary>
public sealed class ClockRig
{
    public ClockRig(ManualDeviceClock device, MemoryPreferences? prefs = null)
    {
        Device = device;
        Prefs = prefs ?? new MemoryPreferences();
        Data = new SDataManager(Prefs);
        Clock = new SDateManager(Data, Device);
        Clock.AddTimeUpdateCallback(t => Signals.Add("time:" + t));
        Clock.AddNewDayCallback(() => Signals.Add("day"));
        Clock.AddRequestServerTimeImpl(() =>
        {
            Requests++;
            Clock.OnTimeResponse(Network);
        });
        Clock.CheckInit();
    }

    public ManualDeviceClock Device { get; }

    public MemoryPreferences Prefs { get; }

    public SDataManager Data { get; }

    public SDateManager Clock { get; }

    public long Network { get; set; }

    public int Requests { get; private set; }

    public List<string> Signals { get; } = new();

    public int Days => Signals.Count(s => s == "day");

    /// <summary>The stored record as its plain text.</summary>
    public string StoredText => System.Text.Encoding.UTF8.GetString(Convert.FromBase64String(Prefs.GetString(SDateManager.PrefsKey)));

    /// <summary>Runs whole seconds of frames; the network clock moves with real time when it is known.</summary>
    public void RunSeconds(int seconds)
    {
        for (var i = 0; i < seconds; i++)
        {
            if (Network != 0)
                Network += 1;
            Device.UtcSeconds += 1;
            Clock.Update(1f);
        }
    }

    /// <summary>A second clock on the same store, as after a restart of the program.</summary>
    public ClockRig Restart() => new(Device, Prefs) { Network = Network };
}
