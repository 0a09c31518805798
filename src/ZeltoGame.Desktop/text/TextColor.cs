namespace ZeltoGame.Desktop.Text;

/// <summary>A colour of text or its outline, 8 bits a channel, alpha not premultiplied.</summary>
public readonly record struct TextColor(byte R, byte G, byte B, byte A = 255)
{
    public static readonly TextColor White = new(255, 255, 255);
    public static readonly TextColor Black = new(0, 0, 0);
}
