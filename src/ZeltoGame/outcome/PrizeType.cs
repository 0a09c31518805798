namespace ZeltoGame.Outcome;

/// <summary>The value class of a pay line's symbol. The numbers are stored in saved plans.</summary>
public enum PrizeType
{
    Small = 1,
    Mid = 2,
    Big = 3,
}
