namespace ZeltoGame.Platform.Ui;

/// <summary>How a text is drawn. A null font means <see cref="DefaultFont"/>, which localisation replaces per language.</summary>
public sealed class TextFormat
{
    /// <summary>The font every text without its own font uses; set at run time for the current language.</summary>
    public static string DefaultFont { get; set; } = "Noto Sans";

    public string? Font { get; set; }

    public float Size { get; set; } = 24f;

    public UiColor Color { get; set; } = UiColor.White;

    public TextAlign Align { get; set; } = TextAlign.Left;

    public TextVerticalAlign VerticalAlign { get; set; } = TextVerticalAlign.Top;

    public bool Bold { get; set; }

    /// <summary>Outline width in units; 0 draws none.</summary>
    public float OutlineSize { get; set; }

    public UiColor OutlineColor { get; set; } = UiColor.Black;

    /// <summary>The thicker, smoothed outline the game uses on titles and counters.</summary>
    public bool EnhancedOutline { get; set; }

    /// <summary>A drop shadow's colour; fully transparent draws none.</summary>
    public UiColor ShadowColor { get; set; } = new(0, 0, 0, 0);

    /// <summary>Where the shadow falls, in units to the right and down.</summary>
    public System.Numerics.Vector2 ShadowOffset { get; set; }

    public float LineSpacing { get; set; } = 3f;

    public float LetterSpacing { get; set; }

    /// <summary>The font actually used: the text's own or the current default.</summary>
    public string EffectiveFont => Font ?? DefaultFont;

    public TextFormat Clone() => (TextFormat)MemberwiseClone();
}
