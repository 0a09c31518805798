namespace ZeltoGame.History;

/// <summary>An amount of one content put into the bags: gold, cash, gift card (their stored units) or pieces of a prize.</summary>
public sealed class BagRecord
{
    public int content;

    public double amount;
}
