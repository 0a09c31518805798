using System.Globalization;

namespace ZeltoGame.Platform.Prefs;

/// <summary>One stored value with the kind it was written as.</summary>
internal readonly record struct PrefValue(PrefKind Kind, string Text)
{
    public static PrefValue Of(string value) => new(PrefKind.String, value);

    public static PrefValue Of(int value) => new(PrefKind.Int, value.ToString(CultureInfo.InvariantCulture));

    public static PrefValue Of(float value) => new(PrefKind.Float, value.ToString("R", CultureInfo.InvariantCulture));

    /// <summary>The value read as text; a number stored under the key reads as the default, as a typed store would.</summary>
    public string AsString(string defaultValue) => Kind == PrefKind.String ? Text : defaultValue;

    public int AsInt(int defaultValue) =>
        Kind == PrefKind.Int && int.TryParse(Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;

    public float AsFloat(float defaultValue) =>
        Kind == PrefKind.Float && float.TryParse(Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;
}

internal enum PrefKind
{
    String = 0,
    Int = 1,
    Float = 2,
}
