/*
 * Exercises TextRenderer from layout to pixels: font fallback, wrapping, shrinking, alignment,
 * outlines, colour spans, letter spacing, caching and allocation-free measuring. Each test has its
 * own renderer over the fixture's font chain and collects log lines in a list through the global
 * Util.LogSink, which is put back on disposal. Layout facts come from Measure or from a bitmap's
 * Layout. Pixel facts come from scanning Pixels, row by row with four bytes a pixel and alpha
 * last, often through InkColumns or InkSpan.
 */
using ZeltoGame.Desktop.Text;
using ZeltoGame.Desktop.Tests.Audio;
using ZeltoGame.Frame;

namespace ZeltoGame.Desktop.Tests.Text;

/// <summary>
/// xUnit runs the classes of one collection one after another, so no other class in it meets the
/// swapped log sink.
/// </summary>
[Collection(DesktopGlobalState.Name)]
public sealed class TextRendererTests : IClassFixture<FontChainFixture>, IDisposable
{
    private readonly TextRenderer _text;
    private readonly List<string> _log = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the sink as it was before
    /// the swap.
    /// </summary>
    private readonly Action<string>? _oldSink = Util.LogSink;

    public TextRendererTests(FontChainFixture fonts)
    {
        _text = new TextRenderer(fonts.Chain);
        Util.LogSink = _log.Add;
    }

    public void Dispose()
    {
        // Restored first, so the global sink is back even if disposing the renderer throws.
        Util.LogSink = _oldSink;
        _text.Dispose();
    }

    /// <summary>
    /// Base style for the tests; "with" makes a changed copy, so this shared value stays as it is.
    /// </summary>
    private static readonly TextStyle Plain = new() { Size = 32 };

    [Theory]
    [InlineData("en", "Spin to win big prizes!", "Noto Sans")]
    [InlineData("in", "Putar dan menangkan hadiah besar! Rp 15.000", "Noto Sans")]
    [InlineData("th", "หมุนเพื่อรับรางวัลใหญ่ ได้ทุกวัน", "Noto Sans Thai")]
    [InlineData("ru", "Крутите барабаны и выигрывайте призы!", "Noto Sans")]
    [InlineData("ms", "Putar dan menangi hadiah besar! RM 5.00", "Noto Sans")]
    [InlineData("pt", "Gire e ganhe prêmios incríveis! Ação", "Noto Sans")]
    [InlineData("vi", "Quay để nhận giải thưởng lớn! Tiếng Việt ₫", "Noto Sans")]
    [InlineData("ja", "スピンして大きな賞品を当てよう！にほんご", "Noto Sans CJK JP")]
    public void Each_languages_sample_line_shapes_with_no_missing_glyph_in_its_own_font(string language, string line, string font)
    {
        foreach (var bold in new[] { false, true })
        {
            var bitmap = _text.Render(line, Plain with { Bold = bold });
            Assert.True(bitmap.Layout.MissingCharacters.Count == 0, language + " misses " + string.Join(", ", bitmap.Layout.MissingCharacters.Select(c => "U+" + c.ToString("X4"))));
            // Contains rather than equality, because one line may draw on several fonts of the
            // chain.
            Assert.Contains(font, bitmap.Layout.Fonts);
            Assert.Equal(1, bitmap.Layout.LineCount);
            // More than half the columns must hold ink, which a blank or nearly blank bitmap would
            // fail.
            Assert.True(InkColumns(bitmap) > bitmap.Width / 2, language + " drew too little ink");
        }
        Assert.Empty(_log);
    }

    [Theory]
    [InlineData("เวลา: 10 นาที")] // Noto Sans Thai has no ':'
    [InlineData("ยินดีด้วย!")] // nor '!'
    public void Thai_with_a_colon_or_exclamation_mark_uses_two_fonts_and_misses_nothing(string line)
    {
        // Single throws unless exactly one regular font has this family name.
        var thai = _text.Chain.Regular.Single(f => f.Family == "Noto Sans Thai");
        // Establishes the premise: if the Thai font had the mark, a second font would not be
        // needed.
        Assert.False(thai.Covers(line.Contains(':') ? ':' : '!'));
        var layout = _text.Measure(line, Plain);
        // The comparison is ordered, so the Thai font must also come first.
        Assert.Equal(new[] { "Noto Sans Thai", "Noto Sans" }, layout.Fonts);
        Assert.Empty(layout.MissingCharacters);
    }

