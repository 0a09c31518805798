namespace ZeltoGame.Desktop.Lint;

/// <summary>What a layout finding is about.</summary>
public enum LayoutRule
{
    /// <summary>A text runs outside its box or a clipping window.</summary>
    Fit,

    /// <summary>A shrink-to-fit text got smaller than <see cref="LayoutCheck.MinShrink"/> of its style's size.</summary>
    Shrink,

    /// <summary>A line ends inside a word.</summary>
    WordBreak,

    /// <summary>Two texts, or a text and a button it is not part of, cover each other.</summary>
    Overlap,

    /// <summary>A button smaller than <see cref="LayoutCheck.MinTouch"/> on a side.</summary>
    TouchTarget,

    /// <summary>A text too close in luminance to what is painted behind it.</summary>
    Contrast,

    /// <summary>Something of a dialog outside the design area or in the top or bottom margin.</summary>
    Bounds,

    /// <summary>A text filled at run time that the check has no longest value for.</summary>
    Fill,
}
