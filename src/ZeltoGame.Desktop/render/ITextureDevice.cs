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

    void Destroy(TextureRef texture);

    /// <summary>A 1 × 1 white texture that flat shapes are drawn with.</summary>
    uint White { get; }
}
