namespace ZeltoGame.Desktop.Text;

/// <summary>
/// One line of text shaped in place (see <see cref="TextRenderer.TryShapeLine"/>): per glyph its face, glyph id and
/// pen position from the line's start and baseline, with the line's advance and extents. The arrays grow to the
/// longest line met and are reused.
/// </summary>
public sealed class ShapedLine
{
    private FontFace[] _faces = new FontFace[32];
    private ushort[] _glyphs = new ushort[32];
    private float[] _x = new float[32];
    private float[] _y = new float[32];
    private int[] _steps = new int[32];

    public int Count { get; private set; }

    public ReadOnlySpan<FontFace> Faces => _faces.AsSpan(0, Count);

    public ReadOnlySpan<ushort> Glyphs => _glyphs.AsSpan(0, Count);

    public ReadOnlySpan<float> X => _x.AsSpan(0, Count);

    public ReadOnlySpan<float> Y => _y.AsSpan(0, Count);

    /// <summary>Advance without trailing spaces, letter spacing included.</summary>
    public float Width { get; internal set; }

    public float Ascent { get; internal set; }

    public float Descent { get; internal set; }

    public float FontSize { get; internal set; }

    /// <summary>Height of the line: ascent plus descent.</summary>
    public float Height => Ascent + Descent;

    /// <summary>Code points of the text that no font of the chain has.</summary>
    public List<int> Missing { get; } = new();

    internal void Clear() => Count = 0;

    internal int[] StepsFor(int length)
    {
        if (_steps.Length < length)
            _steps = new int[Math.Max(length, _steps.Length * 2)];
        return _steps;
    }

    internal void Reserve(int more)
    {
        var need = Count + more;
        if (need <= _glyphs.Length)
            return;
        var size = Math.Max(need, _glyphs.Length * 2);
        Array.Resize(ref _faces, size);
        Array.Resize(ref _glyphs, size);
        Array.Resize(ref _x, size);
        Array.Resize(ref _y, size);
    }

    internal void Add(FontFace face, ushort glyph, float x, float y)
    {
        _faces[Count] = face;
        _glyphs[Count] = glyph;
        _x[Count] = x;
        _y[Count] = y;
        Count++;
    }
}
