/*
 * Gives the horizontal alignment a TextFormat carries, starting as Left until changed.
 */
namespace ZeltoGame.Platform.Ui;

public enum TextAlign
{
    Left,
    Center,
    Right,
}
