using ZeltoGame.Frame;

namespace ZeltoGame.Bridge;

/// <summary>The bridge operations the game calls directly, and the SDK's log and test switches.</summary>
public static class Sdk
{
    public const string Version = "Korvid_8.1.1";

    /// <summary>Starts the bridge; before any other bridge call. A second call does nothing.</summary>
    public static void OnGameInit()
    {
        if (Mgr.Instance.IsStarted)
            return;
        Log("OnGameInit():SDK:" + Version);
        Mgr.Instance.OnGameInit();
    }

    /// <summary>
    /// Takes the test configuration's "log" member as the SDK log switch (a missing member or text that is not
    /// JSON changes nothing), then sets the game's log and test switches from it. The ad presenter runs this
    /// right after starting the bridge.
    /// </summary>
    public static void AdjustLog()
    {
        var config = Mgr.Instance.GetTestConfig();
        if (!string.IsNullOrEmpty(config))
        {
            var member = JsonMember.Read<bool?>(config, "log", null);
            if (member is { } log)
                SetNeedLog(log);
        }
        Util.IsLog = NeedLog();
        Util.IsTestMode = NeedLog();
    }

    public static void OnGameEnter() => Mgr.Instance.OnGameEnter();

    public static int GetNotchScreen() => Mgr.Instance.GetNotchScreen();

    public static string GetConfigCrashReportId() => Mgr.Instance.GetCrashReportId();

    public static bool IsUpdateUser() => Mgr.Instance.IsUpdateUser();

    public static bool IsSdkReady() => Mgr.Instance.IsSdkReady();

    public static bool HadInitNtpTime() => Mgr.Instance.HadInitNtpTime();

    public static long GetCurrentNtpTime() => Mgr.Instance.GetCurrentNtpTime();

    public static void Jump2Email(string eMai) => Mgr.Instance.Jump2Email(eMai);

    public static void Jump2PrivacyCenter(string url) => Mgr.Instance.Jump2PrivacyCenter(url);

    public static void Jump2TermsUse(string url) => Mgr.Instance.Jump2TermsUseCenter(url);

    public static void Jump2GpMark() => Mgr.Instance.Jump2GpMark();

    public static string GetAppName() => Mgr.Instance.GetAppName();

    public static string GetEmail() => Mgr.Instance.GetEmail();

    public static string GetSysLanguageCode() => Mgr.Instance.GetSysLanguageCode();

    public static void SetAppLanguageCode(string code) => Mgr.Instance.SetAppLanguageCode(code);

    public static void SetAppCurrency(string currencyUnit, float currencyRate, int decimalPoint) =>
        Mgr.Instance.SetAppCurrency(currencyUnit, currencyRate, decimalPoint);

    public static string GetSysCountryCode() => Mgr.Instance.GetSysCountryCode();

    public static string GetNetCountryCode() => Mgr.Instance.GetNetCountryCode();

    public static bool IsNetworkOk() => Mgr.Instance.IsNetworkOk();

    public static bool NeedLog() => TestMgr.Instance.NeedLog;

    public static void SetNeedLog(bool log)
    {
        TestMgr.Instance.NeedLog = log;
        Mgr.Instance.SetLogState(log);
    }

    public static void SetTestMode(bool isTest)
    {
        TestMgr.Instance.TestMode = isTest;
        Mgr.Instance.SetAbTest(isTest);
    }

    public static void Log(string message) => SdkLog.Log(message);
}
