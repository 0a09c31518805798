namespace ZeltoGame.Desktop.Render;

/// <summary>
/// Small images packed onto shared square pages, so that draws of different images of one page batch together.
/// Entries are placed on shelves with a gutter of <see cref="Gutter"/> pixels, into which the owner extrudes each
/// image's edge pixels, so that filtered sampling sees what a texture of its own with clamped edges would show.
/// <para>
/// A page lives until it is needed again: when no page has room, the page used least recently (and not in the
/// current frame) is emptied and reused, its generation goes up, and entries placed on it before become stale
/// (<see cref="IsLive"/>). When every page is in use this frame, a page is added beyond <see cref="MaxPages"/>
/// and the extra pages are freed at a later <see cref="BeginFrame"/>, once no draw of theirs is pending.
/// </para>
/// </summary>
public sealed class TextureAtlas
{
    /// <summary>Empty pixels around each entry, on every side.</summary>
    public const int Gutter = 1;

    private readonly ITextureDevice _device;
    private readonly List<Page> _pages = new();
    private long _frame;
    private int _generations;

    public TextureAtlas(ITextureDevice device, int pageSize = 1024, int maxPages = 8)
    {
        _device = device;
        PageSize = pageSize;
        MaxPages = maxPages;
    }

    /// <summary>Where one entry sits: its page and generation, and its pixel rectangle without the gutter.</summary>
    public readonly record struct Slot(int Page, int Generation, int X, int Y, int Width, int Height);

    private sealed class Page
    {
        public TextureRef Texture;
        public int Generation;
        public int ShelfY;
        public int ShelfHeight;
        public int CursorX;
        public long LastUsed;
    }

    public int PageSize { get; }

    /// <summary>Pages kept; lowering it frees the pages beyond it at later frames, once no draw of theirs is pending.</summary>
    public int MaxPages { get; set; }

    /// <summary>The largest side an entry may have.</summary>
    public int MaxSide => PageSize - 2 * Gutter;

    public int PageCount => _pages.Count;

    /// <summary>Bytes of the pages on the device.</summary>
    public long Bytes => (long)_pages.Count * PageSize * PageSize * 4;

    /// <summary>Pages emptied to make room.</summary>
    public long Resets { get; private set; }

    /// <summary>Goes up whenever a page is emptied or freed: slots handed out under an older epoch may be stale.</summary>
    public long Epoch { get; private set; }

    /// <summary>Starts a frame: pages beyond the bound that no entry used last frame go.</summary>
    public void BeginFrame()
    {
        _frame++;
        while (_pages.Count > MaxPages && _pages[^1].LastUsed < _frame - 1)
        {
            var last = _pages[^1];
            _device.Destroy(last.Texture);
            _pages.RemoveAt(_pages.Count - 1);
            Epoch++;
        }
    }

    /// <summary>The texture of <paramref name="slot"/>'s page.</summary>
    public TextureRef TextureOf(in Slot slot) => _pages[slot.Page].Texture;

    /// <summary>Whether the slot still holds what was put there (its page has not been emptied since).</summary>
    public bool IsLive(in Slot slot) => slot.Page < _pages.Count && _pages[slot.Page].Generation == slot.Generation;

    /// <summary>Marks the slot's page as drawn from this frame, so it is not emptied before the frame is drawn.</summary>
    public void Touch(in Slot slot) => _pages[slot.Page].LastUsed = _frame;

    /// <summary>Marks page <paramref name="page"/> as drawn from this frame.</summary>
    public void TouchPage(int page) => _pages[page].LastUsed = _frame;

    /// <summary>Texture coordinates of the slot's rectangle: left, top, right, bottom.</summary>
    public (float U0, float V0, float U1, float V1) Uv(in Slot slot)
    {
        var s = 1f / PageSize;
        return (slot.X * s, slot.Y * s, (slot.X + slot.Width) * s, (slot.Y + slot.Height) * s);
    }

