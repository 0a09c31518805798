namespace ZeltoGame.Config;

/// <summary>The bag-rate label for one number of open machines, plain and while the extra-bag boost runs.</summary>
public sealed class PrizeBagShow
{
    public int open;

    public string? normal;

    public string? buff;
}
