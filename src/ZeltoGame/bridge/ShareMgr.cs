using ZeltoGame.Config;
using ZeltoGame.Platform.Engine;

namespace ZeltoGame.Bridge;

/// <summary>
/// The one manager of the sharing module: picks the module (the Java one on a phone, none elsewhere), tells it
/// whether sharing may be offered, and fans its reports out to the game's listeners on the main thread. The last
/// report of each kind is kept, so the first listener added later still hears it. Set up on first use.
/// </summary>
public sealed class ShareMgr
{
    /// <summary>The last switches report.</summary>
    public sealed class StateChageCache
    {
        public bool _fissionSwitchOpenCache;
        public bool _crossSwitchOpenCache;
        public double _withdrawBalanceCache;
    }

    /// <summary>The last icon report.</summary>
    public sealed class IconAnimCache
    {
        public int _animTypeCache;
    }

    /// <summary>The last reward report made while nobody listened; replayed once.</summary>
    public sealed class RewardAnimCache
    {
        public int _rewardTypeCache;
        public double _rewardVal;
        public bool _hasCall;
    }

    private static ShareMgr? _instance;

    private readonly Func<IShare>? _makeAndroid;
    private List<ShareAction>? _shareCallbacks;
    private IShare? _share;
    private bool _isInit;
    private StateChageCache? _stateChageCache;
    private IconAnimCache? _iconAnimCache;
    private RewardAnimCache? _rewardAnimCache;

    /// <param name="makeAndroid">The Java module's proxy, used on a phone; absent: no module.</param>
    public ShareMgr(Func<IShare>? makeAndroid = null)
    {
        _makeAndroid = makeAndroid;
    }

    /// <summary>The manager; the program installs the phone's. Without one: no module.</summary>
    public static ShareMgr Instance
    {
        get => _instance ??= new ShareMgr();
        set => _instance = value;
    }

    /// <summary>The module chosen at set-up; absent before.</summary>
    public IShare? Share => _share;

    /// <summary>Listeners registered now.</summary>
    public int ListenerCount => _shareCallbacks?.Count ?? 0;

    /// <summary>
    /// Whether sharing may be offered, read afresh from the A/B content: the money switch on ("eid" →
    /// "lucky_gold_switch" is 1, default 2) and audit mode off ("audit_mode" → "audit_mode_switch" is not 1,
    /// default 1, so that without content audit mode counts as on).
    /// </summary>
    public static bool IsOpen() => MoneySwitch() && !AuditMode();

    private static bool MoneySwitch() => Mgr.Instance.GetAb(GameAbData.AbConfig.KEY_EID, GameAbData.AbConfig.VALUE_LUCK, GameAbData.AbConfig.Off) == GameAbData.AbConfig.On;

    private static bool AuditMode() => Mgr.Instance.GetAb(GameAbData.AbConfig.KEY_AUDIT, GameAbData.AbConfig.VALUE_AUDIT, GameAbData.AbConfig.On) == GameAbData.AbConfig.On;

    /// <summary>Once: choose the module, start it, and follow the money and audit switches.</summary>
    public void CheckInit()
    {
        if (_isInit)
            return;
        _isInit = true;
        _share = AppPlatform.IsAndroid && _makeAndroid != null ? _makeAndroid() : new ShareDefaultProxy();
        _share.OnGameInit();
        Mgr.Instance.AddAbListener(GameAbData.AbConfig.KEY_EID, AbListener);
        Mgr.Instance.AddAbListener(GameAbData.AbConfig.KEY_AUDIT, AbListener);
    }

    public void CheckShare()
    {
        CheckInit();
        _share!.CheckShare();
    }

    public void EnterShare(int from)
    {
        CheckInit();
        _share!.EnterShare(from);
    }

    public void SetShareAppSwitch(bool open)
    {
        CheckInit();
        SdkLog.Log("裂变--SetShareAppSwitch:" + open);
        SdkLog.Log("裂变--网赚开关:" + MoneySwitch());
        SdkLog.Log("裂变--审核模式:" + AuditMode());
        _share!.SetShareAppSwitch(open);
    }

