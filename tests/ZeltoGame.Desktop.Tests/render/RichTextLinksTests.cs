/*
 * Checks links in rich text from layout to drawing and tapping. Most tests build a field with
 * Field and measure it with fixed headless metrics, so expected positions can be counted in
 * characters. Boxes gives the areas of links, TextSpans the coloured ranges of the drawn string,
 * and Hook makes taps raise the link event. The underline test instead draws through a SceneWalker
 * with real fonts and counts vertices in the link colour.
 */
using System.Numerics;
using ZeltoGame.Desktop.Art;
using ZeltoGame.Desktop.Render;
using ZeltoGame.Desktop.Tests.Text;
using ZeltoGame.Desktop.Text;
using ZeltoGame.Platform.Ui;
using TextAlign = ZeltoGame.Platform.Ui.TextAlign;

namespace ZeltoGame.Desktop.Tests.Render;

/// <summary>Links of rich texts: where they lie, that a tap on one raises the link event, and that they are underlined.</summary>
public sealed class RichTextLinksTests : IClassFixture<FontChainFixture>
{
    /// <summary>
    /// xUnit creates one fixture for the class and hands it to the constructor before each test, so
    /// the tests share its font chain.
    /// </summary>
    private readonly FontChainFixture _fonts;

    public RichTextLinksTests(FontChainFixture fonts)
    {
        _fonts = fonts;
    }

    // Headless metrics: 10 units a character at size 20, lines 20 high with 3 between them.
    private static GRichTextField Field(string text, float width, TextAlign align = TextAlign.Left)
    {
        var field = new GRichTextField { Name = "rules" };
        field.SetSize(width, 80);
        field.Format.Size = 20;
        field.Format.Align = align;
        field.UpdateLayout();
        field.Text = text;
        return field;
    }

