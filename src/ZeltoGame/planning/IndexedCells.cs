namespace ZeltoGame.Planning;

/// <summary>The cells of a grid in an array by cell index, null where the grid has no cell.</summary>
internal readonly struct IndexedCells(SlotInfo?[] cells) : ICellLookup
{
    public SlotInfo? Find(int index) => (uint)index < (uint)cells.Length ? cells[index] : null;
}
