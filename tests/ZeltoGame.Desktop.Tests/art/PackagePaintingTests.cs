/*
 * Paints the pictures listed in the package.json files into off-screen bitmaps and measures the
 * result, with no window involved. Pictures turns each image and movie clip into one test case
 * with its address, size and frame count. The coverage test looks up the painter for that address
 * and checks each frame for enough visible pixels, while a separate test checks that an
 * animation's frames really change.
 */
using System.Text.Json;
using SkiaSharp;
using ZeltoGame.Desktop.Art;

namespace ZeltoGame.Desktop.Tests.Art;

/// <summary>Every picture of every package under assets/ui is painted by code of its own, not by the fallback panel.</summary>
public sealed class PackagePaintingTests
{
    /// <summary>
    /// The rows come from the files themselves, so a picture added to a package is tested without a
    /// change here. Folders are sorted to keep the case order stable.
    /// </summary>
    public static TheoryData<string, int, int, int> Pictures()
    {
        var data = new TheoryData<string, int, int, int>();
        foreach (var dir in Directory.GetDirectories(Path.Combine(AppContext.BaseDirectory, "assets", "ui")).Order(StringComparer.Ordinal))
        {
            var package = Path.GetFileName(dir);
            var file = Path.Combine(dir, "package.json");
            if (!File.Exists(file))
                continue;
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            foreach (var kind in new[] { "images", "movieClips" })
            {
                // A package may have images, movie clips, both or neither.
                if (!doc.RootElement.TryGetProperty(kind, out var items))
                    continue;
                foreach (var item in items.EnumerateObject())
                {
                    // An entry without a frame count is a still picture and counts as one frame.
                    var frames = item.Value.TryGetProperty("frames", out var f) ? f.GetInt32() : 1;
                    data.Add("ui://" + package + "/" + item.Name, item.Value.GetProperty("width").GetInt32(), item.Value.GetProperty("height").GetInt32(), frames);
                }
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Each_picture_has_a_painter_that_covers_a_fair_part_of_its_box(string url, int width, int height, int frames)
    {
        // This comes before Resolve, because a fallback panel could cover its box well enough to
        // pass the pixel check below.
        Assert.True(PainterRegistry.Default.Paints(url), url + " has no painter of its own");
        var painter = PainterRegistry.Default.Resolve(url);
        for (var frame = 0; frame < frames; frame++)
        {
            // A new bitmap for each frame keeps one frame's pixels from counting towards the next.
            using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
            using (var canvas = new SKCanvas(bitmap))
            {
                canvas.Clear(SKColors.Transparent);
                painter(new PaintContext(canvas, PainterRegistry.NameOf(url), width, height, 1f, frame, frames, null));
            }
            var covered = 0;
            for (var y = 0; y < height; y += 2)
            {
                for (var x = 0; x < width; x += 2)
                {
                    // Pixels with an alpha of 40 or less out of 255, such as faint glows and
                    // shadows, do not count as covered.
                    if (bitmap.GetPixel(x, y).Alpha > 40)
                        covered++;
                }
            }
            // The divisor is the number of sampled pixels, rounded up for odd sizes: a width of 5
            // is sampled at 0, 2 and 4, and (5 + 1) / 2 is 3.
            var share = covered / (float)(((width + 1) / 2) * ((height + 1) / 2));
            // Round pictures cover about π/4 of their box, a coin seen edge-on about a tenth; a blank or a dot is a fault.
            Assert.True(share > 0.08f, url + " frame " + frame + " covers only " + share.ToString("P0", System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    [Fact]
    public void The_frames_of_a_movie_clip_differ()
    {
        var painter = PainterRegistry.Default.Resolve("ui://gallery/spark");
        var seen = new HashSet<string>();
        for (var frame = 0; frame < 8; frame++)
        {
            using var bitmap = new SKBitmap(new SKImageInfo(96, 96, SKColorType.Rgba8888, SKAlphaType.Premul));
            using (var canvas = new SKCanvas(bitmap))
                painter(new PaintContext(canvas, "spark", 96, 96, 1f, frame, 8, null));
            // The set keeps one hash per distinct picture, so a count of eight means that no two
            // frames have the same pixels.
            seen.Add(Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(bitmap.Bytes)));
        }
        Assert.Equal(8, seen.Count);
    }
}
