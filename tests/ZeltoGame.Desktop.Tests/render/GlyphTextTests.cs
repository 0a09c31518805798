/*
 * Exercises the choice `TextTextures` makes between one texture for a whole text and a list of
 * glyph quads, seen here as `Placed.Glyphs` being null or not. `Frame` is the step the tests are
 * built from: it may set the text, then begins a frame and asks for one field, so the count and
 * order of its calls are the history the choice depends on. The creation counts of the device and
 * the atlas show what was rasterised. The last theory blends the quads in software and compares
 * them with the texture of the same text.
 */
using ZeltoGame.Desktop.Render;
using ZeltoGame.Desktop.Tests.Audio;
using ZeltoGame.Desktop.Tests.Text;
using ZeltoGame.Desktop.Text;
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Desktop.Tests.Render;

/// <summary>Changing texts drawn a quad a glyph from the glyph atlas, and lasting texts from their own textures.</summary>
[Collection(DesktopGlobalState.Name)]
public sealed class GlyphTextTests : IClassFixture<FontChainFixture>, IDisposable
{
    private readonly TextRenderer _text;
    private readonly PixelTextureDevice _device = new();
    private readonly TextTextures _texts;

    public GlyphTextTests(FontChainFixture fonts)
    {
        _text = new TextRenderer(fonts.Chain);
        _texts = new TextTextures(_text, _device);
    }

    public void Dispose() => _text.Dispose();

    private static GTextField Counter(string text, float outline = 2f)
    {
        var field = new GTextField { SingleLine = true };
        field.Format.Size = 34;
        field.Format.Bold = true;
        field.Format.Color = new UiColor(255, 214, 90, 255);
        field.Format.OutlineSize = outline;
        field.Format.OutlineColor = new UiColor(74, 34, 0, 255);
        field.SetSize(400, 60);
        field.Text = text;
        return field;
    }

    /// <summary>
    /// With `text` left null the field keeps its string, and the call stands for a frame in which
    /// nothing changed.
    /// </summary>
    private TextTextures.Placed Frame(GTextField field, string? text = null, float scale = 1f)
    {
        if (text != null)
            field.Text = text;
        _texts.BeginFrame();
        return _texts.Get(field, scale);
    }

