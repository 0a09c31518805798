namespace ZeltoGame.Outcome;

/// <summary>
/// One bag: its kind, its amount (cash units, gold coins, gift-card units or the physical-prize count) and its
/// multiplier in free spins (1 outside free spins).
/// </summary>
public record struct BagPrizeInfo(BagPrizeType type, long num, int freeMul);
