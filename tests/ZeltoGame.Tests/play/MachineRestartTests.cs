using ZeltoGame.Diagnostics;
using ZeltoGame.Outcome;
using ZeltoGame.Planning;
using ZeltoGame.Play;
using ZeltoGame.Wallet;

namespace ZeltoGame.Tests.Play;

/// <summary>
/// A round cut off in each phase, the host abandoned as a killed process leaves it (nothing saved on the way out),
/// and a new host over the same store resuming the saved phases: the round ends with what an uncut round pays.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class MachineRestartTests
{
    private const ulong Seed = 41;

    /// <summary>The round every case plays: machine 0 turns its wheel, pays lines and sends bonus stars.</summary>
    private static bool Round(MachinePlan p) =>
        MachineStage.HasWheel(p) && MachineStage.HasLines(p)
        && (p.Table.tableItem == GameDefine.TableItem.Bonus || (p.Grid != null && Array.IndexOf(p.Grid, GameDefine.ItemContent.Bonus) >= 0));

    /// <summary>Where the round is cut off, and whether the window was closed (every record written) rather than the process killed.</summary>
    public static TheoryData<SlotMachineWorld.SlotMachineState, float, bool> Cuts() => new()
    {
        { SlotMachineWorld.SlotMachineState.Spin, 0.5f, false },
        { SlotMachineWorld.SlotMachineState.Spin, 3f, true },
        { SlotMachineWorld.SlotMachineState.Symbol, 0f, false },
        { SlotMachineWorld.SlotMachineState.Table, 2f, false },
        { SlotMachineWorld.SlotMachineState.Table, 5f, true },
        { SlotMachineWorld.SlotMachineState.Settlement, 0f, false },
        // The bonus stars in flight.
        { SlotMachineWorld.SlotMachineState.Settlement, 0.2f, false },
        // The stars have reached the meter and the play has not ended yet.
        { SlotMachineWorld.SlotMachineState.Settlement, 0.5f, true },
        // The play has just ended: one frame has written one of the records it changed.
        { SlotMachineWorld.SlotMachineState.Idle, 0.025f, false },
    };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void A_round_cut_off_in_a_phase_resumes_and_ends_as_the_uncut_round_paying_nothing_twice(SlotMachineWorld.SlotMachineState phase, float into, bool closed)
    {
        Outcome whole;
        using (var rig = new MachineRig(Seed))
        {
            var start = Outcome.Of();
            rig.Stage.StartRound(Round);
            Assert.True(rig.RunRound() < 40f);
            rig.Driver.RunFor(1f);
            whole = Outcome.Of();
            // The round pays lines, fills the meter and the bags, so each can be counted twice.
            Assert.True(whole.Gold > start.Gold && whole.Bonus > start.Bonus, start + " → " + whole);
        }

        var first = new MachineRig(Seed);
        first.Stage.StartRound(Round);
        if (phase == SlotMachineWorld.SlotMachineState.Idle)
            Assert.True(first.RunUntil(() => first.World(0).State == SlotMachineWorld.SlotMachineState.Settlement) < 40f);
        Assert.True(first.RunUntil(() => first.World(0).State == phase) < 40f, "the round never reached " + phase);
        first.Driver.RunFor(into);
        Assert.Equal(phase, first.World(0).State);
        var prefs = first.Prefs;
        if (closed)
            first.Dispose();

        using var second = new MachineRig(Seed + 1, prefs: prefs, resume: true);
        Assert.True(second.RunRound() < 40f, "the resumed round did not end");
        second.Driver.RunFor(1f);
        var resumed = Outcome.Of();

        Assert.Equal(whole.Gold, resumed.Gold);
        Assert.Equal(whole.Bonus, resumed.Bonus);
        Assert.Equal(whole.Bags, resumed.Bags);
        Assert.All(new[] { 0, 1, 2 }, m => Assert.Equal(0, MachineRig.Plan.GetMachineState(m)));
    }

    private sealed record Outcome(long Gold, int Bonus, string Bags)
    {
        public static Outcome Of()
        {
            var bags = string.Join("; ", MachineRig.BagTotals().OrderBy(p => p.Key).Select(p => p.Key + " " + p.Value));
            return new Outcome(RewardPresenter.Instance.GetCoin(), MachineRig.Game.BonusValue, bags);
        }
    }
}
