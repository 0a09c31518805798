namespace ZeltoGame.Platform.Ui;

/// <summary>One laid-out line of a text field: a range of its layout text and the range's measured width.</summary>
public readonly record struct TextLine(int Start, int Length, float Width);
