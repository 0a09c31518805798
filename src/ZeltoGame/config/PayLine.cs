namespace ZeltoGame.Config;

/// <summary>One pay line of the 3 × 5 grid.</summary>
public sealed class PayLine
{
    /// <summary>The line id: its position in the table, counted from 1.</summary>
    public int id;

    /// <summary>The cells the line passes, in line order (10 × row + column).</summary>
    public List<int>? elements;

    /// <summary>The line's hex colour, with or without a leading "#".</summary>
    public string? color;
}
