using ZeltoGame.Outcome;

namespace ZeltoGame.Planning;

/// <summary>The bonus symbols and bags drawn once for a whole normal spin, before they were spread over the machines.</summary>
public sealed class SpinDraw
{
    public SpinDraw(int bonusCnt, List<BagPrizeInfo> bags)
    {
        BonusCnt = bonusCnt;
        Bags = bags;
    }

    public int BonusCnt { get; }

    public IReadOnlyList<BagPrizeInfo> Bags { get; }
}
