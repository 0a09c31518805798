using ZeltoGame.Config;
using ZeltoGame.Diagnostics;
using ZeltoGame.Frame;
using ZeltoGame.Wallet;
using static ZeltoGame.Outcome.GameDefine;

namespace ZeltoGame.History;

/// <summary>
/// The gallery page of the round history: the dialog over the side dialogs' page, showing twenty made-up rounds
/// of every kind (one to three machines open, free spins with their big symbol, lines paid, bags filled, nothing
/// won). The made-up rounds are handed to the dialog only; the save is not touched.
/// </summary>
public static class HistoryGallery
{
    public const string PageName = nameof(HistoryDialog);

    /// <summary>The page of the dialog before any round was played.</summary>
    public const string EmptyPageName = PageName + ".Empty";

    /// <summary>Opens the page on <paramref name="host"/>, with the made-up rounds or, when <paramref name="empty"/>, none.</summary>
    public static HistoryDialog Open(GameHost host, bool empty = false)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (!host.Root.isInitValid)
            host.Start();
        new SideDialogsScreen().Open();
        var lines = CoreDataPresenter.GameCoreConfig.payLine ?? new Dictionary<int, PayLine>();
        var data = empty ? new RoundHistoryData() : Samples(lines, SDateManager.CurrentDeviceClock.UtcNowMs);
        return SDialogManager.instance.OpenDialog<HistoryDialog, RoundHistoryData>(data);
    }

    /// <summary>Twenty rounds, newest first, the newest at <paramref name="nowMs"/>, paying on lines of <paramref name="payLines"/>.</summary>
    public static RoundHistoryData Samples(IReadOnlyDictionary<int, PayLine> payLines, long nowMs)
    {
        ArgumentNullException.ThrowIfNull(payLines);
        var data = new RoundHistoryData();
        var lines = payLines.Values.Where(l => l.elements is { Count: 5 }).OrderBy(l => l.id).ToList();
        var seed = 7u;
        for (var i = 0; i < RoundHistoryPresenter.Capacity; i++)
        {
            var free = i is 2 or 3 or 4;
            var round = new RoundRecord
            {
                spin = 140 - i,
                time = nowMs - i * 53_000L,
                bet = 300 * (1 + i % 3),
                openCnt = free ? 3 : 3 - i % 3,
                freeSpin = free,
            };
            for (var m = 0; m < round.openCnt; m++)
                round.machines.Add(SampleMachine(m, i, round, lines, ref seed));
            data.rounds.Add(round);
        }
        return data;
    }

    private static MachineRecord SampleMachine(int index, int round, RoundRecord owner, List<PayLine> lines, ref uint seed)
    {
        var machine = new MachineRecord { index = index };
        for (var c = 0; c < MachineRecord.Rows * MachineRecord.Columns; c++)
        {
            var roll = Next(ref seed) % 40;
            machine.grid.Add(roll switch
            {
                0 => (int)ItemContent.Wild,
                1 => (int)ItemContent.Bonus,
                2 => (int)ItemContent.Table,
                _ => (int)(1 + roll % 9),
            });
        }
        if (owner.freeSpin)
            machine.big = (int)(index == 1 ? ItemContent.HugeJackpot : ItemContent.Boss);
        // Rounds of every third kind pay lines, some fill bags, and the rest leave the machine empty-handed.
        var kind = (round + index) % 4;
        var paid = kind is 0 or 1 ? 1 + (round + index) % 3 : 0;
        for (var l = 0; l < paid && lines.Count > 0; l++)
        {
            var line = lines[(int)(Next(ref seed) % (uint)lines.Count)];
            if (machine.lines.Exists(x => x.id == line.id))
                continue;
            var content = (int)(1 + Next(ref seed) % 9);
            var count = 3 + (int)(Next(ref seed) % 3);
            for (var c = 0; c < count; c++)
                machine.grid[(line.elements![c] / 10 - 1) * MachineRecord.Columns + line.elements[c] % 10 - 1] = content;
            var gold = owner.bet * (count - 1) * content / 2;
            machine.lines.Add(new LineRecord { id = line.id, content = content, count = count, gold = gold, cells = new List<int>(line.elements!), color = line.color ?? "" });
            machine.gold += gold;
        }
        if (kind is 1 or 2)
        {
            machine.bags.Add(new BagRecord { content = (int)ItemContent.Dollar, amount = 2_500 * (1 + round % 4) });
            if (kind == 2)
                machine.bags.Add(new BagRecord { content = (int)ItemContent.Amazon, amount = RewardPresenter.AmazonSaveRatio * (1 + index) });
            if (round % 3 == 0)
                machine.bags.Add(new BagRecord { content = (int)ItemContent.PS5, amount = 0.05 });
            if (round % 5 == 1)
                machine.bags.Add(new BagRecord { content = (int)ItemContent.Gold, amount = 1_200 });
        }
        return machine;
    }

    // A small fixed sequence, so the page looks the same on every run.
    private static uint Next(ref uint seed)
    {
        seed = seed * 1_664_525u + 1_013_904_223u;
        return seed >> 8;
    }
}
