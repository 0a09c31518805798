using System.Text;
using ZeltoGame.Frame;

namespace ZeltoGame.Ads;

/// <summary>The form of the bridge's debug lines: "SdkMgr:" and the pieces with no separator.</summary>
public static class AdLog
{
    public const string Prefix = "SdkMgr:";

    public static string Line(object?[] messages)
    {
        var sb = new StringBuilder(Prefix);
        for (var i = 0; i < messages.Length; i++)
            sb.Append(Util.ToText(messages[i]));
        return sb.ToString();
    }
}
