namespace ZeltoGame.Desktop.Text;

/// <summary>How each line sits in the width of the text's box.</summary>
public enum TextAlign
{
    Left,
    Center,
    Right,
}
