namespace ZeltoGame.Desktop.Render;

/// <summary>
/// A picture on the GPU: a texture of its own (texture coordinates 0 to 1) or a rectangle of an atlas page, and its
/// size in pixels.
/// </summary>
public readonly record struct TextureRegion(TextureRef Texture, float U0, float V0, float U1, float V1, int Width, int Height)
{
    /// <summary>The whole of <paramref name="texture"/>.</summary>
    public static TextureRegion Whole(TextureRef texture) => new(texture, 0, 0, 1, 1, texture.Width, texture.Height);

    public bool IsValid => Texture.IsValid;
}
