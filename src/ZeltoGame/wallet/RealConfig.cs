namespace ZeltoGame.Wallet;

/// <summary>
/// The shipped table "real_config": the eleven physical prizes, their draw weights by progress band, and the piece
/// counts a draw can give. Progress is in ten-thousandths of a prize's needed pieces. Piece counts and thresholds
/// are read as doubles so that fractions of a piece add up without loss.
/// </summary>
public sealed class RealConfig
{
    public const string TableName = "real_config";

    /// <summary>Piece-count weights by the prize's progress, ascending, starting at progress 0.</summary>
    public List<SwPrizeWeightItem>? swPrizeWeights;

    /// <summary>The prizes, ids 1–11 in the order of the prize contents.</summary>
    public List<SwPrizePrizeItem>? swPrizeItems;

    /// <summary>Progress thresholds of the bands that index <see cref="SwPrizePrizeItem.weight"/>, ascending from 0.</summary>
    public double[]? swLimit;

    /// <summary>The piece counts that the rows of <see cref="swPrizeWeights"/> weight.</summary>
    public double[]? swPrizeNum;

    /// <summary>The prizes in display order (<see cref="SwPrizePrizeItem.index"/> ascending).</summary>
    public List<SwPrizePrizeItem> SortItems()
    {
        var items = new List<SwPrizePrizeItem>(swPrizeItems ?? new List<SwPrizePrizeItem>());
        items.Sort(static (a, b) => a.index.CompareTo(b.index));
        return items;
    }

    /// <summary>Row of <see cref="swPrizeWeights"/>.</summary>
    public sealed class SwPrizeWeightItem
    {
        public double progress;
        public int[]? weight;
    }

    /// <summary>One physical prize.</summary>
    public sealed class SwPrizePrizeItem
    {
        public int id;
        public int index;
        public string name = "";

        /// <summary>Pieces needed to claim the prize.</summary>
        public int needChip;

        /// <summary>Draw weight in each progress band of <see cref="swLimit"/>.</summary>
        public int[]? weight;

        /// <summary>The picture names "ui://real_res/real_", "img_" and "chip_" followed by this.</summary>
        public string resName = "";
    }
}
