namespace ZeltoGame.Config;

/// <summary>
/// One row of the free-spin symbol draw: its position is the number of extra copies of the prize
/// symbol, its weights those of the small, middle and big symbol classes.
/// </summary>
public sealed class FreeSpinCnt
{
    public int num;

    public List<int>? weight;
}
