using ZeltoGame.Frame;
using ZeltoGame.Outcome;
using ZeltoGame.Planning;
using ZeltoGame.Play;
using static ZeltoGame.Outcome.GameDefine;

namespace ZeltoGame.History;

/// <summary>
/// Reads what a machine's settlement credits, from the round's plan, into the round history: the lines the plan
/// pays and the gold each pays at the round's stake, the bag symbols its reels send to the bags (and a free spin's
/// jackpot cash), and the grid as the reels stopped.
/// </summary>
public static class RoundCapture
{
    /// <summary>
    /// Enters machine <paramref name="world"/>'s settlement into the round history. Called once in the settlement's
    /// frame, before the records are written, so the entry reaches the store together with the settlement.
    /// </summary>
    public static void Settled(SlotMachineWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!SPlayer.instance.HasPresenter<RoundHistoryPresenter>())
            return;
        var game = GamePresenter.Instance;
        var round = new RoundRecord
        {
            spin = game.ASpinCnt,
            time = SDateManager.CurrentDeviceClock.UtcNowMs,
            bet = game.GetBetNum,
            openCnt = game.OpenCnt,
            freeSpin = game.IsFreeSpin,
        };
        RoundHistoryPresenter.Instance.Record(round, Machine(world, round));
    }

    /// <summary>The record of one machine's settlement in <paramref name="round"/>.</summary>
    public static MachineRecord Machine(SlotMachineWorld world, RoundRecord round)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(round);
        var index = world.MachineIndex;
        var record = new MachineRecord { index = index };
        var bodies = world.Bodies;
        for (var row = 1; row <= MachineRecord.Rows; row++)
        {
            for (var column = 1; column <= MachineRecord.Columns; column++)
                record.grid.Add(column <= bodies.Count ? (int)bodies[column - 1].GetItem(row * 10 + column).trueContent : 0);
        }
        if (round.freeSpin && bodies.Count > PlanChecks.BigReel)
            record.big = (int)bodies[PlanChecks.BigReel].Items[SlotSpinBody.CenterElement].trueContent;
        var plan = PlanSlotPresenter.Instance;
        var results = plan.payLineResultLists[index];
        for (var i = 0; i < results.Count; i++)
        {
            var result = results[i];
            var line = plan.GetPayLine(result.id);
            var gold = (long)DataPresenter.GetPayLineReward((int)round.bet, result.coe);
            record.lines.Add(new LineRecord
            {
                id = result.id,
                content = (int)result.content,
                count = result.count,
                gold = gold,
                cells = line != null ? new List<int>(line.Elements) : new List<int>(),
                color = line?.PayLineInfo.color ?? "",
            });
            record.gold += gold;
        }
        AddBags(record, Reels(plan, index, round.spin), round.freeSpin);
        return record;
    }

    /// <summary>
    /// What <paramref name="reels"/> put into the bags: the bag symbols the five columns and the big reel collect,
    /// and in a free spin the jackpot cash of the big reel's resting cell, summed by content in order of first
    /// arrival.
    /// </summary>
    public static void AddBags(MachineRecord record, List<List<ItemInfo>> reels, bool freeSpin)
    {
        ArgumentNullException.ThrowIfNull(record);
        ArgumentNullException.ThrowIfNull(reels);
        var collected = new List<ItemInfo>();
        PlanChecks.CollectedGrid(reels, collected);
        if (reels.Count > PlanChecks.BigReel)
        {
            var big = reels[PlanChecks.BigReel];
            var sent = PlanChecks.CollectedBigReel(big);
            collected.AddRange(sent);
            var rest = 1 + sent.Count;
            if (freeSpin && rest < big.Count && big[rest].category == ItemCategory.Prize)
                collected.Add(new ItemInfo { trueContent = ItemContent.Dollar, symbolCount = big[rest].symbolCount });
        }
        foreach (var item in collected)
        {
            if (item.symbolCount <= 0)
                continue;
            var entry = record.bags.Find(b => b.content == (int)item.trueContent);
            if (entry == null)
                record.bags.Add(new BagRecord { content = (int)item.trueContent, amount = item.symbolCount });
            else
                entry.amount = Math.Round(entry.amount + item.symbolCount, Wallet.RealPresenter.PieceDecimals);
        }
    }

    // The round's reels: the plan made in this run for this spin, or, for a round resumed after a restart, the stored one.
    private static List<List<ItemInfo>> Reels(PlanSlotPresenter plan, int index, int spin) =>
        plan.LastPlans[index] is { } last && last.SpinCnt == spin ? last.Reels : plan.GetModifySlotData(index);
}
