/*
 * Runs one seeded round on three machines from Spin to Idle. The gold gained in the wallet and the
 * stage's TotalWin must both equal a sum worked out beforehand from the plan's pay lines.
 */
using ZeltoGame.Diagnostics;
using ZeltoGame.Outcome;
using ZeltoGame.Play;
using ZeltoGame.Wallet;

namespace ZeltoGame.Tests.Play;

[Collection(GlobalStateCollection.Name)]
public sealed class SlotMachineRoundTests
{
    [Theory]
    [InlineData(1UL)]
    [InlineData(7UL)]
    [InlineData(23UL)]
    public void A_planned_round_runs_from_Spin_to_Idle_and_credits_exactly_its_planned_lines(ulong seed)
    {
        using var rig = new MachineRig(seed);
        rig.Stage.StartRound(MachineStage.HasLines);
        // Summed before the round runs, so that it rests on the plan and the current bet and not
        // on what the round credits.
        var expected = 0L;
        for (var m = 0; m < 3; m++)
        {
            foreach (var line in MachineRig.Plan.payLineResultLists[m])
                expected += DataPresenter.GetPayLineReward(MachineRig.Game.GetBetNum, line.coe);
        }
        var goldBefore = RewardPresenter.Instance.GetCoin();
        Assert.All(new[] { 0, 1, 2 }, m => Assert.Equal(SlotMachineWorld.SlotMachineState.Spin, rig.World(m).State));

        Assert.True(rig.RunRound() < 40f, "the round did not end");

        // With no planned win, the comparisons below would also hold for a round that credits
        // nothing.
        Assert.True(expected > 0);
        Assert.Equal(expected, RewardPresenter.Instance.GetCoin() - goldBefore);
        Assert.Equal(expected, rig.Stage.TotalWin);
        Assert.Equal(3, rig.Stage.PlayEnds);
        Assert.All(new[] { 0, 1, 2 }, m => Assert.Equal(SlotMachineWorld.SlotMachineState.Idle, rig.World(m).State));
        Assert.All(new[] { 0, 1, 2 }, m => Assert.Equal(0, MachineRig.Plan.GetMachineState(m)));
    }
}
