namespace ZeltoGame.Platform.Ui;

public enum GraphShape
{
    /// <summary>Draws nothing: an empty placeholder (a host for effects).</summary>
    Empty,
    Rect,
    Ellipse,
    Polygon,
}
