using System.Globalization;
using System.Text.Json;

namespace ZeltoGame.Bridge;

/// <summary>Reads one member of a JSON object text as a value of the caller's type, with a default for every failure.</summary>
internal static class JsonMember
{
    /// <summary>
    /// The member <paramref name="key"/> of the JSON object <paramref name="json"/> as <typeparamref name="T"/>:
    /// a JSON integer or a numeric string gives a number, true/false or "true"/"false" a boolean, anything a
    /// string. Not JSON, not an object, no such member, an empty member or a failed conversion give the default.
    /// </summary>
    public static T Read<T>(string? json, string key, T defaultValue)
    {
        if (string.IsNullOrEmpty(json))
            return defaultValue;
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty(key, out var member))
                return defaultValue;
            return TryConvert<T>(member, out var value) ? value : defaultValue;
        }
        catch (JsonException)
        {
            return defaultValue;
        }
    }

    private static bool TryConvert<T>(JsonElement e, out T value)
    {
        value = default!;
        var text = e.ValueKind == JsonValueKind.String ? e.GetString() ?? "" : e.GetRawText();
        if (text.Length == 0 || e.ValueKind == JsonValueKind.Null)
            return false;
        object? result = null;
        var t = Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T);
        if (t == typeof(string))
            result = text;
        else if (t == typeof(int) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i))
            result = i;
        else if (t == typeof(long) && long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var l))
            result = l;
        else if (t == typeof(float) && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f))
            result = f;
        else if (t == typeof(double) && double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var d))
            result = d;
        else if (t == typeof(bool) && bool.TryParse(text, out var b))
            result = b;
        if (result == null)
            return false;
        value = (T)result;
        return true;
    }
}
