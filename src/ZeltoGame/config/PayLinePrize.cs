namespace ZeltoGame.Config;

/// <summary>For one prize type, the gold one winning line pays per line length.</summary>
public sealed class PayLinePrize
{
    /// <summary>The prize type: 1 small, 2 middle, 3 big symbols.</summary>
    public int id;

    /// <summary>Three amounts of gold, one per line length.</summary>
    public List<int>? prize;
}
