using ZeltoGame.Planning;
using ZeltoGame.Play;
using static ZeltoGame.Outcome.GameDefine;

namespace ZeltoGame.Tests.Play;

/// <summary>Bag symbols fly out of the reel's visible rows into their column's bag and the cells above fall into the gaps.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class BagCollectionTests
{
    /// <summary>Which planned ids (1 bottom, 2 centre, 3 top) hold bag symbols, and the ids rows 1, 2, 3 show once collected.</summary>
    public static TheoryData<int[], int[]> Cases() => new()
    {
        // One symbol in row 2: the top row and what stands above fall one row; row 3 stays.
        { new[] { 2 }, new[] { 4, 3, 1 } },
        // Rows 1 and 3: the middle cell falls one row, the cells above two.
        { new[] { 3, 1 }, new[] { 5, 4, 2 } },
        // The whole column: three symbols fly and three cells fall in one move.
        { new[] { 1, 2, 3 }, new[] { 6, 5, 4 } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_symbols_fly_into_the_column_bag_and_the_cells_above_fall_into_the_gaps(int[] symbolIds, int[] rowsAfter)
    {
        using var rig = new MachineRig(4, openCnt: 1);
        var world = rig.World(0);
        var lists = new List<List<ItemInfo>>();
        for (var b = 0; b < SlotMachineWorld.BodyCount; b++)
        {
            lists.Add(SlotSpinBodyTests.Planned(b, id => b == 2 && symbolIds.Contains(id)
                ? new ItemInfo { trueContent = ItemContent.Gold, fakeContent = ItemContent.Gold, category = ItemCategory.Symbol, symbolCount = 50 * id }
                : null));
        }
        world.StartSpin(SlotMachineWorld.TargetIds, lists);

        Assert.True(rig.RunRound() < 20f);

        var body = world.Bodies[2];
        Assert.Equal(rowsAfter, new[] { body.Items[5].id, body.Items[6].id, body.Items[7].id });
        var pitch = body.ItemHeight + SlotSpinBody.SpaceY;
        Assert.Equal(body.CenterY - pitch, body.Items[5].showObj.Y + body.PositionY, 1);
        Assert.Equal(body.CenterY + pitch, body.Items[7].showObj.Y + body.PositionY, 1);
        Assert.True(body.HaveSymbol);
        var gold = MachineRig.Bags.GetBagInfo(2).Where(e => e.content == (int)ItemContent.Gold).Sum(e => e.count);
        Assert.Equal(symbolIds.Sum(id => 50 * id), gold);
        for (var bag = 0; bag < 6; bag++)
        {
            if (bag != 2)
                Assert.Empty(MachineRig.Bags.GetBagInfo(bag));
        }
    }
}
