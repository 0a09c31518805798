using ZeltoGame.Platform.Engine;

namespace ZeltoGame.Platform.Ui;

/// <summary>
/// A loaded UI package: the images, movie clips and components of one folder under <see cref="AssetRoot"/>.
/// Packages are loaded and unloaded by name; objects are created by package and resource name or by
/// "ui://package/resource". Objects already created keep working after their package is unloaded.
/// </summary>
public sealed class UIPackage
{
    private static readonly Dictionary<string, UIPackage> Loaded = new(StringComparer.Ordinal);
    private static readonly HashSet<string> Loading = new(StringComparer.Ordinal);
    private readonly Dictionary<string, PackageItem> _items = new(StringComparer.Ordinal);
    private readonly List<string> _dependencies = new();

    private UIPackage(string name, string directory)
    {
        Name = name;
        Directory = directory;
    }

    /// <summary>The folder that holds one sub-folder per package.</summary>
    public static string AssetRoot { get; set; } = Path.Combine(AppContext.BaseDirectory, "assets", "ui");

    public string Name { get; }

    public string Directory { get; }

    public IEnumerable<PackageItem> Items => _items.Values;

    /// <summary>The packages this one builds on (its "dependencies"), loaded before it.</summary>
    public IReadOnlyList<string> Dependencies => _dependencies;

    /// <summary>The text styles the package declares, by name.</summary>
    public Dictionary<string, TextLook> TextStyles { get; } = new(StringComparer.Ordinal);

    /// <summary>The button looks the package declares, by name.</summary>
    public Dictionary<string, ButtonLook> ButtonLooks { get; } = new(StringComparer.Ordinal);

    public static IReadOnlyCollection<UIPackage> LoadedPackages => Loaded.Values;

    /// <summary>
    /// Loads the package at <paramref name="path"/> unless a package of that name is loaded. The last path segment is the
    /// package name ("pellan/common" is package "common"); a relative path resolves to that name's folder under
    /// <see cref="AssetRoot"/>. Throws <see cref="UiPackageException"/> for a file that does not load.
    /// </summary>
    public static UIPackage AddPackage(string path)
    {
        var trimmed = path.TrimEnd('/', '\\');
        var name = Path.GetFileName(trimmed);
        if (Loaded.TryGetValue(name, out var existing))
            return existing;
        var dir = Path.IsPathRooted(trimmed) ? trimmed : Path.Combine(AssetRoot, name);
        if (!System.IO.Directory.Exists(dir))
            throw new UiPackageException(dir, "$", $"a package folder for '{name}' (under {AssetRoot})");
        if (!Loading.Add(name))
            throw new UiPackageException(Path.Combine(dir, "package.json"), "$.dependencies", $"no circle of dependencies (package '{name}' depends on itself through {string.Join(", ", Loading)})");
        try
        {
            var package = new UIPackage(name, dir);
            PackageReader.Read(package, dir);
            Loaded[name] = package;
            return package;
        }
        finally
        {
            Loading.Remove(name);
        }
    }

    /// <summary>Loads every package <paramref name="package"/> depends on that is not loaded yet.</summary>
    internal static void LoadDependencies(UIPackage package)
    {
        foreach (var dep in package._dependencies)
            AddPackage(dep);
    }

    internal void AddDependency(string name)
    {
        if (!_dependencies.Contains(name))
            _dependencies.Add(name);
    }

    /// <summary>The text style <paramref name="name"/> of this package, else of its dependencies in order (depth first); null when none has it.</summary>
    public TextLook? FindTextStyle(string name) => Find(this, p => p.TextStyles.GetValueOrDefault(name), new HashSet<string>(StringComparer.Ordinal));

    /// <summary>The button look <paramref name="name"/> of this package, else of its dependencies; null when none has it.</summary>
    public ButtonLook? FindButtonLook(string name) => Find(this, p => p.ButtonLooks.GetValueOrDefault(name), new HashSet<string>(StringComparer.Ordinal));

    internal string DescribeTextStyles()
    {
        var names = new SortedSet<string>(StringComparer.Ordinal);
        Collect(this, names, new HashSet<string>(StringComparer.Ordinal));
        return names.Count == 0 ? "none" : string.Join(", ", names);

        static void Collect(UIPackage p, SortedSet<string> names, HashSet<string> seen)
        {
            if (!seen.Add(p.Name))
                return;
            names.UnionWith(p.TextStyles.Keys);
            foreach (var dep in p._dependencies)
            {
                if (GetByName(dep) is { } d)
                    Collect(d, names, seen);
            }
        }
    }

