namespace ZeltoGame.Platform.Ui;

/// <summary>A component with a title (its child text "title") and an icon (its child loader "icon").</summary>
public class GLabel : GComponent
{
    private string _title = string.Empty;
    private string? _icon;

    public GTextField? TitleField { get; private set; }

    public GLoader? IconLoader { get; private set; }

    public string Title
    {
        get => _title;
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

    internal override void SaveState(ref ObjectState state)
    {
        base.SaveState(ref state);
        state.Text = _title;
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
        if (TitleField != null && _title.Length == 0)
            _title = TitleField.Text;
        else if (TitleField != null)
            TitleField.Text = _title;
        if (IconLoader != null && _icon == null)
            _icon = IconLoader.Url;
    }
}
