using System.Text;

namespace ZeltoGame.Ads;

/// <summary>
/// Statistics text that travels with an ad call: key/value pairs in insertion order, written as
/// "key,value#" each. Mirrors the bridge's event until the bridge is wired in.
/// </summary>
public sealed class AdEvent
{
    public const string ExtKey1 = "ext_key1";

    private readonly List<KeyValuePair<string, string>> _pairs = new();

    /// <summary>Adds the pair once; an empty key or a key already present is ignored.</summary>
    public AdEvent Put(string key, string value)
    {
        if (string.IsNullOrEmpty(key))
            return this;
        for (var i = 0; i < _pairs.Count; i++)
        {
            if (_pairs[i].Key == key)
                return this;
        }
        _pairs.Add(new KeyValuePair<string, string>(key, value));
        return this;
    }

    public AdEvent Put1(string value) => Put(ExtKey1, value);

    public override string ToString()
    {
        var sb = new StringBuilder();
        for (var i = 0; i < _pairs.Count; i++)
            sb.Append(_pairs[i].Key).Append(',').Append(_pairs[i].Value).Append('#');
        return sb.ToString();
    }
}
