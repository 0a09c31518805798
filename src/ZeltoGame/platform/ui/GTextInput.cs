namespace ZeltoGame.Platform.Ui;

/// <summary>
/// An editable text. Setting <see cref="GTextField.Text"/> from code raises no event; every edit by the player
/// (<see cref="InsertText"/>, <see cref="DeleteBack"/>, <see cref="ReplaceText"/>) fires <see cref="OnChanged"/>.
/// </summary>
public sealed class GTextInput : GTextField
{
    private UiEvent? _onChanged;
    private bool _password;

    public UiEvent OnChanged => _onChanged ??= new UiEvent();

    /// <summary>Shown greyed while the text is empty.</summary>
    public string PromptText { get; set; } = string.Empty;

    /// <summary>0: no limit.</summary>
    public int MaxLength { get; set; }

    /// <summary>Drawn (and measured) as one mask character per character.</summary>
    public bool Password
    {
        get => _password;
        set
        {
            _password = value;
            UpdateLayout();
        }
    }

    public bool Focused { get; set; }

    /// <summary>The player types <paramref name="chars"/> at the end.</summary>
    public void InsertText(string chars)
    {
        var next = Text + chars;
        if (MaxLength > 0 && next.Length > MaxLength)
            next = next[..MaxLength];
        Edit(next);
    }

    /// <summary>The player deletes the last character.</summary>
    public void DeleteBack()
    {
        if (Text.Length > 0)
            Edit(Text[..^1]);
    }

    /// <summary>The player replaces the whole text (a paste).</summary>
    public void ReplaceText(string text) => Edit(MaxLength > 0 && text.Length > MaxLength ? text[..MaxLength] : text);

    protected override bool PlainLayout => false;

    protected override string MakeLayoutText(string displayText) => _password ? new string('*', displayText.Length) : displayText;

    private void Edit(string next)
    {
        if (next == Text)
            return;
        Text = next;
        if (_onChanged == null || _onChanged.IsEmpty)
            return;
        var ctx = EventContext.Get();
        ctx.Sender = this;
        ctx.Initiator = this;
        _onChanged.Invoke(ctx);
        EventContext.Return(ctx);
    }

    internal override int EventSlotCount => base.EventSlotCount + 1;

    internal override UiEvent? EventAt(int slot) => slot == base.EventSlotCount ? _onChanged : base.EventAt(slot);

    internal override void SaveState(ref ObjectState state)
    {
        base.SaveState(ref state);
        state.Flag3 = Focused;
        state.Icon = PromptText;
    }

    internal override void RestoreState(in ObjectState state)
    {
        base.RestoreState(state);
        Focused = state.Flag3;
        PromptText = state.Icon ?? string.Empty;
    }

    internal override void Setup(ObjectDef def)
    {
        base.Setup(def);
        PromptText = def.Prompt ?? string.Empty;
        MaxLength = def.MaxLength;
        _password = def.Password;
        UpdateLayout();
    }
}
