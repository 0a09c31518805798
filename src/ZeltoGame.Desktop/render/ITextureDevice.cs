namespace ZeltoGame.Desktop.Render;

/// <summary>Where textures are made and freed: the GPU in the program, a counter in headless tests and benchmarks.</summary>
public interface ITextureDevice
{
    /// <summary>Uploads <paramref name="width"/> × <paramref name="height"/> RGBA pixels, alpha premultiplied, row after row.</summary>
    TextureRef Create(int width, int height, ReadOnlySpan<byte> premultipliedRgba);

    /// <summary>
    /// Replaces the <paramref name="width"/> × <paramref name="height"/> pixels at (<paramref name="x"/>, <paramref name="y"/>)
    /// of a texture made here, alpha premultiplied, row after row; how atlases take new entries.
    /// </summary>
    void Update(TextureRef texture, int x, int y, int width, int height, ReadOnlySpan<byte> premultipliedRgba);

    /// <summary>
    /// A <paramref name="width"/> × <paramref name="height"/> texture to be filled by <see cref="Update"/>: an atlas
    /// page. Its pixels are transparent black until updated; a device may make it without sending any pixels.
    /// </summary>
    TextureRef CreateBlank(int width, int height) => Create(width, height, new byte[width * height * 4]);

    void Destroy(TextureRef texture);

    /// <summary>A 1 × 1 white texture that flat shapes are drawn with.</summary>
    uint White { get; }
}
