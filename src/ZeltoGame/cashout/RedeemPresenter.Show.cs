/*
 * Turns configured items, wallet balances and stored orders into ready-made strings and page names
 * for the cash-out screens. GetRedeemShowList builds its entries through GetRedeemShowEntity,
 * which refreshes the order, formats the balance and target by collect type, then adds what the
 * order's state calls for. GetCashOutShowList reads the separate history dictionary instead.
 * Building an entry is not a pure read, since the refresh can move an order on and call listeners.
 */
using System.Globalization;
using ZeltoGame.Frame;
using ZeltoGame.Outcome;
using ZeltoGame.Wallet;

namespace ZeltoGame.Cashout;

/// <summary>The view records the cash-out screens read: one per item, and the order history.</summary>
public sealed partial class RedeemPresenter
{
    /// <summary>Every configured item, sorted by display order.</summary>
    public List<Tumbo_RedeemShowEntity> GetRedeemShowList()
    {
        var list = new List<Tumbo_RedeemShowEntity>();
        var queue = Config.redeemConfig?.configQueue;
        if (queue == null)
            return list;
        foreach (var item in queue.Values)
        {
            // The entity is looked up again by item.id, so each item must be stored under its own
            // id; otherwise a null would enter the list and break the sort below.
            if (item != null)
                list.Add(GetRedeemShowEntity(item.id)!);
        }
        list.Sort((a, b) => a.index.CompareTo(b.index));
        return list;
    }

    /// <summary>One item as the screens show it, its order state refreshed first; null for an unknown item.</summary>
    public Tumbo_RedeemShowEntity? GetRedeemShowEntity(int redeemId)
    {
        // Runs before the order is read: an order whose seven days of verification are over, with
        // network, becomes Processing here, so the entry carries a queue number instead of a time
        // left. It may also emit OnStateChange.
        RefreshRedeemState(redeemId);
        var item = GetRedeemItem(redeemId);
        if (item == null)
            return null;
        var e = new Tumbo_RedeemShowEntity
        {
            redeemId = item.id,
            index = item.index,
            taskCnt = item.taskCnt,
            redeemType = item.collectType,
            showTitle = item.title ?? "",
            showRewardVal = Currency.CurrencyToRateMoneyString(0.0001 * item.rewardVal, 3),
            ctrlTabPay = item.rewardType == 1 ? "paypal" : "amazon",
            ctrlCardStr = item.cardStr ?? "",
            ctrlTabCollectType = item.collectType.ToString(CultureInfo.InvariantCulture),
        };
        var wallet = RewardPresenter.Instance;
        double cur = 0, target = 0;
        switch (item.collectType)
        {
            case (int)RedeemType.Cash:
                // Cash is held in ten-thousandths, so 12500 becomes 1.25. The tiny addend lifts a
                // product that floating point leaves just under its decimal value.
                cur = wallet.cash * 0.0001 + 0.00000001;
                target = item.collectTarget * 0.0001 + 0.00000001;
                e.showCurCollectValStr = Currency.CurrencyToRateMoneyString(cur, 3);
                e.showTargetCollectValStr = Currency.CurrencyToRateMoneyString(target, 0);
                e.targetCollectStr = Currency.NumberToString(target, 0);
                e.ctrlProgressIcon = "cash";
                break;
            case (int)RedeemType.AmazonCard:
                cur = wallet.amazon;
                target = item.collectTarget;
                e.showCurCollectValStr = RewardPresenter.ToShowString(wallet.amazon, WithDrawType.Amazon);
                // The cast to double keeps the fraction that an integer division would drop before
                // formatting.
                e.showTargetCollectValStr = e.targetCollectStr = Currency.NumberToString((double)item.collectTarget / RewardPresenter.AmazonSaveRatio, 0);
                break;
            case (int)RedeemType.Gold:
                cur = wallet.gold;
                target = item.collectTarget;
                e.showCurCollectValStr = wallet.GetShowCoin();
                e.showTargetCollectValStr = e.targetCollectStr = ShortNumber(item.collectTarget);
                e.ctrlProgressIcon = "gold";
                break;
        }
        // Comes after the switch because it copies the target text set there.
        if (item.collectType is >= 0 and <= 2)
            e.showTitleVal = new Dictionary<string, string> { ["val"] = e.showTargetCollectValStr };
        if (data.cashOutRedeemIdRecords.TryGetValue(redeemId, out var order))
        {
            e.state = order.state;
            e.payTypeName = order.payTypeName ?? "";
            if (order.state == RedeemState.Processing)
                e.queueNumber = GetProcessingQueueNumber(redeemId);
            if (order.state == RedeemState.Verifying)
                e.leftTimeStr = GetRedeemLeftTimeStr(redeemId);
        }
        // A percentage without an upper cap: 7500 gold towards 10000 gives 75, and 12500 gives
        // 125. An unhandled collect type leaves the target at 0 and so gets 0.
        e.showCurCollectProgress = target > 0 ? cur / target * 100 : 0;
        return e;
    }

    /// <summary>The order history, in creation order.</summary>
    public List<CashOutShowEntry> GetCashOutShowList()
    {
        var list = new List<CashOutShowEntry>(data.cashOutRecords.Count);
        var zone = SDateManager.CurrentDeviceClock.LocalZone;
        // These are the records as written at creation; later state changes go to the copies keyed
        // by item id, so no state is shown here.
        foreach (var order in data.cashOutRecords.Values)
        {
            // createTime holds UTC seconds from the device clock, converted to the device's zone
            // for display.
            var local = TimeZoneInfo.ConvertTime(DateTimeOffset.FromUnixTimeSeconds(order.createTime), zone);
            list.Add(new CashOutShowEntry
            {
                redeemId = order.redeemId,
                showTitle = order.centerText ?? "",
                showTime = local.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture),
                payTypeName = order.payTypeName ?? "",
                showRewardVal = Currency.CurrencyToRateMoneyString(0.0001 * order.rewardVal, 3),
                ctrlTabPay = order.rewardType == 1 ? "paypal" : "amazon",
                ctrlCardStr = order.collectType == (int)RedeemType.Gold ? "lan" : "lv",
            });
        }
        return list;
    }

    /// <summary>A gold amount with K, M, B or T for thousands and up ("12.5K").</summary>
    private static string ShortNumber(long value)
    {
        string[] units = { "", "K", "M", "B", "T" };
        var v = (double)value;
        var u = 0;
        // 1250000 is divided twice to 1.25 and gets "M". The unit check stops at "T", so larger
        // amounts keep growing in front of it, as in "5000T".
        while (Math.Abs(v) >= 1000 && u < units.Length - 1)
        {
            v /= 1000;
            u++;
        }
        // Cutting towards zero avoids showing more than the amount: 12999 gives "12.99K", and
        // 999999 gives "999.99K" rather than "1000K".
        return Math.Round(v, 2, MidpointRounding.ToZero).ToString("0.##", CultureInfo.InvariantCulture) + units[u];
    }
}
