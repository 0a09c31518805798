using System.Globalization;
using System.Text;

namespace ZeltoGame.Bridge;

/// <summary>
/// One analytics event under construction: source code, name and key/value pairs in insertion order; sent
/// once by <see cref="Commit"/> as the text key,value# per pair.
/// </summary>
public sealed class Track
{
    public const string EbKey1 = "eb_key1";
    public const string EbKey2 = "eb_key2";
    public const string SplitKey = ",";
    public const string SplitArray = "#";

    private readonly short _src;
    private readonly string _name;
    private readonly List<KeyValuePair<string, string>> _dictionary = new();

    public Track(short src, string name)
    {
        _src = src;
        _name = name;
    }

    public short src => _src;

    public string name => _name;

    /// <summary>
    /// Adds the pair; an empty key is ignored, a null value removes the key, and a key already held keeps its
    /// first value.
    /// </summary>
    public Track Put(string? key, string? value)
    {
        if (string.IsNullOrEmpty(key))
            return this;
        var at = IndexOf(key);
        if (value == null)
        {
            if (at >= 0)
                _dictionary.RemoveAt(at);
            return this;
        }
        if (at < 0)
            _dictionary.Add(new KeyValuePair<string, string>(key, value));
        return this;
    }

    public Track Put(string? key, int value) => Put(key, value.ToString(CultureInfo.InvariantCulture));

    public Track Put(string? key, long value) => Put(key, value.ToString(CultureInfo.InvariantCulture));

    public Track Put(string? key, bool value) => Put(key, value ? "True" : "False");

    /// <summary>Each entry in the map's order; an absent value removes its key.</summary>
    public Track Put(IEnumerable<KeyValuePair<string, object?>>? keyValues)
    {
        if (keyValues == null)
            return this;
        foreach (var pair in keyValues)
            Put(pair.Key, TextOf(pair.Value));
        return this;
    }

    public Track Put1(string? value) => Put(EbKey1, value);

    public Track Put1(int value) => Put(EbKey1, value);

    public Track Put2(string? value) => Put(EbKey2, value);

    public Track Put2(int value) => Put(EbKey2, value);

    /// <summary>Puts each standard value that is not absent.</summary>
    public Track Put12(string? value1, string? value2)
    {
        if (value1 != null)
            Put(EbKey1, value1);
        if (value2 != null)
            Put(EbKey2, value2);
        return this;
    }

    public Track Put12(int value1, string? value2) => Put12(Text(value1), value2);

    public Track Put12(string? value1, int value2) => Put12(value1, Text(value2));

    public Track Put12(int value1, int value2) => Put12(Text(value1), Text(value2));

    /// <summary>The values' text form: key,value# per pair; empty without pairs. Nothing is escaped.</summary>
    public string Expands()
    {
        if (_dictionary.Count == 0)
            return "";
        var sb = new StringBuilder();
        for (var i = 0; i < _dictionary.Count; i++)
            sb.Append(_dictionary[i].Key).Append(SplitKey).Append(_dictionary[i].Value).Append(SplitArray);
        return sb.ToString();
    }

    /// <summary>Hands the event to the SDK through the bridge manager.</summary>
    public void Commit() => Mgr.Instance.Track(_src, _name, Expands());

    private int IndexOf(string key)
    {
        for (var i = 0; i < _dictionary.Count; i++)
        {
            if (_dictionary[i].Key == key)
                return i;
        }
        return -1;
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string? TextOf(object? value) => value switch
    {
        null => null,
        string s => s,
        bool b => b ? "True" : "False",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString(),
    };
}
