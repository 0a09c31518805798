using ZeltoGame.Frame;

namespace ZeltoGame.Bridge;

/// <summary>
/// The bridge manager: picks the bridge at start-up, writes a debug line for most calls and keeps the
/// game's listener lists per A/B name, per ad position and for network time, to which the SDK's reports are
/// fanned out on the main thread. Main thread only.
/// </summary>
public sealed class Mgr : INetworkTime
{
    private static Mgr? _instance;

    private readonly Func<IBridge>? _makeAndroid;
    private readonly Func<IBridge> _makeDefault;
    private readonly Dictionary<string, List<AbAction>> _abCallbacks = new();
    private readonly List<string> _abNames = new();
    private readonly Dictionary<int, List<AdAction>> _adCallbacks = new();
    private readonly AbReads _abReads = new();
    private List<Action>? _ntpCallbacks;
    private IBridge? _bridge;

    /// <param name="makeDefault">The stand-in bridge, used where there is no SDK or the SDK fails to start.</param>
    /// <param name="makeAndroid">The SDK's bridge on platforms that have one; absent elsewhere.</param>
    public Mgr(Func<IBridge> makeDefault, Func<IBridge>? makeAndroid = null)
    {
        _makeDefault = makeDefault;
        _makeAndroid = makeAndroid;
    }

    /// <summary>The manager; the host installs it. Without one, a desktop stand-in on the machine's clock.</summary>
    public static Mgr Instance
    {
        get => _instance ??= new Mgr(() => new DefaultProxy(Platform.Engine.SystemDeviceClock.Instance));
        set => _instance = value;
    }

    /// <summary>The bridge chosen at start-up; absent before.</summary>
    public IBridge? bridge => _bridge;

    public bool IsStarted => _bridge != null;

    private IBridge B => _bridge ?? throw new InvalidOperationException("The SDK bridge is not started: Sdk.OnGameInit() runs before any other bridge call.");

    /// <summary>Chooses and starts the bridge, falling back to the stand-in when the SDK fails; then reads the test configuration.</summary>
    public void OnGameInit()
    {
        try
        {
            _bridge = _makeAndroid != null ? _makeAndroid() : _makeDefault();
            _bridge.OnGameInit();
        }
        catch (Exception e)
        {
            SdkLog.Log("--OnGameInit failed, using the stand-in: ", e.GetType().Name, " ", e.Message);
            _bridge = _makeDefault();
            _bridge.OnGameInit();
        }
        SdkLog.Log("--OnGameInit:", _bridge.GetType().Name);
        TestMgr.Instance.OnGameInit();
    }

    public void OnGameEnter()
    {
        SdkLog.Log("--OnGameEnter");
        B.OnGameEnter();
    }

    public string GetTestConfig()
    {
        SdkLog.Log("--GetTestConfig");
        return B.GetTestConfig();
    }

    public void SetAbTest(bool isTest)
    {
        SdkLog.Log("--SetAbTest:", isTest);
        B.SetAbTest(isTest);
    }

    public void SetLogState(bool isOpen)
    {
        SdkLog.Log("--SetLogState:", isOpen);
        B.SetLogState(isOpen);
    }

    public void LoadAd(int position)
    {
        SdkLog.Log("--LoadAd:", position);
        B.LoadAd(position);
    }

    public void LoadRewardAd(int position)
    {
        SdkLog.Log("--LoadRewardAd:", position);
        B.LoadRewardAd(position);
    }

    public bool ShowOpenAd(int position, AdEvent? staticsMsg, Action? sdkCallback)
    {
        LogShow("--ShowOpenAd:", position);
        return B.ShowOpenAd(position, staticsMsg, sdkCallback);
    }

    public bool ShowAd(int position, AdEvent? staticsMsg, Action? sdkCallback)
    {
        LogShow("--ShowAd:", position);
        return B.ShowAd(position, staticsMsg, sdkCallback);
    }

    public bool Load2ShowAd(int position, AdEvent? staticsMsg, Action? sdkCallback)
    {
        LogShow("--Load2ShowAd:", position);
        return B.Load2ShowAd(position, staticsMsg, sdkCallback);
    }

