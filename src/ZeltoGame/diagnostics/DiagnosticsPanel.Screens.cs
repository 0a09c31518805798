using ZeltoGame.Frame;
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Diagnostics;

/// <summary>The screens page: every dialog and gallery page by name, narrowed by the filter field as it is typed.</summary>
public sealed partial class DiagnosticsPanel
{
    private GList? _entries;
    private GTextInput? _filter;

    /// <summary>The names the list shows now, in order.</summary>
    public IEnumerable<string> ListedNames => _entries == null ? Enumerable.Empty<string>() : Enumerable.Range(0, _entries.NumItems).Select(i => _entries.GetChildAt(i).Name);

    /// <summary>Narrows the list to the names holding <paramref name="filter"/>, as typing it into the filter field does.</summary>
    public void Filter(string filter)
    {
        if (_filter != null)
            _filter.Text = filter;
        Refill();
    }

    /// <summary>Opens the entry named <paramref name="name"/> as tapping it does; false when it cannot (the status line says why).</summary>
    public bool OpenEntry(string name)
    {
        var entry = DiagnosticsPanelEntries.Named(name);
        if (entry?.Open == null)
        {
            Report(entry == null ? "Nothing is called " + name + "." : entry.Title + ": it opens only with an argument.");
            return false;
        }
        try
        {
            entry.Open(_host);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Util.LogError(nameof(DiagnosticsPanel), name + " could not open", e.ToString());
            Report(name + " could not open: " + (e.InnerException ?? e).Message);
            return false;
        }
        Report("Opened " + name + ".");
        return true;
    }

    private void BindScreens()
    {
        _entries = Bind<GList>("entries");
        _filter = Bind<GTextInput>("filter");
        Scope.On(_filter.OnChanged, Refill);
        Scope.On(_entries.OnClickItem, ctx =>
        {
            if (ctx.Data is GObject item)
                OpenEntry(item.Name);
        });
        Refill();
    }

    private void Refill()
    {
        var list = _entries!;
        list.RemoveChildrenToPool();
        foreach (var entry in DiagnosticsPanelEntries.Matching(_filter?.Text))
        {
            var item = list.AddItemFromPool()!;
            item.Name = entry.Name;
            item.Text = entry.Title;
            if (item is GButton button)
                button.Enabled = entry.Open != null;
        }
        list.ScrollY = 0;
    }
}
