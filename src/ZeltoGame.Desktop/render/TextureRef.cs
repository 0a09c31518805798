namespace ZeltoGame.Desktop.Render;

/// <summary>A texture on the GPU (or a stand-in for one headless): its id and size in pixels.</summary>
public readonly record struct TextureRef(uint Id, int Width, int Height)
{
    public static readonly TextureRef None = default;

    public bool IsValid => Id != 0;

    public long ByteSize => (long)Width * Height * 4;
}
