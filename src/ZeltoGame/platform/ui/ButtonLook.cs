namespace ZeltoGame.Platform.Ui;

/// <summary>
/// How a button answers the pointer, declared once in a package's "buttonLooks" and chosen by a button component's
/// "look": pressed, it shrinks about its centre and darkens; under a mouse it brightens; disabled, it greys out and
/// takes no clicks. The looks are drawn only: hit testing and the button's own scale stay as they are.
/// </summary>
public sealed record ButtonLook(float PressedScale, float PressedShade, float HoverShade)
{
    /// <summary>The look of a button that names none.</summary>
    public static ButtonLook Default { get; } = new(0.93f, 0.78f, 1.12f);
}
