using System.Diagnostics;
using System.Globalization;

namespace ZeltoGame.Desktop.Tests;

/// <summary>
/// The desktop program running on the test display: its stderr lines as they arrive, its window found with
/// xdotool, and real pointer and key input sent to that window through the X server.
/// </summary>
internal sealed class RunningProgram : IDisposable
{
    private readonly Process _child;
    private readonly XDisplay _display;
    private readonly List<string> _lines = new();
    private readonly object _gate = new();
    private string? _window;

    public RunningProgram(Process child, XDisplay display, Task<string> _)
    {
        _child = child;
        _display = display;
        _child.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null)
                return;
            lock (_gate)
            {
                _lines.Add(e.Data);
                Monitor.PulseAll(_gate);
            }
        };
        _child.BeginErrorReadLine();
    }

    public string StdErr
    {
        get
        {
            lock (_gate)
                return string.Join('\n', _lines);
        }
    }

    /// <summary>Lines logged so far.</summary>
    public int LineCount
    {
        get
        {
            lock (_gate)
                return _lines.Count;
        }
    }

    /// <summary>Waits for a line from index <paramref name="from"/> on that contains <paramref name="text"/>; returns its index.</summary>
    public int WaitForLine(string text, int from, TimeSpan timeout)
    {
        var watch = Stopwatch.StartNew();
        lock (_gate)
        {
            while (true)
            {
                for (var i = from; i < _lines.Count; i++)
                {
                    if (_lines[i].Contains(text, StringComparison.Ordinal))
                        return i;
                }
                var left = timeout - watch.Elapsed;
                if (left <= TimeSpan.Zero || _child.HasExited)
                    throw new TimeoutException("no log line with \"" + text + "\" after line " + from + " within " + timeout.TotalSeconds + " s:\n" + string.Join('\n', _lines.Skip(Math.Max(from, _lines.Count - 40))));
                Monitor.Wait(_gate, left < TimeSpan.FromMilliseconds(200) ? left : TimeSpan.FromMilliseconds(200));
            }
        }
    }

    /// <summary>Waits until the program's window is mapped and remembers its id.</summary>
    public void WaitForWindow()
    {
        var id = Xdotool("search", "--sync", "--onlyvisible", "--name", "^ZeltoGame$").Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.NotEmpty(id);
        _window = id[0].Trim();
    }

    /// <summary>A press and release of the left button at a pixel of the window, held long enough for a frame to see it.</summary>
    private (int X, int Y)? _lastClick;

    public void Click(int x, int y)
    {
        var w = _window ?? throw new InvalidOperationException(nameof(WaitForWindow) + " first");
        // A synced move waits for the pointer to move, so a click where the last one was steps aside first.
        if (_lastClick == (x, y))
            Xdotool("mousemove", "--window", w, (x + 1).ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        _lastClick = (x, y);
        Xdotool("mousemove", "--window", w, "--sync", x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(120);
        Xdotool("mousedown", "1");
        Thread.Sleep(120);
        Xdotool("mouseup", "1");
    }

    /// <summary>A key held for a few frames, so the program's once-a-frame poll sees the press.</summary>
    public void PressKey(string key)
    {
        var w = _window ?? throw new InvalidOperationException(nameof(WaitForWindow) + " first");
        Xdotool("windowfocus", "--sync", w);
        Xdotool("keydown", "--window", w, key);
        Thread.Sleep(120);
        Xdotool("keyup", "--window", w, key);
    }

    /// <summary>Ends the program with SIGTERM, as a player's window manager would, and returns its exit code.</summary>
    public int Terminate()
    {
        using (var kill = Process.Start("kill", new[] { "-TERM", _child.Id.ToString(CultureInfo.InvariantCulture) }))
            kill.WaitForExit();
        if (!_child.WaitForExit(TimeSpan.FromSeconds(20)))
        {
            _child.Kill(true);
            throw new TimeoutException("the program did not end within 20 s of SIGTERM");
        }
        _child.WaitForExit();
        return _child.ExitCode;
    }

    public void Dispose()
    {
        if (!_child.HasExited)
            _child.Kill(true);
        _child.Dispose();
    }

    private string Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool", args) { RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["DISPLAY"] = _display.Display;
        Process p;
        try
        {
            p = Process.Start(start)!;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("The input tests need xdotool (apt-get install xdotool; .ci/run installs it).", e);
        }
        using (p)
        {
            var output = p.StandardOutput.ReadToEndAsync();
            var error = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(TimeSpan.FromSeconds(20)))
            {
                p.Kill();
                throw new TimeoutException("xdotool " + string.Join(' ', args) + " did not finish");
            }
            Assert.True(p.ExitCode == 0, "xdotool " + string.Join(' ', args) + " failed: " + error.Result);
            return output.Result;
        }
    }
}
