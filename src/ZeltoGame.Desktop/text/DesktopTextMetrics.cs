using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Desktop.Text;

/// <summary>
/// The UI system's text metrics on the desktop: widths come from the same shaping and fonts that draw the text,
/// so lines break and texts shrink exactly where the drawn glyphs need it. Widths are kept per font, boldness,
/// size and letter spacing and looked up by the span itself, so a layout that measures the same strings again
/// allocates nothing; the cache is emptied when it grows past <see cref="MaxEntries"/>. A short figure (digits,
/// separators, a unit letter, a currency sign) is measured each time instead: a rolling counter shows a new one every
/// frame, and keeping them would allocate a key each frame and push the lasting texts out.
/// </summary>
public sealed class DesktopTextMetrics : ITextMetrics
{
    public const int MaxEntries = 16384;

    private readonly TextRenderer _text;
    private readonly Dictionary<(string Font, bool Bold, float Size, float Spacing), Widths> _widths = new();
    private readonly Dictionary<(string Font, bool Bold), float> _lineHeightPerEm = new();
    private int _count;

    public DesktopTextMetrics(TextRenderer text)
    {
        _text = text;
    }

    private sealed class Widths
    {
        public readonly Dictionary<string, float> ByText = new(StringComparer.Ordinal);
        public readonly Dictionary<string, float>.AlternateLookup<ReadOnlySpan<char>> BySpan;

        public Widths()
        {
            BySpan = ByText.GetAlternateLookup<ReadOnlySpan<char>>();
        }
    }

    /// <summary>Strings measured and kept.</summary>
    public int Count => _count;

    public float MeasureWidth(ReadOnlySpan<char> text, TextFormat format, float fontSize)
    {
        if (text.IsEmpty || fontSize <= 0)
            return 0f;
        var key = (format.EffectiveFont, format.Bold, fontSize, format.LetterSpacing);
        if (!_widths.TryGetValue(key, out var widths))
        {
            widths = new Widths();
            _widths.Add(key, widths);
        }
        if (widths.BySpan.TryGetValue(text, out var width))
            return width;
        if (IsFigure(text))
            return _text.MeasureWidth(text, format.Bold, format.EffectiveFont, fontSize) + format.LetterSpacing * Math.Max(0, LetterSteps.Count(text) - 1);
        if (_count >= MaxEntries)
        {
            _widths.Clear();
            _count = 0;
            widths = new Widths();
            _widths.Add(key, widths);
        }
        var s = text.ToString();
        width = _text.MeasureWidth(s, format.Bold, format.EffectiveFont, fontSize) + format.LetterSpacing * Math.Max(0, LetterSteps.Count(text) - 1);
        widths.ByText[s] = width;
        _count++;
        return width;
    }

    /// <summary>A counter's figure: at most 24 characters of digits, separators, signs and the short units k, m, b, t.</summary>
    internal static bool IsFigure(ReadOnlySpan<char> text)
    {
        if (text.Length > 24)
            return false;
        foreach (var c in text)
        {
            if (char.IsAsciiDigit(c) || c is '.' or ',' or ' ' or '\u00A0' or '\u202F' or '+' or '-' or '%' or ':' or 'k' or 'm' or 'b' or 't' or 'K' or 'M' or 'B' or 'T' or 'x' or '/')
                continue;
            if (char.GetUnicodeCategory(c) == System.Globalization.UnicodeCategory.CurrencySymbol)
                continue;
            return false;
        }
        return true;
    }

    public float LineHeight(TextFormat format, float fontSize)
    {
        var key = (format.EffectiveFont, format.Bold);
        if (!_lineHeightPerEm.TryGetValue(key, out var perEm))
        {
            // Ascent and descent scale with the size, so one measure per face serves every size.
            perEm = _text.LineHeight(format.Bold, format.EffectiveFont, 100f) / 100f;
            _lineHeightPerEm.Add(key, perEm);
        }
        return perEm * fontSize;
    }
}
