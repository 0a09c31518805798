using System.Diagnostics.Tracing;
using System.Globalization;

namespace ZeltoGame.Bench;

/// <summary>
/// Samples the runtime's allocation ticks (one about every 100 KB allocated) while <see cref="Armed"/>, counting the
/// type allocated at each: over many frames the counts show which types a frame's bytes go to.
/// </summary>
internal sealed class AllocationListener : EventListener
{
    private const int AllocationTick = 10;
    private readonly Dictionary<string, int> _types = new();
    private readonly object _gate = new();

    public volatile bool Armed;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1); // GC
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!Armed || e.EventId != AllocationTick || e.Payload == null)
            return;
        var index = e.PayloadNames?.IndexOf("TypeName") ?? -1;
        var type = index >= 0 ? e.Payload[index] as string ?? "?" : "?";
        lock (_gate)
            _types[type] = _types.GetValueOrDefault(type) + 1;
    }

    public void Report()
    {
        lock (_gate)
        {
            var total = _types.Values.Sum();
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  allocation samples: {0}", total));
            foreach (var (type, n) in _types.OrderByDescending(p => p.Value).Take(25))
                Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "    {0,5}  {1}", n, type));
        }
    }
}
