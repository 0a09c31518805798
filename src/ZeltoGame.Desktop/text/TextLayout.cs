namespace ZeltoGame.Desktop.Text;

/// <summary>
/// A string shaped into lines for one style: the measure of the text without padding, the size it was laid out
/// at (smaller than asked when shrunk to fit), the fonts it used and any characters no font could show.
/// </summary>
public sealed class TextLayout
{
    public TextLayout(IReadOnlyList<TextLine> lines, float width, float height, float fontSize, IReadOnlyList<string> fonts, IReadOnlyList<int> missing)
    {
        Lines = lines;
        Width = width;
        Height = height;
        FontSize = fontSize;
        Fonts = fonts;
        MissingCharacters = missing;
    }

    public IReadOnlyList<TextLine> Lines { get; }

    public int LineCount => Lines.Count;

    /// <summary>The box the lines are aligned in: the wrap width when wrapping, else the widest line.</summary>
    public float Width { get; }

    public float Height { get; }

    /// <summary>The widest line's advance.</summary>
    public float InkWidth => Lines.Count == 0 ? 0 : Lines.Max(l => l.Width);

    public float FontSize { get; }

    /// <summary>Distance from the top to the first line's baseline.</summary>
    public float Baseline => Lines.Count == 0 ? 0 : Lines[0].Baseline;

    /// <summary>The families of the runs, each once, in order of first use.</summary>
    public IReadOnlyList<string> Fonts { get; }

    /// <summary>Code points that no font of the chain has; drawn as the first font's empty box.</summary>
    public IReadOnlyList<int> MissingCharacters { get; }
}
