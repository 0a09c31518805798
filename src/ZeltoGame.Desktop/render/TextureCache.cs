namespace ZeltoGame.Desktop.Render;

/// <summary>
/// Textures by key, bounded in count and in bytes; the least recently used goes first. Textures used in the current
/// frame are never evicted (the frame's draw list still points at them), so the cache may run over its bounds for the
/// length of one busy frame and shrinks back at the next <see cref="BeginFrame"/>.
/// </summary>
public sealed class TextureCache<TKey> where TKey : notnull
{
    private readonly ITextureDevice _device;
    private readonly Dictionary<TKey, LinkedListNode<Entry>> _map;
    private readonly LinkedList<Entry> _order = new();
    private long _frame;

    public TextureCache(ITextureDevice device, int maxEntries, long maxBytes, IEqualityComparer<TKey>? comparer = null)
    {
        _device = device;
        _map = new Dictionary<TKey, LinkedListNode<Entry>>(comparer);
        MaxEntries = maxEntries;
        MaxBytes = maxBytes;
    }

    private sealed class Entry
    {
        public required TKey Key;
        public required TextureRef Texture;
        public long LastUsed;
    }

    /// <summary>The bound in count; lowered, the cache shrinks to it at the next <see cref="BeginFrame"/>.</summary>
    public int MaxEntries { get; set; }

    /// <summary>The bound in bytes; lowered, the cache shrinks to it at the next <see cref="BeginFrame"/>.</summary>
    public long MaxBytes { get; set; }

    public int Count => _map.Count;

    public long Bytes { get; private set; }

    /// <summary>Textures made (cache misses filled) since the cache was created.</summary>
    public long Fills { get; private set; }

    /// <summary>Textures freed to keep within the bounds.</summary>
    public long Evictions { get; private set; }

    /// <summary>Starts a frame: textures of earlier frames may go from here on.</summary>
    public void BeginFrame()
    {
        _frame++;
        Trim();
    }

    /// <summary>The texture under <paramref name="key"/>, marked as used this frame.</summary>
    public bool TryGet(TKey key, out TextureRef texture)
    {
        if (_map.TryGetValue(key, out var node))
        {
            Touch(node);
            texture = node.Value.Texture;
            return true;
        }
        texture = default;
        return false;
    }

    /// <summary>Whether a texture is kept under <paramref name="key"/>; does not count as a use.</summary>
    public bool Contains(TKey key) => _map.ContainsKey(key);

    /// <summary>Keeps a texture just made under <paramref name="key"/> (replacing and freeing any before it).</summary>
    public void Add(TKey key, TextureRef texture)
    {
        if (_map.Remove(key, out var old))
            Drop(old);
        var node = _order.AddFirst(new Entry { Key = key, Texture = texture, LastUsed = _frame });
        _map.Add(key, node);
        Bytes += texture.ByteSize;
        Fills++;
        Trim();
    }

    /// <summary>Frees every texture.</summary>
    public void Clear()
    {
        foreach (var node in _map.Values)
            _device.Destroy(node.Value.Texture);
        _map.Clear();
        _order.Clear();
        Bytes = 0;
    }

    private void Touch(LinkedListNode<Entry> node)
    {
        node.Value.LastUsed = _frame;
        if (node != _order.First)
        {
            _order.Remove(node);
            _order.AddFirst(node);
        }
    }

    private void Trim()
    {
        while (_order.Last is { } last && (_map.Count > MaxEntries || Bytes > MaxBytes) && last.Value.LastUsed < _frame)
        {
            _map.Remove(last.Value.Key);
            Drop(last);
            Evictions++;
        }
    }

    private void Drop(LinkedListNode<Entry> node)
    {
        _order.Remove(node);
        Bytes -= node.Value.Texture.ByteSize;
        _device.Destroy(node.Value.Texture);
    }
}
