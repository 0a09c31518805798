using ZeltoGame.Frame;

namespace ZeltoGame.Desktop.Art;

/// <summary>
/// Which code paints which picture. A painter registers for a full URL ("ui://common/btn_close"), for a resource
/// name in any package ("btn_close"), or for every name that starts with a prefix ("img_mini_"); the most specific
/// registration wins. A picture nobody paints gets <see cref="Fallback"/>, and its URL is logged once.
/// </summary>
public sealed class PainterRegistry
{
    private readonly Dictionary<string, Painter> _byUrl = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Painter> _byName = new(StringComparer.Ordinal);
    private readonly List<(string Prefix, Painter Painter)> _byPrefix = new();
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _graphSkins = new(StringComparer.Ordinal);

    /// <summary>The registry the program paints with; packages add their painters to it at start-up.</summary>
    public static PainterRegistry Default { get; } = CreateDefault();

    /// <summary>Paints pictures that no painter claims.</summary>
    public Painter Fallback { get; set; } = ArtKit.PaintFallbackPanel;

    /// <summary>URLs that fell back to <see cref="Fallback"/>, each once.</summary>
    public IReadOnlyCollection<string> Unpainted => _reported;

    /// <summary>Registers a painter for a URL ("ui://pkg/name") or, without the scheme, a resource name.</summary>
    public PainterRegistry Add(string urlOrName, Painter painter)
    {
        ArgumentException.ThrowIfNullOrEmpty(urlOrName);
        ArgumentNullException.ThrowIfNull(painter);
        if (urlOrName.StartsWith("ui://", StringComparison.Ordinal))
            _byUrl[urlOrName] = painter;
        else
            _byName[urlOrName] = painter;
        return this;
    }

    /// <summary>Registers a painter for every resource name that begins with <paramref name="prefix"/>; longer prefixes win.</summary>
    public PainterRegistry AddPrefix(string prefix, Painter painter)
    {
        ArgumentException.ThrowIfNullOrEmpty(prefix);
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
    public bool Paints(string url) => Find(url, NameOf(url)) != null;

    /// <summary>The painter for a picture; the fallback (logged once per URL) when none is registered.</summary>
    public Painter Resolve(string url)
    {
        var found = Find(url, NameOf(url));
        if (found != null)
            return found;
        if (_reported.Add(url))
            Util.LogError("Art", "no painter for " + url + "; it shows as a plain panel. Register one with PainterRegistry.Default.Add(\"" + NameOf(url) + "\", ...)");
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

    private Painter? Find(string url, string name)
    {
        if (_byUrl.TryGetValue(url, out var p) || _byName.TryGetValue(name, out p))
            return p;
        for (var i = 0; i < _byPrefix.Count; i++)
        {
            if (name.StartsWith(_byPrefix[i].Prefix, StringComparison.Ordinal))
                return _byPrefix[i].Painter;
        }
        return null;
    }

    private static PainterRegistry CreateDefault()
    {
        var r = new PainterRegistry();
        CommonPainters.Register(r);
        GalleryPainters.Register(r);
        return r;
    }
}
