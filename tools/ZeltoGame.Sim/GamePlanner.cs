using ZeltoGame.Planning;

namespace ZeltoGame.Sim;

/// <summary>The game's own planner: the tutorial script, the normal builder and the free-spin builder.</summary>
public sealed class GamePlanner : IRoundPlanner
{
    public void DrawSpin() => PlanSlotPresenter.Instance.GetSpinData();

    public List<List<ItemInfo>> PlanMachine(int machineIndex) => PlanSlotPresenter.Instance.GetModifyListes(machineIndex);

    public IReadOnlyList<MachinePlan?> LastPlans => PlanSlotPresenter.Instance.LastPlans;
}
