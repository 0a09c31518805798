namespace ZeltoGame.Planning;

/// <summary>
/// Finds a cell of a planned grid by its index (10 × row + column). The pay-line checks are generic over it, so that
/// they run over an index array in the planner and over a dictionary for callers that hold one, at no call cost.
/// </summary>
internal interface ICellLookup
{
    /// <summary>The cell at <paramref name="index"/>; null when the grid has none there.</summary>
    SlotInfo? Find(int index);
}
