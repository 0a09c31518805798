/*
 * Keeps each value as its kind plus text in one dictionary that the setters overwrite and the
 * getters read, so a write shows at once and a flush is only counted.
 */
namespace ZeltoGame.Platform.Prefs;

/// <summary>A preferences store that lives in memory only; for tools and the benchmark, never for a player.</summary>
public sealed class MemoryPreferences : IPreferences
{
    private readonly Dictionary<string, PrefValue> _values = new(StringComparer.Ordinal);

    /// <summary>How often <see cref="Flush"/> was called.</summary>
    public int FlushCount { get; private set; }

    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) ? v.AsString(defaultValue) : defaultValue;

    public void SetString(string key, string value) => _values[key] = PrefValue.Of(value);

    /// <summary>
    /// A key last written as another kind reads as the default: after SetFloat(k, 2f), GetInt(k, 7)
    /// gives 7.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) ? v.AsInt(defaultValue) : defaultValue;

    public void SetInt(string key, int value) => _values[key] = PrefValue.Of(value);

    public float GetFloat(string key, float defaultValue = 0f) => _values.TryGetValue(key, out var v) ? v.AsFloat(defaultValue) : defaultValue;

    public void SetFloat(string key, float value) => _values[key] = PrefValue.Of(value);

    public bool HasKey(string key) => _values.ContainsKey(key);

    public bool TryGetText(string key, out string text)
    {
        var found = _values.TryGetValue(key, out var v);
        // The kind is not checked here, so a key set with SetInt(k, 5) gives "5".
        text = found ? v.Text : "";
        return found;
    }

    public void DeleteKey(string key) => _values.Remove(key);

    /// <summary>
    /// The interface's default FlushInBackground calls this, so background flushes are counted too.
    /// </summary>
    public void Flush() => FlushCount++;
}
