using System.Globalization;

namespace ZeltoGame.Desktop.Text;

/// <summary>
/// Where a line may end. Words break after spaces; Japanese breaks between characters except before closing marks
/// and small kana or after opening brackets. Thai writes words without spaces: inside a Thai phrase a line breaks
/// between the words the machine's dictionary (<see cref="IcuWordBreaks"/>) finds, and only when nothing else fits
/// between character clusters, never after a leading vowel.
/// </summary>
internal static class LineBreaks
{
    private const string NoLineStart = "、。，．・ー」』）】〕〉》！？：；ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ々…!?,.:;)]}%";
    private const string NoLineEnd = "「『（【〔〈《([{$";

    /// <summary>Marks each index before which a line may start; index 0 and the end are never marked.</summary>
    public static bool[] Opportunities(string s)
    {
        var can = ZeltoGame.Platform.Ui.TextLayout.HasUnspacedScript(s) ? IcuWordBreaks.Find(s) : new bool[s.Length + 1];
        for (var i = 1; i < s.Length; i++)
        {
            var prev = s[i - 1];
            var cur = s[i];
            if (char.IsLowSurrogate(cur))
                continue;
            if (char.IsWhiteSpace(prev) && !char.IsWhiteSpace(cur))
                can[i] = true;
            else if ((IsCjk(prev) || IsCjk(cur)) && !char.IsWhiteSpace(cur) && NoLineStart.IndexOf(cur) < 0 && NoLineEnd.IndexOf(prev) < 0 && !IsMark(s, i))
                can[i] = true;
            else if ((prev == '-' || prev == '/') && char.IsLetterOrDigit(cur) && i >= 2 && char.IsLetterOrDigit(s[i - 2]))
                can[i] = true;
        }
        return can;
    }

    /// <summary>Indices between character clusters where an overlong word may be cut.</summary>
    public static bool[] Emergency(string s)
    {
        var can = new bool[s.Length + 1];
        var i = 0;
        while (i < s.Length)
        {
            i += StringInfo.GetNextTextElementLength(s, i);
            if (i < s.Length && !(s[i - 1] >= '\u0E40' && s[i - 1] <= '\u0E44') && "\u0E30\u0E32\u0E33\u0E45\u0E46".IndexOf(s[i]) < 0)
                can[i] = true;
        }
        return can;
    }

    private static bool IsCjk(char c) =>
        (c >= '\u3000' && c <= '\u30FF') || (c >= '\u3400' && c <= '\u9FFF') || (c >= '\uF900' && c <= '\uFAFF') || (c >= '\uFF00' && c <= '\uFFEF');

    private static bool IsMark(string s, int i)
    {
        var cat = CharUnicodeInfo.GetUnicodeCategory(s, i);
        return cat is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark;
    }
}
