using System.Reflection;

namespace ZeltoGame.Frame;

/// <summary>Build settings of the asset archives.</summary>
public static class ArchiveSettings
{
    /// <summary>The archive decryption key, set by the build property <c>ArchiveKey</c>.</summary>
    public static string Key { get; } = typeof(ArchiveSettings).Assembly
        .GetCustomAttributes<AssemblyMetadataAttribute>()
        .FirstOrDefault(a => a.Key == "ArchiveKey")?.Value
        ?? throw new InvalidOperationException("the build did not set the ArchiveKey property");

    /// <summary>1 when the archive name marks it as encrypted, else 0.</summary>
    public static int TagOf(string archiveName) =>
        archiveName.EndsWith("_ept_pel_bundle", StringComparison.Ordinal)
        || archiveName.EndsWith("_ept_bundle", StringComparison.Ordinal)
        || archiveName.EndsWith("_ept", StringComparison.Ordinal) ? 1 : 0;
}
