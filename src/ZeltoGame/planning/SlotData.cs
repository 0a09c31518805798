namespace ZeltoGame.Planning;

/// <summary>One stored reel item.</summary>
public sealed class SlotData
{
    public int id;
    public int fakeContent;
    public int trueContent;
    public int category;

    /// <summary>The amount a bag symbol carries, or a physical prize's pieces; a double so that large bag sums keep every unit.</summary>
    public double cnt;

    public bool isADGift;
}
