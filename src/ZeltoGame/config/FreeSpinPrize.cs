namespace ZeltoGame.Config;

/// <summary>One free-spin prize; rows 0, 1 and 2 are the Grand, Major and Minor jackpots.</summary>
public sealed class FreeSpinPrize
{
    public int id;

    /// <summary>The prize, a <see cref="FreeSlotItem"/> number.</summary>
    public int prizeId;

    /// <summary>Jackpot amount in whole dollars.</summary>
    public int value;
}
