namespace ZeltoGame.History;

/// <summary>What one machine showed when it stopped and what it paid.</summary>
public sealed class MachineRecord
{
    /// <summary>Rows of a machine's grid and cells of a row.</summary>
    public const int Rows = 3;

    public const int Columns = 5;

    /// <summary>0-based machine index.</summary>
    public int index;

    /// <summary>The content of each cell as the reels stopped (after the wheel), rows top to bottom, columns left to right.</summary>
    public List<int> grid = new();

    /// <summary>In a free spin the big reel's symbol over the middle block; 0 otherwise.</summary>
    public int big;

    /// <summary>The paid lines.</summary>
    public List<LineRecord> lines = new();

    /// <summary>Gold credited for the lines.</summary>
    public long gold;

    /// <summary>What the machine's bag symbols (and a free spin's jackpot cash) put into the bags, summed by content.</summary>
    public List<BagRecord> bags = new();

    /// <summary>The content of the cell of grid index <paramref name="cell"/> (row × 10 + column, both from 1); 0 when unknown.</summary>
    public int Cell(int cell)
    {
        var at = (cell / 10 - 1) * Columns + cell % 10 - 1;
        return at >= 0 && at < grid.Count ? grid[at] : 0;
    }
}
