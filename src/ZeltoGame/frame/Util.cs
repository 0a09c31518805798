using System.Globalization;
using System.Text;

namespace ZeltoGame.Frame;

/// <summary>Log lines and the global log and test switches.</summary>
public static class Util
{
    /// <summary>Global logging switch; starts on and is replaced at start-up by the SDK's log setting.</summary>
    public static bool IsLog { get; set; } = true;

    /// <summary>Test switch; starts on and is replaced at start-up with the log switch.</summary>
    public static bool IsTestMode { get; set; } = true;

    /// <summary>Where log lines go. The desktop program points it at stderr and game.log.</summary>
    public static Action<string>? LogSink { get; set; }

    /// <summary>Builds one line: the tag, "->", then the values separated by ", " (null as "null").</summary>
    public static string ToLogMessage(string tag, params object?[]? values)
    {
        var sb = new StringBuilder(tag.Length + 32);
        sb.Append(tag).Append("->");
        if (values != null)
        {
            for (var i = 0; i < values.Length; i++)
            {
                if (i > 0)
                    sb.Append(", ");
                sb.Append(ToText(values[i]));
            }
        }
        return sb.ToString();
    }

    /// <summary>The text form of one value in a log line.</summary>
    public static string ToText(object? value) => value switch
    {
        null => "null",
        string s => s,
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "null",
    };

    /// <summary>Writes the line only while <see cref="IsLog"/> is on.</summary>
    public static void LogDebug(string tag, params object?[]? values)
    {
        if (IsLog)
            Write(ToLogMessage(tag, values));
    }

    /// <summary>Writes an error line whatever the log switch says.</summary>
    public static void LogError(string tag, params object?[]? values) => Write("ERROR " + ToLogMessage(tag, values));

    /// <summary>Writes a line whatever the log switch says.</summary>
    public static void Write(string line)
    {
        var sink = LogSink;
        if (sink != null)
            sink(line);
        else
            Console.Error.WriteLine(line);
    }
}
