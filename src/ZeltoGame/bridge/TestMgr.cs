namespace ZeltoGame.Bridge;

/// <summary>The SDK's test configuration: the bridge's log switch and the A/B test mode.</summary>
public sealed class TestMgr
{
    private static TestMgr? _instance;

    private string _testConfig = "";

    public static TestMgr Instance
    {
        get => _instance ??= new TestMgr();
        set => _instance = value;
    }

    /// <summary>Bridge debug lines on or off.</summary>
    public bool NeedLog { get; set; }

    /// <summary>Forwarded to the SDK as its A/B test mode.</summary>
    public bool TestMode { get; set; }

    /// <summary>Reads the test configuration and hands the log switch and test mode to the SDK.</summary>
    public void OnGameInit()
    {
        _testConfig = Mgr.Instance.GetTestConfig() ?? "";
        NeedLog = NeedLog || GetTest("zeltolog", false);
        Mgr.Instance.SetLogState(NeedLog);
        Mgr.Instance.SetAbTest(TestMode);
    }

    /// <summary>One member of the test configuration; any failure gives <paramref name="defaultVal"/>.</summary>
    public T GetTest<T>(string? testKey, T defaultVal)
    {
        if (string.IsNullOrEmpty(testKey))
            return defaultVal;
        return JsonMember.Read(_testConfig, testKey, defaultVal);
    }
}
