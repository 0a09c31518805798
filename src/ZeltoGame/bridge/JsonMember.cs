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
            return TryConvert<T>(TextOf(member), out var value) ? value : defaultValue;
        }
        catch (JsonException)
        {
            return defaultValue;
        }
    }

    /// <summary>
    /// Every member of the JSON object <paramref name="json"/> by name, as the text <see cref="TryConvert{T}"/>
    /// converts (a repeated name keeps the member <see cref="Read{T}"/> finds); empty when the text is not JSON or
    /// not an object.
    /// </summary>
    public static Dictionary<string, string?> Members(string json)
    {
        var members = new Dictionary<string, string?>(StringComparer.Ordinal);
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                return members;
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                if (!members.ContainsKey(member.Name) && doc.RootElement.TryGetProperty(member.Name, out var found))
                    members[member.Name] = TextOf(found);
            }
        }
        catch (JsonException)
        {
            members.Clear();
        }
        return members;
    }

    /// <summary>
    /// A member's text as <typeparamref name="T"/>: int, long, float, double and bool (or their nullable forms)
    /// parse it in the invariant culture, a string takes it whole. Null (a JSON null), the empty text, a failed
    /// parse or any other type give false.
    /// </summary>
    public static bool TryConvert<T>(string? text, out T value)
    {
        var parse = Parser<T>.Parse;
        if (string.IsNullOrEmpty(text) || parse == null)
        {
            value = default!;
            return false;
        }
        return parse(text, out value);
    }

    /// <summary>A string member's value, or the member's JSON text; null for a JSON null.</summary>
    private static string? TextOf(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Null => null,
        JsonValueKind.String => e.GetString() ?? "",
        _ => e.GetRawText(),
    };

    private delegate bool TextParser<T>(string text, out T value);

    /// <summary>The parser of one type, chosen once, so that a read hands back its value without boxing it.</summary>
    private static class Parser<T>
    {
        public static readonly TextParser<T>? Parse = (TextParser<T>?)Choose();

        private static object? Choose()
        {
            var t = typeof(T);
            if (t == typeof(string))
                return (TextParser<string>)ParseString;
            if (t == typeof(int))
                return (TextParser<int>)ParseInt;
            if (t == typeof(int?))
                return Lift<int>(ParseInt);
            if (t == typeof(long))
                return (TextParser<long>)ParseLong;
            if (t == typeof(long?))
                return Lift<long>(ParseLong);
            if (t == typeof(float))
                return (TextParser<float>)ParseFloat;
            if (t == typeof(float?))
                return Lift<float>(ParseFloat);
            if (t == typeof(double))
                return (TextParser<double>)ParseDouble;
            if (t == typeof(double?))
                return Lift<double>(ParseDouble);
            if (t == typeof(bool))
                return (TextParser<bool>)bool.TryParse;
            if (t == typeof(bool?))
                return Lift<bool>(bool.TryParse);
            return null;
        }
    }

    private static TextParser<TValue?> Lift<TValue>(TextParser<TValue> parse) where TValue : struct =>
        (string text, out TValue? value) =>
        {
            if (parse(text, out var v))
            {
                value = v;
                return true;
            }
            value = null;
            return false;
        };

    private static bool ParseString(string text, out string value)
    {
        value = text;
        return true;
    }

    private static bool ParseInt(string text, out int value) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    private static bool ParseLong(string text, out long value) => long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    private static bool ParseFloat(string text, out float value) => float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);

    private static bool ParseDouble(string text, out double value) => double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
}
