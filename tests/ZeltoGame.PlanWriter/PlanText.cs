using System.Text.Json;
using ZeltoGame.Frame;
using ZeltoGame.Planning;

namespace ZeltoGame.PlanWriter;

/// <summary>The plan as one JSON line: each machine's stored record, its winning lines and its wheel result.</summary>
public static class PlanText
{
    /// <summary>Printed by the writer before it is killed, and read again by the restart test after the restore.</summary>
    public static string Of(PlanSlotPresenter plan)
    {
        var machines = new List<object>();
        for (var m = 0; m < PlanSlotPresenter.MachineCount; m++)
        {
            machines.Add(new
            {
                stored = plan.GetSlotMachineData(m),
                lines = plan.payLineResultLists[m].Select(l => l.ToData()).ToList(),
                table = plan.tableResultDic[m].ToData(),
            });
        }
        return JsonSerializer.Serialize(new { machines, plan.HasNormalSymbol }, SDataManager.JsonOptions);
    }
}
