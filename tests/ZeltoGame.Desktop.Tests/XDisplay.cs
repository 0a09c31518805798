using System.Diagnostics;
using System.Globalization;
using System.Net.Sockets;

namespace ZeltoGame.Desktop.Tests;

/// <summary>
/// The X display the window tests use: the session's own when DISPLAY is set, else an Xvfb started on a free
/// display number for the test run and stopped at its end.
/// </summary>
public sealed class XDisplay : IDisposable
{
    private readonly Process? _xvfb;

    public XDisplay()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Display = existing;
            return;
        }
        for (var n = 90; n < 200; n++)
        {
            if (IsTaken(n))
                continue;
            try
            {
                _xvfb = Process.Start(new ProcessStartInfo("Xvfb", new[] { ":" + n, "-screen", "0", "1600x1400x24", "-nolisten", "tcp" })
                {
                    RedirectStandardError = true,
                    RedirectStandardOutput = true,
                });
            }
            catch (System.ComponentModel.Win32Exception e)
            {
                throw new InvalidOperationException("The window tests need an X server: set DISPLAY or install Xvfb (apt-get install xvfb xauth libgl1-mesa-dri).", e);
            }
            var socket = "/tmp/.X11-unix/X" + n;
            var watch = Stopwatch.StartNew();
            // A socket file can be a leftover of a server that died: ready means it accepts a connection.
            while (!Accepts(socket) && !_xvfb!.HasExited && watch.Elapsed < TimeSpan.FromSeconds(10))
                Thread.Sleep(50);
            if (!_xvfb!.HasExited && Accepts(socket))
            {
                Display = ":" + n;
                return;
            }
            Stop(_xvfb);
            _xvfb.Dispose();
            _xvfb = null;
        }
        throw new InvalidOperationException("Could not start Xvfb on any display from :90 to :199.");
    }

    public string Display { get; } = "";

    /// <summary>A display is taken while its lock file names a live process; a dead server's lock is stale.</summary>
    private static bool IsTaken(int n)
    {
        var lockFile = "/tmp/.X" + n + "-lock";
        if (!File.Exists(lockFile))
            return false;
        try
        {
            var text = File.ReadAllText(lockFile).Trim();
            return !int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var pid) || Directory.Exists("/proc/" + pid);
        }
        catch (IOException)
        {
            return true;
        }
    }

    private static bool Accepts(string socketPath)
    {
        if (!File.Exists(socketPath))
            return false;
        try
        {
            using var probe = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            probe.Connect(new UnixDomainSocketEndPoint(socketPath));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    /// <summary>Stops the server with SIGTERM so it removes its lock and socket; SIGKILL only if it does not end.</summary>
    private static void Stop(Process xvfb)
    {
        if (xvfb.HasExited)
            return;
        using (var term = Process.Start("kill", new[] { "-TERM", xvfb.Id.ToString(CultureInfo.InvariantCulture) }))
            term.WaitForExit();
        if (!xvfb.WaitForExit(TimeSpan.FromSeconds(5)))
        {
            xvfb.Kill();
            xvfb.WaitForExit();
        }
    }

    public void Dispose()
    {
        if (_xvfb != null)
            Stop(_xvfb);
        _xvfb?.Dispose();
    }
}

[CollectionDefinition(Name)]
public sealed class XDisplayCollection : ICollectionFixture<XDisplay>
{
    public const string Name = "X display";
}
