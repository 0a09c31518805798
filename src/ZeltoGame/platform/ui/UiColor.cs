using System.Globalization;

namespace ZeltoGame.Platform.Ui;

/// <summary>An 8-bit RGBA colour.</summary>
public readonly record struct UiColor(byte R, byte G, byte B, byte A = 255)
{
    public static readonly UiColor White = new(255, 255, 255);
    public static readonly UiColor Black = new(0, 0, 0);
    public static readonly UiColor Transparent = new(0, 0, 0, 0);

    /// <summary>Parses "rrggbb" or "aarrggbb" hex text, with or without a leading "#".</summary>
    public static bool TryParse(string? text, out UiColor color)
    {
        color = White;
        if (string.IsNullOrWhiteSpace(text))
            return false;
        var s = text.AsSpan().Trim();
        if (s.StartsWith('#'))
            s = s[1..];
        if ((s.Length != 6 && s.Length != 8) || !uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
            return false;
        color = s.Length == 6
            ? new UiColor((byte)(v >> 16), (byte)(v >> 8), (byte)v)
            : new UiColor((byte)(v >> 16), (byte)(v >> 8), (byte)v, (byte)(v >> 24));
        return true;
    }

    /// <summary>As <see cref="TryParse"/>, white for text that is not a colour.</summary>
    public static UiColor Parse(string? text) => TryParse(text, out var c) ? c : White;

    public override string ToString() => A == 255
        ? string.Create(CultureInfo.InvariantCulture, $"#{R:x2}{G:x2}{B:x2}")
        : string.Create(CultureInfo.InvariantCulture, $"#{A:x2}{R:x2}{G:x2}{B:x2}");
}
