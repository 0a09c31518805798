namespace ZeltoGame.Desktop.Text;

/// <summary>
/// Everything that decides how a string looks. Two equal styles give the same bitmap, so a style is part of the
/// text cache's key.
/// </summary>
public sealed record TextStyle
{
    /// <summary>Font size in pixels (the em square).</summary>
    public float Size { get; init; } = 24f;

    public TextColor Color { get; init; } = TextColor.White;

    public bool Bold { get; init; }

    public TextColor OutlineColor { get; init; } = TextColor.Black;

    /// <summary>Outline thickness in pixels outside the glyphs; 0 for none.</summary>
    public float OutlineWidth { get; init; }

    public TextAlign Align { get; init; } = TextAlign.Left;

    /// <summary>Lines wrap to this width in pixels; 0 keeps each paragraph on one line.</summary>
    public float WrapWidth { get; init; }

    /// <summary>With <see cref="ShrinkToFit"/>, the box the text must fit in; 0 leaves that side free.</summary>
    public float BoxWidth { get; init; }

    public float BoxHeight { get; init; }

    /// <summary>Lowers the size, never raises it, until the text fits <see cref="BoxWidth"/> × <see cref="BoxHeight"/>.</summary>
    public bool ShrinkToFit { get; init; }

    /// <summary>Factor on the natural line height.</summary>
    public float LineSpacing { get; init; } = 1f;

    /// <summary>Pixels added between one line and the next, after <see cref="LineSpacing"/>.</summary>
    public float LineGap { get; init; }

    /// <summary>A family to try before the fallback chain, such as the one a language names; null for the chain alone.</summary>
    public string? Font { get; init; }

    /// <summary>Pixels added between one character and the next on a line (none after the last); see <see cref="LetterSteps"/>.</summary>
    public float LetterSpacing { get; init; }

    /// <summary>Ranges filled in their own colour; null fills the whole text in <see cref="Color"/>. Indices are into the text as given.</summary>
    public ColorSpans? Spans { get; init; }
}
