using ZeltoGame.Desktop.Text;
using ZeltoGame.Platform.Ui;
using UiTextLine = ZeltoGame.Platform.Ui.TextLine;

namespace ZeltoGame.Desktop.Tests.Text;

/// <summary>Thai, written without spaces between words, wraps between its words as the machine's dictionary finds them.</summary>
public sealed class ThaiWordBreakTests : IClassFixture<FontChainFixture>, IDisposable
{
    // The rules' Thai paragraph about lucky bags, and the words a reader finds in its first phrase.
    private const string Paragraph = "สัญลักษณ์ถุงที่ปรากฏบนวงล้อจะบินเข้าถุงนำโชคทั้งหกใบใต้เครื่อง แต่ละถุงเก็บสิ่งที่สัญลักษณ์นำมา เมื่อถุงเต็มจะเปิดออกและจ่ายทุกอย่างที่สะสมไว้ในครั้งเดียว";

    private readonly TextRenderer _text;
    private readonly DesktopTextMetrics _metrics;

    public ThaiWordBreakTests(FontChainFixture fonts)
    {
        _text = new TextRenderer(fonts.Chain);
        _metrics = new DesktopTextMetrics(_text);
    }

    public void Dispose() => _text.Dispose();

    [Theory]
    [InlineData("สวัสดีครับ", new[] { 6 })] // สวัสดี | ครับ
    [InlineData("ถุงนำโชค", new[] { 3 })] // ถุง | นำโชค, or finer
    [InlineData("Spin สล็อต now", new int[0])] // spaces already part the words; a lone Thai word has no inner boundary
    public void The_dictionary_finds_thai_word_starts(string text, int[] mustHave)
    {
        Assert.True(IcuWordBreaks.Available, "this machine's ICU should answer");
        var found = IcuWordBreaks.Find(text);
        foreach (var at in mustHave)
            Assert.True(found[at], "a word starts at " + at + " in " + text);
        // Never inside a cluster: no boundary before a combining mark or after a leading vowel.
        for (var i = 1; i < text.Length; i++)
        {
            if (found[i])
                Assert.False(char.GetUnicodeCategory(text[i]) == System.Globalization.UnicodeCategory.NonSpacingMark || text[i - 1] is >= '\u0E40' and <= '\u0E44');
        }
    }

    [Theory]
    [InlineData(240f)]
    [InlineData(330f)]
    [InlineData(520f)]
    public void A_thai_paragraph_wraps_only_between_words(float width)
    {
        var format = new TextFormat { Size = 26, Font = "Noto Sans Thai" };
        var lines = new List<UiTextLine>();
        var had = UiServices.WordBreaks;
        try
        {
            UiServices.WordBreaks = IcuWordBreaks.Find;
            ZeltoGame.Platform.Ui.TextLayout.Layout(Paragraph, format, 26, width, lines, _metrics);
        }
        finally
        {
            UiServices.WordBreaks = had;
        }
        var words = IcuWordBreaks.Find(Paragraph);
        Assert.True(lines.Count > 2);
        foreach (var line in lines.Skip(1))
            Assert.True(char.IsWhiteSpace(Paragraph[line.Start - 1]) || words[line.Start], "line starts inside a word: …" + Paragraph[Math.Max(0, line.Start - 6)..line.Start] + "|" + Paragraph[line.Start..Math.Min(Paragraph.Length, line.Start + 6)]);
        foreach (var line in lines)
            Assert.True(line.Width <= width + 0.5f);
    }
}
