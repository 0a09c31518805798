namespace ZeltoGame.Platform.Ui;

/// <summary>The events every UI object carries.</summary>
internal enum UiEventType
{
    Click,
    TouchBegin,
    TouchMove,
    TouchEnd,
    AddedToStage,
    RemovedFromStage,
    SizeChanged,
}
