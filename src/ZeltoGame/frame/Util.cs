using ZeltoGame.Platform.Engine;

namespace ZeltoGame.Frame;

/// <summary>Log lines and the global log and test switches, as the game's code calls them; lines go through <see cref="Log"/>.</summary>
public static class Util
{
    /// <summary>Global logging switch; starts on and is replaced at start-up by the SDK's log setting.</summary>
    public static bool IsLog
    {
        get => Log.IsOn;
        set => Log.IsOn = value;
    }

    /// <summary>Test switch; starts on and is replaced at start-up with the log switch.</summary>
    public static bool IsTestMode { get; set; } = true;

    /// <summary>Where log lines go. The desktop program points it at stderr and game.log.</summary>
    public static Action<string>? LogSink
    {
        get => Log.Sink;
        set => Log.Sink = value;
    }

    /// <summary>Builds one line: the tag, "->", then the values separated by ", " (null as "null").</summary>
    public static string ToLogMessage(string tag, params object?[]? values) => Log.Message(tag, values);

    /// <summary>The text form of one value in a log line.</summary>
    public static string ToText(object? value) => Log.Text(value);

    /// <summary>Writes the line only while <see cref="IsLog"/> is on.</summary>
    public static void LogDebug(string tag, params object?[]? values) => Log.Debug(tag, values);

    /// <summary>Writes an error line whatever the log switch says.</summary>
    public static void LogError(string tag, params object?[]? values) => Log.Error(tag, values);

    /// <summary>Writes a line whatever the log switch says.</summary>
    public static void Write(string line) => Log.Write(line);
}
