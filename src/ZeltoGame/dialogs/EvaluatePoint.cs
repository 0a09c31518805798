namespace ZeltoGame.Dialogs;

/// <summary>The moments of play that may ask the player for a rating; each asks at most once.</summary>
public enum EvaluatePoint
{
    /// <summary>The bag dialog closes after more than nine bag wins.</summary>
    TenBag = 1,

    /// <summary>Cash reached 70 % of the first cash-out channel's target.</summary>
    Cash70 = 2,
}
