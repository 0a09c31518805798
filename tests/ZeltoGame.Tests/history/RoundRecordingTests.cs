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

    // A full recall of rounds with more lines, cells and bags than any settlement makes, whose entries the new round
    // is made of; or of rounds with none, so that the new round takes the entries kept spare beyond the recall's.
    [Theory]
    [InlineData(12, 6)]
    [InlineData(0, 0)]
    public void Once_twenty_rounds_are_kept_a_new_round_is_entered_as_it_was_settled_with_nothing_of_the_rounds_dropped(int oldLines, int oldBags)
    {
        using var rig = new MachineRig(Seed);
        for (var spin = 1; spin <= RoundHistoryPresenter.Capacity; spin++)
        {
            for (var m = 0; m < 3; m++)
            {
                var old = new MachineRecord { index = m, big = 13, gold = 7777, grid = Enumerable.Repeat(99, 15).ToList() };
                for (var l = 0; l < oldLines; l++)
                    old.lines.Add(new LineRecord { id = 40 + l, content = 99, count = 9, gold = 5, cells = { 99, 98, 97, 96, 95, 94 }, color = "#010203" });
                for (var b = 0; b < oldBags; b++)
                    old.bags.Add(new BagRecord { content = 90 + b, amount = 0.5 });
                Assert.True(History.Record(new RoundRecord { spin = -spin, time = 1, bet = 99, openCnt = 1, freeSpin = true }, old));
            }
        }

        rig.Stage.StartRound(Full);
        Assert.True(rig.RunRound() < 40f);

        Assert.Equal(RoundHistoryPresenter.Capacity, History.Rounds.Count);
        var round = History.Rounds[0];
        Assert.Equal((MachineRig.Game.ASpinCnt, MachineRig.Game.GetBetNum, 3, false), (round.spin, round.bet, round.openCnt, round.freeSpin));
        Assert.NotEqual(1, round.time);
        Assert.Equal(new[] { 0, 1, 2 }, round.machines.Select(m => m.index));
        Assert.NotEmpty(round.machines[0].lines);
        Assert.NotEmpty(round.machines[0].bags);
        // Each entry reads as the machine's settlement captured afresh.
        for (var m = 0; m < 3; m++)
            Assert.Equal(SDataManager.Encode(RoundCapture.Machine(rig.World(m), round), typeof(MachineRecord)), SDataManager.Encode(round.machines[m], typeof(MachineRecord)));
        // The first round entered made room for it.
        Assert.Equal(-2, History.Rounds[^1].spin);
    }

    /// <summary>Reels of a machine (five columns, then the big reel), bag symbols marked S, other items by their content.</summary>
    public static TheoryData<string, string[]> CollectedStrips() => new()
    {
        // A symbol comes into view until three other items fill the rows: the fourth column's last S stays on the reel.
        { "two symbols at the top, one below the rows", new[] { "SSAAB", "AQS", "", "AAAS", "KSKS", "ASSA" } },
        // The big reel sends the symbols from its second item on, up to the first other.
        { "big reel with symbols past its first other", new[] { "A", "A", "A", "A", "A", "SSSASS" } },
        { "symbols only", new[] { "SSSSS", "S", "SS", "SSS", "SSSS", "SS" } },
        { "no symbols", new[] { "AKQ", "JJJ", "", "T", "AAAA", "" } },
    };

    [Theory]
    [MemberData(nameof(CollectedStrips))]
    public void A_machines_bags_are_what_its_reels_send_summed_by_content_in_order_of_arrival(string because, string[] strips)
    {
        var reels = new List<List<ItemInfo>>();
        var serial = 0;
        foreach (var strip in strips)
        {
            var reel = new List<ItemInfo>();
            foreach (var c in strip)
            {
                // Symbols of three kinds in turn, so amounts add up by content.
                var symbol = c == 'S';
                var content = symbol ? (serial % 3 == 0 ? ItemContent.Gold : serial % 3 == 1 ? ItemContent.Dollar : ItemContent.Amazon) : ItemContent.A;
                reel.Add(new ItemInfo { id = ++serial, category = symbol ? ItemCategory.Symbol : ItemCategory.Char, trueContent = content, symbolCount = symbol ? serial * 0.25 : 0 });
            }
            reels.Add(reel);
        }
        var sent = new List<ItemInfo>();
        PlanChecks.CollectedGrid(reels, sent);
        sent.AddRange(PlanChecks.CollectedBigReel(reels[PlanChecks.BigReel]));
        var expected = new List<(int, double)>();
        foreach (var item in sent)
        {
            var at = expected.FindIndex(e => e.Item1 == (int)item.trueContent);
            if (at < 0)
                expected.Add(((int)item.trueContent, item.symbolCount));
            else
                expected[at] = (expected[at].Item1, Math.Round(expected[at].Item2 + item.symbolCount, RealPresenter.PieceDecimals));
        }

        var record = new MachineRecord();
        RoundCapture.AddBags(record, reels, freeSpin: false);
        Assert.True(expected.SequenceEqual(record.bags.Select(b => (b.content, b.amount))), because);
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
