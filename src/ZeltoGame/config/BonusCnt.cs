namespace ZeltoGame.Config;

/// <summary>One bonus-symbol count of a spin; its weight is coefficient × <see cref="k"/> + <see cref="b"/>.</summary>
public sealed class BonusCnt
{
    /// <summary>Bonus symbols of the spin.</summary>
    public int num;

    public float k;

    public float b;
}
