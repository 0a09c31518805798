namespace ZeltoGame.Config;

/// <summary>For one prize type, the chances in ten-thousandths of a winning line of 3, 4 and 5 cells.</summary>
public sealed class PayLinePer
{
    /// <summary>The prize type: 1 small, 2 middle, 3 big symbols.</summary>
    public int id;

    /// <summary>Three weights, one per line length.</summary>
    public List<int>? weight;
}
