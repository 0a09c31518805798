using BenchmarkDotNet.Attributes;

namespace ZeltoGame.Bench;

/// <summary>One frame step of the busy screen of <see cref="UiScene"/>.</summary>
[MemoryDiagnoser]
public class FrameStepBenchmark
{
    private UiScene? _scene;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new UiScene();
        for (var i = 0; i < 200; i++)
            _scene.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _scene?.Dispose();

    [Benchmark]
    public void Step() => _scene!.Step();
}
