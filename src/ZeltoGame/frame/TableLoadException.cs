namespace ZeltoGame.Frame;

/// <summary>A shipped table that is missing or does not fit its record: names the table, the member and what was expected.</summary>
public sealed class TableLoadException : Exception
{
    public TableLoadException(string table, string member, string expected, Exception? inner = null)
        : base("table '" + table + "': " + (member.Length > 0 ? "member '" + member + "' " : "") + expected, inner)
    {
        Table = table;
        Member = member;
        Expected = expected;
    }

    /// <summary>
    /// The first of a table check's problems, each "member: what was expected, what was found", as the
    /// failure of the table; how many more there are is added to it.
    /// </summary>
    public static TableLoadException FailedCheck(string table, IReadOnlyList<string> problems)
    {
        var first = problems[0];
        var colon = first.IndexOf(": ", StringComparison.Ordinal);
        var member = colon > 0 ? first[..colon] : "";
        var expected = colon > 0 ? first[(colon + 2)..] : first;
        if (problems.Count > 1)
            expected += " (and " + (problems.Count - 1) + " more problems)";
        return new TableLoadException(table, member, expected);
    }

    public string Table { get; }

    public string Member { get; }

    public string Expected { get; }
}
