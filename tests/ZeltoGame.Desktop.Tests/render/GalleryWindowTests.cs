using System.Numerics;
using System.Text.RegularExpressions;
using Raylib_cs;
using ZeltoGame.Desktop.Render;

namespace ZeltoGame.Desktop.Tests.Render;

/// <summary>The gallery in a real window: what the player sees at two sizes, and real clicks and keys through the X server.</summary>
[Collection(XDisplayCollection.Name)]
public sealed partial class GalleryWindowTests(XDisplay display) : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "zelto-gallery-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir))
            Directory.Delete(_dir, true);
    }

    /// <summary>The gallery's line of each language and the font its script needs.</summary>
    private static readonly (string Field, string Font)[] LanguageLines =
    {
        ("lang_en", "Noto Sans"), ("lang_in", "Noto Sans"), ("lang_th", "Noto Sans Thai"), ("lang_ru", "Noto Sans"),
        ("lang_ms", "Noto Sans"), ("lang_pt", "Noto Sans"), ("lang_vi", "Noto Sans"), ("lang_ja", "Noto Sans CJK JP"),
    };

    // Design points of the gallery: the left gold rim of the dialog frame, and the "Open dialog" button.
    private static readonly Vector2 DialogRim = new(81, 640);
    private static readonly Vector2 OpenDialogButton = new(125, 1206);
    private static readonly Vector2 LoopButton = new(595, 1206);

    [GeneratedRegex("Text->\"(?<field>lang_[a-z]+)\" drew (?<glyphs>\\d+) glyphs in (?<fonts>[^;]+); (?<missing>.+)$", RegexOptions.Multiline)]
    private static partial Regex TextReport();

    [Theory]
    [InlineData(540, 960)] // the default window: the root fills it
    [InlineData(1000, 800)] // wide: the root scaled down between bars
    public void At_frame_120_every_language_line_drew_whole_and_the_framed_dialog_sits_over_a_dimmed_screen(int width, int height)
    {
        var shot = Path.Combine(_dir, "gallery.png");
        var result = ProgramRunner.Run(display, "--data-dir", _dir, "--gallery", "--log", "--frames", "120", "--window", width + "x" + height, "--screenshot", shot);
        Assert.True(result.ExitCode == 0, result.StdErr);
        Assert.DoesNotContain("no font of the chain has", result.StdErr, StringComparison.Ordinal);
        Assert.DoesNotContain("no painter for", result.StdErr, StringComparison.Ordinal);

        var reports = TextReport().Matches(result.StdErr).ToDictionary(m => m.Groups["field"].Value);
        foreach (var (field, font) in LanguageLines)
        {
            Assert.True(reports.TryGetValue(field, out var report), field + " was never drawn:\n" + result.StdErr);
            Assert.Equal("no missing glyph", report.Groups["missing"].Value.Trim());
            Assert.InRange(int.Parse(report.Groups["glyphs"].Value, System.Globalization.CultureInfo.InvariantCulture), 15, 200);
            Assert.Contains(font, report.Groups["fonts"].Value.Split(", "));
        }

        var fit = ViewFit.For(width, height);
        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((width, height), (image.Width, image.Height));
            var rim = Pixel(image, fit, DialogRim);
            Assert.True(rim.R > 170 && rim.G > 100 && rim.B < 120, $"the dialog's rim is not gold: {rim.R},{rim.G},{rim.B}");
            // The gold button under the modal layer is dimmed to a dark brown.
            var button = Pixel(image, fit, OpenDialogButton);
            Assert.True(button.R < 120 && button.G < 90, $"the screen under the dialog is not dimmed: {button.R},{button.G},{button.B}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [Fact]
    public void A_click_mapped_through_the_letterbox_opens_the_dialog()
    {
        const int width = 900, height = 700; // bars left and right
        var fit = ViewFit.For(width, height);
        var shot = Path.Combine(_dir, "clicked.png");
        using var program = ProgramRunner.StartLive(display, "--data-dir", _dir, "--gallery", "--log", "--window", width + "x" + height, "--screenshot", shot);
        program.WaitForWindow();
        // The game stops running while a dialog is open. The gallery's loop opens its dialog and closes it again;
        // the clicks go in once the closing modal layer has faded: first the loop's switch, then "Open dialog".
        var opened = program.WaitForLine("runningState:0", 0, TimeSpan.FromSeconds(30));
        var closed = program.WaitForLine("runningState:1", opened + 1, TimeSpan.FromSeconds(30));
        Thread.Sleep(400);
        Click(program, fit, LoopButton);
        Click(program, fit, OpenDialogButton);
        var clickedAt = DateTime.UtcNow;
        program.WaitForLine("runningState:0", closed + 1, TimeSpan.FromSeconds(5));
        // The loop would open it again only 2 s after its close; this one came from the click.
        Assert.True(DateTime.UtcNow - clickedAt < TimeSpan.FromSeconds(0.8), "the dialog opened late, as the loop would");
        Thread.Sleep(1000); // the pop-in is over and the loop, switched off, closes nothing
        Assert.Equal(0, program.Terminate());

        var image = Raylib.LoadImage(shot);
        try
        {
            var rim = Pixel(image, fit, DialogRim);
            Assert.True(rim.R > 170 && rim.G > 100 && rim.B < 120, $"no dialog on screen after the click: {rim.R},{rim.G},{rim.B}\n" + program.StdErr);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [Fact]
    public void The_P_key_writes_the_configuration_tables_to_the_log()
    {
        using var program = ProgramRunner.StartLive(display, "--data-dir", _dir, "--gallery", "--log");
        program.WaitForWindow();
        var from = program.LineCount;
        // The window may take a moment to get the keyboard focus on a bare X server: press again until it answers.
        var answered = false;
        for (var attempt = 0; attempt < 5 && !answered; attempt++)
        {
            program.PressKey("p");
            try
            {
                program.WaitForLine("==>FreeSpinPrizeAll: ", from, TimeSpan.FromSeconds(2));
                answered = true;
            }
            catch (TimeoutException)
            {
            }
        }
        Assert.True(answered, "P wrote no configuration table:\n" + program.StdErr);
        program.WaitForLine("Type/Num/Weight", from, TimeSpan.FromSeconds(5));
        Assert.Equal(0, program.Terminate());
    }

    private static void Click(RunningProgram program, in ViewFit fit, Vector2 design)
    {
        var p = fit.ToWindow(design);
        program.Click((int)p.X, (int)p.Y);
    }

    private static Color Pixel(Image image, in ViewFit fit, Vector2 design)
    {
        var p = fit.ToWindow(design);
        return Raylib.GetImageColor(image, (int)p.X, (int)p.Y);
    }
}
