namespace ZeltoGame.Platform.Ui;

/// <summary>
/// Breaks a text into lines with the installed <see cref="ITextMetrics"/>. Written line breaks always break; with a
/// finite width, lines break after spaces and around wide (East Asian) characters, and a word wider than the line
/// breaks between characters, never inside a character and its combining marks. Thai, written without spaces, also
/// breaks between its words when <see cref="UiServices.WordBreaks"/> knows them. Trailing spaces do not count
/// towards a line's width.
/// </summary>
public static class TextLayout
{
    /// <summary>
    /// Fills <paramref name="lines"/> (cleared first) with the lines of <paramref name="text"/> at
    /// <paramref name="fontSize"/> wrapped to <paramref name="maxWidth"/> (infinity: no wrapping) and returns the size
    /// of the laid-out block: the widest line, and every line's height with the format's line spacing between lines.
    /// An empty text is one empty line.
    /// </summary>
    public static (float Width, float Height) Layout(string text, TextFormat format, float fontSize, float maxWidth, List<TextLine> lines, ITextMetrics metrics) =>
        Layout(text.AsSpan(), text, format, fontSize, maxWidth, lines, metrics);

    /// <summary>The same for characters not held in a string (a string is made only for a Thai text that wraps).</summary>
    public static (float Width, float Height) Layout(ReadOnlySpan<char> text, TextFormat format, float fontSize, float maxWidth, List<TextLine> lines, ITextMetrics metrics) =>
        Layout(text, null, format, fontSize, maxWidth, lines, metrics);

    private static (float Width, float Height) Layout(ReadOnlySpan<char> text, string? whole, TextFormat format, float fontSize, float maxWidth, List<TextLine> lines, ITextMetrics metrics)
    {
        lines.Clear();
        var words = float.IsPositiveInfinity(maxWidth) || !HasUnspacedScript(text) ? null : UiServices.WordBreaks?.Invoke(whole ?? text.ToString());
        var start = 0;
        while (true)
        {
            var nl = text[start..].IndexOf('\n');
            if (nl >= 0)
                nl += start;
            var end = nl < 0 ? text.Length : nl;
            var paragraphEnd = end > start && text[end - 1] == '\r' ? end - 1 : end;
            Wrap(text, start, paragraphEnd, format, fontSize, maxWidth, lines, metrics, words);
            if (nl < 0)
                break;
            start = nl + 1;
        }
        var width = 0f;
        for (var i = 0; i < lines.Count; i++)
            width = MathF.Max(width, lines[i].Width);
        var height = lines.Count * metrics.LineHeight(format, fontSize) + (lines.Count - 1) * format.LineSpacing;
        return (width, height);
    }

    /// <summary>Whether the text holds Thai, whose words are not separated by spaces.</summary>
    public static bool HasUnspacedScript(ReadOnlySpan<char> text)
    {
        foreach (var c in text)
        {
            if (c is >= '\u0E00' and <= '\u0E7F')
                return true;
        }
        return false;
    }

    private static void Wrap(ReadOnlySpan<char> text, int start, int end, TextFormat format, float size, float maxWidth, List<TextLine> lines, ITextMetrics metrics, bool[]? words)
    {
        var lineStart = start;
        if (!float.IsPositiveInfinity(maxWidth))
        {
            var lastBreak = -1;
            var i = start;
            while (i < end)
            {
                var next = NextBreak(text, i, end, words);
                if (Measure(text, lineStart, next, format, size, metrics) <= maxWidth)
                {
                    lastBreak = next;
                    i = next;
                    continue;
                }
                if (lastBreak > lineStart)
                {
                    Emit(text, lineStart, lastBreak, format, size, lines, metrics);
                    lineStart = i = lastBreak;
                    lastBreak = -1;
                    continue;
                }
                // One word wider than the line: cut it between characters, at least one per line.
                var cut = NextCluster(text, lineStart, end);
                while (cut < next)
                {
                    var further = NextCluster(text, cut, end);
                    if (Measure(text, lineStart, further, format, size, metrics) > maxWidth)
                        break;
                    cut = further;
                }
                Emit(text, lineStart, cut, format, size, lines, metrics);
                lineStart = i = cut;
                lastBreak = -1;
            }
            if (lineStart >= end && lineStart > start)
                return;
        }
        Emit(text, lineStart, end, format, size, lines, metrics);
    }

    private static void Emit(ReadOnlySpan<char> text, int start, int end, TextFormat format, float size, List<TextLine> lines, ITextMetrics metrics)
    {
        var trimmed = TrimEnd(text, start, end);
        lines.Add(new TextLine(start, trimmed - start, metrics.MeasureWidth(text[start..trimmed], format, size)));
    }

    private static float Measure(ReadOnlySpan<char> text, int start, int end, TextFormat format, float size, ITextMetrics metrics)
    {
        var trimmed = TrimEnd(text, start, end);
        return metrics.MeasureWidth(text[start..trimmed], format, size);
    }

    private static int TrimEnd(ReadOnlySpan<char> text, int start, int end)
    {
        while (end > start && char.IsWhiteSpace(text[end - 1]))
            end--;
        return end;
    }

    /// <summary>The index after the word at <paramref name="i"/> and the spaces following it: a wide character is a
    /// word of its own.</summary>
    private static int NextBreak(ReadOnlySpan<char> text, int i, int end, bool[]? words)
    {
        int j;
        if (HeadlessTextMetrics.IsWide(text[i]))
        {
            j = NextCluster(text, i, end);
        }
        else
        {
            j = i;
            while (j < end && !char.IsWhiteSpace(text[j]) && !HeadlessTextMetrics.IsWide(text[j]))
            {
                j = NextCluster(text, j, end);
                if (words != null && j < end && words[j])
                    return j;
            }
        }
        while (j < end && char.IsWhiteSpace(text[j]))
            j++;
        return j > i ? j : i + 1;
    }

    /// <summary>The index after the character at <paramref name="i"/> with its surrogate half and combining marks.</summary>
    private static int NextCluster(ReadOnlySpan<char> text, int i, int end)
    {
        var j = i + 1;
        if (char.IsHighSurrogate(text[i]) && j < end && char.IsLowSurrogate(text[j]))
            j++;
        while (j < end && HeadlessTextMetrics.IsZeroWidth(text[j]))
            j++;
        return j;
    }
}