    public void Load2ShowRewardAd(int position, AdEvent? staticsMsg, Action? action, Action? failAction)
    {
        if (Sdk.NeedLog())
        {
            SdkLog.Log("--Load2ShowRewardAd:", position, "--staticsMsg:", staticsMsg == null ? "null" : staticsMsg.ToString());
            SdkLog.Log("--Load2ShowRewardAd:", position, "--HadCache:", B.HadCache(position));
        }
        B.Load2ShowRewardAd(position, staticsMsg, action, failAction);
    }

    /// <summary>Forwards without a fail action.</summary>
    public bool ShowRewardAd(int position, AdEvent? staticsMsg, Action? action)
    {
        SdkLog.Log("--ShowRewardAd:", position);
        return B.ShowRewardAd(position, staticsMsg, action, null);
    }

    public void Load2ShowBanner(int position, AdEvent? staticsMsg)
    {
        SdkLog.Log("--Load2ShowBanner:", position);
        B.Load2ShowBanner(position, staticsMsg);
    }

    public void SetBannerVisible(bool isVisible)
    {
        SdkLog.Log("--SetBannerVisible:", isVisible);
        B.SetBannerVisible(isVisible);
    }

    public bool HadCache(int position) => B.HadCache(position);

    public void AdPageShow(int position, AdEvent? adEvent)
    {
        SdkLog.Log("--AdPageShow:", position);
        B.AdPageShow(position, adEvent);
    }

    public void AdPageClick(int position, AdEvent? adEvent)
    {
        SdkLog.Log("--AdPageClick:", position);
        B.AdPageClick(position, adEvent);
    }

    public string GetCrashReportId() => B.GetCrashReportId();

    public void PostAbRequest(string name)
    {
        SdkLog.Log("--PostAbRequest:", name);
        B.PostAbRequest(name);
    }

    public string GetAbContent(string name) => B.GetAbContent(name);

    /// <summary>Network time in milliseconds; 0 before the bridge is started.</summary>
    public long GetCurrentNtpTime() => _bridge?.GetCurrentNtpTime() ?? 0;

    /// <summary>False before the bridge is started.</summary>
    public bool HadInitNtpTime() => _bridge?.HadInitNtpTime() ?? false;

    /// <summary>
    /// One value of a name's A/B content: the member <paramref name="childKey"/> converted to
    /// <typeparamref name="T"/>, or <paramref name="defaultValue"/> when there is no content, it is not a JSON
    /// object, the member is missing or empty, or it does not convert. The content is asked for at every read
    /// and parsed only when its text changes (<see cref="AbReads"/>).
    /// </summary>
    public T GetAb<T>(string serverName, string childKey, T defaultValue)
    {
        var content = GetAbContent(serverName);
        if (string.IsNullOrEmpty(content))
        {
            if (Sdk.NeedLog())
                SdkLog.Log("--GetAb-default：serverName:", serverName, "--value:", defaultValue);
            return defaultValue;
        }
        if (Sdk.NeedLog())
            SdkLog.Log("--GetAb-noDefault：serverName:", serverName, "--value:", content);
        return _abReads.TryRead(serverName, content, childKey, out T value) ? value : defaultValue;
    }

    /// <summary>
    /// Whether an analytics event handed over now goes anywhere: the desktop stand-in drops every event, so with the
    /// bridge's log off an event need not be built for it (a spin sends several, each a few strings).
    /// </summary>
    public bool TakesTracks => Sdk.NeedLog() || B is not DefaultProxy;

    /// <summary>Hands an analytics event to the SDK unchanged.</summary>
    public void Track(short src, string eventName, string expands)
    {
        // Analytics go out several times a round: build the log line only when it is written.
        if (Sdk.NeedLog())
            SdkLog.Log("--Track:", src, ",", eventName, ",", expands);
        B.Track(src, eventName, expands);
    }

    public void Jump2PrivacyCenter(string url) => B.Jump2PrivacyCenter(url);

    public void Jump2TermsUseCenter(string url) => B.Jump2TermsUseCenter(url);

    public void Jump2Email(string email) => B.Jump2Email(email);

    public void Jump2GpMark() => B.Jump2GpMark();

    public void Jump2FbPage() => B.Jump2FbPage("");

    public string GetAppName() => B.GetAppName();

    public string GetEmail() => B.GetEmail();

    public string GetSysLanguageCode() => B.GetSysLanguageCode();

    public void SetAppLanguageCode(string code)
    {
        SdkLog.Log("--SetAppLanguageCode:", code);
        B.SetAppLanguageCode(code);
    }

