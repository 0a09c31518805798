using ZeltoGame.Platform.Engine;

namespace ZeltoGame.Platform.Ui;

/// <summary>
/// Shows what a URL names: a package image (drawn at the loader's size) or a component, created and held as the
/// loader's only child (<see cref="Component"/>). A URL that names nothing is logged and shows nothing.
/// </summary>
public sealed class GLoader : GComponent
{
    private string? _url;

    public GLoader()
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
            old.Dispose();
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
            Component = UIPackage.CreateObject(item) as GComponent;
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

    /// <summary>A loader whose address changed loads the recorded one again (an image at once; a component anew).</summary>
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
