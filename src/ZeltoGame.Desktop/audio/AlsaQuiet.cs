using System.Runtime.InteropServices;

namespace ZeltoGame.Desktop.Audio;

/// <summary>
/// Keeps the Linux sound library from writing a screenful of errors to stderr while the device probe looks for
/// cards that are not there; the output then says in one line of its own that it runs silent.
/// </summary>
internal static unsafe class AlsaQuiet
{
    private static bool _installed;

    public static void Install()
    {
        if (_installed || !OperatingSystem.IsLinux())
            return;
        _installed = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var lib) || !NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var setter))
            return;
        // The library stays loaded: the audio device opens the same instance later, with this handler in place.
        var set = (delegate* unmanaged<delegate* unmanaged<IntPtr, int, IntPtr, int, IntPtr, void>, int>)setter;
        set(&Ignore);
    }

    // The handler is variadic in C; the extra arguments are never read, which the calling convention allows.
    [UnmanagedCallersOnly]
    private static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
    }
}
