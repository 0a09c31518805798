/*
 * Checks the loaded prize table and gathers a message for each rule it breaks, so one failed load
 * can report several faults together. RealPresenter.realConfig runs it on first use and throws if
 * the list is not empty, so the table is cached only after an empty result. Thresholds and piece
 * counts are read first, because the later row and prize checks compare their weight arrays with
 * those lengths.
 */
using ZeltoGame.Outcome;

namespace ZeltoGame.Wallet;

/// <summary>
/// The structural rules the prize table must meet for the draws to work; each broken rule gives one message.
/// Total: null rows are reported, not thrown on.
/// </summary>
public static class RealConfigCheck
{
    public static List<string> Validate(RealConfig config)
    {
        var errors = new List<string>();
        var limits = config.swLimit;
        var nums = config.swPrizeNum;
        // Progress 0 has to reach a band: with a first threshold of 100, GetBand(0) would give -1
        // and the prize draw would read weight 0 for that prize.
        if (limits == null || limits.Length == 0 || limits[0] != 0)
            errors.Add("swLimit: expected thresholds starting at 0");
        else
        {
            for (var i = 1; i < limits.Length; i++)
            {
                // Equal thresholds fail too: GetBand scans from the end, so with 0, 5000, 5000
                // band 1 could not be returned.
                if (limits[i] <= limits[i - 1])
                    errors.Add("swLimit[" + i + "]: expected ascending thresholds");
            }
        }
        if (nums == null || nums.Length == 0)
            errors.Add("swPrizeNum: expected at least one piece count");
        var rows = config.swPrizeWeights;
        if (rows == null || rows.Count == 0 || rows[0] == null || rows[0].progress != 0)
            errors.Add("swPrizeWeights: expected rows starting at progress 0");
        else
        {
            for (var i = 0; i < rows.Count; i++)
            {
                if (rows[i] == null)
                {
                    errors.Add("swPrizeWeights[" + i + "]: expected a row, found null");
                    continue;
                }
                if (i > 0 && rows[i - 1] != null && rows[i].progress <= rows[i - 1].progress)
                    errors.Add("swPrizeWeights[" + i + "].progress: expected ascending progress");
                // The index drawn from a row's weights is used directly as an index into
                // swPrizeNum, so the lengths must match.
                if (rows[i].weight == null || nums == null || rows[i].weight!.Length != nums.Length)
                    errors.Add("swPrizeWeights[" + i + "].weight: expected one weight per swPrizeNum entry");
            }
        }
        var items = config.swPrizeItems;
        // Both ends count, so contents 12 to 22 give 11 prizes.
        var expectedIds = (int)GameDefine.ItemContent.Game - (int)GameDefine.ItemContent.Chanel + 1;
        if (items == null || items.Count != expectedIds)
        {
            errors.Add("swPrizeItems: expected " + expectedIds + " prizes");
            // The checks below tie each position to an id, so a wrong count ends here.
            return errors;
        }
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var at = "swPrizeItems[" + i + "]";
            if (item == null)
            {
                errors.Add(at + ": expected a prize, found null");
                continue;
            }
            if (item.id != i + 1)
                errors.Add(at + ".id: expected " + (i + 1));
            var content = GameDefine.GetRealContent(i + 1).ToString();
            if (item.resName != content)
                errors.Add(at + ".resName: expected " + content);
            // needChip is the divisor of a prize's progress.
            if (item.needChip <= 0)
                errors.Add(at + ".needChip: expected more than 0");
            if (item.weight == null || limits == null || item.weight.Length != limits.Length)
                errors.Add(at + ".weight: expected one weight per swLimit band");
        }
        if (limits != null)
        {
            for (var band = 0; band < limits.Length; band++)
            {
                var any = false;
                // Null prizes and short weight arrays, already reported above, still reach this
                // loop and count as having no weight.
                for (var i = 0; i < items.Count; i++)
                    any |= items[i]?.weight != null && band < items[i].weight!.Length && items[i].weight![band] > 0;
                if (!any)
                    errors.Add("swPrizeItems: band " + band + " has no prize with a weight above 0");
            }
        }
        return errors;
    }
}
