/*
 * Spaces out shows by counting the occasions refused since the last one. Filter refuses and adds
 * one until the stored count reaches the target, and OnShow restarts it at 0. The position stops
 * at the first refusal, so an occasion refused by an earlier filter is not counted here.
 */
using ZeltoGame.Platform.Prefs;

namespace ZeltoGame.Ads;

/// <summary>
/// After each show, refuses the next <see cref="AdNumberFilter.Number"/> occasions. Stores the occasions
/// refused since the last show under "AdFilter_Count__" + record name; −1 means never shown.
/// </summary>
public sealed class AdFilterCount : AdNumberFilter
{
    public const string KeyPrefix = "AdFilter_Count__";
    public const int NeverShown = -1;

    public AdFilterCount(AdContext context, string recordName, string abName, string abKey, int intervalCount, bool needResetEverDay)
        : base(context, KeyPrefix, recordName, abName, abKey, intervalCount, needResetEverDay)
    {
    }

    public override bool Filter(AdPosition ad)
    {
        UpdateAbContent();
        if (Number <= 0)
        {
            if (_context.Bridge.LogsOn)
                _context.Bridge.Log(ad.LogTag(), "---AdFilterCount:YES", "---target:0");
            return true;
        }
        var count = StoredNumber.ReadInt(_context.Preferences, _key, NeverShown, NeverShown);
        if (count == NeverShown)
        {
            if (_context.Bridge.LogsOn)
                _context.Bridge.Log(ad.LogTag(), "---AdFilterCount:", "YES(Never)", "---target:", Number);
            return true;
        }
        // With Number 2, a show stores 0, the next two checks refuse and store 1 and 2, and the
        // third allows.
        var allow = count >= Number;
        if (_context.Bridge.LogsOn)
            _context.Bridge.Log(ad.LogTag(), "---AdFilterCount:", allow ? "YES" : "NO", "---hasCount:" + count, "---target:", Number);
        // The count stays put, so if no show follows, later checks still allow unless the target
        // rises.
        if (allow)
            return true;
        StoreInt(count + 1);
        return false;
    }

    public override void OnShow(AdPosition ad)
    {
        if (_context.Bridge.LogsOn)
            _context.Bridge.Log(ad.LogTag(), "AdFilterCount:OnShow()");
        StoreInt(0);
    }

    public override void Reset()
    {
        // Without the flag, an unfinished interval carries over into the new day.
        if (_needResetEverDay)
            StoreInt(NeverShown);
    }
}
