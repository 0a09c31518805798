/*
 * Carries each operation into Java by method name: public methods wrap their arguments as
 * JavaValue, and CallVoid, CallBool, CallInt and CallString pass them to Call, which logs a
 * failure and turns it into a Void result. OnGameInit has to run first, because it fills
 * _instance. Ads use one callback object and one Java proxy per position, kept in _adCallbacks; a
 * show first rewrites the actions on that object and then hands its proxy to Java. A/B and network
 * time listeners get a new proxy at each registration.
 */
using ZeltoGame.Bridge.Java;
using ZeltoGame.Frame;

namespace ZeltoGame.Bridge;

/// <summary>
/// Forwards every bridge operation to the SDK's Java singleton. A Java failure after start-up is logged and
/// the operation answers false, 0 or the empty string, so that no Java error reaches the game's code.
/// </summary>
public sealed class AndroidProxy : IBridge
{
    /// <summary>
    /// These names are resolved at run time, so a mismatch with the Java side appears only when the
    /// class or proxy is requested, not at build time.
    /// </summary>
    public const string SdkMainClass = "com.korvid.bridge.KorvidBridge";
    public const string SdkAdCallbackClass = "com.korvid.bridge.interf.IAdCallback";
    public const string SdkAbCallbackClass = "com.korvid.bridge.interf.IAbCallback";
    public const string SdkNtpCallbackClass = "com.korvid.bridge.interf.INtpCallback";
    public const string SdkInstanceField = "sInstance";

    private readonly IJavaRuntime _java;
    /// <summary>
    /// One entry per ad position, made on first use and kept for the life of this bridge. The proxy
    /// was created over the callback beside it, so setting the callback's properties changes what
    /// later SDK reports run.
    /// </summary>
    private readonly Dictionary<int, (AdAndroidCallbackImp Callback, IJavaObject Proxy)> _adCallbacks = new();
    /// <summary>
    /// Null until OnGameInit has read the singleton; Call tests it before every use.
    /// </summary>
    private IJavaObject? _instance;

    public AndroidProxy(IJavaRuntime java)
    {
        _java = java;
    }

    /// <summary>Takes the SDK's singleton and starts it; throws <see cref="JavaException"/> when the SDK is missing.</summary>
    public void OnGameInit()
    {
        // JavaException is not caught in this method, unlike in Call, so a failed start reaches
        // the caller instead of turning into default answers.
        var cls = _java.FindClass(SdkMainClass);
        _instance = cls.GetStatic(SdkInstanceField, JavaType.Object).AsObject()
            ?? throw new JavaException(SdkMainClass + "." + SdkInstanceField + " is null: the SDK was not created before the game started");
        // The field is already set here, so if this call throws, later operations still go to the
        // singleton.
        _instance.Call("OnGameInit", JavaType.Void);
    }

    /// <summary>The position's callback object with the actions of the current call.</summary>
    public AdAndroidCallbackImp GetSdkAdCallback(int position, bool isReward, Action? sdkCallback, Action? failSdkCallback)
    {
        var entry = GetOrCreateAdCallback(position);
        // The object is shared by all calls on the position, so these assignments replace the
        // actions of an earlier show. IsReward decides which report runs Action: the reward when
        // true, the close when false.
        entry.Callback.Action = sdkCallback;
        entry.Callback.FailAction = failSdkCallback;
        entry.Callback.IsReward = isReward;
        return entry.Callback;
    }

    public void LoadAd(int position) => CallVoid("LoadAd", JavaValue.Of(position));

    public bool ShowOpenAd(int position, AdEvent? adEvent, Action? sdkCallback) => ShowInterstitial("ShowOpenAd", position, adEvent, sdkCallback);

    public bool ShowAd(int position, AdEvent? adEvent, Action? sdkCallback) => ShowInterstitial("ShowAd", position, adEvent, sdkCallback);

    public bool Load2ShowAd(int position, AdEvent? adEvent, Action? sdkCallback) => ShowInterstitial("Load2ShowAd", position, adEvent, sdkCallback);

    public void LoadRewardAd(int position) => CallVoid("LoadRewardAd", JavaValue.Of(position));

    /// <summary>
    /// Returns before the outcome is known: sdkCallback runs when the reward report is delivered on
    /// the main thread, sdkFailCallback when a failure report is.
    /// </summary>
    public void Load2ShowRewardAd(int position, AdEvent? adEvent, Action? sdkCallback, Action? sdkFailCallback)
    {
        // Has to come before the Java call: it creates the entry that the next line looks up, and
        // a report made during that call must find the new actions.
        GetSdkAdCallback(position, true, sdkCallback, sdkFailCallback);
        CallVoid("Load2ShowRewardAd", JavaValue.Of(position), Text(adEvent), JavaValue.Of(_adCallbacks[position].Proxy));
    }

