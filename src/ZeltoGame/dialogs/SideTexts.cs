using System.Globalization;

namespace ZeltoGame.Dialogs;

/// <summary>How the side dialogs write amounts and waiting times.</summary>
public static class SideTexts
{
    /// <summary>An amount with thousands separators ("12,500"); anything below 1 shows "0".</summary>
    public static string ToThousandsString(long value) =>
        value >= 1 ? value.ToString("###,###", CultureInfo.InvariantCulture) : "0";

    /// <summary>A waiting time as hours, minutes and seconds ("04:59", "1:02:03"); negative counts as 0.</summary>
    public static string ToTickTime(long seconds)
    {
        if (seconds < 0)
            seconds = 0;
        var h = seconds / 3600;
        var m = seconds / 60 % 60;
        var s = seconds % 60;
        return h > 0
            ? string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}:{2:00}", h, m, s)
            : string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", m, s);
    }
}
