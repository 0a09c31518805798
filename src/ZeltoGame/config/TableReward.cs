namespace ZeltoGame.Config;

/// <summary>One prize of the bonus wheel; the weights of all rows add up to 10.</summary>
public sealed class TableReward
{
    /// <summary>"Bonus" or "Wild".</summary>
    public string? type;

    /// <summary>How many symbols of that kind the wheel pays.</summary>
    public int num;

    public int weight;
}
