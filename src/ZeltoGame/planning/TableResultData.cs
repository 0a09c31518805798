/*
 * Carries plain mutable values without checks; in a new record both lists start empty, not null.
 */
namespace ZeltoGame.Planning;

/// <summary>One machine's stored wheel result.</summary>
public sealed class TableResultData
{
    public int tableCount;
    public int colIndex;
    public int unitIndex;
    public int tableItem;
    public List<int> unitCntList = new();
    public List<int> prizeItemIndexList = new();
}
