using System.Globalization;

namespace ZeltoGame.Platform.Ui;

/// <summary>
/// Text measurement without fonts: each character advances half the font size (0.55 bold), wide East Asian
/// characters a full size, combining marks (Thai vowels and tones, Vietnamese diacritics) nothing. Good enough for
/// layout tests and headless runs; the renderer's own metrics replace it on the desktop.
/// </summary>
public sealed class HeadlessTextMetrics : ITextMetrics
{
    public const float NarrowFactor = 0.5f;
    public const float BoldNarrowFactor = 0.55f;
    public const float WideFactor = 1f;

    public static readonly HeadlessTextMetrics Instance = new();

    public float MeasureWidth(ReadOnlySpan<char> text, TextFormat format, float fontSize)
    {
        var narrow = (format.Bold ? BoldNarrowFactor : NarrowFactor) * fontSize;
        var wide = WideFactor * fontSize;
        var width = 0f;
        var advances = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsLowSurrogate(c))
                continue;
            if (IsZeroWidth(c))
                continue;
            width += IsWide(c) || char.IsHighSurrogate(c) ? wide : narrow;
            advances++;
        }
        return advances == 0 ? 0f : width + format.LetterSpacing * (advances - 1);
    }

    public float LineHeight(TextFormat format, float fontSize) => fontSize;

    internal static bool IsZeroWidth(char c)
    {
        var cat = CharUnicodeInfo.GetUnicodeCategory(c);
        return cat is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark or UnicodeCategory.Format;
    }

    /// <summary>CJK ideographs, kana, Hangul and full-width forms.</summary>
    internal static bool IsWide(char c) =>
        c is (>= '\u1100' and <= '\u115F') or (>= '\u2E80' and <= '\uA4CF') or (>= '\uAC00' and <= '\uD7A3')
            or (>= '\uF900' and <= '\uFAFF') or (>= '\uFE30' and <= '\uFE4F') or (>= '\uFF00' and <= '\uFF60') or (>= '\uFFE0' and <= '\uFFE6');
}
