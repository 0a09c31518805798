using ZeltoGame.Platform.Engine;
using ZeltoGame.Platform.Tween;

namespace ZeltoGame.Platform.Ui;

/// <summary>
/// Shows what a URL names: a package image (drawn at the loader's size) or a component, created and held as the
/// loader's only child (<see cref="Component"/>). A URL that names nothing is logged and shows nothing.
/// A component the loader stops showing is kept, off the screen, and shown again when its URL comes back (a reel
/// cell turns to the same jackpot again and again), as it was left: whoever changes a shown component's parts sets
/// them each time it shows it. It is kept on the loader's <see cref="Shelf"/>, shared with other loaders, or on a
/// shelf of the loader's own, whose components are disposed with the loader. A component with a transition or a
/// movie clip of its own is disposed instead, as it may have played.
/// </summary>
public sealed class GLoader : GComponent
{
    private string? _url;
    private ComponentShelf? _ownShelf;

    // The shown component is the loader's only child: its child list is made with room for it.
    public GLoader() : base(childCapacity: 1)
    {
        Opaque = false;
    }

    public string? Url
    {
        get => _url;
        set
        {
            if (string.Equals(_url, value, StringComparison.Ordinal))
                return;
            _url = value;
            Reload();
        }
    }

    public override string? Icon
    {
        get => Url;
        set => Url = value;
    }

    /// <summary>
    /// The shelf the loader keeps the components it stops showing on and looks for a component on before building
    /// one, shared with other loaders; null: a shelf of its own.
    /// </summary>
    public ComponentShelf? Shelf { get; set; }

    /// <summary>The component shown, or null when the loader shows an image or nothing.</summary>
    public GComponent? Component { get; private set; }

    /// <summary>The image shown, or null.</summary>
    public PackageItem? Image { get; private set; }

    /// <summary>True when the loader shows a plain image.</summary>
    public bool IsImage => Image != null;

    /// <summary>Scale the content to the loader's size (keeping its proportions) instead of showing it at its own size.</summary>
    public bool Fill { get; set; }

    /// <summary>Colour multiplied with an image.</summary>
    public UiColor Color { get; set; } = UiColor.White;

    private void Reload()
    {
        if (Component != null)
        {
            var old = Component;
            Component = null;
            Keep(old);
        }
        Image = null;
        if (string.IsNullOrEmpty(_url))
            return;
        var item = UIPackage.GetItemByURL(_url);
        if (item == null)
        {
            Log.Error("GLoader", "nothing at " + _url, Name);
            return;
        }
        if (item.Kind == PackageItemKind.Component)
        {
            Component = (Shelf ?? _ownShelf)?.Take(item);
            if (Component == null)
            {
                Component = UIPackage.CreateObject(item) as GComponent;
                // A shelf of the loader's own is made with its first component, so that a change of URL allocates nothing.
                if (Shelf == null)
                    _ownShelf ??= new ComponentShelf();
            }
            if (Component != null)
            {
                AddChild(Component);
                FitContent();
            }
        }
        else
        {
            Image = item;
        }
    }

    // A component taken off for another URL waits, off the screen, for its own to come back, its tweens ended as its
    // disposal would have ended them. One that may not come back as new goes as before: a transition or a movie clip
    // of its own may have played, and a new one starts from its first pose and frame. So does one disposed or moved
    // elsewhere meanwhile.
    private void Keep(GComponent old)
    {
        if (old.IsDisposed || old.Parent != this || old.PackageItem == null || !Keepable(old))
        {
            old.Dispose();
            return;
        }
        RemoveChild(old);
        TweenEngine.Instance.Kill(old);
        (Shelf ?? (_ownShelf ??= new ComponentShelf())).Put(old);
    }

    internal static bool Keepable(GComponent component)
    {
        if (component.Transitions.Count > 0)
            return false;
        for (var i = 0; i < component.NumChildren; i++)
        {
            if (component.GetChildAt(i) is GMovieClip)
                return false;
        }
        return true;
    }

    /// <summary>Disposes the shown component (a child) and those kept on the loader's own shelf with the loader; a
    /// shared shelf is its owner's.</summary>
    public override void Dispose()
    {
        if (IsDisposed)
            return;
        base.Dispose();
        _ownShelf?.Clear();
    }

    private void FitContent()
    {
        if (Component == null || !Fill || Component.Width <= 0 || Component.Height <= 0)
            return;
        var s = MathF.Min(Width / Component.Width, Height / Component.Height);
        Component.SetScale(s, s);
        Component.SetXY((Width - Component.Width * s) / 2f, (Height - Component.Height * s) / 2f);
    }

    protected override void HandleSizeChanged() => FitContent();

    protected internal override bool HitTestSelf(System.Numerics.Vector2 local) =>
        Image != null && local.X >= 0 && local.Y >= 0 && local.X < Width && local.Y < Height;

    internal override void SaveState(ref ObjectState state)
    {
        base.SaveState(ref state);
        state.Icon = _url;
        state.Flag = Fill;
        state.Color = Color;
    }

    /// <summary>A loader whose address changed loads the recorded one again (an image at once; a component kept or anew).</summary>
    internal override void RestoreState(in ObjectState state)
    {
        base.RestoreState(state);
        Fill = state.Flag;
        Color = state.Color;
        Url = state.Icon;
    }

    internal override void Setup(ObjectDef def)
    {
        base.Setup(def);
        Fill = def.Fill;
        if (def.Color is { } c)
            Color = c;
        Url = def.Url;
    }
}
