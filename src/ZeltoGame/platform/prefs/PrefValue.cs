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
/// A record needs at most three buffers of its size at once: the text the writer is committing, the text the store
/// holds, and the copy of the next save, which is made before the store lets go of the text it replaces. The writer
/// thread keeps spares of each size it writes (<see cref="KeepSpares"/>), so a save made while it is still on the
/// record's last text finds a buffer at hand, and only a record grown past its buffers makes one in the frame.
/// </summary>
internal sealed class PooledText
{
    private const int KeptFree = 64;
    private static readonly List<PooledText> Free = new();

    private static int _claims;

    private readonly char[] _chars;
    private int _length;
    private int _holders;
    // The pass of KeepSpares that counted this free buffer for one of its texts, so no other text counts it too.
    private int _claim;

    private PooledText(int capacity)
    {
        _chars = new char[capacity];
    }

    public ReadOnlySpan<char> Span => _chars.AsSpan(0, _length);

    /// <summary>The longest text the buffer holds.</summary>
    public int Capacity => _chars.Length;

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
                if (Fits(capacity, text.Length) && (best < 0 || capacity < Free[best]._chars.Length))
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

    /// <summary>A new pass of <see cref="KeepSpares"/>: the texts of one pass count no free buffer twice.</summary>
    public static int NewClaim() => Interlocked.Increment(ref _claims);

    /// <summary>
    /// Makes free buffers for a text of <paramref name="length"/> until <paramref name="count"/> of them fit it, not
    /// counting those an earlier text of pass <paramref name="claim"/> counted: records of like size saved in one
    /// frame each find their own. The writer thread calls it for what it wrote, so the buffers a record's saves need
    /// are made off the frame.
    /// </summary>
    public static void KeepSpares(int length, int count, int claim)
    {
        var found = 0;
        lock (Free)
        {
            for (var i = 0; i < Free.Count && found < count; i++)
            {
                var free = Free[i];
                if (free._claim != claim && Fits(free._chars.Length, length))
                {
                    free._claim = claim;
                    found++;
                }
            }
        }
        for (; found < count; found++)
            Keep(new PooledText(Room(length)) { _claim = claim });
    }

    // A short text never takes a long one's buffer, which that one would then make anew.
    private static bool Fits(int capacity, int length) => capacity >= length && capacity <= length * 2 + 64;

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
        Keep(this);
    }

    private static void Keep(PooledText free)
    {
        lock (Free)
        {
            // The longest-free buffer is the first to go, so the sizes a record grew through on its way age out.
            if (Free.Count == KeptFree)
                Free.RemoveAt(0);
            Free.Add(free);
        }
    }
}
