namespace ZeltoGame.Platform.Ui;

/// <summary>A component with a title (its child text "title") and an icon (its child loader "icon").</summary>
public class GLabel : GComponent
{
    // Null while the title field holds characters set by SetTitle: the string is made only when read.
    private string? _title = string.Empty;
    private string? _icon;

    public GTextField? TitleField { get; private set; }

    public GLoader? IconLoader { get; private set; }

    public string Title
    {
        get => _title ??= TitleField?.Text ?? string.Empty;
        set
        {
            _title = value ?? string.Empty;
            if (TitleField != null)
                TitleField.Text = _title;
        }
    }

    public override string Text
    {
        get => Title;
        set => Title = value;
    }

    public override string? Icon
    {
        get => _icon;
        set
        {
            _icon = value;
            if (IconLoader != null)
                IconLoader.Url = value;
        }
    }

    /// <summary>Sets the title from characters, which the title field keeps as characters (see
    /// <see cref="GTextField.SetText(ReadOnlySpan{char})"/>): a rolling amount shows without a new string.</summary>
    public void SetTitle(ReadOnlySpan<char> title)
    {
        if (TitleField == null)
        {
            Title = new string(title);
            return;
        }
        if (_title != null && title.SequenceEqual(_title))
            return;
        _title = null;
        TitleField.SetText(title);
    }

    internal override void SaveState(ref ObjectState state)
    {
        base.SaveState(ref state);
        state.Text = Title;
        state.Icon = _icon;
    }

    // The title field and the icon loader are children: they put back their own text and address.
    internal override void RestoreState(in ObjectState state)
    {
        base.RestoreState(state);
        _title = state.Text ?? string.Empty;
        _icon = state.Icon;
    }

    protected internal override void OnConstruct()
    {
        base.OnConstruct();
        TitleField = FindChild("title") as GTextField;
        IconLoader = FindChild("icon") as GLoader;
        if (TitleField != null && Title.Length == 0)
            _title = TitleField.Text;
        else if (TitleField != null)
            TitleField.Text = Title;
        if (IconLoader != null && _icon == null)
            _icon = IconLoader.Url;
    }
}