    /// <summary>
    /// False is either the SDK's own answer or a failed call; only the logged error tells them
    /// apart.
    /// </summary>
    public bool ShowRewardAd(int position, AdEvent? adEvent, Action? sdkCallback, Action? sdkFailCallback)
    {
        GetSdkAdCallback(position, true, sdkCallback, sdkFailCallback);
        return CallBool("ShowRewardAd", JavaValue.Of(position), Text(adEvent), JavaValue.Of(_adCallbacks[position].Proxy));
    }

    public void Load2ShowBanner(int position, AdEvent? staticsMsg) => CallVoid("Load2ShowBanner", JavaValue.Of(position), Text(staticsMsg));

    public void SetBannerVisible(bool isVisible) => CallVoid("SetBannerVisible", JavaValue.Of(isVisible));

    public bool HadCache(int position) => CallBool("HadCache", JavaValue.Of(position));

    public void AdPageShow(int position, AdEvent? adEvent) => CallVoid("AdPageShow", JavaValue.Of(position), Text(adEvent));

    public void AdPageClick(int position, AdEvent? adEvent) => CallVoid("AdPageClick", JavaValue.Of(position), Text(adEvent));

    public void AddAdListener(int position, AdAction action)
    {
        // The action is neither stored nor passed on, since the callback object posts every
        // accepted report through Mgr.PostAdListener. Registering reuses the position's proxy and
        // leaves its current actions untouched.
        var entry = GetOrCreateAdCallback(position);
        CallVoid("AddAdListener", JavaValue.Of(position), JavaValue.Of(entry.Proxy));
    }

    public string GetTestConfig() => CallString("GetTestConfig");

    public void OnGameEnter() => CallVoid("OnGameEnter");

    public void Jump2PrivacyCenter(string url) => CallVoid("Jump2PrivacyCenter", JavaValue.Of(url));

    public void Jump2TermsUseCenter(string url) => CallVoid("Jump2TermsUseCenter", JavaValue.Of(url));

    public void Jump2Email(string email) => CallVoid("Jump2Email", JavaValue.Of(email));

    public void Jump2GpMark() => CallVoid("Jump2GpMark");

    public void Jump2FbPage(string url) => CallVoid("Jump2FbPage", JavaValue.Of(url));

    public bool IsLoadingReady() => CallBool("IsLoadingReady");

    public int GetNotchScreen() => CallInt("GetNotchScreen");

    public int GetAdTimes() => CallInt("GetAdTimes");

    public int GetFullAdTimes() => CallInt("GetFullAdTimes");

    public string GetCrashReportId() => CallString("GetCrashReportId");

    public bool IsUpdateUser() => CallBool("IsUpdateUser");

    public void SetLogState(bool isOpen) => CallVoid("SetLogState", JavaValue.Of(isOpen));

    public void PostAbRequest(string serverIdName) => CallVoid("PostAbRequest", JavaValue.Of(serverIdName));

    public string GetAbContent(string serverIdName) => CallString("GetAbContent", JavaValue.Of(serverIdName));

    /// <summary>
    /// A failed call comes back as Void, which the type test turns into 0, so 0 can also mean that
    /// no time could be read.
    /// </summary>
    public long GetCurrentNtpTime() => Call("GetCurrentNtpTime", JavaType.Long, Array.Empty<JavaValue>()) is { Type: JavaType.Long } v ? v.AsLong() : 0L;

    public bool HadInitNtpTime() => CallBool("HadInitNtpTime");

    /// <summary>Registers a callback object for the name; it reports through the manager, not through <paramref name="action"/>.</summary>
    public void AddAbListener(string abName, AbAction action)
    {
        // Nothing is cached here, so registering one name twice hands the SDK two callback
        // objects. If the proxy cannot be created, the error is logged and nothing is registered.
        var proxy = CreateProxy(SdkAbCallbackClass, new AbAndroidCallbackImp(abName));
        if (proxy != null)
            CallVoid("AddAbListener", JavaValue.Of(abName), JavaValue.Of(proxy));
    }

    public void AddNtpListener(Action action)
    {
        // Here the action itself goes into the callback object, unlike in AddAbListener.
        var proxy = CreateProxy(SdkNtpCallbackClass, new NtpAndroidCallbackImp(action));
        if (proxy != null)
            CallVoid("AddNtpListener", JavaValue.Of(proxy));
    }

    public void SetAbTest(bool isTest) => CallVoid("SetAbTest", JavaValue.Of(isTest));

    public void Track(int src, string eventName, string expands) => CallVoid("Track", JavaValue.Of(src), JavaValue.Of(eventName), JavaValue.Of(expands));

