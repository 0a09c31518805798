using ZeltoGame.Platform.Engine;

namespace ZeltoGame.Tests.Outcome;

/// <summary>
/// A random source that hands out the values a test queued, in order, and records every range asked for. A queued
/// value outside the asked range fails the test at once, so a draw over the wrong range cannot pass unnoticed.
/// Empty integer ranges return their minimum without taking a value, as the game's generator does.
/// </summary>
internal sealed class ScriptedRandom : IRandomSource
{
    private readonly Queue<double> _values = new();

    /// <summary>Every non-empty range asked for, in order: integer ranges as (min, max), float ranges too.</summary>
    public List<(string kind, double min, double max)> Calls { get; } = [];

    public ScriptedRandom(params double[] values)
    {
        foreach (var v in values)
            _values.Enqueue(v);
    }

    public int Remaining => _values.Count;

    public ScriptedRandom Then(params double[] values)
    {
        foreach (var v in values)
            _values.Enqueue(v);
        return this;
    }

    public int Range(int min, int max)
    {
        if (max <= min)
            return min;
        Calls.Add(("int", min, max));
        var v = Next();
        if (v != Math.Floor(v) || v < min || v >= max)
            throw new InvalidOperationException($"queued {v} is not an integer in [{min}, {max})");
        return (int)v;
    }

    public float Range(float min, float max)
    {
        Calls.Add(("float", min, max));
        var v = (float)Next();
        if (v < Math.Min(min, max) || v > Math.Max(min, max))
            throw new InvalidOperationException($"queued {v} is not in [{min}, {max}]");
        return v;
    }

    public float value
    {
        get
        {
            Calls.Add(("unit", 0, 1));
            var v = (float)Next();
            if (v is < 0f or > 1f)
                throw new InvalidOperationException($"queued {v} is not a unit value");
            return v;
        }
    }

    private double Next()
    {
        if (_values.Count == 0)
            throw new InvalidOperationException("the test queued too few random values");
        return _values.Dequeue();
    }
}
