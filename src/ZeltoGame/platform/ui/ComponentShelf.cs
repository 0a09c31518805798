namespace ZeltoGame.Platform.Ui;

/// <summary>
/// Components that loaders have stopped showing, kept off the screen for the next loader on the shelf that shows the
/// same package item. The cells of a machine's reels share one, so a jackpot built for one cell serves the next cell
/// that turns to a jackpot; a loader given no shelf keeps its components on one of its own. A kept component comes
/// back as it was left, scaled and placed by the loader that shows it when that loader fills its box: loaders on one
/// shelf fill their boxes alike. The shelf's owner disposes what it holds with <see cref="Clear"/>.
/// </summary>
public sealed class ComponentShelf
{
    private readonly List<GComponent> _kept;

    public ComponentShelf(int capacity = 4)
    {
        _kept = new List<GComponent>(capacity);
    }

    /// <summary>Components waiting on the shelf.</summary>
    public int Count => _kept.Count;

    internal void Put(GComponent component) => _kept.Add(component);

    /// <summary>The last kept component built from <paramref name="item"/>, taken off the shelf; null when none waits.
    /// One disposed, or given a parent, since it was kept is dropped.</summary>
    internal GComponent? Take(PackageItem item)
    {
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

    /// <summary>
    /// Builds components of the item <paramref name="url"/> names until <paramref name="count"/> of them wait on the shelf, so that
    /// as many loaders can turn to it at once without building one. Does nothing for a URL that names no component, or for one
    /// whose component a loader would not keep (a transition or a movie clip of its own).
    /// </summary>
    public void Stock(string? url, int count)
    {
        if (UIPackage.GetItemByURL(url) is not { Kind: PackageItemKind.Component } item)
            return;
        var waiting = 0;
        for (var i = 0; i < _kept.Count; i++)
        {
            var kept = _kept[i];
            if (!kept.IsDisposed && kept.Parent == null && ReferenceEquals(kept.PackageItem, item))
                waiting++;
        }
        for (; waiting < count; waiting++)
        {
            if (UIPackage.CreateObject(item) is not GComponent built)
                return;
            if (!GLoader.Keepable(built))
            {
                built.Dispose();
                return;
            }
            _kept.Add(built);
        }
    }

    /// <summary>Disposes every component on the shelf.</summary>
    public void Clear()
    {
        for (var i = 0; i < _kept.Count; i++)
            _kept[i].Dispose();
        _kept.Clear();
    }
}
