/*
 * Creates, updates and frees Raylib textures for callers that hold only a TextureRef. Create and
 * CreateBlank record the Raylib handle under its id, and Update and Destroy look it up there.
 * Dispose frees whatever is still recorded, plus the white texture.
 */
using Raylib_cs;

namespace ZeltoGame.Desktop.Render;

/// <summary>Textures on the GPU through Raylib, filtered bilinearly, kept by id so they can be freed.</summary>
internal sealed unsafe class RaylibTextureDevice : ITextureDevice, IDisposable
{
    private readonly Dictionary<uint, Texture2D> _alive = new();
    /// <summary>
    /// Kept out of _alive, so Alive does not count it and Destroy with its id does nothing.
    /// </summary>
    private readonly Texture2D _white;

    public RaylibTextureDevice()
    {
        var white = stackalloc byte[] { 255, 255, 255, 255 };
        _white = Upload(1, 1, white);
    }

    public uint White => _white.Id;

    public int Alive => _alive.Count;

    public TextureRef Create(int width, int height, ReadOnlySpan<byte> premultipliedRgba)
    {
        fixed (byte* p = premultipliedRgba)
        {
            var t = Upload(width, height, p);
            _alive[t.Id] = t;
            return new TextureRef(t.Id, width, height);
        }
    }

    /// <summary>Made without pixels: the GL driver allocates the page, cleared, so no 4 MB of zeros is sent in a frame.</summary>
    public TextureRef CreateBlank(int width, int height)
    {
        var id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        var t = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(t, TextureWrap.Clamp);
        _alive[t.Id] = t;
        return new TextureRef(t.Id, width, height);
    }

    public void Update(TextureRef texture, int x, int y, int width, int height, ReadOnlySpan<byte> premultipliedRgba)
    {
        // An id that was destroyed or not made here is ignored rather than reported.
        if (!_alive.TryGetValue(texture.Id, out var t))
            return;
        fixed (byte* p = premultipliedRgba)
            Raylib.UpdateTextureRec(t, new Rectangle(x, y, width, height), p);
    }

    public void Destroy(TextureRef texture)
    {
        // Removing the entry first makes a second Destroy of the same texture a no-op.
        if (_alive.Remove(texture.Id, out var t))
            Raylib.UnloadTexture(t);
    }

    public void Dispose()
    {
        foreach (var t in _alive.Values)
            Raylib.UnloadTexture(t);
        _alive.Clear();
        Raylib.UnloadTexture(_white);
    }

    private static Texture2D Upload(int width, int height, byte* pixels)
    {
        // The image only borrows the caller's stack or pinned memory, so it must not be unloaded
        // as a Raylib image.
        var image = new Image
        {
            Data = pixels,
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        var t = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
        // Clamping keeps bilinear sampling at one edge from blending in pixels of the opposite
        // edge.
        Raylib.SetTextureWrap(t, TextureWrap.Clamp);
        return t;
    }
}
