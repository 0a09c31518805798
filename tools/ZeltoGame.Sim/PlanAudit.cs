using System.Globalization;
using ZeltoGame.Config;
using ZeltoGame.Outcome;
using ZeltoGame.Planning;
using static ZeltoGame.Outcome.GameDefine;

namespace ZeltoGame.Sim;

/// <summary>
/// The checks every planned round must pass: the planner's own plan checks on each machine and on the round, and
/// the simulator's reading of what the open machines settle against the draw it saw before planning (every bag drawn
/// reaches a bag, every drawn bonus symbol that the planner did not report dropped is on an open grid). A win the
/// player sees and is not paid is a violation through the plan checks. Also counts the unpaid look-alike lines.
/// </summary>
public static class PlanAudit
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>Every broken rule of the round, one text each; empty when the plan is sound.</summary>
    public static List<string> Check(RoundRecord round, IReadOnlyList<PayLine> payLines)
    {
        var problems = new List<string>();
        var plans = new MachinePlan?[round.Machines.Length];
        foreach (var machine in round.Machines)
        {
            PlanChecks.CheckMachine(machine.Plan, payLines, problems);
            plans[machine.Index] = machine.Plan;
        }
        PlanChecks.CheckSpin(plans, problems);
        // The fourth spin shows the tutorial's fixed bags and bonus symbols instead of a draw.
        if (round.Drew && round.ASpinCnt != 4)
        {
            var bonus = 0;
            var dropped = 0;
            var bagSymbols = 0;
            foreach (var machine in round.Machines)
            {
                var onGrid = BonusCells(machine) - WheelBonusCells(machine);
                dropped += machine.Plan.BonusDropped;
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
            if (bonus + dropped != round.BonusDrawn)
                problems.Add(F("the open machines show {0} bonus symbols besides wheel prizes and {1} were dropped; the round drew {2}", bonus, dropped, round.BonusDrawn));
            if (bagSymbols != round.BagsDrawn.Count)
                problems.Add(F("the open machines carry {0} bag symbols; the round drew {1} bags", bagSymbols, round.BagsDrawn.Count));
            else
                CheckBagKinds(round, problems);
        }
        return problems;
    }

    /// <summary>
    /// Lines of an open machine outside its winning list that show a win of three or more by the line rule, read
    /// from what the player sees: all of them, and those not in a paid line's shadow (a shadowed line has three of
    /// its matching cells on a winning line of the same content, which the planner pays instead of it). The plan
    /// checks make an unshadowed one a violation, except a line of three in a free spin, which pays only four or five.
    /// </summary>
    public static (int all, int unshadowed) LookAlikeLines(MachineView machine, IReadOnlyList<PayLineController> payLines)
    {
        if (!machine.Open)
            return (0, 0);
        var shown = new Dictionary<int, ItemContent>(15);
        for (var row = 1; row <= 3; row++)
        {
            for (var col = 1; col <= 5; col++)
                shown[(10 * row) + col] = machine.Shown[row - 1, col - 1];
        }
        var all = 0;
        var unshadowed = 0;
        foreach (var line in payLines)
        {
            if (IsWinning(machine, line.id))
                continue;
            var (content, count) = PlanChecks.LineShows(line.Elements, shown);
            if (count < 3)
                continue;
            all++;
            if (!Shadowed(machine, line, content, payLines, shown))
                unshadowed++;
        }
        return (all, unshadowed);
    }

    private static bool Shadowed(MachineView machine, PayLineController line, ItemContent content, IReadOnlyList<PayLineController> payLines, Dictionary<int, ItemContent> shown)
    {
        foreach (var won in machine.Lines)
        {
            if (won.content != content || won.id < 1 || won.id > payLines.Count)
                continue;
            var shared = 0;
            foreach (var cell in line.Elements)
            {
                if (shown.TryGetValue(cell, out var c) && (c == content || c == ItemContent.Wild) && payLines[won.id - 1].Elements.Contains(cell))
                    shared++;
            }
            if (shared >= 3)
                return true;
        }
        return false;
    }

    /// <summary>The content resting at a cell id (10 × row + column).</summary>
    public static ItemContent At(MachineView machine, int cell)
    {
        var row = cell / 10;
        var col = cell % 10;
        return row is >= 1 and <= 3 && col is >= 1 and <= 5 ? machine.Grid[row - 1, col - 1] : ItemContent.None;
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