    public static TheoryData<string, float, TextAlign, (int Link, float X, float Y, float W)[]> Layouts() => new()
    {
        { "Read the [url=rules]rules[/url] now", 1000, TextAlign.Left, new[] { (0, 90f, 0f, 50f) } },
        // Centred: the 180-unit line starts at 410.
        { "Read the [url=rules]rules[/url] now", 1000, TextAlign.Center, new[] { (0, 500f, 0f, 50f) } },
        // Other markup before a link takes no room.
        { "[color=#ff0000]Hot[/color] [url=a]deal[/url] [url=b]now[/url]", 1000, TextAlign.Left, new[] { (0, 40f, 0f, 40f), (1, 90f, 0f, 30f) } },
        // A link wrapped over three lines has a box on each.
        { "Tap [url=x]here to read all[/url]", 100, TextAlign.Left, new[] { (0, 40f, 0f, 40f), (0, 0f, 23f, 70f), (0, 0f, 46f, 30f) } },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Each_link_has_a_box_over_its_glyphs_on_every_line_it_spans(string text, float width, TextAlign align, (int Link, float X, float Y, float W)[] expected)
    {
        var field = Field(text, width, align);
        var boxes = new List<RichTextLinks.LinkBox>();
        RichTextLinks.Boxes(field, HeadlessTextMetrics.Instance, boxes);
        Assert.Equal(expected, boxes.Select(b => (b.Link, b.X, b.Y, b.Width)).ToArray());
        // A box is as high as its line and leaves out the gap to the next one.
        Assert.All(boxes, b => Assert.Equal(20f, b.Height));
    }

    [Fact]
    public void The_drawn_text_fills_each_link_in_the_link_colour_on_every_line_it_spans()
    {
        var field = Field("Tap [url=x]here to read all[/url] [url=y]now[/url]", 100);
        var drawn = TextTextures.LinesOf(field);
        var spans = RichTextLinks.TextSpans(field);
        Assert.NotNull(spans);
        // Spans index the string with its line breaks, as LinesOf returns it, not the markup. Trim
        // allows a span to take in white space where a line wraps.
        Assert.Equal(new[] { "here", "to read", "all", "now" }, spans.Spans.Select(s => drawn.Substring(s.Start, s.Length).Trim()).ToArray());
        Assert.All(spans.Spans, s => Assert.Equal(new TextColor(RichTextLinks.LinkColor.R, RichTextLinks.LinkColor.G, RichTextLinks.LinkColor.B), s.Color));
        // Text without links gives null, not an empty set of spans.
        Assert.Null(RichTextLinks.TextSpans(Field("No links here", 100)));
    }

    [Fact]
    public void With_letter_spacing_a_link_box_starts_where_its_first_letter_is_drawn()
    {
        var field = Field("Read the [url=rules]rules[/url] now", 1000);
        field.Format.LetterSpacing = 4;
        // The spacing was changed after Field had set the text, so the layout is updated again
        // before measuring.
        field.UpdateLayout();
        var boxes = new List<RichTextLinks.LinkBox>();
        RichTextLinks.Boxes(field, HeadlessTextMetrics.Instance, boxes);
        // Nine characters of 10 before it, each followed by a step of 4; five letters and four steps in it.
        Assert.Equal((9 * 14f, 5 * 10f + 4 * 4f), (boxes.Single().X, boxes.Single().Width));
    }

    [Fact]
    public void A_tap_on_a_link_raises_the_link_event_with_its_address_and_a_tap_beside_it_does_not()
    {
        var root = new GRoot();
        var queue = new TouchQueue();
        var field = Field("Read the [url=rules]rules[/url] and [url=faq]questions[/url]", 600);
        field.SetXY(50, 400);
        root.AddChild(field);
        RichTextLinks.Hook(field);
        // A second handler would add each address twice and break the list expected below.
        RichTextLinks.Hook(field); // hooked once, however often it is drawn
        var links = new List<string>();
        field.OnClickLink.Add(ctx => links.Add((string)ctx.Data!));

        void Tap(float x, float y)
        {
            queue.Begin(0, new Vector2(x, y));
            queue.Flush(root);
            queue.End(0, new Vector2(x, y));
            queue.Flush(root);
        }

        // The field starts at x = 50 and "rules" covers 90 to 140 within it, so 110 hits.
        // "questions" follows 19 characters and covers 190 to 280, so 250 hits. At y = 440 the tap
        // is still on the field, 80 high from 400, but below its only line.
        Tap(50 + 110, 410); // inside "rules"
        Tap(50 + 20, 410); // on "Read"
        Tap(50 + 250, 410); // inside "questions"
        Tap(50 + 110, 440); // below the line
        Assert.Equal(new[] { "rules", "faq" }, links);
    }

    [Fact]
    public void A_link_is_underlined_in_the_link_colour_and_plain_text_is_not()
    {
        using var text = new TextRenderer(_fonts.Chain);
        var device = new HeadlessTextureDevice();
        var registry = new PainterRegistry();
        var walker = new SceneWalker(new ArtCache(device, registry, text), new TextTextures(text, device), registry, device.White);

        // Counts underlines by vertex colour, which relies on the text's own quads not having the
        // link colour.
        int Underlines(string content)
        {
            var root = new GRoot();
            root.AddChild(Field(content, 600));
            var list = new DrawList();
            walker.Build(root, ViewFit.For(720, 1280), list);
            var n = 0;
            foreach (var v in list.Vertices)
            {
                if (v.R == RichTextLinks.LinkColor.R && v.G == RichTextLinks.LinkColor.G && v.B == RichTextLinks.LinkColor.B)
                    n++;
            }
            // An underline is one quad, drawn as two triangles of three vertices.
            return n / 6;
        }

        Assert.Equal(0, Underlines("Read the rules now"));
        Assert.Equal(1, Underlines("Read the [url=rules]rules[/url] now"));
        Assert.Equal(2, Underlines("[url=a]one[/url] and [url=b]two[/url]"));
    }
}
