namespace ZeltoGame.Platform.Ui;

/// <summary>
/// Names that code asked a component for and did not find, as "resource: path". Headless screen tests read it to
/// fail on a name missing from a package file.
/// </summary>
public static class UiLookupLog
{
    private static readonly HashSet<string> Misses = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    /// <summary>While false nothing is recorded (set it off for code that probes names on purpose).</summary>
    public static bool Enabled { get; set; } = true;

    public static IReadOnlyCollection<string> Snapshot()
    {
        lock (Gate)
            return Misses.ToArray();
    }

    public static void Clear()
    {
        lock (Gate)
            Misses.Clear();
    }

    internal static void RecordMiss(GComponent owner, string path)
    {
        if (!Enabled)
            return;
        lock (Gate)
            Misses.Add((owner.ResourceUrl ?? owner.Name) + ": " + path);
    }
}