    private static T? Find<T>(UIPackage p, Func<UIPackage, T?> get, HashSet<string> seen) where T : class
    {
        if (!seen.Add(p.Name))
            return null;
        if (get(p) is { } own)
            return own;
        foreach (var dep in p._dependencies)
        {
            if (GetByName(dep) is { } d && Find(d, get, seen) is { } found)
                return found;
        }
        return null;
    }

    public static UIPackage? GetByName(string name) => Loaded.TryGetValue(name, out var p) ? p : null;

    /// <summary>Forgets the package; objects made from it stay as they are.</summary>
    public static void RemovePackage(string name) => Loaded.Remove(name);

    public static void RemoveAllPackages() => Loaded.Clear();

    public PackageItem? GetItem(string name) => FindItem(name);

    internal PackageItem? FindItem(string name) => _items.TryGetValue(name, out var i) ? i : null;

    internal void AddItem(PackageItem item) => _items[item.Name] = item;

    /// <summary>"ui://pkg/res" as written, or the same with surrounding blanks removed.</summary>
    public static string NormalizeUrl(string url) => url.Trim();

    /// <summary>Splits "ui://package/resource"; false for anything else.</summary>
    public static bool TryParseUrl(string? url, out string package, out string resource)
    {
        package = resource = string.Empty;
        if (url == null || !url.StartsWith("ui://", StringComparison.Ordinal))
            return false;
        var rest = url.AsSpan(5);
        var slash = rest.IndexOf('/');
        if (slash <= 0 || slash == rest.Length - 1)
            return false;
        package = rest[..slash].ToString();
        resource = rest[(slash + 1)..].ToString();
        return true;
    }

    /// <summary>The item a URL names in a loaded package, or null. Looks up by the URL's parts in place, so a reel
    /// that changes its icons as it spins makes no garbage.</summary>
    public static PackageItem? GetItemByURL(string? url)
    {
        if (url == null || !url.StartsWith("ui://", StringComparison.Ordinal))
            return null;
        var rest = url.AsSpan(5);
        var slash = rest.IndexOf('/');
        if (slash <= 0 || slash == rest.Length - 1)
            return null;
        if (!Loaded.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(rest[..slash], out var package))
            return null;
        return package._items.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(rest[(slash + 1)..], out var item) ? item : null;
    }

    /// <summary>The particle effect named <paramref name="nameOrUrl"/>: by "ui://package/name", or by plain name in
    /// whichever loaded package has an effect of that name; null when none does.</summary>
    public static PackageItem? FindEffect(string nameOrUrl)
    {
        if (nameOrUrl.StartsWith("ui://", StringComparison.Ordinal))
            return GetItemByURL(nameOrUrl) is { Kind: PackageItemKind.Effect } byUrl ? byUrl : null;
        foreach (var package in Loaded.Values)
        {
            if (package.FindItem(nameOrUrl) is { Kind: PackageItemKind.Effect } item)
                return item;
        }
        return null;
    }

    /// <summary>Whether a URL names an item of a loaded package.</summary>
    public static bool ItemExists(string? url) => GetItemByURL(url) != null;

    /// <summary>Creates the resource <paramref name="resName"/> of the loaded package <paramref name="pkgName"/>; null (logged) when missing.</summary>
    public static GObject? CreateObject(string pkgName, string resName)
    {
        var item = GetByName(pkgName)?.FindItem(resName);
        if (item == null)
        {
            Log.Error("UIPackage", "no resource " + resName + " in package " + pkgName, GetByName(pkgName) == null ? "package not loaded" : "resource missing");
            return null;
        }
        return CreateObject(item);
    }

    public static GObject? CreateObjectFromURL(string url)
    {
        var item = GetItemByURL(url);
        if (item == null)
        {
            Log.Error("UIPackage", "nothing at " + url);
            return null;
        }
        return CreateObject(item);
    }

    /// <summary>Creates an object for a package item: a component (or its registered class), an image or a movie clip.</summary>
    public static GObject CreateObject(PackageItem item) => UIObjectFactory.Create(item);
}
