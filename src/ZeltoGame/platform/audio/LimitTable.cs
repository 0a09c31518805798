namespace ZeltoGame.Platform.Audio;

/// <summary>
/// Rate limits by key, for sounds and vibrations: a key fires at most <c>limit</c> times in a burst and regains
/// one firing per <c>duration</c> seconds.
/// </summary>
public sealed class LimitTable
{
    private readonly Dictionary<string, LimitItem> _items = new(StringComparer.Ordinal);

    public int Count => _items.Count;

    /// <summary>The key's item, or null when the key never fired.</summary>
    public LimitItem? Find(string key) => _items.GetValueOrDefault(key);

    /// <summary>Whether a request on the key would fire now, judged by the limit it last asked for.</summary>
    public bool Allows(string key) => !_items.TryGetValue(key, out var item) || item.count < item.limit;

    /// <summary>
    /// Counts one request and says whether it fires. A known key takes the request's window and limit first, so a
    /// caller can tighten or loosen its own limit from one call to the next.
    /// </summary>
    public bool TryFire(string key, float duration, int limit)
    {
        if (_items.TryGetValue(key, out var item))
        {
            item.duration = duration;
            item.limit = limit;
            if (item.count >= limit)
                return false;
            item.count++;
            return true;
        }
        _items.Add(key, new LimitItem { passTime = 0f, count = 1, duration = duration, limit = limit });
        return true;
    }

    /// <summary>Advances every item by one frame of <paramref name="dt"/> seconds.</summary>
    public void Update(float dt)
    {
        foreach (var item in _items.Values)
        {
            item.passTime += dt;
            if (item.passTime >= item.duration)
            {
                item.count = Math.Max(0, item.count - 1);
                item.passTime = 0f;
            }
        }
    }
}
