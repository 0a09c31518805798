namespace ZeltoGame.Config;

/// <summary>
/// The cash amounts a bag can pay, as five parallel lists with one entry per step. A step may be drawn
/// while the cash progress a lies in its window (<see cref="open"/> ≤ a &lt; <see cref="close"/>), with
/// weight (a − open) × change + init.
/// </summary>
public sealed class PrizeBagCash
{
    /// <summary>The amount, in cash units of 1/10000 dollar.</summary>
    public List<int>? cash;

    public List<int>? open;

    public List<int>? close;

    public List<int>? init;

    public List<float>? change;
}
