using System.Diagnostics;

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
            if (File.Exists("/tmp/.X" + n + "-lock") || File.Exists("/tmp/.X11-unix/X" + n))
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
            while (!File.Exists(socket) && !_xvfb!.HasExited && watch.Elapsed < TimeSpan.FromSeconds(10))
                Thread.Sleep(50);
            if (File.Exists(socket))
            {
                Display = ":" + n;
                return;
            }
            _xvfb!.Dispose();
            _xvfb = null;
        }
        throw new InvalidOperationException("Could not start Xvfb on any display from :90 to :199.");
    }

    public string Display { get; } = "";

    public void Dispose()
    {
        if (_xvfb is { HasExited: false })
        {
            _xvfb.Kill();
            _xvfb.WaitForExit();
        }
        _xvfb?.Dispose();
    }
}

[CollectionDefinition(Name)]
public sealed class XDisplayCollection : ICollectionFixture<XDisplay>
{
    public const string Name = "X display";
}
