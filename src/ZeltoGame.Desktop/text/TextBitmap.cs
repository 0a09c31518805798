namespace ZeltoGame.Desktop.Text;

/// <summary>A rasterised text: RGBA pixels (8 bits a channel, not premultiplied), row after row, ready to upload as a texture.</summary>
public sealed class TextBitmap
{
    public TextBitmap(int width, int height, float baseline, byte[] pixels, TextLayout layout, float padding)
    {
        Width = width;
        Height = height;
        Baseline = baseline;
        Pixels = pixels;
        Layout = layout;
        Padding = padding;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>First line's baseline from the bitmap's top edge, in pixels.</summary>
    public float Baseline { get; }

    /// <summary>Empty border on every side (outline and anti-aliasing room); the text's box starts this far in.</summary>
    public float Padding { get; }

    public byte[] Pixels { get; }

    public TextLayout Layout { get; }

    public int ByteSize => Pixels.Length;
}
