/*
 * Keeps a copy of the RGBA bytes of textures under their ids, so a test can create and update them
 * through the device interface and then read single pixels back.
 */
using ZeltoGame.Desktop.Render;

namespace ZeltoGame.Desktop.Tests.Render;

/// <summary>A texture device that keeps every texture's premultiplied pixels in memory, for tests that look at them.</summary>
internal sealed class PixelTextureDevice : ITextureDevice
{
    private readonly Dictionary<uint, (int W, int H, byte[] Pixels)> _textures = new();
    /// <summary>
    /// Id 1 is White, which has no stored pixels, so created textures start at 2.
    /// </summary>
    private uint _next = 2;

    public uint White => 1;

    public int Created { get; private set; }

    public int Alive => _textures.Count;

    public TextureRef Create(int width, int height, ReadOnlySpan<byte> premultipliedRgba)
    {
        Created++;
        var id = _next++;
        // A span cannot be stored, so its bytes are copied; one shorter than width × height × 4
        // throws.
        _textures[id] = (width, height, premultipliedRgba[..(width * height * 4)].ToArray());
        return new TextureRef(id, width, height);
    }

    public void Update(TextureRef texture, int x, int y, int width, int height, ReadOnlySpan<byte> premultipliedRgba)
    {
        var (w, h, pixels) = _textures[texture.Id];
        Assert.True(x >= 0 && y >= 0 && x + width <= w && y + height <= h, "update outside the texture");
        // Source rows are tightly packed, while target rows are w pixels apart, so the copy goes
        // row by row.
        for (var row = 0; row < height; row++)
            premultipliedRgba.Slice(row * width * 4, width * 4).CopyTo(pixels.AsSpan(((y + row) * w + x) * 4));
    }

    public void Destroy(TextureRef texture) => Assert.True(_textures.Remove(texture.Id), "texture freed twice");

    /// <summary>The premultiplied pixel at (x, y) of a texture.</summary>
    public (byte R, byte G, byte B, byte A) Pixel(uint id, int x, int y)
    {
        var (w, _, p) = _textures[id];
        var i = (y * w + x) * 4;
        return (p[i], p[i + 1], p[i + 2], p[i + 3]);
    }
}
