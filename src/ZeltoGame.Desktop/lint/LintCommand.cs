using System.Globalization;
using ZeltoGame.Desktop.Art;
using ZeltoGame.Desktop.Text;
using ZeltoGame.Frame;
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Desktop.Lint;

/// <summary><c>--lint</c>: the layout check over every package, printed for a developer.</summary>
internal static class LintCommand
{
    /// <summary>
    /// Checks every package under <paramref name="assetRoot"/> (the game's own when absent) and prints every finding
    /// and a summary to <paramref name="output"/>; 0 when nothing failed, else 1.
    /// </summary>
    public static int Run(TextWriter output, string? assetRoot = null)
    {
        // Binding texts in eight languages narrates every step; only errors matter here.
        var wasLogging = Util.IsLog;
        Util.IsLog = false;
        try
        {
            using var text = new TextRenderer();
            using var check = new LayoutCheck(text, PainterRegistry.Default);
            var report = check.CheckAll(assetRoot ?? UIPackage.AssetRoot);
            Write(report, output);
            return report.Passed ? 0 : 1;
        }
        finally
        {
            Util.IsLog = wasLogging;
        }
    }

    public static void Write(LayoutReport report, TextWriter output)
    {
        foreach (var f in report.Findings)
            output.WriteLine(f);
        foreach (var (f, reason) in report.Excused)
            output.WriteLine("excused: " + f + " (" + reason + ")");
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"layout check: {report.Components} components of {report.Packages} packages in {LayoutCheck.Languages.Count} languages, {report.Placements} text placements: "
            + $"{(report.Passed ? "passed" : report.Findings.Count + " problems")}, {report.Excused.Count} excused ({report.Elapsed.TotalSeconds:0.0} s)"));
    }
}
