/*
 * Builds a repeatable plan for the slot machines, has it persisted and reports it on standard
 * output. The host must be started over the preferences before the presenter instance is used.
 * Random draws then fill each machine in a fixed order, so the same seed gives the same cells. The
 * save calls come before the frame loop, which steps until the slot data is no longer dirty, and
 * only then is the plan printed.
 */
using ZeltoGame;
using ZeltoGame.Config;
using ZeltoGame.Frame;
using ZeltoGame.Outcome;
using ZeltoGame.Planning;
using ZeltoGame.PlanWriter;
using ZeltoGame.Platform.Engine;
using ZeltoGame.Platform.Prefs;
using static ZeltoGame.Outcome.GameDefine;

// Usage: ZeltoGame.PlanWriter DATA_DIR SEED. Plans the three machines from the seed, lets the frame loop store the
// plan, prints "stored" and then the plan as one JSON line, and waits to be killed.
Util.LogSink = _ => { };
var prefs = SqlitePreferences.OpenIn(args[0]);
var registry = new PresenterEntry[]
{
    new(nameof(PlanSlotPresenter), () => new PlanSlotPresenter()),
    new(nameof(CoreDataPresenter), () => new CoreDataPresenter()),
};
var host = new GameHost(prefs, registry);
host.Start();
var plan = PlanSlotPresenter.Instance;
using var random = RandomSource.Use(new RandomPcg32(ulong.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture)));
for (var machine = 0; machine < PlanSlotPresenter.MachineCount; machine++)
{
    plan.ClearInfo(machine);
    foreach (var cell in plan.confirmSlots.Values)
    {
        cell.trueContent = (ItemContent)RandomUtil.Range(1, 27);
        cell.fakeContent = RandomUtil.Range(0, 4) == 0 ? (ItemContent)RandomUtil.Range(1, 10) : ItemContent.None;
        cell.isADGift = RandomUtil.Range(0, 8) == 0;
    }
    var reels = PlanSlotPresenter.BuildReelLists(plan.confirmSlots);
    // Bag symbols carry amounts that a float could not hold exactly.
    reels[machine][1].symbolCount = 16_777_217 + machine;
    // A fraction beside the large whole amounts: 16,777,217 is 2^24 + 1, the first whole number a
    // float skips, and 0.3 has no exact binary form.
    reels[4][0].symbolCount = 0.3;
    PlanSlotPresenter.SetItemIds(reels);
    plan.SetBeforeSlotData(machine, PlanSlotPresenter.BuildReelLists(PlanSlotPresenter.NewGrid()));
    plan.SetModifySlotData(machine, reels);
    plan.SetMachineState(machine, 1 + machine);
    // The values differ by machine, so mixed-up records would show: machine 2 gets id 3, count 5
    // and coe 450.
    plan.payLineResultLists[machine].Add(new PlanSlotPresenter.PayLineResult { id = 1 + machine, count = 3 + machine, coe = 150 * (machine + 1), content = ItemContent.K });
    var table = plan.tableResultDic[machine];
    table.tableCount = 3;
    table.colIndex = machine;
    table.unitIndex = 2;
    table.tableItem = TableItem.Wild;
    table.unitCntList.AddRange(new[] { 1, 2, 3, 4 });
    table.prizeItemIndexList.AddRange(new[] { 12, 23, 34 });
}
plan.HasNormalSymbol = true;
plan.SaveAllPayLineResultData();
plan.SaveAllTableResultData();
var slot = host.Data.GetOption<SlotMachineData>();
while (slot.isDirty)
    host.Step(0.025f);
Console.WriteLine("stored");
Console.WriteLine(PlanText.Of(plan));
// The process ends by being killed, so buffered output must be pushed out now.
Console.Out.Flush();
Thread.Sleep(Timeout.Infinite);
