using ZeltoGame.Frame;

namespace ZeltoGame.Desktop;

/// <summary>
/// Raylib's own F12 screen capture: its native library writes "screenshot000.png", "screenshot001.png", ... into the
/// working directory at every F12, and has no switch to stop it. F12 is the diagnostics panel's key here, so the
/// capture a press leaves behind is removed again in the same frame.
/// </summary>
internal sealed class F12Capture
{
    private readonly string _folder = Environment.CurrentDirectory;
    private readonly DateTime _started = DateTime.UtcNow;
    private int _presses;

    /// <summary>Called after the frame in which F12 was pressed has been drawn (Raylib writes its capture as it ends the frame).</summary>
    public void Drop()
    {
        var path = Path.Combine(_folder, "screenshot" + _presses.ToString("000", System.Globalization.CultureInfo.InvariantCulture) + ".png");
        _presses++;
        try
        {
            // Only a file this run wrote: one older than the program is someone else's.
            if (File.Exists(path) && File.GetLastWriteTimeUtc(path) >= _started)
                File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Util.LogError("Desktop", "Raylib's F12 capture " + path + " could not be removed", e.Message);
        }
    }
}
