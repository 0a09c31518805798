namespace ZeltoGame.Config;

/// <summary>For one prize type, the most lines of each length one machine may win in a spin.</summary>
public sealed class PayLineMax
{
    /// <summary>The prize type, as in the matching <see cref="PayLinePer"/> row.</summary>
    public int id;

    /// <summary>Three counts, one per line length.</summary>
    public List<int>? max;
}
