using ZeltoGame.Platform.Engine;

namespace ZeltoGame.Platform.Ui;

/// <summary>
/// A named set of pages of a component; selecting a page applies what each gear gives that page. Page names are
/// names: a page called "6" is found by name, whatever its index. Selecting the page already selected does nothing.
/// </summary>
public sealed class Controller
{
    private readonly List<string> _pages;
    private readonly List<Gear> _gears = new();
    private int _selectedIndex;
    private UiEvent? _onChanged;

    public Controller(string name, IEnumerable<string> pages, int selectedIndex = 0)
    {
        Name = name;
        _pages = new List<string>(pages);
        _selectedIndex = _pages.Count == 0 ? -1 : Math.Clamp(selectedIndex, 0, _pages.Count - 1);
        PreviousIndex = -1;
    }

    public string Name { get; }

    /// <summary>The component that owns the controller.</summary>
    public GComponent? Parent { get; internal set; }

    public int PageCount => _pages.Count;

    public IReadOnlyList<string> PageNames => _pages;

    public IReadOnlyList<Gear> Gears => _gears;

    public int PreviousIndex { get; private set; }

    public string? PreviousPage => PreviousIndex >= 0 && PreviousIndex < _pages.Count ? _pages[PreviousIndex] : null;

    /// <summary>Fired after the selection changed and the gears were applied.</summary>
    public UiEvent OnChanged => _onChanged ??= new UiEvent();

    /// <summary>The selected index; an index outside the pages is logged and ignored.</summary>
    public int SelectedIndex
    {
        get => _selectedIndex;
        set
        {
            if (value < 0 || value >= _pages.Count)
            {
                Log.Error("Controller", "no page index " + value, Name, Parent?.DescribeForLog() ?? "no owner", "pages " + _pages.Count);
                return;
            }
            Select(value);
        }
    }

    /// <summary>The selected page's name; setting an unknown name is logged and ignored.</summary>
    public string? SelectedPage
    {
        get => _selectedIndex >= 0 ? _pages[_selectedIndex] : null;
        set
        {
            if (value != null)
                SetSelectedPage(value);
        }
    }

    /// <summary>Selects the page named <paramref name="page"/>; false (and a log line) when there is none.</summary>
    public bool SetSelectedPage(string page)
    {
        var index = _pages.IndexOf(page);
        if (index < 0)
        {
            Log.Error("Controller", "no page named '" + page + "'", Name, Parent?.DescribeForLog() ?? "no owner");
            return false;
        }
        Select(index);
        return true;
    }

    public int GetPageIndex(string page) => _pages.IndexOf(page);

    public bool HasPage(string page) => _pages.Contains(page);

    public string GetPageName(int index) => _pages[index];

    public void AddGear(Gear gear) => _gears.Add(gear);

    /// <summary>Sets the selection as recorded, without applying gears or raising <see cref="OnChanged"/>: the objects
    /// the gears move are put back by the same restore.</summary>
    internal void RestoreSelection(int selectedIndex, int previousIndex)
    {
        _selectedIndex = selectedIndex;
        PreviousIndex = previousIndex;
    }

    /// <summary>The change event, null while nothing asked for it.</summary>
    internal UiEvent? PeekChanged => _onChanged;

    /// <summary>Applies the selected page to every gear (done once after building, and on every change).</summary>
    public void ApplyGears()
    {
        if (_selectedIndex < 0)
            return;
        for (var i = 0; i < _gears.Count; i++)
            _gears[i].Apply(_selectedIndex);
    }

    private void Select(int index)
    {
        if (index == _selectedIndex)
            return;
        PreviousIndex = _selectedIndex;
        _selectedIndex = index;
        ApplyGears();
        if (_onChanged != null && !_onChanged.IsEmpty)
        {
            var ctx = EventContext.Get();
            ctx.Sender = Parent;
            ctx.Initiator = Parent;
            ctx.Data = this;
            _onChanged.Invoke(ctx);
            EventContext.Return(ctx);
        }
    }
}
