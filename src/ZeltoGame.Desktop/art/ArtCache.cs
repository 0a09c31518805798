using System.Runtime.InteropServices;
using SkiaSharp;
using ZeltoGame.Desktop.Render;
using ZeltoGame.Desktop.Text;
using ZeltoGame.Frame;

namespace ZeltoGame.Desktop.Art;

/// <summary>
/// Painted pictures as textures, one per picture, pixel size and frame. A picture shown at a new size (the window
/// was resized, or an object scaled for good) is painted again at that size; old sizes age out of the bounded cache.
/// </summary>
public sealed class ArtCache
{
    /// <summary>The largest side a picture is painted at; bigger requests are painted at this and stretched.</summary>
    public const int MaxSide = 4096;

    private readonly PainterRegistry _registry;
    private readonly TextureCache<ArtKey> _cache;
    private readonly ITextureDevice _device;
    private readonly TextRenderer? _text;
    private byte[] _pixels = Array.Empty<byte>();

    public ArtCache(ITextureDevice device, PainterRegistry registry, TextRenderer? text = null, int maxEntries = 256, long maxBytes = 96L * 1024 * 1024)
    {
        _device = device;
        _registry = registry;
        _text = text;
        _cache = new TextureCache<ArtKey>(device, maxEntries, maxBytes);
    }

    public readonly record struct ArtKey(string Url, int Width, int Height, int Frame);

    public TextureCache<ArtKey> Textures => _cache;

    /// <summary>Pictures painted so far (each cache miss paints once).</summary>
    public long Paints => _cache.Fills;

    public void BeginFrame() => _cache.BeginFrame();

    /// <summary>The texture of <paramref name="url"/> at <paramref name="pixelWidth"/> × <paramref name="pixelHeight"/>, painted on first use.</summary>
    public TextureRef Get(string url, int pixelWidth, int pixelHeight, float designWidth, float designHeight, int frame = 0, int frameCount = 1)
    {
        pixelWidth = Math.Clamp(pixelWidth, 1, MaxSide);
        pixelHeight = Math.Clamp(pixelHeight, 1, MaxSide);
        var key = new ArtKey(url, pixelWidth, pixelHeight, frame);
        if (_cache.TryGet(key, out var t))
            return t;
        var scale = MathF.Min(pixelWidth / MathF.Max(designWidth, 1e-3f), pixelHeight / MathF.Max(designHeight, 1e-3f));
        t = Paint(url, pixelWidth, pixelHeight, scale, frame, frameCount);
        _cache.Add(key, t);
        return t;
    }

    public void Clear() => _cache.Clear();

    private TextureRef Paint(string url, int width, int height, float scale, int frame, int frameCount)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var size = width * height * 4;
        if (_pixels.Length < size)
            _pixels = new byte[size];
        var handle = GCHandle.Alloc(_pixels, GCHandleType.Pinned);
        try
        {
            using (var surface = SKSurface.Create(info, handle.AddrOfPinnedObject(), width * 4))
            {
                var canvas = surface.Canvas;
                var painter = _registry.Resolve(url);
                var ctx = new PaintContext(canvas, PainterRegistry.NameOf(url), width, height, scale, frame, frameCount, _text);
                try
                {
                    canvas.Clear(SKColors.Transparent);
                    painter(ctx);
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    Util.LogError("Art", "the painter of " + url + " failed: " + e.Message + "; showing a plain panel instead");
                    canvas.Clear(SKColors.Transparent);
                    _registry.Fallback(ctx);
                }
                canvas.Flush();
            }
        }
        finally
        {
            handle.Free();
        }
        return _device.Create(width, height, _pixels.AsSpan(0, size));
    }
}