    public void SetAppCurrency(string currencyUnit, float currencyRate, int decimalPoint)
    {
        SdkLog.Log("--SetAppCurrency:", currencyUnit, ",", currencyRate, ",", decimalPoint);
        B.SetAppCurrency(currencyUnit, currencyRate, decimalPoint);
    }

    public string GetSysCountryCode() => B.GetSysCountryCode();

    public string GetNetCountryCode() => B.GetNetCountryCode();

    public bool IsNetworkOk() => B.IsNetworkOk();

    public bool IsSdkReady() => B.IsLoadingReady();

    public int GetNotchScreen() => B.GetNotchScreen();

    public int GetAdTimes() => B.GetAdTimes();

    public int GetFullAdTimes() => B.GetFullAdTimes();

    public bool IsUpdateUser() => B.IsUpdateUser();

    /// <summary>Adds a listener of the name; only the name's first listener registers with the SDK.</summary>
    public void AddAbListener(string abName, AbAction action)
    {
        SdkLog.Log("--AddAbListener:", abName);
        if (_abCallbacks.TryGetValue(abName, out var list))
        {
            if (!list.Contains(action))
                list.Add(action);
            return;
        }
        _abCallbacks[abName] = new List<AbAction> { action };
        _abNames.Add(abName);
        B.AddAbListener(abName, action);
    }

    /// <summary>Removes a listener of the name; the SDK is not told.</summary>
    public void RemoveAbListener(string abName, AbAction action)
    {
        SdkLog.Log("--RemoveAbListener:", abName);
        if (_abCallbacks.TryGetValue(abName, out var list))
            list.Remove(action);
    }

    /// <summary>Calls the name's listeners in registration order.</summary>
    public void PostAbListener(string abName, bool isCache)
    {
        if (!_abCallbacks.TryGetValue(abName, out var list))
            return;
        var copy = list.ToArray();
        for (var i = 0; i < copy.Length; i++)
            copy[i](isCache);
    }

    /// <summary>Calls every name's listeners, names in the order first registered.</summary>
    public void PostAllAbListener(bool isCache)
    {
        var names = _abNames.ToArray();
        for (var i = 0; i < names.Length; i++)
            PostAbListener(names[i], isCache);
    }

    /// <summary>
    /// Runs <paramref name="action"/> at once when network time is already there; otherwise keeps it for the
    /// SDK's report. The SDK is told once, with the manager's own fan-out.
    /// </summary>
    public void AddNtpListener(Action action)
    {
        SdkLog.Log("--AddNtpListener:");
        if (HadInitNtpTime())
        {
            action();
            return;
        }
        if (_ntpCallbacks != null)
        {
            if (!_ntpCallbacks.Contains(action))
                _ntpCallbacks.Add(action);
            return;
        }
        _ntpCallbacks = new List<Action> { action };
        B.AddNtpListener(OnNtpCallback);
    }

    public void RemoveNtpListener(Action action)
    {
        SdkLog.Log("--RemoveNtpListener:");
        _ntpCallbacks?.Remove(action);
    }

    /// <summary>Network time became available: every stored action runs; the list is kept.</summary>
    public void OnNtpCallback()
    {
        if (_ntpCallbacks == null)
            return;
        var copy = _ntpCallbacks.ToArray();
        for (var i = 0; i < copy.Length; i++)
            copy[i]();
    }

    /// <summary>Adds a listener of the position; only the position's first listener registers with the SDK.</summary>
    public void AddAdListener(int position, AdAction action)
    {
        if (_adCallbacks.TryGetValue(position, out var list))
        {
            if (!list.Contains(action))
                list.Add(action);
            return;
        }
        _adCallbacks[position] = new List<AdAction> { action };
        B.AddAdListener(position, action);
    }

    public void RemoveAdListener(int position, AdAction action)
    {
        if (_adCallbacks.TryGetValue(position, out var list))
            list.Remove(action);
    }

    /// <summary>Calls a copy of the position's listeners: changes made while calling count from the next report.</summary>
    public void PostAdListener(int position, AdType adType)
    {
        if (!_adCallbacks.TryGetValue(position, out var list))
            return;
        var copy = list.ToArray();
        for (var i = 0; i < copy.Length; i++)
            copy[i](adType);
    }

    private void LogShow(string line, int position)
    {
        if (Sdk.NeedLog())
            SdkLog.Log(line, position, "--HadCache:", B.HadCache(position));
    }
}
