/*
 * Compares the widths DesktopTextMetrics reports with those TextRenderer lays out, and checks that
 * measuring stops allocating once warm. Each test gets its own renderer over the fixture's font
 * chain and a metrics object built on that renderer, so both sides of a comparison use the same
 * fonts. TextRenderer.Measure supplies the expected width. The allocation tests warm up first,
 * then read the thread's allocation counter before and after.
 */
using ZeltoGame.Desktop.Text;
using ZeltoGame.Platform.Ui;
using UiTextLine = ZeltoGame.Platform.Ui.TextLine;

namespace ZeltoGame.Desktop.Tests.Text;

public sealed class DesktopTextMetricsTests : IClassFixture<FontChainFixture>, IDisposable
{
    private readonly TextRenderer _text;
    private readonly DesktopTextMetrics _metrics;

    public DesktopTextMetricsTests(FontChainFixture fonts)
    {
        _text = new TextRenderer(fonts.Chain);
        _metrics = new DesktopTextMetrics(_text);
    }

    /// <summary>
    /// Only the renderer is released here; the fixture owns the font chain and disposes it after
    /// the last test of the class.
    /// </summary>
    public void Dispose() => _text.Dispose();

    [Theory]
    [InlineData("Spin the reels and collect lucky bags!", false)]
    [InlineData("หมุนวงล้อแล้วสะสมถุงนำโชค!", false)] // Thai marks take no advance of their own
    [InlineData("Quay cuộn và thu thập túi may mắn!", true)] // stacked Vietnamese diacritics, bold face
    [InlineData("リールを回してラッキーバッグを集めよう！", true)] // CJK from the third font of the chain
    public void A_width_is_the_advance_the_drawn_line_takes(string line, bool bold)
    {
        var format = new TextFormat { Bold = bold, Font = "Noto Sans" };
        var drawn = _text.Measure(line, new TextStyle { Size = 30, Bold = bold, Font = "Noto Sans" }).Lines[0].Width;
        Assert.Equal(drawn, _metrics.MeasureWidth(line, format, 30), 2);
        // Half the size, half the width: the size passed in wins over the format's.
        Assert.Equal(drawn / 2f, _metrics.MeasureWidth(line, format, 15), 1);
    }

    [Fact]
    public void A_rolling_figure_is_measured_afresh_to_its_drawn_width_and_a_word_is_kept()
    {
        var format = new TextFormat { Font = "Noto Sans" };
        var figures = new List<string>();
        // Alternates two shapes of figure: v = 2 gives "1,975,308" and v = 3 gives "$3.75k".
        for (var v = 0; v < 50; v++)
            figures.Add(v % 2 == 0 ? (987654L * v).ToString("N0", System.Globalization.CultureInfo.InvariantCulture) : "$" + (v * 1.25).ToString("F2", System.Globalization.CultureInfo.InvariantCulture) + "k");
        // Warm-up, so that one-off costs fall before the counter is read.
        _metrics.MeasureWidth(figures[0], format, 30);
        // Allocated ahead of the counter; the widths are compared later because the expected
        // values come from calls that may allocate.
        var widths = new float[figures.Count];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < figures.Count; i++)
            widths[i] = _metrics.MeasureWidth(figures[i], format, 30);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // None of the figures measured so far was kept, while the word "Collect" below raises the
        // count to one.
        Assert.Equal(0, _metrics.Count);
        for (var i = 0; i < figures.Count; i++)
            Assert.Equal(_text.Measure(figures[i], new TextStyle { Size = 30, Font = "Noto Sans" }).Lines[0].Width, widths[i], 2);

        _metrics.MeasureWidth("Collect", format, 30);
        Assert.Equal(1, _metrics.Count);
    }

    [Fact]
    public void Lines_wrapped_with_these_metrics_fit_their_width_when_drawn()
    {
        const string text = "Gire os rolos e ganhe sacolas da sorte! Ganhe prêmios todos os dias com os seus amigos.";
        var format = new TextFormat { Size = 28 };
        var lines = new List<UiTextLine>();
        ZeltoGame.Platform.Ui.TextLayout.Layout(text, format, 28, 300, lines, _metrics);
        Assert.True(lines.Count >= 3, lines.Count + " lines");
        for (var i = 0; i < lines.Count; i++)
        {
            var drawn = _text.Measure(text.Substring(lines[i].Start, lines[i].Length), new TextStyle { Size = 28 }).Lines[0].Width;
            // Within the width; every line but the last filled well enough that the next word would not have fitted.
            Assert.InRange(drawn, i < lines.Count - 1 ? 200f : 1f, 300f);
        }
    }

    [Fact]
    public void Measuring_the_same_spans_again_allocates_nothing()
    {
        const string text = "Putar gulungan dan kumpulkan tas hoki! にほんご";
        var format = new TextFormat { Size = 24, Bold = true };
        // Summed across all rounds, so the final check shows that real widths came back.
        var total = 0f;
        // Warm-up: fills the cache and lets the runtime settle its one-off set-up of the lookups.
        for (var round = 0; round < 3; round++)
            Measure();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var round = 0; round < 10; round++)
            Measure();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(total > 0);

        // Measures every prefix from one character to the whole text. Spans avoid creating
        // substrings, and calling the local function directly, not through a delegate, keeps its
        // captures off the heap, so neither disturbs the count.
        void Measure()
        {
            for (var i = 1; i <= text.Length; i++)
                total += _metrics.MeasureWidth(text.AsSpan(0, i), format, 24);
            total += _metrics.LineHeight(format, 24);
        }
    }
}
