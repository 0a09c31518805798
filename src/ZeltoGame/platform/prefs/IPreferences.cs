namespace ZeltoGame.Platform.Prefs;

/// <summary>
/// The device's key-value preferences store. Writes land in memory at once; <see cref="Flush"/> makes every
/// change since the last flush permanent in one step, so a crash leaves each key at its old or its new value.
/// </summary>
public interface IPreferences
{
    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    /// <summary>As <see cref="SetString"/>, from a span the caller may reuse once this returns.</summary>
    void SetText(string key, ReadOnlySpan<char> value) => SetString(key, value.ToString());

    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    float GetFloat(string key, float defaultValue = 0f);

    void SetFloat(string key, float value);

    bool HasKey(string key);

    /// <summary>The stored text under <paramref name="key"/>, whatever kind it was written as; false when the key is absent.</summary>
    bool TryGetText(string key, out string text);

    void DeleteKey(string key);

    /// <summary>Writes every change since the last flush to permanent storage, all or nothing, before it returns.</summary>
    void Flush();

    /// <summary>
    /// As <see cref="Flush"/>, but the write may finish after this returns, off the caller's thread: the changes
    /// are taken as they are now and committed all or nothing, in the order flushed. The frame's save pass uses it
    /// so a disk that is slow to sync never holds up a frame. A later <see cref="Flush"/> waits for it.
    /// </summary>
    void FlushInBackground() => Flush();
}
