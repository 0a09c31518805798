using ZeltoGame.Platform.Prefs;

namespace ZeltoGame.Desktop;

/// <summary>The player's data folder, made and tried before anything is played, so that no save is ever lost silently.</summary>
internal static class DataFolder
{
    private const string ProbeName = ".write-test";

    /// <summary>Creates the folder if needed and writes a file in it; throws <see cref="StoreUnwritableException"/> saying why not.</summary>
    public static void Prepare(string dir)
    {
        if (string.IsNullOrWhiteSpace(dir))
            throw new StoreUnwritableException("\"" + dir + "\"", "no folder given");
        try
        {
            Directory.CreateDirectory(dir);
            var probe = Path.Combine(dir, ProbeName);
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new StoreUnwritableException(dir, "permission denied", e);
        }
        catch (Exception e) when (e is IOException or ArgumentException or NotSupportedException)
        {
            throw new StoreUnwritableException(dir, FileInTheWay(dir) is { } file ? file + " is a file, not a folder" : e.Message, e);
        }
    }

    /// <summary>The nearest part of <paramref name="dir"/> that exists as a file, if one does.</summary>
    public static string? FileInTheWay(string dir)
    {
        try
        {
            for (var path = Path.GetFullPath(dir); !string.IsNullOrEmpty(path); path = Path.GetDirectoryName(path))
            {
                if (File.Exists(path))
                    return path;
                if (Directory.Exists(path))
                    return null;
            }
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            // A path the system cannot even name has no file in the way to point at.
        }
        return null;
    }
}
