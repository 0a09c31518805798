using System.Globalization;
using ZeltoGame.Outcome;
using ZeltoGame.Planning;
using static ZeltoGame.Outcome.GameDefine;

namespace ZeltoGame.Sim;

/// <summary>
/// The checks every planned round must pass, read from what the machines show: winning lines hold their cells,
/// the bag symbols on the reels are the bags drawn, the open machines together show the round's bonus symbols,
/// and every reel list carries its planned items with ids 1..n. Also counts the unpaid look-alike lines.
/// </summary>
public static class PlanAudit
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>Every broken rule of the round, one text each; empty when the plan is sound.</summary>
    public static List<string> Check(RoundRecord round, IReadOnlyList<PayLineController> payLines)
    {
        var problems = new List<string>();
        foreach (var machine in round.Machines)
        {
            CheckReels(machine, round.FreeSpin, problems);
            CheckLines(machine, payLines, problems);
        }
        if (round.Drew)
        {
            var bonus = 0;
            var bagSymbols = 0;
            foreach (var machine in round.Machines)
            {
                var onGrid = BonusCells(machine) - WheelBonusCells(machine);
                if (machine.Open)
                {
                    bonus += onGrid;
                    bagSymbols += machine.Bags.Count;
                }
                else
                {
                    if (onGrid != 0)
                        problems.Add(F("machine {0} is locked but shows {1} of the round's bonus symbols", machine.Index + 1, onGrid));
                    if (machine.Bags.Count != 0)
                        problems.Add(F("machine {0} is locked but carries {1} bag symbols", machine.Index + 1, machine.Bags.Count));
                }
            }
            if (bonus != round.BonusDrawn)
                problems.Add(F("the open machines show {0} bonus symbols besides wheel prizes; the round drew {1}", bonus, round.BonusDrawn));
            if (bagSymbols != round.BagsDrawn.Count)
                problems.Add(F("the open machines carry {0} bag symbols; the round drew {1} bags", bagSymbols, round.BagsDrawn.Count));
            else
                CheckBagKinds(round, problems);
        }
        else if (round.FreeSpin && round.ASpinCnt >= 10)
        {
            var onReels = 0;
            foreach (var machine in round.Machines)
            {
                foreach (var bag in machine.Bags)
                {
                    if (bag.Category == ItemCategory.Symbol)
                        onReels++;
                }
            }
            // The extra-bag boost tops the last machine up without counting it, so only a shortfall is a fault.
            if (onReels < round.FreeSpinBagsDrawn)
                problems.Add(F("the big reels carry {0} bag symbols; the free-spin draws gave {1}", onReels, round.FreeSpinBagsDrawn));
        }
        return problems;
    }

    /// <summary>Lines of an open machine outside its winning list that show three or more of one pay symbol, wilds counted.</summary>
    public static int LookAlikeLines(MachineView machine, IReadOnlyList<PayLineController> payLines)
    {
        if (!machine.Open)
            return 0;
        var count = 0;
        Span<int> seen = stackalloc int[10];
        foreach (var line in payLines)
        {
            if (IsWinning(machine, line.id))
                continue;
            seen.Clear();
            var wilds = 0;
            foreach (var cell in line.Elements)
            {
                var c = At(machine, cell);
                if (c == ItemContent.Wild)
                    wilds++;
                else if ((int)c is >= 1 and <= 9)
                    seen[(int)c]++;
            }
            var best = 0;
            for (var c = 1; c <= 9; c++)
                best = Math.Max(best, seen[c]);
            if (best + wilds >= 3)
                count++;
        }
        return count;
    }

    /// <summary>The content resting at a cell id (10 × row + column).</summary>
    public static ItemContent At(MachineView machine, int cell)
    {
        var row = cell / 10;
        var col = cell % 10;
        return row is >= 1 and <= 3 && col is >= 1 and <= 5 ? machine.Grid[row - 1, col - 1] : ItemContent.None;
    }

    private static void CheckReels(MachineView machine, bool freeSpin, List<string> problems)
    {
        if (machine.Reels.Count != 6)
            problems.Add(F("machine {0} has {1} reel lists; six are planned", machine.Index + 1, machine.Reels.Count));
        for (var r = 0; r < machine.Reels.Count; r++)
        {
            var reel = machine.Reels[r];
            var planned = 0;
            for (var i = 0; i < reel.Count; i++)
            {
                if (reel[i].id != i + 1)
                {
                    problems.Add(F("machine {0} reel {1}: item {2} has id {3}", machine.Index + 1, r + 1, i + 1, reel[i].id));
                    break;
                }
            }
            for (var i = 0; i < reel.Count; i++)
            {
                if (reel[i].category == ItemCategory.Char)
                    planned++;
            }
            if (r < 5 && planned != 3)
                problems.Add(F("machine {0} reel {1} has {2} planned cells; three are needed", machine.Index + 1, r + 1, planned));
            if (r == 5 && reel.Count < 10)
                problems.Add(F("machine {0}'s big reel has {1} items; at least ten are needed", machine.Index + 1, reel.Count));
        }
        if (!freeSpin)
        {
            foreach (var bag in machine.Bags)
            {
                if (bag.Reel >= 5)
                    problems.Add(F("machine {0} carries a bag symbol on its big reel outside free spins", machine.Index + 1));
            }
        }
    }

    private static void CheckLines(MachineView machine, IReadOnlyList<PayLineController> payLines, List<string> problems)
    {
        foreach (var result in machine.Lines)
        {
            if (result.id < 1 || result.id > payLines.Count)
            {
                problems.Add(F("machine {0} pays line {1}, which is not configured", machine.Index + 1, result.id));
                continue;
            }
            var held = 0;
            foreach (var cell in payLines[result.id - 1].Elements)
            {
                var c = At(machine, cell);
                if (c == result.content || c == ItemContent.Wild)
                    held++;
            }
            if (held < result.count)
                problems.Add(F("machine {0} line {1} pays {2} × {3} but shows only {4}", machine.Index + 1, result.id, result.count, result.content, held));
        }
    }

    private static void CheckBagKinds(RoundRecord round, List<string> problems)
    {
        Span<int> drawn = stackalloc int[5];
        Span<int> shown = stackalloc int[5];
        foreach (var bag in round.BagsDrawn)
            drawn[(int)bag.type]++;
        foreach (var machine in round.Machines)
        {
            foreach (var bag in machine.Bags)
                shown[(int)KindOf(bag.Content)]++;
        }
        for (var k = 0; k < drawn.Length; k++)
        {
            if (drawn[k] != shown[k])
                problems.Add(F("the reels carry {0} bag symbols of kind {1}; the round drew {2}", shown[k], (BagPrizeType)k, drawn[k]));
        }
    }

    /// <summary>The bag kind a bag symbol shows.</summary>
    public static BagPrizeType KindOf(ItemContent content) => content switch
    {
        ItemContent.Dollar => BagPrizeType.Cash,
        ItemContent.Gold => BagPrizeType.Gold,
        ItemContent.Amazon => BagPrizeType.Amazon,
        _ => BagPrizeType.Real,
    };

    private static int BonusCells(MachineView machine)
    {
        var n = 0;
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 5; col++)
            {
                if (machine.Grid[row, col] == ItemContent.Bonus)
                    n++;
            }
        }
        return n;
    }

    private static int WheelBonusCells(MachineView machine)
    {
        if (machine.Wheel.tableItem != TableItem.Bonus)
            return 0;
        var n = 0;
        foreach (var cell in machine.Wheel.prizeItemIndexList)
        {
            if (At(machine, cell) == ItemContent.Bonus)
                n++;
        }
        return n;
    }

    private static bool IsWinning(MachineView machine, int id)
    {
        foreach (var line in machine.Lines)
        {
            if (line.id == id)
                return true;
        }
        return false;
    }

    private static string F(string format, params object[] args) => string.Format(Inv, format, args);
}
