using System.Globalization;
using ZeltoGame.Bridge;
using ZeltoGame.Frame;
using ZeltoGame.Platform.Engine;
using ZeltoGame.Platform.Prefs;

namespace ZeltoGame.Ads;

/// <summary>
/// Every screen asks for ads here. Built once from the placement table: one position with its filters per
/// placement, filters shared between placements that name the same record. Keeps the use counts per placement
/// and kind of use in <see cref="AdData"/> and resets the daily ones at each new day.
/// </summary>
public sealed class AdSdkPresenter : Presenter<AdSdkPresenter>
{
    public const string LogTagName = "AdSdkPresenter";

    private const string FullLogFormat = "==>Full: key:{0} hasEvaluate:{1}  isNewPlayer:{2}";

    private readonly string _saveKeyPrefix = "AD_";
    private readonly AdContext _context;
    private readonly SdkConfigure _configure;
    private readonly Dictionary<string, SdkAdConfigure> _configureDict = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AdPosition> _adPostionDict = new(StringComparer.Ordinal);
    private readonly List<AdPosition> _positions = new();
    private readonly Dictionary<string, IAdFilter> _filterDict = new(StringComparer.Ordinal);
    private readonly Dictionary<(string Key, UsedType Type), string> _saveKeys = new();
    private SDataOption<AdData>? _option;

    /// <summary>The game's presenter: the shipped table, the game's bridge manager, the device's clock.</summary>
    public AdSdkPresenter()
        : this(MgrAdBridge.Instance, GameDataAdState.Instance, SDateManager.CurrentDeviceClock, null)
    {
    }

    /// <param name="bridge">The SDK bridge.</param>
    /// <param name="game">The game state read before an interstitial.</param>
    /// <param name="clock">The device clock of the time-interval filters.</param>
    /// <param name="table">The placement table; the shipped one when null.</param>
    public AdSdkPresenter(IAdBridge bridge, IAdGameState game, IDeviceClock clock, SdkConfigure? table)
    {
        _context = new AdContext(bridge, PreferencesStore(), clock, game);
        _configure = table != null ? ReadTable(() => table) : ReadTable(() => SJsonMeta.Load<SdkConfigure>(SdkConfigure.TableName));
        ParseConfigure();
        InitGame();
        PreloadAd<OpenAd>();
    }

    public override string logTag => LogTagName;

    public SdkConfigure Configure => _configure;

    /// <summary>The positions in table order.</summary>
    public IReadOnlyList<AdPosition> Positions => _positions;

    public int totalAdPlayCount => Data.totalAdPlayCount;

    public int dailyAdPlayCount => Data.dailyAdPlayCount;

    private AdData Data
    {
        get
        {
            _option ??= SDataManager.instance.GetOption<AdData>();
            var data = _option.data;
            // A stored record may carry null maps; the counts then start again from empty.
            data.totalCounts ??= new Dictionary<string, int>();
            data.dailyCounts ??= new Dictionary<string, int>();
            return data;
        }
    }

    /// <summary>
    /// The table <paramref name="load"/> gives, checked. A table that cannot be read or fails the check is
    /// logged and replaced by an empty one, so the game runs with no ads; warnings are logged and the table kept.
    /// </summary>
    public static SdkConfigure ReadTable(Func<SdkConfigure> load)
    {
        SdkConfigure table;
        try
        {
            table = load();
        }
        catch (Exception e)
        {
            // Whatever went wrong, a missing ad must never stop the game.
            Util.LogError(LogTagName, "the placement table " + SdkConfigure.TableName + " could not be read; the game runs without ads", e.Message);
            return new SdkConfigure();
        }
        var errors = new List<string>();
        var warnings = new List<string>();
        table.Check(errors, warnings);
        if (table.AdConfigures == null)
        {
            Util.LogError(LogTagName, "the placement table " + SdkConfigure.TableName + " is malformed; the game runs without ads", string.Join("; ", errors));
            return new SdkConfigure();
        }
        // A bad placement is dropped; the others keep their ads.
        for (var i = 0; i < errors.Count; i++)
            Util.LogError(LogTagName, "placement table " + SdkConfigure.TableName, errors[i]);
        for (var i = 0; i < warnings.Count; i++)
            Util.LogError(LogTagName, "placement table " + SdkConfigure.TableName, warnings[i]);
        return table;
    }

    public override void OnInit()
    {
        _option = SDataManager.instance.GetOption<AdData>();
    }

    public override void OnEnterMainScene()
    {
        _context.Bridge.OnGameEnter();
        PreloadAd<FullAd>();
        PreloadAd<RewardAd>();
        ShowOpenAd();
    }

