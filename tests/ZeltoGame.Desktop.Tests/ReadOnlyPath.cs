using System.Diagnostics;

namespace ZeltoGame.Desktop.Tests;

/// <summary>
/// A file or folder made unwritable for the time of a test. Root passes over permission bits, so under root the
/// immutable attribute (chattr +i) is set as well; it stops root too.
/// </summary>
internal sealed class ReadOnlyPath : IDisposable
{
    private static readonly Lazy<string?> Unavailable = new(Probe);

    private readonly string _path;
    private readonly UnixFileMode _mode;

    public ReadOnlyPath(string path)
    {
        if (OperatingSystem.IsWindows())
            throw new PlatformNotSupportedException(WhyNot);
        _path = path;
        _mode = File.GetUnixFileMode(path);
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        if (Environment.IsPrivilegedProcess && Chattr("+i", path) != 0)
            throw new InvalidOperationException("chattr +i failed on " + path);
    }

    /// <summary>Why a read-only path cannot be made here, or null when it can.</summary>
    public static string? WhyNot => Unavailable.Value;

    public void Dispose()
    {
        if (OperatingSystem.IsWindows())
            return;
        if (Environment.IsPrivilegedProcess)
            Chattr("-i", _path);
        File.SetUnixFileMode(_path, _mode);
    }

    private static string? Probe()
    {
        if (OperatingSystem.IsWindows())
            return "read-only folders are made with Unix file modes";
        if (!Environment.IsPrivilegedProcess)
            return null;
        var probe = Path.Combine(Path.GetTempPath(), "zelto-immutable-" + Guid.NewGuid().ToString("N"));
        File.WriteAllBytes(probe, []);
        try
        {
            if (Chattr("+i", probe) != 0)
                return "running as root where chattr +i does not work: a read-only folder does not stop root, so nothing here can be made unwritable";
            Chattr("-i", probe);
            return null;
        }
        finally
        {
            File.Delete(probe);
        }
    }

    private static int Chattr(string flag, string path)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo("chattr", new[] { flag, path }) { RedirectStandardError = true })!;
            p.StandardError.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return -1;
        }
    }
}

/// <summary>A theory that needs <see cref="ReadOnlyPath"/>; skipped, with the reason, where one cannot be made.</summary>
internal sealed class ReadOnlyTheoryAttribute : TheoryAttribute
{
    public ReadOnlyTheoryAttribute()
    {
        if (ReadOnlyPath.WhyNot is { } reason)
            Skip = reason;
    }
}