    public string GetAppName() => CallString("GetAppName");

    public string GetEmail() => CallString("GetEmail");

    public string GetSysLanguageCode() => CallString("GetSysLanguageCode");

    public void SetAppLanguageCode(string code) => CallVoid("SetAppLanguageCode", JavaValue.Of(code));

    public void SetAppCurrency(string currencyUnit, float currencyRate, int decimalPoint) =>
        CallVoid("SetAppCurrency", JavaValue.Of(currencyUnit), JavaValue.Of(currencyRate), JavaValue.Of(decimalPoint));

    public string GetSysCountryCode() => CallString("GetSysCountryCode");

    public string GetNetCountryCode() => CallString("GetNetCountryCode");

    public bool IsNetworkOk() => CallBool("IsNetworkOk");

    private bool ShowInterstitial(string method, int position, AdEvent? adEvent, Action? sdkCallback)
    {
        // The close action is attached only to an ad that is ready now.
        var action = HadCache(position) ? sdkCallback : null;
        // A null action is still written, so that a close action left from an earlier call cannot
        // run for this ad. For example, when HadCache(7) is false, the Java method is called all
        // the same, but the close report for 7 then runs no action and only reaches the listeners.
        var callback = GetSdkAdCallback(position, false, action, null);
        return CallBool(method, JavaValue.Of(position), Text(adEvent), JavaValue.Of(_adCallbacks[callback.Position].Proxy));
    }

    /// <summary>
    /// Reusing the entry keeps a single Java object per position, so listener registration and
    /// later shows hand over the same proxy.
    /// </summary>
    private (AdAndroidCallbackImp Callback, IJavaObject Proxy) GetOrCreateAdCallback(int position)
    {
        if (_adCallbacks.TryGetValue(position, out var entry))
            return entry;
        var callback = new AdAndroidCallbackImp(position);
        // The entry is stored only once the proxy exists, so a throw here leaves nothing half made
        // and the next call tries again.
        entry = (callback, _java.CreateProxy(SdkAdCallbackClass, callback));
        _adCallbacks[position] = entry;
        return entry;
    }

    /// <summary>
    /// A null event becomes the empty string, the same text as an event without pairs.
    /// </summary>
    private static JavaValue Text(AdEvent? adEvent) => JavaValue.Of(adEvent?.ToString() ?? "");

    /// <summary>
    /// Null tells the listener methods to skip registration. Only JavaException is absorbed; other
    /// exceptions pass through.
    /// </summary>
    private IJavaObject? CreateProxy(string interfaceName, IJavaProxyHandler handler)
    {
        try
        {
            return _java.CreateProxy(interfaceName, handler);
        }
        catch (JavaException e)
        {
            Util.LogError("AndroidProxy", "cannot create " + interfaceName, e.Message);
            return null;
        }
    }

    private void CallVoid(string method, params JavaValue[] args) => Call(method, JavaType.Void, args);

    /// <summary>
    /// The type test guards AsBoolean: a failed call yields Void, which does not match and gives
    /// false.
    /// </summary>
    private bool CallBool(string method, params JavaValue[] args) => Call(method, JavaType.Boolean, args) is { Type: JavaType.Boolean } v && v.AsBoolean();

    private int CallInt(string method, params JavaValue[] args) => Call(method, JavaType.Int, args) is { Type: JavaType.Int } v ? v.AsInt() : 0;

    /// <summary>
    /// Two cases end as the empty string: the Void of a failed call, and a String result whose
    /// AsString is null.
    /// </summary>
    private string CallString(string method, params JavaValue[] args) =>
        Call(method, JavaType.String, args) is { Type: JavaType.String } v ? v.AsString() ?? "" : "";

    private JavaValue Call(string method, JavaType returnType, JavaValue[] args)
    {
        // An early call is not queued for later: the operation is dropped and the caller gets the
        // default answer.
        if (_instance == null)
        {
            Util.LogError("AndroidProxy", method + " before OnGameInit: the SDK singleton is not taken yet");
            return JavaValue.Void;
        }
        try
        {
            var result = _instance.Call(method, returnType, args);
            // A result of the wrong type is thrown into the catch below, so it is logged like a
            // Java error. If IsNetworkOk gets an Int, for example, the mismatch is logged and it
            // answers false. Void calls skip the test because their result is not used.
            if (returnType != JavaType.Void && result.Type != returnType)
                throw new JavaException(method + " returned a Java " + result.Type + " instead of a " + returnType);
            return result;
        }
        catch (JavaException e)
        {
            Util.LogError("AndroidProxy", "Java call " + method + " failed", e.Message);
            return JavaValue.Void;
        }
    }
}
