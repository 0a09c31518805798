using ZeltoGame.Diagnostics;

namespace ZeltoGame.Tests.DiagnosticsChecks;

public sealed class DiagnosticsPanelFrameTimesTests
{
    [Fact]
    public void Mean_and_worst_cover_the_last_second_only()
    {
        // Frame times exact in binary, so the second's edge falls exactly between two frames.
        var times = new DiagnosticsPanelFrameTimes();
        times.Add(0.25f);
        for (var i = 0; i < 24; i++)
            times.Add(0.03125f);
        // 0.25 + 24 × 0.03125 = 1 s: the slow frame is the second's first.
        Assert.Equal(0.25f, times.Worst);
        Assert.Equal(25, times.Frames);
        Assert.Equal(0.04f, times.Mean, 5);

        for (var i = 0; i < 8; i++)
            times.Add(0.03125f);
        // 32 × 0.03125 = 1 s without it: the slow frame has dropped out.
        Assert.Equal(0.03125f, times.Worst);
        Assert.Equal(32, times.Frames);
        Assert.Equal(0.03125f, times.Mean, 5);
    }
}