    [Fact]
    public void A_character_no_font_has_is_reported_and_logged_once()
    {
        // One code point written as two UTF-16 units; it must be reported as 0x10000, not as two
        // surrogate halves.
        const string linearB = "\U00010000";
        _text.Measure("A" + linearB, Plain);
        // The second text and size differ from the first, so this is a new layout: it must list
        // the missing character again, yet add no second log line.
        var layout = _text.Measure(linearB + " again", Plain with { Size = 20 });
        Assert.Equal(new[] { 0x10000 }, layout.MissingCharacters);
        Assert.Contains(0x10000, _text.MissingCharacters);
        Assert.Single(_log, l => l.Contains("U+10000", StringComparison.Ordinal));
    }

    [Fact]
    public void Words_wrap_at_spaces_to_the_width_given()
    {
        var style = Plain;
        // The wrap widths are derived from measured text, so the cases do not depend on exact font
        // figures.
        var two = _text.Measure("Spin more", style).Width;
        // The widest single word; one unit more than this holds any word but is expected to hold
        // no pair.
        var one = new[] { "Spin", "more", "coins", "now" }.Max(w => _text.Measure(w, style).Width);
        (float Wrap, int Lines)[] cases =
        {
            (0, 1), // no wrapping
            (10000, 1), // wide enough
            (two + 1, 2), // "Spin more" / "coins now"
            (one + 1, 4), // a word a line
        };
        foreach (var (wrap, lines) in cases)
        {
            var layout = _text.Measure("Spin more coins now", style with { WrapWidth = wrap });
            Assert.Equal(lines, layout.LineCount);
            if (wrap > 0)
                Assert.All(layout.Lines, l => Assert.True(l.Width <= wrap, "line '" + l.Text + "' is " + l.Width + " wide"));
        }
        // The space at the break belongs to neither line.
        Assert.Equal(new[] { "Spin more", "coins now" }, _text.Measure("Spin more coins now", style with { WrapWidth = two + 1 }).Lines.Select(l => l.Text));
        // The closing newline opens an empty third line.
        Assert.Equal(3, _text.Measure("one\ntwo\n", style).LineCount);
    }

    [Theory]
    [InlineData("今日のボーナスを受け取りました。明日もまた来てください。", 7)] // Japanese breaks between characters
    [InlineData("ยินดีต้อนรับสู่เกมสล็อตที่สนุกที่สุดในโลก", 6)] // Thai without spaces is cut between clusters
    public void Text_without_spaces_wraps_inside_the_width_and_keeps_every_character(string text, int charsPerLine)
    {
        // A full-width character serves as the unit, so 7 characters a line means a wrap width of
        // seven of these.
        var em = _text.Measure("国", Plain).Width;
        var wrap = em * charsPerLine;
        var layout = _text.Measure(text, Plain with { WrapWidth = wrap });
        Assert.True(layout.LineCount >= 2);
        Assert.All(layout.Lines, l => Assert.True(l.Width <= wrap + 0.01f, "line '" + l.Text + "' overflows"));
        // Joining the lines must give the text back exactly, so a break may neither drop nor
        // repeat a character.
        Assert.Equal(text, string.Concat(layout.Lines.Select(l => l.Text)));
        // Closing punctuation, small kana and Thai vowels or marks that belong to the preceding
        // character may not open a line. The first line is exempt, as its start is not a break.
        Assert.All(layout.Lines.Skip(1), l => Assert.DoesNotContain(l.Text[0], "。、！ゃっ\u0E30\u0E32\u0E33\u0E31\u0E34\u0E35\u0E36\u0E37\u0E38\u0E39\u0E47\u0E48\u0E49\u0E4A\u0E4B"));
        // The reverse rule: a Thai leading vowel or an opening bracket belongs with what follows,
        // so it may not end a line before a break.
        Assert.All(layout.Lines.SkipLast(1), l => Assert.DoesNotContain(l.Text[^1], "เแโใไ「"));
    }

