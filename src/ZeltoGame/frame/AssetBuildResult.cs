namespace ZeltoGame.Frame;

/// <summary>The build manifest: the archive names in the app's raw-file folder, in build order.</summary>
public sealed class AssetBuildResult
{
    public string[] bundleNames = Array.Empty<string>();
}
