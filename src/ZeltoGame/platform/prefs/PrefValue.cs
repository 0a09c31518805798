using System.Globalization;

namespace ZeltoGame.Platform.Prefs;

/// <summary>
/// One stored value with the kind it was written as. Its text is a string, or, for a value written from a span, a
/// pooled buffer the store shares between its memory and the batches on their way to the disk.
/// </summary>
internal readonly record struct PrefValue(PrefKind Kind, string? StringText, PooledText? Pooled = null)
{
    public static PrefValue Of(string value) => new(PrefKind.String, value);

    public static PrefValue Of(int value) => new(PrefKind.Int, value.ToString(CultureInfo.InvariantCulture));

    public static PrefValue Of(float value) => new(PrefKind.Float, value.ToString("R", CultureInfo.InvariantCulture));

    /// <summary>The text as a string; a pooled text is copied out at each call.</summary>
    public string Text => StringText ?? Pooled!.ToString();

    /// <summary>The text without a copy.</summary>
    public ReadOnlySpan<char> Span => StringText != null ? StringText.AsSpan() : Pooled!.Span;

    /// <summary>The value read as text; a number stored under the key reads as the default, as a typed store would.</summary>
    public string AsString(string defaultValue) => Kind == PrefKind.String ? Text : defaultValue;

    public int AsInt(int defaultValue) =>
        Kind == PrefKind.Int && int.TryParse(Span, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;

    public float AsFloat(float defaultValue) =>
        Kind == PrefKind.Float && float.TryParse(Span, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;

    public void Retain() => Pooled?.Retain();

    public void Release() => Pooled?.Release();
}

internal enum PrefKind
{
    String = 0,
    Int = 1,
    Float = 2,
}

/// <summary>
/// A text in a pooled buffer, counted by its holders (the store's memory, a batch waiting for or being written by
/// the writer thread). The last holder to let go gives the buffer back, so a record saved again and again, as the
/// machines' is at every phase of a round, reuses the same few buffers instead of making a new string each time.
/// </summary>
internal sealed class PooledText
{
    private const int KeptFree = 32;
    private static readonly List<PooledText> Free = new();

    private readonly char[] _chars;
    private int _length;
    private int _holders;

    private PooledText(int capacity)
    {
        _chars = new char[capacity];
    }

    public ReadOnlySpan<char> Span => _chars.AsSpan(0, _length);

    public override string ToString() => new(Span);

    /// <summary>A copy of <paramref name="text"/> in the smallest free buffer it fits, or a new one; no holder yet.</summary>
    public static PooledText Copy(ReadOnlySpan<char> text)
    {
        PooledText? found = null;
        lock (Free)
        {
            var best = -1;
            for (var i = 0; i < Free.Count; i++)
            {
                var capacity = Free[i]._chars.Length;
                // A short text never takes a long one's buffer, which that one would then make anew.
                if (capacity >= text.Length && capacity <= text.Length * 2 + 64 && (best < 0 || capacity < Free[best]._chars.Length))
                    best = i;
            }
            if (best >= 0)
            {
                found = Free[best];
                Free.RemoveAt(best);
            }
        }
        found ??= new PooledText(Room(text.Length));
        text.CopyTo(found._chars);
        found._length = text.Length;
        return found;
    }

    // A buffer of fewer characters than this stays off the large-object heap.
    private const int SmallChars = 42_000;

    /// <summary>
    /// The size of a new buffer for a text of <paramref name="length"/>: room to grow by half, so a record that keeps
    /// growing (the round history, until it holds its last rounds) needs a new buffer rarely; but a buffer that would
    /// then cross onto the large-object heap grows only up to its edge, and at least by an eighth.
    /// </summary>
    internal static int Room(int length)
    {
        var room = length / 2;
        if (length < SmallChars && length + room >= SmallChars)
            room = SmallChars - 1 - length;
        return length + Math.Max(room, length / 8) + 16;
    }

    public void Retain() => Interlocked.Increment(ref _holders);

    public void Release()
    {
        var left = Interlocked.Decrement(ref _holders);
        if (left > 0)
            return;
        if (left < 0)
            throw new InvalidOperationException("a pooled text was let go more often than it was held");
        lock (Free)
        {
            // The longest-free buffer is the first to go, so the sizes a record grew through on its way age out.
            if (Free.Count == KeptFree)
                Free.RemoveAt(0);
            Free.Add(this);
        }
    }
}
