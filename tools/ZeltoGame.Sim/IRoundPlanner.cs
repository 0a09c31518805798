using ZeltoGame.Planning;

namespace ZeltoGame.Sim;

/// <summary>What the simulator asks of the reel planner in a round, in the order the round asks it.</summary>
public interface IRoundPlanner
{
    /// <summary>Draws the round's bonus symbols and bags once, before the machines are planned (normal rounds from the sixth on).</summary>
    void DrawSpin();

    /// <summary>The six planned reel lists of one machine; its record is then <see cref="LastPlans"/>[machineIndex].</summary>
    List<List<ItemInfo>> PlanMachine(int machineIndex);

    /// <summary>The last plan made for each machine, whose reel lists are the ones <see cref="PlanMachine"/> returned.</summary>
    IReadOnlyList<MachinePlan?> LastPlans { get; }
}
