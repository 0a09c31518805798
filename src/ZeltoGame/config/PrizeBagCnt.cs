namespace ZeltoGame.Config;

/// <summary>
/// One bag count of a spin: its position in the table is the count (row 0: no bags), its weight
/// <see cref="b"/> + coefficient × <see cref="k"/>.
/// </summary>
public sealed class PrizeBagCnt
{
    /// <summary>Carried in the table; the position decides the count.</summary>
    public int num;

    public float k;

    public float b;
}
