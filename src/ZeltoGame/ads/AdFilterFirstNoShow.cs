using ZeltoGame.Platform.Prefs;

namespace ZeltoGame.Ads;

/// <summary>
/// Refuses the first <see cref="AdNumberFilter.Number"/> occasions that reach it and allows every later one.
/// Stores how many occasions it has checked (0 = none yet) under "AdFilter_First__" + record name.
/// </summary>
public sealed class AdFilterFirstNoShow : AdNumberFilter
{
    public const string KeyPrefix = "AdFilter_First__";

    public AdFilterFirstNoShow(AdContext context, string recordName, string abName, string abKey, int firstNoShowTimes, bool needResetEverDay)
        : base(context, KeyPrefix, recordName, abName, abKey, firstNoShowTimes, needResetEverDay)
    {
    }

    public override bool Filter(AdPosition ad)
    {
        UpdateAbContent();
        var checkedTimes = StoredNumber.ReadInt(_context.Preferences, _key, 0, 0);
        // Every occasion that reaches the filter counts, allowed or not, so the count is written first.
        StoreInt(checkedTimes + 1);
        if (Number <= 0)
        {
            if (_context.Bridge.LogsOn)
                _context.Bridge.Log(ad.LogTag(), "---AdFilterFirstNoShow:YES", "---target:0");
            return true;
        }
        var allow = checkedTimes + 1 > Number;
        if (_context.Bridge.LogsOn)
            _context.Bridge.Log(ad.LogTag(), "---AdFilterFirstNoShow:", allow ? "YES" : "NO", "---hadCheckTimes:" + checkedTimes, "---target:", Number);
        return allow;
    }

    public override void Reset()
    {
        if (_needResetEverDay)
            StoreInt(0);
    }
}
