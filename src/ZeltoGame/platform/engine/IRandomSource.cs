namespace ZeltoGame.Platform.Engine;

/// <summary>
/// The random generator every draw of the game goes through. The game relies on exactly these range rules.
/// </summary>
public interface IRandomSource
{
    /// <summary>A uniform integer with <paramref name="min"/> ≤ r &lt; <paramref name="max"/>; <paramref name="min"/> when max ≤ min.</summary>
    int Range(int min, int max);

    /// <summary>A uniform single-precision value with <paramref name="min"/> ≤ r ≤ <paramref name="max"/>, both bounds included.</summary>
    float Range(float min, float max);

    /// <summary>A uniform single-precision value in [0, 1], both bounds included.</summary>
    float value { get; }
}
