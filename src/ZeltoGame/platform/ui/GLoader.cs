using ZeltoGame.Platform.Engine;
using ZeltoGame.Platform.Tween;

namespace ZeltoGame.Platform.Ui;

/// <summary>
/// Shows what a URL names: a package image (drawn at the loader's size) or a component, created and held as the
/// loader's only child (<see cref="Component"/>). A URL that names nothing is logged and shows nothing.
/// A component the loader stops showing is kept, off the screen, and shown again when its URL comes back (a reel
/// cell turns to the same jackpot again and again), as it was left: whoever changes a shown component's parts sets
/// them each time it shows it. The kept components are disposed with the loader.
/// </summary>
public sealed class GLoader : GComponent
{
    private string? _url;
    private List<GComponent>? _kept;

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
            Component = TakeKept(item);
            if (Component == null)
            {
                Component = UIPackage.CreateObject(item) as GComponent;
                // The list the loader keeps its components in is made with its first one, so that a change of URL
                // allocates nothing.
                _kept ??= new List<GComponent>(4);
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

    // A component taken off for another URL waits, off the screen, for its own to come back: its tweens end and its
    // transitions stop, as its disposal would have done. One disposed or moved elsewhere meanwhile goes as before.
    private void Keep(GComponent old)
    {
        if (old.IsDisposed || old.Parent != this || old.PackageItem == null)
        {
            old.Dispose();
            return;
        }
        RemoveChild(old);
        TweenEngine.Instance.Kill(old);
        var transitions = old.Transitions;
        for (var i = 0; i < transitions.Count; i++)
            transitions[i].Stop();
        (_kept ??= new List<GComponent>(4)).Add(old);
    }

    private GComponent? TakeKept(PackageItem item)
    {
        if (_kept == null)
            return null;
        for (var i = _kept.Count - 1; i >= 0; i--)
        {
            var kept = _kept[i];
            if (kept.IsDisposed || kept.Parent != null)
            {
                _kept.RemoveAt(i);
                continue;
            }
            if (ReferenceEquals(kept.PackageItem, item))
            {
                _kept.RemoveAt(i);
                return kept;
            }
        }
        return null;
    }

    /// <summary>Disposes the shown component (a child) and the kept ones with the loader.</summary>
    public override void Dispose()
    {
        if (IsDisposed)
            return;
        base.Dispose();
        if (_kept == null)
            return;
        for (var i = 0; i < _kept.Count; i++)
            _kept[i].Dispose();
        _kept.Clear();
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
