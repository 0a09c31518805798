/*
 * Gives a TextFormat's vertical alignment, Top until a TextLook or setter changes it.
 */
namespace ZeltoGame.Platform.Ui;

public enum TextVerticalAlign
{
    Top,
    Middle,
    Bottom,
}
