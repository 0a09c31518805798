namespace ZeltoGame.Platform.Ui;

/// <summary>How a text field's box follows its text.</summary>
public enum AutoSizeType
{
    /// <summary>The box stays as set; the text wraps to its width unless single-line.</summary>
    None,

    /// <summary>Width and height grow and shrink to the text; nothing wraps (only written line breaks).</summary>
    Both,

    /// <summary>The width stays; the text wraps to it and the height follows.</summary>
    Height,

    /// <summary>The box stays; the font is scaled down (never up) until the text fits it.</summary>
    Shrink,
}
