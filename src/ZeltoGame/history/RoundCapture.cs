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
        var history = RoundHistoryPresenter.Instance;
        // What the round is; the history copies it into the round's entry.
        var round = Settling;
        round.spin = game.ASpinCnt;
        round.time = SDateManager.CurrentDeviceClock.UtcNowMs;
        round.bet = game.GetBetNum;
        round.openCnt = game.OpenCnt;
        round.freeSpin = game.IsFreeSpin;
        history.Record(round, Fill(history.SpareMachine(), world, round, history));
    }

    private static readonly RoundRecord Settling = new();

    /// <summary>The record of one machine's settlement in <paramref name="round"/>.</summary>
    public static MachineRecord Machine(SlotMachineWorld world, RoundRecord round)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(round);
        return Fill(new MachineRecord(), world, round, null);
    }

    // Fills an empty machine entry; its line and bag entries come from the history's spares when it is given.
    private static MachineRecord Fill(MachineRecord record, SlotMachineWorld world, RoundRecord round, RoundHistoryPresenter? spares)
    {
        var index = world.MachineIndex;
        record.index = index;
        var bodies = world.Bodies;
        if (record.grid.Capacity < MachineRecord.Rows * MachineRecord.Columns)
            record.grid.Capacity = MachineRecord.Rows * MachineRecord.Columns;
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
            var entry = spares?.SpareLine() ?? new LineRecord();
            entry.id = result.id;
            entry.content = (int)result.content;
            entry.count = result.count;
            entry.gold = gold;
            if (line != null)
                entry.cells.AddRange(line.Elements);
            entry.color = line?.PayLineInfo.color ?? "";
            record.lines.Add(entry);
            record.gold += gold;
        }
        AddBags(record, Reels(plan, index, round.spin), round.freeSpin, spares);
        return record;
    }

    /// <summary>
    /// What <paramref name="reels"/> put into the bags: the bag symbols the five columns and the big reel collect,
    /// and in a free spin the jackpot cash of the big reel's resting cell, summed by content in order of first
    /// arrival.
    /// </summary>
    public static void AddBags(MachineRecord record, List<List<ItemInfo>> reels, bool freeSpin) => AddBags(record, reels, freeSpin, null);

    // A column collects, as it falls, every bag symbol with fewer than three other items before it (the rows stay
    // filled by those); the big reel collects the bag symbols from its second item on, up to the first other, which
    // then rests in its cell. The same walk as PlanChecks.CollectedGrid and CollectedBigReel, without their copies.
    private static void AddBags(MachineRecord record, List<List<ItemInfo>> reels, bool freeSpin, RoundHistoryPresenter? spares)
    {
        ArgumentNullException.ThrowIfNull(record);
        ArgumentNullException.ThrowIfNull(reels);
        for (var column = 1; column <= PlanSlotPresenter.ColumnCount && column <= reels.Count; column++)
        {
            var strip = reels[column - 1];
            var others = 0;
            for (var i = 0; i < strip.Count && others < PlanSlotPresenter.RowCount; i++)
            {
                if (strip[i].category == ItemCategory.Symbol)
                    AddBag(record, strip[i].trueContent, strip[i].symbolCount, spares);
                else
                    others++;
            }
        }
        if (reels.Count > PlanChecks.BigReel)
        {
            var big = reels[PlanChecks.BigReel];
            var rest = 1;
            while (rest < big.Count && big[rest].category == ItemCategory.Symbol)
            {
                AddBag(record, big[rest].trueContent, big[rest].symbolCount, spares);
                rest++;
            }
            if (freeSpin && rest < big.Count && big[rest].category == ItemCategory.Prize)
                AddBag(record, ItemContent.Dollar, big[rest].symbolCount, spares);
        }
    }

    private static void AddBag(MachineRecord record, ItemContent content, double amount, RoundHistoryPresenter? spares)
    {
        if (amount <= 0)
            return;
        var bags = record.bags;
        for (var i = 0; i < bags.Count; i++)
        {
            if (bags[i].content == (int)content)
            {
                bags[i].amount = Math.Round(bags[i].amount + amount, Wallet.RealPresenter.PieceDecimals);
                return;
            }
        }
        var entry = spares?.SpareBag() ?? new BagRecord();
        entry.content = (int)content;
        entry.amount = amount;
        bags.Add(entry);
    }

    // The round's reels: the plan made in this run for this spin, or, for a round resumed after a restart, the stored one.
    private static List<List<ItemInfo>> Reels(PlanSlotPresenter plan, int index, int spin) =>
        plan.LastPlans[index] is { } last && last.SpinCnt == spin ? last.Reels : plan.GetModifySlotData(index);
}
