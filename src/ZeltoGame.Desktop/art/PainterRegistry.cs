using ZeltoGame.Frame;

namespace ZeltoGame.Desktop.Art;

/// <summary>
/// Which code paints which picture. A painter registers for a full URL ("ui://common/btn_close") or for every URL
/// that starts with a prefix ("ui://common/img_mini_"); an exact URL wins over a prefix, a longer prefix over a
/// shorter one. A picture nobody paints gets <see cref="Fallback"/>, and its URL is logged once.
/// </summary>
public sealed class PainterRegistry
{
    private readonly Dictionary<string, Painter> _byUrl = new(StringComparer.Ordinal);
    private readonly List<(string Prefix, Painter Painter)> _byPrefix = new();
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _graphSkins = new(StringComparer.Ordinal);

    /// <summary>The registry the program paints with: every <see cref="PackagePainter"/> of this assembly.</summary>
    public static PainterRegistry Default { get; } = CreateDefault();

    /// <summary>Paints pictures that no painter claims.</summary>
    public Painter Fallback { get; set; } = ArtKit.PaintFallbackPanel;

    /// <summary>URLs that fell back to <see cref="Fallback"/>, each once.</summary>
    public IReadOnlyCollection<string> Unpainted => _reported;

    /// <summary>Registers a painter for a full URL ("ui://pkg/name").</summary>
    public PainterRegistry Add(string url, Painter painter)
    {
        RequireUrl(url);
        ArgumentNullException.ThrowIfNull(painter);
        _byUrl[url] = painter;
        return this;
    }

    /// <summary>Registers a painter for every URL that begins with <paramref name="prefix"/> ("ui://common/img_mini_").</summary>
    public PainterRegistry AddPrefix(string prefix, Painter painter)
    {
        RequireUrl(prefix);
        ArgumentNullException.ThrowIfNull(painter);
        _byPrefix.RemoveAll(p => p.Prefix == prefix);
        _byPrefix.Add((prefix, painter));
        _byPrefix.Sort(static (a, b) => b.Prefix.Length.CompareTo(a.Prefix.Length));
        return this;
    }

    /// <summary>
    /// Paints the flat shapes (graphs) named <paramref name="objectName"/> with a picture instead of their fill colour;
    /// their alpha still applies. The modal layer is drawn this way.
    /// </summary>
    public PainterRegistry AddGraphSkin(string objectName, Painter painter)
    {
        ArgumentException.ThrowIfNullOrEmpty(objectName);
        ArgumentNullException.ThrowIfNull(painter);
        var key = "graph:" + objectName;
        _byUrl[key] = painter;
        _graphSkins[objectName] = key;
        return this;
    }

    /// <summary>The picture key a graph of this name is painted with, if it has a skin.</summary>
    public bool TryGetGraphSkin(string objectName, out string key) => _graphSkins.TryGetValue(objectName, out key!);

    /// <summary>True when a painter of its own (not the fallback) paints <paramref name="url"/>.</summary>
    public bool Paints(string url) => Find(url) != null;

    /// <summary>The painter for a picture; the fallback (logged once per URL) when none is registered.</summary>
    public Painter Resolve(string url)
    {
        var found = Find(url);
        if (found != null)
            return found;
        if (_reported.Add(url))
            Util.LogError("Art", "no painter for " + url + "; it shows as a plain panel. Add it to the package's painter class (a " + nameof(PackagePainter) + ")");
        return Fallback;
    }

    /// <summary>The resource name of a URL ("btn_close" of "ui://common/btn_close"); the text itself when it is no URL.</summary>
    public static string NameOf(string url)
    {
        if (!url.StartsWith("ui://", StringComparison.Ordinal))
            return url;
        var slash = url.IndexOf('/', 5);
        return slash < 0 ? url : url[(slash + 1)..];
    }

    /// <summary>"ui://<paramref name="package"/>/<paramref name="name"/>".</summary>
    public static string UrlOf(string package, string name) => "ui://" + package + "/" + name;

    /// <summary>Adds the painters of <paramref name="painter"/>'s package.</summary>
    public PainterRegistry AddPackage(PackagePainter painter)
    {
        ArgumentException.ThrowIfNullOrEmpty(painter.Package);
        painter.Register(new PackagePaints(this, painter.Package));
        return this;
    }

    /// <summary>A registry with every package painter class of this assembly, one per package.</summary>
    public static PainterRegistry CreateDefault()
    {
        var r = new PainterRegistry();
        var seen = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (var type in typeof(PackagePainter).Assembly.GetTypes())
        {
            if (type.IsAbstract || !typeof(PackagePainter).IsAssignableFrom(type))
                continue;
            var painter = (PackagePainter)Activator.CreateInstance(type)!;
            if (seen.TryGetValue(painter.Package, out var other))
                throw new InvalidOperationException($"{type.Name} and {other.Name} both paint package '{painter.Package}'; merge them into one class.");
            seen[painter.Package] = type;
            r.AddPackage(painter);
        }
        return r;
    }

    private Painter? Find(string url)
    {
        if (_byUrl.TryGetValue(url, out var p))
            return p;
        for (var i = 0; i < _byPrefix.Count; i++)
        {
            if (url.StartsWith(_byPrefix[i].Prefix, StringComparison.Ordinal))
                return _byPrefix[i].Painter;
        }
        return null;
    }

    private static void RequireUrl(string url)
    {
        ArgumentException.ThrowIfNullOrEmpty(url);
        if (!url.StartsWith("ui://", StringComparison.Ordinal))
            throw new ArgumentException($"'{url}' is no picture address; painters register for \"ui://package/name\" (a {nameof(PackagePainter)} adds its package's names).", nameof(url));
    }
}
