using ZeltoGame.Bridge;
using ZeltoGame.Platform.Prefs;

namespace ZeltoGame.Ads;

/// <summary>
/// One placement in working form: its key, the SDK position id of its kind, its ordered filters and its show
/// counter, stored under "Daily_Count_" + key.
/// </summary>
public abstract class AdPosition
{
    public const string DailyCountPrefix = "Daily_Count_";

    protected readonly AdContext _context;
    private readonly string _key;
    private readonly AdEvent _ownEvent;
    private List<IAdFilter>? _adFilters;

    protected AdPosition(AdContext context, string name, int positionId)
    {
        _context = context;
        Name = name;
        PositionId = positionId;
        _key = DailyCountPrefix + name;
        _ownEvent = new AdEvent().Put1(name);
        dailyCount = StoredNumber.ReadInt(context.Preferences, _key, 0, 0);
    }

    /// <summary>The placement key.</summary>
    public string Name { get; }

    public int PositionId { get; }

    /// <summary>Shows counted since the counter was last zeroed.</summary>
    public int dailyCount { get; private set; }

    /// <summary>The filters in the order they are asked; null until the first is added.</summary>
    public IReadOnlyList<IAdFilter>? AdFilters => _adFilters;

    /// <summary>The start of the position's debug lines, such as "[FullAd,name:fl_1,pId:2]".</summary>
    public virtual string LogTag() => "[" + KindName + ",name:" + Name + ",pId:" + PositionId + "]";

    protected abstract string KindName { get; }

    public AdPosition AddAdFilter(params IAdFilter[] filters)
    {
        _adFilters ??= new List<IAdFilter>();
        _adFilters.AddRange(filters);
        return this;
    }

    public void LoadAd() => _context.Bridge.LoadAd(PositionId);

    public bool HadCache() => _context.Bridge.HadCache(PositionId);

    /// <summary>Whether the ad may be loaded; every kind overrides what it asks.</summary>
    public virtual bool CheckFilter4Load() => true;

    /// <summary>Asks every filter in order, stopping at the first refusal; true when none refuses.</summary>
    public bool CheckFilter4Show()
    {
        if (_adFilters == null)
            return true;
        for (var i = 0; i < _adFilters.Count; i++)
        {
            if (!_adFilters[i].Filter(this))
                return false;
        }
        return true;
    }

    /// <summary>Counts one show and tells every filter.</summary>
    public void OnFilterShow()
    {
        dailyCount++;
        _context.Preferences.SetInt(_key, dailyCount);
        _context.Preferences.Flush();
        if (_adFilters == null)
            return;
        for (var i = 0; i < _adFilters.Count; i++)
            _adFilters[i].OnShow(this);
    }

    /// <summary>Zeroes the show counter and gives every filter its daily reset.</summary>
    public void OnNewDay()
    {
        dailyCount = 0;
        _context.Preferences.SetInt(_key, 0);
        _context.Preferences.Flush();
        if (_adFilters == null)
            return;
        for (var i = 0; i < _adFilters.Count; i++)
            _adFilters[i].Reset();
    }

    /// <summary>True when every VIP filter in the list allows it; other filters are not asked.</summary>
    protected bool CheckVipFilters()
    {
        if (_adFilters == null)
            return true;
        for (var i = 0; i < _adFilters.Count; i++)
        {
            if (_adFilters[i] is AdFilterVip && !_adFilters[i].Filter(this))
                return false;
        }
        return true;
    }

    /// <summary>
    /// The caller's statistics event given the placement key or, without one, the position's own event, which holds
    /// only the key: built with the position and handed to every call, since a bridge reads an event's text during
    /// the call and keeps nothing (an ad check comes with every round).
    /// </summary>
    protected AdEvent StatisticsEvent(AdEvent? adEvent) => adEvent != null ? adEvent.Put1(Name) : _ownEvent;

    /// <summary>Hands the ad to the SDK to load and show; true when the SDK says it is being shown, which counts a show.</summary>
    protected bool Load2Show(Action? closeAction, AdEvent? adEvent)
    {
        if (!_context.Bridge.Load2ShowAd(PositionId, StatisticsEvent(adEvent), closeAction))
            return false;
        OnFilterShow();
        return true;
    }
}
