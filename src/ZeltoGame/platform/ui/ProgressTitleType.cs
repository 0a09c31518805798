namespace ZeltoGame.Platform.Ui;

/// <summary>What a progress bar writes into its "title" text.</summary>
public enum ProgressTitleType
{
    Percent,
    ValueAndMax,
    Value,
    Max,
}
