using System.Globalization;
using System.Text;

namespace ZeltoGame.Platform.Engine;

/// <summary>
/// Log lines for every layer: the platform writes through here, the game through its own facade over it. Debug
/// lines go out only while <see cref="IsOn"/>; errors always do.
/// </summary>
public static class Log
{
    /// <summary>The logging switch; starts on.</summary>
    public static bool IsOn { get; set; } = true;

    /// <summary>Where lines go; stderr when none is set. The desktop program points it at stderr and game.log.</summary>
    public static Action<string>? Sink { get; set; }

    /// <summary>Builds one line: the tag, "->", then the values separated by ", " (null as "null").</summary>
    public static string Message(string tag, params object?[]? values)
    {
        var sb = new StringBuilder(tag.Length + 32);
        sb.Append(tag).Append("->");
        if (values != null)
        {
            for (var i = 0; i < values.Length; i++)
            {
                if (i > 0)
                    sb.Append(", ");
                sb.Append(Text(values[i]));
            }
        }
        return sb.ToString();
    }

    /// <summary>The text form of one value in a log line.</summary>
    public static string Text(object? value) => value switch
    {
        null => "null",
        string s => s,
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "null",
    };

    /// <summary>Writes the line only while <see cref="IsOn"/>.</summary>
    public static void Debug(string tag, params object?[]? values)
    {
        if (IsOn)
            Write(Message(tag, values));
    }

    /// <summary>Writes an error line whatever the switch says.</summary>
    public static void Error(string tag, params object?[]? values) => Write("ERROR " + Message(tag, values));

    /// <summary>Writes a line whatever the switch says.</summary>
    public static void Write(string line)
    {
        var sink = Sink;
        if (sink != null)
            sink(line);
        else
            Console.Error.WriteLine(line);
    }
}
