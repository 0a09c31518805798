namespace ZeltoGame.Desktop.Text;

/// <summary>
/// Ranges of a text drawn in their own colour instead of the style's. Two lists with the same ranges and colours
/// are equal, so a style holding one still keys the text cache by what it draws.
/// </summary>
public sealed class ColorSpans : IEquatable<ColorSpans>
{
    private readonly ColorSpan[] _spans;

    /// <param name="spans">Ranges that do not overlap; where they would, the first one listed wins.</param>
    public ColorSpans(IEnumerable<ColorSpan> spans)
    {
        _spans = spans.Where(s => s.Length > 0).ToArray();
    }

    public IReadOnlyList<ColorSpan> Spans => _spans;

    /// <summary>The colour of the character at <paramref name="index"/>: its span's, else <paramref name="fallback"/>.</summary>
    public TextColor ColorAt(int index, TextColor fallback)
    {
        foreach (var s in _spans)
        {
            if (index >= s.Start && index < s.Start + s.Length)
                return s.Color;
        }
        return fallback;
    }

    public bool Equals(ColorSpans? other) => other != null && _spans.AsSpan().SequenceEqual(other._spans);

    public override bool Equals(object? obj) => Equals(obj as ColorSpans);

    public override int GetHashCode()
    {
        var hash = new HashCode();
        foreach (var s in _spans)
            hash.Add(s);
        return hash.ToHashCode();
    }
}
