using ZeltoGame.Config;
using ZeltoGame.Frame;

namespace ZeltoGame.Outcome;

/// <summary>
/// The draws that decide, before any reel moves, what a spin pays and what its bags hold. Every call reads the
/// core configuration and the remote switches in use afresh (<see cref="CoreDataPresenter"/>) and the boosts of
/// <see cref="GamePresenter"/>, and hands them to an <see cref="OutcomeDraws"/>, the same one for as long as the
/// configuration and switches stay those it was made over. Main thread only.
/// </summary>
public static class DataPresenter
{
    /// <summary>Bags drawn so far by the machines of the running free spin; the spin round sets it to 0 at every spin start.</summary>
    public static int FreeSpinBagCnt;

    // The cash-step weights, rewritten at every cash-value draw.
    private static float[] CashWeightScratch = new float[16];

    /// <summary>Where the state logs read the balances; set by the wallet side, null until then.</summary>
    public static IPrizeLedger? Ledger { get; set; }

    // The last draws handed out; an OutcomeDraws holds nothing but its configuration and switches.
    private static OutcomeDraws? LastDraws;

    /// <summary>The draws over the configuration, switches and boosts in use right now.</summary>
    public static OutcomeDraws Current
    {
        get
        {
            var config = CoreDataPresenter.GameCoreConfig;
            var switches = CurrentSwitches();
            var last = LastDraws;
            if (last != null && ReferenceEquals(last.Config, config) && last.Switches == switches)
                return last;
            return LastDraws = new OutcomeDraws(config, switches);
        }
    }

    /// <summary>The remote money switches with the running boosts.</summary>
    public static OutcomeSwitches CurrentSwitches()
    {
        var ab = CoreDataPresenter.GameAbData;
        var game = GamePresenter.Instance;
        return new OutcomeSwitches(ab.auditMode, ab.openMoney, ab.openReal, game.hasMoreBonus, game.hasMoreBagPrize);
    }

    public static float GetWithDrawlTarget(WithDrawType type) => Current.GetWithDrawlTarget(type);

    public static float GetCashPer(long value) => Current.GetCashPer(value);

    public static float GetAmazonPer(long value) => Current.GetAmazonPer(value);

    /// <summary>A machine's pay lines for a normal spin; see <see cref="OutcomeDraws.GetPayLine(long)"/>.</summary>
    public static List<PayLineInfo> GetPayLine(long cash) => Current.GetPayLine(cash);

    /// <summary><see cref="GetPayLine(long)"/> written over <paramref name="result"/>.</summary>
    public static void GetPayLine(long cash, List<PayLineInfo> result) => Current.GetPayLine(cash, result);

    public static int GetPayLineCoe(PrizeType prizeType, LineType lineType) => Current.GetPayLineCoe(prizeType, lineType);

    public static int GetPayLineReward(int spin, int coe) => Current.GetPayLineReward(spin, coe);

    /// <summary>A machine's wheel for a normal spin; see <see cref="OutcomeDraws.GetTable"/>.</summary>
    public static TableInfo GetTable(long cash) => Current.GetTable(cash);

    /// <summary>The bonus symbols of a whole spin; see <see cref="OutcomeDraws.GetBonus"/>.</summary>
    public static int GetBonus(int openCnt) => Current.GetBonus(openCnt);

    public static int GetWild() => Current.GetWild();

    /// <summary>One machine's free spin; see <see cref="OutcomeDraws.GetFreeSpin(long, int, long, int)"/>.</summary>
    public static FreeSpinInfo GetFreeSpin(long cash, int openCnt, long amazon, int machineIndex) =>
        Current.GetFreeSpin(cash, openCnt, amazon, machineIndex);

    /// <summary>One machine's free spin with its bags written over <paramref name="bags"/>.</summary>
    public static FreeSpinInfo GetFreeSpin(long cash, int openCnt, long amazon, int machineIndex, List<BagPrizeInfo> bags) =>
        Current.GetFreeSpin(cash, openCnt, amazon, machineIndex, bags);

    public static WinType GetWinType(long total, int openCnt) => Current.GetWinType(total, openCnt);

    /// <summary>The bags of a normal spin; see <see cref="OutcomeDraws.GetBagPrizeInfo(long, int, long)"/>.</summary>
    public static List<BagPrizeInfo> GetBagPrizeInfo(long cash, int openCnt, long amazon) =>
        Current.GetBagPrizeInfo(cash, openCnt, amazon);

    /// <summary>The bags of a normal spin written over <paramref name="result"/>.</summary>
    public static void GetBagPrizeInfo(long cash, int openCnt, long amazon, List<BagPrizeInfo> result) =>
        Current.GetBagPrizeInfo(cash, openCnt, amazon, result);

    public static List<BagPrizeInfo> GetBagPrizeInfo(long cash, int openCnt, long amazon, bool isFree, int machineIndex) =>
        Current.GetBagPrizeInfo(cash, openCnt, amazon, isFree, machineIndex);

    public static int GetCashValue(long cash) => Current.GetCashValue(cash);

    public static int GetAmazonCnt(long amazon, long add) => Current.GetAmazonCnt(amazon, add);

    public static string GetBubblePerShow(int openCnt) => Current.GetBubblePerShow(openCnt);

    /// <summary>Logs the cash balance, the bags' and the running spin's cash and the all-time cash, while logging is on.</summary>
    public static void LogCashInfo()
    {
        if (!Util.IsLog)
            return;
        if (Ledger is not { } l)
        {
            Util.LogDebug(OutcomeDraws.Tag, "Cash==> cash: unknown, no wallet has registered its ledger");
            return;
        }
        Util.LogDebug(OutcomeDraws.Tag, "Cash==> cash:" + l.ShowCash(l.Cash) + " smallBagCash:" + l.ShowCash(l.SmallBagCash)
            + " bigBagCash:" + l.ShowCash(l.BigBagCash) + " delayCash:" + l.ShowCash(l.DelayCash) + " historyCash:" + l.ShowCash(l.HistoryCash));
    }

    /// <summary>Logs the gift-card balance and the gift-card value in bags and on the reels, while logging is on.</summary>
    public static void LogAmazonInfo()
    {
        if (!Util.IsLog)
            return;
        if (Ledger is not { } l)
        {
            Util.LogDebug(OutcomeDraws.Tag, "Amazon==> amazon: unknown, no wallet has registered its ledger");
            return;
        }
        Util.LogDebug(OutcomeDraws.Tag, "Amazon==> amazon:" + Util.ToText(l.Amazon) + " bagAmazon:" + Util.ToText(l.BagAmazon)
            + " delayAmazon:" + Util.ToText(l.DelayAmazon) + " bigBagAmazon:" + Util.ToText(l.BigBagAmazon) + " smallBagAmazon:" + Util.ToText(l.SmallBagAmazon));
    }

    /// <summary>The scratch weights for <paramref name="count"/> cash steps, grown when a table has more.</summary>
    internal static Span<float> CashWeights(int count)
    {
        if (CashWeightScratch.Length < count)
            CashWeightScratch = new float[count];
        return CashWeightScratch.AsSpan(0, count);
    }
}
