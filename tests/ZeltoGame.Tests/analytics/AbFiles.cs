using System.Text.Json;

namespace ZeltoGame.Tests.Analytics;

/// <summary>The desktop program's A/B content files, read as its <c>--ab</c> reads them: A/B name to content text.</summary>
internal static class AbFiles
{
    /// <summary>Every feature on: money, rating, physical prizes, audit mode off.</summary>
    public static Dictionary<string, string> AllFeatures() => Read(Path.Combine(RepoRoot(), "src", "ZeltoGame.Desktop", "assets", "ab", "all-features.json"));

    private static Dictionary<string, string> Read(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var member in doc.RootElement.EnumerateObject())
            map[member.Name] = member.Value.ValueKind == JsonValueKind.String ? member.Value.GetString()! : member.Value.GetRawText();
        return map;
    }

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "ZeltoGame.sln")))
                return dir.FullName;
        }
        throw new DirectoryNotFoundException("no ZeltoGame.sln above " + AppContext.BaseDirectory);
    }
}