    /// <summary>
    /// Room for a <paramref name="width"/> × <paramref name="height"/> entry, marked as used this frame; false when
    /// it is larger than <see cref="MaxSide"/>.
    /// </summary>
    public bool TryPlace(int width, int height, out Slot slot)
    {
        slot = default;
        if (width < 1 || height < 1 || width > MaxSide || height > MaxSide)
            return false;
        var w = width + 2 * Gutter;
        var h = height + 2 * Gutter;
        for (var i = 0; i < _pages.Count; i++)
        {
            if (TryPlaceOn(i, w, h, out slot))
                return true;
        }
        var page = _pages.Count < MaxPages ? -1 : LeastRecentlyUsed();
        if (page < 0)
        {
            // Generations count across pages, so a slot of a page freed beyond the bound never matches the page that takes its place.
            _pages.Add(new Page { Texture = _device.CreateBlank(PageSize, PageSize), Generation = ++_generations });
            page = _pages.Count - 1;
        }
        else
        {
            var p = _pages[page];
            p.Generation = ++_generations;
            Epoch++;
            p.ShelfY = p.ShelfHeight = p.CursorX = 0;
            Resets++;
        }
        return TryPlaceOn(page, w, h, out slot);
    }

    /// <summary>Uploads an entry's pixels, gutter included: (<see cref="Slot.Width"/> + 2) × (<see cref="Slot.Height"/> + 2), premultiplied.</summary>
    public void Upload(in Slot slot, ReadOnlySpan<byte> pixelsWithGutter) =>
        _device.Update(_pages[slot.Page].Texture, slot.X - Gutter, slot.Y - Gutter, slot.Width + 2 * Gutter, slot.Height + 2 * Gutter, pixelsWithGutter);

    /// <summary>Frees every page; every slot handed out becomes stale.</summary>
    public void Clear()
    {
        foreach (var p in _pages)
            _device.Destroy(p.Texture);
        _pages.Clear();
        Epoch++;
    }

    /// <summary>
    /// Copies <paramref name="width"/> × <paramref name="height"/> pixels (row stride <paramref name="stride"/> bytes)
    /// into <paramref name="target"/> with their edge pixels repeated once around them, ready for <see cref="Upload"/>.
    /// </summary>
    public static void Extrude(ReadOnlySpan<byte> source, int width, int height, int stride, Span<byte> target)
    {
        var outW = width + 2 * Gutter;
        for (var y = -Gutter; y < height + Gutter; y++)
        {
            var sy = Math.Clamp(y, 0, height - 1);
            var src = source.Slice(sy * stride, width * 4);
            var dst = target.Slice((y + Gutter) * outW * 4, outW * 4);
            src.CopyTo(dst.Slice(Gutter * 4));
            for (var g = 0; g < Gutter; g++)
            {
                src.Slice(0, 4).CopyTo(dst.Slice(g * 4));
                src.Slice((width - 1) * 4, 4).CopyTo(dst.Slice((Gutter + width + g) * 4));
            }
        }
    }

    private bool TryPlaceOn(int index, int w, int h, out Slot slot)
    {
        var p = _pages[index];
        slot = default;
        if (p.CursorX + w > PageSize || h > p.ShelfHeight)
        {
            // A taller entry, or a full shelf, opens a new shelf below; the rest of the old shelf stays empty.
            if (p.CursorX + w <= PageSize && p.ShelfHeight == 0)
            {
                p.ShelfHeight = h;
            }
            else
            {
                var top = p.ShelfY + p.ShelfHeight;
                if (top + h > PageSize || w > PageSize)
                    return false;
                p.ShelfY = top;
                p.ShelfHeight = h;
                p.CursorX = 0;
            }
        }
        if (p.ShelfY + h > PageSize)
            return false;
        slot = new Slot(index, p.Generation, p.CursorX + Gutter, p.ShelfY + Gutter, w - 2 * Gutter, h - 2 * Gutter);
        p.CursorX += w;
        p.LastUsed = _frame;
        return true;
    }

    private int LeastRecentlyUsed()
    {
        var best = -1;
        for (var i = 0; i < _pages.Count; i++)
        {
            if (_pages[i].LastUsed < _frame && (best < 0 || _pages[i].LastUsed < _pages[best].LastUsed))
                best = i;
        }
        return best;
    }
}
