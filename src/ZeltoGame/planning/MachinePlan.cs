using ZeltoGame.Outcome;
using static ZeltoGame.Outcome.GameDefine;

namespace ZeltoGame.Planning;

/// <summary>
/// What the planner gave one machine in the last plan it made for it, kept so that the plan can be checked against
/// what was drawn (<see cref="PlanChecks"/>). The reel lists are the ones handed to the machine, not copies.
/// </summary>
public sealed class MachinePlan
{
    public int MachineIndex { get; init; }

    public PlanKind Kind { get; init; }

    /// <summary>The spin count the plan was made for.</summary>
    public int SpinCnt { get; init; }

    /// <summary>The machine is open (its index is below the open count) and collects bags and bonus symbols.</summary>
    public bool IsOpen { get; init; }

    /// <summary>Six reel lists: columns 1–5 and the big reel.</summary>
    public List<List<ItemInfo>> Reels { get; init; } = new();

    public List<PlanSlotPresenter.PayLineResult> Lines { get; init; } = new();

    public PlanSlotPresenter.TableResult Table { get; init; } = new();

    /// <summary>True contents of the planned grid in cell order (11…15, 21…25, 31…35); null for the script.</summary>
    public ItemContent[]? Grid { get; init; }

    /// <summary>Bonus symbols of the spin's draw this machine shows.</summary>
    public int BonusShare { get; set; }

    /// <summary>
    /// Bonus symbols of the spin's draw that found no empty cell on the last open machine, whose lines filled the
    /// grid, and are not shown.
    /// </summary>
    public int BonusDropped { get; set; }

    /// <summary>Bonus symbols the tutorial's fourth spin adds outside the spin's draw.</summary>
    public int ScriptedBonus { get; set; }

    /// <summary>The bags this machine took from the spin's draw (normal spins) or drew itself (free spins).</summary>
    public List<BagPrizeInfo> BagShare { get; } = new();

    /// <summary>Every bag symbol the plan put on its reels, in the order they were made.</summary>
    public List<ItemInfo> BagItems { get; } = new();

    /// <summary>The spin's draw of bonus symbols and bags this normal plan shared in; null when none was drawn for it.</summary>
    public SpinDraw? Draw { get; init; }
}
