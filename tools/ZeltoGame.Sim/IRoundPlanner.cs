using ZeltoGame.Planning;

namespace ZeltoGame.Sim;

/// <summary>What the simulator asks of the reel planner in a round, in the order the round asks it.</summary>
public interface IRoundPlanner
{
    /// <summary>Draws the round's bonus symbols and bags once, before the machines are planned (normal rounds only).</summary>
    void DrawSpin();

    /// <summary>The six planned reel lists of one machine; its winning lines and wheel result are left in the planner's records.</summary>
    List<List<ItemInfo>> PlanMachine(int machineIndex);
}
