/*
 * Checks the wheel from two sides: CalcTarget alone, over fifty draws per starting angle, and a
 * whole wheel round on a rig. In the latter the wheel turns to its planned sector, its prize
 * symbols fly to the planned cells, and only when the last has landed may the machine go from
 * Table to Settlement.
 */
using ZeltoGame.Diagnostics;
using ZeltoGame.Platform.Engine;
using ZeltoGame.Play;
using static ZeltoGame.Outcome.GameDefine;

namespace ZeltoGame.Tests.Play;

[Collection(GlobalStateCollection.Name)]
public sealed class TableWheelTests
{
    [Theory]
    [InlineData(0f, 0, 280, 349)]
    [InlineData(17.5f, 1, 190, 259)]
    // A rotation already past several turns, and one below zero.
    [InlineData(1234.9f, 2, 100, 169)]
    [InlineData(-95f, 3, 10, 79)]
    public void The_final_turn_makes_more_than_ten_turns_and_rests_inside_the_planned_sector(float rotation, int sector, int low, int high)
    {
        using var random = RandomSource.Use(new RandomPcg32(3));
        for (var i = 0; i < 50; i++)
        {
            var target = TableWorld.CalcTarget(rotation, sector);
            Assert.True(target - rotation > 3600f, "only " + (target - rotation) + " degrees further");
            // Whole turns are dropped: a target of 3900 rests at 300, inside sector 0's 280 to
            // 349. Adding 360 between the two remainders keeps a negative angle from giving a
            // negative rest, since % keeps the sign.
            var rest = ((target % 360f) + 360f) % 360f;
            Assert.InRange(rest, low - 0.01f, high + 0.01f);
        }
    }

    [Theory]
    [InlineData(11UL)]
    [InlineData(12UL)]
    public void A_wheel_lands_on_its_planned_sector_and_hands_its_prize_symbols_to_the_planned_cells_before_the_machine_settles(ulong seed)
    {
        using var rig = new MachineRig(seed, openCnt: 1);
        rig.Stage.StartRound(MachineStage.HasWheel);
        var result = MachineRig.Plan.tableResultDic[0];
        Assert.NotEqual(TableItem.None, result.tableItem);
        var table = rig.Stage.Tables[0]!;
        var world = rig.World(0);
        var count = result.unitCntList[result.unitIndex];

        Assert.True(rig.RunUntil(() => table.World.State == TableWorld.TableState.Target) < 30f);
        Assert.True(rig.RunUntil(() => table.World.State == TableWorld.TableState.Idle && table.FlyItems.Count > 0) < 10f);
        var rest = ((table.World.TargetRotation % 360f) + 360f) % 360f;
        // Sectors lie 90 degrees apart and count downwards: unitIndex 2 gives 100, so the wheel
        // may rest from 100 to 169.
        var low = 280 - 90 * result.unitIndex;
        Assert.InRange(rest, low, low + 69);
        Assert.Equal(count, table.FlyItems.Count);
        Assert.True(table.World.Pulses <= 130);

        // Until the last prize symbol lands the machine stays in its wheel phase.
        Assert.True(rig.RunUntil(() => table.FlyFinishCount == count - 1) < 10f);
        Assert.Equal(SlotMachineWorld.SlotMachineState.Table, world.State);
        // Copied because the table's own list is empty by the time the landing places are
        // compared.
        var flying = table.FlyItems.ToList();
        Assert.True(rig.RunUntil(() => world.State != SlotMachineWorld.SlotMachineState.Table) < 10f);
        Assert.Equal(SlotMachineWorld.SlotMachineState.Settlement, world.State);
        var machine = rig.Machine(0);
        for (var i = 0; i < count; i++)
        {
            // The last digit of a cell number is its reel, counted from 1: cell 12 belongs to
            // Bodies[1].
            var cell = result.prizeItemIndexList[i];
            var centre = machine.GetSlot(cell).FractionToPoint(0.5f, 0.5f, machine);
            Assert.Equal(centre.X, flying[i].X, 0);
            Assert.Equal(centre.Y, flying[i].Y, 0);
            var want = result.tableItem == TableItem.Wild ? ItemContent.Wild : ItemContent.Bonus;
            Assert.Equal(want, world.Bodies[cell % 10 - 1].GetItem(cell).trueContent);
        }
        Assert.Empty(table.FlyItems);
        Assert.True(rig.RunRound() < 20f);
    }
}
