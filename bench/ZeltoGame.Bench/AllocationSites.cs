using System.Diagnostics;
using System.Diagnostics.Tracing;
using System.Globalization;
using System.Reflection;
using System.Text;
using Microsoft.Diagnostics.Tracing.Etlx;
using Microsoft.Diagnostics.Tracing.Parsers.Clr;

namespace ZeltoGame.Bench;

/// <summary>
/// Marks the measured frames of <see cref="MainScreenBench"/> in the runtime's event stream, so the allocations made
/// inside them can be told from those between them. Written only while <see cref="On"/>.
/// </summary>
[EventSource(Name = "ZeltoGame-Bench-Frames")]
internal sealed class BenchFrameMarks : EventSource
{
    /// <summary>The variable that turns the marks on, set by <see cref="AllocationSites"/> for the bench it starts.</summary>
    public const string Variable = "ZELTO_BENCH_FRAME_MARKS";

    public static readonly BenchFrameMarks Log = new();

    public static readonly bool On = Environment.GetEnvironmentVariable(Variable) == "1";

    [Event(1)]
    public void FrameStart(int frame) => WriteEvent(1, frame);

    [Event(2)]
    public void FrameStop(int frame) => WriteEvent(2, frame);
}

/// <summary>
/// "main-sites": runs "main" in a child process with the runtime recording every object it allocates, with the
/// allocating call stack (the sampled object allocation events, which the runtime only honours when they are on from
/// the process's start), then prints the allocation sites of the measured frames, on the thread that steps them,
/// grouped by stack, biggest first: bytes, objects, how many frames and which, the type where the runtime names it,
/// and the stack. The runtime samples a type allocated very often, and a sample counts the objects since the type's
/// last one, so a site's figures are close, not exact; a site that allocates rarely is counted object by object.
/// Where `main-alloc` says which frames allocate, this says which calls made them.
/// </summary>
internal static class AllocationSites
{
    // GC events, the sampled object allocations and the type names they refer to.
    private const string RuntimeProviders = "Microsoft-Windows-DotNETRuntime:0x280001:5";

    public static int Run(int warmRounds, int depth = 16, int top = 40)
    {
        var dir = Directory.CreateTempSubdirectory("zelto-sites-");
        try
        {
            var trace = Path.Combine(dir.FullName, "main.nettrace");
            var code = RunTraced(trace, warmRounds);
            if (code != 0 || !File.Exists(trace))
            {
                Console.Error.WriteLine("main-sites: the traced bench ended with " + code.ToString(CultureInfo.InvariantCulture) + (File.Exists(trace) ? "" : " and wrote no trace"));
                return code != 0 ? code : 1;
            }
            Print(Group(trace, depth), top);
            return 0;
        }
        finally
        {
            dir.Delete(true);
        }
    }

    private static int RunTraced(string trace, int warmRounds)
    {
        var host = Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo(host) { UseShellExecute = false };
        // Started as "dotnet ZeltoGame.Bench.dll" the host needs the assembly; the apphost does not.
        if (Path.GetFileNameWithoutExtension(host) == "dotnet")
            start.ArgumentList.Add(Assembly.GetEntryAssembly()!.Location);
        start.ArgumentList.Add("main");
        start.ArgumentList.Add(warmRounds.ToString(CultureInfo.InvariantCulture));
        start.Environment["DOTNET_EnableEventPipe"] = "1";
        start.Environment["DOTNET_EventPipeConfig"] = RuntimeProviders + ",ZeltoGame-Bench-Frames:0xFFFFFFFF:5";
        start.Environment["DOTNET_EventPipeOutputPath"] = trace;
        start.Environment["DOTNET_EventPipeCircularMB"] = "2048";
        start.Environment[BenchFrameMarks.Variable] = "1";
        using var child = Process.Start(start) ?? throw new InvalidOperationException("could not start " + host);
        child.WaitForExit();
        return child.ExitCode;
    }

    private sealed class Site
    {
        public required string Type;
        public required string Stack;
        public long Bytes;
        public long Objects;
        public readonly SortedSet<int> Frames = new();
    }

    private static List<Site> Group(string trace, int depth)
    {
        var etlx = TraceLog.CreateFromEventPipeDataFile(trace);
        using var log = new TraceLog(etlx);
        var types = new Dictionary<ulong, string>();
        var sites = new Dictionary<string, Site>();
        var frame = -1;
        var mainThread = -1;
        var stack = new StringBuilder();
        foreach (var e in log.Events)
        {
            if (e.ProviderName == "ZeltoGame-Bench-Frames")
            {
                // The marks' event names end in their opcode: "Frame/Start", "Frame/Stop".
                frame = e.EventName.EndsWith("Start", StringComparison.Ordinal) ? (int)e.PayloadValue(0) : -1;
                mainThread = e.ThreadID;
                continue;
            }
            if (e is GCBulkTypeTraceData bulk)
            {
                for (var i = 0; i < bulk.Count; i++)
                    types[bulk.Values(i).TypeID] = bulk.Values(i).TypeName;
                continue;
            }
            // The frame's own allocations: the store's writer and the painting threads run beside it.
            if (e is not GCSampledObjectAllocationTraceData allocation || frame < 0 || e.ThreadID != mainThread)
                continue;
            stack.Clear();
            var n = 0;
            for (var call = e.CallStack(); call != null && n < depth; call = call.Caller, n++)
            {
                var method = call.CodeAddress.FullMethodName;
                stack.Append("\n      ").Append(string.IsNullOrEmpty(method) ? call.CodeAddress.ModuleName + "!?" : method);
            }
            var type = types.GetValueOrDefault(allocation.TypeID, "?");
            var key = type + stack;
            if (!sites.TryGetValue(key, out var site))
                sites[key] = site = new Site { Type = type, Stack = stack.ToString() };
            site.Bytes += allocation.TotalSizeForTypeSample;
            site.Objects += allocation.ObjectCountForTypeSample;
            site.Frames.Add(frame);
        }
        return sites.Values.OrderByDescending(s => s.Bytes).ToList();
    }

    private static void Print(List<Site> sites, int top)
    {
        var inv = CultureInfo.InvariantCulture;
        var frames = new SortedSet<int>(sites.SelectMany(s => s.Frames));
        Console.WriteLine(string.Format(inv, "allocation sites in the measured frames: {0} sites, {1} bytes in {2} frames", sites.Count, sites.Sum(s => s.Bytes), frames.Count));
        foreach (var s in sites.Take(top))
        {
            Console.WriteLine(string.Format(inv, "  {0} bytes, {1} objects{2}, in {3} frames [{4}{5}]:{6}", s.Bytes, s.Objects, s.Type.Length > 0 ? " of " + s.Type : "", s.Frames.Count,
                string.Join(", ", s.Frames.Take(8)), s.Frames.Count > 8 ? ", ..." : "", s.Stack));
        }
        if (sites.Count > top)
            Console.WriteLine(string.Format(inv, "  ({0} more sites, {1} bytes)", sites.Count - top, sites.Skip(top).Sum(s => s.Bytes)));
    }
}