    [Fact]
    public void Shrink_to_fit_lowers_the_size_until_the_text_fits_and_never_raises_it()
    {
        const string text = "Congratulations on your huge win";
        // Ink width at full size with no limit, the yardstick for the boxes below.
        var natural = _text.Measure(text, Plain with { Size = 40 }).InkWidth;

        var half = _text.Measure(text, Plain with { Size = 40, ShrinkToFit = true, BoxWidth = natural / 2 });
        // Half the width suggests about half of 40, so 20. The range leaves more room below than
        // above because the result must fit.
        Assert.InRange(half.FontSize, 18.5f, 20.1f);
        Assert.True(half.InkWidth <= natural / 2 + 0.01f);

        // A box three times as wide would allow a larger size, but the requested 40 is the
        // ceiling.
        var roomy = _text.Measure(text, Plain with { Size = 40, ShrinkToFit = true, BoxWidth = natural * 3, BoxHeight = 500 });
        Assert.Equal(40f, roomy.FontSize);

        // Wrapped into three lines at most: the box height decides.
        var oneLine = _text.Measure("X", Plain with { Size = 40 }).Height;
        // At size 40 this width needs at least three lines, more than a height of 2.2 lines holds,
        // so the size has to drop. Smaller text may also wrap into fewer lines, hence the range
        // for the count.
        var wrapped = _text.Measure(text, Plain with { Size = 40, WrapWidth = natural / 2.5f, ShrinkToFit = true, BoxWidth = natural / 2.5f, BoxHeight = oneLine * 2.2f });
        Assert.True(wrapped.Height <= oneLine * 2.2f);
        Assert.InRange(wrapped.LineCount, 2, 4);
        Assert.True(wrapped.FontSize < 40f);
    }

    [Theory]
    [InlineData(TextAlign.Left, 0.0, 0.25)]
    [InlineData(TextAlign.Center, 0.35, 0.65)]
    [InlineData(TextAlign.Right, 0.75, 1.0)]
    public void Lines_sit_in_the_box_as_aligned(TextAlign align, double from, double to)
    {
        var bitmap = _text.Render("Win", Plain with { WrapWidth = 400, Align = align });
        // The bitmap spans the whole wrap width plus padding on both sides, however short the text
        // is; otherwise alignment would have no room to show.
        Assert.Equal(400 + 2 * (int)bitmap.Padding, bitmap.Width);
        var (left, right) = InkSpan(bitmap);
        // Middle of the ink as a fraction of the bitmap width: 0 is the left edge, 1 the right.
        var middle = (left + right) / 2.0 / bitmap.Width;
        Assert.InRange(middle, from, to);
    }

    [Fact]
    public void An_outline_widens_the_bitmap_and_shows_its_own_colour_around_the_fill()
    {
        var style = Plain with { Color = new TextColor(255, 255, 255), OutlineColor = new TextColor(200, 0, 0), OutlineWidth = 3 };
        var plain = _text.Render("Gold", Plain);
        var outlined = _text.Render("Gold", style);
        // An outline of 3 adds 3 pixels on each side, so 6 in each direction.
        Assert.Equal(plain.Width + 6, outlined.Width);
        Assert.Equal(plain.Height + 6, outlined.Height);
        var (red, white) = (0, 0);
        for (var i = 0; i < outlined.Pixels.Length; i += 4)
        {
            var p = outlined.Pixels.AsSpan(i, 4);
            // Counts only nearly opaque pixels, leaving out the faded edges.
            if (p[3] < 250)
                continue;
            if (p[0] > 180 && p[1] < 40 && p[2] < 40)
                red++;
            if (p[0] > 240 && p[1] > 240 && p[2] > 240)
                white++;
        }
        Assert.True(red > 50 && white > 50, "outline pixels " + red + ", fill pixels " + white);
    }

    [Fact]
    public void Bold_is_wider_than_regular_and_the_fill_keeps_its_colour_unpremultiplied()
    {
        Assert.True(_text.Measure("Bonus Wheel", Plain with { Bold = true }).Width > _text.Measure("Bonus Wheel", Plain).Width);
        var bitmap = _text.Render("Bonus", Plain with { Color = new TextColor(40, 200, 90, 255) });
        var edge = 0;
        for (var i = 0; i < bitmap.Pixels.Length; i += 4)
        {
            var p = bitmap.Pixels.AsSpan(i, 4);
            // Looks at partly transparent pixels only. With premultiplied colour, a green of 200
            // at half alpha would be stored as about 100 and fall outside the accepted range.
            if (p[3] is > 20 and < 200)
            {
                edge++;
                // Anti-aliased edge pixels keep the full colour; only alpha fades.
                Assert.InRange(p[1], (byte)190, (byte)210);
            }
        }
        // Guards against a pass in which the loop met hardly any edge pixels to check.
        Assert.True(edge > 10);
    }