    /// <summary>
    /// The day boundary: the day's ad-paid count and every daily use limit go back to 0, and each position
    /// zeroes its show counter and gives its filters their daily reset (only filters marked for it change).
    /// </summary>
    public override void OnNewDay()
    {
        var data = Data;
        data.dailyAdPlayCount = 0;
        for (var i = 0; i < _configure.AdConfigures.Count; i++)
        {
            var ad = _configure.AdConfigures[i];
            for (var j = 0; j < ad.AdCountConfigures.Count; j++)
            {
                var limit = ad.AdCountConfigures[j];
                if (!limit.NeedResetEverDay)
                    continue;
                var key = GetSaveKey(ad.StatictKey, limit.UsedType);
                if (data.dailyCounts.ContainsKey(key))
                    data.dailyCounts[key] = 0;
            }
        }
        _option?.SetDirty(true);
        for (var i = 0; i < _positions.Count; i++)
            _positions[i].OnNewDay();
    }

    /// <summary>The position of a placement, or null for a key the table does not have.</summary>
    public AdPosition? GetPosition(string identifykey) => _adPostionDict.TryGetValue(identifykey, out var p) ? p : null;

    /// <summary>The stored count key of a placement and kind of use, such as "AD_FREE_ji_1".</summary>
    public string GetSaveKey(string key, UsedType type)
    {
        // Built once per placement and kind: an offer screen reads three counts each time it opens.
        if (!_saveKeys.TryGetValue((key, type), out var saveKey))
            _saveKeys[(key, type)] = saveKey = _saveKeyPrefix + type + "_" + key;
        return saveKey;
    }

    /// <summary>
    /// Tries to show the interstitial or app-open ad of the placement now; true when it is being shown. On
    /// false <paramref name="closeAction"/> is not run: the caller goes on by itself.
    /// </summary>
    public bool CheckShowFull(string identifykey, Action? closeAction = null, AdEvent? adEvent = null)
    {
        var game = _context.Game;
        if (game.TestAd)
        {
            closeAction?.Invoke();
            return true;
        }
        var hasEvaluate = game.IsRatingDialogOpen;
        if (Util.IsLog)
            Util.LogDebug("SdkMgr", string.Format(CultureInfo.InvariantCulture, FullLogFormat, identifykey, hasEvaluate, game.isInNewPlayerTime));
        if (hasEvaluate || !_adPostionDict.TryGetValue(identifykey, out var position))
            return false;
        switch (position)
        {
            case FullAd full:
                return !game.isInNewPlayerTime && full.CheckShow(closeAction, adEvent);
            case OpenAd open:
                return open.CheckShow(closeAction, adEvent);
            default:
                return false;
        }
    }

    /// <summary>Shows the rewarded ad of the placement; nothing happens (neither action runs) for any other key.</summary>
    public void CheckShowReward(string identifykey, Action? rewardAction, Action? failAction, AdEvent? adEvent = null)
    {
        if (_adPostionDict.TryGetValue(identifykey, out var position) && position is RewardAd reward)
            reward.Load2ShowRewardAd(rewardAction, failAction, adEvent);
    }

    /// <summary>For a rewarded placement: the offer page is shown, so the SDK hears of it and the ad loads.</summary>
    public void PreShow(string identifykey, AdEvent? adEvent = null)
    {
        if (_adPostionDict.TryGetValue(identifykey, out var position) && position is RewardAd reward)
            reward.PreShow(adEvent);
    }

    /// <summary>Counts <paramref name="count"/> uses of a kind; any key is counted, in the table or not.</summary>
    public void AddCount(string identifykey, UsedType type, int count)
    {
        var data = Data;
        var key = GetSaveKey(identifykey, type);
        if (type == UsedType.AD)
        {
            data.totalAdPlayCount += count;
            data.dailyAdPlayCount += count;
        }
        data.totalCounts[key] = data.totalCounts.GetValueOrDefault(key) + count;
        data.dailyCounts[key] = data.dailyCounts.GetValueOrDefault(key) + count;
        _option!.SetDirty(true);
    }

    /// <summary>The first use limit of the kind, or 0 when the placement has none or is unknown.</summary>
    public int GetMaxCount(string identifykey, UsedType type)
    {
        if (!_configureDict.TryGetValue(identifykey, out var ad))
            return 0;
        for (var i = 0; i < ad.AdCountConfigures.Count; i++)
        {
            if (ad.AdCountConfigures[i].UsedType == type)
                return ad.AdCountConfigures[i].MaxCount;
        }
        return 0;
    }

    public int GetTotalCount(string identifykey, UsedType type) => Data.totalCounts.GetValueOrDefault(GetSaveKey(identifykey, type));

