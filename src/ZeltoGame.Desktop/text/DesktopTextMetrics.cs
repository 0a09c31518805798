using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Desktop.Text;

/// <summary>
/// The UI system's text metrics on the desktop: widths come from the same shaping and fonts that draw the text,
/// so lines break and texts shrink exactly where the drawn glyphs need it. Widths are kept per font, boldness,
/// size and letter spacing and looked up by the span itself, so a layout that measures the same strings again
/// allocates nothing; the cache is emptied when it grows past <see cref="MaxEntries"/>.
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