    /// <summary>
    /// Adds a listener once. The first listener also registers the manager with the module; a later one hears the
    /// last reports kept: the switches, the icon, then a reward not yet replayed.
    /// </summary>
    public void AddListener(ShareAction action)
    {
        CheckInit();
        SdkLog.Log("裂变--AddShareListener");
        if (_shareCallbacks == null)
        {
            _shareCallbacks = new List<ShareAction> { action };
            _share!.AddFissionAppListener(OnShareCallback);
            return;
        }
        if (_shareCallbacks.Contains(action))
            return;
        _shareCallbacks.Add(action);
        if (_stateChageCache != null)
            ReplayState(action, _stateChageCache);
        if (_iconAnimCache is { } icon)
        {
            SdkLog.Log("裂变--CacheCall_IconAnim：" + icon._animTypeCache);
            action(ShareType.IconAnim, -1, -1, icon._animTypeCache, true, false, 0);
        }
        if (_rewardAnimCache is { _hasCall: false } reward)
        {
            reward._hasCall = true;
            SdkLog.Log("裂变--CacheCall_RewardAnim：" + reward._rewardTypeCache + "，" + reward._rewardVal);
            action(ShareType.RewardAnim, reward._rewardTypeCache, reward._rewardVal, -1, true, false, 0);
        }
    }

    public void RemoveListener(ShareAction action) => _shareCallbacks?.Remove(action);

    /// <summary>The money or audit switch may have changed: the last switches report goes to every listener again.</summary>
    public void AbListener(bool isCache)
    {
        if (_stateChageCache == null || _shareCallbacks is not { Count: > 0 })
            return;
        var listeners = _shareCallbacks.ToArray();
        for (var i = 0; i < listeners.Length; i++)
            ReplayState(listeners[i], _stateChageCache);
    }

    /// <summary>A report of the module, on the main thread: kept by kind, the module told the switch, every listener called.</summary>
    public void OnShareCallback(ShareType shareType, int rewardType, double rewardVal, int animType, bool fissionSwitchOpen, bool crossSwitchOpen, double withdrawBalance)
    {
        switch (shareType)
        {
            case ShareType.StateChage:
                SdkLog.Log("裂变--OnShareCallback_StateChage：" + fissionSwitchOpen + "，" + crossSwitchOpen + "，" + withdrawBalance);
                _stateChageCache ??= new StateChageCache();
                _stateChageCache._fissionSwitchOpenCache = fissionSwitchOpen;
                _stateChageCache._crossSwitchOpenCache = crossSwitchOpen;
                _stateChageCache._withdrawBalanceCache = withdrawBalance;
                break;
            case ShareType.IconAnim:
                SdkLog.Log("裂变--OnShareCallback_IconAnim：" + animType);
                _iconAnimCache ??= new IconAnimCache();
                _iconAnimCache._animTypeCache = animType;
                break;
            case ShareType.RewardAnim when _shareCallbacks is not { Count: > 0 }:
                SdkLog.Log("裂变--OnShareCallback_RewardAnim：" + rewardType + "，" + rewardVal);
                _rewardAnimCache = new RewardAnimCache { _rewardTypeCache = rewardType, _rewardVal = rewardVal };
                break;
        }
        var open = IsOpen();
        SetShareAppSwitch(open);
        if (_shareCallbacks == null)
            return;
        var listeners = _shareCallbacks.ToArray();
        for (var i = 0; i < listeners.Length; i++)
            listeners[i](shareType, rewardType, rewardVal, animType, fissionSwitchOpen && open, crossSwitchOpen, withdrawBalance);
    }

    private static void ReplayState(ShareAction action, StateChageCache state)
    {
        SdkLog.Log("裂变--CacheCall_StateChage：" + state._fissionSwitchOpenCache + "，" + state._crossSwitchOpenCache + "，" + state._withdrawBalanceCache);
        action(ShareType.StateChage, -1, -1, -1, state._fissionSwitchOpenCache && IsOpen(), state._crossSwitchOpenCache, state._withdrawBalanceCache);
    }
}
