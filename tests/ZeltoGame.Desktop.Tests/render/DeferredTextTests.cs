/*
 * Compares two text caches built over the same font chain: `_texts`, with `Deferred` on, and
 * `_plain`, without it, each with a renderer and a recording device of its own. `Frame` runs one
 * whole deferred frame and returns, for each field, both the placement `Get` gave and the texture
 * id left in the draw list at the end. `Plain` makes the reference texture, and `AssertSamePixels`
 * reads the two devices side by side. The caches outlive a single call, so successive `Frame`
 * calls in a test are successive frames of one cache.
 */
using ZeltoGame.Desktop.Render;
using ZeltoGame.Desktop.Tests.Audio;
using ZeltoGame.Desktop.Tests.Text;
using ZeltoGame.Desktop.Text;
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Desktop.Tests.Render;

/// <summary>
/// Lasting texts in the program's renderer: those new to a frame rasterised together at the frame's end, and a text
/// shown at a new scale drawn from its last texture while the new size is rasterised off the frame.
/// </summary>
[Collection(DesktopGlobalState.Name)]
public sealed class DeferredTextTests : IClassFixture<FontChainFixture>, IDisposable
{
    private readonly TextRenderer _text;
    private readonly TextRenderer _plainText;
    private readonly PixelTextureDevice _device = new();
    private readonly PixelTextureDevice _plainDevice = new();
    private readonly TextTextures _texts;
    private readonly TextTextures _plain;
    private readonly DrawList _list = new();

    public DeferredTextTests(FontChainFixture fonts)
    {
        _text = new TextRenderer(fonts.Chain);
        _plainText = new TextRenderer(fonts.Chain);
        _texts = new TextTextures(_text, _device) { Deferred = true };
        _plain = new TextTextures(_plainText, _plainDevice);
    }

    public void Dispose()
    {
        // The cache is emptied while the renderer it was built on still exists.
        _texts.Clear();
        _text.Dispose();
        _plainText.Dispose();
    }

    private static GTextField Label(string text, float outline = 2f)
    {
        var field = new GTextField { SingleLine = true };
        field.Format.Size = 30;
        field.Format.Color = new UiColor(250, 240, 200, 255);
        field.Format.OutlineSize = outline;
        field.Format.OutlineColor = new UiColor(90, 30, 10, 255);
        field.SetSize(420, 60);
        field.Text = text;
        return field;
    }

    /// <summary>One frame of the deferred path for these fields at <paramref name="scale"/>: the texture id each draw ends up with.</summary>
    private (TextTextures.Placed Placed, uint Drawn)[] Frame(float scale, params GTextField[] fields)
    {
        _texts.BeginFrame();
        _list.Clear();
        var placed = new TextTextures.Placed[fields.Length];
        for (var i = 0; i < fields.Length; i++)
        {
            placed[i] = _texts.Get(fields[i], scale);
            // For a text new to the frame this id is only a placeholder, `PendingId` or above;
            // `FinishFrame` replaces it in the list, so the draw has to be added before that call.
            _list.Add().Texture = placed[i].Texture.Id;
        }
        _texts.FinishFrame(_list);
        // The list is read only after `FinishFrame`: before it, both halves of each pair would
        // hold the same id.
        return placed.Select((p, i) => (p, _list[i].Texture)).ToArray();
    }

    /// <summary>The texture the plain path (rasterised in <see cref="TextTextures.Get"/>) makes of the same field at the same scale.</summary>
    private TextureRef Plain(GTextField field, float scale)
    {
        _plain.BeginFrame();
        return _plain.Get(field, scale).Texture;
    }

    /// <summary>
    /// Ids belong to their device, so `expected` is looked up in the plain one and `id` in the
    /// deferred one. The walk covers the expected width and height; a test that cares about the
    /// size compares it itself.
    /// </summary>
    private void AssertSamePixels(uint id, TextureRef expected)
    {
        for (var y = 0; y < expected.Height; y++)
        {
            for (var x = 0; x < expected.Width; x++)
                Assert.Equal(_plainDevice.Pixel(expected.Id, x, y), _device.Pixel(id, x, y));
        }
    }

