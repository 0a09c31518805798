using System.Text;
using ZeltoGame.Frame;

namespace ZeltoGame.Bridge;

/// <summary>The bridge's debug lines: "SdkMgr:" and the messages run together, only while the SDK log is on.</summary>
public static class SdkLog
{
    public const string LogTag = "SdkMgr:";

    public static void Log(params object?[] messages)
    {
        if (Sdk.NeedLog())
            Util.Write(Join(messages));
    }

    public static void LogError(params object?[] messages)
    {
        if (Sdk.NeedLog())
            Util.Write("ERROR " + Join(messages));
    }

    private static string Join(object?[] messages)
    {
        var sb = new StringBuilder(LogTag);
        for (var i = 0; i < messages.Length; i++)
            sb.Append(Util.ToText(messages[i]));
        return sb.ToString();
    }
}
