namespace ZeltoGame.Platform.Ui;

/// <summary>A package file that cannot be loaded: which file, where inside it, and what was expected there.</summary>
public sealed class UiPackageException : Exception
{
    public UiPackageException(string file, string path, string expected)
        : base($"{file}: at {path}: expected {expected}")
    {
        File = file;
        JsonPath = path;
        Expected = expected;
    }

    public string File { get; }

    public string JsonPath { get; }

    public string Expected { get; }
}
