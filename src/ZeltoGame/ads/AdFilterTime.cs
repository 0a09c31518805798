using System.Globalization;
using ZeltoGame.Platform.Prefs;

namespace ZeltoGame.Ads;

/// <summary>
/// Refuses a show until <see cref="AdNumberFilter.Number"/> seconds have passed since the last one on the
/// device clock. Stores the last show as decimal milliseconds since 1970 under "AdFilter_Time__" + record
/// name; "0" means never shown. A clock set back counts like one set forward.
/// </summary>
public sealed class AdFilterTime : AdNumberFilter
{
    public const string KeyPrefix = "AdFilter_Time__";

    public AdFilterTime(AdContext context, string recordName, string abName, string abKey, int intervalSeconds, bool needResetEverDay)
        : base(context, KeyPrefix, recordName, abName, abKey, intervalSeconds, needResetEverDay)
    {
    }

    public override bool Filter(AdPosition ad)
    {
        UpdateAbContent();
        var last = ReadLast();
        if (Number <= 0)
        {
            if (_context.Bridge.LogsOn)
                _context.Bridge.Log(ad.LogTag(), "---AdFilterTime:YES", "---target:0");
            return true;
        }
        // In double, so that no stored value can overflow the difference.
        var elapsed = Math.Abs((double)_context.Clock.UtcNowMs - last);
        var allow = Number * 1000f <= (float)elapsed;
        if (_context.Bridge.LogsOn)
            _context.Bridge.Log(ad.LogTag(), "---AdFilterTime:", allow ? "YES" : "NO", "---hasTime:" + Math.Floor(elapsed / 1000).ToString(CultureInfo.InvariantCulture) + "'s", "---target：" + Number + "'s");
        return allow;
    }

    public override void OnShow(AdPosition ad)
    {
        if (_context.Bridge.LogsOn)
            _context.Bridge.Log(ad.LogTag(), "AdFilterTime:,OnShow()");
        StoreString(_context.Clock.UtcNowMs.ToString(CultureInfo.InvariantCulture));
    }

    public override void Reset()
    {
        if (_needResetEverDay)
            StoreString("0");
    }

    /// <summary>The stored time; an unreadable one counts as never shown.</summary>
    private long ReadLast() => StoredNumber.Read(_context.Preferences, _key, 0, 0, long.MaxValue);
}
