namespace ZeltoGame.Outcome;

/// <summary>What one bag pays. The numbers are stored in bag contents.</summary>
public enum BagPrizeType
{
    Cash = 0,
    Gold = 1,
    /// <summary>A physical-prize piece.</summary>
    Real = 2,
    Amazon = 3,
}
