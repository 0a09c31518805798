namespace ZeltoGame.Bridge;

/// <summary>
/// The A/B contents' members as last read, per A/B name. A content text is parsed once: again only when a name's
/// content differs from the text last read for it (and from every other name's, since the SDK often hands the same
/// text for several names). The ad filters read their numbers at every ad check and the content seldom changes, so
/// a read is a look-up. Main thread only, as the manager is.
/// </summary>
internal sealed class AbReads
{
    // Room for every A/B name the game reads, so that a name first read late adds no storage.
    private readonly Dictionary<string, Content> _byName = new(16, StringComparer.Ordinal);

    /// <summary>
    /// Whether the member <paramref name="key"/> of the name's <paramref name="content"/> converts to
    /// <typeparamref name="T"/>, and its value when it does; the same answer as reading the text afresh.
    /// </summary>
    public bool TryRead<T>(string name, string content, string key, out T value)
    {
        if (ContentOf(name, content).Members.TryGetValue(key, out var text))
            return JsonMember.TryConvert(text, out value);
        value = default!;
        return false;
    }

    private Content ContentOf(string name, string text)
    {
        if (_byName.TryGetValue(name, out var kept) && string.Equals(kept.Text, text, StringComparison.Ordinal))
            return kept;
        Content? read = null;
        foreach (var other in _byName.Values)
        {
            if (string.Equals(other.Text, text, StringComparison.Ordinal))
            {
                read = other;
                break;
            }
        }
        read ??= new Content(text, JsonMember.Members(text));
        _byName[name] = read;
        return read;
    }

    /// <summary>One content text and its members.</summary>
    private sealed class Content(string text, Dictionary<string, string?> members)
    {
        public string Text { get; } = text;

        public Dictionary<string, string?> Members { get; } = members;
    }
}
