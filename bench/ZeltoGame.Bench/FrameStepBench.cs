using BenchmarkDotNet.Attributes;
using ZeltoGame.Frame;
using ZeltoGame.Platform.Prefs;

namespace ZeltoGame.Bench;

/// <summary>One frame of the root with a busy timer list and subscribed second ticks; should allocate nothing.</summary>
[MemoryDiagnoser]
public class FrameStepBench
{
    private GameHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        Util.LogSink = _ => { };
        Util.IsLog = false;
        _host = new GameHost(new MemoryPreferences(), Array.Empty<PresenterEntry>());
        _host.Start();
        var fired = 0;
        for (var i = 0; i < 200; i++)
            _host.Root.timer.SetTimer(0.1f + i * 0.01f, () => fired++, "t" + i, -1);
        for (var i = 0; i < 50; i++)
            _host.Root.listener.OnSecondTick("s" + i, () => fired++);
    }

    [Benchmark]
    public void Step() => _host.Step(0.025f);
}
