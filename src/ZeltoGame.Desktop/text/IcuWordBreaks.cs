using System.Runtime.InteropServices;

namespace ZeltoGame.Desktop.Text;

/// <summary>
/// Word boundaries from the machine's ICU (its dictionary word break iterator, which knows Thai words), loaded at
/// run time from whichever libicuuc the system has. Only boundaries between two Thai letters are reported: elsewhere
/// spaces already mark the words.
/// </summary>
internal static unsafe class IcuWordBreaks
{
    private const int WordIterator = 1;
    private const int Done = -1;

    private static readonly object Gate = new();
    private static bool _probed;
    private static delegate* unmanaged<int, byte*, char*, int, int*, IntPtr> _open;
    private static delegate* unmanaged<IntPtr, int> _first;
    private static delegate* unmanaged<IntPtr, int> _next;
    private static delegate* unmanaged<IntPtr, void> _close;

    /// <summary>Whether the machine's ICU answered.</summary>
    public static bool Available
    {
        get
        {
            Probe();
            return _open != null;
        }
    }

    /// <summary>True at each index of <paramref name="text"/> where a new Thai word starts inside a run of Thai letters; all false without ICU.</summary>
    public static bool[] Find(string text)
    {
        var result = new bool[text.Length + 1];
        Probe();
        if (_open == null || text.Length == 0)
            return result;
        var locale = "th\0"u8;
        var status = 0;
        lock (Gate)
        {
            fixed (char* chars = text)
            fixed (byte* loc = locale)
            {
                var it = _open(WordIterator, loc, chars, text.Length, &status);
                if (it == IntPtr.Zero || status > 0)
                    return result;
                try
                {
                    for (var b = _first(it); b != Done; b = _next(it))
                    {
                        if (b > 0 && b < text.Length && IsThaiLetter(text[b - 1]) && IsThaiLetter(text[b]))
                            result[b] = true;
                    }
                }
                finally
                {
                    _close(it);
                }
            }
        }
        return result;
    }

    // Thai letters, vowels, tone marks and digits: the run a dictionary segments.
    private static bool IsThaiLetter(char c) => c is >= '\u0E01' and <= '\u0E5B';

    private static void Probe()
    {
        lock (Gate)
        {
            if (_probed)
                return;
            _probed = true;
            // Distributions build ICU with its version in every symbol name ("ubrk_open_72"); some build it without.
            for (var version = 90; version >= 50; version--)
            {
                if (NativeLibrary.TryLoad("libicuuc.so." + version, out var lib) && Bind(lib, "_" + version))
                    return;
            }
            if (NativeLibrary.TryLoad("libicuuc.so", out var plain))
                Bind(plain, "");
        }
    }

    private static bool Bind(IntPtr lib, string suffix)
    {
        if (!NativeLibrary.TryGetExport(lib, "ubrk_open" + suffix, out var open) || !NativeLibrary.TryGetExport(lib, "ubrk_first" + suffix, out var first)
            || !NativeLibrary.TryGetExport(lib, "ubrk_next" + suffix, out var next) || !NativeLibrary.TryGetExport(lib, "ubrk_close" + suffix, out var close))
            return false;
        _first = (delegate* unmanaged<IntPtr, int>)first;
        _next = (delegate* unmanaged<IntPtr, int>)next;
        _close = (delegate* unmanaged<IntPtr, void>)close;
        _open = (delegate* unmanaged<int, byte*, char*, int, int*, IntPtr>)open;
        return true;
    }
}
