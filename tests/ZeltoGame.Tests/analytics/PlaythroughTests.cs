using Xunit.Abstractions;

namespace ZeltoGame.Tests.Analytics;

[Collection(GlobalStateCollection.Name)]
public sealed class PlaythroughTests(ITestOutputHelper output)
{
    private static readonly IReadOnlyDictionary<string, string> AllFeatures = AbFiles.AllFeatures();

    [Fact]
    public void Explore()
    {
        using var rig = new PlaythroughRig(AllFeatures);
        rig.StartProgram();
        output.WriteLine("main at " + ZeltoGame.Platform.Engine.EngineTime.Time);
        var t = rig.Play(() => PlaythroughRig.Game.guidIndex >= 12 && !PlaythroughRig.Game.IsFreeSpin, 200f);
        output.WriteLine("tutorial " + t + " guid " + PlaythroughRig.Game.guidIndex + " aspin " + PlaythroughRig.Game.ASpinCnt);
        foreach (var g in rig.Sdk.Events.GroupBy(e => e.Name))
            output.WriteLine(g.Key + " x" + g.Count() + " " + string.Join(" ; ", g.Select(e => e.Values).Distinct().Take(6)));
    }
}
