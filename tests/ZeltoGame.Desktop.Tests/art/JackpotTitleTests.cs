using SkiaSharp;
using ZeltoGame.Desktop.Art;
using ZeltoGame.Desktop.Tests.Text;
using ZeltoGame.Desktop.Text;

namespace ZeltoGame.Desktop.Tests.Art;

/// <summary>A jackpot's title plate shows its word at the plate's own size and at a reel symbol's.</summary>
public sealed class JackpotTitleTests(FontChainFixture fonts) : IClassFixture<FontChainFixture>
{
    [Theory]
    [InlineData(320, 120)] // the title as drawn for its own size
    [InlineData(92, 36)] // the title on a jackpot symbol of a reel or a history card
    public void The_word_leaves_its_letters_on_the_plate(int width, int height)
    {
        using var text = new TextRenderer(fonts.Chain);
        var withWord = Paint(text, width, height, "HUGE");
        var blank = Paint(text, width, height, "");
        var differing = 0;
        for (var i = 0; i < withWord.Length; i += 4)
        {
            if (Math.Abs(withWord[i] - blank[i]) + Math.Abs(withWord[i + 1] - blank[i + 1]) + Math.Abs(withWord[i + 2] - blank[i + 2]) > 60)
                differing++;
        }
        var share = differing / (float)(width * height);
        Assert.True(share > 0.05f, "the word changes only " + share.ToString("P1", System.Globalization.CultureInfo.InvariantCulture) + " of the plate");
    }

    private static byte[] Paint(TextRenderer text, int width, int height, string word)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            CommonPainters.JackpotTitle(new PaintContext(canvas, "img_huge_en", width, height, 1f, 0, 1, text),
                new SKColor(0xe8, 0x34, 0x3a), new SKColor(0x6a, 0x06, 0x18), new SKColor(0xff, 0x90, 0x50), word);
        }
        return bitmap.Bytes;
    }
}
