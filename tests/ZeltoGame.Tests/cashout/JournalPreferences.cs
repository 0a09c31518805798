using ZeltoGame.Platform.Prefs;

namespace ZeltoGame.Tests.Cashout;

/// <summary>
/// A store that keeps what was flushed apart from what was only written, so a test can "kill" the program at any
/// moment and see exactly what a restart would find: <see cref="Committed"/>.
/// </summary>
internal sealed class JournalPreferences : IPreferences
{
    private readonly MemoryPreferences _live = new();
    private readonly Dictionary<string, Action<MemoryPreferences>?> _writes = new(StringComparer.Ordinal);

    public MemoryPreferences Committed { get; } = new();

    public string GetString(string key, string defaultValue = "") => _live.GetString(key, defaultValue);

    public void SetString(string key, string value)
    {
        _live.SetString(key, value);
        _writes[key] = p => p.SetString(key, value);
    }

    public int GetInt(string key, int defaultValue = 0) => _live.GetInt(key, defaultValue);

    public void SetInt(string key, int value)
    {
        _live.SetInt(key, value);
        _writes[key] = p => p.SetInt(key, value);
    }

    public float GetFloat(string key, float defaultValue = 0) => _live.GetFloat(key, defaultValue);

    public void SetFloat(string key, float value)
    {
        _live.SetFloat(key, value);
        _writes[key] = p => p.SetFloat(key, value);
    }

    public bool HasKey(string key) => _live.HasKey(key);

    public bool TryGetText(string key, out string text) => _live.TryGetText(key, out text);

    public void DeleteKey(string key)
    {
        _live.DeleteKey(key);
        _writes[key] = null;
    }

    public void Flush()
    {
        foreach (var (key, write) in _writes)
        {
            if (write == null)
                Committed.DeleteKey(key);
            else
                write(Committed);
        }
        _writes.Clear();
    }
}
