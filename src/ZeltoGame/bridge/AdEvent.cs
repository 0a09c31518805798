using System.Globalization;
using System.Text;

namespace ZeltoGame.Bridge;

/// <summary>
/// The statistics text that goes with an ad call: key/value pairs in insertion order, written as
/// key,value# for each pair. A bridge reads the text during the call it is handed with and keeps no event, so
/// an event that never changes may serve many calls (an ad position's own event does).
/// </summary>
public sealed class AdEvent
{
    public const string ExtKey1 = "ext_key1";
    public const string ExtKey2 = "ext_key2";
    public const string SplitKey = ",";
    public const string SplitArray = "#";

    private readonly List<KeyValuePair<string, string>> _dictionary = new();

    /// <summary>Adds the pair; an empty key is ignored, and a key already held keeps its first value.</summary>
    public AdEvent Put(string? key, string? value)
    {
        if (string.IsNullOrEmpty(key))
            return this;
        for (var i = 0; i < _dictionary.Count; i++)
        {
            if (_dictionary[i].Key == key)
                return this;
        }
        _dictionary.Add(new KeyValuePair<string, string>(key, value ?? ""));
        return this;
    }

    public AdEvent Put(string? key, int value) => Put(key, value.ToString(CultureInfo.InvariantCulture));

    public AdEvent Put(string? key, long value) => Put(key, value.ToString(CultureInfo.InvariantCulture));

    public AdEvent Put(string? key, bool value) => Put(key, value ? "True" : "False");

    public AdEvent Put1(string? value) => Put(ExtKey1, value);

    public AdEvent Put1(int value) => Put(ExtKey1, value);

    public AdEvent Put2(string? value) => Put(ExtKey2, value);

    public AdEvent Put2(int value) => Put(ExtKey2, value);

    public AdEvent Put12(string? value1, string? value2) => Put1(value1).Put2(value2);

    public AdEvent Put12(int value1, int value2) => Put1(value1).Put2(value2);

    /// <summary>The text handed to the SDK; the empty string for an event without pairs.</summary>
    public override string ToString()
    {
        if (_dictionary.Count == 0)
            return "";
        var sb = new StringBuilder();
        for (var i = 0; i < _dictionary.Count; i++)
            sb.Append(_dictionary[i].Key).Append(SplitKey).Append(_dictionary[i].Value).Append(SplitArray);
        return sb.ToString();
    }
}
