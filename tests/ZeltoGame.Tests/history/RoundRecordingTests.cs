using ZeltoGame.Diagnostics;
using ZeltoGame.Frame;
using ZeltoGame.History;
using ZeltoGame.Platform.Prefs;
using ZeltoGame.Planning;
using ZeltoGame.Play;
using ZeltoGame.Tests.Play;
using ZeltoGame.Wallet;
using static ZeltoGame.Outcome.GameDefine;

namespace ZeltoGame.Tests.History;

/// <summary>
/// Rounds played on three machines enter the round history at their settlement with what was credited: the gold
/// the wallet got for the lines, what the bags received, the grid the reels stopped on.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class RoundRecordingTests
{
    private const ulong Seed = 41;

    /// <summary>Machine 0 pays lines, turns its wheel and collects bag symbols, so every part of a record is filled.</summary>
    private static bool Full(MachinePlan p) => MachineStage.HasLines(p) && MachineStage.HasWheel(p) && MachineStage.HasBags(p);

    private static RoundHistoryPresenter History => RoundHistoryPresenter.Instance;

    [Fact]
    public void A_round_is_entered_once_with_the_gold_the_wallet_got_and_what_the_bags_received()
    {
        using var rig = new MachineRig(Seed);
        var arrived = CountArrivals();
        var gold = RewardPresenter.Instance.GetCoin();

        rig.Stage.StartRound(Full);
        Assert.True(rig.RunRound() < 40f);

        var round = Assert.Single(History.Rounds);
        Assert.Equal(MachineRig.Game.ASpinCnt, round.spin);
        Assert.Equal(3, round.openCnt);
        Assert.Equal(MachineRig.Game.GetBetNum, round.bet);
        Assert.False(round.freeSpin);
        Assert.Equal(new[] { 0, 1, 2 }, round.machines.Select(m => m.index));
        Assert.Equal(RewardPresenter.Instance.GetCoin() - gold, round.machines.Sum(m => m.gold));
        Assert.Equal(round.machines.Sum(m => m.gold), round.machines.Sum(m => m.lines.Sum(l => l.gold)));
        Assert.NotEmpty(BagsOf(round));
        Assert.Equal(arrived.OrderBy(p => p.Key), BagsOf(round).OrderBy(p => p.Key));
        for (var m = 0; m < 3; m++)
        {
            var machine = round.machines[m];
            var plan = MachineRig.Plan.LastPlans[m]!;
            Assert.Equal(plan.Lines.Select(l => l.id), machine.lines.Select(l => l.id));
            Assert.All(machine.lines, l => Assert.Equal(5, l.cells.Count));
            Assert.All(machine.lines, l => Assert.NotEqual("", l.color));
            // The grid as the player sees it stopped: every cell of the record is the cell the reel shows.
            var bodies = rig.World(m).Bodies;
            for (var cell = 11; cell <= 35; cell += cell % 10 == 5 ? 6 : 1)
                Assert.Equal((int)bodies[cell % 10 - 1].GetItem(cell).trueContent, machine.Cell(cell));
            // A paid line shows its symbol (or wilds) on as many of its cells as it counts.
            foreach (var line in machine.lines)
                Assert.True(line.cells.Count(c => machine.Cell(c) == line.content || machine.Cell(c) == (int)ItemContent.Wild) >= line.count, "line " + line.id);
        }
    }

    [Fact]
    public void Rounds_spun_on_the_main_screen_are_entered_newest_first_with_the_win_the_screen_showed()
    {
        using var rig = new MainScreenRig(seed: 5, openCnt: 2);
        var wins = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            Assert.True(rig.SpinRound() < 60f);
            wins.Add(rig.Screen.TotalTargetValue);
        }
        Assert.Contains(wins, w => w > 0);

        Assert.Equal(3, History.Rounds.Count);
        var spin = MachineRig.Game.ASpinCnt;
        Assert.Equal(new[] { spin, spin - 1, spin - 2 }, History.Rounds.Select(r => r.spin));
        Assert.All(History.Rounds, r => Assert.Equal(new[] { 0, 1 }, r.machines.Select(m => m.index)));
        Assert.Equal(Enumerable.Reverse(wins), History.Rounds.Select(r => (int)r.machines.Sum(m => m.gold)));
    }

    [Fact]
    public void A_locked_machine_is_not_entered_and_the_round_says_how_many_were_open()
    {
        using var rig = new MachineRig(Seed, openCnt: 1);
        rig.Stage.StartRound();
        Assert.True(rig.RunRound() < 40f);

        var round = Assert.Single(History.Rounds);
        Assert.Equal(1, round.openCnt);
        Assert.Equal(new[] { 0 }, round.machines.Select(m => m.index));
    }

    [Fact]
    public void A_free_spin_is_marked_and_keeps_the_big_reel_symbol_and_the_jackpot_cash_of_the_big_bag()
    {
        using var rig = new MachineRig(Seed);
        rig.Stage.SetFreeSpin(true);
        rig.Driver.RunFor(1f);
        var arrived = CountArrivals();
        // A free spin whose big reel rests on a jackpot, whose cash goes to the big bag.
        rig.Stage.StartRound(p => p.Reels[PlanChecks.BigReel].Exists(i => i.category == ItemCategory.Prize));
        Assert.True(rig.RunRound() < 40f);

        var round = Assert.Single(History.Rounds);
        Assert.True(round.freeSpin);
        Assert.Contains(round.machines[0].bags, b => b.content == (int)ItemContent.Dollar);
        Assert.Equal(arrived.OrderBy(p => p.Key), BagsOf(round).OrderBy(p => p.Key));
        var plans = MachineRig.Plan.LastPlans;
        Assert.All(round.machines, m => Assert.Equal((int)PlanChecks.BigReelShown(plans[m.index]!.Reels[PlanChecks.BigReel]), m.big));
    }

    /// <summary>Where the round is cut off (the process killed, nothing saved on the way out), and the machines entered by then.</summary>
    public static TheoryData<SlotMachineWorld.SlotMachineState, float, int> Cuts() => new()
    {
        { SlotMachineWorld.SlotMachineState.Spin, 1f, 0 },
        // Machine 0 turns its wheel; the machines without one have settled and are entered, it settles after the restart.
        { SlotMachineWorld.SlotMachineState.Table, 1f, 2 },
        // Every machine has settled and the play has not ended yet.
        { SlotMachineWorld.SlotMachineState.Settlement, 0.5f, 3 },
    };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void A_round_resumed_after_a_restart_is_entered_once_as_the_uncut_round(SlotMachineWorld.SlotMachineState phase, float into, int enteredBefore)
    {
        string whole;
        using (var rig = new MachineRig(Seed))
        {
            rig.Stage.StartRound(Full);
            Assert.True(rig.RunRound() < 40f);
            Assert.Equal(3, Assert.Single(History.Rounds).machines.Count);
            whole = Shown(History.Rounds);
        }

        var first = new MachineRig(Seed);
        first.Stage.StartRound(Full);
        Assert.True(first.RunUntil(() => first.World(0).State == phase) < 40f, "the round never reached " + phase);
        first.Driver.RunFor(into);
        Assert.Equal(enteredBefore, History.Rounds.Sum(r => r.machines.Count));

        using var second = new MachineRig(Seed + 1, prefs: first.Prefs, resume: true);
        Assert.True(second.RunRound() < 40f, "the resumed round did not end");

        Assert.Equal(whole, Shown(History.Rounds));
    }

    [Fact]
    public void The_history_survives_a_restart_and_an_unreadable_one_starts_empty()
    {
        string played;
        MemoryPreferences prefs;
        using (var rig = new MachineRig(Seed))
        {
            for (var i = 0; i < 2; i++)
            {
                rig.Stage.StartRound();
                Assert.True(rig.RunRound() < 40f);
            }
            played = Shown(History.Rounds);
            prefs = rig.Prefs;
        }
        Assert.Equal(2, played.Split('\n').Length);

        using (new MachineRig(Seed, prefs: prefs))
            Assert.Equal(played, Shown(History.Rounds));

        prefs.SetString(SDataManager.KeyPrefix + nameof(RoundHistoryData), "not a record");
        using (new MachineRig(Seed, prefs: prefs))
            Assert.Empty(History.Rounds);
    }

    [Fact]
    public void The_history_keeps_the_last_twenty_rounds_newest_first_and_each_machine_once()
    {
        using var rig = new MachineRig(Seed);
        for (var spin = 1; spin <= 25; spin++)
        {
            Assert.True(History.Record(new RoundRecord { spin = spin }, new MachineRecord { index = 1 }));
            Assert.True(History.Record(new RoundRecord { spin = spin }, new MachineRecord { index = 0 }));
        }
        // The same machine of the newest round again, as a settlement replayed would be.
        Assert.False(History.Record(new RoundRecord { spin = 25 }, new MachineRecord { index = 0, gold = 99 }));

        Assert.Equal(Enumerable.Range(6, 20).Reverse(), History.Rounds.Select(r => r.spin));
        Assert.All(History.Rounds, r => Assert.Equal(new[] { 0, 1 }, r.machines.Select(m => m.index)));
        Assert.Equal(0, History.Rounds[0].machines[0].gold);
    }

    // What arrives in the bags from now on, summed by content.
    private static Dictionary<int, double> CountArrivals()
    {
        var arrived = new Dictionary<int, double>();
        var had = MachineRig.Bags.ContentAdded;
        MachineRig.Bags.ContentAdded = (bag, content, count) =>
        {
            arrived[(int)content] = Math.Round(arrived.GetValueOrDefault((int)content) + count, 4);
            had?.Invoke(bag, content, count);
        };
        return arrived;
    }

    private static Dictionary<int, double> BagsOf(RoundRecord round) =>
        round.machines.SelectMany(m => m.bags).GroupBy(b => b.content).ToDictionary(g => g.Key, g => Math.Round(g.Sum(b => b.amount), 4));

    // Everything a round shows but its time (the restarted run has its own clock), one line a round.
    private static string Shown(IReadOnlyList<RoundRecord> rounds) => string.Join("\n", rounds.Select(r =>
        r.spin + " " + r.bet + " " + r.openCnt + " " + r.freeSpin + ": " + string.Join(" | ", r.machines.Select(m =>
            m.index + " [" + string.Join(",", m.grid) + "] " + m.big + " " + m.gold + " lines " + string.Join(",", m.lines.Select(l => l.id + ":" + l.gold))
            + " bags " + string.Join(",", m.bags.Select(b => b.content + ":" + b.amount))))));
}
