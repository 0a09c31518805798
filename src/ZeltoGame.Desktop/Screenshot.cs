using Raylib_cs;

namespace ZeltoGame.Desktop;

internal static class Screenshot
{
    /// <summary>Writes what the window shows now as a PNG at the window's size.</summary>
    public static void Write(string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir))
            Directory.CreateDirectory(dir);
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, full))
                Console.Error.WriteLine("ZeltoGame: could not write the screenshot to " + full);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
