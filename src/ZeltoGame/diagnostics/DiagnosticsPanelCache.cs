namespace ZeltoGame.Diagnostics;

/// <summary>One cache of the renderer: entries held against its limit (0: none), and the bytes they take against the byte limit (0: none).</summary>
public readonly record struct DiagnosticsPanelCache(string Name, long Count, long MaxCount, long Bytes, long MaxBytes)
{
    /// <summary>"text textures  120 / 512   3.1 / 48.0 MB".</summary>
    public override string ToString()
    {
        var line = Name + "  " + Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (MaxCount > 0)
            line += " / " + MaxCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (MaxBytes > 0)
            line += "   " + Mb(Bytes) + " / " + Mb(MaxBytes) + " MB";
        return line;
    }

    private static string Mb(long bytes) => (bytes / (1024.0 * 1024.0)).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
}
