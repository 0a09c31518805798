using ZeltoGame.Outcome;
using ZeltoGame.Planning;
using static ZeltoGame.Outcome.GameDefine;

namespace ZeltoGame.Sim;

/// <summary>A bag symbol collected from a reel: the reel (5 is the big reel), its content and amount.</summary>
public readonly record struct CollectedBag(int Reel, ItemContent Content, double Amount, ItemCategory Category);

/// <summary>One machine's plan in a round, as the screen would show and settle it.</summary>
public sealed class MachineView
{
    public int Index { get; init; }

    public bool Open { get; init; }

    public required List<List<ItemInfo>> Reels { get; init; }

    /// <summary>The planner's record of this plan: which planner made it, its shares of the round's draw.</summary>
    public required MachinePlan Plan { get; init; }

    /// <summary>The grid after the bag symbols were collected: row 1–3 from the top, column 1–5, at [row − 1, column − 1].</summary>
    public required ItemContent[,] Grid { get; init; }

    /// <summary>
    /// What the player sees, laid out as <see cref="Grid"/>: the same, except that in a free spin the big reel's
    /// resting symbol stands over the middle block it covers.
    /// </summary>
    public required ItemContent[,] Shown { get; init; }

    /// <summary>The big reel's resting symbol once its bag symbols left; None outside free spins, where it is hidden.</summary>
    public ItemContent BigReel { get; init; }

    public required List<PlanSlotPresenter.PayLineResult> Lines { get; init; }

    public required PlanSlotPresenter.TableResult Wheel { get; init; }

    public required List<CollectedBag> Bags { get; init; }

    /// <summary>Gold paid for this machine's winning lines (0 for a locked machine).</summary>
    public long LineGold { get; set; }

    /// <summary>Bonus symbols resting on the grid.</summary>
    public int BonusOnGrid { get; set; }

    /// <summary>Lines outside the winning list that show a win of three or more by the line rule, as the player sees them.</summary>
    public int LookAlikeLines { get; set; }

    /// <summary>The look-alike lines that no winning line of the same content overlaps by three matching cells.</summary>
    public int UnshadowedLookAlikeLines { get; set; }
}

/// <summary>Everything one round did: its stake, its draws, each machine's plan and what the settlement paid.</summary>
public sealed class RoundRecord
{
    /// <summary>1-based round number in this run.</summary>
    public int Round { get; init; }

    public bool FreeSpin { get; init; }

    public int OpenCnt { get; init; }

    /// <summary>The tutorial spin counter after this round's increment.</summary>
    public int ASpinCnt { get; init; }

    public long Stake { get; init; }

    /// <summary>The round drew its bonus symbols and bags once for all machines (normal rounds from the sixth on).</summary>
    public bool Drew { get; init; }

    public int BonusDrawn { get; init; }

    public List<BagPrizeInfo> BagsDrawn { get; init; } = new();

    /// <summary>Bags the free-spin draws counted over all machines of this round.</summary>
    public int FreeSpinBagsDrawn { get; set; }

    public MachineView[] Machines { get; set; } = Array.Empty<MachineView>();

    public long BagGold { get; set; }

    public long BagCash { get; set; }

    public long BagAmazon { get; set; }

    public bool SmallBagWin { get; set; }

    public bool BigBagWin { get; set; }

    public bool FreeSpinEntered { get; set; }

    /// <summary>The stake could not be covered; the more-coins gift was taken this many times first.</summary>
    public int TopUps { get; set; }

    /// <summary>Gold the more-coins gifts gave before the stake.</summary>
    public long TopUpGold { get; set; }

    public long LineGold
    {
        get
        {
            long sum = 0;
            foreach (var m in Machines)
                sum += m.LineGold;
            return sum;
        }
    }
}
