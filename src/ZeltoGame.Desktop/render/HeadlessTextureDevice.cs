/*
 * Simulates a texture store with nothing but an id counter and tallies: Create and Update check
 * the length of the pixel data and then drop it, so no image can be read back.
 */
namespace ZeltoGame.Desktop.Render;

/// <summary>Hands out texture ids without a GPU and counts what is alive, for tests and benchmarks.</summary>
public sealed class HeadlessTextureDevice : ITextureDevice
{
    /// <summary>
    /// Starts after 1, the id that White reports, so created textures do not share it.
    /// </summary>
    private uint _next = 2;

    public uint White => 1;

    public int Created { get; private set; }

    public int Destroyed { get; private set; }

    public int Alive => Created - Destroyed;

    public long AliveBytes { get; private set; }

    public TextureRef Create(int width, int height, ReadOnlySpan<byte> premultipliedRgba)
    {
        // Checked before any counter changes, so a refused call leaves the tallies as they were; a
        // 2 × 3 texture needs at least 24 bytes.
        if (premultipliedRgba.Length < width * height * 4)
            throw new ArgumentException("fewer pixels than the size asks for", nameof(premultipliedRgba));
        Created++;
        var t = new TextureRef(_next++, width, height);
        AliveBytes += t.ByteSize;
        return t;
    }

    /// <summary>Sub-rectangle uploads so far.</summary>
    public int Updates { get; private set; }

    public void Update(TextureRef texture, int x, int y, int width, int height, ReadOnlySpan<byte> premultipliedRgba)
    {
        if (x < 0 || y < 0 || x + width > texture.Width || y + height > texture.Height)
            throw new ArgumentOutOfRangeException(nameof(x), "the rectangle lies outside the texture");
        if (premultipliedRgba.Length < width * height * 4)
            throw new ArgumentException("fewer pixels than the size asks for", nameof(premultipliedRgba));
        Updates++;
    }

    public void Destroy(TextureRef texture)
    {
        // Ids are not remembered, so Alive and AliveBytes hold only if each created texture is
        // passed here once.
        Destroyed++;
        AliveBytes -= texture.ByteSize;
    }
}
