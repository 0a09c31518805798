namespace ZeltoGame.History;

/// <summary>One paid line: which line, the symbol and cells it counted, and the gold it paid.</summary>
public sealed class LineRecord
{
    public int id;

    public int content;

    public int count;

    public long gold;

    /// <summary>The line's five cells (row × 10 + column).</summary>
    public List<int> cells = new();

    /// <summary>The line's colour, as the machine draws it.</summary>
    public string color = "";
}
