namespace ZeltoGame.Desktop.Art;

/// <summary>The registry as one package's painter sees it: every name is a resource of that package.</summary>
public sealed class PackagePaints
{
    private readonly PainterRegistry _registry;

    internal PackagePaints(PainterRegistry registry, string package)
    {
        _registry = registry;
        Package = package;
    }

    public string Package { get; }

    /// <summary>Paints "ui://package/<paramref name="name"/>".</summary>
    public PackagePaints Add(string name, Painter painter)
    {
        _registry.Add(PainterRegistry.UrlOf(Package, name), painter);
        return this;
    }

    /// <summary>Paints every picture of this package whose name begins with <paramref name="prefix"/>; longer prefixes win.</summary>
    public PackagePaints AddPrefix(string prefix, Painter painter)
    {
        _registry.AddPrefix(PainterRegistry.UrlOf(Package, prefix), painter);
        return this;
    }

    /// <summary>Paints the flat shapes (graphs) named <paramref name="objectName"/>, wherever they are, with a picture.</summary>
    public PackagePaints AddGraphSkin(string objectName, Painter painter)
    {
        _registry.AddGraphSkin(objectName, painter);
        return this;
    }
}
