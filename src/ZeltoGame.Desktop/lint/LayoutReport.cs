namespace ZeltoGame.Desktop.Lint;

/// <summary>What one run of the layout check found.</summary>
public sealed record LayoutReport(IReadOnlyList<LayoutFinding> Findings, IReadOnlyList<(LayoutFinding Finding, string Reason)> Excused, int Components,
    int Packages, int Placements, TimeSpan Elapsed)
{
    public bool Passed => Findings.Count == 0;
}
