using System.Diagnostics;

namespace ZeltoGame.Desktop.Tests;

/// <summary>Runs the desktop program as a child process on the test display.</summary>
internal static class ProgramRunner
{
    public sealed record Result(int ExitCode, string StdErr);

    public static Result Run(XDisplay display, params string[] args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "ZeltoGame.Desktop.dll");
        var start = new ProcessStartInfo("dotnet", new[] { dll }.Concat(args))
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        start.Environment["DISPLAY"] = display.Display;
        using var child = Process.Start(start)!;
        var stderr = child.StandardError.ReadToEndAsync();
        _ = child.StandardOutput.ReadToEndAsync();
        if (!child.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            child.Kill(true);
            throw new TimeoutException("the program did not exit within 60 s: " + string.Join(' ', args));
        }
        return new Result(child.ExitCode, stderr.Result);
    }
}
