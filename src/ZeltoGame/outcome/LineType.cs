namespace ZeltoGame.Outcome;

/// <summary>The length of a winning pay line: three, four or five matching cells from the left.</summary>
public enum LineType
{
    None = -1,
    LineX3 = 1,
    LineX4 = 2,
    LineX5 = 3,
}
