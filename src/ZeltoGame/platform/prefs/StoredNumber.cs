using System.Globalization;
using ZeltoGame.Platform.Engine;

namespace ZeltoGame.Platform.Prefs;

/// <summary>
/// Reads a whole number kept under its own preferences key, such as an ad counter. A value that is not a whole
/// number, or lies outside the range its owner can write, is unreadable: the default is used, one error is
/// logged, and the text moves to the key + <see cref="UnreadableSuffix"/>, so that nothing is
/// lost and the next read is the default without a second report.
/// </summary>
public static class StoredNumber
{
    /// <summary>What is appended to a key to keep its unreadable text.</summary>
    public const string UnreadableSuffix = "__unreadable";

    private const string LogTag = "prefs";

    /// <summary>The number under <paramref name="key"/>; <paramref name="defaultValue"/> when absent or unreadable.</summary>
    public static long Read(IPreferences prefs, string key, long defaultValue, long min, long max)
    {
        if (!prefs.TryGetText(key, out var text))
            return defaultValue;
        string reason;
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
            reason = "not a whole number of at most 19 digits";
        else if (value < min || value > max)
            reason = "out of range: expected " + min.ToString(CultureInfo.InvariantCulture) + " to " + max.ToString(CultureInfo.InvariantCulture);
        else
            return value;
        var sideKey = key + UnreadableSuffix;
        prefs.SetString(sideKey, text);
        prefs.DeleteKey(key);
        Log.Error(LogTag, "unreadable " + key + ", starting from defaults", reason, "kept under " + sideKey);
        return defaultValue;
    }

    /// <summary>As <see cref="Read"/>, for a number its owner keeps as a 32-bit integer.</summary>
    public static int ReadInt(IPreferences prefs, string key, int defaultValue, int min, int max = int.MaxValue) =>
        (int)Read(prefs, key, defaultValue, min, max);
}
