namespace ZeltoGame.Platform.Engine;

/// <summary>The kinds of device the game runs on.</summary>
public enum AppPlatformKind
{
    /// <summary>The desktop program (and every headless host).</summary>
    Desktop = 0,
    Android = 1,
    IPhone = 2,
}

/// <summary>Which kind of device this is; set once by the program before the game starts (tests set it too).</summary>
public static class AppPlatform
{
    public static AppPlatformKind Current { get; set; } = AppPlatformKind.Desktop;

    public static bool IsAndroid => Current == AppPlatformKind.Android;

    public static bool IsIos => Current == AppPlatformKind.IPhone;
}
