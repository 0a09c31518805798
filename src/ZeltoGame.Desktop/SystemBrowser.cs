/*
 * Hands a web address to the desktop and reports whether a process was started for it, without
 * waiting for that process or learning whether a page appeared.
 */
using System.Diagnostics;

namespace ZeltoGame.Desktop;

/// <summary>Opens web addresses in the player's browser: xdg-open on Linux, the shell elsewhere.</summary>
internal static class SystemBrowser
{
    /// <summary>True when a browser was asked to open <paramref name="url"/>; false without one (no display, no xdg-open).</summary>
    public static bool Open(string url)
    {
        if (!url.StartsWith("https://", StringComparison.Ordinal))
            return false;
        try
        {
            if (OperatingSystem.IsLinux())
            {
                // Either variable is enough to go on; only with both unset or empty is there no
                // display to open a browser on.
                if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
                    return false;
                var tool = FindOnPath("xdg-open");
                if (tool == null)
                    return false;
                // ArgumentList passes the address as a single argument without quoting, and the
                // redirects keep the tool's output off the game's terminal.
                var start = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
                start.ArgumentList.Add(url);
                using var process = Process.Start(start);
                return process != null;
            }
            using var shell = Process.Start(new ProcessStartInfo(url) { UseShellExecute = true });
            return shell != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>
    /// The first match in PATH order wins; an unset PATH yields null.
    /// </summary>
    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate))
                return candidate;
        }
        return null;
    }
}
