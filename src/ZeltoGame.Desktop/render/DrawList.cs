namespace ZeltoGame.Desktop.Render;

/// <summary>
/// A frame's draws in painter's order, with their scissor rectangles and triangle vertices. The arrays grow to the
/// busiest frame seen and are reused, so a steady frame allocates nothing.
/// </summary>
public sealed class DrawList
{
    /// <summary>How far back a draw may move to join an earlier draw of the same texture.</summary>
    public const int BatchWindow = 32;

    private DrawCommand[] _items = new DrawCommand[256];
    private ClipRect[] _clips = new ClipRect[16];
    private ShapeVertex[] _vertices = new ShapeVertex[1024];

    public int Count { get; private set; }

    public int ClipCount { get; private set; }

    public int VertexCount { get; private set; }

    public ReadOnlySpan<DrawCommand> Commands => _items.AsSpan(0, Count);

    public ReadOnlySpan<ClipRect> Clips => _clips.AsSpan(0, ClipCount);

    public ReadOnlySpan<ShapeVertex> Vertices => _vertices.AsSpan(0, VertexCount);

    public ref DrawCommand this[int index] => ref _items[index];

    public void Clear()
    {
        Count = 0;
        ClipCount = 0;
        VertexCount = 0;
    }

    public int AddClip(in ClipRect clip)
    {
        if (ClipCount == _clips.Length)
            Array.Resize(ref _clips, _clips.Length * 2);
        _clips[ClipCount] = clip;
        return ClipCount++;
    }

    public ClipRect GetClip(int index) => _clips[index];

    public ref DrawCommand Add()
    {
        if (Count == _items.Length)
            Array.Resize(ref _items, _items.Length * 2);
        ref var c = ref _items[Count++];
        c = default;
        return ref c;
    }

    /// <summary>Room for <paramref name="count"/> vertices; returns the index of the first.</summary>
    public int ReserveVertices(int count)
    {
        if (VertexCount + count > _vertices.Length)
            Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, VertexCount + count));
        var start = VertexCount;
        VertexCount += count;
        return start;
    }

    /// <summary>Forgets the vertices from <paramref name="start"/> on (a shape that turned out to be off screen).</summary>
    public void DropVerticesFrom(int start) => VertexCount = Math.Clamp(start, 0, VertexCount);

    public Span<ShapeVertex> VertexSpan(int start, int count) => _vertices.AsSpan(start, count);

    /// <summary>
    /// The number of texture, scissor or filter changes a GPU pass over the list makes: each one ends a batch.
    /// </summary>
    public int CountBatches()
    {
        var n = 0;
        for (var i = 0; i < Count; i++)
        {
            if (i == 0 || !_items[i].SameState(_items[i - 1]))
                n++;
        }
        return n;
    }

    /// <summary>
    /// Moves draws back next to an earlier draw of the same texture, scissor and filter when every draw they pass
    /// lies elsewhere on screen: the picture is the same, and the GPU gets fewer, larger batches. A draw that lies
    /// wholly inside its own scissor rectangle and the first one is cut by neither, so it takes the first instead:
    /// the items of a clipped list then batch with the draws around the list.
    /// </summary>
    public void Batch()
    {
        if (ClipCount > 1)
        {
            var outer = _clips[0];
            for (var i = 0; i < Count; i++)
            {
                ref var c = ref _items[i];
                if (c.Clip != 0 && Covers(_clips[c.Clip], c) && Covers(outer, c))
                    c.Clip = 0;
            }
        }
        for (var i = 1; i < Count; i++)
        {
            if (_items[i].SameState(_items[i - 1]))
                continue;
            var target = -1;
            var stop = Math.Max(0, i - BatchWindow);
            for (var k = i - 1; k >= stop; k--)
            {
                if (_items[k].SameState(_items[i]))
                {
                    target = k + 1;
                    break;
                }
                if (_items[k].Overlaps(_items[i]))
                    break;
            }
            if (target < 0 || target == i)
                continue;
            var moved = _items[i];
            Array.Copy(_items, target, _items, target + 1, i - target);
            _items[target] = moved;
        }
    }

    /// <summary>
    /// Whether every pixel <paramref name="c"/> draws lies inside <paramref name="clip"/>: its corners, or its
    /// triangles' vertices, lie within the rectangle's edges, so no pixel centre it covers lies outside.
    /// </summary>
    private bool Covers(in ClipRect clip, in DrawCommand c)
    {
        float minX, minY, maxX, maxY;
        if (c.VertexCount > 0)
        {
            minX = minY = float.MaxValue;
            maxX = maxY = float.MinValue;
            for (var v = c.VertexStart; v < c.VertexStart + c.VertexCount; v++)
            {
                var p = _vertices[v].P;
                minX = MathF.Min(minX, p.X);
                minY = MathF.Min(minY, p.Y);
                maxX = MathF.Max(maxX, p.X);
                maxY = MathF.Max(maxY, p.Y);
            }
        }
        else
        {
            // The corners themselves, not the bounds the walker noted: a quad snapped to whole pixels has moved.
            minX = MathF.Min(MathF.Min(c.P0.X, c.P1.X), MathF.Min(c.P2.X, c.P3.X));
            minY = MathF.Min(MathF.Min(c.P0.Y, c.P1.Y), MathF.Min(c.P2.Y, c.P3.Y));
            maxX = MathF.Max(MathF.Max(c.P0.X, c.P1.X), MathF.Max(c.P2.X, c.P3.X));
            maxY = MathF.Max(MathF.Max(c.P0.Y, c.P1.Y), MathF.Max(c.P2.Y, c.P3.Y));
        }
        return minX >= clip.X && minY >= clip.Y && maxX <= clip.X + clip.Width && maxY <= clip.Y + clip.Height;
    }
}
