/*
 * Checks how text fields measure, wrap, auto-size and shrink their text. Most tests use the
 * headless metrics, whose simple character widths let every expected size be worked out by hand. A
 * test sets a format, a box and a text, then reads the laid-out lines through LinesOf or the
 * resulting box. Text metrics, loaded packages and the tween engine are static, so the constructor
 * sets them up before each test and Dispose puts back the metrics and packages.
 */
using ZeltoGame.Platform.Tween;
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Tests.Platform;

/// <summary>
/// Shares a collection with the other tests that touch static state, because xUnit does not run
/// tests of one collection in parallel.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class TextLayoutTests : IDisposable
{
    /// <summary>
    /// Unique to each test instance and created only by the package test, which is why Dispose
    /// checks that it exists.
    /// </summary>
    private readonly string _tmp = Path.Combine(Path.GetTempPath(), "zg-text-" + Guid.NewGuid().ToString("N"));

    public TextLayoutTests()
    {
        TweenEngine.Instance = new TweenEngine();
        UIPackage.RemoveAllPackages();
        UiServices.TextMetrics = HeadlessTextMetrics.Instance;
    }

    public void Dispose()
    {
        // One test installs its own metrics; left in place they would change the widths later
        // tests count on.
        UiServices.TextMetrics = HeadlessTextMetrics.Instance;
        UIPackage.RemoveAllPackages();
        if (Directory.Exists(_tmp))
            Directory.Delete(_tmp, true);
    }

    /// <summary>
    /// Cuts the lines out of LayoutText, not Text, because a line's start and length count
    /// characters after markup and masks have been applied. Spaces dropped at a break belong to no
    /// line.
    /// </summary>
    private static string[] LinesOf(GTextField field) =>
        field.Lines.Select(l => field.LayoutText.Substring(l.Start, l.Length)).ToArray();

    // At size 20 a narrow character is 10 wide, a wide one 20.
    public static TheoryData<string, bool, float, float> Widths => new()
    {
        { "Spin", false, 0, 40 },
        { "Spin", true, 0, 44 },
        { "Spin", false, 2, 46 },           // letter spacing between the four, not after the last
        { "ไก่", false, 0, 20 },             // the Thai tone mark takes no room
        { "Việt", false, 0, 40 },          // decomposed diacritics take no room
        { "日本語", false, 0, 60 },
        { "😀", false, 0, 20 },              // a surrogate pair is one character
        { "", false, 0, 0 },
    };

    /// <summary>
    /// Four narrow characters give 40; bold makes that 44, and a letter spacing of 2 adds 3 × 2 =
    /// 6.
    /// </summary>
    [Theory]
    [MemberData(nameof(Widths))]
    public void The_headless_metrics_count_characters_by_kind(string text, bool bold, float letterSpacing, float expected)
    {
        var format = new TextFormat { Bold = bold, LetterSpacing = letterSpacing };
        // The normal form is forced so the result does not depend on how the literal was saved:
        // the Vietnamese word is split into letters and combining marks, the others are composed.
        var measured = HeadlessTextMetrics.Instance.MeasureWidth(text.Normalize(text == "Việt" ? System.Text.NormalizationForm.FormD : System.Text.NormalizationForm.FormC), format, 20);
        Assert.Equal(expected, measured, 3);
    }

    // Size 20: narrow characters 10 wide, wide ones 20.
    public static TheoryData<string, float, string[]> Wraps => new()
    {
        { "aaa bbb ccc", 75, new[] { "aaa bbb", "ccc" } },
        { "aaa bbb ccc", 70, new[] { "aaa bbb", "ccc" } },           // a line exactly as wide as the box fits
        { "aaa bbb", 35, new[] { "aaa", "bbb" } },                  // the space at the break takes no room
        { "abcdefghij", 35, new[] { "abc", "def", "ghi", "j" } },   // a word wider than the line is cut
        { "ab\ncd", 1000, new[] { "ab", "cd" } },                   // written breaks always break
        { "ab\r\n\ncd", 1000, new[] { "ab", "", "cd" } },            // an empty line stays
        { "日本語です", 45, new[] { "日本", "語で", "す" } },            // wide characters break anywhere
        { "Win 日本", 60, new[] { "Win 日", "本" } },
        { "กิกิกิ", 15, new[] { "กิ", "กิ", "กิ" } },                 // never between a letter and its mark
        { "x", 5, new[] { "x" } },                                  // at least one character a line
    };

    /// <summary>
    /// At width 75, "aaa bbb" takes 70 and fits, while " ccc" would bring it to 110 and moves to
    /// the next line. "Win 日" takes 30 + 10 + 20 = 60, exactly its box. A carriage return with a
    /// line feed counts as one break.
    /// </summary>
    [Theory]
    [MemberData(nameof(Wraps))]
    public void Text_wraps_to_the_width_of_its_box(string text, float width, string[] expected)
    {
        var field = new GTextField { Format = new TextFormat { Size = 20 } };
        field.SetSize(width, 100);
        field.Text = text;
        Assert.Equal(expected, LinesOf(field));
        // Without an auto-size mode the box keeps its height however many lines there are.
        Assert.Equal(100f, field.Height);
    }

    [Fact]
    public void A_single_line_text_does_not_wrap_and_a_narrower_box_wraps_again()
    {
        var field = new GTextField { Format = new TextFormat { Size = 20 } };
        field.SetSize(35, 100);
        field.Text = "aaa bbb";
        Assert.Equal(2, field.Lines.Count);
        // Toggling SingleLine or changing Width must lay the text out again by itself; the test
        // never asks for a layout.
        field.SingleLine = true;
        Assert.Equal(new[] { "aaa bbb" }, LinesOf(field));
        field.SingleLine = false;
        // The text needs 70, so it fits on one line here and breaks again at 35.
        field.Width = 200;
        Assert.Single(field.Lines);
        field.Width = 35;
        Assert.Equal(2, field.Lines.Count);
    }

    [Fact]
    public void Auto_size_both_grows_and_shrinks_the_box_to_the_text_and_fires_size_changed()
    {
        var field = new GTextField { Format = new TextFormat { Size = 20, LineSpacing = 4 }, AutoSize = AutoSizeType.Both };
        // Set before the handler is added, so this size is not among those recorded.
        field.SetSize(10, 10);
        var sizes = new List<(float, float)>();
        field.OnSizeChanged.Add(() => sizes.Add((field.Width, field.Height)));
        field.Text = "12,345";
        // Six characters of 10, one line of 20.
        Assert.Equal((60f, 20f), (field.Width, field.Height));
        field.Text = "1\n2 345 678";
        // The longer line has nine characters, so 90; the height is 20 + 4 + 20.
        Assert.Equal((90f, 44f), (field.Width, field.Height)); // two lines with the spacing between
        field.Text = "";
        // An empty text has no width but keeps the height of one line.
        Assert.Equal((0f, 20f), (field.Width, field.Height));
        // One event for each text change, raised when width and height both have their new values;
        // a handler never sees a half-changed box.
        Assert.Equal(new[] { (60f, 20f), (90f, 44f), (0f, 20f) }, sizes);
    }

    [Fact]
    public void A_text_set_from_characters_lays_out_and_reads_as_the_same_text_set_as_a_string()
    {
        // Both fields come from the same settings, so any difference can only come from the way
        // the text was set.
        GTextField Make() => new() { Format = new TextFormat { Size = 20 }, AutoSize = AutoSizeType.Both };
        var chars = "1\n2 345 678".ToCharArray();
        var fromChars = Make();
        var fromString = Make();
        var sizes = new List<float>();
        fromChars.OnSizeChanged.Add(() => sizes.Add(fromChars.Width));

        fromChars.SetText(chars);
        chars[0] = '9'; // the field keeps its own copy
        fromString.Text = "1\n2 345 678";

        Assert.Equal((fromString.Width, fromString.Height), (fromChars.Width, fromChars.Height));
        Assert.Equal(LinesOf(fromString), LinesOf(fromChars));
        Assert.Equal("1\n2 345 678", fromChars.Text);
        Assert.Equal("1\n2 345 678", fromChars.DisplayText);
        // Layout of the characters changes the size once, straight to 90, with no step in between.
        Assert.Equal(new[] { 90f }, sizes);

        // The same characters change nothing; new ones, or a string, do.
        var version = fromChars.TextVersion;
        fromChars.SetText("1\n2 345 678");
        Assert.Equal(version, fromChars.TextVersion);
        fromChars.SetText("12,345");
        Assert.NotEqual(version, fromChars.TextVersion);
        Assert.True(fromChars.CharsEqual("12,345"));
        Assert.Equal("12,345", fromChars.LayoutChars.ToString());
        Assert.Equal((60f, 20f), (fromChars.Width, fromChars.Height));
        // A string set after characters must replace them in LayoutChars too, or the old "12,345"
        // would still be laid out.
        fromChars.Text = "7";
        Assert.Equal("7", fromChars.LayoutChars.ToString());
        Assert.Equal(10f, fromChars.Width);
    }

    [Fact]
    public void Characters_given_to_a_template_or_a_rich_text_are_read_as_their_string_would_be()
    {
        var template = new GTextField { Format = new TextFormat { Size = 20 } };
        template.SetVar("n", "3");
        // The braces must be filled from the variable even though the text arrives as characters.
        template.SetText("x{n}");
        Assert.Equal("x3", template.DisplayText);

        var rich = new GRichTextField { Format = new TextFormat { Size = 20 } };
        rich.SetText("[color=#ff0]12[/color]");
        // The tags are gone from both the string and the character view of the layout.
        Assert.Equal("12", rich.LayoutText);
        Assert.Equal("12", rich.LayoutChars.ToString());
    }

    /// <summary>
    /// At width 75 two words fit a line (70), giving two lines and a height of 40. At 35 each word
    /// stands alone, giving four lines and 80. The starting height of 5 is overwritten.
    /// </summary>
    [Fact]
    public void Auto_size_height_keeps_the_width_and_follows_the_line_count()
    {
        var field = new GTextField { Format = new TextFormat { Size = 20, LineSpacing = 0 }, AutoSize = AutoSizeType.Height };
        field.SetSize(75, 5);
        field.Text = "aaa bbb ccc ddd";
        Assert.Equal((75f, 40f), (field.Width, field.Height));
        field.Width = 35;
        Assert.Equal((35f, 80f), (field.Width, field.Height));
    }

    // Box 100 × 30 at size 20 (line height 20, spacing 0).
    public static TheoryData<string, bool, float> Shrinks => new()
    {
        { "0123456789", true, 1f },         // fits as it is: never grows
        { "01234567890123456789", true, 0.5f },
        { "aaaa bbbb cccc", false, 0.75f }, // wrapped: two lines, 40 high at full size, 30 at 0.75
        { "wwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwwww", true, GTextField.MinFontScale },
    };

    /// <summary>
    /// Twenty characters need 200 in a box of 100, so the scale is 0.5. In the wrapped row the
    /// whole text is still 14 × 7.5 = 105 wide at 0.75, so it stays on two lines, now 15 high each,
    /// and just fits 30.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shrinks))]
    public void Shrink_to_fit_scales_the_font_down_until_the_text_fits_the_box(string text, bool singleLine, float expectedScale)
    {
        var field = new GTextField { Format = new TextFormat { Size = 20, LineSpacing = 0 }, SingleLine = singleLine, AutoSize = AutoSizeType.Shrink };
        field.SetSize(100, 30);
        field.Text = text;
        Assert.Equal(expectedScale, field.FontScale, 0.01f);
        Assert.Equal((100f, 30f), (field.Width, field.Height));
        // At the minimum scale the text may still be larger than the box, so the fit is checked
        // only above it.
        if (expectedScale > GTextField.MinFontScale)
            Assert.True(field.TextWidth <= 100f && field.TextHeight <= 30f, $"{field.TextWidth} × {field.TextHeight}");
    }

    [Fact]
    public void Installed_metrics_are_used_and_markup_and_masks_are_measured_as_drawn()
    {
        // Installed before any field is created, so the first layout already uses these metrics.
        UiServices.TextMetrics = new FixedMetrics(7f);
        var label = new GTextField { AutoSize = AutoSizeType.Both, Text = "abc" };
        Assert.Equal(21f, label.Width);
        // The line height is the font size plus 2, so an unset size works out as 24.
        Assert.Equal(26f, label.Height);
        label.Format.Size = 40;
        // The size was changed inside the Format object, so the test asks for the new layout
        // itself.
        label.UpdateLayout();
        Assert.Equal(21f, label.Width); // these metrics ignore the size
        Assert.Equal(42f, label.Height); // FixedMetrics line height is size + 2

        // Known tags vanish from the layout, while the unknown "[x]" stays as written text. That
        // leaves 14 characters, 98 wide.
        var rich = new GRichTextField { AutoSize = AutoSizeType.Both, Text = "Read [url=rules][color=#ff0]rules[/color][/url] [x]" };
        Assert.Equal("Read rules [x]", rich.LayoutText);
        Assert.Equal(14 * 7f, rich.Width);

        var input = new GTextInput { AutoSize = AutoSizeType.Both, Password = true };
        // Each typed character is laid out as one asterisk, so the width follows the mask and not
        // the password.
        input.InsertText("pw1");
        Assert.Equal("***", input.LayoutText);
    }

    [Fact]
    public void A_package_text_takes_its_auto_size_mode_and_a_bad_mode_fails_naming_the_member()
    {
        // The folder name serves as the package name and the file name as the component name in
        // CreateObject below.
        var dir = Path.Combine(_tmp, "texts");
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "Counter.json"), """
            {"width": 200, "height": 40, "children": [
              {"kind": "text", "name": "count", "width": 10, "height": 10, "fontSize": 20, "autoSize": "both", "text": "1234"},
              {"kind": "text", "name": "fit", "width": 50, "height": 20, "fontSize": 20, "autoSize": "shrink", "singleLine": true, "text": "0123456789"}]}
            """);
        UIPackage.AddPackage(dir);
        var com = (GComponent)UIPackage.CreateObject("texts", "Counter")!;
        var count = (GTextField)com.GetChild("count")!;
        // "1234" is 40 wide at size 20, so the text replaces the 10 × 10 given in the file.
        Assert.Equal((40f, 20f), (count.Width, count.Height));
        // Ten characters need 100 in a box of 50.
        Assert.Equal(0.5f, ((GTextField)com.GetChild("fit")!).FontScale, 0.01f);

        // The same folder is loaded again with new contents, so the first load has to be dropped
        // before it.
        UIPackage.RemoveAllPackages();
        File.WriteAllText(Path.Combine(dir, "Counter.json"), """{"width": 10, "height": 10, "children": [{"kind": "text", "name": "t", "autoSize": "grow"}]}""");
        // The bad mode must fail while loading, before any object is created, and the error
        // carries the path to the member and the modes it accepts.
        var e = Assert.Throws<UiPackageException>(() => UIPackage.AddPackage(dir));
        Assert.Equal("$.children[0].autoSize", e.JsonPath);
        Assert.Contains("shrink", e.Expected);
    }

    /// <summary>
    /// Gives each char the same advance whatever the format or size, so a test can tell from the
    /// width alone which characters were measured.
    /// </summary>
    private sealed class FixedMetrics : ITextMetrics
    {
        private readonly float _advance;

        public FixedMetrics(float advance)
        {
            _advance = advance;
        }

        /// <summary>
        /// Counts UTF-16 units, so a surrogate pair would be two advances wide, unlike with the
        /// headless metrics.
        /// </summary>
        public float MeasureWidth(ReadOnlySpan<char> text, TextFormat format, float fontSize) => text.Length * _advance;

        public float LineHeight(TextFormat format, float fontSize) => fontSize + 2f;
    }
}
