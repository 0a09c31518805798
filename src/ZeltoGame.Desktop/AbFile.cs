using System.Text.Json;

namespace ZeltoGame.Desktop;

/// <summary>
/// The A/B content file of <c>--ab</c>: one JSON object whose members are A/B names and whose values are that
/// name's content (an object, or its JSON text as a string).
/// </summary>
internal static class AbFile
{
    /// <summary>Reads <paramref name="path"/>; a missing or malformed file fails naming the file and the problem.</summary>
    public static IReadOnlyDictionary<string, string> Read(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AbFileException("--ab: cannot read " + path + ": " + e.Message, e);
        }
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new AbFileException("--ab: " + path + " must hold one JSON object of A/B name -> content");
            var map = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                map[member.Name] = member.Value.ValueKind switch
                {
                    JsonValueKind.Object => member.Value.GetRawText(),
                    JsonValueKind.String => member.Value.GetString()!,
                    _ => throw new AbFileException("--ab: " + path + ": the content of \"" + member.Name + "\" must be an object or its JSON text"),
                };
            }
            return map;
        }
        catch (JsonException e)
        {
            throw new AbFileException("--ab: " + path + " is not JSON: " + e.Message, e);
        }
    }
}

/// <summary>An <c>--ab</c> file that cannot be used; the program stops as for a bad command line.</summary>
internal sealed class AbFileException : Exception
{
    public AbFileException(string message, Exception? inner = null)
        : base(message, inner)
    {
    }
}
