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

    public string Table { get; }

    public string Member { get; }

    public string Expected { get; }
}