    public int GetDailyCount(string identifykey, UsedType type) => Data.dailyCounts.GetValueOrDefault(GetSaveKey(identifykey, type));

    /// <summary>Per kind of use: the limit, and what is left of it today (never below 0).</summary>
    public ValidAdCountResult GetValidAdCountResult(string identifykey)
    {
        var result = new ValidAdCountResult
        {
            maxAdCount = GetMaxCount(identifykey, UsedType.AD),
            maxBuyCount = GetMaxCount(identifykey, UsedType.BUY),
            maxFreeCount = GetMaxCount(identifykey, UsedType.FREE),
        };
        result.validAdCount = Math.Max(result.maxAdCount - GetDailyCount(identifykey, UsedType.AD), 0);
        result.validBuyCount = Math.Max(result.maxBuyCount - GetDailyCount(identifykey, UsedType.BUY), 0);
        result.validFreeCount = Math.Max(result.maxFreeCount - GetDailyCount(identifykey, UsedType.FREE), 0);
        return result;
    }

    private static IPreferences PreferencesStore() =>
        // A presenter made outside a running game has no store to keep its filters in.
        SDataManager.HasInstance ? SDataManager.instance.Preferences : new MemoryPreferences();

    private void ParseConfigure()
    {
        for (var i = 0; i < _configure.AdConfigures.Count; i++)
        {
            var ad = _configure.AdConfigures[i];
            AdPosition? position = ad.SdkAdConfigureType switch
            {
                SdkAdConfigureType.Open => new OpenAd(_context, ad.StatictKey, ad.position),
                SdkAdConfigureType.Full => new FullAd(_context, ad.StatictKey, ad.position),
                SdkAdConfigureType.Reward => new RewardAd(_context, ad.StatictKey, ad.position),
                _ => null,
            };
            if (position == null)
                continue;
            AddFilter(position, ad);
            _adPostionDict[ad.StatictKey] = position;
            _configureDict[ad.StatictKey] = ad;
            _positions.Add(position);
            // Its count keys now, so that a screen reading its counts later builds none.
            foreach (var type in Enum.GetValues<UsedType>())
                GetSaveKey(ad.StatictKey, type);
        }
    }

    private void AddFilter(AdPosition position, SdkAdConfigure ad)
    {
        // Nobody is a VIP in this game, so this filter never refuses.
        AddShared(position, new AdFilterVip(() => false, _context.Bridge));
        for (var i = 0; i < ad.AdFilterConfigures.Count; i++)
        {
            var f = ad.AdFilterConfigures[i];
            IAdFilter? filter = f.SdkFilterConfigureType switch
            {
                SdkFilterConfigureType.FirstNoShow => new AdFilterFirstNoShow(_context, f.RecordKey, f.ServerIdName, f.ControllerKey, f.DefaultContent, f.NeedResetEverDay),
                SdkFilterConfigureType.CountInterval => new AdFilterCount(_context, f.RecordKey, f.ServerIdName, f.ControllerKey, f.DefaultContent, f.NeedResetEverDay),
                SdkFilterConfigureType.TimeInterval => new AdFilterTime(_context, f.RecordKey, f.ServerIdName, f.ControllerKey, f.DefaultContent, f.NeedResetEverDay),
                _ => null,
            };
            if (filter != null)
                AddShared(position, filter);
        }
    }

    /// <summary>Adds the filter already registered under the same record key if there is one (the first placement's numbers win), else this one.</summary>
    private void AddShared(AdPosition position, IAdFilter filter)
    {
        var key = filter.GetRecordKey();
        if (_filterDict.TryGetValue(key, out var existing))
        {
            position.AddAdFilter(existing);
            return;
        }
        _filterDict[key] = filter;
        position.AddAdFilter(filter);
    }

    /// <summary>Starts the bridge (the host has usually done so), then takes the log switches from the SDK's test configuration.</summary>
    private void InitGame()
    {
        _context.Bridge.OnGameInit();
        _context.Bridge.AdjustLog();
    }

    /// <summary>Only the first position of the kind: the others share its SDK position id.</summary>
    private void PreloadAd<TPosition>() where TPosition : AdPosition
    {
        for (var i = 0; i < _positions.Count; i++)
        {
            if (_positions[i] is not TPosition position)
                continue;
            if (position is OpenAd open)
                open.PreShow();
            else
                position.LoadAd();
            return;
        }
    }

    private void ShowOpenAd()
    {
        for (var i = 0; i < _positions.Count; i++)
        {
            if (_positions[i] is OpenAd open)
            {
                open.CheckShow(null, null);
                return;
            }
        }
    }
}
