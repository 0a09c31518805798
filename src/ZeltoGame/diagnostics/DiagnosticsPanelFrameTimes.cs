namespace ZeltoGame.Diagnostics;

/// <summary>The frame times of the last second: their mean and the worst of them. Adding allocates nothing.</summary>
public sealed class DiagnosticsPanelFrameTimes
{
    /// <summary>The span the figures cover, in seconds.</summary>
    public const float Window = 1f;

    // Enough for a second at 1000 frames a second; beyond that the oldest frames of the second drop out.
    private readonly float[] _times = new float[1024];
    private int _next;
    private int _count;

    /// <summary>Frames within the last second.</summary>
    public int Frames { get; private set; }

    /// <summary>The mean frame time of the last second, in seconds; 0 before any frame.</summary>
    public float Mean { get; private set; }

    /// <summary>The longest frame of the last second, in seconds.</summary>
    public float Worst { get; private set; }

    /// <summary>Records one frame of <paramref name="seconds"/> and updates the figures.</summary>
    public void Add(float seconds)
    {
        if (!(seconds >= 0f))
            return;
        _times[_next] = seconds;
        _next = (_next + 1) % _times.Length;
        if (_count < _times.Length)
            _count++;
        // Walk back from the newest frame until a second is covered; the frame that crosses it still counts.
        float sum = 0f, worst = 0f;
        var frames = 0;
        for (var i = 0; i < _count && sum < Window; i++)
        {
            var t = _times[(_next - 1 - i + _times.Length) % _times.Length];
            sum += t;
            worst = MathF.Max(worst, t);
            frames++;
        }
        Frames = frames;
        Mean = frames > 0 ? sum / frames : 0f;
        Worst = worst;
    }
}
