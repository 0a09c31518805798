using ZeltoGame.Outcome;
using static ZeltoGame.Outcome.GameDefine;

namespace ZeltoGame.Sim;

/// <summary>What one player's run added up to, round by round.</summary>
public sealed class SimStats
{
    /// <summary>The rounds after which the cash progress is sampled.</summary>
    public static readonly int[] Checkpoints = { 100, 1000, 10000, 100000 };

    /// <summary>The cash progress marks (ten-thousandths) whose first reaching round is kept.</summary>
    public static readonly int[] ProgressMarks = { 2500, 5000, 7500, 9000 };

    public int Rounds;
    public int NormalRounds;
    public int FreeRounds;
    public long Staked;
    public long LineGoldNormal;
    public long LineGoldFree;
    public long BagGold;
    public long BagCash;
    public long BagAmazon;
    public int HitRounds;
    public int OpenNormalPlans;
    public int OpenFreePlans;

    /// <summary>Winning lines by prize type 1–3 and length 3–5 on open machines in normal rounds: [type − 1, length − 3].</summary>
    public readonly long[,] LinesNormal = new long[3, 3];

    public readonly long[,] LinesFree = new long[3, 3];

    public long WheelBonus;
    public long WheelWild;
    public long WheelEmpty;
    public long WheelNearOne;
    public long WheelNearTwo;
    public int FreeSpinEntries;
    public int SmallBagWins;
    public int BigBagWins;

    /// <summary>Bag symbols collected by kind: count and summed amount.</summary>
    public readonly long[] BagSymbols = new long[4];

    public readonly double[] BagAmounts = new double[4];

    public long LookAlikePlansNormal;
    public long LookAlikePlansFree;

    /// <summary>Normal-round plans with a look-alike line outside every paid line's shadow, and all look-alike lines of normal rounds.</summary>
    public long UnshadowedLookAlikePlansNormal;
    public long LookAlikeLinesNormal;
    public int TopUps;

    /// <summary>The first round whose stake the gold could not cover; 0 while it never happened.</summary>
    public int BrokeRound;

    /// <summary>Gold before the first round and after the last; gold given by the more-coins gifts.</summary>
    public long StartGold;
    public long EndGold;
    public long TopUpGold;

    /// <summary>All cash the wallet was ever credited, at the end of the run.</summary>
    public long HistoryCash;

    public readonly Dictionary<int, float> ProgressAt = new();
    public readonly Dictionary<int, int> ReachedAt = new();
    public float FinalProgress;
    public double Seconds;

    public long GoldReturned => LineGoldNormal + LineGoldFree + BagGold;

    public void Add(RoundRecord round, float progressAfter)
    {
        Rounds++;
        if (round.TopUps > 0)
        {
            TopUps += round.TopUps;
            TopUpGold += round.TopUpGold;
            if (BrokeRound == 0)
                BrokeRound = round.Round;
        }
        if (round.FreeSpin)
        {
            FreeRounds++;
            LineGoldFree += round.LineGold;
        }
        else
        {
            NormalRounds++;
            Staked += round.Stake;
            LineGoldNormal += round.LineGold;
            if (round.LineGold > 0)
                HitRounds++;
        }
        BagGold += round.BagGold;
        BagCash += round.BagCash;
        BagAmazon += round.BagAmazon;
        if (round.SmallBagWin)
            SmallBagWins++;
        if (round.BigBagWin)
            BigBagWins++;
        if (round.FreeSpinEntered)
            FreeSpinEntries++;
        foreach (var machine in round.Machines)
        {
            if (!machine.Open)
                continue;
            if (round.FreeSpin)
                OpenFreePlans++;
            else
                OpenNormalPlans++;
            var lines = round.FreeSpin ? LinesFree : LinesNormal;
            foreach (var line in machine.Lines)
            {
                var type = (int)GetPrizeByContent(line.content);
                if (type is >= 1 and <= 3 && line.count is >= 3 and <= 5)
                    lines[type - 1, line.count - 3]++;
            }
            if (!round.FreeSpin)
            {
                var wheel = machine.Wheel;
                if (wheel.tableCount == 3)
                {
                    if (wheel.tableItem == TableItem.Bonus)
                        WheelBonus++;
                    else if (wheel.tableItem == TableItem.Wild)
                        WheelWild++;
                    else
                        WheelEmpty++;
                }
                else if (wheel.tableCount == 1)
                {
                    WheelNearOne++;
                }
                else if (wheel.tableCount == 2)
                {
                    WheelNearTwo++;
                }
            }
            foreach (var bag in machine.Bags)
            {
                var kind = bag.Category == ItemCategory.Prize ? BagPrizeType.Cash : PlanAudit.KindOf(bag.Content);
                BagSymbols[(int)kind]++;
                BagAmounts[(int)kind] += bag.Amount;
            }
            if (machine.LookAlikeLines > 0)
            {
                if (round.FreeSpin)
                    LookAlikePlansFree++;
                else
                    LookAlikePlansNormal++;
            }
            if (!round.FreeSpin)
            {
                LookAlikeLinesNormal += machine.LookAlikeLines;
                if (machine.UnshadowedLookAlikeLines > 0)
                    UnshadowedLookAlikePlansNormal++;
            }
        }
        foreach (var c in Checkpoints)
        {
            if (round.Round == c)
                ProgressAt[c] = progressAfter;
        }
        foreach (var mark in ProgressMarks)
        {
            if (progressAfter >= mark && !ReachedAt.ContainsKey(mark))
                ReachedAt[mark] = round.Round;
        }
        FinalProgress = progressAfter;
    }
}
