/*
 * Checks what a player can cash out: the withdraw channels of versions 300 and 1000, and the
 * redeem items with their waiting-number rows. CheckWithdraw sends both channel lists through
 * CheckChannels, whichever version is in use. CheckRedeem works in two stages: presence and
 * matching ids for every version, then the contents of items and rows for the queue version alone.
 * Findings go to the Report and the configuration itself stays unchanged.
 */
using System.Globalization;

namespace ZeltoGame.Config;

// Withdraw channels and the redeem queue.
public static partial class GameCoreConfigCheck
{
    // The balance kinds of a channel.
    private const int CashType = 1;
    /// <summary>
    /// Channels and redeem items number their balances differently: gold is 2 in both, but cash is
    /// 1 here and 0 there, and the gift card is 3 here and 1 there. The two sets of constants must
    /// not be mixed.
    /// </summary>
    private const int GoldType = 2;
    private const int AmazonType = 3;

    // The balance kinds of a redeem item.
    private const int CollectCash = 0;
    /// <summary>
    /// Upper end of the valid range 0 to 2; the gift card is the 1 in between.
    /// </summary>
    private const int CollectGold = 2;

    /// <summary>The queue version's desktop overrides name these items.</summary>
    private const int RedeemItemCount = 5;

    private static void CheckWithdraw(GameCoreConfig c, Report r)
    {
        // The tutorial prints the version as the cash-out target: $300 and $1000.
        CheckChannels(nameof(c.withDrawl_300), c.withDrawl_300, GameCoreVersions.Num_version_300, r);
        CheckChannels(nameof(c.withDrawl_1000), c.withDrawl_1000, GameCoreVersions.Num_version_1000, r);
    }

    /// <summary>
    /// The dollars argument is the cash-out target expected of the last cash channel, scaled by
    /// 10000: 300 dollars must appear as a collectTarget of 3000000.
    /// </summary>
    private static void CheckChannels(string member, List<CfgWithDrawlInfo>? channels, int dollars, Report r)
    {
        if (channels == null || channels.Count == 0)
        {
            r.Missing(member, "cash-out channels with at least one cash and one gift-card channel");
            return;
        }
        var ids = new HashSet<int>();
        CfgWithDrawlInfo? lastCash = null;
        var hasAmazon = false;
        for (var i = 0; i < channels.Count; i++)
        {
            var ch = channels[i];
            if (ch == null)
            {
                r.Missing(At(member, i), "a channel");
                continue;
            }
            // List entries on screen are named by id.
            if (!ids.Add(ch.id))
                r.Add(At(member, i, "id"), "a unique id", ch.id);
            if (ch.type is not (CashType or GoldType or AmazonType))
                r.Add(At(member, i, "type"), "1 (cash), 2 (gold) or 3 (gift card)", ch.type);
            // Progress divides by the target.
            if (ch.collectTarget <= 0)
                r.Add(At(member, i, "collectTarget"), "above 0", ch.collectTarget);
            if (ch.rewardVal < 0)
                r.Add(At(member, i, "rewardVal"), "0 or more", ch.rewardVal);
            // Each cash channel overwrites the one before, so after the loop this is the last in
            // list order, not the one with the highest id or target.
            if (ch.type == CashType)
                lastCash = ch;
            hasAmazon |= ch.type == AmazonType;
        }
        // The rating prompt watches channel 1's target.
        var first = channels.Find(x => x != null && x.id == 1);
        // The id is looked up anywhere in the list, so channel 1 need not come first.
        if (first == null || first.type != CashType)
            r.Add(member, "channel id 1 of type 1 (cash)", first == null ? "no channel 1" : "type " + first.type);
        if (lastCash == null)
            r.Add(member, "a cash channel (the last is the cash-progress denominator)", "none");
        else if (lastCash.collectTarget != (long)dollars * SaveRatio)
            r.Tune(member + " last cash channel collectTarget", dollars * SaveRatio + " ($" + dollars + ")", lastCash.collectTarget);
        if (!hasAmazon)
            r.Add(member, "a gift-card channel (the gift-card progress denominator)", "none");
    }

