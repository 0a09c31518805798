using System.Diagnostics;
using ZeltoGame.Desktop.Lint;
using ZeltoGame.Desktop.Tests.Audio;
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Desktop.Tests.Layout;

/// <summary>The layout check on components built to break one rule each, or to stay just inside it.</summary>
[Collection(DesktopGlobalState.Name)]
public sealed class LayoutCheckTests : IClassFixture<ProbePackage>
{
    private readonly ProbePackage _probe;

    public LayoutCheckTests(ProbePackage probe)
    {
        _probe = probe;
    }

    private LayoutCheck NewCheck(IReadOnlyList<LayoutFill>? fills = null, IReadOnlyList<LayoutException>? exceptions = null) =>
        new(_probe.Text, _probe.Registry, fills ?? Array.Empty<LayoutFill>(), exceptions ?? Array.Empty<LayoutException>(), _probe.Classes);

    private IReadOnlyList<LayoutFinding> Findings(string component, IReadOnlyList<LayoutFill>? fills = null, IReadOnlyList<LayoutException>? exceptions = null)
    {
        using var check = NewCheck(fills, exceptions);
        return check.Check(ProbePackage.Name, component);
    }

    public static TheoryData<string, LayoutRule?, string> Cases() => new()
    {
        { "FitsNot", LayoutRule.Fit, "t" },
        { "ShrinksTooFar", LayoutRule.Shrink, "t" },
        { "ShrinksALittle", null, "" }, // shrinks, but stays above 60 %
        { "CutWord", LayoutRule.WordBreak, "t" }, // one word wider than the box
        { "Wraps", null, "" }, // breaks at its spaces
        { "TwoTexts", LayoutRule.Overlap, "b" },
        { "Apart", null, "" },
        { "TextOnButton", LayoutRule.Overlap, "t" }, // a text over a button it is not part of
        { "OwnTitle", null, "" }, // a button's own title lies on it
        { "SmallButton", LayoutRule.TouchTarget, "btn" }, // 100 × 60
        { "GreyOnWhite", LayoutRule.Contrast, "t" }, // #888 on white: 3.5:1
        { "LargeGreyOnWhite", null, "" }, // the same at size 40 needs only 3:1
        { "DarkGreyOnWhite", null, "" }, // #767676 on white: 4.54:1
        { "FadedOnWhite", LayoutRule.Contrast, "t" }, // the same at alpha 0.6
        { "OutlinedOnWhite", null, "" }, // a black outline stands out from white
        { "PaleOutlineOnWhite", LayoutRule.Contrast, "t" }, // white on a pale outline on white
        { "WhiteOverNothing", null, "" }, // over the dark screen a component leaves showing
        { "GreyBesideWhite", null, "" }, // only the picture behind the text counts, not one beside it
        { "TallDialog", LayoutRule.Bounds, "bg" }, // centred, 1240 high reaches into both margins
        { "TallPart", null, "" }, // the same as a part of other layouts
        { "Dialog", null, "" }, // 1200 high fits between them
        { "Screen", null, "" }, // a screen may reach its edges
        { "Unfilled", LayoutRule.Fill, "t" }, // a template variable with no longest value
        { "Prefixed", LayoutRule.Fit, "msg" }, // bound under its dialog's text prefix, not its resource name
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_probe_breaks_the_rule_it_was_built_to_break_in_its_one_child(string component, LayoutRule? rule, string child)
    {
        var findings = Findings(component);
        if (rule == null)
        {
            Assert.True(findings.Count == 0, string.Join('\n', findings));
            return;
        }
        Assert.Contains(findings, f => f.Rule == rule && f.Child == child);
        Assert.All(findings, f => Assert.Equal(child, f.Child));
        // A text too long for its box may also run off the screen; nothing else may come with it.
        Assert.All(findings, f => Assert.True(f.Rule == rule || (rule == LayoutRule.Fit && f.Rule == LayoutRule.Bounds), f.ToString()));
    }

    [Fact]
    public void A_finding_names_the_package_component_child_language_and_measured_figure()
    {
        // The text is too long in every language's font; the first language tried is English.
        var f = Findings("FitsNot")[0];
        Assert.Equal((ProbePackage.Name, "FitsNot", "t", "en", ""), (f.Package, f.Component, f.Child, f.Language, f.Pages));
        Assert.Contains("in a box of 100 × 40", f.Figure, StringComparison.Ordinal);
        Assert.StartsWith("ui://layoutprobe/FitsNot t [en] Fit: ", f.ToString(), StringComparison.Ordinal);
        Assert.Contains("contrast 3.5", Findings("GreyOnWhite")[0].Figure, StringComparison.Ordinal);
    }

    [Fact]
    public void A_text_bound_to_a_key_is_checked_in_each_language_with_that_languages_text()
    {
        // The box holds the English message and not the Russian one.
        var findings = Findings("Bound");
        Assert.Contains(findings, f => f.Rule == LayoutRule.Fit && f.Language == "ru");
        Assert.DoesNotContain(findings, f => f.Language == "en");
    }

    [Fact]
    public void A_text_filled_at_run_time_is_checked_with_its_longest_value()
    {
        var fits = new LayoutFill(ProbePackage.Name, "Unfilled", "t", "num", static (_, _) => new[] { "1", "12" });
        Assert.Empty(Findings("Unfilled", new[] { fits }));
        var grows = fits with { Values = static (_, _) => new[] { "1", "1,000,000,000", "12" } };
        Assert.All(Findings("Unfilled", new[] { grows }), f => Assert.Equal(LayoutRule.Fit, f.Rule));
        Assert.NotEmpty(Findings("Unfilled", new[] { grows }));
        // A row whose text has gone is itself a finding, so fills cannot fall silently out of step with the layouts.
        var lost = fits with { Path = "gone" };
        Assert.Contains(Findings("Unfilled", new[] { lost }), f => f.Rule == LayoutRule.Fill && f.Child == "gone");
    }

    [Fact]
    public void Each_controller_page_is_checked_and_named()
    {
        var findings = Findings("Paged");
        Assert.NotEmpty(findings);
        Assert.All(findings, f => Assert.Equal((LayoutRule.Overlap, "b", "state=b"), (f.Rule, f.Child, f.Pages)));
    }

    [Fact]
    public void An_exception_lets_its_child_and_rule_pass_and_nothing_else()
    {
        var fit = new LayoutException(ProbePackage.Name, "FitsNot", "t", LayoutRule.Fit, "a probe");
        Assert.Empty(Findings("FitsNot", exceptions: new[] { fit }));
        Assert.NotEmpty(Findings("ShrinksTooFar", exceptions: new[] { fit with { Component = "ShrinksTooFar" } }));
    }

    [Fact]
    public void The_check_leaves_the_text_metrics_and_default_font_as_it_found_them()
    {
        var metrics = UiServices.TextMetrics;
        var font = TextFormat.DefaultFont;
        Findings("Bound");
        Assert.Same(metrics, UiServices.TextMetrics);
        Assert.Equal(font, TextFormat.DefaultFont);
    }

    [Fact]
    public void The_lint_report_prints_each_finding_and_exits_1_on_a_problem()
    {
        using var output = new StringWriter();
        Assert.Equal(1, LintCommand.Run(output, _probe.Root));
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Contains(lines, l => l.StartsWith("ui://layoutprobe/FitsNot t [en] Fit: ", StringComparison.Ordinal));
        Assert.Matches(@"^layout check: \d+ components of 1 packages in 8 languages, \d+ text placements: \d+ problems, 0 excused", lines[^1]);
    }

    [Fact]
    public async Task The_program_with_lint_passes_over_the_shipped_packages()
    {
        var start = new ProcessStartInfo("dotnet", new[] { Path.Combine(AppContext.BaseDirectory, "ZeltoGame.Desktop.dll"), "--lint" })
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var child = Process.Start(start)!;
        var stderr = child.StandardError.ReadToEndAsync();
        var stdout = await child.StandardOutput.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await child.WaitForExitAsync(timeout.Token);
        Assert.True(child.ExitCode == 0, stdout + await stderr);
        Assert.Matches(@"layout check: \d+ components of \d+ packages in 8 languages, \d+ text placements: passed", stdout);
    }
}
