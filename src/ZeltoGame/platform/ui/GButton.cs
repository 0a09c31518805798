namespace ZeltoGame.Platform.Ui;

/// <summary>
/// A clickable label. Its ticks and selections are controller pages of its own, not a flag. A button's click
/// bubbles from whatever child was touched.
/// </summary>
public sealed class GButton : GLabel
{
    /// <summary>Drops every click handler (the touch handlers stay).</summary>
    public void ClearClick() => OnClick.Clear();
}
