namespace ZeltoGame.Ads;

/// <summary>
/// The placement table, shipped as the table "SdkConfigure" and read once at start-up.
/// <see cref="Check"/> sorts what is wrong with it into errors, each of which drops the placement it is found in
/// (the other placements stay), and warnings, which leave the table usable but break a screen's expectation. Only a
/// table without a placement list is unusable.
/// </summary>
public sealed class SdkConfigure
{
    /// <summary>The table's name among the shipped tables.</summary>
    public const string TableName = "SdkConfigure";

    /// <summary>Members the A/B content carries for its own purposes in every group; a filter reading one would pick up a foreign number.</summary>
    public static readonly IReadOnlyList<string> ReservedAbKeys = new[] { "fun_rate_switch", "lucky_gold_switch", "audit_mode_switch", "stuck_version" };

    public List<SdkAdConfigure> AdConfigures = new();

    /// <summary>
    /// Errors: a missing placement entry or list entry, an empty placement key, a key that repeats an earlier one;
    /// each one drops its placement from <see cref="AdConfigures"/> (the first of a repeated key stays). Warnings,
    /// over what is left: a placement the screens use that is absent or of another kind, a rewarded placement
    /// without the limits its screen reads, a filter reading a reserved A/B member.
    /// </summary>
    public void Check(List<string> errors, List<string> warnings)
    {
        if (AdConfigures == null)
        {
            errors.Add("AdConfigures is null; expected a list of placements");
            return;
        }
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var kept = new List<SdkAdConfigure>(AdConfigures.Count);
        var rowErrors = new List<string>();
        for (var i = 0; i < AdConfigures.Count; i++)
        {
            var ad = AdConfigures[i];
            var where = "AdConfigures[" + i + "]";
            rowErrors.Clear();
            if (ad == null)
            {
                errors.Add(where + " is null; expected a placement (dropped)");
                continue;
            }
            if (string.IsNullOrEmpty(ad.StatictKey))
                rowErrors.Add(where + ".StatictKey is empty; expected a placement key such as \"fl_1\"");
            else if (seen.Contains(ad.StatictKey))
                rowErrors.Add(where + ".StatictKey \"" + ad.StatictKey + "\" repeats an earlier placement; each key may appear once");
            CheckFilters(ad, where, rowErrors, warnings);
            CheckCounts(ad, where, rowErrors);
            if (rowErrors.Count > 0)
            {
                foreach (var e in rowErrors)
                    errors.Add(e + " (dropped)");
                continue;
            }
            seen.Add(ad.StatictKey);
            kept.Add(ad);
        }
        AdConfigures = kept;
        CheckScreenNeeds(warnings);
    }

    private static void CheckFilters(SdkAdConfigure ad, string where, List<string> errors, List<string> warnings)
    {
        if (ad.AdFilterConfigures == null)
        {
            errors.Add(where + ".AdFilterConfigures is null; expected a list (may be empty)");
            return;
        }
        for (var j = 0; j < ad.AdFilterConfigures.Count; j++)
        {
            var filter = ad.AdFilterConfigures[j];
            var at = where + ".AdFilterConfigures[" + j + "]";
            if (filter == null)
            {
                errors.Add(at + " is null; expected a filter");
                continue;
            }
            if (filter.RecordKey == null || filter.ControllerKey == null || filter.ServerIdName == null)
            {
                errors.Add(at + " has a null RecordKey, ControllerKey or ServerIdName; use \"\" for none");
                continue;
            }
            for (var k = 0; k < ReservedAbKeys.Count; k++)
            {
                if (filter.ControllerKey == ReservedAbKeys[k])
                    warnings.Add(at + ".ControllerKey \"" + filter.ControllerKey + "\" is an A/B member with another meaning; choose a key of its own");
            }
        }
    }

    private static void CheckCounts(SdkAdConfigure ad, string where, List<string> errors)
    {
        if (ad.AdCountConfigures == null)
        {
            errors.Add(where + ".AdCountConfigures is null; expected a list (may be empty)");
            return;
        }
        for (var j = 0; j < ad.AdCountConfigures.Count; j++)
        {
            if (ad.AdCountConfigures[j] == null)
                errors.Add(where + ".AdCountConfigures[" + j + "] is null; expected a use limit");
        }
    }

    private void CheckScreenNeeds(List<string> warnings)
    {
        Expect("fl_0", warnings, SdkAdConfigureType.Open, SdkAdConfigureType.Full);
        Expect("fl_1", warnings, SdkAdConfigureType.Full);
        Expect("fl_2", warnings, SdkAdConfigureType.Full);
        Expect("fl_3", warnings, SdkAdConfigureType.Full);
        // The boost offers read both limits: the free use carries the tutorial step.
        ExpectLimits(Expect("ji_1", warnings, SdkAdConfigureType.Reward), warnings, UsedType.AD, UsedType.FREE);
        ExpectLimits(Expect("ji_2", warnings, SdkAdConfigureType.Reward), warnings, UsedType.AD, UsedType.FREE);
        ExpectLimits(Expect("ji_3", warnings, SdkAdConfigureType.Reward), warnings, UsedType.AD);
        ExpectLimits(Expect("ji_4", warnings, SdkAdConfigureType.Reward), warnings, UsedType.AD);
    }

    private SdkAdConfigure? Expect(string key, List<string> warnings, params SdkAdConfigureType[] kinds)
    {
        SdkAdConfigure? found = null;
        for (var i = 0; i < AdConfigures.Count; i++)
        {
            if (AdConfigures[i].StatictKey == key)
                found = AdConfigures[i];
        }
        if (found == null)
        {
            warnings.Add("placement \"" + key + "\" is missing; its screen will get no ad");
            return null;
        }
        if (Array.IndexOf(kinds, found.SdkAdConfigureType) < 0)
        {
            warnings.Add("placement \"" + key + "\" is of kind " + found.SdkAdConfigureType + "; its screen expects " + string.Join(" or ", kinds));
            return null;
        }
        return found;
    }

    private static void ExpectLimits(SdkAdConfigure? ad, List<string> warnings, params UsedType[] kinds)
    {
        if (ad == null)
            return;
        foreach (var kind in kinds)
        {
            var max = 0;
            for (var i = 0; i < ad.AdCountConfigures.Count; i++)
            {
                if (ad.AdCountConfigures[i].UsedType == kind)
                {
                    max = ad.AdCountConfigures[i].MaxCount;
                    break;
                }
            }
            if (max < 1)
                warnings.Add("placement \"" + ad.StatictKey + "\" has no " + kind + " limit of 1 or more; its offer button stays disabled");
        }
    }
}