    [Fact]
    public void The_cache_returns_the_same_bitmap_for_the_same_string_and_style_and_stays_within_its_bound()
    {
        using var small = new TextRenderer(_text.Chain, maxEntries: 3);
        var first = small.Render("one", Plain);
        Assert.Same(first, small.Render("one", Plain));
        Assert.NotSame(first, small.Render("one", Plain with { Size = 33 }));
        // With "one" in two sizes this makes five distinct keys for three places, so the first
        // bitmap is pushed out and rendering it again must give a new object.
        foreach (var s in new[] { "two", "three", "four" })
            small.Render(s, Plain);
        Assert.Equal(3, small.CachedCount);
        Assert.NotSame(first, small.Render("one", Plain));

        // Here the byte limit is under test: at four bytes a pixel, 200,000 bytes hold 50,000
        // pixels. The count check rules out meeting the limit by keeping nothing.
        using var tight = new TextRenderer(_text.Chain, maxBytes: 200_000);
        for (var i = 0; i < 20; i++)
            tight.Render("line number " + i, Plain);
        Assert.True(tight.CachedBytes <= 200_000);
        Assert.True(tight.CachedCount >= 1);
    }

    [Fact]
    public void Spans_fill_their_characters_in_their_own_colour_and_key_the_cache_apart_from_the_plain_text()
    {
        const string text = "Read rules";
        var red = new TextColor(230, 20, 20);
        // Builds a new list on each call, so a cache hit below can only come from comparing
        // contents. The span starts at index 5 and covers the five letters of "rules".
        ColorSpans Rules() => new(new[] { new ColorSpan(5, 5, red) });
        var plain = _text.Render(text, Plain);
        var coloured = _text.Render(text, Plain with { Spans = Rules() });
        Assert.NotSame(plain, coloured);
        // Equal spans in another list are the same key.
        Assert.Same(coloured, _text.Render(text, Plain with { Spans = Rules() }));
        Assert.Same(plain, _text.Render(text, Plain));

        // The x position where "Read" ends; the space after it leaves a gap before the red ink.
        var split = coloured.Padding + _text.Measure("Read", Plain).Width;
        var (reds, whites) = (0, 0);
        for (var y = 0; y < coloured.Height; y++)
        {
            for (var x = 0; x < coloured.Width; x++)
            {
                var p = coloured.Pixels.AsSpan((y * coloured.Width + x) * 4, 4);
                // Skips background and faint edge pixels, whose colour says little about the fill.
                if (p[3] < 200)
                    continue;
                if (p[0] > 200 && p[1] < 60)
                {
                    reds++;
                    Assert.True(x > split, "red ink at x " + x + ", left of \"rules\" at " + split);
                }
                else if (p[0] > 240 && p[1] > 240 && p[2] > 240)
                {
                    whites++;
                    Assert.True(x < split, "white ink at x " + x + ", inside \"rules\" from " + split);
                }
            }
        }
        Assert.True(reds > 50 && whites > 50, "red pixels " + reds + ", white pixels " + whites);
        // The cached plain bitmap must hold no strong red pixel, so the coloured rendering left it
        // untouched.
        Assert.All(Enumerable.Range(0, plain.Pixels.Length / 4), i => Assert.False(plain.Pixels[i * 4 + 3] > 200 && plain.Pixels[i * 4 + 1] < 60));
    }