    private static void CheckRedeem(GameCoreConfig c, Report r)
    {
        var rc = c.redeemConfig;
        if (rc == null)
        {
            r.Missing(nameof(c.redeemConfig), "the redeem queue configuration");
            return;
        }
        const string queue = nameof(c.redeemConfig) + "." + nameof(rc.configQueue);
        const string wait = nameof(c.redeemConfig) + "." + nameof(rc.redeemWaitQueue);
        if (rc.configQueue == null)
            r.Missing(queue, "redeem items keyed by id");
        if (rc.redeemWaitQueue == null)
            r.Missing(wait, "queue number rows");

        // The key must be the plain decimal form of the id: an item with id 1 under the key "01"
        // is reported, because the id prints as "1". Later lookups build their keys from the
        // number in the same way.
        foreach (var (key, item) in rc.configQueue ?? [])
        {
            if (item == null)
                r.Missing(queue + "[\"" + key + "\"]", "a redeem item");
            else if (key != item.id.ToString(CultureInfo.InvariantCulture))
                r.Add(queue + "[\"" + key + "\"].id", "the key " + key, item.id);
        }

        // Only the queue version shows redeem items and queue numbers.
        if (c.version != GameCoreVersions.Num_version_queue || rc.configQueue == null)
            return;

        for (var id = 1; id <= RedeemItemCount; id++)
        {
            if (!rc.configQueue.ContainsKey(id.ToString(CultureInfo.InvariantCulture)))
                r.Add(queue, "an item \"" + id + "\"", "none");
        }
        if (rc.configQueue.TryGetValue("1", out var one) && one != null && one.collectType != CollectCash)
            r.Add(queue + "[\"1\"].collectType", "0 (cash)", one.collectType);

        var rows = rc.redeemWaitQueue;
        // Stays 0 when no item collects cash, and then the comparison with queueCashMax only asks
        // for a value that is not negative.
        long largestCash = 0;
        foreach (var (key, item) in rc.configQueue)
        {
            if (item == null)
                continue;
            var member = queue + "[\"" + key + "\"]";
            if (item.collectType is < CollectCash or > CollectGold)
                r.Add(member + ".collectType", "0 (cash), 1 (gift card) or 2 (gold)", item.collectType);
            if (item.collectTarget <= 0)
                r.Add(member + ".collectTarget", "above 0", item.collectTarget);
            // A reward equal to the target passes; one above it would pay out more than the player
            // had to collect.
            if (item.rewardVal <= 0 || item.rewardVal > item.collectTarget)
                r.Add(member + ".rewardVal", "above 0 and at most collectTarget " + item.collectTarget, item.rewardVal);
            if (item.taskCnt < 0)
                r.Add(member + ".taskCnt", "0 or more", item.taskCnt);
            if (item.title == null || item.cardStr == null)
                r.Missing(member, "the texts title and cardStr");
            // queueId counts from 1 while the list counts from 0, so id 2 reads rows[1]. The range
            // tests come first because they guard the indexing after them. When the rows are
            // missing altogether, that has already been reported and the test is skipped.
            if (rows != null && (item.queueId < 1 || item.queueId > rows.Count || rows[item.queueId - 1] == null
                || rows[item.queueId - 1].Count == 0))
            {
                r.Add(member + ".queueId", "a row of redeemWaitQueue (1 to " + rows.Count + ") with at least one number", item.queueId);
            }
            if (item.collectType == CollectCash)
                largestCash = Math.Max(largestCash, item.collectTarget);
        }
        // The denominator has to reach the largest cash target; with a smaller one, cash progress
        // would be full before that item could be redeemed.
        if (c.queueCashMax < largestCash)
            r.Tune(nameof(c.queueCashMax), "at least the largest cash redeem target " + largestCash, c.queueCashMax);

        for (var i = 0; i < (rows?.Count ?? 0); i++)
        {
            var row = rows![i];
            if (row == null || row.Count == 0)
                continue;
            // Day 0 keeps the thousands of the first number and adds up to 998.
            if (row[0] < 1000)
                r.Tune(At(wait, i) + "[0]", "1000 or more", row[0]);
            // Queue numbers may stand still or fall from day to day but not rise. In 5200, 4100,
            // 4100, 4300 only the last is reported, as above the previous day's 4100.
            for (var k = 1; k < row.Count; k++)
            {
                if (row[k] > row[k - 1] || row[k] < 0)
                    r.Tune(At(wait, i) + "[" + k + "]", "0 to the previous day's " + row[k - 1], row[k]);
            }
        }
    }
}
