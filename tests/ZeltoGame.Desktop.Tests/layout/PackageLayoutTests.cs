using ZeltoGame.Desktop.Art;
using ZeltoGame.Desktop.Lint;
using ZeltoGame.Desktop.Tests.Audio;
using ZeltoGame.Desktop.Text;

namespace ZeltoGame.Desktop.Tests.Layout;

/// <summary>The fonts, the painted pictures and every package, shared by the layout tests of all components.</summary>
public sealed class ShippedPackages : IDisposable
{
    public ShippedPackages()
    {
        LayoutCheck.LoadPackages(Root);
        Check = new LayoutCheck(Text, PainterRegistry.Default);
    }

    public static string Root => Path.Combine(AppContext.BaseDirectory, "assets", "ui");

    public TextRenderer Text { get; } = new();

    public LayoutCheck Check { get; }

    public void Dispose()
    {
        Check.Dispose();
        Text.Dispose();
    }
}

/// <summary>Every component of every package under assets/ui, in each of the eight languages, passes the layout check.</summary>
[Collection(DesktopGlobalState.Name)]
public sealed class PackageLayoutTests : IClassFixture<ShippedPackages>
{
    private readonly ShippedPackages _packages;

    public PackageLayoutTests(ShippedPackages packages)
    {
        _packages = packages;
    }

    public static TheoryData<string, string> Components()
    {
        var data = new TheoryData<string, string>();
        foreach (var (package, component) in LayoutCheck.Components(ShippedPackages.Root))
            data.Add(package, component);
        return data;
    }

    [Theory]
    [MemberData(nameof(Components))]
    public void Reads_whole_and_clear_in_every_language(string package, string component)
    {
        var findings = _packages.Check.Check(package, component);
        Assert.True(findings.Count == 0, string.Join('\n', findings));
    }

    [Fact]
    public void Each_exception_still_names_a_child_that_breaks_its_rule()
    {
        // An exception that no longer matches anything hides the next real fault in that child: drop it instead.
        using var strict = new LayoutCheck(_packages.Text, PainterRegistry.Default, exceptions: Array.Empty<LayoutException>());
        foreach (var exception in LayoutExceptions.All)
        {
            Assert.False(string.IsNullOrWhiteSpace(exception.Reason));
            Assert.Contains(strict.Check(exception.Package, exception.Component), exception.Covers);
        }
    }
}
