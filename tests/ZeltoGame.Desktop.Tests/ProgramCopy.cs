namespace ZeltoGame.Desktop.Tests;

/// <summary>
/// A copy of the built program in a temporary folder, its shipped files open to change: the assemblies and the
/// assets are copied, the native libraries linked.
/// </summary>
internal sealed class ProgramCopy : IDisposable
{
    public ProgramCopy()
    {
        Directory.CreateDirectory(Root);
        var source = AppContext.BaseDirectory;
        foreach (var file in Directory.GetFiles(source))
            File.Copy(file, Path.Combine(Root, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(source))
        {
            var name = Path.GetFileName(dir);
            if (name == "assets")
                CopyTree(dir, Path.Combine(Root, name));
            else
                Directory.CreateSymbolicLink(Path.Combine(Root, name), dir);
        }
    }

    public string Root { get; } = Path.Combine(Path.GetTempPath(), "zelto-program-" + Guid.NewGuid().ToString("N"));

    /// <summary>A shipped file of the copy, by its path under assets/.</summary>
    public string Asset(string relative) => Path.Combine(Root, "assets", relative);

    public void Dispose() => Directory.Delete(Root, true);

    private static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from))
            CopyTree(dir, Path.Combine(to, Path.GetFileName(dir)));
    }
}
