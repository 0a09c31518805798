using System.Numerics;

namespace ZeltoGame.Platform.Ui;

/// <summary>
/// A named text style declared once in a package's "textStyles" (size, colour, weight, outline, shadow, alignment)
/// and referred to by a text's "style". Members left null take the text's own value or the default.
/// </summary>
public sealed class TextLook
{
    public string? Font { get; init; }
    public float? Size { get; init; }
    public UiColor? Color { get; init; }
    public bool? Bold { get; init; }
    public TextAlign? Align { get; init; }
    public TextVerticalAlign? VerticalAlign { get; init; }
    public UiColor? OutlineColor { get; init; }
    public float? OutlineSize { get; init; }
    public bool? EnhancedOutline { get; init; }
    public UiColor? ShadowColor { get; init; }
    public Vector2? ShadowOffset { get; init; }
    public float? LetterSpacing { get; init; }
    public float? LineSpacing { get; init; }

    /// <summary>Writes the members this style sets into <paramref name="format"/>, leaving the others.</summary>
    public void ApplyTo(TextFormat format)
    {
        if (Font != null)
            format.Font = Font;
        if (Size is { } size)
            format.Size = size;
        if (Color is { } color)
            format.Color = color;
        if (Bold is { } bold)
            format.Bold = bold;
        if (Align is { } align)
            format.Align = align;
        if (VerticalAlign is { } valign)
            format.VerticalAlign = valign;
        if (OutlineColor is { } outlineColor)
            format.OutlineColor = outlineColor;
        if (OutlineSize is { } outlineSize)
            format.OutlineSize = outlineSize;
        if (EnhancedOutline is { } enhanced)
            format.EnhancedOutline = enhanced;
        if (ShadowColor is { } shadowColor)
            format.ShadowColor = shadowColor;
        if (ShadowOffset is { } shadowOffset)
            format.ShadowOffset = shadowOffset;
        if (LetterSpacing is { } letterSpacing)
            format.LetterSpacing = letterSpacing;
        if (LineSpacing is { } lineSpacing)
            format.LineSpacing = lineSpacing;
    }
}
