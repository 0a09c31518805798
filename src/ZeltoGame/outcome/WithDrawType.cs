namespace ZeltoGame.Outcome;

/// <summary>The kind of a balance or cash-out target. There is no 0.</summary>
public enum WithDrawType
{
    Cash = 1,
    Gold = 2,
    Amazon = 3,
}
