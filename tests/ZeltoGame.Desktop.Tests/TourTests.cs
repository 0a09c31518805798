/*
 * Tests the screenshot tour at three levels: the page list in TourPages, the HTML that TourIndex
 * builds, and whole runs of the program started through ProgramRunner on the shared X display. The
 * list and HTML tests call the code directly and open no window. The program runs write into a
 * folder of the test's own, and the assertions then read the exit code, the error text, the
 * pictures and index.html. Three generated patterns cut that HTML into rows, headings and picture
 * names.
 */
using System.Text.RegularExpressions;
using Raylib_cs;
using ZeltoGame.Diagnostics;

namespace ZeltoGame.Desktop.Tests;

/// <summary>The screenshot tour: its list of pages covers the game, and a small part of it run in the window.</summary>
[Collection(XDisplayCollection.Name)]
public sealed partial class TourTests(XDisplay display) : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the GUID gives every case its own folder
    /// and no picture left by one can satisfy another. The path is only computed here, not created.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "zelto-tour-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Several tests never write to the folder, and Directory.Delete throws on a missing one.
        if (Directory.Exists(_dir))
            Directory.Delete(_dir, true);
    }

    [Fact]
    public void Every_screen_and_dialog_of_the_game_is_in_the_tour_or_named_with_a_reason()
    {
        // Missing is asked again for the message so that a failure lists the full type names to
        // act on.
        Assert.True(!TourPages.Missing().Any(), "the tour shows neither these nor says why: "
            + string.Join(", ", TourPages.Missing().Select(t => t.FullName)) + "; add a page to TourPages or a reason to TourPages.NotShown");
        Assert.All(TourPages.NotShown, n => Assert.False(string.IsNullOrWhiteSpace(n.Value), n.Key.Name + " is not shown without a reason"));
        var names = TourPages.All.Select(p => p.Name).ToList();
        // Case is ignored because selection ignores it too: "settingdialog" finds SettingDialog,
        // so two names differing only in case could not be told apart on the command line.
        Assert.Equal(names.Distinct(StringComparer.OrdinalIgnoreCase).Count(), names.Count);
    }

    /// <summary>
    /// Each row gives a selector and the exact pages expected, in order. "main" also brings in
    /// names continuing with an underscore, "guide" those continuing with a number.
    /// </summary>
    [Theory]
    [InlineData("main", new[] { "main", "main_spinning", "main_wheel", "main_winroll", "main_freespin_offer", "main_freespin", "main_bag" })]
    [InlineData("guide", new[] { "guide0", "guide1", "guide2", "guide3", "guide4", "guide5", "guide6", "guide7", "guide8", "guide9", "guide10" })]
    // A page whose name only begins like another's is not selected with it.
    [InlineData("cashout", new[] { "cashout" })]
    [InlineData("settingdialog", new[] { "SettingDialog" })]
    public void A_name_selects_its_page_and_the_pages_named_after_it(string name, string[] pages)
    {
        var (selected, error) = TourPages.Select(new[] { name });
        Assert.Null(error);
        Assert.Equal(pages, selected!.Select(p => p.Name));
    }

    [Fact]
    public void A_part_of_the_tour_writes_a_picture_a_page_and_language_and_an_index_of_them()
    {
        // Two pages in two languages make four pictures, and index.html is the fifth file.
        var result = ProgramRunner.Run(display, "--tour", _dir, "--fast", "--window", "270x480", "--tour-only", "main_spinning,SettingDialog", "--tour-languages", "en,th");
        Assert.True(result.ExitCode == 0, result.StdErr);

        var pictures = new[] { "main_spinning@en.png", "main_spinning@th.png", "SettingDialog@en.png", "SettingDialog@th.png" };
        // Both sides are sorted ordinally because GetFiles promises no order. Comparing the full
        // lists also fails on any extra file.
        Assert.Equal(pictures.Append("index.html").Order(StringComparer.Ordinal), Directory.GetFiles(_dir).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        foreach (var picture in pictures)
        {
            // LoadImage decodes into native memory that the garbage collector does not see, hence
            // the unload in the finally block even when the size check fails.
            var image = Raylib.LoadImage(Path.Combine(_dir, picture));
            try
            {
                Assert.Equal((270, 480), (image.Width, image.Height));
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        // The languages differ on the picture, not only in its name.
        Assert.NotEqual(File.ReadAllBytes(Path.Combine(_dir, "SettingDialog@en.png")), File.ReadAllBytes(Path.Combine(_dir, "SettingDialog@th.png")));

        var index = File.ReadAllText(Path.Combine(_dir, "index.html"));
        Assert.DoesNotContain("<script", index, StringComparison.OrdinalIgnoreCase);
        // One heading row and one row per page: with two pages selected that makes three, the
        // pages in the order they were asked for.
        var rows = Row().Matches(index).Select(m => m.Value).ToList();
        Assert.Equal(3, rows.Count);
        // Heading cells with empty text are dropped, leaving just the language codes to compare.
        Assert.Equal(new[] { "en", "th" }, Header().Matches(rows[0]).Select(m => m.Groups[1].Value).Where(v => v.Length > 0));
        Assert.Contains("main_spinning", rows[1], StringComparison.Ordinal);
        Assert.Equal(new[] { "main_spinning@en.png", "main_spinning@th.png" }, Image().Matches(rows[1]).Select(m => m.Groups[1].Value));
        Assert.Equal(new[] { "SettingDialog@en.png", "SettingDialog@th.png" }, Image().Matches(rows[2]).Select(m => m.Groups[1].Value));
    }

    [Fact]
    public void A_page_that_could_not_be_shown_is_marked_in_its_cell_with_the_reason_and_no_picture()
    {
        // The last value of a shot is the reason it failed, null when the picture exists. The
        // angle brackets in this one show that the reason is escaped before it enters the HTML.
        var html = TourIndex.Html(new[] { "main_wheel" }, new[] { "en", "th" }, new[]
        {
            new Tour.Shot("main_wheel", "en", "main_wheel@en.png", null),
            new Tour.Shot("main_wheel", "th", "main_wheel@th.png", "MainUI did not come up within 30 s <soon>"),
        });
        // Match 0 is the heading row, so 1 is the row of main_wheel.
        var row = Row().Matches(html)[1].Value;
        Assert.Equal(new[] { "main_wheel@en.png" }, Image().Matches(row).Select(m => m.Groups[1].Value));
        Assert.Contains("main_wheel@th.png: not shown: MainUI did not come up within 30 s &lt;soon&gt;", row, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--tour-only", "nosuchpage", "the tour has no page 'nosuchpage'")]
    [InlineData("--tour-languages", "xx", "the language table has no language 'xx'")]
    public void An_unknown_page_or_language_is_refused_naming_it(string option, string value, string error)
    {
        // A wrong value must end the run with exit code 2 and before an index is written, so a
        // mistyped name cannot pass for a finished tour.
        var result = ProgramRunner.Run(display, "--tour", _dir, "--fast", option, value);
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("ZeltoGame: " + error, result.StdErr, StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(_dir, "index.html")));
    }

    /// <summary>
    /// Singleline lets the dot cross line breaks, and the lazy quantifier stops at the first
    /// closing tag. A greedy one would return the whole table as a single row.
    /// </summary>
    [GeneratedRegex("<tr>.*?</tr>", RegexOptions.Singleline)]
    private static partial Regex Row();

    /// <summary>
    /// Group 1 is the cell's text and may be empty; attributes on the tag are allowed.
    /// </summary>
    [GeneratedRegex("<th[^>]*>([^<]*)</th>")]
    private static partial Regex Header();

    /// <summary>
    /// Group 1 is the file name. It matches only while src is the first attribute of the image tag.
    /// </summary>
    [GeneratedRegex("<img src=\"([^\"]+)\"")]
    private static partial Regex Image();
}
