using ZeltoGame.Outcome;

namespace ZeltoGame.Planning;

/// <summary>The bonus symbols and bags drawn once for a whole normal spin, before they were spread over the machines.</summary>
public sealed class SpinDraw
{
    private readonly List<BagPrizeInfo> _bags;

    public SpinDraw(int bonusCnt, List<BagPrizeInfo> bags)
    {
        BonusCnt = bonusCnt;
        _bags = bags;
    }

    /// <summary>An empty draw, for <see cref="PlanSlotPresenter.GetSpinData(SpinDraw)"/> to write each spin's draw into.</summary>
    public SpinDraw()
        : this(0, new List<BagPrizeInfo>(PlanSlotPresenter.PlanBags))
    {
    }

    public int BonusCnt { get; private set; }

    public IReadOnlyList<BagPrizeInfo> Bags => _bags;

    /// <summary>Writes a spin's draw over this one, copying <paramref name="bags"/>.</summary>
    internal void Set(int bonusCnt, List<BagPrizeInfo> bags)
    {
        BonusCnt = bonusCnt;
        _bags.Clear();
        _bags.AddRange(bags);
    }
}
