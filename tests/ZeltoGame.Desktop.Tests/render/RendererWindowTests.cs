/*
 * Runs the program in a real window, has it save a screenshot of the gallery, and checks the
 * picture's pixels. One window is wider than the root's shape and one is taller, so both kinds of
 * letterbox bar are covered. Files go to a directory of the test's own, which Dispose removes.
 */
using Raylib_cs;

namespace ZeltoGame.Desktop.Tests.Render;

[Collection(XDisplayCollection.Name)]
public sealed class RendererWindowTests(XDisplay display) : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "zelto-render-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The directory may not exist if the run failed early, and Directory.Delete would then
        // throw.
        if (Directory.Exists(_dir))
            Directory.Delete(_dir, true);
    }

    [Theory]
    [InlineData(900, 700, true)] // wide: bars left and right
    [InlineData(500, 1200, false)] // tall: bars above and below
    public void The_gallery_fills_the_letterboxed_root_and_leaves_the_bars_plain(int width, int height, bool barsAtSides)
    {
        var shot = Path.Combine(_dir, "gallery.png");
        var result = ProgramRunner.Run(display, "--data-dir", _dir, "--gallery", "--frames", "30", "--window", width + "x" + height, "--screenshot", shot);
        Assert.True(result.ExitCode == 0, result.StdErr);
        Assert.DoesNotContain("no painter for ui://common/", result.StdErr, StringComparison.Ordinal);

        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((width, height), (image.Width, image.Height));
            // The fit is worked out here rather than taken from ViewFit, so an error there cannot
            // hide itself. For 900 × 700 the scale is 0.546875, the root 393.75 wide and the side
            // bars 253.125.
            var scale = Math.Min(width / 720f, height / 1280f);
            var rootW = 720 * scale;
            var rootH = 1280 * scale;
            var left = (width - rootW) / 2f;
            var top = (height - rootH) / 2f;
            var bar = DesktopApp.LetterboxColor;

            // Every sampled pixel of a bar is the bar colour.
            for (var i = 0; i < 40; i++)
            {
                // Even steps sample the middle of the first bar and odd steps the second, while
                // the other coordinate runs along the bar and stays below its length.
                var (x, y) = barsAtSides
                    ? ((int)(i % 2 == 0 ? left * 0.5f : width - left * 0.5f), height * i / 40)
                    : (width * i / 40, (int)(i % 2 == 0 ? top * 0.5f : height - top * 0.5f));
                var c = Raylib.GetImageColor(image, x, y);
                Assert.True((c.R, c.G, c.B) == (bar.R, bar.G, bar.B), $"bar pixel ({x}, {y}) is {c.R},{c.G},{c.B}");
            }

            // Inside the root, the picture is varied, and its edges are not the bar colour.
            var colours = new HashSet<(byte, byte, byte)>();
            // Starting two pixels inside keeps rounded root edges out of the sample; a step of 9
            // still gives over 3000 samples at 900 × 700.
            for (var y = (int)top + 2; y < top + rootH - 2; y += 9)
            {
                for (var x = (int)left + 2; x < left + rootW - 2; x += 9)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    colours.Add((c.R, c.G, c.B));
                }
            }
            Assert.True(colours.Count > 200, "the root is nearly flat: " + colours.Count + " colours");
            var edge = Raylib.GetImageColor(image, (int)(left + 3), (int)(top + rootH / 2));
            Assert.False((edge.R, edge.G, edge.B) == (bar.R, bar.G, bar.B), "the root's left edge shows the bar colour");
        }
        finally
        {
            // The image lives in native memory, so it is freed even when an assertion throws.
            Raylib.UnloadImage(image);
        }
    }
}