    [Fact]
    public void A_new_figure_or_line_is_measured_to_its_laid_out_width_without_allocating()
    {
        // Built first: a rolling counter hands the metrics a new string every frame.
        var texts = new List<string> { "Spin to win big prizes!", "หมุนเพื่อรับรางวัลใหญ่", "スピンして大きな賞品", "Tiếng Việt ₫", "Big 🎰 win" };
        for (var v = 0; v < 40; v++)
            texts.Add(ZeltoGame.Wallet.RewardPresenter.ToGoldString(1234567L * v + 17, '.'));
        foreach (var bold in new[] { false, true })
        {
            // The fallback fonts a script needs are found at its first showing.
            foreach (var script in texts.Take(5))
                _text.MeasureWidth(script, bold, null, Plain.Size);
            // Allocated before the counter is read, and the comparison with Render waits until
            // after, since rendering allocates.
            var widths = new float[texts.Count];
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < texts.Count; i++)
                widths[i] = _text.MeasureWidth(texts[i], bold, null, Plain.Size);
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            for (var i = 0; i < texts.Count; i++)
                Assert.Equal(_text.Render(texts[i], Plain with { Bold = bold }).Layout.Lines[0].Width, widths[i], 2);
        }
    }

    [Theory]
    [InlineData("WINNER", 5)]
    [InlineData("Cafe\u0301 ok", 6)] // the combining acute takes no step: it stays on its e
    [InlineData("Big 🎰 win", 8)] // the slot machine is one character of two UTF-16 units
    public void Letter_spacing_widens_the_line_and_its_ink_by_one_step_a_gap_as_the_metrics_count(string text, int gaps)
    {
        const float spacing = 9f;
        var style = Plain with { Font = "Noto Sans" };
        var plain = _text.Render(text, style);
        var spaced = _text.Render(text, style with { LetterSpacing = spacing });
        // For "WINNER", six letters have five gaps, so the line grows by 5 * 9 = 45.
        Assert.Equal(plain.Layout.Lines[0].Width + gaps * spacing, spaced.Layout.Lines[0].Width, 2);
        // Bitmap widths are whole pixels, so rounding may add one.
        Assert.InRange(spaced.Width - plain.Width, (int)(gaps * spacing), (int)(gaps * spacing) + 1);

        var (plainLeft, plainRight) = InkSpan(plain);
        var (spacedLeft, spacedRight) = InkSpan(spaced);
        // The left edge stays and the right edge moves by the full amount, which shows that the
        // steps fall between characters and not before the first.
        Assert.InRange(spacedLeft - plainLeft, -1, 1);
        Assert.InRange(spacedRight - plainRight, gaps * spacing - 2, gaps * spacing + 2);

        // The UI metrics must count the same gaps as the renderer, or text laid out with them
        // would not match what is drawn.
        var metrics = new DesktopTextMetrics(_text);
        var format = new ZeltoGame.Platform.Ui.TextFormat { Font = "Noto Sans", LetterSpacing = spacing };
        Assert.Equal(spaced.Layout.Lines[0].Width, metrics.MeasureWidth(text, format, Plain.Size), 2);
    }

    [Fact]
    public void The_baseline_lies_inside_the_bitmap_below_the_tallest_ink()
    {
        var bitmap = _text.Render("Ág", Plain);
        // Baseline is measured in pixels from the top, so it must fall in the lower half and above
        // the last row.
        Assert.InRange(bitmap.Baseline, bitmap.Height * 0.5f, bitmap.Height - 1);
        var inkBelow = false;
        // Starts two rows below the rounded-up baseline, so the soft lower edge of letters resting
        // on it is not taken for a descender.
        for (var y = (int)MathF.Ceiling(bitmap.Baseline) + 2; y < bitmap.Height && !inkBelow; y++)
        {
            for (var x = 0; x < bitmap.Width; x++)
            {
                if (bitmap.Pixels[(y * bitmap.Width + x) * 4 + 3] > 128)
                {
                    inkBelow = true;
                    // Leaves only the inner loop; the flag in the outer condition ends the row
                    // scan.
                    break;
                }
            }
        }
        Assert.True(inkBelow, "the descender of 'g' should reach below the baseline");
    }

    /// <summary>
    /// Counts the columns with at least one pixel of alpha above 64, moving to the next column at
    /// the first hit.
    /// </summary>
    private static int InkColumns(TextBitmap b)
    {
        var count = 0;
        for (var x = 0; x < b.Width; x++)
        {
            for (var y = 0; y < b.Height; y++)
            {
                if (b.Pixels[(y * b.Width + x) * 4 + 3] > 64)
                {
                    count++;
                    break;
                }
            }
        }
        return count;
    }

    /// <summary>
    /// Finds the outermost columns with alpha above 64, both inclusive. A bitmap without ink
    /// returns (Width, -1), with left greater than right.
    /// </summary>
    private static (int Left, int Right) InkSpan(TextBitmap b)
    {
        int left = b.Width, right = -1;
        for (var y = 0; y < b.Height; y++)
        {
            for (var x = 0; x < b.Width; x++)
            {
                if (b.Pixels[(y * b.Width + x) * 4 + 3] > 64)
                {
                    left = Math.Min(left, x);
                    right = Math.Max(right, x);
                }
            }
        }
        return (left, right);
    }
}
