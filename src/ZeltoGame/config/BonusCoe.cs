namespace ZeltoGame.Config;

/// <summary>The bonus-draw coefficient for one number of open machines (row = open machines − 1).</summary>
public sealed class BonusCoe
{
    public int num;

    public float coe;
}
