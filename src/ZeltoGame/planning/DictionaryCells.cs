namespace ZeltoGame.Planning;

/// <summary>The cells of a grid held as index → cell.</summary>
internal readonly struct DictionaryCells(IReadOnlyDictionary<int, SlotInfo> grid) : ICellLookup
{
    public SlotInfo? Find(int index) => grid.TryGetValue(index, out var cell) ? cell : null;
}
