/*
 * Checks the command-line parser by calling DesktopOptions.Parse directly, with no process or
 * window. Parse gives back a pair: a record and no message when the arguments are taken, or no
 * record and a message when they are refused. The first two tests read that pair; the third
 * compares the option names in the help text with those in the README, found by climbing from the
 * test binaries to the solution folder. The tests share no state, so their order does not matter.
 */
using System.Text.RegularExpressions;

namespace ZeltoGame.Desktop.Tests;

/// <summary>The command line as a player or a script types it.</summary>
public sealed partial class DesktopOptionsTests
{
    [Theory]
    [InlineData(new[] { "--frames", "10", "--fast" }, null)]
    [InlineData(new[] { "--fast" }, "--fast needs --frames N")]
    [InlineData(new[] { "--frames", "0" }, "--frames expects a whole number of at least 1; got '0'")]
    [InlineData(new[] { "--frames" }, "--frames needs a value")]
    [InlineData(new[] { "--window", "50x50" }, "--window expects WxH")]
    [InlineData(new[] { "--window", "540by960" }, "--window expects WxH")]
    [InlineData(new[] { "--spins", "-3" }, "--spins expects a whole number of at least 1")]
    [InlineData(new[] { "--nope" }, "unknown option '--nope'")]
    // An unknown option after the gallery's optional page is no page name.
    [InlineData(new[] { "--gallery", "--nope" }, "unknown option '--nope'")]
    [InlineData(new[] { "--gallery", "nope" }, "--gallery knows the pages \"machine\"")]
    [InlineData(new[] { "--tour-only", "main" }, "--tour-only and --tour-languages need --tour DIR")]
    public void Each_option_is_taken_or_refused_with_a_message_naming_it(string[] args, string? error)
    {
        var (options, message) = DesktopOptions.Parse(args);
        if (error == null)
        {
            // These values belong to the row with a null error, "--frames 10 --fast"; another
            // accepted row would have to give the same two options or fail here.
            Assert.NotNull(options);
            Assert.True(options!.Fast);
            Assert.Equal(10, options.Frames);
        }
        else
        {
            Assert.Null(options);
            // Only the start is compared, so a row may leave off the end of a long message. The
            // message must also fit on one line.
            Assert.StartsWith(error, message, StringComparison.Ordinal);
            Assert.DoesNotContain('\n', message!);
        }
    }

    [Fact]
    public void Options_land_in_the_record_the_program_reads_and_the_rest_keep_their_defaults()
    {
        // Two spellings are tried on purpose: a capital X in the window size, and a space after
        // the comma in the page list, which must be gone from the parsed "SettingDialog".
        var (options, error) = DesktopOptions.Parse(new[]
        {
            "--data-dir", "/tmp/d", "--window", "1080X1920", "--gallery", "side@th", "--spins", "4", "--tour", "/tmp/t", "--fast",
            "--tour-only", "main, SettingDialog", "--tour-languages", "en,th",
        });
        Assert.True(error == null, error);
        Assert.Equal("/tmp/d", options!.DataDir);
        Assert.Equal((1080, 1920), (options.Width, options.Height));
        Assert.True(options.Gallery);
        Assert.Equal("side@th", options.GalleryPage);
        Assert.Equal(4, options.Spins);
        Assert.Equal("/tmp/t", options.TourDir);
        Assert.Equal(new[] { "main", "SettingDialog" }, options.TourOnly);
        Assert.Equal(new[] { "en", "th" }, options.TourLanguages);
        Assert.Null(options.Frames);
        Assert.False(options.Log || options.Lint || options.Help);

        // The page after --gallery is optional: without it the gallery is still on and the page
        // stays null.
        var (plain, _) = DesktopOptions.Parse(new[] { "--gallery" });
        Assert.True(plain!.Gallery);
        Assert.Null(plain.GalleryPage);
        Assert.Equal(DesktopOptions.DefaultDataDir(), plain.DataDir);
        Assert.Equal((540, 960), (plain.Width, plain.Height));
        Assert.True(DesktopOptions.Parse(new[] { "--help" }).Options!.Help);
    }

    [Fact]
    public void The_help_lists_every_option_with_the_defaults_and_the_readme_lists_the_same_options()
    {
        var help = DesktopOptions.HelpText();
        Assert.Contains("--window <WxH>", help, StringComparison.Ordinal);
        Assert.Contains("[default: 540x960]", help, StringComparison.Ordinal);
        Assert.Contains("[default: " + DesktopOptions.DefaultDataDir() + "]", help, StringComparison.Ordinal);

        var readme = File.ReadAllText(Path.Combine(RepoRoot(), "README.md"));
        var section = readme[readme.IndexOf("## Command line", StringComparison.Ordinal)..];
        // Splitting at the fences puts the text inside the section's first code block at index 1,
        // so the option list must stay the first fenced block under that heading.
        var block = section.Split("```")[1];
        var listed = OptionAtLineStart().Matches(block).Select(m => m.Groups[1].Value).ToList();
        Assert.Equal(listed.Distinct().Count(), listed.Count);
        var helped = OptionAtLineStart().Matches(help).Select(m => m.Groups[1].Value).ToList();
        // Both lists are sorted first, so the order may differ between help and README, but a name
        // found in just one of them fails.
        Assert.Equal(helped.Order(StringComparer.Ordinal), listed.Order(StringComparer.Ordinal));
    }

    // "  --window WxH  ..." in the README, "  --window <WxH>  ..." and "  -?, -h, --help  ..." in the help.
    [GeneratedRegex(@"^  (?:-\S+, )*(--[a-z-]+)", RegexOptions.Multiline)]
    private static partial Regex OptionAtLineStart();

    /// <summary>
    /// Climbs from the test output folder to the nearest parent holding ZeltoGame.sln, so the tests
    /// must run from somewhere inside the source tree.
    /// </summary>
    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "ZeltoGame.sln")))
            dir = dir.Parent;
        return dir!.FullName;
    }
}
