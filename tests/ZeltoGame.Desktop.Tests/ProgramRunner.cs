using System.Diagnostics;

namespace ZeltoGame.Desktop.Tests;

/// <summary>Runs the desktop program as a child process on the test display.</summary>
internal static class ProgramRunner
{
    public sealed record Result(int ExitCode, string StdErr);

    public static Result Run(XDisplay display, params string[] args) => RunIn(AppContext.BaseDirectory, display, args);

    /// <summary>Runs the program built into <paramref name="programDir"/>, such as a <see cref="ProgramCopy"/>.</summary>
    public static Result RunIn(string programDir, XDisplay display, params string[] args)
    {
        using var child = Start(display, args, out var stderr, programDir: programDir);
        if (!child.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            child.Kill(true);
            throw new TimeoutException("the program did not exit within 60 s: " + string.Join(' ', args));
        }
        return new Result(child.ExitCode, stderr.Result);
    }

    /// <summary>Starts the program, waits until <paramref name="ready"/> holds, sends SIGTERM and waits for it to end.</summary>
    public static Result RunUntilTerminated(XDisplay display, Func<bool> ready, params string[] args)
    {
        using var child = Start(display, args, out var stderr);
        var watch = Stopwatch.StartNew();
        while (!ready() && !child.HasExited && watch.Elapsed < TimeSpan.FromSeconds(30))
            Thread.Sleep(50);
        // Give the window a moment of frames before the signal.
        Thread.Sleep(500);
        using (var kill = Process.Start("kill", new[] { "-TERM", child.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) }))
            kill.WaitForExit();
        if (!child.WaitForExit(TimeSpan.FromSeconds(20)))
        {
            child.Kill(true);
            throw new TimeoutException("the program did not end within 20 s of SIGTERM");
        }
        return new Result(child.ExitCode, stderr.Result);
    }

    /// <summary>Starts the program and keeps it running, its log lines readable as they come.</summary>
    public static RunningProgram StartLive(XDisplay display, params string[] args) => new(Start(display, args, out var stderr, live: true), display, stderr);

    private static Process Start(XDisplay display, string[] args, out Task<string> stderr, bool live = false, string? programDir = null)
    {
        var dll = Path.Combine(programDir ?? AppContext.BaseDirectory, "ZeltoGame.Desktop.dll");
        var start = new ProcessStartInfo("dotnet", new[] { dll }.Concat(args))
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        start.Environment["DISPLAY"] = display.Display;
        var child = Process.Start(start)!;
        stderr = live ? Task.FromResult(string.Empty) : child.StandardError.ReadToEndAsync();
        _ = child.StandardOutput.ReadToEndAsync();
        return child;
    }
}
