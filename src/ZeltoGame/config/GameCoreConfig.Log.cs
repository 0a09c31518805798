using System.Globalization;
using System.Text;
using ZeltoGame.Frame;

namespace ZeltoGame.Config;

// Debug texts of the draw tables, written under the tag "Data" while logging is on.
public sealed partial class GameCoreConfig
{
    private const string LogTag = "Data";

    /// <summary>The wheel's prizes: a header, then "[type/num/weight]" per row.</summary>
    public string GetTableRewardStr()
    {
        var sb = new StringBuilder("Type/Num/Weight\n");
        foreach (var row in table ?? [])
        {
            if (row != null)
                sb.Append(Inv("[{0}/{1}/{2}]\n", row.type, row.num, row.weight));
        }
        return sb.ToString();
    }

    /// <summary>The jackpot values of this version, each prize written by its name.</summary>
    public string GetFreeSpinPrizeStr()
    {
        var sb = new StringBuilder("==>FreeSpinPrizeAll: ");
        foreach (var row in freeSpinPrize ?? [])
        {
            if (row != null)
                sb.Append(Inv("Id:{0} value:{1}  ", (FreeSlotItem)row.prizeId, row.value));
        }
        return sb.ToString();
    }

    /// <summary>The free-spin symbol rows with their first three weights (missing weights left blank).</summary>
    public string GetFreeSpinCntStr()
    {
        var sb = new StringBuilder("==>FreeSpinCntAll: ");
        foreach (var row in freeSpinCnt ?? [])
        {
            if (row == null)
                continue;
            var w = row.weight;
            sb.Append(Inv("\ncnt:{0} weight:[{1},{2},{3}]", row.num, At(w, 0), At(w, 1), At(w, 2)));
        }
        return sb.ToString();
    }

    /// <summary>The bag kind weights per cash-progress band.</summary>
    public string GetPrizeBagItemStr()
    {
        var sb = new StringBuilder("==>BagPrizeCfg: cfg:\nprogress, cash, other, gold\n");
        foreach (var row in prizeBagItem ?? [])
        {
            if (row != null)
            {
                sb.Append(Inv("[progress:{0},cashWright:{1}, otherWeight:{2}, goldWeight:{3}]\n",
                    row.progress, row.cash, row.other, row.gold));
            }
        }
        return sb.ToString();
    }

    /// <summary>The prize-piece and gift-card weights and amounts per gift-card progress band.</summary>
    public string GetPrizeAmazonStr()
    {
        var sb = new StringBuilder("==>BagPrizeAmazonCfg: cfg:\nprogress, real, amazon, min, max\n");
        foreach (var row in prizeBagAmazon ?? [])
        {
            if (row == null)
                continue;
            sb.Append(Inv("[progress:{0},realWeight:{1}, amazonWeight:{2}, ", row.progress, row.real, row.amazon));
            sb.Append(Inv("min:{0},max:{1}]\n", row.min, row.max));
        }
        return sb.ToString();
    }

    /// <summary>
    /// The cash bag steps of this version with the amounts in dollars: the header and the first nine
    /// steps, then the remaining steps (the second text is empty when there are nine steps or fewer).
    /// Entries missing from a shorter list are left blank.
    /// </summary>
    public (string First, string Remaining) GetPrizeCashStr()
    {
        var first = new StringBuilder("cash, open, close, init, change\n");
        var rest = new StringBuilder();
        var steps = prizeBagCash;
        var count = steps?.cash?.Count ?? 0;
        for (var i = 0; i < count; i++)
        {
            var sb = i < 9 ? first : rest;
            sb.Append(Inv("[cash:{0}, open:{1}, close:{2}, ",
                steps!.cash![i] / 10000.0, At(steps.open, i), At(steps.close, i)));
            sb.Append(Inv("init:{0}, change:{1}]\n", At(steps.init, i), At(steps.change, i)));
        }
        return (first.ToString(), rest.ToString());
    }

    public void LogFreeSpinPrize() => Util.LogDebug(LogTag, GetFreeSpinPrizeStr());

    public void LogFreeSpinCnt() => Util.LogDebug(LogTag, GetFreeSpinCntStr());

    public void LogPrizeBagItem() => Util.LogDebug(LogTag, GetPrizeBagItemStr());

    public void LogPrizeAmazon() => Util.LogDebug(LogTag, GetPrizeAmazonStr());

    public void LogPrizeCash()
    {
        if (!Util.IsLog)
            return;
        var (first, rest) = GetPrizeCashStr();
        Util.LogDebug(LogTag, first);
        if (rest.Length > 0)
            Util.LogDebug(LogTag, rest);
    }

    private static string Inv(string format, params object?[] args) =>
        string.Format(CultureInfo.InvariantCulture, format, args);

    private static string At<T>(List<T>? list, int i) where T : IFormattable =>
        list != null && i < list.Count ? list[i].ToString(null, CultureInfo.InvariantCulture) : "";
}