    [Fact]
    public void Texts_new_to_a_frame_are_rasterised_at_its_end_into_the_textures_the_plain_path_makes()
    {
        var title = Label("Settings");
        var twin = Label("Settings"); // the same text in the same look: one texture for both
        var row = Label("Music", outline: 0);
        var drawn = Frame(1.5f, title, twin, row);
        Assert.All(drawn, d => Assert.True(d.Placed.Texture.Id >= TextTextures.PendingId, "rasterised in the walk"));
        Assert.Equal(0, _texts.PendingCount);
        Assert.Equal(drawn[0].Drawn, drawn[1].Drawn);
        Assert.NotEqual(drawn[0].Drawn, drawn[2].Drawn);
        // Three fields but two textures: `title` and `twin` share one, and `row`, with its other
        // text and no outline, needs its own.
        Assert.Equal(2, _device.Created);
        AssertSamePixels(drawn[0].Drawn, Plain(title, 1.5f));
        AssertSamePixels(drawn[2].Drawn, Plain(row, 1.5f));
        // The next frame finds them made: the same textures, no stand-in id.
        var again = Frame(1.5f, title, row);
        Assert.Equal(drawn[0].Drawn, again[0].Placed.Texture.Id);
        Assert.Equal(drawn[2].Drawn, again[1].Placed.Texture.Id);
        Assert.Equal(2, _device.Created);
    }

    [Fact]
    public void A_text_at_a_new_scale_draws_its_last_texture_where_it_was_until_the_new_size_is_rasterised()
    {
        var field = Label("Collect 2,500");
        var first = Frame(1f, field)[0];
        // Text and format stay as they were, so the step from 1 to 1.19 is the only change, which
        // is what allows the old texture to stand in.
        var popped = Frame(1.19f, field)[0];
        Assert.Equal(first.Drawn, popped.Drawn);
        Assert.Equal((first.Placed.X, first.Placed.Y, first.Placed.Width, first.Placed.Height), (popped.Placed.X, popped.Placed.Y, popped.Placed.Width, popped.Placed.Height));
        Assert.Equal(1, _texts.StandIns);

        // The new size arrives after no fixed number of frames, so the same frame is repeated
        // every 5 ms until the drawn id changes. If it never does, the loop gives up after 30
        // seconds and the `NotEqual` below fails instead of the test hanging.
        var deadline = DateTime.UtcNow.AddSeconds(30);
        var now = popped;
        while (now.Drawn == first.Drawn && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(5);
            now = Frame(1.19f, field)[0];
        }
        Assert.NotEqual(first.Drawn, now.Drawn);
        var plain = Plain(field, 1.19f);
        // Sizes are compared first because the pixel check walks only the plain texture's extent.
        Assert.Equal((plain.Width, plain.Height), (now.Placed.Texture.Width, now.Placed.Texture.Height));
        AssertSamePixels(now.Drawn, plain);
        Assert.Equal(_plain.Get(field, 1.19f).Width, now.Placed.Width);
    }

    public static TheoryData<string, Action<GTextField>> NotOnlyTheScale() => new()
    {
        { "a new string", f => f.Text = "Collect 3,000" },
        { "a new colour", f => f.Format.Color = new UiColor(40, 200, 90, 255) },
        { "a new outline", f => f.Format.OutlineSize = 4 },
        { "bold", f => f.Format.Bold = true },
    };

    /// <summary>
    /// Each case alters one property between a frame at scale 1 and one at 1.19, so the scale
    /// changes along with it. The right pixels must be there in that very frame, with no waiting
    /// loop: the old texture would show a wrong string or look, not just a wrong size.
    /// </summary>
    [Theory]
    [MemberData(nameof(NotOnlyTheScale))]
    public void A_text_that_changed_more_than_its_scale_is_never_drawn_from_its_old_texture(string change, Action<GTextField> apply)
    {
        var field = Label("Collect 2,500");
        var first = Frame(1f, field)[0];
        apply(field);
        var next = Frame(1.19f, field)[0];
        Assert.True(next.Drawn != first.Drawn, change + " showed the old texture");
        Assert.Equal(0, _texts.StandIns);
        AssertSamePixels(next.Drawn, Plain(field, 1.19f));
    }
}
