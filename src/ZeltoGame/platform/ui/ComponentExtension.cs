namespace ZeltoGame.Platform.Ui;

/// <summary>Which class a component resource builds when no custom class is registered for it.</summary>
public enum ComponentExtension
{
    None,
    Button,
    Label,
    ProgressBar,
    Slider,
}
