using Raylib_cs;

namespace ZeltoGame.Desktop;

internal static class Screenshot
{
    /// <summary>Writes what the window shows now as a PNG at the window's size; returns why it could not, or null.</summary>
    public static string? Write(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir))
                Directory.CreateDirectory(dir);
            if (Directory.Exists(full))
                return "could not write the screenshot to " + path + ": it is a folder";
            // The image library reports a file it cannot open only in its own log; trying first gives the reason.
            using (File.Open(full, FileMode.OpenOrCreate, FileAccess.Write))
            {
            }
        }
        catch (UnauthorizedAccessException)
        {
            return "could not write the screenshot to " + path + ": permission denied";
        }
        catch (Exception e) when (e is IOException or ArgumentException or NotSupportedException)
        {
            var reason = DataFolder.FileInTheWay(Path.GetDirectoryName(path) is { Length: > 0 } d ? d : ".") is { } file
                ? file + " is a file, not a folder" : e.Message;
            return "could not write the screenshot to " + path + ": " + reason;
        }
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return Raylib.ExportImage(image, full) ? null : "could not write the screenshot to " + path;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
