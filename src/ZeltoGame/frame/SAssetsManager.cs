using System.Text;
using System.Text.Json;

namespace ZeltoGame.Frame;

/// <summary>
/// Finds the shipped tables: in the archive "jsonmeta_ept" or "jsonmeta" when the build manifest lists one,
/// else among the built-in resources under "jsonmeta/". Archives once opened stay open; table texts read from
/// an archive stay cached.
/// </summary>
public sealed class SAssetsManager
{
    public const string ManifestName = "AssetBuildResult";
    public const string RawFolderName = "raw";

    private static SAssetsManager? _instance;

    private readonly Dictionary<string, AssetArchive> _bundles = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _bundleNameTags = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AssetInfo> _allAssets = new(StringComparer.Ordinal);
    private readonly string _archiveKey;
    private bool _isLoadedStreamingAssets;
    private string[] _archiveNames = Array.Empty<string>();

    /// <param name="resourceRoot">The built-in resources folder; archives live in its "raw" subfolder.</param>
    /// <param name="archiveKey">The archive decryption key; the build setting when not given.</param>
    public SAssetsManager(string resourceRoot, string? archiveKey = null)
    {
        ResourceRoot = resourceRoot;
        _archiveKey = archiveKey ?? ArchiveSettings.Key;
    }

    /// <summary>The one manager, over the assets shipped beside the game.</summary>
    public static SAssetsManager instance
    {
        get => _instance ??= new SAssetsManager(DefaultResourceRoot);
        set => _instance = value;
    }

    public static string DefaultResourceRoot => Path.Combine(AppContext.BaseDirectory, "assets");

    public string ResourceRoot { get; }

    public string RawFolder => Path.Combine(ResourceRoot, RawFolderName);

    /// <summary>How many times an archive file was opened; each archive at most once.</summary>
    public int ArchiveOpenCount { get; private set; }

    public int TagOf(string bundleName) => _bundleNameTags.TryGetValue(bundleName, out var t) ? t : 0;

    public bool isBundleLoaded(string bundleName) => _bundles.TryGetValue(bundleName, out var a) && a.IsOpen;

    /// <summary>Reads the manifest once; a failure is logged and not retried.</summary>
    public void LoadStreamingAssets()
    {
        if (_isLoadedStreamingAssets)
            return;
        _isLoadedStreamingAssets = true;
        var manifest = LoadBuiltInText(ManifestName);
        if (manifest == null)
            return;
        try
        {
            var result = JsonSerializer.Deserialize<AssetBuildResult>(manifest.text, SDataManager.JsonOptions);
            var names = result?.bundleNames ?? Array.Empty<string>();
            var kept = new List<string>(names.Length);
            foreach (var name in names)
            {
                if (string.IsNullOrEmpty(name))
                    continue;
                _bundleNameTags[name] = ArchiveSettings.TagOf(name);
                kept.Add(name);
            }
            _archiveNames = kept.ToArray();
        }
        catch (JsonException e)
        {
            Util.LogError("Assets", "manifest " + ManifestName + " could not be read", e.Message);
        }
    }

    /// <summary>The archive, opened on first request; a failed one is recorded and not retried.</summary>
    public AssetArchive LoadBundle(string bundleName)
    {
        LoadStreamingAssets();
        if (_bundles.TryGetValue(bundleName, out var open))
            return open;
        if (!_bundleNameTags.TryGetValue(bundleName, out var tag))
        {
            Util.LogError("Assets", "LoadBundle failed not found bundleName:" + bundleName);
            tag = 0;
        }
        var archive = AssetArchive.Open(Path.Combine(RawFolder, bundleName), tag == 1 ? _archiveKey : null);
        ArchiveOpenCount++;
        if (!archive.IsOpen)
            Util.LogError("Assets", "archive could not be opened", bundleName, archive.Error);
        _bundles[bundleName] = archive;
        return archive;
    }

    /// <summary>The text of a table, or null when it is found nowhere.</summary>
    public TextAsset? LoadJsonMetaAsset(string fileName)
    {
        var key = "jsonmeta/" + fileName;
        if (_allAssets.TryGetValue(key, out var known))
            return known.assetObj;
        LoadStreamingAssets();
        var hasEpt = Array.IndexOf(_archiveNames, "jsonmeta_ept") >= 0;
        var hasPlain = Array.IndexOf(_archiveNames, "jsonmeta") >= 0;
        if (!hasEpt && !hasPlain)
            return LoadBuiltInText(key);

        var archive = LoadBundle(hasEpt ? "jsonmeta_ept" : "jsonmeta");
        Util.LogDebug("Assets", "LoadBundle jsonmeta:" + fileName);
        if (!archive.TryGetText(fileName + ".json", out var text))
            return null;
        var asset = new TextAsset(fileName + ".json", text);
        var info = new AssetInfo(asset, "jsonmeta");
        _allAssets[key] = info;
        _allAssets[key + ".json"] = info;
        return asset;
    }

    /// <summary>A built-in text resource by name (without ".json"), or null when there is none.</summary>
    public TextAsset? LoadBuiltInText(string name)
    {
        var path = Path.Combine(ResourceRoot, name.Replace('/', Path.DirectorySeparatorChar) + ".json");
        if (!File.Exists(path))
            return null;
        try
        {
            return new TextAsset(Path.GetFileName(path), File.ReadAllText(path, new UTF8Encoding(false, true)));
        }
        catch (Exception e) when (e is IOException or DecoderFallbackException)
        {
            Util.LogError("Assets", "built-in resource could not be read", path, e.Message);
            return null;
        }
    }

    private readonly record struct AssetInfo(TextAsset assetObj, string bundleName);
}
