using System.Globalization;

namespace ZeltoGame.Desktop.Text;

/// <summary>
/// Which characters letter spacing steps after: not the second half of a surrogate pair, combining marks that sit
/// on the letter before, or format characters. The metrics and the drawing share this, so a spaced line measures
/// what it draws.
/// </summary>
internal static class LetterSteps
{
    public static bool Takes(char c)
    {
        if (char.IsLowSurrogate(c))
            return false;
        return char.GetUnicodeCategory(c) is not (UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark or UnicodeCategory.Format);
    }

    /// <summary>Characters of <paramref name="text"/> that take a step.</summary>
    public static int Count(ReadOnlySpan<char> text)
    {
        var n = 0;
        foreach (var c in text)
        {
            if (Takes(c))
                n++;
        }
        return n;
    }
}
