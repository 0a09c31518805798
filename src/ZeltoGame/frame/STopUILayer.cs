using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Frame;

/// <summary>
/// The layer above every screen and dialog: "UITopLayer", the screen root's size and kept to it, its last child with
/// sorting order 1000, so dialogs added later still stay below it. Not opaque: touches pass through its empty parts.
/// Toasts go on the layer itself; other overlays ask for a named sub-layer.
/// </summary>
public sealed class STopUILayer : GComponent
{
    public const string LayerName = "UITopLayer";
    public const int LayerSortingOrder = 1000;

    private static STopUILayer? _instance;

    private readonly Dictionary<string, GComponent> _layers = new(StringComparer.Ordinal);

    private STopUILayer(GRoot root)
    {
        Name = LayerName;
        FillRoot(this, root);
        SortingOrder = LayerSortingOrder;
        root.AddChild(this);
    }

    /// <summary>
    /// The layer of the current screen root, created on first use. A new screen root (a new host) or a disposed layer
    /// gets a fresh one.
    /// </summary>
    public static STopUILayer instance
    {
        get
        {
            var root = GRoot.inst;
            if (_instance == null || _instance.IsDisposed || _instance.Parent != root)
                _instance = new STopUILayer(root);
            return _instance;
        }
    }

    /// <summary>The sub-layer <paramref name="name"/>, created on first request as the layer's last child.</summary>
    public GComponent GetLayer(string name)
    {
        if (_layers.TryGetValue(name, out var layer) && !layer.IsDisposed)
            return layer;
        layer = new GComponent { Name = name };
        FillRoot(layer, GRoot.inst);
        AddChild(layer);
        _layers[name] = layer;
        return layer;
    }

    public GComponent this[string name] => GetLayer(name);

    public void SetLayerOrder(string name, int order) => GetLayer(name).SortingOrder = order;

    private static void FillRoot(GComponent layer, GRoot root)
    {
        layer.SetSize(root.Width, root.Height);
        layer.AddRelation(root, RelationType.Size);
        layer.BatchingEnabled = false;
        layer.Opaque = false;
    }
}