    [Fact]
    public void A_rolling_counter_costs_quads_only_once_its_digits_are_in()
    {
        var field = Counter("1,000,000");
        Frame(field);
        // Every digit once at every place: the digits are all as wide, so each place keeps its quarter-pixel phase.
        for (var d = '0'; d <= '9'; d++)
            Frame(field, d + "," + new string(d, 3) + "," + new string(d, 3));
        // The counts are taken after the warm-up, so the hundred values that follow must be served
        // wholly from glyphs already in the atlas.
        var textures = _device.Created;
        var glyphs = _texts.Glyphs.Rasterised;
        TextTextures.Placed placed = default;
        // Runs from 2,345,678 to 2,345,777: always seven digits and two commas, the same layout as
        // warm-up strings such as 7,777,777.
        for (var v = 2_345_678; v < 2_345_778; v++)
            placed = Frame(field, v.ToString("N0", System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(textures, _device.Created);
        Assert.Equal(glyphs, _texts.Glyphs.Rasterised);
        var quads = Assert.IsType<List<TextTextures.GlyphQuad>>(placed.Glyphs);
        Assert.Equal(2 * "2,345,777".Length, quads.Count); // every glyph has ink, once outlined and once filled // every glyph has ink, once outlined and once filled
        // One atlas texture for the whole counter means that no quad forces a change of texture.
        Assert.Single(quads.Select(q => q.Region.Texture.Id).Distinct());
        Assert.All(quads.Take(quads.Count / 2), q => Assert.True(q.Outline)); // the outline under the fill
    }

    [Fact]
    public void A_counter_given_characters_draws_the_quads_its_strings_would()
    {
        var byChars = Counter("1,000");
        var byStrings = Counter("1,000");
        Span<char> figure = stackalloc char[16];
        // The repeated 12,345 covers a value written again unchanged; 9 then shrinks the text to
        // one character and 1,000,000 grows it to nine, well within the 16 of the buffer.
        foreach (var v in new[] { 1001, 1002, 1010, 1999, 12_345, 12_345, 9, 1_000_000 })
        {
            v.TryFormat(figure, out var n, "N0", System.Globalization.CultureInfo.InvariantCulture);
            byChars.SetText(figure[..n]);
            // Both fields go through one cache and one atlas, each in a frame of its own, so equal
            // regions below mean the very same places in the atlas.
            var a = Frame(byChars);
            var b = Frame(byStrings, figure[..n].ToString());
            Assert.Equal((b.X, b.Y, b.Width, b.Height), (a.X, a.Y, a.Width, a.Height));
            Assert.Equal(b.Glyphs?.Select(q => (q.Region, q.X, q.Y, q.Outline)), a.Glyphs?.Select(q => (q.Region, q.X, q.Y, q.Outline)));
        }
        // The comparison in the loop also accepts null on both sides, so this makes sure that the
        // glyph path was really reached.
        Assert.NotNull(Frame(byChars).Glyphs);
        Assert.Equal("1,000,000", byChars.Text);
    }

    public static TheoryData<string, string, int, string?, bool> Changes() => new()
    {
        { "1,000", "1,001", 1, null, true }, // digits and separators: the first change
        { "$12.50", "$12.75", 1, null, true }, // signs of money
        { "Spin", "Stop", 1, null, false }, // a word changed once keeps the texture path
        { "Spin", "Stop", 1, "Spin", true }, // a second change within a second
        { "Spin", "Stop", 60, "Spin", false }, // changes far apart
        { "1,000", "WIN", 1, null, false }, // a counter that turns into a word
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_field_takes_the_glyph_path_when_its_text_keeps_changing(string first, string second, int framesBetween, string? third, bool glyphs)
    {
        var field = Counter(first);
        Frame(field);
        Frame(field, second);
        if (third != null)
        {
            // `framesBetween` counts from the second text to the third: 1 puts the third in the
            // very next frame, while 60 runs 59 unchanged frames first.
            for (var i = 1; i < framesBetween; i++)
                Frame(field);
            Frame(field, third);
        }
        // Asked in one more frame without a change, so the path must have lasted beyond the frame
        // that chose it.
        Assert.Equal(glyphs, Frame(field).Glyphs != null);
        Assert.Equal(glyphs ? 1 : 0, _texts.GlyphFields);
    }

    [Fact]
    public void A_style_change_sends_a_changing_text_back_to_its_texture_and_rich_text_never_leaves_it()
    {
        var field = Counter("10");
        Frame(field);
        Assert.NotNull(Frame(field, "11").Glyphs);
        // The colour changes together with the next string. That string is all digits and would
        // otherwise have stayed on the glyph path, so the null below is due to the style.
        field.Format.Color = new UiColor(255, 255, 255, 255);
        Assert.Null(Frame(field, "12").Glyphs);

        var rich = new GRichTextField { SingleLine = true };
        rich.SetSize(400, 60);
        rich.Text = "1";
        Frame(rich);
        // Four changes in successive frames, digits only: for a plain field the first of them
        // would already be enough to switch.
        for (var i = 2; i < 6; i++)
            Assert.Null(Frame(rich, i.ToString(System.Globalization.CultureInfo.InvariantCulture)).Glyphs);
    }

    public static TheoryData<string, float, float> Looks() => new()
    {
        { "12,345,678", 2f, 1f }, // a counter with its outline
        { "12,345,678", 2f, 0.75f }, // in the small window: other quarter-pixel phases
        { "AVATAR Wave", 0f, 1f }, // Latin with kerning pairs
        { "Quay cuộn và thu", 1.5f, 1f }, // Vietnamese stacked marks
        { "สวัสดีครับ", 1f, 1f }, // Thai marks above and below
        { "リールを回して 777", 2f, 1.5f }, // Japanese from the CJK face, digits from the Latin one
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void The_glyph_path_puts_the_same_pixels_as_the_text_texture(string text, float outline, float scale)
    {
        // A field seen for the first time gets a texture, which serves as the reference.
        var lasting = Counter(text, outline);
        var drawn = Frame(lasting, null, scale);
        Assert.True(drawn.Texture.IsValid);

        // Two changes in successive frames put even a word on the glyph path. The second change is
        // to `text` itself, so quads come back for any of the scripts, not only for digits.
        var changing = Counter("a", outline);
        Frame(changing, null, scale);
        Frame(changing, "b", scale);
        var quads = Frame(changing, text, scale).Glyphs;
        Assert.NotNull(quads);

        var (w, h) = (drawn.Texture.Width, drawn.Texture.Height);
        // Four ints a pixel, premultiplied and at first fully transparent. The quads are laid down
        // in list order, outlines before fills; another order would put outlines over the fill.
        var composite = new int[w * h * 4];
        foreach (var q in quads)
        {
            // Turns a fraction of the atlas page into a pixel: with 1024 to a side, a `U0` of 0.25
            // is column 256. Rounding takes up the float error.
            var pageX = (int)MathF.Round(q.Region.U0 * 1024);
            var pageY = (int)MathF.Round(q.Region.V0 * 1024);
            for (var y = 0; y < q.Region.Height; y++)
            {
                for (var x = 0; x < q.Region.Width; x++)
                {
                    var (tx, ty) = (q.X + x, q.Y + y);
                    var c = _device.Pixel(q.Region.Texture.Id, pageX + x, pageY + y);
                    // Empty pixels are passed over before the bounds check, so a region's
                    // transparent margin may reach outside the text while its ink may not.
                    if (c.A == 0)
                        continue;
                    Assert.True(tx >= 0 && ty >= 0 && tx < w && ty < h, "glyph ink at (" + tx + ", " + ty + ") lies outside the text's " + w + " × " + h);
                    var i = (ty * w + tx) * 4;
                    // Source over, premultiplied, as the GPU blends.
                    var keep = 1f - c.A / 255f;
                    // A half-covered pixel of alpha 128 over an opaque one keeps 127/255 of what
                    // lies below: 128 + 127 gives 255, still opaque.
                    composite[i] = (int)MathF.Round(c.R + composite[i] * keep);
                    composite[i + 1] = (int)MathF.Round(c.G + composite[i + 1] * keep);
                    composite[i + 2] = (int)MathF.Round(c.B + composite[i + 2] * keep);
                    composite[i + 3] = (int)MathF.Round(c.A + composite[i + 3] * keep);
                }
            }
        }
        var worst = 0;
        var inked = 0;
        var where = "";
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var p = _device.Pixel(drawn.Texture.Id, x, y);
                var i = (y * w + x) * 4;
                if (p.A > 0)
                    inked++;
                // The largest difference among the four channels, so an error in one of them
                // cannot be averaged away.
                var d = Math.Max(Math.Max(Math.Abs(p.R - composite[i]), Math.Abs(p.G - composite[i + 1])), Math.Max(Math.Abs(p.B - composite[i + 2]), Math.Abs(p.A - composite[i + 3])));
                // Tested before `worst` is raised, so `where` names the first pixel that shows the
                // largest difference.
                if (d > worst)
                    where = "(" + x + ", " + y + ")";
                worst = Math.Max(worst, d);
            }
        }
        // Two blank images would agree perfectly, so some ink is required before the comparison
        // counts.
        Assert.True(inked > 100, "the text drew almost nothing");
        // One level is the text texture's own rounding: it is read back with straight alpha and premultiplied again.
        Assert.True(worst <= 1, "pixel " + where + " differs by " + worst + " levels between the text texture and its glyphs");
    }
}
